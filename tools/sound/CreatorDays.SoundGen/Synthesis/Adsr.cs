namespace CreatorDays.SoundGen.Synthesis;

/// <summary>
/// Attack, decay, sustain and release, in seconds and a 0..1 sustain level. Decay and release bend
/// like a struck string (fast first, then slower) and end exactly at their target, so nothing clicks.
/// </summary>
public readonly record struct Adsr(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>A struck sound that dies away on its own within <paramref name="decay"/> seconds.</summary>
    public static Adsr Struck(double decay, double attack = 0.002) => new(attack, decay, 0, Math.Min(0.02, decay));

    /// <summary>The level <paramref name="seconds"/> into a note held for <paramref name="held"/> seconds.</summary>
    public double Level(double seconds, double held)
    {
        if (seconds < 0) return 0;
        if (seconds <= held) return Gated(seconds);
        if (Release <= 0) return 0;
        double released = (seconds - held) / Release;
        if (released >= 1) return 0;
        double fall = 1 - released;
        return Gated(held) * fall * fall;
    }

    private double Gated(double seconds)
    {
        if (seconds < Attack) return seconds / Attack;
        if (Decay <= 0) return Sustain;
        double decayed = (seconds - Attack) / Decay;
        if (decayed >= 1) return Sustain;
        double fall = 1 - decayed;
        return Sustain + (1 - Sustain) * fall * fall;
    }
}
