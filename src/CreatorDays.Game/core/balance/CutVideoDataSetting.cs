namespace CreatorDays.Game.Core;

/// <summary>Points of the clip-matching game, by the number of clips matched minus three.</summary>
public sealed class CutVideoDataSetting
{
    public int[] normalPartPoint = [];
    public int[] perfectPartPoint = [];
    /// <summary>Spicy clips: most points, and each match raises the yellow-flag risk.</summary>
    public int[] yellowPartPoint = [];
    /// <summary>Yellow-flag percent added by each match of spicy clips.</summary>
    public int yellowPoint;
}
