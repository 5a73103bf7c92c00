/*
 * Builds the widget tree of plan writing once, in the constructor, and keeps no game state of its
 * own. The plan prompt goes onto the layer first, followed by the theme, location, action and
 * guest prompts that open from its cards. Helper methods add the nodes and hand back the widgets
 * that need to be reached later, as records or tuples. The constructor sorts these into the
 * bundles that WritePlanController takes, plus the button and lock arrays of the choices that can
 * be locked. Arrays over themes, locations and actions run in code order, with code 1 at element
 * 0, except those that begin at the first locked code.
 */
using System.Numerics;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Rendering;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Core;
using CreatorDays.Game.Run;
using CreatorDays.Game.UI;
using static CreatorDays.Game.UI.Palette;

namespace CreatorDays.Game.Production;

/// <summary>
/// Widgets of plan writing: the plan prompt with its name field and four cards (theme, location,
/// action, guest), and the four prompts that open from the cards.
/// </summary>
public sealed class WritePlanLayout
{

    /// <summary>
    /// Positions in this layout count from the parent's centre with y upwards, so Height / 2 is the
    /// top edge of a full-screen prompt. The title bar, 220 high and centred 110 below that edge,
    /// just touches it.
    /// </summary>
    private const float Width = Canvas.DesignWidth;
    private const float Height = Canvas.DesignHeight;

    // The plan prompt's cards: the white card picture shown evenly larger, two by two.
    private const float CardScale = 1.1f;
    /// <summary>
    /// Works out to 506 by 330. The column and row offsets below depend on it: columns at ±265
    /// leave 24 between the cards, and rows at 235 and -130 leave 35. A larger CardScale needs
    /// wider offsets or the cards overlap.
    /// </summary>
    private static readonly Vector2 CardSize = new(460 * CardScale, 300 * CardScale);
    private const float CardColumnX = 265f;
    private const float UpperCardY = 235f;
    private const float LowerCardY = -130f;

    // A chosen item's icon on its card, and the choices' icons in the prompts.
    private const float CardIconSize = 150f;
    /// <summary>
    /// Sizes the icon button and the lock veil over it in the location and action lists, so the two
    /// keep covering each other when it changes.
    /// </summary>
    private const float ChoiceIconSize = 150f;
    private const float MarkerSize = 64f;

    // Locations and actions sit four to a row on a prompt panel shown a tenth larger.
    private const float ListPanelScale = 1.1f;
    private const int ListColumns = 4;
    /// <summary>
    /// The cell is wider and taller than the 150 icon to leave room for the name under it; the name
    /// label takes the full cell width.
    /// </summary>
    private static readonly Vector2 ListCell = new(215, 205);
    /// <summary>
    /// Height of the first row's centre above the middle of the grid. The grid is made 2 * 390 +
    /// 205 = 985 high, which puts half a cell above that centre.
    /// </summary>
    private const float ListTopY = 390f;

    private readonly ArtSprites _art;
    private readonly ThemeImageFactory _pictures;

