using System.Globalization;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Scenes;
using CreatorDays.Engine.Tweens;

namespace CreatorDays.Game.Activities;

/// <summary>
/// The side list of special events on the home screen: the news bulletin in force and the day's
/// sponsorship offer, each a button that slides into the next free slot and out again when it ends,
/// the others moving up behind it.
/// </summary>
public sealed class SpecialEventsController
{
    // A button rises into its slot from this far below and fades in on the way.
    private const float SlideInDistance = 140f;
    private const float SlideInSeconds = 0.5f;
    private const float SlideOutX = 250f;
    private const float SlideOutSeconds = 0.25f;

    private readonly SpecialEventsUi _ui;
    private readonly IRandom _random;
    private readonly List<Button> _buttonList = [];
    private bool _isIndustryOpen;
    private bool _isNewsOpen;

    public SpecialEventsController(SpecialEventsUi ui, IRandom random)
    {
        _ui = ui;
        _random = random;
        ui.industryButton.Active = false;
        ui.newsButton.Active = false;
        ui.newsButton.Clicked += () => NewsController.GetInstance().OpenNews();
        ui.industryButton.Clicked += () => IndustryController.GetInstance().OpenIndustry();
    }

    public static SpecialEventsController GetInstance() => Scene.Current.Get<SpecialEventsController>();

    /// <summary>The listed buttons in slot order, top first.</summary>
    public IReadOnlyList<Button> ButtonList => _buttonList;

    public bool IsIndustryOpen => _isIndustryOpen;

    public bool IsNewsOpen => _isNewsOpen;

    // --- The list ----------------------------------------------------------------------------------

    /// <summary>Puts a button in the first free slot: it rises into place and fades in.</summary>
    public void AddToList(Button button)
    {
        float y = _ui.postionY[_buttonList.Count];
        var tweens = Scene.Current.Tweens;
        tweens.KillAll(button);
        button.Active = true;
        button.Position = new System.Numerics.Vector2(0f, y - SlideInDistance);
        button.Alpha = 0f;
        button.MoveToY(y, SlideInSeconds);
        button.FadeTo(1f, SlideInSeconds);
        _buttonList.Add(button);
    }

    /// <summary>Slides a listed button out of the list; the ones left move up into their new slots.</summary>
    public void RemoveToList(Button button)
    {
        int index = _buttonList.LastIndexOf(button);
        if (index < 0) return;
        var tweens = Scene.Current.Tweens;
        tweens.KillAll(button);
        _buttonList.RemoveAt(index);
        button.MoveToX(SlideOutX, SlideOutSeconds).OnComplete(() =>
        {
            if (!_buttonList.Contains(button)) button.Active = false;
        });
        for (int i = 0; i < _buttonList.Count; i++)
        {
            var listed = _buttonList[i];
            float y = _ui.postionY[i];
            tweens.KillAll(listed);
            listed.Alpha = 1f;
            listed.Position = new System.Numerics.Vector2(0f, y - SlideInDistance);
            listed.MoveToY(y, SlideInSeconds);
        }
    }

    // --- The sponsorship offer ---------------------------------------------------------------------

    /// <summary>At a new day while the community is open: yesterday's offer goes, and a new one may come.</summary>
    public void CheckIndustry()
    {
        RemoveIndustry();
        int chance = DataController.GetInstance().GetIndustryProbability(CommunityController.GetInstance().fansCount);
        if (_random.Range(1, 101) <= chance) AddIndustry();
    }

    /// <summary>Makes a new offer and lists its button.</summary>
    public void AddIndustry()
    {
        if (_isIndustryOpen) return;
        _isIndustryOpen = true;
        IndustryController.GetInstance().AddOneIndustry();
        AddToList(_ui.industryButton);
    }

    /// <summary>Withdraws the offer's button.</summary>
    public void RemoveIndustry()
    {
        if (!_isIndustryOpen) return;
        _isIndustryOpen = false;
        IndustryController.GetInstance().WithdrawIndustry();
        RemoveToList(_ui.industryButton);
    }

    // --- The news ----------------------------------------------------------------------------------

    /// <summary>Lists the news button with the days the bulletin has left.</summary>
    public void AddNews(int newsDay)
    {
        RefreshNewsDay(newsDay);
        if (_isNewsOpen) return;
        _isNewsOpen = true;
        AddToList(_ui.newsButton);
    }

    public void RemoveNews()
    {
        if (!_isNewsOpen) return;
        _isNewsOpen = false;
        RemoveToList(_ui.newsButton);
    }

    public void RefreshNewsDay(int newsDay) => _ui.newsDayText.Text = newsDay.ToString(CultureInfo.InvariantCulture);

    /// <summary>The side list's buttons and the heights of its slots.</summary>
    public sealed class SpecialEventsUi
    {
        /// <summary>The slots' heights, top first.</summary>
        public required float[] postionY;
        public required Button industryButton;
        public required Button newsButton;
        public required Label newsDayText;
    }
}
