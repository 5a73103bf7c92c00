using System.Numerics;
using CreatorDays.Engine.Core;
using Color = CreatorDays.Engine.Core.Color;

namespace CreatorDays.Engine.Tweens;

/// <summary>
/// Runs every tween of one canvas on the game clock. Nodes reach it through their canvas
/// (<see cref="NodeTweens"/>); bare values through <see cref="To(Func{float}, Action{float}, float, float, object?)"/>.
/// A frame of running tweens allocates nothing; starting one may.
/// </summary>
public sealed class Tweener
{
    private readonly List<Tween> _tweens = new();

    /// <summary>Chance for shakes; a fixed seed until the host hands over the game's generator.</summary>
    public IRandom Random { get; set; } = new SeededRandom(1);

    /// <summary>Is any tween running?</summary>
    public bool IsBusy
    {
        get
        {
            for (int i = 0; i < _tweens.Count; i++)
                if (IsOwnRunning(_tweens[i])) return true;
            return false;
        }
    }

    /// <summary>Moves every running tween on by one frame.</summary>
    public void Update(float deltaTime)
    {
        // Tweens started by callbacks during this frame are added at the end and first move next frame.
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (IsOwnRunning(tween)) tween.Goto(tween.Elapsed + deltaTime);
        }

        // Drop ended tweens and those a sequence took over, in place.
        int kept = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (IsOwnRunning(tween)) _tweens[kept++] = tween;
        }
        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }

    /// <summary>Animates a number, such as a counter on the screen, from its value now to <paramref name="end"/>.</summary>
    public EasedTween To(Func<float> getter, Action<float> setter, float end, float duration, object? target = null) =>
        Start(new PropertyTween<float>(this, target, getter, setter, end, duration, LerpFloat));

    /// <summary>
    /// Counts a whole number, such as a score on the screen, from its value now to <paramref name="end"/>.
    /// Every step is a whole number and the end is exact: the count never passes through a float,
    /// which would round it past 2^24.
    /// </summary>
    public EasedTween Count(Func<long> getter, Action<long> setter, long end, float duration, object? target = null) =>
        Start(new PropertyTween<long>(this, target, getter, setter, end, duration, LerpWhole));

    public EasedTween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration, object? target = null) =>
        Start(new PropertyTween<Vector2>(this, target, getter, setter, end, duration, LerpVector));

    public EasedTween To(Func<Color> getter, Action<Color> setter, Color end, float duration, object? target = null) =>
        Start(new PropertyTween<Color>(this, target, getter, setter, end, duration, LerpColor));

    /// <summary>An empty sequence to fill with steps; it starts moving on the next frame.</summary>
    public Sequence Sequence() => Start(new Sequence(this));

    /// <summary>Jumps every tween of the target, and every sequence with a step on it, to its end.</summary>
    /// <remarks>Tweens that their end actions start are left running.</remarks>
    public void CompleteAll(object target)
    {
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (IsOwnRunning(tween) && tween.Involves(target)) tween.Complete();
        }
    }

    /// <summary>
    /// Runs what animates the targets to its end, and what those ends start on them too, as when the
    /// player cuts an entrance short. Returns whether anything was running on them.
    /// </summary>
    public bool Hurry(params ReadOnlySpan<object> targets)
    {
        bool hurried = false;
        // An end that starts its tween again would never stand still; a handful of rounds covers every chain of steps.
        for (int round = 0; round < 16; round++)
        {
            bool running = false;
            foreach (var target in targets)
            {
                if (!IsTweening(target)) continue;
                running = true;
                CompleteAll(target);
            }
            if (!running) break;
            hurried = true;
        }
        return hurried;
    }

    /// <summary>Stops every tween of the target, and every sequence with a step on it, without end actions.</summary>
    public void KillAll(object target)
    {
        for (int i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (IsOwnRunning(tween) && tween.Involves(target)) tween.Kill();
        }
    }

    /// <summary>Does a running tween or sequence animate the target?</summary>
    public bool IsTweening(object target)
    {
        for (int i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (IsOwnRunning(tween) && tween.Involves(target)) return true;
        }
        return false;
    }

    internal T Start<T>(T tween) where T : Tween
    {
        _tweens.Add(tween);
        return tween;
    }

    private static bool IsOwnRunning(Tween tween) => tween.IsRunning && tween.Sequence == null;

    private static float LerpFloat(float from, float to, float t) => from + (to - from) * t;

    private static long LerpWhole(long from, long to, float t) => from + (long)Math.Round(((double)to - from) * t);

    private static Vector2 LerpVector(Vector2 from, Vector2 to, float t) => from + (to - from) * t;

    private static Color LerpColor(Color from, Color to, float t) => Color.Lerp(from, to, t);
}
