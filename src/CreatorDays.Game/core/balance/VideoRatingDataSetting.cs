namespace CreatorDays.Game.Core;

/// <summary>What a plan's rating level is worth.</summary>
public sealed class VideoRatingDataSetting
{
    /// <summary>The plan's score ceiling by rating level, at level − 1.</summary>
    public int[] videoRatingValues = [];
    /// <summary>Upper end of the share of likes among the votes (0 to 1) by rating level, at level − 1.</summary>
    public float[] videoRatingLikeValues = [];
}
