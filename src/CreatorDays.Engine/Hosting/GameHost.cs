using CreatorDays.Engine.Audio;
using CreatorDays.Engine.Cloud;
using CreatorDays.Engine.Content;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Rendering;
using CreatorDays.Engine.Scenes;
using CreatorDays.Engine.Storage;
using CreatorDays.Engine.Timing;

namespace CreatorDays.Engine.Hosting;

/// <summary>
/// Everything the game reaches of its platform, gathered in one place. The desktop executable
/// builds one with real backends; the test host builds one with recording and in-memory ones.
/// </summary>
public sealed class GameHost
{
    public GameHost(HostServices services)
    {
        Services = services;
        Scenes = new SceneManager(this);
        Sound = new SoundManager(services.SoundBackend);
        Music = new MusicSource(services.SoundBackend);
    }

    public HostServices Services { get; }

    public GameClock Clock { get; } = new();

    public SceneManager Scenes { get; }

    /// <summary>Short sounds; lives as long as the host, so mute survives scene changes.</summary>
    public SoundManager Sound { get; }

    /// <summary>The music track; lives as long as the host, so music plays on across scene changes.</summary>
    public MusicSource Music { get; }

    public IRandom Random => Services.Random;

    public DevLog DevLog => Services.DevLog;

    public IPlatformServices Platform => Services.Platform;

    public KeyValueStore Store => Services.Store;

    public ICloudDatabase Cloud => Services.Cloud;

    public ContentLoader Content => Services.Content;

    /// <summary>Timed steps and posted calls that outlive every scene, on the host's frames.</summary>
    public Scheduler Schedule { get; } = new();

    /// <summary>The process's cloud writes; made on first use, so a launch that never writes reads no outbox.</summary>
    public CloudOutbox CloudOutbox => _cloudOutbox ??= new CloudOutbox(Cloud, Store, Schedule, DevLog);

    private CloudOutbox? _cloudOutbox;

    /// <summary>Does the screen need to be drawn again?</summary>
    public bool NeedsRedraw => Scenes.Active?.Canvas.NeedsRedraw ?? false;

    /// <summary>The application lost (true) or regained (false) the player's attention.</summary>
    public void Pause(bool paused) => Scenes.Active?.NotifyPause(paused);

    /// <summary>The application is about to close.</summary>
    public void Quit() => Scenes.Active?.NotifyQuit();

    /// <summary>Runs one frame of game logic.</summary>
    public void Tick(float deltaTime)
    {
        Clock.Advance(deltaTime);
        Schedule.Update(deltaTime);
        Scenes.Tick(deltaTime);
    }
}

/// <summary>The backends a host is built on.</summary>
public sealed record HostServices(
    IRandom Random,
    DevLog DevLog,
    IPlatformServices Platform,
    KeyValueStore Store,
    ContentLoader Content,
    ISoundBackend SoundBackend,
    ITextMeasurer TextMeasurer)
{
    /// <summary>The cloud copy of the account; without one every read fails, as with no network.</summary>
    public ICloudDatabase Cloud { get; init; } = UnreachableCloudDatabase.Instance;
}
