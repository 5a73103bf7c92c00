/*
 * Runs the cloud service inside the benchmark process and sends it real HTTP requests, one at a
 * time. Setup builds the app, creates the schema, starts listening and writes three account
 * values, so reads have something to return. The benchmarks share one HttpClient and one account,
 * and a refused request throws instead of being timed as a success. The nested config adds
 * throughput and percentile columns to the report.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;

namespace CreatorDays.CloudServer.Bench;

/// <summary>
/// One client's reads and writes against the service on a loopback port over a real PostgreSQL:
/// operations per second and the 99th-percentile latency (over the iterations) of one request.
/// </summary>
[Config(typeof(Columns))]
[SimpleJob(warmupCount: 3, iterationCount: 20)]
public class CloudServerBenchmarks
{
    /// <summary>
    /// The id has the 36-character GUID form that AccessRules demands; any other form would make
    /// the writes in Setup fail with 403.
    /// </summary>
    private const string Account = "Users/3f2504e0-4f89-41d3-9a0c-0305e82c3301";

    private WebApplication _app = null!;
    private HttpClient _http = null!;
    private Uri _root = null!;
    private int _diamond;

    [GlobalSetup]
    public void Setup()
    {
        _app = CloudServerApp.Build([], builder =>
        {
            // Lifts the rate limit so that a long run measures served requests, not throttled
            // ones.
            builder.Configuration["RateLimit:PermitsPerWindow"] = int.MaxValue.ToString();
            builder.WebHost.UseUrls("http://127.0.0.1:0");
        });
        CloudServerApp.CreateSchemaAsync(_app).GetAwaiter().GetResult();
        _app.StartAsync().GetAwaiter().GetResult();
        // Port 0 lets the system choose a free port, so the real address is known only after
        // StartAsync.
        _root = new Uri(_app.Urls.First());
        _http = new HttpClient();
        foreach (var (node, value) in new[] { ("GameSaveData/Diamond", "10"), ("GameSaveData/TalentTicket", "2"), ("TalentSaveData/hypeValues", "3") })
            Put(node, value).GetAwaiter().GetResult();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _http.Dispose();
        _app.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }

    [Benchmark(Description = "GET the account node")]
    public async Task<string> ReadAccount() => await _http.GetStringAsync(new Uri(_root, Account + ".json"));

    /// <summary>
    /// Incrementing first makes each request carry a new value, 1, then 2, and so on, so no write
    /// repeats the one before it.
    /// </summary>
    [Benchmark(Description = "PUT one value")]
    public async Task WriteDiamond() => await Put("GameSaveData/Diamond", (++_diamond).ToString());

    private async Task Put(string node, string json)
    {
        using var response = await _http.PutAsync(new Uri(_root, Account + "/" + node + ".json"), new StringContent(json, Encoding.UTF8, "application/json"));
        response.EnsureSuccessStatusCode();
    }

    private sealed class Columns : ManualConfig
    {
        public Columns()
        {
            AddColumn(StatisticColumn.OperationsPerSecond, StatisticColumn.P95, new P99Column());
        }
    }

    /// <summary>The 99th percentile over the iterations of the mean operation time.</summary>
    private sealed class P99Column : IColumn
    {
        public string Id => nameof(P99Column);
        public string ColumnName => "P99";
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Statistics;
        public int PriorityInCategory => 10;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Time;
        public string Legend => "99th percentile of the iterations' mean operation time";
        public bool IsAvailable(Summary summary) => true;
        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

        /// <summary>
        /// Statistics are in nanoseconds, so dividing by 1000 gives microseconds: 1,234,567 ns is
        /// shown as about 1,234.6 us. A case without results shows "-". Each sample is an
        /// iteration's mean, so a single slow request is averaged with the others in its iteration.
        /// </summary>
        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) =>
            summary[benchmarkCase]?.ResultStatistics is { } stats ? $"{stats.Percentiles.Percentile(99) / 1000.0:N1} us" : "-";
    }
}
