using CreatorDays.Engine.Scenes;

namespace CreatorDays.Game.Production;

/// <summary>
/// The video library. A stand-in until the library arrives: no video grows yet, and a day change
/// brings whatever <see cref="nextRoundGrowth"/> holds.
/// </summary>
public sealed class VideosController
{
    /// <summary>Subscribers, views and money of the last day change, read by the day controller after <see cref="NextRound"/>.</summary>
    public int dailySubscription;
    public int dailyWatch;
    public int dailyMoney;

    /// <summary>
    /// Temporary until the video library lands: the sums the next day change brings (nothing unless
    /// a test sets them). The real library works them out from its videos.
    /// </summary>
    public (int Subscription, int Watch, int Money) nextRoundGrowth;

    public static VideosController GetInstance() => Scene.Current.Get<VideosController>();

    public void Init() { }

    /// <summary>The day's growth: leaves the day's sums in the three totals; the player's numbers stay as they are.</summary>
    public void NextRound() => (dailySubscription, dailyWatch, dailyMoney) = nextRoundGrowth;

    public int GetDailySubscription() => dailySubscription;

    public int GetDailyWatch() => dailyWatch;

    public int GetDailyMoney() => dailyMoney;
}
