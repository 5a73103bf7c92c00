using System.Numerics;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Rendering;

namespace CreatorDays.Engine.Nodes;

/// <summary>How a chart draws its series over the slots.</summary>
public enum ChartKind
{
    /// <summary>Each series a line through its values, with the area under it tinted.</summary>
    Lines,
    /// <summary>One bar a slot, the series stacked in the order they were added.</summary>
    StackedBars,
}

/// <summary>
/// Whole-number values per slot (a day, say) drawn as lines or stacked bars over a value axis with
/// rounded ticks, a legend of the series above the plot, a marker on one slot and slot captions
/// under it. The plot fills the node's rectangle less the margins for the captions, so it lays out,
/// scales and clips like any widget; it is drawn from polygons each frame without allocating.
/// </summary>
/// <remarks>Captions are labels below the chart; they are made again only by <see cref="Refresh"/>.</remarks>
public sealed class Chart : Node
{
    public const float MarginLeft = 150f;
    public const float MarginRight = 40f;
    public const float MarginBottom = 64f;
    public const float MarginTop = 80f;
    private const int MaxTicks = 5;
    private const int MaxSlotCaptions = 7;
    private const float AxisWidth = 3f;
    private const float GridWidth = 2f;
    private const float MarkerWidth = 4f;
    private const float AreaAlpha = 0.18f;
    private const float MarkerBandAlpha = 0.12f;
    private const float LegendSwatch = 28f;
    private const float LegendSpacing = 24f;
    private const float BarShare = 0.64f;

    private readonly List<Series> _series = [];
    private readonly Func<long, string> _formatValue;
    private readonly Node _tickCaptions;
    private readonly Node _slotCaptions;
    private readonly Node _legend;
    private readonly Label _markerCaption;
    private long[] _ticks = [0, 1];
    private int _slots;

    /// <param name="formatValue">How a tick writes its value.</param>
    public Chart(string name, ChartKind kind, Func<long, string> formatValue) : base(name)
    {
        Kind = kind;
        _formatValue = formatValue;
        _legend = Add(new Node("Legend"));
        _tickCaptions = Add(new Node("Ticks"));
        _slotCaptions = Add(new Node("Slots"));
        _markerCaption = Add(new Label("MarkerCaption") { Wrap = false, Active = false });
    }

    public ChartKind Kind { get; }

    public Color AxisColor { get; set; } = Color.Black;
    public Color GridColor { get; set; } = Color.Black.WithAlpha(0.12f);
    public Color TextColor { get; set; } = Color.Black;
    public Color MarkerColor { get; set; } = Color.Black;
    public float LineWidth { get; set; } = 8f;
    public float FontSize { get; set; } = 28f;

    /// <summary>How a slot's caption reads (its day number, say); null for no captions.</summary>
    public Func<int, string>? FormatSlot { get; set; }

    /// <summary>The slot marked (today), or −1: a line through a line chart's point, a band behind a bar; its caption is <see cref="MarkerText"/>.</summary>
    public int Marker { get; set; } = -1;

    public string MarkerText { get; set; } = "";

    /// <summary>Slots along the chart: the longest series.</summary>
    public int SlotCount => _slots;

    /// <summary>The tick values from 0 to the top of the value axis, evenly spaced.</summary>
    public IReadOnlyList<long> Ticks => _ticks;

    public IReadOnlyList<Series> AllSeries => _series;

    /// <summary>Adds a series and its legend entry; its values come with <see cref="Series.SetValues"/>.</summary>
    public Series AddSeries(string name, Color color)
    {
        var series = new Series(name, color);
        _series.Add(series);
        var entry = _legend.Add(new Node("Legend" + (_series.Count - 1)));
        entry.Add(new Image("Swatch") { Size = new Vector2(LegendSwatch, LegendSwatch), Color = color });
        entry.Add(new Label("Text", name) { Wrap = false, HorizontalAlign = HorizontalAlign.Left });
        return series;
    }

