namespace CreatorDays.Game.Core;

/// <summary>Studio staff: bonuses by rank, rank weights of each recruitment kind and its price.</summary>
public sealed class EmployeeDataSetting
{
    /// <summary>One-theme view bonus by rank, at rank − 1.</summary>
    public float[] empolyeesBufferWatch = [];
    /// <summary>All-theme view bonus by rank, at rank − 1.</summary>
    public float[] empolyeesBufferAllWatch = [];
    /// <summary>Percent weight of each rank (at rank − 1) for a cheap, medium or expensive recruitment.</summary>
    public int[] lowPriceEmployeeProbability = [];
    public int[] mediumPriceEmployeeProbability = [];
    public int[] highPriceEmployeeProbability = [];
    /// <summary>Price of recruitment kind 1 to 3, at kind − 1.</summary>
    public int[] recruitMoneys = [];
}
