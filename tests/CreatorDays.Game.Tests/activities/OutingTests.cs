/*
 * Plays outings in the main scene: their cost, the title, the event with its answers and reward,
 * the chance meeting and the cars that open each kind. Run prepares a round and installs a Draws
 * script; GoOut opens the view, picks a kind and skips the title. A test then waits until the
 * buttons accept presses, answers, and is paid at OK. Scripted numbers must stand in the order the
 * game draws them, because Draws hands them out first in, first out and throws on one outside the
 * requested range. BrokenOutingContent swaps in faulty events from a temporary folder.
 */
using CreatorDays.Game.Endgame;
using CreatorDays.Game.UI;
using System.Text.Json.Nodes;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Activities;
using CreatorDays.Game.Core;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.Run;
using CreatorDays.Game.Tests.Run;
using CreatorDays.Testing;

namespace CreatorDays.Game.Tests.Activities;

/// <summary>Going out, through the buttons a player presses: the outing view, the title, the event and the chance meeting.</summary>
public class OutingTests
{
    /// <summary>
    /// The defaults allow any outing: three cars open all three kinds, and 5 action points and 5000
    /// subscribers cover the cost. Tests that assert 4 action points or 4980 subscribers afterwards
    /// depend on these values.
    /// </summary>
    private static MainSceneHost Run(Draws draws, int cars = 3, int actionPoint = 5, float subscription = 5000f, int money = 1000,
        int outingTalent = 0, int sex = 1, int characterId = 1, string? contentRoot = null) =>
        new((_, round) =>
        {
            round.outDoorLevel = cars;
            round.actionPoint = actionPoint;
            round.subscription = subscription;
            round.money = money;
            round.sex = sex;
            round.characterId = characterId;
            round.characterLevel = 1;
            round.talentSaveData.extremeHealthKingLevel = outingTalent;
        }, draws, contentRoot);

    private static void OpenOutDoor(MainSceneHost main)
    {
        main.Test.Press("OutDoorButton");
        // The view opens with an animation, so the kinds are pressed only once it is fully
        // visible.
        main.Test.RunUntil(() => main.Test.StateOf("OutDoorPrompt") == ViewState.Visible, 2f, "the outing view");
    }

    /// <summary>Presses an outing kind and skips its title: the event's question is up, its buttons still waiting.</summary>
    private static void GoOut(MainSceneHost main, int type)
    {
        OpenOutDoor(main);
        main.Test.Press("StageButton" + type);
        // Skipping leads where the title's own end leads: to the question or, if the script drew a
        // meeting, to the meeting view.
        main.Test.Press("OutdoorEyecatchSkipButton");
    }

    /// <summary>
    /// Reads the balance in the player data, which changes at once, while the HUD's MoneyText
    /// counts up to it over time.
    /// </summary>
    private static int Money(MainSceneHost main) => main.Game.playerData.money;

    // --- Spending ----------------------------------------------------------------------------------

    [Fact]
    public void With_no_action_point_left_nothing_is_spent_and_the_sleep_question_puts_the_player_to_bed()
    {
        // The script is empty because the outing must be refused before it draws anything.
        using var main = Run(new Draws(), actionPoint: 0);
        OpenOutDoor(main);

        main.Test.Press("StageButton1");

        main.Test.RunUntil(() => main.Test.StateOf("ConfirmPrompt") == ViewState.Visible, 2f, "the sleep question");
        Assert.Equal(OutDoorController.NotEnoughActionPointText, main.TextOf("ConfirmInformationText"));
        Assert.Equal(ViewState.Hidden, main.Test.StateOf("OutdoorEyecatch"));
        Assert.Equal((0, 5000f), (main.Game.playerData.actionPoint, main.Game.playerData.subscription));
        // The title's sound marks the start of an outing, so its absence shows that none began.
        Assert.DoesNotContain(main.Test.Sound.Effects, effect => effect.Name == "OutDoor");

        // Read before OK is pressed, since going to bed moves the day on and refills the action
        // points.
        int day = main.Scene.Get<TimeController>().totalDay;
        main.Test.Press("OkButton");
        main.RunUntilDayChangeEnds();
        Assert.Equal((day + 1, RunLimits.MaxActionPoint), (main.Scene.Get<TimeController>().totalDay, main.Game.playerData.actionPoint));
    }

