/*
 * Checks the number formulas of DataController against results worked out by hand. Each test calls
 * Start, which loads a small scene with the controllers the formulas read, makes it current and
 * hands a fresh PlayerData to the service; only then are _data, _saves and _player usable. A case
 * is built by editing _balance, before Start in the tests that do so, or by changing the saves,
 * talents and office afterwards, and then comparing one formula's answer. Dispose gives the scene
 * scope back before the host.
 */
using CreatorDays.Engine.Content;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Scenes;
using CreatorDays.Game.Activities;
using CreatorDays.Game.Core;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.Run;
using CreatorDays.Game.UI;
using CreatorDays.Testing;

namespace CreatorDays.Game.Tests.Core;

/// <summary>
/// The formulas with the game's own balance assets (content/balance), in a scene holding the save
/// controller and the formula service, the way the main scene holds them.
/// </summary>
public class DataControllerTests : IDisposable
{
    /// <summary>
    /// The fixed seed makes the random draws of the host repeat from one test run to the next.
    /// </summary>
    private readonly TestHost _host = new(seed: 7);
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so a test can overwrite these tables
    /// without touching the next one.
    /// </summary>
    private readonly BalanceCatalog _balance = WithTheValuesTheseCasesUse(BalanceCatalog.Load(new ContentLoader(TestHost.RepositoryContent)));
    private Scene.CurrentScope _scope;
    private DataController _data = null!;
    private GameSaveController _saves = null!;
    private PlayerData _player = null!;

