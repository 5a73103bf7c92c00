using System.Diagnostics;
using CreatorDays.Desktop.Audio;
using CreatorDays.Desktop.Debugging;
using CreatorDays.Desktop.Input;
using CreatorDays.Desktop.Platform;
using CreatorDays.Desktop.Rendering;
using CreatorDays.Engine.Content;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Hosting;
using CreatorDays.Engine.Storage;
using CreatorDays.Game;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace CreatorDays.Desktop;

/// <summary>
/// The MonoGame side of the game: owns the window and the loop, feeds input and real frame time
/// to the <see cref="GameHost"/> and draws its canvas, letterboxed, only when something changed.
/// On a still screen a frame costs a short sleep, an input poll and a tick.
/// </summary>
public sealed class DesktopGame : Microsoft.Xna.Framework.Game
{
    private const int ScreenshotAfterFrames = 3;
    private const float MaxFrameSeconds = 0.25f;

    private readonly LaunchOptions _options;
    private readonly string _contentRoot;
    private readonly DevLog _log;
    private readonly Stopwatch _sinceLaunch;
    private readonly GraphicsDeviceManager _graphics;
    private readonly KeyValueStore _store;
    private readonly DesktopPlatform _platform;
    private WindowSettings _settings;

    private readonly Task<GameFont> _fontLoading;
    private GameFont _font = null!;
    private SpriteAtlas _atlas = null!;
    private MonoGameRenderer _renderer = null!;
    private FontTextMeasurer _measurer = null!;
    private MonoGameSoundBackend _sound = null!;
    private DesktopInput _input = null!;
    private GameHost _host = null!;

    private long _lastFrame;
    private long _nextFrame;
    private bool _windowDirty = true;
    private bool _applyingSize;
    private int _framesDrawn;
    private bool _firstFrameLogged;
    private bool _restoreFullScreen;

