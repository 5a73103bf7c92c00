/*
 * Builds the node tree of the shop once, in the constructor, and keeps what later changes at run
 * time in five bundles typed by ShopController. The constructor makes the frame and the tab
 * buttons, then calls one Build method per tab; each hangs its content under a view made by Tab
 * and returns its bundle. Nothing here handles a press or reads the player's progress: texts that
 * depend on it are left unset, and the widgets start in a default state. BuildHome also fills
 * Actions and ActionLocks as a side effect and adds the construction effect to the layer, outside
 * the shop's own view.
 */
using System.Numerics;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Rendering;
using CreatorDays.Engine.Tweens;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Core;
using CreatorDays.Game.UI;
using static CreatorDays.Game.UI.Palette;

namespace CreatorDays.Game.Activities;

/// <summary>
/// Widgets of the shop: four tabs tucked under a panel (home, car, books, software), the buying
/// controls of each, the list of video actions the home opens, and the construction effect that
/// plays over the room after a home purchase.
/// </summary>
public sealed class ShopLayout
{
    /// <summary>
    /// The length sets how many tabs are built, but the centring in the constructor assumes four,
    /// so a fifth caption needs that offset changed too.
    /// </summary>
    private static readonly string[] TabCaptions = ["家具", "汽車", "書籍", "軟體"];
    /// <summary>
    /// Indexed by car level − 1, so it must hold at least Locations.MaxCarLevel names or BuildCar
    /// runs past its end.
    /// </summary>
    private static readonly string[] CarNames = ["小汽車", "休旅車", "保母車"];

    private static readonly Color Row = Ink.WithAlpha(0.06f);
    private static readonly Color Secondary = Ink.WithAlpha(0.7f);

    // The panel's paper, where a tab draws its content.
    private const float PanelY = -20f;
    /// <summary>
    /// Fits inside the 900 × 1100 tab and leaves 10 units on either side of the 800-wide rows.
    /// </summary>
    private static readonly Vector2 ListSize = new(820, 1000);

    // Tabs are cards tucked under the panel's top edge; the open one rises out of it.
    private const float TabScale = 0.45f;
    private const float TabY = 590f;
    /// <summary>
    /// Centre to centre. Four tabs land at x = -345, -115, 115 and 345.
    /// </summary>
    private const float TabSpacing = 230f;

    // The home's action list: every action as a small icon, ten to a row.
    private const int ActionColumns = 10;
    /// <summary>
    /// Ten cells of 80 make a grid 800 wide, inside the 900-wide tab; the 70-unit icon leaves a
    /// 10-unit gap between neighbours.
    /// </summary>
    private const float ActionCell = 80f;
    private const float ActionIcon = 70f;

    private const float CarRowHeight = 300f;
    /// <summary>
    /// Counted from row centre to row centre, so it must stay above CarRowHeight: 325 − 300 leaves
    /// a 25-unit gap.
    /// </summary>
    private const float CarRowSpacing = 325f;
    /// <summary>
    /// Shared by the buy button, the owned label and the lock's pill, which take each other's place
    /// in a row; moving one means moving all three.
    /// </summary>
    private static readonly Vector2 CarBuyPosition = new(260, -105);
    private const float CarBuyScale = 0.5f;
    private const float StudyRowHeight = 150f;
    /// <summary>
    /// Must stay above StudyRowHeight in the same way; 165 − 150 leaves a gap of 15.
    /// </summary>
    private const float StudyRowSpacing = 165f;

    /// <summary>
    /// The three times run one after another in the construction sequence: 0.35 + 1.4 + 0.4 gives
    /// 2.15 seconds in total.
    /// </summary>
    private const float ConstructionInSeconds = 0.35f;
    private const float ConstructionShakeSeconds = 1.4f;
    private const float ConstructionHoldSeconds = 0.4f;

    private readonly ArtSprites _art;
    /// <summary>
    /// Needed only by the dust particles of the construction effect.
    /// </summary>
    private readonly IRandom _random;

