/*
 * Checks what the end result shows besides the diamonds, and the list of finished runs kept in the
 * store. The tests that need a game start a host on a run that is already over, pass its first
 * message with OpenEndResult, then read the panel, the chart or the stored list. Two of them open
 * a second host on the first one's data folder, so that one session reads what another saved. The
 * milestone wording and the trimming of the list are checked directly, without a host.
 */
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Core;
using CreatorDays.Game.Endgame;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.Tests.Run;

namespace CreatorDays.Game.Tests.Endgame;

public class EndResultSummaryTests
{
    /// <summary>
    /// Only the index, name, rating and watch count differ between the videos, so the choice of the
    /// best one can't hang on the other fields.
    /// </summary>
    private static Video Rated(int index, string name, int rating, long watch) =>
        new() { index = index, videoName = name, videoRatingValue = rating, watch = watch, day = 3, theme = 1, location = 1, action = 1, Step = 3, level = 1, investmentPoint = 1 };

    /// <summary>A run whose last day is over, its extra days taken, with a closed history of three days.</summary>
    private static MainSceneHost EndingRun(float subscription, string runId = "run-1", Action<AchievementSaveData>? won = null, string? dataFolder = null) =>
        new((account, round) =>
        {
            round.subscription = subscription; round.totalDay = 25; round.isAddEndDay = true;
            // The most watched video (900) has the lowest rating, 70, and the two rated 95 have
            // 100 and 50 watches. The second must win: going by watches alone would give the
            // first, and taking the last of equal ratings would give the third.
            round.videos = [Rated(0, "普通的一支", 70, 900), Rated(1, "爆紅的一支", 95, 100), Rated(2, "也很好", 95, 50)];
            // The last day repeats the run's own count, and the cast cuts the fraction:
            // 1,234,567.8 becomes 1,234,567, the number the curve and the final text are compared
            // with.
            round.history = new RunHistory
            {
                runId = runId,
                days = [new DayRecord { day = 23, subscribers = 1_000 }, new DayRecord { day = 24, subscribers = 60_000 }, new DayRecord { day = 25, subscribers = (long)subscription }],
            };
        }, achievements: won, dataFolder: dataFolder);

    /// <summary>
    /// Works only for runs under 3,000,000 subscribers. From there on the ceremony comes first, and
    /// the end result would not be up one second after the message.
    /// </summary>
    private static void OpenEndResult(MainSceneHost main)
    {
        main.Test.RunUntil(() => main.Test.StateOf("ConfirmPrompt") == ViewState.Visible, 5f, "the no-conference message");
        main.Test.Press("OkButton");
        main.Test.RunUntil(() => main.Test.StateOf("EndResultView") == ViewState.Visible, 1f, "the end result");
    }

    /// <summary>
    /// Reads the list from the host's store rather than from the running game, with an empty list
    /// as the fallback.
    /// </summary>
    private static FinishedRunsSaveData Finished(MainSceneHost main) =>
        main.Test.Host.Store.Load(GameSaveController.FinishedRunsSaveDataKey, () => new FinishedRunsSaveData());

    [Fact]
    public void The_summary_draws_the_curve_keeps_the_final_count_after_it_pours_into_diamonds_and_names_milestones_and_the_best_video()
    {
        using var main = EndingRun(1_234_567.8f);
        OpenEndResult(main);

        var curve = main.Test.Find<Chart>("EndResultCurve");
        Assert.Equal([1_000L, 60_000, 1_234_567], Enumerable.Range(0, curve.AllSeries[0].Count).Select(curve.AllSeries[0].ValueAt));
        Assert.Equal("1,234,567", main.TextOf("EndResultFinalText"));
        Assert.Equal("達成：10萬、100萬訂閱", main.TextOf("EndResultMilestonesText"));
        // Two rated 95: the more watched one.
        Assert.Equal("最佳影片：爆紅的一支（95分）", main.TextOf("EndResultBestVideoText"));
        // No earlier run: nothing to beat.
        Assert.False(main.Test.Find<Node>("EndResultRecordText").Active);

        main.Test.RunUntil(() => main.Test.StateOf("ConfirmPrompt") == ViewState.Visible, 5f, "the bonus question");
        // By the time the bonus is asked about, the counting text has run down to 0, so the final
        // count needs a text of its own.
        Assert.Equal(("0", "1,234,567"), (main.TextOf("EndResultSubscriptionText"), main.TextOf("EndResultFinalText")));
    }

    /// <summary>
    /// 99,999 is one short of the first milestone, while 3,000,000 and 10,000,000 sit exactly on
    /// one: reaching the number is enough.
    /// </summary>
    [Theory]
    [InlineData(99_999, "這次還沒到10萬訂閱")]
    [InlineData(3_000_000, "達成：10萬、100萬、300萬訂閱")]
    [InlineData(10_000_000, "達成：10萬、100萬、300萬、1000萬訂閱")]
    public void Milestones_are_named_from_the_final_subscribers(long subscribers, string expected) =>
        Assert.Equal(expected, EndResultController.MilestonesText(subscribers));

