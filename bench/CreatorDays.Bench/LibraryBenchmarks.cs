using System.Runtime;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Views;
using CreatorDays.Game;
using CreatorDays.Game.Core;
using CreatorDays.Game.Persistence;
using CreatorDays.Testing;

namespace CreatorDays.Bench;

/// <summary>
/// A run with a long video library: reading and writing its save, opening the library screen and a
/// frame of scrolling it. Every figure should stay flat as the library grows. The setup prints what
/// the scene holds on to (the managed heap after a full collection, less the heap of an empty library).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class LibraryBenchmarks
{
    // A scroll of 12 canvas units a frame, about a row every 18 frames, as a steady drag moves.
    private const int ScrollFrames = 120;
    private const float ScrollStep = 12f;

    private TestHost _test = null!;
    private readonly CountingRenderer _renderer = new();
    private PlayerRoundSaveData _round = null!;
    private ScrollView _list = null!;
    private float _scrollDirection = 1f;

    [Params(100, 1_000, 10_000, 100_000)]
    public int Videos;

    [GlobalSetup]
    public void Setup()
    {
        long empty = HeldBytes(0);
        long held = HeldBytes(Videos);
        Console.WriteLine($"// Library of {Videos} videos holds {(held - empty) / 1024.0 / 1024.0:F1} MB beyond an empty one's scene");

        _test = StartRun(Videos, out _round);
        // As the desktop game saves.
        _test.Host.Store.WriteInBackground(_test.Host.Schedule.Post);
        _list = _test.Find<ScrollView>("VideoListScroll");
        OpenLibrary();
    }

    [GlobalCleanup]
    public void Cleanup() => _test.Dispose();

    /// <summary>The run save read back, as continuing a run does.</summary>
    [Benchmark]
    public PlayerRoundSaveData Load() => _test.Host.Store.Load(GameSaveController.PlayerRoundSaveDataKey, () => new PlayerRoundSaveData());

    /// <summary>What a day change's save costs the frame: the record serialised, its writing queued.</summary>
    [Benchmark]
    public void SaveOnTheFrame() => _test.Host.Store.Save(GameSaveController.PlayerRoundSaveDataKey, _round);

    /// <summary>The run save written until it is in its file, as the game's quit waits for it.</summary>
    [Benchmark]
    public void SaveToDisk()
    {
        _test.Host.Store.Save(GameSaveController.PlayerRoundSaveDataKey, _round);
        _test.Host.Store.WaitForWrites();
    }

    /// <summary>The library's button pressed and the frames until the screen stands, each drawn; then closed again.</summary>
    [Benchmark]
    public int OpenAndClose()
    {
        _test.Press("VideosCloseButton");
        _test.Advance(0.5f);
        return OpenLibrary();
    }

    /// <summary>One frame of a drag down and back through the list: the scroll, a tick and a draw.</summary>
    [Benchmark(OperationsPerInvoke = ScrollFrames)]
    public int ScrolledFrame()
    {
        int calls = 0;
        for (int i = 0; i < ScrollFrames; i++)
        {
            var scroll = _list.ScrollPosition.Y + ScrollStep * _scrollDirection;
            if (scroll > _list.MaxScroll.Y || scroll < 0f) _scrollDirection = -_scrollDirection;
            _list.ScrollPosition = new(0f, scroll);
            _test.Host.Tick(TestHost.FrameSeconds);
            _renderer.Calls = 0;
            _test.Canvas.Render(_renderer);
            calls += _renderer.Calls;
        }
        return calls;
    }

    private int OpenLibrary()
    {
        _test.Press("VideosHomeButton");
        int calls = 0;
        while (_test.StateOf("VideosPrompt") != ViewState.Visible)
        {
            _test.Host.Tick(TestHost.FrameSeconds);
            _renderer.Calls = 0;
            _test.Canvas.Render(_renderer);
            calls += _renderer.Calls;
        }
        return calls;
    }

    private static long HeldBytes(int videos)
    {
        using var test = StartRun(videos, out _);
        test.Press("VideosHomeButton");
        test.Advance(1f);
        // The large-object heap compacted too, so what was freed there does not count.
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        long held = GC.GetTotalMemory(forceFullCollection: true);
        GC.KeepAlive(test.Scene);
        return held;
    }

    /// <summary>A continued run whose save holds <paramref name="videos"/> videos, with its main scene loaded.</summary>
    internal static TestHost StartRun(int videos, out PlayerRoundSaveData round)
    {
        var test = new TestHost(seed: 3);
        var account = new GameSaveData { isGameOpen = true, isNeedTeaching = false, channelName = "小明頻道" };
        round = new PlayerRoundSaveData
        {
            actionPoint = 5, sexThemeLevel = 1, analysisThemeLevel = 1, horrorThemeLevel = 1, funnyThemeLevel = 1, cuteThemeLevel = 1,
            crazyThemeLevel = 1, furnitureShopLevel = 1, cutVideoLevel = 1, totalDay = 20, subscription = 5000,
            videos = new Video[videos],
        };
        for (int i = 0; i < videos; i++)
        {
            round.videos[i] = new Video
            {
                index = i, level = i % 5 + 1, videoName = "第" + i + "支影片", watch = i * 37L, originSubscription = i * 3.5f,
                day = 3, likeCount = i, dislikeCount = i / 10, Step = 3, theme = i % 6 + 1, location = i % 19 + 1, action = i % 19 + 1,
                videoRatingValue = i % 100, investmentPoint = 1, isFire = i % 7 == 0, isBan = i % 11 == 0,
                commentDatas = [new CommentData { Content = "好看", Id = i % 4, Name = "觀眾" + i }],
            };
        }
        test.Host.Store.Save(GameSaveController.GameSaveDataKey, account);
        test.Host.Store.Save(GameSaveController.PlayerRoundSaveDataKey, round);
        test.Host.Store.WaitForWrites();
        GameScenes.Register(test.Host.Scenes);
        test.Host.Scenes.Load(SceneNames.MainScene);
        test.Advance(2f);
        return test;
    }
}
