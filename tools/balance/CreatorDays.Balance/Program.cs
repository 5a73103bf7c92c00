using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using CreatorDays.Balance;

// Usage: CreatorDays.Balance [runs per strategy] [JSON lines file]. Plays seeded runs of every
// strategy in parallel and prints the balance tables; the raw days go to the file for plots.
int runs = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 100;
string output = args.Length > 1 ? args[1] : "balance-runs.jsonl";

var clock = Stopwatch.StartNew();
var records = BalanceRuns.PlayAll(runs);
clock.Stop();

using (var file = new StreamWriter(output))
    foreach (var record in records)
        file.WriteLine(JsonSerializer.Serialize(new
        {
            strategy = record.Strategy, seed = record.Seed, subscribers = record.Subscribers, views = record.Views,
            money = record.Money, spent = record.Spent, ratings = record.Ratings, flagged = record.Flagged,
            outings = record.Outings, outingMoney = record.OutingMoney, posts = record.Posts,
            dealOffers = record.DealOffers, deals = record.Deals, dealMoney = record.DealMoney,
            investmentOffers = record.InvestmentOffers, investments = record.Investments,
            office = record.Office, officeDay = record.OfficeDay, contractLevel = record.ContractLevel, hires = record.Hires, hireSpent = record.HireSpent,
            guestVideos = record.GuestVideos, stuck = record.Stuck,
        }));

Console.Write(BalanceTables.Render(records));
Console.WriteLine($"{records.Count} runs in {clock.Elapsed.TotalSeconds:0.0} s on {Environment.ProcessorCount} cores; raw figures in {output}");
return records.Any(r => r.Stuck != null || r.OddNumber() != null) ? 1 : 0;
