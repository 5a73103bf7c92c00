using CreatorDays.Engine.Scenes;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.UI;

namespace CreatorDays.Game;

/// <summary>The game's scenes in build order, and the one the game opens with.</summary>
public static class GameScenes
{
    public const string StartScene = "StartScene";
    public const string LobbyScene = "LobbyScene";
    public const string MainScene = "MainScene";

    /// <summary>The lobby's build index: the main scene goes back to it by number.</summary>
    public const int LobbyBuildIndex = 1;

    public const string OpenedFirst = StartScene;

    /// <summary>Registers the scenes (the order of registration is the build order) and lets them tell the player of a save that cannot be written.</summary>
    /// <param name="pages">The web pages the start scene opens (settings); none in tests that never follow them.</param>
    public static void Register(SceneManager scenes, CloudPages? pages = null)
    {
        var startPages = pages ?? CloudPages.None;
        scenes.Register(StartScene, () => new Game.StartScene(startPages));
        scenes.Register(LobbyScene, () => new Game.LobbyScene());
        scenes.Register(MainScene, () => new Game.MainScene());
        SaveFailureNotice.Watch(scenes.Host.Store);
    }
}
