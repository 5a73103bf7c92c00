namespace CreatorDays.Game.Core;

/// <summary>Diamond price of the next talent card by cards counted so far; the last price repeats.</summary>
public sealed class DiamondDataSetting
{
    public int[] values = [];
}
