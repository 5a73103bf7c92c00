namespace CreatorDays.Game.Persistence;

/// <summary>The eleven talent levels, 0 (not drawn) to 5.</summary>
public sealed class TalentSaveData
{
    public int muchFansLevel;
    public int hypeLevel;
    public int horrorKingLevel;
    public int sexKingLevel;
    public int analysisKingLevel;
    public int funnyKingLevel;
    public int crazyKingLevel;
    public int cuteKingLevel;
    public int industryMoneyLevel;
    public int extremeHealthKingLevel;
    public int businessLevel;

    /// <summary>The level of talent <paramref name="number"/> (1 to 11); 0 for any other number.</summary>
    public int GetLevel(int number) => number switch
    {
        1 => muchFansLevel,
        2 => hypeLevel,
        3 => horrorKingLevel,
        4 => sexKingLevel,
        5 => analysisKingLevel,
        6 => funnyKingLevel,
        7 => crazyKingLevel,
        8 => cuteKingLevel,
        9 => industryMoneyLevel,
        10 => extremeHealthKingLevel,
        11 => businessLevel,
        _ => 0,
    };

    /// <summary>Sets talent <paramref name="number"/>'s level; nothing for a number outside 1 to 11.</summary>
    public void SetLevel(int number, int level)
    {
        switch (number)
        {
            case 1: muchFansLevel = level; break;
            case 2: hypeLevel = level; break;
            case 3: horrorKingLevel = level; break;
            case 4: sexKingLevel = level; break;
            case 5: analysisKingLevel = level; break;
            case 6: funnyKingLevel = level; break;
            case 7: crazyKingLevel = level; break;
            case 8: cuteKingLevel = level; break;
            case 9: industryMoneyLevel = level; break;
            case 10: extremeHealthKingLevel = level; break;
            case 11: businessLevel = level; break;
        }
    }

    /// <summary>A separate record with the same levels.</summary>
    public TalentSaveData Copy() => (TalentSaveData)MemberwiseClone();
}
