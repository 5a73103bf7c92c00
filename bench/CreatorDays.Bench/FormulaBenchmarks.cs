/*
 * Measures the arithmetic behind a single video upload, on a real host that draws nothing and logs
 * nothing. Setup loads a small scene holding just the save and data controllers, then shapes the
 * round and the player inside that scene. Upload makes the same scene current again and feeds each
 * result into the next formula, so the order of its calls matters.
 */
using BenchmarkDotNet.Attributes;
using CreatorDays.Engine.Audio;
using CreatorDays.Engine.Content;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Hosting;
using CreatorDays.Engine.Rendering;
using CreatorDays.Engine.Scenes;
using CreatorDays.Engine.Storage;
using CreatorDays.Game.Activities;
using CreatorDays.Game.Core;
using CreatorDays.Game.Persistence;
using CreatorDays.Testing;

namespace CreatorDays.Bench;

/// <summary>The numbers of one upload: lifetime and first-day subscribers, views, likes and money, as a player's build runs them (dev log off).</summary>
[MemoryDiagnoser]
public class FormulaBenchmarks
{
    private string _folder = "";
    private Scene _scene = null!;
    private DataController _data = null!;
    private Video _video = null!;

    private sealed class FormulaScene(BalanceCatalog balance) : Scene
    {
        /// <summary>
        /// The body runs only as the iterator is stepped, and Setup asks for both controllers right
        /// after loading, so both are registered before the first yield.
        /// </summary>
        protected override IEnumerable<float> Load()
        {
            Register(new GameSaveController(this, GameSaveController.SceneKind.Main)).Init();
            Register(new DataController(balance));
            yield return 1f;
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        // The GUID gives each run an empty store of its own, so no earlier save can alter the
        // figures.
        _folder = Path.Combine(Path.GetTempPath(), "creatordays-bench-" + Guid.NewGuid().ToString("N"));
        var content = new ContentLoader(TestHost.RepositoryContent);
        var host = new GameHost(new HostServices(
            new SeededRandom(1), DevLog.Off, new HeadlessPlatform(), new KeyValueStore(_folder), content,
            new RecordingSoundBackend(), FixedPitchTextMeasurer.Instance));
        var balance = BalanceCatalog.Load(content);
        host.Scenes.Register("MainScene", () => new FormulaScene(balance));
        _scene = host.Scenes.Load("MainScene");

        using (_scene.MakeCurrent())
        {
            // A mid-run channel with a talent, a book and an agency contract, so every branch is taken.
            var saves = GameSaveController.GetInstance();
            saves.playerRoundSaveData.talentSaveData.muchFansLevel = 2;
            saves.playerRoundSaveData.officeType = 2;
            saves.playerRoundSaveData.agencyCompanyLevel = 1;
            _data = DataController.GetInstance();
            var player = new PlayerData();
            player.CreditSubscription(650_000);
            for (int level = 1; level < 4; level++) player.UpgradeTheme(Themes.Funny);
            _data.Init(player);
        }
        _video = new Video
        {
            index = 12, level = 5, theme = Themes.Funny, videoRatingValue = 72, investmentPoint = 1,
            featSex = Characters.Male, featCharacterId = 3,
        };
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark]
    public long Upload()
    {
        // Held until the method returns, so the money formula in the return expression still runs
        // inside it; entering and leaving the scene is part of the measured time.
        using var current = _scene.MakeCurrent();
        float origin = _data.ComputeSubscription(_video);
        // The cast drops the fraction: a product of 500.9 counts as 500 subscribers.
        int subscription = (int)(origin * _data.ComputeDailySubscription(1));
        // Whole-number halving, so 7 becomes 3, and the likes below are worked out from the halved
        // views.
        long watch = _data.ComputeWatch(subscription) / 2;
        var (likes, dislikes) = _data.GetTotalLike(_video.level, watch);
        // Returning a sum that uses every result keeps the JIT from discarding the calls as dead
        // code.
        return subscription + watch + likes + dislikes + _data.ComputeMoney(subscription);
    }
}
