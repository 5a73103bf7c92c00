using CreatorDays.Engine.Scenes;
using CreatorDays.Game.Core;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.UI;

namespace CreatorDays.Game;

/// <summary>Puts the game's scenes (<see cref="SceneNames"/>) into the scene manager.</summary>
public static class GameScenes
{
    /// <summary>Registers the scenes (the order of registration is the build order) and lets them tell the player of a save that cannot be written.</summary>
    /// <param name="pages">The web pages the start scene opens (settings); none in tests that never follow them.</param>
    public static void Register(SceneManager scenes, CloudPages? pages = null)
    {
        var startPages = pages ?? CloudPages.None;
        scenes.Register(SceneNames.StartScene, () => new Game.StartScene(startPages));
        scenes.Register(SceneNames.LobbyScene, () => new Game.LobbyScene());
        scenes.Register(SceneNames.MainScene, () => new Game.MainScene());
        SaveFailureNotice.Watch(scenes.Host.Store);
    }
}
