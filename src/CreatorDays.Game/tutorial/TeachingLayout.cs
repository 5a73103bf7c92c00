/*
 * Builds the tutorial's own widgets and collects the controls of other screens that the tutorial
 * steps point at, block or listen to. The dialogue card and the marker hands go into the given
 * layer, but the clip card is added inside the cutting screen's view. The constructor does the
 * work in order: the art and the marker parent first, because the helper methods read them, then
 * the dialogue, the clip card and the marker lists. The results leave through three properties,
 * typed as TeachingController's constructor takes them; the behaviour lives in that controller and
 * its steps.
 */
using System.Numerics;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Rendering;
using CreatorDays.Engine.Views;
using CreatorDays.Game.UI;
using static CreatorDays.Game.UI.Palette;

namespace CreatorDays.Game.Tutorial;

/// <summary>
/// The tutorial's widgets: the mentor's dialogue card at the top of the screen, the pointing hands over
/// the controls of the other screens, and the card of the three clips over the cutting screen.
/// The layer goes over everything; only a dialogue takes presses, all of them while it holds the screen.
/// </summary>
public sealed class TeachingLayout
{
    private static readonly Vector2 CardSize = new(1000, 400);
    /// <summary>
    /// Measured up from the screen's centre: with a height of 400 the card covers 360 to 760.
    /// </summary>
    private const float CardY = 560f;
    private const float PortraitScale = 0.8f;
    // The hand's glow (40 below the picture's centre) sits on the upper part of the control it points at.
    private const float GlowBelowCentre = 40f;
    /// <summary>
    /// A share of the control's height, counted up from its centre: 0 would be the middle and 0.5
    /// the top edge.
    /// </summary>
    private const float GlowOnTarget = 0.3f;

    /// <summary>
    /// Listed in the order they stand on the card, left to right.
    /// </summary>
    private static readonly (string Sprite, string Caption)[] ClipKinds =
        [("cutting/clip_normal", "普通片段"), ("cutting/clip_perfect", "完美片段"), ("cutting/clip_spicy", "擦邊片段")];

    private readonly ArtSprites _art;
    private readonly Node _markers;

