using CreatorDays.Engine.Cloud;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Scenes;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Activities;
using CreatorDays.Game.Core;
using CreatorDays.Game.Endgame;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.Run;
using CreatorDays.Game.UI;
using CreatorDays.Testing;

namespace CreatorDays.Game.Tests.Run;

/// <summary>The main scene on a test host, started from saves written beforehand.</summary>
public sealed class MainSceneHost : IDisposable
{
    /// <param name="contentRoot">A content folder of the test's own, for numbers the shipped balance does not hold.</param>
    /// <param name="achievements">The awards the account has won before, when it has.</param>
    /// <param name="dataFolder">The data folder of an earlier launch, to start the game again over its saves.</param>
    public MainSceneHost(Action<GameSaveData, PlayerRoundSaveData>? saves = null, IRandom? random = null, string? contentRoot = null,
        Action<AchievementSaveData>? achievements = null, ICloudDatabase? cloud = null, string? dataFolder = null)
    {
        Test = new TestHost(random: random, contentRoot: contentRoot, cloud: cloud, dataFolder: dataFolder);
        if (saves != null)
        {
            // A run in progress, without the tutorial, as the lobby leaves it.
            var account = new GameSaveData { isGameOpen = true, isNeedTeaching = false, channelName = "小明頻道" };
            var round = new PlayerRoundSaveData { actionPoint = 5, sexThemeLevel = 1, analysisThemeLevel = 1, horrorThemeLevel = 1, funnyThemeLevel = 1, cuteThemeLevel = 1, crazyThemeLevel = 1, furnitureShopLevel = 1, cutVideoLevel = 1,
                // Actions open in code order, so a home level h offers exactly actions 1 to 4h − 1.
                actions = [.. Enumerable.Range(0, Actions.Count)],
            };
            saves(account, round);
            Test.Host.Store.Save(GameSaveController.GameSaveDataKey, account);
            Test.Host.Store.Save(GameSaveController.PlayerRoundSaveDataKey, round);
        }
        if (achievements != null)
        {
            var won = new AchievementSaveData();
            achievements(won);
            Test.Host.Store.Save(GameSaveController.AchievementSaveDataKey, won);
        }
        GameScenes.Register(Test.Host.Scenes);
        Test.Host.Scenes.Load(SceneNames.MainScene);
    }

    public TestHost Test { get; }

    public Scene Scene => Test.Scene;

    public GameController Game => Scene.Get<GameController>();

    public ConfirmController Confirm => Scene.Get<ConfirmController>();

    /// <summary>Runs a call the way the scene's own code runs: with the scene current.</summary>
    public void Do(Action action)
    {
        using (Scene.MakeCurrent()) action();
    }

    public T Do<T>(Func<T> call)
    {
        using (Scene.MakeCurrent()) return call();
    }

    public string TextOf(string name) => Test.TextOf(name);

    /// <summary>Something lies over the home screen: a screen on the stack, or the day change passing over it.</summary>
    public bool IsHomeScreenCovered => !Scene.Canvas.Screens.IsEmpty || Test.Find<Node>("BlackMaskUi").Active;

    /// <summary>Presses the bed and answers the question with OK: the day change starts.</summary>
    public void Sleep()
    {
        ReadNews();
        Test.RunUntil(() => Test.StateOf("ConfirmPrompt") == ViewState.Hidden && !IsHomeScreenCovered, 5f, "a free home screen");
        Test.Press("SleepButton");
        Test.RunUntil(() => Test.StateOf("ConfirmPrompt") == ViewState.Visible, 1f, "the sleep question");
        Test.Press("OkButton");
    }

    /// <summary>Reads a bulletin that came out at the day change, as a player does: OK, then the bulletin's close.</summary>
    public void ReadNews()
    {
        if (Test.StateOf("ConfirmPrompt") == ViewState.Hidden || TextOf("ConfirmInformationText") != NewsController.NewsOutText) return;
        Test.RunUntil(() => Test.StateOf("ConfirmPrompt") == ViewState.Visible, 1f, "the news message");
        Test.Press("OkButton");
        Test.RunUntil(() => Test.StateOf("NewsUiView") == ViewState.Visible, 2f, "the bulletin");
        Test.Press("NewsCloseButton");
        Test.RunUntil(() => Test.StateOf("NewsUiView") == ViewState.Hidden, 2f, "the bulletin to close");
    }

    /// <summary>Runs until the day-change screen has gone: the home screen is free again, unless the run is ending.</summary>
    public void RunUntilDayChangeEnds() =>
        Test.RunUntil(() => Test.Find<Node>("BlackMaskUi").Position == TimeController.BlackMaskHiddenPosition, 10f, "the end of the day change");

    public float ScaleOf(string name) => Test.Find<Node>(name).Scale.X;

    public void Dispose() => Test.Dispose();
}
