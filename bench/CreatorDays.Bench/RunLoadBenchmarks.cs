using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using CreatorDays.Game;
using CreatorDays.Game.Core;
using CreatorDays.Game.Persistence;
using CreatorDays.Testing;

namespace CreatorDays.Bench;

/// <summary>
/// Continuing a saved run with a long video library: reading the saves and building the main scene
/// with one library row per video. The time should grow with the library's length, not its square.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 3)]
public class RunLoadBenchmarks
{
    private TestHost _test = null!;

    [Params(1_000, 10_000, 100_000)]
    public int Videos;

    [GlobalSetup]
    public void Setup()
    {
        _test = new TestHost(seed: 3);
        var account = new GameSaveData { isGameOpen = true, isNeedTeaching = false, channelName = "小明頻道" };
        var round = new PlayerRoundSaveData
        {
            actionPoint = 5, sexThemeLevel = 1, analysisThemeLevel = 1, horrorThemeLevel = 1, funnyThemeLevel = 1, cuteThemeLevel = 1,
            crazyThemeLevel = 1, furnitureShopLevel = 1, cutVideoLevel = 1, totalDay = 20,
            videos = new Video[Videos],
        };
        for (int i = 0; i < Videos; i++)
        {
            round.videos[i] = new Video
            {
                index = i, level = i % 5 + 1, videoName = "第" + i + "支影片", watch = i * 37, originSubscription = i * 3.5f,
                day = 3, likeCount = i, dislikeCount = i / 10, Step = 3, theme = i % 6 + 1, location = i % 19 + 1, action = i % 19 + 1,
                videoRatingValue = i % 100, investmentPoint = 1,
                commentDatas = [new CommentData { Content = "好看", Id = i % 4, Name = "觀眾" + i }],
            };
        }
        _test.Host.Store.Save(GameSaveController.GameSaveDataKey, account);
        _test.Host.Store.Save(GameSaveController.PlayerRoundSaveDataKey, round);
        GameScenes.Register(_test.Host.Scenes);
    }

    [GlobalCleanup]
    public void Cleanup() => _test.Dispose();

    /// <summary>The main scene loaded from the saves, as the lobby's continue button does.</summary>
    [Benchmark]
    public int ContinueRun() => _test.Host.Scenes.Load(SceneNames.MainScene).Canvas.Children.Count;
}
