/*
 * Exercises the key-value store against real files in a temporary folder: saving, loading,
 * peeking, backups, kept copies, deletion and failed writes. Many tests save through one store,
 * spoil files directly through PathOf, then read through a new store from NewStore, so the answer
 * has to come from disk. The stopped clock makes the names of moved-aside files predictable.
 * Sample's name tells the copies apart, and a default record with its own name shows when neither
 * the record nor its backup was used.
 */
using System.Text;
using CreatorDays.Engine.Storage;

namespace CreatorDays.Engine.Tests.Storage;

public sealed class KeyValueStoreTests : IDisposable
{
    private const string Key = "PlayerRoundSaveData";
    /// <summary>
    /// Spells the same moment as Time, in UTC to the second, so the two have to change together. It
    /// carries no .json or .bak ending: a record, a backup or a folder moved aside gets this same
    /// name, and later ones in that second add -2, -3.
    /// </summary>
    private const string CorruptName = Key + ".corrupt-20250304T050607Z";

    private static readonly FixedTime Time = new(new DateTimeOffset(2025, 3, 4, 5, 6, 7, TimeSpan.Zero));

    private readonly TemporaryFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The record type bound in these tests. It has public fields rather than properties, so the
    /// round trip also shows that fields are written and read. The JSON texts below spell these
    /// names, so renaming a field here changes what those cases test.
    /// </summary>
    public sealed class Round
    {
        public string ChannelName = "";
        public int Day;
        /// <summary>
        /// A float tops out near 3.4e38, which is why the damaged record holding 1e39 cannot fit
        /// here.
        /// </summary>
        public float Money;
        public List<Clip> Videos = new();
        public List<List<int>> ThemeLevels = new();
    }

    public sealed class Clip
    {
        public string Title = "";
        /// <summary>
        /// The sample's 9,876,543,210 views exceed an int's 2,147,483,647, so the round trip fails
        /// if the value is narrowed.
        /// </summary>
        public long Views;
    }

    /// <summary>
    /// Only name and day differ between samples. 1234.5 has an exact binary form, so it can be
    /// compared without a tolerance, and the empty inner list shows that an empty list comes back
    /// as empty rather than being dropped.
    /// </summary>
    private static Round Sample(string name, int day) => new()
    {
        ChannelName = name,
        Day = day,
        Money = 1234.5f,
        Videos = { new Clip { Title = "第一支影片", Views = 9_876_543_210 }, new Clip { Title = "開箱", Views = 0 } },
        ThemeLevels = { new List<int> { 1, 2, 3 }, new List<int>(), new List<int> { 19 } },
    };

    /// <summary>
    /// Each call gives a store with no memory of earlier saves or loads over the same folder, which
    /// stands for the game being started again.
    /// </summary>
    private KeyValueStore NewStore() => new(_folder.Path, Time);

    private string PathOf(string fileName) => _folder[fileName];

    [Fact]
    public void A_record_round_trips_with_its_fields_and_nested_lists_and_the_folder_is_created()
    {
        var store = new KeyValueStore(_folder["saves/slot"], Time);
        store.Save(Key, Sample("小明頻道", 12));

        var loaded = new KeyValueStore(_folder["saves/slot"], Time).Load(Key, () => new Round());

        Assert.Equal("小明頻道", loaded.ChannelName);
        Assert.Equal(12, loaded.Day);
        Assert.Equal(1234.5f, loaded.Money);
        Assert.Equal(new[] { ("第一支影片", 9_876_543_210L), ("開箱", 0L) }, loaded.Videos.Select(v => (v.Title, v.Views)));
        Assert.Equal(new[] { new[] { 1, 2, 3 }, [], new[] { 19 } }, loaded.ThemeLevels.Select(l => l.ToArray()));
        // Readable UTF-8 on disk, so a player's report can be opened and read.
        Assert.Contains("小明頻道", File.ReadAllText(_folder["saves/slot/" + Key + ".json"], Encoding.UTF8));
    }

