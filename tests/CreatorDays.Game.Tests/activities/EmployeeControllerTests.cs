/*
 * Plays the studio's recruiting and staffing through its buttons and checks the employees, their
 * bonuses, the money and the save. StartStudio seeds a run with the office already open, and
 * OpenStudio brings up its page. Recruit then pays for a tier and shows the candidates, and Hire
 * takes one of them, so these helpers are called in that order. Expected values come from the
 * run's own draws, from pinned draws, or from a changed copy of the balance data. Multipliers
 * reads the bonuses before and after a step, so that a test can compare the difference.
 */
using System.Text.Json.Nodes;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Activities;
using CreatorDays.Game.Core;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.Tests.Production;
using CreatorDays.Game.Tests.Run;

namespace CreatorDays.Game.Tests.Activities;

public class EmployeeControllerTests
{
    /// <summary>
    /// Enough to pay the fees of these tests without going below zero; the test about debt passes
    /// its own smaller sum.
    /// </summary>
    private const int Money = 1_000_000;

    /// <summary>
    /// The edit runs after the defaults are set, so a test can override any of them as well as add
    /// employees.
    /// </summary>
    private static MainSceneHost StartStudio(Action<PlayerRoundSaveData>? edit = null, IRandom? random = null, string? contentRoot = null, int money = Money) =>
        new((_, round) =>
        {
            (round.subscription, round.money, round.isCommunityUnlock, round.isOfficeUnlock, round.officeType) = (1_200_000, money, true, true, OfficeKinds.WorkShop);
            edit?.Invoke(round);
        }, random, contentRoot);

    private static void OpenStudio(MainSceneHost main)
    {
        main.Test.RunUntil(() => !main.IsHomeScreenCovered, 5f, "a free home screen");
        main.Test.Press("OfficeButton");
        // The prompt counts as visible while the eyecatch may still be active, so both are waited
        // for before anything is pressed.
        main.Test.RunUntil(() => main.Test.StateOf("WorkShopPrompt") == ViewState.Visible && !main.Test.Find<Node>("OfficeEyecatch").Active, 2f, "the studio");
    }

    /// <summary>
    /// The question's text is part of the wait. If another dialog comes up, the test times out with
    /// the expected text in its message instead of confirming the wrong thing.
    /// </summary>
    private static void Answer(MainSceneHost main, string question, string button = "OkButton")
    {
        main.Test.RunUntil(() => main.Test.StateOf("ConfirmPrompt") == ViewState.Visible && main.TextOf("ConfirmInformationText") == question, 2f, "\"" + question + "\"");
        main.Test.Press(button);
        main.Test.RunUntil(() => main.Test.StateOf("ConfirmPrompt") == ViewState.Hidden, 1f, "the dialog to close");
    }

    /// <summary>Recruit button, a tier, its OK: the candidates are on show.</summary>
    private static void Recruit(MainSceneHost main, int tier)
    {
        main.Test.Press("RecruitButton");
        main.Test.RunUntil(() => main.Test.StateOf("RecruitPrompt") == ViewState.Visible, 1f, "the tier choice");
        main.Test.Press("InvestmentButton" + tier);
        Answer(main, EmployeeController.RecruitQuestionText);
        main.Test.RunUntil(() => main.Test.StateOf("RecruitEmployeesPrompt") == ViewState.Visible, 1f, "the candidates");
    }

    /// <summary>
    /// Candidates count from 0. Hiring closes both recruiting panels, so both must be hidden before
    /// the studio's own buttons are pressed.
    /// </summary>
    private static void Hire(MainSceneHost main, int candidate)
    {
        main.Test.Press("HireButton" + candidate);
        Answer(main, EmployeeController.HireQuestionText);
        main.Test.RunUntil(() => main.Test.StateOf("RecruitPrompt") == ViewState.Hidden && main.Test.StateOf("RecruitEmployeesPrompt") == ViewState.Hidden, 1f, "the recruiting panels to close");
    }

    /// <summary>
    /// Looked up on each call and not kept, so that after a scene reload the tests get the new
    /// scene's controller.
    /// </summary>
    private static EmployeeController Staff(MainSceneHost main) => main.Scene.Get<EmployeeController>();

