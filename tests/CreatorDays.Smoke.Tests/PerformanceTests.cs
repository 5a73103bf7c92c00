using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;
using Xunit.Abstractions;

namespace CreatorDays.Smoke.Tests;

/// <summary>
/// What a player feels of the loop: a still screen costs almost no CPU, and the game's window
/// appears about as fast as an empty MonoGame window's. Bounds are generous; the figures are printed.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PerformanceTests(XvfbDisplay x, ITestOutputHelper output)
{
    [Fact]
    public void Still_screen_costs_almost_no_cpu()
    {
        using var data = new TempFolder();
        var stdout = new StringBuilder();
        var stderr = new StringBuilder();
        using var game = BuiltApps.Start(BuiltApps.GameDll,
            ["--scene", "StartScene", "--data-dir", data.Path, "--devlog", "--exit-after", "10"], x.Display, stdout, stderr);
        try
        {
            WaitForLogLine(data.File("devlog.txt"), "first frame ms:", game, stderr);
            // The start screen's opening animations last under three seconds; then it is still.
            Thread.Sleep(4000);
            long before = CpuTicks(game.Id);
            var window = Stopwatch.StartNew();
            Thread.Sleep(4000);
            long after = CpuTicks(game.Id);
            double percent = (after - before) / (double)ClockTicksPerSecond / window.Elapsed.TotalSeconds * 100.0;
            output.WriteLine($"idle CPU: {percent:F2} % of one core over {window.Elapsed.TotalSeconds:F1} s");
            Assert.True(percent < 5.0, $"a still screen used {percent:F2} % of one core");
        }
        finally
        {
            if (!game.WaitForExit(20000)) game.Kill(entireProcessTree: true);
        }
        Assert.Equal(0, game.ExitCode);
    }

    [Fact]
    public void Game_window_appears_about_as_fast_as_an_empty_window()
    {
        using var data = new TempFolder();
        // The start scene is the screen a launch opens on once the lobby exists (the run then loads behind
        // a loading bar), so that is the launch measured against the empty window.
        string[] gameArgs = ["--scene", "StartScene", "--data-dir", data.Path, "--devlog", "--exit-after", "2"];
        // The first launch records the startup profile a player's later launches use.
        GameFirstFrameMs(gameArgs, data);
        var game = new List<long>();
        var empty = new List<long>();
        for (int i = 0; i < 3; i++)
        {
            game.Add(GameFirstFrameMs(gameArgs, data));
            empty.Add(EmptyWindowFirstFrameMs());
        }
        long gameMs = game.Min(), emptyMs = empty.Min();
        output.WriteLine($"first frame ms: game {gameMs} ({string.Join(", ", game)}), empty window {emptyMs} ({string.Join(", ", empty)})");
        Assert.True(gameMs <= emptyMs * 1.5 + 75, $"game {gameMs} ms against empty window {emptyMs} ms");
    }

    private long GameFirstFrameMs(string[] args, TempFolder data)
    {
        var run = BuiltApps.Run(BuiltApps.GameDll, args, x.Display, TimeSpan.FromSeconds(60));
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.StdErr}");
        return FirstFrameMs(File.ReadAllText(data.File("devlog.txt")));
    }

    private long EmptyWindowFirstFrameMs()
    {
        var run = BuiltApps.Run(BuiltApps.EmptyWindowDll, [], x.Display, TimeSpan.FromSeconds(60));
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.StdErr}");
        return FirstFrameMs(run.StdErr);
    }

    private static long FirstFrameMs(string log)
    {
        var line = log.Split('\n').Select(l => l.Trim()).FirstOrDefault(l => l.StartsWith("first frame ms: ", StringComparison.Ordinal))
            ?? throw new Xunit.Sdk.XunitException("no \"first frame ms\" line in:\n" + log);
        return long.Parse(line["first frame ms: ".Length..]);
    }

    private static void WaitForLogLine(string path, string prefix, Process game, StringBuilder stderr)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            if (File.Exists(path) && File.ReadAllText(path).Contains(prefix)) return;
            if (game.HasExited) throw new Xunit.Sdk.XunitException($"the game exited early ({game.ExitCode}):\n{stderr}");
            Thread.Sleep(50);
        }
        throw new TimeoutException($"no \"{prefix}\" line in the dev log after 30 s");
    }

    /// <summary>User plus system CPU time of a process, in clock ticks, from /proc/PID/stat.</summary>
    private static long CpuTicks(int pid)
    {
        string stat = File.ReadAllText($"/proc/{pid}/stat");
        // The command name may hold spaces; the fields after it start with the state (field 3).
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return long.Parse(fields[11]) + long.Parse(fields[12]);
    }

    private static long ClockTicksPerSecond => SysConf(ScClkTck);

    private const int ScClkTck = 2;

    [DllImport("libc", EntryPoint = "sysconf")]
    private static extern long SysConf(int name);
}