    [Fact]
    public void Saving_again_keeps_the_previous_record_as_the_backup_and_leaves_no_temporary_file()
    {
        var store = NewStore();
        store.Save(Key, Sample("first", 1));
        store.Save(Key, Sample("second", 2));

        Assert.Equal("second", NewStore().Load(Key, () => new Round()).ChannelName);
        // The quotes are part of the search, so this matches the whole JSON string value and not a
        // part of a longer name.
        Assert.Contains("\"first\"", File.ReadAllText(PathOf(Key + ".json.bak")));
        // The full listing is compared, so a .tmp file left behind by either save would fail here.
        Assert.Equal(new[] { Key + ".json", Key + ".json.bak" }, Directory.GetFiles(_folder.Path).Select(Path.GetFileName).Order());
    }

    /// <summary>
    /// Pairs each of the 16 kinds of damage with and without a backup, 32 cases in all. A kind
    /// added here also needs an arm in Damage, which throws on a name it does not know.
    /// </summary>
    public static TheoryData<string, bool> DamagedRecords()
    {
        var rows = new TheoryData<string, bool>();
        foreach (string damage in new[]
        {
            "not JSON", "truncated", "zero-filled", "trailing junk", "wrong shape", "null record", "empty file",
            "array", "empty object", "no known field", "not a number", "infinite", "repeated field",
            "repeated field in a list", "repeated field among many", "repeated field escaped",
        })
        {
            rows.Add(damage, true);
            rows.Add(damage, false);
        }
        return rows;
    }

    /// <summary>
    /// Gives the bytes that replace a good record. Truncated, zero-filled and trailing junk are
    /// built from the good file; the others are fixed. Several are valid JSON naming the channel
    /// "latest", so if the store accepted one, the test would see "latest" instead of the backup or
    /// default. In the "no known field" case "day" differs from Day only by case, so names must
    /// match exactly to count.
    /// </summary>
    private static byte[] Damage(string damage, byte[] good) => damage switch
    {
        "not JSON" => "這不是存檔 <xml/>"u8.ToArray(),
        "truncated" => good[..(good.Length / 2)],
        // What some file systems leave after a power cut: the right length, all zeros.
        "zero-filled" => new byte[good.Length],
        "trailing junk" => [.. good, .. "\n}\"junk\""u8],
        "wrong shape" => """{ "ChannelName": ["a"], "Day": "twelve" }"""u8.ToArray(),
        "null record" => "null"u8.ToArray(),
        "empty file" => [],
        "array" => "[1, 2, 3]"u8.ToArray(),
        // Binds as a fresh record and would pass for the player's.
        "empty object" => "{}"u8.ToArray(),
        "no known field" => """{ "channel": "latest", "day": 2 }"""u8.ToArray(),
        "not a number" => """{ "ChannelName": "latest", "Money": "NaN" }"""u8.ToArray(),
        // Too large for a float: it would read as infinity.
        "infinite" => """{ "ChannelName": "latest", "Money": 1e39 }"""u8.ToArray(),
        "repeated field" => """{ "ChannelName": "latest", "Day": 2, "Day": 3 }"""u8.ToArray(),
        "repeated field in a list" => """{ "ChannelName": "latest", "Videos": [{ "Title": "a", "Views": 1 }, { "Title": "b", "Title": "c" }] }"""u8.ToArray(),
        // The same name, once spelled with an escape.
        "repeated field escaped" => """{ "ChannelName": "latest", "Day": 2, "\u0044ay": 3 }"""u8.ToArray(),
        // Past the size at which a parser stops comparing names one by one.
        "repeated field among many" => Encoding.UTF8.GetBytes(
            "{ \"Day\": 2, " + string.Concat(Enumerable.Range(0, 40).Select(i => $"\"Extra{i}\": {i}, ")) + "\"Day\": 3 }"),
        _ => throw new ArgumentOutOfRangeException(nameof(damage)),
    };