    /// <summary>
    /// The entrance button belongs to the caller and is only passed on in the Shop bundle. The art
    /// and random fields are set first because the Build methods read them.
    /// </summary>
    public ShopLayout(Node layer, Button entrance, ArtSprites art, IRandom random)
    {
        _art = art;
        _random = random;
        // The shop spans the whole design canvas, and the blocker added first lies beneath the
        // shop's other widgets, so presses that miss them stop there.
        var view = layer.Add(new View("ShopPrompt") { Size = new Vector2(Canvas.DesignWidth, Canvas.DesignHeight), ShowAnimation = ViewAnimation.SlideFromBottom, HideAnimation = ViewAnimation.SlideFromBottom, SlideDistance = 400 });
        view.Add(new InputBlocker("Blocker"));
        view.Add(new Image("Background") { Size = view.Size, Color = Cream });
        view.Add(art.TitleRibbon("商店", new Vector2(0, 835)));
        var (moneyChip, moneyText) = art.CounterChip("ShopMoney", "ui/hud_money", new Vector2(0, 715));
        view.Add(moneyChip);
        MoneyText = moneyText;

        // The row is added before the panel image, which is what tucks the cards' lower part
        // beneath the panel; swapping the two would put the tabs in front.
        var tabRow = view.Add(new Node("ShopTabs") { Position = new Vector2(0, TabY) });
        var tabs = new Button[TabCaptions.Length];
        var tabTexts = new Label[TabCaptions.Length];
        for (int i = 0; i < tabs.Length; i++)
        {
            // The holder carries the column's x, so the button inside stays at its own zero and
            // can be raised or lowered without knowing which column it is in. The offset 1.5 is
            // the middle of indices 0 to 3.
            var holder = tabRow.Add(new Node("ShopTabHolder" + i) { Position = new Vector2((i - 1.5f) * TabSpacing, 0) });
            tabs[i] = holder.Add(new Button("ShopTab" + i, art.Get("ui/card")));
            // Scales the size the button got from its card art. The caption is added afterwards in
            // final units, so it is not shrunk with the card.
            tabs[i].Size *= TabScale;
            // Captions start half faded, and no tab is marked as the open one here.
            tabTexts[i] = tabs[i].Add(new Label("ShopTabText" + i, TabCaptions[i]) { Position = new Vector2(0, 22), Size = new Vector2(200, 56), FontSize = 40, Color = Ink, Alpha = 0.5f, Wrap = false });
        }
        view.Add(new Image("ShopPanel", art.Get("ui/panel")) { Position = new Vector2(0, PanelY) });
        var close = view.Add(art.TextButton("ShopCloseButton", "plain", "回家", new Vector2(0, -760), Ink));

        // Both tab arrays follow the order of TabCaptions, so the same index means the same tab in
        // each.
        Shop = new ShopController.ShopUi { shopUiView = view, shopButton = entrance, closeButton = close, videosSoftTransforms = tabs, videoSoftTexts = tabTexts };
        // Home takes the layer as well as the shop view because its construction effect must sit
        // beside the shop, not within it.
        Home = BuildHome(view, layer);
        Car = BuildCar(view);
        Study = BuildStudy(view);
        CutVideo = BuildCutVideo(view);
    }

    public ShopController.ShopUi Shop { get; }
    public ShopController.HomeUi Home { get; }
    public ShopController.CarUi Car { get; }
    public ShopController.StudyUi Study { get; }
    public ShopController.CutVideoUi CutVideo { get; }

    /// <summary>The cash shown inside the shop; the coordinator writes it with the HUD's.</summary>
    public Label MoneyText { get; }

    /// <summary>The home tab's action icons and their locks, element action code − 1.</summary>
    public Node[] Actions { get; private set; } = [];
    /// <summary>
    /// Same length and order as Actions; each lock is a child of the cell at the same index. Both
    /// arrays are empty until BuildHome replaces them, which happens before the constructor
    /// returns.
    /// </summary>
    public Node[] ActionLocks { get; private set; } = [];