    /// <summary>Takes the series' values: works out the slots and the ticks and lays the captions out again.</summary>
    public void Refresh()
    {
        _slots = 0;
        long max = 0;
        foreach (var s in _series) _slots = Math.Max(_slots, s.Count);
        for (int slot = 0; slot < _slots; slot++)
        {
            long stacked = 0;
            foreach (var s in _series)
            {
                long v = Math.Max(0, s.ValueAt(slot));
                if (Kind == ChartKind.StackedBars) stacked += v;
                else max = Math.Max(max, v);
            }
            max = Math.Max(max, stacked);
        }
        _ticks = RoundedTicks(max, MaxTicks);
        LayOutCaptions();
        Invalidate();
    }

    /// <summary>
    /// Ticks from 0 in a step of 1, 2 or 5 times a power of ten, the fewest that reach
    /// <paramref name="max"/> in at most <paramref name="maxTicks"/> ticks; 0 and 1 for nothing.
    /// A value past a tenth of the largest long is drawn at the top, so the ticks cannot overflow.
    /// </summary>
    public static long[] RoundedTicks(long max, int maxTicks)
    {
        if (max <= 0) return [0, 1];
        max = Math.Min(max, long.MaxValue / 10);
        int intervals = Math.Max(1, maxTicks - 1);
        long step;
        for (long power = 1; ; power *= 10)
        {
            step = 0;
            foreach (long m in (ReadOnlySpan<long>)[1, 2, 5])
                if (m * power * intervals >= max) { step = m * power; break; }
            if (step != 0) break;
        }
        long count = (max + step - 1) / step;
        var ticks = new long[count + 1];
        for (int i = 0; i <= count; i++) ticks[i] = i * step;
        return ticks;
    }

    /// <summary>The plot inside the margins, on the canvas.</summary>
    public RectF PlotRect
    {
        get
        {
            var r = WorldRect;
            var s = WorldScale;
            return new RectF(r.Left + MarginLeft * s.X, r.Bottom + MarginBottom * s.Y,
                Math.Max(1f, r.Width - (MarginLeft + MarginRight) * s.X), Math.Max(1f, r.Height - (MarginBottom + MarginTop) * s.Y));
        }
    }

    /// <summary>Where a slot's point or bar centre lies across the plot.</summary>
    public float SlotX(RectF plot, int slot)
    {
        if (Kind == ChartKind.StackedBars) return plot.Left + plot.Width * (slot + 0.5f) / Math.Max(1, _slots);
        return _slots <= 1 ? plot.Center.X : plot.Left + plot.Width * slot / (_slots - 1);
    }

    /// <summary>Where a value lies up the plot.</summary>
    public float ValueY(RectF plot, long value) =>
        plot.Bottom + (float)(plot.Height * Math.Min(1.0, (double)Math.Max(0, value) / _ticks[^1]));

    protected internal override void Draw(IRenderer renderer, float alpha)
    {
        var plot = PlotRect;
        var scale = WorldScale;
        foreach (long tick in _ticks)
        {
            float y = ValueY(plot, tick);
            renderer.DrawSprite(null, new RectF(plot.Left, y - GridWidth * scale.Y / 2, plot.Width, GridWidth * scale.Y), Faded(GridColor, alpha));
        }
        bool marked = Marker >= 0 && Marker < _slots;
        if (Kind == ChartKind.Lines)
            foreach (var s in _series) DrawLine(renderer, plot, s, alpha);
        else
        {
            // A bar's slot is marked by a band behind it: a line would cross the bar.
            if (marked)
            {
                float width = plot.Width / _slots;
                renderer.DrawSprite(null, new RectF(SlotX(plot, Marker) - width / 2, plot.Bottom, width, plot.Height), Faded(MarkerColor, alpha * MarkerBandAlpha));
            }
            DrawBars(renderer, plot, alpha);
        }

        var axis = Faded(AxisColor, alpha);
        renderer.DrawSprite(null, new RectF(plot.Left - AxisWidth * scale.X, plot.Bottom - AxisWidth * scale.Y, AxisWidth * scale.X, plot.Height + AxisWidth * scale.Y), axis);
        renderer.DrawSprite(null, new RectF(plot.Left - AxisWidth * scale.X, plot.Bottom - AxisWidth * scale.Y, plot.Width + AxisWidth * scale.X, AxisWidth * scale.Y), axis);
        if (marked && Kind == ChartKind.Lines)
        {
            float x = SlotX(plot, Marker);
            renderer.DrawSprite(null, new RectF(x - MarkerWidth * scale.X / 2, plot.Bottom, MarkerWidth * scale.X, plot.Height), Faded(MarkerColor, alpha));
        }
    }

