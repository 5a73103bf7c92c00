using CreatorDays.Engine.Views;
using CreatorDays.Game.Activities;
using CreatorDays.Game.Core;
using CreatorDays.Game.Run;

namespace CreatorDays.Balance;

// Between videos: sponsorship deals, the spare action point (an outing or a community post) and the office.
public sealed partial class ScriptedPlayer
{
    // --- Sponsorship deals ---------------------------------------------------------------------------

    /// <summary>
    /// The day's offer, if one is up. A careful player haggles until the haggling ends, every raise paying on
    /// average (a won raise doubles the fee, a lost one leaves a quarter, which the bonus of four brings back), takes the
    /// bonus after a lost raise and accepts. The lazy player takes half the offers as they stand.
    /// </summary>
    private void TakeDeal()
    {
        if (!CanPress("IndustryButton")) return;
        _record.DealOffers++;
        if (Lazy && _choices.Range(0, 2) == 0) return;
        long before = Player.money;
        _test.Press("IndustryButton");
        _test.RunUntil(() => CanPress("QuotePriceButton"), 2f, "the offer");
        _test.Press("QuotePriceButton");
        _test.RunUntil(() => CanPress("ConfirmQuotePriceButton"), 2f, "the haggling");
        while (!Lazy && CanPress("QuotePriceRaiseButton"))
        {
            _test.Press("QuotePriceRaiseButton");
            AnswerOkToAll("a raise");
        }
        _test.Press("ConfirmQuotePriceButton");
        AnswerOkToAll("the deal");
        _test.RunUntil(() => _test.StateOf("QuotePriceUiView") == ViewState.Hidden && _test.StateOf("IndustryStatusUiView") == ViewState.Hidden, 2f, "the deal to close");
        _record.Deals++;
        _record.DealMoney += Player.money - before;
    }

    /// <summary>What the day's offer is worth on average, haggled to the end, at a subscriber count and a number of posts.</summary>
    private float DealWorth(double subscribers, int posts, bool studio)
    {
        float haggled = HaggledToTheEnd();
        float talent;
        using (_test.Scene.MakeCurrent()) talent = TalentController.GetInstance().GetindustryMoneyValue();
        // The fans are a share of the subscribers, a fifth more with every post; the kinds' fee factors average about 1.2.
        int fans = (int)(subscribers * CommunityController.FansShare * (CommunityController.BaseFansPercently + CommunityController.FansPercentlyPerPost * posts));
        float studioFactor = studio ? IndustryController.StudioFeeFactor : 1f;
        return Read(data => data.GetIndustryProbability(fans) / 100f * data.GetIndustryMoney(fans) * 1.2f * haggled * studioFactor * talent);
    }

    /// <summary>The subscribers <paramref name="days"/> days on, at yesterday's gain.</summary>
    private double ProjectedSubscribers(int days)
    {
        var subscribers = _record.Subscribers;
        double gain = subscribers.Count >= 2 ? subscribers[^1] - subscribers[^2] : 0;
        return Player.subscription + gain * days;
    }

    /// <summary>The average of haggling to the end from the first raise: won raises double, a lost one ends where it stood with the bonus.</summary>
    private float HaggledToTheEnd() => Read(data =>
    {
        float worth = 1f;
        for (int raise = IndustryController.MaxQuotePriceLevel - 1; raise >= 0; raise--)
        {
            float win = data.GetIndustrySuccess(raise) / 100f;
            worth = win * 2f * worth + (1f - win) * IndustryController.LostRaiseShare * IndustryController.AdFeeFactor;
        }
        return worth;
    });

    // --- The spare action point ------------------------------------------------------------------------

    /// <summary>
    /// The action point a video leaves: a careful player writes a post when the sponsorship it brings on beats
    /// what an outing pays, and goes out otherwise (once a car opens the outings). The lazy player writes a post
    /// now and then once the page is open, and never has a car.
    /// </summary>
    private void SpendSpareActionPoint()
    {
        if (Player.actionPoint <= VideoActionPoints) return;
        bool community = Get<UnlockController>().isCommunityUnlock;
        bool car = Player.outdoorLevel > 0;
        if (Lazy)
        {
            if (community && _choices.Range(0, 2) == 0) WritePost();
            return;
        }
        if (community && PostPays()) WritePost();
        else if (car) GoOut();
    }

    /// <summary>What an outing of the best car's kind pays on average: a quarter of its small and large rewards, a meeting paying diamonds instead.</summary>
    private float OutingWorth()
    {
        int kind = OutingKind;
        float talent;
        using (_test.Scene.MakeCurrent()) talent = TalentController.GetInstance().GetExtremeHealthKing();
        float meetings = OutDoorController.RandomOutingShare / 100f / OutDoorController.MeetingOdds;
        return Read(data => (data.GetOutdoorCash(kind, 1) + data.GetOutdoorCash(kind, 2)) / 4f * talent * (1f - meetings));
    }

