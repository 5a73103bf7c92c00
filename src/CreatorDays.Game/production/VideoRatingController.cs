using System.Globalization;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Rendering;
using CreatorDays.Engine.Scenes;
using CreatorDays.Engine.Tweens;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Core;

namespace CreatorDays.Game.Production;

/// <summary>
/// The rating screen every production step ends on: the video's rating bar grows by the step's
/// points while a badge counts them in and the step's verdict types itself out. A tap completes the
/// showing; the next tap closes the screen and runs the step's continuation.
/// </summary>
public sealed class VideoRatingController
{
    /// <summary>The step a rating belongs to; it picks the table the verdict comes from.</summary>
    public enum Stage : byte
    {
        WritePlan = 0,
        VideoShoot = 1,
        CutVideo = 2,
    }

    private const float BadgeDelay = 0.5f;
    private const float BadgeSeconds = 0.25f;
    private const float BadgeShownX = 100f;
    private const float CountSeconds = 0.5f;
    private const float CountDelay = 0.75f;
    private const float TypeSecondsPerCharacter = 0.05f;

    // The badge's entrance, its count, the bar's count and the verdict.
    private const int PartsOfAShowing = 4;

    // Every twenty points of the bar has its own burst, the fifth at a full bar.
    private const int EffectStep = 20;

    private readonly Scene _scene;
    private Action? _closeAction;
    private Tween? _step1Tween;
    private Tween? _step2Tween;
    private Tween? _step3Tween;
    private Tween? _step4Tween;
    private Tween? _step5Tween;
    private Tween? _typeTween;
    private int _tweenCount;
    private bool _isTweenEnd;
    private float _badgeValue;
    private float _ratingValue;
    private int _shownBadge;
    private int _shownRating;

    public readonly VideoRatingUi videoRatingUi;

    /// <summary>Entry k − 1 plays when the bar shows exactly 20 × k.</summary>
    public readonly Particles[] particleSystems;

    public VideoRatingController(Scene scene, VideoRatingUi ui, Particles[] effects)
    {
        if (effects.Length != 100 / EffectStep) throw new ArgumentException($"The rating bar needs {100 / EffectStep} effects.", nameof(effects));
        _scene = scene;
        videoRatingUi = ui;
        particleSystems = effects;
        ui.videoRatingButton.Clicked += VideoRatingOk;
        ui.videoRating.OnEscape = VideoRatingOk;
        ui.videoRating.OnEnter = VideoRatingOk;
    }

    public static VideoRatingController GetInstance() => Scene.Current.Get<VideoRatingController>();

    /// <summary>True from the end of a showing (or the tap that completed it) until the next one starts.</summary>
    public bool IsTweenEnd => _isTweenEnd;

    /// <summary>Shows a step's rating: the bar from <paramref name="startValue"/> grows by <paramref name="addValue"/>.</summary>
    /// <param name="level">The verdict's entry in the step's table.</param>
    /// <param name="closeAction">The step's continuation, run when the player closes the screen.</param>
    /// <param name="isRepeat">A plan on the same subject as the last one; only plans are judged on that.</param>
    public void ActiveVideoRating(Stage stage, int level, int startValue, int addValue, Action? closeAction, bool isRepeat = false)
    {
        _scene.Host.DevLog.Write("評分起始值", startValue);
        _scene.Host.DevLog.Write("評分增加值", addValue);
        KillShowing();
        _tweenCount = 0;
        _isTweenEnd = false;

        var ui = videoRatingUi;
        ui.addValueTransform.X = 0f;
        ui.addValueTransform.Scale = System.Numerics.Vector2.Zero;
        _badgeValue = 0f;
        _shownBadge = -1;
        ui.addValueText.Text = "0";
        ui.ratingContentText.Text = "";
        _closeAction = closeAction;

        _shownRating = -1;
        _ratingValue = startValue;
        ShowRatingValue(startValue);
        ui.videoRating.Show();

        _step1Tween = ui.addValueTransform.MoveToX(BadgeShownX, BadgeSeconds).SetDelay(BadgeDelay);
        _step2Tween = ui.addValueTransform.ScaleTo(1f, BadgeSeconds).SetDelay(BadgeDelay).OnComplete(() =>
        {
            FinishPart();
            _scene.Host.Sound.Play("General", "Score");
            StartCounting(startValue + addValue, addValue);
        });

        string verdict = GetVerdict(stage, level, isRepeat);
        _typeTween = ui.ratingContentText.TypeText(verdict, verdict.Length * TypeSecondsPerCharacter).OnComplete(FinishPart);
    }

