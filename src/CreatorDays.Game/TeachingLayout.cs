using System.Numerics;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Rendering;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Tutorial;
using CreatorDays.Game.UI;
using static CreatorDays.Game.UI.Palette;

namespace CreatorDays.Game;

/// <summary>
/// The tutorial's widgets: the mentor's dialogue card at the top of the screen, the pointing hands over
/// the controls of the other screens, and the card of the three clips over the cutting screen.
/// The layer goes over everything; only a dialogue takes presses, all of them while it holds the screen.
/// </summary>
public sealed class TeachingLayout
{
    private static readonly Vector2 CardSize = new(1000, 400);
    private const float CardY = 560f;
    private const float PortraitScale = 0.8f;
    // Each hand picture's fingertip (its glow) lies this far from the picture's centre, in the pointing direction.
    private const float TipFromCentre = 40f;
    // The fingertip stops this far outside the control's edge, so the hand covers none of the control's words.
    private const float TipGap = 35f;
    // In a grid of choices, whose neighbours leave no room beside a cell, the fingertip rests on the cell's upper part.
    private const float TipOnCell = -40f;
    // The plan's cards stand too close for a hand between them: it lies in a card's empty side, its fingertip
    // beside the plus and a little above the middle, clear of the card's words.
    private const float PlanCardGap = -145f;
    private const float PlanCardAlong = 10f;

    private static readonly (string Sprite, string Caption)[] ClipKinds =
        [("cutting/clip_normal", "普通片段"), ("cutting/clip_perfect", "完美片段"), ("cutting/clip_spicy", "辛辣片段")];

    private readonly ArtSprites _art;
    private readonly Node _markers;

    public TeachingLayout(Node layer, MainSceneLayout ui, ArtSprites art)
    {
        _art = art;
        var size = new Vector2(Canvas.DesignWidth, Canvas.DesignHeight);
        _markers = layer.Add(new Node("GuideMarkers") { Size = size });
        Conversation = BuildConversation(layer);

        var computer = ui.Computer;
        var info = computer.videoInformationUi;
        var plan = ui.WritePlan.Plan;
        var shop = ui.Shop.Shop;
        var cutVideo = ui.CutVideo.cutVideoPrompt;
        var (guide, guideClose) = BuildClipCard(cutVideo);
        // The first video is made in the first slot; the way back to it when its screen has been left
        // (the shop's counters lead back through the shop's door).
        var toComputer = Aim(ui.ComputerButton, HandSide.Above);
        var toSlot = Aim(computer.videoInterfaces[0].button, HandSide.Above);
        var toShop = Aim(shop.shopButton, HandSide.Above);
        var toShoot = Aim(info.videoShootButton, HandSide.Left);

        Tasks = new TeachingController.TasksUi
        {
            Tasks =
            [
                Marker(0, toComputer),
                Marker(1, OnCells(plan.themeButtons)),
                Marker(2, OnCells(plan.actionButtons)),
                Marker(3, OnCells(plan.locationButtons)),
                Marker(4, toShop),
                // The counters' tabs sit in a row between the money and the counter's own words: the hand
                // comes from below, off the middle where those words lie.
                Marker(5, Aim(shop.videosSoftTransforms[1], HandSide.Below, TipGap, -40f), toShop),
                Marker(6, Aim(shop.videosSoftTransforms[2], HandSide.Below, TipGap, 40f), toShop),
                Marker(7, Aim(shop.videosSoftTransforms[3], HandSide.Below, TipGap, 55f), toShop),
                Marker(8, Aim(ui.SleepButton, HandSide.Above)),
                Marker(9, Aim(shop.closeButton, HandSide.Above)),
                Marker(10, Aim(ui.Confirm.okButton, HandSide.Below)),
            ],
            extraTasks =
            [
                Marker(100, toSlot, toComputer),
                Marker(101, Aim(plan.themeChoiceButton, HandSide.Right, PlanCardGap, PlanCardAlong), toSlot, toComputer),
                Marker(102, Aim(plan.actionChoiceButton, HandSide.Right, PlanCardGap, PlanCardAlong), toSlot, toComputer),
                Marker(103, Aim(plan.locationChoiceButton, HandSide.Left, PlanCardGap, PlanCardAlong), toSlot, toComputer),
                Marker(104, Aim(plan.nextStepButton, HandSide.Above)),
                Marker(105, toShoot, toSlot, toComputer),
                Marker(106, Aim(ui.VideoShoot.changeButton, HandSide.Above), toShoot, toSlot, toComputer),
                Marker(107, Aim(ui.VideoShoot.clickButton, HandSide.Above), toShoot, toSlot, toComputer),
                Marker(108, Aim(info.cutVideoButton, HandSide.Right), toSlot, toComputer),
                Marker(109, Aim(guideClose, HandSide.Right)),
                Marker(110, Aim(info.uploadVideoButton, HandSide.Right), toSlot, toComputer),
                Marker(111, Aim(ui.Rating.Result.okButtonTransfrom, HandSide.Below)),
                Marker(112, Aim(ui.Videos.videoButton, HandSide.Right)),
                Marker(113, Aim(ui.Videos.closeButton, HandSide.Above)),
            ],
            cutVideoGuide = guide,
        };

        Buttons = new TeachingController.CloseButton
        {
            closeComputerPromptButton = computer.returnButton,
            closeWritePlanPromptButton = plan.closeButton,
            closeVideoInformationButton = info.returnToHomeButton,
            deletePlanButton = info.deleteButton,
            closeOutDoorButton = ui.OutDoor.OutDoor.closeButton,
            CancelButton = info.backButton,
            themeCloseButton = plan.themeCloseButton,
            actionCloseButton = plan.actionCloseButton,
            locationCloseButton = plan.locationCloseButton,
            closeCutVideoButton = guideClose,
            confirmCancelButton = ui.Confirm.cancelButton,
        };
    }

