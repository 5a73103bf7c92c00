using System.Numerics;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Rendering;
using CreatorDays.Engine.Scenes;
using CreatorDays.Engine.Tweens;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Activities;
using CreatorDays.Game.Core;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.Run;
using CreatorDays.Game.UI;

namespace CreatorDays.Game.Production;

/// <summary>
/// The result of an upload: a scoring overlay, then the video's first day counted up (rating,
/// views, subscribers, money) under its title, which is there from the panel's first frame and
/// lands on it as the panel grows. The first OK during the counting completes it; the
/// next credits the numbers to the player, closes the computer and hands the video to the story.
/// </summary>
public sealed class ResultController
{
    public const string FinalScoreState = "FianlScore";
    public const string BanMessage = "糟糕不小心被黃標了，一定是因為加入太多辛辣片段，下次得多注意才行……";

    private const float PanelGrowSeconds = 0.25f;
    private const float CountSeconds = 5f;
    private const float TitleSeconds = 0.5f;
    private const float TitleStartScale = 2f;
    private const float OkPulseScale = 1.25f;
    private const float OkPulseUpSeconds = 0.05f;
    private const float OkPulseDownSeconds = 0.025f;
    private const int CountingParts = 5;

    private readonly Scene _scene;
    private readonly Counter _watchCounter;
    private readonly Counter _subscriptionCounter;
    private readonly Counter _moneyCounter;
    private Label _titleText;
    private int _subscriptEndValue;
    private long _watchEndValue;
    private int _moneyEndValue;
    private bool _isTweenComplete = true;
    private int _isTweenCompleteCount;
    private float _shownRating;
    private Tween? _videoRatingTween;
    private Tween? _watchCountTween;
    private Tween? _subscriptionCountTween;
    private Tween? _titleTween;
    private Tween? _moneyTween;
    private Video? _video;

    public readonly ResultUi resultUi;

    public ResultController(Scene scene, ResultUi ui)
    {
        _scene = scene;
        resultUi = ui;
        _titleText = ui.normalTitleText;
        _watchCounter = new Counter(ui.watchCountText);
        _subscriptionCounter = new Counter(ui.subscriptionText);
        _moneyCounter = new Counter(ui.moneyText);
        ui.okButtonTransfrom.Clicked += EndResult;
        ui.skipButton.Clicked += SkipAnimation;
        ui.resultPrompt.OnEscape = TakeKey;
        ui.resultPrompt.OnEnter = TakeKey;
    }

    public static ResultController GetInstance() => Scene.Current.Get<ResultController>();

    /// <summary>The counting has finished, or nothing is being shown.</summary>
    public bool IsTweenComplete => _isTweenComplete;

    public bool IsResultPromptHidden => resultUi.resultPrompt.State == ViewState.Hidden;

    /// <summary>The video on screen whose first day its OK has not credited yet, if any.</summary>
    public Video? UncreditedVideo => _video;

    /// <summary>Opens the result of an uploaded video with the scoring overlay.</summary>
    public void Active(Video video)
    {
        _video = video;
        // The screen does not come back at the next load: until its OK, a save counts the first day as credited.
        var money = DataController.GetInstance().ComputeMoney(video.subscription);
        GameController.GetInstance().playerData.HoldPending(new PendingGains(video.watch, Math.Max(0, video.subscription), money, Steps: 1));
        var ui = resultUi;
        ui.resultPrompt.Show();
        ui.result.Scale = Vector2.Zero;
        ui.combineImage.Active(video.theme, video.location, video.action);

        ui.hotTitle.Active = video.isFire;
        ui.normalTitle.Active = !video.isFire;
        _titleText = video.isFire ? ui.hotTitleText : ui.normalTitleText;
        _titleText.Alpha = 1f;
        _titleText.Scale = new Vector2(TitleStartScale);

        ui.newsImage.Sprite = StatusSprite(ui.newsStatusSprites, video.isNewsBuff);
        ui.investmentImage.Sprite = StatusSprite(ui.investmentStatusSprites, video.investmentPoint > 1f);
        ui.yellowImage.Sprite = StatusSprite(ui.yellowStatusSprites, video.isBan);

        _shownRating = 0f;
        ui.videoRatingValue.FillAmount = 0f;
        _watchCounter.Reset();
        _subscriptionCounter.Reset();
        _moneyCounter.Reset();
        _isTweenCompleteCount = 0;
        _isTweenComplete = false;

        ui.finalScore.Active = true;
        AnimatorStateController.SetEndAction(OnFinalScoreEnd);
        ui.animator.Play(FinalScoreState);
        MusicController.GetInstance().TurnDownBg();
        _scene.Host.Sound.Play("General", "ScoreMusic");
    }

    /// <summary>The overlay's skip button: the overlay ends at once and its music stops.</summary>
    public void SkipAnimation()
    {
        _scene.Host.Sound.StopAll();
        resultUi.animator.Finish();
    }

