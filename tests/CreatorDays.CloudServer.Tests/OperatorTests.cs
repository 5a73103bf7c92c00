/*
 * Drives the service from the operator's side, mixing admin commands run in-process with HTTP
 * requests to a running copy. AdminAsync feeds a command its arguments and standard input and
 * hands back the exit code and both output streams. The tests then compare that result with what
 * the service serves over HTTP and with the captured log. Service and commands can write to the
 * same captured log, which lets one search check the audit lines and also that an account id has
 * not leaked into any line.
 */
using System.Net;
using System.Text;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using CreatorDays.CloudServer;
using Microsoft.Extensions.Logging;

namespace CreatorDays.CloudServer.Tests;

/// <summary>What an operator runs and reads: the start, the admin commands, health, readiness, metrics and logs.</summary>
[Collection(CloudServerCollection.Name)]
public sealed class OperatorTests(CloudServerFixture server)
{
    private const string Id = "6f9619ff-8b86-4d11-b42d-00c04fc964ff";
    private const string Account = "Users/" + Id;

    private static StringContent Json(string json) => new(json, Encoding.UTF8, "application/json");

    /// <summary>
    /// Runs one command without starting a process. A null input becomes empty standard input, and
    /// the log and connection string go in through the host builder callback, so a command can be
    /// aimed at the same database as a running service.
    /// </summary>
    private async Task<(int Code, string Output, string Error)> AdminAsync(CapturedLog log, string? database, string? input, params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = await AdminCommands.RunAsync(args, new StringReader(input ?? ""), output, error,
            builder => server.Configure(builder, log: log, connectionString: database));
        return (code, output.ToString(), error.ToString());
    }

    [Fact]
    public async Task Without_a_version_the_service_will_not_start_and_a_version_read_is_not_an_update()
    {
        // A database of its own, because one shared with other tests could already hold a version.
        string database = await server.CreateDatabaseAsync();
        var log = new CapturedLog();
        await using var app = server.Build(log: log, connectionString: database);
        // Preparation reports the missing version by returning false and logging a critical line
        // that names the command to run; it does not throw.
        Assert.False(await CloudServerApp.PrepareAsync(app));
        Assert.Contains(log.Lines, line => line.Level == LogLevel.Critical && line.Text.Contains("set-version"));

        // Started anyway, it says "try later" rather than naming no version.
        await app.StartAsync();
        var service = new Uri(app.Urls.First());
        Assert.Equal(HttpStatusCode.ServiceUnavailable, (await server.Http.GetAsync(new Uri(service, "Version.json"))).StatusCode);
        Assert.Equal(HttpStatusCode.ServiceUnavailable, (await server.Http.GetAsync(new Uri(service, "ready"))).StatusCode);

        // The service is still running here, so the two reads below show that the new version is
        // picked up without a restart.
        Assert.Equal(0, (await AdminAsync(log, database, null, "set-version", "1.0")).Code);
        Assert.Equal("\"1.0\"", await server.Http.GetStringAsync(new Uri(service, "Version.json")));
        Assert.Equal("ready", await server.Http.GetStringAsync(new Uri(service, "ready")));
        // The same check that failed at the top now passes, since the version is in the database.
        Assert.True(await CloudServerApp.PrepareAsync(app));
    }

