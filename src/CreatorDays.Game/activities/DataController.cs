using CreatorDays.Engine.Core;
using CreatorDays.Engine.Scenes;
using CreatorDays.Game.Activities;
using CreatorDays.Game.Core;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.Run;

namespace CreatorDays.Game.Activities;

/// <summary>
/// The one place the game's numbers are worked out: what a video brings in subscribers, views,
/// money and likes, every multiplier behind them, and the lookups into the balance assets.
/// </summary>
/// <remarks>
/// Holds no state of its own. The balance assets arrive with the constructor (the scene loads them
/// once); the run's player record arrives with <see cref="Init"/>. Talents come from the run's talent
/// controller; the office style, the agency contract and the studio's bonuses from their live
/// controllers, so a change during a run counts in the next video; the guest counts and talent-card
/// count from the account save. The factors are single precision, the way the numbers were tuned; a
/// factor applied to a count that can grow large (views) is multiplied in double, so the result
/// stays exact over the whole range of a run. Whole numbers are truncated
/// toward zero unless a member says otherwise.
/// </remarks>
public sealed class DataController
{
    /// <summary>Base value of a video by the number already uploaded; the sixth and later all get the last.</summary>
    private static readonly int[] BaseValues = [40, 120, 200, 320, 400, 446];

    /// <summary>Subscriber multiplier of theme levels 1 to 6.</summary>
    private static readonly float[] ThemeLevelBuffers = [1f, 1.1f, 1.25f, 1.45f, 1.7f, 2f];

    /// <summary>Monthly rent of home levels 1 to 5.</summary>
    private static readonly int[] RentCashes = [10_000, 30_000, 100_000, 300_000, 800_000];

    /// <summary>The guests, in the order of the guest buttons: the roster from its third row on.</summary>
    private static readonly (int sex, int characterId)[] Guests = CharacterTable.selectTable[CharacterTable.FirstUnlockableSlot..];

    /// <summary>A guest's specialty bonus is always that of level 3.</summary>
    private const int GuestLevelIndex = 2;

    private readonly VideoDailyWatchDataSetting _videoDailyWatchDataSetting;
    private readonly VideoRatingDataSetting _videoRatingDataSetting;
    private readonly VideoShootDataSetting _videoShootDataSetting;
    private readonly CutVideoDataSetting _cutVideoDataSetting;
    private readonly ThemeLevelDataSetting _themeLevelDataSetting;
    private readonly ShopDataSetting _shopDataSetting;
    private readonly OutdoorDataSetting _outdoorDataSetting;
    private readonly IndustryDataSetting _industryDataSetting;
    private readonly SpecialEventsDataSetting _specialEventsDataSetting;
    private readonly AgencyCompanyDataSetting _agencyCompanyDataSetting;
    private readonly EmployeeDataSetting _employeeDataSetting;
    private readonly CharacterDataSetting _characterDataSetting;
    private readonly DiamondDataSetting _diamondDataSetting;

    private PlayerData? _playerData;

    public DataController(BalanceCatalog balance)
    {
        _videoDailyWatchDataSetting = balance.VideoDailyWatchDataSetting;
        _videoRatingDataSetting = balance.VideoRatingDataSetting;
        _videoShootDataSetting = balance.VideoShootDataSetting;
        _cutVideoDataSetting = balance.CutVideoDataSetting;
        _themeLevelDataSetting = balance.ThemeLevelDataSetting;
        _shopDataSetting = balance.ShopDataSetting;
        _outdoorDataSetting = balance.OutdoorDataSetting;
        _industryDataSetting = balance.IndustryDataSetting;
        _specialEventsDataSetting = balance.SpecialEventsDataSetting;
        _agencyCompanyDataSetting = balance.AgencyCompanyDataSetting;
        _employeeDataSetting = balance.EmployeeDataSetting;
        _characterDataSetting = balance.CharacterDataSetting;
        _diamondDataSetting = balance.DiamondDataSetting;
    }

    public static DataController GetInstance() => Scene.Current.Get<DataController>();

