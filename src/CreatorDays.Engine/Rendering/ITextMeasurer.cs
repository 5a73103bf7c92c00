namespace CreatorDays.Engine.Rendering;

/// <summary>Glyph metrics of the game's font, so text can be laid out without a window.</summary>
public interface ITextMeasurer
{
    /// <summary>Horizontal advance of one character at a font size, in canvas units.</summary>
    float Advance(int codepoint, float fontSize);

    /// <summary>Distance between two baselines at a font size.</summary>
    float LineHeight(float fontSize);
}

/// <summary>
/// Metrics without a font file: a CJK character is a full em wide, others half. The headless host
/// uses it; layouts then match the real font closely enough for tests of breaking and alignment.
/// </summary>
public sealed class FixedPitchTextMeasurer : ITextMeasurer
{
    public static FixedPitchTextMeasurer Instance { get; } = new();

    public float Advance(int codepoint, float fontSize) => IsWide(codepoint) ? fontSize : fontSize * 0.5f;

    public float LineHeight(float fontSize) => fontSize * 1.3f;

    public static bool IsWide(int c) =>
        c is >= 0x1100 and <= 0x115F or >= 0x2E80 and <= 0xA4CF or >= 0xAC00 and <= 0xD7A3
            or >= 0xF900 and <= 0xFAFF or >= 0xFE30 and <= 0xFE4F or >= 0xFF00 and <= 0xFF60
            or >= 0xFFE0 and <= 0xFFE6 or >= 0x20000 and <= 0x3FFFD;
}
