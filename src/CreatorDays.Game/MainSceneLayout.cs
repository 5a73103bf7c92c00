using System.Numerics;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Rendering;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Activities;
using CreatorDays.Game.Core;
using CreatorDays.Game.Endgame;
using CreatorDays.Game.Production;
using CreatorDays.Game.Run;
using CreatorDays.Game.UI;
using static CreatorDays.Game.UI.Palette;

namespace CreatorDays.Game;

/// <summary>
/// Widgets of the main scene: the head-up display, the room with its buttons, the screens that open
/// from it and the confirmation dialog. Every picture is shown at its own size, or scaled evenly.
/// </summary>
public sealed class MainSceneLayout
{

    private const float Width = Canvas.DesignWidth;
    private const float Height = Canvas.DesignHeight;

    // The HUD strip's picture is 240 high; the lower bar matches it with its own Cream edge.
    private const float HudHeight = 240f;
    private const float UnderBarHeight = 220f;
    private const float UnderPillScale = 0.68f;

    // The room's picture is 1080 x 1300; scaled evenly it fills the space between the two bars.
    private const float RoomScale = 1.13f;
    private const float RoomCentreY = 15f;

    // Until the room display picks the played character's home, the room shows a first-level home of a man.
    private const int DefaultSex = 1;
    private const int DefaultCharacterId = 1;
    private const int DefaultHomeLevel = 1;

    // The HUD's pip sockets and pips, spaced along the strip's upper row.
    private const float PipStartX = 250f;
    private const float PipSpacing = 62f;

    // The target panel's gap to the right edge of the canvas when it is shown.
    private const float TargetEdgeMargin = 20f;

    private readonly ArtSprites _art;

    public MainSceneLayout(Canvas canvas, ArtSprites art, IRandom random)
    {
        _art = art;
        MainBackGround = canvas.Add(new Node("MainBackGround") { Size = canvas.Size });
        UnderBackGround = canvas.Add(new Node("UnderBackGround") { Size = canvas.Size });
        UpperBackGround = canvas.Add(new Node("UpperBackGround") { Size = canvas.Size });
        OtherPrompts = canvas.Add(new Node("OtherPrompts") { Size = canvas.Size });

        BuildRoom(MainBackGround);
        var (under, community, shopButton, outDoor) = BuildUnderBar(UnderBackGround);
        var (upper, hudFields) = BuildUpperBar(UpperBackGround, random);
        UpperBlock = upper;
        UnderBlock = under;
        CommunityHomeButton = community;
        OutDoorHomeButton = outDoor;

        var (target, targetText, targetContent) = BuildTargetPanel(UpperBackGround);
        Computer = new ComputerLayout(OtherPrompts, art).Ui;
        WritePlan = new WritePlanLayout(OtherPrompts, art);
        VideoShoot = new VideoShootLayout(OtherPrompts, art).Ui;
        CutVideo = new CutVideoLayout(OtherPrompts, art).Ui;
        Upload = new UploadLayout(OtherPrompts, art).Ui;
        Videos = new VideosLayout(OtherPrompts, MainBackGround, art).Ui;
        Analytics = new AnalyticsLayout(OtherPrompts, MainBackGround, art).Ui;
        Community = new CommunityLayout(OtherPrompts, art);
        SpecialEvents = new SpecialEventsLayout(MainBackGround, art).Ui;
        News = new NewsLayout(OtherPrompts, art).Ui;
        Industry = new IndustryLayout(OtherPrompts, art);
        OutDoor = new OutDoorLayout(OtherPrompts, art);
        var (welcome, welcomeClose) = BuildWelcome(OtherPrompts);
        Shop = new ShopLayout(OtherPrompts, shopButton, art, random);
        Office = new OfficeLayout(OtherPrompts, DoorImage, art);
        Rating = new RatingLayout(OtherPrompts, art, random);
        DayChange = new DayChangeLayout(OtherPrompts, art, random);
        Conference = new ConferenceLayout(OtherPrompts, art).Ui;
        EndResult = new EndResultLayout(OtherPrompts, art, random).Ui;
        // The settings button hangs from the HUD onto the wall above the shelf, so it slides away with the bars.
        Setting = new SettingLayout(upper, new Vector2(-410, -280), OtherPrompts, art, withReturnToLobby: true).Ui;
        // The player card's button hangs low on the same wall, clear of the shelf and the bed.
        PlayerInformation = new PlayerInformationLayout(upper, new Vector2(-410, -960), OtherPrompts, art).Ui;

        Hud = new GameController.HudUi
        {
            moneyText = hudFields.Money,
            shopMoneyText = Shop.MoneyText,
            workShopMoneyText = Office.WorkShopMoneyText,
            subscriptionValueText = hudFields.Subscription,
            totalWatchText = hudFields.Watch,
            channelNameText = hudFields.ChannelName,
            AcitonPointImages = hudFields.Pips,
            CommunityActionPointImages = Community.Pips,
            subscriptionEffect = hudFields.Effect,
            subscriptionTransfrom = hudFields.Subscription,
            watchTransfrom = hudFields.Watch,
            targetSubscriptionTransform = target,
            targetSubscriptionText = targetText,
            targetSubscriptionContent = targetContent,
            subscription1000UiView = welcome,
            subscription1000CloseButton = welcomeClose,
        };
        MoneyImage = hudFields.MoneyImage;
        Room = new RoomUiController.RoomUi { roomImage = RoomImage, computerImage = ComputerButton, bedImage = SleepButton, doorImage = DoorImage, characterImage = CharacterImage };
        Themes = new ThemesController.ThemesUi
        {
            actionButtons = WritePlan.Plan.actionButtons, actionLocks = WritePlan.ActionLocks,
            shopActions = Shop.Actions, shopActionLocks = Shop.ActionLocks,
            loacationButtons = WritePlan.LocationButtons, loacationLocks = WritePlan.LocationLocks,
        };
        TimeText = hudFields.Days;

        (Confirm, NoneActionPoint) = BuildConfirm(canvas);
    }

