/*
 * Measures how much throughput the HTTP service keeps compared with bare SQL on the same database.
 * RunAsync takes the client counts in turn: StartAsync hosts a fresh service inside this process,
 * new accounts are seeded over HTTP, and MeasureAsync then times service reads, raw reads, service
 * writes and raw writes one after another. The four measures share those accounts, so seeding must
 * come first: the reads need rows to return and the writes need a row to update.
 */
using System.Diagnostics;
using System.Text;
using CreatorDays.CloudServer;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Npgsql;

namespace CreatorDays.CloudServer.Bench;

/// <summary>
/// The service's account reads and single-value writes against the same statements sent straight
/// through Npgsql, in one run over one PostgreSQL, at several numbers of clients: operations a second
/// and the service's share of the raw rate. Each client has an account of its own, as each player does,
/// and both sides get the same number of database connections.
/// </summary>
public static class SideBySide
{
    // Both pools stay open through a round: together under PostgreSQL's default 100 connections.
    private const int MaxPool = 40;

    public static async Task RunAsync(IReadOnlyList<int> clientCounts, TimeSpan length, TextWriter output)
    {
        // The configuration is empty, so the string can come only from the environment variable;
        // without it this throws before anything is printed.
        string connectionString = CloudServerApp.ConnectionString(new ConfigurationBuilder().Build());
        await output.WriteLineAsync($"{length.TotalSeconds:F1} s a measure; the service logs to no provider (its request log still runs).");
        await output.WriteLineAsync("| clients | pool | service GET/s | raw SELECT/s | ratio | service PUT/s | raw UPSERT/s | ratio |");
        await output.WriteLineAsync("|---|---|---|---|---|---|---|---|");
        foreach (int clients in clientCounts)
        {
            // With the default counts 8, 32 and 128 the pools are 8, 32 and 40, so in the last
            // round clients on both sides wait for a connection.
            int pool = Math.Min(clients, MaxPool);
            await using var app = await StartAsync(connectionString, pool);
            // Urls holds the port actually bound only once the app has started, which StartAsync
            // has done by now.
            var root = new Uri(app.Urls.First());
            var builder = new NpgsqlDataSourceBuilder(connectionString);
            builder.ConnectionStringBuilder.MaxPoolSize = pool;
            // Both prepare settings equal those the service gives its own pool; a difference here
            // would skew the ratios.
            builder.ConnectionStringBuilder.MaxAutoPrepare = 8;
            builder.ConnectionStringBuilder.AutoPrepareMinUsages = 2;
            await using var raw = builder.Build();
            // One connection per client, so no request queues inside HttpClient.
            using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = clients });
            // The "D" form is the only id the access rules accept.
            var accounts = Enumerable.Range(0, clients).Select(_ => "Users/" + Guid.NewGuid().ToString("D")).ToArray();
            foreach (var account in accounts)
                foreach (var (node, json) in new[] { ("GameSaveData/Diamond", "10"), ("GameSaveData/TalentTicket", "2"), ("TalentSaveData/hypeValues", "3") })
                    (await http.PutAsync(new Uri(root, account + "/" + node + ".json"), new StringContent(json, Encoding.UTF8, "application/json"))).EnsureSuccessStatusCode();

