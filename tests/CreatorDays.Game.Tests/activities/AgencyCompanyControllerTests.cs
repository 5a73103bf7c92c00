/*
 * Plays the agency contract through the game's main scene: upgrading it, reading its terms on the
 * screen and applying them to fees and subscriber gains. Start prepares a saved round, OpenAgency
 * goes to the agency's screen by its button, and the small readers fetch the contract or the shown
 * texts. The contract's level decides the rest of its terms, so the tests set a level and check
 * what follows from it. Figures are checked both as the player sees them and as the controller
 * holds them.
 */
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Activities;
using CreatorDays.Game.Core;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.Tests.Run;
using CreatorDays.Game.UI;

namespace CreatorDays.Game.Tests.Activities;

public class AgencyCompanyControllerTests
{
    /// <summary>
    /// Community and office are unlocked so that the office button can be used. With the default
    /// office type a level of 0 does not stay 0; a round without a contract needs
    /// OfficeKinds.NoStyle as well.
    /// </summary>
    private static MainSceneHost Start(float subscription, int level, byte officeType = OfficeKinds.Company) =>
        new((_, round) => (round.subscription, round.isCommunityUnlock, round.isOfficeUnlock, round.officeType, round.agencyCompanyLevel) =
            (subscription, true, true, officeType, level));

    private static void OpenAgency(MainSceneHost main)
    {
        // The press has to wait until nothing covers the home screen after loading.
        main.Test.RunUntil(() => !main.IsHomeScreenCovered, 5f, "a free home screen");
        main.Test.Press("OfficeButton");
        // The prompt being visible is not enough: the eyecatch must also be gone before a test
        // goes on to press buttons.
        main.Test.RunUntil(() => main.Test.StateOf("AgencyCompanyPrompt") == ViewState.Visible && !main.Test.Find<Node>("OfficeEyecatch").Active, 2f, "the agency's screen");
    }

    private static AgencyCompanyData Contract(MainSceneHost main) => main.Scene.Get<AgencyCompanyController>().agencyCompanyData;

    /// <summary>
    /// The order is fixed as industry charge, video charge, watch bonus, daily reputation, and
    /// NextTerms keeps the same one, so a level's row can be compared in either column.
    /// </summary>
    private static string[] Terms(MainSceneHost main) =>
    [
        main.TextOf("IndustryChargeValue"), main.TextOf("VideoChargeValue"), main.TextOf("WatchBufferValue"), main.TextOf("DailyReputationValue"),
    ];

    private static string[] NextTerms(MainSceneHost main) =>
    [
        main.TextOf("IndustryChargeNextValue"), main.TextOf("VideoChargeNextValue"), main.TextOf("WatchBufferNextValue"), main.TextOf("DailyReputationNextValue"),
    ];

    /// <summary>
    /// The two rows sit on each side of the 1,500,000 that level 2 asks for. A float still holds
    /// both numbers exactly, so the difference of one is not lost.
    /// </summary>
    [Theory]
    [InlineData(1_499_999, false)]
    [InlineData(1_500_000, true)]
    public void Upgrading_needs_the_next_level_s_subscribers_and_exactly_that_many_is_enough(float subscription, bool upgrades)
    {
        using var main = Start(subscription, 1);
        OpenAgency(main);
        Assert.Equal("小有名氣", main.TextOf("AgencyTitleNameText"));
        Assert.Equal(["30%", "30%", "+10% 訂閱", "1"], Terms(main));
        // This column previews level 2, and the same four texts must appear as the current terms
        // once the upgrade succeeds.
        Assert.Equal(["25%", "25%", "+15% 訂閱", "2"], NextTerms(main));
        Assert.Equal("1,500,000", main.TextOf("NeedSubscriptionText"));
        Assert.Equal(NumberText.Grouped((long)subscription), main.TextOf("AgencySubscriptionText"));

        main.Test.Press("AgencyUpgradeButton");
        // Gives a prompt time to open, so that the hidden state checked below means none was
        // raised.
        main.Test.Advance(0.5f);

        if (upgrades)
        {
            Assert.Equal(ViewState.Hidden, main.Test.StateOf("ConfirmPrompt"));
            Assert.Equal(2, Contract(main).level);
            Assert.Equal("名聲大噪", main.TextOf("AgencyTitleNameText"));
            Assert.Equal(["25%", "25%", "+15% 訂閱", "2"], Terms(main));
            Assert.Equal(["20%", "20%", "+25% 訂閱", "3"], NextTerms(main));
            Assert.Equal("2,500,000", main.TextOf("NeedSubscriptionText"));
        }
        else
        {
            Assert.Equal(AgencyCompanyController.NotEnoughSubscriptionText, main.TextOf("ConfirmInformationText"));
            Assert.Equal(ViewState.Visible, main.Test.StateOf("ConfirmPrompt"));
            // A refused upgrade leaves the level alone, besides showing the message.
            Assert.Equal(1, Contract(main).level);
            Assert.Equal("小有名氣", main.TextOf("AgencyTitleNameText"));
        }

        // Only the level is saved; the terms come back from it.
        main.Do(() => GameSaveController.GetInstance().SaveRoundData());
        // Loading the scene again rebuilds the contract from the save, so the checks below do not
        // read the object that was just upgraded.
        main.Test.Host.Scenes.Load(SceneNames.MainScene);
        Assert.Equal(upgrades ? 2 : 1, Contract(main).level);
        // The multiplier matches the level: 1.1 is the "+10%" of level 1 and 1.15 the "+15%" of
        // level 2.
        Assert.Equal(upgrades ? 1.15f : 1.1f, Contract(main).watchBuffer);
    }

