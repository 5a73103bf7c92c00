using System.Globalization;
using System.Numerics;
using CreatorDays.Engine.Core;
using CreatorDays.Game.Core;

namespace CreatorDays.Game.Persistence;

/// <summary>
/// Brings every number of a loaded record into the range the game can meet, writing a dev-log line
/// for each field it changes. A level of 0 or 99, a day count past the run or a negative balance
/// would otherwise crash a screen or an array lookup long after the load. (A decimal that is not a
/// number or infinite never gets here: the store refuses the whole copy as damaged.)
/// </summary>
public static class SaveRanges
{
    private const int NoPlan = -1;

    // A news bulletin lasts two day changes from the day it comes out.
    private const int BulletinDays = 2;

    public static void Check(GameSaveData account, DevLog log)
    {
        var check = new RangeCheck(log, nameof(GameSaveData));
        account.totalTalentCardCount = check.AtLeast(nameof(account.totalTalentCardCount), account.totalTalentCardCount, 0);
        account.diamond = check.AtLeast(nameof(account.diamond), account.diamond, 0);
        account.characterTicket = check.AtLeast(nameof(account.characterTicket), account.characterTicket, 0);
        account.talentTicket = check.AtLeast(nameof(account.talentTicket), account.talentTicket, 0);
        Talents(check.In(nameof(account.talentSaveData)), account.talentSaveData);
    }

    public static void Check(CharactersSaveData characters, DevLog log)
    {
        var check = new RangeCheck(log, nameof(CharactersSaveData));
        Roster(check.In(nameof(characters.maleCharacters)), characters.maleCharacters);
        Roster(check.In(nameof(characters.femaleCharacters)), characters.femaleCharacters);
    }

    public static void Check(PlayerRoundSaveData round, DevLog log)
    {
        var check = new RangeCheck(log, nameof(PlayerRoundSaveData));
        // The played character is checked where the player record is built: an unplayable one gives way to the starting one.
        round.characterLevel = check.Clamp(nameof(round.characterLevel), round.characterLevel, 0, BalanceCatalog.MaxCharacterLevel);
        // The player's numbers carry their ranges on the run model.
        RunRecordFields.Check(round, check.Report);
        round.dailyMaxStepCount = check.Clamp(nameof(round.dailyMaxStepCount), round.dailyMaxStepCount, 0, RunLimits.DailyMaxStepCount);
        for (int i = 0; i < round.videos.Length; i++)
        {
            var video = round.videos[i];
            // A library video's index is its place in the library; the list's rows open videos by it.
            video.index = check.In(nameof(round.videos), i).Clamp(nameof(video.index), video.index, i, i);
            Video(check.In(nameof(round.videos), i), video);
        }
        round.monthlyWatch = check.AtLeast(nameof(round.monthlyWatch), round.monthlyWatch, 0);
        round.dailySubscription = check.AtLeast(nameof(round.dailySubscription), round.dailySubscription, 0);
        round.dailyWatch = check.AtLeast(nameof(round.dailyWatch), round.dailyWatch, 0);
        round.bufferVideos = BufferVideos(check, round.bufferVideos);
        round.totalDay = check.Clamp(nameof(round.totalDay), round.totalDay, 0, RunLimits.TotalDays);
        round.officeType = check.Clamp(nameof(round.officeType), round.officeType, OfficeKinds.NoStyle, OfficeKinds.Company);
        round.employees = Employees(check, round.employees);
        for (int i = 0; i < round.postDatas.Length; i++)
            round.postDatas[i].LikeCount = check.In(nameof(round.postDatas), i).AtLeast(nameof(PostData.LikeCount), round.postDatas[i].LikeCount, 0);
        round.agencyCompanyLevel = check.Clamp(nameof(round.agencyCompanyLevel), round.agencyCompanyLevel, 0, BalanceCatalog.MaxAgencyLevel);
        round.totalTalentCount = check.AtLeast(nameof(round.totalTalentCount), round.totalTalentCount, 0);
        Talents(check.In(nameof(round.talentSaveData)), round.talentSaveData);
        News(check.In(nameof(round.newsData)), round.newsData);
        round.prevThemeIndex = PlanCode(check, nameof(round.prevThemeIndex), round.prevThemeIndex, Themes.Count);
        round.prevLocationIndex = PlanCode(check, nameof(round.prevLocationIndex), round.prevLocationIndex, Locations.Count);
        round.prevActionIndex = PlanCode(check, nameof(round.prevActionIndex), round.prevActionIndex, Actions.Count);
        round.featPlayersCount = GuestCounts(check, round.featPlayersCount);
    }

