using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using CreatorDays.Balance;

// Usage: CreatorDays.Balance [runs per strategy] [JSON lines file]. Plays seeded runs of every
// strategy in parallel and prints the balance tables; the raw days go to the file for plots.
// CreatorDays.Balance payback [runs]: what each purchase of the shop brings a careful first run and an experienced account.
if (args.Length > 0 && args[0] == "payback")
{
    int paybackRuns = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 60;
    var paybackClock = Stopwatch.StartNew();
    var payback = Payback.Measure(paybackRuns);
    Console.Write(Payback.Render(payback, paybackRuns));
    Console.WriteLine($"{payback.Rows.Count + 1} shopping lists for {Payback.Players.Length} players of {paybackRuns} runs in {paybackClock.Elapsed.TotalSeconds:0.0} s on {Environment.ProcessorCount} cores");
    return payback.Stuck > 0 ? 1 : 0;
}

int runs = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 100;
string output = args.Length > 1 ? args[1] : "balance-runs.jsonl";

var clock = Stopwatch.StartNew();
var records = BalanceRuns.PlayAll(runs);
clock.Stop();

var lineOptions = new JsonSerializerOptions { PropertyNamingPolicy = JsonNamingPolicy.CamelCase };
using (var file = new StreamWriter(output))
    foreach (var record in records)
        file.WriteLine(JsonSerializer.Serialize(record, lineOptions));

Console.Write(BalanceTables.Render(records));
Console.WriteLine($"{records.Count} runs in {clock.Elapsed.TotalSeconds:0.0} s on {Environment.ProcessorCount} cores; raw figures in {output}");
return records.Any(r => r.Stuck != null || r.OddNumber() != null) ? 1 : 0;
