/*
 * Writes a set of save records with numbers out of range into the store, loads the main scene over
 * them, and checks the corrected numbers together with the log line or the texts on screen.
 * GoodRecords supplies a valid run, so the number a case changes is the one under test. Set and
 * Get reach that number through a text path that Resolve walks by reflection, and Parse turns the
 * table's text into the field's own type. The records must be in the store before the scene loads,
 * since the checks look at what the scene's save controller holds afterwards.
 */
using System.Globalization;
using System.Reflection;
using CreatorDays.Game.Core;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.Run;
using CreatorDays.Testing;

namespace CreatorDays.Game.Tests.Persistence;

/// <summary>A saved number outside what the game can meet is brought into range as the game starts, and the dev log says so.</summary>
public class SaveRangesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so a log line left by one case can't
    /// satisfy the check of another.
    /// </summary>
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Values are text because one table serves whole-number and fractional fields alike; Parse
    /// converts them once the field is known. The first column must equal the record's type name,
    /// which picks the record to change and begins the expected log line.
    /// </summary>
    public static TheoryData<string, string, string, string> OutOfRange() => new()
    {
        // record, field path, saved value, value after loading
        { nameof(PlayerRoundSaveData), "actionPoint", "-5", "0" },
        { nameof(PlayerRoundSaveData), "actionPoint", "2147483647", "5" },
        // Days left 125 and -15.
        { nameof(PlayerRoundSaveData), "totalDay", "-100", "0" },
        { nameof(PlayerRoundSaveData), "totalDay", "40", "25" },
        { nameof(PlayerRoundSaveData), "funnyThemeLevel", "0", "1" },
        { nameof(PlayerRoundSaveData), "horrorThemeLevel", "99", "6" },
        { nameof(PlayerRoundSaveData), "furnitureShopLevel", "0", "1" },
        { nameof(PlayerRoundSaveData), "furnitureShopLevel", "99", "5" },
        { nameof(PlayerRoundSaveData), "outDoorLevel", "-1", "0" },
        { nameof(PlayerRoundSaveData), "outDoorLevel", "4", "3" },
        { nameof(PlayerRoundSaveData), "cutVideoLevel", "0", "1" },
        { nameof(PlayerRoundSaveData), "cutVideoLevel", "6", "5" },
        { nameof(PlayerRoundSaveData), "subscription", "3.4e38", "2000000000" },
        { nameof(PlayerRoundSaveData), "subscription", "-50", "0" },
        { nameof(PlayerRoundSaveData), "totalWatch", "-1", "0" },
        { nameof(PlayerRoundSaveData), "dailyMaxStepCount", "9", "4" },
        { nameof(PlayerRoundSaveData), "officeType", "7", "2" },
        { nameof(PlayerRoundSaveData), "agencyCompanyLevel", "9", "4" },
        { nameof(PlayerRoundSaveData), "employees[0].rank", "0", "1" },
        { nameof(PlayerRoundSaveData), "employees[0].rank", "6", "5" },
        { nameof(PlayerRoundSaveData), "employees[0].bufferType", "3", "2" },
        { nameof(PlayerRoundSaveData), "employees[0].themeType", "0", "1" },
        { nameof(PlayerRoundSaveData), "talentSaveData.hypeLevel", "6", "5" },
        { nameof(PlayerRoundSaveData), "videos[0].index", "5", "0" },
        { nameof(PlayerRoundSaveData), "videos[0].level", "0", "1" },
        { nameof(PlayerRoundSaveData), "videos[0].theme", "7", "6" },
        { nameof(PlayerRoundSaveData), "videos[0].watch", "-9", "0" },
        { nameof(PlayerRoundSaveData), "bufferVideos[0].location", "20", "19" },
        { nameof(PlayerRoundSaveData), "prevActionIndex", "0", "-1" },
        { nameof(GameSaveData), "diamond", "-5", "0" },
        { nameof(GameSaveData), "talentTicket", "-1", "0" },
        { nameof(GameSaveData), "talentSaveData.cuteKingLevel", "-2", "0" },
        { nameof(CharactersSaveData), "maleCharacters[0].level", "0", "1" },
        { nameof(CharactersSaveData), "femaleCharacters[4].level", "8", "5" },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_number_out_of_range_is_brought_into_range_with_a_dev_log_line(string record, string path, string saved, string loaded)
    {
        var records = GoodRecords();
        // Single throws when the name fits no record, so a mistyped row fails here and not as a
        // wrong value later.
        object target = records.Single(r => r.GetType().Name == record);
        Set(target, path, saved);
        // The type's name is the store key. All three records are written, though only one was
        // changed, so the scene finds a complete run.
        foreach (var r in records) _host.Host.Store.Save(r.GetType().Name, r);

        GameScenes.Register(_host.Host.Scenes);
        _host.Host.Scenes.Load(SceneNames.MainScene);

        var saves = _host.Scene.Get<GameSaveController>();
        object now = record switch
        {
            nameof(GameSaveData) => saves.gameSaveData,
            nameof(PlayerRoundSaveData) => saves.playerRoundSaveData,
            _ => saves.charactersSaveData,
        };
        // The expected text takes the type of the value found, because Assert.Equal on two boxed
        // numbers needs the same type on both sides: a boxed int 5 doesn't equal a boxed byte 5.
        Assert.Equal(Parse(loaded, Get(now, path).GetType()), Get(now, path));
        // The check stops after the path and its colon, so the wording that follows may change,
        // but the record and path must be named just as in the table.
        Assert.Contains(_host.DevLogLines, line => line.StartsWith($"存檔數值超出範圍，已修正 {record}.{path}: ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_run_saved_with_every_number_out_of_range_shows_what_the_game_can_play()
    {
        var records = GoodRecords();
        // Relies on the order of GoodRecords, where the run is the second entry.
        var round = (PlayerRoundSaveData)records[1];
        (round.totalDay, round.actionPoint, round.subscription, round.sexThemeLevel, round.furnitureShopLevel) = (-100, -5, 3.4e38f, 99, 0);
        foreach (var r in records) _host.Host.Store.Save(r.GetType().Name, r);

        GameScenes.Register(_host.Host.Scenes);
        _host.Host.Scenes.Load(SceneNames.MainScene);

        // The screen shows days left: -100 is raised to 0, which leaves 25. Uncorrected it would
        // read 125.
        Assert.Equal("25", _host.TextOf("TimeText"));
        Assert.Equal("2,000,000,000", _host.TextOf("SubscriptionText"));
        var player = _host.Scene.Get<GameController>().playerData;
        // The controller's player data must hold the corrected numbers too: -5 points become 0,
        // theme level 99 becomes 6 and shop level 0 becomes 1.
        Assert.Equal((0, 6, 1), (player.actionPoint, player.sexThemeLevel, player.furnitureShopLevel));
    }

    // A continued run with one video uploaded and one in production, every number in range.
    private static object[] GoodRecords() =>
    [
        new GameSaveData { isGameOpen = true, isNeedTeaching = false, channelName = "小明頻道" },
        new PlayerRoundSaveData
        {
            actionPoint = 5, sexThemeLevel = 1, analysisThemeLevel = 1, horrorThemeLevel = 1, funnyThemeLevel = 1, cuteThemeLevel = 1,
            crazyThemeLevel = 1, furnitureShopLevel = 1, cutVideoLevel = 1, totalDay = 3,
            videos = [Video(index: 0, step: 3)],
            bufferVideos = [Video(index: 0, step: 1)],
            employees = [new Employee { name = "勤奮的阿明", sex = 1, rank = 2, headId = 1, faceId = 1, hairId = 1, bodyId = 1, bufferType = 1, themeType = 3, valueBuffer = 0.08f }],
        },
        new CharactersSaveData(),
    ];

    private static Video Video(int index, byte step) => new()
    {
        index = index, level = 2, videoName = "開箱", day = 2, Step = step, theme = 1, location = 2, action = 3, investmentPoint = 1,
    };

    private static void Set(object record, string path, string value)
    {
        var (owner, field) = Resolve(record, path);
        field.SetValue(owner, Parse(value, field.FieldType));
    }

    private static object Get(object record, string path)
    {
        var (owner, field) = Resolve(record, path);
        return field.GetValue(owner)!;
    }

    /// <summary>
    /// The invariant culture keeps the dot in "3.4e38" a decimal point on any machine. A text the
    /// type can't hold throws, so a row must fit its field even when it is out of the game's range.
    /// </summary>
    private static object Parse(string value, Type type) => Convert.ChangeType(value, type, CultureInfo.InvariantCulture);

    // "a.b[2].c": fields by name, array elements by index.
    private static (object Owner, FieldInfo Field) Resolve(object record, string path)
    {
        // Example: "employees[0].rank" first reads the field employees and steps into element 0,
        // then finds rank on that employee and returns the pair. Nested owners must be classes,
        // since a struct would come back boxed and Set would change only the box.
        object owner = record;
        string[] parts = path.Split('.');
        for (int i = 0; ; i++)
        {
            string name = parts[i];
            int index = -1;
            int bracket = name.IndexOf('[');
            if (bracket >= 0)
            {
                index = int.Parse(name[(bracket + 1)..^1], CultureInfo.InvariantCulture);
                name = name[..bracket];
            }
            var field = owner.GetType().GetField(name) ?? throw new ArgumentException($"No field {name} in {owner.GetType().Name}.");
            // The loop ends only here, so a path has to finish with a plain field; one that
            // finished with an index would run past the last part.
            if (i == parts.Length - 1 && index < 0) return (owner, field);
            owner = field.GetValue(owner)!;
            if (index >= 0) owner = ((Array)owner).GetValue(index)!;
        }
    }
}