    [Theory]
    [MemberData(nameof(DamagedRecords))]
    public void A_damaged_record_is_moved_aside_whole_and_the_backup_or_default_is_used(string damage, bool withBackup)
    {
        var store = NewStore();
        // A save turns the record before it into the backup, so this extra save is what creates
        // the .bak file. Without it the next save is the first and leaves none.
        if (withBackup) store.Save(Key, Sample("backup", 1));
        store.Save(Key, Sample("latest", 2));
        byte[] damaged = Damage(damage, File.ReadAllBytes(PathOf(Key + ".json")));
        File.WriteAllBytes(PathOf(Key + ".json"), damaged);

        var reopened = NewStore();
        var loaded = reopened.Load(Key, () => new Round { ChannelName = "default" });

        Assert.Equal(withBackup ? "backup" : "default", loaded.ChannelName);
        // Compared byte for byte: the file is renamed as it stood, not parsed and written again.
        Assert.Equal(damaged, File.ReadAllBytes(PathOf(CorruptName)));
        // Loading from the backup does not write it back as the record; that place stays empty
        // until the next save.
        Assert.False(File.Exists(PathOf(Key + ".json")));
        // The damaged file never counts as the good copy: the next save leaves the backup as it was.
        reopened.Save(Key, Sample("newest", 3));
        // File.Exists comes first because reading a missing file would throw. In the case without
        // a backup, the save finds no record to turn into one, so the left side is false.
        Assert.Equal(withBackup, File.Exists(PathOf(Key + ".json.bak")) && File.ReadAllText(PathOf(Key + ".json.bak")).Contains("\"backup\""));
    }

    [Fact]
    public void A_peek_reads_the_record_or_its_backup_and_leaves_every_file_as_it_was()
    {
        var store = NewStore();
        // Peek takes no default factory, so a key with nothing on disk gives null.
        Assert.Null(store.Peek<Round>(Key));
        store.Save(Key, Sample("backup", 1));
        store.Save(Key, Sample("latest", 2));
        Assert.Equal("latest", NewStore().Peek<Round>(Key)!.ChannelName);

        // Load would move this record aside and delete the .tmp file below. Peek has to reach the
        // backup while leaving both where they are.
        File.WriteAllText(PathOf(Key + ".json"), "truncated {");
        File.WriteAllText(PathOf(Key + ".json.tmp"), "a save that never reached its rename");
        var files = Directory.GetFiles(_folder.Path).Order().ToArray();
        Assert.Equal("backup", NewStore().Peek<Round>(Key)!.ChannelName);
        Assert.Equal(files, Directory.GetFiles(_folder.Path).Order());
        Assert.Equal("truncated {", File.ReadAllText(PathOf(Key + ".json")));
    }

    [Fact]
    public void The_upgrade_reshapes_each_copy_before_it_binds_and_a_copy_it_cannot_bind_is_damaged()
    {
        File.WriteAllText(PathOf(Key + ".json.bak"), """{ "Name": "backup", "Day": 1 }""");
        // "two" cannot bind to the int Day. The upgrade itself succeeds on this copy, so the
        // failure comes at the binding step, and only then is the backup tried.
        File.WriteAllText(PathOf(Key + ".json"), """{ "Name": "latest", "Day": "two" }""");
        var upgraded = new List<string?>();

        // The callback gets the parsed JSON object of each copy tried, in the order record then
        // backup, and edits it in place before it is bound to Round.
        var loaded = NewStore().Load(Key, () => new Round(), json =>
        {
            upgraded.Add((string?)json["Name"]);
            // A JSON node can have only one parent, so putting the same node under a second name
            // would throw. The clone has none.
            json["ChannelName"] = json["Name"]?.DeepClone();
            json.Remove("Name");
        });

        Assert.Equal(["latest", "backup"], upgraded);
        Assert.Equal(("backup", 1), (loaded.ChannelName, loaded.Day));
        Assert.Contains("\"two\"", File.ReadAllText(PathOf(CorruptName)));

        // A step that finds a node of another kind than it expects has met a record of another shape.
        File.Delete(PathOf(Key + ".json.bak"));
        File.WriteAllText(PathOf(Key + ".json"), """{ "Name": ["not", "a", "name"], "Day": 3 }""");
        // Casting a JSON array to a string throws inside the callback. The store takes that as
        // damage to the copy instead of letting it out of Load, and with the backup deleted above,
        // the default is what remains.
        Assert.Equal("default", NewStore().Load(Key, () => new Round { ChannelName = "default" }, json => _ = (string?)json["Name"]).ChannelName);
        // One file from the first load and one from this load.
        Assert.Equal(2, Directory.GetFiles(_folder.Path, Key + ".corrupt-*").Length);
    }

