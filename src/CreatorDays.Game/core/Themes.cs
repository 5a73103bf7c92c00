namespace CreatorDays.Game.Core;

/// <summary>The six video themes by code, and which <see cref="PlayerData"/> level each one reads.</summary>
/// <remarks>Code 3 is funny and code 4 is horror, the reverse of the order the level fields are declared in.</remarks>
public static class Themes
{
    public const int Sex = 1;
    public const int Analysis = 2;
    public const int Funny = 3;
    public const int Horror = 4;
    public const int Cute = 5;
    public const int Crazy = 6;

    public const int Count = 6;

    /// <summary>Books stop at this level and the award ceremony tests for it.</summary>
    public const int MaxLevel = 6;

    private static readonly string[] Texts = ["感情", "分析", "搞笑", "恐怖", "可愛", "瘋狂"];

    /// <summary>What the game shows for a theme code; empty outside 1 to 6.</summary>
    public static string Text(int theme) => theme is >= 1 and <= Count ? Texts[theme - 1] : "";

    /// <summary>The player's level of a theme code; 0 outside 1 to 6.</summary>
    public static int GetLevel(PlayerData player, int theme) => player.ThemeLevelOf(theme)?.Value ?? 0;
}
