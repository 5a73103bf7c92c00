/*
 * Checks the lobby's run history: the best runs on top, the curves of the latest runs and a row
 * for each run. WithFinishedRuns writes a history into a TestHost's store and then starts a lobby
 * on the same data folder, so the screen shows what it loads from there. Open walks to the history
 * view and waits until it is visible.
 */
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Lobby;
using CreatorDays.Game.Persistence;
using CreatorDays.Testing;

namespace CreatorDays.Game.Tests.Lobby;

public class FinishedRunsScreenTests
{
    /// <summary>
    /// Saves before the lobby is built, since the lobby has to find the history when it loads. Runs
    /// are recorded oldest first, and with none an empty history is saved. The caller disposes both
    /// the folder and the lobby.
    /// </summary>
    private static LobbySceneHost WithFinishedRuns(TestHost folder, params FinishedRun[] runs)
    {
        var finished = new FinishedRunsSaveData();
        foreach (var run in runs) finished.Record(run);
        folder.Host.Store.Save(GameSaveController.FinishedRunsSaveDataKey, finished);
        return new LobbySceneHost(account => account.channelName = "小明頻道", dataFolder: folder.DataFolder);
    }

    /// <summary>
    /// The id also ends the channel name and the date, so it must be a single digit from 1 to 9 for
    /// the date to be valid.
    /// </summary>
    private static FinishedRun Run(string id, long subscribers, int diamonds, params long[] curve) =>
        new() { runId = id, sex = 1, characterId = 1, channelName = "頻道" + id, days = 25, subscribers = subscribers, diamonds = diamonds, awards = 1, date = "2026-05-0" + id, curve = curve };

    private static void Open(LobbySceneHost lobby)
    {
        lobby.Test.Press("TabButton4");
        lobby.Test.Advance(1f);
        lobby.Test.Press("FinishedRunsButton");
        lobby.Test.RunUntil(() => lobby.Test.StateOf("FinishedRunsView") == ViewState.Visible, 2f, "the run history");
    }

    [Fact]
    public void The_run_history_puts_the_bests_on_top_draws_the_last_five_curves_newest_first_and_lists_every_run()
    {
        using var folder = new TestHost();
        // Run 1 leads in subscribers and run 2 in diamonds, so the two bests must be looked up
        // separately, and neither is the newest run.
        using var lobby = WithFinishedRuns(folder,
            Run("1", 9_000_000, 10, 1, 9_000_000), Run("2", 500, 900, 2), Run("3", 30, 3, 3), Run("4", 40, 4, 4), Run("5", 50, 5, 5), Run("6", 60, 6, 6, 7, 8));
        Open(lobby);

        // 萬 is ten thousand, so 9,000,000 is written as 900萬.
        Assert.Equal("最多訂閱：第1輪　頻道1　900萬訂閱", lobby.TextOf("MostSubscribersText"));
        Assert.Equal("最多鑽石：第2輪　頻道2　900鑽石", lobby.TextOf("MostDiamondsText"));

        var curves = lobby.Test.Find<Chart>("FinishedRunsCurves").AllSeries;
        // Of six runs the oldest gets no curve, although it holds the subscriber record.
        Assert.Equal(["第6輪", "第5輪", "第4輪", "第3輪", "第2輪"], curves.Select(s => s.Name));
        Assert.Equal([6L, 7, 8], Enumerable.Range(0, curves[0].Count).Select(curves[0].ValueAt));

        // Counts active rows, so a spare hidden row doesn't matter. They run newest first: rows[0]
        // is run 6 and rows[^1] is run 1.
        var rows = lobby.Test.Find<Node>("FinishedRunsRows").Children.Where(r => r.Active).ToList();
        Assert.Equal(6, rows.Count);
        Assert.Equal("第6輪　頻道6（阿翔）", ((Label)rows[0].Find("Title")!).Text);
        Assert.Equal("25回合　60訂閱　6鑽石　1個獎", ((Label)rows[0].Find("Numbers")!).Text);
        Assert.Equal("2026-05-01", ((Label)rows[^1].Find("Date")!).Text);

        lobby.Test.Press("FinishedRunsCloseButton");
        lobby.Test.RunUntil(() => lobby.Test.StateOf("FinishedRunsView") == ViewState.Hidden, 2f, "the run history to close");
    }

    [Fact]
    public void Fewer_runs_than_curves_leave_the_rest_out_of_the_legend_and_none_says_what_will_appear()
    {
        using (var folder = new TestHost())
        using (var lobby = WithFinishedRuns(folder, Run("1", 100, 1, 50, 100)))
        {
            Open(lobby);
            // The legend keeps five entries however few runs there are; those without a curve are
            // switched off.
            var legend = lobby.Test.Find<Node>("FinishedRunsCurves").Find("Legend")!.Children;
            Assert.Equal([true, false, false, false, false], legend.Select(e => e.Active));
        }
        using (var folder = new TestHost())
        using (var lobby = WithFinishedRuns(folder))
        {
            Open(lobby);
            Assert.True(lobby.Test.Find<Node>("FinishedRunsEmptyText").ActiveInHierarchy);
            Assert.False(lobby.Test.Find<Node>("FinishedRunsContent").Active);
        }
    }
}
