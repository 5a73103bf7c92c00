/*
 * Turns the JSON balance tables into typed objects and hands them out only once their checks have
 * passed. The static Load is the way in: it runs the private constructor, which takes the assets
 * one by one. For each, the generic Load derives the path from the class name, reads the object
 * and returns an AssetCheck bound to that path, whose methods then test the fields. The constants
 * here, with those of Themes, Locations and Characters, set how many entries a field must hold.
 * The first failed check throws out of the constructor, so a caller gets a full catalog or none.
 */
using CreatorDays.Engine.Content;

namespace CreatorDays.Game.Core;

/// <summary>
/// Every balance asset, loaded from <c>balance/&lt;Name&gt;.json</c> when a scene starts and checked
/// at once: an array too short for a level the game can reach fails here, naming the file and the
/// field, instead of deep inside a run.
/// </summary>
/// <remarks>Arrays no feature reads yet (nextLevelExp, ReputationProbabilitys, nextExps) are not checked.</remarks>
public sealed class BalanceCatalog
{
    public const string Folder = "balance";

    // The highest value of each level, grade or count the game can pass to an asset.
    public const int VideoGrowthDays = 2;
    /// <summary>
    /// Sizes both rating rows, so a new rating level needs a value and a like ceiling in the same
    /// JSON file.
    /// </summary>
    public const int RatingLevels = 6;
    public const int ShootGrades = 5;
    /// <summary>The cutting row holds seven clips, so a match is 3 to 7 of them.</summary>
    public const int MatchSizes = 7 - 3 + 1;
    public const int MaxHomeLevel = 5;
    public const int MaxSoftwareLevel = 5;
    public const int OutingGrades = 2;
    /// <summary>
    /// Shared by two assets: the base pay in IndustryDataSetting and the odds in
    /// SpecialEventsDataSetting must both grow if this does.
    /// </summary>
    public const int MaxCommunityLevel = 6;
    /// <summary>At most four raises are won; the chance of each is read before it, by raises won so far.</summary>
    public const int RaiseChances = 4;
    /// <summary>
    /// These limits are minimum lengths, not clamps. Raising this one to 5 makes loading fail until
    /// all five arrays of AgencyCompanyDataSetting hold a fifth entry.
    /// </summary>
    public const int MaxAgencyLevel = 4;
    /// <summary>
    /// Matches Employee.rank, which runs from 1 to 5; it sizes the two bonus rows and the three
    /// weight tables.
    /// </summary>
    public const int MaxEmployeeRank = 5;
    /// <summary>
    /// Sizes only recruitMoneys. The low, medium and high weight tables are separate fields, so a
    /// fourth kind also needs its own field and its own Weights call.
    /// </summary>
    public const int RecruitKinds = 3;
    public const int MaxCharacterLevel = 5;
    public const int MaxTalentLevel = 5;