    /// <summary>
    /// The best earlier run has 60,000. 60,001 only just beats it, and 50,000 beats the 20,000 of
    /// the later row but not the best, so comparing with the latest run alone would fail.
    /// </summary>
    [Theory]
    [InlineData(50_000, false)]
    [InlineData(60_001, true)]
    public void A_run_that_ends_above_every_earlier_one_is_a_new_record(float subscription, bool record)
    {
        using var earlier = new MainSceneHost((_, _) => { });
        var store = earlier.Test.Host.Store;
        var finished = new FinishedRunsSaveData();
        finished.Record(new FinishedRun { runId = "old-1", subscribers = 60_000 });
        finished.Record(new FinishedRun { runId = "old-2", subscribers = 20_000 });
        store.Save(GameSaveController.FinishedRunsSaveDataKey, finished);
        // The rows are saved and this host has quit before the next one opens the same data
        // folder.
        earlier.Test.Host.Quit();

        using var main = EndingRun(subscription, dataFolder: earlier.Test.DataFolder);
        OpenEndResult(main);
        Assert.Equal(record, main.Test.Find<Node>("EndResultRecordText").Active);
        // The text is set in both cases; whether the node is active is what tells a record.
        Assert.Equal(EndResultController.RecordText, main.TextOf("EndResultRecordText"));
    }

    [Fact]
    public void A_quit_during_the_end_result_and_its_replay_keep_one_row_for_the_run_with_its_diamonds_once_closed()
    {
        using var first = EndingRun(1_000_000f);
        OpenEndResult(first);
        first.Test.Advance(1f);
        // Quits before the OK button is pressed, when the run is already in the list but its
        // diamonds have not been credited.
        first.Test.Host.Quit();
        Assert.Single(Finished(first).runs);

        // No set-up is passed, so this host picks up the saved run from the folder and ends it a
        // second time.
        using var again = new MainSceneHost(dataFolder: first.Test.DataFolder);
        OpenEndResult(again);
        again.Test.RunUntil(() => again.Test.StateOf("ConfirmPrompt") == ViewState.Visible, 5f, "the bonus question");
        again.Test.Press("CancelButton");
        again.Test.RunUntil(() => again.Test.Find<Button>("EndResultOkButton") is { Active: true, Interactable: true }, 3f, "the OK button");
        again.Test.Press("EndResultOkButton");
        again.Test.RunUntil(() => again.Test.StateOf("ConfirmPrompt") == ViewState.Visible, 2f, "the diamonds message");
        again.Test.Press("OkButton");
        again.Test.RunUntil(() => again.Test.Scene.Name == SceneNames.LobbyScene, 5f, "the lobby");

        // The replay must update the row with the same run id, not add another. The diamonds are
        // 113 because the bonus was declined; accepting it would have doubled them.
        var run = Assert.Single(Finished(again).runs);
        Assert.Equal(("run-1", 1_000_000L, 113, 25, "小明頻道", "2026-05-01"), (run.runId, run.subscribers, run.diamonds, run.days, run.channelName, run.date));
        Assert.Equal([1_000L, 60_000, 1_000_000], run.curve);
        Assert.Equal("run-1", Finished(again).mostSubscribers?.runId);
    }

    [Fact]
    public void The_finished_runs_keep_the_last_50_and_the_bests_that_left_them()
    {
        var finished = new FinishedRunsSaveData();
        finished.Record(new FinishedRun { runId = "best", subscribers = 9_000_000, diamonds = 5 });
        finished.Record(new FinishedRun { runId = "rich", subscribers = 10, diamonds = 900 });
        // With the two above this makes 52 runs for 50 places, so "best" and "rich" are the ones
        // pushed out and r0 becomes the oldest kept.
        for (int i = 0; i < FinishedRunsSaveData.KeptRuns; i++) finished.Record(new FinishedRun { runId = "r" + i, subscribers = i, diamonds = i });

        Assert.Equal(FinishedRunsSaveData.KeptRuns, finished.runs.Count);
        Assert.Equal(("r0", "r49"), (finished.runs[0].runId, finished.runs[^1].runId));
        Assert.Equal(("best", "rich"), (finished.mostSubscribers?.runId, finished.mostDiamonds?.runId));
        // The 9,000,000 comes from the remembered best, as its row is gone from the list.
        Assert.Equal(9_000_000, finished.BestSubscribersBesides("r3"));
        // With only the rows copied over there is no remembered best, so the answer is the highest
        // row, r49 with 49. No row is called "x", so none is left out.
        Assert.Equal(49, new FinishedRunsSaveData { runs = finished.runs }.BestSubscribersBesides("x"));
    }
}