    /// <summary>Main scene start-up: the run's player record, read by every formula that depends on the player.</summary>
    /// <remarks>The lobby needs no Init: it only prices talent cards.</remarks>
    public void Init(PlayerData playerData) => _playerData = playerData;

    private PlayerData Player => _playerData ?? throw new InvalidOperationException("DataController.Init has not been given the run's player record.");

    // --- Video growth ------------------------------------------------------------------------------

    /// <summary>The subscribers a video brings over its life; computed once, at upload.</summary>
    /// <remarks>
    /// The base value is read at <see cref="Video.index"/>, which the upload has just set to the number
    /// of videos already in the library. The video is not changed.
    /// </remarks>
    public float ComputeSubscription(Video video)
    {
        int b = BaseValues[Math.Min(video.index, BaseValues.Length - 1)];
        float p = video.videoRatingValue / 2f;
        var talents = TalentController.GetInstance();
        float m = talents.GetMuchFans();
        float t = ComputeThemeTalentValue(video.theme);
        float h = talents.GetHype();
        float l = ComputeThemeLevelBuffer(video.theme);
        float i = video.investmentPoint;
        float c = ComputeCharacterBuffer(video.theme);
        float f = ComputeFeatBuffer(video);

        var log = Scene.Current.Host.DevLog;
        Log(log, "基礎值", b);
        Log(log, "遊玩倍率：", p);
        Log(log, "類型等級倍率", l);
        Log(log, "萬人迷天賦倍率", m);
        Log(log, "單類型天賦倍率：", t);
        Log(log, "全類型天賦倍率：", h);
        Log(log, "投資倍率", i);
        Log(log, "角色倍率", c);
        Log(log, "Feat倍率", f);

        float r = p * b * m * t * h * l * i * f;
        r = c * r;

        byte office = OfficeController.GetInstance().officeType;
        if (office == OfficeKinds.Company)
        {
            float agency = AgencyCompanyController.GetInstance().agencyCompanyData.watchBuffer;
            Log(log, "經紀公司觀看加成", agency);
            r *= agency;
        }
        else if (office == OfficeKinds.WorkShop)
        {
            var staff = EmployeeController.GetInstance();
            float theme = staff.GetEmployeeThemeWatchBuffer(video.theme);
            float all = staff.GetEmployeeTotalWatchBuffer();
            Log(log, "工作室類型加成", theme);
            Log(log, "工作室全類型加成", all);
            r = r * theme * all;
        }
        return r;
    }

    /// <summary>
    /// Views that <paramref name="subscription"/> new subscribers bring, at the rate the player's
    /// current subscribers earn (a bigger channel is watched more per subscriber).
    /// </summary>
    /// <remarks>A channel of ten million subscribers warrants 2.5 billion views, past 2^31: the result is 64-bit.</remarks>
    public long ComputeWatch(int subscription) =>
        (long)(subscription * (double)ComputeWatchPerSubscription((int)Player.subscription));

    /// <summary>Views per subscriber at <paramref name="s"/> subscribers: 9, about 100 at 500,000, 120 at 1,000,000, 200 at 5,000,000.</summary>
    private static float ComputeWatchPerSubscription(int s) => s switch
    {
        <= 0 => 9f,
        < 500_000 => 8.999818f + 0.000182f * s,
        < 1_000_000 => 80f + 0.00004f * s,
        < 5_000_000 => 100f + 0.00002f * s,
        _ => 150f + 0.00001f * s,
    };

    /// <summary>Share of a video's lifetime subscribers gained on its <paramref name="day"/>-th day (1 or 2).</summary>
    public float ComputeDailySubscription(int day) => _videoDailyWatchDataSetting.dailySubscriptionPercents[day - 1];

    /// <summary>Cash that <paramref name="subscription"/> new subscribers bring, rounded up.</summary>
    public int ComputeMoney(int subscription) => (int)MathF.Ceiling(subscription * 0.36f);

