using CreatorDays.Game.Core;

namespace CreatorDays.Game.Persistence;

/// <summary>The run in progress, as saved; also what the lobby shows as the previous game once a run has ended.</summary>
/// <remarks>
/// Before any run has been saved every number is 0 and every flag false; only the previous-plan
/// codes start at −1, meaning no plan yet. Nested records start fresh rather than null, so readers
/// never meet a missing record.
/// </remarks>
public sealed class PlayerRoundSaveData
{
    public int sex;
    public int characterId;
    public int characterLevel;
    public long totalWatch;
    public float subscription;
    public int money;
    public int actionPoint;
    /// <summary>Computer operations done today.</summary>
    public int dailyMaxStepCount;
    public int sexThemeLevel;
    public int analysisThemeLevel;
    public int horrorThemeLevel;
    public int funnyThemeLevel;
    public int cuteThemeLevel;
    public int crazyThemeLevel;
    /// <summary>The car level (<see cref="PlayerData.outdoorLevel"/>).</summary>
    public int outDoorLevel;
    public int furnitureShopLevel;
    public int cutVideoLevel;
    /// <summary>The uploaded videos of the run.</summary>
    public Video[] videos = [];
    public int monthlyWatch;
    public int dailySubscription;
    public long dailyWatch;
    /// <summary>Videos still in production.</summary>
    public Video[] bufferVideos = [];
    /// <summary>Days completed.</summary>
    public int totalDay;
    public bool isAddEndDay;
    public bool isInvitation;
    /// <summary>The run's action order.</summary>
    public List<int> actions = [];
    public bool isOfficeUnlock;
    public bool isCommunityUnlock;
    /// <summary>0 none, 1 studio, 2 agency.</summary>
    public byte officeType;
    public PostData[] postDatas = [];
    public EmployeeData employeeData = new();
    public Employee[] employees = [];
    public int agencyCompanyLevel;
    /// <summary>Story events still to come.</summary>
    public List<int> eventIndexs = [];
    /// <summary>Talent cards owned when the run started.</summary>
    public int totalTalentCount;
    /// <summary>The talents in force for this run, copied from the account when it started.</summary>
    public TalentSaveData talentSaveData = new();
    public NewsData newsData = new();
    public int prevThemeIndex = -1;
    public int prevLocationIndex = -1;
    public int prevActionIndex = -1;
    /// <summary>Guest appearances left per character; null until plan writing has started counting.</summary>
    public int[]? featPlayersCount;
    /// <summary>The run's closed days and today's earnings; a run saved before it was kept has an empty one.</summary>
    public RunHistory history = new();
    public int formatVersion = SaveFormat.CurrentVersion;
}
