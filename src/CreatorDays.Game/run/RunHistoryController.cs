using CreatorDays.Engine.Scenes;
using CreatorDays.Game.Core;
using CreatorDays.Game.Persistence;

namespace CreatorDays.Game.Run;

/// <summary>
/// Keeps the run's day-by-day history: the money of the day being played by source as it is earned,
/// and at each day change a closing record of the channel's totals and the day's uploads. It is
/// saved with the run; a run saved before it existed starts with an empty history.
/// </summary>
public sealed class RunHistoryController : IRoundSaveSource
{
    private RunHistory _history = new();

    public static RunHistoryController GetInstance() => Scene.Current.Get<RunHistoryController>();

    public RunHistory History => _history;

    public IReadOnlyList<DayRecord> Days => _history.days;

    /// <summary>Takes the history from the run save (a new run's record holds an empty one) and names a run that has no name yet.</summary>
    public void Init()
    {
        _history = GameSaveController.GetInstance().playerRoundSaveData.history;
        if (_history.runId.Length == 0) _history.runId = Scene.Current.Host.Platform.NewGuidText();
    }

    /// <summary>Money earned during the day being played, counted at the day change under its source.</summary>
    public void Earn(MoneySource source, int amount)
    {
        if (amount <= 0) return;
        ref int today = ref _history.earnedToday[(int)source];
        today = (int)Math.Min((long)today + amount, int.MaxValue);
    }

    /// <summary>
    /// Closes day <paramref name="day"/> (the days completed with it) with the channel's totals as they
    /// now stand and the ratings of the library's videos uploaded on it; the next day earns from nothing.
    /// </summary>
    public void CloseDay(int day, PlayerData player, IReadOnlyList<Video> library)
    {
        var ratings = new List<int>();
        foreach (var video in library)
            if (video.UploadDay(day) == day) ratings.Add(video.videoRatingValue);
        _history.days.Add(new DayRecord
        {
            day = day,
            // The HUD's whole subscribers: the decimal count truncated.
            subscribers = (long)player.subscription,
            views = player.totalWatch,
            money = player.money,
            earned = _history.earnedToday,
            ratings = [.. ratings],
        });
        _history.earnedToday = new int[DayRecord.SourceCount];
    }

    public void WriteRoundSave(PlayerRoundSaveData round) => round.history = _history;
}