            double serviceRead = await MeasureAsync(accounts, length, async (account, _) =>
            {
                using var answer = await http.GetAsync(new Uri(root, account + ".json"));
                answer.EnsureSuccessStatusCode();
                await answer.Content.ReadAsStringAsync();
            });
            double rawRead = await MeasureAsync(accounts, length, async (account, _) =>
            {
                // '0' is the character right after '/', so the range from the account to account +
                // "0" spans the account and its children; the last condition drops siblings that
                // sort between them, such as account + "-x".
                await using var command = raw.CreateCommand("SELECT path, value FROM cloud_node WHERE path >= $1 AND path < $2 AND (path = $1 OR path >= $3) ORDER BY path");
                command.Parameters.Add(new NpgsqlParameter<string> { TypedValue = account });
                command.Parameters.Add(new NpgsqlParameter<string> { TypedValue = account + "0" });
                command.Parameters.Add(new NpgsqlParameter<string> { TypedValue = account + "/" });
                await using var reader = await command.ExecuteReaderAsync();
                // Both columns are decoded, so the raw side also pays for turning rows into
                // strings.
                while (await reader.ReadAsync()) { reader.GetString(0); reader.GetString(1); }
            });
            double serviceWrite = await MeasureAsync(accounts, length, async (account, n) =>
            {
                // No base revision header is sent, so a write is never refused as stale.
                using var answer = await http.PutAsync(new Uri(root, account + "/GameSaveData/Diamond.json"), new StringContent(n.ToString(), Encoding.UTF8, "application/json"));
                answer.EnsureSuccessStatusCode();
            });
            double rawWrite = await MeasureAsync(accounts, length, async (account, n) =>
            {
                // Seeding already stored this path, so the statement takes its update branch.
                await using var command = raw.CreateCommand("INSERT INTO cloud_node (path, value) VALUES ($1, $2) ON CONFLICT (path) DO UPDATE SET value = EXCLUDED.value");
                command.Parameters.Add(new NpgsqlParameter<string> { TypedValue = account + "/GameSaveData/Diamond" });
                command.Parameters.Add(new NpgsqlParameter<string> { TypedValue = n.ToString(), NpgsqlDbType = NpgsqlTypes.NpgsqlDbType.Jsonb });
                await command.ExecuteNonQueryAsync();
            });
            // A ratio of 0.50 means the service reaches half the raw rate.
            await output.WriteLineAsync($"| {clients} | {pool} | {serviceRead:N0} | {rawRead:N0} | {serviceRead / rawRead:F2} | {serviceWrite:N0} | {rawWrite:N0} | {serviceWrite / rawWrite:F2} |");
        }
    }

    private static async Task<WebApplication> StartAsync(string connectionString, int pool)
    {
        var app = CloudServerApp.Build([], builder =>
        {
            builder.Logging.ClearProviders();
            builder.Configuration["ConnectionStrings:" + CloudServerApp.ConnectionStringName] = connectionString;
            builder.Configuration["Database:PoolSize"] = pool.ToString();
            // Every client calls from the loopback address and so shares one rate-limit window; a
            // single 429 would make EnsureSuccessStatusCode throw and end the run.
            builder.Configuration["RateLimit:PermitsPerWindow"] = int.MaxValue.ToString();
            builder.Configuration["RateLimit:AccountWritesPerWindow"] = int.MaxValue.ToString();
            builder.Configuration["RateLimit:AccountsPerWindow"] = int.MaxValue.ToString();
            builder.Configuration["Connections:MaxPerAddress"] = "100000";
            // Port 0 lets the system pick a free port.
            builder.WebHost.UseUrls("http://127.0.0.1:0");
        });
        await CloudServerApp.MigrateAsync(app);
        // Needs the migrated schema, and leaves "bench" as the version in the database used.
        await app.Services.GetRequiredService<TreeStore>().SetAsync(AccessRules.VersionPath, System.Text.Json.Nodes.JsonValue.Create("bench"));
        await app.StartAsync();
        return app;
    }

    // Every client runs one operation after another, a warm-up first; the rate counted over the measure alone.
    private static async Task<double> MeasureAsync(string[] accounts, TimeSpan length, Func<string, int, Task> operation)
    {
        long done = 0;
        bool counting = false, stop = false;
        var clock = new Stopwatch();
        // A client awaits its operation before starting the next, so at most accounts.Length are
        // in flight.
        var clients = accounts.Select(account => Task.Run(async () =>
        {
            for (int n = 1; !Volatile.Read(ref stop); n++)
            {
                await operation(account, n);
                // Counts on completion: an operation begun during warm-up but finished afterwards
                // counts, one still running at the end does not.
                if (Volatile.Read(ref counting)) Interlocked.Increment(ref done);
            }
        })).ToArray();
        // Long enough for the tiered compiler to have replaced the first code of the hot paths.
        await Task.Delay(TimeSpan.FromSeconds(2));
        Interlocked.Exchange(ref done, 0);
        Volatile.Write(ref counting, true);
        clock.Start();
        await Task.Delay(length);
        // Count and time are taken before the stop, so draining adds to neither; dividing by real
        // elapsed time absorbs a late timer, as 30,000 operations in 3.01 s give 9,967 a second.
        long counted = Interlocked.Read(ref done);
        double elapsed = clock.Elapsed.TotalSeconds;
        Volatile.Write(ref stop, true);
        // Keeps this load from overlapping the next measure, and is where a client's failure
        // surfaces.
        await Task.WhenAll(clients);
        return counted / elapsed;
    }
}
