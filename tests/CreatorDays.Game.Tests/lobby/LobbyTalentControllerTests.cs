/*
 * Drives the lobby's talent page through a LobbySceneHost: a test prepares an account, goes to the
 * page, presses buttons by node name, and reads back labels, node states, sound and the saved
 * account. Draw starts a paid draw and returns while the card is still being revealed;
 * RunUntilRevealEnds then runs the host until the page is usable again, so assertions between the
 * two see the lobby in mid-reveal. RecordingRandom fixes which talent comes up and keeps the
 * ranges asked for, and AllAtFiveBut builds a nearly full collection.
 */
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Core;
using CreatorDays.Game.Lobby;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.Run;
using CreatorDays.Game.Tests.Production;
using CreatorDays.Game.UI;

namespace CreatorDays.Game.Tests.Lobby;

public class LobbyTalentControllerTests
{
    /// <summary>Every whole draw is pinned <paramref name="step"/> above the bottom of its range, and every range is kept.</summary>
    private sealed class RecordingRandom(int step) : IRandom
    {
        /// <summary>
        /// Supplies the values, so recording changes nothing about what the game draws.
        /// </summary>
        private readonly PinnedRandom _pinned = new(step);

        /// <summary>
        /// Holds the ranges in call order, including any asked for before the step under test, so
        /// clear it right before that step.
        /// </summary>
        public List<(int Min, int Max)> Ranges { get; } = [];

        public int Range(int minInclusive, int maxExclusive)
        {
            // Noted before the draw is made, so the range is kept even if the pinned source
            // throws.
            Ranges.Add((minInclusive, maxExclusive));
            return _pinned.Range(minInclusive, maxExclusive);
        }

        /// <summary>
        /// Passed on without being recorded: Ranges speaks of whole-number draws only.
        /// </summary>
        public float Range(float minInclusive, float maxInclusive) => _pinned.Range(minInclusive, maxInclusive);
    }

    /// <summary>
    /// Needs the talent page on screen, at least one ticket and an unfinished collection; otherwise
    /// a different dialog comes up and the message check in Answer fails.
    /// </summary>
    private static void Draw(LobbySceneHost lobby)
    {
        lobby.Test.Press("DrawCardButton");
        lobby.Answer(LobbyTalentController.DrawQuestion);
    }

    /// <summary>
    /// Call it only after Draw: on an idle page the button is already interactable and the prompt
    /// inactive, so it would return at once. The limit of 10 seconds leaves room for the 5 seconds
    /// in which the card stays unnamed.
    /// </summary>
    private static void RunUntilRevealEnds(LobbySceneHost lobby) =>
        lobby.Test.RunUntil(() => lobby.Test.Find<Button>("DrawCardButton").Interactable && !lobby.Test.Find<Node>("DrawCardPrompt").Active, 10f, "the end of the reveal");

    /// <summary>
    /// Sets the levels by talent number through the controller, so callers need not know which save
    /// field belongs to which number. AllAtFiveBut(2, 3) gives ten talents at 5 and one at 3, 53
    /// cards in all; the caller must set totalTalentCardCount to match.
    /// </summary>
    private static TalentSaveData AllAtFiveBut(int talent, int level)
    {
        var talents = new TalentSaveData();
        var controller = new TalentController(new Game.Core.TalentDataSetting()) { talentSaveData = talents };
        // Talents are numbered from 1, so the loop includes Count itself.
        for (int i = 1; i <= Talents.Count; i++) controller.SetTalentLevel(i, i == talent ? level : 5);
        return talents;
    }

    [Fact]
    public void A_new_account_shows_every_talent_locked_an_empty_collection_and_refuses_the_details()
    {
        using var lobby = new LobbySceneHost();
        lobby.GoToPage(LobbySwitchController.TalentPage);

        Assert.All(Enumerable.Range(1, 11), talent => Assert.True(lobby.Test.Find<Node>("TalentLock" + talent).Active));
        // Eleven talents with five levels each make the 55.
        Assert.Equal("0/55", lobby.TextOf("TalentBufferBarText"));
        Assert.Equal(0f, lobby.Test.Find<Image>("TalentBufferBar").FillAmount);

        lobby.Test.Press("TalentButton4");
        lobby.Answer(LobbyTalentController.LockedMessage);
        Assert.Equal(ViewState.Hidden, lobby.Test.StateOf("TalentCardDataUiView"));
    }

