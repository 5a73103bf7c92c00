/*
 * Turns a note name into its frequency by counting semitones, and throws on a malformed name.
 */
namespace CreatorDays.SoundGen.Synthesis;

/// <summary>Note names in equal temperament, A4 = 440 Hz: "C4", "F#3", "Bb5".</summary>
public static class Notes
{
    public static double Hz(string note)
    {
        ArgumentException.ThrowIfNullOrEmpty(note);
        int semitone = char.ToUpperInvariant(note[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new FormatException($"'{note}' is not a note name."),
        };
        int at = 1;
        // Only a lower-case 'b' after the letter means flat.
        if (at < note.Length && note[at] == '#') { semitone++; at++; }
        else if (at < note.Length && note[at] == 'b') { semitone--; at++; }
        if (!int.TryParse(note.AsSpan(at), out int octave)) throw new FormatException($"'{note}' lacks an octave number.");
        // A4 gives 12 * 5 + 9 = 69, hence 440 Hz; Cb4 gives 59, the same as B3.
        int midi = 12 * (octave + 1) + semitone;
        return 440.0 * Math.Pow(2, (midi - 69) / 12.0);
    }
}