    /// <summary>The outing of the newest car: its locations' events pay the most.</summary>
    private int OutingKind => Math.Min(Player.outdoorLevel, OutDoorController.OutingKinds);

    private void GoOut()
    {
        ClearHomeScreen();
        long before = Player.money;
        _test.Press("OutDoorButton");
        _test.RunUntil(() => _test.StateOf("OutDoorPrompt") == ViewState.Visible, 2f, "the outing view");
        _test.Press("StageButton" + OutingKind);
        for (int step = 0; ; step++)
        {
            if (step > 300) throw new InvalidOperationException("the outing never ended");
            if (CanPress("OutdoorCharacterOkButton"))
            {
                _test.Press("OutdoorCharacterOkButton");
                break;
            }
            if (CanPress("OutdoorAnswerOkButton"))
            {
                _test.Press("OutdoorAnswerOkButton");
                break;
            }
            // No answer shows what it pays before it is pressed, so every strategy answers by its own draw.
            if (CanPress("OutdoorQuestionYesButton")) _test.Press(_choices.Range(0, 2) == 0 ? "OutdoorQuestionYesButton" : "OutdoorQuestionNoButton");
            else if (CanPress("OutdoorEyecatchSkipButton")) _test.Press("OutdoorEyecatchSkipButton");
            _test.Advance(0.1f);
        }
        _test.RunUntil(() => _test.StateOf("OutDoorPrompt") == ViewState.Hidden, 3f, "the outing view to close");
        _record.Outings++;
        _record.OutingMoney += Player.money - before;
    }

    // --- The community page ------------------------------------------------------------------------------

    /// <summary>
    /// Whether a post today pays in sponsorship money over the rest of the run. The page's fans are a share of the
    /// subscribers that grows a fifth with every post, and their level sets how often offers come and how much
    /// they pay; the subscribers are projected at yesterday's gain. A post pays when writing one on each of the
    /// next k days, for some k, brings more than the k outings those days give up: a single post rarely lifts
    /// the level by itself.
    /// </summary>
    private bool PostPays()
    {
        float outing = Player.outdoorLevel > 0 ? OutingWorth() : 0f;
        bool studio = Get<OfficeController>().officeType == OfficeKinds.WorkShop;

        int written = _record.Posts;
        for (int k = 1; k <= DaysAfterToday + 1; k++)
        {
            float worth = -k * outing;
            for (int d = 1; d <= DaysAfterToday; d++)
            {
                double then = ProjectedSubscribers(d);
                worth += DealWorth(then, written + Math.Min(k, d), studio) - DealWorth(then, written, studio);
            }
            if (worth > 0f) return true;
        }
        return false;
    }

    private void WritePost()
    {
        ClearHomeScreen();
        _test.Press("CommunityButton");
        _test.RunUntil(() => _test.StateOf("CommunityPrompt") == ViewState.Visible, 2f, "the community page");
        _test.Press("WritePostButton");
        AnswerOkToAll("the post");
        _test.Press("CommunityCloseButton");
        _test.RunUntil(() => _test.StateOf("CommunityPrompt") == ViewState.Hidden, 2f, "the community page to close");
        _record.Posts++;
    }

    // --- The office --------------------------------------------------------------------------------------

    /// <summary>
    /// At the office's unlock: the agency (+10 % from the first day, nothing to pay) beats the studio for a channel
    /// that cannot pay three cheap recruits, which together beat it, with its purse and the studio's sponsorship
    /// fees (four times the agency's) of the days left; or that has fewer than two days left for them. The lazy
    /// player takes what the message gives.
    /// </summary>
    private bool AgencyPays()
    {
        if (Lazy) return false;
        if (DaysAfterToday < 2) return true;
        double purse = Player.money;
        for (int d = 1; d <= DaysAfterToday; d++) purse += DealWorth(ProjectedSubscribers(d), _record.Posts, studio: true);
        return purse < 3.0 * Read(data => data.GetEmployeeCash(1));
    }

    /// <summary>The unlock's OK opens the style panel: the agency or the studio, as <see cref="AgencyPays"/> decides.</summary>
    private void ChooseOfficeStyle()
    {
        string choice = AgencyPays() ? "SelectCompanyButton" : "SelectWorkshopButton";
        _test.RunUntil(() => CanPress(choice), 2f, "the office styles");
        _test.Press(choice);
        _test.RunUntil(() => _test.StateOf("ChooseOfficeStylePrompt") == ViewState.Hidden, 2f, "the office styles to close");
    }

