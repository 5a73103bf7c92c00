using CreatorDays.Engine.Scenes;

namespace CreatorDays.Game.Activities;

/// <summary>The characters' story events. A stand-in until the main story arrives: no event plays yet.</summary>
public sealed class MainStoryController
{
    public static MainStoryController GetInstance() => Scene.Current.Get<MainStoryController>();

    public void FirstEventIndexsInit() { }

    public void EventIndexsInit() { }

    public void Init() { }
}
