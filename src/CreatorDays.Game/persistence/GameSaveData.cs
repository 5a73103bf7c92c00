namespace CreatorDays.Game.Persistence;

/// <summary>The account: flags, channel name, sound settings, currencies, talents, and whether a run is open.</summary>
public sealed class GameSaveData
{
    /// <summary>A run is in progress.</summary>
    public bool isGameOpen;
    /// <summary>Cloud writes happen only while the player is logged in.</summary>
    public bool isLogged;
    /// <summary>The tutorial has not been completed yet.</summary>
    public bool isNeedTeaching = true;
    /// <summary>The account's cloud user id.</summary>
    public string playerId = "";
    public string? channelName;
    public bool isBgmOpen = true;
    public bool isExOpen = true;
    /// <summary>How fast the screens animate, one of <see cref="Core.AnimationSpeed.Speeds"/>.</summary>
    public float animationSpeed = Core.AnimationSpeed.Normal;
    public int totalTalentCardCount;
    public int diamond;
    public int characterTicket;
    public int talentTicket;
    /// <summary>A lobby reward waits to be claimed.</summary>
    public bool isRewardOpen;
    public TalentSaveData talentSaveData = new();
    public int formatVersion = SaveFormat.CurrentVersion;
}
