/*
 * Turns the records of many runs into one Markdown text, with a row per strategy in each table.
 * `Render` groups the records once and reuses the groups for the day tables, the milestones and
 * ratings, and the career activities, then lists a few stuck or odd runs. `Median` supplies the
 * middle figures and `Short`, `Percent` and `OneDecimal` format most of the cells. `Median` is
 * also used by `Payback`.
 */
using System.Globalization;
using System.Text;

namespace CreatorDays.Balance;

/// <summary>The measured tables, as Markdown: per strategy the figures at the sample days, the milestones and the end.</summary>
public static class BalanceTables
{
    /// <summary>
    /// Days count from 1 and must stay in ascending order: `Render` takes the last one as the
    /// length a run needs before it enters the day tables.
    /// </summary>
    public static readonly int[] SampleDays = [5, 10, 15, 20, 25];
    public static readonly double[] Milestones = [100_000, 1_000_000, 3_000_000, 10_000_000];

    public static string Render(IReadOnlyList<RunRecord> records)
    {
        var text = new StringBuilder();
        // `GroupBy` keeps the order in which strategies first appear, so the rows follow the order
        // of the records.
        var groups = records.GroupBy(r => r.Strategy).ToList();
        // Each selector reads day d at index d - 1, because the lists start with day 1.
        foreach (var (title, pick) in new (string, Func<RunRecord, int, double>)[]
                 {
                     ("Subscribers", (r, d) => r.Subscribers[d - 1]), ("Views", (r, d) => r.Views[d - 1]), ("Money", (r, d) => r.Money[d - 1]),
                 })
        {
            text.AppendLine($"{title}: median (min to max)").AppendLine();
            text.AppendLine("| Strategy | " + string.Join(" | ", SampleDays.Select(d => $"day {d}")) + " |");
            text.AppendLine("|---|" + string.Concat(SampleDays.Select(_ => "---|")));
            foreach (var group in groups)
            {
                // Runs shorter than the last sample day are left out of every column, even day 5,
                // so all columns of a row describe the same runs and no index passes the end.
                var done = group.Where(r => r.Subscribers.Count >= SampleDays[^1]).ToList();
                text.Append("| ").Append(group.Key);
                foreach (int day in SampleDays)
                {
                    var values = done.Select(r => pick(r, day)).Order().ToList();
                    // The sorted list gives the range from its two ends: 900, 1500 and 12300 print
                    // as "1.5k (900 to 12.3k)".
                    text.Append(" | ").Append(values.Count == 0 ? "-" : $"{Short(Median(values))} ({Short(values[0])} to {Short(values[^1])})");
                }
                text.AppendLine(" |");
            }
            text.AppendLine();
        }

        text.AppendLine("Milestones: median day crossed (runs that cross it), share of runs past it at the end; ratings and flags").AppendLine();
        text.AppendLine("| Strategy | runs | " + string.Join(" | ", Milestones.Select(Short)) + " | rating median (min to max) | plan + shoot + cut + news, mean | over 100 | flagged videos | stuck or odd |");
        text.AppendLine("|---|---|" + string.Concat(Milestones.Select(_ => "---|")) + "---|---|---|---|---|");
        foreach (var group in groups)
        {
            var all = group.ToList();
            text.Append($"| {group.Key} | {all.Count}");
            foreach (double milestone in Milestones)
            {
                // Runs that never reach the milestone give null and drop out, so the median day
                // covers only those that crossed it, while the share below is taken of all runs.
                // With 30 of 100 crossing, the cell reads like "day 18 (30), 30 %".
                var days = all.Select(r => r.DayReaching(milestone)).Where(d => d != null).Select(d => (double)d!.Value).Order().ToList();
                string share = (100.0 * days.Count / all.Count).ToString("0", CultureInfo.InvariantCulture) + " %";
                text.Append(" | ").Append(days.Count == 0 ? "never, 0 %" : $"day {Median(days):0} ({days.Count}), {share}");
            }
            // Ratings are pooled over the videos of all runs, so a run with more videos weighs
            // more. With no videos the cell shows zeros, as `Median` and `FirstOrDefault` both
            // give 0.
            var ratings = all.SelectMany(r => r.Ratings).Order().ToList();
            int videos = ratings.Count;
            text.Append($" | {Median(ratings.Select(r => (double)r).ToList()):0} ({ratings.FirstOrDefault()} to {ratings.LastOrDefault()})");
            var parts = all.SelectMany(r => r.RatingParts).ToList();
            // The four indexes follow the header's order of plan, shoot, cut and news. `Average`
            // throws on an empty list, hence the check first.
            text.Append(" | ").Append(parts.Count == 0 ? "-" : string.Join(" + ",
                Enumerable.Range(0, 4).Select(i => OneDecimal(parts.Average(p => p[i])))));
            text.Append($" | {Percent(ratings.Count(r => r > 100), videos)} | {Percent(all.Sum(r => r.Flagged), videos)}");
            // A run that is both stuck and odd counts once.
            text.AppendLine($" | {all.Count(r => r.Stuck != null || r.OddNumber() != null)} |");
        }
        text.AppendLine();

        text.AppendLine("Career activities per run: median (min to max); deals and investments in all runs").AppendLine();
        text.AppendLine("| Strategy | outings | outing money | posts | deals taken of offered | deal money | investments taken of offered | studio (median day) | agency (median day) | hires | hiring fees | guest videos |");
        text.AppendLine("|---|---|---|---|---|---|---|---|---|---|---|---|");
        foreach (var group in groups)
        {
            var all = group.ToList();
            // A group holds at least one record, so the first and last values exist.
            string Spread(Func<RunRecord, double> pick)
            {
                var values = all.Select(pick).Order().ToList();
                return $"{Short(Median(values))} ({Short(values[0])} to {Short(values[^1])})";
            }
            // Expects each run with this `Office` value to have an `OfficeDay` too; a missing one
            // would throw here. The percentage is of all runs in the group, the median day only of
            // those that chose this office.
            string Office(string style)
            {
                var days = all.Where(r => r.Office == style).Select(r => (double)r.OfficeDay!.Value).Order().ToList();
                return days.Count == 0 ? "never" : $"{Percent(days.Count, all.Count)} (day {Median(days):0})";
            }
            // The "of" columns are sums over all runs of the strategy, unlike the per-run spreads
            // beside them.
            text.AppendLine($"| {group.Key} | {Spread(r => r.Outings)} | {Spread(r => r.OutingMoney)} | {Spread(r => r.Posts)}"
                + $" | {all.Sum(r => r.Deals)} of {all.Sum(r => r.DealOffers)} | {Spread(r => r.DealMoney)}"
                + $" | {all.Sum(r => r.Investments)} of {all.Sum(r => r.InvestmentOffers)} | {Office("studio")} | {Office("agency")}"
                + $" | {Spread(r => r.Hires)} | {Spread(r => r.HireSpent)} | {Spread(r => r.GuestVideos)} |");
        }
        text.AppendLine();
        // At most five runs are listed, with the seed needed to replay them; the stuck reason
        // takes precedence over the odd number.
        foreach (var odd in records.Where(r => r.Stuck != null || r.OddNumber() != null).Take(5))
            text.AppendLine($"- {odd.Strategy} seed {odd.Seed}: {odd.Stuck ?? odd.OddNumber()}");
        return text.ToString();
    }

