/*
 * Drives a host's scene manager through immediate loads, background loads, a failing load and
 * refused requests, checking the order of phases and the scene current in each. The constructor
 * registers three scenes whose factories make a RecordingScene, which writes its phases to the
 * shared _log. A test may replace _mainSteps before it loads MainScene, because the factory reads
 * the field when it runs. Scheduled and background work moves on when a test calls _host.Tick, so
 * a load can be watched frame by frame.
 */
using CreatorDays.Engine.Hosting;
using CreatorDays.Engine.Scenes;

namespace CreatorDays.Engine.Tests.Scenes;

public class SceneManagerTests
{
    private const float Frame = 1f / 60f;

    private readonly GameHost _host = TestHosts.Create();
    private readonly List<string> _log = new();
    private float[] _mainSteps = [0.5f];

    public SceneManagerTests()
    {
        // The order of registration gives the build index: StartScene 0, LobbyScene 1, MainScene
        // 2. Tests that load by number depend on it.
        _host.Scenes.Register("StartScene", () => new RecordingScene(_log, [1f]));
        _host.Scenes.Register("LobbyScene", () => new RecordingScene(_log, [0.5f, 1f]));
        _host.Scenes.Register("MainScene", () => new RecordingScene(_log, _mainSteps));
    }

    /// <summary>Writes down each phase with the scene that was current during it.</summary>
    private sealed class RecordingScene(List<string> log, float[] steps) : Scene
    {
        protected internal override IEnumerable<float> Load()
        {
            foreach (float step in steps)
            {
                // An infinite step makes the build fail when the enumeration reaches it, after the
                // steps before it have been yielded.
                if (float.IsInfinity(step)) throw new InvalidDataException($"{Name} is broken.");
                log.Add($"load {Name} as {Current.Name}");
                yield return step;
            }
        }

        protected internal override void Start()
        {
            log.Add($"start {Name} as {Current.Name}");
            // The first tick comes one frame after the start and then one follows per frame, so
            // tick lines in the log count the frames the scene has run.
            Schedule.InvokeRepeating(this, "Tick", Frame, Frame, () => log.Add($"tick {Name} as {Current.Name}"));
        }

        protected internal override void Unload() => log.Add($"unload {Name} as {Current.Name}");
    }

    private Scene Load(bool byName, string name, int index) => byName ? _host.Scenes.Load(name) : _host.Scenes.Load(index);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Loading_at_once_builds_the_new_scene_then_unloads_the_old_then_starts_the_new(bool byName)
    {
        var lobby = Load(byName, "LobbyScene", 1);
        _host.Tick(Frame);
        // Drops what the lobby logged so far, so the list below holds the switch alone.
        _log.Clear();

        var main = Load(byName, "MainScene", 2);

        Assert.Same(main, _host.Scenes.Active);
        Assert.Equal(("MainScene", 2), (main.Name, main.BuildIndex));
        Assert.Same(_host, main.Host);
        Assert.Equal(["load MainScene as MainScene", "unload LobbyScene as LobbyScene", "start MainScene as MainScene"], _log);
        _host.Tick(Frame);
        Assert.Equal("tick MainScene as MainScene", _log[^1]);
        // The lobby's repeating tick has to go with its unload, or it would keep running behind
        // the new scene.
        Assert.False(lobby.Schedule.IsBusy);
    }

    /// <summary>
    /// Second row traced: 0.3 is taken, 0.1 would go back so 0.3 stays, NaN leaves it at 0.3, 2 is
    /// held to 1, and a last frame ends the load at 1. Each row expects one frame more than it has
    /// steps, since the frame that finds no step left makes the switch; an empty list therefore
    /// takes one frame.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.2f, 0.5f, 0.5f, 0.9f }, new[] { 0.2f, 0.5f, 0.5f, 0.9f, 1f })]
    [InlineData(new[] { 0.3f, 0.1f, float.NaN, 2f }, new[] { 0.3f, 0.3f, 0.3f, 1f, 1f })]
    [InlineData(new float[0], new[] { 1f })]
    public void Background_loading_takes_a_step_a_frame_and_progress_only_rises(float[] steps, float[] progressEachFrame)
    {
        _mainSteps = steps;
        _host.Scenes.Load("LobbyScene");
        var operation = _host.Scenes.LoadAsync("MainScene");
        Assert.Equal(0f, operation.Progress);

        var seen = new List<float>();
        for (int frame = 0; frame < progressEachFrame.Length; frame++)
        {
            // Checked before each tick, so the operation must stay open and the lobby active right
            // up to the last frame.
            Assert.False(operation.IsDone);
            Assert.Equal("LobbyScene", _host.Scenes.Active!.Name);
            _host.Tick(Frame);
            seen.Add(operation.Progress);
        }

        Assert.Equal(progressEachFrame, seen);
        Assert.True(operation.IsDone);
        Assert.Same(operation.Scene, _host.Scenes.Active);
        Assert.Null(_host.Scenes.Loading);
    }

