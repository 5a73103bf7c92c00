/*
 * Runs the built game as a child process through BuiltApps, with DISPLAY removed, and judges it by
 * its exit code, its standard error and what is left on disk. Bad arguments must give 2, an
 * unusable data folder 3. The game has to be built beforehand in the tests' configuration, and a
 * run longer than 30 seconds is killed and fails with a TimeoutException.
 */
namespace CreatorDays.Smoke.Tests;

/// <summary>A mistake on the command line or an unusable data folder is explained with its own exit code, before any window opens.</summary>
public sealed class CommandLineTests
{
    /// <summary>
    /// The first value is the expected message, the rest are the arguments. In the --screenshot
    /// case the next option must not be swallowed as the missing path.
    /// </summary>
    [Theory]
    [InlineData("Unknown option \"--bogus\"", "--bogus")]
    [InlineData("--data-dir needs a value", "--data-dir")]
    [InlineData("--screenshot needs a value", "--screenshot", "--devlog")]
    [InlineData("--exit-after needs a value", "--exit-after")]
    [InlineData("--exit-after needs a number of seconds, not \"soon\"", "--exit-after", "soon")]
    [InlineData("--exit-after needs a number of seconds, not \"-1\"", "--exit-after", "-1")]
    public void Bad_input_is_explained_with_exit_code_2(string message, params string[] args)
    {
        var run = BuiltApps.Run(BuiltApps.GameDll, args, display: null, TimeSpan.FromSeconds(30));
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(message, run.StdErr);
    }

    [Fact]
    public void A_data_dir_that_is_a_file_is_named_with_exit_code_3_and_left_alone()
    {
        using var temp = new TempFolder();
        string file = temp.File("saves.txt");
        File.WriteAllText(file, "not a folder");

        var run = BuiltApps.Run(BuiltApps.GameDll, ["--data-dir", file, "--devlog"], display: null, TimeSpan.FromSeconds(30));

        Assert.Equal(3, run.ExitCode);
        Assert.Contains($"The data folder \"{file}\" is a file", run.StdErr);
        // This text opens each frame of a .NET stack trace, so the user must get the message
        // without one.
        Assert.DoesNotContain("   at ", run.StdErr);
        Assert.Equal("not a folder", File.ReadAllText(file));
        // Even with --devlog given, no log may appear beside the file.
        Assert.Equal(["saves.txt"], Directory.GetFileSystemEntries(temp.Path).Select(Path.GetFileName));
    }

    [Fact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void A_read_only_data_folder_is_named_with_exit_code_3_and_nothing_is_written()
    {
        using var temp = new TempFolder();
        var readOnly = UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute
            | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;
        File.SetUnixFileMode(temp.Path, readOnly);
        try
        {
            // Root ignores permission bits, so the game runs as an ordinary user here.
            var run = BuiltApps.Run(BuiltApps.GameDll, ["--data-dir", temp.Path, "--devlog"], display: null,
                TimeSpan.FromSeconds(30), unprivileged: true);

            Assert.True(run.ExitCode == 3, $"exit code {run.ExitCode}\n{run.StdErr}");
            Assert.Contains($"The data folder \"{temp.Path}\" cannot be written", run.StdErr);
            Assert.DoesNotContain("   at ", run.StdErr);
            Assert.Empty(Directory.GetFileSystemEntries(temp.Path));
        }
        finally
        {
            // Deleting anything left inside needs the owner's write bit, so it returns before temp
            // is disposed, even after a failed assertion.
            File.SetUnixFileMode(temp.Path, readOnly | UnixFileMode.UserWrite);
        }
    }
}
