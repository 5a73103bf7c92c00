namespace CreatorDays.Game.Core;

/// <summary>The agency contract in force, worked out from its level; only the level is saved.</summary>
/// <remarks>The defaults are the terms of no contract: nothing is taken and nothing is added.</remarks>
public sealed class AgencyCompanyData
{
    /// <summary>1 to 4; 0 means no contract.</summary>
    public int level;
    /// <summary>The share of a sponsorship fee the player keeps (0.7 under a 30 % commission).</summary>
    public float industryCharge = 1f;
    /// <summary>The share of a video's money the player keeps; shown on the contract, applied nowhere.</summary>
    public float videoCharge = 1f;
    /// <summary>The view multiplier of every video: 1 + the level's bonus in percent / 100.</summary>
    public float watchBuffer = 1f;
    /// <summary>Shown on the contract, applied nowhere.</summary>
    public int dailyReputation;
}
