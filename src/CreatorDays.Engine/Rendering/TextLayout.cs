namespace CreatorDays.Engine.Rendering;

/// <summary>
/// One laid-out line: its characters and its width in canvas units. A counter's line draws from
/// its label's buffer of digits (<paramref name="Digits"/>) instead of a string.
/// </summary>
public readonly record struct TextLine(string Text, float Width, System.Text.StringBuilder? Digits = null)
{
    public int Length => Digits?.Length ?? Text.Length;
}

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
    public float Width { get; private set; }

    /// <summary>A counter's one line after its digits changed.</summary>
    internal void SetSingleLineWidth(float width)
    {
        var lines = (TextLine[])Lines;
        lines[0] = lines[0] with { Width = width };
        Width = width;
    }
    public float Height => Lines.Count * LineHeight;
}
