namespace CreatorDays.Game.UI;

/// <summary>The end marker of an animation: reaching it runs the pending end action once.</summary>
public static class AnimatorStateSensor
{
    public static void Play()
    {
        var action = AnimatorStateController.GetAction();
        if (action == null) return;
        AnimatorStateController.Clear();
        action();
    }
}
