using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Scenes;
using CreatorDays.Engine.Tweens;
using CreatorDays.Game.Core;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.UI;

namespace CreatorDays.Game.Lobby;

/// <summary>
/// The start scene: the logo, then the start screen, which asks the cloud whether this build may be
/// played and offers the start button only when it may; the start button loads the lobby behind a bar.
/// </summary>
public sealed class StartController
{
    public const string MaintenanceMessage = "緊急維修中！非常抱歉！詳情請至粉絲團查看！";
    public const string UpdateMessage = "有最新版本，需要更新才可遊玩！";
    public const string NoAnswerMessage = "無法連線到伺服器，請確認網路後再試一次。";
    public const string OfflineMessage = "也可以先離線遊玩，變更會在連上伺服器後上傳。";
    public const string LogoMusic = "Openning";

    private const float PollSeconds = 0.5f;
    /// <summary>How long the version read may go unanswered before the screen offers to ask again.</summary>
    public const float VersionTimeoutSeconds = 8f;

    private readonly StartUi _ui;
    private readonly VersionChecker _versionChecker;
    private readonly IPlatformServices _platform;
    private readonly CloudPages _pages;
    private SceneLoadOperation? _loading;
    private float _waited;

    public StartController(StartUi ui, VersionChecker versionChecker, IPlatformServices platform, CloudPages pages)
    {
        _ui = ui;
        _versionChecker = versionChecker;
        _platform = platform;
        _pages = pages;
        ui.startButton.Clicked += StartGame;
        ui.quitButton.Clicked += Quit;
        ui.retryButton.Clicked += RetryVersion;
        ui.offlineButton.Clicked += PlayOffline;
    }

    public static StartController GetInstance() => Scene.Current.Get<StartController>();

    /// <summary>Runs when the start scene starts: the logo plays, and its end opens the start screen.</summary>
    public void Init()
    {
        _platform.TargetFrameRate = 60;
        _versionChecker.Check();
        _ui.startBg.Active = false;
        _ui.startButton.Active = false;
        _ui.loading.Active = false;
        _ui.noAnswer.Active = false;
        AnimatorStateController.SetEndAction(OpenStartScreen);
        Scene.Current.Host.Sound.Play("Open", LogoMusic);
        _ui.logoAnimation(AnimatorStateSensor.Play);
        Scene.Current.Input.Interrupt = SkipIntro;
    }

    // A press or a key during the logo or the start screen's entrance takes it to its end at once.
    private bool SkipIntro() => Scene.Current.Canvas.Tweens.Hurry(_ui.logo, _ui.startBg, _ui.startButton);

    private void OpenStartScreen()
    {
        _ui.logoBg.Active = false;
        var start = _ui.startBg;
        start.Active = true;
        start.Position = System.Numerics.Vector2.Zero;
        start.Scale = System.Numerics.Vector2.Zero;
        start.ScaleTo(1f, 0.25f, Ease.OutBack).SetDelay(1f).OnComplete(StartPolling);
    }

    private void StartPolling()
    {
        _waited = 0f;
        // The poll first: an answer already in cancels it at once, so it is acted on only once.
        Scene.Current.Schedule.InvokeRepeating(this, nameof(CheckVersion), PollSeconds, PollSeconds, CheckVersion);
        CheckVersion();
    }

    /// <summary>Polled every half second until the cloud has answered the version read.</summary>
    public void CheckVersion()
    {
        var scene = Scene.Current;
        scene.Host.DevLog.Write("版本確認中……");
        if (!_versionChecker.isCheckVersionFinish)
        {
            _waited += PollSeconds;
            if (_versionChecker.isCheckFailed || _waited > VersionTimeoutSeconds) OfferRetry();
            return;
        }
        scene.Schedule.CancelInvoke(this, nameof(CheckVersion));
        var confirm = ConfirmController.GetInstance();
        if (_versionChecker.isErrorCode)
            confirm.ActiveNormal(() => OpenPageAndQuit(_pages.MaintenanceNewsUrl), MaintenanceMessage);
        else if (_versionChecker.isVersionOk)
        {
            var button = _ui.startButton;
            button.Active = true;
            button.Interactable = true;
            button.Scale = System.Numerics.Vector2.Zero;
            button.ScaleTo(1f, 0.25f, Ease.OutBack);
        }
        else confirm.ActiveNormal(() => OpenPageAndQuit(_pages.UpdateUrl), UpdateMessage);
    }

