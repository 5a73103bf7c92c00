namespace CreatorDays.Engine.Core;

/// <summary>
/// The game's own time. The desktop host advances it by real frame time, the test host by hand in
/// fixed frames; nothing in the game reads the wall clock.
/// </summary>
public sealed class GameClock
{
    private float _timeScale = 1f;

    /// <summary>
    /// How fast the screens' tweens and timed steps run against this clock: 2 plays every animation
    /// in half the time. The player's animation speed; <see cref="Time"/> itself stays real time.
    /// </summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be a positive number.");
            _timeScale = value;
        }
    }

    /// <summary>Seconds since the host started.</summary>
    public double Time { get; private set; }

    /// <summary>Length of the frame being processed, in seconds.</summary>
    public float DeltaTime { get; private set; }

    public long FrameCount { get; private set; }

    public void Advance(float seconds)
    {
        if (seconds < 0f || float.IsNaN(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds));
        DeltaTime = seconds;
        Time += seconds;
        FrameCount++;
    }
}
