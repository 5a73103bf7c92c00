namespace CreatorDays.Engine.Tweens;

/// <summary>A tween that moves along an easing curve over a fixed duration.</summary>
public abstract class EasedTween : Tween
{
    private readonly float _duration;

    private protected EasedTween(Tweener tweener, object? target, float duration) : base(tweener, target)
    {
        if (!(duration >= 0f)) throw new ArgumentOutOfRangeException(nameof(duration), duration, "A duration is zero or more seconds.");
        _duration = duration;
    }

    public override float Duration => _duration;

    public Ease Ease { get; internal set; } = Easing.Default;

    private protected sealed override bool Advance(float time)
    {
        float t = _duration > 0f ? MathF.Min(1f, time / _duration) : 1f;
        Apply(Easing.Evaluate(Ease, t));
        return t >= 1f;
    }

    /// <summary>Shows the state at this eased progress; exactly 1 is the end.</summary>
    private protected abstract void Apply(float progress);
}
