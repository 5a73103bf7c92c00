using BenchmarkDotNet.Attributes;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Endgame;
using CreatorDays.Game;
using CreatorDays.Game.Core;
using CreatorDays.Game.Persistence;
using CreatorDays.Testing;

namespace CreatorDays.Bench;

/// <summary>
/// The day change of a channel with growth, frame by frame from the bed's OK: the count runs the
/// numbers every frame. The Allocated column is per frame; the budget is under 1 KB.
/// </summary>
[MemoryDiagnoser]
public class DayChangeBenchmarks
{
    // Three seconds: the screen's entrance, the stars, the growth lines and the whole count, short of its last fade.
    private const int Frames = 180;

    private TestHost _test = null!;
    private readonly CountingRenderer _renderer = new();

    [IterationSetup]
    public void StartDayChange()
    {
        _test?.Dispose();
        _test = new TestHost(seed: 5);
        var account = new GameSaveData { isGameOpen = true, isNeedTeaching = false, channelName = "小明頻道" };
        var round = new PlayerRoundSaveData
        {
            actionPoint = 5, subscription = 1000.7f, totalWatch = 5000, money = 200,
            sexThemeLevel = 1, analysisThemeLevel = 1, horrorThemeLevel = 1, funnyThemeLevel = 1, cuteThemeLevel = 1, crazyThemeLevel = 1,
            videos = [new Video { theme = 1, location = 1, action = 1, level = 1, day = 1, originSubscription = 3000, investmentPoint = 1 }],
        };
        _test.Host.Store.Save(GameSaveController.GameSaveDataKey, account);
        _test.Host.Store.Save(GameSaveController.PlayerRoundSaveDataKey, round);
        GameScenes.Register(_test.Host.Scenes);
        _test.Host.Scenes.Load(SceneNames.MainScene);
        _test.Advance(2f);
        _test.Press("SleepButton");
        _test.RunUntil(() => _test.StateOf("ConfirmPrompt") == ViewState.Visible, 1f, "the sleep question");
        _test.Press("OkButton");
    }

    [IterationCleanup]
    public void CheckItWasTheDayChange()
    {
        if (_test.Find<Node>("BlackMaskUi").Position == TimeController.BlackMaskHiddenPosition)
            throw new InvalidOperationException($"The day change ended within {Frames} frames: the figure would include idle frames.");
    }

    [GlobalCleanup]
    public void Cleanup() => _test.Dispose();

    /// <summary>A tick and a full draw of the main scene, for each frame of the day change.</summary>
    [Benchmark(OperationsPerInvoke = Frames)]
    public int DayChangeFrame()
    {
        var canvas = _test.Canvas;
        int calls = 0;
        for (int i = 0; i < Frames; i++)
        {
            _test.Host.Tick(TestHost.FrameSeconds);
            _renderer.Calls = 0;
            canvas.Render(_renderer);
            calls += _renderer.Calls;
        }
        return calls;
    }
}
