namespace CreatorDays.SaveLoop;

/// <summary>
/// A record whose every value repeats its sequence number, so a half-written or mixed-up copy
/// shows at once. Odd and even sequences differ a lot in size, so the file keeps growing and shrinking.
/// </summary>
public sealed class SaveLoopRecord
{
    public const string Key = "Loop";

    public int Sequence;
    public int Count;
    public List<long> Values = new();

    public static SaveLoopRecord Create(int sequence)
    {
        int count = sequence % 2 == 0 ? 20_000 : 3;
        var record = new SaveLoopRecord { Sequence = sequence, Count = count };
        for (int i = 0; i < count; i++) record.Values.Add(ValueFor(sequence));
        return record;
    }

    public bool IsComplete => Values.Count == Count && Values.TrueForAll(v => v == ValueFor(Sequence));

    private static long ValueFor(int sequence) => sequence * 7919L + 1;
}
