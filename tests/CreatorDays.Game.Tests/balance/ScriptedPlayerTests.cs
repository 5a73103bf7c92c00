/*
 * Plays whole runs through BalanceRuns.Play and checks the record each one returns, so a game
 * change that blocks a run or spoils its numbers shows up here. Players come from
 * BalanceRuns.Players, and a run is chosen by a player and a seed. The theory takes each player
 * through two seeds, the career test judges three seeds together where one run depends on chance,
 * and the last test plays one seed twice and renders the result with BalanceTables.
 */
using CreatorDays.Balance;
using CreatorDays.Game.Core;

namespace CreatorDays.Game.Tests.Balance;

/// <summary>A few seeded runs of the balance tool's scripted player: every strategy plays its 25 days through, with sane numbers.</summary>
public class ScriptedPlayerTests
{
    /// <summary>
    /// The rows carry the player's label instead of the player object, which keeps the case names
    /// readable. The tests find the player again with Single, so two players sharing a label would
    /// throw there.
    /// </summary>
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
        var player = BalanceRuns.Players.Single(p => p.Label == label);
        var record = BalanceRuns.Play(player, seed);

        Assert.Null(record.Stuck);
        Assert.Null(record.OddNumber());
        Assert.Equal(Game.Core.RunLimits.TotalDays, record.Subscribers.Count);
        Assert.Equal(Game.Core.RunLimits.TotalDays, record.Ratings.Count);
        // Only the first and last day are compared, so a dip in the middle of a run is allowed.
        Assert.True(record.Subscribers[^1] > record.Subscribers[0], $"subscribers {record.Subscribers[0]} -> {record.Subscribers[^1]}");
        Assert.True(record.Views[^1] > record.Views[0], $"views {record.Views[0]} -> {record.Views[^1]}");
        Assert.All(record.Ratings, rating => Assert.InRange(rating, 0, 200));
        // The lazy strategy is exempt, because the two checks inside expect a player who accepts
        // each investment offered and goes on outings.
        if (player.Strategy != Strategy.Lazy)
        {
            // The free investment is never left, and the car bought early takes the spare action point out.
            Assert.Equal(record.InvestmentOffers, record.Investments);
            Assert.True(record.Outings > 0, "no outing taken");
        }
    }

    [Fact]
    public void An_experienced_account_takes_every_career_activity_the_game_offers()
    {
        // Over a few runs: whether an outing pays, or an offer comes, is the game's chance on one day.
        var player = BalanceRuns.Players.Single(p => p.Label == "experienced analysis specialist");
        // ToList plays the three runs once. Left lazy, the sequence would replay them for each
        // assertion below.
        var records = Enumerable.Range(1, 3).Select(seed => BalanceRuns.Play(player, seed)).ToList();

        Assert.All(records, record => Assert.Null(record.Stuck));
        Assert.All(records, record => Assert.True(record.Outings > 0 && record.Posts > 0 && record.Investments > 0, $"seed {record.Seed}: outings {record.Outings}, posts {record.Posts}, investments {record.Investments}"));
        // Paid outings and deals are summed over the three seeds, so one unlucky run does not fail
        // the test, while the checks with Assert.All must hold in each run.
        Assert.True(records.Sum(r => r.OutingMoney) > 0, "no outing paid");
        Assert.True(records.Sum(r => r.Deals) > 0 && records.Sum(r => r.DealMoney) > 0, "no deal taken");
        Assert.All(records, record => Assert.NotNull(record.Office));
        // && binds tighter than ||, so an agency passes without hires, while another office needs
        // both a hire and money spent on it.
        Assert.All(records, record => Assert.True(record.Office == "agency" || record.Hires > 0 && record.HireSpent > 0, $"seed {record.Seed}: a {record.Office}, hires {record.Hires} for {record.HireSpent}"));
        Assert.All(records, record => Assert.True(record.GuestVideos > 0, $"seed {record.Seed}: no guest invited"));
    }

    [Fact]
    public void The_tables_name_every_strategy_and_the_same_seed_plays_the_same_run()
    {
        // The first player must be the one labelled careful, since the table row looked for below
        // holds that label.
        var careful = BalanceRuns.Players[0];
        var first = BalanceRuns.Play(careful, 5);
        var again = BalanceRuns.Play(careful, 5);
        Assert.Equal(first.Subscribers, again.Subscribers);
        Assert.Equal(first.Money, again.Money);
        Assert.Equal((first.Outings, first.OutingMoney, first.Posts, first.DealMoney), (again.Outings, again.OutingMoney, again.Posts, again.DealMoney));

        string tables = BalanceTables.Render([first]);
        Assert.Contains("| careful | 1 |", tables);
        Assert.Contains("day 25", tables);
        Assert.Contains("Career activities", tables);
    }
}
