using System.Globalization;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Scenes;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Core;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.Run;
using CreatorDays.Game.UI;

namespace CreatorDays.Game.Activities;

/// <summary>
/// The agency contract, the office style that raises every video's views and takes a share of each
/// sponsorship fee. It starts at level 1 when the agency is chosen and climbs with the channel's
/// subscribers up to level 4; it lasts for the rest of the run.
/// </summary>
public sealed class AgencyCompanyController : IRoundSaveSource
{
    /// <summary>What the contract's daily reputation is: its standing, which changes no number of the run.</summary>
    public const string DailyReputationNote = "每日聲望代表合約的名氣，不會改變訂閱、觀看或收入。";

    public const string NotEnoughSubscriptionText = "訂閱數不足";
    public const string MaxLevelText = "LvMax";
    public const int MaxLevel = BalanceCatalog.MaxAgencyLevel;

    private readonly ContractUi _ui;

    public AgencyCompanyData agencyCompanyData = new();

    public AgencyCompanyController(ContractUi ui)
    {
        _ui = ui;
        ui.upgradeButton.Clicked += Upgrade;
        ui.closeButton.Clicked += CloseAgencyCompany;
        ui.contractUiview.OnEscape = CloseAgencyCompany;
    }

    public static AgencyCompanyController GetInstance() => Scene.Current.Get<AgencyCompanyController>();

    /// <summary>The saved level; a contract is worked out only for a level above 0.</summary>
    public void Init()
    {
        agencyCompanyData = new AgencyCompanyData { level = GameSaveController.GetInstance().playerRoundSaveData.agencyCompanyLevel };
        // Builds before the contract had terms let the agency be chosen without a level: the choice stands, at level 1.
        if (agencyCompanyData.level == 0 && OfficeController.GetInstance().officeType == OfficeKinds.Company)
        {
            Scene.Current.Host.DevLog.Write("經紀公司合約等級為0，改為1");
            agencyCompanyData.level = 1;
        }
        if (agencyCompanyData.level != 0) RefreshContract();
    }

    /// <summary>The agency has just been chosen as the office's style: the contract starts at level 1.</summary>
    public void Active()
    {
        agencyCompanyData.level = 1;
        RefreshContract();
    }

    /// <summary>What a sponsorship fee leaves the player after the agency's commission, cut to a whole number; the whole fee without a contract.</summary>
    /// <remarks>Worked in whole percent, so that 70 % of 100 is 70 and not the 69 a single-precision share would leave.</remarks>
    public int ComputeIndustryCharge(int money)
    {
        if (agencyCompanyData.level == 0) return money;
        int commission = DataController.GetInstance().GetIndustryCharge(agencyCompanyData.level);
        return (int)((long)money * (100 - commission) / 100);
    }

    /// <summary>The office door under an agency contract.</summary>
    public void OpenAgencyCompany()
    {
        Scene.Current.Canvas.Screens.Open(_ui.contractUiview, CloseAgencyCompany);
        UpDownBlockController.GetInstance().HideUpAndDownBlock();
        _ui.subscriptionText.Text = NumberText.Grouped((long)GameController.GetInstance().playerData.subscription);
        _ui.contractUiview.Show();
    }

    public void CloseAgencyCompany()
    {
        if (Scene.Current.Canvas.Screens.Leave(_ui.contractUiview)) return;
        _ui.contractUiview.Hide();
        UpDownBlockController.GetInstance().ShowUpAndDownBlock();
    }

    /// <summary>Whether the contract has a next level and the channel the subscribers it needs.</summary>
    public bool CanUpgrade => agencyCompanyData.level < MaxLevel
        && GameController.GetInstance().playerData.subscription >= DataController.GetInstance().GetNeedSubscription(agencyCompanyData.level + 1);

    /// <summary>The next level, when the channel has the subscribers it needs; at the top nothing happens.</summary>
    public void Upgrade()
    {
        int level = agencyCompanyData.level;
        if (level >= MaxLevel) return;
        if (!CanUpgrade)
        {
            ConfirmController.GetInstance().ActiveNormal(null, NotEnoughSubscriptionText);
            return;
        }
        agencyCompanyData.level = level + 1;
        RefreshContract();
    }

    /// <summary>Works out the contract of the current level and writes it, with the next level's terms, on the contract view.</summary>
    public void RefreshContract()
    {
        var data = DataController.GetInstance();
        var contract = agencyCompanyData;
        int level = contract.level;
        int industry = data.GetIndustryCharge(level);
        int video = data.GetVideoCharge(level);
        int watch = data.GetAgencyCompanyWatchBuffer(level);
        int reputation = data.GetDailyReputation(level);
        contract.industryCharge = (100 - industry) * 0.01f;
        contract.videoCharge = (100 - video) * 0.01f;
        contract.watchBuffer = 1f + watch * 0.01f;
        contract.dailyReputation = reputation;

        _ui.titleNameText.Text = StringsController.GetAgencyCompanyTitleName(level);
        _ui.levelText.Text = "Lv" + level;
        _ui.industryChargeValue.Text = Percent(industry);
        _ui.videoChargeValue.Text = Percent(video);
        _ui.watchBufferValue.Text = NumberText.SubscriberBonus(Percent(watch));
        _ui.dailyReputationValue.Text = Whole(reputation);

        bool top = level >= MaxLevel;
        _ui.upgradeButton.Interactable = !top;
        _ui.nextLevelColumn.Active = !top;
        if (top)
        {
            _ui.needSubscriptionText.Text = MaxLevelText;
            _ui.industryChargeNextValue.Text = "";
            _ui.videoChargeNextValue.Text = "";
            _ui.watchBufferNextValue.Text = "";
            _ui.dailyReputationNextValue.Text = "";
            return;
        }
        int next = level + 1;
        _ui.needSubscriptionText.Text = NumberText.Grouped(data.GetNeedSubscription(next));
        _ui.industryChargeNextValue.Text = Percent(data.GetIndustryCharge(next));
        _ui.videoChargeNextValue.Text = Percent(data.GetVideoCharge(next));
        _ui.watchBufferNextValue.Text = NumberText.SubscriberBonus(Percent(data.GetAgencyCompanyWatchBuffer(next)));
        _ui.dailyReputationNextValue.Text = Whole(data.GetDailyReputation(next));
    }

    public void WriteRoundSave(PlayerRoundSaveData round) => round.agencyCompanyLevel = agencyCompanyData.level;

    private static string Percent(int value) => Whole(value) + "%";

    private static string Whole(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The contract view: the agency's title for the level, the channel's subscribers, what the next level needs, and each term now and at the next level.</summary>
    public sealed class ContractUi
    {
        public required View contractUiview;
        public required Label titleNameText;
        public required Label levelText;
        public required Label subscriptionText;
        public required Label needSubscriptionText;
        public required Label industryChargeValue;
        public required Label industryChargeNextValue;
        public required Label videoChargeValue;
        public required Label videoChargeNextValue;
        public required Label watchBufferValue;
        public required Label watchBufferNextValue;
        public required Label dailyReputationValue;
        public required Label dailyReputationNextValue;
        /// <summary>The next level's caption and arrows, hidden at the top level.</summary>
        public required Node nextLevelColumn;
        public required Button upgradeButton;
        public required Button closeButton;
    }
}