    public TeachingLayout(Node layer, MainSceneLayout ui, ArtSprites art)
    {
        _art = art;
        var size = new Vector2(Canvas.DesignWidth, Canvas.DesignHeight);
        // Has to exist before the first Marker call, which adds its hand here. It is added ahead
        // of the dialogue, so the hands come before the card in the layer.
        _markers = layer.Add(new Node("GuideMarkers") { Size = size });
        Conversation = BuildConversation(layer);

        var computer = ui.Computer;
        var info = computer.videoInformationUi;
        var plan = ui.WritePlan.Plan;
        var shop = ui.Shop.Shop;
        var cutVideo = ui.CutVideo.cutVideoPrompt;
        // Built before the lists below because its close button is used twice: as the target of
        // marker 109 and as closeCutVideoButton.
        var (guide, guideClose) = BuildClipCard(cutVideo);
        // The first video is made in the first slot; the way back to it when its screen has been left
        // (the shop's counters lead back through the shop's door).
        var slot = computer.videoInterfaces[0].button;

        // TeachingTasks picks markers by their position in these arrays, through constants such as
        // ShootMarker = 5; the id passed to Marker only names the node. Inserting or reordering an
        // entry without changing the constants makes steps point at the wrong control. Targets run
        // from the wanted control back towards the home screen: 105 lists the shoot button, then
        // the slot, then the computer.
        Tasks = new TeachingController.TasksUi
        {
            Tasks =
            [
                Marker(0, ui.ComputerButton),
                Marker(1, plan.themeButtons),
                Marker(2, plan.actionButtons),
                Marker(3, plan.locationButtons),
                Marker(4, shop.shopButton),
                Marker(5, shop.videosSoftTransforms[1], shop.shopButton),
                Marker(6, shop.videosSoftTransforms[2], shop.shopButton),
                Marker(7, shop.videosSoftTransforms[3], shop.shopButton),
                Marker(8, ui.SleepButton),
                Marker(9, shop.closeButton),
                Marker(10, ui.Confirm.okButton),
            ],
            extraTasks =
            [
                Marker(100, slot, ui.ComputerButton),
                Marker(101, plan.themeChoiceButton, slot, ui.ComputerButton),
                Marker(102, plan.actionChoiceButton, slot, ui.ComputerButton),
                Marker(103, plan.locationChoiceButton, slot, ui.ComputerButton),
                Marker(104, plan.nextStepButton),
                Marker(105, info.videoShootButton, slot, ui.ComputerButton),
                Marker(106, ui.VideoShoot.changeButton, info.videoShootButton, slot, ui.ComputerButton),
                Marker(107, ui.VideoShoot.clickButton, info.videoShootButton, slot, ui.ComputerButton),
                Marker(108, info.cutVideoButton, slot, ui.ComputerButton),
                Marker(109, guideClose),
                Marker(110, info.uploadVideoButton, slot, ui.ComputerButton),
                Marker(111, ui.Rating.Result.okButtonTransfrom),
                Marker(112, ui.Videos.videoButton),
                Marker(113, ui.Videos.closeButton),
            ],
            cutVideoGuide = guide,
        };

        // These are the live buttons of the other screens. Steps switch their Interactable off and
        // on, so a button blocked by a step stays dead for the player until something frees it
        // again.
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

    /// <summary>
    /// The whole card is the button, so a tap anywhere on it reads on. The text starts empty
    /// because TeachingController writes the line before it shows the view.
    /// </summary>
    private TeachingController.ConversationUi BuildConversation(Node layer)
    {
        var view = layer.Add(new View("ConversationUiView") { Position = new Vector2(0, CardY), Size = CardSize, ShowAnimation = ViewAnimation.Pop, HideAnimation = ViewAnimation.Fade });
        var blocker = view.Add(new InputBlocker("ConversationBlocker"));
        var card = view.Add(new Button("ConversationButton", _art.Get("ui/dialog")) { Size = CardSize });

        // The mentor: a paper doll of our own, leaning in from the card's left edge.
        var portrait = card.Add(new Node("MentorPortrait") { Position = new Vector2(-360, 10), Scale = new Vector2(PortraitScale) });
        // The parts share one frame size and position, so they line up as one figure, from body to
        // hair. The node name is what follows the slash: "avatars/body_m3" becomes "body_m3".
        foreach (var part in (string[])["avatars/body_m3", "avatars/head2", "avatars/face3", "avatars/hair_m4"])
            portrait.Add(new Image(part[(part.IndexOf('/') + 1)..], _art.Get(part)) { Size = Avatar.FrameSize });
        var tag = card.Add(new Image("MentorTag", _art.Get("ui/ribbon")) { Position = new Vector2(-330, -165), Scale = new Vector2(0.55f) });
        tag.Add(new Label("MentorName", TeachingTasks.MentorName) { Position = new Vector2(0, 8), Size = new Vector2(480, 90), FontSize = 60, Color = Color.White, Wrap = false });

        // Spans x from -240 to 460 and y from -130 to 170 on the card, which keeps it right of the
        // portrait's centre and just above the hint, whose top edge is at -135.
        var text = card.Add(new Label("ConversationText")
        {
            Position = new Vector2(110, 20), Size = new Vector2(700, 300), FontSize = 46, Color = Ink,
            HorizontalAlign = HorizontalAlign.Left, VerticalAlign = VerticalAlign.Middle,
        });
        card.Add(new Label("ConversationHint", "點一下繼續 ▼") { Position = new Vector2(330, -160), Size = new Vector2(300, 50), FontSize = 32, Color = Ink.WithAlpha(0.6f), Wrap = false });
        return new TeachingController.ConversationUi { uiView = view, blocker = blocker, content = text, nextButton = card };
    }

    /// <summary>
    /// Needs at least one target, since the first is read for the hand's height. The lift is worked
    /// out once, here, so a later change to that control's size or scale does not move it.
    /// </summary>
    private GuideMarker Marker(int id, params Node[] targets)
    {
        var target = targets[0];
        var root = _markers.Add(new Node("GuideMarker" + id));
        var hand = _art.Get("tutorial/guide_marker");
        root.Add(new Image("Hand", hand));
        // A control 200 high at scale 0.5 gives 200 * 0.5 * 0.3 + 40 = 70. The glow, 40 below the
        // hand's centre, then lands 30 above the control's centre, inside its upper half of 50.
        float lift = target.Size.Y * target.Scale.Y * GlowOnTarget + GlowBelowCentre;
        return new GuideMarker(root, new Vector2(0, lift), targets);
    }

    // The three kinds of clip, over the cutting screen until the player has looked at them.
    private (View Card, Button Close) BuildClipCard(View cutVideo)
    {
        var panel = _art.Get("ui/panel");
        // A child of the cutting screen rather than of the tutorial's layer. A step shows it
        // through cutVideoGuide, and the controller hides it when its close button is clicked.
        var card = cutVideo.Add(new View("CutVideoGuide") { Size = new Vector2(Canvas.DesignWidth, Canvas.DesignHeight), ShowAnimation = ViewAnimation.Pop, HideAnimation = ViewAnimation.Fade });
        card.Add(new Image("CutVideoGuideDim") { Size = card.Size, Color = Dim });
        card.Add(new InputBlocker("CutVideoGuideBlocker"));
        var body = card.Add(new Image("CutVideoGuideCard", panel) { Scale = new Vector2(0.8f) });
        var ribbon = body.Add(new Image("CutVideoGuideRibbon", _art.Get("ui/ribbon")) { Position = new Vector2(0, 540) });
        ribbon.Add(new Label("CutVideoGuideTitle", "三種片段") { Position = new Vector2(0, 8), Size = new Vector2(480, 90), FontSize = 52, Color = Color.White, Wrap = false });
        for (int i = 0; i < ClipKinds.Length; i++)
        {
            // Centres three clips at -270, 0 and 270; the 1 is the middle index, so a fourth kind
            // would leave the row off centre.
            float x = (i - 1) * 270f;
            var clip = body.Add(new Image("CutVideoGuideClip" + i, _art.Get(ClipKinds[i].Sprite)) { Position = new Vector2(x, 200) });
            // Hangs under the clip whatever its height: a clip 160 high puts the caption's centre
            // at 200 - 80 - 50 = 70, with 15 between the two. The width of 260 stays below the
            // spacing of 270, so neighbouring captions do not overlap.
            body.Add(new Label("CutVideoGuideCaption" + i, ClipKinds[i].Caption) { Position = new Vector2(x, 200 - clip.Size.Y / 2 - 50), Size = new Vector2(260, 70), FontSize = 44, Color = Ink, Wrap = false });
        }
        body.Add(new Label("CutVideoGuideText", "三個同色片段排在一起就能剪掉得分。") { Position = new Vector2(0, -130), Size = new Vector2(760, 160), FontSize = 48, Color = Ink });
        var close = body.Add(_art.TextButton("CloseCutVideoButton", "primary", "我知道了", new Vector2(0, -400), Color.White));
        return (card, close);
    }
}
