using CreatorDays.Engine.Scenes;

namespace CreatorDays.Game.Activities;

/// <summary>News bulletins. A stand-in until the news arrive: it only counts the days it was moved on.</summary>
public sealed class NewsController
{
    /// <summary>Day changes that moved the news on in this scene; the stand-in's one trace until the bulletins arrive.</summary>
    public int advancedDays;

    public static NewsController GetInstance() => Scene.Current.Get<NewsController>();

    public void Init() { }

    /// <summary>Moves the news on by one day; the day controller calls it at every day change but the first.</summary>
    public void NextRounds() => advancedDays++;
}
