using System.Text.Json.Nodes;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Storage;
using CreatorDays.Engine.Timing;

namespace CreatorDays.Engine.Cloud;

/// <summary>
/// Every cloud write of the process, whichever scene made it: the latest value of each path, kept in the
/// store until the database confirms it, so a change made offline still reaches the cloud later.
/// </summary>
/// <remarks>
/// One write per path is on its way at a time, for the whole process: a newer value waits for the older
/// one's answer, so a late answer never lands over it. The writes of one account go one at a time, each
/// based on the <see cref="CloudRevision"/> the one before left; when the cloud says another device wrote
/// since, the account's writes wait, kept, until the game has settled which copy stays
/// (<see cref="KeepDevice"/> or <see cref="KeepCloud"/>). A value that is <see cref="Put"/> stays here until
/// <see cref="Send"/>; the game sends once the device has stored what the value comes from, so the cloud
/// never holds more than the device ever did. Answers arrive on the database's thread and are handled on
/// the host's scheduler.
/// </remarks>
public sealed class CloudOutbox
{
    public const string StoreKey = "CloudOutbox";
    /// <summary>The wait before the first retry after a failure; it doubles with each failure in a row, up to <see cref="MaxRetrySeconds"/>.</summary>
    public const float RetrySeconds = 5f;
    public const float MaxRetrySeconds = 120f;

    private readonly ICloudDatabase _cloud;
    private readonly KeyValueStore _store;
    private readonly Scheduler _schedule;
    private readonly DevLog _log;
    private readonly CloudOutboxSaveData _sending;
    private readonly Dictionary<string, string> _waiting = new(StringComparer.Ordinal);
    // Lanes with a write on its way: an account's revision node, or the path of a write outside accounts.
    private readonly HashSet<string> _inFlight = new(StringComparer.Ordinal);
    // Accounts whose cloud copy moved on unseen: nothing of theirs goes until the player has chosen.
    private readonly HashSet<string> _conflicted = new(StringComparer.Ordinal);
    private float _retryDelay = RetrySeconds;

    public CloudOutbox(ICloudDatabase cloud, KeyValueStore store, Scheduler schedule, DevLog log)
    {
        _cloud = cloud;
        _store = store;
        _schedule = schedule;
        _log = log;
        // Most launches have nothing waiting: no record to read then.
        _sending = store.HasKey(StoreKey) ? store.Load(StoreKey, () => new CloudOutboxSaveData()) : new CloudOutboxSaveData();
        SendAll();
    }

    /// <summary>Writes the database has not confirmed yet, those not sent yet included.</summary>
    public int Pending => _sending.values.Keys.Union(_waiting.Keys).Count();

    /// <summary>Hears the path of each write given up because the database refuses its value.</summary>
    /// <remarks>One listener, the latest set: the scene on screen tells the player.</remarks>
    public Action<string>? Refused { get; set; }

    /// <summary>Hears the revision node of an account whose cloud copy another device wrote since this one last saw it.</summary>
    /// <remarks>One listener, the latest set; heard once for each conflict, until it is settled.</remarks>
    public Action<string>? Conflicted { get; set; }

    /// <summary>The revision of the account at <paramref name="revisionNode"/> this device's writes are based on.</summary>
    public long RevisionOf(string revisionNode) => _sending.revisions.GetValueOrDefault(revisionNode);

    /// <summary>True while the account's writes wait for the player's choice between the two copies.</summary>
    public bool IsConflicted(string revisionNode) => _conflicted.Contains(revisionNode);

    /// <summary>The device has just taken the account from the cloud (a login): its writes build on that revision.</summary>
    public void Adopt(string revisionNode, long revision)
    {
        _sending.revisions[revisionNode] = revision;
        _store.Save(StoreKey, _sending);
    }

    /// <summary>
    /// The player keeps this device's copy over the cloud's, now at <paramref name="cloudRevision"/>: the
    /// account's writes, with whatever the game puts before the next <see cref="Send"/>, go on that revision.
    /// </summary>
    public void KeepDevice(string revisionNode, long cloudRevision)
    {
        _conflicted.Remove(revisionNode);
        Adopt(revisionNode, cloudRevision);
        SendAll();
    }

    /// <summary>The player keeps the cloud's copy, at <paramref name="cloudRevision"/>: the account's unsent writes are dropped.</summary>
    public void KeepCloud(string revisionNode, long cloudRevision)
    {
        DropWrites(revisionNode);
        Adopt(revisionNode, cloudRevision);
    }

