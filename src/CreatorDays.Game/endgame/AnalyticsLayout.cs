/*
 * Builds the widget tree for the channel statistics once, in the constructor, and passes the parts
 * that change to AnalyticsController through Ui. The home button goes under the room node, the
 * full-size view under the screens node. Static helpers make the tabs, cards and charts; video
 * rows are not built up front but come from CreateRow and SetRowCount, handed over as delegates.
 * Those two share _list and _rows, which the constructor sets before Ui is filled. Positions are
 * offsets from the parent's centre, with y pointing up.
 */
using System.Numerics;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Rendering;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Core;
using CreatorDays.Game.UI;
using static CreatorDays.Game.UI.Palette;

namespace CreatorDays.Game.Endgame;

/// <summary>
/// Widgets of the channel's numbers: the 數據 button among the room's wall buttons, and the screen with a
/// page of three charts (subscribers, views, money by source) and a page with the video table.
/// </summary>
public sealed class AnalyticsLayout
{
    /// <summary>
    /// The cards stand at y 430, -5 and -440, so a height of 420 leaves 15 between them. The top
    /// card reaches 430 + 210 = 640, exactly where the tabs end (690 - 50), so a taller card would
    /// run into them.
    /// </summary>
    private static readonly Vector2 CardSize = new(980, 420);
    private static readonly Vector2 ListSize = new(940, 1060);
    private static readonly Vector2 RowSize = new(920, 132);
    /// <summary>
    /// Distance between the centres of neighbouring rows; with rows 132 high it leaves a gap of 12.
    /// CreateRow places rows by it and SetRowCount sizes the content by it, so the two must agree.
    /// </summary>
    private const float RowSpacing = 144f;
    private const float ListY = -70f;
    private static readonly string[] SortCaptions = ["評分", "觀看", "訂閱"];
    /// <summary>
    /// Column centres shared by the sort buttons and the cells in CreateRow, which keeps the
    /// numbers under their headings. The constructor indexes this array while looping over
    /// SortCaptions, so a caption without an entry here would throw.
    /// </summary>
    private static readonly float[] SortX = [100, 235, 375];
    private static readonly Color Grid = Ink.WithAlpha(0.1f);
    private static readonly Color Muted = Ink.WithAlpha(0.6f);

    private readonly ScrollView _list;
    private readonly Node _rows;

