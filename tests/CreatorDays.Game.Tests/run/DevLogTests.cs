/*
 * Checks the developers' log by counting the lines that start with a known text, after starting a
 * run or playing it past its end. Each test sets up a save through MainSceneHost, and the counts
 * are compared with what the game then shows or stores.
 */
using CreatorDays.Engine.Views;
using CreatorDays.Game.Persistence;

namespace CreatorDays.Game.Tests.Run;

/// <summary>The developers' log says what went wrong, once, and nothing when all is well.</summary>
public class DevLogTests
{
    private const string InvalidCharacter = "存檔角色無效";
    private const string ExtraDaysPlacement = "廣告版位 MoreRoundAd";

    /// <summary>
    /// Compares the start of a line, because the log adds details after the fixed text, such as the
    /// lost character's "3-9 Lv0".
    /// </summary>
    private static int Count(MainSceneHost main, string line) => main.Test.DevLogLines.Count(l => l.StartsWith(line, StringComparison.Ordinal));

    [Fact]
    public void A_fresh_data_folder_starts_a_run_with_the_starting_character_and_logs_no_invalid_one()
    {
        using var main = new MainSceneHost();
        main.Test.Advance(1f);

        Assert.Equal(0, Count(main, InvalidCharacter));
        // Reads the stored round as well as the live one below, so a starting character that was
        // set in memory but not saved would be noticed.
        var stored = main.Test.Host.Store.Load(GameSaveController.PlayerRoundSaveDataKey, () => new PlayerRoundSaveData());
        Assert.Equal((1, 1, 1), (stored.sex, stored.characterId, stored.characterLevel));
        Assert.Equal((1, 1), (main.Game.playerData.sex, main.Game.playerData.characterId));
    }

    [Fact]
    public void A_run_in_progress_whose_character_was_lost_says_so_once_and_plays_the_starting_one()
    {
        // Sex 3 with id 9 is no known character, and its level is left at 0, which is why the line
        // ends in Lv0.
        using var main = new MainSceneHost((_, round) => (round.sex, round.characterId) = (3, 9));

        Assert.Equal([InvalidCharacter + "，改用預設角色 3-9 Lv0"], main.Test.DevLogLines.Where(l => l.StartsWith(InvalidCharacter, StringComparison.Ordinal)));
        Assert.Equal((1, 1, 1), (main.Game.playerData.sex, main.Game.playerData.characterId, main.Game.playerData.characterLevel));
    }

    [Fact]
    public void The_extra_days_placement_is_logged_once_for_its_one_question_and_not_at_the_end_of_the_extra_days()
    {
        // Past both unlocks, so only the end of the run speaks at the day changes.
        using var main = new MainSceneHost((_, round) => (round.subscription, round.totalDay, round.isCommunityUnlock, round.isOfficeUnlock) = (2_999_999, 24, true, true));

        main.Sleep();
        main.RunUntilDayChangeEnds();
        main.Test.RunUntil(() => main.Test.StateOf("ConfirmPrompt") == ViewState.Visible, 1f, "the extra-days question");
        Assert.Equal(1, Count(main, ExtraDaysPlacement));
        main.Test.Press("OkButton");
        // Accepting adds three days, which the loop below then sleeps through.
        Assert.Equal("3", main.TextOf("TimeText"));

        for (int day = 1; day <= 3; day++)
        {
            main.Sleep();
            main.RunUntilDayChangeEnds();
        }
        main.Test.RunUntil(() => main.Test.StateOf("ConfirmPrompt") == ViewState.Visible, 1f, "the end of the run");
        // The second dialog is the end of the run and not another offer, so the count has to stay
        // at 1.
        Assert.Equal(1, Count(main, ExtraDaysPlacement));
    }
}
