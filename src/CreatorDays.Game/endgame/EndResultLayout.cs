/*
 * Builds the screen that closes a run and hands its changing parts to EndResultController through
 * Ui. The upper card holds the count and the OK button and is the only part the entrance animation
 * moves; the summary below it is a sibling, so it stays still. The local functions and Row only
 * save repetition in making labels and chips. Texts start empty or at "0" because the controller's
 * Active fills or resets them when the run ends.
 */
using System.Numerics;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Tweens;
using CreatorDays.Engine.Views;
using CreatorDays.Game.UI;
using static CreatorDays.Game.UI.Palette;

namespace CreatorDays.Game.Endgame;

/// <summary>
/// Widgets of the end result: a card that drops in over the veiled room, the subscribers above the
/// diamonds they turn into, a burst of sparkles over the diamonds and the OK that closes the run;
/// under it a card with the run's subscriber curve beside the final count and what the run achieved.
/// </summary>
public sealed class EndResultLayout
{
    /// <summary>
    /// Height above the resting place from which the card starts: 100 + 420 = 520.
    /// </summary>
    private const float EntranceDrop = 420f;
    private const float EntranceSeconds = 0.6f;
    private const float RibbonSeconds = 0.3f;

    private const float ChipScale = 2.2f;
    /// <summary>
    /// Used both for the card's first position and as the end of its entrance, so the two cannot
    /// drift apart.
    /// </summary>
    private const float CardY = 100f;
    private static readonly Vector2 SummarySize = new(1000, 440);

