using CreatorDays.Engine.Scenes;
using CreatorDays.Game.UI;

namespace CreatorDays.Game.Endgame;

/// <summary>
/// The award ceremony. A stand-in until the ceremony arrives: a welcome to the conference that leads
/// on to the end of the run, as the ceremony will.
/// </summary>
public sealed class YoutuberConference
{
    public const string WelcomeText = "歡迎來到年度Youtuber大會！\n今晚的頒獎典禮，就由你的頻道一起見證。";

    public static YoutuberConference GetInstance() => Scene.Current.Get<YoutuberConference>();

    public void Active() => ConfirmController.GetInstance().ActiveNormal(EndResultController.GetInstance().Active, WelcomeText);
}
