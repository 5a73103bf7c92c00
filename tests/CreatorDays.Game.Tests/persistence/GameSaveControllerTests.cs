/*
 * Drives the save controller through scene starts, quits and pauses, and checks what comes back
 * when a scene is started again. The test host carries the shared state: a second scene start on
 * it loads what the earlier scene stored, which is how a restart of the game is played out. Both
 * scenes are registered in the constructor, before a test starts either. Tests that need a chosen
 * character go through the lobby helper first and then open the run in the main scene with
 * CheckIsGameOpen. Small source classes supply values that are written into the records on saving.
 */
using System.Text.Json.Nodes;
using CreatorDays.Engine.Core;
using CreatorDays.Game.Core;
using CreatorDays.Game.Persistence;
using CreatorDays.Testing;

namespace CreatorDays.Game.Tests.Persistence;

public class GameSaveControllerTests : IDisposable
{
    private static readonly string[] Keys =
    [
        GameSaveController.GameSaveDataKey,
        GameSaveController.PlayerRoundSaveDataKey,
        GameSaveController.CharactersSaveDataKey,
        GameSaveController.AchievementSaveDataKey,
    ];

    private readonly TestHost _host = new();

    public GameSaveControllerTests() => SaveScene.RegisterBoth(_host);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void First_start_yields_the_defaults_and_stores_only_the_achievements()
    {
        var saves = SaveScene.Start(_host, SaveScene.Lobby);

        // Exactly one key, so neither a closed account nor an empty run is written merely by
        // starting.
        Assert.Equal([GameSaveController.AchievementSaveDataKey], Keys.Where(_host.Host.Store.HasKey));
        Assert.True(saves.gameSaveData.isNeedTeaching);
        Assert.False(saves.gameSaveData.isGameOpen);
        Assert.Equal([1, 0, 0, 0], saves.charactersSaveData.maleCharacters.Select(c => c.level));
        Assert.Equal([1, 0, 0, 0, 0], saves.charactersSaveData.femaleCharacters.Select(c => c.level));
        Assert.Equal((-1, -1, -1), (saves.playerRoundSaveData.prevThemeIndex, saves.playerRoundSaveData.prevLocationIndex, saves.playerRoundSaveData.prevActionIndex));
        // The fresh run record's zeros are its defaults, not damage.
        Assert.Equal(0, saves.playerRoundSaveData.sexThemeLevel);
        Assert.DoesNotContain(_host.DevLogLines, line => line.StartsWith("存檔", StringComparison.Ordinal));
    }

    [Fact]
    public void A_new_run_quit_at_once_continues_with_five_points_no_subscribers_and_every_day_left()
    {
        ChooseNewRunInLobby(sex: 2, characterId: 3, level: 3, channel: "小明頻道");

        var main = SaveScene.Start(_host, SaveScene.Main);
        var player = main.GetPlayerData();
        // More than a query: for an account not open yet it returns false, starts a fresh run,
        // stores it and marks the account open. The next start therefore gets true and continues.
        Assert.False(main.CheckIsGameOpen());
        main.SaveThemeActions([7, 2, 15, 1, 9]);
        Assert.Equal(("小明頻道", 3), (player.name, player.characterLevel));
        main.OnApplicationQuit();

        var continued = SaveScene.Start(_host, SaveScene.Main);
        var restored = continued.GetPlayerData();
        Assert.True(continued.CheckIsGameOpen());

        Assert.Equal(5, restored.actionPoint);
        Assert.Equal(0f, restored.subscription);
        // No day completed: all 25 days of the run are still ahead.
        Assert.Equal(0, continued.playerRoundSaveData.totalDay);
        Assert.False(continued.playerRoundSaveData.isAddEndDay);
        Assert.Equal((2, 3, 3, "小明頻道"), (restored.sex, restored.characterId, restored.characterLevel, restored.name));
        Assert.Equal([7, 2, 15], continued.GetThemeActions().Take(3));
    }

    [Fact]
    public void A_continued_run_gets_back_what_the_player_and_every_source_had_when_the_game_was_paused()
    {
        ChooseNewRunInLobby(sex: 1, characterId: 2, level: 2, channel: "阿貓");
        var main = SaveScene.Start(_host, SaveScene.Main);
        var player = main.GetPlayerData();
        // Called for its effect: it begins the run, and has to come before the changes below,
        // which a new run would otherwise reset.
        main.CheckIsGameOpen();
        // The day count comes from a source registered with the scene and asked when the
        // controller saves, so it must be in place before the pause.
        _host.Host.Scenes.Active!.Register(new DaySource(totalDay: 7));
        player.CreditSubscription(12_345.5f);
        // Money starts at 0 and may go below it, so spending 300 leaves -300; 5 action points less
        // 3 leave 2.
        player.SpendMoney(300);
        player.SpendActionPoint(3);
        // Three upgrades take the theme from level 1 to 4. Two car upgrades take the outdoor level
        // from 0 to 2, and two cutting upgrades take that level from 1 to 3, while the funny theme
        // stays at 1.
        for (int level = 1; level < 4; level++) player.UpgradeTheme(Themes.Horror);
        player.UpgradeCar();
        player.UpgradeCar();
        player.UpgradeCutVideo();
        player.UpgradeCutVideo();

        main.OnApplicationPause(true);

        var restored = SaveScene.Start(_host, SaveScene.Main);
        var again = restored.GetPlayerData();
        Assert.True(restored.CheckIsGameOpen());
        Assert.Equal((12_345.5f, -300, 2), (again.subscription, again.money, again.actionPoint));
        Assert.Equal((4, 1, 2, 3), (again.horrorThemeLevel, again.funnyThemeLevel, again.outdoorLevel, again.cutVideoLevel));
        Assert.Equal(7, restored.playerRoundSaveData.totalDay);
    }

