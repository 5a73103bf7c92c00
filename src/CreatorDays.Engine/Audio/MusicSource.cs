namespace CreatorDays.Engine.Audio;

/// <summary>The one looping music track, read from audio/music/&lt;track&gt;.wav, with its volume.</summary>
public sealed class MusicSource
{
    private readonly ISoundBackend _backend;
    private float _volume = 1f;

    public MusicSource(ISoundBackend backend) => _backend = backend;

    /// <summary>The track playing, or null.</summary>
    public string? Track { get; private set; }

    public bool IsPlaying => Track != null;

    /// <summary>0..1; values outside are clamped and NaN counts as silence.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = AudioLevel.Clamp(value);
            _backend.SetMusicVolume(_volume);
        }
    }

    /// <summary>Loops <paramref name="track"/>; asking for the track already playing lets it play on, so a scene change does not restart it.</summary>
    public void Play(string track)
    {
        ArgumentException.ThrowIfNullOrEmpty(track);
        if (track == Track) return;
        Track = track;
        _backend.PlayMusic(PathOf(track), _volume);
    }

    public void Stop()
    {
        if (Track == null) return;
        Track = null;
        _backend.PlayMusic(null, _volume);
    }

    private static string PathOf(string track) => $"audio/music/{track}.wav";
}
