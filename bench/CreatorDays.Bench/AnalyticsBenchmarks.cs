using BenchmarkDotNet.Attributes;
using CreatorDays.Engine.Views;
using CreatorDays.Game;
using CreatorDays.Game.Core;
using CreatorDays.Game.Persistence;
using CreatorDays.Testing;

namespace CreatorDays.Bench;

/// <summary>
/// The analytics screen of a run with 28 days recorded: opening it (charts and table made from the run), and a
/// frame once it is open, a tick and a full draw of its three charts. The budget: opening well
/// within a frame, and 0 B allocated per open frame.
/// </summary>
[MemoryDiagnoser]
public class AnalyticsBenchmarks
{
    private const int Days = RunLimits.TotalDays + 3;
    private const int Frames = 60;

    private TestHost _test = null!;
    private readonly CountingRenderer _renderer = new();

    [GlobalSetup]
    public void LoadRun()
    {
        _test = new TestHost(seed: 5);
        var account = new GameSaveData { isGameOpen = true, isNeedTeaching = false, channelName = "小明頻道" };
        var round = new PlayerRoundSaveData
        {
            actionPoint = 5, subscription = 2_500_000, totalWatch = 40_000_000, money = 5_000_000, totalDay = 20,
            sexThemeLevel = 1, analysisThemeLevel = 1, horrorThemeLevel = 1, funnyThemeLevel = 1, cuteThemeLevel = 1, crazyThemeLevel = 1, furnitureShopLevel = 1, cutVideoLevel = 1,
            videos = [.. Enumerable.Range(0, 2 * Days).Select(i => new Video { index = i, videoName = "影片" + i, theme = 1 + i % 6, location = 1, action = 1, level = 1, day = 1 + i / 2, videoRatingValue = i * 37 % 100, watch = i * 12_345, subscription = i * 321, investmentPoint = 1, Step = 3 })],
        };
        for (int day = 1; day < Days; day++)
            round.history.days.Add(new DayRecord { day = day, subscribers = day * 90_000L, views = day * 1_400_000L, money = day * 150_000, earned = [day * 9_000, day % 3 * 20_000, day % 5 * 1_000, 0], ratings = [70, 80] });
        _test.Host.Store.Save(GameSaveController.GameSaveDataKey, account);
        _test.Host.Store.Save(GameSaveController.PlayerRoundSaveDataKey, round);
        GameScenes.Register(_test.Host.Scenes);
        _test.Host.Scenes.Load(SceneNames.MainScene);
        _test.Advance(2f);
        if (_test.StateOf("ConfirmPrompt") != ViewState.Hidden)
            throw new InvalidOperationException("A message covers the home screen: " + _test.TextOf("ConfirmInformationText"));
    }

    [GlobalCleanup]
    public void Cleanup() => _test.Dispose();

    [IterationSetup(Target = nameof(OpenFrame))]
    public void OpenScreen()
    {
        if (_test.StateOf("AnalyticsPrompt") == ViewState.Hidden) _test.Press("AnalyticsHomeButton");
        _test.Advance(1f);
    }

    /// <summary>The 數據 button's press: the charts and the table are made from the run.</summary>
    [Benchmark]
    public void Open()
    {
        _test.Press("AnalyticsHomeButton");
        _test.Press("AnalyticsCloseButton");
    }

    /// <summary>A tick and a full draw of the open screen.</summary>
    [Benchmark(OperationsPerInvoke = Frames)]
    public int OpenFrame()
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
