namespace CreatorDays.Engine.Rendering;

/// <summary>One laid-out line: its characters and its width in canvas units.</summary>
public readonly record struct TextLine(string Text, float Width);

/// <summary>A text broken into lines at one font size, ready to draw.</summary>
public sealed class TextLayout
{
    public TextLayout(IReadOnlyList<TextLine> lines, float fontSize, float lineHeight)
    {
        Lines = lines;
        FontSize = fontSize;
        LineHeight = lineHeight;
        float w = 0;
        foreach (var l in lines) w = MathF.Max(w, l.Width);
        Width = w;
    }

    public IReadOnlyList<TextLine> Lines { get; }
    public float FontSize { get; }
    public float LineHeight { get; }
    public float Width { get; }
    public float Height => Lines.Count * LineHeight;
}