    /// <summary>
    /// Makes the empty view for one tab's content. It shares the panel image's centre, so children
    /// are placed from the middle of the paper, about ±450 across and ±550 up and down.
    /// </summary>
    private View Tab(View shop, string name)
    {
        var tab = shop.Add(new View(name) { Position = new Vector2(0, PanelY), Size = new Vector2(900, 1100), ShowAnimation = ViewAnimation.Fade, HideAnimation = ViewAnimation.Fade, AnimationDuration = 0.15f });
        return tab;
    }

    // --- Home ---------------------------------------------------------------------------------------

    private ShopController.HomeUi BuildHome(View shop, Node layer)
    {
        var tab = Tab(shop, "HomeUiView");
        tab.Add(new Label("HomePreviewCaption", "下一個家") { Position = new Vector2(0, 490), Size = new Vector2(600, 50), FontSize = 36, Color = Secondary });
        // Room art for the second level is only the starting picture; the image is handed over in
        // the bundle so it can be swapped.
        var preview = tab.Add(new Image("HomePreviewImage", _art.Get("furniture/room_m2")) { Position = new Vector2(0, 225) });
        preview.Size *= 0.36f;

        tab.Add(new Label("HomeLevelCaption", "目前等級") { Position = new Vector2(-110, -55), Size = new Vector2(200, 56), FontSize = 40, Color = Secondary, HorizontalAlign = HorizontalAlign.Right });
        // Caption and value meet around the centre line: the right-aligned caption ends at -110 +
        // 100 = -10 and this left-aligned text begins at 110 − 100 = 10. The price line below uses
        // the same edges.
        var level = tab.Add(new Label("HomeLevelText") { Position = new Vector2(110, -55), Size = new Vector2(200, 64), FontSize = 52, Color = Coral, HorizontalAlign = HorizontalAlign.Left, Wrap = false });
        tab.Add(new Label("HomeActionsCaption", "每升一級，多開放4種影片動作") { Position = new Vector2(0, -125), Size = new Vector2(800, 50), FontSize = 34, Color = Secondary });

        // Sized for two rows of ten, so more than 20 actions would need a taller grid and the
        // price line moved down.
        var grid = tab.Add(new GridLayout("ShopActionGrid") { Position = new Vector2(0, -235), Size = new Vector2(ActionColumns * ActionCell, 2 * ActionCell), Columns = ActionColumns, CellSize = new Vector2(ActionCell, ActionCell) });
        var pictures = new ThemeImageFactory(_art);
        // The Core prefix is required, since plain Actions means this class's own property here.
        Actions = new Node[Core.Actions.Count];
        ActionLocks = new Node[Core.Actions.Count];
        for (int i = 0; i < Actions.Length; i++)
        {
            // Action codes start at 1 while the arrays start at 0, so element 0 holds action 1.
            int code = i + 1;
            var cell = grid.Add(new Node("ShopAction" + code) { Size = new Vector2(ActionCell, ActionCell) });
            cell.Add(new Image("Icon", pictures.GetActionIcon(code)) { Size = new Vector2(ActionIcon, ActionIcon) });
            // Lies over the icon at the same size, slightly see-through so the icon still shows
            // faintly. Locks start visible, so an action looks closed until its lock is turned
            // off.
            ActionLocks[i] = cell.Add(new Image("ShopActionLock" + code, _art.Get("ui/button_round_disabled")) { Size = new Vector2(ActionIcon, ActionIcon), Alpha = 0.85f });
            Actions[i] = cell;
        }

        tab.Add(new Label("HomeCashCaption", "價格") { Position = new Vector2(-110, -360), Size = new Vector2(200, 56), FontSize = 40, Color = Secondary, HorizontalAlign = HorizontalAlign.Right });
        var cash = tab.Add(new Label("HomeCashText") { Position = new Vector2(170, -360), Size = new Vector2(320, 64), FontSize = 48, Color = Ink, HorizontalAlign = HorizontalAlign.Left, Wrap = false });
        var ok = tab.Add(_art.TextButton("HomeOkButton", "primary", "購買", new Vector2(0, -460), Color.White, 0.75f));
        // Starts hidden; it stands in for the price and buy button once there is no further home
        // to buy.
        var exist = tab.Add(new Label("HomeExist", "已是最好的家") { Position = new Vector2(0, -410), Size = new Vector2(700, 70), FontSize = 48, Color = Coral, Active = false });

        var (effect, animator) = BuildConstruction(layer);
        return new ShopController.HomeUi { homeUiView = tab, image = preview, homeLevelText = level, homeCashText = cash, homeOkButton = ok, exist = exist, effect = effect, animator = animator };
    }