    [Fact]
    public void A_draw_spends_one_ticket_counts_one_card_raises_one_talent_chosen_evenly_and_leaves_the_price()
    {
        // The draw asks for 0 up to but not including 11, so step 4 yields 4; with talents
        // numbered from 1, that is talent 5, whose lock, level label and save field are checked
        // below.
        var random = new RecordingRandom(step: 4);
        using var lobby = new LobbySceneHost(account => (account.talentTicket, account.totalTalentCardCount) = (2, 0), random: random);
        lobby.GoToPage(LobbySwitchController.StorePage);
        // Compared with the text after the draw instead of a fixed number, so the test holds
        // whatever the price is.
        string price = lobby.TextOf("TalentTicketPriceText");
        lobby.GoToPage(LobbySwitchController.TalentPage);
        // Drops whatever was drawn while loading and changing pages, so that Assert.Single below
        // counts this draw alone.
        random.Ranges.Clear();

        Draw(lobby);
        Assert.False(lobby.Test.Find<Button>("DrawCardButton").Interactable);
        // One roll over exactly eleven values is what makes the choice even: each talent owns one
        // value. A weighted choice or a second roll would record something else.
        Assert.Equal((0, 11), Assert.Single(random.Ranges));
        Assert.Equal("1/55", lobby.TextOf("TalentBufferBarText"));
        // Balances lets 0.6 seconds pass for the labels to count, which still falls inside the
        // reveal, so the lock check below remains a mid-reveal check.
        Assert.Equal("1", lobby.Balances().Item3);
        Assert.Equal(LobbyTalentController.DrawSound, lobby.Test.Sound.Effects[^1].Name);
        // The list keeps the old level until the card has been shown.
        Assert.True(lobby.Test.Find<Node>("TalentLock5").Active);

        RunUntilRevealEnds(lobby);
        Assert.Equal("1", lobby.TextOf("TalentLevelText5"));
        Assert.False(lobby.Test.Find<Node>("TalentLock5").Active);
        lobby.GoToPage(LobbySwitchController.StorePage);
        Assert.Equal(price, lobby.TextOf("TalentTicketPriceText"));

        // SavedAccount pauses the host to make the lobby save, then loads from the store: 2
        // tickets less 1, 0 cards plus 1, and level 0 raised to 1.
        var saved = lobby.SavedAccount();
        Assert.Equal((1, 1, 1), (saved.talentTicket, saved.totalTalentCardCount, saved.talentSaveData.analysisKingLevel));
    }

    // The revealed card is the top screen: the lobby under it takes no presses until it has gone.
    [Fact]
    public void A_revealed_card_covers_the_lobby_as_a_screen_until_the_reveal_ends()
    {
        using var lobby = new LobbySceneHost(account => account.talentTicket = 1);
        lobby.GoToPage(LobbySwitchController.TalentPage);
        Draw(lobby);
        // The answered dialog has to be gone first, or it could still be the top screen instead of
        // the card.
        lobby.WaitHidden("ConfirmPrompt");

        Assert.Equal("DrawCardPrompt", lobby.Scene.Canvas.Screens.Top?.View.Name);
        Assert.False(lobby.Test.CanPress("TabButton" + LobbySwitchController.HomePage));

        RunUntilRevealEnds(lobby);
        Assert.True(lobby.Scene.Canvas.Screens.IsEmpty);
        Assert.True(lobby.Test.CanPress("TabButton" + LobbySwitchController.HomePage));
    }

    [Fact]
    public void The_drawn_cards_name_and_level_stay_empty_for_5_seconds_then_type_out()
    {
        // Step 0 picks talent 1, which a new collection holds at level 0, so the card must read
        // L1.
        using var lobby = new LobbySceneHost(account => account.talentTicket = 1, random: new RecordingRandom(step: 0));
        lobby.GoToPage(LobbySwitchController.TalentPage);
        Draw(lobby);
        Assert.True(lobby.Test.Find<Node>("DrawCard").Active);

        // The two advances straddle the 5 second mark: 4.9 ends just before it, and 0.8 more
        // reaches 5.7, leaving time for the typing to finish.
        lobby.Test.Advance(4.9f);
        Assert.Equal(("", ""), (lobby.TextOf("DrawTalentNameText"), lobby.TextOf("DrawTalentLevelText")));
        lobby.Test.Advance(0.8f);
        Assert.Equal((StringsController.GetTalentName(1, 0), "L1"), (lobby.TextOf("DrawTalentNameText"), lobby.TextOf("DrawTalentLevelText")));
    }

    [Fact]
    public void Ten_talents_at_5_and_one_at_3_take_two_more_draws_then_the_collection_is_complete_without_spending()
    {
        // No random source is needed: talent 2 is the only one below 5, so both draws must land on
        // it. Five tickets leave three after two draws, so the refusal that follows cannot come
        // from running out.
        using var lobby = new LobbySceneHost(account => (account.talentSaveData, account.totalTalentCardCount, account.talentTicket) = (AllAtFiveBut(2, 3), 53, 5));
        lobby.GoToPage(LobbySwitchController.TalentPage);

        for (int draw = 0; draw < 2; draw++)
        {
            Draw(lobby);
            RunUntilRevealEnds(lobby);
        }
        Assert.Equal("5", lobby.TextOf("TalentLevelText2"));
        Assert.Equal("55/55", lobby.TextOf("TalentBufferBarText"));

        // The third press brings a message in place of the draw question, and neither the tickets
        // nor the count may move.
        lobby.Test.Press("DrawCardButton");
        lobby.Answer(LobbyTalentController.CollectedMessage);
        Assert.Equal("3", lobby.Balances().Item3);
        Assert.Equal(55, lobby.Lobby.totalTalentCardCount);
    }

