using System.Text.Json;
using CreatorDays.Engine.Storage;

namespace CreatorDays.Engine.Tests.Storage;

/// <summary>Saves written on the store's worker: in order, whole, and with failures told on the main thread.</summary>
public sealed class BackgroundWriteTests : IDisposable
{
    private const string Key = "PlayerRoundSaveData";

    private readonly TemporaryFolder _folder = new();
    // What the writer posted to the main thread, run when a test says so, as the host's frames would.
    private readonly List<Action> _posted = [];

    public void Dispose() => _folder.Dispose();

    public sealed class Round
    {
        public string ChannelName = "";
        public int Day;
        public List<string> Videos = new();
    }

    private KeyValueStore BackgroundStore(string folder)
    {
        var store = new KeyValueStore(folder);
        store.WriteInBackground(action => { lock (_posted) _posted.Add(action); });
        return store;
    }

    [Fact]
    public void Saves_reach_their_files_in_order_compact_with_the_previous_copy_as_backup_and_a_load_sees_the_last()
    {
        var store = BackgroundStore(_folder.Path);
        var round = new Round { ChannelName = "小明頻道", Videos = { "開箱", "評測" } };
        store.Save(Key, round);
        store.Save("GameSaveData", new Round());
        store.WaitForWrites();
        for (int day = 1; day <= 20; day++)
        {
            round.Day = day;
            store.Save(Key, round);
            store.Save("GameSaveData", new Round { Day = -day });
        }
        // Changed as soon as the save returned: the file holds what was saved.
        round.Day = 99;

        var loaded = store.Load(Key, () => new Round());
        Assert.Equal((20, "小明頻道", 2), (loaded.Day, loaded.ChannelName, loaded.Videos.Count));
        Assert.Equal(-20, store.Load("GameSaveData", () => new Round()).Day);

        string text = File.ReadAllText(_folder[Key + ".json"]);
        Assert.DoesNotContain('\n', text);
        Assert.DoesNotContain("  ", text);
        // The backup is one of the earlier saves, whole: saves the worker had not reached when a newer
        // one came were skipped, so which one depends on how far it had got.
        using var backup = JsonDocument.Parse(File.ReadAllBytes(_folder[Key + ".json.bak"]));
        Assert.InRange(backup.RootElement.GetProperty("Day").GetInt32(), 0, 19);
        Assert.Equal(
            ["GameSaveData.json", "GameSaveData.json.bak", Key + ".json", Key + ".json.bak"],
            Directory.GetFiles(_folder.Path).Select(Path.GetFileName).Order());
        Assert.True(store.AllWritten);
        Assert.Empty(_posted);
    }

    [Fact]
    public void A_write_that_fails_on_the_worker_is_told_on_the_main_thread_once()
    {
        string inTheWay = _folder["in-the-way"];
        File.WriteAllText(inTheWay, "not a folder");
        var store = BackgroundStore(Path.Combine(inTheWay, "saves"));
        var failed = new List<string>();
        store.WriteFailed += failed.Add;

        store.Save(Key, new Round { Day = 1 });
        store.Save("GameSaveData", new Round { Day = 1 });
        store.WaitForWrites();
        Assert.Empty(failed);
        Assert.False(store.AllWritten);

        foreach (var action in _posted) action();
        Assert.Equal([Path.Combine(inTheWay, "saves", Key + ".json")], failed);

        // Written at the next chance.
        File.Delete(inTheWay);
        store.Save(Key, new Round { Day = 2 });
        store.Save("GameSaveData", new Round { Day = 2 });
        store.WaitForWrites();
        Assert.True(store.AllWritten);
        Assert.Equal(2, new KeyValueStore(store.Folder).Load(Key, () => new Round()).Day);
    }
}
