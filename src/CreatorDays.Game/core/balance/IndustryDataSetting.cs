namespace CreatorDays.Game.Core;

/// <summary>Sponsorship deals: base fees, the chance of each raise and the fee factor range of each deal type.</summary>
public sealed class IndustryDataSetting
{
    /// <summary>Base fee by community level, at level − 1.</summary>
    public int[] industrtBasicMoneys = [];
    /// <summary>Percent chance of the next raise, at the number of raises already won (0-based).</summary>
    public int[] successValues = [];
    /// <summary>Minimum and maximum of the random fee factor of each deal type.</summary>
    public float[] industrtType0Values = [];
    public float[] industrtType1Values = [];
    public float[] industrtType2Values = [];
}
