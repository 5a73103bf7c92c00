/*
 * Runs a four-tab shop whose tabs share one index across the tab buttons, their labels and the
 * arrays of open and close actions. Opening the shop selects tab 0; from then on the selected
 * index and the stored close action say which tab must be put away on a switch or on closing. Each
 * purchase goes from an upgrade method, which checks the level or car number, through a common
 * buying step to an apply method that changes the player's data and then redraws the tab. The
 * redraw methods read everything from the current player data and the price tables and keep no
 * copy of their own.
 */
using System.Numerics;
using CreatorDays.Engine.Input;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Scenes;
using CreatorDays.Engine.Tweens;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Core;
using CreatorDays.Game.Run;
using CreatorDays.Game.UI;

namespace CreatorDays.Game.Activities;

/// <summary>
/// The shop of the home screen, where money becomes lasting upgrades for the rest of the run: the
/// home (more video actions), the car (more locations), books (theme levels) and the editing
/// software (more cutting moves). Every purchase asks first; the money leaves at that OK and the
/// upgrade arrives when the success message is closed.
/// </summary>
public sealed class ShopController
{
    public const string NotEnoughMoneyText = "金錢不足？";
    public const string BuyQuestionText = "確定要購買？";
    public const string BoughtText = "購買成功！";
    public const string MaxLevelText = "LvMax";
    /// <summary>Before a shelf's bonus: it is the next level's, the one its price buys.</summary>
    public const string NextLevelMark = "→";
    /// <summary>
    /// The state ApplyHome plays on the home animator, so the animator needs a state of exactly
    /// this name.
    /// </summary>
    public const string ConstructionState = "Construction";

    public const int MaxHomeLevel = 5;
    public const int MaxSoftwareLevel = 5;
    /// <summary>
    /// Bounds both the purchase check and the redraw loops, so the car tab's cash texts, buy
    /// buttons and owned marks need at least this many elements.
    /// </summary>
    public const int CarCount = Locations.MaxCarLevel;

    private const float TabSeconds = 0.25f;
    /// <summary>
    /// The Y of the selected tab; the others rest at 0.
    /// </summary>
    private const float TabRaisedY = 25f;
    /// <summary>
    /// The opacity of an unselected tab's label; the selected one goes to 1.
    /// </summary>
    private const float TabIdleAlpha = 0.5f;

    private readonly ShopUi _shopUi;
    private readonly HomeUi _homeUi;
    private readonly CarUi _carUi;
    private readonly StudyUi _studyUi;
    private readonly CutVideoUi _cutVideoUi;
    /// <summary>
    /// Element i opens tab i, and element i of the close array closes it. A tab that is moved or
    /// added must change in both arrays and in the tab buttons and labels alike.
    /// </summary>
    private readonly Action[] _openTabs;
    private readonly Action[] _closeTabs;

    /// <summary>
    /// The open tab's index, or -1 while none is selected.
    /// </summary>
    private int _selected = -1;
    /// <summary>
    /// Closes the tab in _selected. It is null while no tab is open, so both fields must change
    /// together.
    /// </summary>
    private Action? _closeAction;

    public ShopController(ShopUi shopUi, HomeUi homeUi, CarUi carUi, StudyUi studyUi, CutVideoUi cutVideoUi)
    {
        _shopUi = shopUi;
        _homeUi = homeUi;
        _carUi = carUi;
        _studyUi = studyUi;
        _cutVideoUi = cutVideoUi;
        _openTabs = [OpenHome, OpenCar, OpenStudy, OpenCutVideo];
        _closeTabs = [CloseHome, CloseCar, CloseStudy, CloseCutVideo];

        shopUi.shopButton.Clicked += OpenShop;
        shopUi.closeButton.Clicked += CloseShop;
        shopUi.shopUiView.OnEscape = CloseShop;
        shopUi.shopUiView.OnKey = TurnTab;
        for (int i = 0; i < shopUi.videosSoftTransforms.Length; i++)
        {
            // A copy for each pass: a lambda over i itself would see its value after the loop, one
            // past the last tab, whichever tab was pressed.
            int tab = i;
            shopUi.videosSoftTransforms[i].Clicked += () => SwitchShops(tab);
        }
        homeUi.homeOkButton.Clicked += UpgradeHome;
        for (int i = 0; i < carUi.buyButtons.Length; i++)
        {
            // Cars are numbered from 1 and buttons from 0, so button 0 buys car 1.
            int car = i + 1;
            carUi.buyButtons[i].Clicked += () => UpgradeCar(car);
        }
        for (int i = 0; i < studyUi.buyButtons.Length; i++)
        {
            int theme = i + 1;
            studyUi.buyButtons[i].Clicked += () => UpgradeStudy(theme);
        }
        cutVideoUi.buyButton.Clicked += UpgradeCutVideo;
    }