    private static void Talents(RangeCheck check, TalentSaveData talents)
    {
        talents.muchFansLevel = check.Clamp(nameof(talents.muchFansLevel), talents.muchFansLevel, 0, BalanceCatalog.MaxTalentLevel);
        talents.hypeLevel = check.Clamp(nameof(talents.hypeLevel), talents.hypeLevel, 0, BalanceCatalog.MaxTalentLevel);
        talents.horrorKingLevel = check.Clamp(nameof(talents.horrorKingLevel), talents.horrorKingLevel, 0, BalanceCatalog.MaxTalentLevel);
        talents.sexKingLevel = check.Clamp(nameof(talents.sexKingLevel), talents.sexKingLevel, 0, BalanceCatalog.MaxTalentLevel);
        talents.analysisKingLevel = check.Clamp(nameof(talents.analysisKingLevel), talents.analysisKingLevel, 0, BalanceCatalog.MaxTalentLevel);
        talents.funnyKingLevel = check.Clamp(nameof(talents.funnyKingLevel), talents.funnyKingLevel, 0, BalanceCatalog.MaxTalentLevel);
        talents.crazyKingLevel = check.Clamp(nameof(talents.crazyKingLevel), talents.crazyKingLevel, 0, BalanceCatalog.MaxTalentLevel);
        talents.cuteKingLevel = check.Clamp(nameof(talents.cuteKingLevel), talents.cuteKingLevel, 0, BalanceCatalog.MaxTalentLevel);
        talents.industryMoneyLevel = check.Clamp(nameof(talents.industryMoneyLevel), talents.industryMoneyLevel, 0, BalanceCatalog.MaxTalentLevel);
        talents.extremeHealthKingLevel = check.Clamp(nameof(talents.extremeHealthKingLevel), talents.extremeHealthKingLevel, 0, BalanceCatalog.MaxTalentLevel);
        talents.businessLevel = check.Clamp(nameof(talents.businessLevel), talents.businessLevel, 0, BalanceCatalog.MaxTalentLevel);
    }

    // The first character of each sex is owned from the start.
    private static void Roster(RangeCheck check, Character[] roster)
    {
        for (int i = 0; i < roster.Length; i++)
            roster[i].level = check.In("", i).Clamp(nameof(Character.level), roster[i].level, i == 0 ? 1 : 0, BalanceCatalog.MaxCharacterLevel);
    }

    private static void Video(RangeCheck check, Video video)
    {
        video.level = check.Clamp(nameof(video.level), video.level, 1, BalanceCatalog.RatingLevels);
        video.watch = check.AtLeast(nameof(video.watch), video.watch, 0);
        video.originSubscription = check.Clamp(nameof(video.originSubscription), video.originSubscription, 0, PlayerData.MaxSubscribers);
        video.subscription = check.AtLeast(nameof(video.subscription), video.subscription, 0);
        video.day = check.AtLeast(nameof(video.day), video.day, 1);
        video.likeCount = check.AtLeast(nameof(video.likeCount), video.likeCount, 0);
        video.dislikeCount = check.AtLeast(nameof(video.dislikeCount), video.dislikeCount, 0);
        video.Step = check.Clamp(nameof(video.Step), video.Step, (byte)0, (byte)3);
        video.theme = check.Clamp(nameof(video.theme), video.theme, 1, Themes.Count);
        video.location = check.Clamp(nameof(video.location), video.location, 1, Locations.Count);
        video.action = check.Clamp(nameof(video.action), video.action, 1, Actions.Count);
        video.yellowValue = check.Clamp(nameof(video.yellowValue), video.yellowValue, 0, Core.Video.MaxYellowValue);
        if (video.featSex != 0 && !Characters.IsPlayable(video.featSex, video.featCharacterId))
        {
            check.Report(nameof(video.featSex), $"{video.featSex}-{video.featCharacterId}", "0");
            (video.featSex, video.featCharacterId) = (0, 0);
        }
    }

    // The computer has four production slots; a video beyond them could never be shown or finished.
    private static Video[] BufferVideos(RangeCheck check, Video[] buffer)
    {
        if (buffer.Length > RunLimits.ComputerSlotCount)
        {
            check.Report(nameof(PlayerRoundSaveData.bufferVideos), buffer.Length + " videos", RunLimits.ComputerSlotCount + " videos");
            buffer = buffer[..RunLimits.ComputerSlotCount];
        }
        for (int i = 0; i < buffer.Length; i++) Video(check.In(nameof(PlayerRoundSaveData.bufferVideos), i), buffer[i]);
        return buffer;
    }