    /// <summary>
    /// The variable file is overwritten by each Load call, so an asset's checks must stay between
    /// its own Load and the next one; moved further down, they would still test the right array but
    /// blame the wrong file.
    /// </summary>
    private BalanceCatalog(ContentLoader content)
    {
        VideoDailyWatchDataSetting = Load<VideoDailyWatchDataSetting>(content, out var file);
        file.Length(nameof(VideoDailyWatchDataSetting.dailySubscriptionPercents), VideoDailyWatchDataSetting.dailySubscriptionPercents, VideoGrowthDays);

        VideoRatingDataSetting = Load<VideoRatingDataSetting>(content, out file);
        file.Length(nameof(VideoRatingDataSetting.videoRatingValues), VideoRatingDataSetting.videoRatingValues, RatingLevels);
        // Must come before the Between check on the same field, which reads the array without a
        // null test of its own.
        file.Length(nameof(VideoRatingDataSetting.videoRatingLikeValues), VideoRatingDataSetting.videoRatingLikeValues, RatingLevels);
        // The like share is drawn up to 0.2 below the ceiling; a lower ceiling would count negative likes.
        file.Between(nameof(VideoRatingDataSetting.videoRatingLikeValues), VideoRatingDataSetting.videoRatingLikeValues, 0.2f, 1f);

        VideoShootDataSetting = Load<VideoShootDataSetting>(content, out file);
        file.Length(nameof(VideoShootDataSetting.videoShootValues), VideoShootDataSetting.videoShootValues, ShootGrades);
        file.Length(nameof(VideoShootDataSetting.videoShootPercents), VideoShootDataSetting.videoShootPercents, ShootGrades);

        CutVideoDataSetting = Load<CutVideoDataSetting>(content, out file);
        // Five entries are needed, one for each match size from 3 to 7 clips; the same holds for
        // the perfect and yellow rows.
        file.Length(nameof(CutVideoDataSetting.normalPartPoint), CutVideoDataSetting.normalPartPoint, MatchSizes);
        file.Length(nameof(CutVideoDataSetting.perfectPartPoint), CutVideoDataSetting.perfectPartPoint, MatchSizes);
        file.Length(nameof(CutVideoDataSetting.yellowPartPoint), CutVideoDataSetting.yellowPartPoint, MatchSizes);

        ThemeLevelDataSetting = Load<ThemeLevelDataSetting>(content, out file);
        file.Length(nameof(ThemeLevelDataSetting.themeLevelBufferValues), ThemeLevelDataSetting.themeLevelBufferValues, Themes.MaxLevel);

        ShopDataSetting = Load<ShopDataSetting>(content, out file);
        file.Length(nameof(ShopDataSetting.homeMoneys), ShopDataSetting.homeMoneys, MaxHomeLevel);
        // The car starts at level 0 and stops at 3, so three prices cover its upgrades.
        file.Length(nameof(ShopDataSetting.carMoneys), ShopDataSetting.carMoneys, Locations.MaxCarLevel);
        file.Length(nameof(ShopDataSetting.studyMoneys), ShopDataSetting.studyMoneys, Themes.MaxLevel);
        file.Length(nameof(ShopDataSetting.cutVideoMoneys), ShopDataSetting.cutVideoMoneys, MaxSoftwareLevel);
        file.Length(nameof(ShopDataSetting.cutVideoPoints), ShopDataSetting.cutVideoPoints, MaxSoftwareLevel);

        OutdoorDataSetting = Load<OutdoorDataSetting>(content, out file);
        file.Length(nameof(OutdoorDataSetting.level1Cash), OutdoorDataSetting.level1Cash, OutingGrades);
        file.Length(nameof(OutdoorDataSetting.level2Cash), OutdoorDataSetting.level2Cash, OutingGrades);
        file.Length(nameof(OutdoorDataSetting.level3Cash), OutdoorDataSetting.level3Cash, OutingGrades);

        IndustryDataSetting = Load<IndustryDataSetting>(content, out file);
        file.Length(nameof(IndustryDataSetting.industrtBasicMoneys), IndustryDataSetting.industrtBasicMoneys, MaxCommunityLevel);
        file.Length(nameof(IndustryDataSetting.successValues), IndustryDataSetting.successValues, RaiseChances);
        // These three fields are pairs of bounds rather than rows by level, so their order is
        // tested as well as their length.
        file.Range(nameof(IndustryDataSetting.industrtType0Values), IndustryDataSetting.industrtType0Values);
        file.Range(nameof(IndustryDataSetting.industrtType1Values), IndustryDataSetting.industrtType1Values);
        file.Range(nameof(IndustryDataSetting.industrtType2Values), IndustryDataSetting.industrtType2Values);

        SpecialEventsDataSetting = Load<SpecialEventsDataSetting>(content, out file);
        file.Length(nameof(SpecialEventsDataSetting.IndustryProbabilitys), SpecialEventsDataSetting.IndustryProbabilitys, MaxCommunityLevel);

        AgencyCompanyDataSetting = Load<AgencyCompanyDataSetting>(content, out file);
        // The contract is read at level − 1, so level 4 uses index 3 and four entries are enough.
        file.Length(nameof(AgencyCompanyDataSetting.industryCharges), AgencyCompanyDataSetting.industryCharges, MaxAgencyLevel);
        file.Length(nameof(AgencyCompanyDataSetting.videoCharges), AgencyCompanyDataSetting.videoCharges, MaxAgencyLevel);
        file.Length(nameof(AgencyCompanyDataSetting.watchBuffers), AgencyCompanyDataSetting.watchBuffers, MaxAgencyLevel);
        file.Length(nameof(AgencyCompanyDataSetting.dailyReputations), AgencyCompanyDataSetting.dailyReputations, MaxAgencyLevel);
        file.Length(nameof(AgencyCompanyDataSetting.needSubscriptions), AgencyCompanyDataSetting.needSubscriptions, MaxAgencyLevel);

        EmployeeDataSetting = Load<EmployeeDataSetting>(content, out file);
        file.Length(nameof(EmployeeDataSetting.empolyeesBufferWatch), EmployeeDataSetting.empolyeesBufferWatch, MaxEmployeeRank);
        file.Length(nameof(EmployeeDataSetting.empolyeesBufferAllWatch), EmployeeDataSetting.empolyeesBufferAllWatch, MaxEmployeeRank);
        // Weights includes the length check, so these tables need no separate Length call.
        file.Weights(nameof(EmployeeDataSetting.lowPriceEmployeeProbability), EmployeeDataSetting.lowPriceEmployeeProbability, MaxEmployeeRank);
        file.Weights(nameof(EmployeeDataSetting.mediumPriceEmployeeProbability), EmployeeDataSetting.mediumPriceEmployeeProbability, MaxEmployeeRank);
        file.Weights(nameof(EmployeeDataSetting.highPriceEmployeeProbability), EmployeeDataSetting.highPriceEmployeeProbability, MaxEmployeeRank);
        file.Length(nameof(EmployeeDataSetting.recruitMoneys), EmployeeDataSetting.recruitMoneys, RecruitKinds);

        CharacterDataSetting = Load<CharacterDataSetting>(content, out file);
        // Read at the level itself, so element 0 is a filler.
        file.Length(nameof(CharacterDataSetting.featCountValues), CharacterDataSetting.featCountValues, MaxCharacterLevel + 1);
        // Unlike featCountValues, these two rows have no filler: five entries for five levels,
        // against six above.
        file.Length(nameof(CharacterDataSetting.buffer1Values), CharacterDataSetting.buffer1Values, MaxCharacterLevel);
        file.Length(nameof(CharacterDataSetting.buffer2Values), CharacterDataSetting.buffer2Values, MaxCharacterLevel);
        file.Specialties(nameof(CharacterDataSetting.maleCharacterTypes), CharacterDataSetting.maleCharacterTypes, Characters.MaleCount);
        file.Specialties(nameof(CharacterDataSetting.femaleCharacterTypes), CharacterDataSetting.femaleCharacterTypes, Characters.FemaleCount);

        DiamondDataSetting = Load<DiamondDataSetting>(content, out file);
        // The card count is clamped to the last price, so one price is enough.
        file.Length(nameof(DiamondDataSetting.values), DiamondDataSetting.values, 1);

        TalentDataSetting = Load<TalentDataSetting>(content, out file);
        file.Length(nameof(TalentDataSetting.muchFansValues), TalentDataSetting.muchFansValues, MaxTalentLevel);
        file.Length(nameof(TalentDataSetting.hypeValues), TalentDataSetting.hypeValues, MaxTalentLevel);
        file.Length(nameof(TalentDataSetting.horrorKingValues), TalentDataSetting.horrorKingValues, MaxTalentLevel);
        file.Length(nameof(TalentDataSetting.sexKingValues), TalentDataSetting.sexKingValues, MaxTalentLevel);
        file.Length(nameof(TalentDataSetting.analysisKingValues), TalentDataSetting.analysisKingValues, MaxTalentLevel);
        file.Length(nameof(TalentDataSetting.funnyKingValues), TalentDataSetting.funnyKingValues, MaxTalentLevel);
        file.Length(nameof(TalentDataSetting.crazyKingValues), TalentDataSetting.crazyKingValues, MaxTalentLevel);
        file.Length(nameof(TalentDataSetting.cuteKingValues), TalentDataSetting.cuteKingValues, MaxTalentLevel);
        file.Length(nameof(TalentDataSetting.industryMoneyValues), TalentDataSetting.industryMoneyValues, MaxTalentLevel);
        file.Length(nameof(TalentDataSetting.extremeHealthKingValues), TalentDataSetting.extremeHealthKingValues, MaxTalentLevel);
        file.Length(nameof(TalentDataSetting.businessValues), TalentDataSetting.businessValues, MaxTalentLevel);

        // The check is discarded because no field is tested here; the load itself still fails on a
        // missing or malformed file.
        UnlockDataSetting = Load<UnlockDataSetting>(content, out _);
    }

