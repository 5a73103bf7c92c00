using CreatorDays.Game.Persistence;

namespace CreatorDays.Balance;

/// <summary>The accounts and strategies measured, each over the same seeds.</summary>
public static class BalanceRuns
{
    public sealed record Player(string Label, Strategy Strategy, int CharacterLevel, Action<TalentSaveData>? Talents);

    /// <summary>An account after several runs: the starting character at level 3 and the subscriber talents around level 2 to 3.</summary>
    private static void SeveralRunsOfTalents(TalentSaveData talents)
    {
        talents.muchFansLevel = 3;
        talents.hypeLevel = 2;
        talents.funnyKingLevel = 2;
        talents.sexKingLevel = 2;
    }

    public static readonly Player[] Players =
    [
        new("careful", Strategy.Careful, 1, null),
        new("cautious", Strategy.Cautious, 1, null),
        new("spicy-risk", Strategy.SpicyRisk, 1, null),
        new("funny specialist", Strategy.Specialist, 1, null),
        new("lazy", Strategy.Lazy, 1, null),
        new("experienced careful", Strategy.Careful, 3, SeveralRunsOfTalents),
    ];

    public static RunRecord Play(Player player, int seed)
    {
        using var scripted = new ScriptedPlayer(player.Strategy, seed, player.CharacterLevel, player.Talents, player.Label);
        return scripted.Play();
    }

    /// <summary>Seeds 1 to <paramref name="runs"/> for every player, in parallel, in a fixed order.</summary>
    public static List<RunRecord> PlayAll(int runs)
    {
        var jobs = Players.SelectMany(p => Enumerable.Range(1, runs).Select(seed => (p, seed))).ToArray();
        var results = new RunRecord[jobs.Length];
        Parallel.For(0, jobs.Length, i => results[i] = Play(jobs[i].p, jobs[i].seed));
        return [.. results];
    }
}