    private void DrawLine(IRenderer renderer, RectF plot, Series s, float alpha)
    {
        if (s.Count == 0) return;
        var color = Faded(s.Color, alpha);
        var area = Faded(s.Color, alpha * AreaAlpha);
        float half = LineWidth * WorldScale.Y / 2f;
        Span<Vector2> corners = stackalloc Vector2[8];
        var previous = new Vector2(SlotX(plot, 0), ValueY(plot, s.ValueAt(0)));
        for (int i = 1; i < s.Count; i++)
        {
            var point = new Vector2(SlotX(plot, i), ValueY(plot, s.ValueAt(i)));
            corners[0] = new Vector2(previous.X, plot.Bottom);
            corners[1] = previous;
            corners[2] = point;
            corners[3] = new Vector2(point.X, plot.Bottom);
            renderer.FillConvex(corners[..4], area);
            var along = point - previous;
            float length = along.Length();
            if (length > 0f)
            {
                var across = new Vector2(-along.Y, along.X) * (half / length);
                corners[0] = previous + across;
                corners[1] = point + across;
                corners[2] = point - across;
                corners[3] = previous - across;
                renderer.FillConvex(corners[..4], color);
            }
            previous = point;
        }
        // A round dot at every point closes the joints between segments.
        for (int i = 0; i < s.Count; i++)
        {
            var centre = new Vector2(SlotX(plot, i), ValueY(plot, s.ValueAt(i)));
            for (int k = 0; k < 8; k++)
            {
                float angle = k * MathF.Tau / 8f;
                corners[k] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (half * 1.08f);
            }
            renderer.FillConvex(corners, color);
        }
    }

    private void DrawBars(IRenderer renderer, RectF plot, float alpha)
    {
        float width = plot.Width / Math.Max(1, _slots) * BarShare;
        for (int slot = 0; slot < _slots; slot++)
        {
            float x = SlotX(plot, slot) - width / 2f;
            long below = 0;
            foreach (var s in _series)
            {
                long v = Math.Max(0, s.ValueAt(slot));
                if (v == 0) continue;
                float bottom = ValueY(plot, below), top = ValueY(plot, below + v);
                renderer.DrawSprite(null, new RectF(x, bottom, width, top - bottom), Faded(s.Color, alpha));
                below += v;
            }
        }
    }

    private static Color Faded(Color c, float alpha) => c.WithAlpha(c.AlphaF * alpha);

