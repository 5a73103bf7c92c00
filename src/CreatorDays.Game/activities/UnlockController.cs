using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Scenes;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Activities;
using CreatorDays.Game.Core;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.Run;
using CreatorDays.Game.UI;

namespace CreatorDays.Game.Activities;

/// <summary>
/// The two unlocks of a run, the community and the office, and the panel that chooses the office's
/// style. Both flags only ever go from false to true within a run.
/// </summary>
public sealed class UnlockController : IRoundSaveSource
{
    public const string CommunityUnlockText = "達到10萬訂閱了，該經營社群了！";
    public const string OfficeUnlockText = "達到100萬訂閱了，工作室解鎖！";

    private readonly ChooseOfficeStyleUi _ui;
    private readonly UnlockDataSetting unlockDataSetting;

    public bool isCommunityUnlock;
    public bool isOfficeUnlock;

    public UnlockController(ChooseOfficeStyleUi ui, UnlockDataSetting unlockDataSetting)
    {
        _ui = ui;
        this.unlockDataSetting = unlockDataSetting;
        ui.selectWorkshopButton.Clicked += UnlockWorkShop;
        ui.selectCompanyButton.Clicked += UnlockCompany;
        ui.closeButton.Clicked += CloseChooseOfficeStylePrompt;
        ui.chooseOfficeStylePrompt.OnEscape = CloseChooseOfficeStylePrompt;
    }

    public static UnlockController GetInstance() => Scene.Current.Get<UnlockController>();

    public void Init()
    {
        var round = GameSaveController.GetInstance().playerRoundSaveData;
        isCommunityUnlock = round.isCommunityUnlock;
        isOfficeUnlock = round.isOfficeUnlock;
    }

    /// <summary>At a new day while the community is closed. Only the dialog's OK opens it, so it asks again each day until then.</summary>
    public void CheckCommunityIsUnlock()
    {
        if (isCommunityUnlock || GameController.GetInstance().playerData.subscription < unlockDataSetting.communityNeedSubscription) return;
        ConfirmController.GetInstance().ActiveNormal(UnlockCommunity, CommunityUnlockText);
    }

    /// <summary>
    /// At a new day while the office is closed: from 1,000,000 subscribers it opens at once, and the message's OK
    /// opens the style panel, so the studio and the agency are both a choice. Closing the panel leaves the choice to
    /// the office door.
    /// </summary>
    public void CheckOfficeIsUnlock()
    {
        if (isOfficeUnlock || GameController.GetInstance().playerData.subscription < GameController.OfficeMilestone) return;
        isOfficeUnlock = true;
        ConfirmController.GetInstance().ActiveNormal(OpenChooseOfficeStylePrompt, OfficeUnlockText);
    }

    public void UnlockCommunity() => isCommunityUnlock = true;

    /// <summary>The style panel; the studio can be chosen only from 1,000,000 subscribers, otherwise its note shows.</summary>
    public void OpenChooseOfficeStylePrompt()
    {
        bool studio = GameController.GetInstance().playerData.subscription >= GameController.OfficeMilestone;
        _ui.selectWorkshopButton.Interactable = studio;
        _ui.selectWorkshopText.Active = !studio;
        Scene.Current.Canvas.Screens.Open(_ui.chooseOfficeStylePrompt, CloseChooseOfficeStylePrompt);
        _ui.chooseOfficeStylePrompt.Show();
    }

    public void CloseChooseOfficeStylePrompt()
    {
        if (Scene.Current.Canvas.Screens.Leave(_ui.chooseOfficeStylePrompt)) return;
        _ui.chooseOfficeStylePrompt.Hide();
    }

    public void UnlockWorkShop()
    {
        OfficeController.GetInstance().officeType = OfficeKinds.WorkShop;
        CloseChooseOfficeStylePrompt();
    }

    public void UnlockCompany()
    {
        OfficeController.GetInstance().officeType = OfficeKinds.Company;
        AgencyCompanyController.GetInstance().Active();
        CloseChooseOfficeStylePrompt();
    }

    public void WriteRoundSave(PlayerRoundSaveData round)
    {
        round.isCommunityUnlock = isCommunityUnlock;
        round.isOfficeUnlock = isOfficeUnlock;
    }

    /// <summary>The panel that chooses between a studio with staff and an agency contract.</summary>
    public sealed class ChooseOfficeStyleUi
    {
        public required View chooseOfficeStylePrompt;
        public required Button selectWorkshopButton;
        /// <summary>Shown instead of the studio choice while it cannot be taken yet.</summary>
        public required Node selectWorkshopText;
        public required Button selectCompanyButton;
        public required Button closeButton;
    }
}
