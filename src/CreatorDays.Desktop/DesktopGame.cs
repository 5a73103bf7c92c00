using System.Diagnostics;
using System.Runtime.InteropServices;
using CreatorDays.Desktop.Audio;
using CreatorDays.Desktop.Debugging;
using CreatorDays.Desktop.Input;
using CreatorDays.Desktop.Platform;
using CreatorDays.Desktop.Rendering;
using CreatorDays.Engine.Content;
using CreatorDays.Engine.Cloud;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Hosting;
using CreatorDays.Engine.Storage;
using CreatorDays.Game;
using CreatorDays.Game.Core;
using CreatorDays.Game.Persistence;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace CreatorDays.Desktop;

/// <summary>
/// The MonoGame side of the game: owns the window and the loop, feeds input and real frame time
/// to the <see cref="GameHost"/> and draws its canvas, letterboxed, only when something changed.
/// On a still screen a frame costs a short sleep, an input poll and a tick. A termination signal
/// is a quit like closing the window; a fault in a frame saves what the scene holds first.
/// </summary>
public sealed class DesktopGame : Microsoft.Xna.Framework.Game
{
    private const int ScreenshotAfterFrames = 3;
    private const float MaxFrameSeconds = 0.25f;
    private const int PendingMoveFrames = 30;
    // A window's GL drawable may learn the window's new size only when a frame is presented:
    // Mesa's software GL under X11 draws the first frame into a buffer the size MonoGame created
    // the window with (800 x 480), so a screen that then stood still showed the lower half of its
    // canvas at the top. A frame drawn after that first one is presented fills the window.
    private const int FramesAfterSizeChange = 2;
    // Decoded pictures are large arrays that only a full collection frees, and the collector keeps
    // what it freed for later allocations. After a screen's worth of them, once the frame that
    // uploaded them is on screen, a collection hands the memory back to the system (a few ms).
    private const long CollectAfterUploadBytes = 4L * 1024 * 1024;

    private readonly LaunchOptions _options;
    private readonly DevLog _log;
    private readonly DevLog _faultLog;
    private readonly Stopwatch _sinceLaunch;
    private readonly GraphicsDeviceManager _graphics;
    private readonly KeyValueStore _store;
    private readonly CloudSettings _cloudSettings;
    private readonly ICloudDatabase _cloud;
    private readonly DesktopPlatform _platform;
    private readonly PosixSignalRegistration[] _quitSignals;
    private WindowSettings _settings;

    private readonly Task<GameFont> _fontLoading;
    private readonly ContentLoader _content;
    private readonly PictureDecoder _pictures;
    private readonly string _firstScene;
    private readonly string _startupPicturesPath;
    private readonly string[] _startupPictures;
    private GameFont _font = null!;
    private SpriteAtlas _atlas = null!;
    private MonoGameRenderer _renderer = null!;
    private readonly MonoGameSoundBackend _sound;
    private readonly Task<GameHost> _hostBuilding;
    private DesktopInput _input = null!;
    private GameHost _host = null!;
    private FrameGuard _frames = null!;
    private ScreenTour? _tour;
    private Engine.Scenes.Scene? _drawnScene;
    // Made once: a method group passed each frame would be a new delegate each frame.
    private readonly Action _updateFrame;
    private readonly Action _drawFrame;

    private long _lastFrame;
    private long _nextFrame;
    private int _framesOwed = FramesAfterSizeChange;
    private bool _applyingSize;
    private int _framesDrawn;
    private long _uncollectedUploadBytes;
    private bool _firstFrameLogged;
    private bool _restoreFullScreen;
    private bool _fullScreen;
    private bool? _windowManagerFullScreen;
    private Point? _pendingPosition;
    private int _pendingMoveFrames;
    private volatile bool _quitSignalled;

