/*
 * Runs the game client's cloud database class against real HTTP endpoints and checks what its
 * callbacks report. Some tests talk to the actual service, to see that values survive the round
 * trip, that concurrent writes land and that the text limit agrees on both sides. The others point
 * the client at a small in-process web application that misbehaves on purpose, or at a port with
 * no listener. The private helpers turn the callback style of the client into tasks that the tests
 * can await.
 */
using System.Net;
using System.Net.Sockets;
using System.Text.Json.Nodes;
using CreatorDays.Engine.Cloud;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;

namespace CreatorDays.CloudServer.Tests;

[Collection(CloudServerCollection.Name)]
public sealed class HttpCloudDatabaseTests(CloudServerFixture server)
{
    private const string Uid = "7c9e6679-7425-40de-944b-e07fc1f90ae7";

    /// <summary>
    /// The callback completes the task, and WaitAsync throws TimeoutException after 20 s, so a
    /// client that never calls back fails the test instead of hanging it.
    /// </summary>
    private static async Task<CloudReadResult> Read(ICloudDatabase cloud, string path)
    {
        var answer = new TaskCompletionSource<CloudReadResult>();
        cloud.GetValueAsync(path, answer.SetResult);
        return await answer.Task.WaitAsync(TimeSpan.FromSeconds(20));
    }

    /// <summary>
    /// Only Stored counts as true; a refusal and a failure both come out as false, so a test that
    /// must tell them apart calls Answer.
    /// </summary>
    private static async Task<bool> Write(ICloudDatabase cloud, string path, JsonNode? value) =>
        await Answer(cloud, path, value) == CloudWriteResult.Stored;

    private static async Task<CloudWriteResult> Answer(ICloudDatabase cloud, string path, JsonNode? value)
    {
        var answer = new TaskCompletionSource<CloudWriteResult>();
        cloud.SetValueAsync(path, value, answer.SetResult);
        return await answer.Task.WaitAsync(TimeSpan.FromSeconds(20));
    }

    [Fact]
    public async Task Values_written_through_one_copy_of_the_service_are_read_back_as_a_tree_through_another()
    {
        using var first = new HttpCloudDatabase(server.Root);
        // The second client talks to another running copy, so what it reads must have come through
        // shared storage and not from the first copy's memory.
        using var second = new HttpCloudDatabase(await server.StartAsync(permitsPerWindow: 1000));
        string node = "Users/" + Uid;
        Assert.True(await Write(first, node + "/GameSaveData/Diamond", 40));
        Assert.True(await Write(first, node + "/CharactersSaveData/Female (3)/Level", 2));
        Assert.True(await Write(first, node + "/GameSaveData/IsNeedTeaching", false));

        var snapshot = (await Read(second, node)).Snapshot!;
        Assert.Equal(40, snapshot.Child("GameSaveData/Diamond").GetInt());
        Assert.Equal(2, snapshot.Child("CharactersSaveData/Female (3)/Level").GetInt());
        Assert.False(snapshot.Child("GameSaveData/IsNeedTeaching").GetBool());
        // A missing child is still an object that can be asked, with Exists false, not a null.
        Assert.False(snapshot.Child("TalentSaveData").Exists);
        // Replacing the zeros gives 11111111-1111-1111-1111-111111111111, an account this test has
        // not written. Reading it must give an empty snapshot, not an error.
        Assert.False((await Read(second, "Users/" + Guid.Empty.ToString("D").Replace('0', '1'))).Snapshot!.Exists);
    }

    [Fact]
    public async Task Writes_of_one_value_at_the_same_moment_all_land_and_one_of_them_stays()
    {
        using var cloud = new HttpCloudDatabase(server.Root);
        string path = "Users/" + Uid + "/GameSaveData/Diamond";
        // ToArray starts the 16 writes together. Their order is unknown, so the check below
        // accepts any value from 1 to 16.
        var writes = Enumerable.Range(1, 16).Select(diamonds => Write(cloud, path, diamonds)).ToArray();
        Assert.All(await Task.WhenAll(writes), Assert.True);
        Assert.InRange((await Read(cloud, path)).Snapshot!.GetInt(), 1, 16);
    }

