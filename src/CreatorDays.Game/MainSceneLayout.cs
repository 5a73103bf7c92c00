using System.Numerics;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Rendering;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Activities;
using CreatorDays.Game.Production;
using CreatorDays.Game.Run;
using CreatorDays.Game.UI;

namespace CreatorDays.Game;

/// <summary>
/// Widgets of the main scene: the head-up display, the room with its buttons, the screens that open
/// from it and the confirmation dialog, in plain shapes and text until the art arrives.
/// </summary>
public sealed class MainSceneLayout
{
    public static readonly Color Paper = Color.FromHex("#FFF6EC");
    public static readonly Color Ink = Color.FromHex("#3D2C2E");
    public static readonly Color Bar = Color.FromHex("#3D2C2E");
    public static readonly Color Coral = Color.FromHex("#FF6B6B");
    public static readonly Color Gold = Color.FromHex("#FFC145");
    public static readonly Color Mint = Color.FromHex("#5CC8A8");
    public static readonly Color Sky = Color.FromHex("#6CA6E8");
    public static readonly Color Grey = Color.FromHex("#9A8F8A");
    public static readonly Color Wall = Color.FromHex("#F6E3CF");
    public static readonly Color Floor = Color.FromHex("#D9B99B");
    public static readonly Color Dim = Color.FromHex("#00000099");

    private const float Width = Canvas.DesignWidth;
    private const float Height = Canvas.DesignHeight;

