/*
 * Drives the sponsor deal through the whole main scene: a night brings an offer, its button opens
 * the offer view, and from there a fee is haggled over, accepted or turned down. The helpers
 * follow that order and build on each other: SleepUntilTheOffer must come first, then OpenOffer or
 * OpenHaggling, then Raise and Answer for the dialogs. Luck is fixed by EndsRandom, whose end can
 * be switched once the offer is up, and the raise chances by a temporary content folder. The fee
 * lives on the controller's current industry, so tests copy it to a local before a raise changes
 * it.
 */
using System.Text.Json.Nodes;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Activities;
using CreatorDays.Game.Core;
using CreatorDays.Game.Tests.Run;
using CreatorDays.Testing;

namespace CreatorDays.Game.Tests.Activities;

public class IndustryControllerTests
{
    // 200,000 subscribers and no posts: 1,000 fans, community level 1.
    private const float Subscription = 200_000f;

    /// <summary>
    /// Starts the scene on a round prepared before the first frame. Only tests that need their own
    /// raise chances pass a content root.
    /// </summary>
    private static MainSceneHost Channel(EndsRandom random, byte officeType = OfficeKinds.NoStyle, string? contentRoot = null) =>
        new((_, round) =>
        {
            round.subscription = Subscription;
            round.isCommunityUnlock = true;
            // The unlock flag follows the office type, so a round without an office never claims
            // to have one.
            round.isOfficeUnlock = officeType != OfficeKinds.NoStyle;
            round.officeType = officeType;
        }, random, contentRoot);

    private static IndustryController Deals(MainSceneHost main) => main.Scene.Get<IndustryController>();

    /// <summary>
    /// Reads the current offer anew on each call, so the money seen is that of the moment. Throws
    /// when no offer is up, which fails a test with a clear message instead of a null reference.
    /// </summary>
    private static Industry Offer(MainSceneHost main) => Deals(main).industry ?? throw new InvalidOperationException("No offer is up.");