    /// <summary>Over the room while the new furniture goes in: a sign pops up, shakes with the hammering and goes.</summary>
    private (View, Animator) BuildConstruction(Node layer)
    {
        // Added to the layer after the shop view and as its sibling, so it covers the room without
        // depending on the shop view being shown. Its blocker keeps presses from reaching what
        // lies behind.
        var effect = layer.Add(new View("ConstructionEffect") { Size = new Vector2(Canvas.DesignWidth, Canvas.DesignHeight), ShowAnimation = ViewAnimation.Fade, HideAnimation = ViewAnimation.Fade });
        effect.Add(new InputBlocker("Blocker"));
        effect.Add(new Image("Dim") { Size = effect.Size, Color = Dim.WithAlpha(0.3f) });
        var sign = effect.Add(new Image("ConstructionSign", _art.Get("ui/ribbon")) { Position = new Vector2(0, 120) });
        sign.Add(new Label("Text", "裝潢中…") { Position = new Vector2(0, 6), Size = new Vector2(500, 90), FontSize = 60, Color = Color.White });
        var note = effect.Add(new Label("ConstructionNote", "新家具搬進來囉！") { Position = new Vector2(0, -20), Size = new Vector2(800, 80), FontSize = 52, Color = Color.White });
        var dust = effect.Add(new Particles(_random, 40, "ConstructionDust") { Position = new Vector2(0, 60), Color = Cream, ParticleSize = new Vector2(22, 22), Lifetime = 0.9f, MinSpeed = 200, MaxSpeed = 520, Gravity = 500 });

        // The state is registered under ShopController's constant, so the name used to play it
        // cannot drift from this one. The builder runs for the sign, but also drives the note and
        // the dust it captured.
        var animator = new Animator(sign).AddState(ShopController.ConstructionState, node =>
        {
            // Resets the sign and note at the start, so a second purchase replays from nothing
            // instead of from where the last run ended.
            node.Scale = Vector2.Zero;
            note.Alpha = 0f;
            // The sign must already be on a canvas when the state plays, because the tweens come
            // from there.
            return node.Canvas!.Tweens.Sequence()
                .Append(node.ScaleTo(1.2f, ConstructionInSeconds, Ease.OutBack))
                .AppendCallback(() =>
                {
                    // Sound and dust wait until the sign has finished popping up, so they start
                    // together with the shaking.
                    HomeConstructionSound.PlayMusic();
                    dust.Play();
                })
                .Append(node.Shake(ConstructionShakeSeconds, 18f))
                .Join(note.FadeTo(1f, ConstructionInSeconds))
                .AppendInterval(ConstructionHoldSeconds);
        }, endMarker: true);
        return (effect, animator);
    }

    // --- Car ----------------------------------------------------------------------------------------

