using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Scenes;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.UI;

namespace CreatorDays.Game.Run;

/// <summary>
/// Day progression, for now only the day counter: a sleep moves to the next day and refills the
/// action points at once. The day-change screen, the new-day checks and the end of the run come
/// with the real day progression.
/// </summary>
public sealed class TimeController : IRoundSaveSource
{
    public const int TotalDays = 25;

    private readonly Label _timeText;

    public TimeController(Label timeText) => _timeText = timeText;

    public static TimeController GetInstance() => Scene.Current.Get<TimeController>();

    /// <summary>Days completed in this run.</summary>
    public int totalDay;

    public void Init()
    {
        totalDay = GameSaveController.GetInstance().playerRoundSaveData.totalDay;
        RefreshTimeText();
    }

    public void NextTime()
    {
        // The day change covers the home screen: nothing else may open until it is over.
        ButtonSwitch.OpenButton();
        totalDay++;
        RefreshTimeText();
        GameController.GetInstance().RefreshActionPoint();
        ButtonSwitch.CloseButton();
    }

    public int GetDay() => totalDay;

    public void WriteRoundSave(PlayerRoundSaveData round) => round.totalDay = totalDay;

    private void RefreshTimeText() => _timeText.Text = (TotalDays - totalDay).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
