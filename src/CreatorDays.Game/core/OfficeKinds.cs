namespace CreatorDays.Game.Core;

/// <summary>The office a run has taken, as the run save stores it.</summary>
public static class OfficeKinds
{
    public const byte NoStyle = 0;
    public const byte WorkShop = 1;
    public const byte Company = 2;
}
