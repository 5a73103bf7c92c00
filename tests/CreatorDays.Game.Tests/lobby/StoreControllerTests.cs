/*
 * Covers buying tickets in the lobby's store and moving between the lobby's pages. A purchase goes
 * from the buy button through a question, and on refusal a second message, to the balances on
 * screen, the saved account and the flags that mark changes for the cloud save. The tab tests
 * start a fresh lobby on the home page, change page by tab or by scroller, and read widths,
 * transparency, sounds and the selected index from the scene.
 */
using CreatorDays.Engine.Nodes;
using CreatorDays.Game.Lobby;
using CreatorDays.Game.Persistence;

namespace CreatorDays.Game.Tests.Lobby;

public class StoreControllerTests
{
    /// <summary>
    /// The price is 1000, so 999 and 1000 stand on either side of it. The after values are strings
    /// because they are compared with the text on screen; a null message means that the purchase
    /// goes through.
    /// </summary>
    [Theory]
    [InlineData("999 are one short", 999, "999", "0", StoreController.NotEnoughDiamondsMessage)]
    [InlineData("1000 buy one and leave none", 1000, "0", "1", null)]
    public void A_character_ticket_costs_1000_diamonds(string _, int diamonds, string diamondsAfter, string ticketsAfter, string? message)
    {
        using var lobby = new LobbySceneHost(account => account.diamond = diamonds);
        lobby.GoToPage(LobbySwitchController.StorePage);
        Assert.Equal("1,000", lobby.TextOf("CharacterTicketPriceText"));

        lobby.Test.Press("CharacterTicketBuyButton");
        lobby.Answer(StoreController.BuyQuestion);
        // Only a refused purchase opens a second dialog, which has to be answered as well.
        if (message != null) lobby.Answer(message);

        Assert.Equal((diamondsAfter, ticketsAfter, "0"), lobby.Balances());
        var saved = lobby.SavedAccount();
        // The texts are parsed back to numbers, without their thousands commas, to check that the
        // saved account agrees with the screen.
        Assert.Equal((int.Parse(diamondsAfter.Replace(",", "")), int.Parse(ticketsAfter)), (saved.diamond, saved.characterTicket));
        var cloud = lobby.Scene.Get<ServerSaveController>();
        // Both change flags rise with a purchase and stay down when it is refused.
        Assert.Equal((message == null, message == null), (cloud.GetIsDiamondChange(), cloud.GetIsCharacterTicketChange()));
    }

    [Fact]
    public void A_talent_ticket_moves_the_price_along_the_table_until_its_last_entry()
    {
        // Prices 20, 30, 40, …, 200: seven cards drawn and one ticket held stand at 150, the entry before the last.
        using var lobby = new LobbySceneHost(account => (account.diamond, account.totalTalentCardCount, account.talentTicket) = (1000, 7, 1));
        lobby.GoToPage(LobbySwitchController.StorePage);
        Assert.Equal("150", lobby.TextOf("TalentTicketPriceText"));

        // The first ticket costs 150, leaving 850 and moving the price to 200. The second costs
        // 200, leaving 650, and the price stays at 200 because the table has no further entry.
        lobby.Test.Press("TalentTicketBuyButton");
        lobby.Answer(StoreController.BuyQuestion);
        Assert.Equal(("850", "0", "2"), lobby.Balances());
        Assert.Equal("200", lobby.TextOf("TalentTicketPriceText"));

        lobby.Test.Press("TalentTicketBuyButton");
        lobby.Answer(StoreController.BuyQuestion);
        Assert.Equal(("650", "0", "3"), lobby.Balances());
        Assert.Equal("200", lobby.TextOf("TalentTicketPriceText"));
    }

