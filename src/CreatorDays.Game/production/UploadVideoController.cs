using CreatorDays.Engine.Core;
using CreatorDays.Engine.Scenes;
using CreatorDays.Game.Activities;
using CreatorDays.Game.Core;
using CreatorDays.Game.Run;

namespace CreatorDays.Game.Production;

/// <summary>
/// The last production step: the news bonus and the hot flag, the video's lifetime subscribers and
/// its first day (subscribers, views, likes, comments), then the library and the result screen.
/// The player's numbers do not change here; the result screen credits them when it is closed.
/// </summary>
public sealed class UploadVideoController
{
    /// <summary>A rating above this at upload makes the video hot.</summary>
    public const int FireRating = 74;

    public const int MinComments = 1;
    public const int MaxComments = 5;

    private readonly IRandom _random;
    private readonly DevLog _log;
    private Video? _video;

    public UploadVideoController(IRandom random, DevLog log)
    {
        _random = random;
        _log = log;
    }

    public static UploadVideoController GetInstance() => Scene.Current.Get<UploadVideoController>();

    /// <summary>The video uploaded last.</summary>
    public Video? UploadedVideo => _video;

    public void Active(Video video)
    {
        _video = video;
        Upload();
    }

    private void Upload()
    {
        var video = _video!;
        var data = DataController.GetInstance();
        var library = VideosController.GetInstance();

        int comments = _random.Range(MinComments, MaxComments + 1);
        GameController.GetInstance().ReduceActionPoint(1);
        // The base value of the formula is read at the index, so it is set first.
        video.index = library.GetListCount();

        int bonus = NewsController.GetInstance().GetNewsBufferValue(video.theme, video.location, video.action);
        if (bonus != 0)
        {
            video.isNewsBuff = true;
            video.videoRatingValue += bonus;
        }
        if (video.videoRatingValue > FireRating) video.isFire = true;

        video.originSubscription = data.ComputeSubscription(video);
        video.subscription = (int)(video.originSubscription * data.ComputeDailySubscription(1));
        video.watch += data.ComputeWatch(video.subscription) / 2;
        _log.Write("總訂閱數：", video.originSubscription);
        _log.Write("初始訂閱數：", video.subscription);

        (video.likeCount, video.dislikeCount) = data.GetTotalLike(video.level, video.watch);
        video.commentDatas = CreateComments(video, comments);

        library.AddVideo(video);
        ResultController.GetInstance().Active(video);
        var computer = ComputerController.GetInstance();
        computer.CloseVideoInformationPrompt();
        computer.DeletePlan();
    }

    // A video with a like gets only good comments; one without, nearly only bad ones.
    private CommentData[] CreateComments(Video video, int count)
    {
        var texts = CommunityTextSystem.GetInstance();
        var comments = new CommentData[count];
        for (int i = 0; i < count; i++)
        {
            int id = _random.Range(1, CommunityTextSystem.NormalCommentCount + 1);
            bool good = _random.Range(0f, 1f) <= video.likeCount;
            comments[i] = CommentCreator.Create(good ? texts.GetNormalGoodCommentText(id) : texts.GetNormalBadCommentText(id), _random);
        }
        return comments;
    }
}