    public Node MainBackGround { get; }
    public Node UnderBackGround { get; }
    public Node UpperBackGround { get; }
    public Node OtherPrompts { get; }
    public View UpperBlock { get; }
    public View UnderBlock { get; }

    /// <summary>The room's backdrop, door and the played character: the room display changes their pictures.</summary>
    public Image RoomImage { get; private set; } = null!;
    public Button DoorImage { get; private set; } = null!;
    public Image CharacterImage { get; private set; } = null!;

    /// <summary>The bed and the computer of the room; their pictures change with the home as well.</summary>
    public Button SleepButton { get; private set; } = null!;
    public Button ComputerButton { get; private set; } = null!;

    public Button CommunityHomeButton { get; }
    public Button OutDoorHomeButton { get; }
    public Node MoneyImage { get; }
    public Label TimeText { get; }
    public GameController.HudUi Hud { get; }
    public ComputerController.ComputerUi Computer { get; }
    public WritePlanLayout WritePlan { get; }
    public VideoShootController.VideoShootUi VideoShoot { get; }
    public CutVideoController.CutVideoUi CutVideo { get; }
    public UploadVidoeGameController.UploadVidoeGameUi Upload { get; }
    public VideosController.VideosUi Videos { get; }
    public AnalyticsController.AnalyticsUi Analytics { get; }
    public RatingLayout Rating { get; }
    public ShopLayout Shop { get; }
    public OfficeLayout Office { get; }
    public RoomUiController.RoomUi Room { get; }
    public ThemesController.ThemesUi Themes { get; }
    public DayChangeLayout DayChange { get; }
    public YoutuberConference.ConferenceUi Conference { get; }
    public EndResultController.EndResultUi EndResult { get; }
    public SettingController.SettingPromptUi Setting { get; }
    public PlayerInformationController.PlayerInformationUi PlayerInformation { get; }
    public CommunityLayout Community { get; }
    public SpecialEventsController.SpecialEventsUi SpecialEvents { get; }
    public NewsController.NewsUi News { get; }
    public IndustryLayout Industry { get; }
    public OutDoorLayout OutDoor { get; }
    public ConfirmController.ConfirmUi Confirm { get; }
    public NoneActionPointController.NoneActionPointUi NoneActionPoint { get; }

    // --- Pieces ---------------------------------------------------------------------------------------

    private enum PillKind { Primary, Secondary, Plain }

    /// <summary>A picture at its own size, or scaled evenly by <paramref name="scale"/>.</summary>
    private Image Picture(string name, string sprite, Vector2 position, float scale = 1f)
    {
        var image = new Image(name, _art.Get(sprite)) { Position = position };
        image.Size *= scale;
        return image;
    }

