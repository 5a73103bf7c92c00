using CreatorDays.Engine.Scenes;
using CreatorDays.Game.Core;
using CreatorDays.Game.Run;

namespace CreatorDays.Game.Production;

/// <summary>
/// Plan writing. A stand-in until plan writing arrives: an empty slot's press writes a plain plan
/// at once, with a theme, one of the three first places and an action picked at random, so the
/// slots fill up as they will.
/// </summary>
public sealed class WritePlanController
{
    /// <summary>The name of a plan whose name field was left empty.</summary>
    public const string DefaultVideoName = "Defalut";

    public static WritePlanController GetInstance() => Scene.Current.Get<WritePlanController>();

    public void Init() { }

    /// <summary>The new video always goes to the end of the buffer, whichever empty slot was pressed.</summary>
    public void OpenWritePlanPrompt(int selectIndex)
    {
        var game = GameController.GetInstance();
        var computer = ComputerController.GetInstance();
        if (game.CheckActionPointIsNotEnough(1) || !computer.CheckDailyMaxStepCount()) return;

        var random = Scene.Current.Host.Random;
        var video = new Video
        {
            videoName = DefaultVideoName,
            theme = random.Range(1, Themes.Count + 1),
            location = random.Range(1, 4),
            action = random.Range(1, Actions.Count + 1),
            day = 1,
            Step = 1,
            investmentPoint = 1,
        };
        game.ReduceActionPoint(1);
        computer.CreateNewPlan(video);
        computer.AddDailyMaxStepCount();
        computer.SelectVideo(computer.videos.Count - 1);
    }
}
