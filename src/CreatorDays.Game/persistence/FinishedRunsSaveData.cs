namespace CreatorDays.Game.Persistence;

/// <summary>One finished run as the lobby's run history lists it.</summary>
public sealed class FinishedRun
{
    /// <summary>The run's <see cref="Core.RunHistory.runId"/>: a run is kept once however often its ending plays.</summary>
    public string runId = "";
    /// <summary>Which of the account's finished runs it is: 1 for the first.</summary>
    public int number;
    public int sex;
    public int characterId;
    public string channelName = "";
    /// <summary>Days played, the three extra ones included.</summary>
    public int days;
    public long subscribers;
    public int diamonds;
    /// <summary>Awards won at the conference; 0 for a run that did not reach it.</summary>
    public int awards;
    /// <summary>The date the run ended, yyyy-MM-dd.</summary>
    public string date = "";
    /// <summary>The subscribers at each day change.</summary>
    public long[] curve = [];
}

/// <summary>
/// The account's finished runs, kept on the device only (the cloud's rules name no such record):
/// the last <see cref="KeptRuns"/>, oldest first, and the runs with the most subscribers and the
/// most diamonds even once they have left the list.
/// </summary>
public sealed class FinishedRunsSaveData
{
    public const int KeptRuns = 50;

    public List<FinishedRun> runs = [];
    public FinishedRun? mostSubscribers;
    public FinishedRun? mostDiamonds;
    public int formatVersion = SaveFormat.CurrentVersion;

    /// <summary>The most subscribers any other run ended with, or −1 when there is no other run.</summary>
    public long BestSubscribersBesides(string runId)
    {
        long best = -1;
        foreach (var run in runs)
            if (run.runId != runId) best = Math.Max(best, run.subscribers);
        if (mostSubscribers is { } top && top.runId != runId) best = Math.Max(best, top.subscribers);
        return best;
    }

    private int NextNumber
    {
        get
        {
            int last = Math.Max(mostSubscribers?.number ?? 0, mostDiamonds?.number ?? 0);
            foreach (var run in runs) last = Math.Max(last, run.number);
            return last + 1;
        }
    }

    /// <summary>Adds the run, or replaces the row of the same run (an ending played again after a quit); the oldest beyond the limit go.</summary>
    public void Record(FinishedRun run)
    {
        int at = runs.FindIndex(r => r.runId == run.runId);
        if (at >= 0)
        {
            run.number = runs[at].number;
            // The conference's first award is won once an account: played again, it would not count.
            run.awards = Math.Max(run.awards, runs[at].awards);
            runs[at] = run;
        }
        else
        {
            run.number = NextNumber;
            runs.Add(run);
        }
        if (runs.Count > KeptRuns) runs.RemoveRange(0, runs.Count - KeptRuns);
        if (mostSubscribers == null || mostSubscribers.runId == run.runId || run.subscribers > mostSubscribers.subscribers) mostSubscribers = run;
        if (mostDiamonds == null || mostDiamonds.runId == run.runId || run.diamonds > mostDiamonds.diamonds) mostDiamonds = run;
    }
}
