namespace CreatorDays.Engine.Tweens;

/// <summary>
/// One running animation of a <see cref="Tweener"/>: it waits for its delay, then moves towards its
/// end over its duration and runs its end actions once. Options are set fluently after it starts
/// (<see cref="TweenOptions"/>); it first moves on the next frame, so nothing is missed.
/// </summary>
public abstract class Tween
{
    private Action? _onUpdate;
    private Action? _onComplete;
    private bool _begun;
    private bool _completing;

    private protected Tween(Tweener tweener, object? target)
    {
        Tweener = tweener;
        Target = target;
    }

    /// <summary>The tweener that runs this tween.</summary>
    public Tweener Tweener { get; }

    /// <summary>What the tween animates, for the per-target lookups of the tweener; null for a bare value.</summary>
    public object? Target { get; }

    /// <summary>Seconds it waits before it starts moving.</summary>
    public float Delay { get; private set; }

    /// <summary>Seconds it moves, after the delay.</summary>
    public abstract float Duration { get; }

    /// <summary>Seconds since it started, delay included.</summary>
    public float Elapsed { get; private set; }

    /// <summary>Still waiting or moving: neither complete nor killed.</summary>
    public bool IsRunning => !IsComplete && !IsKilled;

    public bool IsComplete { get; private set; }

    public bool IsKilled { get; private set; }

    /// <summary>The sequence this tween is a step of; the sequence, not the tweener, moves it.</summary>
    internal Sequence? Sequence { get; set; }

    /// <summary>Has it left its delay and taken its start value?</summary>
    internal bool HasBegun => _begun;

    /// <summary>Jumps to the end value and runs the end actions once; does nothing once it has ended.</summary>
    public void Complete()
    {
        if (!IsRunning || _completing) return;
        _completing = true;
        Goto(float.PositiveInfinity);
    }

    /// <summary>Stops where it is, without its end actions.</summary>
    public void Kill()
    {
        if (!IsRunning) return;
        IsKilled = true;
        OnKilled();
    }

    /// <summary>Does the tween animate this target, itself or through one of its steps?</summary>
    internal virtual bool Involves(object target) => ReferenceEquals(Target, target);

    internal void UseDelay(float seconds)
    {
        if (!(seconds >= 0f)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay is zero or more seconds.");
        // A sequence places its steps by their delays when they are added, and a started tween has already waited.
        if (Sequence != null || _begun) throw new InvalidOperationException("Set a tween's delay before it starts and before it joins a sequence.");
        Delay = seconds;
    }

    internal void AddOnUpdate(Action action) => _onUpdate += action;

    internal void AddOnComplete(Action action) => _onComplete += action;

    /// <summary>Moves the tween to a time measured from its start, delay included.</summary>
    internal void Goto(float time)
    {
        if (!IsRunning) return;
        Elapsed = Math.Clamp(time, 0f, Delay + Duration);
        if (time < Delay) return;
        if (!_begun)
        {
            _begun = true;
            Begin();
        }
        bool reachedEnd = Advance(time - Delay);
        if (!IsRunning) return; // a callback of a step killed or completed it
        _onUpdate?.Invoke();
        if (!reachedEnd || !IsRunning) return;
        IsComplete = true;
        _onComplete?.Invoke();
    }

    /// <summary>Takes the start value, once the delay has passed.</summary>
    private protected virtual void Begin() { }

    /// <summary>Shows the state at this many seconds after the delay; true once at the end.</summary>
    private protected abstract bool Advance(float time);

    private protected virtual void OnKilled() { }
}
