namespace CreatorDays.Game.Core;

/// <summary>Money an outing brings by outing type (1 to 3) and outcome grade (at grade − 1), before talents.</summary>
public sealed class OutdoorDataSetting
{
    public int[] level1Cash = [];
    public int[] level2Cash = [];
    public int[] level3Cash = [];
}
