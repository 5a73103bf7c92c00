/*
 * Builds the lobby's widget tree in one pass of the constructor and hands it out as properties,
 * which LobbyScene passes on to the controllers. Positions are measured from the parent's centre
 * with y growing upwards, and nodes added later lie over earlier ones, so the order of the calls
 * decides what covers what: background, lobby, prompts, confirmation, loading. The Build methods
 * add to the node they are given and return the widgets the constructor still needs. Texts and
 * pictures that depend on the player start empty or at zero.
 */
using System.Numerics;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Rendering;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Core;
using CreatorDays.Game.Endgame;
using CreatorDays.Game.Lobby;
using CreatorDays.Game.UI;
using static CreatorDays.Game.UI.Palette;

namespace CreatorDays.Game;

/// <summary>
/// Widgets of the lobby: the balance bar, five pages on a page scroller (store, characters, home,
/// talents, achievements) over an animated tab bar, the views that start a run, the settings,
/// the confirmation dialog and the loading overlay. Each page's content is its screen's own layout.
/// </summary>
public sealed class LobbySceneLayout
{
    private const float Width = Canvas.DesignWidth;
    private const float Height = Canvas.DesignHeight;
    /// <summary>
    /// The two bar heights also fix the size and position of the page scroller between the bars, so
    /// changing one moves the pages with it. The chips, icons and texts inside the bars have
    /// offsets of their own and do not follow.
    /// </summary>
    private const float TopBarHeight = 180f;
    private const float TabBarHeight = 200f;
    /// <summary>
    /// Shrinks the chip's picture only; the number on it keeps its own size and font.
    /// </summary>
    private const float ChipScale = 0.85f;

    /// <summary>
    /// The index is the page number: the order has to match the Page calls in the constructor and
    /// the page constants of LobbySwitchController. The length of this array also sets how many
    /// tabs are built.
    /// </summary>
    private static readonly string[] TabIcons = ["ui/tab_store", "ui/tab_characters", "ui/tab_home", "ui/tab_talents", "ui/tab_achievements"];
    /// <summary>
    /// Read with the index of TabIcons, so it needs an entry for each icon; a shorter array would
    /// throw while the tab bar is built.
    /// </summary>
    private static readonly string[] TabTexts = ["商店", "角色", "大廳", "天賦", "成就"];

    private readonly ArtSprites _art;

