/*
 * Tests a cloud database kept in a local SQLite file: how values written at slash-separated paths
 * come back as a JSON tree, and what happens when the file cannot be used. Read and Set turn the
 * callback calls into blocking ones, so a test can write and then read in order. The damage tests
 * put something bad at the path, open it through OpenWithVersion and let AssertStartedOver check
 * that a fresh database took over, then look for the bad file under its aside name. Each test
 * works in its own temporary folder.
 */
using System.Text;
using System.Text.Json.Nodes;
using CreatorDays.Engine.Cloud;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Tests.Storage;

namespace CreatorDays.Engine.Tests.Cloud;

public sealed class SqliteCloudDatabaseTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("CreatorDays.Cloud.").FullName;

    /// <summary>
    /// This name hides System.IO.File inside the class, which is why the file calls below are
    /// written out in full.
    /// </summary>
    private string File => Path.Combine(_folder, "cloud.db");

    /// <summary>
    /// The result is stored before the event is set, so it is there once the wait returns. A
    /// missing answer fails the test after ten seconds.
    /// </summary>
    private static CloudReadResult Read(ICloudDatabase cloud, string path)
    {
        CloudReadResult? result = null;
        using var answered = new ManualResetEventSlim();
        cloud.GetValueAsync(path, r => { result = r; answered.Set(); });
        Assert.True(answered.Wait(TimeSpan.FromSeconds(10)), "no answer");
        return result!;
    }

    /// <summary>
    /// True only for Stored; a refused or failed write gives false. Several tests ignore the answer
    /// and would notice a lost write in their next read.
    /// </summary>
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
            // In path order '-' comes before '/' and '0' right after it, so these two siblings lie
            // on either side of everything below Users/a, and a range that is too wide at one end
            // would pick one of them up.
            Assert.True(Set(cloud, "Users/a-b/Email", "y"));
        }
        using var reopened = new SqliteCloudDatabase(File);
        var node = Read(reopened, "Users/a").Snapshot!;
        // The test never writes Revision: the database adds it to the account, and it stands at 3
        // after the three writes below Users/a. The writes to the siblings do not count.
        Assert.Equal("""{"CharactersSaveData":{"Female (3)":{"Level":2}},"GameSaveData":{"Diamond":12,"IsNeedTeaching":false},"Revision":3}""", node.Value!.ToJsonString());
        Assert.Equal(12, node.Child("GameSaveData/Diamond").GetInt());
        Assert.Equal(2, node.Child("CharactersSaveData").Child("Female (3)").Child("Level").GetInt());
        Assert.False(node.Child("TalentSaveData").Exists);
        // A missing node reads as 0 instead of throwing.
        Assert.Equal(0, node.Child("TalentSaveData/TalentsCount").GetInt());
        Assert.False(Read(reopened, "Users/nobody").Snapshot!.Exists);
    }

    [Fact]
    public void A_write_replaces_what_was_at_and_below_its_path_and_a_leaf_above_it()
    {
        using var cloud = new SqliteCloudDatabase(File);
        Set(cloud, "Users/a/GameSaveData/Diamond", 1);
        Set(cloud, "Users/a/GameSaveData/TalentTicket", 2);
        // The object replaces the node and is not merged into it, so TalentTicket is gone although
        // only Diamond is named.
        Set(cloud, "Users/a/GameSaveData", new JsonObject { ["Diamond"] = 5 });
        Assert.Equal("""{"Diamond":5}""", Read(cloud, "Users/a/GameSaveData").Snapshot!.Value!.ToJsonString());

        Set(cloud, "Version", "1.0");
        // A path holds either a value or children, so writing below Version removes the text
        // stored at Version itself.
        Set(cloud, "Version/Inner", 3);
        Assert.Equal("""{"Inner":3}""", Read(cloud, "Version").Snapshot!.Value!.ToJsonString());

        // Writing null deletes the node with everything under it.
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
        // Were the name pasted into the statement, its quote would end the literal and the DROP
        // would run, and the other account would be lost too.
        Set(cloud, "Users/x'; DROP TABLE cloud_node; --", "kept");
        Set(cloud, "Users/b/Email", "other");
        Assert.Equal("kept", Read(cloud, "Users/x'; DROP TABLE cloud_node; --").Snapshot!.GetText());
        Assert.Equal("other", Read(cloud, "Users/b/Email").Snapshot!.GetText());
    }

    /// <summary>
    /// A fixed clock makes the name of the set-aside file predictable: the UTC time without
    /// separators follows ".corrupt-".
    /// </summary>
    private static readonly FixedTime Time = new(new DateTimeOffset(2025, 3, 4, 5, 6, 7, TimeSpan.Zero));
    private const string AsideName = "cloud.db.corrupt-20250304T050607Z";

    // A database this class wrote, holding an account, closed as the game leaves it.
    private void WriteGoodFile()
    {
        using var cloud = new SqliteCloudDatabase(File);
        Set(cloud, "Users/a/GameSaveData/Diamond", 12);
        // The filler adds 20,000 characters, so the file spans several pages and half of it is
        // still more than the header.
        for (int i = 0; i < 200; i++) Set(cloud, "Users/a/Filler/F" + i, new string('x', 100));
    }

    /// <summary>Damages the file at <paramref name="file"/>; answers what should be found aside, as bytes (null for a folder).</summary>
    private byte[]? Damage(string damage, string file)
    {
        if (damage == "folder in its place")
        {
            Directory.CreateDirectory(file);
            System.IO.File.WriteAllText(Path.Combine(file, "inside.txt"), "kept");
            return null;
        }
        WriteGoodFile();
        // The database is closed by now, so its writes have moved from the side log into this
        // file.
        byte[] good = System.IO.File.ReadAllBytes(file);
        // A SQLite header is 100 bytes long: 60 cuts into it, while keeping exactly 100 leaves a
        // true header in front of noise.
        byte[] damaged = damage switch
        {
            // Cut inside the header, and cut between pages (the header still promises the rest).
            "truncated header" => good[..60],
            "truncated pages" => good[..(good.Length / 2)],
            "zero-filled" => new byte[good.Length],
            "random bytes" => RandomBytes(good.Length),
            "another file" => Encoding.UTF8.GetBytes("""{ "diamond": 12, "playerId": "a" }"""),
            "header of a database, pages of noise" => [.. good[..100], .. RandomBytes(good.Length - 100)],
            _ => throw new ArgumentOutOfRangeException(nameof(damage)),
        };
        System.IO.File.WriteAllBytes(file, damaged);
        return damaged;
    }

    private static byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        // The fixed seed gives the same bytes on every run, so a failure can be repeated.
        new Random(7).NextBytes(bytes);
        return bytes;
    }

    private static void AnotherDatabase(string file, string sql)
    {
        // Without pooling, disposing the connection really closes the file, which leaves it free
        // to be moved.
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + file + ";Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// The caller has to dispose the database. The seeded Version is a value that even a fresh file
    /// can answer with.
    /// </summary>
    private (SqliteCloudDatabase Cloud, List<string> Log) OpenWithVersion()
    {
        var log = new List<string>();
        return (new SqliteCloudDatabase(File, [("Version", JsonValue.Create("1.0"))], new DevLog(log.Add), Time), log);
    }

    // The fresh file answers the version read, takes writes, and holds nothing of the damaged one.
    private static void AssertStartedOver(SqliteCloudDatabase cloud, List<string> log)
    {
        Assert.Equal("1.0", Read(cloud, "Version").Snapshot!.GetText());
        // Asking clears the flag: the first call reports the fresh start and the second no longer
        // does.
        Assert.True(cloud.TakeStartedOver());
        Assert.False(cloud.TakeStartedOver());
        // Users/a is the account WriteGoodFile stores, so none of it may come through from a
        // damaged copy.
        Assert.False(Read(cloud, "Users/a").Snapshot!.Exists);
        Assert.True(Set(cloud, "Users/b/Email", "x"));
        Assert.Equal("x", Read(cloud, "Users/b/Email").Snapshot!.GetText());
        Assert.Contains(log, line => line.StartsWith("內建雲端資料庫無法讀取，已移至 " + AsideName, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("truncated header")]
    [InlineData("truncated pages")]
    [InlineData("zero-filled")]
    [InlineData("random bytes")]
    [InlineData("another file")]
    [InlineData("header of a database, pages of noise")]
    [InlineData("folder in its place")]
    public void A_damaged_file_is_set_aside_whole_and_a_fresh_database_answers(string damage)
    {
        byte[]? damaged = Damage(damage, File);
        var (cloud, log) = OpenWithVersion();
        using (cloud) AssertStartedOver(cloud, log);

        string aside = Path.Combine(_folder, AsideName);
        if (damaged == null) Assert.Equal("kept", System.IO.File.ReadAllText(Path.Combine(aside, "inside.txt")));
        else Assert.Equal(damaged, System.IO.File.ReadAllBytes(aside));
    }

    [Fact]
    public void A_huge_damaged_file_is_set_aside_without_being_read()
    {
        using (var huge = System.IO.File.Create(File))
        {
            huge.Write(RandomBytes(4096));
            // 4L << 30 is 4 GiB, more than one byte array can hold, so loading the whole file
            // would fail here. Only the first 4096 bytes are written; the rest comes from setting
            // the length.
            huge.SetLength(4L << 30);
        }
        var (cloud, log) = OpenWithVersion();
        using (cloud) AssertStartedOver(cloud, log);
        Assert.Equal(4L << 30, new FileInfo(Path.Combine(_folder, AsideName)).Length);
    }

    [Theory]
    [InlineData("another program's tables", "CREATE TABLE settings (name TEXT, value INTEGER)")]
    [InlineData("the table of another shape", "CREATE TABLE cloud_node (path TEXT PRIMARY KEY, value INTEGER, stamp TEXT)")]
    public void A_database_of_another_shape_is_set_aside(string _, string sql)
    {
        // SQLite opens such a file without complaint, so only its tables can show that it does not
        // belong; the second row even has the right table name.
        AnotherDatabase(File, sql);
        var (cloud, log) = OpenWithVersion();
        using (cloud) AssertStartedOver(cloud, log);
        Assert.True(System.IO.File.Exists(Path.Combine(_folder, AsideName)));
    }

    [Fact]
    public void The_side_files_of_a_damaged_file_go_aside_with_it_and_are_not_played_into_the_fresh_one()
    {
        byte[] log;
        using (var cloud = new SqliteCloudDatabase(File))
        {
            Set(cloud, "Users/a/GameSaveData/Diamond", 12);
            // The write sits in the log until the last connection closes.
            log = System.IO.File.ReadAllBytes(File + "-wal");
            Assert.NotEmpty(log);
        }
        // The log alone could rebuild the file; with a folder in the file's place it must not rebuild the fresh one.
        System.IO.File.Delete(File);
        Directory.CreateDirectory(File);
        System.IO.File.WriteAllBytes(File + "-wal", log);

        var (reopened, lines) = OpenWithVersion();
        using (reopened) AssertStartedOver(reopened, lines);
        // The log keeps its bytes and its -wal ending after the new name, so it still pairs with
        // what was set aside.
        Assert.Equal(log, System.IO.File.ReadAllBytes(Path.Combine(_folder, AsideName + "-wal")));
    }

    [Theory]
    [InlineData("an empty file")]
    [InlineData("a database this game wrote")]
    public void A_sound_file_is_kept(string kind)
    {
        // SQLite takes a file of zero bytes for an empty database, so it is used as it stands and
        // Diamond reads as 0.
        if (kind == "an empty file") System.IO.File.WriteAllBytes(File, []);
        else WriteGoodFile();
        var (cloud, log) = OpenWithVersion();
        using (cloud)
        {
            Assert.Equal("1.0", Read(cloud, "Version").Snapshot!.GetText());
            Assert.Equal(kind == "an empty file" ? 0 : 12, Read(cloud, "Users/a/GameSaveData/Diamond").Snapshot!.GetInt());
            Assert.False(cloud.TakeStartedOver());
        }
        Assert.Empty(Directory.GetFileSystemEntries(_folder, "*.corrupt-*"));
        Assert.Empty(log);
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
        // The exception comes from the call itself and not through the callback, so there is no
        // answer to wait for.
        Assert.Throws<ArgumentException>(() => cloud.GetValueAsync(path, _ => { }));
        Assert.Throws<ArgumentException>(() => cloud.SetValueAsync(path, 1));
    }

    public void Dispose()
    {
        // Pooled connections can keep the file open, which would stop the folder from being
        // deleted on Windows. A folder that still cannot be removed is left behind without failing
        // the test.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
