using CreatorDays.Desktop.Rendering;
using CreatorDays.Testing;
using StbTrueTypeSharp;

namespace CreatorDays.Desktop.Tests;

/// <summary>
/// The layout's metrics, read through the font system's own rasterizer so the font is in memory
/// once, are the font's design metrics exactly: a text measured is as wide as it is drawn.
/// </summary>
public sealed class GameFontTests
{
    [Fact]
    public unsafe void Advances_and_line_metrics_are_the_fonts_own()
    {
        using var font = GameFont.Load(TestHost.RepositoryContent);
        using var reference = StbTrueType.CreateFont(File.ReadAllBytes(font.Path), 0)!;
        // The scale is 1 / units per em in floats; the font's units per em are a whole number.
        float unitsPerEm = MathF.Round(1f / StbTrueType.stbtt_ScaleForMappingEmToPixels(reference, 1f));
        int ascent, descent, lineGap;
        StbTrueType.stbtt_GetFontVMetrics(reference, &ascent, &descent, &lineGap);

        Assert.Equal((ascent - descent) / unitsPerEm, font.FontSystemSizePerEm, 6);
        Assert.Equal((ascent - descent + lineGap) / unitsPerEm, font.LineHeightPerEm, 6);
        // Latin, digits and punctuation, the game's Chinese, full-width signs, and a character the subset lacks.
        foreach (int codepoint in "Wi1,.創作者的日常訂閱！，？".EnumerateRunes().Select(r => r.Value).Append(0x10FFFD))
        {
            int advance, bearing;
            StbTrueType.stbtt_GetCodepointHMetrics(reference, codepoint, &advance, &bearing);
            Assert.True(advance / unitsPerEm == font.AdvancePerEm(codepoint), $"U+{codepoint:X4}: {font.AdvancePerEm(codepoint)} against {advance / unitsPerEm}");
        }
    }

    [Fact]
    public void Data_that_is_no_font_has_no_units() =>
        Assert.Null(FontUnits.Read("not a font at all, just some text"u8));
}