    public LobbySceneLayout(Canvas canvas, ArtSprites art, IRandom random)
    {
        // Set before anything else, because Chip and the Build methods read the field.
        _art = art;
        canvas.Add(new Image("Background") { Size = canvas.Size, Color = Paper });
        var lobby = canvas.Add(new Node("Lobby") { Size = canvas.Size });
        // A sibling of the lobby node rather than its child, added after it, so an open view
        // covers the pages and both bars.
        Prompts = canvas.Add(new Node("Prompts") { Size = canvas.Size });

        var (topBar, balances) = BuildTopBar(lobby);
        // Fills the gap between the bars. They differ in height, so its centre is off the canvas's
        // by half the difference: (200 - 180) / 2 = 10 units up, with 380 units taken from the
        // height.
        var pages = lobby.Add(new PageScroller("Pages") { Position = new Vector2(0, (TabBarHeight - TopBarHeight) / 2), Size = new Vector2(Width, Height - TopBarHeight - TabBarHeight) });
        // The order of these five calls gives the pages their numbers: store 0, characters 1, home
        // 2, talents 3, achievements 4.
        var storePage = Page(pages, "StorePage");
        var characterPage = Page(pages, "CharacterPage");
        var homePage = Page(pages, "HomePage");
        var talentPage = Page(pages, "TalentPage");
        var achievementPage = Page(pages, "AchievementPage");
        var (start, reward, homeCharacter) = BuildHomePage(homePage);
        Login = new LoginLayout(homePage, new Vector2(-400, 120), Prompts, art).Ui;
        // Needs the five pages in place, since building the tab bar also sends the scroller to the
        // home page.
        Switch = BuildTabBar(lobby, pages);

        Store = new StoreLayout(storePage, art).Ui;
        // Has to be built before the Lobby bundle below, which takes a ticket label from it.
        Character = new CharacterLayout(characterPage, Prompts, art, random);
        Talent = new TalentLayout(talentPage, Prompts, art);
        Achievement = new AchievementLayout(achievementPage, art).Ui;
        FinishedRuns = new FinishedRunsLayout(achievementPage, Prompts, art).Ui;
        // The lobby's settings hold the sound switches; leaving for the lobby is only a run's.
        Setting = new SettingLayout(topBar, new Vector2(Width / 2 - 80, 0), Prompts, art).Ui;
        // Multiplies the size SettingLayout gave the button, so it stays in proportion if that
        // size changes.
        Setting.settingButton.Size *= 0.8f;

        var choose = BuildChooseCharacter(Prompts);
        var nameEdit = BuildNameEdit(Prompts);
        var prevGame = BuildPrevGame(Prompts);
        // Built on the canvas itself and after Prompts, so a question can appear over an open
        // view; the loading overlay comes after it and covers both.
        Confirm = new ConfirmLayout(canvas, art).Ui;
        var loading = new LoadingLayout(canvas, art);

        // Gathers widgets from the top bar, the home page, the character layout and the three run
        // views, so it comes after they have been built. The names must be given here one by one:
        // a widget left out would stay unset in the bundle.
        Lobby = new LobbyController.LobbyUi
        {
            loadingPrompt = loading.Prompt, loadingBar = loading.Bar, lobby = lobby,
            homeUi = new LobbyController.HomeUi
            {
                diamondValueText = balances.Diamond, characterTicketValueText = balances.CharacterTicket,
                talentTicketValueText = balances.TalentTicket, characterPromptValueText = Character.CharacterPromptValueText,
            },
            nameEditUi = nameEdit, chooseCharacterUi = choose, prevGameUi = prevGame,
            startButton = start, rewardButton = reward, homeCharacterImage = homeCharacter,
        };
    }

    /// <summary>Over the lobby's content: the views that open from it.</summary>
    public Node Prompts { get; }

    public LobbyController.LobbyUi Lobby { get; }
    public LobbySwitchController.SwitchUi Switch { get; }
    public StoreController.StoreUi Store { get; }
    /// <summary>
    /// Holds several parts: LobbyScene gives Prompt and Lobby to the character controller, and the
    /// constructor above takes the ticket label for the home screen.
    /// </summary>
    public CharacterLayout Character { get; }
    /// <summary>
    /// Split between two controllers in LobbyScene: the draw card prompt goes to its own, the other
    /// parts to the talent page's.
    /// </summary>
    public TalentLayout Talent { get; }
    public AchievementController.AchievementUi Achievement { get; }
    public FinishedRunsController.FinishedRunsUi FinishedRuns { get; }
    public SettingController.SettingPromptUi Setting { get; }
    public LoginController.LoginUi Login { get; }
    public ConfirmController.ConfirmUi Confirm { get; }

    /// <summary>
    /// Goes under the scroller's Content, not the scroller itself. The node gets no size or
    /// position here.
    /// </summary>
    private static Node Page(PageScroller pages, string name) => pages.Content.Add(new Node(name));

    // --- The balance bar ------------------------------------------------------------------------------

    private (Node Bar, (Label Diamond, Label CharacterTicket, Label TalentTicket) Balances) BuildTopBar(Node lobby)
    {
        // The centre lies half a bar below the top of the canvas, so the bar's upper edge meets
        // the canvas's.
        var bar = lobby.Add(new Image("TopBar") { Position = new Vector2(0, Height / 2 - TopBarHeight / 2), Size = new Vector2(Width, TopBarHeight), Color = Paper });
        // A 12-unit strip inside the bar's lower edge: its centre is at -90 + 6 = -84, so it runs
        // from -90 to -78.
        bar.Add(new Image("Edge") { Position = new Vector2(0, -TopBarHeight / 2 + 6), Size = new Vector2(Width, 12), Color = Cream });
        // The chips are 300 apart and centred on x = -75, not 0, which leaves the right end of the
        // bar to the settings button.
        var diamond = Chip(bar, "Diamond", "ui/hud_diamond", -375);
        var characterTicket = Chip(bar, "CharacterTicket", "ui/hud_character_ticket", -75);
        var talentTicket = Chip(bar, "TalentTicket", "ui/hud_talent_ticket", 225);
        return (bar, (diamond, characterTicket, talentTicket));
    }

