namespace CreatorDays.Engine.Audio;

/// <summary>
/// Short sounds by group and name, read from audio/&lt;group&gt;/&lt;name&gt;.wav. Muting silences what
/// plays now and everything after until unmuted; music has its own source and switch.
/// </summary>
public sealed class SoundManager
{
    private readonly ISoundBackend _backend;
    private float _volume = 1f;

    public SoundManager(ISoundBackend backend) => _backend = backend;

    public bool IsMuted { get; private set; }

    /// <summary>Loudness of every sound, 0..1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = AudioLevel.Clamp(value);
    }

    public void Play(string group, string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(group);
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (IsMuted) return;
        _backend.PlayEffect(group, name, PathOf(group, name), _volume);
    }

    public void Mute()
    {
        IsMuted = true;
        _backend.StopAllEffects();
    }

    public void Unmute() => IsMuted = false;

    public void StopAll() => _backend.StopAllEffects();

    private static string PathOf(string group, string name) => $"audio/{group}/{name}.wav";
}
