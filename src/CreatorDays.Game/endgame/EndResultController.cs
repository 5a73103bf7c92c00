using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Scenes;
using CreatorDays.Engine.Tweens;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Activities;
using CreatorDays.Game.Persistence;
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
    }
}