    /// <summary>
    /// A pill button with its normal, pressed and disabled pictures. Its face sits on a lip, so the
    /// text is raised a little to stay in the middle of the face; white on colour, Ink on white.
    /// </summary>
    private Button Pill(string name, string text, PillKind kind, Vector2 position, float scale = 1f) =>
        Pill(name, text, kind, position, scale, out _);

    private Button Pill(string name, string text, PillKind kind, Vector2 position, float scale, out Label label)
    {
        string look = kind switch { PillKind.Primary => "primary", PillKind.Secondary => "secondary", _ => "plain" };
        var button = _art.PictureButton(name, look, position);
        button.Size *= scale;
        var colour = kind == PillKind.Plain ? Ink : Color.White;
        label = button.Add(new Label(name + "Text", text) { Position = new Vector2(0, 6 * scale), Size = button.Size, FontSize = 56 * scale, Color = colour });
        return button;
    }

    /// <summary>A coral ribbon carrying a title in white.</summary>
    private Image Ribbon(Node parent, string name, Label title, Vector2 position, float scale = 1f)
    {
        var ribbon = parent.Add(Picture(name, "ui/ribbon", position, scale));
        // The banner's face is the upper part of the picture; its tails hang below.
        title.Position = new Vector2(0, 6 * scale);
        title.Size = new Vector2(500 * scale, 90 * scale);
        title.Color = Color.White;
        title.Wrap = false;
        ribbon.Add(title);
        return ribbon;
    }

    // --- The room -------------------------------------------------------------------------------------

    private void BuildRoom(Node layer)
    {
        var furniture = FurnitureImageFactory.GetInstance();
        layer.Add(new Image("Background") { Size = new Vector2(Width, Height), Color = Paper });

        RoomImage = layer.Add(new Image("Room", furniture.GetRoomImage(DefaultSex, DefaultCharacterId, DefaultHomeLevel)) { Position = new Vector2(0, RoomCentreY) });
        RoomImage.Size *= RoomScale;

        // The door stands on the floor line at the back, the character in the middle of the room, and
        // the bed and the computer in front: the two things a day at home is spent on.
        DoorImage = layer.Add(new Button("OfficeButton", furniture.GetCloseDoorImage(DefaultSex, DefaultCharacterId, DefaultHomeLevel)) { Position = new Vector2(390, 10), PressedSprite = furniture.GetOpenDoorImage(DefaultSex, DefaultCharacterId, DefaultHomeLevel) });
        Tag(DoorImage, "辦公室", new Vector2(0, 175));
        CharacterImage = layer.Add(new Image("Character", CharacterImageFactory.GetInstance().GetCharacterImage(DefaultSex, DefaultCharacterId)) { Position = new Vector2(-40, -90) });

        ComputerButton = layer.Add(new AlphaButton("ComputerButton", furniture.GetComputerImage(DefaultSex, DefaultCharacterId, DefaultHomeLevel)) { Position = new Vector2(300, -400) });
        Tag(ComputerButton, "電腦", new Vector2(0, -62));

        // The bed is a plain button: its picture leaves room above a low bed, and a press anywhere over it means the bed.
        SleepButton = layer.Add(new Button("SleepButton", furniture.GetBedImage(DefaultSex, DefaultCharacterId, DefaultHomeLevel)) { Position = new Vector2(-265, -520) });
        Tag(SleepButton, "睡覺", new Vector2(0, -85));
    }

    /// <summary>A small white name tag on a piece of furniture that the player can press.</summary>
    private void Tag(Node piece, string text, Vector2 position)
    {
        var tag = piece.Add(Picture("Tag", "ui/button_plain_normal", position, 0.4f));
        tag.Add(new Label("TagText", text) { Position = new Vector2(0, 3), Size = tag.Size, FontSize = 36, Color = Ink });
    }