    public WritePlanLayout(Node layer, ArtSprites art)
    {
        // Both fields must be set before anything is built, because the card, prompt and lock
        // helpers below read them.
        _art = art;
        _pictures = new ThemeImageFactory(art);

        var prompt = layer.Add(new View("WritePlanPrompt")
        {
            Size = new Vector2(Width, Height),
            ShowAnimation = ViewAnimation.SlideFromBottom, HideAnimation = ViewAnimation.SlideFromBottom, SlideDistance = 400,
        });
        prompt.Add(new InputBlocker("Blocker"));
        prompt.Add(new Image("Background") { Size = prompt.Size, Color = Paper });
        prompt.Add(new Image("TitleBar") { Position = new Vector2(0, Height / 2 - 110), Size = new Vector2(Width, 220), Color = Sky });
        prompt.Add(new Label("Title", "撰寫企劃") { Position = new Vector2(0, Height / 2 - 110), Size = new Vector2(700, 120), FontSize = 72, Color = Color.White });

        prompt.Add(new Label("NameCaption", "影片名稱") { Position = new Vector2(0, 705), Size = new Vector2(700, 60), FontSize = 42, Color = Ink.WithAlpha(0.7f) });
        var nameField = prompt.Add(new InputField("PlanNameInputField", 56) { Sprite = art.Get("ui/button_plain_normal"), Position = new Vector2(0, 580) });
        // Order matters: the field first takes its picture's own size and is then enlarged by 1.3.
        // Setting the native size afterwards would undo the enlargement.
        nameField.SetNativeSize();
        nameField.Size *= 1.3f;
        // This text promises a limit that the controller enforces: CheckName compares the name
        // with NameLimit, which is 8. Change the two together.
        nameField.Placeholder = "最多八個字";
        nameField.TextLabel.Color = Ink;
        nameField.PlaceholderLabel.Color = Ink.WithAlpha(0.5f);

        // The cards are added without deciding whether the title or the picture shows.
        // OpenWritePlanPrompt does that on each opening, when ResetChoice turns the title on and
        // the picture, text and marker off.
        var theme = ChoiceCard(prompt, "Theme", "類型", "選擇類型", new Vector2(-CardColumnX, UpperCardY));
        var location = ChoiceCard(prompt, "Location", "地點", "選擇地點", new Vector2(CardColumnX, UpperCardY));
        var action = ChoiceCard(prompt, "Action", "動作", "選擇動作", new Vector2(-CardColumnX, LowerCardY));
        var feat = FeatCard(prompt, new Vector2(CardColumnX, LowerCardY));

        prompt.Add(new Label("Hint", "選好類型、地點和動作，就能送出企劃。") { Position = new Vector2(0, -370), Size = new Vector2(900, 60), FontSize = 40, Color = Ink.WithAlpha(0.5f) });
        var close = prompt.Add(_art.TextButton("WritePlanCloseButton", "plain", "取消", new Vector2(-260, -640), Ink));
        // Built at full size, but OpenWritePlanPrompt shrinks it to nothing and blocks it until
        // theme, location and action are all chosen.
        var next = prompt.Add(_art.TextButton("NextStepButton", "primary", "送出企劃", new Vector2(260, -640), Color.White));

        var (themePrompt, themeButtons, themeMarkers, themeClose) = BuildThemePrompt(layer);
        // Locations below FirstLockedLocation get no lock node, so the lock array is shorter than
        // the button array.
        var (locationPrompt, locationButtons, locationLocks, locationMarkers, locationHint, locationClose) =
            BuildListPrompt(layer, "Location", "選擇地點", Locations.Count, ThemesController.FirstLockedLocation, _pictures.GetLocationIcon, Locations.Text);
        // With 1 as the first locked code, every action gets a lock and the lock array lines up
        // with the button array.
        var (actionPrompt, actionButtons, actionLocks, actionMarkers, actionHint, actionClose) =
            BuildListPrompt(layer, "Action", "選擇動作", Actions.Count, 1, _pictures.GetActionIcon, Actions.Text);
        var (featPrompt, characterButtons, countTexts, masks, featHint, featClose) = BuildFeatPrompt(layer);

        Plan = new WritePlanController.WritePlanUi
        {
            writePlanPrompt = prompt, themePrompt = themePrompt, locationPrompt = locationPrompt, actionPrompt = actionPrompt,
            themeChoiceButton = theme.Button, locationChoiceButton = location.Button, actionChoiceButton = action.Button,
            themeTitle = theme.Title, locationTitle = location.Title, actionTitle = action.Title,
            themeButtonImage = theme.Picture, locationButtonImage = location.Picture, actionButtonImage = action.Picture,
            themeButtonText = theme.Text, locationButtonText = location.Text, actionButtonText = action.Text,
            themeBuffImage = theme.Marker, locationBuffImage = location.Marker, actionBuffImage = action.Marker,
            nextStepButton = next, closeButton = close, planNameInputField = nameField,
            themeButtons = themeButtons, locationButtons = locationButtons, actionButtons = actionButtons,
            locationLockHint = locationHint, actionLockHint = actionHint,
            themeCloseButton = themeClose, locationCloseButton = locationClose, actionCloseButton = actionClose,
        };
        Feat = new WritePlanController.FeatWritePlanPromptUi
        {
            featWritePlanPrompt = featPrompt, characterButtons = characterButtons, featCharacterCountTexts = countTexts,
            unlockMasks = masks, lockHint = featHint, closeButton = featClose,
            featChoiceButton = feat.Button, featTitle = feat.Title, featButtonImage = feat.Picture, featButtonText = feat.Text,
            themeBuffType1Image = feat.Strength1, themeBuffType2Image = feat.Strength2,
        };
        // The range makes a new array holding the same buttons, starting at the first locked
        // location. Element 0 is location 4, matching element 0 of LocationLocks, so one index
        // serves both. Plan.locationButtons still holds all locations from code 1.
        LocationButtons = locationButtons[(ThemesController.FirstLockedLocation - 1)..];
        LocationLocks = locationLocks;
        ActionLocks = actionLocks;
        NewsBuffs = new WritePlanController.WritePlanNewsBuffUi
        {
            themeNewsBuffs = themeMarkers, locationNewsBuffs = locationMarkers, actionNewsBuffs = actionMarkers,
            newsBuffSprites = [art.Get("status/trend_up"), art.Get("status/trend_down")],
        };
    }

