using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Scenes;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Core;
using CreatorDays.Game.Production;
using CreatorDays.Game.Run;
using CreatorDays.Game.UI;

namespace CreatorDays.Game.Endgame;

/// <summary>
/// The channel's numbers drawn: subscribers and views per 回合 as lines, the money of each 回合 by
/// source as stacked bars, the run so far ending in the 回合 being played (marked), and the run's
/// videos as a table sorted by rating, views or the subscribers they brought. It only reads the run.
/// </summary>
public sealed class AnalyticsController
{
    public const string EmptyChartsText = "還沒有數據。\n睡一覺結束這個回合後，這裡會畫出每回合的訂閱、觀看和收入。";
    public const string EmptyVideosText = "還沒有上傳的影片。\n上傳之後，這裡會列出每支影片的評分、觀看和帶來的訂閱。";
    public const string TodayText = "本回合";

    /// <summary>The table's orders, each highest first.</summary>
    public enum VideoOrder
    {
        Rating,
        Views,
        Subscribers,
    }

    private readonly AnalyticsUi _ui;
    private readonly List<Video> _sorted = [];
    private readonly List<VideoRow> _rows = [];
    private long[] _values = [];
    private VideoOrder _order;

    public AnalyticsController(AnalyticsUi ui)
    {
        _ui = ui;
        ui.homeButton.Clicked += Open;
        ui.closeButton.Clicked += Close;
        ui.view.OnEscape = Close;
        ui.chartsTab.Clicked += () => ShowPage(videos: false);
        ui.videosTab.Clicked += () => ShowPage(videos: true);
        for (int i = 0; i < ui.sortButtons.Length; i++)
        {
            var order = (VideoOrder)i;
            ui.sortButtons[i].Clicked += () => Sort(order);
        }
    }

    public static AnalyticsController GetInstance() => Scene.Current.Get<AnalyticsController>();

    public VideoOrder Order => _order;

    /// <summary>The table's videos in the order shown.</summary>
    public IReadOnlyList<Video> SortedVideos => _sorted;

    /// <summary>Opens on the charts, drawn from the run as it stands.</summary>
    public void Open()
    {
        Scene.Current.Canvas.Screens.Open(_ui.view, Close);
        UpDownBlockController.GetInstance().HideUpAndDownBlock();
        RefreshCharts();
        Sort(VideoOrder.Rating);
        ShowPage(videos: false);
        _ui.view.Show();
    }

    public void Close()
    {
        if (Scene.Current.Canvas.Screens.Leave(_ui.view)) return;
        UpDownBlockController.GetInstance().ShowUpAndDownBlock();
        _ui.view.HideInstantly();
    }

    private void ShowPage(bool videos)
    {
        _ui.chartsPage.Active = !videos;
        _ui.videosPage.Active = videos;
        _ui.chartsTabText.Color = videos ? _ui.inactiveColor : _ui.activeColor;
        _ui.videosTabText.Color = videos ? _ui.activeColor : _ui.inactiveColor;
    }

    // One slot a closed 回合, then the 回合 being played with the totals as they stand now.
    private void RefreshCharts()
    {
        var days = RunHistoryController.GetInstance().Days;
        var history = RunHistoryController.GetInstance().History;
        var player = GameController.GetInstance().playerData;
        bool empty = days.Count == 0;
        _ui.emptyChartsText.Active = empty;
        foreach (var card in _ui.chartCards) card.Active = !empty;
        if (empty) return;

        int slots = days.Count + 1;
        if (_values.Length != slots) _values = new long[slots];
        int firstDay = days[0].day;
        foreach (var chart in (ReadOnlySpan<Chart>)[_ui.subscribersChart, _ui.viewsChart, _ui.moneyChart])
        {
            chart.FormatSlot = slot => (firstDay + slot).ToString(System.Globalization.CultureInfo.InvariantCulture);
            chart.Marker = slots - 1;
            chart.MarkerText = TodayText;
        }

        for (int i = 0; i < days.Count; i++) _values[i] = days[i].subscribers;
        _values[^1] = (long)player.subscription;
        Show(_ui.subscribersChart, 0);
        for (int i = 0; i < days.Count; i++) _values[i] = days[i].views;
        _values[^1] = player.totalWatch;
        Show(_ui.viewsChart, 0);
        for (int source = 0; source < DayRecord.SourceCount; source++)
        {
            for (int i = 0; i < days.Count; i++) _values[i] = days[i].Earned((MoneySource)source);
            _values[^1] = history.earnedToday[source];
            _ui.moneyChart.AllSeries[source].SetValues(_values);
        }
        _ui.moneyChart.Refresh();
    }

    private void Show(Chart chart, int series)
    {
        chart.AllSeries[series].SetValues(_values);
        chart.Refresh();
    }

    /// <summary>Orders the table, highest first; videos alike keep their upload order.</summary>
    public void Sort(VideoOrder order)
    {
        _order = order;
        var library = VideosController.GetInstance().videos;
        _sorted.Clear();
        _sorted.AddRange(order switch
        {
            VideoOrder.Rating => library.OrderByDescending(v => v.videoRatingValue),
            VideoOrder.Views => library.OrderByDescending(v => v.watch),
            _ => library.OrderByDescending(v => v.subscription),
        });
        for (int i = 0; i < _ui.sortTexts.Length; i++) _ui.sortTexts[i].Color = i == (int)order ? _ui.activeColor : _ui.inactiveColor;

        int daysCompleted = TimeController.GetInstance().totalDay;
        while (_rows.Count < _sorted.Count) _rows.Add(_ui.createRow(_rows.Count));
        for (int i = 0; i < _rows.Count; i++)
        {
            var row = _rows[i];
            row.root.Active = i < _sorted.Count;
            if (i >= _sorted.Count) continue;
            var video = _sorted[i];
            row.name.Text = video.videoName ?? "";
            row.detail.Text = $"{Themes.Text(video.theme)}　第{video.UploadDay(daysCompleted)}回合上傳";
            row.rating.Text = video.videoRatingValue + "分";
            row.views.Text = NumberText.Short(video.watch);
            row.subscribers.Text = "+" + NumberText.Short(video.subscription);
        }
        _ui.setRowCount(_sorted.Count);
        _ui.emptyVideosText.Active = _sorted.Count == 0;
    }

    /// <summary>One row of the video table.</summary>
    public sealed class VideoRow
    {
        public required Node root;
        public required Label name;
        /// <summary>The theme and the 回合 of the upload.</summary>
        public required Label detail;
        public required Label rating;
        public required Label views;
        public required Label subscribers;
    }

    public sealed class AnalyticsUi
    {
        public required Button homeButton;
        public required View view;
        public required Button closeButton;
        public required Button chartsTab;
        public required Label chartsTabText;
        public required Button videosTab;
        public required Label videosTabText;
        public required Node chartsPage;
        public required Node videosPage;
        public required Chart subscribersChart;
        public required Chart viewsChart;
        /// <summary>One series a <see cref="MoneySource"/>, in its order.</summary>
        public required Chart moneyChart;
        /// <summary>The cards the charts sit on, hidden while there is nothing to draw.</summary>
        public required Node[] chartCards;
        public required Label emptyChartsText;
        /// <summary>One a <see cref="VideoOrder"/>, in its order.</summary>
        public required Button[] sortButtons;
        public required Label[] sortTexts;
        public required Label emptyVideosText;
        public required Func<int, VideoRow> createRow;
        /// <summary>Sizes the table's scrolling content to the rows shown.</summary>
        public required Action<int> setRowCount;
        public required Engine.Core.Color activeColor;
        public required Engine.Core.Color inactiveColor;
    }
}
