using BenchmarkDotNet.Attributes;
using CreatorDays.Game;
using CreatorDays.Game.Core;
using CreatorDays.Game.Persistence;
using CreatorDays.Testing;

namespace CreatorDays.Bench;

/// <summary>
/// A frame of each screen once it stands still: a tick and a full draw. The Allocated column is per
/// frame; the budget is 0 B.
/// </summary>
[MemoryDiagnoser]
public class StillScreenBenchmarks
{
    private const int Frames = 60;

    private TestHost _test = null!;
    private readonly CountingRenderer _renderer = new();

    [Params(SceneNames.StartScene, SceneNames.LobbyScene, SceneNames.MainScene)]
    public string Screen = "";

    [GlobalSetup]
    public void Setup()
    {
        _test = new TestHost(seed: 4);
        var account = new GameSaveData { isGameOpen = true, isNeedTeaching = false, channelName = "小明頻道" };
        _test.Host.Store.Save(GameSaveController.GameSaveDataKey, account);
        _test.Host.Store.Save(GameSaveController.PlayerRoundSaveDataKey, new PlayerRoundSaveData { actionPoint = 5, sex = 1, characterId = 1, characterLevel = 1 });
        GameScenes.Register(_test.Host.Scenes);
        _test.Host.Scenes.Load(Screen);
        // Past every entrance, first-frame decode and glyph of the screen.
        _test.Advance(10f);
        StillFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => _test.Dispose();

    [Benchmark(OperationsPerInvoke = Frames)]
    public int StillFrame()
    {
        int calls = 0;
        for (int i = 0; i < Frames; i++)
        {
            _test.Host.Tick(TestHost.FrameSeconds);
            _renderer.Calls = 0;
            _test.Canvas.Render(_renderer);
            calls += _renderer.Calls;
        }
        return calls;
    }
}
