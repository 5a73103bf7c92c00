namespace CreatorDays.Engine.Audio;

/// <summary>What actually makes sound: MonoGame on the desktop, a recorder in tests.</summary>
public interface ISoundBackend
{
    /// <summary>Plays a short sound once; <paramref name="path"/> is relative to the content folder (audio/...).</summary>
    void PlayEffect(string group, string name, string path, float volume);

    void StopAllEffects();

    /// <summary>Starts a looping music track, replacing the current one; null stops the music.</summary>
    void PlayMusic(string? path, float volume);

    void SetMusicVolume(float volume);
}