    public DesktopGame(LaunchOptions options, string dataFolder, string contentRoot, DevLog log, Stopwatch sinceLaunch)
    {
        _options = options;
        _contentRoot = contentRoot;
        _log = log;
        _sinceLaunch = sinceLaunch;
        // Read and warm the font on another core while the window and the device are being made.
        _fontLoading = Task.Run(() =>
        {
            var font = GameFont.Load(contentRoot);
            font.WarmUp();
            return font;
        });
        _store = new KeyValueStore(dataFolder, log: log);
        _settings = WindowSettings.Load(_store, log);
        _restoreFullScreen = _settings.FullScreen;
        _platform = new DesktopPlatform(Exit);

        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = _settings.Width,
            PreferredBackBufferHeight = _settings.Height,
            HardwareModeSwitch = false,
            SynchronizeWithVerticalRetrace = true,
        };
        // The loop paces itself (see Update) so a still screen can sleep instead of spinning.
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = "創作者的日常";
        Window.ClientSizeChanged += OnClientSizeChanged;
        // Losing focus or being minimised is the game's pause, closing the window its quit: both save.
        Activated += (_, _) => _host?.Pause(false);
        Deactivated += (_, _) => _host?.Pause(true);
        Exiting += (_, _) =>
        {
            _host?.Quit();
            SaveWindowSettings();
        };
    }

    public GameHost Host => _host;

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
        if (_settings.X is int x && _settings.Y is int y && IsOnSomeDisplay(x, y)) Window.Position = new Point(x, y);
        _lastFrame = _nextFrame = Stopwatch.GetTimestamp();
    }

    protected override void LoadContent()
    {
        _font = _fontLoading.GetAwaiter().GetResult();
        _measurer = new FontTextMeasurer(_font);
        var content = new ContentLoader(_contentRoot);
        _atlas = new SpriteAtlas(GraphicsDevice, name => content.LoadPicture("art/" + name + ".png"));
        _renderer = new MonoGameRenderer(GraphicsDevice, _atlas, _font);
        _sound = new MonoGameSoundBackend(_contentRoot, _log);
        _input = new DesktopInput(Window);
        _input.ToggleFullScreen += ToggleFullScreen;

        _host = new GameHost(new HostServices(SeededRandom.FromEntropy(), _log, _platform, _store, content, _sound, _measurer));
        GameScenes.Register(_host.Scenes);
        _host.Scenes.Register(DebugScene.SceneName, () => new DebugScene(_atlas));
        _host.Scenes.Load(_options.DebugScene ? DebugScene.SceneName : _options.Scene ?? GameScenes.OpenedFirst);
    }

    protected override void Update(GameTime gameTime)
    {
        float dt = WaitForFrame();
        // Only a window already on screen can go full screen; MonoGame shows it when the loop starts.
        if (_restoreFullScreen)
        {
            _restoreFullScreen = false;
            ToggleFullScreen();
        }
        if (_host.Scenes.Active is { } scene) _input.Update(CurrentViewport, IsActive, scene.Input);
        _host.Tick(dt);

        if (WindowEvents.TakeExposed()) _windowDirty = true;
        bool screenshotPending = _options.ScreenshotPath != null && _framesDrawn < ScreenshotAfterFrames;
        if (!_host.NeedsRedraw && !_windowDirty && !screenshotPending) SuppressDraw();

        if (_options.ExitAfterSeconds is double seconds && _sinceLaunch.Elapsed.TotalSeconds >= seconds) Exit();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        _renderer.BeginFrame(CurrentViewport);
        _host.Scenes.Active?.Canvas.Render(_renderer);
        _renderer.EndFrame();
        _windowDirty = false;
        _framesDrawn++;
        if (_options.ScreenshotPath is string path && _framesDrawn == ScreenshotAfterFrames) TakeScreenshot(path);
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (_firstFrameLogged) return;
        _firstFrameLogged = true;
        var sinceProcessStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
        _log.Write("first frame ms: " + (long)sinceProcessStart.TotalMilliseconds);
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

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        _windowDirty = true;
        if (_applyingSize || _graphics.IsFullScreen) return;
        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0) return;
        if (bounds.Width == _graphics.PreferredBackBufferWidth && bounds.Height == _graphics.PreferredBackBufferHeight) return;
        _graphics.PreferredBackBufferWidth = bounds.Width;
        _graphics.PreferredBackBufferHeight = bounds.Height;
        ApplyGraphicsChanges();
    }

    private void ToggleFullScreen()
    {
        if (!_graphics.IsFullScreen)
        {
            var p = Window.Position;
            _settings = _settings with { Width = Window.ClientBounds.Width, Height = Window.ClientBounds.Height, X = p.X, Y = p.Y };
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            _graphics.PreferredBackBufferWidth = mode.Width;
            _graphics.PreferredBackBufferHeight = mode.Height;
            _graphics.IsFullScreen = true;
            ApplyGraphicsChanges();
        }
        else
        {
            _graphics.IsFullScreen = false;
            _graphics.PreferredBackBufferWidth = _settings.Width;
            _graphics.PreferredBackBufferHeight = _settings.Height;
            ApplyGraphicsChanges();
            if (_settings.X is int x && _settings.Y is int y) Window.Position = new Point(x, y);
        }
        _windowDirty = true;
    }

    private void ApplyGraphicsChanges()
    {
        _applyingSize = true;
        try { _graphics.ApplyChanges(); }
        finally { _applyingSize = false; }
    }

    private void SaveWindowSettings()
    {
        if (!_graphics.IsFullScreen)
        {
            var p = Window.Position;
            _settings = _settings with { Width = Window.ClientBounds.Width, Height = Window.ClientBounds.Height, X = p.X, Y = p.Y };
        }
        (_settings with { FullScreen = _graphics.IsFullScreen }).Save(_store, _log);
    }

    /// <summary>Is the window's top-left corner on a connected display, so a window saved on a now missing one is not lost?</summary>
    private static bool IsOnSomeDisplay(int x, int y)
    {
        int displays = Sdl.GetNumVideoDisplays();
        for (int i = 0; i < displays; i++)
        {
            if (Sdl.GetDisplayBounds(i, out var b) != 0) continue;
            if (x >= b.X && y >= b.Y && x < b.X + b.W - WindowSettings.MinimumSize / 2 && y < b.Y + b.H - WindowSettings.MinimumSize / 2) return true;
        }
        return false;
    }
}
