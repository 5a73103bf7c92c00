using CreatorDays.Engine.Scenes;
using CreatorDays.Game.Core;

namespace CreatorDays.Game.Production;

/// <summary>
/// The investment offer before one upload in four. A stand-in until the offer arrives: it takes
/// the player's direct upload straight away.
/// </summary>
public sealed class UploadVidoeGameController
{
    private Video? _video;

    public static UploadVidoeGameController GetInstance() => Scene.Current.Get<UploadVidoeGameController>();

    /// <summary>The video the offer was made for last.</summary>
    public Video? OfferedVideo => _video;

    public void Active(Video video)
    {
        _video = video;
        UploadVideoController.GetInstance().Active(video);
    }
}
