using CreatorDays.Engine.Scenes;
using CreatorDays.Game.Core;
using CreatorDays.Game.Run;

namespace CreatorDays.Game.Production;

/// <summary>
/// Shooting. A stand-in until shooting arrives: the shoot is over at once, spending what a finished
/// shoot spends, and the information panel opens again on the shot video.
/// </summary>
public sealed class VideoShootController
{
    public static VideoShootController GetInstance() => Scene.Current.Get<VideoShootController>();

    public void Active(Video video)
    {
        video.Step = 2;
        video.isFinishStep2 = true;
        GameController.GetInstance().ReduceActionPoint(1);
        var computer = ComputerController.GetInstance();
        computer.AddDailyMaxStepCount();
        computer.RefreshVideoSchedule();
        computer.SelectPrevVideo();
    }
}