    private ShopController.CarUi BuildCar(View shop)
    {
        var tab = Tab(shop, "CarUiView");
        var list = tab.Add(new ScrollView("CarContent") { Size = ListSize });
        // Height is one spacing per car, so three cars give 3 × 325 = 975.
        list.Content.Size = new Vector2(ListSize.X, Locations.MaxCarLevel * CarRowSpacing);
        // One shorter than the other arrays because the first car has no lock: locks[0] belongs to
        // the second car.
        var locks = new Node[Locations.MaxCarLevel - 1];
        var exists = new Node[Locations.MaxCarLevel];
        var buttons = new Button[Locations.MaxCarLevel];
        var cashes = new Label[Locations.MaxCarLevel];
        for (int i = 0; i < Locations.MaxCarLevel; i++)
        {
            // Rows are placed from the content's centre with y upwards, half a spacing in from the
            // top. With three cars the height is 975 and the centres fall at 325, 0 and -325.
            var row = list.Content.Add(new Image("CarRow" + i) { Position = new Vector2(0, list.Content.Size.Y / 2 - CarRowSpacing * (i + 0.5f)), Size = new Vector2(800, CarRowHeight), Color = Row });
            var picture = row.Add(new Image("CarImage" + i, _art.Get("cars/car" + (i + 1))) { Position = new Vector2(-240, 0) });
            picture.Size *= 0.8f;
            row.Add(new Label("CarName" + i, CarNames[i]) { Position = new Vector2(140, 100), Size = new Vector2(480, 64), FontSize = 50, Color = Ink, HorizontalAlign = HorizontalAlign.Left });
            row.Add(new Label("CarNote" + i, "可去：" + LocationsOfCar(i + 1)) { Position = new Vector2(140, 20), Size = new Vector2(480, 100), FontSize = 28, Color = Secondary, HorizontalAlign = HorizontalAlign.Left });
            cashes[i] = row.Add(new Label("CarCashText" + i) { Position = new Vector2(140, -55), Size = new Vector2(480, 50), FontSize = 40, Color = CoralLip, HorizontalAlign = HorizontalAlign.Left, Wrap = false });
            buttons[i] = row.Add(_art.TextButton("CarBuyButton" + i, "primary", "購買", CarBuyPosition, Color.White, CarBuyScale));
            // Sits in the buy button's place and starts hidden, so a row begins as not yet owned.
            exists[i] = row.Add(new Label("CarExist" + i, "已擁有") { Position = CarBuyPosition, Size = new Vector2(240, 60), FontSize = 42, Color = Teal, Active = false });
            if (i == 0) continue;
            // A car after the first waits for the one before it: the veil takes its presses and fades
            // the row, leaving its destinations readable, and a greyed pill over the buy button says why.
            var veil = row.Add(new Image("CarLock" + i) { Size = row.Size, Color = Paper.WithAlpha(0.55f) });
            // Limited to the row's size; covering the canvas would also take presses meant for the
            // other rows.
            veil.Add(new InputBlocker("Blocker") { CoversCanvas = false, Size = row.Size });
            var note = veil.Add(new Image("CarLockNote" + i, _art.Get("ui/button_plain_disabled")) { Position = CarBuyPosition });
            // Uses the same scale as the buy button so that the pill matches it in the same spot.
            note.Size *= CarBuyScale;
            note.Add(new Label("Text", "先買上一台車") { Position = new Vector2(0, 3), Size = note.Size, FontSize = 30, Color = Secondary, Wrap = false });
            // Shifted by one against the row index: the veil of row 1 goes into locks[0]. The veil
            // carries the blocker and the pill, so switching this one node off frees the whole
            // row.
            locks[i - 1] = veil;
        }
        return new ShopController.CarUi { carUiView = tab, content = list, locks = locks, exists = exists, buyButtons = buttons, cashTexts = cashes };
    }

    /// <summary>
    /// Lists the places whose needed car level equals this one exactly, so a place appears under a
    /// single car and not again under better ones. Codes run from 1 to Count inclusive; if none
    /// match, the result is an empty string.
    /// </summary>
    private static string LocationsOfCar(int level)
    {
        var names = new List<string>();
        for (int code = 1; code <= Locations.Count; code++)
            if (Locations.NeededCarLevel(code) == level) names.Add(Locations.Text(code));
        return string.Join("、", names);
    }

    // --- Books --------------------------------------------------------------------------------------

