using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Scenes;
using CreatorDays.Engine.Tweens;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Core;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.UI;

namespace CreatorDays.Game.Run;

/// <summary>
/// The main scene's coordinator. It loads the run model and its mutators are the way screens change
/// the player's subscribers, views, cash and action points: each goes through the model's ledger,
/// which stores the exact new number at once, and the HUD's counters, bound to the model, roll
/// towards it. It also keeps the target panel that counts down to the next subscriber milestone.
/// </summary>
public sealed class GameController : IPlayedCharacter
{
    public const string NotEnoughActionPointText = "體力不足～要不要睡個覺補充體力呢？";
    public const string SleepQuestionText = "確定要睡覺";

    // The three milestones: community, office, the creators' conference.
    public const int CommunityMilestone = 100_000;
    public const int OfficeMilestone = 1_000_000;
    public const int ConferenceMilestone = 3_000_000;

    private const float CounterSeconds = 1f;
    private const float PipSeconds = 0.25f;
    private const float TargetShownX = 540f;
    private const float TargetHiddenX = 1000f;
    private const float TargetSlideSeconds = 0.5f;
    private const float WelcomeDelay = 0.25f;

    private readonly HudUi _ui;
    private readonly GameSaveController _saves;
    private readonly Scene _scene;
    private readonly Action _endDay;
    // The HUD's numbers, bound to the run model and rolling towards it.
    private readonly RollingCounter[] _moneyCounters;
    private readonly RollingCounter _subscriptionCounter;
    private readonly RollingCounter _watchCounter;
    private readonly RollingCounter _targetCounter;
    // The pips that stand; they grow or shrink from here to the model's action points.
    private int _shownActionPoint;
    // The milestone the target panel counts towards; what is missing follows the subscribers.
    private int _targetMilestone;
    private bool _isTargetSubscriptionOpen;
    // While held, the ledger stores as always and the HUD keeps what it shows (see HoldHud).
    private bool _isHudHeld;
    private bool _isScorePending;

    /// <summary>The run model; every screen reads it here, and it changes through its ledger (the mutators below).</summary>
    public PlayerData playerData = new();

    /// <param name="endDay">Moves the run to the next day (the day count owns how).</param>
    public GameController(Scene scene, HudUi ui, GameSaveController saves, Action endDay)
    {
        _scene = scene;
        _endDay = endDay;
        _ui = ui;
        _saves = saves;
        ui.subscription1000CloseButton.Clicked += CloseSubscription1000UiView;
        var tweens = scene.Tweens;
        Label[] moneyLabels = [ui.moneyText, .. ui.shopMoneyText is { } shop ? [shop] : Array.Empty<Label>(), .. ui.workShopMoneyText is { } work ? [work] : Array.Empty<Label>()];
        _moneyCounters = Array.ConvertAll(moneyLabels, label =>
            new RollingCounter(tweens, label, value => label.SetNumber(value, NumberText.MoneyDigits), CounterSeconds, Ease.Linear));
        // A new gain jumps the running count to its end first, and the count shows with a burst.
        _subscriptionCounter = new RollingCounter(tweens, ui.subscriptionTransfrom,
            value => ui.subscriptionValueText.SetNumber(Math.Max(0, value), NumberText.GroupedDigits), CounterSeconds, Ease.Linear, completesRunningRoll: true);
        _subscriptionCounter.Rolling += ui.subscriptionEffect.Play;
        _watchCounter = new RollingCounter(tweens, ui.watchTransfrom, value => ui.totalWatchText.SetNumber(value, NumberText.GroupedDigits), CounterSeconds, Ease.Linear);
        _targetCounter = new RollingCounter(tweens, ui.targetSubscriptionText, value => ui.targetSubscriptionText.SetNumber(value, NumberText.GroupedDigits), CounterSeconds, Ease.Linear);
    }

    public static GameController GetInstance() => Scene.Current.Get<GameController>();

    /// <summary>Subscribers still needed for the next milestone; the panel's text counts towards it.</summary>
    public int TargetSubscription => _targetMilestone - (int)playerData.subscription;

