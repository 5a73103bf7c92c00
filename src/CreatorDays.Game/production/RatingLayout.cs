/*
 * Builds the widgets of the rating screen and the upload result screen once, in the constructor,
 * and hands them out as bundles of references for controllers to drive. Each build method adds a
 * view to the given layer, fills it from back to front with the help of the small piece methods at
 * the end, and returns the widgets that change later. No click handlers are attached here:
 * ResultController subscribes to the result screen's buttons, writes its numbers and plays the
 * scoring animation defined here. The order of the Add calls matters, because later children lie
 * over earlier ones.
 */
using System.Numerics;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Rendering;
using CreatorDays.Engine.Tweens;
using CreatorDays.Engine.Views;
using CreatorDays.Game.UI;
using static CreatorDays.Game.UI.Palette;

namespace CreatorDays.Game.Production;

/// <summary>
/// Widgets of the two screens a production step ends on: the rating screen with its bar, badge and
/// five bursts, and the result screen with its scoring overlay, counters and status icons.
/// </summary>
public sealed class RatingLayout
{
    // Accents of the bursts along the bar, one per twenty points; the full bar gets the sun.
    private static readonly Color[] EffectColours =
        [Coral, Teal, Sky, Color.FromHex("#FF9FD0"), Sun];

    private static readonly Color Row = Ink.WithAlpha(0.06f);
    /// <summary>
    /// Fully transparent, so the button that covers the whole rating screen can be pressed without
    /// being seen.
    /// </summary>
    private static readonly Color Clear = Color.White.WithAlpha(0f);

    /// <summary>
    /// Positions are measured from the parent's centre with y pointing up, so Height / 2 is the top
    /// edge of a full-screen view and -Width / 2 its left edge.
    /// </summary>
    private const float Width = Canvas.DesignWidth;
    private const float Height = Canvas.DesignHeight;

    // The rating bar inside the rating panel: 600 wide, centred at (BarCentreX, BarY).
    private const float BarWidth = 600f;
    /// <summary>
    /// With a width of 600 the bar runs from x = -390 to x = 210 in the panel; the caption, the
    /// bursts and the badge are placed from these numbers.
    /// </summary>
    private const float BarCentreX = -90f;
    private const float BarY = 90f;

    // The scoring overlay lasts as long as its jingle.
    private const float StampInSeconds = 0.45f;
    /// <summary>
    /// The four phases run one after another: 0.45 + 0.35 + 1.3 + 0.5 = 2.6 seconds in all. A
    /// change to one needs an opposite change in another to keep the total.
    /// </summary>
    private const float StampNoteSeconds = 0.35f;
    private const float StampHoldSeconds = 1.3f;
    private const float StampOutSeconds = 0.5f;

    private const float SkipScale = 0.6f;
    /// <summary>
    /// The button's centre, 170 in from the right edge and 110 down from the top, level with the
    /// middle of a title bar 220 high.
    /// </summary>
    private static readonly Vector2 SkipPosition = new(Width / 2 - 170, Height / 2 - 110);

    private readonly ArtSprites _art;
    private readonly IRandom _random;

    public RatingLayout(Node layer, ArtSprites art, IRandom random)
    {
        // Both fields must be set before the build calls below, which read them while they create
        // images and bursts.
        _art = art;
        _random = random;
        (VideoRating, RatingEffects) = BuildRating(layer);
        Result = BuildResult(layer);
    }

    public VideoRatingController.VideoRatingUi VideoRating { get; }

    /// <summary>The bar's five bursts, at 20, 40, 60, 80 and 100.</summary>
    public Particles[] RatingEffects { get; }

    public ResultController.ResultUi Result { get; }

    // --- The rating screen ----------------------------------------------------------------------------