    /// <summary>The middle value, the mean of the two middle ones for an even count; 0 for none.</summary>
    internal static double Median(IEnumerable<double> values)
    {
        // Integer division picks the same index twice for an odd count and the two middle ones for
        // an even count: 2 and 2 for five values, 1 and 2 for four. Sorting here lets callers pass
        // values in any order.
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? 0 : (sorted[(sorted.Length - 1) / 2] + sorted[sorted.Length / 2]) / 2;
    }

    /// <summary>
    /// Starting with 100.0 keeps the division in floating point: 1 of 3 gives "33.3 %", where
    /// integers would give 0.
    /// </summary>
    private static string Percent(int part, int whole) => whole == 0 ? "-" : (100.0 * part / whole).ToString("0.#", CultureInfo.InvariantCulture) + " %";

    /// <summary>A figure in a few characters: 12.3k, 1.05M.</summary>
    public static string Short(double value) => value switch
    {
        >= 1_000_000 => (value / 1_000_000).ToString("0.##", CultureInfo.InvariantCulture) + "M",
        >= 1_000 => (value / 1_000).ToString("0.#", CultureInfo.InvariantCulture) + "k",
        _ => value.ToString("0", CultureInfo.InvariantCulture),
    };

    /// <summary>One decimal, without the "-0.0" a tiny negative mean would print.</summary>
    private static string OneDecimal(double value)
    {
        double rounded = Math.Round(value, 1);
        // Negative zero equals 0, so it is replaced by plain 0: -0.04 prints "0.0", while -0.06
        // still prints "-0.1".
        return (rounded == 0 ? 0 : rounded).ToString("0.0", CultureInfo.InvariantCulture);
    }
}
