using CreatorDays.Engine.Scenes;

namespace CreatorDays.Game.Production;

/// <summary>Plan writing. A stand-in until plan writing arrives.</summary>
public sealed class WritePlanController
{
    public static WritePlanController GetInstance() => Scene.Current.Get<WritePlanController>();

    public void Init() { }
}
