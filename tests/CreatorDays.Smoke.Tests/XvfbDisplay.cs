using System.Diagnostics;

namespace CreatorDays.Smoke.Tests;

/// <summary>A private X server for the smoke tests, on the first free display number, without a window manager.</summary>
public class XvfbDisplay : IDisposable
{
    private readonly Process _server;
    private readonly Process? _windowManager;

    public XvfbDisplay() : this(windowManager: null) { }

    /// <param name="windowManager">A window manager to run on the display, by program name.</param>
    protected XvfbDisplay(string? windowManager)
    {
        string xvfb = FindOnPath("Xvfb")
            ?? throw new InvalidOperationException("Xvfb is not installed; the smoke tests need it (tools/run-tests.sh installs it).");
        for (int n = 90; n < 200; n++)
        {
            if (IsTaken(n)) continue;
            // What a killed server left behind: Xvfb replaces the lock, and the socket must not pass for the new one's.
            // On a machine where no X server has run yet there is no socket folder at all; Xvfb makes it.
            string socket = $"/tmp/.X11-unix/X{n}";
            if (File.Exists(socket)) File.Delete(socket);
            var server = Process.Start(new ProcessStartInfo(xvfb)
            {
                ArgumentList = { $":{n}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" },
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
            server.ErrorDataReceived += (_, _) => { };
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            if (WaitUntilServing(server, n))
            {
                _server = server;
                Display = $":{n}";
                try
                {
                    if (windowManager != null) _windowManager = StartWindowManager(windowManager, Display);
                }
                catch
                {
                    // A fixture that fails is never disposed: its server must not outlive it.
                    StopServer();
                    throw;
                }
                return;
            }
            // Another server took the number between our check and its start: try the next one.
            if (!server.HasExited) server.Kill();
            server.Dispose();
        }
        throw new InvalidOperationException("No free X display number between :90 and :199 for Xvfb.");
    }

    /// <summary>The DISPLAY value of the server, such as ":90".</summary>
    public string Display { get; } = "";

    public bool HasWindowManager => _windowManager != null;

    // A manager that quits before taking the display (seen once in many runs, with nothing else on
    // it) is started again; one that never takes it fails naming what it said.
    private const int WindowManagerStarts = 3;

    private static Process StartWindowManager(string name, string display)
    {
        string program = FindOnPath(name)
            ?? throw new InvalidOperationException($"{name} is not installed; the window-manager smoke tests need it (tools/run-tests.sh installs it).");
        var said = new System.Collections.Concurrent.ConcurrentQueue<string>();
        for (int start = 1; start <= WindowManagerStarts; start++)
        {
            var info = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            info.Environment["DISPLAY"] = display;
            var manager = Process.Start(info)!;
            manager.ErrorDataReceived += (_, line) => { if (line.Data != null) said.Enqueue(line.Data); };
            manager.OutputDataReceived += (_, _) => { };
            manager.BeginErrorReadLine();
            manager.BeginOutputReadLine();
            // The manager has taken the display once it announces itself on the root window. Its first
            // start on a machine builds the font cache, which takes seconds more on a busy one.
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < StartBound && !manager.HasExited)
            {
                if (X11Tools.Run(display, "xprop", "-root", "_NET_SUPPORTING_WM_CHECK").Contains("window id")) return manager;
                Thread.Sleep(100);
            }
            if (!manager.HasExited) manager.Kill();
            manager.WaitForExit();
            manager.Dispose();
        }
        throw new InvalidOperationException($"{name} did not take display {display} in {WindowManagerStarts} starts: {string.Join(" | ", said)}");
    }

    /// <summary>Whether a live server holds the display number; a lock whose server is gone holds nothing.</summary>
    private static bool IsTaken(int n)
    {
        string lockFile = $"/tmp/.X{n}-lock";
        if (!File.Exists(lockFile)) return File.Exists($"/tmp/.X11-unix/X{n}");
        try
        {
            return !int.TryParse(File.ReadAllText(lockFile).Trim(), out int pid) || Directory.Exists($"/proc/{pid}");
        }
        catch (IOException)
        {
            return true;
        }
    }

    /// <summary>
    /// Whether the server took the display number and answers a client. The socket appears before
    /// the server has set up its screen and keyboard, which on a first start or a busy machine is
    /// seconds later; a server gone meanwhile lost the number to another. Another suite's server may
    /// answer on the number while ours is still finding out it lost it: the lock names the owner.
    /// </summary>
    private static bool WaitUntilServing(Process server, int n)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < StartBound)
        {
            if (server.HasExited) return false;
            if (LockHolder(n) is { } holder && holder != server.Id && Directory.Exists($"/proc/{holder}")) return false;
            if (File.Exists($"/tmp/.X11-unix/X{n}") && LockHolder(n) == server.Id && X11Tools.Answers($":{n}")) return true;
            Thread.Sleep(50);
        }
        return false;
    }

    private static int? LockHolder(int n)
    {
        try
        {
            return int.TryParse(File.ReadAllText($"/tmp/.X{n}-lock").Trim(), out int pid) ? pid : null;
        }
        catch (IOException)
        {
            return null;
        }
    }

    /// <summary>How long a server or window manager may take to start: only a broken one takes this long.</summary>
    private static readonly TimeSpan StartBound = TimeSpan.FromSeconds(60);

    internal static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    private static int Terminate(int pid) => Kill(pid, SigTerm);

    private const int SigTerm = 15;

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);

    public void Dispose()
    {
        if (_windowManager is { HasExited: false })
        {
            _windowManager.Kill();
            _windowManager.WaitForExit(5000);
        }
        _windowManager?.Dispose();
        StopServer();
    }

    private void StopServer()
    {
        // Asked to end, the server removes its lock and socket; killed, it would leave them behind.
        if (!_server.HasExited && Terminate(_server.Id) == 0) _server.WaitForExit(5000);
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit(5000);
        }
        _server.Dispose();
    }
}

/// <summary>A second X server with a small window manager (openbox), for what a desktop session changes.</summary>
public sealed class XvfbWithWindowManager() : XvfbDisplay("openbox");

[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<XvfbDisplay>, ICollectionFixture<XvfbWithWindowManager>
{
    public const string Name = "Real window";
}
