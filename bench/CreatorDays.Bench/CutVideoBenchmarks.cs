using BenchmarkDotNet.Attributes;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Rendering;
using CreatorDays.Game;
using CreatorDays.Game.Core;
using CreatorDays.Game.Persistence;
using CreatorDays.Testing;

namespace CreatorDays.Bench;

/// <summary>The main scene with the cutting board open and waiting for a press: a frame of it must make no garbage.</summary>
[MemoryDiagnoser]
public class CutVideoBenchmarks
{
    private TestHost _test = null!;
    private Canvas _canvas = null!;
    private CountingRenderer _renderer = null!;

    [GlobalSetup]
    public void Setup()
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
        _test.Host.Scenes.Load(GameScenes.MainScene);

        // The player's way to the board; then every entrance and pop-in is left to end.
        _test.Press("ComputerButton");
        _test.Advance(1f);
        _test.Press("VideoSlot0");
        _test.Advance(1f);
        _test.Press("CutVideoButton");
        _test.Advance(5f);

        _canvas = _test.Canvas;
        _renderer = new CountingRenderer();
        Frame();
        // A still screen asks for no new frame once the last one is drawn.
        _canvas.Tick(1f / 60f);
        if (_canvas.NeedsRedraw) throw new InvalidOperationException("The cutting board is still moving after five seconds.");
    }

    [GlobalCleanup]
    public void Cleanup() => _test.Dispose();

    /// <summary>Tick and a full draw of the main scene with the idle cutting board on top.</summary>
    [Benchmark]
    public int IdleFrameOfTheCuttingBoard() => Frame();

    private int Frame()
    {
        _canvas.Tick(1f / 60f);
        _renderer.Calls = 0;
        _canvas.Render(_renderer);
        return _renderer.Calls;
    }

    /// <summary>A renderer that only counts what it is asked to draw.</summary>
    private sealed class CountingRenderer : IRenderer
    {
        public int Calls;

        public void DrawSprite(Sprite? sprite, RectF rect, Color color, FillMethod fill = FillMethod.None, float fillAmount = 1f) => Calls++;

        public void DrawText(TextLayout layout, RectF rect, Color color, HorizontalAlign align) => Calls++;

        public void PushClip(RectF rect) => Calls++;

        public void PopClip() => Calls++;
    }
}
