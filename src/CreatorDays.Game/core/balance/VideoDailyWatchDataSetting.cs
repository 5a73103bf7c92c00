namespace CreatorDays.Game.Core;

/// <summary>How a video's lifetime subscribers arrive over its first days.</summary>
public sealed class VideoDailyWatchDataSetting
{
    /// <summary>Share of <see cref="Video.originSubscription"/> gained on day n, at n − 1.</summary>
    public float[] dailySubscriptionPercents = [];
}
