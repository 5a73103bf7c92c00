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
