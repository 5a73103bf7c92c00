/*
 * Runs the start scene in a headless test host against a fake cloud and checks what a player sees
 * from the logo to the lobby, the update page or the way out. A test sets the cloud's state, calls
 * Open to publish a version and load the scene, then lets simulated time run until a button,
 * dialog or message appears. The fake cloud is shared between the test and the host, so changing
 * its state in mid-test plays an outage, a recovery or a late answer. Times are limits in
 * simulated seconds, read from the host's own clock.
 */
using CreatorDays.Game.Core;
using CreatorDays.Game.Lobby;
using System.Text.Json.Nodes;
using System.Xml.Linq;
using CreatorDays.Engine.Cloud;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Persistence;
using CreatorDays.Testing;

namespace CreatorDays.Game.Tests.Persistence;

/// <summary>
/// xUnit makes a new instance for every test case, so each one gets its own cloud, host and clock,
/// and Dispose ends the host after it.
/// </summary>
public sealed class StartSceneTests : IDisposable
{
    /// <summary>
    /// The two addresses differ so that a test can tell which one a dialog opened: the first
    /// belongs to maintenance, the second to an update.
    /// </summary>
    private static readonly CloudPages Pages = new("https://news.example/fans", "https://update.example/store");

    private readonly FakeCloudDatabase _cloud = new();
    private readonly TestHost _host;

    /// <summary>
    /// Field initialisers run before the constructor body, so the cloud exists by the time the host
    /// takes it.
    /// </summary>
    public StartSceneTests() => _host = new TestHost(cloud: _cloud);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The version goes into the cloud and the scenes are registered before the load, because the
    /// scene asks for the version by itself once it runs. For the same reason a test that wants the
    /// cloud down, silent or holding its reads must set that before calling this.
    /// </summary>
    private void Open(JsonNode? version)
    {
        _cloud[EmbeddedCloud.VersionNode] = version;
        GameScenes.Register(_host.Host.Scenes, Pages);
        _host.Host.Scenes.Load(SceneNames.StartScene);
    }

    /// <summary>
    /// A horizontal scale of exactly 1 makes this wait for the end of the pop-in; an active button
    /// that is still growing does not count.
    /// </summary>
    private bool StartButtonShown => _host.Find<Button>("StartButton") is { Active: true, Interactable: true, Scale.X: 1f };

    /// <summary>
    /// True only once the dialog is fully open, so a dialog still fading in or out reads as not
    /// shown.
    /// </summary>
    private bool DialogShown => _host.StateOf("ConfirmPrompt") == ViewState.Visible;

    /// <summary>Whether this frame draws something opaque over the whole canvas; where nothing is drawn the window shows black.</summary>
    private bool WholeScreenDrawn()
    {
        var frame = new RecordingRenderer();
        _host.Canvas.Render(frame);
        var screen = _host.Canvas.WorldRect;
        // One fully opaque sprite has to reach all four edges by itself; two that cover the canvas
        // only together do not count.
        return frame.Sprites.Any(s => s.Color.A == 255
            && s.Rect.Left <= screen.Left && s.Rect.Bottom <= screen.Bottom && s.Rect.Right >= screen.Right && s.Rect.Top >= screen.Top);
    }

    [Fact]
    public void The_logo_plays_with_its_music_then_the_start_screen_pops_in_and_an_accepted_version_shows_the_start_button()
    {
        Open(VersionChecker.clientVersion);
        Assert.True(_host.Find<Node>("LogoBg").Active);
        Assert.Contains(_host.Sound.Effects, p => p.Name == StartController.LogoMusic);
        Assert.False(_host.Find<Node>("StartBg").Active);

        _host.RunUntil(() => StartButtonShown, 5f, "the start button");
        Assert.False(_host.Find<Node>("LogoBg").Active);
        Assert.False(_host.Find<Node>("NoAnswer").Active);
        Assert.Equal(60, _host.Platform.TargetFrameRate);
    }

