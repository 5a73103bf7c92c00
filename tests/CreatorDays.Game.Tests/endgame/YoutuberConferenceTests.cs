/*
 * Checks the award ceremony that a run with at least 3,000,000 subscribers reaches after its last
 * day: who wins, what is saved, and how the host and the stage move. CeremonyRun loads a run that
 * is already over, EnterConference accepts its invitation, and WatchShow follows the awards to the
 * closing message, which it leaves open. The calls must come in that order, since each waits for a
 * view the one before it brings up. Awards are numbered from 1, so award n is found at index n - 1
 * in the lists.
 */
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Core;
using CreatorDays.Game.Endgame;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.Tests.Run;

namespace CreatorDays.Game.Tests.Endgame;

public class YoutuberConferenceTests
{
    /// <summary>A run that has just ended on its last day, at the conference's door.</summary>
    private static MainSceneHost CeremonyRun(float subscription, Action<PlayerRoundSaveData>? round = null, Action<AchievementSaveData>? wonBefore = null) =>
        new((_, r) =>
        {
            (r.subscription, r.totalDay, r.isAddEndDay) = (subscription, 25, true);
            // Runs last, so a test can add to or replace the values set above.
            round?.Invoke(r);
        }, achievements: wonBefore);

    /// <summary>
    /// Reads the stored achievements, not the ones in the running game, and falls back to a record
    /// with nothing won.
    /// </summary>
    private static AchievementSaveData SavedRecord(MainSceneHost main) =>
        main.Test.Host.Store.Load(GameSaveController.AchievementSaveDataKey, () => new AchievementSaveData());

    private static void EnterConference(MainSceneHost main)
    {
        // Checking the text matters here, because a run under the line opens the same prompt with
        // a different message.
        main.Test.RunUntil(() => main.Test.StateOf("ConfirmPrompt") == ViewState.Visible, 1f, "the conference message");
        Assert.Equal(TimeController.ConferenceText, main.TextOf("ConfirmInformationText"));
        main.Test.Press("OkButton");
    }

    /// <summary>Watches the show to its last message: each award's revealed name and whether the player stood on the stage.</summary>
    private static List<(string Name, bool Player)> WatchShow(MainSceneHost main)
    {
        var reveals = new List<(string, bool)>();
        // The name label is active only while a winner is shown, so it serves as the signal for
        // each reveal.
        var name = main.Test.Find<Label>("ConferenceNameText");
        for (int award = 1; award <= YoutuberConference.AwardCount; award++)
        {
            main.Test.RunUntil(() => name.Active, 20f, "the reveal of award " + award);
            Assert.Equal(YoutuberConference.GetAwardNames(award), main.TextOf("ConferenceTalkText"));
            reveals.Add((name.Text, main.Test.Find<Image>("ConferenceCharacter").Active));
            // Without waiting for the name to go away, the next turn of the loop would find it
            // still active and record the same award twice.
            main.Test.RunUntil(() => !name.Active, 5f, "the next announcement");
        }
        main.Test.RunUntil(() => main.Test.StateOf("ConfirmPrompt") == ViewState.Visible, 20f, "the final message");
        Assert.Equal(YoutuberConference.EndText, main.TextOf("ConferenceTalkText"));
        return reveals;
    }

    /// <summary>
    /// 9,999,999 and 10,000,000 stand on either side of the line for award 8; a float holds both
    /// exactly. Apart from the first case the newcomer award was won before, so that it does not
    /// appear among the results.
    /// </summary>
    public static TheoryData<string, float, int, bool, int[]> Awards => new()
    {
        // (case, subscribers, the one theme at level 6 (0 for none, the others at 5), newcomer award won before, awards won)
        { "first ceremony, no theme at the top", 3_000_000f, 0, false, [1] },
        { "a later ceremony", 3_000_000f, 0, true, [] },
        { "9,999,999 subscribers", 9_999_999f, 0, true, [] },
        { "10,000,000 subscribers", 10_000_000f, 0, true, [8] },
        { "funny at level 6", 3_000_000f, 3, true, [2] },
        { "cute at level 6", 3_000_000f, 5, true, [3] },
        { "love at level 6", 3_000_000f, 1, true, [4] },
        { "analysis at level 6", 3_000_000f, 2, true, [5] },
        { "horror at level 6", 3_000_000f, 4, true, [6] },
        { "crazy at level 6", 3_000_000f, 6, true, [7] },
    };

    [Theory]
    [MemberData(nameof(Awards))]
    public void The_player_wins_the_awards_the_run_earned_and_a_rival_is_named_for_the_others(string _, float subscription, int themeAtTop, bool rookieBefore, int[] won)
    {
        using var main = CeremonyRun(subscription, round =>
        {
            // Themes and awards are numbered differently: funny is theme 3 but award 2, and cute
            // is theme 5 but award 3. A themeAtTop of 0 matches no theme and leaves them all at 5.
            int Level(int theme) => theme == themeAtTop ? 6 : 5;
            (round.sexThemeLevel, round.analysisThemeLevel, round.funnyThemeLevel) = (Level(1), Level(2), Level(3));
            (round.horrorThemeLevel, round.cuteThemeLevel, round.crazyThemeLevel) = (Level(4), Level(5), Level(6));
        }, wonBefore: w => w.rookie = rookieBefore);
        EnterConference(main);

        var reveals = WatchShow(main);
        for (int award = 1; award <= YoutuberConference.AwardCount; award++)
        {
            bool wins = won.Contains(award);
            // The player must stand on the stage for the awards won and stay off it for the
            // others, where a rival's name is expected.
            Assert.Equal(wins, reveals[award - 1].Player);
            if (wins) Assert.Equal("小明頻道", reveals[award - 1].Name);
            else Assert.Contains(reveals[award - 1].Name, YoutuberConference.otherNames);
        }
        // The closing message depends on award 8 alone: the first case wins the newcomer award and
        // still gets the loser's message.
        Assert.Equal(won.Contains(8) ? YoutuberConference.WinnerMessage : YoutuberConference.LoserMessage, main.TextOf("ConfirmInformationText"));

        var record = SavedRecord(main);
        // The order must follow the award numbers, as the loop below reads award n from flags[n -
        // 1].
        bool[] flags = [record.rookie, record.funny, record.cute, record.sex, record.analysis, record.horror, record.crazy, record.bestYoutuber];
        // A newcomer award from an earlier ceremony stays in the record although it isn't won
        // again.
        for (int award = 1; award <= YoutuberConference.AwardCount; award++)
            Assert.Equal(won.Contains(award) || (award == 1 && rookieBefore), flags[award - 1]);
    }

