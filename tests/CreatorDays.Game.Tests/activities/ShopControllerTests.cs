/*
 * Plays the shop through a hosted main scene: the tests press named buttons, wait on view states,
 * then check texts, pictures and player data. Each test starts a host from a save it shapes, and
 * the helpers open a tab and carry a purchase through the confirm dialog. A purchase has two
 * stages: OK on the question takes the money, and OK on the success message raises the level.
 * BuyUpToTheMessage and CloseMessage split there, so a test can look at the state in between, and
 * they must run in that order.
 */
using CreatorDays.Engine.Input;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Activities;
using CreatorDays.Game.Core;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.Run;
using CreatorDays.Game.Tests.Production;
using CreatorDays.Game.Tests.Run;

namespace CreatorDays.Game.Tests.Activities;

public class ShopControllerTests
{
    /// <summary>
    /// The extra changes run after the money is set, so they can also override it. The caller owns
    /// the returned host and disposes it.
    /// </summary>
    private static MainSceneHost Run(int money, Action<PlayerRoundSaveData>? more = null) =>
        new((_, round) => { round.money = money; more?.Invoke(round); });

    /// <summary>
    /// Prices come from the game's own data, read inside the running host, so a change to the price
    /// tables needs no change to the expected values here.
    /// </summary>
    private static int Price(MainSceneHost main, Func<DataController, int> price) => main.Do(() => price(DataController.GetInstance()));

    /// <summary>
    /// Can be called again while the shop is open: it then only switches the tab. Tabs are 0 for
    /// homes, 1 for cars, 2 for study and 3 for cut-video software.
    /// </summary>
    private static void OpenTab(MainSceneHost main, int tab)
    {
        if (main.Test.StateOf("ShopPrompt") != ViewState.Visible)
        {
            // The shop button is pressed only once nothing covers the home screen, as a new scene
            // or a running construction may still hold it.
            main.Test.RunUntil(() => !main.IsHomeScreenCovered, 5f, "a free home screen");
            main.Test.Press("ShopButton");
            main.Test.RunUntil(() => main.Test.StateOf("ShopPrompt") == ViewState.Visible, 2f, "the shop");
        }
        main.Test.Press("ShopTab" + tab);
        main.Test.Advance(0.3f);
    }

    /// <summary>Presses a buy button and answers the question; leaves the success message open.</summary>
    private static void BuyUpToTheMessage(MainSceneHost main, string button)
    {
        main.Test.Press(button);
        main.Test.RunUntil(() => main.Test.StateOf("ConfirmPrompt") == ViewState.Visible, 1f, "the question");
        Assert.Equal(ShopController.BuyQuestionText, main.TextOf("ConfirmInformationText"));
        main.Test.Press("OkButton");
        // The question and the success message share one dialog, so a visible dialog alone could
        // still be the question. The text tells the two apart.
        main.Test.RunUntil(() => main.TextOf("ConfirmInformationText") == ShopController.BoughtText && main.Test.StateOf("ConfirmPrompt") == ViewState.Visible, 2f, "the success message");
    }

    /// <summary>
    /// Closes any one-button message of the dialog, including the one about missing money. After a
    /// purchase this press is what applies the upgrade, so levels are checked only after it.
    /// </summary>
    private static void CloseMessage(MainSceneHost main)
    {
        main.Test.Press("OkButton");
        main.Test.RunUntil(() => main.Test.StateOf("ConfirmPrompt") == ViewState.Hidden, 1f, "the dialog to close");
    }

    [Fact]
    public void The_pad_shoulders_turn_the_shop_tabs_round_the_ends_and_Start_opens_the_settings_only_from_the_home_screen()
    {
        using var main = Run(money: 0);
        string[] views = ["HomeUiView", "CarUiView", "StudyUiView", "CutVideoUiView"];
        // Single throws unless exactly one tab view is open, so each call also proves that the
        // previous tab has gone.
        string Open() => views.Single(v => main.Test.StateOf(v) is ViewState.Visible or ViewState.Showing);

        OpenTab(main, 0);
        var seen = new List<string>();
        // From tab 0, two steps right give 1 and 2, then three steps left give 1, 0 and, past the
        // end, 3.
        foreach (var button in new[] { PadButton.RightShoulder, PadButton.RightShoulder, PadButton.LeftShoulder, PadButton.LeftShoulder, PadButton.LeftShoulder })
        {
            main.Test.PressPad(button);
            main.Test.Advance(0.3f);
            seen.Add(Open());
        }
        Assert.Equal(new[] { "CarUiView", "StudyUiView", "CarUiView", "HomeUiView", "CutVideoUiView" }, seen);

        main.Test.PressPad(PadButton.Start); // the shop is on top: the settings stay shut
        main.Test.Advance(0.3f);
        Assert.Equal(ViewState.Hidden, main.Test.StateOf("SettingUiView"));
        // B closes the shop. The same Start button must then open the settings, which shows that
        // the covering shop was what held it back before.
        main.Test.PressPad(PadButton.B);
        main.Test.RunUntil(() => main.Test.StateOf("ShopPrompt") == ViewState.Hidden && !main.IsHomeScreenCovered, 5f, "the home screen");
        main.Test.PressPad(PadButton.Start);
        main.Test.RunUntil(() => main.Test.StateOf("SettingUiView") == ViewState.Visible, 1f, "the settings panel");
    }

