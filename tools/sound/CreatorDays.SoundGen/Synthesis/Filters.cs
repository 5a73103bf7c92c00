namespace CreatorDays.SoundGen.Synthesis;

/// <summary>A filter stepped one sample at a time, its corner allowed to move every sample.</summary>
public interface IFilter
{
    double Process(double input, double hz, int sampleRate);
}

/// <summary>Gentle 6 dB per octave low-pass: takes the fizz off a tone.</summary>
public struct OnePoleLowPass : IFilter
{
    private double _state;
    private double _hz;
    private double _coefficient;

    public double Process(double input, double hz, int sampleRate)
    {
        if (hz != _hz)
        {
            _hz = hz;
            _coefficient = 1 - Math.Exp(-2 * Math.PI * Math.Min(hz, sampleRate * 0.49) / sampleRate);
        }
        _state += _coefficient * (input - _state);
        return _state;
    }
}

/// <summary>Gentle 6 dB per octave high-pass: thins a sound and keeps it centred on zero.</summary>
public struct OnePoleHighPass : IFilter
{
    private OnePoleLowPass _low;

    public double Process(double input, double hz, int sampleRate) => input - _low.Process(input, hz, sampleRate);
}

/// <summary>
/// A resonant band-pass with unit gain at its centre (a state-variable filter in trapezoidal form,
/// stable however fast the centre moves): swishes, whooshes and the formants of a voice.
/// </summary>
public struct BandPass : IFilter
{
    private readonly double _damping;
    private double _low;
    private double _band;

    public BandPass(double q)
    {
        if (q <= 0) throw new ArgumentOutOfRangeException(nameof(q), q, "Q must be above zero.");
        _damping = 1 / q;
    }

    public double Process(double input, double hz, int sampleRate)
    {
        double g = Math.Tan(Math.PI * Math.Min(hz, sampleRate * 0.45) / sampleRate);
        double a1 = 1 / (1 + g * (g + _damping));
        double a2 = g * a1;
        double a3 = g * a2;
        double v3 = input - _low;
        double band = a1 * _band + a2 * v3;
        double low = _low + a2 * _band + a3 * v3;
        _band = 2 * band - _band;
        _low = 2 * low - _low;
        return _damping * band;
    }
}
