namespace CreatorDays.SoundGen.Synthesis;

/// <summary>
/// One running waveform. Square and saw are smoothed at their jumps (PolyBLEP), so high notes do not
/// fold back into harsh aliasing tones.
/// </summary>
public sealed class Oscillator
{
    private readonly Wave _wave;
    private readonly NoiseGenerator? _noise;
    private double _phase;

    public Oscillator(Wave wave, int seed = 1, double phase = 0)
    {
        _wave = wave;
        _noise = wave == Wave.Noise ? new NoiseGenerator(seed) : null;
        _phase = phase - Math.Floor(phase);
    }

    /// <summary>The next sample in -1..1 at <paramref name="hz"/>; noise ignores the frequency.</summary>
    public double Next(double hz, int sampleRate)
    {
        if (_noise != null) return _noise.Next();
        double step = Math.Clamp(hz / sampleRate, 0.0, 0.5);
        double phase = _phase;
        _phase += step;
        if (_phase >= 1.0) _phase -= 1.0;
        return _wave switch
        {
            Wave.Sine => Math.Sin(2.0 * Math.PI * phase),
            Wave.Saw => 2.0 * phase - 1.0 - PolyBlep(phase, step),
            Wave.Square => (phase < 0.5 ? 1.0 : -1.0) + PolyBlep(phase, step) - PolyBlep((phase + 0.5) % 1.0, step),
            Wave.Triangle => 4.0 * Math.Abs(phase - 0.5) - 1.0,
            _ => throw new InvalidOperationException($"No oscillator for {_wave}."),
        };
    }

    // The correction that rounds off a unit jump at phase 0 over one sample on either side.
    private static double PolyBlep(double phase, double step)
    {
        if (step <= 0) return 0;
        if (phase < step)
        {
            double t = phase / step;
            return t + t - t * t - 1.0;
        }
        if (phase > 1.0 - step)
        {
            double t = (phase - 1.0) / step;
            return t * t + t + t + 1.0;
        }
        return 0;
    }
}
