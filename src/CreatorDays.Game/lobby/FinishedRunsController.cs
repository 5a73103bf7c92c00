using System.Globalization;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Scenes;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Core;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.UI;

namespace CreatorDays.Game.Lobby;

/// <summary>
/// The lobby's run history, opened from the achievement page: the account's bests at the top, the
/// subscriber curves of the last runs drawn over each other, and every kept run, newest first.
/// </summary>
public sealed class FinishedRunsController
{
    public const string EmptyText = "還沒有結束的頻道。\n完成一輪之後，這裡會留下每一輪的紀錄和訂閱曲線。";
    /// <summary>How many of the last runs have their curves drawn together.</summary>
    public const int DrawnCurves = 5;

    private readonly FinishedRunsUi _ui;
    private readonly List<Row> _rows = [];

    public FinishedRunsController(FinishedRunsUi ui)
    {
        _ui = ui;
        ui.openButton.Clicked += Open;
        ui.closeButton.Clicked += Close;
        ui.view.OnEscape = Close;
    }

    public static FinishedRunsController GetInstance() => Scene.Current.Get<FinishedRunsController>();

    public void Open()
    {
        var finished = GameSaveController.GetInstance().finishedRunsSaveData;
        var runs = finished.runs;
        bool empty = runs.Count == 0;
        _ui.emptyText.Active = empty;
        _ui.content.Active = !empty;
        if (!empty)
        {
            _ui.mostSubscribersText.Text = finished.mostSubscribers is { } top ? "最多訂閱：" + Summary(top, NumberText.Short(top.subscribers) + "訂閱") : "";
            _ui.mostDiamondsText.Text = finished.mostDiamonds is { } rich ? "最多鑽石：" + Summary(rich, NumberText.Money(rich.diamonds) + "鑽石") : "";
            DrawCurves(runs);
            ListRuns(runs);
        }
        Scene.Current.Canvas.Screens.Show(_ui.view);
    }

    public void Close() => Scene.Current.Canvas.Screens.Hide(_ui.view);

    private static string Summary(FinishedRun run, string amount) =>
        $"第{run.number}輪　{run.channelName}　{amount}";

    // The newest run first; the series past the runs there are stay empty, out of the legend.
    private void DrawCurves(List<FinishedRun> runs)
    {
        var chart = _ui.curves;
        for (int i = 0; i < chart.AllSeries.Count; i++)
        {
            int at = runs.Count - 1 - i;
            var series = chart.AllSeries[i];
            series.SetValues(at >= 0 ? runs[at].curve : []);
            series.Name = at >= 0 ? $"第{runs[at].number}輪" : "";
        }
        chart.FormatSlot = slot => (slot + 1).ToString(CultureInfo.InvariantCulture);
        chart.Refresh();
    }

    private void ListRuns(List<FinishedRun> runs)
    {
        while (_rows.Count < runs.Count) _rows.Add(_ui.createRow(_rows.Count));
        for (int i = 0; i < _rows.Count; i++)
        {
            var row = _rows[i];
            row.root.Active = i < runs.Count;
            if (i >= runs.Count) continue;
            var run = runs[runs.Count - 1 - i];
            row.title.Text = $"第{run.number}輪　{run.channelName}（{CharacterTable.GetCharacterName(run.sex, run.characterId)}）";
            row.numbers.Text = $"{run.days}回合　{NumberText.Grouped(run.subscribers)}訂閱　{NumberText.Money(run.diamonds)}鑽石　{run.awards}個獎";
            row.date.Text = run.date;
        }
        _ui.setRowCount(runs.Count);
    }

    public sealed class Row
    {
        public required Node root;
        /// <summary>The run's number, channel and character.</summary>
        public required Label title;
        public required Label numbers;
        public required Label date;
    }

    public sealed class FinishedRunsUi
    {
        public required Button openButton;
        public required View view;
        public required Button closeButton;
        /// <summary>Everything but the empty text, shown once a run has finished.</summary>
        public required Node content;
        public required Label emptyText;
        public required Label mostSubscribersText;
        public required Label mostDiamondsText;
        /// <summary><see cref="DrawnCurves"/> series, the newest run first.</summary>
        public required Chart curves;
        public required Func<int, Row> createRow;
        public required Action<int> setRowCount;
    }
}