    [Fact]
    public void The_host_talks_to_his_croak_while_a_line_is_typed_and_the_stage_shakes_at_each_reveal()
    {
        using var main = CeremonyRun(3_000_000f);
        EnterConference(main);
        main.Test.RunUntil(() => main.Test.StateOf("YoutuberConferenceView") == ViewState.Visible, 1f);

        // Halfway through the introduction the line is partly typed and the host's mouth moves.
        main.Test.Advance(1f);
        // The text shown has to be a beginning of the introduction but, by the next check, not yet
        // the whole of it.
        Assert.StartsWith(main.TextOf("ConferenceTalkText"), YoutuberConference.IntroductionText);
        Assert.NotEqual(YoutuberConference.IntroductionText, main.TextOf("ConferenceTalkText"));
        var mouth = main.Test.Find<Node>("ConferenceHostTalking");
        bool open = mouth.Active;
        // The mouth opens and shuts in turn, so after this short step it must be in the other
        // state, whichever it was in before.
        main.Test.Advance(0.15f);
        Assert.NotEqual(open, mouth.Active);
        Assert.Contains(main.Test.Sound.Effects, e => (e.Group, e.Name) == ("General", "Frog"));

        // The line complete, the mouth rests.
        main.Test.RunUntil(() => main.TextOf("ConferenceTalkText") == YoutuberConference.IntroductionText, 5f);
        // Gives the mouth a moment to close after the last character.
        main.Test.Advance(0.2f);
        Assert.False(mouth.Active);

        var stage = main.Test.Find<Node>("ConferenceStage");
        // Taken before any reveal, while the stage is still at rest, to compare with during and
        // after the shake.
        var home = stage.Position;
        main.Test.RunUntil(() => main.Test.Find<Label>("ConferenceNameText").Active, 60f, "the first reveal");
        Assert.Contains(main.Test.Sound.Effects, e => (e.Group, e.Name) == ("General", "OhYa"));
        main.Test.Advance(0.3f);
        Assert.NotEqual(home, stage.Position);
        // The shake must end exactly where it began; an offset left behind would add up over the
        // awards.
        main.Test.Advance(1f);
        Assert.Equal(home, stage.Position);
    }

    [Fact]
    public void The_awards_are_saved_before_the_end_result_and_the_lobby_shows_them_unlocked()
    {
        // Earns three awards at once: cute for its level 6, best creator for 10,000,000
        // subscribers, and newcomer because no earlier win is set.
        using var main = CeremonyRun(10_000_000f, round => round.cuteThemeLevel = 6);
        EnterConference(main);
        // Saved as the show starts, before a single line.
        var record = SavedRecord(main);
        Assert.Equal((true, true, true, false), (record.rookie, record.cute, record.bestYoutuber, record.funny));

        WatchShow(main);
        main.Test.Press("OkButton");
        main.Test.RunUntil(() => main.Test.StateOf("EndResultView") == ViewState.Visible, 1f, "the end result");
        // The end result comes up while the conference view may still be closing, so its end is
        // awaited separately.
        main.Test.RunUntil(() => main.Test.StateOf("YoutuberConferenceView") == ViewState.Hidden, 1f, "the stage to clear");
        main.Test.RunUntil(() => main.Test.StateOf("ConfirmPrompt") == ViewState.Visible, 10f, "the bonus question");
        // The total before any bonus. Declining leaves it as it is, so the message below names the
        // same 1,126.
        Assert.Equal("1,126", main.TextOf("EndResultTotalText"));
        main.Test.Press("CancelButton");
        main.Test.RunUntil(() => main.Test.Find<Button>("EndResultOkButton").Interactable, 3f);
        main.Test.Press("EndResultOkButton");
        main.Test.RunUntil(() => main.Test.StateOf("ConfirmPrompt") == ViewState.Visible, 1f);
        Assert.Equal("獲得1,126鑽石！", main.TextOf("ConfirmInformationText"));
        main.Test.Press("OkButton");
        main.Test.RunUntil(() => main.Test.Scene.Name == SceneNames.LobbyScene, 5f, "the lobby");

        // Loaded afresh, to show that closing the run has not overwritten the awards.
        record = SavedRecord(main);
        Assert.Equal((true, true, true, false), (record.rookie, record.cute, record.bestYoutuber, record.funny));
        // Badges 1 newcomer, 6 cute and 8 best creator are unlocked; the rest stay locked.
        bool[] locked = [.. Enumerable.Range(1, 8).Select(n => main.Test.Find<Node>("AchievementLock" + n).Active)];
        // True means the lock is still drawn. Badge numbers are not award numbers: cute is award 3
        // but badge 6, so the false values stand at places 1, 6 and 8.
        Assert.Equal([false, true, true, true, true, false, true, false], locked);
    }
}
