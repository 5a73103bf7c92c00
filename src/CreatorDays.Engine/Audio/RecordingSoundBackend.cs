using CreatorDays.Engine.Content;

namespace CreatorDays.Engine.Audio;

/// <summary>A silent backend that records every call, so tests can assert on what the game played.</summary>
public sealed class RecordingSoundBackend : ISoundBackend
{
    private readonly List<PlayedEffect> _effects = new();
    private readonly List<MusicChange> _music = new();
    private readonly ContentLoader? _content;

    /// <param name="content">When given, a sound it does not hold is refused as the desktop's backend
    /// refuses it, so a misspelt name fails in a test rather than in a player's frame.</param>
    public RecordingSoundBackend(ContentLoader? content = null) => _content = content;

    /// <summary>Every effect played, oldest first.</summary>
    public IReadOnlyList<PlayedEffect> Effects => _effects;

    /// <summary>Every start or stop of the music, oldest first (a null path is a stop).</summary>
    public IReadOnlyList<MusicChange> MusicChanges => _music;

    public int StopAllCount { get; private set; }

    /// <summary>The music path playing now, or null.</summary>
    public string? MusicPath { get; private set; }

    public float MusicVolume { get; private set; } = 1f;

    public void PlayEffect(string group, string name, string path, float volume)
    {
        Require(path);
        _effects.Add(new PlayedEffect(group, name, path, volume));
    }

    public void StopAllEffects() => StopAllCount++;

    public void PlayMusic(string? path, float volume)
    {
        if (path != null) Require(path);
        MusicPath = path;
        MusicVolume = volume;
        _music.Add(new MusicChange(path, volume));
    }

    public void SetMusicVolume(float volume) => MusicVolume = volume;

    private void Require(string path)
    {
        if (_content != null && !_content.Exists(path)) throw new FileNotFoundException($"Sound file missing: {Path.Combine(_content.Root, path)}", path);
    }
}

public readonly record struct PlayedEffect(string Group, string Name, string Path, float Volume);

public readonly record struct MusicChange(string? Path, float Volume);