    /// <param name="faultLog">Where a fault goes with its stack, even when <paramref name="log"/> is off.</param>
    public DesktopGame(LaunchOptions options, string dataFolder, string contentRoot, DevLog log, DevLog faultLog, Stopwatch sinceLaunch)
    {
        _options = options;
        _log = log;
        _faultLog = faultLog;
        _sinceLaunch = sinceLaunch;
        _updateFrame = UpdateFrame;
        _drawFrame = DrawFrame;
        // Read and warm the font on another core while the window and the device are being made.
        _fontLoading = Task.Run(() =>
        {
            var font = GameFont.Load(contentRoot);
            font.WarmUp();
            return font;
        });
        // The pictures the last launch's first frame drew decode on other cores while the window is made.
        _content = new ContentLoader(contentRoot);
        _pictures = new PictureDecoder(name => _content.OpenPicture(ArtPath(name)));
        _firstScene = options.DebugScene ? DebugScene.SceneName : options.Scene ?? SceneNames.OpenedFirst;
        _startupPicturesPath = StartupPictures.PathFor(dataFolder, _firstScene);
        _startupPictures = StartupPictures.Read(_startupPicturesPath);
        foreach (var line in _startupPictures)
        {
            var (name, level) = StartupPictures.Parse(line);
            _pictures.Start(name, level);
        }
        _store = new KeyValueStore(dataFolder, log: log);
        _cloudSettings = CloudSettings.Load(_store, options, log);
        if (_cloudSettings.IsEmbedded && _cloudSettings.CloudEndpoint.Length > 0)
            log.Write("雲端位址不是 http 或 https，改用內建資料庫");
        _cloud = _cloudSettings.IsEmbedded
            ? EmbeddedCloud.Open(Path.Combine(dataFolder, EmbeddedCloud.FileName), log)
            : OpenHttpCloud(_cloudSettings.CloudEndpoint);
        // MonoGame has started SDL by now, so the displays can be asked what fits on them.
        _settings = WindowSettings.Load(_store, log).FitTo(Displays.UsableAreas());
        _restoreFullScreen = _settings.FullScreen;
        _platform = new DesktopPlatform(Exit);
        _sound = new MonoGameSoundBackend(contentRoot, log);
        // The host is made and the first scene built and started on another core while MonoGame
        // opens the window and makes the device; the frames that follow run on this thread.
        _hostBuilding = Task.Run(BuildHost);

        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = _settings.Width,
            PreferredBackBufferHeight = _settings.Height,
            HardwareModeSwitch = false,
            SynchronizeWithVerticalRetrace = true,
        };
        // The loop paces itself (see WaitForFrame) so a still screen can sleep instead of spinning.
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = "創作者的日常 " + GameVersion.Text;
        Window.ClientSizeChanged += OnClientSizeChanged;
        // Losing focus or being minimised is the game's pause, closing the window its quit: both save.
        Activated += (_, _) => _host?.Pause(false);
        Deactivated += (_, _) => _host?.Pause(true);
        Exiting += (_, _) =>
        {
            _host?.Quit();
            SaveWindowSettings();
            _store.WaitForWrites();
            _log.Write("peak resident MB: " + ResidentMemory.PeakMegabytes());
        };
        // A system shutdown, a log-out or Ctrl+C: quit at the next frame, saving as on closing the window.
        _quitSignals = [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnQuitSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnQuitSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnQuitSignal),
        ];
    }

    // A method of its own, so compiling the constructor loads no HTTP stack for a game that plays offline.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static HttpCloudDatabase OpenHttpCloud(string endpoint) => new(new Uri(endpoint));

    public GameHost Host => _host;

    /// <summary>The fault that ended the game, if one did.</summary>
    public FrameFault? Fault => _frames?.Fault;

    // Sprites are named by their path below art/ without ".png", as the game's picture service names them.
    private static string ArtPath(string name) => "art/" + name + ".png";

    private CanvasViewport CurrentViewport
    {
        get
        {
            var pp = GraphicsDevice.PresentationParameters;
            return CanvasViewport.Fit(pp.BackBufferWidth, pp.BackBufferHeight);
        }
    }

    protected override void Initialize()
    {
        base.Initialize();
        _log.Write("video driver: " + Sdl.CurrentVideoDriver);
        WindowEvents.Watch();
        var display = Displays.Bounds(Window.Handle);
        Sdl.SetWindowMinimumSize(Window.Handle,
            Math.Min(WindowSettings.MinimumWidth, display?.Width ?? int.MaxValue),
            Math.Min(WindowSettings.MinimumHeight, display?.Height ?? int.MaxValue));
        if (_settings.X is int x && _settings.Y is int y) WindowFrame.MoveTo(Window, new Point(x, y));
        _lastFrame = _nextFrame = Stopwatch.GetTimestamp();
    }

    protected override void LoadContent()
    {
        _font = _fontLoading.GetAwaiter().GetResult();
        _atlas = new SpriteAtlas(GraphicsDevice, _pictures);
        _renderer = new MonoGameRenderer(GraphicsDevice, _atlas, _font);
        _input = new DesktopInput(Window, WindowEvents.Buttons);
        _input.ToggleFullScreen += ToggleFullScreen;

        _host = _hostBuilding.GetAwaiter().GetResult();
        _frames = new FrameGuard(_host, _faultLog);
        if (_host.Scenes.Active == null) _host.Scenes.Load(_firstScene);
    }

    /// <summary>The host with the game's scenes, the first one on screen unless it needs the device (the debug scene draws into the atlas).</summary>
    private GameHost BuildHost()
    {
        var measurer = new FontTextMeasurer(_fontLoading.GetAwaiter().GetResult());
        var host = new GameHost(new HostServices(SeededRandom.FromEntropy(), _log, _platform, _store, _content, _sound, measurer) { Cloud = _cloud });
        // The disk is the writer thread's; a failure comes back to the frames through the host's queue.
        _store.WriteInBackground(host.Schedule.Post);
        GameScenes.Register(host.Scenes, _cloudSettings.Pages);
        host.Scenes.Register(DebugScene.SceneName, () => new DebugScene(_atlas));
        if (!_options.DebugScene) host.Scenes.Load(_firstScene);
        return host;
    }

    protected override void Update(GameTime gameTime)
    {
        _frames.Run(_updateFrame);
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        _frames.Run(_drawFrame);
        base.Draw(gameTime);
    }

    private void UpdateFrame()
    {
        if (_quitSignalled)
        {
            Exit();
            return;
        }
        float dt = WaitForFrame();
        // Only a window already on screen can go full screen; MonoGame shows it when the loop starts.
        if (_restoreFullScreen)
        {
            _restoreFullScreen = false;
            ToggleFullScreen();
        }
        SettlePendingMove();
        if (_host.Scenes.Active is { } scene) _input.Update(CurrentViewport, IsActive, scene.Input, dt);
        _host.Tick(dt);
        if (_options.Tour) TourStep();

        if (WindowEvents.TakeExposed()) _framesOwed = Math.Max(_framesOwed, 1);
        bool screenshotPending = _options.ScreenshotPath != null && _framesDrawn < ScreenshotAfterFrames;
        if (!_host.NeedsRedraw && _framesOwed == 0 && !screenshotPending) SuppressDraw();

        // Not before the first frame and the screenshot asked for, however slow a busy machine makes them:
        // an unattended run is started to show them.
        if (_options.ExitAfterSeconds is double seconds && _sinceLaunch.Elapsed.TotalSeconds >= seconds && _framesDrawn > 0 && !screenshotPending) Exit();
    }

    private void TourStep()
    {
        if (_framesDrawn == 0 || _host.Scenes.Active is not { } scene) return;
        _tour ??= new ScreenTour(scene.Canvas);
        _tour.Step();
        if (_tour.Finished) Exit();
    }

    private void DrawFrame()
    {
        var scene = _host.Scenes.Active;
        if (scene != _drawnScene)
        {
            // The scene that ended takes its rooms and panels with it.
            _atlas.ReleaseOwnTextures();
            _drawnScene = scene;
        }
        var viewport = CurrentViewport;
        do
        {
            _renderer.BeginFrame(viewport);
            scene?.Canvas.Render(_renderer);
        }
        while (!_renderer.EndFrame());
        _uncollectedUploadBytes += _atlas.TakeUploadedBytes();
        if (_framesOwed > 0) _framesOwed--;
        if (_atlas.Refining) _framesOwed = Math.Max(_framesOwed, 1);
        if (_framesDrawn == 0)
        {
            _pictures.DropUntaken();
            StartupPictures.Write(_startupPicturesPath, _atlas.LoadedPictures, _startupPictures);
        }
        _framesDrawn++;
        if (_options.ScreenshotPath is string path && _framesDrawn == ScreenshotAfterFrames) TakeScreenshot(path);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (!_firstFrameLogged)
        {
            _firstFrameLogged = true;
            var sinceProcessStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
            _log.Write("first frame ms: " + (long)sinceProcessStart.TotalMilliseconds);
        }
        CollectDecodedPictures();
    }

    private void CollectDecodedPictures()
    {
        if (_uncollectedUploadBytes < CollectAfterUploadBytes) return;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        _uncollectedUploadBytes = 0;
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            // A first scene still being built (the window failed to open) may be writing a save: it ends first.
            ((IAsyncResult)_hostBuilding).AsyncWaitHandle.WaitOne();
            foreach (var signal in _quitSignals) signal.Dispose();
            // Waits for the writes still queued, such as the quit save's.
            (_cloud as IDisposable)?.Dispose();
        }
        base.Dispose(disposing);
    }

    // Runs on a signal thread: the frame loop does the quitting.
    private void OnQuitSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        _quitSignalled = true;
    }

    protected override void UnloadContent()
    {
        _sound?.Dispose();
        _renderer?.Dispose();
        _atlas?.Dispose();
        _font?.Dispose();
        base.UnloadContent();
    }

    /// <summary>Sleeps until the next frame is due and returns the real seconds since the last one.</summary>
    private float WaitForFrame()
    {
        long frameTicks = Stopwatch.Frequency / _platform.TargetFrameRate;
        long now = Stopwatch.GetTimestamp();
        long wait = _nextFrame - now;
        // The first frame is drawn as soon as it can be: launch time is what a player waits for.
        if (wait > 0 && _framesDrawn > 0)
        {
            Thread.Sleep((int)(wait * 1000 / Stopwatch.Frequency));
            now = Stopwatch.GetTimestamp();
        }
        _nextFrame = Math.Max(_nextFrame + frameTicks, now);
        float dt = (float)((now - _lastFrame) / (double)Stopwatch.Frequency);
        _lastFrame = now;
        return Math.Min(dt, MaxFrameSeconds);
    }

    private void TakeScreenshot(string path)
    {
        ScreenCapture.SavePng(GraphicsDevice, path);
        if (_host.Scenes.Active is { } scene) ScreenCapture.WriteLabels(scene.Canvas, CurrentViewport, path + ".labels.tsv");
        _log.Write("screenshot: " + path);
    }

    // The back buffer follows the window's real size, in full screen too: a window manager may
    // give the window another size than asked for, and a back buffer larger than the window
    // would show only a strip of the canvas.
    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        _framesOwed = FramesAfterSizeChange;
        if (_applyingSize) return;
        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0) return;
        if (bounds.Width == _graphics.PreferredBackBufferWidth && bounds.Height == _graphics.PreferredBackBufferHeight) return;
        _graphics.PreferredBackBufferWidth = bounds.Width;
        _graphics.PreferredBackBufferHeight = bounds.Height;
        ApplyGraphicsChanges();
    }

    // Full screen is the window manager's full-screen state. Without a window manager, where that
    // state changes nothing on X11 while SDL believes the window fills the display, it is a
    // borderless window moved over the whole display. Either way the back buffer is the window's.
    private void ToggleFullScreen()
    {
        if (!_fullScreen)
        {
            if (Displays.Bounds(Window.Handle) is not { } display) return;
            RememberWindowedPlace();
            _fullScreen = true;
            // Asked at the first use, not at launch: the answer costs a connection to the X server.
            bool byWindowManager = _windowManagerFullScreen ??= WindowManager.HandlesFullScreen();
            if (byWindowManager) _graphics.IsFullScreen = true;
            else Window.IsBorderless = true;
            ResizeBackBuffer(display.Width, display.Height);
            if (!byWindowManager) MoveWindow(new Point(display.X, display.Y));
        }
        else
        {
            _fullScreen = false;
            _graphics.IsFullScreen = false;
            Window.IsBorderless = false;
            ResizeBackBuffer(_settings.Width, _settings.Height);
            if (_settings.X is int x && _settings.Y is int y) MoveWindow(new Point(x, y));
        }
        _framesOwed = FramesAfterSizeChange;
    }

    private void RememberWindowedPlace()
    {
        var p = WindowFrame.TopLeft(Window);
        _settings = _settings with { Width = Window.ClientBounds.Width, Height = Window.ClientBounds.Height, X = p.X, Y = p.Y };
    }

    private void ResizeBackBuffer(int width, int height)
    {
        _graphics.PreferredBackBufferWidth = width;
        _graphics.PreferredBackBufferHeight = height;
        ApplyGraphicsChanges();
    }

    // A window manager adds or removes the frame after the border changes, and a move made before
    // that lands off by the frame; so the move is made again on the next frames until it holds.
    private void MoveWindow(Point to)
    {
        WindowFrame.MoveTo(Window, to);
        _pendingPosition = to;
        _pendingMoveFrames = PendingMoveFrames;
    }

    private void SettlePendingMove()
    {
        if (_pendingPosition is not { } to) return;
        if (WindowFrame.TopLeft(Window) == to || --_pendingMoveFrames <= 0) _pendingPosition = null;
        else WindowFrame.MoveTo(Window, to);
    }

    private void ApplyGraphicsChanges()
    {
        _applyingSize = true;
        try { _graphics.ApplyChanges(); }
        finally { _applyingSize = false; }
    }

    private void SaveWindowSettings()
    {
        if (!_fullScreen) RememberWindowedPlace();
        (_settings with { FullScreen = _fullScreen }).Save(_store, _log);
    }
}