    public WritePlanController.WritePlanUi Plan { get; }

    /// <summary>The choices the themes lock and open: locations 4 to 19 and every action, with their locks.</summary>
    public Button[] LocationButtons { get; }
    /// <summary>
    /// Element i covers location i + FirstLockedLocation, not location i + 1.
    /// </summary>
    public Node[] LocationLocks { get; }
    /// <summary>
    /// Element code - 1, the same index as Plan.actionButtons.
    /// </summary>
    public Node[] ActionLocks { get; }
    public WritePlanController.FeatWritePlanPromptUi Feat { get; }
    public WritePlanController.WritePlanNewsBuffUi NewsBuffs { get; }

    // --- The plan prompt's cards ------------------------------------------------------------------------

    private sealed record Card(Button Button, Node Title, Image Picture, Label Text, Image Marker);

    /// <summary>A card that opens one choice prompt: its caption on top, then a "+" and a hint until something is chosen.</summary>
    private Card ChoiceCard(Node prompt, string kind, string caption, string hint, Vector2 position)
    {
        var button = CardButton(prompt, kind + "ChoiceButton", caption, position);
        var title = EmptyTitle(button, kind + "Title", hint);
        var picture = button.Add(new Image(kind + "ButtonImage") { Position = new Vector2(0, 0), Size = new Vector2(CardIconSize, CardIconSize) });
        var text = button.Add(new Label(kind + "ButtonText") { Position = new Vector2(0, -112), Size = new Vector2(CardSize.X - 40, 56), FontSize = 42, Color = Ink, Wrap = false });
        // The marker copy sits on the icon's upper right, as it does in the prompt.
        var marker = button.Add(new Image(kind + "BuffImage") { Position = new Vector2(CardIconSize / 2, CardIconSize / 2 - 10), Size = new Vector2(MarkerSize, MarkerSize) });
        return new Card(button, title, picture, text, marker);
    }

    /// <summary>
    /// Differs from Card in its last two pictures: a guest shows two strong themes where the other
    /// cards show one news marker.
    /// </summary>
    private sealed record GuestCard(Button Button, Node Title, Image Picture, Label Text, Image Strength1, Image Strength2);

