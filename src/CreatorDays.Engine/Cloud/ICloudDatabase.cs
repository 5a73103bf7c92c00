using System.Text.Json.Nodes;

namespace CreatorDays.Engine.Cloud;

/// <summary>
/// A tree of values addressed by slash-separated paths ("Users/&lt;id&gt;/GameSaveData/Diamond").
/// Answers arrive on a thread of the database's own, never on the frame loop: a caller stores what it
/// gets and acts on it from the main thread (a polled flag, <c>Scheduler.Post</c>, or <see cref="OwnedRead"/> for a read that belongs to an owner).
/// </summary>
public interface ICloudDatabase
{
    /// <summary>Reads the value at <paramref name="path"/> once; the answer is a snapshot or a failure, never both.</summary>
    void GetValueAsync(string path, Action<CloudReadResult> completed);

    /// <summary>
    /// Sets the value at <paramref name="path"/> (a number, a bool, a text, or null to remove it), replacing
    /// whatever was at or below it. <paramref name="completed"/>, when given, learns whether it was stored.
    /// A write below an account moves the account's <see cref="CloudRevision"/> on by one; with
    /// <paramref name="basedOn"/> it lands only while the account is still at that revision.
    /// </summary>
    void SetValueAsync(string path, JsonNode? value, Action<CloudWriteResult>? completed = null, long? basedOn = null);
}

/// <summary>The answer to one write.</summary>
public enum CloudWriteResult
{
    Stored,
    /// <summary>Not stored this time (no network, a server error, too many requests): the same write may succeed later.</summary>
    Failed,
    /// <summary>The database will never store this value (too large, the wrong type): sending it again is no use.</summary>
    Refused,
    /// <summary>The account's cloud copy moved past the revision the write was based on: another device wrote it.</summary>
    Conflict,
}

/// <summary>The answer to one read: <see cref="Snapshot"/> when it succeeded, <see cref="Error"/> otherwise.</summary>
public sealed record CloudReadResult(CloudSnapshot? Snapshot, string? Error)
{
    public bool IsSuccess => Snapshot != null;

    public static CloudReadResult Success(CloudSnapshot snapshot) => new(snapshot, null);

    public static CloudReadResult Failure(string error) => new(null, error);
}