    public bool IsTargetSubscriptionOpen => _isTargetSubscriptionOpen;

    int IPlayedCharacter.Sex => playerData.sex;

    int IPlayedCharacter.CharacterId => playerData.characterId;

    // --- Start-up ---------------------------------------------------------------------------------

    public const string DefaultChannelName = "新頻道";

    /// <summary>Loads the saves and the run's player record; a run opened without the lobby (straight into the main scene) gets a default name.</summary>
    public void LoadRun()
    {
        _saves.Init();
        _saves.gameSaveData.channelName ??= DefaultChannelName;
        playerData = _saves.GetPlayerData();
        BindHud(playerData);
    }

    /// <summary>Writes the run's numbers on the HUD as they stand, without counting.</summary>
    public void ShowHud()
    {
        PrintActionPoint(0, playerData.actionPoint);
        PrintCommunityActionPoint(0, playerData.actionPoint);
        _shownActionPoint = playerData.actionPoint;

        RefreshMoneyText();
        RefreshSubscriptionText();
        RefreshTotalWatch();
        RefreshChannelName();
        SetTargetSubscription();
    }

    private void BindHud(PlayerData player)
    {
        foreach (var counter in _moneyCounters) counter.Bind(player.Money.Bindable, money => money);
        _subscriptionCounter.Bind(player.Subscription.Bindable, ShownSubscription);
        _watchCounter.Bind(player.TotalWatch.Bindable, watch => watch);
        player.Subscription.Bindable.ValueChanged += _ => ShowTarget();
        player.ActionPoint.Bindable.ValueChanged += _ => ShowActionPoint();
    }

    /// <summary>A new run's welcome panel, a moment after the home screen appears.</summary>
    public void ScheduleWelcome() => _scene.Schedule.Invoke(this, nameof(OpenSubscription1000UiView), WelcomeDelay, OpenSubscription1000UiView);

    // --- Subscribers --------------------------------------------------------------------------------

    public void AddSubscription(float value)
    {
        if (!(value > 0f)) return;
        playerData.CreditSubscription(value);
        PlayScore();
    }

    /// <summary>Loses subscribers, never below 0; the target panel counts up what is missing again.</summary>
    public void ReducePressure(float value)
    {
        playerData.LoseSubscription(value);
    }

    public void AddSubscriptionByPercent(float value) => AddSubscription(value / 100f * playerData.subscription);

    public void ReduceSubscriptionByPercent(float value) => ReducePressure(value / 100f * playerData.subscription);

    // --- Cash -----------------------------------------------------------------------------------

    public void AddMoney(int value)
    {
        playerData.CreditMoney(value);
    }

    /// <summary>Money the run earned: added like <see cref="AddMoney"/> and counted in the day's history under its source.</summary>
    public void EarnMoney(int value, MoneySource source)
    {
        AddMoney(value);
        _scene.Get<RunHistoryController>().Earn(source, value);
    }

    /// <summary>Spends cash; there is no floor, callers check the price first.</summary>
    public void ReduceMoney(int value) => playerData.SpendMoney(value);

    /// <summary>Pays a price out of cash; false, and nothing paid, when the cash does not cover it.</summary>
    public bool TrySpendMoney(int price)
    {
        if (playerData.money < price) return false;
        ReduceMoney(price);
        return true;
    }

    public void MoneyToZero() => playerData.ClearMoney();

    // --- Views ----------------------------------------------------------------------------------

    /// <summary>Adds to the channel's views at once; the HUD counts up to them over a second.</summary>
    public void AddTotalWatch(long value)
    {
        playerData.CreditWatch(value);
    }

    // --- Themes -----------------------------------------------------------------------------------

    public int GetThemeLevel(int theme) => Themes.GetLevel(playerData, theme);

    public void UpgradeThemeLevel(int theme) => playerData.UpgradeTheme(theme);

    // --- Action points -----------------------------------------------------------------------------

