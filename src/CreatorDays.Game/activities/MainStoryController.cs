using CreatorDays.Engine.Scenes;
using CreatorDays.Game.Core;

namespace CreatorDays.Game.Activities;

/// <summary>The characters' story events. A stand-in until the main story arrives: no event plays yet.</summary>
public sealed class MainStoryController
{
    public static MainStoryController GetInstance() => Scene.Current.Get<MainStoryController>();

    public void FirstEventIndexsInit() { }

    public void EventIndexsInit() { }

    public void Init() { }

    /// <summary>Looks for a story event that an uploaded video unlocks.</summary>
    public void Active(Video video) { }
}
