using System.Globalization;
using System.Text;
using CreatorDays.Engine.Content;
using CreatorDays.Game.Activities;
using CreatorDays.Game.Core;
using CreatorDays.Testing;
using static CreatorDays.Balance.ScriptedPlayer;

namespace CreatorDays.Balance;

/// <summary>
/// What each purchase on the careful shopping list brings: the same seeds played with the purchase allowed and
/// with its kind of goods held one level below it. A purchase pays for itself when the money its videos and outings
/// earn over the run grows by at least its price. Deals are left out of the money: a single haggled offer can bring
/// more than everything else, it comes by chance, and it would drown what the purchase did.
/// </summary>
public static class Payback
{
    /// <summary>
    /// The players measured: a careful first run buys the start of the list, an experienced account its end, and
    /// a one-theme specialist, who has fewer plans to choose from, needs the actions and places most.
    /// </summary>
    public static readonly BalanceRuns.Player[] Players =
        [.. new[] { "careful", "funny specialist", "experienced careful" }.Select(label => BalanceRuns.Players.Single(p => p.Label == label))];

    public sealed record Gain(double Money, double Subscribers);

    public sealed record Row(string Purchase, int Price, Gain[] Gains)
    {
        public bool PaysBackFor(int player) => Gains[player].Money >= Price;
    }

    public sealed record Result(List<Row> Rows, int Stuck);

    public static Result Measure(int runs)
    {
        var prices = new DataController(BalanceCatalog.Load(new ContentLoader(TestHost.RepositoryContent)));
        var topLevel = ShoppingList.GroupBy(p => p.Goods).ToDictionary(g => g.Key, g => g.Max(p => p.Level));

        // Without a limit, then each purchase's kind held one level below it; a purchase's own "with" is the
        // next purchase's "without", or the unlimited run for the kind's last level.
        var limits = ShoppingList.Select(p => new ShopLimit(p.Goods, p.Level - 1)).Prepend(null).ToArray();
        var jobs = (from player in Enumerable.Range(0, Players.Length)
                    from limit in limits
                    from seed in Enumerable.Range(1, runs)
                    select (player, limit, seed)).ToArray();
        var records = new RunRecord[jobs.Length];
        Parallel.For(0, jobs.Length, i => records[i] = BalanceRuns.Play(Players[jobs[i].player], jobs[i].seed, jobs[i].limit));
        RunRecord[] RunsOf(int player, ShopLimit? limit) =>
            records.Skip((player * limits.Length + Array.IndexOf(limits, limit)) * runs).Take(runs).ToArray();

        var rows = ShoppingList.Select(p =>
        {
            var gains = Enumerable.Range(0, Players.Length).Select(player =>
            {
                var with = RunsOf(player, p.Level == topLevel[p.Goods] ? null : new ShopLimit(p.Goods, p.Level));
                var without = RunsOf(player, new ShopLimit(p.Goods, p.Level - 1));
                // A seed whose run got stuck or broke on either side is left out: it is counted in Stuck and fails the tool.
                var pairs = with.Zip(without).Where(pair => Sound(pair.First) && Sound(pair.Second)).ToList();
                return new Gain(BalanceTables.Median(pairs.Select(pair => Earned(pair.First) - Earned(pair.Second))),
                    BalanceTables.Median(pairs.Select(pair => pair.First.Subscribers[^1] - pair.Second.Subscribers[^1])));
            }).ToArray();
            return new Row(Name(p.Goods, p.Level), PriceOf(prices, p.Goods, p.Level), gains);
        }).ToList();
        return new Result(rows, records.Count(r => !Sound(r)));
    }

    private static bool Sound(RunRecord run) => run.Stuck == null && run.OddNumber() == null;

    /// <summary>The money a run made besides its deals: what it kept and what it spent, less what the deals brought.</summary>
    private static double Earned(RunRecord run) => (double)run.Money[^1] + run.Spent + run.HireSpent - run.DealMoney;

    private static string Name(Goods goods, int level) => goods switch
    {
        Goods.Home => $"home {level}",
        Goods.Car => $"car {level}",
        Goods.Books => $"books {level} (first specialty)",
        _ => $"software {level}",
    };

    public static string Render(Result result, int runs)
    {
        var text = new StringBuilder();
        text.AppendLine($"What each purchase brings: median over {runs} seeds of the difference to the same seed without it (extra money from videos and outings / extra subscribers at the end)");
        text.AppendLine();
        text.AppendLine($"| Purchase | Price | {string.Join(" | ", Players.Select(p => p.Label))} | Pays for itself for |");
        text.AppendLine($"|---|---|{string.Concat(Players.Select(_ => "---|"))}---|");
        foreach (var row in result.Rows)
        {
            var gains = row.Gains.Select(g => string.Create(CultureInfo.InvariantCulture, $"{g.Money:N0} / {g.Subscribers:N0}"));
            var payers = Enumerable.Range(0, Players.Length).Where(row.PaysBackFor).Select(p => Players[p].Label).ToList();
            text.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"| {row.Purchase} | {row.Price:N0} | {string.Join(" | ", gains)} | {(payers.Count > 0 ? string.Join(", ", payers) : "nobody")} |"));
        }
        if (result.Stuck > 0) text.AppendLine($"- {result.Stuck} runs got stuck or showed a broken number");
        return text.ToString();
    }
}
