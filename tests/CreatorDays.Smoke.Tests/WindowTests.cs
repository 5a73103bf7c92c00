using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;
using StbImageSharp;
using Xunit.Abstractions;

namespace CreatorDays.Smoke.Tests;

/// <summary>
/// The window as a player meets it under X11: saved sizes fitted to the display, the readable
/// minimum, full screen over the whole display and back (with and without a window manager), a
/// still first screen shown as it was drawn, and a termination signal that quits like closing the
/// window. The displays are 1280 x 1024.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowTests(XvfbDisplay x, XvfbWithWindowManager managed, ITestOutputHelper output)
{
    [Theory]
    [InlineData("40,000 square far off screen", 40_000, 40_000, 50_000, 50_000, 1280, 1024)]
    [InlineData("300 x 120, below the readable minimum", 300, 120, 10, 10, 416, 739)]
    public void Saved_window_sizes_are_fitted_at_start(string why, int width, int height, int left, int top, int expectedWidth, int expectedHeight)
    {
        using var data = new TempFolder();
        WriteWindowSettings(data, width, height, left, top, fullScreen: false);
        string shot = data.File("shot.png");

        var run = BuiltApps.Run(BuiltApps.GameDll, ["--scene", "StartScene", "--data-dir", data.Path, "--screenshot", shot, "--exit-after", "4"],
            x.Display, TimeSpan.FromSeconds(60));

        Assert.True(run.ExitCode == 0, $"{why}: exit code {run.ExitCode}\n{run.StdErr}");
        var image = ImageInfo.FromStream(File.OpenRead(shot))!.Value;
        output.WriteLine($"{why}: window {image.Width}x{image.Height}");
        Assert.Equal((expectedWidth, expectedHeight), (image.Width, image.Height));
        using var saved = JsonDocument.Parse(File.ReadAllText(data.File("WindowSettings.json")));
        Assert.Equal(expectedWidth, saved.RootElement.GetProperty("Width").GetInt32());
    }

    /// <summary>
    /// The saved place is the frame's, as a player sees the window: it opens with its frame there and
    /// saves that same place, so it does not move by the title bar at every launch.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_window_opens_at_its_saved_place_and_saves_the_same_place(bool windowManager)
    {
        string display = windowManager ? managed.Display : x.Display;
        using var data = new TempFolder();
        WriteWindowSettings(data, 540, 900, 300, 100, fullScreen: false);
        using var game = StartGame(data, display, out var stderr);
        try
        {
            string window = GameWindow(game, display, stderr);
            var (left, top) = X11Tools.FrameExtents(display, window);
            WaitForGeometry(display, window, (300 + left, 100 + top, 540, 900), $"the window framed by {left},{top}");
        }
        finally
        {
            BuiltApps.Quit(game);
        }
        using var saved = JsonDocument.Parse(File.ReadAllText(data.File("WindowSettings.json")));
        Assert.Equal((300, 100), (saved.RootElement.GetProperty("X").GetInt32(), saved.RootElement.GetProperty("Y").GetInt32()));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Full_screen_shows_the_whole_canvas_and_leaving_it_restores_the_window(bool windowManager)
    {
        string display = windowManager ? managed.Display : x.Display;
        using var data = new TempFolder();
        WriteWindowSettings(data, 500, 889, 100, 60, fullScreen: false);
        using var game = StartGame(data, display, out var stderr);
        try
        {
            string window = GameWindow(game, display, stderr);
            // A window manager places the frame, not the inside, at the saved position.
            var windowed = windowManager ? X11Tools.Geometry(display, window) : (100, 60, 500, 889);
            WaitForGeometry(display, window, windowed, "the saved window");

            X11Tools.PressKey(display, window, "F11");
            WaitForGeometry(display, window, (0, 0, 1280, 1024), "full screen");
            AssertWholeCanvasShown(display, (0, 0, 1280, 1024), "full screen");

            X11Tools.PressKey(display, window, "F11");
            WaitForGeometry(display, window, windowed, "the window restored");
            AssertWholeCanvasShown(display, windowed, "the window restored");
        }
        finally
        {
            BuiltApps.Quit(game);
        }
        using var saved = JsonDocument.Parse(File.ReadAllText(data.File("WindowSettings.json")));
        Assert.False(saved.RootElement.GetProperty("FullScreen").GetBoolean());
        Assert.Equal(500, saved.RootElement.GetProperty("Width").GetInt32());
        Assert.Equal((100, 60), (saved.RootElement.GetProperty("X").GetInt32(), saved.RootElement.GetProperty("Y").GetInt32()));
    }

    /// <summary>
    /// The lobby stands still after its first frame, so the window keeps showing that frame: it must be
    /// what the game drew (its own screenshot, read from the back buffer), top bar at the top.
    /// </summary>
    [Fact]
    public void A_still_first_screen_is_shown_in_the_window_as_drawn()
    {
        var window = (X: 370, Y: 32, Width: 540, Height: 960);
        // Two first launches, each from nothing, so both open the same lobby.
        using var shotData = new TempFolder();
        using var data = new TempFolder();
        WriteWindowSettings(shotData, window.Width, window.Height, window.X, window.Y, fullScreen: false);
        WriteWindowSettings(data, window.Width, window.Height, window.X, window.Y, fullScreen: false);
        string shot = shotData.File("drawn.png");
        var drawnRun = BuiltApps.Run(BuiltApps.GameDll, ["--scene", "LobbyScene", "--data-dir", shotData.Path, "--screenshot", shot, "--exit-after", "3"],
            x.Display, TimeSpan.FromSeconds(60));
        Assert.True(drawnRun.ExitCode == 0, $"the screenshot run: exit code {drawnRun.ExitCode}\n{drawnRun.StdErr}");
        var drawn = ScreenImage.FromPng(shot);
        Assert.Equal((window.Width, window.Height), (drawn.Width, drawn.Height));

        // No screenshot this time: it would draw extra frames and hide a first frame shown wrong.
        using var game = StartGame(data, x.Display, out var stderr, "LobbyScene");
        const double sameRow = 8;
        int topBarRows = window.Height / 10;
        List<int> differing;
        int firstRowShows;
        try
        {
            GameWindow(game, x.Display, stderr);
            // The frames after the first land when the game gets to them; a screen that stands still
            // showing something else than was drawn never comes right, and meets the bound.
            var clock = Stopwatch.StartNew();
            do
            {
                var screen = X11Tools.CaptureScreen(x.Display);
                differing = Enumerable.Range(0, window.Height)
                    .Where(y => screen.RowDifference(window.X, window.Y + y, drawn, y) > sameRow).ToList();
                firstRowShows = Enumerable.Range(0, window.Height).MinBy(y => screen.RowDifference(window.X, window.Y, drawn, y));
            }
            while (differing.Count > 0 && clock.Elapsed < ShownBound && Pause());
        }
        finally
        {
            BuiltApps.Quit(game);
        }

        output.WriteLine($"{differing.Count} of {window.Height} rows differ from the drawn image; the window's top row is drawn row {firstRowShows}");
        Assert.True(differing.Count(y => y < topBarRows) == 0,
            $"the top bar is not at the top of the window: its top row shows the drawn row {firstRowShows}, and {differing.Count} of {window.Height} rows differ from what the game drew");
        Assert.True(differing.Count <= window.Height / 50, $"{differing.Count} of {window.Height} rows of the window differ from what the game drew");
    }

    [Fact]
    public void A_termination_signal_quits_and_saves_like_closing_the_window()
    {
        using var data = new TempFolder();
        using var game = StartGame(data, x.Display, out var stderr, "LobbyScene");
        GameWindow(game, x.Display, stderr);

        Assert.Equal(0, Kill(game.Id, SigTerm));
        Assert.True(game.WaitForExit(15000), "the game did not quit on SIGTERM");
        game.WaitForExit();

        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}\n{stderr}");
        // The lobby saves the account when the game quits.
        Assert.Contains("gameSaveData", File.ReadAllText(data.File("devlog.txt")));
    }

    private static Process StartGame(TempFolder data, string display, out StringBuilder stderr, string scene = "StartScene")
    {
        stderr = new StringBuilder();
        return BuiltApps.Start(BuiltApps.GameDll, ["--scene", scene, "--data-dir", data.Path, "--devlog", "--exit-after", "40"], display, new StringBuilder(), stderr);
    }

    private static void WriteWindowSettings(TempFolder data, int width, int height, int left, int top, bool fullScreen) =>
        File.WriteAllText(data.File("WindowSettings.json"),
            $$"""{ "Width": {{width}}, "Height": {{height}}, "X": {{left}}, "Y": {{top}}, "FullScreen": {{(fullScreen ? "true" : "false")}} }""");

    /// <summary>The X id of the game's window, once its first frame is drawn.</summary>
    private static string GameWindow(Process game, string display, StringBuilder stderr)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            if (game.HasExited) throw new Xunit.Sdk.XunitException($"the game exited early ({game.ExitCode}):\n{stderr}");
            string log;
            lock (stderr) log = stderr.ToString();
            if (log.Contains("first frame ms:") && X11Tools.WindowOf(display, game.Id) is { } id) return id;
            Thread.Sleep(100);
        }
        throw new TimeoutException("no game window after 30 s");
    }

    private void WaitForGeometry(string display, string window, (int X, int Y, int Width, int Height) expected, string what)
    {
        var clock = Stopwatch.StartNew();
        var seen = X11Tools.Geometry(display, window);
        while (seen != expected && clock.Elapsed < ShownBound && Pause())
            seen = X11Tools.Geometry(display, window);
        output.WriteLine($"{what}: {seen}");
        Assert.True(seen == expected, $"{what}: the window is {seen}, not {expected}");
    }

    /// <summary>On the screen as shown, the canvas fills the middle of the window from edge to edge, with black bars beside it.</summary>
    private void AssertWholeCanvasShown(string display, (int X, int Y, int Width, int Height) window, string what)
    {
        float scale = Math.Min(window.Width / 1080f, window.Height / 1920f);
        int canvasWidth = (int)(1080 * scale), left = window.X + (window.Width - canvasWidth) / 2;
        bool hasBar = left - window.X >= 20;
        double nearLeft, nearRight, bar;
        // The frames drawn after the change land when the game gets to them; a canvas left drawn
        // wrong never comes right, and meets the bound.
        var clock = Stopwatch.StartNew();
        do
        {
            var screen = X11Tools.CaptureScreen(display);
            int top = Math.Max(0, window.Y), bottom = Math.Min(screen.Height, window.Y + window.Height);
            nearLeft = screen.InkedShareOfColumn(left + canvasWidth / 20, top, bottom);
            nearRight = screen.InkedShareOfColumn(left + canvasWidth * 19 / 20, top, bottom);
            bar = hasBar ? screen.InkedShareOfColumn(window.X + (left - window.X) / 2, top, bottom) : 0;
        }
        while (!(nearLeft > 0.9 && nearRight > 0.9 && bar == 0) && clock.Elapsed < ShownBound && Pause());
        output.WriteLine($"{what}: canvas at x {left}..{left + canvasWidth}, drawn over {nearLeft:P0} of its left edge and {nearRight:P0} of its right");
        Assert.True(nearLeft > 0.9 && nearRight > 0.9, $"{what}: the canvas is not drawn from edge to edge ({nearLeft:P0} left, {nearRight:P0} right)");
        if (hasBar) Assert.True(bar == 0, $"{what}: the bar beside the canvas is not black");
    }

    /// <summary>How long the window may take to show what the game did: only a fault takes this long.</summary>
    private static readonly TimeSpan ShownBound = TimeSpan.FromSeconds(30);

    /// <summary>A short pause between two looks at the screen; true, to go on looking.</summary>
    private static bool Pause()
    {
        Thread.Sleep(100);
        return true;
    }

    private const int SigTerm = 15;

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);
}