    [Fact]
    public void Views_saved_as_json_numbers_load_whole_on_both_sides_of_int()
    {
        _host.Host.Store.Save(GameSaveController.GameSaveDataKey, new JsonObject { ["isGameOpen"] = true });
        // Stored as raw JSON so that the numbers are written plainly, whatever the record's own
        // fields are. The largest int is 2,147,483,647: dailyWatch is one above it, and the two
        // videos fall on either side.
        _host.Host.Store.Save(GameSaveController.PlayerRoundSaveDataKey, new JsonObject
        {
            ["totalWatch"] = 3_000_000_000,
            ["dailyWatch"] = 2_147_483_648,
            ["videos"] = new JsonArray(new JsonObject { ["watch"] = 12_345 }, new JsonObject { ["watch"] = 2_500_000_001 }),
        });

        var saves = SaveScene.Start(_host, SaveScene.Main);

        Assert.Equal(3_000_000_000, saves.GetPlayerData().totalWatch);
        Assert.Equal(2_147_483_648, saves.playerRoundSaveData.dailyWatch);
        Assert.Equal([12_345, 2_500_000_001], saves.GetVideos().Select(v => v.watch));
    }

    [Fact]
    public void Only_going_into_pause_saves()
    {
        var main = SaveScene.Start(_host, SaveScene.Main);
        main.OnApplicationPause(true);
        // Already paused, so this call must not save; the release and the next pause give the
        // second and last save.
        main.OnApplicationPause(true);
        main.OnApplicationPause(false);
        main.OnApplicationPause(true);
        Assert.Equal(2, _host.DevLogLines.Count(line => line == "SaveRound"));
    }

    [Fact]
    public void Pausing_in_the_lobby_stores_the_lobbys_currencies_and_characters_and_leaves_the_run_alone()
    {
        var lobby = SaveScene.Start(_host, SaveScene.Lobby);
        _host.Host.Scenes.Active!.Register(new WalletSource(diamond: 120, characterTicket: 3, talentTicket: 2));

        lobby.OnApplicationPause(true);

        Assert.False(_host.Host.Store.HasKey(GameSaveController.PlayerRoundSaveDataKey));
        var reloaded = SaveScene.Start(_host, SaveScene.Lobby);
        Assert.Equal((120, 3, 2), (reloaded.gameSaveData.diamond, reloaded.gameSaveData.characterTicket, reloaded.gameSaveData.talentTicket));
        // The source set this level during the save, so it shows that the character record was
        // stored along with the account.
        Assert.Equal(1, reloaded.charactersSaveData.GetCharacter(2, 4).level);
    }

    [Fact]
    public void Every_field_of_every_record_survives_a_save_and_a_load()
    {
        var filler = new RecordFiller();
        var saves = SaveScene.Start(_host, SaveScene.Main);
        var account = saves.gameSaveData = filler.Fill(new GameSaveData());
        var round = saves.playerRoundSaveData = filler.Fill(new PlayerRoundSaveData());
        var characters = saves.charactersSaveData = filler.Fill(new CharactersSaveData());
        var achievements = saves.achievementSaveData = filler.Fill(new AchievementSaveData());
        saves.SaveRoundData();
        saves.SaveGameSaveData();

        var loaded = SaveScene.Start(_host, SaveScene.Main);

        // The filler's numbers lie far outside the game's ranges; loading brings them in, and only that changes them.
        SaveRanges.Check(account, DevLog.Off);
        // Brings the expected records into range in place. This has to follow the saves: the
        // stored records would otherwise be in range already, and the correction made on loading
        // would go untested.
        SaveRanges.Check(round, DevLog.Off);
        SaveRanges.Check(characters, DevLog.Off);
        RecordFiller.AssertSame(account, loaded.gameSaveData, nameof(GameSaveData));
        RecordFiller.AssertSame(round, loaded.playerRoundSaveData, nameof(PlayerRoundSaveData));
        RecordFiller.AssertSame(characters, loaded.charactersSaveData, nameof(CharactersSaveData));
        RecordFiller.AssertSame(achievements, loaded.achievementSaveData, nameof(AchievementSaveData));
    }

