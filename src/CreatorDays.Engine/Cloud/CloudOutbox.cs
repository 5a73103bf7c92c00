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
/// one's answer, so a late answer never lands over it. A value that is <see cref="Put"/> stays here until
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
    private readonly HashSet<string> _inFlight = new(StringComparer.Ordinal);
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

    /// <summary>Keeps <paramref name="value"/> as the latest of <paramref name="path"/>; it leaves with the next <see cref="Send"/>.</summary>
    public void Put(string path, JsonNode value) => _waiting[CloudPath.Check(path)] = value.ToJsonString();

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

    private void SendOne(string path)
    {
        if (!_sending.values.TryGetValue(path, out var json) || !_inFlight.Add(path)) return;
        var value = JsonNode.Parse(json);
        // The service would refuse it: no use sending, nor sending again.
        if (!CloudLimits.Fits(value))
        {
            _schedule.Post(() => OnAnswer(path, json, CloudWriteResult.Refused));
            return;
        }
        _cloud.SetValueAsync(path, value, result => _schedule.Post(() => OnAnswer(path, json, result)));
    }

    private void OnAnswer(string path, string json, CloudWriteResult result)
    {
        _inFlight.Remove(path);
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
            SendOne(path);
            return;
        }
        _sending.values.Remove(path);
        _store.Save(StoreKey, _sending);
        // The service answers again: whatever waited goes now.
        if (result == CloudWriteResult.Stored) SendAll();
    }
}
