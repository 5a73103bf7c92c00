using CreatorDays.Engine.Scenes;
using CreatorDays.Game.Core;
using CreatorDays.Game.Run;

namespace CreatorDays.Game.Production;

/// <summary>
/// Upload. A stand-in until the upload arrives: the video leaves the buffer at once, spending what
/// an upload and its closed result screen spend, and the computer shows its slots again. Nothing
/// reaches the library or the player's numbers yet.
/// </summary>
public sealed class UploadVideoController
{
    private Video? _video;

    public static UploadVideoController GetInstance() => Scene.Current.Get<UploadVideoController>();

    /// <summary>The video uploaded last.</summary>
    public Video? UploadedVideo => _video;

    public void Active(Video video)
    {
        _video = video;
        GameController.GetInstance().ReduceActionPoint(1);
        var computer = ComputerController.GetInstance();
        computer.CloseVideoInformationPrompt();
        computer.DeletePlan();
        computer.AddDailyMaxStepCount();
        computer.OpenComputerVideosPrompt();
    }
}
