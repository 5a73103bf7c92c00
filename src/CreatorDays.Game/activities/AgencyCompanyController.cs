using CreatorDays.Engine.Scenes;

namespace CreatorDays.Game.Activities;

/// <summary>The agency contract. A stand-in until the agency arrives.</summary>
public sealed class AgencyCompanyController
{
    public static AgencyCompanyController GetInstance() => Scene.Current.Get<AgencyCompanyController>();

    public void Init() { }
}