    /// <summary>A balance chip: its icon on the left of the picture, the number on its white pill.</summary>
    private Label Chip(Node bar, string name, string sprite, float x)
    {
        var chip = bar.Add(new Image(name + "Chip", _art.Get(sprite)) { Position = new Vector2(x, 0) });
        // Changes Size and not Scale, so the label added next is not shrunk along with the
        // picture.
        chip.Size *= ChipScale;
        return chip.Add(new Label(name + "ValueText", "0") { Position = new Vector2(40, 2), Size = new Vector2(180, 64), FontSize = 38, Color = Ink, Wrap = false });
    }

    // --- The home page ---------------------------------------------------------------------------------

    private (Button Start, Button Reward, Image Character) BuildHomePage(Node page)
    {
        page.Add(new Image("Logo", _art.Get("ui/logo")) { Position = new Vector2(0, 520), Size = new Vector2(720, 336) });
        var stage = page.Add(new Image("Stage") { Position = new Vector2(0, -250), Size = new Vector2(520, 60), Color = Cream });
        // Has no picture yet; the lobby controller receives the image through homeCharacterImage.
        // Its lower edge is at -270, within the stage, which reaches from -280 to -220, so the
        // character stands on it.
        var character = page.Add(new Image("HomeCharacter") { Position = new Vector2(0, 0), Size = new Vector2(270, 540) });
        // Moves the stage behind its siblings, the logo added before it included.
        stage.SetSiblingIndex(0);
        var start = page.Add(_art.TextButton("StartButton", "primary", "開始遊戲", new Vector2(0, -400), Color.White));
        var reward = page.Add(_art.TextButton("RewardButton", "secondary", "領取鑽石", new Vector2(0, -570), Color.White, 0.75f));
        // Placed from the button's size, so it keeps to the upper right corner at any width: its
        // right edge is flush with the button's, and it rises 24 - 16 = 8 units above the top.
        reward.Add(new Image("Badge", _art.Get("ui/badge")) { Position = new Vector2(reward.Size.X / 2 - 24, reward.Size.Y / 2 - 16), Size = new Vector2(48, 48) });
        return (start, reward, character);
    }

    // --- The tab bar ----------------------------------------------------------------------------------

    private LobbySwitchController.SwitchUi BuildTabBar(Node lobby, PageScroller pages)
    {
        var bar = lobby.Add(new Image("TabBar") { Position = new Vector2(0, -Height / 2 + TabBarHeight / 2), Size = new Vector2(Width, TabBarHeight), Color = Color.White });
        // An 8-unit strip inside the bar's upper edge, from 92 to 100 above its centre.
        bar.Add(new Image("Edge") { Position = new Vector2(0, TabBarHeight / 2 - 4), Size = new Vector2(Width, 8), Color = Cream });
        var row = bar.Add(new RowLayout("TabCells") { Size = bar.Size });
        // The four arrays run in parallel, one entry per tab.
        var cells = new Node[TabIcons.Length];
        var buttons = new Button[TabIcons.Length];
        var icons = new Node[TabIcons.Length];
        var texts = new Node[TabIcons.Length];
        for (int i = 0; i < TabIcons.Length; i++)
        {
            // The tab bar is built as it looks with the home tab selected: a wider cell, the icon
            // raised and enlarged, the text visible. The other tabs have a centred icon and a text
            // that is there but fully transparent. One cell of 336 and four of 186 make 1080
            // together.
            bool selected = i == LobbySwitchController.HomePage;
            // A clear button as wide as its cell: the whole cell takes the press.
            var cell = row.Add(new Button("TabButton" + i) { Size = new Vector2(selected ? 336 : 186, TabBarHeight), Color = Color.White.WithAlpha(0f) });
            icons[i] = cell.Add(new Image("TabIcon" + i, _art.Get(TabIcons[i])) { Position = new Vector2(0, selected ? 90 : 0), Scale = new Vector2(selected ? 1.25f : 1f) });
            texts[i] = cell.Add(new Label("TabText" + i, TabTexts[i]) { Position = new Vector2(0, -62), Size = new Vector2(200, 56), FontSize = 40, Color = Ink, Alpha = selected ? 1f : 0f, Wrap = false });
            // The same button goes into both arrays: once as the block whose width can change,
            // once as the thing that is pressed.
            cells[i] = cell;
            buttons[i] = cell;
        }

        // The marker rides the bar's top edge; its anchor sits over the first tab's centre while that tab is selected.
        var anchor = bar.Add(new Node("PointerAnchor") { Position = new Vector2(-Width / 2 + 168, 0) });
        var pointer = anchor.Add(new Image("Pointer") { Size = new Vector2(140, 12), Color = Coral });
        // Jumps without animation, so the scroller agrees from the start with the tab drawn as
        // selected above.
        pages.GoToPage(LobbySwitchController.HomePage, animate: false);
        return new LobbySwitchController.SwitchUi { blocks = cells, tabButtons = buttons, images = icons, texts = texts, pointer = pointer, horizontalScrollSnap = pages };
    }

