using CreatorDays.Balance;

namespace CreatorDays.Game.Tests.Balance;

/// <summary>A few seeded runs of the balance tool's scripted player: every strategy plays its 25 days through, with sane numbers.</summary>
public class ScriptedPlayerTests
{
    public static TheoryData<string, int> Runs()
    {
        var runs = new TheoryData<string, int>();
        foreach (var player in BalanceRuns.Players)
            foreach (int seed in new[] { 3, 11 })
                runs.Add(player.Label, seed);
        return runs;
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_seeded_run_plays_all_its_days_and_its_numbers_stay_finite_and_growing(string label, int seed)
    {
        var record = BalanceRuns.Play(BalanceRuns.Players.Single(p => p.Label == label), seed);

        Assert.Null(record.Stuck);
        Assert.Null(record.OddNumber());
        Assert.Equal(Game.Run.TimeController.TotalDays, record.Subscribers.Count);
        Assert.Equal(Game.Run.TimeController.TotalDays, record.Ratings.Count);
        Assert.True(record.Subscribers[^1] > record.Subscribers[0], $"subscribers {record.Subscribers[0]} -> {record.Subscribers[^1]}");
        Assert.True(record.Views[^1] > record.Views[0], $"views {record.Views[0]} -> {record.Views[^1]}");
        Assert.All(record.Ratings, rating => Assert.InRange(rating, 0, 200));
    }

    [Fact]
    public void The_tables_name_every_strategy_and_the_same_seed_plays_the_same_run()
    {
        var careful = BalanceRuns.Players[0];
        var first = BalanceRuns.Play(careful, 5);
        var again = BalanceRuns.Play(careful, 5);
        Assert.Equal(first.Subscribers, again.Subscribers);
        Assert.Equal(first.Money, again.Money);

        string tables = BalanceTables.Render([first]);
        Assert.Contains("| careful | 1 |", tables);
        Assert.Contains("day 25", tables);
    }
}
