using System.Text.Json.Nodes;
using CreatorDays.Engine.Cloud;

namespace CreatorDays.Engine.Tests.Cloud;

public sealed class SqliteCloudDatabaseTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("CreatorDays.Cloud.").FullName;

    private string File => Path.Combine(_folder, "cloud.db");

    private static CloudReadResult Read(ICloudDatabase cloud, string path)
    {
        CloudReadResult? result = null;
        using var answered = new ManualResetEventSlim();
        cloud.GetValueAsync(path, r => { result = r; answered.Set(); });
        Assert.True(answered.Wait(TimeSpan.FromSeconds(10)), "no answer");
        return result!;
    }

    private static bool Set(ICloudDatabase cloud, string path, JsonNode? value)
    {
        bool stored = false;
        using var answered = new ManualResetEventSlim();
        cloud.SetValueAsync(path, value, result => { stored = result == CloudWriteResult.Stored; answered.Set(); });
        Assert.True(answered.Wait(TimeSpan.FromSeconds(10)), "no answer");
        return stored;
    }

    [Fact]
    public void Leaves_come_back_as_the_tree_they_were_written_into_and_survive_a_reopen()
    {
        using (var cloud = new SqliteCloudDatabase(File))
        {
            Assert.True(Set(cloud, "Users/a/GameSaveData/Diamond", 12));
            Assert.True(Set(cloud, "Users/a/GameSaveData/IsNeedTeaching", false));
            Assert.True(Set(cloud, "Users/a/CharactersSaveData/Female (3)/Level", 2));
            // A sibling whose name sorts right after the node must not be read as part of it.
            Assert.True(Set(cloud, "Users/a0/Email", "x"));
            Assert.True(Set(cloud, "Users/a-b/Email", "y"));
        }
        using var reopened = new SqliteCloudDatabase(File);
        var node = Read(reopened, "Users/a").Snapshot!;
        Assert.Equal("""{"CharactersSaveData":{"Female (3)":{"Level":2}},"GameSaveData":{"Diamond":12,"IsNeedTeaching":false}}""", node.Value!.ToJsonString());
        Assert.Equal(12, node.Child("GameSaveData/Diamond").GetInt());
        Assert.Equal(2, node.Child("CharactersSaveData").Child("Female (3)").Child("Level").GetInt());
        Assert.False(node.Child("TalentSaveData").Exists);
        Assert.Equal(0, node.Child("TalentSaveData/TalentsCount").GetInt());
        Assert.False(Read(reopened, "Users/nobody").Snapshot!.Exists);
    }

    [Fact]
    public void A_write_replaces_what_was_at_and_below_its_path_and_a_leaf_above_it()
    {
        using var cloud = new SqliteCloudDatabase(File);
        Set(cloud, "Users/a/GameSaveData/Diamond", 1);
        Set(cloud, "Users/a/GameSaveData/TalentTicket", 2);
        Set(cloud, "Users/a/GameSaveData", new JsonObject { ["Diamond"] = 5 });
        Assert.Equal("""{"Diamond":5}""", Read(cloud, "Users/a/GameSaveData").Snapshot!.Value!.ToJsonString());

        Set(cloud, "Version", "1.0");
        Set(cloud, "Version/Inner", 3);
        Assert.Equal("""{"Inner":3}""", Read(cloud, "Version").Snapshot!.Value!.ToJsonString());

        Set(cloud, "Users/a", null);
        Assert.False(Read(cloud, "Users/a/GameSaveData/Diamond").Snapshot!.Exists);
    }

    [Fact]
    public void A_seed_is_set_whenever_the_file_is_opened_over_what_was_stored()
    {
        using (var old = new SqliteCloudDatabase(File))
            Set(old, "Version", "0.9");
        using var cloud = new SqliteCloudDatabase(File, [("Version", JsonValue.Create("1.0"))]);
        Assert.Equal("1.0", Read(cloud, "Version").Snapshot!.GetText());
    }

    [Fact]
    public void Quotes_in_a_name_are_data_not_sql()
    {
        using var cloud = new SqliteCloudDatabase(File);
        Set(cloud, "Users/x'; DROP TABLE cloud_node; --", "kept");
        Set(cloud, "Users/b/Email", "other");
        Assert.Equal("kept", Read(cloud, "Users/x'; DROP TABLE cloud_node; --").Snapshot!.GetText());
        Assert.Equal("other", Read(cloud, "Users/b/Email").Snapshot!.GetText());
    }

    [Theory]
    [InlineData("empty", "")]
    [InlineData("empty segment", "Users//Email")]
    [InlineData("leading slash", "/Users")]
    [InlineData("dot", "Users/a.b")]
    [InlineData("bracket", "Users/[0]")]
    [InlineData("control character", "Users/a\nb")]
    public void A_malformed_path_is_refused_before_it_reaches_the_database(string _, string path)
    {
        using var cloud = new SqliteCloudDatabase(File);
        Assert.Throws<ArgumentException>(() => cloud.GetValueAsync(path, _ => { }));
        Assert.Throws<ArgumentException>(() => cloud.SetValueAsync(path, 1));
    }

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