    // Captions are placed in the chart's own units, from its centre, like any child.
    private void LayOutCaptions()
    {
        var size = Size;
        float left = -size.X / 2 + MarginLeft, bottom = -size.Y / 2 + MarginBottom;
        float width = Math.Max(1f, size.X - MarginLeft - MarginRight), height = Math.Max(1f, size.Y - MarginBottom - MarginTop);
        var local = new RectF(left, bottom, width, height);

        Fill(_tickCaptions, _ticks.Length, "Tick");
        for (int i = 0; i < _ticks.Length; i++)
        {
            var label = (Label)_tickCaptions.Children[i];
            label.Text = _formatValue(_ticks[i]);
            label.Size = new Vector2(MarginLeft - 16f, FontSize * 1.4f);
            label.Position = new Vector2(left - 12f - label.Size.X / 2, ValueY(local, _ticks[i]));
        }

        int every = FormatSlot == null || _slots == 0 ? 0 : (_slots + MaxSlotCaptions - 1) / MaxSlotCaptions;
        int captions = every == 0 ? 0 : (_slots - 1) / every + 1;
        Fill(_slotCaptions, captions, "Slot");
        for (int i = 0; i < captions; i++)
        {
            int slot = i * every;
            var label = (Label)_slotCaptions.Children[i];
            label.Text = FormatSlot!(slot);
            label.Size = new Vector2(120f, FontSize * 1.4f);
            label.Position = new Vector2(SlotX(local, slot), bottom - MarginBottom / 2);
        }

        // A series without values has no entry: the legend names what is drawn.
        float x = left;
        for (int i = 0; i < _series.Count; i++)
        {
            var entry = _legend.Children[i];
            entry.Active = _series[i].Count > 0;
            if (!entry.Active) continue;
            var text = (Label)entry.Children[1];
            text.Text = _series[i].Name;
            text.FontSize = FontSize;
            text.Color = TextColor;
            float textWidth = TextWidth(text.Text);
            text.Size = new Vector2(textWidth + 4f, FontSize * 1.4f);
            entry.Position = new Vector2(x + LegendSwatch / 2, size.Y / 2 - MarginTop / 2);
            text.Position = new Vector2(LegendSwatch / 2 + 10f + text.Size.X / 2, 0);
            x += LegendSwatch + 10f + textWidth + LegendSpacing * 2;
        }

        bool marked = Marker >= 0 && Marker < _slots && MarkerText.Length > 0;
        _markerCaption.Active = marked;
        if (marked)
        {
            _markerCaption.Text = MarkerText;
            _markerCaption.FontSize = FontSize;
            _markerCaption.Color = MarkerColor;
            _markerCaption.Size = new Vector2(160f, FontSize * 1.4f);
            // Inside the plot's top: over a bar's band, or beside a line on the side with room.
            float mx = SlotX(local, Marker);
            if (Kind == ChartKind.Lines) mx += mx + 180f > left + width ? -90f : 90f;
            _markerCaption.Position = new Vector2(mx, bottom + height - FontSize * 0.8f);
        }
    }

    private float TextWidth(string text)
    {
        var measurer = Canvas?.TextMeasurer ?? FixedPitchTextMeasurer.Instance;
        float width = 0f;
        foreach (var rune in text.EnumerateRunes()) width += measurer.Advance(rune.Value, FontSize);
        return width;
    }

    private void Fill(Node holder, int count, string name)
    {
        while (holder.Children.Count > count) holder.Remove(holder.Children[^1]);
        while (holder.Children.Count < count)
            holder.Add(new Label(name + holder.Children.Count) { Wrap = false, FontSize = FontSize, Color = TextColor, HorizontalAlign = name == "Tick" ? HorizontalAlign.Right : HorizontalAlign.Center });
    }

    /// <summary>One named, coloured row of values.</summary>
    public sealed class Series
    {
        private long[] _values = [];

        internal Series(string name, Color color) => (Name, Color) = (name, color);

        /// <summary>The legend's name for it, written at the next <see cref="Chart.Refresh"/>.</summary>
        public string Name { get; set; }
        public Color Color { get; }
        public int Count { get; private set; }

        public long ValueAt(int slot) => slot < Count ? _values[slot] : 0;

        /// <summary>Copies the values in; the chart shows them after its <see cref="Refresh"/>.</summary>
        public void SetValues(ReadOnlySpan<long> values)
        {
            if (_values.Length < values.Length) _values = new long[values.Length];
            values.CopyTo(_values);
            Count = values.Length;
        }
    }
}
