namespace CreatorDays.Game.Core;

/// <summary>Subscriber counts at which parts of the game open.</summary>
public sealed class UnlockDataSetting
{
    /// <summary>Subscribers at which the community is offered.</summary>
    public int communityNeedSubscription;
    public int officeNeetSubscription;
    public int uploadVideoNeetSubscription;
}
