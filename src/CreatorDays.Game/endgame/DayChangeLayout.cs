/*
 * Builds two separate pieces of interface on one layer: the screen that covers the change of day
 * and the conference invitation. The constructor calls one static builder for each, and each
 * returns a bundle of the nodes TimeController works with, while purely decorative nodes are not
 * handed out. Parts of the day screen that appear step by step are created in their starting pose,
 * and no animation is run here. GrowthRow supplies the three matching counter lines of the day
 * screen.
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
/// Widgets of the day change: the dark screen with the day numbers, the refilled stars and the
/// day's growth, and the invitation to the creators' conference. Both wait off the home screen.
/// </summary>
public sealed class DayChangeLayout
{

    /// <summary>
    /// Distance between star centres; stars 104 wide leave 36 between them.
    /// </summary>
    private const float StarSpacing = 140f;
    private static readonly Vector2 StarSize = new(104, 104);
    // The counter chips are drawn at 340 x 96; shown a little larger, at their own aspect.
    private static readonly Vector2 ChipSize = new(425, 120);

    /// <summary>
    /// The random source is used only by the star bursts, which all draw from this one instance.
    /// </summary>
    public DayChangeLayout(Node layer, ArtSprites art, IRandom random)
    {
        BlackMask = BuildBlackMask(layer, art, random);
        Invitation = BuildInvitation(layer, art);
    }

    public TimeController.BlackMaskUi BlackMask { get; }

    public TimeController.InvitationUi Invitation { get; }

    private static TimeController.BlackMaskUi BuildBlackMask(Node layer, ArtSprites art, IRandom random)
    {
        var size = new Vector2(Canvas.DesignWidth, Canvas.DesignHeight);
        // Several things keep the screen unseen at first: it is inactive and parked at the hidden
        // position, its black image has alpha 0 and its content has scale zero. Code that brings
        // it on has to change each of them.
        var mask = layer.Add(new Node("BlackMaskUi") { Size = size, Position = TimeController.BlackMaskHiddenPosition, Active = false });
        // Travels with the screen, so it blocks the home screen only while the screen is on it.
        mask.Add(new InputBlocker("BlackMaskBlocker") { Size = size, CoversCanvas = false });
        var black = mask.Add(new Image("BlackImage") { Size = size, Color = Color.Black, Alpha = 0f });

        // The captions, numbers, stars and counter rows are all children of this panel, so scaling
        // it from zero brings them in together.
        var content = mask.Add(new Image("Content", art.Get("ui/panel")) { Scale = Vector2.Zero });
        var ribbon = content.Add(new Image("Ribbon", art.Get("ui/ribbon")) { Position = new Vector2(0, 500) });
        ribbon.Add(new Label("RibbonText", "新的一天") { Position = new Vector2(0, 8), Size = new Vector2(440, 90), FontSize = 60, Color = Color.White });

        content.Add(new Label("DaysLeftCaption", "剩餘回合") { Position = new Vector2(0, 365), Size = new Vector2(600, 60), FontSize = 42, Color = Ink.WithAlpha(0.7f) });
        var prev = content.Add(new Node("PrevRoundTransform") { Position = new Vector2(0, 215), Size = new Vector2(400, 220) });
        var prevText = prev.Add(new Label("PrevRoundText") { Size = prev.Size, FontSize = 190, Color = Ink.WithAlpha(0.45f), Wrap = false });
        // Takes the exact place of the previous number but starts at scale zero, so the old number
        // is seen alone until this one grows. The label sits inside a node of its own, which lets
        // the number be animated without touching its text.
        var now = content.Add(new Node("NowRoundTransform") { Position = prev.Position, Size = prev.Size, Scale = Vector2.Zero });
        var nowText = now.Add(new Label("NowRoundText") { Size = now.Size, FontSize = 190, Color = Coral, Wrap = false });

        content.Add(new Label("ActionPointCaption", "體力恢復") { Position = new Vector2(0, 70), Size = new Vector2(600, 56), FontSize = 38, Color = Ink.WithAlpha(0.7f) });
        // Both arrays use the same index for the same star, so a star and its burst can be
        // addressed together.
        var stars = new Node[RunLimits.MaxActionPoint];
        var bursts = new Particles[RunLimits.MaxActionPoint];
        for (int i = 0; i < stars.Length; i++)
        {
            // Index 2 falls on x 0, so five stars run from -280 to 280 and are centred; any other
            // MaxActionPoint would leave the row off centre unless the 2 changes with it.
            var place = new Vector2((i - 2) * StarSpacing, -30);
            // The order of adding matters: the empty slot lies at the bottom, the lit star covers
            // it once scaled up, and the burst plays over both.
            content.Add(new Image("BlackMaskActionPointSlot" + i, art.Get("ui/pip_off")) { Position = place, Size = StarSize });
            stars[i] = content.Add(new Image("BlackMaskActionPoint" + i, art.Get("ui/pip_on")) { Position = place, Size = StarSize, Scale = Vector2.Zero });
            bursts[i] = content.Add(new Particles(random, 18, "BlackMaskActionPointEffect" + i)
            {
                Position = place, Color = SunLip, ParticleSize = new Vector2(16, 16), Lifetime = 0.6f, MinSpeed = 180, MaxSpeed = 420, Gravity = 700,
            });
        }

        // The rows are 140 apart and the chips 120 high, which leaves 20 between them. The colour
        // tints only the growth, while the totals are all drawn in Ink.
        var (watchTotal, watchLine, watchText) = GrowthRow(content, art, "Watch", "ui/hud_views", -190, Teal);
        var (subscriptionTotal, subscriptionLine, subscriptionText) = GrowthRow(content, art, "Subscription", "ui/hud_subscribers", -330, Coral);
        var (moneyTotal, moneyLine, moneyText) = GrowthRow(content, art, "Money", "ui/hud_money", -470, SunLip);

        // From each counter row the total goes to a blackMask or blackMoney field, while the line
        // and the growth go to the matching add fields; mixing up two rows would still compile,
        // since the types are the same.
        return new TimeController.BlackMaskUi
        {
            blackMaskUi = mask,
            content = content,
            blackImage = black,
            acitonPointImages = stars,
            acitonPointEffects = bursts,
            prevRoundTransform = prev,
            prevRoundText = prevText,
            nowRoundTransform = now,
            nowRoundText = nowText,
            addWatchTransform = watchLine,
            addWatchText = watchText,
            addSubscriptionTransform = subscriptionLine,
            addSubscriptionText = subscriptionText,
            addMoneyTransform = moneyLine,
            addMoneyText = moneyText,
            blackMaskWatchText = watchTotal,
            blackMaskSubscriptionText = subscriptionTotal,
            blackMoneyText = moneyTotal,
        };
    }

    /// <summary>One total on its counter chip, and beside it the day's growth, which rises out of its slot.</summary>
    private static (Label Total, Node Line, Label Growth) GrowthRow(Node content, ArtSprites art, string name, string chip, float y, Color colour)
    {
        // The chip spans x -362.5 to 62.5 and the slot below starts at 100, so total and growth
        // never overlap. The total is shifted 62 to the right to leave the chip's left end free.
        var row = content.Add(new Image(name + "Chip", art.Get(chip)) { Position = new Vector2(-150, y), Size = ChipSize });
        var total = row.Add(new Label("BlackMask" + name + "Text") { Position = new Vector2(62, 0), Size = new Vector2(270, 80), FontSize = 50, Color = Ink, HorizontalAlign = HorizontalAlign.Left, Wrap = false });

        // The slot keeps the place in the panel, so the line inside it can be moved and scaled
        // around a rest position of zero, whichever row it belongs to.
        var slot = content.Add(new Node(name + "GrowthSlot") { Position = new Vector2(250, y), Size = new Vector2(300, 90) });
        var line = slot.Add(new Node("Add" + name + "Transform") { Size = slot.Size, Scale = Vector2.Zero });
        // The plus sign is a label of its own, so the growth text needs only the number. The sign
        // ends at x -95, where the number's box begins.
        line.Add(new Label("Add" + name + "Plus", "+") { Position = new Vector2(-120, 0), Size = new Vector2(50, 80), FontSize = 54, Color = colour });
        var growth = line.Add(new Label("Add" + name + "Text") { Position = new Vector2(25, 0), Size = new Vector2(240, 80), FontSize = 54, Color = colour, HorizontalAlign = HorizontalAlign.Left, Wrap = false });
        return (total, line, growth);
    }

    private static TimeController.InvitationUi BuildInvitation(Node layer, ArtSprites art)
    {
        // Unlike the day screen, this is a View with its own pop animation, so it is shown and
        // hidden as a view and needs no hidden position or starting scale.
        var view = layer.Add(new View("InvitationUiView") { Size = new Vector2(Canvas.DesignWidth, Canvas.DesignHeight), ShowAnimation = ViewAnimation.Pop });
        view.Add(new InputBlocker("InvitationBlocker"));
        view.Add(new Image("InvitationDim") { Size = view.Size, Color = Dim });
        var card = view.Add(new Image("InvitationCard", art.Get("ui/panel_wide")));
        var ribbon = card.Add(new Image("InvitationRibbon", art.Get("ui/ribbon")) { Position = new Vector2(0, 300) });
        ribbon.Add(new Label("InvitationTitle", "大會邀請函") { Position = new Vector2(0, 8), Size = new Vector2(440, 90), FontSize = 56, Color = Color.White });

        card.Add(new Label("InvitationGreeting", "誠摯邀請") { Position = new Vector2(0, 170), Size = new Vector2(800, 60), FontSize = 42, Color = Ink.WithAlpha(0.7f) });
        // Left empty here and filled through invitationNameText; it stays on one line.
        var name = card.Add(new Label("InvitationNameText") { Position = new Vector2(0, 90), Size = new Vector2(820, 90), FontSize = 64, Color = Coral, Wrap = false });
        card.Add(new Label("InvitationBody", "出席今年的Youtuber大會，\n和最頂尖的創作者一起角逐大獎！") { Position = new Vector2(0, -40), Size = new Vector2(820, 150), FontSize = 42, Color = Ink });

        var close = card.Add(art.PictureButton("CloseInvitationButton", "primary", new Vector2(0, -200)));
        // The picture button is made without a caption, so the text is added as a child that takes
        // the button's own size.
        close.Add(new Label("Text", "收下邀請") { Position = new Vector2(0, 6), Size = close.Size, FontSize = 56, Color = Color.White });
        return new TimeController.InvitationUi { invitationUiView = view, invitationNameText = name, closeButton = close };
    }
}