    /// <summary>
    /// The last column is 100,000 minus the subscribers left: 5000 - 20 = 4980 leaves 95,020 to go.
    /// With 12.5 the cost of twenty exceeds what is there, so the count stops at 0 and the full
    /// 100,000 is missing.
    /// </summary>
    [Theory]
    [InlineData("plenty", 5000f, 4980f, "95,020")]
    [InlineData("exactly twenty", 20f, 0f, "100,000")]
    [InlineData("fewer than twenty", 12.5f, 0f, "100,000")]
    [InlineData("none", 0f, 0f, "100,000")]
    public void An_outing_costs_one_action_point_and_twenty_subscribers_never_going_below_zero(string _, float before, float after, string stillNeeded)
    {
        using var main = Run(new Draws().RandomHappening(1), subscription: before);

        GoOut(main, 1);

        Assert.Equal((4, after), (main.Game.playerData.actionPoint, main.Game.playerData.subscription));
        // The milestone panel counts what is missing from the subscribers left.
        main.Test.Advance(1.1f);
        // The panel is read only after a wait, because its number does not jump to the new value
        // at once.
        Assert.Equal(stillNeeded, main.TextOf("TargetSubscriptionText"));
    }

    // --- What an outing meets ----------------------------------------------------------------------

    [Theory]
    [InlineData(1, 2, 6)]
    [InlineData(2, 7, 11)]
    [InlineData(3, 8, 19)]
    public void Each_kind_draws_its_location_from_its_own_range_kind_three_from_eight(int type, int first, int last)
    {
        // Both ends of the range are played, since a range one too short at either end would make
        // the script throw.
        foreach (int location in new[] { first, last })
        {
            var draws = new Draws().Location(location, 1);
            using var main = Run(draws);

            GoOut(main, type);

            // Index 0 is the draw from 1 to 100 that chooses between stroll and location, so index
            // 1 is the location. The upper bound of a draw is exclusive, hence last + 1.
            Assert.Equal((first, last + 1), draws.RangeOf(1));
            string place = Locations.Text(location);
            Assert.Equal("去" + place + "逛逛", main.TextOf("OutDoorEyecatchText"));
            Assert.Equal(place + "事件", main.TextOf("OutdoorEventTitle"));
            Assert.Equal(QuestionOf(main, "stories/OutdoorEventText.json", OutDoorController.GetLocationEventNumber(location, 1)), main.TextOf("OutdoorQuestionContentText"));
        }
    }

    [Fact]
    public void A_draw_of_forty_or_less_strolls_at_random_and_above_forty_goes_to_a_location()
    {
        // 40 is the highest draw that still strolls. The location is drawn even then, but title,
        // picture and icon do not follow it: the icon is that of location 1, although kind 2
        // starts at location 7. Happening 7 has the id 200,007.
        using (var main = Run(new Draws().RandomHappening(2, n: 7, a: 40)))
        {
            GoOut(main, 2);
            Assert.Equal((OutDoorController.RandomOutingTitle, OutdoorEventSystem.RandomEventTitle), (main.TextOf("OutDoorEyecatchText"), main.TextOf("OutdoorEventTitle")));
            Assert.Equal(QuestionOf(main, "stories/RandomOutdoorEventText.json", 200_007), main.TextOf("OutdoorQuestionContentText"));
            Assert.Equal("outings/random_outing", main.Test.Find<Image>("OutdoorQuestionPromptPlace").Sprite!.Name);
            Assert.Equal("locations/location1_icon", main.Test.Find<Image>("OutdoorQuestionIcon").Sprite!.Name);
        }
        // 41 is the lowest draw that goes to a location, and 9 lies within kind 2's range of 7 to
        // 11.
        using (var main = Run(new Draws().Location(9, 2, a: 41)))
        {
            GoOut(main, 2);
            Assert.Equal("去酒吧逛逛", main.TextOf("OutDoorEyecatchText"));
            Assert.Equal("locations/location9", main.Test.Find<Image>("OutdoorAnswerPromptPlace").Sprite!.Name);
            Assert.Equal("locations/location9_icon", main.Test.Find<Image>("OutdoorQuestionIcon").Sprite!.Name);
        }
    }

