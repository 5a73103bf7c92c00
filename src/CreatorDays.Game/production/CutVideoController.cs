using CreatorDays.Engine.Scenes;
using CreatorDays.Game.Core;
using CreatorDays.Game.Run;

namespace CreatorDays.Game.Production;

/// <summary>
/// Cutting. A stand-in until the cutting game arrives: the cut is over at once, spending what a
/// closed cut rating spends, and the information panel opens again on the cut video.
/// </summary>
public sealed class CutVideoController
{
    public static CutVideoController GetInstance() => Scene.Current.Get<CutVideoController>();

    public void Active(Video video)
    {
        video.Step = 3;
        video.isFinishStep3 = true;
        GameController.GetInstance().ReduceActionPoint(1);
        var computer = ComputerController.GetInstance();
        computer.dailyMaxStepCount++;
        computer.RefreshVideoSchedule();
        computer.SelectPrevVideo();
    }
}
