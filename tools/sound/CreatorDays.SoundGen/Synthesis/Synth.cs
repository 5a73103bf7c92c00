namespace CreatorDays.SoundGen.Synthesis;

/// <summary>Makes takes at one sample rate: silence to mix into, tones and noise under an envelope.</summary>
public sealed class Synth
{
    public Synth(int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        SampleRate = sampleRate;
    }

    public int SampleRate { get; }

    public Sound Silence(double seconds) => new(SampleRate, (int)Math.Round(seconds * SampleRate));

    /// <summary>
    /// A note held for <paramref name="held"/> seconds and then released; the take lasts until the
    /// release has died away.
    /// </summary>
    public Sound Tone(Wave wave, Sweep pitch, Adsr envelope, double held, int seed = 1, double phase = 0)
    {
        var sound = Silence(held + envelope.Release);
        var oscillator = new Oscillator(wave, seed, phase);
        for (int i = 0; i < sound.Length; i++)
        {
            double t = sound.TimeOf(i);
            sound.Samples[i] = oscillator.Next(pitch.At(t), SampleRate) * envelope.Level(t, held);
        }
        return sound;
    }

    /// <summary>A burst of white noise under an envelope, the raw stuff of hiss, swish and drums.</summary>
    public Sound Noise(Adsr envelope, double held, int seed) => Tone(Wave.Noise, 1, envelope, held, seed);
}
