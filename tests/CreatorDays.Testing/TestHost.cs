using CreatorDays.Engine.Audio;
using CreatorDays.Engine.Cloud;
using CreatorDays.Engine.Content;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Hosting;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Rendering;
using CreatorDays.Engine.Scenes;
using CreatorDays.Engine.Storage;

namespace CreatorDays.Testing;

/// <summary>
/// Runs the game without a window, GPU or audio device: builds a scene, presses buttons and types
/// the way a player would, advances the game clock in fixed frames and reads what is on screen.
/// </summary>
public sealed partial class TestHost : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    private readonly bool _ownsDataFolder;

    /// <param name="random">The game's chance, for a test that decides the draws itself; seeded by <paramref name="seed"/> otherwise.</param>
    /// <param name="cloud">The cloud database; an embedded one in the data folder otherwise.</param>
    /// <param name="textMeasurer">The font's metrics, for a test of what fits; the fixed-pitch stand-in otherwise.</param>
    public TestHost(int seed = 1, string? dataFolder = null, string? contentRoot = null, IRandom? random = null, ICloudDatabase? cloud = null,
        ITextMeasurer? textMeasurer = null)
    {
        _ownsDataFolder = dataFolder == null;
        DataFolder = dataFolder ?? Directory.CreateTempSubdirectory("CreatorDays.Tests.").FullName;
        var devLog = new DevLog(DevLogLines.Add);
        var content = new ContentLoader(contentRoot ?? RepositoryContent);
        Sound = new RecordingSoundBackend(content);
        Host = new GameHost(new HostServices(
            random ?? new SeededRandom(seed),
            devLog,
            Platform,
            new KeyValueStore(DataFolder, log: devLog),
            content,
            Sound,
            textMeasurer ?? FixedPitchTextMeasurer.Instance) { Cloud = cloud ?? (_ownedCloud = new SqliteCloudDatabase(Path.Combine(DataFolder, "cloud.db"))) });
        _embeddedCloud = Host.Cloud as SqliteCloudDatabase;
    }

    private readonly SqliteCloudDatabase? _ownedCloud;
    private readonly SqliteCloudDatabase? _embeddedCloud;

    public GameHost Host { get; }

    public HeadlessPlatform Platform { get; } = new();

    public RecordingSoundBackend Sound { get; }

    public List<string> DevLogLines { get; } = new();

    public string DataFolder { get; }

    /// <summary>The scene on screen.</summary>
    public Scene Scene => Host.Scenes.Active ?? throw new InvalidOperationException("No scene is loaded.");

    public Canvas Canvas => Scene.Canvas;

    /// <summary>The repository's content folder, found by walking up to the solution.</summary>
    public static string RepositoryContent
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "CreatorDays.slnx")))
                    return Path.Combine(dir.FullName, "content");
            throw new DirectoryNotFoundException("No CreatorDays.slnx above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>Registers a scene and loads it at once.</summary>
    public Scene Load(string name, Func<Scene> create)
    {
        Host.Scenes.Register(name, create);
        return Host.Scenes.Load(name);
    }

    /// <summary>Advances the game clock by whole frames covering <paramref name="seconds"/>.</summary>
    public void Advance(float seconds)
    {
        int frames = Math.Max(1, (int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f));
        for (int i = 0; i < frames; i++) Frame();
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; fails after <paramref name="timeoutSeconds"/> of game time.</summary>
    public void RunUntil(Func<bool> condition, float timeoutSeconds = 30f, string? what = null)
    {
        double end = Host.Clock.Time + timeoutSeconds;
        while (!condition())
        {
            if (Host.Clock.Time >= end)
                throw new TimeoutException($"Still waiting after {timeoutSeconds} s of game time{(what == null ? "" : " for " + what)}.");
            Frame();
        }
    }

    /// <summary>
    /// One frame, after the embedded cloud has answered what it was asked: its answers come from another
    /// thread, and a test that waits for them must not race a frame loop that takes no real time.
    /// </summary>
    public void Frame()
    {
        if (_embeddedCloud != null && !_embeddedCloud.Idle.Wait(TimeSpan.FromSeconds(10)))
            throw new TimeoutException("The embedded cloud database did not answer within 10 s.");
        Host.Tick(FrameSeconds);
    }

    public void Dispose()
    {
        _ownedCloud?.Dispose();
        if (_ownsDataFolder)
            try { Directory.Delete(DataFolder, recursive: true); } catch (IOException) { }
    }
}
