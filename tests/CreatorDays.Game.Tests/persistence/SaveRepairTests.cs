/*
 * Plants incomplete or broken JSON in the host's data folder, starts a scene and checks the
 * records that the save controller ends up with. Gaps are expected to be filled while readable
 * values are kept, an unreadable account is replaced by a fresh one, and a previous copy is
 * preferred where there is one. Store must run before SaveScene.Start, since the files are read as
 * the scene starts.
 */
using CreatorDays.Game.Persistence;
using CreatorDays.Testing;

namespace CreatorDays.Game.Tests.Persistence;

/// <summary>Saves that are damaged or incomplete load into records a run can use.</summary>
public class SaveRepairTests : IDisposable
{
    private readonly TestHost _host = new();

    public SaveRepairTests() => SaveScene.RegisterBoth(_host);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_run_save_with_missing_lists_and_records_loads_with_empty_ones()
    {
        // Mixes the kinds of gap: lists that are null, a null entry within a list, a null list
        // inside an entry, an array that is too short and fields left out altogether.
        Store(GameSaveController.PlayerRoundSaveDataKey, """
            { "sex": 2, "characterId": 5, "characterLevel": 2, "totalDay": 4,
              "videos": [ { "videoName": "第一支", "commentDatas": null }, null ],
              "bufferVideos": null, "actions": null, "postDatas": [ { "PostContent": "嗨", "CommentDatas": null } ],
              "employeeData": { "empolyeesTotalWatchBuffer": 1.2, "empolyeesThemeWatchBuffers": [1.5] },
              "employees": null, "eventIndexs": null, "talentSaveData": null, "newsData": null }
            """);

        var round = SaveScene.Start(_host, SaveScene.Main).playerRoundSaveData;

        Assert.Equal((2, 5, 4), (round.sex, round.characterId, round.totalDay));
        // The null second entry is dropped, not replaced by an empty video, so one remains.
        var video = Assert.Single(round.videos);
        Assert.Equal("第一支", video.videoName);
        Assert.Empty(video.commentDatas);
        Assert.Empty(round.bufferVideos);
        Assert.Empty(round.actions);
        Assert.Empty(Assert.Single(round.postDatas).CommentDatas);
        Assert.Equal(1.2f, round.employeeData.empolyeesTotalWatchBuffer);
        // The single saved value keeps its place and the array is filled up to six entries with 1.
        Assert.Equal([1.5f, 1f, 1f, 1f, 1f, 1f], round.employeeData.empolyeesThemeWatchBuffers);
        Assert.Empty(round.employees);
        Assert.Empty(round.eventIndexs);
        Assert.NotNull(round.talentSaveData);
        Assert.NotNull(round.newsData);
    }

    [Fact]
    public void A_short_character_roster_keeps_its_levels_and_gains_the_missing_characters()
    {
        Store(GameSaveController.CharactersSaveDataKey, """{ "maleCharacters": [ { "level": 3 }, { "level": 2 } ], "femaleCharacters": null }""");

        var characters = SaveScene.Start(_host, SaveScene.Lobby).charactersSaveData;

        // The two saved levels stay in front and the missing characters join at level 0. The null
        // list below becomes the default roster, whose first character has level 1.
        Assert.Equal([3, 2, 0, 0], characters.maleCharacters.Select(c => c.level));
        Assert.Equal([1, 0, 0, 0, 0], characters.femaleCharacters.Select(c => c.level));
        Assert.Equal(0, characters.GetCharacter(1, 4).level);
    }

    /// <summary>
    /// Three ways to be unreadable: text where a number belongs, an array where an object belongs,
    /// and JSON cut off halfway.
    /// </summary>
    [Theory]
    [InlineData("""{ "diamond": "many" }""")]
    [InlineData("""[1, 2, 3]""")]
    [InlineData("""{ "diamond": 5,""")]
    public void An_account_save_that_cannot_be_read_gives_a_fresh_account_and_says_so(string stored)
    {
        Store(GameSaveController.GameSaveDataKey, stored);

        var account = SaveScene.Start(_host, SaveScene.Lobby).gameSaveData;

        Assert.Equal(0, account.diamond);
        Assert.True(account.isNeedTeaching);
        // Checks only how the line starts, so the rest of the message may differ from case to
        // case.
        Assert.Contains(_host.DevLogLines, line => line.StartsWith("存檔", StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_account_save_falls_back_to_its_previous_copy()
    {
        var saves = SaveScene.Start(_host, SaveScene.Lobby);
        saves.gameSaveData.diamond = 30;
        saves.SaveGameSaveData();
        saves.gameSaveData.diamond = 40;
        saves.SaveGameSaveData();
        // Spoils only the main file, which held 40. The second save had moved the first one into
        // the backup, so 30 is what can be recovered.
        Store(GameSaveController.GameSaveDataKey, "{ broken");

        Assert.Equal(30, SaveScene.Start(_host, SaveScene.Lobby).gameSaveData.diamond);
    }

    private void Store(string key, string json) =>
        File.WriteAllText(Path.Combine(_host.DataFolder, key + ".json"), json);
}