    [Fact]
    public async Task The_longest_chinese_email_the_client_lets_through_is_stored_and_one_past_it_refused()
    {
        using var cloud = new HttpCloudDatabase(server.Root);
        string path = "Users/" + Uid + "/Email";
        // The limit is tested with a character that takes three bytes in UTF-8, so a server-side
        // limit counted in bytes would show up as a refusal here.
        string longest = new('信', CloudLimits.MaxTextLength);
        Assert.True(CloudLimits.Fits(longest));
        Assert.Equal(CloudWriteResult.Stored, await Answer(cloud, path, longest));
        Assert.Equal(longest, (await Read(cloud, path)).Snapshot!.GetText());
        // One character more must be Refused in particular; a general failure would not satisfy
        // this.
        Assert.Equal(CloudWriteResult.Refused, await Answer(cloud, path, longest + "信"));
    }

    [Theory]
    [InlineData("a server error", "/500")]
    [InlineData("malformed JSON", "/malformed")]
    [InlineData("not allowed", "/401")]
    [InlineData("forbidden", "/403")]
    [InlineData("slower than the timeout", "/slow")]
    [InlineData("cut off half-way", "/cut")]
    public async Task A_bad_answer_is_a_failure_not_a_value(string _, string prefix)
    {
        await using var faults = await StartFaultsAsync();
        // The prefix becomes part of the base address, so whatever path the client adds falls
        // under the matching catch-all route. The 1 s timeout is what ends the slow case.
        using var cloud = new HttpCloudDatabase(new Uri(faults.Urls.First() + prefix), timeout: TimeSpan.FromSeconds(1));
        var read = await Read(cloud, "Users/" + Uid);
        Assert.False(read.IsSuccess);
        Assert.False(await Write(cloud, "Users/" + Uid + "/GameSaveData/Diamond", 1));
    }

    [Fact]
    public async Task A_service_that_is_down_is_a_failure()
    {
        // Port 0 lets the system choose a free port; stopping the listener then leaves a port
        // number where nothing should be listening.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        using var cloud = new HttpCloudDatabase(new Uri($"http://127.0.0.1:{port}"), timeout: TimeSpan.FromSeconds(2));
        Assert.False((await Read(cloud, "Version")).IsSuccess);
        Assert.False(await Write(cloud, "Version", "1.0"));
    }

    // A service that answers every way a real one can go wrong.
    private static async Task<WebApplication> StartFaultsAsync()
    {
        // The caller must dispose the returned application. Its real port can be read from Urls
        // only after StartAsync, because it is bound to port 0.
        var builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        var app = builder.Build();
        app.Map("/500/{**path}", () => Results.StatusCode(500));
        app.Map("/401/{**path}", () => Results.StatusCode(401));
        app.Map("/403/{**path}", () => Results.StatusCode(403));
        // The closing brace is missing but the status is 200 and the type is JSON, so only parsing
        // can reveal the fault.
        app.Map("/malformed/{**path}", () => Results.Text("{\"Diamond\": 4", "application/json"));
        // Never answers: the request ends when the client gives up, however late its timeout fires on a busy machine.
        app.Map("/slow/{**path}", async (CancellationToken cancel) =>
        {
            await Task.Delay(Timeout.InfiniteTimeSpan, cancel);
            return Results.Text("null", "application/json");
        });
        app.Map("/cut/{**path}", async (HttpContext context) =>
        {
            // Promises 1000 bytes, sends 16 and drops the connection, so the client has a good
            // status line but an incomplete body.
            context.Response.ContentLength = 1000;
            await context.Response.WriteAsync("{\"GameSaveData\":");
            context.Abort();
        });
        await app.StartAsync();
        return app;
    }
}
