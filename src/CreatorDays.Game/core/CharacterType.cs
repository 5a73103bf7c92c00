namespace CreatorDays.Game.Core;

/// <summary>The two theme codes a character is good at.</summary>
public sealed class CharacterType
{
    public int type1;
    public int type2;
}
