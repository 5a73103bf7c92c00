namespace CreatorDays.Game.Core;

/// <summary>The talents, numbered 1 to <see cref="Count"/>; their names are in <see cref="StringsController"/>.</summary>
public static class Talents
{
    public const int Count = 11;
}