    /// <summary>
    /// Theme numbers start at 1, so theme t stands at index t - 1 of the array.
    /// </summary>
    private static (float All, float[] Themes) Multipliers(MainSceneHost main) =>
        (Staff(main).GetEmployeeTotalWatchBuffer(), [.. Enumerable.Range(1, Themes.Count).Select(Staff(main).GetEmployeeThemeWatchBuffer)]);

    /// <summary>
    /// Joins the four texts on show into one string per candidate, so that two draws can be
    /// compared as plain arrays, just as the player sees them.
    /// </summary>
    private static string[] Candidates(MainSceneHost main) =>
        [.. Enumerable.Range(0, EmployeeController.CandidateCount).Select(i => string.Join("|",
            main.TextOf("CandidateLevelText" + i), main.TextOf("CandidateNameText" + i), main.TextOf("CandidateSkillText" + i), main.TextOf("CandidateSkillValueText" + i)))];

    /// <summary>
    /// The index in the name makes order and identity checkable. Ranks run from 1 to 5 and start
    /// over, so employee 5 has rank 1 again.
    /// </summary>
    private static Employee SavedEmployee(int i) => new()
    {
        name = "勤奮的阿明" + i, sex = 1 + i % 2, rank = 1 + i % 5, headId = 1, faceId = 1, hairId = 1, bodyId = 1,
        bufferType = 1, themeType = 1 + i, valueBuffer = 0.05f,
    };

    [Fact]
    public void Six_employees_fill_the_floor_and_a_seventh_is_refused_before_anything_is_paid()
    {
        using var main = StartStudio(round => round.employees = [.. Enumerable.Range(0, RunLimits.MaxEmployees).Select(SavedEmployee)]);
        OpenStudio(main);
        for (int i = 0; i < RunLimits.MaxEmployees; i++)
        {
            Assert.True(main.Test.Find<Node>("EmployeeSit" + i).Active);
            Assert.Equal(SavedEmployee(i).name, main.TextOf("EmployeeNameText" + i));
            Assert.Equal(EmployeeController.GetRankText(SavedEmployee(i).rank), main.TextOf("EmployeeLevelText" + i));
        }
        Assert.False(main.Test.Find<Node>("NullEmployeesMesaage").Active);
        Assert.Equal("6 / 6", main.TextOf("EmployeesCountText"));

        // Recruit can't be used here, as it expects the tier choice, which must stay hidden when
        // the floor is full.
        main.Test.Press("RecruitButton");
        Answer(main, EmployeeController.FullText);
        Assert.Equal(ViewState.Hidden, main.Test.StateOf("RecruitPrompt"));
        Assert.Equal(Money, main.Game.playerData.money);
    }

    [Fact]
    public void A_save_with_more_employees_than_seats_keeps_the_first_six()
    {
        using var main = StartStudio(round => round.employees = [.. Enumerable.Range(0, RunLimits.MaxEmployees + 1).Select(SavedEmployee)]);
        // The cut is made from the end: of seven saved employees the last one goes, the others
        // keep their order, and the loss is written to the development log.
        Assert.Equal(Enumerable.Range(0, RunLimits.MaxEmployees).Select(i => SavedEmployee(i).name), Staff(main).employees.Select(e => e.name));
        Assert.Contains(main.Test.DevLogLines, line => line.Contains("employees: 7 employees → 6 employees"));
    }

