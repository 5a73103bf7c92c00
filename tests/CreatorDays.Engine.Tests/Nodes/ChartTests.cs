/*
 * Tests the chart node: the rounding of its axis ticks, the geometry of its lines and stacked
 * bars, and that repeated drawing allocates no memory. The drawing tests build a chart through
 * Charted, render its canvas into a recorder and compare the recorded shapes with positions worked
 * out from PlotRect and the ticks. Series are told apart by colour, as series i has red 10 + i.
 */
using System.Numerics;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Testing;

namespace CreatorDays.Engine.Tests.Nodes;

public class ChartTests
{
    /// <summary>
    /// The second argument caps the number of ticks. For 400 a step of 100 gives exactly five, but
    /// 401 would need a sixth, so the step goes up to 200 and the axis ends at 600. A largest value
    /// of 0 still gives 0 and 1, so the axis has a height to divide by.
    /// </summary>
    [Theory]
    [InlineData(0, new long[] { 0, 1 })]
    [InlineData(1, new long[] { 0, 1 })]
    [InlineData(3, new long[] { 0, 1, 2, 3 })]
    [InlineData(250, new long[] { 0, 100, 200, 300 })]
    [InlineData(400, new long[] { 0, 100, 200, 300, 400 })]
    [InlineData(401, new long[] { 0, 200, 400, 600 })]
    [InlineData(52_000, new long[] { 0, 20_000, 40_000, 60_000 })]
    [InlineData(2_345_678, new long[] { 0, 1_000_000, 2_000_000, 3_000_000 })]
    public void Ticks_step_by_1_2_or_5_times_a_power_of_ten_and_reach_the_largest_value(long max, long[] expected) =>
        Assert.Equal(expected, Chart.RoundedTicks(max, 5));

    [Fact]
    public void Ticks_of_the_largest_long_stay_positive_and_rising()
    {
        var ticks = Chart.RoundedTicks(long.MaxValue, 5);
        Assert.InRange(ticks.Length, 2, 5);
        // Rounding up to the next step goes beyond what a long can hold, and a wrapped value would
        // be negative and break the rising order.
        Assert.All(ticks.Zip(ticks.Skip(1)), pair => Assert.True(pair.First < pair.Second));
    }

    private static (Canvas Canvas, Chart Chart) Charted(ChartKind kind, params long[][] series)
    {
        var canvas = new Canvas();
        var chart = canvas.Add(new Chart("Chart", kind, v => v.ToString()) { Size = new Vector2(800, 500) });
        for (int i = 0; i < series.Length; i++) chart.AddSeries("S" + i, new Color((byte)(10 + i), 0, 0)).SetValues(series[i]);
        // Called after the series have their values, so the ticks and labels the tests read are
        // built from them.
        chart.Refresh();
        return (canvas, chart);
    }

    [Fact]
    public void A_line_runs_from_slot_to_slot_at_its_values_inside_the_plot()
    {
        var (canvas, chart) = Charted(ChartKind.Lines, [0, 50, 100]);
        var renderer = new RecordingRenderer();
        canvas.Render(renderer);

        var plot = chart.PlotRect;
        // Solid shapes with four corners are the line segments; other polygons drawn for the chart
        // are filtered out here. Three values make two segments.
        var line = renderer.Polygons.Where(p => p.Color.A == 255 && p.Corners.Length == 4).ToList();
        Assert.Equal(2, line.Count);
        // Each segment is a band of the line's width around the points: the plot's lower-left corner, its middle, its upper-right corner.
        Vector2[] points = [new(plot.Left, plot.Bottom), plot.Center, new(plot.Right, plot.Top)];
        for (int i = 0; i < 2; i++)
        {
            // Corners 0 and 3 lie either side of the segment's start and 1 and 2 either side of
            // its end. Their midpoints are thus the data points, and the distance from 0 to 3 is
            // the line's width.
            var c = line[i].Corners;
            AssertNear(points[i], (c[0] + c[3]) / 2);
            AssertNear(points[i + 1], (c[1] + c[2]) / 2);
            Assert.Equal(chart.LineWidth, Vector2.Distance(c[0], c[3]), 0.01f);
        }
        Assert.Equal(["0", "50", "100"], chart.Find("Ticks")!.Children.Select(c => ((Label)c).Text));
    }

