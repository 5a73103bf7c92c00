/*
 * Builds the whole widget tree of the computer screen in the constructor and hands it over as one
 * `ComputerUi`. The screen view goes on the given layer first, then the slot panel, then the
 * information panel, so the later ones lie over the earlier. Nothing here reacts to a press or
 * knows about videos: `ComputerController` subscribes to the buttons and fills in names, pictures,
 * looks and marks. The two sides agree on array order, since slots, step icons and step looks are
 * all found by index.
 */
using System.Numerics;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Rendering;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Core;
using CreatorDays.Game.UI;
using static CreatorDays.Game.UI.Palette;

namespace CreatorDays.Game.Production;

/// <summary>
/// Widgets of the computer screen: the four production slots in a two-by-two grid and, over them,
/// the information panel of one video with its three step buttons.
/// </summary>
public sealed class ComputerLayout
{

    private const float Width = Canvas.DesignWidth;
    private const float Height = Canvas.DesignHeight;

    // A slot is the prompt panel at a little over half its size, so its corners keep their shape.
    private static readonly Vector2 SlotSize = new(480, 587);
    /// <summary>
    /// Row by row from the top left, and a slot's place here is its index in the controller's
    /// buffer. There must be at least `RunLimits.ComputerSlotCount` entries, or `BuildSlot` indexes
    /// past the end. Centres 500 apart across and 620 down leave gaps of 20 and 33 between slots of
    /// 480 by 587.
    /// </summary>
    private static readonly Vector2[] SlotPositions = [new(-250, 330), new(250, 330), new(-250, -290), new(250, -290)];
    /// <summary>
    /// In step order. The length also sets how many icons a slot gets, and the controller's
    /// `SetScheduleImages` writes icons 0 to 3, so fewer than four would make it fail.
    /// </summary>
    private static readonly string[] StepCaptions = ["企劃", "拍片", "剪輯", "上傳"];

    public ComputerLayout(Node layer, ArtSprites art)
    {
        var screen = layer.Add(new View("ComputerPrompt")
        {
            Size = new Vector2(Width, Height),
            ShowAnimation = ViewAnimation.SlideFromBottom, HideAnimation = ViewAnimation.SlideFromBottom, SlideDistance = 400,
        });
        screen.Add(new InputBlocker("Blocker"));
        screen.Add(new Image("Background") { Size = screen.Size, Color = Paper });
        // Positions are centres measured from the parent's centre with y upwards, so a bar 220
        // high placed 110 below the top edge touches that edge exactly.
        screen.Add(new Image("TitleBar") { Position = new Vector2(0, Height / 2 - 110), Size = new Vector2(Width, 220), Color = Sky });
        screen.Add(new Label("Title", "電腦") { Position = new Vector2(0, Height / 2 - 110), Size = new Vector2(900, 120), FontSize = 72, Color = Color.White });

        // The done look must come first, because the controller picks with `Done` = 0 and `NotYet`
        // = 1. `Look(2)`, for example, loads step2_done and then step2_todo.
        Sprite[] Look(int step) => [art.Get($"production/step{step}_done"), art.Get($"production/step{step}_todo")];

        // The slots are built before the information panel so that the panel, added to the same
        // screen later, covers them.
        var (videos, slots, home) = BuildSlots(screen, art);
        Ui = new ComputerController.ComputerUi
        {
            computerPrompt = screen,
            computerVideosPrompt = videos,
            videoInformationPrompt = BuildInformation(screen, art, out var information),
            videoInterfaces = slots,
            videoInformationUi = information,
            returnButton = home,
            writePlanStatusSprites = Look(1),
            shootVideoStatusSprites = Look(2),
            cutVideoStatusSprites = Look(3),
            uploadVideoStatusSprites = Look(4),
        };
    }

    public ComputerController.ComputerUi Ui { get; }

    private static (View Panel, ComputerController.VideoInterface[] Slots, Button Home) BuildSlots(Node screen, ArtSprites art)
    {
        // A view of its own, so the controller can hide the slots behind the information panel
        // while the screen itself stays open.
        var panel = screen.Add(new View("ComputerVideosPrompt") { Size = screen.Size, AnimationDuration = 0.15f });
        panel.Add(new Label("Caption", "製作中的影片") { Position = new Vector2(0, 680), Size = new Vector2(900, 70), FontSize = 46, Color = Ink.WithAlpha(0.7f) });

        var slots = new ComputerController.VideoInterface[RunLimits.ComputerSlotCount];
        for (int i = 0; i < slots.Length; i++) slots[i] = BuildSlot(panel, art, i);

        var home = panel.Add(art.TextButton("ComputerCloseButton", "plain", "回家", new Vector2(0, -790), Ink));
        return (panel, slots, home);
    }

