/*
 * Checks that the desktop project's Release configuration points at an existing ready-to-run
 * compiler whether or not the package root ends in a slash. Evaluate runs MSBuild and returns one
 * property; the test asks it for the machine's own package root, then passes that root back in the
 * wanted form and runs a target so the compiler property gets its value. The packages must already
 * be restored, because restoring is turned off.
 */
using System.Diagnostics;

namespace CreatorDays.Desktop.Tests;

/// <summary>The Release build's ahead-of-time step finds its compiler wherever the packages are kept.</summary>
public sealed class ReadyToRunBuildTests
{
    [Theory]
    [InlineData("with a trailing slash", true)]
    [InlineData("without a trailing slash", false)]
    public void The_compiler_is_found_in_a_package_folder_named(string _, bool trailingSlash)
    {
        string root = Evaluate("NuGetPackageRoot").TrimEnd('/');
        string packages = trailingSlash ? root + "/" : root;

        string compiler = Evaluate("_ReadyToRunCompiler", "-p:NuGetPackageRoot=" + packages, "-t:_CollectReadyToRunInputs");

        Assert.True(File.Exists(compiler), $"no compiler at \"{compiler}\" with the packages in \"{packages}\"");
    }

    /// <summary>A property of the desktop project's Release build, read by MSBuild without building or restoring anything.</summary>
    private static string Evaluate(string property, params string[] extra)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in (string[])["msbuild", DesktopProject, "-nologo", "-restore:false", "-p:Configuration=Release", "-getProperty:" + property, .. extra])
            info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        // Standard error is drained in the background while standard output is read to its end;
        // reading them in turn could hang once the unread pipe is full.
        var stderr = process.StandardError.ReadToEndAsync();
        string stdout = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"msbuild exit code {process.ExitCode}\n{stdout}\n{stderr.Result}");
        return stdout.Trim();
    }

    private static string DesktopProject
    {
        get
        {
            // Climbs from the test's output folder to the one holding the solution file, so the
            // depth of the output path does not matter.
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "CreatorDays.slnx")))
                    return Path.Combine(dir.FullName, "src", "CreatorDays.Desktop", "CreatorDays.Desktop.csproj");
            throw new DirectoryNotFoundException("No CreatorDays.slnx above " + AppContext.BaseDirectory);
        }
    }
}