    /// <summary>
    /// Guards an action: false when <paramref name="cost"/> points are left. Otherwise it has already
    /// told the player: with none left it offers to sleep, with too few it opens the no-action-point panel.
    /// </summary>
    public bool CheckActionPointIsNotEnough(int cost)
    {
        if (playerData.actionPoint <= 0)
        {
            ConfirmController.GetInstance().ActiveSelect(Sleep, null, NotEnoughActionPointText);
            return true;
        }
        if (playerData.actionPoint >= cost) return false;
        NoneActionPointController.GetInstance().ActiveNoneActionPrompt();
        return true;
    }

    public void ReduceActionPoint(byte cost)
    {
        int now = playerData.actionPoint - cost;
        if (now < 0) _scene.Host.DevLog.Write("體力扣成負數", now);
        playerData.SpendActionPoint(cost);
    }

    /// <summary>Fills the day's action points up to five.</summary>
    public void RefreshActionPoint()
    {
        playerData.RefillActionPoint();
    }

    public void PrintActionPoint(int from, int to) => PrintPips(_ui.AcitonPointImages, from, to);

    public void PrintCommunityActionPoint(int from, int to) => PrintPips(_ui.CommunityActionPointImages, from, to);

    // --- The day and the home screen's prompts --------------------------------------------------------

    public void OpenSleepPrompt()
    {
        ConfirmController.GetInstance().ActiveSelect(Sleep, null, SleepQuestionText);
    }

    /// <summary>Ends the day (see <c>TimeController.Sleep</c>).</summary>
    public void Sleep() => _endDay();

    public void OpenSubscription1000UiView() => _ui.subscription1000UiView.Show();

    public void CloseSubscription1000UiView() => _ui.subscription1000UiView.Hide();

    // --- Display ----------------------------------------------------------------------------------

    /// <summary>
    /// Holds the HUD at what it shows while the mutators go on storing: the day change settles the
    /// new day in the records at once and counts it on its own screen first.
    /// </summary>
    public void HoldHud()
    {
        _isHudHeld = true;
        foreach (var counter in _moneyCounters) counter.Hold();
        _subscriptionCounter.Hold();
        _watchCounter.Hold();
    }

    /// <summary>Lets the held HUD count up to the records.</summary>
    public void ReleaseHud()
    {
        if (!_isHudHeld) return;
        _isHudHeld = false;
        if (_isScorePending) PlayScore();
        _watchCounter.Release();
        _subscriptionCounter.Release();
        foreach (var counter in _moneyCounters) counter.Release();
        if (_shownActionPoint != playerData.actionPoint) ShowActionPoint();
        if (_targetCounter.Shown != TargetSubscription) ShowTarget();
    }

    public void RefreshMoneyText()
    {
        foreach (var counter in _moneyCounters) counter.ShowInstantly(playerData.money);
    }

    public void RefreshSubscriptionText() => _subscriptionCounter.ShowInstantly(ShownSubscription(playerData.subscription));

    public void RefreshTotalWatch() => _watchCounter.ShowInstantly(playerData.totalWatch);

    public void RefreshChannelName()
    {
        string name = _saves.gameSaveData.channelName ?? "";
        _ui.channelNameText.Text = name;
        if (_ui.playerInformationChannelNameText is { } card) card.Text = name;
    }

    // --- Target panel -------------------------------------------------------------------------------

    /// <summary>Works out the next milestone from the subscribers and opens the panel for it; from 3,000,000 on it stays closed.</summary>
    public void SetTargetSubscription()
    {
        int s = (int)playerData.subscription;
        if (s >= ConferenceMilestone)
        {
            CloseTargetSubscription();
            return;
        }
        _targetMilestone = s switch
        {
            < CommunityMilestone => CommunityMilestone,
            < OfficeMilestone => OfficeMilestone,
            _ => ConferenceMilestone,
        };
        OpenTargetSubscription();
    }

    public void OpenTargetSubscription()
    {
        int s = (int)playerData.subscription;
        _isTargetSubscriptionOpen = true;
        _ui.targetSubscriptionContent.Text = s switch
        {
            < CommunityMilestone => "解鎖社群",
            < OfficeMilestone => "解鎖工作室",
            _ => "解鎖Youtuber大會",
        };
        StartTargetSubscriptionTween(0, TargetSubscription);

        var panel = _ui.targetSubscriptionTransform;
        _scene.Tweens.KillAll(panel);
        panel.X = TargetHiddenX;
        panel.MoveToX(TargetShownX, TargetSlideSeconds, Ease.InBack);
    }

