namespace CreatorDays.Game.Core;

/// <summary>The run in progress: the channel, the played character, its numbers and what was bought this run.</summary>
/// <remarks>
/// Saved field by field, so names and order are part of the save format. The six theme levels are
/// declared sex, analysis, horror, funny, cute, crazy, which is not theme-code order: go through
/// <see cref="Themes"/> to reach a level by code.
/// </remarks>
public sealed class PlayerData
{
    public string? name;
    public int sex = 1;
    public int characterId = 1;
    public int characterLevel = 1;
    /// <summary>Views of the whole channel; 64-bit, since a big channel passes 2^31.</summary>
    public long totalWatch;
    public float subscription;
    public int money;
    public int actionPoint = 5;
    public int sexThemeLevel = 1;
    public int analysisThemeLevel = 1;
    public int horrorThemeLevel = 1;
    public int funnyThemeLevel = 1;
    public int cuteThemeLevel = 1;
    public int crazyThemeLevel = 1;
    public int furnitureShopLevel = 1;
    public int outdoorLevel;
    public int cutVideoLevel = 1;
}