    [Fact]
    public void Without_a_ticket_the_draw_offers_the_store()
    {
        using var lobby = new LobbySceneHost();
        lobby.GoToPage(LobbySwitchController.TalentPage);
        lobby.Test.Press("DrawCardButton");
        lobby.Answer(LobbyTalentController.NotEnoughTicketQuestion);
        // Gives the pages time to scroll to the store before the current page is read.
        lobby.Test.Advance(0.5f);
        Assert.Equal(LobbySwitchController.StorePage, lobby.Test.Find<PageScroller>("Pages").CurrentPage);
        Assert.Equal("0/55", lobby.TextOf("TalentBufferBarText"));
    }

    /// <summary>
    /// The first string only labels the case. The shown percentage is the multiplier less one, so
    /// 1.45 reads 45%; talents 1 and 2 add a plus sign and a word, while 9, 10 and 11 show the bare
    /// figure.
    /// </summary>
    [Theory]
    [InlineData("a subscriber talent at 1: 1.1", 1, 1, "+10% 訂閱")]
    [InlineData("a talent that says views multiplies subscribers, at 4: 1.45", 2, 4, "+45% 訂閱")]
    [InlineData("the sponsorship talent at 3: 1.35", 9, 3, "35%")]
    [InlineData("the outing talent at 5: 1.75", 10, 5, "75%")]
    [InlineData("the business talent at 1: 1.05", 11, 1, "5%")]
    public void The_card_details_name_the_talent_its_level_and_its_bonus_in_whole_percent(string _, int talent, int level, string value)
    {
        var talents = new TalentSaveData();
        // The controller serves only to write the level into talents, which then becomes the
        // account's whole talent save.
        new TalentController(new Game.Core.TalentDataSetting()) { talentSaveData = talents }.SetTalentLevel(talent, level);
        using var lobby = new LobbySceneHost(account => account.talentSaveData = talents);
        lobby.GoToPage(LobbySwitchController.TalentPage);
        // The last row is below the list's window: scroll it into view as a drag would.
        var list = lobby.Test.Find<ScrollView>("TalentList");
        if (talent > 9) list.ScrollPosition = list.MaxScroll;

        lobby.Test.Press("TalentButton" + talent);
        lobby.WaitShown("TalentCardDataUiView");

        Assert.Equal(("L" + level, value, StringsController.GetTalentName(talent, 0), StringsController.GetTalentContent(talent)),
            (lobby.TextOf("TalentDataLevelText"), lobby.TextOf("TalentDataValueText"), lobby.TextOf("TalentDataNameText"), lobby.TextOf("TalentDataContentText")));
        // The name goes on the plate the card picture leaves for it, not below the card.
        Assert.Same(lobby.Test.Find<Node>("TalentDataImage"), lobby.Test.Find<Node>("TalentDataNameText").Parent);
    }

    /// <summary>
    /// The second case guards the end of the reveal: raising the volume again must not turn on
    /// music the player has switched off.
    /// </summary>
    [Theory]
    [InlineData("music on: lowered, then raised", true, 0.3f, 0.8f)]
    [InlineData("music off: it stays at 0", false, 0f, 0f)]
    public void A_draw_lowers_the_music_only_while_it_is_on(string _, bool music, float during, float after)
    {
        using var lobby = new LobbySceneHost(account => (account.talentTicket, account.isBgmOpen) = (1, music));
        Assert.Equal("audio/music/Lobby.wav", lobby.Test.Sound.MusicPath);
        lobby.GoToPage(LobbySwitchController.TalentPage);

        Draw(lobby);
        Assert.Equal(during, lobby.Test.Sound.MusicVolume);
        RunUntilRevealEnds(lobby);
        Assert.Equal(after, lobby.Test.Sound.MusicVolume);
    }

    [Fact]
    public void Switching_the_music_on_while_a_draw_has_lowered_it_plays_it_at_full_volume_at_once()
    {
        using var lobby = new LobbySceneHost(account => account.talentTicket = 1);
        lobby.GoToPage(LobbySwitchController.TalentPage);
        Draw(lobby);
        Assert.Equal(MusicController.LoweredVolume, lobby.Test.Sound.MusicVolume);

        // The reveal covers the screen, so the switch is thrown the way the settings throw it.
        var music = lobby.Scene.Get<MusicController>();
        // The first call switches the music off and the second on again while the card is still
        // showing, so the volume must go to 0 and then to normal, not back to the lowered level.
        lobby.Do(() => { music.OpenOrCloseBg(); return 0; });
        Assert.Equal(0f, lobby.Test.Sound.MusicVolume);
        lobby.Do(() => { music.OpenOrCloseBg(); return 0; });
        Assert.Equal(MusicController.NormalVolume, lobby.Test.Sound.MusicVolume);

        // The end of the reveal raises the music too, and must leave it at the same normal volume.
        RunUntilRevealEnds(lobby);
        Assert.Equal(MusicController.NormalVolume, lobby.Test.Sound.MusicVolume);
    }
}
