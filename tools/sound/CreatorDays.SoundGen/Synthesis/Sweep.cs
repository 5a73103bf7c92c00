namespace CreatorDays.SoundGen.Synthesis;

/// <summary>
/// A value that moves over time: a pitch sweep, a filter opening, a vowel turning. Frequencies move
/// exponentially, the way the ear hears a steady glide.
/// </summary>
public sealed class Sweep
{
    private readonly Func<double, double> _at;

    private Sweep(Func<double, double> at) => _at = at;

    public double At(double seconds) => _at(seconds);

    public static implicit operator Sweep(double value) => Fixed(value);

    public static Sweep Fixed(double value) => new(_ => value);

    /// <summary>From <paramref name="from"/> to <paramref name="to"/> over <paramref name="seconds"/>, then holds.</summary>
    public static Sweep Glide(double from, double to, double seconds) => Through((0, from), (seconds, to));

    /// <summary>Through each (time, value) point in turn; holds the first before and the last after.</summary>
    public static Sweep Through(params (double Seconds, double Value)[] points)
    {
        if (points.Length == 0) throw new ArgumentException("A sweep needs at least one point.", nameof(points));
        if (points.Any(point => point.Value <= 0)) throw new ArgumentException("Sweep values must be above zero.", nameof(points));
        return new(seconds =>
        {
            if (seconds <= points[0].Seconds) return points[0].Value;
            for (int i = 1; i < points.Length; i++)
            {
                if (seconds > points[i].Seconds) continue;
                var (t0, v0) = points[i - 1];
                var (t1, v1) = points[i];
                double along = (seconds - t0) / (t1 - t0);
                return v0 * Math.Pow(v1 / v0, along);
            }
            return points[^1].Value;
        });
    }

    /// <summary>This sweep times a fixed ratio: an overtone, or a detuned copy.</summary>
    public Sweep Times(double ratio) => new(seconds => _at(seconds) * ratio);

    /// <summary>This sweep detuned by <paramref name="cents"/> (a hundredth of a semitone).</summary>
    public Sweep Detuned(double cents) => Times(Math.Pow(2, cents / 1200));

    /// <summary>A singer's wobble of <paramref name="cents"/> either way, coming in after <paramref name="delay"/> seconds.</summary>
    public Sweep WithVibrato(double rateHz, double cents, double delay = 0) => new(seconds =>
    {
        double depth = seconds <= delay ? 0 : Math.Min(1, (seconds - delay) / 0.15) * cents;
        return _at(seconds) * Math.Pow(2, depth * Math.Sin(2 * Math.PI * rateHz * seconds) / 1200);
    });
}
