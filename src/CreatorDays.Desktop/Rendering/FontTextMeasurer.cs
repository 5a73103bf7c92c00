/*
 * Turns the font's per-em metrics into advances and line heights at the size a layout asks for.
 */
using CreatorDays.Engine.Rendering;

namespace CreatorDays.Desktop.Rendering;

/// <summary>Metrics of the real font for the engine's layouts; advances are cached per character.</summary>
public sealed class FontTextMeasurer : ITextMeasurer
{
    private readonly GameFont _font;
    private readonly Dictionary<int, float> _advancePerEm = new();

    public FontTextMeasurer(GameFont font) => _font = font;

    public float Advance(int codepoint, float fontSize)
    {
        // Advances scale linearly, so one entry serves every size: 0.5 per em gives 16 at size 32.
        if (!_advancePerEm.TryGetValue(codepoint, out float perEm))
        {
            perEm = _font.AdvancePerEm(codepoint);
            _advancePerEm.Add(codepoint, perEm);
        }
        return perEm * fontSize;
    }

    public float LineHeight(float fontSize) => _font.LineHeightPerEm * fontSize;
}