    // The studio has six seats. The multipliers are saved apart and stay as they are.
    private static Employee[] Employees(RangeCheck check, Employee[] employees)
    {
        if (employees.Length > RunLimits.MaxEmployees)
        {
            check.Report(nameof(PlayerRoundSaveData.employees), employees.Length + " employees", RunLimits.MaxEmployees + " employees");
            employees = employees[..RunLimits.MaxEmployees];
        }
        for (int i = 0; i < employees.Length; i++)
        {
            var employee = employees[i];
            var field = check.In(nameof(PlayerRoundSaveData.employees), i);
            employee.rank = field.Clamp(nameof(employee.rank), employee.rank, 1, BalanceCatalog.MaxEmployeeRank);
            employee.sex = field.Clamp(nameof(employee.sex), employee.sex, Characters.Male, Characters.Female);
            employee.bufferType = field.Clamp(nameof(employee.bufferType), employee.bufferType, 1, 2);
            // Firing takes a one-theme bonus off its theme's multiplier, so the theme must be one.
            if (employee.bufferType == 1) employee.themeType = field.Clamp(nameof(employee.themeType), employee.themeType, 1, Themes.Count);
        }
        return employees;
    }

    private static void News(RangeCheck check, NewsData news)
    {
        if (!news.isNewsOpen) return;
        news.lastDay = check.Clamp(nameof(news.lastDay), news.lastDay, 0, BulletinDays);
        news.themeBufferIndex = check.Clamp(nameof(news.themeBufferIndex), news.themeBufferIndex, 1, Themes.Count);
        news.themeBufferValue = check.Clamp(nameof(news.themeBufferValue), news.themeBufferValue, -1, 1);
        news.locationBufferIndex = check.Clamp(nameof(news.locationBufferIndex), news.locationBufferIndex, 1, Locations.Count);
        news.locationBufferValue = check.Clamp(nameof(news.locationBufferValue), news.locationBufferValue, -1, 1);
        news.actionBufferIndex = check.Clamp(nameof(news.actionBufferIndex), news.actionBufferIndex, 1, Actions.Count);
        news.actionBufferValue = check.Clamp(nameof(news.actionBufferValue), news.actionBufferValue, -1, 1);
    }

    // −1 means no plan yet; any other code outside its table is no plan either.
    private static int PlanCode(RangeCheck check, string field, int code, int count)
    {
        if (code == NoPlan || code is >= 1 && code <= count) return code;
        check.Report(field, code.ToString(CultureInfo.InvariantCulture), NoPlan.ToString(CultureInfo.InvariantCulture));
        return NoPlan;
    }

    // One count per guest; a list of another length is dropped, and plan writing counts afresh.
    private static int[]? GuestCounts(RangeCheck check, int[]? counts)
    {
        if (counts == null) return null;
        if (counts.Length != CharacterTable.GuestCount)
        {
            check.Report(nameof(PlayerRoundSaveData.featPlayersCount), counts.Length + " entries", "none");
            return null;
        }
        for (int i = 0; i < counts.Length; i++) counts[i] = check.In(nameof(PlayerRoundSaveData.featPlayersCount), i).AtLeast("", counts[i], 0);
        return counts;
    }

    /// <summary>Clamps the fields of one record, naming each repair by its path in the record.</summary>
    private readonly struct RangeCheck(DevLog log, string path)
    {
        public RangeCheck In(string field, int? index = null) =>
            new(log, Join(field) + (index is { } i ? "[" + i + "]" : ""));

        /// <summary>A count: no upper bound but its type's, so a wider type later widens the range with it.</summary>
        public T AtLeast<T>(string field, T value, T min) where T : INumber<T>, IMinMaxValue<T> => Clamp(field, value, min, T.MaxValue);

        public T Clamp<T>(string field, T value, T min, T max) where T : INumber<T>
        {
            if (value >= min && value <= max) return value;
            T repaired = T.Clamp(value, min, max);
            Report(field, value.ToString(null, CultureInfo.InvariantCulture), repaired.ToString(null, CultureInfo.InvariantCulture));
            return repaired;
        }

        public void Report(string field, string was, string now) =>
            log.Write("存檔數值超出範圍，已修正", $"{Join(field)}: {was} → {now}");

        private string Join(string field) => field.Length == 0 ? path : path + "." + field;
    }
}