    [Fact]
    public void The_title_lowers_the_music_plays_its_sound_and_its_end_or_skip_brings_the_question()
    {
        using var main = Run(new Draws().Location(3, 1));
        OpenOutDoor(main);
        // Remembered before the title lowers it, so that the end of the title can be checked to
        // restore exactly this volume.
        float volume = main.Test.Sound.MusicVolume;

        main.Test.Press("StageButton1");

        Assert.Contains(main.Test.Sound.Effects, effect => effect is { Group: "General", Name: "OutDoor" });
        Assert.Equal(MusicController.LoweredVolume, main.Test.Sound.MusicVolume);
        main.Test.Advance(1f);
        // One second in, the title is still running and must not have let the event through yet.
        Assert.Equal(ViewState.Hidden, main.Test.StateOf("OutdoorEvent"));
        // Counted just before the skip, so that a higher count afterwards shows that the skip
        // itself cut the title's sound.
        int stops = main.Test.Sound.StopAllCount;

        main.Test.Press("OutdoorEyecatchSkipButton");

        Assert.Equal(ViewState.Visible, main.Test.StateOf("OutdoorQuestionPrompt"));
        Assert.Equal(volume, main.Test.Sound.MusicVolume);
        Assert.True(main.Test.Sound.StopAllCount > stops);
        Assert.False(main.Test.Find<Node>("OutdoorEyecatchSkipButton").Active);
    }

    [Fact]
    public void Without_a_skip_the_title_runs_to_its_end_and_then_the_question_comes()
    {
        using var main = Run(new Draws().Location(3, 1));
        OpenOutDoor(main);

        main.Test.Press("StageButton1");

        main.Test.RunUntil(() => main.Test.StateOf("OutdoorQuestionPrompt") == ViewState.Visible, 5f, "the question after the title");
        // The title view is not closed when the question comes; it stays up beneath the event and
        // its mask until the outing ends.
        Assert.Equal(ViewState.Visible, main.Test.StateOf("OutdoorEyecatch"));
        Assert.True(main.Test.Find<Node>("OutdoorEventMask").Active);
    }

    // --- The event and its reward ------------------------------------------------------------------

    [Theory]
    [InlineData("nothing", 1, 0, 0)]
    [InlineData("small, kind 1, no talent", 1, 1, 0)]
    [InlineData("large, kind 1, no talent", 1, 2, 0)]
    [InlineData("small, kind 2, talent 2", 2, 1, 2)]
    [InlineData("large, kind 3, talent 5", 3, 2, 5)]
    public void Status_0_pays_nothing_and_1_or_2_pay_the_kinds_small_or_large_amount_times_the_talent(string _, int type, int status, int talent)
    {
        // Which happening pays what depends on the shipped texts, so a fitting event, button and
        // branch draw are searched for instead of being written down here.
        var (n, button, draw) = RandomEventWithStatus(status);
        using var main = Run(new Draws().RandomHappening(type, n).Branch(draw), outingTalent: talent, money: 1000);
        GoOut(main, type);
        // The answer buttons ignore presses until this time has passed.
        main.Test.Advance(OutdoorEventSystem.QuestionBlockSeconds);

        main.Test.Press(button == 0 ? "OutdoorQuestionYesButton" : "OutdoorQuestionNoButton");

        // The amount for the kind and size is multiplied by the talent's factor and the fraction
        // is cut off by the cast to int. Status 0 skips the calculation, as there is no amount to
        // look up.
        int expected = status == 0 ? 0 : (int)(main.Do(() => DataController.GetInstance().GetOutdoorCash(type, status)) * main.Do(() => TalentController.GetInstance().GetExtremeHealthKing()));
        Assert.Equal(status == 0 ? OutdoorEventSystem.NothingHappenedText : OutdoorEventSystem.MoneyGainedText + expected.ToString("#,0"), main.TextOf("OutdoorAnswerStatusText"));
        // The answer already names the sum, but the balance must not move before OK.
        Assert.Equal(1000, Money(main));
        main.Test.Advance(OutdoorEventSystem.AnswerBlockSeconds);
        main.Test.Press("OutdoorAnswerOkButton");
        Assert.Equal(1000 + expected, Money(main));
        // The expected sum comes from the game's own tables, so this fixed figure for the large
        // amount of kind 3 at talent 5 catches a change in those tables or in the factor.
        if (talent == 5) Assert.Equal(87_500, expected);
    }

