/*
 * Makes a freshly loaded record safe to walk: each Repair overload takes one kind of saved record
 * and fixes it in place, handing its lists and nested records to the private helpers. Containers
 * are filled before their contents, because the loops that follow read straight through them. It
 * must run before SaveRanges.Check, which takes lengths and reads nested records without testing
 * for null. Numbers out of range pass through untouched.
 */
using CreatorDays.Game.Core;

namespace CreatorDays.Game.Persistence;

/// <summary>
/// Fills in what a loaded record lacks: a list written as null, a nested record left out, a
/// character roster shorter than the game's. Whatever was saved stays; only holes are filled, so a
/// damaged or older save loads instead of failing later in the middle of a run.
/// </summary>
internal static class SaveRepair
{
    public static void Repair(GameSaveData account)
    {
        account.playerId ??= "";
        account.talentSaveData ??= new TalentSaveData();
    }

    public static void Repair(FinishedRunsSaveData finished)
    {
        finished.runs = [.. NotNull(finished.runs?.ToArray())];
        // The two best runs sit outside the list, so they are walked with it to get the same
        // filling. Either may be null and then stays null.
        foreach (var run in (FinishedRun?[])[.. finished.runs, finished.mostSubscribers, finished.mostDiamonds])
        {
            if (run == null) continue;
            run.runId ??= "";
            run.channelName ??= "";
            run.date ??= "";
            run.curve ??= [];
        }
    }

    public static void Repair(CharactersSaveData characters)
    {
        characters.maleCharacters = Roster(characters.maleCharacters, Characters.MaleCount);
        characters.femaleCharacters = Roster(characters.femaleCharacters, Characters.FemaleCount);
    }

    public static void Repair(PlayerRoundSaveData round)
    {
        // Dropping a null moves later videos down: in [a, null, c], c goes from place 2 to 1, and
        // SaveRanges.Check then sets its index to match. featPlayersCount is not filled here,
        // since null there means counting has not started.
        round.videos = Videos(round.videos);
        round.bufferVideos = Videos(round.bufferVideos);
        round.actions ??= [];
        round.postDatas = NotNull(round.postDatas);
        foreach (var post in round.postDatas) post.CommentDatas = NotNull(post.CommentDatas);
        round.employeeData ??= new EmployeeData();
        round.employeeData.empolyeesThemeWatchBuffers = ThemeBuffers(round.employeeData.empolyeesThemeWatchBuffers);
        round.employees = NotNull(round.employees);
        round.eventIndexs ??= [];
        round.talentSaveData ??= new TalentSaveData();
        round.newsData ??= new NewsData();
        round.history = History(round.history);
    }

    private static RunHistory History(RunHistory? saved)
    {
        if (saved == null) return new RunHistory();
        saved.runId ??= "";
        saved.days = [.. NotNull(saved.days?.ToArray())];
        foreach (var day in saved.days)
        {
            day.earned = Earnings(day.earned);
            day.ratings ??= [];
        }
        saved.earnedToday = Earnings(saved.earnedToday);
        return saved;
    }

    /// <summary>
    /// A short array keeps its amounts at the front and gets zeros behind them; a longer one is
    /// kept whole.
    /// </summary>
    private static int[] Earnings(int[]? saved)
    {
        if (saved is { Length: >= DayRecord.SourceCount }) return saved;
        var earned = new int[DayRecord.SourceCount];
        saved?.CopyTo(earned, 0);
        return earned;
    }

    private static Character[] Roster(Character?[]? saved, int count)
    {
        var starting = CharactersSaveData.Starting(count);
        if (saved == null) return starting;
        // Pads with nulls so one loop fills both gaps and missing tail: with 3 saved of 5, places
        // 3 and 4 take their own starting characters. Entries beyond count are kept.
        var roster = saved.Length >= count ? (Character?[])saved : [.. saved, .. new Character?[count - saved.Length]];
        for (int i = 0; i < roster.Length; i++) roster[i] ??= i < count ? starting[i] : new Character();
        return roster!;
    }

    private static Video[] Videos(Video?[]? saved)
    {
        var videos = NotNull(saved);
        foreach (var video in videos) video.commentDatas = NotNull(video.commentDatas);
        return videos;
    }

    private static float[] ThemeBuffers(float[]? saved)
    {
        if (saved is { Length: >= Themes.Count }) return saved;
        // Themes the save lacks keep the multipliers a new EmployeeData starts with, rather than
        // zero.
        var buffers = new EmployeeData().empolyeesThemeWatchBuffers;
        saved?.CopyTo(buffers, 0);
        return buffers;
    }

    // A null element is dropped: there is nothing of it to keep.
    private static T[] NotNull<T>(T?[]? saved) where T : class
    {
        if (saved == null) return [];
        if (Array.IndexOf(saved, null) < 0) return saved!;
        return Array.FindAll(saved, item => item != null)!;
    }
}
