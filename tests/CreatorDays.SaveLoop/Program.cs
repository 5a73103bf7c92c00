using CreatorDays.Engine.Storage;
using CreatorDays.SaveLoop;

// Usage: CreatorDays.SaveLoop <folder>. Carries on from the record a killed run left behind, says
// its first new sequence number on standard output once that is saved, then saves until killed.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: CreatorDays.SaveLoop <folder>");
    return 2;
}

var store = new KeyValueStore(args[0]);
var last = store.Load(SaveLoopRecord.Key, () => new SaveLoopRecord());
if (!last.IsComplete)
{
    Console.Error.WriteLine($"record {last.Sequence} is incomplete");
    return 1;
}

int sequence = last.Sequence + 1;
store.Save(SaveLoopRecord.Key, SaveLoopRecord.Create(sequence));
Console.WriteLine(sequence);
while (true)
{
    sequence++;
    store.Save(SaveLoopRecord.Key, SaveLoopRecord.Create(sequence));
}
