/*
 * Drives the main scene through MainSceneHost to check when the office and community unlocks are
 * announced and what the office door does. Each test writes a run's saves first, then presses
 * buttons and advances game time until the expected prompt shows. The day change is what brings up
 * an unlock dialog, so tests reach one through Sleep. PressDoor and RunUntilDialog hold the waits,
 * because a press made while another screen covers the home screen would not test the door.
 */
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Activities;
using CreatorDays.Game.Core;

namespace CreatorDays.Game.Tests.Run;

public class OfficeControllerTests
{
    private static void PressDoor(MainSceneHost main)
    {
        main.Test.RunUntil(() => !main.IsHomeScreenCovered, 5f, "a free home screen");
        main.Test.Press("OfficeButton");
    }

    /// <summary>
    /// The text is compared as well as the state, because the same prompt also carries the sleep
    /// question and the news. Visible alone could be satisfied by one of those.
    /// </summary>
    private static void RunUntilDialog(MainSceneHost main, string text) =>
        main.Test.RunUntil(() => main.Test.StateOf("ConfirmPrompt") == ViewState.Visible && main.TextOf("ConfirmInformationText") == text, 2f, "\"" + text + "\"");

    [Fact]
    public void Short_of_a_million_the_door_says_the_office_is_not_owned_and_the_day_change_that_finds_a_million_offers_both_styles()
    {
        using var main = new MainSceneHost((_, round) =>
        {
            (round.subscription, round.isCommunityUnlock) = (999_999, true);
            // A bulletin in force lasts both day changes, so no new one speaks before the office does.
            round.newsData = new Game.Core.NewsData { isNewsOpen = true, lastDay = 2, themeBufferIndex = 1, themeBufferValue = 1, locationBufferIndex = 1, locationBufferValue = 1, actionBufferIndex = 1, actionBufferValue = 1 };
        });
        PressDoor(main);
        RunUntilDialog(main, OfficeController.NotOwnedText);
        main.Test.Press("OkButton");

        // This night is spent one subscriber short, at 999,999, and must leave the office locked.
        main.Sleep();
        main.RunUntilDayChangeEnds();
        Assert.False(main.Scene.Get<UnlockController>().isOfficeUnlock);

        // 999,999 + 1 reaches exactly 1,000,000, so the next day change meets the threshold with
        // nothing to spare.
        main.Do(() => main.Game.AddSubscription(1));
        main.Test.Advance(1.1f);
        main.Sleep();
        main.Test.RunUntil(() => main.Scene.Get<UnlockController>().isOfficeUnlock, 10f, "the office unlock");
        RunUntilDialog(main, UnlockController.OfficeUnlockText);
        // The unlock flag is already set while the message is still open, but no style may come
        // with it.
        Assert.Equal(OfficeKinds.NoStyle, main.Scene.Get<OfficeController>().officeType);
        main.Test.Press("OkButton");
        // The message's OK offers the choice instead of making it.
        main.Test.RunUntil(() => main.Test.StateOf("ChooseOfficeStylePrompt") == ViewState.Visible, 1f, "the office styles");
        Assert.Equal(OfficeKinds.NoStyle, main.Scene.Get<OfficeController>().officeType);
        Assert.True(main.Test.Find<Button>("SelectCompanyButton").Interactable);
        main.Test.Press("SelectWorkshopButton");
        Assert.Equal(OfficeKinds.WorkShop, main.Scene.Get<OfficeController>().officeType);

        main.Test.RunUntil(() => main.Test.StateOf("ConfirmPrompt") == ViewState.Hidden && main.Test.StateOf("ChooseOfficeStylePrompt") == ViewState.Hidden, 1f);
        PressDoor(main);
        var eyecatch = main.Test.Find<Node>("OfficeEyecatch");
        Assert.True(eyecatch.Active);
        main.Test.Advance(0.5f);
        // Half-way the leaves have parted and are emptying.
        var right = main.Test.Find<Image>("RightGlass");
        // The margin of 1 at each end rules out a leaf still closed or already fully open, so only
        // a leaf in motion passes.
        Assert.InRange(right.X, OfficeController.GlassClosedX + 1, OfficeController.GlassOpenX - 1);
        Assert.InRange(right.FillAmount, 0.01f, 0.99f);
        main.Test.RunUntil(() => !eyecatch.Active, 2f, "the door animation to end");
        // The fill that shrank during the opening must be whole again once the eyecatch has gone.
        Assert.Equal(1f, right.FillAmount);
        Assert.Equal(ViewState.Visible, main.Test.StateOf("WorkShopPrompt"));
        Assert.Equal(ViewState.Hidden, main.Test.StateOf("UpperBlock"));

        main.Test.Press("WorkShopCloseButton");
        main.Test.RunUntil(() => main.Test.StateOf("WorkShopPrompt") == ViewState.Hidden && !main.IsHomeScreenCovered, 1f);
        // Showing counts too, since the block may still be animating in when the workshop prompt
        // has just closed.
        Assert.True(main.Test.StateOf("UpperBlock") is ViewState.Showing or ViewState.Visible);
    }

    [Theory]
    [InlineData(999_999, false)]
    [InlineData(1_000_000, true)]
    public void With_the_office_open_and_no_style_the_door_opens_the_style_panel_whose_studio_waits_for_a_million(float subscription, bool studio)
    {
        // The office is saved as unlocked in both rows, so 999,999 tests the studio's own
        // condition apart from ownership.
        using var main = new MainSceneHost((_, round) => (round.subscription, round.isCommunityUnlock, round.isOfficeUnlock) = (subscription, true, true));
        PressDoor(main);
        main.Test.RunUntil(() => main.Test.StateOf("ChooseOfficeStylePrompt") == ViewState.Visible, 1f);
        Assert.True(main.IsHomeScreenCovered);
        Assert.Equal(studio, main.Test.Find<Button>("SelectWorkshopButton").Interactable);
        Assert.Equal(!studio, main.Test.Find<Node>("SelectWorkshopText").Active);

        // The company is chosen in both rows, which shows that it does not need the million.
        main.Test.Press("SelectCompanyButton");
        main.Test.RunUntil(() => main.Test.StateOf("ChooseOfficeStylePrompt") == ViewState.Hidden && !main.IsHomeScreenCovered, 1f);
        Assert.Equal(OfficeKinds.Company, main.Scene.Get<OfficeController>().officeType);
    }

    [Fact]
    public void The_community_dialog_comes_back_each_day_until_it_is_confirmed()
    {
        using var main = new MainSceneHost((_, round) => round.subscription = 100_000);
        var unlocks = main.Scene.Get<UnlockController>();

        main.Sleep();
        RunUntilDialog(main, UnlockController.CommunityUnlockText);
        // Unlike the office, the community stays locked while its dialog is up; pressing OK sets
        // the flag.
        Assert.False(unlocks.isCommunityUnlock);
        main.Test.Press("OkButton");
        Assert.True(unlocks.isCommunityUnlock);

        main.RunUntilDayChangeEnds();
        main.Sleep();
        main.RunUntilDayChangeEnds();
        // Half a second more gives a repeated dialog time to appear before its absence is checked.
        main.Test.Advance(0.5f);
        Assert.Equal(ViewState.Hidden, main.Test.StateOf("ConfirmPrompt"));
    }
}