    public MainSceneLayout(Canvas canvas, ArtSprites art, IRandom random)
    {
        MainBackGround = canvas.Add(new Node("MainBackGround") { Size = canvas.Size });
        UnderBackGround = canvas.Add(new Node("UnderBackGround") { Size = canvas.Size });
        UpperBackGround = canvas.Add(new Node("UpperBackGround") { Size = canvas.Size });
        OtherPrompts = canvas.Add(new Node("OtherPrompts") { Size = canvas.Size });

        BuildRoom(MainBackGround);
        var (under, community, outDoor) = BuildUnderBar(UnderBackGround);
        var (upper, hudFields) = BuildUpperBar(UpperBackGround, random);
        UpperBlock = upper;
        UnderBlock = under;
        CommunityHomeButton = community;
        OutDoorHomeButton = outDoor;

        var (target, targetText, targetContent) = BuildTargetPanel(UpperBackGround);
        Computer = new ComputerLayout(OtherPrompts, art).Ui;
        var (communityUi, communityPips) = BuildCommunity(OtherPrompts);
        Community = communityUi;
        OutDoor = BuildOutDoor(OtherPrompts);
        var (welcome, welcomeClose) = BuildWelcome(OtherPrompts);
        Rating = new RatingLayout(OtherPrompts, art, random);

        Hud = new GameController.HudUi
        {
            moneyText = hudFields.Money,
            subscriptionValueText = hudFields.Subscription,
            totalWatchText = hudFields.Watch,
            channelNameText = hudFields.ChannelName,
            AcitonPointImages = hudFields.Pips,
            CommunityActionPointImages = communityPips,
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
        TimeText = hudFields.Days;

        (Confirm, NoneActionPoint) = BuildConfirm(canvas);
    }

    public Node MainBackGround { get; }
    public Node UnderBackGround { get; }
    public Node UpperBackGround { get; }
    public Node OtherPrompts { get; }
    public View UpperBlock { get; }
    public View UnderBlock { get; }
    public Button SleepButton { get; private set; } = null!;
    public Button ComputerButton { get; private set; } = null!;
    public Button CommunityHomeButton { get; }
    public Button OutDoorHomeButton { get; }
    public Node MoneyImage { get; }
    public Label TimeText { get; }
    public GameController.HudUi Hud { get; }
    public ComputerController.ComputerUi Computer { get; }
    public RatingLayout Rating { get; }
    public CommunityController.CommunityUi Community { get; }
    public OutDoorController.OutDoorUi OutDoor { get; }
    public ConfirmController.ConfirmUi Confirm { get; }
    public ConfirmController.NoneActionPointUi NoneActionPoint { get; }

    // --- The room -------------------------------------------------------------------------------------

    private void BuildRoom(Node layer)
    {
        layer.Add(new Image("Background") { Size = new Vector2(Width, Height), Color = Paper });
        layer.Add(new Image("Wall") { Position = new Vector2(0, 175), Size = new Vector2(Width, 1050), Color = Wall });
        layer.Add(new Image("Floor") { Position = new Vector2(0, -545), Size = new Vector2(Width, 390), Color = Floor });
        layer.Add(new Image("Window") { Position = new Vector2(-250, 320), Size = new Vector2(360, 280), Color = Sky.WithAlpha(0.55f) });
        layer.Add(new Image("WindowBar") { Position = new Vector2(-250, 320), Size = new Vector2(12, 280), Color = Color.White });

        // The desk with its computer, and the bed: the two things a day at home is spent on.
        layer.Add(new Image("Desk") { Position = new Vector2(230, -250), Size = new Vector2(440, 40), Color = Ink.WithAlpha(0.85f) });
        layer.Add(new Image("DeskLeg") { Position = new Vector2(230, -400), Size = new Vector2(360, 260), Color = Ink.WithAlpha(0.35f) });
        ComputerButton = layer.Add(new Button("ComputerButton") { Position = new Vector2(230, -80), Size = new Vector2(340, 300), Color = Sky });
        ComputerButton.Add(new Image("Screen") { Size = new Vector2(300, 200), Position = new Vector2(0, 20), Color = Color.FromHex("#DDEEFF") });
        ComputerButton.Add(new Label("Text", "電腦") { Size = new Vector2(300, 80), Position = new Vector2(0, 20), FontSize = 60, Color = Ink });

        SleepButton = layer.Add(new Button("SleepButton") { Position = new Vector2(-270, -360), Size = new Vector2(440, 220), Color = Coral });
        SleepButton.Add(new Image("Pillow") { Position = new Vector2(-140, 50), Size = new Vector2(120, 70), Color = Color.White });
        SleepButton.Add(new Label("Text", "睡覺") { Size = new Vector2(400, 100), Position = new Vector2(40, -10), FontSize = 60, Color = Color.White });
    }

    private static (View Under, Button Community, Button OutDoor) BuildUnderBar(Node layer)
    {
        var under = layer.Add(new View("UnderBlock", visible: true)
        {
            Position = new Vector2(0, -Height / 2 + 110), Size = new Vector2(Width, 220),
            ShowAnimation = ViewAnimation.SlideFromBottom, HideAnimation = ViewAnimation.SlideFromBottom, SlideDistance = 260,
        });
        under.Add(new Image("Bar") { Size = under.Size, Color = Bar });
        var community = under.Add(new Button("CommunityButton") { Position = new Vector2(-250, 0), Size = new Vector2(420, 140), Color = Mint });
        community.Add(new Label("Text", "社群") { Size = community.Size, FontSize = 56, Color = Color.White });
        var outDoor = under.Add(new Button("OutDoorButton") { Position = new Vector2(250, 0), Size = new Vector2(420, 140), Color = Gold });
        outDoor.Add(new Label("Text", "出門") { Size = outDoor.Size, FontSize = 56, Color = Ink });
        return (under, community, outDoor);
    }

    // --- The head-up display ---------------------------------------------------------------------------

    private sealed record HudFields(Label ChannelName, Label Days, Label Money, Label Subscription, Label Watch, Node MoneyImage, Node[] Pips, Particles Effect);

    private static (View Upper, HudFields Fields) BuildUpperBar(Node layer, IRandom random)
    {
        var upper = layer.Add(new View("UpperBlock", visible: true)
        {
            Position = new Vector2(0, Height / 2 - 130), Size = new Vector2(Width, 260),
            ShowAnimation = ViewAnimation.SlideFromTop, HideAnimation = ViewAnimation.SlideFromTop, SlideDistance = 300,
        });
        upper.Add(new Image("Bar") { Size = upper.Size, Color = Bar });

        var channel = upper.Add(new Label("ChannelNameText") { Position = new Vector2(-320, 80), Size = new Vector2(400, 70), FontSize = 46, Color = Color.White, HorizontalAlign = HorizontalAlign.Left, Wrap = false });
        upper.Add(new Label("DaysCaption", "剩餘回合") { Position = new Vector2(-10, 80), Size = new Vector2(160, 60), FontSize = 34, Color = Color.White.WithAlpha(0.7f), HorizontalAlign = HorizontalAlign.Right });
        var days = upper.Add(new Label("TimeText") { Position = new Vector2(110, 80), Size = new Vector2(80, 70), FontSize = 50, Color = Gold, HorizontalAlign = HorizontalAlign.Left });

        var pips = new Node[GameController.MaxActionPoint];
        for (int i = 0; i < pips.Length; i++)
        {
            upper.Add(new Image("ActionPointSlot" + i) { Position = new Vector2(240 + i * 62, 80), Size = new Vector2(50, 50), Color = Color.White.WithAlpha(0.2f) });
            pips[i] = upper.Add(new Image("ActionPoint" + i) { Position = new Vector2(240 + i * 62, 80), Size = new Vector2(50, 50), Color = Gold, Scale = Vector2.Zero });
        }

        // Each counter: an icon and its caption on one line, the number below. The money icon hops on this line.
        var money = Counter(upper, "Money", -355, "金錢", Gold, out var moneyImage);
        var subscription = Counter(upper, "Subscription", 0, "訂閱", Coral, out _);
        var watch = Counter(upper, "TotalWatch", 355, "觀看", Sky, out _);

        var effect = upper.Add(new Particles(random, 24, "SubscriptionEffect") { Position = new Vector2(0, -60), Color = Coral, ParticleSize = new Vector2(14, 14), Lifetime = 0.7f, MinSpeed = 150, MaxSpeed = 380, Gravity = 600 });
        return (upper, new HudFields(channel, days, money, subscription, watch, moneyImage, pips, effect));
    }

    private static Label Counter(Node bar, string name, float x, string caption, Color colour, out Node icon)
    {
        var group = bar.Add(new Node(name + "Counter") { Position = new Vector2(x, -80), Size = new Vector2(330, 80) });
        icon = group.Add(new Image(name + "Image") { Position = new Vector2(-110, 68), Size = new Vector2(44, 44), Color = colour });
        group.Add(new Label(name + "Caption", caption) { Position = new Vector2(10, 68), Size = new Vector2(160, 50), FontSize = 34, Color = Color.White.WithAlpha(0.7f), HorizontalAlign = HorizontalAlign.Left });
        return group.Add(new Label(name + "Text", "0") { Size = new Vector2(330, 70), FontSize = 52, Color = Color.White, Wrap = false });
    }

    private static (Node Panel, Label Text, Label Content) BuildTargetPanel(Node layer)
    {
        // Rests off the right edge; the coordinator slides its right edge between x = 1000 and x = 540.
        var panel = layer.Add(new Image("TargetSubscription") { Position = new Vector2(1000, 560), Pivot = new Vector2(1f, 0.5f), Size = new Vector2(430, 190), Color = Color.White });
        panel.Add(new Image("Accent") { Position = new Vector2(-205, 0), Size = new Vector2(20, 190), Color = Coral });
        var content = panel.Add(new Label("TargetSubscriptionContent") { Position = new Vector2(10, 50), Size = new Vector2(380, 60), FontSize = 40, Color = Coral });
        panel.Add(new Label("TargetCaption", "還差訂閱") { Position = new Vector2(10, -5), Size = new Vector2(380, 40), FontSize = 30, Color = Ink.WithAlpha(0.6f) });
        var text = panel.Add(new Label("TargetSubscriptionText", "0") { Position = new Vector2(10, -55), Size = new Vector2(380, 64), FontSize = 52, Color = Ink, Wrap = false });
        return (panel, text, content);
    }

    // --- Screens that open from the room (stand-ins until their own Parts arrive) --------------------------

    private static View Screen(Node layer, string name, string title, Color colour)
    {
        var view = layer.Add(new View(name) { Size = new Vector2(Width, Height), ShowAnimation = ViewAnimation.SlideFromBottom, HideAnimation = ViewAnimation.SlideFromBottom, SlideDistance = 400 });
        view.Add(new InputBlocker("Blocker"));
        view.Add(new Image("Background") { Size = view.Size, Color = Paper });
        view.Add(new Image("TitleBar") { Position = new Vector2(0, Height / 2 - 110), Size = new Vector2(Width, 220), Color = colour });
        view.Add(new Label("Title", title) { Position = new Vector2(0, Height / 2 - 110), Size = new Vector2(900, 120), FontSize = 72, Color = Color.White });
        return view;
    }

    private static Button ScreenButton(Node parent, string name, string text, Vector2 position, Color colour, Color textColour, float width = 480)
    {
        var button = parent.Add(new Button(name) { Position = position, Size = new Vector2(width, 150), Color = colour });
        button.Add(new Label("Text", text) { Size = button.Size, FontSize = 56, Color = textColour });
        return button;
    }

    private static (CommunityController.CommunityUi Ui, Node[] Pips) BuildCommunity(Node layer)
    {
        var view = Screen(layer, "CommunityPrompt", "社群", Mint);
        view.Add(new Label("PipsCaption", "今天的體力") { Position = new Vector2(0, 620), Size = new Vector2(600, 60), FontSize = 40, Color = Ink });
        var pips = new Node[GameController.MaxActionPoint];
        for (int i = 0; i < pips.Length; i++)
        {
            float x = (i - 2) * 90;
            view.Add(new Image("CommunityActionPointSlot" + i) { Position = new Vector2(x, 530), Size = new Vector2(64, 64), Color = Ink.WithAlpha(0.15f) });
            pips[i] = view.Add(new Image("CommunityActionPoint" + i) { Position = new Vector2(x, 530), Size = new Vector2(64, 64), Color = Gold, Scale = Vector2.Zero });
        }
        var close = ScreenButton(view, "CommunityCloseButton", "返回", new Vector2(0, -700), Grey, Color.White);
        return (new CommunityController.CommunityUi { communityPrompt = view, closeButton = close }, pips);
    }

    private static OutDoorController.OutDoorUi BuildOutDoor(Node layer)
    {
        var view = Screen(layer, "OutDoorPrompt", "出門", Gold);
        view.Add(new Label("Note", "今天要去哪裡走走呢？") { Position = new Vector2(0, 300), Size = new Vector2(900, 120), FontSize = 46, Color = Ink });
        var close = ScreenButton(view, "OutDoorCloseButton", "回家", new Vector2(0, -700), Grey, Color.White);
        return new OutDoorController.OutDoorUi { outDoorPrompt = view, closeButton = close };
    }

    private static (View View, Button Close) BuildWelcome(Node layer)
    {
        var view = layer.Add(new View("Subscription1000UiView") { Size = new Vector2(Width, Height), ShowAnimation = ViewAnimation.Pop });
        view.Add(new InputBlocker("Blocker"));
        view.Add(new Image("Dim") { Size = view.Size, Color = Dim });
        var card = view.Add(new Image("Card") { Size = new Vector2(880, 700), Color = Color.White });
        card.Add(new Label("Title", "歡迎來到你的頻道！") { Position = new Vector2(0, 230), Size = new Vector2(800, 100), FontSize = 64, Color = Coral });
        card.Add(new Label("Body", "拍影片、累積訂閱，\n先朝十萬訂閱前進吧！\n體力用完了就睡一覺。") { Position = new Vector2(0, 30), Size = new Vector2(780, 260), FontSize = 48, Color = Ink });
        var close = ScreenButton(card, "Subscription1000CloseButton", "開始", new Vector2(0, -230), Coral, Color.White);
        return (view, close);
    }

    // --- The confirmation dialog --------------------------------------------------------------------------

    private static (ConfirmController.ConfirmUi, ConfirmController.NoneActionPointUi) BuildConfirm(Canvas canvas)
    {
        var container = canvas.Add(new View("ConfirmPrompt") { Size = canvas.Size, ShowAnimation = ViewAnimation.Pop, HideAnimation = ViewAnimation.Fade, AnimationDuration = 0.2f });
        container.Add(new InputBlocker("Blocker"));
        container.Add(new Image("Dim") { Size = canvas.Size, Color = Dim });

        var normal = container.Add(new View("NormalTypePrompt") { Size = new Vector2(880, 600) });
        normal.Add(new Image("Card") { Size = normal.Size, Color = Color.White });
        var message = normal.Add(new Label("ConfirmInformationText") { Position = new Vector2(0, 80), Size = new Vector2(780, 320), FontSize = 52, Color = Ink });
        var ok = normal.Add(new Button("OkButton") { Position = new Vector2(-200, -190), Size = new Vector2(340, 130), Color = Coral });
        var okText = ok.Add(new Label("OkButtonText", ConfirmController.DefaultOkText) { Size = ok.Size, FontSize = 52, Color = Color.White });
        var cancel = normal.Add(new Button("CancelButton") { Position = new Vector2(200, -190), Size = new Vector2(340, 130), Color = Grey });
        var cancelText = cancel.Add(new Label("CancelButtonText", ConfirmController.DefaultCancelText) { Size = cancel.Size, FontSize = 52, Color = Color.White });

        var none = container.Add(new View("NoneActionPointPrompt") { Size = new Vector2(880, 980) });
        none.Add(new Image("Card") { Size = none.Size, Color = Color.White });
        none.Add(new Label("Title", "體力不夠了") { Position = new Vector2(0, 380), Size = new Vector2(780, 100), FontSize = 64, Color = Coral });
        none.Add(new Label("Body", "剩下的體力不夠做這件事，\n要先做點別的嗎？") { Position = new Vector2(0, 230), Size = new Vector2(780, 160), FontSize = 44, Color = Ink });
        var sleep = ScreenButton(none, "ChooseSleepButton", "睡覺", new Vector2(-200, 40), Coral, Color.White, 360);
        var computer = ScreenButton(none, "ChooseComputerButton", "電腦", new Vector2(200, 40), Sky, Color.White, 360);
        var community = ScreenButton(none, "ChooseCommunityButton", "社群", new Vector2(-200, -150), Mint, Color.White, 360);
        var outDoor = ScreenButton(none, "ChooseOutDoorButton", "出門", new Vector2(200, -150), Gold, Ink, 360);
        var close = ScreenButton(none, "CloseNoneActiveButton", "關閉", new Vector2(0, -370), Grey, Color.White);

        var confirm = new ConfirmController.ConfirmUi
        {
            confirmPrompt = container, normalTypePrompt = normal, okButton = ok, cancelButton = cancel,
            okButtonText = okText, cancelButtonText = cancelText, confirmInformationText = message,
        };
        var noneUi = new ConfirmController.NoneActionPointUi
        {
            noneActionPointPrompt = none, sleepButton = sleep, computerButton = computer,
            communityButton = community, outDoorButton = outDoor, closeButton = close,
        };
        return (confirm, noneUi);
    }
}
