using CreatorDays.Engine.Scenes;
using CreatorDays.Game.Lobby;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.Run;
using CreatorDays.Game.UI;

namespace CreatorDays.Game.Endgame;

/// <summary>
/// The end of a run. A stand-in until the result screen arrives: one message with the run's final
/// subscribers, whose OK closes the run and goes back to the lobby.
/// </summary>
public sealed class EndResultController
{
    public const string NewRunButtonText = "回到大廳";

    public static EndResultController GetInstance() => Scene.Current.Get<EndResultController>();

    public static string ResultText(float subscription) =>
        $"這一輪的頻道之旅結束了！\n最後累積了 {NumberText.GroupedLong((long)MathF.Max(0f, subscription))} 位訂閱者。";

    public void Active() =>
        ConfirmController.GetInstance().ActiveNormal(StartNewRun, ResultText(GameController.GetInstance().playerData.subscription), NewRunButtonText);

    // The run is closed on the device; its record stays for the lobby to show until a new run starts.
    // A finished run opens the lobby's reward once.
    private static void StartNewRun()
    {
        var account = GameSaveController.GetInstance().gameSaveData;
        account.isGameOpen = false;
        account.isRewardOpen = true;
        SettingController.GetInstance().EndGame();
    }
}
