namespace CreatorDays.Game.Core;

/// <summary>The game's scenes by name, in build order, and the one the game opens with.</summary>
public static class SceneNames
{
    public const string StartScene = "StartScene";
    public const string LobbyScene = "LobbyScene";
    public const string MainScene = "MainScene";

    /// <summary>The lobby's build index: the main scene goes back to it by number.</summary>
    public const int LobbyBuildIndex = 1;

    public const string OpenedFirst = StartScene;
}
