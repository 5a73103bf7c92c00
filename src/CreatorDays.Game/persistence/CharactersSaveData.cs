using CreatorDays.Game.Core;

namespace CreatorDays.Game.Persistence;

/// <summary>The owned level of every playable character: 4 male, 5 female; character 1 of each sex from the start.</summary>
public sealed class CharactersSaveData
{
    public Character[] maleCharacters = Starting(Characters.MaleCount);
    public Character[] femaleCharacters = Starting(Characters.FemaleCount);
    public int formatVersion = SaveFormat.CurrentVersion;

    /// <summary>Character <paramref name="number"/> (1-based) of sex 1 (male) or any other sex (female).</summary>
    public Character GetCharacter(int sex, int number) => (sex == Characters.Male ? maleCharacters : femaleCharacters)[number - 1];

    public void SetCharacterLevel(int sex, int number, int level) => GetCharacter(sex, number).level = level;

    internal static Character[] Starting(int count)
    {
        var characters = new Character[count];
        for (int i = 0; i < count; i++) characters[i] = new Character { level = i == 0 ? 1 : 0 };
        return characters;
    }
}
