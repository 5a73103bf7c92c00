using CreatorDays.Engine.Scenes;

namespace CreatorDays.Game.Tutorial;

/// <summary>The guided first run. A stand-in until the tutorial arrives: starting it does nothing yet.</summary>
public sealed class TeachingController
{
    public static TeachingController GetInstance() => Scene.Current.Get<TeachingController>();

    public void Active() { }
}
