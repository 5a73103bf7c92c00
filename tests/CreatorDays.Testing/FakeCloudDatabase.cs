using System.Text.Json.Nodes;
using CreatorDays.Engine.Cloud;

namespace CreatorDays.Testing;

/// <summary>
/// A cloud database in memory that answers at once on the caller's thread, records every write, and can be
/// taken down (every call fails), told which values to refuse, or made silent (calls are never answered) to show how the game copes; reads
/// and writes can also be held and answered late, one at a time, in the order they came.
/// </summary>
public sealed class FakeCloudDatabase : ICloudDatabase
{
    private readonly Dictionary<string, JsonNode> _leaves = new(StringComparer.Ordinal);

    public enum Mode
    {
        Up,
        Down,
        Silent,
    }

    public Mode State { get; set; } = Mode.Up;

    /// <summary>While set, reads wait for <see cref="AnswerHeldRead"/> instead of being answered at once.</summary>
    public bool HoldReads { get; set; }

    private readonly Queue<(string Path, Action<CloudReadResult> Completed)> _heldReads = new();

    /// <summary>Answers the oldest held read with what its path holds now.</summary>
    public void AnswerHeldRead()
    {
        var (path, completed) = _heldReads.Dequeue();
        completed(CloudReadResult.Success(new CloudSnapshot(CloudPath.Key(path), this[path])));
    }

    /// <summary>Answers the oldest held read as failed, as a service that went down before it answered.</summary>
    public void FailHeldRead() => _heldReads.Dequeue().Completed(CloudReadResult.Failure("down"));

    /// <summary>While set, writes wait for <see cref="AnswerHeldWrite"/>: the value lands only then, as a slow service's would.</summary>
    public bool HoldWrites { get; set; }

    private readonly Queue<(string Path, JsonNode? Value, Action<CloudWriteResult>? Completed, long? BasedOn)> _heldWrites = new();

    public int HeldWrites => _heldWrites.Count;

    /// <summary>The paths of the held writes, oldest first.</summary>
    public IEnumerable<string> HeldPaths => _heldWrites.Select(write => write.Path);

    /// <summary>Stores the oldest held write now and answers it.</summary>
    public void AnswerHeldWrite()
    {
        var (path, value, completed, basedOn) = _heldWrites.Dequeue();
        Land(path, value, completed, basedOn);
    }

    /// <summary>Values the service would never store, as the real one refuses a value of the wrong type.</summary>
    public Func<string, JsonNode?, bool>? Refuses { get; set; }

    /// <summary>Every write that was refused, by path, each time it was tried.</summary>
    public List<string> Refusals { get; } = new();

    /// <summary>Every write that was stored, in order: path and value as JSON.</summary>
    public List<(string Path, string Json)> Writes { get; } = new();

    public List<string> Reads { get; } = new();

    /// <summary>Writes answered as failed while the service was down, each time one was tried.</summary>
    public int FailedWrites { get; private set; }

    public JsonNode? this[string path]
    {
        get => CloudTree.Build(path, Subtree(path).Select(p => (p, _leaves[p].ToJsonString())));
        set => Store(path, value);
    }

    public void GetValueAsync(string path, Action<CloudReadResult> completed)
    {
        CloudPath.Check(path);
        Reads.Add(path);
        if (State == Mode.Silent) return;
        if (HoldReads)
        {
            _heldReads.Enqueue((path, completed));
            return;
        }
        completed(State == Mode.Down ? CloudReadResult.Failure("down") : CloudReadResult.Success(new CloudSnapshot(CloudPath.Key(path), this[path])));
    }

    public void SetValueAsync(string path, JsonNode? value, Action<CloudWriteResult>? completed = null, long? basedOn = null)
    {
        CloudPath.Check(path);
        if (State == Mode.Silent) return;
        if (State == Mode.Down)
        {
            FailedWrites++;
            completed?.Invoke(CloudWriteResult.Failed);
            return;
        }
        if (HoldWrites)
        {
            _heldWrites.Enqueue((path, value?.DeepClone(), completed, basedOn));
            return;
        }
        Land(path, value, completed, basedOn);
    }

    /// <summary>Every write refused because the account had moved past its base revision.</summary>
    public List<string> Conflicts { get; } = new();

    private void Land(string path, JsonNode? value, Action<CloudWriteResult>? completed, long? basedOn)
    {
        if (Refuses?.Invoke(path, value) == true)
        {
            Refusals.Add(path);
            completed?.Invoke(CloudWriteResult.Refused);
            return;
        }
        if (CloudRevision.NodeOf(path) is { } revisionNode && revisionNode != path)
        {
            long current = CloudRevision.Of(new CloudSnapshot(CloudRevision.Node, this[revisionNode]));
            if (!CloudRevision.MayLand(current, basedOn))
            {
                Conflicts.Add(path);
                completed?.Invoke(CloudWriteResult.Conflict);
                return;
            }
            Store(revisionNode, current + 1);
        }
        Store(path, value);
        Writes.Add((path, value?.ToJsonString() ?? "null"));
        completed?.Invoke(CloudWriteResult.Stored);
    }

    private void Store(string path, JsonNode? value)
    {
        foreach (var p in Subtree(path).ToList()) _leaves.Remove(p);
        foreach (var ancestor in CloudTree.Ancestors(path)) _leaves.Remove(ancestor);
        foreach (var (leafPath, leaf) in CloudTree.Leaves(path, value)) _leaves[leafPath] = leaf.DeepClone();
    }

    private IEnumerable<string> Subtree(string path) =>
        _leaves.Keys.Where(p => p == path || p.StartsWith(path + "/", StringComparison.Ordinal)).Order(StringComparer.Ordinal);
}
