/*
 * Checks how a saved window size and position are adapted to the displays present at start. The
 * theory passes each saved setting with a list of displays to FitTo and compares the whole result.
 * The last test ties the minimum window size to the canvas of 1080 by 1920 and to the smallest
 * label that must stay readable.
 */
namespace CreatorDays.Desktop.Tests;

/// <summary>Saved window settings are fitted to the displays connected at the next start.</summary>
public sealed class WindowSettingsTests
{
    private static readonly DisplayArea Laptop = new(0, 0, 1280, 1024);
    /// <summary>
    /// Starts where the laptop's right edge ends, so a window can lie across both.
    /// </summary>
    private static readonly DisplayArea RightMonitor = new(1280, 0, 1920, 1080);

    /// <summary>
    /// Settings are width, height, x, y and a flag that passes through unchanged; a null position
    /// leaves placement to the system. Size is raised to the minimum first and then capped by the
    /// display, as 540 x 600 on the small display shows. A window hanging over is moved back: 1280
    /// - 540 = 740 and 1024 - 960 = 64. One at x 1200 and 600 wide has 80 pixels on the laptop and
    /// 520 on the right, so it goes to the right.
    /// </summary>
    public static TheoryData<string, WindowSettings, DisplayArea[], WindowSettings> Cases => new()
    {
        { "40,000 square far away: display-sized, placed by the system", new(40_000, 40_000, 50_000, 50_000, false), [Laptop], new(1280, 1024, null, null, false) },
        { "40,000 square at the origin: display-sized at the origin", new(40_000, 40_000, 0, 0, false), [Laptop], new(1280, 1024, 0, 0, false) },
        { "300 x 120: raised to the readable minimum", new(300, 120, 100, 100, false), [Laptop], new(416, 739, 100, 100, false) },
        { "negative size: the readable minimum", new(-5, int.MinValue, null, null, true), [Laptop], new(416, 739, null, null, true) },
        { "hanging off the bottom right: pulled inside", new(540, 960, 1000, 900, false), [Laptop], new(540, 960, 740, 64, false) },
        { "on a monitor no longer connected: size kept, placed by the system", new(540, 960, 1500, 100, false), [Laptop], new(540, 960, null, null, false) },
        { "on the second monitor: stays there", new(540, 960, 1500, 100, false), [Laptop, RightMonitor], new(540, 960, 1500, 100, false) },
        { "mostly on the second monitor: fitted to it", new(600, 1200, 1200, -50, false), [Laptop, RightMonitor], new(600, 1080, 1280, 0, false) },
        { "display smaller than the minimum: the display wins", new(540, 960, 0, 0, false), [new DisplayArea(0, 0, 800, 600)], new(540, 600, 0, 0, false) },
        { "extreme position: no overflow", new(540, 960, int.MaxValue, int.MaxValue, false), [Laptop], new(540, 960, null, null, false) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Saved_settings_fit_the_displays(string why, WindowSettings saved, DisplayArea[] displays, WindowSettings expected)
    {
        Assert.True(expected == saved.FitTo(displays), why + ": got " + saved.FitTo(displays));
    }

    [Fact]
    public void Minimum_window_keeps_the_canvas_proportions_and_the_smallest_text_readable()
    {
        // The tighter side decides: 739 / 1920 = 0.3849, against 416 / 1080 = 0.3852. The smallest
        // label then comes to 10.007 pixels, so taking one pixel off either minimum would fail the
        // check below.
        float scale = Math.Min(WindowSettings.MinimumWidth / 1080f, WindowSettings.MinimumHeight / 1920f);
        Assert.InRange(WindowSettings.MinimumWidth / (float)WindowSettings.MinimumHeight, 1080f / 1920f - 0.002f, 1080f / 1920f + 0.002f);
        // The smallest label (26 canvas units) must come out at 10 pixels or more.
        Assert.True(26f * scale >= 10f, $"smallest text at {26f * scale:F1} px");
    }
}