    [Fact]
    public void A_new_run_resets_the_run_but_keeps_the_character_the_story_list_and_a_copy_of_the_talents()
    {
        var filler = new RecordFiller();
        var saves = SaveScene.Start(_host, SaveScene.Main);
        saves.playerRoundSaveData = filler.Fill(new PlayerRoundSaveData());
        var played = saves.playerRoundSaveData;
        saves.gameSaveData.totalTalentCardCount = 9;
        saves.gameSaveData.talentSaveData.hypeLevel = 4;

        Assert.False(saves.CheckIsGameOpen());
        // Changed after the run began: the run must still show 4, which proves it has its own copy
        // of the talents.
        saves.gameSaveData.talentSaveData.hypeLevel = 5;

        var round = saves.playerRoundSaveData;
        Assert.Equal((played.sex, played.characterId, played.characterLevel, played.cutVideoLevel), (round.sex, round.characterId, round.characterLevel, round.cutVideoLevel));
        Assert.Equal(played.eventIndexs, round.eventIndexs);
        Assert.Equal((9, 4), (round.totalTalentCount, round.talentSaveData.hypeLevel));
        // The filler put numbers far out of range into the record, so a value that was not reset
        // would show.
        Assert.Equal((0, 0f, 0, 5, 0, 1, 0, 1), (round.totalWatch, round.subscription, round.money, round.actionPoint, round.dailyMaxStepCount, round.funnyThemeLevel, round.outDoorLevel, round.furnitureShopLevel));
        Assert.Empty(round.videos);
        Assert.Empty(round.bufferVideos);
        Assert.Empty(round.actions);
        Assert.Empty(round.employees);
        Assert.Equal(1f, round.employeeData.empolyeesTotalWatchBuffer);
        Assert.False(round.newsData.isNewsOpen);
        Assert.Null(round.featPlayersCount);
        Assert.Equal((-1, -1, -1), (round.prevThemeIndex, round.prevLocationIndex, round.prevActionIndex));
        Assert.True(saves.gameSaveData.isGameOpen);
        // Starting the run stores it at once, without a quit or pause.
        Assert.True(_host.Host.Store.HasKey(GameSaveController.PlayerRoundSaveDataKey));
    }

    [Fact]
    public void Action_order_and_production_buffer_are_handed_out_as_copies()
    {
        var saves = SaveScene.Start(_host, SaveScene.Main);
        // Three ways a list could be shared are tried: the caller changes the list it saved,
        // changes the list it was given, and empties the buffer it was given. None may reach the
        // controller.
        List<int> drawn = [4, 8, 1];
        saves.SaveThemeActions(drawn);
        drawn.Add(99);
        saves.GetThemeActions().Add(98);
        saves.playerRoundSaveData.bufferVideos = [new Video { Step = 1 }];
        saves.GetBufferVideos().Clear();

        Assert.Equal([4, 8, 1], saves.GetThemeActions());
        Assert.Single(saves.GetBufferVideos());
    }

    [Fact]
    public void A_main_scene_opened_before_any_character_was_chosen_plays_the_starting_character()
    {
        // Nothing is stored yet and no lobby ran, so the character can only come from a fallback.
        var saves = SaveScene.Start(_host, SaveScene.Main);
        var player = saves.GetPlayerData();
        Assert.Equal((1, 1, 1), (player.sex, player.characterId, player.characterLevel));
    }

    /// <summary>
    /// Leaves the store as it is when a player has picked a character but not started playing.
    /// isGameOpen is false so that the next main scene begins a run, and both saves are needed: one
    /// keeps the character choice, the other the channel name and the closed account.
    /// </summary>
    private void ChooseNewRunInLobby(int sex, int characterId, int level, string channel)
    {
        var lobby = SaveScene.Start(_host, SaveScene.Lobby);
        lobby.gameSaveData.isGameOpen = false;
        lobby.gameSaveData.channelName = channel;
        lobby.playerRoundSaveData.sex = sex;
        lobby.playerRoundSaveData.characterId = characterId;
        lobby.playerRoundSaveData.characterLevel = level;
        lobby.SaveRoundSexData();
        lobby.SaveGameSaveData();
    }

    private sealed class DaySource(int totalDay) : IRoundSaveSource
    {
        public void WriteRoundSave(PlayerRoundSaveData round) => round.totalDay = totalDay;
    }

    private sealed class WalletSource(int diamond, int characterTicket, int talentTicket) : IAccountSaveSource
    {
        /// <summary>
        /// Gets the whole controller and not just the account record, because the values written
        /// here include a character's level.
        /// </summary>
        public void WriteAccountSave(GameSaveController saves)
        {
            saves.gameSaveData.diamond = diamond;
            saves.gameSaveData.characterTicket = characterTicket;
            saves.gameSaveData.talentTicket = talentTicket;
            saves.charactersSaveData.SetCharacterLevel(2, 4, 1);
        }
    }
}
