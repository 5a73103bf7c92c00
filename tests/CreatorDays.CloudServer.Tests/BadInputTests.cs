using System.Net;
using System.Net.Http.Headers;
using System.Text;

namespace CreatorDays.CloudServer.Tests;

[Collection(CloudServerCollection.Name)]
public sealed class BadInputTests(CloudServerFixture server)
{
    private const string Account = "Users/9d3e7f21-6c4b-4a5d-8e9f-1a2b3c4d5e6f";

    // Bodies as hex bytes, so the test sends exactly what a broken client might.
    [Theory]
    [InlineData("bytes that are no UTF-8", "22 ff fe 22")]
    [InlineData("an overlong slash", "22 c0 af 22")]
    [InlineData("a surrogate encoded as UTF-8", "22 ed a0 80 22")]
    [InlineData("a text cut inside a character", "22 e4 bf 22")]
    [InlineData("an escaped NUL", @"""a\u0000b""")]
    [InlineData("an escaped lone high surrogate", @"""\ud800""")]
    [InlineData("an escaped lone low surrogate", @"""a\udc00b""")]
    [InlineData("an escaped control character", @"""\u001b[2J""")]
    [InlineData("a raw control character", "22 61 01 62 22")]
    public async Task A_malformed_text_is_a_400_with_one_log_line(string _, string body)
    {
        var log = new CapturedLog();
        var service = await server.StartAsync(log: log);
        int before = log.Lines.Count;
        using var content = new ByteArrayContent(Bytes(body));
        content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        var answer = await server.Http.PutAsync(new Uri(service, Account + "/Email.json"), content);

        Assert.Equal(HttpStatusCode.BadRequest, answer.StatusCode);
        var lines = await AfterTheRequestLineAsync(log, before);
        var line = Assert.Single(lines);
        Assert.Null(line.Exception);
        Assert.StartsWith("PUT /Users/{id}/Email.json 400", line.Text);
        Assert.Equal("null", await server.Http.GetStringAsync(new Uri(service, Account + "/Email.json")));
    }

    [Theory]
    [InlineData("a NUL", "%00")]
    [InlineData("a surrogate encoded as UTF-8", "%ED%A0%80")]
    [InlineData("bytes that are no UTF-8", "%FF%FE")]
    public async Task A_malformed_name_in_a_path_is_answered_without_an_error(string _, string name)
    {
        var log = new CapturedLog();
        var service = await server.StartAsync(log: log);
        var read = await server.Http.GetAsync(new Uri(service, Account + "/" + name + ".json"));
        var write = await server.Http.PutAsync(new Uri(service, Account + "/" + name + ".json"), new StringContent("1", Encoding.UTF8, "application/json"));
        // A name the server cannot decode stays as it was sent, a name like any other, or is refused.
        Assert.InRange((int)read.StatusCode, 200, 499);
        Assert.InRange((int)write.StatusCode, 400, 499);
        // An error is logged before its answer leaves.
        Assert.DoesNotContain(log.Lines, line => line.Exception != null || line.Level >= Microsoft.Extensions.Logging.LogLevel.Error);
    }

    private static byte[] Bytes(string body) =>
        body.StartsWith('"') ? Encoding.ASCII.GetBytes(body) : Convert.FromHexString(body.Replace(" ", ""));

    // The request's line is written as its answer leaves, so it may land a moment after the client has it.
    private static async Task<IReadOnlyList<CapturedLog.Line>> AfterTheRequestLineAsync(CapturedLog log, int before)
    {
        using var bound = new CancellationTokenSource(TimeSpan.FromSeconds(20));
        while (!log.Lines.Skip(before).Any(line => line.Category == CreatorDays.CloudServer.RequestLog.Category))
            await Task.Delay(10, bound.Token);
        return [.. log.Lines.Skip(before)];
    }
}
