/*
 * Writes real save files into a temporary folder, spoils a record there, then starts the game on
 * that folder and compares the main scene's labels with what the surviving copies hold. The folder
 * is the state the steps share: the helper that saves good records, the games started and the
 * store that reads records back work on it in turn. Order matters, because saving a record a
 * second time is what turns the first copy into its backup. Quitting or pausing makes the game
 * save, and a later start shows what that save left.
 */
using CreatorDays.Engine.Storage;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Core;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.UI;
using CreatorDays.Testing;

namespace CreatorDays.Game.Tests.Persistence;

/// <summary>
/// A damaged save met by the game as it starts: the game starts, shows what the newest good copies
/// hold, keeps the bad file aside, and loses nothing good, not even after it has saved over it.
/// </summary>
public class DamagedSaveTests : IDisposable
{
    private const string Account = GameSaveController.GameSaveDataKey;
    private const string Run = GameSaveController.PlayerRoundSaveDataKey;
    private const string Characters = GameSaveController.CharactersSaveDataKey;
    private const string Achievements = GameSaveController.AchievementSaveDataKey;

    // Shown when a run is continued from its newest copy, from its backup, and when a new run starts.
    private static readonly Shown Latest = new("小明頻道", "20", "2,000");
    /// <summary>
    /// Days left are the 25 days of a run less the days completed: the older copy has totalDay 3,
    /// giving 22, and the newer has 5, giving 20.
    /// </summary>
    private static readonly Shown FromBackup = new("小明頻道", "22", "1,000");
    private static readonly Shown NewRun = new("小明頻道", "25", "0");

    /// <summary>
    /// xUnit builds a new instance for each case, so each one damages a folder of its own.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("CreatorDays.DamagedSaves.").FullName;

    /// <summary>
    /// Throws if the folder is gone, so a test that removes it must have it back by the end.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    public sealed record Shown(string Channel, string DaysLeft, string Subscribers);

