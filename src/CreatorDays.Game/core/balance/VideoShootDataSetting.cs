namespace CreatorDays.Game.Core;

/// <summary>What each shooting grade adds to a video's score.</summary>
public sealed class VideoShootDataSetting
{
    /// <summary>Least score a grade adds, at grade − 1.</summary>
    public int[] videoShootValues = [];
    /// <summary>Share of the remaining score room a grade can add at most, at grade − 1.</summary>
    public float[] videoShootPercents = [];
}
