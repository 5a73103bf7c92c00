namespace CreatorDays.Game.Core;

/// <summary>The nineteen shooting locations by code, and the car level each one needs.</summary>
public static class Locations
{
    public const int Count = 19;

    /// <summary>The highest car level; every location is open from it.</summary>
    public const int MaxCarLevel = 3;

    private static readonly string[] Texts =
    [
        "家中", "校園", "餐廳", "健身房", "公園", "車上", "夜店", "電子遊樂場", "酒吧", "攝影棚",
        "商圈", "美術館", "遊樂園", "展場", "飯店", "荒島", "山區", "國外", "海邊",
    ];

    private static readonly int[] CarLevels = [0, 0, 0, 1, 1, 1, 2, 2, 2, 2, 2, 3, 3, 3, 3, 3, 3, 3, 3];

    /// <summary>What the game shows for a location code; empty outside 1 to 19.</summary>
    public static string Text(int location) => location is >= 1 and <= Count ? Texts[location - 1] : "";

    /// <summary>The car level (<see cref="PlayerData.outdoorLevel"/>) from which a location is usable.</summary>
    public static int NeededCarLevel(int location)
    {
        if (location is < 1 or > Count) throw new ArgumentOutOfRangeException(nameof(location), location, "Location codes run from 1 to 19.");
        return CarLevels[location - 1];
    }
}
