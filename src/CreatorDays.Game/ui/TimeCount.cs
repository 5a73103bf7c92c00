using CreatorDays.Engine.Scenes;

namespace CreatorDays.Game.UI;

/// <summary>
/// A developer's stopwatch: how long something took, written to the dev log. It reads the platform's
/// monotonic stopwatch, not the game clock, which stands still within a frame.
/// </summary>
public static class TimeCount
{
    [ThreadStatic] private static TimeSpan _startedAt;

    /// <summary>Restarts the stopwatch.</summary>
    public static void Start() => _startedAt = Scene.Current.Host.Platform.MonotonicTime;

    /// <summary>Stops it and writes the whole milliseconds since <see cref="Start"/> to the dev log.</summary>
    public static void Stop()
    {
        var host = Scene.Current.Host;
        host.DevLog.Write("耗時(毫秒)", (long)(host.Platform.MonotonicTime - _startedAt).TotalMilliseconds);
    }
}
