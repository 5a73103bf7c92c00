namespace CreatorDays.Engine.Scenes;

/// <summary>
/// A controller told when the application is paused (the window loses focus or is minimised) or
/// quits, so it can save. The scene tells every registered controller that implements it.
/// </summary>
public interface IApplicationLifecycle
{
    void OnApplicationPause(bool paused);

    void OnApplicationQuit();
}
