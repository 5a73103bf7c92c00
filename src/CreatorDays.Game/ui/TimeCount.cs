using CreatorDays.Engine.Scenes;

namespace CreatorDays.Game.UI;

/// <summary>
/// A developer's stopwatch: how long something took, written to the dev log. It runs on the game
/// clock, as everything in the game does, so it measures game time between its start and stop.
/// </summary>
public static class TimeCount
{
    [ThreadStatic] private static double _startedAt;

    /// <summary>Restarts the stopwatch.</summary>
    public static void Start() => _startedAt = Scene.Current.Host.Clock.Time;

    /// <summary>Stops it and writes the milliseconds since <see cref="Start"/> to the dev log.</summary>
    public static void Stop()
    {
        var host = Scene.Current.Host;
        host.DevLog.Write("耗時(毫秒)", (long)((host.Clock.Time - _startedAt) * 1000.0));
    }
}
