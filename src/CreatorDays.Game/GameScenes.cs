using CreatorDays.Engine.Scenes;
using CreatorDays.Game.Persistence;

namespace CreatorDays.Game;

/// <summary>The game's scenes in build order, and the one the game opens with.</summary>
public static class GameScenes
{
    public const string StartScene = "StartScene";
    public const string MainScene = "MainScene";

    /// <summary>Until the lobby exists the game opens straight into a run: the saved one, or a new one.</summary>
    public const string OpenedFirst = MainScene;

    public static void Register(SceneManager scenes)
    {
        scenes.Register(StartScene, () => new DemoStartScene());
        scenes.Register(MainScene, () => new Game.MainScene());
    }
}
