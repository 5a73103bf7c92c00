using CreatorDays.Engine.Core;
using CreatorDays.Game.Core;

namespace CreatorDays.Game.Core;

/// <summary>
/// The roster: the nine playable characters in slot order, with their background colours and display
/// names. Slots 0 and 1 are the starting characters; the lobby lists the rest in this order, and plan
/// writing invites them as guests in this order.
/// </summary>
public static class CharacterTable
{
    public const int SlotCount = 9;

    /// <summary>Slots below this one belong to the starting characters, who are never unlocked or invited.</summary>
    public const int FirstUnlockableSlot = 2;

    /// <summary>The guests a plan can invite: the roster from its third slot on.</summary>
    public const int GuestCount = SlotCount - FirstUnlockableSlot;

    /// <summary>(sex, character id) of each roster slot.</summary>
    public static readonly (int sex, int characterId)[] selectTable =
    [
        (Characters.Male, 1), (Characters.Female, 1), (Characters.Male, 2), (Characters.Female, 3), (Characters.Female, 2),
        (Characters.Female, 5), (Characters.Male, 3), (Characters.Female, 4), (Characters.Male, 4),
    ];

    public static readonly Color[] bgColors =
    [
        new(177, 233, 233), new(255, 179, 174), new(174, 178, 255), new(255, 192, 134), new(236, 208, 206),
        new(255, 253, 186), new(226, 157, 176), new(174, 219, 226), new(171, 233, 185),
    ];

    // One name per character, men by id then women by id.
    private static readonly string[] MaleNames = ["阿翔", "書豪", "阿烈", "大熊"];
    private static readonly string[] FemaleNames = ["小晴", "艾莉", "橘子", "小夜", "星星"];

    /// <summary>The roster slot of a character; an id outside the roster gives slot 0.</summary>
    public static int GetCharacterIndex(int sex, int characterId)
    {
        for (int slot = 0; slot < selectTable.Length; slot++)
        {
            var (rowSex, rowId) = selectTable[slot];
            // Any sex but 1 is a woman, as everywhere else.
            if ((sex == Characters.Male) == (rowSex == Characters.Male) && rowId == characterId) return slot;
        }
        return 0;
    }

    public static Color GetCharacterColor(int sex, int characterId) => bgColors[GetCharacterIndex(sex, characterId)];

    /// <summary>The character's display name; empty for a pair outside the roster.</summary>
    public static string GetCharacterName(int sex, int characterId)
    {
        var names = sex == Characters.Male ? MaleNames : FemaleNames;
        return characterId >= 1 && characterId <= names.Length ? names[characterId - 1] : "";
    }
}
