using System.Net;
using System.Text;

namespace CreatorDays.CloudServer.Tests;

[Collection(CloudServerCollection.Name)]
public sealed class AccessRuleTests(CloudServerFixture server)
{
    private const string Uid = "0f8fad5b-d9cb-469f-a165-70867728950e";

    private Task<HttpResponseMessage> Get(string path) => server.Http.GetAsync(new Uri(server.Root, path));

    private Task<HttpResponseMessage> Put(string path, string json) =>
        server.Http.PutAsync(new Uri(server.Root, path), new StringContent(json, Encoding.UTF8, "application/json"));

    [Theory]
    [InlineData("the version", "Version.json", HttpStatusCode.OK)]
    [InlineData("an own node", "Users/" + Uid + ".json", HttpStatusCode.OK)]
    [InlineData("a value below an own node", "Users/" + Uid + "/GameSaveData/Diamond.json", HttpStatusCode.OK)]
    [InlineData("the list of users", "Users.json", HttpStatusCode.Forbidden)]
    [InlineData("the root", ".json", HttpStatusCode.NotFound)]
    [InlineData("an id one short", "Users/0f8fad5b-d9cb-469f-a165-70867728950.json", HttpStatusCode.Forbidden)]
    [InlineData("another top node", "Secrets.json", HttpStatusCode.Forbidden)]
    [InlineData("no .json", "Version", HttpStatusCode.NotFound)]
    public async Task Reads_reach_the_version_and_one_exact_account_only(string _, string path, HttpStatusCode status) =>
        Assert.Equal(status, (await Get(path)).StatusCode);

    [Theory]
    [InlineData("diamonds", "GameSaveData/Diamond", "12", HttpStatusCode.OK)]
    [InlineData("the tutorial flag", "GameSaveData/IsNeedTeaching", "false", HttpStatusCode.OK)]
    [InlineData("a talent level", "TalentSaveData/hypeValues", "5", HttpStatusCode.OK)]
    [InlineData("a character level with the blank", "CharactersSaveData/Female%20(3)/Level", "2", HttpStatusCode.OK)]
    [InlineData("an e-mail", "Email", "\"a@b.tw\"", HttpStatusCode.OK)]
    [InlineData("diamonds as text", "GameSaveData/Diamond", "\"12\"", HttpStatusCode.BadRequest)]
    [InlineData("negative diamonds", "GameSaveData/Diamond", "-1", HttpStatusCode.BadRequest)]
    [InlineData("a fraction of a diamond", "GameSaveData/Diamond", "1.5", HttpStatusCode.BadRequest)]
    [InlineData("a talent past the top level", "TalentSaveData/hypeValues", "6", HttpStatusCode.BadRequest)]
    [InlineData("an unknown talent", "TalentSaveData/luckValues", "1", HttpStatusCode.BadRequest)]
    [InlineData("an unknown character", "CharactersSaveData/Male%20(5)/Level", "1", HttpStatusCode.BadRequest)]
    [InlineData("the flag as a number", "GameSaveData/IsNeedTeaching", "1", HttpStatusCode.BadRequest)]
    [InlineData("a whole subtree", "GameSaveData", "{\"Diamond\":1}", HttpStatusCode.BadRequest)]
    [InlineData("a removal", "GameSaveData/Diamond", "null", HttpStatusCode.BadRequest)]
    [InlineData("a removal of a part", "GameSaveData", "null", HttpStatusCode.BadRequest)]
    [InlineData("malformed JSON", "GameSaveData/Diamond", "{", HttpStatusCode.BadRequest)]
    [InlineData("an unknown node", "Password", "\"x\"", HttpStatusCode.BadRequest)]
    public async Task Each_node_takes_only_its_type(string _, string node, string json, HttpStatusCode status) =>
        Assert.Equal(status, (await Put("Users/" + Uid + "/" + node + ".json", json)).StatusCode);

    [Theory]
    [InlineData("the version", "Version.json", "\"9.9\"")]
    [InlineData("the list of users", "Users.json", "{}")]
    [InlineData("a node beside the accounts", "Other/x.json", "1")]
    [InlineData("removing every account", "Users.json", "null")]
    public async Task Writes_outside_an_account_are_forbidden(string _, string path, string json)
    {
        Assert.Equal(HttpStatusCode.Forbidden, (await Put(path, json)).StatusCode);
        Assert.NotEqual("\"9.9\"", await (await Get("Version.json")).Content.ReadAsStringAsync());
    }

    // How a move to a new id leaves the old one; a removal sent again, its first answer lost, is no error.
    [Fact]
    public async Task The_owner_removes_the_whole_account_and_a_removal_sent_again_answers_the_same()
    {
        const string Gone = "6ba7b810-9dad-41d1-80b4-00c04fd430c8";
        string node = "Users/" + Gone;
        Assert.Equal(HttpStatusCode.OK, (await Put(node + "/GameSaveData/Diamond.json", "12")).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await Put(node + "/Email.json", "\"a@b.tw\"")).StatusCode);
        const string Neighbour = "Users/6ba7b810-9dad-41d1-80b4-00c04fd430c9";
        Assert.Equal(HttpStatusCode.OK, (await Put(Neighbour + "/GameSaveData/Diamond.json", "5")).StatusCode);

        foreach (var _ in new[] { "the removal", "the same removal again" })
        {
            var removal = await Put(node + ".json", "null");
            Assert.Equal((HttpStatusCode.OK, "null"), (removal.StatusCode, await removal.Content.ReadAsStringAsync()));
            Assert.Equal("null", await (await Get(node + ".json")).Content.ReadAsStringAsync());
        }
        Assert.Equal("5", await (await Get(Neighbour + "/GameSaveData/Diamond.json")).Content.ReadAsStringAsync());
    }

    [Theory]
    [InlineData("an e-mail one past the limit", 255, HttpStatusCode.BadRequest)]
    [InlineData("an e-mail at the limit", 254, HttpStatusCode.OK)]
    [InlineData("a body past the size limit", 5000, HttpStatusCode.RequestEntityTooLarge)]
    public async Task Long_values_and_large_bodies_are_refused(string _, int length, HttpStatusCode status) =>
        Assert.Equal(status, (await Put("Users/" + Uid + "/Email.json", "\"" + new string('a', length) + "\"")).StatusCode);

    [Fact]
    public async Task A_flood_of_requests_from_one_client_is_turned_away()
    {
        var limited = await server.StartAsync(permitsPerWindow: 5);
        var statuses = new List<HttpStatusCode>();
        for (int i = 0; i < 8; i++) statuses.Add((await server.Http.GetAsync(new Uri(limited, "Version.json"))).StatusCode);
        Assert.Equal([.. Enumerable.Repeat(HttpStatusCode.OK, 5), .. Enumerable.Repeat(HttpStatusCode.TooManyRequests, 3)], statuses);
    }
}