    private ShopController.StudyUi BuildStudy(View shop)
    {
        var tab = Tab(shop, "StudyUiView");
        var list = tab.Add(new ScrollView("StudyContent") { Size = ListSize });
        // One spacing per theme, so the list grows and scrolls with Themes.Count.
        list.Content.Size = new Vector2(ListSize.X, Themes.Count * StudyRowSpacing);
        var pictures = new ThemeImageFactory(_art);
        var cashes = new Label[Themes.Count];
        var values = new Label[Themes.Count];
        var exists = new Node[Themes.Count];
        var buttons = new Button[Themes.Count];
        var bars = new Image[Themes.Count];
        var fullBars = new Node[Themes.Count];
        for (int i = 0; i < Themes.Count; i++)
        {
            // Theme codes start at 1; node names and lookups use the code, while the arrays use i.
            int theme = i + 1;
            // Same placing as the car rows: the first centre is half of 165, or 82.5, below the
            // content's top edge.
            var row = list.Content.Add(new Image("StudyRow" + theme) { Position = new Vector2(0, list.Content.Size.Y / 2 - StudyRowSpacing * (i + 0.5f)), Size = new Vector2(800, StudyRowHeight), Color = Row });
            row.Add(new Image("StudyIcon" + theme, pictures.GetThemeIcon(theme)) { Position = new Vector2(-325, 0), Size = new Vector2(110, 110) });
            row.Add(new Label("StudyName" + theme, Themes.Text(theme) + "類書籍") { Position = new Vector2(-110, 35), Size = new Vector2(280, 56), FontSize = 40, Color = Ink, HorizontalAlign = HorizontalAlign.Left, Wrap = false });
            row.Add(new Label("StudyValueCaption" + theme, "加成") { Position = new Vector2(40, 35), Size = new Vector2(70, 50), FontSize = 32, Color = Secondary, Wrap = false });
            values[i] = row.Add(new Label("StudyValueText" + theme) { Position = new Vector2(125, 35), Size = new Vector2(100, 50), FontSize = 36, Color = Ink, HorizontalAlign = HorizontalAlign.Left, Wrap = false });

            var track = row.Add(new Image("StudyBarTrack" + theme, _art.Get("ui/bar_track")) { Position = new Vector2(-60, -35) });
            // The track must be resized before the two bars are made, because they copy its
            // position and size to lie exactly over it.
            track.Size *= new Vector2(0.55f, 0.7f);
            // Filling horizontally lets progress show by the filled share of the image, without
            // changing its size.
            bars[i] = row.Add(new Image("StudyBar" + theme, _art.Get("ui/bar_fill")) { Position = track.Position, Size = track.Size, FillMethod = FillMethod.Horizontal });
            // A second picture over the normal bar for a finished theme, hidden at the start.
            fullBars[i] = row.Add(new Image("StudyFullBar" + theme, _art.Get("ui/bar_fill_full")) { Position = track.Position, Size = track.Size, Active = false });

            cashes[i] = row.Add(new Label("StudyCashText" + theme) { Position = new Vector2(275, 35), Size = new Vector2(180, 50), FontSize = 36, Color = CoralLip, Wrap = false });
            buttons[i] = row.Add(_art.TextButton("StudyBuyButton" + theme, "primary", "購買", new Vector2(275, -30), Color.White, 0.5f));
            // Centred between the price at 35 and the button at -30, since it replaces both when
            // the theme is at its top level.
            exists[i] = row.Add(new Label("StudyExist" + theme, "已滿級") { Position = new Vector2(275, 0), Size = new Vector2(180, 56), FontSize = 40, Color = Teal, Active = false });
        }
        return new ShopController.StudyUi { studyUiView = tab, content = list, studyCashs = cashes, studyValues = values, exists = exists, buyButtons = buttons, barImages = bars, fullBarImages = fullBars };
    }

    // --- Software -----------------------------------------------------------------------------------

