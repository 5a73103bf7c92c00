/*
 * Turns sound requests into MonoGame instances. PlayEffect and PlayMusic both get their sound from
 * Load, which caches by path and returns null once the backend is muted, so the callers just
 * return. Effect instances collect in _playing until a later PlayEffect or StopAllEffects disposes
 * them, while the music instance is held apart and survives StopAllEffects.
 */
using CreatorDays.Engine.Audio;
using CreatorDays.Engine.Core;
using Microsoft.Xna.Framework.Audio;

namespace CreatorDays.Desktop.Audio;

/// <summary>
/// Plays the game's WAV files through MonoGame. Effects are decoded once and kept; music is one
/// looping instance. A machine without a sound device runs muted and says so once in the dev log.
/// </summary>
public sealed class MonoGameSoundBackend : ISoundBackend, IDisposable
{
    private readonly string _contentRoot;
    private readonly DevLog _log;
    private readonly Dictionary<string, SoundEffect> _effects = new();
    private readonly List<SoundEffectInstance> _playing = new();
    private SoundEffectInstance? _music;
    /// <summary>
    /// The path last asked for, kept even when Load gave nothing for it.
    /// </summary>
    private string? _musicPath;

    public MonoGameSoundBackend(string contentRoot, DevLog log)
    {
        _contentRoot = contentRoot;
        _log = log;
    }

    /// <summary>No sound device was found; nothing will be heard this session.</summary>
    public bool Muted { get; private set; }

    public void PlayEffect(string group, string name, string path, float volume)
    {
        var effect = Load(path);
        if (effect == null) return;
        // Finished instances are released only here, so they stay in _playing until the next
        // effect plays.
        ForgetStopped();
        var instance = effect.CreateInstance();
        instance.Volume = Math.Clamp(volume, 0f, 1f);
        instance.Play();
        _playing.Add(instance);
    }

    public void StopAllEffects()
    {
        foreach (var instance in _playing)
        {
            instance.Stop();
            instance.Dispose();
        }
        _playing.Clear();
    }

    public void PlayMusic(string? path, float volume)
    {
        // Asking again for the track already held changes only its volume, so it does not restart.
        if (path == _musicPath && _music != null)
        {
            SetMusicVolume(volume);
            return;
        }
        _music?.Stop();
        _music?.Dispose();
        _music = null;
        _musicPath = path;
        // A null path therefore means stop the music.
        if (path == null) return;
        var effect = Load(path);
        if (effect == null) return;
        _music = effect.CreateInstance();
        _music.IsLooped = true;
        _music.Volume = Math.Clamp(volume, 0f, 1f);
        _music.Play();
    }

    public void SetMusicVolume(float volume)
    {
        if (_music != null) _music.Volume = Math.Clamp(volume, 0f, 1f);
    }

    private SoundEffect? Load(string path)
    {
        if (Muted) return null;
        if (_effects.TryGetValue(path, out var cached)) return cached;
        string file = Path.Combine(_contentRoot, path);
        // A missing file throws, but only while unmuted, since a muted backend returns before it
        // looks.
        if (!File.Exists(file)) throw new FileNotFoundException($"Sound file missing: {file}", file);
        try
        {
            var effect = SoundEffect.FromFile(file);
            _effects.Add(path, effect);
            return effect;
        }
        catch (Exception e) when (e is NoAudioHardwareException or DllNotFoundException or TypeInitializationException)
        {
            // From now on Load returns null at its first line, so the device is not tried again
            // and this is logged once.
            Muted = true;
            _log.Write("音效 無音訊裝置，靜音執行: " + e.Message);
            return null;
        }
    }

    private void ForgetStopped()
    {
        // Runs backwards so that RemoveAt shifts only entries already checked.
        for (int i = _playing.Count - 1; i >= 0; i--)
        {
            if (_playing[i].State != SoundState.Stopped) continue;
            _playing[i].Dispose();
            _playing.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        // Instances go before the effects they were created from.
        StopAllEffects();
        _music?.Dispose();
        foreach (var effect in _effects.Values) effect.Dispose();
        _effects.Clear();
    }
}