    /// <summary>
    /// The device leaves the account at <paramref name="account"/> ("Users/&lt;id&gt;"): its unsent writes are
    /// dropped and its removal is kept instead, to leave with the next <see cref="Send"/> once the account's
    /// write on its way, if any, is answered.
    /// </summary>
    public void Retire(string account)
    {
        string revisionNode = CloudRevision.NodeOfAccount(account) ?? throw new ArgumentException("Not an account.", nameof(account));
        DropWrites(revisionNode);
        _sending.revisions.Remove(revisionNode);
        Put(account, null);
    }

    private void DropWrites(string revisionNode)
    {
        foreach (var path in _waiting.Keys.Where(p => Lane(p) == revisionNode).ToArray()) _waiting.Remove(path);
        foreach (var path in _sending.values.Keys.Where(p => Lane(p) == revisionNode).ToArray()) _sending.values.Remove(path);
        _conflicted.Remove(revisionNode);
    }

    /// <summary>
    /// Keeps <paramref name="value"/> as the latest of <paramref name="path"/> (null removes what is there);
    /// it leaves with the next <see cref="Send"/>.
    /// </summary>
    public void Put(string path, JsonNode? value) => _waiting[CloudPath.Check(path)] = value?.ToJsonString() ?? "null";

    /// <summary>Stores every value kept so far and sends each whose path has no write on its way.</summary>
    public void Send()
    {
        if (_waiting.Count == 0) return;
        foreach (var (path, json) in _waiting) _sending.values[path] = json;
        _waiting.Clear();
        _store.Save(StoreKey, _sending);
        SendAll();
    }

    private void SendAll()
    {
        foreach (var path in _sending.values.Keys.ToArray()) SendOne(path);
    }

    // An account's removal shares the lane of its writes, so it never overtakes one on its way.
    private static string Lane(string path) => CloudRevision.NodeOfAccount(path) ?? path;

    private void SendOne(string path)
    {
        string lane = Lane(path);
        if (!_sending.values.TryGetValue(path, out var json) || _conflicted.Contains(lane) || !_inFlight.Add(lane)) return;
        var value = JsonNode.Parse(json);
        // The service would refuse it: no use sending, nor sending again.
        if (!CloudLimits.Fits(value))
        {
            _schedule.Post(() => OnAnswer(path, json, CloudWriteResult.Refused, null));
            return;
        }
        // A removal of the whole account states no revision: it goes whoever wrote last.
        long? basedOn = CloudRevision.NodeOf(path) is null || lane == path ? null : RevisionOf(lane);
        _cloud.SetValueAsync(path, value, result => _schedule.Post(() => OnAnswer(path, json, result, basedOn)), basedOn);
    }

    private void OnAnswer(string path, string json, CloudWriteResult result, long? basedOn)
    {
        string lane = Lane(path);
        _inFlight.Remove(lane);
        if (result == CloudWriteResult.Conflict)
        {
            // A write that was on its way when the device left the account: nothing to settle, the removal goes.
            string account = lane[..^(CloudRevision.Node.Length + 1)];
            if (_sending.values.ContainsKey(account))
            {
                SendOne(account);
                return;
            }
            _log.Write("雲端帳號已由其他裝置變更", CloudPath.Shape(lane));
            if (_conflicted.Add(lane)) Conflicted?.Invoke(lane);
            return;
        }
        if (result == CloudWriteResult.Stored && basedOn is { } revision) _sending.revisions[lane] = revision + 1;
        if (result == CloudWriteResult.Failed)
        {
            // One retry for the whole outbox, however many of its writes failed; a service that stays
            // away is asked less and less often.
            if (!_schedule.IsInvoking(this, nameof(SendAll)))
            {
                _schedule.Invoke(this, nameof(SendAll), _retryDelay, SendAll);
                _retryDelay = Math.Min(_retryDelay * 2, MaxRetrySeconds);
            }
            return;
        }
        _retryDelay = RetrySeconds;
        if (result == CloudWriteResult.Refused)
        {
            _log.Write("雲端拒收，不再重送", CloudPath.Shape(path));
            Refused?.Invoke(path);
        }
        // A newer value of the same path is still to go.
        if (_sending.values.TryGetValue(path, out var latest) && latest != json)
        {
            _store.Save(StoreKey, _sending);
            SendOne(path);
            return;
        }
        _sending.values.Remove(path);
        _store.Save(StoreKey, _sending);
        // The service answers again: whatever waited goes now (the rest of this account's writes among it).
        SendAll();
    }
}