    /// <summary>
    /// Each expected value changes only what the damaged record supplies. A spoiled account changes
    /// the channel name and leaves the run's numbers at the latest, a spoiled run changes the
    /// numbers and leaves the channel, and spoiled characters or achievements change none of the
    /// three labels.
    /// </summary>
    public static TheoryData<string, string, string, bool, Shown> Cases() => new()
    {
        // case, damaged key, what is written over its newest copy, whether a backup copy exists, what the game shows
        { "account with a mistyped field, backup kept", Account, """{ "isGameOpen": true, "diamond": "many" }""", true, Latest with { Channel = "舊頻道" } },
        // No copy of the account is left: it starts over, and the run on disk goes on instead of being reset.
        { "account with a mistyped field, no backup", Account, """{ "isGameOpen": true, "diamond": "many" }""", false, Latest with { Channel = "新頻道" } },
        { "account as an empty object, no backup", Account, "{}", false, Latest with { Channel = "新頻道" } },
        { "account of another shape, no backup", Account, "[1, 2, 3]", false, Latest with { Channel = "新頻道" } },
        { "account cut off mid-file, backup kept", Account, """{ "isGameOpen": true, "channelNa""", true, Latest with { Channel = "舊頻道" } },
        { "run with a mistyped field, backup kept", Run, """{ "totalDay": 5, "actionPoint": "five" }""", true, FromBackup },
        { "run with subscribers not a number, backup kept", Run, """{ "totalDay": 5, "subscription": "NaN", "actionPoint": 5 }""", true, FromBackup },
        { "run with infinite subscribers, no backup", Run, """{ "totalDay": 5, "subscription": 1e39, "actionPoint": 5 }""", false, NewRun },
        { "run as an empty object, no backup", Run, "{}", false, NewRun },
        { "characters with a mistyped field, no backup", Characters, """{ "maleCharacters": "all" }""", false, Latest },
        { "achievements of another shape, no backup", Achievements, "true", false, Latest },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_game_starts_shows_the_newest_good_copy_keeps_the_bad_file_aside_and_loses_nothing_good(string damage, string key, string written, bool withBackup, Shown shown)
    {
        _ = damage;
        // Must come before the newer save: saving a record again leaves the earlier copy as
        // .json.bak, and a record saved once has no backup.
        if (withBackup) SaveGoodRecords(channel: "舊頻道", totalDay: 3, subscription: 1_000);
        SaveGoodRecords(channel: "小明頻道", totalDay: 5, subscription: 2_000);
        var held = Holdings();
        string backup = Path.Combine(_folder, key + ".json.bak");
        byte[]? backupBytes = withBackup ? File.ReadAllBytes(backup) : null;
        // Written past the store, so that the damage itself neither makes nor replaces a backup.
        File.WriteAllText(Path.Combine(_folder, key + ".json"), written);

        using (var game = StartGame())
        {
            Assert.Equal(shown, ShownBy(game));
            // Quitting saves, so from here the damaged record has been written anew and only the
            // copy set aside still holds the bad text.
            game.Host.Quit();
        }

        // The search covers every record, so a healthy one set aside by mistake would fail here
        // too.
        var aside = Assert.Single(Directory.GetFiles(_folder, "*.corrupt-*"));
        Assert.StartsWith(key + ".corrupt-", Path.GetFileName(aside));
        Assert.Equal(written, File.ReadAllText(aside));
        // The good backup is still there after the save on quitting, and the other records hold what they held.
        if (backupBytes != null) Assert.Equal(backupBytes, File.ReadAllBytes(backup));
        var now = Holdings();
        // The damaged key is left out because its holdings may rightly have changed, for example
        // from day 5 back to day 3.
        foreach (var other in held.Keys.Where(k => k != key)) Assert.Equal(held[other], now[other]);
        // The second start reads what the first wrote on quitting, which shows that the recovered
        // values reached the disk.
        using (var again = StartGame()) Assert.Equal(shown, ShownBy(again));
    }

    [Fact]
    public void A_record_replaced_by_a_folder_is_set_aside_and_the_game_plays_and_saves_over_it()
    {
        SaveGoodRecords(channel: "舊頻道", totalDay: 3, subscription: 1_000);
        SaveGoodRecords(channel: "小明頻道", totalDay: 5, subscription: 2_000);
        string record = Path.Combine(_folder, Run + ".json");
        File.Delete(record);
        Directory.CreateDirectory(record);
        File.WriteAllText(Path.Combine(record, "inside.txt"), "kept");

        using (var game = StartGame())
        {
            Assert.Equal(FromBackup, ShownBy(game));
            game.Host.Quit();
        }

        var aside = Assert.Single(Directory.GetDirectories(_folder, Run + ".corrupt-*"));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(aside, "inside.txt")));
        using (var again = StartGame()) Assert.Equal(FromBackup, ShownBy(again));
    }

    [Fact]
    public void Saves_that_cannot_be_written_are_told_once_and_the_game_plays_on_and_writes_at_the_next_chance()
    {
        SaveGoodRecords(channel: "小明頻道", totalDay: 5, subscription: 2_000);
        using var game = StartGame(new FakeCloudDatabase());
        // A file where the data folder was: no save can go there, whoever runs the game.
        Directory.Delete(_folder, recursive: true);
        File.WriteAllText(_folder, "not a folder");

        // Each change into pause attempts a save, so these calls fail twice and may raise only one
        // dialog.
        game.Host.Pause(true);
        game.Host.Pause(false);
        game.Host.Pause(true);
        game.RunUntil(() => game.StateOf("ConfirmPrompt") == ViewState.Visible, 2f, "the dialog");
        Assert.Equal(SaveFailureNotice.Message(Path.Combine(_folder, Run + ".json")), game.TextOf("ConfirmInformationText"));
        game.Press("OkButton");
        game.Advance(2f);
        Assert.Equal(ViewState.Hidden, game.StateOf("ConfirmPrompt"));
        Assert.Equal(Latest, ShownBy(game));

        File.Delete(_folder);
        // The host is still paused, and only a change into pause saves, so it has to be resumed
        // first.
        game.Host.Pause(false);
        game.Host.Pause(true);
        Assert.Equal(ViewState.Hidden, game.StateOf("ConfirmPrompt"));
        using (var again = StartGame()) Assert.Equal(Latest, ShownBy(again));
    }

    /// <summary>
    /// Goes through the store as the game does, so names and backups come out as in play. Calling
    /// it twice gives each record a backup, with the second call's values as the newest.
    /// </summary>
    private void SaveGoodRecords(string channel, int totalDay, float subscription)
    {
        using var host = new TestHost(dataFolder: _folder);
        var store = host.Host.Store;
        store.Save(Account, new GameSaveData { isGameOpen = true, isNeedTeaching = false, channelName = channel, diamond = 30 });
        store.Save(Run, new PlayerRoundSaveData
        {
            totalDay = totalDay, subscription = subscription, actionPoint = 5, sexThemeLevel = 1, analysisThemeLevel = 1, horrorThemeLevel = 1,
            funnyThemeLevel = 1, cuteThemeLevel = 1, crazyThemeLevel = 1, furnitureShopLevel = 1, cutVideoLevel = 1,
        });
        store.Save(Characters, new CharactersSaveData());
        store.Save(Achievements, new AchievementSaveData { rookie = true });
    }

    // What each record holds that a player would miss, read as a new start of the game reads it.
    private Dictionary<string, string> Holdings()
    {
        // A separate store on the same folder, so the values come from the files and not from a
        // running game's memory. The factories supply a record where no usable copy is left.
        var store = new KeyValueStore(_folder);
        var account = store.Load(Account, () => new GameSaveData());
        var run = store.Load(Run, () => new PlayerRoundSaveData());
        var characters = store.Load(Characters, () => new CharactersSaveData());
        var achievements = store.Load(Achievements, () => new AchievementSaveData());
        return new()
        {
            [Account] = $"{account.channelName} {account.diamond} {account.isGameOpen}",
            [Run] = $"{run.totalDay} {run.subscription}",
            [Characters] = string.Join(",", characters.maleCharacters.Select(c => c.level)),
            [Achievements] = achievements.rookie.ToString(),
        };
    }

    /// <summary>
    /// The caller must dispose the host. Scenes are registered first because loading finds them by
    /// name.
    /// </summary>
    private TestHost StartGame(FakeCloudDatabase? cloud = null)
    {
        var host = new TestHost(dataFolder: _folder, cloud: cloud);
        GameScenes.Register(host.Host.Scenes);
        host.Host.Scenes.Load(SceneNames.MainScene);
        return host;
    }

    private static Shown ShownBy(TestHost game) =>
        new(game.TextOf("ChannelNameText"), game.TextOf("TimeText"), game.TextOf("SubscriptionText"));
}