    [Theory]
    [InlineData("press", 0.3f)]         // the logo fading in
    [InlineData("key", 1.0f)]           // the logo standing
    [InlineData("press", 1.8f)]         // the second before the start screen
    [InlineData("start button", 0.3f)]  // a press where the start button will be presses only the logo
    public void A_press_or_a_key_skips_the_logo_and_the_start_screens_entrance(string input, float after)
    {
        Open(VersionChecker.clientVersion);
        _host.Advance(after);
        // Guards the case itself: were the button already there at this moment, the skip below
        // would prove nothing.
        Assert.False(StartButtonShown);

        if (input == "key") _host.PressKey(Engine.Input.Key.A);
        else _host.Tap(input == "press" ? new System.Numerics.Vector2(0, -600) : _host.Find<Node>("StartButton").WorldCenter);
        // Taken right after the input, so the time measured below leaves out the part of the logo
        // that was watched.
        double skipped = _host.Host.Clock.Time;

        _host.RunUntil(() => StartButtonShown, 5f, "the start button");
        // The limit leaves room for the half-second poll of the version's answer, but not for the
        // rest of the logo or a full entrance.
        Assert.True(_host.Host.Clock.Time - skipped < 0.6, $"the start button came {_host.Host.Clock.Time - skipped:0.00} s after the skip");
        Assert.False(_host.Find<Node>("LogoBg").Active);
        Assert.True(_host.Find<Node>("StartBg").Scale == System.Numerics.Vector2.One);
        // An active loading panel here would mean that the skipping press had also pressed the
        // start button beneath it.
        Assert.False(_host.Find<Node>("Loading").Active);
    }

    [Fact]
    public void The_accounts_animation_speed_shortens_the_logo_and_the_entrance()
    {
        // Builds a host of its own for each speed, so every measurement starts from a fresh clock
        // and an empty save. With null nothing is saved and the game falls back on its default
        // speed. The save has to be written before the scene loads to have an effect on it.
        double SecondsToStartButton(float? speed)
        {
            using var host = new TestHost(cloud: new FakeCloudDatabase { [EmbeddedCloud.VersionNode] = VersionChecker.clientVersion });
            if (speed is float s) host.Host.Store.Save(GameSaveController.GameSaveDataKey, new GameSaveData { animationSpeed = s });
            GameScenes.Register(host.Host.Scenes, Pages);
            host.Host.Scenes.Load(SceneNames.StartScene);
            host.RunUntil(() => host.Find<Button>("StartButton") is { Active: true, Interactable: true, Scale.X: 1f }, 5f, "the start button");
            return host.Host.Clock.Time;
        }

        double watched = SecondsToStartButton(null);
        Assert.Equal(watched, SecondsToStartButton(AnimationSpeed.Normal), 3);
        // Twice as fast, give or take the half-second poll for the version's answer.
        Assert.InRange(SecondsToStartButton(2f), watched / 2 - 0.3, watched / 2 + 0.3);
        // A speed the switch cannot show plays at the game's own pace.
        Assert.Equal(watched, SecondsToStartButton(7f), 3);
    }

    [Fact]
    public void No_frame_from_the_logo_to_the_start_button_shows_a_black_screen()
    {
        Open(VersionChecker.clientVersion);
        // The condition doubles as a hook: whenever RunUntil evaluates it, the screen is checked
        // first, and a failed assertion ends the run with the time at which it went black.
        _host.RunUntil(() =>
        {
            Assert.True(WholeScreenDrawn(), $"at {_host.Host.Clock.Time:0.00} s the screen is black where nothing is drawn");
            return StartButtonShown;
        }, 5f, "the start button");
    }

    [Fact]
    public void The_version_set_for_the_build_is_the_one_the_gate_accepts_and_the_start_screen_shows()
    {
        string props = Path.Combine(TestHost.RepositoryContent, "..", "Directory.Build.props");
        // Single throws when the build file holds no Version element or more than one, so the test
        // also insists on one place for the number.
        string version = XDocument.Load(props).Descendants("Version").Single().Value;

        // Publishes the number from the build file, where the other tests use the checker's own
        // constant; if the two drift apart, the gate refuses and the button never comes.
        Open(version);
        _host.RunUntil(() => StartButtonShown, 5f, "the start button");
        Assert.Equal("版本 " + version, _host.TextOf("VersionText"));
    }

