/*
 * Checks the optimistic locking of accounts over HTTP: a write may state in a header which
 * revision it was based on, and the service compares that with the stored one. Put sends such a
 * write and returns only the status, and Read fetches the whole account as text, so a test can see
 * both the answer and what was really stored. A write that lands raises the revision by one. The
 * tests work on newly made accounts on the shared service, which keeps their revision numbers
 * predictable.
 */
using System.Net;
using System.Text;
using CreatorDays.Engine.Cloud;

namespace CreatorDays.CloudServer.Tests;

/// <summary>An account's revision on the real service: a write based on another revision than the stored one changes nothing.</summary>
[Collection(CloudServerCollection.Name)]
public sealed class RevisionTests(CloudServerFixture server)
{
    private static StringContent Json(string json) => new(json, Encoding.UTF8, "application/json");

    /// <summary>
    /// A null basedOn sends no header at all, which is not the same as stating 0. It is a string so
    /// that a row can send something that is not a number.
    /// </summary>
    private async Task<HttpStatusCode> Put(string account, string node, string json, string? basedOn, HttpClient? http = null)
    {
        using var request = new HttpRequestMessage(HttpMethod.Put, new Uri(server.Root, account + "/" + node + ".json")) { Content = Json(json) };
        if (basedOn != null) request.Headers.Add(CloudRevision.BaseHeader, basedOn);
        using var answer = await (http ?? server.Http).SendAsync(request);
        return answer.StatusCode;
    }

    private Task<string> Read(string account) => server.Http.GetStringAsync(new Uri(server.Root, account + ".json"));

    /// <summary>
    /// A random id gives an account with no history, so its first write can be based on revision 0
    /// and leaves it at revision 1.
    /// </summary>
    private static string NewAccount() => "Users/" + Guid.NewGuid().ToString("D");

    // Each row starts from an account written twice (Diamond 10, then 20: revision 2), or from none.
    [Theory]
    [InlineData("on the stored revision", true, "2", HttpStatusCode.OK, "{\"GameSaveData\":{\"Diamond\":30},\"Revision\":3}")]
    [InlineData("on an older revision", true, "1", HttpStatusCode.Conflict, "{\"GameSaveData\":{\"Diamond\":20},\"Revision\":2}")]
    [InlineData("on a revision never reached", true, "7", HttpStatusCode.Conflict, "{\"GameSaveData\":{\"Diamond\":20},\"Revision\":2}")]
    [InlineData("stating no revision", true, null, HttpStatusCode.OK, "{\"GameSaveData\":{\"Diamond\":30},\"Revision\":3}")]
    [InlineData("with a base that is no number", true, "two", HttpStatusCode.BadRequest, "{\"GameSaveData\":{\"Diamond\":20},\"Revision\":2}")]
    [InlineData("creating the account on revision 0", false, "0", HttpStatusCode.OK, "{\"GameSaveData\":{\"Diamond\":30},\"Revision\":1}")]
    [InlineData("to an account that is gone, on a revision it had", false, "2", HttpStatusCode.Conflict, "null")]
    public async Task A_write_lands_only_on_the_revision_it_was_based_on(string _, bool existing, string? basedOn, HttpStatusCode status, string after)
    {
        string account = NewAccount();
        if (existing)
        {
            Assert.Equal(HttpStatusCode.OK, await Put(account, "GameSaveData/Diamond", "10", "0"));
            Assert.Equal(HttpStatusCode.OK, await Put(account, "GameSaveData/Diamond", "20", "1"));
        }
        // With revision 2 stored, a base of 1 gives 409 and Diamond stays 20, while a base of 2 or
        // no base gives 200, Diamond 30 and revision 3.
        Assert.Equal(status, await Put(account, "GameSaveData/Diamond", "30", basedOn));
        // The stored text is compared as well as the status, since a refusal that still changed
        // the value or the revision would otherwise pass.
        Assert.Equal(after, await Read(account));
    }

    [Fact]
    public async Task An_account_made_before_revisions_is_at_revision_0()
    {
        string account = NewAccount();
        // Written straight into the table, past the service, so the account has a value but no
        // revision.
        await server.SqlAsync($"INSERT INTO cloud_node VALUES ('{account}/GameSaveData/Diamond', '5')");
        // The refused write must come first: it shows that a missing revision is not taken for 1,
        // and the account is still at 0 for the write after it.
        Assert.Equal(HttpStatusCode.Conflict, await Put(account, "GameSaveData/Diamond", "6", "1"));
        Assert.Equal(HttpStatusCode.OK, await Put(account, "GameSaveData/Diamond", "6", "0"));
        Assert.Equal("{\"GameSaveData\":{\"Diamond\":6},\"Revision\":1}", await Read(account));
    }

    // Devices that all saw one revision write at once: whatever order the database takes them in, one lands.
    [Fact]
    public async Task Of_many_writes_on_one_revision_exactly_one_lands()
    {
        string account = NewAccount();
        // Leaves the account at revision 1, the base that the twenty writes below state.
        Assert.Equal(HttpStatusCode.OK, await Put(account, "GameSaveData/Diamond", "0", "0"));
        // A client of its own: its connections close with it instead of staying against the address's cap.
        HttpStatusCode[] answers;
        using (var devices = new HttpClient())
            answers = await Task.WhenAll(Enumerable.Range(1, 20).Select(n => Put(account, "GameSaveData/Diamond", n.ToString(), "1", devices)));
        // One write moves the account to revision 2, which makes the base of the other nineteen
        // stale. Two successes would mean that the comparison and the update can be interleaved.
        Assert.Single(answers, status => status == HttpStatusCode.OK);
        // The losers must get a clean conflict; a server error from the clash would fail here.
        Assert.All(answers, status => Assert.Contains(status, new[] { HttpStatusCode.OK, HttpStatusCode.Conflict }));
        // The winner is unknown, so any of the twenty values will do, but the revision must be
        // exactly 2.
        Assert.Contains(await Read(account), Enumerable.Range(1, 20).Select(n => "{\"GameSaveData\":{\"Diamond\":" + n + "},\"Revision\":2}"));
    }

    [Fact]
    public async Task The_revision_node_is_the_service_s_own()
    {
        string account = NewAccount();
        Assert.Equal(HttpStatusCode.OK, await Put(account, "GameSaveData/Diamond", "1", "0"));
        // No base is stated, so the refusal cannot come from a revision mismatch; it must come
        // from the node itself.
        Assert.Equal(HttpStatusCode.BadRequest, await Put(account, CloudRevision.Node, "0", null));
        Assert.Equal("{\"GameSaveData\":{\"Diamond\":1},\"Revision\":1}", await Read(account));
    }
}