    [Theory]
    [InlineData(PressDevice.Keyboard)]
    [InlineData(PressDevice.Pad)]
    public void An_outing_is_played_from_the_home_screen_to_its_reward_with_keys_or_the_pad(PressDevice device)
    {
        var (n, button, draw) = RandomEventWithStatus(2);
        using var main = Run(new Draws().RandomHappening(1, n).Branch(draw), money: 1000);
        // From here on every Press in the test, those inside GoOut included, goes through the
        // chosen device.
        main.Test.PressWith = device;
        GoOut(main, 1);
        main.Test.Advance(OutdoorEventSystem.QuestionBlockSeconds);
        main.Test.Press(button == 0 ? "OutdoorQuestionYesButton" : "OutdoorQuestionNoButton");
        main.Test.Advance(OutdoorEventSystem.AnswerBlockSeconds);
        main.Test.Press("OutdoorAnswerOkButton");

        // No talent factor appears here because Run leaves the talent at level 0, which pays the
        // plain amount.
        Assert.Equal(1000 + main.Do(() => DataController.GetInstance().GetOutdoorCash(1, 2)), Money(main));
        Assert.Equal(4, main.Game.playerData.actionPoint);
    }

    /// <summary>
    /// Presses each button 0.2 seconds before its wait is over and again once it is, so a wait that
    /// is missing, too long or restarted by the early press would fail.
    /// </summary>
    [Fact]
    public void Presses_while_the_buttons_wait_do_nothing_and_the_reward_comes_only_at_ok()
    {
        var (n, button, draw) = RandomEventWithStatus(2);
        using var main = Run(new Draws().RandomHappening(1, n).Branch(draw), money: 0);
        GoOut(main, 1);
        var yes = button == 0 ? "OutdoorQuestionYesButton" : "OutdoorQuestionNoButton";

        main.Test.Advance(OutdoorEventSystem.QuestionBlockSeconds - 0.2f);
        main.Test.Press(yes);
        Assert.Equal((ViewState.Visible, ViewState.Hidden), (main.Test.StateOf("OutdoorQuestionPrompt"), main.Test.StateOf("OutdoorAnswerPrompt")));

        main.Test.Advance(0.2f);
        main.Test.Press(yes);
        Assert.Equal(ViewState.Visible, main.Test.StateOf("OutdoorAnswerPrompt"));
        Assert.Equal(EventPromptLayout.AnswerOkText, main.TextOf("OutdoorAnswerOkText"));
        // Taken from the event system once the answer is up; it is the sum that OK must pay out
        // below.
        int reward = main.Scene.Get<OutdoorEventSystem>().Reward;
        Assert.True(reward > 0);

        main.Test.Advance(OutdoorEventSystem.AnswerBlockSeconds - 0.2f);
        main.Test.Press("OutdoorAnswerOkButton");
        // Enter is tried as well, because a key could reach the OK button by another way than a
        // press on it.
        main.Test.PressKey(Engine.Input.Key.Enter);
        Assert.Equal((ViewState.Visible, 0), (main.Test.StateOf("OutdoorAnswerPrompt"), Money(main)));

        main.Test.Advance(0.2f);
        main.Test.Press("OutdoorAnswerOkButton");
        Assert.Equal(reward, Money(main));
        Assert.Equal(ViewState.Hidden, main.Test.StateOf("OutdoorEvent"));
        Assert.False(main.Test.Find<Node>("OutdoorEventMask").Active);
        // The outing view and the title close with their own animations, and the home screen is
        // free only when both are hidden.
        main.Test.RunUntil(() => main.Test.StateOf("OutDoorPrompt") == ViewState.Hidden && main.Test.StateOf("OutdoorEyecatch") == ViewState.Hidden, 2f, "the home screen");
        Assert.False(main.IsHomeScreenCovered);
        // The HUD counts up to the new balance, so its text reaches the sum later than the player
        // data does.
        main.Test.RunUntil(() => main.TextOf("MoneyText") == reward.ToString("#,0"), 2f, "the money counted on the HUD");
    }

