using CreatorDays.Engine.Audio;
using CreatorDays.Engine.Scenes;
using CreatorDays.Game.Persistence;

namespace CreatorDays.Game.UI;

/// <summary>
/// The scene's background music and the account's two sound switches. The switch buttons and
/// their faces belong to the settings panel, which comes later; the flags already hold.
/// </summary>
public sealed class MusicController
{
    public const float NormalVolume = 0.8f;
    public const float LoweredVolume = 0.3f;

    private readonly string _track;
    private MusicSource _music = null!;
    private SoundManager _sound = null!;
    private GameSaveController _saves = null!;
    private bool _isBgmOpen;
    private bool _isExOpen;

    /// <param name="track">The scene's music, a file name under audio/music/ without ".wav".</param>
    public MusicController(string track) => _track = track;

    public static MusicController GetInstance() => Scene.Current.Get<MusicController>();

    public bool IsBgmOpen => _isBgmOpen;

    public bool IsExOpen => _isExOpen;

    /// <summary>Starts the scene's music at the volume the account's switches ask for.</summary>
    public void Init()
    {
        var host = Scene.Current.Host;
        _music = host.Music;
        _sound = host.Sound;
        _saves = GameSaveController.GetInstance();
        _isBgmOpen = _saves.gameSaveData.isBgmOpen;
        _isExOpen = _saves.gameSaveData.isExOpen;
        _music.Volume = _isBgmOpen ? NormalVolume : 0f;
        _music.Play(_track);
        if (_isExOpen) _sound.Unmute();
        else _sound.Mute();
    }

    public void OpenOrCloseBg()
    {
        _isBgmOpen = !_isBgmOpen;
        _music.Volume = _isBgmOpen ? NormalVolume : 0f;
        _saves.gameSaveData.isBgmOpen = _isBgmOpen;
    }

    public void OpenOrCloseEx()
    {
        _isExOpen = !_isExOpen;
        if (_isExOpen) _sound.Unmute();
        else _sound.Mute();
        _saves.gameSaveData.isExOpen = _isExOpen;
    }

    /// <summary>Lowers the music under a loud moment; with the music off it stays off.</summary>
    public void TurnDownBg()
    {
        if (_isBgmOpen) _music.Volume = LoweredVolume;
    }

    /// <summary>Raises the music again after a loud moment; with the music off it stays off.</summary>
    public void TurnUpBg()
    {
        if (_isBgmOpen) _music.Volume = NormalVolume;
    }
}
