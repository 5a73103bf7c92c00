namespace CreatorDays.SoundGen.Synthesis;

/// <summary>
/// A mono take of samples, nominally in -1..1 (a mix may go over until it is finished). Operations
/// change the take in place and return it, so a recipe reads as a chain.
/// </summary>
public sealed class Sound
{
    public Sound(int sampleRate, int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        SampleRate = sampleRate;
        Samples = new double[length];
    }

    public int SampleRate { get; }

    public double[] Samples { get; }

    public int Length => Samples.Length;

    public double Seconds => (double)Length / SampleRate;

    public double Peak => Samples.Length == 0 ? 0 : Samples.Max(Math.Abs);

    public double TimeOf(int index) => (double)index / SampleRate;

    /// <summary>Adds <paramref name="other"/> from <paramref name="atSeconds"/>; what runs past the end is cut.</summary>
    public Sound Mix(Sound other, double atSeconds, double gain = 1) => MixInto(other, atSeconds, gain, wrap: false);

    /// <summary>Adds <paramref name="other"/> as if this take looped: what runs past the end sounds again from the start.</summary>
    public Sound MixWrapped(Sound other, double atSeconds, double gain = 1) => MixInto(other, atSeconds, gain, wrap: true);

    public Sound Gain(double gain)
    {
        for (int i = 0; i < Length; i++) Samples[i] *= gain;
        return this;
    }

    /// <summary>Multiplies by a gain that changes over time: tremolo, a croak's pulses, a swell.</summary>
    public Sound Shape(Func<double, double> gainAt)
    {
        for (int i = 0; i < Length; i++) Samples[i] *= gainAt(TimeOf(i));
        return this;
    }

    public Sound LowPass(Sweep hz, bool looped = false) => Filter(new OnePoleLowPass(), hz, looped);

    public Sound HighPass(Sweep hz, bool looped = false) => Filter(new OnePoleHighPass(), hz, looped);

    public Sound BandPass(Sweep hz, double q, bool looped = false) => Filter(new BandPass(q), hz, looped);

    /// <summary>
    /// Runs a filter over the take. A looped take is run round twice and the second lap kept, so
    /// the filter enters the start already carrying the end, and the seam stays smooth.
    /// </summary>
    public Sound Filter<TFilter>(TFilter filter, Sweep hz, bool looped = false) where TFilter : struct, IFilter
    {
        if (looped)
        {
            for (int i = 0; i < Length; i++) filter.Process(Samples[i], hz.At(TimeOf(i)), SampleRate);
        }
        for (int i = 0; i < Length; i++) Samples[i] = filter.Process(Samples[i], hz.At(TimeOf(i)), SampleRate);
        return this;
    }

    /// <summary>A feedback echo; a looped take echoes round the seam into its own start.</summary>
    public Sound Echo(double delaySeconds, double feedback, double wet, bool looped = false)
    {
        int delay = (int)Math.Round(delaySeconds * SampleRate);
        if (delay <= 0 || delay >= Length) throw new ArgumentOutOfRangeException(nameof(delaySeconds), delaySeconds, "The echo must fit inside the take.");
        if (feedback is <= 0 or >= 1) throw new ArgumentOutOfRangeException(nameof(feedback), feedback, "Feedback must lie between 0 and 1.");
        var echoes = new double[Length];
        // On a loop each lap round picks up the echoes still ringing from the lap before; a few laps
        // bring the oldest below hearing.
        int laps = looped ? 1 + (int)Math.Ceiling(Math.Log(1e-4) / Math.Log(feedback) * delay / Length) : 1;
        for (int lap = 0; lap < laps; lap++)
        {
            for (int i = 0; i < Length; i++)
            {
                int from = i - delay;
                if (from < 0 && !looped) continue;
                if (from < 0) from += Length;
                echoes[i] = Samples[from] + feedback * echoes[from];
            }
        }
        for (int i = 0; i < Length; i++) Samples[i] += wet * echoes[i];
        return this;
    }

    /// <summary>Short fades at both ends, so a one-shot starts and stops at silence.</summary>
    public Sound FadeEdges(double fadeIn = 0.002, double fadeOut = 0.01)
    {
        int inLength = Math.Min(Length, (int)(fadeIn * SampleRate));
        int outLength = Math.Min(Length, (int)(fadeOut * SampleRate));
        for (int i = 0; i < inLength; i++) Samples[i] *= (double)i / inLength;
        for (int i = 0; i < outLength; i++) Samples[Length - 1 - i] *= (double)i / outLength;
        return this;
    }

    /// <summary>
    /// Brings the loudest moment to <paramref name="peakDb"/> (dB below full scale) through a soft
    /// knee: the body of the sound is scaled, only the tallest peaks are rounded off.
    /// </summary>
    public Sound Limit(double peakDb)
    {
        if (peakDb >= 0) throw new ArgumentOutOfRangeException(nameof(peakDb), peakDb, "The peak must stay below full scale.");
        double peak = Peak;
        if (peak == 0) return this;
        const double headroom = 1.15; // how far over the knee the tallest transient is pushed
        const double knee = 0.75;
        for (int i = 0; i < Length; i++)
        {
            double x = Samples[i] / peak * headroom;
            double size = Math.Abs(x);
            if (size > knee) size = knee + (1 - knee) * Math.Tanh((size - knee) / (1 - knee));
            Samples[i] = Math.CopySign(size, x);
        }
        return Gain(Math.Pow(10, peakDb / 20) / Peak);
    }

    /// <summary>
    /// A copy without the silence at the end: everything after the last moment louder than
    /// <paramref name="floorDb"/> below the peak is dropped, so a recipe can mix into a roomy take.
    /// </summary>
    public Sound TrimEnd(double floorDb = -60)
    {
        double floor = Peak * Math.Pow(10, floorDb / 20);
        int end = Length;
        while (end > 0 && Math.Abs(Samples[end - 1]) <= floor) end--;
        var trimmed = new Sound(SampleRate, end);
        Array.Copy(Samples, trimmed.Samples, end);
        return trimmed;
    }

    /// <summary>The last steps of a one-shot: no rumble below hearing, no silent tail, silent ends, level set.</summary>
    public Sound FinishEffect(double peakDb) => HighPass(25).TrimEnd().FadeEdges().Limit(peakDb);

    /// <summary>The last steps of a loop: centred on zero round the seam and level set.</summary>
    public Sound FinishLoop(double peakDb) => HighPass(25, looped: true).Limit(peakDb);

    private Sound MixInto(Sound other, double atSeconds, double gain, bool wrap)
    {
        if (other.SampleRate != SampleRate) throw new ArgumentException($"Cannot mix {other.SampleRate} Hz into {SampleRate} Hz.", nameof(other));
        int start = (int)Math.Round(atSeconds * SampleRate);
        for (int i = 0; i < other.Length; i++)
        {
            int at = start + i;
            if (wrap) at = ((at % Length) + Length) % Length;
            else if (at < 0) continue;
            else if (at >= Length) break;
            Samples[at] += gain * other.Samples[i];
        }
        return this;
    }
}