    [Fact]
    public void A_kept_copy_is_the_file_that_was_read_kept_once_and_never_pushed_out()
    {
        var store = NewStore();
        store.Save(Key, Sample("older", 1));
        store.Save(Key, Sample("read", 2));
        var reopened = NewStore();
        reopened.Load(Key, () => new Round());

        // The first call copies the file that Load read, here "read". The second finds that copy
        // already made and returns the same name, without a -2.
        Assert.Equal(Key + ".v9.json", reopened.KeepCopy(Key, "v9"));
        Assert.Equal(Key + ".v9.json", reopened.KeepCopy(Key, "v9"));
        reopened.Save(Key, Sample("newer", 3));
        // Now the record is "newest" and the backup "newer"; "read" survives only in the kept
        // copy. Once the record is damaged below, the third store reads "newer", and since the v9
        // name is taken by other content, its copy gets -2.
        reopened.Save(Key, Sample("newest", 4));
        File.WriteAllText(PathOf(Key + ".json"), "damaged");
        var third = NewStore();
        third.Load(Key, () => new Round());

        // The record was damaged, so the copy comes from the backup that was read instead; the first copy stays.
        Assert.Equal(Key + ".v9-2.json", third.KeepCopy(Key, "v9"));
        Assert.Contains("\"read\"", File.ReadAllText(PathOf(Key + ".v9.json")));
        Assert.Contains("\"newer\"", File.ReadAllText(PathOf(Key + ".v9-2.json")));
        // With no record to copy, the result is null rather than a file name.
        Assert.Null(new KeyValueStore(_folder["empty"], Time).KeepCopy(Key, "v9"));
    }

    [Fact]
    public void A_damaged_record_met_by_a_save_does_not_push_out_the_good_backup()
    {
        NewStore().Save(Key, Sample("backup", 1));
        NewStore().Save(Key, Sample("latest", 2));
        File.WriteAllText(PathOf(Key + ".json"), "{ \"ChannelName\": ");

        // This store has not loaded the key, so the save itself must check the record before
        // making it the backup. Otherwise the broken text would replace "backup", the last good
        // copy.
        NewStore().Save(Key, Sample("newest", 3));

        Assert.Equal("newest", NewStore().Load(Key, () => new Round()).ChannelName);
        Assert.Contains("\"backup\"", File.ReadAllText(PathOf(Key + ".json.bak")));
        Assert.Equal("{ \"ChannelName\": ", File.ReadAllText(PathOf(CorruptName)));
    }

    /// <summary>
    /// Replaces a file, if there is one, with a folder of that name; the file must go first because
    /// a folder cannot be created over it. The text file inside makes the folder non-empty and
    /// later proves that its content was moved along.
    /// </summary>
    private void PutFolderAt(string fileName)
    {
        if (File.Exists(PathOf(fileName))) File.Delete(PathOf(fileName));
        Directory.CreateDirectory(PathOf(fileName));
        File.WriteAllText(Path.Combine(PathOf(fileName), "inside.txt"), "kept");
    }

    [Theory]
    [InlineData(Key + ".json")]
    [InlineData(Key + ".json.tmp")]
    [InlineData(Key + ".json.bak")]
    public void A_folder_where_a_save_must_write_is_moved_aside_and_the_save_goes_through(string fileName)
    {
        var store = NewStore();
        store.Save(Key, Sample("first", 1));
        store.Save(Key, Sample("second", 2));
        PutFolderAt(fileName);
        var failed = new List<string>();
        store.WriteFailed += failed.Add;

        store.Save(Key, Sample("newest", 3));

        Assert.Empty(failed);
        Assert.Equal("newest", NewStore().Load(Key, () => new Round()).ChannelName);
        // Whichever of the three places was blocked, the folder ends up under the same name, with
        // no .json, .tmp or .bak in it.
        Assert.Equal("kept", File.ReadAllText(Path.Combine(PathOf(CorruptName), "inside.txt")));
        // File.Exists is false for a folder, so this also shows that the backup's place holds a
        // real file after the save.
        Assert.True(File.Exists(PathOf(Key + ".json.bak")));
    }