    [Theory]
    [InlineData("another version asks for the update", "\"1.1\"", StartController.UpdateMessage, "https://update.example/store")]
    [InlineData("-1 announces maintenance", "\"-1\"", StartController.MaintenanceMessage, "https://news.example/fans")]
    [InlineData("a number is read as its text", "1.1", StartController.UpdateMessage, "https://update.example/store")]
    public void A_refused_version_opens_its_dialog_whose_OK_opens_its_page_and_quits(string _, string versionJson, string message, string page)
    {
        // The quotes inside the case matter: "\"1.1\"" parses to a JSON string and "1.1" to a JSON
        // number, and both must lead to the same update dialog.
        Open(JsonNode.Parse(versionJson));
        _host.RunUntil(() => DialogShown, 5f, "the dialog");
        Assert.Equal(message, _host.TextOf("ConfirmInformationText"));
        Assert.False(_host.Find<Node>("StartButton").Active);

        _host.Press("OkButton");
        Assert.Equal([page], _host.Platform.OpenedPages);
        Assert.True(_host.Platform.QuitRequested);
        // One refusal, one dialog: nothing waits behind it.
        _host.Advance(1f);
        Assert.False(DialogShown);
    }

    [Theory]
    [InlineData("the service never answers", FakeCloudDatabase.Mode.Silent)]
    [InlineData("the service is down", FakeCloudDatabase.Mode.Down)]
    public void Without_an_answer_the_screen_says_so_and_a_retry_asks_again(string _, FakeCloudDatabase.Mode state)
    {
        _cloud.State = state;
        Open(VersionChecker.clientVersion);
        // The limit is the scene's own timeout plus a margin, since a silent service gives no sign
        // of failure and only the timeout can bring the message.
        _host.RunUntil(() => _host.Find<Node>("NoAnswer").Active, StartController.VersionTimeoutSeconds + 5f, "the message");
        Assert.False(_host.Find<Node>("StartButton").Active);
        Assert.Equal(StartController.NoAnswerMessage, _host.TextOf("NoAnswerText"));

        _cloud.State = FakeCloudDatabase.Mode.Up;
        _host.Press("RetryButton");
        _host.RunUntil(() => StartButtonShown, 2f, "the start button");
        Assert.False(_host.Find<Node>("NoAnswer").Active);
        // One read from opening the scene and one from the retry; a third would mean that the
        // scene asked again unbidden.
        Assert.Equal(2, _cloud.Reads.Count);
    }

    [Fact]
    public void A_read_that_fails_after_its_retry_was_asked_leaves_the_retry_to_its_own_answer()
    {
        // Held reads stay unanswered until the test fails or answers them, which lets the first
        // one outlive its timeout and overlap with the retry's.
        _cloud.HoldReads = true;
        Open(VersionChecker.clientVersion);
        _host.RunUntil(() => _host.Find<Node>("NoAnswer").Active, StartController.VersionTimeoutSeconds + 5f, "the message");
        _host.Press("RetryButton");

        // This failure belongs to the read that was already given up. Taken for the retry's
        // result, it would bring the message back while the retry is still waiting.
        _cloud.FailHeldRead();
        _host.Advance(1f);
        Assert.False(_host.Find<Node>("NoAnswer").Active);
        _cloud.AnswerHeldRead();
        _host.RunUntil(() => StartButtonShown, 2f, "the start button");
    }