    /// <summary>The guest's card: the head and name of the guest, and beside them the two themes they are good at.</summary>
    private GuestCard FeatCard(Node prompt, Vector2 position)
    {
        var button = CardButton(prompt, "FeatChoiceButton", "來賓", position);
        var title = EmptyTitle(button, "FeatTitle", "邀請來賓");
        // The head sits 40 left of centre to make room for the theme icons. Its right edge is at
        // -40 + 75 = 35, and the icons begin at 110 - 36 = 74.
        var head = button.Add(new Image("FeatButtonImage") { Position = new Vector2(-40, 0), Size = new Vector2(CardIconSize, CardIconSize) });
        var name = button.Add(new Label("FeatButtonText") { Position = new Vector2(0, -112), Size = new Vector2(CardSize.X - 40, 56), FontSize = 42, Color = Ink, Wrap = false });
        // The two icons are 72 high and centred at 38 and -38, which leaves a gap of 4 between
        // them.
        var strength1 = button.Add(new Image("ThemeBuffType1Image") { Position = new Vector2(110, 38), Size = new Vector2(72, 72) });
        var strength2 = button.Add(new Image("ThemeBuffType2Image") { Position = new Vector2(110, -38), Size = new Vector2(72, 72) });
        return new GuestCard(button, title, head, name, strength1, strength2);
    }

    /// <summary>
    /// Shared by all four cards. The caption hangs from the button itself and is not part of the
    /// title, so it stays when a choice replaces the title.
    /// </summary>
    private Button CardButton(Node prompt, string name, string caption, Vector2 position)
    {
        var button = prompt.Add(new Button(name, _art.Get("ui/card")) { Position = position, Size = CardSize });
        button.Add(new Label(name + "Caption", caption) { Position = new Vector2(0, 118), Size = new Vector2(300, 50), FontSize = 36, Color = Ink.WithAlpha(0.7f) });
        return button;
    }

    private static Node EmptyTitle(Node card, string name, string hint)
    {
        // The plus and the hint share one parent node, so the controller shows or hides both by
        // setting Active once.
        var title = card.Add(new Node(name) { Size = CardSize });
        title.Add(new Label("Plus", "＋") { Position = new Vector2(0, 10), Size = new Vector2(160, 130), FontSize = 110, Color = Coral });
        title.Add(new Label("Hint", hint) { Position = new Vector2(0, -100), Size = new Vector2(CardSize.X - 40, 56), FontSize = 40, Color = Ink.WithAlpha(0.5f) });
        return title;
    }

    // --- The choice prompts -------------------------------------------------------------------------------

    /// <summary>A prompt over the plan: a veil, a panel with a ribbon title and a close cross.</summary>
    private (View View, Image Panel, Button Close) ChoicePrompt(Node layer, string name, string title, float panelScale)
    {
        var view = layer.Add(new View(name) { Size = new Vector2(Width, Height), ShowAnimation = ViewAnimation.Pop, AnimationDuration = 0.2f });
        view.Add(new InputBlocker("Blocker"));
        view.Add(new Image("Dim") { Size = view.Size, Color = Dim });
        var panel = view.Add(new Image("Panel", _art.Get("ui/panel")) { Position = new Vector2(0, -20) });
        // The panel must be scaled before the ribbon and the close cross are added, since both are
        // placed from panel.Size. Scaled later, they would stay at the old edges.
        panel.Size *= panelScale;
        var ribbon = panel.Add(new Image("Ribbon", _art.Get("ui/ribbon")) { Position = new Vector2(0, panel.Size.Y / 2) });
        ribbon.Add(new Label("Title", title) { Position = new Vector2(0, 8), Size = new Vector2(440, 90), FontSize = 56, Color = Color.White });
        var close = panel.Add(new Button(name + "CloseButton", _art.Get("ui/button_close")) { Position = new Vector2(panel.Size.X / 2 - 40, panel.Size.Y / 2 - 40) });
        return (view, panel, close);
    }

