namespace CreatorDays.Game.Core;

/// <summary>The agency contract by level, each at level − 1; percentages unless told.</summary>
public sealed class AgencyCompanyDataSetting
{
    public int[] industryCharges = [];
    public int[] videoCharges = [];
    /// <summary>View bonus: multiplier 1 + value / 100.</summary>
    public int[] watchBuffers = [];
    /// <summary>Daily reputation, a plain number.</summary>
    public int[] dailyReputations = [];
    public int[] needSubscriptions = [];
}