    /// <summary>The contract's next level as soon as the subscribers reach it: a higher level adds more and keeps less of the deals, and the upgrade is never automatic.</summary>
    private void UpgradeContract()
    {
        if (Get<OfficeController>().officeType != OfficeKinds.Company) return;
        bool canUpgrade;
        using (_test.Scene.MakeCurrent()) canUpgrade = Get<AgencyCompanyController>().CanUpgrade;
        if (!canUpgrade) return;
        ClearHomeScreen();
        _test.Press("OfficeButton");
        _test.RunUntil(() => CanPress("AgencyUpgradeButton"), 3f, "the agency's contract");
        _test.Press("AgencyUpgradeButton");
        _test.Advance(0.3f);
        _test.Press("AgencyCompanyCloseButton");
        _test.RunUntil(() => _test.StateOf("AgencyCompanyPrompt") == ViewState.Hidden, 2f, "the contract to close");
        _record.ContractLevel = Get<AgencyCompanyController>().agencyCompanyData.level;
    }

    /// <summary>The style the office was given, and the day.</summary>
    private void NoteOffice()
    {
        if (_record.Office != null) return;
        byte style = Get<OfficeController>().officeType;
        if (style == OfficeKinds.NoStyle) return;
        _record.Office = style == OfficeKinds.WorkShop ? "studio" : "agency";
        _record.OfficeDay = Day + 1;
        if (style == OfficeKinds.Company) _record.ContractLevel = Get<AgencyCompanyController>().agencyCompanyData.level;
    }

    /// <summary>
    /// Recruits while there are free seats, money for one and at least one day after today for the employee to
    /// work. The purse is shared out over the free seats, and each recruitment takes the dearest tier its share
    /// pays for, cheap ones first (they are the best value per fee by far); money left at the end of a run buys
    /// nothing. The candidate who adds most to the main theme is hired (a one-theme employee of another theme
    /// adds nothing to it); the free fresh draw is used when none does.
    /// </summary>
    private void Recruit()
    {
        var staff = Get<EmployeeController>();
        while (Get<OfficeController>().officeType == OfficeKinds.WorkShop && staff.employees.Count < RunLimits.MaxEmployees && DaysAfterToday >= 1)
        {
            long share = Player.money / (RunLimits.MaxEmployees - staff.employees.Count);
            var tiers = Enumerable.Range(1, EmployeeController.RecruitKinds).Select(t => (Tier: t, Fee: Read(data => data.GetEmployeeCash(t)))).ToList();
            var (tier, fee) = tiers.LastOrDefault(t => t.Fee <= share, tiers[0]);
            if (Player.money < fee) return;
            ClearHomeScreen();
            _test.Press("OfficeButton");
            _test.RunUntil(() => CanPress("RecruitButton"), 3f, "the studio");
            _test.Press("RecruitButton");
            _test.RunUntil(() => CanPress("InvestmentButton" + tier), 2f, "the recruiting tiers");
            _test.Press("InvestmentButton" + tier);
            AnswerOkToAll("the recruitment");
            _record.HireSpent += fee;
            _test.RunUntil(() => CanPress("HireButton0"), 2f, "the candidates");
            var (best, value) = BestCandidate();
            if (value <= 0f && CanPress("RefreshInvestmentButton"))
            {
                _test.Press("RefreshInvestmentButton");
                AnswerOkToAll("the fresh draw");
                (best, value) = BestCandidate();
            }
            int hired = staff.employees.Count;
            if (value > 0f)
            {
                _test.Press("HireButton" + best);
                AnswerOkToAll("the hiring");
            }
            else
            {
                _test.Press("RecruitEmployeesPromptCloseButton");
                AnswerOkToAll("leaving the candidates");
                _test.RunUntil(() => CanPress("RecruitPromptCloseButton"), 2f, "the recruiting tiers again");
                _test.Press("RecruitPromptCloseButton");
            }
            _test.RunUntil(() => _test.StateOf("RecruitPrompt") == ViewState.Hidden && CanPress("WorkShopCloseButton"), 2f, "the studio floor");
            _test.Press("WorkShopCloseButton");
            _test.RunUntil(() => _test.StateOf("WorkShopPrompt") == ViewState.Hidden, 2f, "the studio to close");
            _record.Hires += staff.employees.Count - hired;
            if (value <= 0f) return;
        }
    }

    /// <summary>The candidate whose card promises most on the main theme, read off the cards: "全類型觀看提高" or a theme's name, and "+5% 訂閱".</summary>
    private (int Candidate, float Value) BestCandidate()
    {
        string mainSkill = EmployeeController.GetSkillText(new Employee { bufferType = 1, themeType = MainTheme });
        var values = Enumerable.Range(0, EmployeeController.CandidateCount).Select(i =>
        {
            string skill = _test.TextOf("CandidateSkillText" + i);
            if (skill != EmployeeController.AllThemesSkillText && skill != mainSkill) return 0f;
            string value = _test.TextOf("CandidateSkillValueText" + i);
            return float.Parse(value[1..value.IndexOf('%')], System.Globalization.CultureInfo.InvariantCulture);
        }).ToList();
        int best = values.IndexOf(values.Max());
        return (best, values[best]);
    }
}
