using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;
using StbImageSharp;
using Xunit.Abstractions;

namespace CreatorDays.Smoke.Tests;

/// <summary>
/// The window as a player meets it under X11 without a window manager: saved sizes fitted to the
/// display, the readable minimum, full screen over the whole display and back, and a termination
/// signal that quits like closing the window. The display is 1280 x 1024.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowTests(XvfbDisplay x, ITestOutputHelper output)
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

    [Fact]
    public void Full_screen_covers_the_display_and_leaving_it_restores_the_window()
    {
        using var data = new TempFolder();
        WriteWindowSettings(data, 500, 889, 100, 60, fullScreen: false);
        using var game = StartGame(data, out var stderr);
        try
        {
            string window = GameWindow(game, stderr);
            WaitForGeometry(window, (100, 60, 500, 889), "the saved window");

            PressF11(window);
            WaitForGeometry(window, (0, 0, 1280, 1024), "full screen");
            PressF11(window);
            WaitForGeometry(window, (100, 60, 500, 889), "the window restored");
        }
        finally
        {
            Terminate(game);
        }
        using var saved = JsonDocument.Parse(File.ReadAllText(data.File("WindowSettings.json")));
        Assert.False(saved.RootElement.GetProperty("FullScreen").GetBoolean());
        Assert.Equal(500, saved.RootElement.GetProperty("Width").GetInt32());
    }

    [Fact]
    public void A_termination_signal_quits_and_saves_like_closing_the_window()
    {
        using var data = new TempFolder();
        using var game = StartGame(data, out var stderr);
        GameWindow(game, stderr);

        Assert.Equal(0, Kill(game.Id, SigTerm));
        Assert.True(game.WaitForExit(15000), "the game did not quit on SIGTERM");
        game.WaitForExit();

        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}\n{stderr}");
        Assert.Contains("SaveRound", File.ReadAllText(data.File("devlog.txt")));
    }

    private Process StartGame(TempFolder data, out StringBuilder stderr)
    {
        stderr = new StringBuilder();
        return BuiltApps.Start(BuiltApps.GameDll, ["--data-dir", data.Path, "--devlog", "--exit-after", "40"], x.Display, new StringBuilder(), stderr);
    }

    private static void WriteWindowSettings(TempFolder data, int width, int height, int left, int top, bool fullScreen) =>
        File.WriteAllText(data.File("WindowSettings.json"),
            $$"""{ "Width": {{width}}, "Height": {{height}}, "X": {{left}}, "Y": {{top}}, "FullScreen": {{(fullScreen ? "true" : "false")}} }""");

    /// <summary>The X id of the game's window, once its first frame is drawn.</summary>
    private string GameWindow(Process game, StringBuilder stderr)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            if (game.HasExited) throw new Xunit.Sdk.XunitException($"the game exited early ({game.ExitCode}):\n{stderr}");
            string log;
            lock (stderr) log = stderr.ToString();
            if (log.Contains("first frame ms:"))
            {
                string id = Tool("xdotool", "search", "--pid", game.Id.ToString()).Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault() ?? "";
                if (id.Length > 0) return id;
            }
            Thread.Sleep(100);
        }
        throw new TimeoutException("no game window after 30 s");
    }

    private void PressF11(string window)
    {
        // Without a window manager the keyboard goes to the window under the pointer.
        Tool("xdotool", "mousemove", "--window", window, "20", "20");
        Tool("xdotool", "key", "F11");
    }

    private void WaitForGeometry(string window, (int X, int Y, int Width, int Height) expected, string what)
    {
        var clock = Stopwatch.StartNew();
        (int, int, int, int) seen = default;
        while (clock.Elapsed < TimeSpan.FromSeconds(5))
        {
            seen = Geometry(window);
            if (seen == expected) break;
            Thread.Sleep(100);
        }
        output.WriteLine($"{what}: {seen}");
        Assert.True(seen == expected, $"{what}: the window is {seen}, not {expected}");
    }

    private (int X, int Y, int Width, int Height) Geometry(string window)
    {
        var lines = Tool("xwininfo", "-id", window).Split('\n').Select(l => l.Trim()).ToArray();
        int Field(string name) => int.Parse(lines.First(l => l.StartsWith(name, StringComparison.Ordinal))[name.Length..].Trim());
        return (Field("Absolute upper-left X:"), Field("Absolute upper-left Y:"), Field("Width:"), Field("Height:"));
    }

    private string Tool(string file, params string[] args)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = x.Display;
        using var tool = Process.Start(info)!;
        string stdout = tool.StandardOutput.ReadToEnd();
        tool.WaitForExit();
        return stdout;
    }

    private static void Terminate(Process game)
    {
        if (game.HasExited) return;
        Kill(game.Id, SigTerm);
        if (!game.WaitForExit(15000)) game.Kill(entireProcessTree: true);
    }

    private const int SigTerm = 15;

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);
}