    /// <summary>
    /// The properties are set once by the constructor, but the objects behind them are shared by
    /// all readers of the catalog, and a write to one of their arrays would change the balance for
    /// everyone.
    /// </summary>
    public VideoDailyWatchDataSetting VideoDailyWatchDataSetting { get; }
    public VideoRatingDataSetting VideoRatingDataSetting { get; }
    public VideoShootDataSetting VideoShootDataSetting { get; }
    public CutVideoDataSetting CutVideoDataSetting { get; }
    public ThemeLevelDataSetting ThemeLevelDataSetting { get; }
    public ShopDataSetting ShopDataSetting { get; }
    public OutdoorDataSetting OutdoorDataSetting { get; }
    public IndustryDataSetting IndustryDataSetting { get; }
    public SpecialEventsDataSetting SpecialEventsDataSetting { get; }
    public AgencyCompanyDataSetting AgencyCompanyDataSetting { get; }
    public EmployeeDataSetting EmployeeDataSetting { get; }
    public CharacterDataSetting CharacterDataSetting { get; }
    public DiamondDataSetting DiamondDataSetting { get; }
    public TalentDataSetting TalentDataSetting { get; }
    public UnlockDataSetting UnlockDataSetting { get; }

    /// <summary>Loads and checks every balance asset; a missing, malformed or too short one throws a <see cref="ContentException"/> naming its file.</summary>
    public static BalanceCatalog Load(ContentLoader content) => new(content);

