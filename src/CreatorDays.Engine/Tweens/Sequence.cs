namespace CreatorDays.Engine.Tweens;

/// <summary>
/// Tweens placed on one timeline: <see cref="Append"/> after everything so far, <see cref="Join"/>
/// alongside the step added last. Steps are added before the sequence starts moving; it counts as a
/// tween of every target of its steps, and completing or killing it does so to all of them.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Tween> _steps = new();
    private readonly List<float> _starts = new();
    private float _duration;
    private float _lastStart;

    internal Sequence(Tweener tweener) : base(tweener, null) { }

    public override float Duration => _duration;

    /// <summary>Runs the tween once everything added so far has ended.</summary>
    public Sequence Append(Tween tween) => Insert(_duration, tween);

    /// <summary>Runs the tween alongside the step added last, starting when it starts.</summary>
    public Sequence Join(Tween tween) => Insert(_lastStart, tween);

    /// <summary>Waits this long before whatever is appended next.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (!(seconds >= 0f)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "An interval is zero or more seconds.");
        EnsureNotStarted();
        _duration += seconds;
        return this;
    }

    /// <summary>Runs the action once everything added so far has ended.</summary>
    public Sequence AppendCallback(Action action) => Insert(_duration, new CallbackStep(Tweener, action));

    internal override bool Involves(object target)
    {
        for (int i = 0; i < _steps.Count; i++)
            if (_steps[i].Involves(target)) return true;
        return false;
    }

    private protected override bool Advance(float time)
    {
        for (int i = 0; i < _steps.Count; i++)
        {
            _steps[i].Goto(time - _starts[i]);
            if (!IsRunning) return false; // a step's callback ended the whole sequence
        }
        return time >= _duration;
    }

    private protected override void OnKilled()
    {
        for (int i = 0; i < _steps.Count; i++) _steps[i].Kill();
    }

    private Sequence Insert(float start, Tween tween)
    {
        EnsureNotStarted();
        if (ReferenceEquals(tween, this)) throw new InvalidOperationException("A sequence cannot be a step of itself.");
        if (!ReferenceEquals(tween.Tweener, Tweener)) throw new InvalidOperationException("A sequence takes only tweens of its own tweener.");
        if (tween.Sequence != null) throw new InvalidOperationException("The tween is already a step of a sequence.");
        if (!tween.IsRunning || tween.HasBegun || tween.Elapsed > 0f)
            throw new InvalidOperationException("Only a tween that has not started moving can become a step of a sequence.");
        tween.Sequence = this;
        _steps.Add(tween);
        _starts.Add(start);
        _lastStart = start;
        _duration = MathF.Max(_duration, start + tween.Delay + tween.Duration);
        return this;
    }

    private void EnsureNotStarted()
    {
        if (HasBegun || Elapsed > 0f || !IsRunning) throw new InvalidOperationException("Steps are added to a sequence before it starts.");
    }

    /// <summary>A step that only runs an action, at its place on the timeline.</summary>
    private sealed class CallbackStep : Tween
    {
        private readonly Action _action;

        public CallbackStep(Tweener tweener, Action action) : base(tweener, null) => _action = action;

        public override float Duration => 0f;

        private protected override bool Advance(float time)
        {
            _action();
            return true;
        }
    }
}