    [Fact]
    public void Buying_the_second_home_with_exactly_its_price_pays_at_the_question_and_upgrades_when_the_message_closes()
    {
        // This host only supplies the price. Its using would end it at the close of the method, so
        // it is disposed by hand before the second host starts, and Dispose therefore runs on it
        // twice.
        using var probe = Run(0);
        int price = Price(probe, d => d.GetHomeCash(2));
        probe.Dispose();

        // Cash equal to the price is the boundary: it must be enough and leave exactly 0.
        using var main = Run(price);
        OpenTab(main, 0);
        Assert.Equal("Lv1", main.TextOf("HomeLevelText"));
        // The preview shows the home on sale, not the one owned: the level is still 1 but the
        // picture is that of level 2.
        Assert.Equal("furniture/room_m2", main.Test.Find<Image>("HomePreviewImage").Sprite?.Name);

        BuyUpToTheMessage(main, "HomeOkButton");
        Assert.Equal(0, main.Game.playerData.money);
        // The money has gone but the level still stands at 1, because the upgrade waits for the
        // message to close.
        Assert.Equal(1, main.Game.playerData.furnitureShopLevel);
        Assert.Contains(main.Test.Sound.Effects, e => e is { Group: "General", Name: "ShopBought" });

        CloseMessage(main);
        Assert.Equal(2, main.Game.playerData.furnitureShopLevel);
        // The shop closes for the construction, which holds the home screen until it has gone.
        Assert.True(main.Test.StateOf("ConstructionEffect") is ViewState.Showing or ViewState.Visible);
        Assert.True(main.IsHomeScreenCovered);
        // The room and the bed already carry their level 2 pictures while the construction is
        // still on screen.
        Assert.Equal("furniture/room_m2", main.Test.Find<Image>("Room").Sprite?.Name);
        Assert.Equal("furniture/bed_m2", main.Test.Find<Image>("SleepButton").Sprite?.Name);
        main.Test.RunUntil(() => main.Test.StateOf("ConstructionEffect") == ViewState.Hidden && !main.IsHomeScreenCovered, 5f, "the end of the construction");
        Assert.Contains(main.Test.Sound.Effects, e => e is { Group: "General", Name: "HouseBuilding" });
    }

    [Fact]
    public void Too_little_money_says_so_and_cancel_spends_nothing()
    {
        // 100 is less than the upgrade costs, so the press brings up the shortage text in place of
        // the question.
        using var main = Run(100);
        OpenTab(main, 3);
        main.Test.Press("CutVideoBuyButton");
        main.Test.RunUntil(() => main.Test.StateOf("ConfirmPrompt") == ViewState.Visible, 1f);
        Assert.Equal(ShopController.NotEnoughMoneyText, main.TextOf("ConfirmInformationText"));
        CloseMessage(main);

        main.Do(() => main.Game.AddMoney(1_000_000));
        main.Test.Press("CutVideoBuyButton");
        main.Test.RunUntil(() => main.Test.StateOf("ConfirmPrompt") == ViewState.Visible, 1f);
        main.Test.Press("CancelButton");
        main.Test.RunUntil(() => main.Test.StateOf("ConfirmPrompt") == ViewState.Hidden, 1f);
        // 100 plus the added 1,000,000 is untouched after the cancel, and the level stays 1.
        Assert.Equal((1_000_100, 1), (main.Game.playerData.money, main.Game.playerData.cutVideoLevel));
    }

