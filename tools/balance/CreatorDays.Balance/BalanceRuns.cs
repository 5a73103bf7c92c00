using CreatorDays.Game.Core;
using CreatorDays.Game.Persistence;

namespace CreatorDays.Balance;

/// <summary>The accounts and strategies measured, each over the same seeds.</summary>
public static class BalanceRuns
{
    public sealed record Player(string Label, Strategy Strategy, Account Account);

    /// <summary>An account after several runs: the subscriber talents around level 2 to 3 on the starting character's themes.</summary>
    private static void SeveralRunsOfTalents(TalentSaveData talents)
    {
        talents.muchFansLevel = 3;
        talents.hypeLevel = 2;
        talents.funnyKingLevel = 2;
        talents.sexKingLevel = 2;
    }

    /// <summary>
    /// An account a long way in: 書豪 (male 2, analysis first) unlocked and raised to level 3, talents stacked on
    /// analysis, and 小夜 (female 4, analysis first too) owned at level 3, so four videos of the run can have her
    /// as a guest at +30 %.
    /// </summary>
    private static readonly Account AnalysisSpecialistAccount = new(Characters.Male, 2, 3, talents =>
    {
        talents.muchFansLevel = 3;
        talents.hypeLevel = 2;
        talents.analysisKingLevel = 3;
    }, [(Characters.Female, 4, 3)]);

    /// <summary>
    /// An account near the end of the long road: 書豪 at level 5, the three subscriber talents on analysis at
    /// level 5 and 小夜 at level 5 for six guest videos; what 10,000,000 asks for.
    /// </summary>
    private static readonly Account VeteranAccount = new(Characters.Male, 2, 5, talents =>
    {
        talents.muchFansLevel = 5;
        talents.hypeLevel = 5;
        talents.analysisKingLevel = 5;
    }, [(Characters.Female, 4, 5)]);

    public static readonly Player[] Players =
    [
        new("careful", Strategy.Careful, Account.FirstRun),
        new("cautious", Strategy.Cautious, Account.FirstRun),
        new("spicy-risk", Strategy.SpicyRisk, Account.FirstRun),
        new("funny specialist", Strategy.Specialist, Account.FirstRun),
        new("lazy", Strategy.Lazy, Account.FirstRun),
        new("experienced careful", Strategy.Careful, Account.FirstRun with { CharacterLevel = 3, Talents = SeveralRunsOfTalents }),
        new("experienced analysis specialist", Strategy.Specialist, AnalysisSpecialistAccount),
        new("veteran analysis specialist", Strategy.Specialist, VeteranAccount),
    ];

    /// <param name="limit">Goods the player may not buy beyond a level, to measure what a purchase brings.</param>
    public static RunRecord Play(Player player, int seed, ScriptedPlayer.ShopLimit? limit = null)
    {
        using var scripted = new ScriptedPlayer(player.Strategy, seed, player.Account, player.Label, limit);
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