    [Fact]
    public void A_folder_in_the_records_place_is_a_lost_record_moved_aside_at_load()
    {
        var store = NewStore();
        store.Save(Key, Sample("backup", 1));
        store.Save(Key, Sample("latest", 2));
        PutFolderAt(Key + ".json");

        var reopened = NewStore();
        // Asked before the load, while the folder still stands in the record's place: the key must
        // count as present.
        Assert.True(reopened.HasKey(Key));
        Assert.Equal("backup", reopened.Load(Key, () => new Round()).ChannelName);
        Assert.True(Directory.Exists(PathOf(CorruptName)));
        Assert.False(Directory.Exists(PathOf(Key + ".json")));
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_told_once_and_written_at_the_next_chance()
    {
        // A file where the store's folder must be: no save can go there, whoever runs the game.
        string inTheWay = PathOf("in-the-way");
        File.WriteAllText(inTheWay, "not a folder");
        var log = new List<string>();
        var store = new KeyValueStore(Path.Combine(inTheWay, "saves"), Time, new Engine.Core.DevLog(log.Add));
        var failed = new List<string>();
        store.WriteFailed += failed.Add;

        store.Save(Key, Sample("first", 1));
        store.Save(Key, Sample("second", 2));
        store.Save("GameSaveData", Sample("account", 1));
        // Three saves failed for two keys, but the event came once, with the path of the first
        // record that could not be written. The log, by contrast, gets a line for each failed
        // save.
        Assert.Equal([Path.Combine(inTheWay, "saves", Key + ".json")], failed);
        Assert.False(store.AllWritten);
        Assert.Equal(3, log.Count(line => line.StartsWith("存檔無法寫入 ", StringComparison.Ordinal)));

        File.Delete(inTheWay);
        // This clears the failure for Key only. GameSaveData has failed and not been saved since,
        // so the store is still in its failed state when "fourth" fails, and the event stays
        // silent.
        store.Save(Key, Sample("third", 3));
        Assert.Equal("third", new KeyValueStore(store.Folder, Time).Load(Key, () => new Round()).ChannelName);
        // One key still waits for its next save: a new failure is no news yet.
        Directory.Delete(store.Folder, recursive: true);
        File.WriteAllText(store.Folder, "not a folder");
        store.Save(Key, Sample("fourth", 4));
        Assert.Single(failed);

        // Everything written again, a later failure is news again.
        File.Delete(store.Folder);
        store.Save(Key, Sample("fifth", 5));
        // The last waiting key is written, which turns AllWritten true and lets the next failure
        // raise the event a second time.
        store.Save("GameSaveData", Sample("account", 2));
        Assert.True(store.AllWritten);
        Directory.Delete(store.Folder, recursive: true);
        File.WriteAllText(store.Folder, "not a folder");
        store.Save(Key, Sample("sixth", 6));
        Assert.Equal(2, failed.Count);
        File.Delete(store.Folder);
    }

    [Fact]
    public void Files_moved_aside_in_the_same_second_get_distinct_names()
    {
        var store = NewStore();
        store.Save(Key, Sample("a", 1));
        store.Save(Key, Sample("b", 2));
        File.WriteAllText(PathOf(Key + ".json"), "record");
        File.WriteAllText(PathOf(Key + ".json.bak"), "backup");

        // One load moves two files: first the record, which takes the plain name, then the backup,
        // which gets -2.
        Assert.Equal("default", NewStore().Load(Key, () => new Round { ChannelName = "default" }).ChannelName);
        // Puts a good record back so that there is a file to spoil for the third move, which must
        // skip both names already taken.
        store.Save(Key, Sample("c", 3));
        File.WriteAllText(PathOf(Key + ".json"), "again");
        NewStore().Load(Key, () => new Round());

        Assert.Equal("record", File.ReadAllText(PathOf(CorruptName)));
        Assert.Equal("backup", File.ReadAllText(PathOf(CorruptName + "-2")));
        Assert.Equal("again", File.ReadAllText(PathOf(CorruptName + "-3")));
    }

    [Fact]
    public void A_missing_record_whose_backup_exists_loads_the_backup()
    {
        var store = NewStore();
        store.Save(Key, Sample("backup", 1));
        store.Save(Key, Sample("latest", 2));
        File.Delete(PathOf(Key + ".json"));

        // A backup alone is enough for the key to exist, matching what Load can return.
        Assert.True(NewStore().HasKey(Key));
        Assert.Equal("backup", NewStore().Load(Key, () => new Round()).ChannelName);
    }

    [Fact]
    public void A_temporary_file_left_by_a_crash_is_ignored_and_cleaned_up()
    {
        NewStore().Save(Key, Sample("saved", 1));
        File.WriteAllText(PathOf(Key + ".json.tmp"), "{ \"ChannelName\": \"half");

        Assert.Equal("saved", NewStore().Load(Key, () => new Round()).ChannelName);
        // Load removes the leftover without ever reading it as a record.
        Assert.False(File.Exists(PathOf(Key + ".json.tmp")));
    }

    [Fact]
    public void Keys_exist_after_a_save_and_not_after_a_delete()
    {
        var store = new KeyValueStore(_folder["not-yet-created"], Time);
        // The store's folder does not exist yet, and asking or loading must cope with that instead
        // of throwing.
        Assert.False(store.HasKey(Key));
        Assert.Equal("default", store.Load(Key, () => new Round { ChannelName = "default" }).ChannelName);

        store.Save(Key, Sample("a", 1));
        // The second save creates a backup. Delete has to remove it as well, or HasKey would stay
        // true and Load would bring back "a".
        store.Save(Key, Sample("b", 2));
        Assert.True(store.HasKey(Key));
        Assert.False(store.HasKey("GameSaveData"));

        store.Delete(Key);
        Assert.False(store.HasKey(Key));
        Assert.Equal("default", store.Load(Key, () => new Round { ChannelName = "default" }).ChannelName);
    }

    [Theory]
    [InlineData("GameSaveData", true)]
    [InlineData("slot-2_v1.3", true)]
    [InlineData("", false)]
    [InlineData("..", false)]
    [InlineData("a..b", false)]
    [InlineData("../GameSaveData", false)]
    [InlineData("saves/GameSaveData", false)]
    [InlineData("saves\\GameSaveData", false)]
    [InlineData("/tmp/GameSaveData", false)]
    [InlineData("C:GameSaveData", false)]
    [InlineData("存檔", false)]
    [InlineData("Game Save", false)]
    public void Keys_are_limited_to_names_that_cannot_change_the_path(string key, bool valid)
    {
        string inner = _folder["store"];
        var store = new KeyValueStore(inner, Time);
        if (valid)
        {
            store.Save(key, Sample("kept", 1));
            Assert.Equal("kept", store.Load(key, () => new Round()).ChannelName);
            // The whole key is kept in front of .json, so the dot in slot-2_v1.3 is not taken for
            // a file extension.
            Assert.Equal(new[] { key + ".json" }, Directory.GetFiles(inner).Select(Path.GetFileName));
            return;
        }
        Assert.Throws<ArgumentException>(() => store.Save(key, Sample("lost", 1)));
        Assert.Throws<ArgumentException>(() => store.Load(key, () => new Round()));
        Assert.Throws<ArgumentException>(() => store.HasKey(key));
        Assert.Throws<ArgumentException>(() => store.Delete(key));
        // The keys must be refused before anything touches the disk: not even the store folder was
        // created. The listing covers its parent, where "../GameSaveData" would have landed.
        Assert.Empty(Directory.GetFileSystemEntries(_folder.Path));
    }
}