    private ShopController.CutVideoUi BuildCutVideo(View shop)
    {
        var tab = Tab(shop, "CutVideoUiView");
        tab.Add(new Label("CutVideoCaption", "剪輯軟體") { Position = new Vector2(0, 470), Size = new Vector2(600, 56), FontSize = 40, Color = Secondary });
        // Hangs on the tab and not on either group below, so the picture stays whichever of the
        // two is showing.
        var picture = tab.Add(new Image("CutVideoItemImage", _art.Get("software/cutvideo1")) { Position = new Vector2(0, 270) });

        // Groups all that makes sense only while an upgrade remains, so one switch hides the
        // levels, price and buy button together. It has the tab's size and centre, so its children
        // use the tab's coordinates.
        var notMax = tab.Add(new Node("CutVideoIsNotMax") { Size = tab.Size });
        // Current values stand at x = -200 and next ones at 200, with an arrow between; the step
        // counts further down repeat the same columns.
        var nowLevel = notMax.Add(new Label("ItemNowLevelText") { Position = new Vector2(-200, 60), Size = new Vector2(240, 64), FontSize = 52, Color = Ink, Wrap = false });
        notMax.Add(new Label("LevelArrow", "→") { Position = new Vector2(0, 60), Size = new Vector2(100, 64), FontSize = 52, Color = Secondary });
        var nextLevel = notMax.Add(new Label("ItemNextLevelText") { Position = new Vector2(200, 60), Size = new Vector2(240, 64), FontSize = 52, Color = Coral, Wrap = false });
        notMax.Add(new Label("PointCaption", "剪輯時可以走的步數") { Position = new Vector2(0, -30), Size = new Vector2(700, 50), FontSize = 34, Color = Secondary });
        var nowPoint = notMax.Add(new Label("ItemNowPointBuffText") { Position = new Vector2(-200, -110), Size = new Vector2(240, 80), FontSize = 64, Color = Ink, Wrap = false });
        notMax.Add(new Label("PointArrow", "→") { Position = new Vector2(0, -110), Size = new Vector2(100, 64), FontSize = 52, Color = Secondary });
        var nextPoint = notMax.Add(new Label("ItemNextPointBuffText") { Position = new Vector2(200, -110), Size = new Vector2(240, 80), FontSize = 64, Color = Coral, Wrap = false });
        notMax.Add(new Label("CutVideoCashCaption", "價格") { Position = new Vector2(-110, -260), Size = new Vector2(200, 56), FontSize = 40, Color = Secondary, HorizontalAlign = HorizontalAlign.Right });
        var money = notMax.Add(new Label("ItemMoneyText") { Position = new Vector2(170, -260), Size = new Vector2(320, 64), FontSize = 48, Color = Ink, HorizontalAlign = HorizontalAlign.Left, Wrap = false });
        var buy = notMax.Add(_art.TextButton("CutVideoBuyButton", "primary", "購買", new Vector2(0, -380), Color.White, 0.75f));

        // The counterpart of the group above, hidden at the start; the two overlap, so just one of
        // them should be active at a time.
        var max = tab.Add(new Node("CutVideoIsMax") { Size = tab.Size, Active = false });
        max.Add(new Label("MaxLevel", ShopController.MaxLevelText) { Position = new Vector2(0, 40), Size = new Vector2(400, 90), FontSize = 72, Color = Coral, Wrap = false });
        max.Add(new Label("MaxNote", "已經是最強的剪輯軟體了！") { Position = new Vector2(0, -80), Size = new Vector2(800, 60), FontSize = 44, Color = Ink });

        // Both groups go into the bundle along with the texts, so the software tab can be switched
        // to its final state without rebuilding anything.
        return new ShopController.CutVideoUi
        {
            cutVideoUiView = tab, itemImage = picture, itemNowLevelText = nowLevel, itemNowPointBuffText = nowPoint,
            itemNextLevelText = nextLevel, itemNextPointBuffText = nextPoint, itemMoneyText = money, buyButton = buy, isMax = max, isNotMax = notMax,
        };
    }
}
