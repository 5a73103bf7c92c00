using CreatorDays.Engine.Core;
using CreatorDays.Engine.Rendering;

namespace CreatorDays.Engine.Nodes;

/// <summary>A text in the game's font, broken into lines to fit its width.</summary>
public class Label : Node
{
    private string _text;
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

    public string Text { get => _text; set { if (_text != value) { _text = value ?? ""; Relayout(); } } }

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
            if (_layout == null || _layoutWidth != Size.X || !ReferenceEquals(_layoutMeasurer, measurer))
            {
                _layoutWidth = Size.X;
                _layoutMeasurer = measurer;
                _layout = TextLayoutBuilder.Build(_text, _fontSize, _wrap ? Size.X : float.PositiveInfinity, measurer);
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
        if (_text.Length == 0) return;
        var c = Color;
        renderer.DrawText(Layout, TextRect, c.WithAlpha(c.AlphaF * alpha), _horizontal);
    }

    private void Relayout()
    {
        _layout = null;
        Invalidate();
    }
}