    public AnalyticsLayout(Node screens, Node room, ArtSprites art)
    {
        // Beside 角色, a row under 影片: the tutorial's hand points at 影片 from its right.
        var home = room.Add(new Button("AnalyticsHomeButton", art.Get("ui/button_round_normal")) { Position = new Vector2(-250, -120), DisabledSprite = art.Get("ui/button_round_disabled") });
        home.Add(new Label("Text", "數據") { Position = new Vector2(0, 4), Size = home.Size, FontSize = 44, Color = Ink });

        var screen = screens.Add(new View("AnalyticsPrompt") { Size = new Vector2(Canvas.DesignWidth, Canvas.DesignHeight), ShowAnimation = ViewAnimation.SlideFromBottom, HideAnimation = ViewAnimation.SlideFromBottom, SlideDistance = 400 });
        screen.Add(new InputBlocker("Blocker"));
        screen.Add(new Image("Background") { Size = screen.Size, Color = Cream });
        screen.Add(art.TitleRibbon("頻道數據", new Vector2(0, 820)));

        var chartsTab = screen.Add(Tab("AnalyticsChartsTab", "圖表", -230, out var chartsTabText));
        var videosTab = screen.Add(Tab("AnalyticsVideosTab", "影片排行", 230, out var videosTabText));

        var charts = screen.Add(new Node("AnalyticsCharts") { Size = screen.Size });
        var subscribers = LineChart(charts, "SubscribersChart", "訂閱人數", "訂閱", Coral, 430, out var subscribersCard);
        var views = LineChart(charts, "ViewsChart", "總觀看數", "觀看", Sky, -5, out var viewsCard);
        var moneyCard = Card(charts, "MoneyChartCard", "每回合收入", -440);
        var money = moneyCard.Add(NewChart("MoneyChart", ChartKind.StackedBars));
        // One bar is stacked from these four sources. The order of the calls sets the order of the
        // series, so code that fills them by position depends on it.
        money.AddSeries("影片", Coral);
        money.AddSeries("業配", SunLip);
        money.AddSeries("外出", Teal);
        money.AddSeries("經紀公司", Sky);
        var emptyCharts = charts.Add(new Label("AnalyticsEmptyChartsText", AnalyticsController.EmptyChartsText) { Size = new Vector2(820, 300), FontSize = 44, Color = Muted });

        // Covers the same area as the charts page, so the two are handed over as separate nodes
        // that can be shown in turn.
        var videos = screen.Add(new Node("AnalyticsVideos") { Size = screen.Size });
        videos.Add(new Image("HeaderBackground") { Position = new Vector2(0, 545), Size = new Vector2(RowSize.X, 90), Color = Paper });
        videos.Add(new Label("HeaderVideo", "影片") { Position = new Vector2(-250, 545), Size = new Vector2(360, 60), FontSize = 36, Color = Muted, HorizontalAlign = HorizontalAlign.Left, Wrap = false });
        var sortButtons = new Button[SortCaptions.Length];
        var sortTexts = new Label[SortCaptions.Length];
        for (int i = 0; i < SortCaptions.Length; i++)
        {
            // Transparent, so the caption alone is seen while the whole 130 x 80 area is the
            // button. The centres are at least 135 apart, which keeps neighbours from overlapping.
            sortButtons[i] = videos.Add(new Button("AnalyticsSort" + i) { Position = new Vector2(SortX[i], 545), Size = new Vector2(130, 80), Color = Color.Transparent });
            sortTexts[i] = sortButtons[i].Add(new Label("Text", SortCaptions[i] + "▼") { Size = sortButtons[i].Size, FontSize = 36, Wrap = false });
        }
        _list = videos.Add(new ScrollView("AnalyticsVideoList") { Position = new Vector2(0, ListY), Size = ListSize });
        // Starts without height; SetRowCount sets it from the number of rows.
        _list.Content.Size = new Vector2(ListSize.X, 0);
        _rows = _list.Content.Add(new Node("AnalyticsVideoRows"));
        var emptyVideos = videos.Add(new Label("AnalyticsEmptyVideosText", AnalyticsController.EmptyVideosText) { Position = new Vector2(0, 200), Size = new Vector2(820, 300), FontSize = 44, Color = Muted });

        var close = screen.Add(art.TextButton("AnalyticsCloseButton", "plain", "回家", new Vector2(0, -760), Ink));

        Ui = new AnalyticsController.AnalyticsUi
        {
            homeButton = home, view = screen, closeButton = close,
            chartsTab = chartsTab, chartsTabText = chartsTabText, videosTab = videosTab, videosTabText = videosTabText,
            chartsPage = charts, videosPage = videos,
            subscribersChart = subscribers, viewsChart = views, moneyChart = money,
            chartCards = [subscribersCard, viewsCard, moneyCard], emptyChartsText = emptyCharts,
            sortButtons = sortButtons, sortTexts = sortTexts, emptyVideosText = emptyVideos,
            createRow = CreateRow, setRowCount = SetRowCount,
            activeColor = Coral, inactiveColor = Muted,
        };
    }

    public AnalyticsController.AnalyticsUi Ui { get; }

    /// <summary>
    /// The caption's colour is left unset: the label goes to the controller together with
    /// activeColor and inactiveColor.
    /// </summary>
    private static Button Tab(string name, string caption, float x, out Label text)
    {
        var tab = new Button(name) { Position = new Vector2(x, 690), Size = new Vector2(400, 100), Color = Paper };
        text = tab.Add(new Label("Text", caption) { Size = tab.Size, FontSize = 46, Wrap = false });
        return tab;
    }

