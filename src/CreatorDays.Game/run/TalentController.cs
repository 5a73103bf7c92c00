using CreatorDays.Engine.Scenes;

namespace CreatorDays.Game.Run;

/// <summary>The run's talents. A stand-in until the talents arrive: no talent scales anything yet.</summary>
public sealed class TalentController
{
    public static TalentController GetInstance() => Scene.Current.Get<TalentController>();

    public void Init() { }
}
