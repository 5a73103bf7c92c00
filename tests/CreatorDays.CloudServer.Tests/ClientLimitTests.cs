using System.Net;
using System.Text;

namespace CreatorDays.CloudServer.Tests;

/// <summary>Whose requests count against which limit: the client behind a trusted proxy, the account, the creator of accounts.</summary>
[Collection(CloudServerCollection.Name)]
public sealed class ClientLimitTests(CloudServerFixture server)
{
    private static string Account(int n) => $"Users/00000000-0000-4000-8000-{n:D12}";

    private static StringContent Json(string json) => new(json, Encoding.UTF8, "application/json");

    private static async Task<HttpStatusCode> Get(HttpClient http, Uri service, string? forwardedFor)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, new Uri(service, "Version.json"));
        if (forwardedFor != null) request.Headers.Add("X-Forwarded-For", forwardedFor);
        return (await http.SendAsync(request)).StatusCode;
    }

    private static Task<HttpStatusCode> Put(HttpClient http, Uri service, string account, int diamonds) =>
        http.PutAsync(new Uri(service, account + "/GameSaveData/Diamond.json"), Json(diamonds.ToString())).ContinueWith(answer => answer.Result.StatusCode);

    [Theory]
    [InlineData("one player behind the proxy", "127.0.0.1", "10.0.0.1|10.0.0.1|10.0.0.1|10.0.0.1", HttpStatusCode.TooManyRequests)]
    [InlineData("four players behind the proxy", "127.0.0.1", "10.0.0.1|10.0.0.2|10.0.0.3|10.0.0.4", HttpStatusCode.OK)]
    [InlineData("four players behind two proxies", "127.0.0.1", "10.0.0.1, 127.0.0.3|10.0.0.2, 127.0.0.3|10.0.0.3, 127.0.0.3|10.0.0.4, 127.0.0.3", HttpStatusCode.OK)]
    [InlineData("a sender that is no proxy making up players", "127.0.0.2", "10.0.0.1|10.0.0.2|10.0.0.3|10.0.0.4", HttpStatusCode.TooManyRequests)]
    [InlineData("a player making up addresses before the proxy adds its own", "127.0.0.1", "1.1.1.1, 10.0.0.9|1.1.1.2, 10.0.0.9|1.1.1.3, 10.0.0.9|1.1.1.4, 10.0.0.9", HttpStatusCode.TooManyRequests)]
    public async Task The_rate_limit_counts_the_address_a_trusted_proxy_names_and_no_one_elses(string _, string from, string forwarded, HttpStatusCode fourth)
    {
        var service = await server.StartAsync(permitsPerWindow: 3, settings: [("ForwardedHeaders:TrustedProxies", "127.0.0.1, 127.0.0.3")]);
        using var http = Loopback.From(IPAddress.Parse(from));
        var statuses = new List<HttpStatusCode>();
        foreach (var header in forwarded.Split('|')) statuses.Add(await Get(http, service, header));
        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.OK, fourth], statuses);
    }

    [Fact]
    public async Task Writes_to_one_account_share_its_limit_from_every_address_and_other_accounts_keep_theirs()
    {
        var service = await server.StartAsync(settings: [("RateLimit:AccountWritesPerWindow", "3")]);
        using var first = Loopback.From(Loopback.First);
        using var second = Loopback.From(Loopback.Second);
        using var third = Loopback.From(Loopback.Third);
        string account = Account(1);
        Assert.Equal(
            [HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests, HttpStatusCode.OK],
            [await Put(first, service, account, 1), await Put(second, service, account, 2), await Put(first, service, account, 3),
             await Put(third, service, account, 4), await Put(third, service, Account(2), 5)]);
        // Reads are not writes.
        Assert.Equal(HttpStatusCode.OK, (await third.GetAsync(new Uri(service, account + ".json"))).StatusCode);
    }

    [Fact]
    public async Task One_client_creates_only_so_many_accounts_and_keeps_writing_to_those_it_has()
    {
        var service = await server.StartAsync(settings: [("RateLimit:AccountsPerWindow", "2")]);
        using var first = Loopback.From(Loopback.First);
        using var second = Loopback.From(Loopback.Second);
        Assert.Equal(
            [HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests, HttpStatusCode.OK],
            [await Put(first, service, Account(11), 1), await Put(first, service, Account(12), 1), await Put(first, service, Account(11), 2),
             await Put(first, service, Account(13), 1), await Put(second, service, Account(14), 1)]);
        Assert.Equal("null", await first.GetStringAsync(new Uri(service, Account(13) + ".json")));
        Assert.Equal("{\"GameSaveData\":{\"Diamond\":2},\"Revision\":2}", await first.GetStringAsync(new Uri(service, Account(11) + ".json")));
    }
}