    /// <summary>Slides the panel away; below 3,000,000 subscribers it comes back with the next milestone once it is out.</summary>
    public void CloseTargetSubscription()
    {
        _isTargetSubscriptionOpen = false;
        var panel = _ui.targetSubscriptionTransform;
        _scene.Tweens.KillAll(panel);
        var slide = panel.MoveToX(TargetHiddenX, TargetSlideSeconds, Ease.InBack);
        if ((int)playerData.subscription < ConferenceMilestone) slide.OnComplete(SetTargetSubscription);
    }

    /// <summary>Counts the panel's text from <paramref name="from"/> to <paramref name="to"/>; at 0 or less the panel closes.</summary>
    public void StartTargetSubscriptionTween(int from, int to)
    {
        _targetCounter.ShowInstantly(from);
        // A count-down never shows less than nothing, even when a gain passes the milestone.
        _targetCounter.RollTo(Math.Max(0, to))!
            .OnComplete(() =>
            {
                if (to > 0) return;
                _ui.targetSubscriptionText.Text = "0";
                CloseTargetSubscription();
            });
    }

    // --- Helpers ------------------------------------------------------------------------------------

    // A gain made while the HUD is held sounds when the HUD counts it.
    private void PlayScore()
    {
        _isScorePending = _isHudHeld;
        if (!_isHudHeld) _scene.Host.Sound.Play("General", "Score");
    }

    private void ShowActionPoint()
    {
        if (_isHudHeld) return;
        PrintActionPoint(_shownActionPoint, playerData.actionPoint);
        PrintCommunityActionPoint(_shownActionPoint, playerData.actionPoint);
        _shownActionPoint = playerData.actionPoint;
    }

    // The panel counts from what it shows to what is missing now; it closes when nothing is.
    private void ShowTarget()
    {
        if (_isHudHeld || !_isTargetSubscriptionOpen) return;
        StartTargetSubscriptionTween((int)_targetCounter.Shown, TargetSubscription);
    }

    // Subscribers are a decimal number; the HUD counts whole ones, truncated.
    private static long ShownSubscription(float subscription) => (long)subscription;

    /// <summary>Grows pips from..to−1 when gaining, shrinks pips from−1 down to to when losing; only pips 0 to 4 exist.</summary>
    private void PrintPips(Node[] pips, int from, int to)
    {
        if (from < to)
        {
            for (int i = Math.Max(from, 0); i < Math.Min(to, pips.Length); i++) AnimatePip(pips[i], 1f);
        }
        else
        {
            for (int i = Math.Min(from, pips.Length) - 1; i >= Math.Max(to, 0); i--) AnimatePip(pips[i], 0f);
        }
    }

    private void AnimatePip(Node pip, float scale)
    {
        _scene.Tweens.KillAll(pip);
        pip.ScaleTo(scale, PipSeconds, Ease.OutBack);
    }

    /// <summary>The head-up display and the panels the coordinator draws.</summary>
    public sealed class HudUi
    {
        public required Label moneyText;
        /// <summary>Cash inside the shops and the studio, set by their screens once they exist.</summary>
        public Label? shopMoneyText;
        public Label? workShopMoneyText;
        public required Label subscriptionValueText;
        public required Label totalWatchText;
        public required Label channelNameText;
        /// <summary>The channel name on the player card, set by the card's screen once it exists.</summary>
        public Label? playerInformationChannelNameText;
        public required Node[] AcitonPointImages;
        public required Node[] CommunityActionPointImages;
        public required Particles subscriptionEffect;
        public required Node subscriptionTransfrom;
        public required Node watchTransfrom;
        public required Node targetSubscriptionTransform;
        public required Label targetSubscriptionText;
        public required Label targetSubscriptionContent;
        public required View subscription1000UiView;
        public required Button subscription1000CloseButton;
    }
}
