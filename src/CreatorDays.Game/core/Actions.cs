namespace CreatorDays.Game.Core;

/// <summary>The nineteen video actions by code.</summary>
public static class Actions
{
    public const int Count = 19;

    private static readonly string[] Texts =
    [
        "訪問", "開箱", "桌遊", "冷知識", "訪談", "料理", "實況", "Cos", "評論", "食物",
        "冒險", "Vlog", "戶外遊戲", "運動", "旅遊", "寵物", "介紹", "戲劇", "DIY",
    ];

    /// <summary>What the game shows for an action code; empty outside 1 to 19.</summary>
    public static string Text(int action) => action is >= 1 and <= Count ? Texts[action - 1] : "";
}