    /// <summary>
    /// Builds the path from the bare name: "ShopDataSetting" gives "balance/ShopDataSetting.json".
    /// </summary>
    public static string PathOf(string assetName) => $"{Folder}/{assetName}.json";

    /// <summary>
    /// The class name is the file name, so renaming a setting class means renaming its JSON file
    /// too. The returned check carries the same path, which keeps error messages in step with the
    /// file that was read.
    /// </summary>
    private static T Load<T>(ContentLoader content, out AssetCheck check)
    {
        string path = PathOf(typeof(T).Name);
        check = new AssetCheck(path);
        return content.LoadJson<T>(path);
    }

    /// <summary>The checks of one asset file; each failure names the file and the field.</summary>
    private readonly struct AssetCheck(string path)
    {
        /// <summary>
        /// Tests a minimum only: surplus entries pass. Taking the base type Array lets one method
        /// serve int, float and object rows.
        /// </summary>
        public void Length(string field, Array? values, int needed)
        {
            // A null array counts as 0 entries, so it is reported like an empty one instead of
            // raising a null reference error.
            int length = values?.Length ?? 0;
            if (length < needed)
                throw new ContentException(path, $"{field} holds {length} entries; the game reads {needed}.");
        }

        public void Range(string field, float[]? values)
        {
            // Guarantees a non-null array with two entries, which the ! and both indexes below
            // rely on.
            Length(field, values, 2);
            // Equal ends pass, as a range of a single value: 1 to 1 is accepted, 1.5 to 0.5 is
            // not. Entries after the second are not looked at.
            if (values![0] > values[1])
                throw new ContentException(path, $"{field} is a range from its first entry to its second, but {values[0]} is above {values[1]}.");
        }

        public void Between(string field, float[] values, float min, float max)
        {
            // Covers the whole array, even entries past the length the game needs; both bounds are
            // allowed values.
            for (int i = 0; i < values.Length; i++)
                if (values[i] < min || values[i] > max)
                    throw new ContentException(path, $"{field}[{i}] is {values[i]}; it must lie from {min} to {max}.");
        }

        public void Weights(string field, int[]? values, int ranks)
        {
            Length(field, values, ranks);
            int sum = 0;
            // Only the first ranks entries count. 40, 30, 15, 10, 5 reach 100 and pass; with 4 as
            // the last weight the sum is 99, and a draw of 100 would land on no rank.
            for (int i = 0; i < ranks; i++) sum += values![i];
            // A draw from 1 to 100 must always land on a rank.
            if (sum < 100)
                throw new ContentException(path, $"{field} adds up to {sum} over its {ranks} ranks; it must reach 100.");
        }

        public void Specialties(string field, CharacterType?[]? types, int characters)
        {
            Length(field, types, characters);
            for (int i = 0; i < characters; i++)
            {
                // Entries may be null. A null never matches the generalist pattern, and the null
                // test in the condition below runs before type1 is read, so it ends in the
                // ContentException.
                var type = types![i];
                // A generalist (type1 0) is good at no theme in particular; its second code may be 0 too.
                bool generalist = type is { type1: 0, type2: >= 0 and <= Themes.Count };
                // Codes 2 and 5 pass, and so does the same code twice; 0 and 3 pass as a
                // generalist. 3 and 0 fail, since a 0 second code is allowed only when the first
                // is 0.
                if (!generalist && (type == null || type.type1 is < 1 or > Themes.Count || type.type2 is < 1 or > Themes.Count))
                    throw new ContentException(path, $"{field}[{i}] needs two theme codes from 1 to {Themes.Count}, or type1 0 for a generalist.");
            }
        }
    }
}