    public static ShopController GetInstance() => Scene.Current.Get<ShopController>();

    public ViewState ShopState => _shopUi.shopUiView.State;
    public ViewState CarState => _carUi.carUiView.State;
    public ViewState StudyState => _studyUi.studyUiView.State;
    public ViewState CutVideoCounterState => _cutVideoUi.cutVideoUiView.State;

    /// <summary>
    /// Looked up at each use, so the shop works on whatever player data the game controller holds
    /// at that moment.
    /// </summary>
    private static PlayerData Player => GameController.GetInstance().playerData;

    /// <summary>
    /// Draws all four tabs from the player's data. It reaches the game, data and furniture
    /// controllers, so these must exist before it is called.
    /// </summary>
    public void Init()
    {
        RefreshHome();
        RefreshCar();
        RefreshAllStudy();
        RefreshCutVideo();
    }

    // --- The shop and its tabs --------------------------------------------------------------------------

    public void OpenShop()
    {
        Scene.Current.Canvas.Screens.Open(_shopUi.shopUiView, CloseShop);
        // Cleared before SwitchShops(0), which returns at once when the index equals _selected: a
        // 0 left here would keep the home tab from opening.
        _selected = -1;
        _closeAction = null;
        SwitchShops(0);
        UpDownBlockController.GetInstance().HideUpAndDownBlock();
        _shopUi.shopUiView.Show();
    }

    public void CloseShop()
    {
        // When Leave returns true the close ends here, with the tab, the view and the stored close
        // action untouched.
        if (Scene.Current.Canvas.Screens.Leave(_shopUi.shopUiView)) return;
        if (_selected >= 0)
        {
            var tab = _shopUi.videosSoftTransforms[_selected];
            // The running move is stopped before Y is set, or its next step would write over the
            // 0. The tab snaps back here instead of sliding, as the whole shop is going away.
            tab.Canvas?.Tweens.KillAll(tab);
            tab.Y = 0f;
            _shopUi.videoSoftTexts[_selected].Alpha = TabIdleAlpha;
        }
        _shopUi.shopUiView.Hide();
        UpDownBlockController.GetInstance().ShowUpAndDownBlock();
        _closeAction?.Invoke();
        _closeAction = null;
        _selected = -1;
    }

    // A pad's shoulders press the tab beside the open one, round the ends.
    private bool TurnTab(Key key)
    {
        // False hands back a key this method does not use; true reports it as handled.
        if (key is not (Key.PreviousPage or Key.NextPage)) return false;
        var tabs = _shopUi.videosSoftTransforms;
        // Going back adds the length less one, which keeps the sum from falling below zero. With
        // four tabs, back from 0 gives (0 + 3) % 4 = 3, and forward from 3 gives (3 + 1) % 4 = 0.
        int step = key == Key.NextPage ? 1 : tabs.Length - 1;
        tabs[((_selected < 0 ? 0 : _selected) + step) % tabs.Length].Activate();
        return true;
    }

    public void SwitchShops(int index)
    {
        // Pressing the open tab again changes nothing, so its view is not closed and reopened and
        // its scroll position stays.
        if (index == _selected) return;
        if (_selected >= 0)
        {
            var old = _shopUi.videosSoftTransforms[_selected];
            // A tab pressed and left within a quarter of a second may still be rising; that move
            // is killed so it does not pull against the way down.
            old.Canvas?.Tweens.KillAll(old);
            old.MoveToY(0f, TabSeconds);
            _shopUi.videoSoftTexts[_selected].FadeTo(TabIdleAlpha, TabSeconds);
            // Still the old tab's action at this point, since _closeAction is replaced only after
            // the new tab has opened.
            _closeAction?.Invoke();
        }
        var tab = _shopUi.videosSoftTransforms[index];
        tab.Canvas?.Tweens.KillAll(tab);
        tab.MoveToY(TabRaisedY, TabSeconds);
        _shopUi.videoSoftTexts[index].FadeTo(1f, TabSeconds);
        _openTabs[index]();
        _closeAction = _closeTabs[index];
        _selected = index;
    }

