using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Scenes;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Core;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.UI;

namespace CreatorDays.Game.Activities;

/// <summary>
/// News bulletins: short-lived trends that name a theme, a location and an action, each rising or
/// falling. A bulletin lasts for the day it comes out and the next; while it lasts, an upload that
/// matches its choices has its rating moved up or down.
/// </summary>
public sealed class NewsController : IRoundSaveSource
{
    public const string NewsOutText = "本月新聞快報！";
    public const string RisingText = "上升";
    public const string FallingText = "下降";

    /// <summary>Day changes a new bulletin lasts.</summary>
    public const int NewsDays = 2;

    // A rating change by the sum of matching trends, −3 to 3: all three together count double.
    private static readonly int[] BufferValues = [-4, -2, -1, 0, 1, 2, 4];

    // The trend arrows: entry 0 rising, entry 1 falling.
    private const int RisingArrow = 0;
    private const int FallingArrow = 1;

    private const int LeastDraw = 1;
    private const int MostDraw = 99;

    private readonly NewsUi _ui;
    private readonly IRandom _random;

    /// <summary>The bulletin, as the run save keeps it.</summary>
    public NewsData newsData = new();

    private string _themeContent = "";
    private string _themeStatusContent = "";
    private string _locationContent = "";
    private string _locationStatusContent = "";
    private string _actionContent = "";
    private string _actionStatusContent = "";

    public NewsController(NewsUi ui, IRandom random)
    {
        _ui = ui;
        _random = random;
        ui.closeButton.Clicked += CloseNews;
        ui.newsUiview.OnEscape = CloseNews;
        ui.newsUiview.OnEnter = CloseNews;
    }

    public static NewsController GetInstance() => Scene.Current.Get<NewsController>();

    public bool IsNewsViewOpen => _ui.newsUiview.IsVisibleOrShowing;

    /// <summary>Takes the saved bulletin and puts its button back.</summary>
    public void Init()
    {
        newsData = GameSaveController.GetInstance().playerRoundSaveData.newsData;
        RefreshNewsUi();
    }

    public void WriteRoundSave(PlayerRoundSaveData round) => round.newsData = newsData;

    /// <summary>
    /// A day change: a bulletin in force loses a day and ends at none left; otherwise a new one may
    /// come out, but not on the day the old one ended.
    /// </summary>
    public void NextRounds()
    {
        if (newsData.isNewsOpen)
        {
            newsData.lastDay--;
            SpecialEventsController.GetInstance().RefreshNewsDay(newsData.lastDay);
            if (newsData.lastDay <= 0)
            {
                newsData.isNewsOpen = false;
                RefreshNewsUi();
            }
            return;
        }
        // Just over one half: a ≥ b.
        int a = _random.Range(LeastDraw, MostDraw + 1);
        int b = _random.Range(LeastDraw, MostDraw + 1);
        if (a >= b) RefreshNews();
    }

    /// <summary>A new bulletin: one theme, location and action, each with its own trend.</summary>
    public void RefreshNews()
    {
        newsData.isNewsOpen = true;
        newsData.lastDay = NewsDays;
        newsData.themeBufferIndex = _random.Range(1, Themes.Count + 1);
        newsData.themeBufferValue = DrawTrend();
        newsData.locationBufferIndex = _random.Range(1, Locations.Count + 1);
        newsData.locationBufferValue = DrawTrend();
        newsData.actionBufferIndex = _random.Range(1, Actions.Count + 1);
        newsData.actionBufferValue = DrawTrend();
        RefreshNewsUi();
        ConfirmController.GetInstance().ActiveNormal(OpenNews, NewsOutText);
    }

    private int DrawTrend() => _random.Range(0f, 1f) > 0.5f ? 1 : -1;

    /// <summary>Writes the bulletin into its view and lists its button; without one, takes the button away.</summary>
    public void RefreshNewsUi()
    {
        var specialEvents = SpecialEventsController.GetInstance();
        if (!newsData.isNewsOpen)
        {
            specialEvents.RemoveNews();
            return;
        }
        var texts = NewsEventTextSystem.GetInstance();
        int theme = newsData.themeBufferIndex, location = newsData.locationBufferIndex, action = newsData.actionBufferIndex;
        bool themeRises = newsData.themeBufferValue > 0, locationRises = newsData.locationBufferValue > 0, actionRises = newsData.actionBufferValue > 0;
        _themeStatusContent = StringsController.GetThemesString(theme) + Trend(themeRises);
        _locationStatusContent = StringsController.GetLocationsString(location) + Trend(locationRises);
        _actionStatusContent = StringsController.GetActionsString(action) + Trend(actionRises);
        _themeContent = themeRises ? texts.GetGoodThemeEventText(theme) : texts.GetBadThemeEventText(theme);
        _locationContent = locationRises ? texts.GetGoodLocationEventText(location) : texts.GetBadLocationEventText(location);
        _actionContent = actionRises ? texts.GetGoodActionEventText(action) : texts.GetBadActionEventText(action);

        var pictures = ThemeImageFactory.GetInstance();
        var arrows = StatusImageFactory.GetInstance();
        _ui.themeImage.Sprite = pictures.GetTheme(theme);
        _ui.locationImage.Sprite = pictures.GetLoacationsNoBgs(location);
        _ui.actionImage.Sprite = pictures.GetAction(action);
        _ui.themeStatusImage.Sprite = arrows.GetNewStatus(themeRises ? RisingArrow : FallingArrow);
        _ui.locationStatusImage.Sprite = arrows.GetNewStatus(locationRises ? RisingArrow : FallingArrow);
        _ui.actionStatusImage.Sprite = arrows.GetNewStatus(actionRises ? RisingArrow : FallingArrow);
        _ui.themeContentText.Text = _themeContent;
        _ui.locationContentText.Text = _locationContent;
        _ui.actionContentText.Text = _actionContent;
        _ui.themeStatusText.Text = _themeStatusContent;
        _ui.locationStatusText.Text = _locationStatusContent;
        _ui.actionStatusText.Text = _actionStatusContent;
        specialEvents.AddNews(newsData.lastDay);
    }

    private static string Trend(bool rises) => rises ? RisingText : FallingText;

    public void OpenNews() => _ui.newsUiview.Show();

    public void CloseNews() => _ui.newsUiview.Hide();

    /// <summary>The rating change the bulletin in force gives a video of these choices; 0 without a bulletin.</summary>
    public int GetNewsBufferValue(int theme, int location, int action)
    {
        if (!newsData.isNewsOpen) return 0;
        int sum = (theme == newsData.themeBufferIndex ? newsData.themeBufferValue : 0)
            + (location == newsData.locationBufferIndex ? newsData.locationBufferValue : 0)
            + (action == newsData.actionBufferIndex ? newsData.actionBufferValue : 0);
        return BufferValues[sum + 3];
    }

    /// <summary>The bulletin view: a picture, a trend arrow and two texts for each of its three choices.</summary>
    public sealed class NewsUi
    {
        public required View newsUiview;
        public required Image themeImage;
        public required Image actionImage;
        public required Image locationImage;
        public required Image themeStatusImage;
        public required Image actionStatusImage;
        public required Image locationStatusImage;
        public required Label themeContentText;
        public required Label actionContentText;
        public required Label locationContentText;
        public required Label themeStatusText;
        public required Label actionStatusText;
        public required Label locationStatusText;
        public required Button closeButton;
    }
}