    // --- Starting a run -------------------------------------------------------------------------------

    private LobbyController.ChooseCharacterUi BuildChooseCharacter(Node layer)
    {
        var view = LobbyKit.Screen(layer, "ChooseCharacterUiView", Cream, out _);
        LobbyKit.Ribbon(_art, view, "ChooseRibbon", "選擇角色", new Vector2(0, 800));
        // Cards are added in slot order and fill three columns, 3 x 320 = 960 units wide before
        // any spacing.
        var grid = view.Add(new GridLayout("ChooseGrid") { Position = new Vector2(0, 40), Size = new Vector2(Width, 1260), Columns = 3, CellSize = new Vector2(320, 420) });
        var buttons = new Button[CharacterTable.SlotCount];
        // Shorter than the button array, since slots below the first unlockable one have no mask.
        // The index is therefore shifted: the first unlockable slot has mask 0, the one after it
        // mask 1.
        var masks = new Node[CharacterTable.SlotCount - CharacterTable.FirstUnlockableSlot];
        for (int slot = 0; slot < CharacterTable.SlotCount; slot++)
        {
            var card = grid.Add(LobbyKit.RosterCard(_art, "ChooseCharacterButton" + slot, slot, out var veil, out var padlock));
            buttons[slot] = card;
            if (slot < CharacterTable.FirstUnlockableSlot)
            {
                // Such a slot needs no lock: both covers are switched off and nothing is stored in
                // masks.
                veil.Active = padlock.Active = false;
                continue;
            }
            // The padlock goes with the veil: one mask.
            padlock.RemoveFromParent();
            veil.Add(padlock);
            masks[slot - CharacterTable.FirstUnlockableSlot] = veil;
        }
        // Between the last row's names and the back button.
        var hint = view.Add(HintLine.Create("ChooseLockHint", new Vector2(0, -700)));
        var close = view.Add(_art.TextButton("ChooseCharacterCloseButton", "plain", "返回", new Vector2(0, -820), Ink, 0.75f));
        return new LobbyController.ChooseCharacterUi { chooseCharacterUiView = view, unlockMasks = masks, characterButtons = buttons, lockHint = hint, closeButton = close };
    }