    /// <summary>
    /// Each row leads to the faulty answer of its event: happening 1 with the second button and 0.2
    /// ends in the fourth answer, 2 with the first button and 0.7 in the first, and 3 with the
    /// second button and 0.7 in the second. All must end like an outing that pays nothing, without
    /// an exception.
    /// </summary>
    [Theory]
    [InlineData("missing", 1, 1)]
    [InlineData("not a number", 2, 0)]
    [InlineData("another number", 3, 1)]
    public void A_status_that_is_not_0_1_or_2_pays_nothing_and_says_so_in_the_dev_log(string _, int n, int button)
    {
        // The broken fixture's answers: no status behind the second button's outcome B, "多" and "3" behind outcome A.
        float draw = n == 1 ? 0.2f : 0.7f;
        // Declared before the host so that it is disposed after it: the folder has to exist for as
        // long as the game may read from it.
        using var content = new BrokenOutingContent();
        using var main = Run(new Draws().RandomHappening(3, n).Branch(draw), money: 500, contentRoot: content.Root);
        GoOut(main, 3);
        main.Test.Advance(OutdoorEventSystem.QuestionBlockSeconds);

        main.Test.Press(button == 0 ? "OutdoorQuestionYesButton" : "OutdoorQuestionNoButton");
        main.Test.Advance(OutdoorEventSystem.AnswerBlockSeconds);
        main.Test.Press("OutdoorAnswerOkButton");

        Assert.Equal(500, Money(main));
        // Only the start of the line is compared, so whatever follows it may vary.
        Assert.Contains(main.Test.DevLogLines, line => line.StartsWith("出門事件狀態碼不正確", StringComparison.Ordinal));
    }

    // --- The chance meeting -----------------------------------------------------------------------

    [Theory]
    [InlineData(1, 3, "他")]
    [InlineData(2, 1, "她")]
    public void A_chance_meeting_speaks_of_the_creator_met_with_their_pronoun(int sex, int characterId, string pronoun)
    {
        // The name and the pronoun both follow the sex of the creator met, 1 for 他 and 2 for 她,
        // not that of the player.
        Assert.Equal($"巧遇{CharacterTable.GetCharacterName(sex, characterId)}\n{pronoun}很讚賞你的影片\n你的心情變得超好", OutDoorController.MeetingText(sex, characterId));
    }

    [Fact]
    public void A_chance_meeting_names_another_creator_and_its_ok_gives_the_account_a_tenth_of_the_next_card()
    {
        // Male character 2 sits in roster slot 2: drawn twice, then female 5 (slot 5) is met.
        var draws = new Draws().Meeting(2, 2, 5);
        using var main = Run(draws, sex: 1, characterId: 2);
        var account = main.Do(() => GameSaveController.GetInstance().gameSaveData);
        // The card price is computed from the account's state, so this is set before the gift is
        // worked out.
        account.totalTalentCardCount = 8;
        account.diamond = 7;
        // Worked out before the outing with the game's own price and rounding, so the test holds
        // for any price table.
        int gift = OutDoorController.GetMeetingDiamonds(main.Do(() => DataController.GetInstance().ComputeTalentCardNeedDiamond()));

        GoOut(main, 1);

        main.Test.RunUntil(() => main.Test.StateOf("OutdoorCharacterUi") == ViewState.Visible, 2f, "the meeting");
        Assert.Equal("巧遇" + CharacterTable.GetCharacterName(2, 5) + "\n她很讚賞你的影片\n你的心情變得超好", main.TextOf("OutdoorCharacterContentText"));
        Assert.Equal("+" + gift, main.TextOf("DiamondValueText"));
        Assert.Equal("characters/f5_card", main.Test.Find<Image>("OutdoorCharacterImage").Sprite!.Name);
        Assert.Equal(ViewState.Hidden, main.Test.StateOf("OutdoorEvent"));
        // An empty script proves that both draws of the player's own slot were rejected and drawn
        // again; had the first been accepted, two numbers would be left.
        Assert.Equal(0, draws.Left);

        main.Test.Press("OutdoorCharacterOkButton");

        // The 7 diamonds from before must still be there, so the gift is added to the balance and
        // does not replace it.
        Assert.Equal(7 + gift, account.diamond);
        Assert.Equal(ViewState.Hidden, main.Test.StateOf("OutdoorEyecatch"));
        main.Test.RunUntil(() => main.Test.StateOf("OutDoorPrompt") == ViewState.Hidden, 2f, "the home screen");
        main.Do(() => GameSaveController.GetInstance().SaveRoundData());
        // Diamonds belong to the account and not to the round, so they are looked up under the
        // account's key.
        Assert.Equal(7 + gift, main.Test.Host.Store.Load(GameSaveController.GameSaveDataKey, () => new GameSaveData()).diamond);
    }

