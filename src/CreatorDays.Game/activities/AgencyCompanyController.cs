using CreatorDays.Engine.Scenes;
using CreatorDays.Game.UI;

namespace CreatorDays.Game.Activities;

/// <summary>The agency contract. A stand-in until the agency arrives: the contract has no terms yet.</summary>
public sealed class AgencyCompanyController
{
    public const string NotReadyText = "經紀公司正在準備合約，\n過幾天再來看看吧！";

    /// <summary>The contract's terms; until they arrive the player keeps a whole sponsorship fee.</summary>
    public AgencyCompanyData agencyCompanyData = new();

    public static AgencyCompanyController GetInstance() => Scene.Current.Get<AgencyCompanyController>();

    public void Init() { }

    /// <summary>Starts the contract when the agency is chosen as the office's style.</summary>
    public void Active() { }

    /// <summary>The agency's screen behind the office door; until it exists the door says so and lets go of the home screen.</summary>
    public void OpenAgencyCompany() => ConfirmController.GetInstance().ActiveNormal(ButtonSwitch.CloseButton, NotReadyText);
}

/// <summary>The agency contract's terms.</summary>
public sealed class AgencyCompanyData
{
    public int level;

    /// <summary>The share of a sponsorship fee the player keeps.</summary>
    public float industryCharge = 1f;
}
