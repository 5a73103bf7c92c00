using BenchmarkDotNet.Attributes;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Rendering;
using CreatorDays.Game;
using CreatorDays.Game.Core;
using CreatorDays.Game.Persistence;
using CreatorDays.Testing;

namespace CreatorDays.Bench;

/// <summary>
/// The main scene with the cutting board open: a frame of it waiting for a press must make no
/// garbage, a frame of a move's animation less than 1 KB.
/// </summary>
[MemoryDiagnoser]
public class CutVideoBenchmarks
{
    private TestHost _test = null!;
    private Canvas _canvas = null!;
    private CountingRenderer _renderer = null!;

    // The swap's animation: the pressed clip grows and slides, the other one fades in, 0.6 s.
    private const int SwapFrames = 36;

    [GlobalSetup(Target = nameof(IdleFrameOfTheCuttingBoard))]
    public void Setup()
    {
        OpenTheBoard();
        _canvas = _test.Canvas;
        _renderer = new CountingRenderer();
        Frame();
        // A still screen asks for no new frame once the last one is drawn.
        _canvas.Tick(1f / 60f);
        if (_canvas.NeedsRedraw) throw new InvalidOperationException("The cutting board is still moving after five seconds.");
    }

    /// <summary>A board that takes a move: the one there while it has moves left, else a new one.</summary>
    [IterationSetup(Target = nameof(SwapFrame))]
    public void BoardThatTakesAMove()
    {
        if (_test != null)
        {
            _test.RunUntil(() => TakesAMove() || _test.StateOf("VideoRatingPrompt") != Engine.Views.ViewState.Hidden, 30f, "a still board");
            if (TakesAMove()) return;
            _test.Dispose();
        }
        OpenTheBoard();
        _canvas = _test!.Canvas;
        _renderer = new CountingRenderer();
    }

    private bool TakesAMove() => !_test.Find<Node>("CutVideoMask").Active && _test.Find<Engine.Nodes.Button>("PartButton0").Interactable;

    private void OpenTheBoard()
    {
        _test = new TestHost(seed: 5);
        var account = new GameSaveData { isGameOpen = true, isNeedTeaching = false, channelName = "小明頻道" };
        var round = new PlayerRoundSaveData
        {
            actionPoint = 5, sexThemeLevel = 1, analysisThemeLevel = 1, horrorThemeLevel = 1, funnyThemeLevel = 1, cuteThemeLevel = 1,
            crazyThemeLevel = 1, furnitureShopLevel = 1, cutVideoLevel = 1,
            bufferVideos = [new Video { videoName = "剪輯", Step = 2, theme = 3, location = 2, action = 4, videoRatingValue = 30, investmentPoint = 1 }],
        };
        _test.Host.Store.Save(GameSaveController.GameSaveDataKey, account);
        _test.Host.Store.Save(GameSaveController.PlayerRoundSaveDataKey, round);
        GameScenes.Register(_test.Host.Scenes);
        _test.Host.Scenes.Load(SceneNames.MainScene);

        // The player's way to the board; then every entrance and pop-in is left to end.
        _test.Press("ComputerButton");
        _test.Advance(1f);
        _test.Press("VideoSlot0");
        _test.Advance(1f);
        _test.Press("CutVideoButton");
        _test.Advance(5f);
    }

    [GlobalCleanup]
    public void Cleanup() => _test.Dispose();

    /// <summary>Tick and a full draw of the main scene with the idle cutting board on top.</summary>
    [Benchmark]
    public int IdleFrameOfTheCuttingBoard() => Frame();

    /// <summary>
    /// A player's swap of the first two clips and the frames of its animation, each drawn; the
    /// Allocated column is per frame, and the budget is under 1 KB.
    /// </summary>
    [Benchmark(OperationsPerInvoke = SwapFrames)]
    public int SwapFrame()
    {
        _test.Press("PartButton0");
        _test.Press("PartButton1");
        int calls = 0;
        for (int i = 4; i < SwapFrames; i++) calls += Frame();
        return calls;
    }

    private int Frame()
    {
        _canvas.Tick(1f / 60f);
        _renderer.Calls = 0;
        _canvas.Render(_renderer);
        return _renderer.Calls;
    }
}