    private static Node Card(Node parent, string name, string title, float y)
    {
        var card = parent.Add(new Node(name) { Position = new Vector2(0, y), Size = CardSize });
        card.Add(new Image("Background") { Size = CardSize, Color = Paper });
        // Centred at x 290 and 360 wide, the title ends at 470, 20 inside the card's right edge at
        // 490.
        card.Add(new Label("Title", title) { Position = new Vector2(CardSize.X / 2 - 200, CardSize.Y / 2 - 40), Size = new Vector2(360, 56), FontSize = 38, Color = Ink, HorizontalAlign = HorizontalAlign.Right, Wrap = false });
        return card;
    }

    private static Chart LineChart(Node parent, string name, string title, string series, Color color, float y, out Node card)
    {
        card = Card(parent, name + "Card", title, y);
        var chart = card.Add(NewChart(name, ChartKind.Lines));
        chart.AddSeries(series, color);
        return chart;
    }

    private static Chart NewChart(string name, ChartKind kind) => new(name, kind, NumberText.Short)
    {
        Size = CardSize - new Vector2(20, 10),
        AxisColor = Ink.WithAlpha(0.5f), GridColor = Grid, TextColor = Ink, MarkerColor = CoralLip,
        FontSize = 28, LineWidth = 7,
    };

    /// <summary>
    /// Adds one row with empty cells for the controller to fill. The index alone fixes the slot and
    /// the stripe, so a row keeps its place under _rows when the count changes, but asking twice
    /// for one index would put two rows on the same spot.
    /// </summary>
    private AnalyticsController.VideoRow CreateRow(int index)
    {
        // The half step centres a row in its slot: index 0 sits at -72 and index 2 at -360.
        var row = _rows.Add(new Node("AnalyticsVideoRow" + index) { Size = RowSize, Position = new Vector2(0, -RowSpacing * (index + 0.5f)) });
        row.Add(new Image("Background") { Size = RowSize, Color = index % 2 == 0 ? Paper : Color.White });
        // The box height follows the font: the name is 47.6 high around y 24 and the detail 39.2
        // around y -28, so the two lines do not meet. Text stays on one line and may shrink to 70
        // percent, from 34 to 23.8 for a long name.
        Label Cell(string cell, float x, float width, float fontSize, Color color, HorizontalAlign align, float y = 0) =>
            row.Add(new Label(cell, "") { Position = new Vector2(x, y), Size = new Vector2(width, fontSize * 1.4f), FontSize = fontSize, Color = color, HorizontalAlign = align, Wrap = false, MinFontSize = fontSize * 0.7f });
        return new AnalyticsController.VideoRow
        {
            root = row,
            name = Cell("Name", -235, 430, 34, Ink, HorizontalAlign.Left, 24),
            detail = Cell("Detail", -235, 430, 28, Muted, HorizontalAlign.Left, -28),
            rating = Cell("Rating", SortX[0], 130, 34, Ink, HorizontalAlign.Center),
            views = Cell("Views", SortX[1], 140, 34, Ink, HorizontalAlign.Center),
            subscribers = Cell("Subscribers", SortX[2], 140, 34, Coral, HorizontalAlign.Center),
        };
    }

    // The content's centre moves as it grows; the rows hang from its top edge.
    private void SetRowCount(int count)
    {
        // For 3 rows the height is 432 and _rows moves up to 216, so row 0 lands at 144 and row 2
        // at -144. Rows are neither created nor hidden here.
        _list.Content.Size = new Vector2(ListSize.X, count * RowSpacing);
        _rows.Position = new Vector2(0, _list.Content.Size.Y / 2);
        // An offset kept from a longer list could lie beyond the end of a shorter one.
        _list.ScrollPosition = Vector2.Zero;
    }
}