    /// <summary>
    /// 9,000,000 subscribers are far above the thresholds seen for lower levels, so it is the level
    /// and not the count that stops the upgrade.
    /// </summary>
    [Fact]
    public void At_the_top_level_the_contract_reads_LvMax_with_no_next_level_and_the_upgrade_does_nothing()
    {
        using var main = Start(9_000_000, 4);
        OpenAgency(main);

        Assert.Equal("名留青史", main.TextOf("AgencyTitleNameText"));
        Assert.Equal(AgencyCompanyController.MaxLevelText, main.TextOf("NeedSubscriptionText"));
        Assert.Equal(["15%", "15%", "+40% 訂閱", "5"], Terms(main));
        Assert.Equal(["", "", "", ""], NextTerms(main));
        Assert.False(main.Test.Find<Node>("NextLevelColumn").Active);

        var upgrade = main.Test.Find<Button>("AgencyUpgradeButton");
        Assert.False(upgrade.Interactable);
        main.Test.Press("AgencyUpgradeButton");
        // Calls the controller directly as well, because the disabled button could hide a missing
        // check inside Upgrade.
        main.Do(() => main.Scene.Get<AgencyCompanyController>().Upgrade());
        main.Test.Advance(0.5f);
        Assert.Equal(ViewState.Hidden, main.Test.StateOf("ConfirmPrompt"));
        Assert.Equal(4, Contract(main).level);

        main.Test.Press("AgencyCompanyCloseButton");
        main.Test.RunUntil(() => main.Test.StateOf("AgencyCompanyPrompt") == ViewState.Hidden && !main.IsHomeScreenCovered, 1f, "the home screen");
        // The block may still be fading in at the moment the home screen is free, so both states
        // are accepted.
        Assert.True(main.Test.StateOf("UpperBlock") is ViewState.Showing or ViewState.Visible);
    }

    [Fact]
    public void The_contract_says_what_its_daily_reputation_is_beside_the_number()
    {
        using var main = Start(9_000_000, 4);
        OpenAgency(main);

        var note = main.Test.Find<Label>("DailyReputationNote");
        Assert.True(note.ActiveInHierarchy);
        Assert.StartsWith("每日聲望", note.Text, StringComparison.Ordinal);
        Assert.Equal(AgencyCompanyController.DailyReputationNote, note.Text);
    }

