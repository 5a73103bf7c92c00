using System.Text;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Rendering;

namespace CreatorDays.Engine.Nodes;

/// <summary>A text in the game's font, broken into lines to fit its width.</summary>
/// <remarks>
/// A counter that changes every frame writes its number with <see cref="SetNumber"/>: the digits
/// go into a buffer the label keeps and its one line is measured again, so a count makes no
/// garbage; <see cref="Text"/> makes the string only when someone reads it.
/// </remarks>
public class Label : Node
{
    private string? _text;
    private StringBuilder? _digits;
    private TextLayout? _numberLayout;
    private bool _numberMeasured;
    private float _fontSize = 40f;
    private HorizontalAlign _horizontal = HorizontalAlign.Center;
    private VerticalAlign _vertical = VerticalAlign.Middle;
    private bool _wrap = true;
    private float _minFontSize;
    private TextLayout? _layout;
    private float _layoutWidth = -1f;
    private ITextMeasurer? _layoutMeasurer;

    public Label(string name = "", string text = "") : base(name)
    {
        _text = text;
        Color = Color.Black;
    }

    public string Text
    {
        get => _text ??= _digits!.ToString();
        set
        {
            value ??= "";
            if (_text == value) return;
            _text = value;
            _digits?.Clear();
            _digits = null;
            Relayout();
        }
    }

    /// <summary>Shows a whole number in a style, as <c>style.Format(value)</c> would write it, without making a string.</summary>
    public void SetNumber(long value, NumberStyle style)
    {
        if (_digits == null)
        {
            _digits = new StringBuilder(24);
            _numberLayout = null;
        }
        else if (_text == null && style.Matches(_digits, value)) return;
        style.Write(_digits, value);
        _text = null;
        _layout = null;
        _numberMeasured = false;
        Invalidate();
    }

    public float FontSize { get => _fontSize; set { if (_fontSize != value) { _fontSize = value; Relayout(); } } }

    public HorizontalAlign HorizontalAlign { get => _horizontal; set => Set(ref _horizontal, value); }

    public VerticalAlign VerticalAlign { get => _vertical; set => Set(ref _vertical, value); }

    /// <summary>Break lines at the label's width (true) or keep the text on as many lines as it has newlines.</summary>
    public bool Wrap { get => _wrap; set { if (_wrap != value) { _wrap = value; Relayout(); } } }

    /// <summary>
    /// For a text of the player's own or built from names (a channel, a video's title), which may be
    /// longer than its line: above 0, a line wider than the label is set smaller, down to this size,
    /// and what is still too wide ends in "…". 0 leaves the text at <see cref="FontSize"/>.
    /// </summary>
    public float MinFontSize { get => _minFontSize; set { if (_minFontSize != value) { _minFontSize = value; Relayout(); } } }

    /// <summary>The text broken into lines at the current width; computed when something it depends on changed.</summary>
    public TextLayout Layout
    {
        get
        {
            var measurer = Canvas?.TextMeasurer ?? FixedPitchTextMeasurer.Instance;
            if (_digits != null && _text == null) return NumberLayout(measurer);
            if (_layout == null || _layoutWidth != Size.X || !ReferenceEquals(_layoutMeasurer, measurer))
            {
                _layoutWidth = Size.X;
                _layoutMeasurer = measurer;
                _layout = TextLayoutBuilder.Build(Text, _fontSize, _wrap ? Size.X : float.PositiveInfinity, measurer);
                if (_minFontSize > 0f && !_wrap && _layout.Width > Size.X)
                    _layout = Fitted(Text, measurer);
            }
            return _layout;
        }
    }

    /// <summary>Where the text's block lies on the canvas after alignment.</summary>
    public RectF TextRect
    {
        get
        {
            var layout = Layout;
            var r = WorldRect;
            var scale = WorldScale;
            float w = layout.Width * scale.X, h = layout.Height * scale.Y;
            float left = _horizontal switch
            {
                HorizontalAlign.Left => r.Left,
                HorizontalAlign.Right => r.Right - w,
                _ => r.Left + (r.Width - w) / 2f,
            };
            float bottom = _vertical switch
            {
                VerticalAlign.Top => r.Top - h,
                VerticalAlign.Bottom => r.Bottom,
                _ => r.Bottom + (r.Height - h) / 2f,
            };
            return new RectF(left, bottom, w, h);
        }
    }

    protected internal override void Draw(IRenderer renderer, float alpha)
    {
        if ((_text?.Length ?? _digits!.Length) == 0) return;
        var c = Color;
        renderer.DrawText(Layout, TextRect, c.WithAlpha(c.AlphaF * alpha), _horizontal);
    }

    // Advances grow with the size, so the size that fits is found at once; the floor and a rounding
    // that leaves the line a hair too wide fall back to cutting the line before a "…".
    private TextLayout Fitted(string text, ITextMeasurer measurer)
    {
        var full = _layout!;
        float size = MathF.Max(_minFontSize, MathF.Floor(_fontSize * Size.X / full.Width * 10f) / 10f);
        var smaller = TextLayoutBuilder.Build(text, size, float.PositiveInfinity, measurer);
        if (smaller.Width <= Size.X) return smaller;
        var lines = new TextLine[smaller.Lines.Count];
        for (int i = 0; i < lines.Length; i++)
            lines[i] = EndInEllipsis(smaller.Lines[i], size, measurer);
        return new TextLayout(lines, size, smaller.LineHeight);
    }

    private TextLine EndInEllipsis(TextLine line, float size, ITextMeasurer measurer)
    {
        if (line.Width <= Size.X) return line;
        float width = measurer.Advance('…', size);
        int end = 0;
        while (end < line.Text.Length)
        {
            int length = char.IsHighSurrogate(line.Text[end]) && end + 1 < line.Text.Length ? 2 : 1;
            float advance = measurer.Advance(char.ConvertToUtf32(line.Text, end), size);
            if (width + advance > Size.X) break;
            width += advance;
            end += length;
        }
        return new TextLine(line.Text[..end].TrimEnd() + "…", width);
    }

    // One line over the digits buffer, made once and measured again when the digits change.
    private TextLayout NumberLayout(ITextMeasurer measurer)
    {
        if (_numberLayout == null || _numberLayout.FontSize != _fontSize || !ReferenceEquals(_layoutMeasurer, measurer))
        {
            _numberLayout = new TextLayout(new[] { new TextLine("", 0f, _digits) }, _fontSize, measurer.LineHeight(_fontSize));
            _layoutMeasurer = measurer;
            _numberMeasured = false;
        }
        if (!_numberMeasured)
        {
            float width = 0f;
            var digits = _digits!;
            for (int i = 0; i < digits.Length; i++) width += measurer.Advance(digits[i], _fontSize);
            _numberLayout.SetSingleLineWidth(width);
            _numberMeasured = true;
        }
        return _numberLayout;
    }

    private void Relayout()
    {
        _layout = null;
        _numberLayout = null;
        Invalidate();
    }
}