    /// <summary>The screen's tap: the first completes the showing at once, the next closes the screen.</summary>
    public void VideoRatingOk()
    {
        if (_isTweenEnd)
        {
            var close = _closeAction;
            _closeAction = null;
            close?.Invoke();
            videoRatingUi.videoRating.Hide();
            return;
        }

        // The badge's scale starts the three counts as it ends, so it goes before them.
        _step1Tween?.Complete();
        _step2Tween?.Complete();
        _step3Tween?.Complete();
        _step4Tween?.Complete();
        _step5Tween?.Complete();
        _typeTween?.Complete();
        _isTweenEnd = true;
    }

    private static string GetVerdict(Stage stage, int level, bool isRepeat) => stage switch
    {
        Stage.WritePlan => StringsController.GetWritePlanRatingContent(level, isRepeat),
        Stage.VideoShoot => StringsController.GetVideoShootRatingContent(level),
        _ => StringsController.GetCutVideoRatingContent(level),
    };

    private void StartCounting(int endValue, int addValue)
    {
        var badge = videoRatingUi.addValueText;
        _step3Tween = _scene.Tweens.To(() => _badgeValue, ShowBadgeValue, addValue, CountSeconds, badge)
            .SetEase(Ease.Linear).OnComplete(FinishPart);
        _step4Tween = _scene.Tweens.To(() => _badgeValue, ShowBadgeValue, 0f, CountSeconds, badge)
            .SetEase(Ease.Linear).SetDelay(CountDelay);
        _step5Tween = _scene.Tweens.To(() => _ratingValue, v => ShowRatingValue((int)(_ratingValue = v)), endValue, CountSeconds, videoRatingUi.ratingValueText)
            .SetEase(Ease.Linear).SetDelay(CountDelay).OnComplete(FinishPart);
    }

    private void FinishPart()
    {
        if (++_tweenCount >= PartsOfAShowing) _isTweenEnd = true;
    }

    /// <summary>A showing still on screen when the next one starts is dropped, so its ends count for nothing.</summary>
    private void KillShowing()
    {
        _step1Tween?.Kill();
        _step2Tween?.Kill();
        _step3Tween?.Kill();
        _step4Tween?.Kill();
        _step5Tween?.Kill();
        _typeTween?.Kill();
        _step3Tween = _step4Tween = _step5Tween = null;
    }

    private void ShowBadgeValue(float value)
    {
        _badgeValue = value;
        int shown = (int)value;
        if (shown == _shownBadge) return;
        _shownBadge = shown;
        videoRatingUi.addValueText.Text = "+" + shown.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The bar and the number at <paramref name="value"/>. A value of exactly 20, 40, 60, 80 or 100
    /// bursts its effect as it is reached; a value the counting jumps over bursts nothing.
    /// </summary>
    private void ShowRatingValue(int value)
    {
        if (value == _shownRating) return;
        _shownRating = value;
        var ui = videoRatingUi;
        ui.videoRatingImage.FillAmount = value * 0.01f;
        if (ui.fullBarSprite != null) ui.videoRatingImage.Sprite = value >= 100 ? ui.fullBarSprite : ui.barSprite;
        ui.ratingValueText.Text = value.ToString(CultureInfo.InvariantCulture);
        if (value > 0 && value <= 100 && value % EffectStep == 0) particleSystems[value / EffectStep - 1].Play();
    }

    /// <summary>The rating screen's widgets.</summary>
    public sealed class VideoRatingUi
    {
        public required View videoRating;
        /// <summary>The whole screen: a tap anywhere is the screen's OK.</summary>
        public required Button videoRatingButton;
        /// <summary>The bar, filled by value / 100.</summary>
        public required Image videoRatingImage;
        /// <summary>The bar's look below 100 and at 100 or more; without them the bar keeps its picture.</summary>
        public Sprite? barSprite;
        public Sprite? fullBarSprite;
        public required Label ratingValueText;
        /// <summary>The verdict, typed out letter by letter.</summary>
        public required Label ratingContentText;
        /// <summary>The badge with the step's points; it slides out from x = 0.</summary>
        public required Node addValueTransform;
        public required Label addValueText;
    }
}