    [Fact]
    public async Task An_account_exported_deleted_and_restored_comes_back_whole_with_an_audit_line_each_and_never_its_id()
    {
        var log = new CapturedLog();
        var service = await server.StartAsync(log: log);
        // Three writes bring the account to revision 3. The space in the character's name is
        // escaped as %20 because the node is part of a URL.
        foreach (var (node, json) in new[] { ("GameSaveData/Diamond", "40"), ("CharactersSaveData/Female%20(3)/Level", "2"), ("Email", "\"玩家@home.tw\"") })
            Assert.Equal(HttpStatusCode.OK, (await server.Http.PutAsync(new Uri(service, Account + "/" + node + ".json"), Json(json))).StatusCode);
        // Kept as raw text, to be compared character for character with the account after the
        // restore.
        string before = await server.Http.GetStringAsync(new Uri(service, Account + ".json"));

        var shown = await AdminAsync(log, null, null, "show", Id);
        Assert.Equal(0, shown.Code);
        Assert.Contains("玩家@home.tw", shown.Output);
        var exported = await AdminAsync(log, null, null, "export", Id);
        // The count is 4 for three written values, which fits the revision being stored as a value
        // as well. The var pattern matches whatever it is given, so it serves only to name the
        // result, and both tuple fields come from a single run of the command.
        Assert.Equal((0, "Deleted 4 values."), ((await AdminAsync(log, null, null, "delete", Id)) is var deleted ? (deleted.Code, deleted.Output.Trim()) : default));
        Assert.Equal("null", await server.Http.GetStringAsync(new Uri(service, Account + ".json")));
        // The dash makes restore read standard input, which here is the text that export printed.
        Assert.Equal(0, (await AdminAsync(log, null, exported.Output, "restore", Id, "-")).Code);
        // Whole, on a revision past the exported one: a device still on that one meets the restore as a conflict.
        var after = JsonNode.Parse(await server.Http.GetStringAsync(new Uri(service, Account + ".json")))!.AsObject();
        Assert.Equal(4, (int)after["Revision"]!);
        // The revision is meant to differ, 4 against 3, so it is set back before the comparison;
        // everything else must then match exactly.
        after["Revision"] = 3;
        Assert.Equal(before, after.ToJsonString());

        var audit = log.Lines.Where(line => line.Category == AdminCommands.AuditCategory).Select(line => line.Text).ToList();
        Assert.Equal(4, audit.Count);
        Assert.All(audit, line => Assert.Contains(AdminCommands.Fingerprint(Id), line));
        // Maps each audit line to the first command name found in it, so the comparison checks the
        // order of the lines as well. A line with no command name would make First throw.
        Assert.Equal(["show", "export", "delete", "restore"], audit.Select(line => new[] { "show", "export", "delete", "restore" }.First(line.Contains)));
        // The id is searched for in the whole log, not only in the audit lines, which carry its
        // fingerprint instead.
        Assert.DoesNotContain(log.Lines, line => line.Text.Contains(Id, StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>
    /// The rows cover files that parse but break a rule as well as one that does not parse; both
    /// kinds must end with exit code 1.
    /// </summary>
    [Theory]
    [InlineData("a value the node cannot take", "{\"GameSaveData\":{\"Diamond\":-1}}", 1)]
    [InlineData("a node no account has", "{\"Password\":\"x\"}", 1)]
    [InlineData("no JSON", "{\"GameSaveData\":", 1)]
    [InlineData("a bare number", "5", 1)]
    public async Task A_restore_that_breaks_the_rules_changes_nothing(string _, string file, int code)
    {
        var log = new CapturedLog();
        var service = await server.StartAsync(log: log);
        // A new account for each row, so the revision expected at the end can be exactly 1.
        string id = Guid.NewGuid().ToString("D");
        // This value is absent from the restore files, so a restore that cleared the account
        // before checking its input would lose it.
        Assert.Equal(HttpStatusCode.OK, (await server.Http.PutAsync(new Uri(service, "Users/" + id + "/GameSaveData/TalentTicket.json"), Json("6"))).StatusCode);
        var restore = await AdminAsync(log, null, file, "restore", id, "-");
        Assert.Equal(code, restore.Code);
        Assert.Contains("Nothing was restored", restore.Error);
        // The value is unchanged and so is revision 1, which means the refused restore was not
        // counted as a write either.
        Assert.Equal("{\"GameSaveData\":{\"TalentTicket\":6},\"Revision\":1}", await server.Http.GetStringAsync(new Uri(service, "Users/" + id + ".json")));
        Assert.Contains(log.Lines, line => line.Category == AdminCommands.AuditCategory && line.Text.Contains("refused"));
    }

    /// <summary>
    /// Exit code 2 is for a command that is badly put: a malformed id, an unknown name or a missing
    /// argument. Exit code 1 is for a well-formed command that cannot be carried out, such as
    /// exporting an account that is not there.
    /// </summary>
    [Theory]
    [InlineData("an id of the wrong shape", 2, "show", "6f9619ff")]
    [InlineData("an unknown command", 2, "drop", Id)]
    [InlineData("a restore with no file", 2, "restore", Id)]
    [InlineData("an account that does not exist", 1, "export", "11111111-2222-4333-8444-555555555555")]
    public async Task An_admin_command_that_cannot_be_done_says_so_with_its_exit_code(string _, int code, params string[] args) =>
        Assert.Equal(code, (await AdminAsync(new CapturedLog(), null, null, args)).Code);

    [Fact]
    public async Task Health_readiness_and_metrics_answer_and_the_request_log_has_path_shapes_only()
    {
        var log = new CapturedLog();
        // The order of the requests below matters. Health, readiness, the account read and the
        // rejected write come first, and with 4 permits the fifth request, a second account read,
        // is the one answered 429.
        var service = await server.StartAsync(permitsPerWindow: 4, log: log, settings: [("Metrics:AllowFrom", "127.0.0.1")]);
        Assert.Equal("ok", await server.Http.GetStringAsync(new Uri(service, "health")));
        Assert.Equal("ready", await server.Http.GetStringAsync(new Uri(service, "ready")));
        Assert.Equal(HttpStatusCode.OK, (await server.Http.GetAsync(new Uri(service, Account + ".json"))).StatusCode);
        Assert.Equal(HttpStatusCode.BadRequest, (await server.Http.PutAsync(new Uri(service, Account + "/GameSaveData/Diamond.json"), Json("-1"))).StatusCode);
        Assert.Equal(HttpStatusCode.TooManyRequests, (await server.Http.GetAsync(new Uri(service, Account + ".json"))).StatusCode);
        using var elsewhere = Loopback.From(Loopback.Second);
        Assert.Equal(HttpStatusCode.Forbidden, (await elsewhere.GetAsync(new Uri(service, "metrics"))).StatusCode);

        // The scraper is not a player: its reads count against no window.
        var metrics = await server.Http.GetAsync(new Uri(service, "metrics"));
        Assert.Equal(HttpStatusCode.OK, metrics.StatusCode);
        string text = await metrics.Content.ReadAsStringAsync();
        Assert.StartsWith("text/plain; version=0.0.4", metrics.Content.Headers.ContentType!.ToString());
        // The newline after the 1 pins the whole number; without it a count of 10 or 12 would
        // match too.
        Assert.Contains("cloud_requests_total{method=\"GET\",route=\"account\",status=\"200\"} 1\n", text);
        Assert.Contains("cloud_requests_total{method=\"PUT\",route=\"account\",status=\"400\"} 1\n", text);
        Assert.Contains("cloud_refusals_total{reason=\"rate_limit\"} 1\n", text);
        Assert.Contains("cloud_request_duration_seconds_bucket{method=\"GET\",le=\"+Inf\"} ", text);
        Assert.Contains("cloud_db_pool_size 20\n", text);
        // The number in use varies from moment to moment, so only the form is checked. Multiline
        // lets the anchors match at a single line inside the text.
        Assert.Matches(new Regex(@"^cloud_db_connections_in_use \d+$", RegexOptions.Multiline), text);
        // Every line a comment or a sample: name, labels, a number.
        Assert.All(text.TrimEnd('\n').Split('\n'), line =>
            Assert.Matches(new Regex(@"^(# (HELP|TYPE) \w+ .+|\w+(\{(\w+=""[^""]*"",?)+\})? -?[\d.e+]+)$"), line));

        var requests = log.Lines.Where(line => line.Category == RequestLog.Category).Select(line => line.Text).ToList();
        // The id must be replaced by a placeholder in the logged path, while method, shape and
        // status stay readable.
        Assert.Contains(requests, line => line.StartsWith("GET /Users/{id}.json 200 "));
        // A refused request also ends with its reason, so a 429 can be explained from the log
        // alone.
        Assert.Contains(requests, line => line.StartsWith("GET /Users/{id}.json 429 ") && line.EndsWith(": rate limit"));
        Assert.DoesNotContain(log.Lines, line => line.Text.Contains(Id, StringComparison.OrdinalIgnoreCase));
    }
}