    /// <summary>An amount as every screen writes money: digits grouped in threes.</summary>
    private static string Money(int amount) => amount.ToString("#,0", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The first night: with the lowest draws the offer always comes (a draw of 1 is within every chance), of
    /// kind 0 at the low end of its fee factor; the news skip the run's first day change.
    /// </summary>
    private static void SleepUntilTheOffer(MainSceneHost main)
    {
        main.Sleep();
        main.RunUntilDayChangeEnds();
        // Fails here, at the cause, if no offer came, rather than later at a button that cannot be
        // pressed.
        Assert.NotNull(Deals(main).industry);
        main.Test.Advance(0.6f);
    }

    /// <summary>
    /// Needs an offer to be up, since its button is what opens the view. The wait fails after 2
    /// seconds and names "the offer".
    /// </summary>
    private static void OpenOffer(MainSceneHost main)
    {
        main.Test.Press("IndustryButton");
        main.Test.RunUntil(() => main.Test.StateOf("IndustryStatusUiView") == ViewState.Visible, 2f, "the offer");
    }

    /// <summary>
    /// Goes through the offer view, because the haggling is opened by a button on it. The last 1.1
    /// seconds give the view time to show its amounts before a test reads or presses anything.
    /// </summary>
    private static void OpenHaggling(MainSceneHost main)
    {
        OpenOffer(main);
        main.Test.Press("QuotePriceButton");
        main.Test.RunUntil(() => main.Test.StateOf("QuotePriceUiView") == ViewState.Visible, 2f, "the haggling");
        main.Test.Advance(1.1f);
    }

    /// <summary>Waits for the dialog, checks what it says and answers it.</summary>
    private static void Answer(MainSceneHost main, string text, string button = "OkButton")
    {
        // Waiting for Visible first matters: the text and the buttons are only checked once the
        // dialog has fully opened.
        main.Test.RunUntil(() => main.Test.StateOf("ConfirmPrompt") == ViewState.Visible, 2f, "\"" + text + "\"");
        Assert.Equal(text, main.TextOf("ConfirmInformationText"));
        main.Test.Press(button);
        // Visible ends the wait as well as Hidden, because the next message may already have
        // opened in the same dialog. Waiting for Hidden alone would time out in such a chain of
        // messages.
        main.Test.RunUntil(() => main.Test.StateOf("ConfirmPrompt") is ViewState.Hidden or ViewState.Visible, 2f, "the dialog to close");
    }

    /// <summary>
    /// A raise takes two dialogs: the question whether to raise, then the outcome. A different
    /// outcome than the one expected fails on the text in the second Answer.
    /// </summary>
    private static void Raise(MainSceneHost main, string outcome)
    {
        main.Test.Press("QuotePriceRaiseButton");
        Answer(main, IndustryController.RaiseQuestionText);
        Answer(main, outcome);
    }

    /// <summary>
    /// The two cases sit at the limits of the rule. The highest draw, 100, still wins at a chance
    /// of 100, and the lowest, 1, still loses at a chance of 0, so comparing with "less than"
    /// instead of "at most" would break the first.
    /// </summary>
    public static TheoryData<string, int, bool, string> Raises => new()
    {
        { "a chance of 100 wins even the highest draw", 100, true, IndustryController.RaiseWonText },
        { "a chance of 0 loses even the lowest draw", 0, false, IndustryController.RaiseLostText },
    };

    [Theory]
    [MemberData(nameof(Raises))]
    public void A_raise_wins_when_the_draw_of_1_to_100_is_at_most_the_chance(string raise, int chance, bool highestDraw, string outcome)
    {
        // The text only labels the case in the test report.
        _ = raise;
        // Declared before the scene so that it is disposed after it: the folder must outlive the
        // game that reads from it.
        using var content = new IndustryContent(chance);
        var random = new EndsRandom(highest: false, draw: 0f);
        using var main = Channel(random, contentRoot: content.Root);
        SleepUntilTheOffer(main);
        OpenHaggling(main);
        int fee = Offer(main).money;
        Assert.Equal(chance + "%", main.TextOf("InvestmentValueText"));

        // Switched only now, because the offer needed the lowest draws to come at all.
        random.highest = highestDraw;
        Raise(main, outcome);
        main.Test.Advance(1.1f);
        // A won raise doubles the fee, a lost one leaves a quarter with the fraction cut off: a
        // fee of 1,001 becomes 2,002 or 250.
        int expected = chance == 100 ? fee * 2 : (int)(fee * 0.25f);
        Assert.Equal(expected, Offer(main).money);
        // This pattern writes the same digits as Money for amounts above zero, but an empty text
        // for zero.
        Assert.Equal(expected.ToString("###,###,###", System.Globalization.CultureInfo.InvariantCulture), main.TextOf("QuotePriceText"));
    }

    /// <summary>
    /// Follows one deal from the first raise to the payment, at a chance of 100 so that no raise
    /// can be lost.
    /// </summary>
    [Fact]
    public void The_fourth_won_raise_still_doubles_the_fee_and_closes_the_raise_button_and_accepting_pays_it()
    {
        using var content = new IndustryContent(100);
        using var main = Channel(new EndsRandom(highest: false, draw: 0f), contentRoot: content.Root);
        SleepUntilTheOffer(main);
        // Taken before the haggling, so that the final check sees the payment alone.
        int money = main.Game.playerData.money;
        OpenHaggling(main);
        int fee = Offer(main).money;

        for (int won = 1; won <= 3; won++)
        {
            Raise(main, IndustryController.RaiseWonText);
            // Each won raise doubles the fee, so shifting by the number of wins gives it: a fee of
            // 500 goes to 1,000, 2,000 and 4,000. The level counts the wins alongside.
            Assert.Equal((won, fee << won), (Deals(main).QuotePriceLevel, Offer(main).money));
            Assert.True(main.Test.Find<Button>("QuotePriceRaiseButton").Interactable);
        }
        Raise(main, IndustryController.RaiseWonText);
        // On the fourth win the fee is still eight times the first one while the highest-offer
        // message waits. The last doubling, to sixteen times, follows only when that message is
        // answered.
        Assert.Equal(fee * 8, Offer(main).money);
        Answer(main, IndustryController.HighestOfferText);
        Assert.Equal(fee * 16, Offer(main).money);
        Assert.False(main.Test.Find<Button>("QuotePriceRaiseButton").Interactable);
        Assert.Equal("", main.TextOf("InvestmentValueText"));
        // The haggling view and the result write the deal alike.
        main.Test.Advance(1.1f);
        Assert.Equal(Money(fee * 16), main.TextOf("QuotePriceText"));

        main.Test.Press("ConfirmQuotePriceButton");
        Answer(main, IndustryController.AcceptQuestionText);
        Answer(main, IndustryController.AcceptedText + Money(fee * 16) + "$");
        Assert.Equal(money + fee * 16, main.Game.playerData.money);
        Assert.Null(Deals(main).industry);
        // An accepted deal must also take its button out of the special events, or a closed deal
        // could still be opened.
        Assert.Empty(main.Scene.Get<SpecialEventsController>().ButtonList);
        main.Test.RunUntil(() => main.Test.StateOf("QuotePriceUiView") == ViewState.Hidden, 2f, "the haggling to close");
    }

    // Losing a raise never pays more than winning it: the ad's x 4 only gives back what the lost raise took.
    [Theory]
    [InlineData(0, false)]
    [InlineData(0, true)]
    [InlineData(3, true)]
    public void A_lost_raise_leaves_a_quarter_ends_the_haggling_and_the_ad_gives_back_the_fee_before_it(int won, bool watch)
    {
        // A chance of 50 lets one content serve both outcomes: the lowest draw, 1, wins and the
        // highest, 100, loses.
        using var content = new IndustryContent(50);
        var random = new EndsRandom(highest: false, draw: 0f);
        using var main = Channel(random, contentRoot: content.Root);
        SleepUntilTheOffer(main);
        OpenHaggling(main);
        for (int raise = 0; raise < won; raise++) Raise(main, IndustryController.RaiseWonText);
        // Read after the won raises, so this is the fee just before the lost one: eight times the
        // first fee when three were won.
        int fee = Offer(main).money;

        random.highest = true;
        Raise(main, IndustryController.RaiseLostText);
        Assert.False(main.Test.Find<Button>("QuotePriceRaiseButton").Interactable);
        Answer(main, IndustryController.AdQuestionText, watch ? "OkButton" : "CancelButton");
        // Whole-number division drops the remainder before the ad multiplies, so the ad may give
        // back up to 3 less than the fee: 1,001 becomes 250, then 1,000.
        Assert.Equal(watch ? fee / 4 * 4 : fee / 4, Offer(main).money);
        Assert.True(Offer(main).money < fee * 2, "a lost raise pays less than a won one");

        // No further raise: the button stays closed whatever the answer.
        main.Test.Advance(1.1f);
        Assert.False(main.Test.Find<Button>("QuotePriceRaiseButton").Interactable);
        Assert.Equal("", main.TextOf("InvestmentValueText"));
    }

    /// <summary>
    /// Three days in a row: an offer comes, it is left alone and replaced by another, and that one
    /// goes without a successor.
    /// </summary>
    [Fact]
    public void An_offer_ignored_for_a_day_is_gone_the_next_and_a_new_one_may_replace_it_at_once()
    {
        var random = new EndsRandom(highest: false, draw: 0f);
        using var main = Channel(random);
        SleepUntilTheOffer(main);
        var first = Offer(main);

        main.Sleep();
        main.RunUntilDayChangeEnds();
        var second = Offer(main);
        // Compared by reference, since the same lowest draws may well produce an offer with equal
        // values.
        Assert.NotSame(first, second);
        main.Test.Advance(0.6f);
        // Exactly one entry is expected: the replaced offer must not leave its button in the list
        // a second time.
        Assert.Equal([main.Test.Find<Button>("IndustryButton")], main.Scene.Get<SpecialEventsController>().ButtonList.Where(b => b.Name == "IndustryButton"));

        // The highest draw is beyond every chance: yesterday's offer goes and none comes.
        random.highest = true;
        main.Sleep();
        main.RunUntilDayChangeEnds();
        Assert.Null(Deals(main).industry);
        main.Test.Advance(0.3f);
        Assert.False(main.Test.Find<Node>("IndustryButton").Active);
    }

    /// <summary>
    /// Two games get the same draws and differ only in the office, so the ratio of their fees is
    /// the effect of the studio alone.
    /// </summary>
    [Fact]
    public void Under_an_own_studio_the_same_draw_pays_four_times_the_fee()
    {
        using var plain = Channel(new EndsRandom(highest: false, draw: 0f));
        using var studio = Channel(new EndsRandom(highest: false, draw: 0f), OfficeKinds.WorkShop);
        SleepUntilTheOffer(plain);
        SleepUntilTheOffer(studio);
        Assert.Equal(4 * Offer(plain).money, Offer(studio).money);

        int money = studio.Game.playerData.money;
        OpenHaggling(studio);
        studio.Test.Press("ConfirmQuotePriceButton");
        Answer(studio, IndustryController.AcceptQuestionText);
        // The message and the payment both carry the full raised fee: a studio of one's own takes
        // no commission.
        Answer(studio, IndustryController.AcceptedText + Money(4 * Offer(plain).money) + "$");
        Assert.Equal(money + 4 * Offer(plain).money, studio.Game.playerData.money);
    }

    // The deal's accept button stays covered from its question to the paid message, so no second
    // question can be asked for a deal the first one closes.
    [Fact]
    public void Accepting_a_deal_can_be_asked_only_once()
    {
        using var main = Channel(new EndsRandom(highest: false, draw: 0f));
        SleepUntilTheOffer(main);
        int money = main.Game.playerData.money;
        OpenHaggling(main);
        int fee = Offer(main).money;
        main.Test.Press("ConfirmQuotePriceButton");
        main.Test.RunUntil(() => main.Test.StateOf("ConfirmPrompt") == ViewState.Visible, 2f, "the question");
        main.Test.Press("OkButton");
        // Checks before each of 30 frames, starting right after the press, so even a gap of one
        // frame between the question and the paid message is caught.
        for (int frame = 0; frame < 30; frame++)
        {
            Assert.False(main.Test.CanPress("ConfirmQuotePriceButton"), "the accept button was pressable at frame " + frame);
            main.Test.Frame();
        }
        Answer(main, IndustryController.AcceptedText + Money(fee) + "$");
        Assert.Equal(money + fee, main.Game.playerData.money);
        Assert.Null(Deals(main).industry);
    }

    /// <summary>
    /// An own studio is an office too, yet hides the fee like having none. Only the agency case
    /// shows it.
    /// </summary>
    [Theory]
    [InlineData(OfficeKinds.NoStyle, false)]
    [InlineData(OfficeKinds.WorkShop, false)]
    [InlineData(OfficeKinds.Company, true)]
    public void The_offer_view_shows_the_fee_only_under_an_agency(byte officeType, bool feeShown)
    {
        using var main = Channel(new EndsRandom(highest: false, draw: 0f), officeType);
        SleepUntilTheOffer(main);
        OpenOffer(main);
        var offer = Offer(main);
        // The lowest draws pick kind 0, so its name, text and picture are known in advance.
        Assert.Equal(("公益", "幫助流浪動物回家"), (main.TextOf("IndustryNameText"), main.TextOf("IndustryCountentText")));
        Assert.Equal("industries/industry0", main.Test.Find<Image>("IndustryImage").Sprite?.Name);
        // The view around it is open at this point, so a hidden fee is hidden by its own rule and
        // not by a closed parent.
        Assert.Equal(feeShown, main.Test.Find<Node>("IndustryMoney").ActiveInHierarchy);
        if (feeShown) Assert.Equal("+" + Money(offer.money), main.TextOf("IndustryMoneyText"));
    }

    [Fact]
    public void Under_an_agency_accepting_pays_what_the_commission_leaves()
    {
        using var main = Channel(new EndsRandom(highest: false, draw: 0f), OfficeKinds.Company);
        SleepUntilTheOffer(main);
        int money = main.Game.playerData.money;
        int fee = Offer(main).money;
        // Asks the agency for the share that is left instead of repeating its rate here, so the
        // test holds when the commission is rebalanced.
        int kept = main.Do(() => AgencyCompanyController.GetInstance().ComputeIndustryCharge(fee));
        // Guards the test itself: if the commission took nothing or everything, the checks below
        // could not tell a commission from none.
        Assert.InRange(kept, 1, fee - 1);

        OpenHaggling(main);
        main.Test.Press("ConfirmQuotePriceButton");
        Answer(main, IndustryController.AcceptQuestionText);
        Answer(main, IndustryController.AcceptedUnderAgencyText + Money(kept) + "$");
        Assert.Equal(money + kept, main.Game.playerData.money);
    }

    /// <summary>
    /// Unlike accepting, a refusal ends with its question: no further message follows, and the
    /// money stays as it was.
    /// </summary>
    [Fact]
    public void Turning_the_offer_down_takes_its_button_away_and_pays_nothing()
    {
        using var main = Channel(new EndsRandom(highest: false, draw: 0f));
        SleepUntilTheOffer(main);
        int money = main.Game.playerData.money;
        OpenOffer(main);
        main.Test.Press("IndustryDenyButton");
        Answer(main, IndustryController.DenyQuestionText);
        Assert.Null(Deals(main).industry);
        Assert.Equal(money, main.Game.playerData.money);
        main.Test.RunUntil(() => main.Test.StateOf("IndustryStatusUiView") == ViewState.Hidden, 2f, "the offer to close");
        main.Test.Advance(0.3f);
        Assert.False(main.Test.Find<Node>("IndustryButton").Active);
    }

    /// <summary>The game's content with every raise's chance set to one value.</summary>
    private sealed class IndustryContent : IDisposable
    {
        /// <summary>
        /// Builds a content root in a temporary folder: every content folder but the balance is a
        /// link, which spares copying the assets, and one value in the balance copy is then
        /// overwritten.
        /// </summary>
        public IndustryContent(int chance)
        {
            Root = Directory.CreateTempSubdirectory("CreatorDays.Industry.").FullName;
            string shipped = TestHost.RepositoryContent;
            foreach (string folder in Directory.GetDirectories(shipped))
                if (Path.GetFileName(folder) != "balance")
                    Directory.CreateSymbolicLink(Path.Combine(Root, Path.GetFileName(folder)), folder);
            // The balance is a copy, so that writing to it can never reach the shipped files.
            string balance = Directory.CreateDirectory(Path.Combine(Root, "balance")).FullName;
            foreach (string file in Directory.GetFiles(Path.Combine(shipped, "balance")))
                File.Copy(file, Path.Combine(balance, Path.GetFileName(file)));
            string industry = Path.Combine(balance, "IndustryDataSetting.json");
            var values = JsonNode.Parse(File.ReadAllText(industry))!;
            // Four equal entries, enough for the four raises the longest test makes in one deal.
            values["successValues"] = new JsonArray(chance, chance, chance, chance);
            File.WriteAllText(industry, values.ToJsonString());
        }

        public string Root { get; }

        // Deleting follows no links: the shipped folders stay.
        public void Dispose() => Directory.Delete(Root, recursive: true);
    }
}