    // No answer yet: the screen says so and lets the player ask again or play without the cloud. A
    // version the cloud did answer (maintenance, a newer build) never comes here, so it still stands.
    private void OfferRetry()
    {
        Scene.Current.Schedule.CancelInvoke(this, nameof(CheckVersion));
        _ui.noAnswer.Active = true;
        _ui.retryButton.Interactable = true;
        _ui.offlineButton.Interactable = true;
    }

    /// <summary>
    /// The offline button: the lobby opens with the account as the device holds it; the cloud outbox keeps
    /// every change and sends it once the service answers.
    /// </summary>
    public void PlayOffline()
    {
        _ui.retryButton.Interactable = false;
        _ui.offlineButton.Interactable = false;
        _ui.noAnswer.Active = false;
        Scene.Current.Host.DevLog.Write("離線遊玩", "雲端回應後再上傳");
        StartGame();
    }

    /// <summary>The retry button: asks the cloud again.</summary>
    public void RetryVersion()
    {
        _ui.noAnswer.Active = false;
        _versionChecker.Check();
        StartPolling();
    }

    private void OpenPageAndQuit(string url)
    {
        if (url.Length > 0) _platform.OpenWebPage(url);
        Quit();
    }

    /// <summary>
    /// The start button: it shrinks away, with the quit button, which stands where the loading panel's
    /// percentage goes; the loading panel grows in, and the lobby loads behind it.
    /// </summary>
    public void StartGame()
    {
        var button = _ui.startButton;
        var quit = _ui.quitButton;
        Scene.Current.Input.Interrupt = null;
        button.Interactable = false;
        quit.Interactable = false;
        quit.ScaleTo(0f, 0.15f);
        button.ScaleTo(0f, 0.15f).OnComplete(() =>
        {
            button.Active = false;
            quit.Active = false;
            _ui.loading.Active = true;
            _ui.loading.Scale = System.Numerics.Vector2.Zero;
            RefreshLoading(0f);
            _ui.loading.ScaleTo(1f, 0.25f).OnComplete(() =>
            {
                _loading = Scene.Current.Host.Scenes.LoadAsync(SceneNames.LobbyScene);
                Scene.Current.Schedule.StartRoutine(FollowLoading());
            });
        });
    }

    private System.Collections.IEnumerator FollowLoading()
    {
        while (_loading is { IsDone: false } load)
        {
            RefreshLoading(load.Progress);
            yield return null;
        }
    }

    private void RefreshLoading(float progress)
    {
        _ui.loadingBar.FillAmount = progress;
        _ui.loadingText.Text = (int)(progress * 100) + "%";
    }

    /// <summary>Quits the application.</summary>
    public void Quit() => _platform.Quit();

    /// <summary>The start scene's widgets.</summary>
    public sealed class StartUi
    {
        public required Node logoBg;
        public required Node logo;
        /// <summary>Plays the logo and calls its argument at the animation's end.</summary>
        public required Action<Action> logoAnimation;
        public required Node startBg;
        public required Button startButton;
        public required Button quitButton;
        public required Node loading;
        public required Image loadingBar;
        public required Label loadingText;
        /// <summary>The message, retry and offline buttons shown when the version read goes unanswered.</summary>
        public required Node noAnswer;
        public required Button retryButton;
        public required Button offlineButton;
    }
}
