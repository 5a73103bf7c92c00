using System.Diagnostics;
using System.Globalization;
using Xunit.Abstractions;

namespace CreatorDays.Game.Tests.Run;

/// <summary>
/// Random input on the main scene, seed after seed. A modest run here; for a long one set
/// CREATORDAYS_RANDOM_INPUT_STEPS (all seeds together) and CREATORDAYS_RANDOM_INPUT_SECONDS (wall
/// time), for example a million steps: the summary lists every kind of failure with its count and
/// the seed, step and last inputs of its first occurrence. CREATORDAYS_RANDOM_INPUT_SEED starts at
/// another seed than 1, to play a failure again.
/// </summary>
public sealed class RandomInputTests(ITestOutputHelper output)
{
    private const int DefaultSteps = 10000;
    private const int DefaultSeconds = 20;

    // A seed plays at most this many steps, enough for a run or two to their end, then the next
    // starts afresh; a short run still plays two seeds, a run in progress and a new account.
    private const int StepsPerSeed = 20000;

    [Fact]
    public void Pressing_anything_at_any_moment_throws_nothing_and_keeps_the_runs_numbers_whole()
    {
        int steps = Setting("CREATORDAYS_RANDOM_INPUT_STEPS", DefaultSteps);
        var budget = TimeSpan.FromSeconds(Setting("CREATORDAYS_RANDOM_INPUT_SECONDS", DefaultSeconds));
        var clock = Stopwatch.StartNew();
        bool TimeIsUp() => clock.Elapsed >= budget;
        var report = new RandomInputReport();
        int perSeed = Math.Clamp(steps / 2, 1, StepsPerSeed);

        for (int seed = Setting("CREATORDAYS_RANDOM_INPUT_SEED", 1); report.Steps < steps && !TimeIsUp(); seed++)
        {
            using var player = new RandomPlayer(seed);
            report.Steps += player.Play(Math.Min(perSeed, steps - report.Steps), TimeIsUp, report);
            report.Seeds++;
        }

        output.WriteLine(report.Summary);
        Assert.True(report.FailureCount == 0, report.Summary);
    }

    private static int Setting(string name, int fallback) =>
        Environment.GetEnvironmentVariable(name) is { Length: > 0 } text ? int.Parse(text, CultureInfo.InvariantCulture) : fallback;
}