    private LobbyController.NameEditUi BuildNameEdit(Node layer)
    {
        var view = LobbyKit.Screen(layer, "NameEditUiView", Cream, out var bg);
        var character = view.Add(new Image("NameEditCharacter") { Position = new Vector2(0, 330), Size = new Vector2(360, 720) });
        var ribbon = LobbyKit.Ribbon(_art, view, "NameEditRibbon", "", new Vector2(0, -60), 0.8f);
        // Finds the title inside the ribbon by the ribbon's name with "Title" added, so the two
        // strings have to change together. The lookup must come before the rename on the next
        // line.
        var name = (Label)ribbon.FindDescendant("NameEditRibbonTitle")!;
        name.Name = "NameEditCharacterName";
        var card = view.Add(new Image("NameCard", _art.Get("ui/panel_wide")) { Position = new Vector2(0, -420), Size = new Vector2(900, 480) });
        card.Add(new Label("ChannelCaption", "幫你的頻道取個名字") { Position = new Vector2(0, 150), Size = new Vector2(760, 64), FontSize = 44, Color = Ink.WithAlpha(0.7f) });
        // A channel name is held to ten characters here; the placeholder is only a prompt and not
        // a default name.
        var input = card.Add(new InputField("ChannelInput", 52) { Position = new Vector2(0, 40), Size = new Vector2(760, 110), Color = Color.White, CharacterLimit = 10, Placeholder = "輸入頻道名稱" });
        var ok = card.Add(_art.TextButton("NameEditOkButton", "primary", "開始", new Vector2(170, -130), Color.White, 0.7f));
        var back = card.Add(_art.TextButton("NameEditBackButton", "plain", "返回", new Vector2(-170, -130), Ink, 0.7f));
        var keyboardHint = view.Add(HintLine.Create("NameEditKeyboardHint", new Vector2(0, -720)));
        return new LobbyController.NameEditUi
        {
            nameEditUiview = view, bg = bg, characterNameText = name, characterImage = character, channelInput = input, keyboardHint = keyboardHint,
            okButton = ok, backButton = back,
        };
    }

    private LobbyController.PrevGameUi BuildPrevGame(Node layer)
    {
        var view = LobbyKit.Dialog(layer, "PrevGameUiView");
        // Given no size here, unlike the wide card of the name view. The children's offsets count
        // from this panel's centre.
        var panel = view.Add(new Image("PrevGamePanel", _art.Get("ui/panel")));
        LobbyKit.Ribbon(_art, panel, "PrevGameRibbon", "上次的頻道", new Vector2(0, 550));
        var bg = panel.Add(new Image("PrevGameBg") { Position = new Vector2(-190, 170), Size = new Vector2(400, 560), Color = Cream });
        var character = bg.Add(new Image("PrevGameCharacter") { Size = new Vector2(250, 500) });
        var characterName = panel.Add(new Label("PrevGameCharacterName") { Position = new Vector2(-190, -150), Size = new Vector2(400, 60), FontSize = 44, Color = Ink });
        Label Field(string key, string caption, float y)
        {
            // The caption sits 50 units above its value: for the channel name, y = 340 puts the
            // caption at 390. Only the value label is returned, as the caption never changes.
            panel.Add(new Label(key + "Caption", caption) { Position = new Vector2(215, y + 50), Size = new Vector2(380, 50), FontSize = 36, Color = Ink.WithAlpha(0.7f) });
            return panel.Add(new Label(key, "") { Position = new Vector2(215, y), Size = new Vector2(380, 64), FontSize = 48, MinFontSize = 36, Color = Ink, Wrap = false });
        }
        // The rows are 170 units apart, in the column to the right of the character's picture.
        var channel = Field("PrevGameChannelName", "頻道名稱", 340);
        var subscription = Field("PrevGameSubscription", "訂閱數", 170);
        var round = Field("PrevGameRound", "已進行回合", 0);
        var go = panel.Add(_art.TextButton("ContinueGameButton", "primary", "繼續遊戲", new Vector2(0, -280), Color.White, 0.8f));
        var restart = panel.Add(_art.TextButton("RestartGameButton", "secondary", "重新開始", new Vector2(0, -420), Color.White, 0.7f));
        var close = panel.Add(new Button("PrevGameCloseButton", _art.Get("ui/button_close")) { Position = new Vector2(400, 500) });
        return new LobbyController.PrevGameUi
        {
            prevGameUiView = view, bg = bg, characterNameText = characterName, channelNameText = channel, characterImage = character,
            subscriptionText = subscription, roundText = round, continueButton = go, restartButton = restart, closeButton = close,
        };
    }
}