    private (VideoRatingController.VideoRatingUi, Particles[]) BuildRating(Node layer)
    {
        var view = layer.Add(new View("VideoRatingPrompt") { Size = new Vector2(Width, Height), ShowAnimation = ViewAnimation.Fade, HideAnimation = ViewAnimation.Fade });
        view.Add(new InputBlocker("Blocker"));
        view.Add(new Image("Dim") { Size = view.Size, Color = Dim });
        // A tap anywhere is the screen's OK; the panel above it takes no presses of its own.
        var tap = view.Add(new Button("VideoRatingButton") { Size = view.Size, Color = Clear });

        var panel = view.Add(new Image("VideoRatingPanel", _art.Get("ui/panel_wide")) { Position = new Vector2(0, 80) });
        var ribbon = panel.Add(new Image("Ribbon", _art.Get("ui/ribbon")) { Position = new Vector2(0, 300) });
        ribbon.Add(new Label("Title", "影片評分") { Position = new Vector2(0, 8), Size = new Vector2(440, 90), FontSize = 56, Color = Color.White });

        // Half the caption's width of 120 is added to the bar's left end, so the left-aligned text
        // starts flush with the bar at x = -390.
        panel.Add(new Label("RatingCaption", "評分") { Position = new Vector2(BarCentreX - BarWidth / 2 + 60, BarY + 70), Size = new Vector2(120, 50), FontSize = 36, Color = Ink.WithAlpha(0.7f), HorizontalAlign = HorizontalAlign.Left });
        var fill = Bar(panel, "VideoRatingImage", new Vector2(BarCentreX, BarY));
        // Spans x = 230 to 430, which leaves 20 units between the bar's right end and the number.
        var value = panel.Add(new Label("RatingValueText", "0") { Position = new Vector2(330, BarY), Size = new Vector2(200, 120), FontSize = 100, Color = Coral, Wrap = false });

        var effects = new Particles[EffectColours.Length];
        for (int i = 0; i < effects.Length; i++)
        {
            // Each burst sits at the end of its fifth of the bar: the first at -390 + 600 * 1 / 5
            // = -270, the last at 210. The multiplication by the float width has to come first,
            // since (i + 1) / effects.Length alone would be an integer division and give 0 for all
            // but the last.
            float x = BarCentreX - BarWidth / 2 + BarWidth * (i + 1) / effects.Length;
            effects[i] = panel.Add(new Particles(_random, i == effects.Length - 1 ? 48 : 24, "RatingEffect" + (i + 1))
            {
                Position = new Vector2(x, BarY), Color = EffectColours[i], ParticleSize = new Vector2(16, 16),
                Lifetime = 0.9f, MinSpeed = 160, MaxSpeed = 420, Gravity = 700,
            });
        }

        // The badge slides out from its anchor to end over the bar's right end.
        var anchor = panel.Add(new Node("AddValueAnchor") { Position = new Vector2(BarCentreX + BarWidth / 2 - 100, BarY + 95) });
        // The badge rests at its anchor's origin, which is (110, 185) in the panel. Only the badge
        // is handed out, so whatever moves it works in the anchor's space, and moving the anchor
        // shifts the whole slide.
        var badge = anchor.Add(new Image("AddValueTransform", _art.Get("ui/badge")) { Size = new Vector2(110, 110) });
        var added = badge.Add(new Label("AddValueText", "0") { Size = new Vector2(110, 70), FontSize = 42, Color = Color.White, Wrap = false });

        // Typed from the left, so the words already shown stay where they are.
        var verdict = panel.Add(new Label("RatingContentText") { Position = new Vector2(0, -80), Size = new Vector2(800, 200), FontSize = 46, Color = Ink, HorizontalAlign = HorizontalAlign.Left });
        panel.Add(new Label("Hint", "點一下畫面繼續") { Position = new Vector2(0, -240), Size = new Vector2(600, 60), FontSize = 36, Color = Ink.WithAlpha(0.5f) });

        // The bursts are not in this bundle; they leave through RatingEffects.
        var ui = new VideoRatingController.VideoRatingUi
        {
            videoRating = view, videoRatingButton = tap, videoRatingImage = fill,
            barSprite = _art.Get("ui/bar_fill"), fullBarSprite = _art.Get("ui/bar_fill_full"),
            ratingValueText = value, ratingContentText = verdict, addValueTransform = badge, addValueText = added,
        };
        return (ui, effects);
    }

    // --- The result screen ----------------------------------------------------------------------------