    private (View Under, Button Community, Button Shop, Button OutDoor) BuildUnderBar(Node layer)
    {
        var under = layer.Add(new View("UnderBlock", visible: true)
        {
            Position = new Vector2(0, -Height / 2 + UnderBarHeight / 2), Size = new Vector2(Width, UnderBarHeight),
            ShowAnimation = ViewAnimation.SlideFromBottom, HideAnimation = ViewAnimation.SlideFromBottom, SlideDistance = UnderBarHeight + 40,
        });
        // The HUD strip turned upside down: paper with a Cream edge towards the room.
        under.Add(new Image("Bar") { Size = under.Size, Color = Paper.WithAlpha(0.92f) });
        under.Add(new Image("Edge") { Position = new Vector2(0, UnderBarHeight / 2 - 6), Size = new Vector2(Width, 12), Color = Cream });
        // Three pills across the bar: the community, the shop in the middle, going out.
        var community = under.Add(Pill("CommunityButton", "社群", PillKind.Secondary, new Vector2(-355, -4), UnderPillScale));
        var shop = under.Add(Pill("ShopButton", "商店", PillKind.Secondary, new Vector2(0, -4), UnderPillScale));
        var outDoor = under.Add(Pill("OutDoorButton", "出門", PillKind.Primary, new Vector2(355, -4), UnderPillScale));
        return (under, community, shop, outDoor);
    }

    // --- The head-up display ---------------------------------------------------------------------------

    private sealed record HudFields(Label ChannelName, Label Days, Label Money, Label Subscription, Label Watch, Node MoneyImage, Node[] Pips, Particles Effect);

    private (View Upper, HudFields Fields) BuildUpperBar(Node layer, IRandom random)
    {
        var upper = layer.Add(new View("UpperBlock", visible: true)
        {
            Position = new Vector2(0, Height / 2 - HudHeight / 2), Size = new Vector2(Width, HudHeight),
            ShowAnimation = ViewAnimation.SlideFromTop, HideAnimation = ViewAnimation.SlideFromTop, SlideDistance = HudHeight + 40,
        });
        upper.Add(Picture("Bar", "ui/hud_top", Vector2.Zero));

        // Upper row: the channel's name, the days left, the day's action points.
        const float rowY = 60f;
        var channel = upper.Add(new Label("ChannelNameText") { Position = new Vector2(-355, rowY), Size = new Vector2(330, 70), FontSize = 44, MinFontSize = 30, Color = Ink, HorizontalAlign = HorizontalAlign.Left, Wrap = false });
        var dayChip = upper.Add(Picture("DayChip", "ui/hud_day", new Vector2(0, rowY)));
        // The chip's pill runs from about 110 px to 325 px of its 340 px: the caption starts on its left.
        dayChip.Add(new Label("DaysCaption", "剩餘回合") { Position = new Vector2(12, 2), Size = new Vector2(140, 60), FontSize = 30, Color = Ink.WithAlpha(0.7f), HorizontalAlign = HorizontalAlign.Left });
        var days = dayChip.Add(new Label("TimeText") { Position = new Vector2(108, 2), Size = new Vector2(80, 70), FontSize = 46, Color = Ink, HorizontalAlign = HorizontalAlign.Right, Wrap = false });

        // Each pip grows out of its socket when a point comes back and shrinks into it when one is spent.
        var pips = new Node[RunLimits.MaxActionPoint];
        for (int i = 0; i < pips.Length; i++)
        {
            var at = new Vector2(PipStartX + i * PipSpacing, rowY);
            upper.Add(Picture("ActionPointSlot" + i, "ui/pip_off", at));
            pips[i] = upper.Add(Picture("ActionPoint" + i, "ui/pip_on", at));
            pips[i].Scale = Vector2.Zero;
        }

        // Lower row: the three counters on their chips.
        const float chipY = -50f;
        var money = Chip(upper, "Money", "ui/hud_money", new Vector2(-360, chipY), out var moneyChip);
        var subscription = Chip(upper, "Subscription", "ui/hud_subscribers", new Vector2(0, chipY), out var subscriptionChip);
        var watch = Chip(upper, "TotalWatch", "ui/hud_views", new Vector2(360, chipY), out _);

        // The money bag covers the chip's coin and hops from it when cash comes in. The hop's heights are
        // counted from a point 68 below the icon, so the bag hangs from an anchor there.
        var anchor = moneyChip.Add(new Node("MoneyImageAnchor") { Position = new Vector2(-122, -68) });
        var moneyImage = anchor.Add(Picture("MoneyImage", "status/investment_on", new Vector2(0, 68), 100f / 112f));

        var effect = subscriptionChip.Add(new Particles(random, 24, "SubscriptionEffect") { Position = new Vector2(-122, 0), Color = Coral, ParticleSize = new Vector2(14, 14), Lifetime = 0.7f, MinSpeed = 150, MaxSpeed = 380, Gravity = 600 });
        return (upper, new HudFields(channel, days, money, subscription, watch, moneyImage, pips, effect));
    }