    [Fact]
    public void A_chance_meeting_never_names_the_players_own_character_and_always_gives_something()
    {
        // With an empty script and no outing started, every draw comes from the seeded generator,
        // which makes the meetings vary but repeat from run to run.
        using var main = Run(new Draws());
        var controller = main.Scene.Get<OutDoorController>();
        // Each roster slot takes its turn as the player, with 60 meetings apiece, so that the
        // player's own slot has many chances to be drawn.
        for (int slot = 0; slot < CharacterTable.SlotCount; slot++)
        {
            var (sex, characterId) = CharacterTable.selectTable[slot];
            main.Game.playerData.sex = sex;
            main.Game.playerData.characterId = characterId;
            // The line break closes the name; without it a longer name that begins with the
            // player's own would count as a match.
            string own = "巧遇" + CharacterTable.GetCharacterName(sex, characterId) + "\n";
            for (int meeting = 0; meeting < 60; meeting++)
            {
                // Opens the meeting directly, which needs no title and costs no action point, so
                // it can be repeated this often.
                main.Do(controller.OpenOutDoorCharacterUi);
                Assert.DoesNotContain(own, main.TextOf("OutdoorCharacterContentText"));
                Assert.True(controller.DiamondValue >= 1);
            }
        }
    }

    /// <summary>
    /// 25 gives 2.5 and rounds to the even 2, while 35 gives 3.5 and rounds to the even 4. 4 gives
    /// 0.4 and would round to 0, so the minimum of 1 applies, as it does for a price of 0.
    /// </summary>
    [Theory]
    [InlineData(20, 2)]
    [InlineData(25, 2)]
    [InlineData(35, 4)]
    [InlineData(150, 15)]
    [InlineData(4, 1)]
    [InlineData(0, 1)]
    public void The_gift_is_a_tenth_of_the_card_price_rounded_half_to_even_and_at_least_one(int price, int gift) =>
        Assert.Equal(gift, OutDoorController.GetMeetingDiamonds(price));

    // --- The cars ---------------------------------------------------------------------------------

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void The_newest_car_stands_in_the_view_and_its_kinds_open(int cars)
    {
        using var main = Run(new Draws(), cars: cars);

        for (int kind = 1; kind <= OutDoorController.OutingKinds; kind++)
        {
            // Kinds open cumulatively but only one car is shown: with 3 cars all three kinds are
            // open and only CarImage3 is active. With 0 cars all are locked and NoCarImage stands
            // in the view.
            Assert.Equal(kind <= cars, main.Test.Find<Button>("StageButton" + kind).Interactable);
            Assert.Equal(kind > cars, main.Test.Find<Node>("StageButtonLock" + kind).Active);
            Assert.Equal(kind == cars, main.Test.Find<Node>("CarImage" + kind).Active);
        }
        Assert.Equal(cars == 0, main.Test.Find<Node>("NoCarImage").Active);
    }

    [Fact]
    public void Buying_the_first_car_opens_the_first_kind_of_outing()
    {
        // The money only has to cover the price of the first car.
        using var main = Run(new Draws(), cars: 0, money: 1_000_000);
        var shop = main.Scene.Get<ShopController>();

        main.Do(() => shop.UpgradeCar(1));
        main.Test.RunUntil(() => main.Test.StateOf("ConfirmPrompt") == ViewState.Visible, 2f);
        main.Test.Press("OkButton");
        // The question and the notice of purchase use the same prompt, so visibility alone does
        // not tell them apart; the text has to be checked too before OK is pressed again.
        main.Test.RunUntil(() => main.TextOf("ConfirmInformationText") == ShopController.BoughtText && main.Test.StateOf("ConfirmPrompt") == ViewState.Visible, 2f);
        main.Test.Press("OkButton");

        // The outing view must follow the purchase at once, without the scene being loaded again.
        Assert.True(main.Test.Find<Button>("StageButton1").Interactable);
        Assert.False(main.Test.Find<Button>("StageButton2").Interactable);
        Assert.True(main.Test.Find<Node>("CarImage1").Active);
        Assert.False(main.Test.Find<Node>("NoCarImage").Active);
    }

    // --- Helpers ----------------------------------------------------------------------------------

    private static string QuestionOf(MainSceneHost main, string asset, int id)
    {
        var texts = main.Scene.Get<EventTextSystem>();
        // The asset path is not opened here; only whether it contains "Random" decides which of
        // the two story sets the id is looked up in.
        var story = asset.Contains("Random") ? texts.GetRamdomOutdoorEventContent(id) : texts.GetOutdoorEventContent(id);
        // Asks the question the way the game does, so the expected text passes through the same
        // splitting as the one on screen.
        return TwoStageEvent.Ask(story, EventTextSystem.EntryPoint(id)).Question;
    }

