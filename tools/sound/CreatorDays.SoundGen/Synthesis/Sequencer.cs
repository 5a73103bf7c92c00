using System.Globalization;

namespace CreatorDays.SoundGen.Synthesis;

/// <summary>Plays a note at <paramref name="hz"/>, held for <paramref name="held"/> seconds.</summary>
public delegate Sound Instrument(double hz, double held);

/// <summary>
/// Places notes, chords and drum hits on a beat grid at a tempo. A looping sequence wraps whatever
/// rings past its last beat round to its first, so the music flows through the seam; a one-shot
/// keeps a tail after its last beat instead.
/// </summary>
public sealed class Sequencer
{
    private readonly bool _loops;

    private Sequencer(Synth synth, double bpm, int beatsPerBar, double beats, bool loops, double tail)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(bpm);
        SecondsPerBeat = 60.0 / bpm;
        BeatsPerBar = beatsPerBar;
        _loops = loops;
        Track = synth.Silence(beats * SecondsPerBeat + tail);
    }

    public static Sequencer Loop(Synth synth, double bpm, int bars, int beatsPerBar = 4) =>
        new(synth, bpm, beatsPerBar, bars * beatsPerBar, loops: true, tail: 0);

    public static Sequencer OneShot(Synth synth, double bpm, double beats, double tail, int beatsPerBar = 4) =>
        new(synth, bpm, beatsPerBar, beats, loops: false, tail);

    public Sound Track { get; }

    public double SecondsPerBeat { get; }

    public int BeatsPerBar { get; }

    public void Play(double beat, Sound sound, double gain = 1)
    {
        if (_loops) Track.MixWrapped(sound, beat * SecondsPerBeat, gain);
        else Track.Mix(sound, beat * SecondsPerBeat, gain);
    }

    /// <summary>One note; it is held for most of its beats so repeated notes stay apart.</summary>
    public void Note(double beat, double beats, string note, Instrument instrument, double gain = 1) =>
        Play(beat, instrument(Notes.Hz(note), beats * SecondsPerBeat * 0.92), gain);

    /// <summary>
    /// A line of notes from <paramref name="beat"/> on, written as "name:beats" steps: "E5:1 G5:0.5",
    /// a chord as "C4+E4+G4:2", a rest as "-:1", and "|" between bars, where the line must stand on a
    /// bar line (a miscounted bar fails here rather than sounding late). Returns the beat after the line.
    /// </summary>
    public double Line(double beat, string line, Instrument instrument, double gain = 1)
    {
        foreach (string step in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (step == "|")
            {
                if (Math.Abs(beat / BeatsPerBar - Math.Round(beat / BeatsPerBar)) > 1e-9)
                    throw new FormatException($"A bar line falls on beat {beat} of the line '{line}'.");
                continue;
            }
            int colon = step.IndexOf(':');
            if (colon < 0) throw new FormatException($"The step '{step}' needs ':beats'.");
            double beats = double.Parse(step.AsSpan(colon + 1), CultureInfo.InvariantCulture);
            string notes = step[..colon];
            if (notes != "-")
            {
                foreach (string note in notes.Split('+')) Note(beat, beats, note, instrument, gain);
            }
            beat += beats;
        }
        return beat;
    }

    /// <summary>
    /// A drum pattern over each bar from <paramref name="firstBar"/> for <paramref name="bars"/> bars:
    /// one character a step, 'x' a hit, 'o' a soft one, '.' nothing; the steps divide the bar evenly.
    /// </summary>
    public void Pattern(int firstBar, int bars, string steps, Sound hit, double gain = 1)
    {
        double beatsPerStep = (double)BeatsPerBar / steps.Length;
        for (int bar = firstBar; bar < firstBar + bars; bar++)
        {
            for (int step = 0; step < steps.Length; step++)
            {
                double level = steps[step] switch
                {
                    'x' => 1.0,
                    'o' => 0.5,
                    '.' => 0.0,
                    _ => throw new FormatException($"'{steps[step]}' in the pattern '{steps}' is neither x, o nor '.'."),
                };
                if (level > 0) Play(bar * BeatsPerBar + step * beatsPerStep, hit, gain * level);
            }
        }
    }
}