    /// <summary>
    /// Follows one round from no contract to its first. Before the choice the multipliers are 1 and
    /// the reputation 0, which makes them neutral: a fee of 12,345 stays 12,345.
    /// </summary>
    [Fact]
    public void A_run_saved_without_a_contract_has_no_contract_values_until_the_agency_is_chosen()
    {
        using var main = Start(1_200_000, 0, OfficeKinds.NoStyle);
        var contract = Contract(main);
        Assert.Equal((0, 1f, 1f, 1f, 0), (contract.level, contract.industryCharge, contract.videoCharge, contract.watchBuffer, contract.dailyReputation));
        Assert.Equal("", main.TextOf("AgencyTitleNameText"));
        Assert.Equal(["", "", "", ""], Terms(main));
        Assert.Equal(12_345, main.Do(() => main.Scene.Get<AgencyCompanyController>().ComputeIndustryCharge(12_345)));

        main.Test.RunUntil(() => !main.IsHomeScreenCovered, 5f, "a free home screen");
        main.Test.Press("OfficeButton");
        main.Test.RunUntil(() => main.Test.StateOf("ChooseOfficeStylePrompt") == ViewState.Visible, 1f, "the style panel");
        main.Test.Press("SelectCompanyButton");

        contract = Contract(main);
        // The charge fields hold the share the player keeps, not the share taken: 0.7 here is
        // shown on the screen as a charge of 30%.
        Assert.Equal((1, 0.7f, 0.7f, 1.1f, 1), (contract.level, contract.industryCharge, contract.videoCharge, contract.watchBuffer, contract.dailyReputation));
        Assert.Equal("小有名氣", main.TextOf("AgencyTitleNameText"));
    }

    /// <summary>
    /// The company office without a level is an inconsistent save. It is repaired to level 1 on
    /// loading, and a line in the developer log records it.
    /// </summary>
    [Fact]
    public void A_run_saved_with_the_agency_chosen_but_no_level_starts_the_contract_at_level_1()
    {
        using var main = Start(1_200_000, 0);
        Assert.Equal(1, Contract(main).level);
        Assert.Equal(1.1f, Contract(main).watchBuffer);
        Assert.Contains(main.Test.DevLogLines, line => line.StartsWith("經紀公司合約等級為0"));
    }

    /// <summary>
    /// The kept share is cut, not rounded: 12,345 × 0.7 is 8,641.5 and gives 8,641. The row of 100
    /// guards against 70 turning into 69 through an inexact fraction. In the last row 2,000,000,000
    /// × 75 is far beyond a 32-bit integer, though the result of 1,500,000,000 fits.
    /// </summary>
    [Theory]
    [InlineData("no contract: the whole fee", 0, 12_345, 12_345)]
    [InlineData("level 1 keeps 70 %, cut to a whole number", 1, 12_345, 8_641)]
    [InlineData("level 1 keeps exactly 70 of 100", 1, 100, 70)]
    [InlineData("level 4 keeps 85 %", 4, 100_000, 85_000)]
    [InlineData("a fee past what 32 bits hold once multiplied", 2, 2_000_000_000, 1_500_000_000)]
    public void A_sponsorship_fee_leaves_the_player_the_contract_s_share(string _, int level, int fee, int kept)
    {
        // Level 0 is paired with no office style, since with the company style it would be raised
        // to 1 and a charge would apply.
        using var main = Start(5_000_000, level, level == 0 ? OfficeKinds.NoStyle : OfficeKinds.Company);
        Assert.Equal(kept, main.Do(() => main.Scene.Get<AgencyCompanyController>().ComputeIndustryCharge(fee)));
    }

    [Fact]
    public void The_contract_s_view_multiplier_counts_in_the_next_video_as_soon_as_the_level_changes()
    {
        // Exactly the number of subscribers level 2 needs, so the upgrade further down goes
        // through.
        using var main = Start(1_500_000, 1);
        var video = new Video { index = 5, theme = Themes.Funny, videoRatingValue = 60, investmentPoint = 1 };
        // Computes from the same video each time, so a change in the result comes from the office
        // type or the contract.
        float Subscribers() => main.Do(() => DataController.GetInstance().ComputeSubscription(video));
        var office = main.Scene.Get<OfficeController>();

        // Switching the style off gives the base figure without the contract, against which both
        // levels are measured.
        office.officeType = OfficeKinds.NoStyle;
        float plain = Subscribers();
        office.officeType = OfficeKinds.Company;
        // The tolerance grows with the figure, at one part in 100,000, because float rounding does
        // too.
        Assert.Equal(plain * 1.1f, Subscribers(), plain * 1e-5f);

        OpenAgency(main);
        main.Test.Press("AgencyUpgradeButton");
        // No save in between: the formula reads the live contract.
        Assert.Equal(plain * 1.15f, Subscribers(), plain * 1e-5f);
    }
}