    public void Dispose()
    {
        // The scope belongs to a scene the host loaded, so it is released first.
        _scope.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// The cases below work their numbers out by hand, so the tables they read are fixed here: tuning the
    /// shipped balance must not change what a formula test expects.
    /// </summary>
    private static BalanceCatalog WithTheValuesTheseCasesUse(BalanceCatalog balance)
    {
        // The arrays are replaced on the loaded object itself and the same object is returned.
        // Several expected values below are elements of these arrays, so changing one here means
        // reworking the cases that read it.
        var characters = balance.CharacterDataSetting;
        characters.buffer1Values = [20, 25, 30, 35, 40];
        characters.buffer2Values = [10, 12, 14, 16, 20];
        balance.ShopDataSetting.studyMoneys = [0, 8000, 18000, 35000, 60000, 100000];
        balance.ShopDataSetting.homeMoneys = [0, 20000, 60000, 150000, 350000];
        balance.ShopDataSetting.carMoneys = [15000, 60000, 180000];
        balance.ShopDataSetting.cutVideoPoints = [5, 6, 7, 8, 9];
        var cut = balance.CutVideoDataSetting;
        cut.normalPartPoint = [2, 3, 5, 7, 9];
        cut.perfectPartPoint = [4, 6, 8, 10, 12];
        cut.yellowPartPoint = [6, 9, 12, 15, 18];
        balance.VideoRatingDataSetting.videoRatingValues = [15, 21, 28, 35, 42, 50];
        balance.VideoShootDataSetting.videoShootPercents = [0.1f, 0.25f, 0.4f, 0.55f, 0.7f];
        balance.OutdoorDataSetting.level3Cash = [20000, 50000];
        balance.IndustryDataSetting.successValues = [70, 50, 35, 20];
        var agency = balance.AgencyCompanyDataSetting;
        agency.watchBuffers = [10, 15, 25, 40];
        agency.needSubscriptions = [1000000, 1500000, 2500000, 4000000];
        balance.VideoDailyWatchDataSetting.dailySubscriptionPercents = [0.6f, 0.4f];
        balance.EmployeeDataSetting.empolyeesBufferAllWatch = [0.02f, 0.04f, 0.06f, 0.08f, 0.1f];
        var talents = balance.TalentDataSetting;
        talents.muchFansValues = [1.1f, 1.2f, 1.3f, 1.4f, 1.5f];
        talents.hypeValues = [1.1f, 1.2f, 1.3f, 1.4f, 1.5f];
        talents.funnyKingValues = [1.1f, 1.2f, 1.3f, 1.4f, 1.5f];
        return balance;
    }

    /// <summary>Starts the scene; a test may first edit an asset to build a case the game's values do not hold.</summary>
    private void Start(int sex = Characters.Male, int characterId = 2, int characterLevel = 1, float subscription = 0)
    {
        // The GetInstance calls take no scene, so the scene has to be loaded and made current
        // before them.
        var scene = _host.Load("MainScene", () => new EconomyScene(_balance));
        _scope = scene.MakeCurrent();
        _saves = GameSaveController.GetInstance();
        _player = new PlayerData { sex = sex, characterId = characterId, characterLevel = characterLevel };
        // The starting subscribers are credited before Init; the tests that depend on channel size
        // pass them in through this parameter.
        _player.CreditSubscription(subscription);
        _data = DataController.GetInstance();
        // The service keeps working with this same player object: themes raised after Start still
        // show in its results.
        _data.Init(_player);
    }

    /// <summary>
    /// Climbs one level at a time and does nothing if the level is already reached. The theme must
    /// be 1 to 6: a code such as 7 reads level 0 and cannot be raised, so the loop would not end.
    /// </summary>
    private void RaiseTheme(int theme, int level)
    {
        while (Themes.GetLevel(_player, theme) < level) _player.UpgradeTheme(theme);
    }

    /// <summary>
    /// Takes the test's own balance object, so edits made to _balance reach the controllers
    /// registered here.
    /// </summary>
    private sealed class EconomyScene(BalanceCatalog balance) : Scene
    {
        protected override IEnumerable<float> Load()
        {
            // The save controller is registered and initialised ahead of the formula service and
            // the talent, office, agency and employee controllers.
            Register(new GameSaveController(this, GameSaveController.SceneKind.Main)).Init();
            Register(new DataController(balance));
            Register(new TalentController(balance.TalentDataSetting)).Init();
            // The office's style, the agency and the studio, whose live values the view formula reads.
            var office = new OfficeLayout(Canvas, new Button("OfficeButton"), Register(new ArtSprites(Host.Content)));
            Register(new OfficeController(office.Office));
            Register(new AgencyCompanyController(office.AgencyCompany));
            Register(new EmployeeController(office.Employees.Recruit, office.Employees.Candidates, office.Employees.Status, office.Floor, Host.Random));
            yield return 1f;
        }
    }

    // A video whose every multiplier is 1 for a male character 2 (specialties 2 and 6): rating 2 gives P = 1, so R = B.
    private static Video NeutralVideo(int index) => new() { index = index, theme = Themes.Sex, videoRatingValue = 2, investmentPoint = 1 };

    [Theory]
    [InlineData(0, 100, 900)]              // no subscribers: exactly 9 a subscriber
    [InlineData(500_000, 100, 10_000)]     // 80 + 0.00004 × 500,000 = 100
    [InlineData(1_000_000, 100, 12_000)]   // 100 + 0.00002 × 1,000,000 = 120
    [InlineData(5_000_000, 100, 20_000)]   // 150 + 0.00001 × 5,000,000 = 200
    [InlineData(10_000_000, 10_000_000, 2_500_000_000L)] // 250 × 10,000,000, past int
    [InlineData(10_000_001, 9_999_999, 2_499_999_750L)]  // 250 × 9,999,999 exactly: a float product lands on 2,499,999,744
    public void Views_per_subscriber_grow_with_the_channel(float playerSubscription, int subscription, long views)
    {
        // The channel's total picks the rate and the argument is only multiplied by it. At 500,000
        // the rate is 100, so 100 subscribers bring 10,000 views; keeping the two numbers apart in
        // the rows shows which one each step uses.
        Start(subscription: playerSubscription);
        Assert.Equal(views, _data.ComputeWatch(subscription));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]      // 0.36 rounded up
    [InlineData(3, 2)]      // 1.08 rounded up
    [InlineData(100, 36)]
    [InlineData(25, 9)]     // exactly 9 in single precision too: no spurious round-up
    public void Money_is_036_a_subscriber_rounded_up(int subscription, int money)
    {
        Start();
        Assert.Equal(money, _data.ComputeMoney(subscription));
    }

    [Theory]
    [InlineData(3_000_000, 338)]  // 3,000,000 × 0.0000225252 × 5 = 337.878
    [InlineData(1_000_000, 113)]  // 112.626
    [InlineData(100_000, 11)]     // 11.2626
    [InlineData(0, 0)]
    public void A_runs_subscribers_turn_into_diamonds_rounded_to_the_nearest(float subscription, int diamonds)
    {
        // The formula takes no argument: it reads the subscribers of the player given to Init, so
        // the row's value has to go in through Start.
        Start(subscription: subscription);
        Assert.Equal(diamonds, _data.GetSubscriptionDiomond());
    }

    /// <summary>
    /// The rows sit on the edges of the levels. 100,000 fans still belong to level 1 and 100,001
    /// open level 2, but the top level starts at 900,000 itself, with 899,999 still at level 5.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(100_000, 1)]
    [InlineData(100_001, 2)]
    [InlineData(300_000, 2)]
    [InlineData(500_000, 3)]
    [InlineData(700_000, 4)]
    [InlineData(899_999, 5)]
    [InlineData(900_000, 6)]
    public void Community_levels_by_fan_count(int fans, int level)
    {
        Start();
        Assert.Equal(level, _data.ComputeCommunityLevel(fans));
    }

    [Theory]
    [InlineData(100_000, 8_000, 15)]    // level 1
    [InlineData(900_000, 160_000, 40)]  // level 6
    public void Sponsorship_fee_and_chance_follow_the_community_level(int fans, int fee, int chance)
    {
        // Both lookups take the fan count and find the level themselves: 900,000 fans are level 6,
        // which gives a fee of 160,000 and a chance of 40.
        Start();
        Assert.Equal(fee, _data.GetIndustryMoney(fans));
        Assert.Equal(chance, _data.GetIndustryProbability(fans));
    }

    [Theory]
    [InlineData(0, 40)]    // the first video of a run
    [InlineData(4, 400)]   // the fifth
    [InlineData(5, 446)]   // the sixth
    [InlineData(12, 446)]  // and every later one
    public void The_base_value_follows_the_videos_already_uploaded(int index, float subscribers)
    {
        Start();
        // With the multipliers at 1 the result is the base value alone. The index counts from 0,
        // so index 4 is the fifth video, and from index 5 on the value stays at 446.
        Assert.Equal(subscribers, _data.ComputeSubscription(NeutralVideo(index)));
    }

    [Theory]
    // Male 1 (specialties 3 and 1), buffer1 [20, 25, 30, 35, 40], buffer2 [10, 12, 14, 16, 20]:
    [InlineData(Characters.Male, 1, 1, Themes.Analysis, 1.05f)]  // no match: (0 + 10) / 2 = 5 %
    [InlineData(Characters.Male, 1, 1, Themes.Funny, 1.15f)]     // first specialty: (20 + 10) / 2 = 15 %
    [InlineData(Characters.Male, 1, 1, Themes.Sex, 1.10f)]       // second specialty: (10 + 10) / 2 = 10 %
    [InlineData(Characters.Male, 1, 5, Themes.Funny, 1.30f)]     // level 5: (40 + 20) / 2 = 30 %
    [InlineData(Characters.Female, 1, 2, Themes.Cute, 1.185f)]   // female 1 (5, 1) at level 2: (25 + 12) / 2 = 18.5 %
    // Male 2 (specialties 2 and 3) is not a starting character: no averaging.
    [InlineData(Characters.Male, 2, 1, Themes.Analysis, 1.20f)]
    [InlineData(Characters.Male, 2, 1, Themes.Funny, 1.10f)]
    [InlineData(Characters.Male, 2, 1, Themes.Sex, 1f)]
    public void The_played_characters_multiplier(int sex, int characterId, int level, int theme, float multiplier)
    {
        // The level reads both buffer tables at level minus one. Male 2 at level 1 gets the whole
        // 20 % in analysis, 1.20, where a starting character's first specialty is averaged with
        // buffer2 to 15 %, 1.15.
        Start(sex, characterId, level);
        Assert.Equal(multiplier, _data.ComputeCharacterBuffer(theme), 0.00001f);
    }

    [Theory]
    [InlineData(0, 0, Themes.Horror, 1f)]                       // no guest
    [InlineData(Characters.Male, 3, Themes.Horror, 1.30f)]      // male 3 (4, 3), first specialty: buffer1[2] = 30 %
    [InlineData(Characters.Male, 3, Themes.Funny, 1.14f)]       // second specialty: buffer2[2] = 14 %
    [InlineData(Characters.Male, 3, Themes.Cute, 1f)]
    [InlineData(Characters.Female, 3, Themes.Cute, 1.14f)]      // made strong in cute twice over: the second replaces the first
    public void A_guest_counts_as_level_3_and_brings_one_specialty(int featSex, int featCharacterId, int theme, float multiplier)
    {
        // Character ids count from 1 and the array from 0, so element 2 is female 3. With both
        // specialties on cute, the first would give 1.30 and the second 1.14; the expected 1.14
        // shows that they are not multiplied together.
        var both = _balance.CharacterDataSetting.femaleCharacterTypes[2];
        both.type1 = Themes.Cute;
        both.type2 = Themes.Cute;
        Start();
        var video = new Video { featSex = featSex, featCharacterId = featCharacterId, theme = theme };
        Assert.Equal(multiplier, _data.ComputeFeatBuffer(video), 0.00001f);
    }

    [Fact]
    public void Every_multiplier_takes_part_and_is_written_to_the_dev_log()
    {
        // Male 1 has funny as first specialty, so the character multiplier is 1.15 and not 1; a
        // multiplier of 1 could drop out of the product unnoticed.
        Start(Characters.Male, 1, 1);
        RaiseTheme(Themes.Funny, 3);
        var talents = _saves.playerRoundSaveData.talentSaveData;
        talents.muchFansLevel = 1;
        talents.hypeLevel = 1;
        talents.funnyKingLevel = 2;
        talents.horrorKingLevel = 5;  // another theme's talent: no effect on a funny video
        var office = OfficeController.GetInstance();
        office.officeType = OfficeKinds.Company;
        // The level is written before Init, so that the agency starts from level 2, which reads
        // watchBuffers[1], 15 %, as the factor 1.15.
        _saves.playerRoundSaveData.agencyCompanyLevel = 2;
        AgencyCompanyController.GetInstance().Init();
        var video = new Video
        {
            index = 5, theme = Themes.Funny, videoRatingValue = 60, investmentPoint = 2,
            featSex = Characters.Male, featCharacterId = 3,
        };

        // P 30 × B 446 × M 1.1 × T 1.2 × H 1.1 × L 1.25 × I 2 × F 1.14 = 55,369.1; × C 1.15 = 63,674.5; × agency 1.15 = 73,225.6
        Assert.Equal(73_225.6f, _data.ComputeSubscription(video), 73_225.6f * 1e-5f);
        // Each factor is also looked for in the log with its label, which tells which one is wrong
        // when the product fails. The texts must match what the formula writes, down to spaces and
        // colons.
        foreach (var line in new[] { "基礎值 446", "遊玩倍率： 30", "類型等級倍率 1.25", "萬人迷天賦倍率 1.1", "單類型天賦倍率： 1.2",
                     "全類型天賦倍率： 1.1", "投資倍率 2", "角色倍率 1.15", "Feat倍率 1.14", "經紀公司觀看加成 1.15" })
            Assert.Contains(line, _host.DevLogLines);

        // The studio instead: its theme and all-theme multipliers replace the agency's.
        office.officeType = OfficeKinds.WorkShop;
        // The theme buffers are stored at theme code minus one. The two studio factors multiply to
        // 1.2 × 1.1 = 1.32, applied to the 63,674.5 reached before the office: about 84,050, with
        // one part in 100,000 allowed for float rounding.
        var staff = EmployeeController.GetInstance().employeeData;
        staff.empolyeesThemeWatchBuffers[Themes.Funny - 1] = 1.2f;
        staff.empolyeesTotalWatchBuffer = 1.1f;
        Assert.Equal(63_674.5f * 1.32f, _data.ComputeSubscription(video), 84_050f * 1e-5f);
        Assert.Contains("工作室類型加成 1.2", _host.DevLogLines);
        Assert.Contains("工作室全類型加成 1.1", _host.DevLogLines);
    }

    [Theory]
    [InlineData(Themes.Funny, 1.25f)]   // funny level 3
    [InlineData(Themes.Horror, 1.7f)]   // horror level 5
    [InlineData(Themes.Cute, 2f)]       // cute level 6
    [InlineData(0, 1f)]
    [InlineData(7, 1f)]
    public void Theme_levels_are_read_by_code(int theme, float multiplier)
    {
        Start();
        // Three themes get three different levels, so reading another theme's level gives a wrong
        // multiplier. The codes 0 and 7 name no theme and must leave the product unchanged, hence
        // 1.
        RaiseTheme(Themes.Funny, 3);
        RaiseTheme(Themes.Horror, 5);
        RaiseTheme(Themes.Cute, 6);
        Assert.Equal(multiplier, _data.ComputeThemeLevelBuffer(theme));
    }

    [Theory]
    [InlineData(Themes.Funny, 1.2f)]  // funny king at level 2
    [InlineData(Themes.Horror, 1f)]   // level 0 leaves it alone
    [InlineData(9, 1f)]
    public void Theme_talents_are_read_by_code(int theme, float multiplier)
    {
        Start();
        // Level 2 reads funnyKingValues[1], 1.2. Level 0 means the talent is not held and has no
        // element at level minus one, so the answer is the neutral 1, as for an unknown theme
        // code.
        _saves.playerRoundSaveData.talentSaveData.funnyKingLevel = 2;
        Assert.Equal(multiplier, _data.ComputeThemeTalentValue(theme));
    }

    [Theory]
    [InlineData(0, 20)]
    [InlineData(4, 60)]
    [InlineData(9, 200)]   // the last price
    [InlineData(10, 200)]  // and past it, for ever
    [InlineData(57, 200)]
    public void The_talent_card_price_stops_at_the_last_element(int counted, int price)
    {
        Start();
        // This overload takes the count directly, so the end of the price table can be tested
        // without filling a save. From count 9 on the price stays at 200 and the index goes no
        // further.
        Assert.Equal(price, _data.ComputeTalentCardNeedDiamond(counted));
    }

    [Fact]
    public void In_a_run_the_card_price_counts_drawn_cards_and_held_tickets()
    {
        Start();
        // Tickets already held count like drawn cards, so they raise the next price too: 3 drawn
        // and 2 held cost the same as 5 drawn.
        _saves.gameSaveData.totalTalentCardCount = 3;
        _saves.gameSaveData.talentTicket = 2;
        Assert.Equal(80, _data.ComputeTalentCardNeedDiamond());  // 3 + 2 reads element 5
    }

    [Fact]
    public void Guest_counts_follow_the_owned_level_at_the_level_itself()
    {
        Start();
        // One count for each of seven guests, at 0 while no character is owned. The played male 2
        // has 0 as well: the counts follow the owned levels in charactersSaveData, not the current
        // player.
        Assert.Equal(new int[7], _data.GetFeatCount());

        // The level is the index here, without the minus one of the price tables: level 2 reads
        // featCountValues[2], 3, and level 5 reads element 5, 6. Female 3 stands second in the
        // guest order and male 4 last.
        _saves.charactersSaveData.SetCharacterLevel(Characters.Female, 3, 2);
        _saves.charactersSaveData.SetCharacterLevel(Characters.Male, 4, 5);
        // Guest order: male 2, female 3, female 2, female 5, male 3, female 4, male 4; featCountValues [0, 2, 3, 4, 5, 6].
        Assert.Equal([0, 3, 0, 0, 0, 0, 6], _data.GetFeatCount());
    }

    [Theory]
    [InlineData(new[] { 100, 0, 0, 0, 0 }, new[] { 1 })]
    [InlineData(new[] { 0, 0, 0, 0, 100 }, new[] { 5 })]
    [InlineData(new[] { 60, 30, 10, 0, 0 }, new[] { 1, 2, 3 })]  // a rank of weight 0 is never drawn
    public void A_recruit_s_rank_is_drawn_by_the_kind_s_weights(int[] weights, int[] ranks)
    {
        _balance.EmployeeDataSetting.lowPriceEmployeeProbability = weights;
        Start();
        // Kind 1 reads the weights set above. 500 draws make a missing rank practically
        // impossible: a weight of 10 in 100 is missed each time with a chance of 0.9 to the power
        // 500. Distinct and Order leave the sorted set of ranks seen.
        var drawn = Enumerable.Range(0, 500).Select(_ => _data.GetRandomLevel(1)).Distinct().Order();
        Assert.Equal(ranks, drawn);
    }

    [Fact]
    public void Likes_take_one_view_in_a_hundred_with_a_share_up_to_02_below_the_level_s_ceiling()
    {
        Start();
        // The share is random, so the draw is repeated and checked against its range instead of
        // one value.
        for (int i = 0; i < 200; i++)
        {
            // Level 6 reads 0.95: 100 votes, of which 75 to 95 are likes.
            var (likes, dislikes) = _data.GetTotalLike(6, 10_000);
            Assert.InRange(likes, 75, 95);
            Assert.InRange(likes + dislikes, 99, 100);  // each side truncated
        }
        // 99 views are less than one full hundred, so there is no vote to split and both sides are
        // 0.
        Assert.Equal((0, 0), _data.GetTotalLike(1, 99));
    }

    [Theory]
    [InlineData(0, 0.8f, 1.0f)]
    [InlineData(1, 1.0f, 1.3f)]
    [InlineData(2, 1.3f, 1.8f)]
    [InlineData(5, 0.8f, 1.0f)]  // any other type reads type 0
    public void A_deal_s_fee_factor_lies_in_its_type_s_range(int type, float min, float max)
    {
        Start();
        // The factor is drawn at random, so a hundred draws are checked against the range, both
        // ends included.
        for (int i = 0; i < 100; i++) Assert.InRange(_data.GetIndustryTypeBuffer(type), min, max);
    }

    [Fact]
    public void Guarded_lookups_answer_a_neutral_value()
    {
        Start();
        // Arguments outside a table give 0 instead of throwing. The part type runs from 0 to 2, so
        // 3 has no table; rent levels run from 1 to 5, so 0 and 6 fall outside while 5 still has a
        // price.
        Assert.Equal(0f, _data.GetEmployeeBuffer(3, 1));
        Assert.Equal(0, _data.GetCutVideoPoint(3, 3));
        Assert.Equal(0, _data.GetRentCash(0));
        Assert.Equal(0, _data.GetRentCash(6));
        Assert.Equal(800_000, _data.GetRentCash(5));
    }

    [Fact]
    public void Lookups_read_their_asset_at_level_minus_one()
    {
        Start();
        // Level 2 reads homeMoneys[1], 20,000; the next three read carMoneys[2], studyMoneys[5]
        // and cutVideoPoints[4] in the same way.
        Assert.Equal(20_000, _data.GetHomeCash(2));
        Assert.Equal(180_000, _data.GetCarCash(3));
        Assert.Equal(100_000, _data.GetStudyCash(6));
        Assert.Equal(9, _data.GetCutVideoPoint(5));
        // The first argument picks the table, 0 for normal parts and 2 for yellow ones. The run
        // length is read at length minus three: 4 gives normalPartPoint[1], 3, and 7 gives
        // yellowPartPoint[4], 18.
        Assert.Equal(3, _data.GetCutVideoPoint(0, 4));   // a run of four reads entry 1
        Assert.Equal(18, _data.GetCutVideoPoint(2, 7));
        Assert.Equal(50, _data.GetWritePlanVideoRating(6));
        Assert.Equal(0.55f, _data.GetVideoShootPercent(4));
        // The first argument picks the outing level's own table and the second the entry in it,
        // counted from 1: level3Cash[1] is 50,000.
        Assert.Equal(50_000, _data.GetOutdoorCash(3, 2));
        Assert.Equal(20, _data.GetIndustrySuccess(3));   // 0-based: the fourth raise
        Assert.Equal(15, _data.GetAgencyCompanyWatchBuffer(2));
        Assert.Equal(2_500_000, _data.GetNeedSubscription(3));
        Assert.Equal(0.4f, _data.ComputeDailySubscription(2));

        // SetEmployeeBuffer returns nothing and writes into the employee. Buffer type 2 reads
        // empolyeesBufferAllWatch, and rank 5 its element 4, 0.1.
        var employee = new Employee { bufferType = 2, rank = 5 };
        _data.SetEmployeeBuffer(employee);
        Assert.Equal(0.1f, employee.valueBuffer);
    }
}
