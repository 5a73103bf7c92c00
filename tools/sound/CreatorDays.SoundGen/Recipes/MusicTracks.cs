/*
 * Builds two loops by writing chords, bass, melody and drums as text and mixing each part into one
 * shared take. Both methods open a looping sequencer, step through a table of one chord entry per
 * bar, then lay the melody and drum patterns over the whole length. The sequencer turns note names
 * into frequencies and beats into seconds, and wraps notes that ring past the end onto the start.
 * Echo and the final levelling come last, because they work on the finished mix.
 */
using CreatorDays.SoundGen.Synthesis;

namespace CreatorDays.SoundGen.Recipes;

/// <summary>
/// The two looping background tracks. Each is 16 bars whose last bar leads back into the first, so
/// the loop sounds like one piece; mono at 22.05 kHz keeps them small.
/// </summary>
public static class MusicTracks
{
    private static readonly Synth Synth = new(22050);
    /// <summary>
    /// Static fields initialise in textual order, so this must stay below Synth. Sharing one Synth
    /// also keeps the sample rates equal, which mixing checks and otherwise throws.
    /// </summary>
    private static readonly Instruments Band = new(Synth);

    /// <summary>Between runs: an unhurried F major tune on a plucked lead over electric piano, at 92 BPM.</summary>
    public static Sound LobbyMusic()
    {
        // 16 bars of 4 beats at 92 BPM is 64 * 60 / 92, about 41.7 seconds.
        var song = Sequencer.Loop(Synth, bpm: 92, bars: 16);
        (string Chord, string Root, string Fifth)[] bars =
        [
            ("A3+C4+F4", "F2", "C3"), ("A3+D4+F4", "D2", "A2"), ("Bb3+D4+F4", "Bb1", "F2"), ("G3+C4+E4", "C2", "G2"),
            ("A3+C4+F4", "F2", "C3"), ("A3+C4+E4", "A1", "E2"), ("Bb3+D4+F4", "Bb1", "F2"), ("G3+C4+E4", "C2", "G2"),
            ("A3+D4+F4", "D2", "A2"), ("Bb3+D4+F4", "Bb1", "F2"), ("A3+C4+F4", "F2", "C3"), ("G3+C4+E4", "C2", "G2"),
            ("A3+D4+F4", "D2", "A2"), ("Bb3+D4+F4", "Bb1", "F2"), ("G3+Bb3+D4", "G1", "D2"), ("G3+Bb3+C4+E4", "C2", "G2"),
        ];
        for (int bar = 0; bar < bars.Length; bar++)
        {
            double beat = bar * 4;
            var (chord, root, fifth) = bars[bar];
            // The steps for each part add up to 4 beats (2 + 0.5 + 1.5 here), so a bar is filled
            // exactly.
            song.Line(beat, $"{chord}:2 -:0.5 {chord}:1.5", Band.Piano, 0.22);
            song.Line(beat, $"{root}:1.5 {root}:0.5 {fifth}:1.5 {root}:0.5", Band.Bass, 0.5);
        }
        // Line throws if a "|" does not fall on a multiple of 4 beats, so changed note lengths
        // must still fill their bar.
        song.Line(0,
            "C5:1 A4:0.5 C5:0.5 D5:1 C5:1 | A4:1.5 F4:0.5 A4:2 | D5:1 C5:0.5 Bb4:0.5 A4:1 F4:1 | G4:3 -:1 | " +
            "C5:1 A4:0.5 C5:0.5 F5:1 E5:1 | E5:1.5 C5:0.5 A4:2 | D5:1 F5:1 E5:0.5 D5:0.5 C5:1 | E4:1 G4:1 C5:2 | " +
            "F5:1 E5:0.5 D5:0.5 A4:2 | Bb4:1 D5:1 F5:2 | E5:0.5 F5:0.5 E5:0.5 C5:0.5 A4:2 | G4:1 C5:1 E5:2 | " +
            "D5:1.5 C5:0.5 A4:2 | D5:1 C5:1 Bb4:1 A4:1 | G4:2 Bb4:1 D5:1 | G4:1 Bb4:1 E5:2",
            Band.Pluck, 0.32);
        // Sixteen steps over 4 beats make each a quarter beat: hits on beats 0 and 2, and a
        // half-level one on 3.5.
        song.Pattern(0, 16, "x.......x.....o.", Band.Kick(), 0.45);
        song.Pattern(0, 16, "....o.......o...", Band.Snare(), 0.22);
        song.Pattern(0, 16, "..x.o.x...x.o.x.", Band.Shaker(), 0.18);
        return song.Track.Echo(song.SecondsPerBeat * 0.75, 0.3, 0.18, looped: true).FinishLoop(-3);
    }

