using CreatorDays.Engine.Scenes;

namespace CreatorDays.Game.Activities;

/// <summary>News bulletins. A stand-in until the news arrive.</summary>
public sealed class NewsController
{
    public static NewsController GetInstance() => Scene.Current.Get<NewsController>();

    public void Init() { }
}
