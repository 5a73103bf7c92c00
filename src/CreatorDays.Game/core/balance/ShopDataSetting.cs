namespace CreatorDays.Game.Core;

/// <summary>Shop prices, each at the level bought − 1, and the cutting moves of each software level.</summary>
public sealed class ShopDataSetting
{
    public int[] homeMoneys = [];
    public int[] carMoneys = [];
    public int[] studyMoneys = [];
    public int[] cutVideoMoneys = [];
    /// <summary>Moves in the cutting game at software level n, at n − 1.</summary>
    public int[] cutVideoPoints = [];
}