    /// <summary>A counter chip of the kit on the bar.</summary>
    private Label Chip(Node bar, string name, string sprite, Vector2 position, out Image chip)
    {
        var (picture, text) = _art.CounterChip(name, sprite, position);
        chip = bar.Add(picture);
        return text;
    }

    private (Node Panel, Label Text, Label Content) BuildTargetPanel(Node layer)
    {
        // Rests off the right edge; the coordinator slides its pivot between x = 1000 and x = 540, the
        // canvas edge, and the pivot lies a little right of the card so that it stops short of the edge.
        // It hangs on the wall just below the HUD, beside the window.
        var panel = layer.Add(Picture("TargetSubscription", "ui/card", new Vector2(1000, 540), 0.8f));
        panel.Pivot = new Vector2(1f + TargetEdgeMargin / panel.Size.X, 0.5f);
        var content = new Label("TargetSubscriptionContent") { FontSize = 34 };
        Ribbon(panel, "TargetRibbon", content, new Vector2(0, 94), 0.58f);
        panel.Add(new Label("TargetCaption", "還差訂閱") { Position = new Vector2(0, 8), Size = new Vector2(340, 44), FontSize = 30, Color = Ink.WithAlpha(0.7f) });
        var text = panel.Add(new Label("TargetSubscriptionText", "0") { Position = new Vector2(0, -50), Size = new Vector2(340, 70), FontSize = 56, Color = CoralLip, Wrap = false });
        return (panel, text, content);
    }

    // --- The welcome panel --------------------------------------------------------------------------------

    private (View View, Button Close) BuildWelcome(Node layer)
    {
        var view = layer.Add(new View("Subscription1000UiView") { Size = new Vector2(Width, Height), ShowAnimation = ViewAnimation.Pop });
        view.Add(new InputBlocker("Blocker"));
        view.Add(new Image("Dim") { Size = view.Size, Color = Dim });
        var card = view.Add(Picture("Card", "ui/panel_wide", Vector2.Zero));
        card.Add(_art.TitleRibbon("歡迎來到你的頻道！", new Vector2(0, 300), 48));
        card.Add(new Label("Body", "拍影片、累積訂閱，\n先朝十萬訂閱前進吧！\n體力用完了就睡一覺。") { Position = new Vector2(0, 50), Size = new Vector2(820, 240), FontSize = 48, Color = Ink });
        var close = card.Add(Pill("Subscription1000CloseButton", "開始", PillKind.Primary, new Vector2(0, -190)));
        return (view, close);
    }

    // --- The confirmation dialog --------------------------------------------------------------------------

    private (ConfirmController.ConfirmUi, NoneActionPointController.NoneActionPointUi) BuildConfirm(Canvas canvas)
    {
        var dialog = new ConfirmLayout(canvas, _art);
        var container = dialog.Container;

        var none = container.Add(new View("NoneActionPointPrompt") { Size = new Vector2(900, 1100) });
        none.Add(Picture("Card", "ui/panel", Vector2.Zero));
        none.Add(_art.TitleRibbon("體力不夠了", new Vector2(0, 540), 56));
        none.Add(new Label("Body", "剩下的體力不夠做這件事，\n要先做點別的嗎？") { Position = new Vector2(0, 330), Size = new Vector2(780, 160), FontSize = 46, Color = Ink });
        var sleep = none.Add(Pill("ChooseSleepButton", "睡覺", PillKind.Primary, new Vector2(0, 130)));
        var computer = none.Add(Pill("ChooseComputerButton", "電腦", PillKind.Secondary, new Vector2(0, -45)));
        var community = none.Add(Pill("ChooseCommunityButton", "社群", PillKind.Secondary, new Vector2(0, -220)));
        var outDoor = none.Add(Pill("ChooseOutDoorButton", "出門", PillKind.Secondary, new Vector2(0, -395)));
        var close = none.Add(new Button("CloseNoneActiveButton", _art.Get("ui/button_close")) { Position = new Vector2(400, 500) });

        var noneUi = new NoneActionPointController.NoneActionPointUi
        {
            noneActionPointPrompt = none, sleepButton = sleep, computerButton = computer,
            communityButton = community, outDoorButton = outDoor, closeButton = close,
        };
        return (dialog.Ui, noneUi);
    }
}
