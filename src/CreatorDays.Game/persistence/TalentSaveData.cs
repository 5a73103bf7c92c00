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

    /// <summary>A separate record with the same levels.</summary>
    public TalentSaveData Copy() => (TalentSaveData)MemberwiseClone();
}