    private static ComputerController.VideoInterface BuildSlot(Node panel, ArtSprites art, int index)
    {
        var slot = panel.Add(new Button("VideoSlot" + index, art.Get("ui/panel")) { Position = SlotPositions[index], Size = SlotSize });

        // The empty title and the video's content fill the same area of the button; the controller
        // switches one on and the other off, so they may overlap freely.
        var title = slot.Add(new Node("videoUiTitle") { Size = SlotSize });
        title.Add(new Label("Plus", "＋") { Position = new Vector2(0, 60), Size = new Vector2(200, 160), FontSize = 140, Color = Coral });
        title.Add(new Label("Text", "撰寫新企劃") { Position = new Vector2(0, -80), Size = new Vector2(420, 70), FontSize = 44, Color = Ink.WithAlpha(0.7f) });

        var information = slot.Add(new Node("videoInformation") { Size = SlotSize });
        var picture = new CombineImage(information, "combineImage");
        picture.root.Position = new Vector2(0, 130);
        picture.root.Scale = new Vector2(0.65f);
        var name = information.Add(new Label("videoName") { Position = new Vector2(0, -50), Size = new Vector2(430, 70), FontSize = 42, MinFontSize = 32, Color = Ink, Wrap = false });

        var icons = new Image[StepCaptions.Length];
        for (int step = 0; step < icons.Length; step++)
        {
            // Steps 0 to 3 land at -165, -55, 55 and 165, centred on the slot. Icons 96 wide leave
            // gaps of 14, and captions 110 wide just meet without overlapping.
            float x = -165 + step * 110;
            icons[step] = information.Add(new Image("scheduleImage" + step) { Position = new Vector2(x, -170), Size = new Vector2(96, 96) });
            information.Add(new Label("scheduleCaption" + step, StepCaptions[step]) { Position = new Vector2(x, -240), Size = new Vector2(110, 44), FontSize = 30, Color = Ink.WithAlpha(0.7f) });
        }

        return new ComputerController.VideoInterface
        {
            button = slot, scheduleImages = icons, videoInformation = information, combineImage = picture, videoName = name, videoUiTitle = title,
        };
    }

    private static View BuildInformation(Node screen, ArtSprites art, out ComputerController.VideoInformationUi ui)
    {
        var view = screen.Add(new View("VideoInformationPrompt") { Size = screen.Size, ShowAnimation = ViewAnimation.Pop, AnimationDuration = 0.2f });
        view.Add(new InputBlocker("Blocker"));
        var card = view.Add(new Image("Card", art.Get("ui/panel")) { Position = new Vector2(0, 40) });

        var home = card.Add(new Button("ReturnToHomeButton", art.Get("ui/button_close")) { Position = new Vector2(410, 510) });
        var name = card.Add(new Label("VideoNameText") { Position = new Vector2(0, 440), Size = new Vector2(700, 90), FontSize = 58, MinFontSize = 48, Color = Ink, Wrap = false });
        var picture = new CombineImage(card, "InformationCombineImage");
        picture.root.Position = new Vector2(0, 170);
        // Has no picture yet: the controller sets the guest's head, and switches the image off for
        // a video whose `featSex` is 0.
        var feat = card.Add(new Image("FeatImage") { Position = new Vector2(300, 20), Size = new Vector2(150, 150) });

        card.Add(new Label("RatingCaption", "評分") { Position = new Vector2(-150, -80), Size = new Vector2(300, 60), FontSize = 40, Color = Ink.WithAlpha(0.7f), HorizontalAlign = HorizontalAlign.Left });
        card.Add(new Image("VideoRatingTrack", art.Get("ui/bar_track")) { Position = new Vector2(0, -130) });
        // Lies exactly over the track and is added after it. The controller sets its fill to the
        // rating times 0.01, so a rating of 75 covers three quarters of the bar.
        var rating = card.Add(new Image("VideoRating", art.Get("ui/bar_fill")) { Position = new Vector2(0, -130), FillMethod = FillMethod.Horizontal });
        card.Add(new Label("YellowCaption", "黃標風險") { Position = new Vector2(-150, -210), Size = new Vector2(300, 60), FontSize = 40, Color = Ink.WithAlpha(0.7f), HorizontalAlign = HorizontalAlign.Left });
        var yellow = card.Add(new Label("YellowValueText", "0%") { Position = new Vector2(150, -210), Size = new Vector2(300, 60), FontSize = 48, Color = Coral, HorizontalAlign = HorizontalAlign.Right });

        var shoot = StepButton(card, "VideoShootButton", -230, "拍片");
        var shootMark = FinishedMark(card, "VideoShootFinishedIcon", -230);
        var cut = StepButton(card, "CutVideoButton", 0, "剪輯");
        var cutMark = FinishedMark(card, "CutVideoFinishedIcon", 0);
        // Gets no finished mark, since an uploaded video leaves the buffer and this panel never
        // shows that step as done.
        var upload = StepButton(card, "UploadVideoButton", 230, "上傳");

        // Back and delete hang on the view, not the card, so the card's offset of 40 does not move
        // them.
        var back = view.Add(art.TextButton("BackToVideosButton", "secondary", "返回", new Vector2(-250, -700), Color.White));
        var delete = view.Add(art.TextButton("DeleteButton", "plain", "刪除", new Vector2(250, -700), Ink));

        ui = new ComputerController.VideoInformationUi
        {
            videoNameText = name, combineImage = picture, featImage = feat, yellowValueText = yellow, videoRating = rating,
            videoShootButton = shoot, videoShootFinishedIcon = shootMark, cutVideoButton = cut, cutVideoFinishedIcon = cutMark,
            uploadVideoButton = upload, deleteButton = delete, backButton = back, returnToHomeButton = home,
        };
        return view;
    }

    // The controller gives a step button its picture; its caption sits below the finished mark.
    private static Button StepButton(Node card, string name, float x, string caption)
    {
        // The button spans y -409 to -281, the finished mark -435 to -421 and the caption -498 to
        // -442, so moving or resizing one means checking the other two.
        var button = card.Add(new Button(name) { Position = new Vector2(x, -345), Size = new Vector2(128, 128) });
        card.Add(new Label(name + "Caption", caption) { Position = new Vector2(x, -470), Size = new Vector2(200, 56), FontSize = 40, Color = Ink });
        return button;
    }

    // A sun stroke under a step's button that fills from the left once the step is done.
    private static Image FinishedMark(Node card, string name, float x) =>
        card.Add(new Image(name) { Position = new Vector2(x, -428), Size = new Vector2(120, 14), Color = Sun, FillMethod = FillMethod.Horizontal });

}
