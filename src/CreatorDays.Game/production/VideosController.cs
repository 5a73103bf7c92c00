using CreatorDays.Engine.Scenes;

namespace CreatorDays.Game.Production;

/// <summary>The video library. A stand-in until the library arrives: no video grows yet.</summary>
public sealed class VideosController
{
    public static VideosController GetInstance() => Scene.Current.Get<VideosController>();

    public void Init() { }
}
