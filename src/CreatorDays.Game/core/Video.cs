namespace CreatorDays.Game.Core;

/// <summary>One video of the run, from its written plan to the library where it keeps growing.</summary>
/// <remarks>Every field is part of the saved run, including <see cref="bValue"/>, which nothing writes.</remarks>
public sealed class Video
{
    /// <summary>The most a cut can fill <see cref="yellowValue"/>.</summary>
    public const int MaxYellowValue = 100;

    public int index;
    public int level;
    public string? videoName;
    /// <summary>Views of this video; 64-bit like the channel's.</summary>
    public long watch;
    public float originSubscription;
    public int subscription;
    public float bValue;
    public int day;
    public int likeCount;
    public int dislikeCount;
    public bool isNewsBuff;
    public bool isFire;
    public int featSex;
    public int featCharacterId;
    /// <summary>0 an empty production slot, 1 plan written, 2 shot, 3 cut.</summary>
    public byte Step;
    public bool isFinishStep2;
    public bool isFinishStep3;
    public bool isBan;
    public int theme;
    public int location;
    public int action;
    public int videoRatingValue;
    public int yellowValue;
    public float investmentPoint;
    public CommentData[] commentDatas = [];

    /// <summary>
    /// The run's day (1 the first) the video went up on, from its age: <see cref="day"/> is 1 on the
    /// day of the upload and one more at each day change since.
    /// </summary>
    public int UploadDay(int daysCompleted) => daysCompleted + 2 - day;
}
