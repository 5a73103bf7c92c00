namespace CreatorDays.Game.Persistence;

/// <summary>The eight awards the account has won at least once.</summary>
public sealed class AchievementSaveData
{
    public bool rookie;
    public bool bestYoutuber;
    public bool funny;
    public bool cute;
    public bool sex;
    public bool analysis;
    public bool horror;
    public bool crazy;
    public int formatVersion = SaveFormat.CurrentVersion;
}