    /// <summary>The six themes, each on its own picture, three to a row.</summary>
    private (View, Button[], Image[], Button) BuildThemePrompt(Node layer)
    {
        // Themes have no locks, so this prompt returns neither lock nodes nor a hint line, unlike
        // the location and action prompts.
        var (view, panel, close) = ChoicePrompt(layer, "ThemePrompt", "選擇類型", 1f);
        var buttons = new Button[Themes.Count];
        var markers = new Image[Themes.Count];
        for (int i = 0; i < buttons.Length; i++)
        {
            int code = i + 1;
            // Columns fall at -270, 0 and 270. For i = 4 the code is 5, the column is 4 % 3 - 1 =
            // 0 and the row is the lower one, giving (0, -200). The formula knows two rows only: a
            // seventh theme would land on top of the fourth.
            var at = new Vector2((i % 3 - 1) * 270, i < 3 ? 200 : -200);
            var button = panel.Add(new Button("ThemeButton" + code, _pictures.GetTheme(code)) { Position = at, Size = new Vector2(240, 240) });
            panel.Add(new Label("ThemeName" + code, Themes.Text(code) + WritePlanController.ThemeNameSuffix) { Position = at + new Vector2(0, -160), Size = new Vector2(260, 60), FontSize = 44, Color = Ink });
            // The marker reaches 95 + 32 = 127 from the centre, so it overhangs the 240 wide
            // picture's corner by 7.
            markers[i] = button.Add(Marker("ThemeNewsBuff" + code, new Vector2(95, 95)));
            buttons[i] = button;
        }
        return (view, buttons, markers, close);
    }

    /// <summary>
    /// Locations or actions: an icon and a name per code in a cell of a grid, four to a row, with a
    /// lock over each code from <paramref name="firstLocked"/> on. Cells keep code order until the
    /// themes move the opened ones to the front.
    /// </summary>
    private (View, Button[], Node[], Image[], Label, Button) BuildListPrompt(Node layer, string kind, string title, int count, int firstLocked, Func<int, Sprite?> icon, Func<int, string> text)
    {
        var (view, panel, close) = ChoicePrompt(layer, kind + "Prompt", title, ListPanelScale);
        var grid = panel.Add(new GridLayout(kind + "Grid") { Size = new Vector2(ListColumns * ListCell.X, 2 * ListTopY + ListCell.Y), Columns = ListColumns, CellSize = ListCell });
        var buttons = new Button[count];
        // One lock per code from firstLocked up to count, both included. With 19 locations and the
        // first lock at 4, that is 16 locks.
        var locks = new Node[count - firstLocked + 1];
        var markers = new Image[count];
        for (int i = 0; i < count; i++)
        {
            int code = i + 1;
            // The cell holds the button and its name, and the button holds the lock and marker, so
            // moving a cell within the grid takes everything along. The returned arrays stay in
            // code order wherever the cells go.
            var cell = grid.Add(new Node(kind + "Cell" + code) { Size = ListCell });
            var button = cell.Add(new Button(kind + "Button" + code, icon(code)) { Position = new Vector2(0, 20), Size = new Vector2(ChoiceIconSize, ChoiceIconSize) });
            cell.Add(new Label(kind + "Name" + code, text(code)) { Position = new Vector2(0, -80), Size = new Vector2(ListCell.X, 46), FontSize = 34, Color = Ink, Wrap = false });
            // Shifts the code to the lock array's start: with firstLocked 4, code 4 goes to
            // element 0 and code 19 to element 15.
            if (code >= firstLocked) locks[code - firstLocked] = button.Add(Lock(kind + "Lock" + code, ChoiceIconSize));
            markers[i] = button.Add(Marker(kind + "NewsBuff" + code, new Vector2(58, 58)));
            buttons[i] = button;
        }
        // Centred 40 above the panel's bottom edge; it uses the size already enlarged by
        // ListPanelScale.
        var hint = panel.Add(HintLine.Create(kind + "LockHint", new Vector2(0, -panel.Size.Y / 2 + 40)));
        return (view, buttons, locks, markers, hint, close);
    }