    public void OpenHome() => _homeUi.homeUiView.Show();
    public void CloseHome() => _homeUi.homeUiView.Hide();

    public void OpenCar()
    {
        // The list starts at its top at each opening, wherever it was left.
        _carUi.content.ScrollPosition = Vector2.Zero;
        _carUi.carUiView.Show();
    }

    public void CloseCar() => _carUi.carUiView.Hide();

    public void OpenStudy()
    {
        _studyUi.content.ScrollPosition = Vector2.Zero;
        _studyUi.studyUiView.Show();
    }

    public void CloseStudy() => _studyUi.studyUiView.Hide();

    public void OpenCutVideo() => _cutVideoUi.cutVideoUiView.Show();
    public void CloseCutVideo() => _cutVideoUi.cutVideoUiView.Hide();

    // --- Buying ---------------------------------------------------------------------------------------

    public void UpgradeHome()
    {
        // Stops before a price is looked up for a level past the last: at level 4 the price of
        // level 5 is asked, at level 5 nothing happens.
        if (Player.furnitureShopLevel >= MaxHomeLevel) return;
        Buy(DataController.GetInstance().GetHomeCash(Player.furnitureShopLevel + 1), ApplyHome);
    }

    /// <param name="index">The car's number, 1 to 3; only the next car can be bought.</param>
    public void UpgradeCar(int index)
    {
        // With one car owned only index 2 passes. With all three owned the first test would let 4
        // through, and the second turns it away.
        if (index != Player.outdoorLevel + 1 || index > CarCount) return;
        Buy(DataController.GetInstance().GetCarCash(index), ApplyCar);
    }

    /// <param name="index">The theme, 1 to 6.</param>
    public void UpgradeStudy(int index)
    {
        int level = GameController.GetInstance().GetThemeLevel(index);
        // A theme below level 1 cannot be raised here, nor can a full one.
        if (level is < 1 or >= Themes.MaxLevel) return;
        Buy(DataController.GetInstance().GetStudyCash(level + 1), () => ApplyStudy(index));
    }

    public void UpgradeCutVideo()
    {
        if (Player.cutVideoLevel >= MaxSoftwareLevel) return;
        Buy(DataController.GetInstance().GetCutVideosCash(Player.cutVideoLevel + 1), ApplyCutVideo);
    }

    /// <summary>
    /// The same steps on every tab: the price is fixed when asked, paid at OK, and the upgrade applied when
    /// the success message closes. The cash is checked again at OK: it may have gone since the question.
    /// </summary>
    private static void Buy(int price, Action apply)
    {
        var confirm = ConfirmController.GetInstance();
        // Money equal to the price is enough. A player who is short gets the message at once and
        // is not asked the question.
        if (Player.money < price)
        {
            confirm.ActiveNormal(null, NotEnoughMoneyText);
            return;
        }
        confirm.ActiveSelect(() =>
        {
            // The check and the payment are one call; when it fails, apply is never handed on and
            // no upgrade follows.
            if (!GameController.GetInstance().TrySpendMoney(price))
            {
                confirm.ActiveNormal(null, NotEnoughMoneyText);
                return;
            }
            Scene.Current.Host.Sound.Play("General", "ShopBought");
            confirm.ActiveNormal(apply, BoughtText);
        }, null, BuyQuestionText);
    }

    /// <summary>
    /// Like the other apply methods, this runs after the payment, so it neither checks nor takes
    /// money. The player's level goes up first because the redraws after it read that level.
    /// </summary>
    private void ApplyHome()
    {
        Player.UpgradeHome();
        ThemesController.GetInstance().UnlockAction(ThemesController.ActionsPerHomeLevel);
        RoomUiController.GetInstance().RefreshRoom();
        CloseShop();
        // The building holds the home screen until its effect has gone.
        var effect = _homeUi.effect;
        Scene.Current.Canvas.Screens.Open(effect, () => effect.Hide());
        effect.Show();
        // Set before the animation is played, so the action is in place whenever the end comes.
        // The effect leaves the screens only once its hiding has finished.
        AnimatorStateController.SetEndAction(() => effect.Hide(() => Scene.Current.Canvas.Screens.Leave(effect)));
        _homeUi.animator.Play(ConstructionState);
        RefreshHome();
    }

