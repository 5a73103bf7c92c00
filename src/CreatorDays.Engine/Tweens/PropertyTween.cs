namespace CreatorDays.Engine.Tweens;

/// <summary>Moves a value read and written through a getter and a setter from where it is to an end value.</summary>
internal sealed class PropertyTween<T> : EasedTween where T : struct
{
    private readonly Func<T> _get;
    private readonly Action<T> _set;
    private readonly T _end;
    private readonly Func<T, T, float, T> _lerp;
    private T _start;

    /// <param name="lerp">Interpolates without clamping, so back curves overshoot.</param>
    public PropertyTween(Tweener tweener, object? target, Func<T> get, Action<T> set, T end, float duration, Func<T, T, float, T> lerp)
        : base(tweener, target, duration)
    {
        _get = get;
        _set = set;
        _end = end;
        _lerp = lerp;
    }

    // The start is read when the delay ends, so a tween queued behind another starts where that one stopped.
    private protected override void Begin() => _start = _get();

    // The end value is written as given, not as the sum the lerp would round it to.
    private protected override void Apply(float progress) => _set(progress == 1f ? _end : _lerp(_start, _end, progress));
}