    /// <summary>The seven guests in roster order, four above and three below, each with the appearances left.</summary>
    private (View, Button[], Label[], Node[], Label, Button) BuildFeatPrompt(Node layer)
    {
        var (view, panel, close) = ChoicePrompt(layer, "FeatWritePlanPrompt", "邀請來賓", 1f);
        var heads = new CharacterImageFactory(_art);
        int guests = CharacterTable.GuestCount;
        var buttons = new Button[guests];
        var counts = new Label[guests];
        var masks = new Node[guests];
        for (int i = 0; i < guests; i++)
        {
            // Guest i is roster slot i + FirstUnlockableSlot. The controller uses the same offset
            // for its buttons and for featPlayersCount, so the order here must not change alone.
            var (sex, id) = CharacterTable.selectTable[i + CharacterTable.FirstUnlockableSlot];
            bool upper = i < 4;
            // Each row is centred by itself: four heads at -307.5, -102.5, 102.5 and 307.5, then
            // three at -205, 0 and 205. The constants 1.5 and 5 are the middle indexes of those
            // rows and fit seven guests only.
            float x = upper ? (i - 1.5f) * 205 : (i - 5) * 205;
            var at = new Vector2(x, upper ? 260 : -110);
            // Places are fixed, so when the controller's Init turns off the player's own
            // character, its place stays empty and the others do not close up.
            var button = panel.Add(new Button("FeatCharacterButton" + i, heads.GetCharacterHeadImage(sex, id)) { Position = at, Size = new Vector2(170, 170) });
            // The name and the count hang from the head, so a guest who is left out goes with them.
            button.Add(new Label("FeatCharacterName" + i, CharacterTable.GetCharacterName(sex, id)) { Position = new Vector2(0, -120), Size = new Vector2(200, 50), FontSize = 38, Color = Ink, Wrap = false });
            // Created without text; OpenFeatWritePlanPrompt writes the remaining appearances on
            // each opening.
            counts[i] = button.Add(new Label("FeatCharacterCountText" + i) { Position = new Vector2(0, -168), Size = new Vector2(200, 44), FontSize = 34, Color = Coral, Wrap = false });
            masks[i] = button.Add(Lock("UnlockMask" + i, 170));
            buttons[i] = button;
        }
        panel.Add(new Label("Note", "來賓會帶來他擅長類型的加成，\n每位來賓能上節目的次數有限。") { Position = new Vector2(0, -450), Size = new Vector2(780, 130), FontSize = 38, Color = Ink.WithAlpha(0.7f) });
        // Between the lower row's counts and the note.
        var hint = panel.Add(HintLine.Create("FeatLockHint", new Vector2(0, -338)));
        return (view, buttons, counts, masks, hint, close);
    }

    // --- Pieces -----------------------------------------------------------------------------------------

    /// <summary>A grey round veil with a caption over a choice that cannot be taken yet.</summary>
    private Node Lock(string name, float size)
    {
        var veil = new Image(name, _art.Get("ui/button_round_disabled")) { Size = new Vector2(size, size), Alpha = 0.8f };
        // The caption's font grows with the veil: 33 on a 150 list icon and about 37 on a 170
        // guest head.
        veil.Add(new Label("Text", "未解鎖") { Size = new Vector2(size, 50), FontSize = size * 0.22f, Color = Ink, Wrap = false });
        return veil;
    }

    // The controller gives a marker its rising or falling picture when the news name its choice.
    private static Image Marker(string name, Vector2 position) =>
        new(name) { Position = position, Size = new Vector2(MarkerSize, MarkerSize), Active = false };
}