    [Fact]
    public void Hiring_adds_the_candidate_s_bonus_and_firing_takes_it_off_again_without_a_refund()
    {
        using var main = StartStudio();
        // Taken while nobody is employed, as the base for both the gain after hiring and the
        // return after firing.
        var before = Multipliers(main);
        OpenStudio(main);
        Assert.True(main.Test.Find<Node>("NullEmployeesMesaage").Active);
        Assert.False(main.Test.Find<Node>("EmployeeSit0").Active);

        Recruit(main, 1);
        // Read before hiring, because the panel that shows the candidate closes then.
        string name = main.TextOf("CandidateNameText1");
        Hire(main, 1);
        var hired = Assert.Single(Staff(main).employees);
        Assert.Equal(name, hired.name);
        // 30,000 is the fee of tier 1, paid for the recruitment. Hiring itself adds no cost.
        Assert.Equal(Money - 30_000, main.Game.playerData.money);
        Assert.True(main.Test.Find<Node>("EmployeeSit0").Active);
        Assert.Equal(name, main.TextOf("EmployeeNameText0"));
        Assert.False(main.Test.Find<Node>("NullEmployeesMesaage").Active);
        var during = Multipliers(main);
        // Buffer type 2 raises the multiplier for all themes, the other type only that of the
        // employee's own theme. The bonus is added, not multiplied: a value of 0.05 raises the
        // multiplier by 0.05.
        if (hired.bufferType == 2) Assert.Equal(before.All + hired.valueBuffer, during.All);
        else Assert.Equal(before.Themes[hired.themeType - 1] + hired.valueBuffer, during.Themes[hired.themeType - 1]);

        main.Test.Press("EmployeeSit0");
        main.Test.RunUntil(() => main.Test.StateOf("EmployeeStatusPrompt") == ViewState.Visible, 1f, "the employee's card");
        Assert.Equal(name, main.TextOf("StatusNameText"));
        Assert.Equal(EmployeeController.GetSkillText(hired), main.TextOf("StatusSkillText"));
        Assert.Equal(EmployeeController.GetSkillValueText(hired), main.TextOf("StatusSkillValueText"));
        main.Test.Press("FireButton");
        Answer(main, EmployeeController.FireQuestionText);

        Assert.Empty(Staff(main).employees);
        var after = Multipliers(main);
        // Adding a float and subtracting it again need not give exactly the starting value, hence
        // the small tolerance.
        Assert.Equal(before.All, after.All, 1e-6f);
        for (int theme = 0; theme < Themes.Count; theme++) Assert.Equal(before.Themes[theme], after.Themes[theme], 1e-6f);
        Assert.Equal(Money - 30_000, main.Game.playerData.money);
        Assert.True(main.Test.StateOf("EmployeeStatusPrompt") is ViewState.Hiding or ViewState.Hidden);
        Assert.True(main.Test.Find<Node>("NullEmployeesMesaage").Active);
    }

    [Fact]
    public void Firing_moves_the_later_employees_up_a_seat()
    {
        using var main = StartStudio(round => round.employees = [SavedEmployee(0), SavedEmployee(1), SavedEmployee(2)]);
        OpenStudio(main);
        // The middle one of three is fired, so the test shows both that the first stays in place
        // and that the last moves from seat 2 to seat 1, leaving seat 2 empty.
        main.Test.Press("EmployeeSit1");
        main.Test.RunUntil(() => main.Test.StateOf("EmployeeStatusPrompt") == ViewState.Visible, 1f, "the employee's card");
        main.Test.Press("FireButton");
        Answer(main, EmployeeController.FireQuestionText);

        Assert.Equal([SavedEmployee(0).name, SavedEmployee(2).name], Staff(main).employees.Select(e => e.name));
        Assert.Equal(SavedEmployee(2).name, main.TextOf("EmployeeNameText1"));
        Assert.False(main.Test.Find<Node>("EmployeeSit2").Active);
    }

