using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Scenes;
using CreatorDays.Engine.Tweens;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Activities;
using CreatorDays.Game.Core;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.Production;
using CreatorDays.Game.Run;
using CreatorDays.Game.UI;

namespace CreatorDays.Game.Endgame;

/// <summary>
/// The end of every run: the final subscribers are counted up, then poured into diamonds, which
/// the player may double through the end-of-run placement. The OK that closes the run comes only
/// once the diamonds are settled; it credits them to the account and goes back to the lobby.
/// </summary>
public sealed class EndResultController
{
    public const string EntranceState = "EndResultEntrance";
    public const string BonusQuestion = "是否要看廣告讓鑽石×2？";
    public const string RecordText = "新紀錄！";
    public const string NoMilestoneText = "這次還沒到10萬訂閱";
    public const string NoVideoText = "這次沒有上傳影片";

    /// <summary>The subscriber milestones a run can pass, with how the summary names them.</summary>
    public static readonly (int Subscribers, string Text)[] Milestones =
    [
        (GameController.CommunityMilestone, "10萬"),
        (GameController.OfficeMilestone, "100萬"),
        (GameController.ConferenceMilestone, "300萬"),
        (YoutuberConference.BestYoutuberSubscription, "1000萬"),
    ];

    private const float CountSeconds = 1f;
    private const float ConvertDelay = 0.5f;
    private const float OkGrowSeconds = 0.25f;

    private readonly Scene _scene;
    private readonly EndResultUi _ui;
    private readonly Action<long> _countUpSubscription;
    private readonly Action<long> _countDownSubscription;
    private readonly Action<long> _writeDiamond;
    private long _shownSubscription;
    private long _shownDiamond;
    // The diamonds this run earns, doubled once the bonus is taken.
    private int _total;
    // The run's row in the account's finished runs; its diamonds are known when the run closes.
    private FinishedRun? _run;

    public EndResultController(Scene scene, EndResultUi ui)
    {
        _scene = scene;
        _ui = ui;
        _countUpSubscription = v => WriteSubscription(v, NumberText.GroupedLong);
        _countDownSubscription = v => WriteSubscription(v, NumberText.Grouped);
        _writeDiamond = WriteDiamond;
        ui.okButton.Clicked += EndGame;
    }

    public static EndResultController GetInstance() => Scene.Current.Get<EndResultController>();

    public static string GainedText(int diamonds) => "獲得" + NumberText.Money(diamonds) + "鑽石！";

    public void Active()
    {
        _total = 0;
        _ui.endResultView.ShowInstantly();
        _ui.subscriptionText.Text = "0";
        _ui.totalText.Text = "0";
        _shownSubscription = _shownDiamond = 0;
        var ok = _ui.okButton;
        ok.Active = false;
        ok.Interactable = false;
        ok.Scale = System.Numerics.Vector2.Zero;

        AnimatorStateController.SetEndAction(() =>
        {
            _ui.animator.Stop();
            SetSubscription();
        });
        _ui.animator.Play(EntranceState);
        ShowSummary();
    }