    // Two questions asked for one purchase both pass the check made when asking; the price is paid
    // only while the cash covers it, and the second says the money is short instead of going below
    // zero. The first one's message follows its answer before the second question comes up.
    [Fact]
    public void A_purchase_whose_cash_has_gone_since_its_question_pays_nothing()
    {
        using var probe = Run(0);
        int price = Price(probe, d => d.GetCutVideosCash(2));
        probe.Dispose();

        // Enough for one purchase but not for two. With a price of 1001, say, integer division
        // gives 1001 + 500 = 1501, and one payment leaves 500, which is again price / 2.
        using var main = Run(price + price / 2);
        OpenTab(main, 3);
        var shop = main.Scene.Get<ShopController>();
        // Calling the method directly asks twice before anything is answered, so both checks see
        // the full cash.
        main.Do(shop.UpgradeCutVideo);
        main.Do(shop.UpgradeCutVideo);
        main.Test.RunUntil(() => main.Test.StateOf("ConfirmPrompt") == ViewState.Visible, 1f, "the first question");
        main.Test.Press("OkButton");
        Assert.Equal(ShopController.BoughtText, main.TextOf("ConfirmInformationText"));
        // This OK closes the success message and applies the first upgrade; the waiting second
        // question then takes over the dialog.
        main.Test.Press("OkButton");
        Assert.Equal(ShopController.BuyQuestionText, main.TextOf("ConfirmInformationText"));
        main.Test.Press("OkButton");
        Assert.Equal(ShopController.NotEnoughMoneyText, main.TextOf("ConfirmInformationText"));
        CloseMessage(main);
        // One payment and one level: the second answer changed neither.
        Assert.Equal((price / 2, 2), (main.Game.playerData.money, main.Game.playerData.cutVideoLevel));
    }

    [Fact]
    public void The_software_tab_shows_this_level_and_the_next_and_the_top_level_replaces_the_buy_panel()
    {
        // Level 4 is one below the top, so a single purchase shows both the normal panel and the
        // top-level one.
        using var main = Run(10_000_000, round => round.cutVideoLevel = 4);
        OpenTab(main, 3);
        int next = Price(main, d => d.GetCutVideoPoint(5));
        Assert.Equal(("Lv4", "Lv5"), (main.TextOf("ItemNowLevelText"), main.TextOf("ItemNextLevelText")));
        // Level 4's points are expected to be exactly one below level 5's.
        Assert.Equal(((next - 1).ToString(), next.ToString()), (main.TextOf("ItemNowPointBuffText"), main.TextOf("ItemNextPointBuffText")));
        // Unlike the home preview, this picture shows the owned level: 4 before the purchase and 5
        // after it.
        Assert.Equal("software/cutvideo4", main.Test.Find<Image>("CutVideoItemImage").Sprite?.Name);

        BuyUpToTheMessage(main, "CutVideoBuyButton");
        CloseMessage(main);
        Assert.Equal(5, main.Game.playerData.cutVideoLevel);
        Assert.True(main.Test.Find<Node>("CutVideoIsMax").ActiveInHierarchy);
        Assert.False(main.Test.Find<Node>("CutVideoIsNotMax").Active);
        Assert.Equal("software/cutvideo5", main.Test.Find<Image>("CutVideoItemImage").Sprite?.Name);
    }

    [Fact]
    public void Each_tab_at_its_top_level_shows_it_owned_and_offers_nothing_to_buy()
    {
        // These are the top levels: 5 for the home, 3 for cars, 5 for software and 6 for a theme.
        // Only the Funny theme is raised, so the Horror shelf stays at level 1 for contrast.
        using var main = Run(0, round =>
        {
            (round.furnitureShopLevel, round.outDoorLevel, round.cutVideoLevel) = (5, 3, 5);
            round.funnyThemeLevel = 6;
        });
        OpenTab(main, 0);
        Assert.Equal(ShopController.MaxLevelText, main.TextOf("HomeLevelText"));
        Assert.False(main.Test.Find<Node>("HomeOkButton").Active);
        Assert.True(main.Test.Find<Node>("HomeExist").Active);
        // With no further home to preview, the picture changes to the special room.
        Assert.Equal("furniture/room_special_m1", main.Test.Find<Image>("HomePreviewImage").Sprite?.Name);

        OpenTab(main, 1);
        for (int i = 0; i < 3; i++)
            Assert.Equal((false, true), (main.Test.Find<Node>("CarBuyButton" + i).Active, main.Test.Find<Node>("CarExist" + i).Active));
        // Only the second and third cars have a lock, so the numbers start at 1.
        Assert.False(main.Test.Find<Node>("CarLock1").Active);
        Assert.False(main.Test.Find<Node>("CarLock2").Active);

        OpenTab(main, 2);
        int funny = Themes.Funny;
        Assert.True(main.Test.Find<Node>("StudyFullBar" + funny).Active);
        Assert.False(main.Test.Find<Node>("StudyBar" + funny).Active);
        Assert.False(main.Test.Find<Node>("StudyBuyButton" + funny).Active);
        Assert.True(main.Test.Find<Node>("StudyExist" + funny).Active);
        float buffer = main.Do(() => DataController.GetInstance().GetThemeBufferValue(6));
        // The buffer is a factor, shown as the gain over 1: 1.25 becomes 125 - 100, so "25%". A
        // full shelf has no next level, so its text lacks the arrow that other shelves show.
        Assert.Equal((MathF.Ceiling(buffer * 100f) - 100f) + "%", main.TextOf("StudyValueText" + funny));
        // Another shelf is part-filled with its price.
        Assert.Equal(1f / 6f, main.Test.Find<Image>("StudyBar" + Themes.Horror).FillAmount, 4);
        Assert.NotEqual("", main.TextOf("StudyCashText" + Themes.Horror));
    }