    [Fact]
    public void One_fresh_draw_per_recruitment_and_the_button_is_spent_after_it()
    {
        using var main = StartStudio();
        OpenStudio(main);
        Recruit(main, 2);
        var first = Candidates(main);
        var refresh = main.Test.Find<Button>("RefreshInvestmentButton");
        Assert.True(refresh.Interactable);

        main.Test.Press("RefreshInvestmentButton");
        Answer(main, EmployeeController.RefreshQuestionText);
        Assert.NotEqual(first, Candidates(main));
        Assert.False(refresh.Interactable);
        // Only the fee of tier 2, 100,000, is gone: the fresh draw costs nothing.
        Assert.Equal(Money - 100_000, main.Game.playerData.money);

        var second = Candidates(main);
        main.Test.Press("RefreshInvestmentButton");
        // A dialog that must not appear can't be waited for, so half a second passes before
        // checking that none came up.
        main.Test.Advance(0.5f);
        Assert.Equal(ViewState.Hidden, main.Test.StateOf("ConfirmPrompt"));
        Assert.Equal(second, Candidates(main));

        // The next recruitment has its own fresh draw.
        main.Test.Press("RecruitEmployeesPromptCloseButton");
        Answer(main, EmployeeController.LeaveCandidatesQuestionText);
        main.Test.RunUntil(() => main.Test.StateOf("RecruitEmployeesPrompt") == ViewState.Hidden, 1f, "the candidates to go");
        // The tier choice is still open under the candidates, so the next tier is pressed
        // directly, without the recruit button.
        main.Test.Press("InvestmentButton1");
        Answer(main, EmployeeController.RecruitQuestionText);
        Assert.True(refresh.Interactable);
    }

    [Fact]
    public void The_fee_is_taken_without_a_money_check_and_stays_spent_when_the_candidates_are_left()
    {
        using var main = StartStudio(money: 50_000);
        OpenStudio(main);
        Recruit(main, 2);
        // 50,000 less the fee of 100,000 leaves a debt of 50,000, and the candidates are shown all
        // the same.
        Assert.Equal(-50_000, main.Game.playerData.money);

        main.Test.Press("RecruitEmployeesPromptCloseButton");
        // Cancelling the question keeps the candidates on show. Only OK leaves them, and then the
        // tier choice is back without a refund.
        Answer(main, EmployeeController.LeaveCandidatesQuestionText, "CancelButton");
        Assert.Equal(ViewState.Visible, main.Test.StateOf("RecruitEmployeesPrompt"));

        main.Test.Press("RecruitEmployeesPromptCloseButton");
        Answer(main, EmployeeController.LeaveCandidatesQuestionText);
        main.Test.RunUntil(() => main.Test.StateOf("RecruitEmployeesPrompt") == ViewState.Hidden, 1f, "the candidates to go");
        Assert.Equal(ViewState.Visible, main.Test.StateOf("RecruitPrompt"));
        Assert.Empty(Staff(main).employees);
        Assert.Equal(-50_000, main.Game.playerData.money);
    }

    [Theory]
    [InlineData("cheap, all D, lowest draws", 1, 1, PinnedRandom.Bottom)]
    [InlineData("cheap, all D, highest draws", 1, 1, PinnedRandom.Top)]
    [InlineData("expensive, all S, lowest draws", 3, 5, PinnedRandom.Bottom)]
    [InlineData("expensive, all S, highest draws", 3, 5, PinnedRandom.Top)]
    public void A_tier_that_gives_one_rank_100_percent_always_draws_that_rank(string _, int tier, int rank, int draw)
    {
        // Declared before the scene so that it is disposed after it, which keeps the copied
        // content in place for as long as the scene runs.
        using var content = new ContentCopy();
        string[] tables = ["lowPriceEmployeeProbability", "mediumPriceEmployeeProbability", "highPriceEmployeeProbability"];
        content.EditBalance(nameof(EmployeeDataSetting), json =>
            json[tables[tier - 1]] = new JsonArray([.. Enumerable.Range(1, BalanceCatalog.MaxEmployeeRank).Select(r => JsonValue.Create(r == rank ? 100 : 0))]));
        using var main = StartStudio(random: new PinnedRandom(draw), contentRoot: content.Root);
        OpenStudio(main);
        Recruit(main, tier);
        string letter = EmployeeController.GetRankText(rank);
        for (int i = 0; i < EmployeeController.CandidateCount; i++) Assert.Equal(letter, main.TextOf("CandidateLevelText" + i));

        // The fresh draw must follow the same tier's table as the first one.
        main.Test.Press("RefreshInvestmentButton");
        Answer(main, EmployeeController.RefreshQuestionText);
        for (int i = 0; i < EmployeeController.CandidateCount; i++) Assert.Equal(letter, main.TextOf("CandidateLevelText" + i));
        Hire(main, 0);
        Assert.Equal(rank, Staff(main).employees[0].rank);
    }

