namespace CreatorDays.Engine.Tweens;

/// <summary>The fluent options of a tween; each returns the tween itself, keeping its type.</summary>
public static class TweenOptions
{
    /// <summary>Waits this many seconds before moving; set before the tween starts moving.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.UseDelay(seconds);
        return tween;
    }

    public static T SetEase<T>(this T tween, Ease ease) where T : EasedTween
    {
        tween.Ease = ease;
        return tween;
    }

    /// <summary>Runs the action after every step of the tween, the last one included.</summary>
    public static T OnUpdate<T>(this T tween, Action action) where T : Tween
    {
        tween.AddOnUpdate(action);
        return tween;
    }

    /// <summary>Runs the action once when the tween reaches its end or is completed; never when it is killed.</summary>
    public static T OnComplete<T>(this T tween, Action action) where T : Tween
    {
        tween.AddOnComplete(action);
        return tween;
    }
}