    private ResultController.ResultUi BuildResult(Node layer)
    {
        var view = layer.Add(new View("ResultPrompt") { Size = new Vector2(Width, Height), ShowAnimation = ViewAnimation.Fade, HideAnimation = ViewAnimation.Fade });
        view.Add(new InputBlocker("Blocker"));
        view.Add(new Image("Dim") { Size = view.Size, Color = Dim });

        // ResultController sets this panel's scale to zero and grows it to 1 after the overlay.
        // Whatever should grow with it must be its child; the dim behind it stays full size.
        var result = view.Add(new Image("Result", _art.Get("ui/panel")) { Position = new Vector2(0, 60) });
        // Both titles occupy the same place and start active; ResultController.Active leaves just
        // one of them on, chosen by the video's isFire.
        var (normalTitle, normalText) = Title(result, "NormalTitle", "上傳成功！", Color.White);
        var (hotTitle, hotText) = Title(result, "HotTitle", "爆紅影片！", Sun);
        // The flames are children of the hot title, so they appear and vanish with it and need no
        // switching of their own.
        hotTitle.Add(new Image("FlameLeft", _art.Get("shooting/flame_red")) { Position = new Vector2(-340, 10) });
        hotTitle.Add(new Image("FlameRight", _art.Get("shooting/flame_red")) { Position = new Vector2(340, 10) });

        var combine = new CombineImage(result);
        combine.root.Position = new Vector2(0, 270);

        result.Add(new Label("ResultRatingCaption", "評分") { Position = new Vector2(-340, 20), Size = new Vector2(120, 60), FontSize = 40, Color = Ink.WithAlpha(0.7f), HorizontalAlign = HorizontalAlign.Left });
        var rating = Bar(result, "VideoRatingValue", new Vector2(60, 20));

        // Rows are 84 high and 100 apart, which leaves a gap of 16 between them.
        var watch = CounterRow(result, "ResultWatch", "觀看", -90);
        var subscription = CounterRow(result, "ResultSubscription", "訂閱", -190);
        var money = CounterRow(result, "ResultMoney", "金錢", -290);

        // The icons stand 270 apart and their captions are 240 wide, so neighbouring captions keep
        // 30 units between them.
        var news = StatusIcon(result, "NewsImage", "新聞加成", -270);
        var investment = StatusIcon(result, "InvestmentImage", "投資", 0);
        var yellow = StatusIcon(result, "YellowImage", "黃標", 270);

        var ok = result.Add(PrimaryButton("ResultOkButton", "確認", new Vector2(0, -650)));

        // Built after the panel and added to the view, not to the panel, so it covers the result
        // and is not affected by the panel's scale of zero.
        var (overlay, animator, skip) = BuildFinalScore(view);

        // The order inside each sprite pair matters: ResultController picks index 0 when the
        // status holds and 1 when it does not, so a swapped yellow pair would mark the videos that
        // were not flagged.
        return new ResultController.ResultUi
        {
            resultPrompt = view, result = result, combineImage = combine,
            finalScore = overlay, animator = animator, skipButton = skip,
            videoRatingValue = rating, watchCountText = watch, subscriptionText = subscription, moneyText = money,
            newsImage = news, newsStatusSprites = [_art.Get("status/news_on"), _art.Get("status/news_off")],
            investmentImage = investment, investmentStatusSprites = [_art.Get("status/investment_on"), _art.Get("status/investment_off")],
            yellowImage = yellow, yellowStatusSprites = [_art.Get("status/yellow_on"), _art.Get("status/yellow_off")],
            normalTitle = normalTitle, normalTitleText = normalText, hotTitle = hotTitle, hotTitleText = hotText,
            okButtonTransfrom = ok,
        };
    }