    [Theory]
    [InlineData("lowest draws: rank D, a man, one theme", PinnedRandom.Bottom, "D", "懶惰的阿明", "感情觀看提高", "+5% 訂閱")]
    [InlineData("highest draws: rank B, a woman, all themes", PinnedRandom.Top, "B", "害羞的老瑜", "全類型觀看提高", "+6% 訂閱")]
    public void A_cheap_candidate_shows_its_rank_letter_name_skill_and_bonus(string _, int draw, string rank, string name, string skill, string value)
    {
        using var main = StartStudio(random: new PinnedRandom(draw));
        OpenStudio(main);
        Recruit(main, 1);
        Assert.Equal([rank, name, skill, value], new[] { "CandidateLevelText0", "CandidateNameText0", "CandidateSkillText0", "CandidateSkillValueText0" }.Select(main.TextOf));
        Assert.NotNull(((Image)main.Test.Find<Node>("CandidateAvatar0").FindDescendant("body")!).Sprite);
    }

    [Fact]
    public void An_employee_s_bonus_counts_in_the_next_video_at_once()
    {
        using var main = StartStudio();
        OpenStudio(main);
        Recruit(main, 3);
        var video = new Video { index = 5, videoRatingValue = 60, investmentPoint = 1 };
        float Subscribers() => main.Do(() => DataController.GetInstance().ComputeSubscription(video));

        Hire(main, 0);
        var hired = Staff(main).employees[0];
        // An employee of buffer type 1 helps only videos of one theme, so the video takes that
        // theme. With the other type the bonus holds for all themes and any would do. This has to
        // be set before the first count, which reads the video as it stands then.
        video.theme = hired.bufferType == 1 ? hired.themeType : Themes.Cute;
        float with = Subscribers();
        // Fresh data clears the bonus while the employee stays hired, so the two counts differ
        // only by the multiplier. With a bonus of 0.05 the first must be 1.05 times the second.
        Staff(main).employeeData = new EmployeeData();
        float without = Subscribers();
        Assert.Equal(without * (1f + hired.valueBuffer), with, with * 1e-5f);
    }

    [Fact]
    public void Employees_and_the_multipliers_as_they_stand_survive_a_save_and_a_reload()
    {
        // Saved multipliers that the employees alone would not give: they are kept, not worked out again.
        using var main = StartStudio(round =>
        {
            round.employees = [SavedEmployee(0)];
            round.employeeData.empolyeesTotalWatchBuffer = 1.3f;
            round.employeeData.empolyeesThemeWatchBuffers[Themes.Crazy - 1] = 1.25f;
        });
        OpenStudio(main);
        Recruit(main, 2);
        Hire(main, 1);
        var hired = Staff(main).employees[1];
        var multipliers = Multipliers(main);
        // The new bonus goes on top of the saved 1.3, and only if it covers all themes. A theme
        // bonus leaves this figure alone.
        Assert.Equal(1.3f + (hired.bufferType == 2 ? hired.valueBuffer : 0f), multipliers.All);

        main.Do(() => GameSaveController.GetInstance().SaveRoundData());
        // The save has to come first, because the reloaded scene takes its employees from it.
        main.Test.Host.Scenes.Load(SceneNames.MainScene);

        Assert.Equal([SavedEmployee(0).name, hired.name], Staff(main).employees.Select(e => e.name));
        var loaded = Staff(main).employees[1];
        Assert.Equal((hired.rank, hired.sex, hired.bufferType, hired.themeType, hired.valueBuffer, hired.headId, hired.faceId, hired.hairId, hired.bodyId),
            (loaded.rank, loaded.sex, loaded.bufferType, loaded.themeType, loaded.valueBuffer, loaded.headId, loaded.faceId, loaded.hairId, loaded.bodyId));
        // Compared without a tolerance: the floats must come back from the save exactly as they
        // were.
        Assert.Equal(multipliers.All, Multipliers(main).All);
        Assert.Equal(multipliers.Themes, Multipliers(main).Themes);
        Assert.Equal(hired.name, main.TextOf("EmployeeNameText1"));
    }
}
