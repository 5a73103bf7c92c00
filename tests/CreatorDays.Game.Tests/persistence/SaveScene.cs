using CreatorDays.Engine.Scenes;
using CreatorDays.Game.Persistence;
using CreatorDays.Testing;

namespace CreatorDays.Game.Tests.Persistence;

/// <summary>A scene holding nothing but its save controller, the way the main scene and the lobby hold theirs.</summary>
internal sealed class SaveScene(GameSaveController.SceneKind kind) : Scene
{
    public const string Main = "MainScene";
    public const string Lobby = "LobbyScene";

    protected override IEnumerable<float> Load()
    {
        Register(new GameSaveController(this, kind));
        yield return 1f;
    }

    public static void RegisterBoth(TestHost host)
    {
        host.Host.Scenes.Register(Main, () => new SaveScene(GameSaveController.SceneKind.Main));
        host.Host.Scenes.Register(Lobby, () => new SaveScene(GameSaveController.SceneKind.Lobby));
    }

    /// <summary>Loads the scene afresh and starts its saves, as the scene's coordinator does first thing.</summary>
    public static GameSaveController Start(TestHost host, string name)
    {
        var scene = host.Host.Scenes.Load(name);
        using (scene.MakeCurrent())
        {
            var saves = GameSaveController.GetInstance();
            saves.Init();
            return saves;
        }
    }
}