    public TeachingController.ConversationUi Conversation { get; }

    public TeachingController.TasksUi Tasks { get; }

    public TeachingController.CloseButton Buttons { get; }

    private TeachingController.ConversationUi BuildConversation(Node layer)
    {
        var view = layer.Add(new View("ConversationUiView") { Position = new Vector2(0, CardY), Size = CardSize, ShowAnimation = ViewAnimation.Pop, HideAnimation = ViewAnimation.Fade });
        var blocker = view.Add(new InputBlocker("ConversationBlocker"));
        var card = view.Add(new Button("ConversationButton", _art.Get("ui/dialog")) { Size = CardSize });

        // The mentor: a paper doll of our own, leaning in from the card's left edge.
        var portrait = card.Add(new Node("MentorPortrait") { Position = new Vector2(-360, 10), Scale = new Vector2(PortraitScale) });
        foreach (var part in (string[])["avatars/body_m3", "avatars/head2", "avatars/face3", "avatars/hair_m4"])
            portrait.Add(new Image(part[(part.IndexOf('/') + 1)..], _art.Get(part)) { Size = Avatar.FrameSize });
        var tag = card.Add(new Image("MentorTag", _art.Get("ui/ribbon")) { Position = new Vector2(-330, -165), Scale = new Vector2(0.55f) });
        tag.Add(new Label("MentorName", TeachingTasks.MentorName) { Position = new Vector2(0, 8), Size = new Vector2(480, 90), FontSize = 60, Color = Color.White, Wrap = false });

        var text = card.Add(new Label("ConversationText")
        {
            Position = new Vector2(110, 20), Size = new Vector2(700, 300), FontSize = 46, Color = Ink,
            HorizontalAlign = HorizontalAlign.Left, VerticalAlign = VerticalAlign.Middle,
        });
        card.Add(new Label("ConversationHint", "點一下繼續 ▼") { Position = new Vector2(330, -160), Size = new Vector2(300, 50), FontSize = 32, Color = Ink.WithAlpha(0.6f), Wrap = false });
        return new TeachingController.ConversationUi { uiView = view, blocker = blocker, content = text, nextButton = card };
    }

    private GuideMarker Marker(int id, params GuideAim[] aims)
    {
        var root = _markers.Add(new Node("GuideMarker" + id));
        var hand = root.Add(new Image("Hand", aims[0].Hand));
        return new GuideMarker(root, hand, TipFromCentre, aims);
    }

    // The hand by a control, pointing across its edge from the side given.
    private GuideAim Aim(Node target, HandSide side, float gap = TipGap, float along = 0f) => new(target, side, HandPicture(side), gap, along);

    // Each cell of a grid, the hand coming down onto its upper part.
    private GuideAim[] OnCells(Node[] cells) => [.. cells.Select(cell => new GuideAim(cell, HandSide.Above, HandPicture(HandSide.Above), TipOnCell))];

    // A hand on a side points away from it: the one above points down.
    private Sprite HandPicture(HandSide side) => _art.Get(side switch
    {
        HandSide.Above => "tutorial/guide_marker",
        HandSide.Below => "tutorial/guide_marker_up",
        HandSide.Left => "tutorial/guide_marker_right",
        _ => "tutorial/guide_marker_left",
    });

    // The three kinds of clip, over the cutting screen until the player has looked at them.
    private (View Card, Button Close) BuildClipCard(View cutVideo)
    {
        var panel = _art.Get("ui/panel");
        var card = cutVideo.Add(new View("CutVideoGuide") { Size = new Vector2(Canvas.DesignWidth, Canvas.DesignHeight), ShowAnimation = ViewAnimation.Pop, HideAnimation = ViewAnimation.Fade });
        card.Add(new Image("CutVideoGuideDim") { Size = card.Size, Color = Dim });
        card.Add(new InputBlocker("CutVideoGuideBlocker"));
        var body = card.Add(new Image("CutVideoGuideCard", panel) { Scale = new Vector2(0.8f) });
        var ribbon = body.Add(new Image("CutVideoGuideRibbon", _art.Get("ui/ribbon")) { Position = new Vector2(0, 540) });
        ribbon.Add(new Label("CutVideoGuideTitle", "三種片段") { Position = new Vector2(0, 8), Size = new Vector2(480, 90), FontSize = 52, Color = Color.White, Wrap = false });
        for (int i = 0; i < ClipKinds.Length; i++)
        {
            float x = (i - 1) * 270f;
            var clip = body.Add(new Image("CutVideoGuideClip" + i, _art.Get(ClipKinds[i].Sprite)) { Position = new Vector2(x, 200) });
            body.Add(new Label("CutVideoGuideCaption" + i, ClipKinds[i].Caption) { Position = new Vector2(x, 200 - clip.Size.Y / 2 - 50), Size = new Vector2(260, 70), FontSize = 44, Color = Ink, Wrap = false });
        }
        body.Add(new Label("CutVideoGuideText", "三個同色片段排在一起就能剪掉得分。") { Position = new Vector2(0, -130), Size = new Vector2(760, 160), FontSize = 48, Color = Ink });
        var close = body.Add(_art.TextButton("CloseCutVideoButton", "primary", "我知道了", new Vector2(0, -400), Color.White));
        return (card, close);
    }
}