    /// <summary>What the run achieved, beside its curve; the run goes into the account's finished runs here, once.</summary>
    private void ShowSummary()
    {
        var saves = GameSaveController.GetInstance();
        var player = GameController.GetInstance().playerData;
        var history = RunHistoryController.GetInstance().History;
        long final = (long)MathF.Max(0f, player.subscription);

        var curve = new long[Math.Max(1, history.days.Count)];
        for (int i = 0; i < history.days.Count; i++) curve[i] = history.days[i].subscribers;
        if (history.days.Count == 0) curve[0] = final;
        var chart = _ui.curveChart;
        chart.AllSeries[0].SetValues(curve);
        int firstDay = history.days.Count > 0 ? history.days[0].day : TimeController.GetInstance().totalDay;
        chart.FormatSlot = slot => (firstDay + slot).ToString(System.Globalization.CultureInfo.InvariantCulture);
        chart.Refresh();

        _ui.finalSubscriptionText.Text = NumberText.GroupedLong(final);
        long best = saves.finishedRunsSaveData.BestSubscribersBesides(history.runId);
        _ui.recordText.Active = best >= 0 && final > best;
        _ui.milestonesText.Text = MilestonesText(final);
        _ui.bestVideoText.Text = BestVideoText(VideosController.GetInstance().videos);

        _run = new FinishedRun
        {
            runId = history.runId, sex = player.sex, characterId = player.characterId,
            channelName = saves.gameSaveData.channelName ?? "", days = TimeController.GetInstance().totalDay,
            subscribers = final, awards = YoutuberConference.GetInstance().AwardsWon,
            date = _scene.Host.Platform.Today.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture),
            curve = curve,
        };
        saves.SaveFinishedRun(_run);
    }

    public static string MilestonesText(long subscribers)
    {
        var passed = Milestones.Where(m => subscribers >= m.Subscribers).Select(m => m.Text).ToList();
        return passed.Count == 0 ? NoMilestoneText : "達成：" + string.Join("、", passed) + "訂閱";
    }

    /// <summary>The best-rated video, the most watched among equals.</summary>
    public static string BestVideoText(IReadOnlyList<Video> library)
    {
        var best = library.OrderByDescending(v => v.videoRatingValue).ThenByDescending(v => v.watch).FirstOrDefault();
        return best == null ? NoVideoText : $"最佳影片：{best.videoName}（{best.videoRatingValue}分）";
    }

    /// <summary>The run's subscribers, counted up from 0; the conversion follows.</summary>
    public void SetSubscription()
    {
        long subscription = (long)MathF.Max(0f, GameController.GetInstance().playerData.subscription);
        _scene.Tweens.Count(() => _shownSubscription, _countUpSubscription, subscription, CountSeconds, _ui.subscriptionText)
            .SetEase(Ease.Linear).OnComplete(SetDiamond);
    }

    public void SetDiamond()
    {
        _total = DataController.GetInstance().GetSubscriptionDiomond();
        int diamonds = _total;
        AdsController.GetInstance().InitAds(AdsController.AdsType.EndResultAd, () => Double(diamonds));
        _scene.Schedule.Invoke(this, nameof(SetDiamond), ConvertDelay, () => Convert(diamonds));
    }

    /// <summary>The OK button grows in and can be pressed once it has.</summary>
    public void OpenButton()
    {
        var ok = _ui.okButton;
        ok.Active = true;
        ok.ScaleTo(1f, OkGrowSeconds).OnComplete(() => ok.Interactable = true);
    }

    /// <summary>The OK button: the diamonds are named, and their OK closes the run.</summary>
    public void EndGame()
    {
        _ui.okButton.Interactable = false;
        ConfirmController.GetInstance().ActiveNormal(CloseRun, GainedText(_total));
    }

    /// <summary>The account's new diamond count goes to the cloud, when the run earned any.</summary>
    public void CheckIsNeedSendToServer()
    {
        if (_total == 0) return;
        ServerSaveController.GetInstance().SetDiamond(GameSaveController.GetInstance().gameSaveData.diamond);
    }

    private void Convert(int diamonds)
    {
        _scene.Host.Sound.Play("General", "Score");
        _ui.particleSystem.Play();
        _scene.Tweens.Count(() => _shownSubscription, _countDownSubscription, 0, CountSeconds, _ui.subscriptionText).SetEase(Ease.Linear)
            .OnComplete(() => _ui.subscriptionText.Text = "0");
        _scene.Tweens.Count(() => _shownDiamond, _writeDiamond, diamonds, CountSeconds, _ui.totalText).SetEase(Ease.Linear)
            .OnComplete(() => AskBonus(diamonds));
    }

    private void AskBonus(int diamonds)
    {
        if (diamonds == 0)
        {
            _ui.totalText.Text = "0";
            OpenButton();
            return;
        }
        _ui.totalText.Text = NumberText.Money(diamonds);
        ConfirmController.GetInstance().ActiveSelect(AdsController.GetInstance().ActiveAds, OpenButton, BonusQuestion);
    }

    private void Double(int diamonds)
    {
        _total = diamonds * 2;
        _scene.Tweens.Count(() => _shownDiamond, _writeDiamond, _total, CountSeconds, _ui.totalText).SetEase(Ease.Linear)
            .OnComplete(OpenButton);
    }

    // The run is closed on the device; its record stays for the lobby to show until a new run starts.
    // A finished run opens the lobby's reward once.
    private void CloseRun()
    {
        var account = GameSaveController.GetInstance().gameSaveData;
        account.isGameOpen = false;
        account.isRewardOpen = true;
        account.diamond += _total;
        if (_run != null)
        {
            _run.diamonds = _total;
            GameSaveController.GetInstance().SaveFinishedRun(_run);
        }
        CheckIsNeedSendToServer();
        SettingController.GetInstance().EndGame();
        _ui.endResultView.Hide();
    }

    private void WriteSubscription(long value, Func<long, string> grouping)
    {
        if (value == _shownSubscription) return;
        _shownSubscription = value;
        _ui.subscriptionText.Text = grouping(value);
    }

    private void WriteDiamond(long value)
    {
        if (value == _shownDiamond) return;
        _shownDiamond = value;
        _ui.totalText.Text = NumberText.Money(value);
    }

    public sealed class EndResultUi
    {
        public required View endResultView;
        /// <summary>Its state "EndResultEntrance" carries the end marker.</summary>
        public required Animator animator;
        public required Label subscriptionText;
        public required Label totalText;
        public required Button okButton;
        public required Particles particleSystem;
        /// <summary>The run's subscribers at each day change.</summary>
        public required Chart curveChart;
        /// <summary>The final count, which stays while the count above pours into diamonds.</summary>
        public required Label finalSubscriptionText;
        /// <summary>"新紀錄！", shown when the run beat every earlier one.</summary>
        public required Label recordText;
        public required Label milestonesText;
        public required Label bestVideoText;
    }
}
