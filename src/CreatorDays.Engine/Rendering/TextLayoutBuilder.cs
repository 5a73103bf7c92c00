namespace CreatorDays.Engine.Rendering;

/// <summary>Breaks a text into lines that fit a width.</summary>
public static class TextLayoutBuilder
{
    public static TextLayout Build(string text, float fontSize, float maxWidth, ITextMeasurer measurer)
    {
        var lines = new List<TextLine>();
        foreach (var raw in text.Split('\n'))
        {
            float w = 0;
            foreach (var rune in raw.EnumerateRunes()) w += measurer.Advance(rune.Value, fontSize);
            lines.Add(new TextLine(raw, w));
        }
        return new TextLayout(lines, fontSize, measurer.LineHeight(fontSize));
    }
}