    /// <summary>The result's OK: during the counting it completes the counting; after it, it credits the video and closes.</summary>
    public void EndResult()
    {
        if (_video == null) return;
        if (!_isTweenComplete)
        {
            _videoRatingTween?.Complete();
            _watchCountTween?.Complete();
            _subscriptionCountTween?.Complete();
            _moneyTween?.Complete();
            _titleTween?.Complete();
            return;
        }

        var video = _video;
        _video = null;
        var game = GameController.GetInstance();
        game.playerData.ReleasePending();
        game.AddTotalWatch(_watchEndValue);
        game.AddSubscription(_subscriptEndValue);
        game.EarnMoney(_moneyEndValue, MoneySource.Videos);
        _watchEndValue = _subscriptEndValue = _moneyEndValue = 0;

        var ok = resultUi.okButtonTransfrom;
        _scene.Tweens.Sequence()
            .Append(ok.ScaleTo(OkPulseScale, OkPulseUpSeconds))
            .Append(ok.ScaleTo(1f, OkPulseDownSeconds))
            .OnComplete(() =>
            {
                resultUi.resultPrompt.Hide();
                ComputerController.GetInstance().CloseComputerPrompt();
            });

        ComputerController.GetInstance().AddDailyMaxStepCount();

        // A yellow flag costs the video its later money, not this first day; the player hears it first.
        if (video.isBan) ConfirmController.GetInstance().ActiveNormal(() => MainStoryController.GetInstance().Active(video), BanMessage);
        else MainStoryController.GetInstance().Active(video);
    }

    // Esc and Enter are the screen's one way on: the skip while the overlay plays, then its OK.
    private void TakeKey()
    {
        if (resultUi.finalScore.Active) SkipAnimation();
        else EndResult();
    }

    private static Sprite? StatusSprite(Sprite?[] looks, bool on) => looks[on ? 0 : 1];

    private void OnFinalScoreEnd()
    {
        resultUi.finalScore.Active = false;
        resultUi.result.ScaleTo(1f, PanelGrowSeconds, Ease.OutBack).OnComplete(StartCounting);
        _titleTween = _titleText.ScaleTo(1f, TitleSeconds, Ease.InBack).OnComplete(FinishCounting);
    }

    private void StartCounting()
    {
        MusicController.GetInstance().TurnUpBg();
        var video = _video!;
        _subscriptEndValue = video.subscription;
        _watchEndValue = video.watch;
        _moneyEndValue = DataController.GetInstance().ComputeMoney(video.subscription);

        var bar = resultUi.videoRatingValue;
        _videoRatingTween = _scene.Tweens.To(() => _shownRating, v => bar.FillAmount = (_shownRating = v) * 0.01f, video.videoRatingValue, CountSeconds, bar)
            .SetEase(Ease.Linear).OnComplete(FinishCounting);
        _watchCountTween = _watchCounter.CountTo(_scene.Tweens, _watchEndValue, CountSeconds).OnComplete(FinishCounting);
        _subscriptionCountTween = _subscriptionCounter.CountTo(_scene.Tweens, _subscriptEndValue, CountSeconds).OnComplete(FinishCounting);
        _moneyTween = _moneyCounter.CountTo(_scene.Tweens, _moneyEndValue, CountSeconds).OnComplete(FinishCounting);
    }

    private void FinishCounting()
    {
        if (++_isTweenCompleteCount >= CountingParts) _isTweenComplete = true;
    }

    /// <summary>One "+###,###,###" counter; its text is rewritten only when the number changes.</summary>
    private sealed class Counter
    {
        private readonly Label _text;
        private readonly Action<long> _write;
        private long _shown;

        public Counter(Label text)
        {
            _text = text;
            _write = Write;
        }

        public void Reset()
        {
            _shown = 0;
            _text.Text = "+0";
        }

        public EasedTween CountTo(Tweener tweener, long end, float seconds) =>
            tweener.Count(() => _shown, _write, end, seconds, _text).SetEase(Ease.Linear);

        private void Write(long value)
        {
            if (value == _shown) return;
            _shown = value;
            _text.SetNumber(value, NumberText.GainDigits);
        }
    }

    /// <summary>The result screen's widgets.</summary>
    public sealed class ResultUi
    {
        public required View resultPrompt;
        /// <summary>The panel with the numbers; it grows in once the overlay has played.</summary>
        public required Node result;
        public required CombineImage combineImage;
        /// <summary>The scoring overlay and its animation, whose state "FianlScore" carries the end marker.</summary>
        public required Node finalScore;
        public required Animator animator;
        public required Button skipButton;
        public required Image videoRatingValue;
        public required Label watchCountText;
        public required Label subscriptionText;
        public required Label moneyText;
        /// <summary>Each icon's two looks: entry 0 on, entry 1 off.</summary>
        public required Image newsImage;
        public required Sprite?[] newsStatusSprites;
        public required Image investmentImage;
        public required Sprite?[] investmentStatusSprites;
        public required Image yellowImage;
        public required Sprite?[] yellowStatusSprites;
        public required Node normalTitle;
        public required Label normalTitleText;
        public required Node hotTitle;
        public required Label hotTitleText;
        public required Button okButtonTransfrom;
    }
}