    [Fact]
    public void A_book_raises_its_theme_by_one_level_and_redraws_its_shelf()
    {
        using var main = Run(10_000_000);
        OpenTab(main, 2);
        int horror = Themes.Horror;
        // The shelf shows what its price buys: level 2's +10 %, then level 3's +25 %.
        Assert.Equal("→10%", main.TextOf("StudyValueText" + horror));
        BuyUpToTheMessage(main, "StudyBuyButton" + horror);
        // The message is still open, so the theme has been paid for but stands at its starting
        // level 1.
        Assert.Equal(1, main.Game.GetThemeLevel(horror));
        CloseMessage(main);

        Assert.Equal(2, main.Game.GetThemeLevel(horror));
        // The bar fills by level out of 6, so level 2 gives 2/6.
        Assert.Equal(2f / 6f, main.Test.Find<Image>("StudyBar" + horror).FillAmount, 4);
        Assert.Equal("→25%", main.TextOf("StudyValueText" + horror));
        // A book raises its own theme only; another theme keeps level 1.
        Assert.Equal(1, main.Game.GetThemeLevel(Themes.Funny));
    }

    [Fact]
    public void The_first_car_opens_locations_4_to_6_and_lifts_the_lock_over_the_second()
    {
        using var main = Run(10_000_000);
        OpenTab(main, 1);
        // With no car owned the second car is locked. Each car lifts the lock of the one after it.
        Assert.True(main.Test.Find<Node>("CarLock1").Active);
        // A press on a car still behind its lock buys nothing.
        main.Test.Tap(main.Test.Find<Node>("CarBuyButton1").WorldCenter);
        // The wait gives a dialog time to appear; checked at once, a hidden dialog would prove
        // nothing.
        main.Test.Advance(0.5f);
        Assert.Equal(ViewState.Hidden, main.Test.StateOf("ConfirmPrompt"));

        BuyUpToTheMessage(main, "CarBuyButton0");
        CloseMessage(main);

        Assert.Equal(1, main.Game.playerData.outdoorLevel);
        Assert.False(main.Test.Find<Node>("CarLock1").Active);
        Assert.True(main.Test.Find<Node>("CarLock2").Active);
        var themes = main.Scene.Get<ThemesController>();
        // Compares all 19 location codes in order, so both a missing unlock and one too many fail.
        // With one car, codes 1 to 6 are open.
        Assert.Equal(Enumerable.Range(1, 19).Select(code => code <= 6), Enumerable.Range(1, 19).Select(themes.IsLocationUnlock));
    }

    [Fact]
    public void A_plan_after_the_second_home_and_the_first_car_can_take_what_they_opened_and_nothing_more()
    {
        using var main = Run(10_000_000);
        OpenTab(main, 0);
        BuyUpToTheMessage(main, "HomeOkButton");
        CloseMessage(main);
        // Buying a home closes the shop for the construction, so the car tab can be reached only
        // after it ends. The car purchase leaves the shop open, which is why it is closed by its
        // button below.
        main.Test.RunUntil(() => !main.IsHomeScreenCovered, 5f, "the end of the construction");
        OpenTab(main, 1);
        BuyUpToTheMessage(main, "CarBuyButton0");
        CloseMessage(main);
        main.Test.Press("ShopCloseButton");
        main.Test.RunUntil(() => main.Test.StateOf("ShopPrompt") == ViewState.Hidden && !main.IsHomeScreenCovered, 2f);

        WritePlanSteps.OpenEmptySlot(main);
        main.Test.Press("ActionChoiceButton");
        main.Test.RunUntil(() => main.Test.StateOf("ActionPrompt") == ViewState.Visible, 1f);
        // The second home opens action 7, so buttons 1 to 7 respond and 8 to 19 do not.
        Assert.Equal(Enumerable.Range(1, 19).Select(code => code <= 7), Enumerable.Range(1, 19).Select(code => main.Test.Find<Button>("ActionButton" + code).Interactable));
        main.Test.Press("ActionPromptCloseButton");
        main.Test.RunUntil(() => main.Test.StateOf("ActionPrompt") == ViewState.Hidden, 1f);

        // Location 6 and action 7 are the highest codes the two purchases opened, and the finished
        // video must carry both.
        var written = WritePlanSteps.Finish(main, new Plan(1, 6, 7));
        Assert.Equal((6, 7), (written.Video.location, written.Video.action));
    }
}
