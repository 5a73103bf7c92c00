using CreatorDays.Engine.Scenes;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.Run;
using CreatorDays.Game.UI;

namespace CreatorDays.Game.Endgame;

/// <summary>
/// The end of a run. A stand-in until the result screen arrives: one message with the run's final
/// subscribers, whose OK closes the run and opens a new one.
/// </summary>
public sealed class EndResultController
{
    public const string NewRunButtonText = "再玩一次";

    public static EndResultController GetInstance() => Scene.Current.Get<EndResultController>();

    public static string ResultText(float subscription) =>
        $"這一輪的頻道之旅結束了！\n最後累積了 {NumberText.GroupedLong((long)MathF.Max(0f, subscription))} 位訂閱者。";

    public void Active() =>
        ConfirmController.GetInstance().ActiveNormal(StartNewRun, ResultText(GameController.GetInstance().playerData.subscription), NewRunButtonText);

    // The run is closed on the device first, so the fresh main scene starts a new one.
    private static void StartNewRun()
    {
        var saves = GameSaveController.GetInstance();
        saves.gameSaveData.isGameOpen = false;
        saves.ResetPlayerRoundSaveData();
        saves.SaveGameSaveData();
        Scene.Current.Host.Scenes.Load(GameScenes.MainScene);
    }
}
