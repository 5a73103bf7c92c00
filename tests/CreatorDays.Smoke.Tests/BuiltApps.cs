using System.Diagnostics;
using System.Reflection;
using System.Runtime.InteropServices;
using System.Text;

namespace CreatorDays.Smoke.Tests;

/// <summary>The finished run of a built app: exit code and what it printed.</summary>
public sealed record AppRun(int ExitCode, string StdOut, string StdErr);

/// <summary>
/// Finds and starts the built game and the empty-window baseline of this test's configuration.
/// The tests build nothing: building the solution builds both first.
/// </summary>
public static class BuiltApps
{
    private static readonly string Configuration =
        typeof(BuiltApps).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Debug";

    public static string GameDll => Built("src/CreatorDays.Desktop", "CreatorDays.dll");

    public static string EmptyWindowDll => Built("bench/EmptyWindow", "EmptyWindow.dll");

    /// <summary>Starts an app with dotnet under the given X display (none for command-line checks).</summary>
    /// <param name="unprivileged">Run as an ordinary user even when the tests run as root, so file permissions bind.</param>
    public static Process Start(string dll, IEnumerable<string> args, string? display, StringBuilder stdout, StringBuilder stderr, bool unprivileged = false)
    {
        var info = new ProcessStartInfo(unprivileged && Environment.IsPrivilegedProcess ? "setpriv" : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (info.FileName == "setpriv")
        {
            foreach (var a in (string[])["--reuid=65534", "--regid=65534", "--clear-groups", "dotnet"]) info.ArgumentList.Add(a);
            if (OperatingSystem.IsLinux()) dll = ReadableByEveryone(dll);
        }
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        if (display != null)
        {
            info.Environment["DISPLAY"] = display;
            // x11 and nothing else: SDL must not fall back to an invisible driver and pass.
            info.Environment["SDL_VIDEODRIVER"] = "x11";
            info.Environment["ALSOFT_DRIVERS"] = "null";
        }
        else
        {
            // No display at all: nothing the app shows can wait for a click.
            info.Environment.Remove("DISPLAY");
            info.Environment.Remove("WAYLAND_DISPLAY");
        }
        var process = Process.Start(info)!;
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (stdout) stdout.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (stderr) stderr.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    public static AppRun Run(string dll, IEnumerable<string> args, string? display, TimeSpan timeout, bool unprivileged = false)
    {
        var stdout = new StringBuilder();
        var stderr = new StringBuilder();
        using var process = Start(dll, args, display, stdout, stderr, unprivileged);
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{Path.GetFileName(dll)} did not exit within {timeout.TotalSeconds} s. stderr:\n{stderr}");
        }
        process.WaitForExit();
        return new AppRun(process.ExitCode, stdout.ToString(), stderr.ToString());
    }

    /// <summary>Quits a running app the way closing its window does (a termination signal), killing it only if it does not.</summary>
    public static void Quit(Process app)
    {
        if (app.HasExited) return;
        Kill(app.Id, SigTerm);
        if (!app.WaitForExit(15000)) app.Kill(entireProcessTree: true);
        app.WaitForExit();
    }

    private const int SigTerm = 15;

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);

    private static readonly Dictionary<string, string> EveryonesCopies = new();

    /// <summary>
    /// The app copied once into a folder every user can read, for a run as an ordinary user: the
    /// checkout may sit where only root can look (a home folder of mode 700).
    /// </summary>
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    private static string ReadableByEveryone(string dll)
    {
        lock (EveryonesCopies)
        {
            if (EveryonesCopies.TryGetValue(dll, out var copy)) return copy;
            const UnixFileMode folder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute
                | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;
            const UnixFileMode file = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
            string source = Path.GetDirectoryName(dll)!;
            string target = Path.Combine(Path.GetTempPath(), "CreatorDays.App." + Guid.NewGuid().ToString("N"));
            foreach (var dir in Directory.EnumerateDirectories(source, "*", SearchOption.AllDirectories).Prepend(source))
                Directory.CreateDirectory(Path.Combine(target, Path.GetRelativePath(source, dir)), folder);
            foreach (var path in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
            {
                string to = Path.Combine(target, Path.GetRelativePath(source, path));
                File.Copy(path, to);
                File.SetUnixFileMode(to, file);
            }
            AppDomain.CurrentDomain.ProcessExit += (_, _) => { try { Directory.Delete(target, recursive: true); } catch (IOException) { } };
            return EveryonesCopies[dll] = Path.Combine(target, Path.GetFileName(dll));
        }
    }

    private static string Built(string projectDir, string dll)
    {
        string path = Path.Combine(RepoRoot, projectDir, "bin", Configuration, "net10.0", dll);
        if (!File.Exists(path)) throw new FileNotFoundException($"Not built: {path} (build CreatorDays.slnx -c {Configuration} first).", path);
        return path;
    }

    public static string RepoRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "CreatorDays.slnx"))) return dir.FullName;
            throw new DirectoryNotFoundException("CreatorDays.slnx not found above " + AppContext.BaseDirectory);
        }
    }
}