    /// <summary>Likes and dislikes of <paramref name="watch"/> views of a video of rating level <paramref name="level"/>.</summary>
    /// <remarks>One view in a hundred votes; the like share is drawn up to 0.2 below the level's ceiling.</remarks>
    public (int likeCount, int dislikeCount) GetTotalLike(int level, long watch)
    {
        float p = _videoRatingDataSetting.videoRatingLikeValues[level - 1];
        float share = Scene.Current.Host.Random.Range(p - 0.2f, p);
        double votes = watch / 100.0;
        return ((int)(votes * share), (int)(votes * (1f - share)));
    }

    // --- Multipliers -------------------------------------------------------------------------------

    /// <summary>The player's theme-level multiplier for a theme code; 1 outside 1 to 6.</summary>
    public float ComputeThemeLevelBuffer(int theme)
    {
        int level = Themes.GetLevel(Player, theme);
        return level is >= 1 and <= Themes.MaxLevel ? ThemeLevelBuffers[level - 1] : 1f;
    }

    /// <summary>The talent multiplier of a theme code; 1 outside 1 to 6.</summary>
    public float ComputeThemeTalentValue(int theme)
    {
        var talents = TalentController.GetInstance();
        return theme switch
        {
            Themes.Sex => talents.GetSexKing(),
            Themes.Analysis => talents.GetAnalysisKing(),
            Themes.Funny => talents.GetFunnyKing(),
            Themes.Horror => talents.GetHorrorKing(),
            Themes.Cute => talents.GetCuteKing(),
            Themes.Crazy => talents.GetCrazyKing(),
            _ => 1f,
        };
    }

    /// <summary>The two specialty themes of a character.</summary>
    public CharacterType GetCharacterBufferType(int sex, int characterId) =>
        (sex == Characters.Male ? _characterDataSetting.maleCharacterTypes : _characterDataSetting.femaleCharacterTypes)[characterId - 1];

    /// <summary>Percent bonus of a character's first (<paramref name="type"/> 1) or second specialty at a level.</summary>
    public int GetCharacterValueBuffer(int type, int level) =>
        (type == 1 ? _characterDataSetting.buffer1Values : _characterDataSetting.buffer2Values)[level - 1];

    /// <summary>The played character's multiplier for a video of <paramref name="theme"/>.</summary>
    public float ComputeCharacterBuffer(int theme)
    {
        var player = Player;
        return 1f + GetCharacterThemeBonus(player.sex, player.characterId, player.characterLevel, theme) / 100f;
    }

    /// <summary>The percent a character at <paramref name="level"/> adds to a video of <paramref name="theme"/>: what a run applies and its panel shows.</summary>
    /// <remarks>
    /// Each matching specialty adds its bonus. The two starting characters (number 1 of either sex)
    /// average that with their second bonus whatever the theme, so they help every video a little
    /// and their own themes less than the characters one unlocks.
    /// </remarks>
    public float GetCharacterThemeBonus(int sex, int characterId, int level, int theme)
    {
        var type = GetCharacterBufferType(sex, characterId);
        float c = 0f;
        if (type.type1 == theme) c = GetCharacterValueBuffer(1, level);
        if (type.type2 == theme) c += GetCharacterValueBuffer(2, level);
        if (characterId == 1) c = (c + GetCharacterValueBuffer(2, level)) / 2f;
        return c;
    }

    /// <summary>The guest's multiplier: 1 without a guest; a guest counts as level 3 and brings one specialty's bonus.</summary>
    /// <remarks>A guest strong in the theme twice over brings the second specialty's bonus, not both.</remarks>
    public float ComputeFeatBuffer(Video video)
    {
        if (video.featSex == 0) return 1f;
        var type = GetCharacterBufferType(video.featSex, video.featCharacterId);
        float x = 0f;
        if (type.type1 == video.theme) x = _characterDataSetting.buffer1Values[GuestLevelIndex];
        if (type.type2 == video.theme) x = _characterDataSetting.buffer2Values[GuestLevelIndex];
        return 1f + x / 100f;
    }

    // --- End of run and lobby ----------------------------------------------------------------------

    /// <summary>Diamonds the run's subscribers are worth at its end, rounded to the nearest (halves to even).</summary>
    public int GetSubscriptionDiomond()
    {
        int s = (int)Player.subscription;
        float d = s * 0.0000225252f * 5f;
        return (int)MathF.Round(d);
    }

