namespace CreatorDays.Game.Core;

/// <summary>The news bulletin in force: a theme, a location and an action with their trends (+1 rising, −1 falling).</summary>
public sealed class NewsData
{
    public bool isNewsOpen;
    /// <summary>Day changes left before the bulletin ends.</summary>
    public int lastDay;
    public int themeBufferIndex;
    public int themeBufferValue;
    public int locationBufferIndex;
    public int locationBufferValue;
    public int actionBufferIndex;
    public int actionBufferValue;
}
