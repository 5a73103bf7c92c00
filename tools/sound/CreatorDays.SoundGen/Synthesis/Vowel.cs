namespace CreatorDays.SoundGen.Synthesis;

/// <summary>
/// The first three formants of a vowel, the resonances that make a buzz sound like "oh" or "ah".
/// Values are for a small, bright cartoon voice.
/// </summary>
public readonly record struct Vowel(double F1, double F2, double F3)
{
    public static readonly Vowel Oh = new(480, 850, 2800);
    public static readonly Vowel Ee = new(320, 2500, 3200);
    public static readonly Vowel Eh = new(650, 1900, 2800);
    public static readonly Vowel Ah = new(850, 1350, 2900);

    public static Vowel Between(Vowel from, Vowel to, double along)
    {
        along = Math.Clamp(along, 0, 1);
        return new(
            from.F1 + (to.F1 - from.F1) * along,
            from.F2 + (to.F2 - from.F2) * along,
            from.F3 + (to.F3 - from.F3) * along);
    }
}

public static class VowelFilter
{
    /// <summary>
    /// Shapes a buzzing source into speech: three band-passes at the formants of the vowel sounding
    /// at each moment, summed with the upper formants softer, as in a real voice.
    /// </summary>
    public static Sound Voiced(this Sound source, Func<double, Vowel> vowelAt)
    {
        var first = new BandPass(6);
        var second = new BandPass(10);
        var third = new BandPass(14);
        var voiced = new Sound(source.SampleRate, source.Length);
        for (int i = 0; i < source.Length; i++)
        {
            var vowel = vowelAt(source.TimeOf(i));
            double x = source.Samples[i];
            voiced.Samples[i] =
                first.Process(x, vowel.F1, source.SampleRate)
                + 0.6 * second.Process(x, vowel.F2, source.SampleRate)
                + 0.25 * third.Process(x, vowel.F3, source.SampleRate);
        }
        return voiced;
    }
}
