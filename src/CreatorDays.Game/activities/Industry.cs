namespace CreatorDays.Game.Activities;

/// <summary>A sponsor's offer: its fee, which haggling changes, and what kind of deal it is.</summary>
public sealed class Industry
{
    public int money;
    /// <summary>0 charity, 1 commercial, 2 restricted.</summary>
    public int type;
    public string industryStoreName = "";
    public string industryStoreContent = "";
}
