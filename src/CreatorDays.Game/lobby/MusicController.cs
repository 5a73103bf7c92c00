using CreatorDays.Engine.Scenes;

namespace CreatorDays.Game.Lobby;

/// <summary>Sound switches and background music. A stand-in until the music arrives: the scene starts silent.</summary>
public sealed class MusicController
{
    public static MusicController GetInstance() => Scene.Current.Get<MusicController>();

    public void Init() { }

    /// <summary>Lowers the music under a loud moment.</summary>
    public void TurnDownBg() { }

    /// <summary>Raises the music again after a loud moment.</summary>
    public void TurnUpBg() { }
}
