namespace CreatorDays.Game.Core;

/// <summary>One playable character in the account: 0 not owned, 1 or more the owned level.</summary>
public sealed class Character
{
    public int level;
}
