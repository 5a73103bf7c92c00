namespace CreatorDays.Game.Core;

/// <summary>Who can be played: sex 1 with characters 1 to 4, sex 2 with characters 1 to 5.</summary>
public static class Characters
{
    public const int Male = 1;
    public const int Female = 2;
    public const int MaleCount = 4;
    public const int FemaleCount = 5;

    public static bool IsPlayable(int sex, int characterId) => sex switch
    {
        Male => characterId is >= 1 and <= MaleCount,
        Female => characterId is >= 1 and <= FemaleCount,
        _ => false,
    };

    /// <summary>How a text refers to a character of that sex: 她 or 他.</summary>
    public static string Pronoun(int sex) => sex == Female ? "她" : "他";
}