    public EndResultLayout(Node layer, ArtSprites art, IRandom random)
    {
        var view = layer.Add(new View("EndResultView") { Size = new Vector2(Canvas.DesignWidth, Canvas.DesignHeight) });
        view.Add(new InputBlocker("Blocker"));
        view.Add(new Image("Dim") { Size = view.Size, Color = Dim });

        var card = view.Add(new Image("EndResultCard", art.Get("ui/panel")) { Position = new Vector2(0, CardY) });
        var ribbon = LobbyKit.Ribbon(art, card, "EndResultRibbon", "頻道結算", new Vector2(0, 540));
        card.Add(new Label("EndResultNote", "這一輪的頻道之旅結束了！") { Position = new Vector2(0, 390), Size = new Vector2(800, 70), FontSize = 46, Color = Ink.WithAlpha(0.7f) });

        var subscription = Row(card, art, "EndResultSubscription", "ui/hud_subscribers", "最後的訂閱數", 170, Ink);
        card.Add(new Label("EndResultArrow", "▼ 轉換成鑽石 ▼") { Position = new Vector2(0, 20), Size = new Vector2(700, 70), FontSize = 44, Color = Coral });
        var total = Row(card, art, "EndResultTotal", "ui/hud_diamond", "獲得的鑽石", -190, Coral);

        // Shares y -190 with the diamond row, so the burst comes from the number being counted;
        // move both together.
        var sparkles = card.Add(new Particles(random, 60, "EndResultEffect")
        {
            Position = new Vector2(0, -190), Color = Sun, ParticleSize = new Vector2(18, 18),
            Lifetime = 1f, MinSpeed = 220, MaxSpeed = 560, Gravity = 650,
        });

        var ok = card.Add(art.TextButton("EndResultOkButton", "primary", "確認", new Vector2(0, -420), Color.White));
        // The controller's OpenButton turns it on after the diamonds are settled.
        ok.Active = false;

        // The pose is set inside the state, so each play starts afresh. Drop and fade run together
        // for 0.6 seconds, then the ribbon grows for 0.3, about 0.9 in all. The end marker
        // matters: the controller starts the subscriber count from its end action, and the OK
        // button is reached only at the end of that chain.
        var animator = new Animator(card).AddState(EndResultController.EntranceState, node =>
        {
            node.Y = CardY + EntranceDrop;
            node.Alpha = 0f;
            ribbon.Scale = Vector2.Zero;
            return node.Canvas!.Tweens.Sequence()
                .Append(node.MoveToY(CardY, EntranceSeconds, Ease.OutBack))
                .Join(node.FadeTo(1f, EntranceSeconds))
                .Append(ribbon.ScaleTo(1f, RibbonSeconds, Ease.OutBack));
        }, endMarker: true);

        var summary = view.Add(new Node("EndResultSummary") { Position = new Vector2(0, -720), Size = SummarySize });
        summary.Add(new Image("Background") { Size = SummarySize, Color = Paper });
        // The chart covers x -495 to 145 and the text column starts at 155, so a wider chart would
        // run under the texts.
        var curve = summary.Add(new Chart("EndResultCurve", ChartKind.Lines, NumberText.Short)
        {
            Position = new Vector2(-175, -5), Size = new Vector2(640, 420),
            AxisColor = Ink.WithAlpha(0.5f), GridColor = Ink.WithAlpha(0.1f), TextColor = Ink, MarkerColor = CoralLip, FontSize = 26, LineWidth = 6,
        });
        // ShowSummary writes to AllSeries[0], so this series has to exist before the controller is
        // used.
        curve.AddSeries("訂閱", Coral);
        // A text too long for its box may shrink to 60 percent of its size, for example from 54 to
        // 32.4.
        Label Line(string name, string text, float y, float height, float fontSize, Color colour) =>
            summary.Add(new Label(name, text) { Position = new Vector2(320, y), Size = new Vector2(330, height), FontSize = fontSize, Color = colour, MinFontSize = fontSize * 0.6f });
        Line("EndResultFinalCaption", "最終訂閱", 175, 50, 32, Ink.WithAlpha(0.7f));
        var final = Line("EndResultFinalText", "0", 120, 70, 54, Coral);
        // A count broken over two lines would be hard to read, so it may only shrink.
        final.Wrap = false;
        // The text is fixed from the start; the controller only switches the label on or off.
        var record = Line("EndResultRecordText", EndResultController.RecordText, 50, 60, 44, CoralLip);
        var milestones = Line("EndResultMilestonesText", "", -35, 100, 30, Ink);
        var bestVideo = Line("EndResultBestVideoText", "", -145, 110, 28, Ink.WithAlpha(0.8f));

        // Enter and Esc are the OK's, and do nothing while it cannot be pressed.
        view.OnEnter = view.OnEscape = () => ok.Click();

        Ui = new EndResultController.EndResultUi
        {
            endResultView = view, animator = animator, subscriptionText = subscription, totalText = total,
            okButton = ok, particleSystem = sparkles,
            curveChart = curve, finalSubscriptionText = final, recordText = record, milestonesText = milestones, bestVideoText = bestVideo,
        };
    }

    public EndResultController.EndResultUi Ui { get; }

    // A head-up display chip, scaled evenly: its icon on the left, the number on its blank face.
    private static Label Row(Node card, ArtSprites art, string name, string chip, string caption, float y, Color colour)
    {
        // Sits 125 above the chip's centre, so moving a row by its y carries the caption along.
        card.Add(new Label(name + "Caption", caption) { Position = new Vector2(0, y + 125), Size = new Vector2(600, 56), FontSize = 40, Color = Ink.WithAlpha(0.7f) });
        var row = card.Add(new Image(name + "Row", art.Get(chip)));
        row.Position = new Vector2(0, y);
        // Multiplies the size the image took from its art, which keeps the chip's proportions; it
        // therefore has to follow the creation of the image.
        row.Size *= ChipScale;
        // Only the number is returned, as caption and chip never change. Right alignment keeps the
        // last digit in place while the count runs.
        return row.Add(new Label(name + "Text", "0") { Position = new Vector2(70, 4), Size = new Vector2(540, 150), FontSize = 88, Color = colour, HorizontalAlign = Engine.Rendering.HorizontalAlign.Right, Wrap = false });
    }
}
