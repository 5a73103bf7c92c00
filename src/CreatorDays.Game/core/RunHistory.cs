namespace CreatorDays.Game.Core;

/// <summary>Where money earned in a run came from; the order is that of <see cref="DayRecord.earned"/>.</summary>
public enum MoneySource
{
    Videos,
    Deals,
    Outings,
    Agency,
}

/// <summary>One closed day of a run: the channel's totals as the HUD showed them at the day change, and what the day brought.</summary>
/// <remarks>Saved with the run field by field; kept to numbers so a long run adds a few kilobytes.</remarks>
public sealed class DayRecord
{
    public const int SourceCount = 4;

    /// <summary>Days completed when the record was made: 1 for the first day change.</summary>
    public int day;
    public long subscribers;
    public long views;
    public int money;
    /// <summary>Money earned during the day, by <see cref="MoneySource"/>.</summary>
    public int[] earned = new int[SourceCount];
    /// <summary>The rating of each video uploaded during the day, in upload order.</summary>
    public int[] ratings = [];

    public int Earned(MoneySource source) => (int)source < earned.Length ? earned[(int)source] : 0;
}

/// <summary>The run's day-by-day record, and what the day being played has earned so far.</summary>
public sealed class RunHistory
{
    /// <summary>Names the run, so its ending is kept once in the account's finished runs however often it plays.</summary>
    public string runId = "";
    public List<DayRecord> days = [];
    /// <summary>Money earned since the last day change, by <see cref="MoneySource"/>.</summary>
    public int[] earnedToday = new int[DayRecord.SourceCount];
}
