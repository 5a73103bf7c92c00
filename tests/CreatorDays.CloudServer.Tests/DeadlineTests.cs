/*
 * Checks that one stuck database row cannot starve the whole service. The test takes a row lock
 * over its own database connection, sends a crowd of writes to that row through the service, and
 * meanwhile writes and reads another account. It then expects the crowd to be turned away within a
 * bounded time, and the row to be writable again once the lock is gone.
 */
using System.Net;
using System.Text;
using Npgsql;

namespace CreatorDays.CloudServer.Tests;

[Collection(CloudServerCollection.Name)]
public sealed class DeadlineTests(CloudServerFixture server)
{
    private const string Locked = "Users/5b1e3c2a-7d4f-4a8e-9c61-2f0d8b7a6e53/GameSaveData/Diamond";
    private const string Other = "Users/a3c8f1d2-4b6e-4f7a-8d9c-0e1f2a3b4c5d";

    private static StringContent Json(string json) => new(json, Encoding.UTF8, "application/json");

    [Fact]
    public async Task A_locked_row_and_a_crowd_of_writes_to_it_leave_other_accounts_answered_and_are_answered_by_the_deadline()
    {
        // The pool, deadline and command timeout are kept small so the lock bites quickly, while
        // the connection and write limits are raised to 1000 so that 150 writes from one address
        // are not stopped by those first.
        var service = await server.StartAsync(settings:
        [
            ("Database:PoolSize", "10"), ("Requests:DeadlineSeconds", "3"), ("Database:CommandTimeoutSeconds", "2"),
            ("Connections:MaxPerAddress", "1000"), ("RateLimit:AccountWritesPerWindow", "1000"),
        ]);
        // Far longer than the 3 s deadline, so the answers checked below come from the service and
        // not from the client giving up.
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(120) };
        // The row has to exist first, since SELECT ... FOR UPDATE locks only rows it finds.
        Assert.Equal(HttpStatusCode.OK, (await http.PutAsync(new Uri(service, Locked + ".json"), Json("1"))).StatusCode);

        await using var data = NpgsqlDataSource.Create(server.ConnectionString);
        await using var holder = await data.OpenConnectionAsync();
        await using var transaction = await holder.BeginTransactionAsync();
        await using (var lockRow = new NpgsqlCommand($"SELECT 1 FROM cloud_node WHERE path = '{Locked}' FOR UPDATE", holder, transaction))
            await lockRow.ExecuteNonQueryAsync();

        // ToArray sends the 150 writes at once without awaiting them, so they are in flight while
        // the other account is served.
        var patient = Enumerable.Range(2, 150).Select(n => http.PutAsync(new Uri(service, Locked + ".json"), Json(n.ToString()))).ToArray();
        // Past the pool's size: a service that let them all wait on the lock would have nothing left for anyone else.
        var write = await http.PutAsync(new Uri(service, Other + "/GameSaveData/Diamond.json"), Json("7"));
        var read = await http.GetStringAsync(new Uri(service, Other + ".json"));
        Assert.Equal(HttpStatusCode.OK, write.StatusCode);
        // Revision 1 shows that the single write to this account was the only one counted.
        Assert.Equal("{\"GameSaveData\":{\"Diamond\":7},\"Revision\":1}", read);

        // The writes to the locked row are answered "try later" while it stays locked, not left waiting.
        var answers = await Task.WhenAll(patient).WaitAsync(TimeSpan.FromSeconds(60));
        Assert.All(answers, answer => Assert.Contains(answer.StatusCode, new[] { HttpStatusCode.ServiceUnavailable, HttpStatusCode.TooManyRequests }));
        // At least one 503 is required, because a crowd answered only with 429 would say nothing
        // about waiting on the lock.
        Assert.Contains(answers, answer => answer.StatusCode == HttpStatusCode.ServiceUnavailable);

        // Releases the row lock; the write after it shows that the service recovered without a
        // restart.
        await transaction.RollbackAsync();
        Assert.Equal(HttpStatusCode.OK, (await http.PutAsync(new Uri(service, Locked + ".json"), Json("3"))).StatusCode);
    }
}
