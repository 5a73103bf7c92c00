/*
 * Checks how save records get their format version, how old ones are upgraded step by step and
 * what happens to one written by a newer format. Store and Stored work on the JSON files in the
 * host's data folder directly, so a test can plant text of its own choosing and see exactly what
 * reached the disk. SaveScene.Start loads a scene on that same host and returns its save
 * controller, which is how planted files get loaded. The upgrade test needs no scene: it passes
 * JSON objects and its own steps to SaveFormat.Upgrade.
 */
using System.Text.Json.Nodes;
using CreatorDays.Game.Persistence;
using CreatorDays.Testing;

namespace CreatorDays.Game.Tests.Persistence;

public class SaveFormatTests : IDisposable
{
    private readonly TestHost _host = new();

    /// <summary>
    /// Runs before each test, because xUnit creates a new instance for each one; the scenes are
    /// thus registered on a fresh host before SaveScene.Start needs them.
    /// </summary>
    public SaveFormatTests() => SaveScene.RegisterBoth(_host);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_record_saved_before_versions_existed_loads_as_version_one()
    {
        // isNeedTeaching defaults to true, so reading false back proves that the stored value was
        // used.
        Store(GameSaveController.GameSaveDataKey, """{ "isNeedTeaching": false, "diamond": 42, "channelName": "舊頻道" }""");

        var saves = SaveScene.Start(_host, SaveScene.Lobby);

        Assert.Equal(1, SaveFormat.VersionOf(JsonNode.Parse("""{ "diamond": 42 }""")!.AsObject()));
        Assert.Equal((false, 42, "舊頻道"), (saves.gameSaveData.isNeedTeaching, saves.gameSaveData.diamond, saves.gameSaveData.channelName));
        // Untouched fields keep their defaults.
        Assert.True(saves.gameSaveData.isBgmOpen);
        Assert.Equal(SaveFormat.CurrentVersion, saves.gameSaveData.formatVersion);
    }

    [Fact]
    public void Upgrading_runs_every_step_from_the_records_version_and_stamps_the_newest()
    {
        var calls = new List<string>();
        // The step at index 0 leads from version 1 to 2 and the one at index 1 from 2 to 3, so two
        // steps make 3 the newest version.
        SaveFormat.Step[] steps =
        [
            // 1 -> 2: "diamonds" was renamed "diamond".
            (key, record) => { calls.Add("1->2 " + key); record["diamond"] = record["diamonds"]?.DeepClone(); record.Remove("diamonds"); },
            (key, record) => calls.Add("2->3 " + key),
        ];
        var unversioned = JsonNode.Parse("""{ "diamonds": 7 }""")!.AsObject();
        var second = JsonNode.Parse("""{ "diamond": 9, "formatVersion": 2 }""")!.AsObject();

        // Upgrade returns the version the record had on arrival, not the one it ends up with: 1
        // when there is no stamp, 2 for the second record.
        Assert.Equal(1, SaveFormat.Upgrade("GameSaveData", unversioned, steps));
        Assert.Equal(2, SaveFormat.Upgrade("GameSaveData", second, steps));

        // Three calls and not four: the record already at version 2 skips the first step.
        Assert.Equal(["1->2 GameSaveData", "2->3 GameSaveData", "2->3 GameSaveData"], calls);
        Assert.Equal(7, (int)unversioned["diamond"]!);
        Assert.False(unversioned.ContainsKey("diamonds"));
        Assert.Equal(3, (int)unversioned["formatVersion"]!);
        Assert.Equal(3, (int)second["formatVersion"]!);
        // A record at the newest version runs no step, so the call count stays at three.
        Assert.Equal(3, SaveFormat.Upgrade("GameSaveData", second, steps));
        Assert.Equal(3, calls.Count);
    }

    [Fact]
    public void Every_saved_record_carries_the_current_version()
    {
        var saves = SaveScene.Start(_host, SaveScene.Main);
        saves.SaveRoundData();
        saves.SaveGameSaveData();

        // The stamp is looked up in the files, so it must have been written out with the record
        // and not merely set in memory.
        foreach (var key in new[] { GameSaveController.GameSaveDataKey, GameSaveController.PlayerRoundSaveDataKey, GameSaveController.CharactersSaveDataKey, GameSaveController.AchievementSaveDataKey })
            Assert.Equal(SaveFormat.CurrentVersion, (int)Stored(key)[SaveFormat.VersionField]!);
    }

    [Fact]
    public void A_record_from_a_newer_build_loads_as_far_as_it_fits_and_is_kept_whole_before_it_is_saved_over()
    {
        const string key = GameSaveController.PlayerRoundSaveDataKey;
        // studioPets serves as the marker: the game's record has no place for it, so it survives
        // in the untouched copy and disappears from whatever the game saves itself.
        string newer = """
            { "formatVersion": 99, "totalDay": 7, "actionPoint": 3, "furnitureShopLevel": 2, "cutVideoLevel": 1,
              "sexThemeLevel": 1, "analysisThemeLevel": 1, "horrorThemeLevel": 1, "funnyThemeLevel": 1, "cuteThemeLevel": 1, "crazyThemeLevel": 1,
              "studioPets": [ { "name": "小黑", "mood": 3 } ] }
            """;
        Store(key, newer);

        var saves = SaveScene.Start(_host, SaveScene.Main);
        Assert.Equal((7, 3, 2), (saves.playerRoundSaveData.totalDay, saves.playerRoundSaveData.actionPoint, saves.playerRoundSaveData.furnitureShopLevel));
        Assert.Contains($"存檔來自較新的版本，已另存 {key} v99 → {key}.v99.json", _host.DevLogLines);
        // Two saves: the newer file would be pushed out of the backup by the second.
        saves.OnApplicationQuit();
        saves.SaveRoundData();

        // Compared as whole text, so even the layout of the newer file must be preserved.
        Assert.Equal(newer, File.ReadAllText(Path.Combine(_host.DataFolder, key + ".v99.json")));
        Assert.DoesNotContain("studioPets", File.ReadAllText(Path.Combine(_host.DataFolder, key + ".json")));
        Assert.DoesNotContain("studioPets", File.ReadAllText(Path.Combine(_host.DataFolder, key + ".json.bak")));
        // By now the main file holds the current version, so another start must not set aside a
        // second copy.
        SaveScene.Start(_host, SaveScene.Main);
        Assert.Single(Directory.GetFiles(_host.DataFolder, key + ".v*"));
    }

    private void Store(string key, string json) =>
        File.WriteAllText(Path.Combine(_host.DataFolder, key + ".json"), json);

    private JsonObject Stored(string key) =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(_host.DataFolder, key + ".json")))!.AsObject();
}