    /// <summary>Diamond price of the next talent card, counting the account's drawn cards and held talent tickets.</summary>
    public int ComputeTalentCardNeedDiamond()
    {
        var account = GameSaveController.GetInstance().gameSaveData;
        return ComputeTalentCardNeedDiamond(account.totalTalentCardCount + account.talentTicket);
    }

    /// <summary>Diamond price of the next talent card after <paramref name="countedCards"/> (the lobby passes its working counts); the last price repeats.</summary>
    public int ComputeTalentCardNeedDiamond(int countedCards)
    {
        int[] prices = _diamondDataSetting.values;
        return prices[Math.Min(countedCards, prices.Length - 1)];
    }

    /// <summary>Guest appearances per guest button for this run: 0 for a character the account does not own.</summary>
    public int[] GetFeatCount()
    {
        var characters = GameSaveController.GetInstance().charactersSaveData;
        var counts = new int[Guests.Length];
        for (int i = 0; i < Guests.Length; i++)
        {
            int level = characters.GetCharacter(Guests[i].sex, Guests[i].characterId).level;
            // Read at the level itself: element 0 stands for no level.
            counts[i] = level < 1 ? 0 : _characterDataSetting.featCountValues[level];
        }
        return counts;
    }

    // --- Community and sponsorship -----------------------------------------------------------------

    /// <summary>Community level 1 to 6 of a fan count.</summary>
    public int ComputeCommunityLevel(int fansCount) => fansCount switch
    {
        <= 100_000 => 1,
        <= 300_000 => 2,
        <= 500_000 => 3,
        <= 700_000 => 4,
        <= 899_999 => 5,
        _ => 6,
    };

    /// <summary>Base fee of a sponsorship offer at the community's fan count.</summary>
    public int GetIndustryMoney(int fansCount) => _industryDataSetting.industrtBasicMoneys[ComputeCommunityLevel(fansCount) - 1];

    /// <summary>Percent chance of a sponsorship offer at the community's fan count.</summary>
    public int GetIndustryProbability(int fansCount) => _specialEventsDataSetting.IndustryProbabilitys[ComputeCommunityLevel(fansCount) - 1];

    /// <summary>Percent chance of the next raise after <paramref name="level"/> raises won (the first is level 0).</summary>
    public int GetIndustrySuccess(int level) => _industryDataSetting.successValues[level];

    /// <summary>A random fee factor of a deal of type 0, 1 or 2 (any other type reads type 0), both ends included.</summary>
    public float GetIndustryTypeBuffer(int type)
    {
        float[] range = type switch
        {
            2 => _industryDataSetting.industrtType2Values,
            1 => _industryDataSetting.industrtType1Values,
            _ => _industryDataSetting.industrtType0Values,
        };
        return Scene.Current.Host.Random.Range(range[0], range[1]);
    }

    // --- Agency contract ---------------------------------------------------------------------------

    public int GetIndustryCharge(int level) => _agencyCompanyDataSetting.industryCharges[level - 1];

    public int GetVideoCharge(int level) => _agencyCompanyDataSetting.videoCharges[level - 1];

    /// <summary>The contract's view bonus in percent.</summary>
    public int GetAgencyCompanyWatchBuffer(int level) => _agencyCompanyDataSetting.watchBuffers[level - 1];

    public int GetDailyReputation(int level) => _agencyCompanyDataSetting.dailyReputations[level - 1];

    public int GetNeedSubscription(int level) => _agencyCompanyDataSetting.needSubscriptions[level - 1];

    // --- Employees ---------------------------------------------------------------------------------

    /// <summary>An employee's bonus (a fraction) by bonus type (1 one theme, 2 all themes) and rank; 0 for other types.</summary>
    public float GetEmployeeBuffer(int type, int rank) => type switch
    {
        1 => _employeeDataSetting.empolyeesBufferWatch[rank - 1],
        2 => _employeeDataSetting.empolyeesBufferAllWatch[rank - 1],
        _ => 0f,
    };

    public void SetEmployeeBuffer(Employee employee) => employee.valueBuffer = GetEmployeeBuffer(employee.bufferType, employee.rank);

