using System.Collections;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Scenes;

namespace CreatorDays.Game.UI;

/// <summary>Loads a scene in the background while a bar on the old one follows its progress.</summary>
public static class SceneLoading
{
    /// <summary>Starts loading scene <paramref name="buildIndex"/>; the bar's fill follows the load every frame until it is done.</summary>
    public static void LoadLevelWithBar(int buildIndex, Image loadingBar) =>
        Follow(Scene.Current.Host.Scenes.LoadAsync(buildIndex), loadingBar);

    /// <summary>Starts loading the scene named <paramref name="sceneName"/>, the bar following it.</summary>
    public static void LoadLevelWithBar(string sceneName, Image loadingBar) =>
        Follow(Scene.Current.Host.Scenes.LoadAsync(sceneName), loadingBar);

    private static void Follow(SceneLoadOperation load, Image loadingBar) =>
        Scene.Current.Schedule.StartRoutine(FollowLoad(load, loadingBar));

    private static IEnumerator FollowLoad(SceneLoadOperation load, Image loadingBar)
    {
        while (!load.IsDone)
        {
            loadingBar.FillAmount = load.Progress;
            yield return null;
        }
    }
}
