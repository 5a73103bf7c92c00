using System.Reflection;
using CreatorDays.Game.Core;

namespace CreatorDays.Game.Persistence;

/// <summary>
/// Moves the run model's saved numbers in and out of the run record, each through the record field
/// its <see cref="IRunValue.SavedName"/> names; a name the record lacks fails on first use.
/// </summary>
public static class RunRecordFields
{
    private static readonly Dictionary<string, FieldInfo> Fields = typeof(PlayerRoundSaveData).GetFields().ToDictionary(field => field.Name);

    /// <summary>A fresh model: the starting values of a run, and the ranges a loaded record is held to.</summary>
    private static readonly PlayerData Fresh = new();

    /// <summary>The record fields the model owns.</summary>
    public static IEnumerable<string> Names => Fresh.SavedValues.Select(value => value.SavedName);

    public static void Load(PlayerRoundSaveData round, PlayerData player)
    {
        foreach (var value in player.SavedValues) value.Restore(Field(value).GetValue(round)!);
    }

    /// <summary>Writes the model's numbers, with its pending gains counted as credited.</summary>
    /// <remarks>After the scene's own sources: a pending computer step adds to the day's steps they wrote.</remarks>
    public static void Save(PlayerData player, PlayerRoundSaveData round)
    {
        foreach (var value in player.SavedValues) Field(value).SetValue(round, value.Boxed);
        var pending = player.Pending;
        round.totalWatch += pending.Watch;
        round.subscription += pending.Subscription;
        round.money += pending.Money;
        round.dailyMaxStepCount += pending.Steps;
    }

    /// <summary>Writes a new run's starting numbers.</summary>
    public static void Start(PlayerRoundSaveData round)
    {
        foreach (var value in Fresh.SavedValues) Field(value).SetValue(round, value.Boxed);
    }

    /// <summary>Brings each loaded number into its declared range; <paramref name="report"/> hears field, old and new value.</summary>
    public static void Check(PlayerRoundSaveData round, Action<string, string, string> report)
    {
        foreach (var value in Fresh.SavedValues)
        {
            var field = Field(value);
            object saved = field.GetValue(round)!;
            if (value.TryRepair(saved, out object repaired)) continue;
            report(value.SavedName, value.Describe(saved), value.Describe(repaired));
            field.SetValue(round, repaired);
        }
    }

    private static FieldInfo Field(IRunValue value) =>
        Fields.TryGetValue(value.SavedName, out var field) && field.FieldType == value.Boxed.GetType()
            ? field
            : throw new InvalidOperationException($"The run record has no {value.Boxed.GetType().Name} field {value.SavedName}.");
}
