namespace CreatorDays.Game.Core;

/// <summary>Theme levels: experience (unused for now) and the bonus the bookshop shows.</summary>
public sealed class ThemeLevelDataSetting
{
    public int[] nextLevelExp = [];
    /// <summary>Shown as ceil(value × 100) − 100 percent, at level − 1.</summary>
    public float[] themeLevelBufferValues = [];
}