    private void ApplyCar()
    {
        Player.UpgradeCar();
        // Reads outdoorLevel after the upgrade, so the locations opened are those of the car just
        // bought.
        UnlockLocation(Player.outdoorLevel);
        RefreshCar();
    }

    private void ApplyStudy(int theme)
    {
        GameController.GetInstance().UpgradeThemeLevel(theme);
        RefreshStudy(theme);
    }

    private void ApplyCutVideo()
    {
        Player.UpgradeCutVideo();
        RefreshCutVideo();
    }

    /// <summary>Opens the shooting locations of a car count: 1 locations 4 to 6, 2 locations 7 to 11, 3 locations 12 to 19.</summary>
    public void UnlockLocation(int level)
    {
        var themes = ThemesController.GetInstance();
        // Only the stage of the given level is run: a 3 does not run stages 1 and 2 from here. Any
        // other number, such as 0, opens nothing.
        switch (level)
        {
            case 1: themes.UnlockLocationStage1(); break;
            case 2: themes.UnlockLocationStage2(); break;
            case 3: themes.UnlockLocationStage3(); break;
        }
    }

    // --- Redrawing ------------------------------------------------------------------------------------

    public void RefreshHome()
    {
        var p = Player;
        int level = p.furnitureShopLevel;
        bool max = level >= MaxHomeLevel;
        var furniture = FurnitureImageFactory.GetInstance();
        // Picture and price are the next level's while the text names the current one: at level 2
        // the tab shows room 3 and its price beside "Lv2". At the top the picture stays at the
        // last room.
        _homeUi.image.Sprite = furniture.GetRoomImage(p.sex, p.characterId, max ? MaxHomeLevel : level + 1);
        _homeUi.homeLevelText.Text = max ? MaxLevelText : "Lv" + level;
        _homeUi.homeCashText.Text = max ? "" : NumberText.Money(DataController.GetInstance().GetHomeCash(level + 1));
        _homeUi.homeOkButton.Active = !max;
        _homeUi.exist.Active = max;
    }

    public void RefreshCar()
    {
        var data = DataController.GetInstance();
        // The prices are filled in before the early return, so they show even when no car is
        // owned.
        for (int i = 0; i < CarCount; i++) _carUi.cashTexts[i].Text = NumberText.Money(data.GetCarCash(i + 1));
        int owned = Player.outdoorLevel;
        if (owned <= 0) return;
        // Cars are bought in order, so the count owned also says which ones: with 2 owned,
        // elements 0 and 1 lose their buttons and gain their marks.
        for (int i = 0; i < owned && i < CarCount; i++)
        {
            _carUi.buyButtons[i].Active = false;
            _carUi.exists[i].Active = true;
        }
        // The lock over car i + 1 lifts once car i is owned.
        for (int i = 0; i < owned && i < _carUi.locks.Length; i++) _carUi.locks[i].Active = false;
        OutDoorController.GetInstance().RefreshCar();
    }

    public void RefreshAllStudy()
    {
        for (int theme = 1; theme <= Themes.Count; theme++) RefreshStudy(theme);
    }

    /// <param name="index">The theme, 1 to 6.</param>
    public void RefreshStudy(int index)
    {
        // Themes count from 1, the widget arrays from 0.
        int i = index - 1;
        int level = GameController.GetInstance().GetThemeLevel(index);
        var data = DataController.GetInstance();
        bool max = level >= Themes.MaxLevel;
        // What the next shelf buys, the price beside it; a full shelf shows what it holds.
        string bonus = (MathF.Ceiling(data.GetThemeBufferValue(max ? level : level + 1) * 100f) - 100f) + "%";
        // The percentage is what the value holds above 1, rounded up to a whole number: 1.25 gives
        // 125 - 100 = "25%", and 1.125 gives 112.5, then 113, then "13%".
        _studyUi.studyValues[i].Text = max ? bonus : NextLevelMark + bonus;
        _studyUi.fullBarImages[i].Active = max;
        _studyUi.barImages[i].Active = !max;
        _studyUi.exists[i].Active = max;
        _studyUi.buyButtons[i].Active = !max;
        if (max)
        {
            // A full shelf has no next level to price, so the method ends before asking for one.
            _studyUi.studyCashs[i].Text = "";
            return;
        }
        // The cast matters: dividing the two whole numbers would give 0 at every level below the
        // top and leave the bar empty.
        _studyUi.barImages[i].FillAmount = level / (float)Themes.MaxLevel;
        _studyUi.studyCashs[i].Text = NumberText.Money(data.GetStudyCash(level + 1));
    }

