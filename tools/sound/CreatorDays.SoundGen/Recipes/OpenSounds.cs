using CreatorDays.SoundGen.Synthesis;

namespace CreatorDays.SoundGen.Recipes;

/// <summary>The sound of group "Open": the logo sting of the start screen.</summary>
public static class OpenSounds
{
    private static readonly Synth Synth = new(44100);
    private static readonly Instruments Band = new(Synth);

    /// <summary>
    /// A rising shimmer that lands on a warm, wide major chord with a bell arpeggio on top, then
    /// lets it ring out: about 2.8 seconds.
    /// </summary>
    public static Sound Openning()
    {
        var sting = Synth.Silence(2.8);
        const double landing = 0.6;
        var rise = Synth.Noise(new Adsr(landing, 0, 1, 0.08), landing, seed: 301)
            .BandPass(Sweep.Glide(400, 6000, landing), 2.5);
        sting.Mix(rise, 0, 0.5);
        var climb = Synth.Tone(Wave.Saw, Sweep.Glide(Notes.Hz("C3"), Notes.Hz("C5"), landing), new Adsr(landing, 0, 1, 0.05), landing);
        sting.Mix(climb.LowPass(1500), 0, 0.12);
        sting.Mix(Band.Kick(), landing, 0.8);
        foreach (string note in new[] { "C3", "G3", "C4", "E4", "G4", "D5" })
            sting.Mix(Band.Pad(Notes.Hz(note), 1.2), landing, 0.3);
        foreach (string note in new[] { "C4", "E4", "G4" })
            sting.Mix(Band.Piano(Notes.Hz(note), 1.6), landing, 0.3);
        string[] arpeggio = ["G5", "C6", "E6", "G6", "C7"];
        for (int i = 0; i < arpeggio.Length; i++)
            sting.Mix(Band.Bell(Notes.Hz(arpeggio[i]), 1.2), landing + 0.07 * i, 0.35);
        sting.Mix(Band.Crash(), landing, 0.15);
        // Let the last half second fall to silence rather than stop on a ringing chord.
        double fadeFrom = sting.Seconds - 0.6;
        sting.Shape(t => t < fadeFrom ? 1 : Math.Pow(1 - (t - fadeFrom) / 0.6, 2));
        return sting.FinishEffect(-2);
    }
}