    [Fact]
    public void The_old_scene_runs_until_the_new_one_is_loaded_and_each_phase_has_its_own_scene_current()
    {
        _mainSteps = [0.5f, 1f];
        _host.Scenes.Load("LobbyScene");
        var operation = _host.Scenes.LoadAsync(2);
        operation.Completed += done => _log.Add($"completed {done.Scene.Name} as {Scene.Current.Name}");
        _log.Clear();

        // Two frames take the two steps, the third makes the switch after the lobby's last tick,
        // and the fourth gives MainScene its first tick.
        for (int i = 0; i < 4; i++) _host.Tick(Frame);

        Assert.Equal(
        [
            "tick LobbyScene as LobbyScene", "load MainScene as MainScene",
            "tick LobbyScene as LobbyScene", "load MainScene as MainScene",
            "tick LobbyScene as LobbyScene", "unload LobbyScene as LobbyScene", "start MainScene as MainScene", "completed MainScene as MainScene",
            "tick MainScene as MainScene",
        ], _log);
        Assert.Null(Scene.CurrentOrNull);

        bool lateHandlerRan = false;
        // The operation is already done, so the handler has to run during this very statement; no
        // tick follows that could call it later.
        operation.Completed += _ => lateHandlerRan = true;
        Assert.True(lateHandlerRan);
    }

    [Fact]
    public void A_scene_that_fails_to_build_in_the_background_leaves_the_old_one_on_screen()
    {
        // The first tick takes the 0.5 step, and the second meets the infinite one and lets the
        // exception out of Tick.
        _mainSteps = [0.5f, float.PositiveInfinity];
        var lobby = _host.Scenes.Load("LobbyScene");
        var operation = _host.Scenes.LoadAsync("MainScene");

        _host.Tick(Frame);
        Assert.Throws<InvalidDataException>(() => _host.Tick(Frame));

        Assert.Same(lobby, _host.Scenes.Active);
        Assert.False(operation.IsDone);
        Assert.Null(_host.Scenes.Loading);
        // This would throw if the failed load still counted as running.
        _host.Scenes.LoadAsync("StartScene");
    }

    [Fact]
    public void Only_one_load_runs_at_a_time()
    {
        // No tick follows, so this load stays pending and both kinds of new load must be refused.
        _host.Scenes.LoadAsync("LobbyScene");

        Assert.Throws<InvalidOperationException>(() => _host.Scenes.LoadAsync("MainScene"));
        Assert.Throws<InvalidOperationException>(() => _host.Scenes.Load("MainScene"));
    }

    [Theory]
    [InlineData("StartScene", "already registered")]
    [InlineData("", "empty")]
    public void A_scene_name_is_registered_once(string name, string reason)
    {
        var error = Assert.ThrowsAny<ArgumentException>(() => _host.Scenes.Register(name, () => new RecordingScene(_log, [])));
        Assert.Contains(reason, error.Message);
    }

    /// <summary>
    /// Names are matched by case, so "mainscene" does not find MainScene. With three scenes
    /// registered the valid indexes are 0 to 2, which makes 3 the first one past the end.
    /// </summary>
    public static TheoryData<Func<SceneManager, object>, string> UnknownScenes => new()
    {
        { scenes => scenes.Load("ShopScene"), "\"ShopScene\"" },
        { scenes => scenes.LoadAsync("mainscene"), "\"mainscene\"" },
        { scenes => scenes.Load(3), "build index 3" },
        { scenes => scenes.LoadAsync(-1), "build index -1" },
    };

    [Theory]
    [MemberData(nameof(UnknownScenes))]
    public void An_unknown_scene_is_refused_by_its_name_or_index(Func<SceneManager, object> load, string named)
    {
        var lobby = _host.Scenes.Load("LobbyScene");

        var error = Assert.Throws<ArgumentException>(() => load(_host.Scenes));

        Assert.Contains(named, error.Message);
        Assert.Same(lobby, _host.Scenes.Active);
        Assert.Null(_host.Scenes.Loading);
    }
}