    public void RefreshCutVideo()
    {
        int level = Player.cutVideoLevel;
        var ui = _cutVideoUi;
        // Pictures run from 1 to the top level, so level 0 borrows the first and anything above
        // the top the last.
        ui.itemImage.Sprite = FurnitureImageFactory.GetInstance().GetCutVideoImages(Math.Clamp(level, 1, MaxSoftwareLevel));
        bool max = level >= MaxSoftwareLevel;
        ui.isMax.Active = max;
        ui.isNotMax.Active = !max;
        // Past this line everything looks up level + 1, which at the top would be beyond the last
        // level sold.
        if (max) return;
        var data = DataController.GetInstance();
        int next = data.GetCutVideoPoint(level + 1);
        ui.itemNowLevelText.Text = "Lv" + level;
        ui.itemNextLevelText.Text = "Lv" + (level + 1);
        ui.itemMoneyText.Text = NumberText.Money(data.GetCutVideosCash(level + 1));
        ui.itemNextPointBuffText.Text = next.ToString();
        // The current figure is not looked up but taken as one below the next, so a next of 7
        // shows 6 now. The display relies on each level adding exactly one point.
        ui.itemNowPointBuffText.Text = (next - 1).ToString();
    }

    // --- Widgets ----------------------------------------------------------------------------------------

    public sealed class ShopUi
    {
        public required View shopUiView;
        /// <summary>The shop's entrance on the home screen.</summary>
        public required Button shopButton;
        public required Button closeButton;
        /// <summary>The four tab markers and their labels: 0 home, 1 car, 2 books, 3 software.</summary>
        public required Button[] videosSoftTransforms;
        /// <summary>
        /// Element i belongs to tab button i, so both arrays need the same length and order.
        /// </summary>
        public required Label[] videoSoftTexts;
    }

    public sealed class HomeUi
    {
        public required View homeUiView;
        /// <summary>The next level's room, or the top room once it is reached.</summary>
        public required Image image;
        public required Label homeLevelText;
        public required Label homeCashText;
        public required Button homeOkButton;
        /// <summary>Shown at the top level instead of the buy button.</summary>
        public required Node exist;
        /// <summary>The construction effect over the room after a purchase, and its animation.</summary>
        public required View effect;
        public required Animator animator;
    }

    public sealed class CarUi
    {
        public required View carUiView;
        public required ScrollView content;
        /// <summary>The locks over the second and the third car.</summary>
        public required Node[] locks;
        /// <summary>
        /// Element i stands for car i + 1, here and in the two arrays below; the mark comes on as
        /// the buy button goes off.
        /// </summary>
        public required Node[] exists;
        public required Button[] buyButtons;
        public required Label[] cashTexts;
    }

    public sealed class StudyUi
    {
        public required View studyUiView;
        public required ScrollView content;
        /// <summary>One entry per theme, element theme − 1.</summary>
        public required Label[] studyCashs;
        public required Label[] studyValues;
        public required Node[] exists;
        public required Button[] buyButtons;
        public required Image[] barImages;
        /// <summary>
        /// Shown at the top level in place of the partial bar of the same index.
        /// </summary>
        public required Node[] fullBarImages;
    }

    public sealed class CutVideoUi
    {
        public required View cutVideoUiView;
        public required Image itemImage;
        public required Label itemNowLevelText;
        public required Label itemNowPointBuffText;
        public required Label itemNextLevelText;
        public required Label itemNextPointBuffText;
        public required Label itemMoneyText;
        public required Button buyButton;
        /// <summary>
        /// RefreshCutVideo turns on exactly one of this node and the next.
        /// </summary>
        public required Node isMax;
        public required Node isNotMax;
    }
}