    [Fact]
    public void Too_few_diamonds_for_a_talent_ticket_change_nothing()
    {
        // One diamond short of 20, the first price in the table.
        using var lobby = new LobbySceneHost(account => account.diamond = 19);
        lobby.GoToPage(LobbySwitchController.StorePage);
        lobby.Test.Press("TalentTicketBuyButton");
        lobby.Answer(StoreController.BuyQuestion);
        lobby.Answer(StoreController.NotEnoughDiamondsMessage);
        Assert.Equal(("19", "0", "0"), lobby.Balances());
        Assert.Equal("20", lobby.TextOf("TalentTicketPriceText"));
    }

    [Fact]
    public void Cancelling_a_purchase_changes_nothing()
    {
        using var lobby = new LobbySceneHost(account => account.diamond = 5000);
        lobby.GoToPage(LobbySwitchController.StorePage);
        lobby.Test.Press("CharacterTicketBuyButton");
        lobby.Answer(StoreController.BuyQuestion, ok: false);
        Assert.Equal(("5,000", "0", "0"), lobby.Balances());
        // A cancelled question must not mark the diamonds as changed either.
        Assert.False(lobby.Scene.Get<ServerSaveController>().GetIsDiamondChange());
    }
}

public class LobbySwitchControllerTests
{
    private static float WidthOf(LobbySceneHost lobby, int tab) => lobby.Test.Find<Node>("TabButton" + tab).Size.X;

    [Fact]
    public void A_tab_slides_to_its_page_widens_its_cell_and_plays_the_slide_once()
    {
        using var lobby = new LobbySceneHost();
        var pages = lobby.Test.Find<PageScroller>("Pages");
        Assert.Equal(LobbySwitchController.HomePage, pages.CurrentPage);
        // The selected tab is 336 wide and an unselected one 186. Home, at index 2, is selected at
        // the start.
        Assert.Equal((336f, 186f), (WidthOf(lobby, 2), WidthOf(lobby, 0)));

        lobby.GoToPage(LobbySwitchController.StorePage);

        Assert.Equal(LobbySwitchController.StorePage, pages.CurrentPage);
        Assert.Equal((186f, 336f), (WidthOf(lobby, 2), WidthOf(lobby, 0)));
        // Only the selected tab shows its text; its icon is enlarged to 1.25.
        Assert.Equal(1f, lobby.Test.Find<Node>("TabText0").Alpha);
        Assert.Equal(0f, lobby.Test.Find<Node>("TabText2").Alpha);
        Assert.Equal(1.25f, lobby.Test.Find<Node>("TabIcon0").Scale.X);
        Assert.Single(lobby.Test.Sound.Effects, e => e.Name == LobbySwitchController.SlideSound);
        // The marker has followed the strip to the first tab.
        Assert.Equal(0f, lobby.Test.Find<Node>("Pointer").X, 0.01f);
    }

    [Fact]
    public void The_selected_tab_pressed_again_plays_nothing_and_animates_nothing()
    {
        using var lobby = new LobbySceneHost();
        // Home is already selected, so this press asks for no change.
        lobby.GoToPage(LobbySwitchController.HomePage);

        Assert.DoesNotContain(lobby.Test.Sound.Effects, e => e.Name == LobbySwitchController.SlideSound);
        Assert.False(lobby.Test.Canvas.Tweens.IsBusy);
        Assert.Equal(336f, WidthOf(lobby, 2));
    }

    [Fact]
    public void A_swipe_to_another_page_moves_the_tabs_with_it()
    {
        using var lobby = new LobbySceneHost();
        var pages = lobby.Test.Find<PageScroller>("Pages");
        // Moves the scroller itself, without a tab press, so the tabs have to follow the page. The
        // 0 is only there because this lambda returns a value.
        lobby.Do(() => { pages.GoToPage(LobbySwitchController.TalentPage); return 0; });
        lobby.Test.Advance(0.4f);

        Assert.Equal(LobbySwitchController.TalentPage, lobby.Scene.Get<LobbySwitchController>().SelectedIndex);
        Assert.Equal(336f, WidthOf(lobby, 3));
    }
}
