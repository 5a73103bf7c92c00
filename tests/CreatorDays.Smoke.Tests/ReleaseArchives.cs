using System.Diagnostics;

namespace CreatorDays.Smoke.Tests;

/// <summary>The four game archives, built once for the tests that read them by tools/package.sh, into a folder of their own.</summary>
public sealed class ReleaseArchives : IDisposable
{
    public static readonly string[] Runtimes = ["linux-x64", "win-x64", "osx-arm64", "osx-x64"];

    private readonly TempFolder _folder = new();

    public ReleaseArchives()
    {
        Version = RunPackageScript();
    }

    /// <summary>The version the archives are named after, as the build reads it.</summary>
    public string Version { get; }

    public string Name(string runtime) => $"CreatorDays-{Version}-{runtime}";

    public string Archive(string runtime) => _folder.File(Name(runtime) + (runtime.StartsWith("linux", StringComparison.Ordinal) ? ".tar.gz" : ".zip"));

    public string Checksums => _folder.File("SHA256SUMS");

    private string RunPackageScript()
    {
        var info = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(BuiltApps.RepoRoot, "tools", "package.sh"));
        foreach (var rid in Runtimes) info.ArgumentList.Add(rid);
        info.Environment["ARTIFACTS"] = _folder.Path;
        using var process = Process.Start(info)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEndAsync();
        // Four publishes take a minute or two; only a fault takes ten.
        if (!process.WaitForExit(TimeSpan.FromMinutes(10)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("tools/package.sh did not finish within 10 minutes.\n" + stderr.Result);
        }
        if (process.ExitCode != 0) throw new InvalidOperationException($"tools/package.sh failed ({process.ExitCode}):\n{stdout.Result}\n{stderr.Result}");
        string first = Path.GetFileName(stdout.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries)[0]);
        return first["CreatorDays-".Length..first.LastIndexOf("-linux-x64", StringComparison.Ordinal)];
    }

    public void Dispose() => _folder.Dispose();
}
