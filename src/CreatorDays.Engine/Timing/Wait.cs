namespace CreatorDays.Engine.Timing;

/// <summary>
/// What a routine yields to pause on something other than the next frame. Besides these, a routine
/// yields null to wait one frame, or another IEnumerator to run it to its end first.
/// </summary>
public sealed class Wait
{
    private Wait(float seconds, Func<bool>? condition)
    {
        Duration = seconds;
        Condition = condition;
    }

    internal float Duration { get; }

    internal Func<bool>? Condition { get; }

    /// <summary>Resumes once this much game time has passed.</summary>
    public static Wait Seconds(float seconds)
    {
        if (!(seconds >= 0f)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A wait cannot be negative.");
        return new Wait(seconds, null);
    }

    /// <summary>Asks <paramref name="condition"/> each frame, from the next one on, and resumes when it holds.</summary>
    public static Wait Until(Func<bool> condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return new Wait(0f, condition);
    }
}