    [Fact]
    public void Offline_play_opens_the_lobby_with_the_device_account_and_its_changes_reach_the_cloud_once_it_answers()
    {
        const string uid = "0f8fad5b-d9cb-469f-a165-70867728950e";
        // Saved before the scene loads, so this is the account the device offers when the cloud
        // cannot be reached. The player id also names the cloud path checked at the end.
        _host.Host.Store.Save(GameSaveController.GameSaveDataKey,
            new GameSaveData { isNeedTeaching = false, isLogged = true, playerId = uid, talentTicket = 2, diamond = 40 });
        _cloud.State = FakeCloudDatabase.Mode.Down;
        Open(VersionChecker.clientVersion);
        _host.RunUntil(() => _host.Find<Node>("NoAnswer").Active, StartController.VersionTimeoutSeconds + 5f, "the message");
        Assert.Equal(StartController.OfflineMessage, _host.TextOf("OfflineText"));

        _host.Press("OfflineButton");
        _host.RunUntil(() => _host.Host.Scenes.Active?.Name == SceneNames.LobbyScene, 5f, "the lobby");
        _host.Advance(1f);
        Assert.Equal("40", _host.TextOf("DiamondValueText"));
        _host.Press("TabButton" + LobbySwitchController.TalentPage);
        _host.Advance(0.4f);
        _host.Press("DrawCardButton");
        _host.RunUntil(() => _host.StateOf("ConfirmPrompt") == ViewState.Visible, 2f, "the question");
        _host.Press("OkButton");
        _host.Advance(30f);
        // While the service is down the draw must stay in the outbox: nothing written, something
        // pending.
        Assert.Empty(_cloud.Writes);
        Assert.True(_host.Host.CloudOutbox.Pending > 0);

        _cloud.State = FakeCloudDatabase.Mode.Up;
        // The service may come back just after a failed attempt, so the limit allows for twice the
        // longest wait between retries.
        _host.RunUntil(() => _host.Host.CloudOutbox.Pending == 0, 2 * CloudOutbox.MaxRetrySeconds, "the outbox to empty");
        // Two tickets less the one spent on the draw leave 1, and the talent drawn brings the
        // count to 1.
        Assert.Equal(1, _cloud[$"Users/{uid}/GameSaveData/TalentTicket"]!.GetValue<int>());
        Assert.Equal(1, _cloud[$"Users/{uid}/TalentSaveData/TalentsCount"]!.GetValue<int>());
    }

    [Theory]
    [InlineData("another version", "\"1.1\"")]
    [InlineData("maintenance", "\"-1\"")]
    public void A_version_the_cloud_answered_offers_no_offline_play(string _, string versionJson)
    {
        Open(JsonNode.Parse(versionJson));
        _host.RunUntil(() => DialogShown, 5f, "the dialog");
        // Waits past the version timeout, because a timeout left running after the answer would
        // only now show its message.
        _host.Advance(StartController.VersionTimeoutSeconds + 2f);
        Assert.False(_host.Find<Node>("NoAnswer").Active);
        Assert.False(_host.Find<Node>("OfflineButton").ActiveInHierarchy);
    }

    [Fact]
    public void The_start_button_gives_way_to_the_loading_panel_and_the_lobby_loads_behind_its_bar()
    {
        Open(VersionChecker.clientVersion);
        _host.RunUntil(() => StartButtonShown, 5f, "the start button");
        // Both nodes are looked up before the press and kept, as the condition below goes on
        // reading them until the lobby has replaced this scene.
        var loading = _host.Find<Node>("Loading");
        var quit = _host.Find<Button>("QuitButton");
        _host.Press("StartButton");
        _host.RunUntil(() => loading.Active, 1f, "the loading panel");
        Assert.Equal("0%", _host.TextOf("LoadingText"));
        Assert.False(_host.Find<Node>("StartButton").Active);
        _host.RunUntil(() =>
        {
            // The quit button stands where the bar's percentage goes.
            Assert.False(loading.Active && quit.Active, "the quit button shows under the loading bar");
            return _host.Host.Scenes.Active?.Name == SceneNames.LobbyScene;
        }, 5f, "the lobby");
    }

    [Fact]
    public void Quit_quits()
    {
        Open(VersionChecker.clientVersion);
        _host.RunUntil(() => StartButtonShown, 5f, "the start button");
        _host.Press("QuitButton");
        Assert.True(_host.Platform.QuitRequested);
    }
}