    /// <summary>The overlay that plays while the video's first day is scored, and its animation.</summary>
    private (Node Overlay, Animator Animator, Button Skip) BuildFinalScore(View view)
    {
        // Starts inactive. ResultController switches it on for each result and also reads this
        // flag to decide whether Esc and Enter skip the overlay or press OK.
        var overlay = view.Add(new Node("FinalScore") { Size = view.Size, Active = false });
        overlay.Add(new InputBlocker("Blocker"));
        overlay.Add(new Image("Dim") { Size = view.Size, Color = Dim });
        var stamp = overlay.Add(new Image("FinalScoreStamp", _art.Get("ui/ribbon")) { Position = new Vector2(0, 120) });
        stamp.Add(new Label("Text", "影片結算中") { Position = new Vector2(0, 8), Size = new Vector2(460, 90), FontSize = 60, Color = Color.White });
        var note = overlay.Add(new Label("FinalScoreNote", "觀眾正在湧入你的頻道…") { Position = new Vector2(0, -60), Size = new Vector2(900, 80), FontSize = 48, Color = Color.White });
        // In the top corner, over the screen's title bar: clear of every button that shows through the veil.
        var skip = overlay.Add(PlainButton("SkipButton", "跳過", SkipPosition, SkipScale));

        // The start values are set inside the state because a finished run leaves the stamp at
        // scale 1.4 and alpha 0, which would keep it invisible the next time. The canvas is also
        // looked up here, so the overlay must be attached to one by the time the state plays. The
        // last Join fades the note together with the stamp. ResultController opens the panel from
        // the end action it registers, so the end marker has to stay.
        var animator = new Animator(overlay).AddState(ResultController.FinalScoreState, _ =>
        {
            stamp.Scale = Vector2.Zero;
            stamp.Alpha = 1f;
            note.Alpha = 0f;
            return overlay.Canvas!.Tweens.Sequence()
                .Append(stamp.ScaleTo(1.4f, StampInSeconds, Ease.OutBack))
                .Append(note.FadeTo(1f, StampNoteSeconds))
                .AppendInterval(StampHoldSeconds)
                .Append(stamp.FadeTo(0f, StampOutSeconds))
                .Join(note.FadeTo(0f, StampOutSeconds));
        }, endMarker: true);
        return (overlay, animator, skip);
    }

    // --- Pieces ---------------------------------------------------------------------------------------

    /// <summary>A bar's track with its fill over it, filled from the left; the fill is returned.</summary>
    private Image Bar(Node parent, string name, Vector2 position)
    {
        parent.Add(new Image(name + "Track", _art.Get("ui/bar_track")) { Position = position });
        // FillAmount is a fraction: ResultController writes the rating times 0.01, so 75 fills
        // three quarters. No size is set here, so changing BarWidth moves the things around the
        // rating bar but does not resize it.
        return parent.Add(new Image(name, _art.Get("ui/bar_fill")) { Position = position, FillMethod = FillMethod.Horizontal, FillAmount = 0f });
    }

    /// <summary>
    /// Returns the ribbon and its text separately, because the ribbon is switched on or off as a
    /// whole while only the text shrinks from double size onto it.
    /// </summary>
    private (Node Title, Label Text) Title(Node panel, string name, string text, Color colour)
    {
        var title = panel.Add(new Image(name, _art.Get("ui/ribbon")) { Position = new Vector2(0, 560) });
        var label = title.Add(new Label(name + "Text", text) { Position = new Vector2(0, 8), Size = new Vector2(460, 90), FontSize = 62, Color = colour });
        return (title, label);
    }

    private static Label CounterRow(Node panel, string name, string caption, float y)
    {
        var row = panel.Add(new Image(name + "Row") { Position = new Vector2(0, y), Size = new Vector2(780, 84), Color = Row });
        row.Add(new Label(name + "Caption", caption) { Position = new Vector2(-260, 0), Size = new Vector2(200, 60), FontSize = 42, Color = Ink.WithAlpha(0.7f), HorizontalAlign = HorizontalAlign.Left });
        // The right edge lies at 90 + 270 = 360, 30 inside the row, matching the caption's margin
        // on the left. Right alignment without wrapping lets a growing number extend to the left
        // on one line.
        return row.Add(new Label(name + "Text", "+0") { Position = new Vector2(90, 0), Size = new Vector2(540, 70), FontSize = 56, Color = Coral, HorizontalAlign = HorizontalAlign.Right, Wrap = false });
    }

    private Image StatusIcon(Node panel, string name, string caption, float x)
    {
        // All three icons start with the news-off sprite, whatever their name;
        // ResultController.Active assigns each its own look whenever a video is shown.
        var icon = panel.Add(new Image(name, _art.Get("status/news_off")) { Position = new Vector2(x, -420) });
        panel.Add(new Label(name + "Caption", caption) { Position = new Vector2(x, -505), Size = new Vector2(240, 50), FontSize = 34, Color = Ink.WithAlpha(0.7f) });
        return icon;
    }

    private Button PrimaryButton(string name, string text, Vector2 position) =>
        _art.TextButton(name, "primary", text, position, Color.White);

    private Button PlainButton(string name, string text, Vector2 position, float scale) =>
        _art.TextButton(name, "plain", text, position, Ink, scale);
}