    /// <summary>A random happening, a button and a branch draw whose answer carries <paramref name="status"/>, read from the shipped asset.</summary>
    private static (int N, int Button, float Draw) RandomEventWithStatus(int status)
    {
        // A host of its own, needed just for the shipped content and disposed before the test
        // starts its main scene.
        using var host = new TestHost();
        var texts = new EventTextSystem(host.Host.Content);
        for (int n = 1; n <= OutDoorController.RandomEvents; n++)
            for (int choice = 0; choice < TwoStageEvent.ChoiceCount; choice++)
            {
                int id = OutDoorController.GetRandomEventNumber(n);
                // Fetched again for each choice, because choosing one moves a story past the
                // others.
                var story = texts.GetRamdomOutdoorEventContent(id);
                // The story has to run up to its choices before one can be chosen; the text after
                // the choice is the answer with its status.
                story.ContinueMaximally();
                story.ChooseChoiceIndex(choice);
                // The four choices are two buttons times two outcomes: 0 and 1 are outcome A of
                // the first and second button, reached with a draw of 0.7, and 2 and 3 are outcome
                // B, reached with 0.2. Choice 3 thus returns button 1 and 0.2.
                if (TwoStageEvent.SplitAnswer(story.ContinueMaximally()).Status == status.ToString())
                    return (n, choice % 2, choice < 2 ? 0.7f : 0.2f);
            }
        // Fails loudly when the shipped texts hold no such answer, so that a test cannot pass on
        // an event with another status.
        throw new InvalidOperationException($"No random happening ends in status {status}.");
    }

    /// <summary>
    /// The game's chance with an outing's draws scripted in the order the outing makes them, from its first draw (1 to
    /// 100) on; each scripted whole number must fall in the range drawn from, and the ranges are kept. Decimals from 0 to 1 (the branch draw)
    /// can be scripted too; all other draws (the HUD's particles) come from a seeded generator.
    /// </summary>
    private sealed class Draws : IRandom
    {
        /// <summary>
        /// The fixed seed keeps the unscripted draws the same in every run.
        /// </summary>
        private readonly SeededRandom _seeded = new(5);
        private readonly Queue<int> _wholeNumbers = new();
        private readonly Queue<float> _branches = new();
        /// <summary>
        /// Holds one entry per scripted whole number handed out; seeded draws are not recorded, so
        /// the indexes match the script's order.
        /// </summary>
        private readonly List<(int, int)> _ranges = new();
        /// <summary>
        /// Turns true at the outing's first draw and stays true, so draws made while the scene
        /// starts up cannot use up the script.
        /// </summary>
        private bool _isOuting;

        /// <summary>
        /// Zero means that the game drew everything scripted; a number left over means it took a
        /// shorter path.
        /// </summary>
        public int Left => _wholeNumbers.Count + _branches.Count;

        /// <summary>A stroll (a ≤ 40) on an outing of kind <paramref name="type"/> that is no meeting, to random happening <paramref name="n"/>.</summary>
        public Draws RandomHappening(int type, int n = 1, int a = 1) => Whole(a, OutDoorController.GetLocationRange(type).First, 2, n);

        /// <summary>An outing above 40 to <paramref name="location"/>, its event <paramref name="n"/>.</summary>
        public Draws Location(int location, int n, int a = 100) => Whole(a, location, n);

        /// <summary>A stroll that turns into a meeting, then the roster rows drawn for it.</summary>
        public Draws Meeting(params int[] rows) => Whole([1, 2, 1, .. rows]);

        /// <summary>
        /// Returns the same object, so a branch draw can be chained onto a scripted happening.
        /// </summary>
        public Draws Branch(float draw)
        {
            _branches.Enqueue(draw);
            return this;
        }

        /// <summary>The range of the <paramref name="index"/>th whole number drawn, as (lowest, above highest).</summary>
        public (int, int) RangeOf(int index) => _ranges[index];

        private Draws Whole(params int[] values)
        {
            foreach (int value in values) _wholeNumbers.Enqueue(value);
            return this;
        }

