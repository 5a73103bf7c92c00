using CreatorDays.Engine.Scenes;

namespace CreatorDays.Game.Activities;

/// <summary>Sponsorship deals. A stand-in until the deals arrive.</summary>
public sealed class IndustryController
{
    public static IndustryController GetInstance() => Scene.Current.Get<IndustryController>();

    public void Init() { }
}