    /// <summary>During a run: a bouncier C major tune, marimba arpeggios under a whistled lead, at 108 BPM.</summary>
    public static Sound MainMusic()
    {
        var song = Sequencer.Loop(Synth, bpm: 108, bars: 16);
        (string[] Arpeggio, string Root)[] bars =
        [
            (["C4", "E4", "G4", "C5"], "C2"), (["B3", "D4", "G4", "B4"], "G1"), (["C4", "E4", "A4", "C5"], "A1"), (["C4", "F4", "A4", "C5"], "F1"),
            (["C4", "E4", "G4", "C5"], "C2"), (["B3", "D4", "G4", "B4"], "G1"), (["C4", "F4", "A4", "C5"], "F1"), (["B3", "D4", "G4", "B4"], "G1"),
            (["C4", "E4", "A4", "C5"], "A1"), (["C4", "F4", "A4", "C5"], "F1"), (["C4", "E4", "G4", "C5"], "C2"), (["B3", "D4", "G4", "B4"], "G1"),
            (["C4", "E4", "A4", "C5"], "A1"), (["C4", "F4", "A4", "C5"], "F1"), (["D4", "F4", "A4", "D5"], "D2"), (["B3", "D4", "G4", "B4"], "G1"),
        ];
        int[] arpeggioOrder = [0, 1, 2, 3, 2, 1, 2, 1];
        for (int bar = 0; bar < bars.Length; bar++)
        {
            double beat = bar * 4;
            var (arpeggio, root) = bars[bar];
            // Eight half-beat steps fill the bar; the first becomes C4 E4 G4 C5 G4 E4 G4 E4.
            string notes = string.Join(' ', arpeggioOrder.Select(index => arpeggio[index] + ":0.5"));
            song.Line(beat, notes, Band.Marimba, 0.3);
            // Raises the octave digit by one, "C2" to "C3", so a root must end in its octave
            // digit.
            string octave = root[..^1] + (root[^1] - '0' + 1);
            song.Line(beat, $"{root}:1 {octave}:0.5 {root}:1 {root}:0.5 {octave}:1", Band.Bass, 0.5);
        }
        song.Line(0,
            "E5:1 G5:1 E5:0.5 D5:0.5 C5:1 | D5:1.5 B4:0.5 G4:2 | C5:1 E5:1 A5:1 G5:1 | F5:1 E5:0.5 D5:0.5 C5:2 | " +
            "E5:1 G5:1 C6:1 B5:0.5 A5:0.5 | G5:1.5 D5:0.5 B4:2 | A5:1 G5:0.5 F5:0.5 E5:1 D5:1 | D5:2 -:2 | " +
            "C5:0.5 D5:0.5 E5:1 E5:1 D5:0.5 C5:0.5 | A4:2 C5:1 F5:1 | E5:1 D5:0.5 C5:0.5 G5:2 | D5:3 -:1 | " +
            "A5:1 G5:0.5 E5:0.5 C5:1 E5:1 | F5:1.5 E5:0.5 D5:1 C5:1 | D5:1 F5:1 A5:1 F5:1 | G5:1 F5:1 D5:1 B4:1",
            Band.Whistle, 0.3);
        song.Pattern(0, 16, "x...x...x...x...", Band.Kick(), 0.45);
        song.Pattern(0, 16, "....x.......x...", Band.Clap(), 0.3);
        song.Pattern(0, 16, "..x...x...x...x.", Band.HiHat(), 0.16);
        song.Pattern(0, 16, "o.o.o.o.o.o.o.o.", Band.Shaker(), 0.1);
        // The echo trails by three quarters of a beat, about 0.42 seconds, and wraps round the
        // seam; levelling follows because the echo changes the peak.
        return song.Track.Echo(song.SecondsPerBeat * 0.75, 0.25, 0.15, looped: true).FinishLoop(-3);
    }
}
