using CreatorDays.Engine.Scenes;

namespace CreatorDays.Game.UI;

public static class ExtensionMethods
{
    /// <summary>
    /// Runs the action once, <paramref name="delayTime"/> seconds of game time from now, on the main
    /// thread at the first frame after the delay, through the running scene's timed steps. It never
    /// runs on a timer thread, so it may touch the node tree; it is dropped with its scene.
    /// </summary>
    public static void DelayInvoke(this Action action, float delayTime) =>
        Scene.Current.Schedule.Invoke(action, nameof(DelayInvoke), delayTime, action);
}
