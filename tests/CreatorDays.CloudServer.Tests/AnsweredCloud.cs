using System.Diagnostics;
using System.Text.Json.Nodes;
using CreatorDays.Engine.Cloud;

namespace CreatorDays.CloudServer.Tests;

/// <summary>
/// A cloud database that knows when every request sent through it has been answered, so a test
/// host, whose frames take no real time, can let no game time pass while a real service answers.
/// </summary>
public sealed class AnsweredCloud(ICloudDatabase cloud) : ICloudDatabase
{
    private readonly object _gate = new();
    private int _unanswered;

    public void GetValueAsync(string path, Action<CloudReadResult> completed) =>
        Send(answered => cloud.GetValueAsync(path, result => answered(() => completed(result))));

    public void SetValueAsync(string path, JsonNode? value, Action<CloudWriteResult>? completed = null, long? basedOn = null) =>
        Send(answered => cloud.SetValueAsync(path, value, stored => answered(() => completed?.Invoke(stored)), basedOn));

    /// <summary>Waits until every request sent so far has been answered; false if the bound passed first.</summary>
    public bool WaitUntilAnswered(TimeSpan bound)
    {
        var clock = Stopwatch.StartNew();
        lock (_gate)
        {
            while (_unanswered > 0)
            {
                var left = bound - clock.Elapsed;
                if (left <= TimeSpan.Zero || !Monitor.Wait(_gate, left)) return _unanswered == 0;
            }
            return true;
        }
    }

    // Counted before it goes out; an answer is handed on before it is counted, so a request the
    // caller sends from its answer keeps the count above zero.
    private void Send(Action<Action<Action>> request)
    {
        lock (_gate) _unanswered++;
        try
        {
            request(handOn =>
            {
                try { handOn(); }
                finally { Answered(); }
            });
        }
        catch
        {
            Answered();
            throw;
        }
    }

    private void Answered()
    {
        lock (_gate)
        {
            _unanswered--;
            Monitor.PulseAll(_gate);
        }
    }
}
