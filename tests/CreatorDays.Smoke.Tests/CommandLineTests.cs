namespace CreatorDays.Smoke.Tests;

/// <summary>A mistake on the command line is explained and ends with exit code 2, before any window opens.</summary>
public sealed class CommandLineTests
{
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
}
