using CreatorDays.Engine.Scenes;
using CreatorDays.Game.Persistence;

namespace CreatorDays.Game;

/// <summary>The game's scenes in build order, and the one the game opens with.</summary>
public static class GameScenes
{
    public const string StartScene = "StartScene";
    public const string LobbyScene = "LobbyScene";
    public const string MainScene = "MainScene";

    /// <summary>The lobby's build index: the main scene goes back to it by number.</summary>
    public const int LobbyBuildIndex = 1;

    /// <summary>Until the start scene comes before it, the game opens in the lobby.</summary>
    public const string OpenedFirst = LobbyScene;

    // The order of registration is the build order.
    public static void Register(SceneManager scenes)
    {
        scenes.Register(StartScene, () => new DemoStartScene());
        scenes.Register(LobbyScene, () => new Game.LobbyScene());
        scenes.Register(MainScene, () => new Game.MainScene());
    }
}
