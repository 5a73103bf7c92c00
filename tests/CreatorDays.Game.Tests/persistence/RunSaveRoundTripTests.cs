using System.Collections;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using CreatorDays.Engine.Core;
using CreatorDays.Game.Core;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.Tests.Run;

namespace CreatorDays.Game.Tests.Persistence;

/// <summary>
/// Every field of the run record, filled with its own value, survives a real main scene: loaded,
/// then saved by a pause from a record that holds nothing but what the record itself keeps. So each
/// other field must come back from the run model or from a controller of the scene; a saved field
/// nobody writes back shows as the field that came back different.
/// </summary>
public sealed class RunSaveRoundTripTests
{
    // Fields no controller owns: the character chosen in the lobby, the action order and the talents
    // copied at the run's start, and a monthly count kept for the format that nothing reads.
    private static readonly string[] KeptByTheRecord =
    [
        nameof(PlayerRoundSaveData.sex), nameof(PlayerRoundSaveData.characterId), nameof(PlayerRoundSaveData.characterLevel),
        nameof(PlayerRoundSaveData.actions), nameof(PlayerRoundSaveData.totalTalentCount), nameof(PlayerRoundSaveData.talentSaveData),
        nameof(PlayerRoundSaveData.monthlyWatch),
    ];

    [Fact]
    public void Every_run_record_field_comes_back_from_a_main_scene_as_it_was_loaded()
    {
        PlayerRoundSaveData loaded = null!;
        using var main = new MainSceneHost((_, round) =>
        {
            int next = 2;
            Fill(round, ref next);
            // Lists the game holds to a fixed shape: the whole action order, one count per guest, one multiplier per theme, one amount per money source.
            round.actions = [.. Enumerable.Range(0, Actions.Count).Reverse()];
            round.featPlayersCount = [.. Enumerable.Range(next, CharacterTable.GuestCount)];
            round.employeeData.empolyeesThemeWatchBuffers = [.. Enumerable.Range(1, Themes.Count).Select(theme => 1f + theme / 8f)];
            round.history.earnedToday = [.. Enumerable.Range(next + CharacterTable.GuestCount, DayRecord.SourceCount)];
            foreach (var day in round.history.days) day.earned = [.. Enumerable.Range(next + CharacterTable.GuestCount + DayRecord.SourceCount, DayRecord.SourceCount)];
            // What the scene meets is the record as a load leaves it: in range.
            SaveRanges.Check(round, new DevLog(null));
            loaded = round;
        });
        var saves = main.Scene.Get<GameSaveController>();
        var kept = new PlayerRoundSaveData();
        foreach (string name in KeptByTheRecord)
        {
            var field = typeof(PlayerRoundSaveData).GetField(name)!;
            field.SetValue(kept, field.GetValue(saves.playerRoundSaveData));
        }
        saves.playerRoundSaveData = kept;
        main.Do(() => saves.OnApplicationPause(true));

        var saved = main.Test.Host.Store.Load(GameSaveController.PlayerRoundSaveDataKey, () => new PlayerRoundSaveData());
        var differences = Differences(loaded, saved);
        Assert.True(differences.Count == 0, string.Join("\n", differences));
    }

    // Gives every number its own value, every flag true, every text its own text, and each array or list one filled element.
    private static void Fill(object record, ref int next)
    {
        foreach (var field in record.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.IsInitOnly || field.Name == nameof(PlayerRoundSaveData.formatVersion)) continue;
            field.SetValue(record, Value(field.FieldType, ref next));
        }
    }

    private static object Value(Type type, ref int next)
    {
        int k = next++;
        if (type == typeof(int)) return k;
        if (type == typeof(long)) return (long)k;
        if (type == typeof(float)) return k + 0.5f;
        if (type == typeof(byte)) return (byte)k;
        if (type == typeof(bool)) return true;
        if (type == typeof(string)) return "值" + k;
        if (type.IsArray)
        {
            var array = Array.CreateInstance(type.GetElementType()!, 1);
            array.SetValue(Value(type.GetElementType()!, ref next), 0);
            return array;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            list.Add(Value(type.GetGenericArguments()[0], ref next));
            return list;
        }
        var nested = Activator.CreateInstance(type)!;
        Fill(nested, ref next);
        return nested;
    }

    // The fields, by path, whose saved value differs from the loaded one.
    private static List<string> Differences(PlayerRoundSaveData loaded, PlayerRoundSaveData saved)
    {
        var options = new JsonSerializerOptions { IncludeFields = true };
        var was = JsonSerializer.SerializeToNode(loaded, options)!.AsObject();
        var now = JsonSerializer.SerializeToNode(saved, options)!.AsObject();
        var differences = new List<string>();
        foreach (var (name, value) in was)
            if (!JsonNode.DeepEquals(value, now[name])) differences.Add($"{name}: {value?.ToJsonString()} → {now[name]?.ToJsonString()}");
        return differences;
    }
}