        public int Range(int minInclusive, int maxExclusive)
        {
            // A draw from 1 to 100 marks the start of an outing. It is tested before the queue is
            // touched, so this very draw already takes the first scripted number.
            _isOuting |= minInclusive == 1 && maxExclusive == 101;
            // The order of the conditions matters: before an outing nothing is taken from the
            // queue. Once the script is used up, draws fall back to the seeded generator.
            if (!_isOuting || !_wholeNumbers.TryDequeue(out int value)) return _seeded.Range(minInclusive, maxExclusive);
            _ranges.Add((minInclusive, maxExclusive));
            // A number outside the range means that the script and the game's order of draws have
            // drifted apart; handing it out would send the outing somewhere the game could not go.
            if (value < minInclusive || value >= maxExclusive)
                throw new InvalidOperationException($"The script's {value} was drawn for [{minInclusive}, {maxExclusive}).");
            return value;
        }

        /// <summary>
        /// Only draws from exactly 0 to 1 take a scripted decimal, and the range is tested first so
        /// that other draws leave the queue alone. Unlike whole numbers, these do not wait for an
        /// outing to start.
        /// </summary>
        public float Range(float minInclusive, float maxInclusive) =>
            minInclusive == 0f && maxInclusive == 1f && _branches.TryDequeue(out float draw) ? draw : _seeded.Range(minInclusive, maxInclusive);
    }

    /// <summary>
    /// The game's content with the random happenings replaced by the story lint's broken outing events: 1 has no
    /// status behind its fourth answer, 2 the status "多" behind its first, 3 the status "3" behind its second.
    /// </summary>
    private sealed class BrokenOutingContent : IDisposable
    {
        /// <summary>
        /// Pairs a knot in the fixture with the random happening whose place it takes.
        /// </summary>
        private static readonly (string Knot, int N)[] Knots = [("no_status", 1), ("status_word", 2), ("status_three", 3)];

        public BrokenOutingContent()
        {
            // Each instance gets a fresh folder with a unique name, so tests running side by side
            // do not share one.
            Root = Directory.CreateTempSubdirectory("CreatorDays.Outings.").FullName;
            string shipped = TestHost.RepositoryContent;
            foreach (var entry in new DirectoryInfo(shipped).EnumerateFileSystemInfos())
            {
                string target = Path.Combine(Root, entry.Name);
                // Everything is linked rather than copied, except the stories folder: that one
                // must be a real folder, or the replaced file would be written into the shipped
                // content.
                if (entry is FileInfo) File.CreateSymbolicLink(target, entry.FullName);
                else if (entry.Name != "stories") Directory.CreateSymbolicLink(target, entry.FullName);
            }
            string stories = Directory.CreateDirectory(Path.Combine(Root, "stories")).FullName;
            foreach (var entry in new DirectoryInfo(Path.Combine(shipped, "stories")).EnumerateFileSystemInfos())
            {
                string target = Path.Combine(stories, entry.Name);
                // Here the file to be replaced is the one entry left out, which keeps its name
                // free for the altered story.
                if (entry is DirectoryInfo) Directory.CreateSymbolicLink(target, entry.FullName);
                else if (entry.Name != "RandomOutdoorEventText.json") File.CreateSymbolicLink(target, entry.FullName);
            }

            // A compiled story names each knot once, as a key of the root's last container: renaming the key renames the knot.
            string fixture = Path.Combine(shipped, "..", "tests", "CreatorDays.Content.Tests", "Stories", "Fixtures", "BrokenOutdoorEventText.json");
            var story = JsonNode.Parse(File.ReadAllText(fixture))!;
            var root = story["root"]!.AsArray();
            var knots = root[^1]!.AsObject();
            foreach (var (knot, n) in Knots)
            {
                // The node is held before its key is removed, because a JsonNode can have only one
                // parent: assigning it to the new key while it still hangs on the old one would
                // throw.
                var body = knots[knot]!;
                knots.Remove(knot);
                // The new key is the entry point the game computes for the happening's id, so the
                // game finds the faulty event in the usual way.
                knots[EventTextSystem.EntryPoint(OutDoorController.GetRandomEventNumber(n))] = body;
            }
            // Written as a real file into the temporary folder, next to the links.
            File.WriteAllText(Path.Combine(stories, "RandomOutdoorEventText.json"), story.ToJsonString());
        }

        public string Root { get; }

        // Deleting follows no links: the shipped folders stay.
        public void Dispose() => Directory.Delete(Root, recursive: true);
    }
}
