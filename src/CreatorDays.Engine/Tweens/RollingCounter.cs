using CreatorDays.Engine.Bindables;

namespace CreatorDays.Engine.Tweens;

/// <summary>
/// A number on screen that rolls from what it shows toward the value it follows, so nobody keeps a
/// shown copy by hand. A roll cut short by the next change goes on from where it stood and loses nothing.
/// </summary>
public sealed class RollingCounter
{
    private readonly Tweener _tweens;
    private readonly object _target;
    private readonly Action<long> _display;
    private readonly float _seconds;
    private readonly Ease _ease;
    private readonly bool _completesRunningRoll;
    private readonly Func<long> _getShown;
    private readonly Action<long> _setShown;

    /// <param name="target">What the rolls are filed under, so that killing the tweens of that node stops them.</param>
    /// <param name="display">Writes a shown value on screen.</param>
    /// <param name="completesRunningRoll">Jump a running roll to its end before the next one starts, instead of going on from where it stood.</param>
    public RollingCounter(Tweener tweens, object target, Action<long> display, float seconds, Ease ease, bool completesRunningRoll = false)
    {
        _tweens = tweens;
        _target = target;
        _display = display;
        _seconds = seconds;
        _ease = ease;
        _completesRunningRoll = completesRunningRoll;
        _getShown = () => Shown;
        _setShown = Write;
    }

    /// <summary>What the screen shows now.</summary>
    public long Shown { get; private set; }

    /// <summary>What the counter rolls toward.</summary>
    public long Current { get; private set; }

    /// <summary>While held, <see cref="Current"/> follows its value and the screen keeps what it shows.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>Raised when a roll starts (a change, or the release of a held change).</summary>
    public event Action? Rolling;

    /// <summary>Follows a bindable from now on, showing its value at once.</summary>
    public void Bind<T>(IBindable<T> source, Func<T, long> shown)
    {
        ShowInstantly(shown(source.Value));
        source.ValueChanged += change => RollTo(shown(change.NewValue));
    }

    /// <summary>Shows <paramref name="value"/> at once, stopping a running roll.</summary>
    public void ShowInstantly(long value)
    {
        _tweens.KillAll(_target);
        Current = value;
        Write(value);
    }

    /// <summary>Rolls toward <paramref name="value"/> unless held; the roll, for end actions, or null while held.</summary>
    public EasedTween? RollTo(long value)
    {
        Current = value;
        if (IsHeld) return null;
        if (_completesRunningRoll) _tweens.CompleteAll(_target);
        else _tweens.KillAll(_target);
        Rolling?.Invoke();
        return _tweens.Count(_getShown, _setShown, value, _seconds, _target).SetEase(_ease);
    }

    public void Hold() => IsHeld = true;

    /// <summary>Lets a held counter roll to what it follows, if that changed meanwhile.</summary>
    public void Release()
    {
        if (!IsHeld) return;
        IsHeld = false;
        if (Shown != Current) RollTo(Current);
    }

    /// <summary>Shows <paramref name="value"/> without changing what the counter rolls toward (the start of a count).</summary>
    public void Write(long value)
    {
        Shown = value;
        _display(value);
    }
}