    /// <summary>The rank of a new recruit of kind 1 (cheap), 2 or 3 (expensive), drawn by the kind's percent weights.</summary>
    public int GetRandomLevel(int recruitType)
    {
        int[] weights = GetEmployeeProbability(recruitType);
        int r = Scene.Current.Host.Random.Range(1, 101);
        int sum = 0;
        for (int rank = 1; rank < weights.Length; rank++)
        {
            sum += weights[rank - 1];
            if (sum >= r) return rank;
        }
        // The balance check makes the weights reach 100, so only the last rank is left.
        return weights.Length;
    }

    /// <summary>The percent weight of each rank (at rank − 1) for recruitment kind 1 (cheap), 2 or 3 (expensive).</summary>
    public int[] GetEmployeeProbability(int recruitType) => recruitType switch
    {
        1 => _employeeDataSetting.lowPriceEmployeeProbability,
        2 => _employeeDataSetting.mediumPriceEmployeeProbability,
        3 => _employeeDataSetting.highPriceEmployeeProbability,
        _ => throw new ArgumentOutOfRangeException(nameof(recruitType), recruitType, "Recruitment kinds run from 1 to 3."),
    };

    public int GetEmployeeCash(int kind) => _employeeDataSetting.recruitMoneys[kind - 1];

    // --- Shops and production ----------------------------------------------------------------------

    public int GetHomeCash(int level) => _shopDataSetting.homeMoneys[level - 1];

    public int GetCarCash(int level) => _shopDataSetting.carMoneys[level - 1];

    public int GetStudyCash(int level) => _shopDataSetting.studyMoneys[level - 1];

    public int GetCutVideosCash(int level) => _shopDataSetting.cutVideoMoneys[level - 1];

    /// <summary>Moves in the cutting game at an editing-software level.</summary>
    public int GetCutVideoPoint(int level) => _shopDataSetting.cutVideoPoints[level - 1];

    /// <summary>The yellow-flag risk, in percent, that one cut run of spicy clips adds.</summary>
    public int GetYellowPoint() => _cutVideoDataSetting.yellowPoint;

    /// <summary>Points of a cut run of <paramref name="count"/> clips of a kind (0 normal, 1 perfect, 2 spicy); 0 for other kinds.</summary>
    public int GetCutVideoPoint(int type, int count) => type switch
    {
        0 => _cutVideoDataSetting.normalPartPoint[count - 3],
        1 => _cutVideoDataSetting.perfectPartPoint[count - 3],
        2 => _cutVideoDataSetting.yellowPartPoint[count - 3],
        _ => 0,
    };

    /// <summary>The theme-level bonus the bookshop shows.</summary>
    public float GetThemeBufferValue(int level) => _themeLevelDataSetting.themeLevelBufferValues[level - 1];

    /// <summary>Monthly rent of a home level; 0 outside 1 to 5.</summary>
    public int GetRentCash(int level) => level is >= 1 and <= 5 ? RentCashes[level - 1] : 0;

    /// <summary>The plan's rating ceiling at a rating level.</summary>
    public int GetWritePlanVideoRating(int level) => _videoRatingDataSetting.videoRatingValues[level - 1];

    public int GetVideoShootValue(int grade) => _videoShootDataSetting.videoShootValues[grade - 1];

    public float GetVideoShootPercent(int grade) => _videoShootDataSetting.videoShootPercents[grade - 1];

    /// <summary>Cash an outing of kind 1 to 3 brings with outcome grade 1 or 2, before the talent.</summary>
    public int GetOutdoorCash(int type, int grade)
    {
        int[] cash = type switch
        {
            1 => _outdoorDataSetting.level1Cash,
            2 => _outdoorDataSetting.level2Cash,
            3 => _outdoorDataSetting.level3Cash,
            _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Outing kinds run from 1 to 3."),
        };
        return cash[grade - 1];
    }

    // Boxing the value only when someone reads the log keeps an upload free of garbage for players.
    private static void Log(DevLog log, string label, float value)
    {
        if (log.Enabled) log.Write(label, value);
    }
}
