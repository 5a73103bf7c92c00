namespace CreatorDays.Game.Core;

/// <summary>Chances of the day's special events.</summary>
public sealed class SpecialEventsDataSetting
{
    /// <summary>Percent chance of a sponsorship offer by community level, at level − 1.</summary>
    public int[] IndustryProbabilitys = [];
    public int[] ReputationProbabilitys = [];
}