    /// <summary>
    /// Allows for float rounding in the corner arithmetic and reports both points on failure.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, drawn at {actual}");

    [Fact]
    public void Bars_stack_the_series_of_a_slot_skip_the_empty_parts_and_the_marked_slot_has_a_band_behind_its_bar()
    {
        // Slot 0 stacks 100 and 50, slot 1 holds 0 and 200. The zero draws no sprite, which is why
        // three bars are expected and not four.
        var (canvas, chart) = Charted(ChartKind.StackedBars, [100, 0], [50, 200]);
        chart.MarkerColor = new Color(200, 0, 0);
        chart.Marker = 1;
        var renderer = new RecordingRenderer();
        canvas.Render(renderer);

        var plot = chart.PlotRect;
        // Heights scale to the top tick, not to the largest stack, so one unit of value is the
        // plot's height divided by the last tick.
        float unit = plot.Height / chart.Ticks[^1];
        // Series colours may also appear above the plot, so the height test keeps only what lies
        // within it. The bars come slot by slot, each from the bottom up.
        var bars = renderer.Sprites.Where(s => s.Color.R is 10 or 11 && s.Rect.Top <= plot.Top + 0.01f).Select(s => (s.Color.R, s.Rect)).ToList();
        Assert.Equal(3, bars.Count);
        var (_, first) = bars[0];
        var (_, onTop) = bars[1];
        Assert.Equal((first.Bottom, first.Height, onTop.Bottom, onTop.Height), (plot.Bottom, 100 * unit, plot.Bottom + 100 * unit, 50 * unit));
        Assert.Equal((11, 200 * unit), (bars[2].R, bars[2].Rect.Height));
        Assert.True(bars[2].Rect.Left > first.Right);
        int band = renderer.Sprites.FindIndex(s => s.Color.R == 200);
        // Of two slots the second is the right half of the plot, so the band starts at the centre
        // and has the plot's full height.
        Assert.Equal(new RectF(plot.Center.X, plot.Bottom, plot.Width / 2, plot.Height), renderer.Sprites[band].Rect);
        Assert.True(band < renderer.Sprites.FindIndex(s => s.Color.R == 11), "the band is drawn before the bar it marks");
        Assert.Equal(1, renderer.Sprites.Count(s => s.Color.R == 200));
    }

    [Fact]
    public void Drawing_a_chart_again_allocates_nothing()
    {
        var (canvas, _) = Charted(ChartKind.Lines, [.. Enumerable.Range(0, 28).Select(i => (long)i * i)], [.. Enumerable.Range(0, 28).Select(i => (long)i)]);
        var renderer = new NullRenderer();
        // A first render outside the measurement lets one-time work, such as compiling methods and
        // building layouts, happen before the count starts.
        canvas.Render(renderer);
        // Counts this thread's allocations only, so tests running in parallel cannot disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) canvas.Render(renderer);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Throws every drawing call away. A recorder would allocate while storing the shapes and hide
    /// what the chart itself does.
    /// </summary>
    private sealed class NullRenderer : Engine.Rendering.IRenderer
    {
        public void DrawSprite(Engine.Rendering.Sprite? sprite, RectF rect, Color color, Engine.Rendering.FillMethod fill = default, float fillAmount = 1f) { }
        public void FillConvex(ReadOnlySpan<Vector2> corners, Color color) { }
        public void DrawText(Engine.Rendering.TextLayout layout, RectF rect, Color color, Engine.Rendering.HorizontalAlign align) { }
        public void PushClip(RectF rect) { }
        public void PopClip() { }
    }
}
