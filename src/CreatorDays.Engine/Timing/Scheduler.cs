using System.Collections;

namespace CreatorDays.Engine.Timing;

/// <summary>
/// Timed steps by owner and name and per-frame routines of one canvas, on the game clock and the
/// main thread. Steps due within one frame run in due order, so a long frame gives the same result
/// as many short ones. A step started during an Update waits for the next one, and a routine runs
/// at most once an Update, so nothing can spin forever inside one frame.
/// </summary>
public sealed class Scheduler
{
    // Frame lengths are floats; their sum may land a hair short of a due time it should reach.
    private const double Tolerance = 1e-6;

    private readonly List<TimedStep> _steps = new();
    private readonly List<RoutineHandle> _routines = new();
    private readonly Lock _postLock = new();
    private List<Action> _posted = new();
    private List<Action> _spare = new();
    private int _postedCount;
    private double _time;
    private long _update;
    private long _sequence;
    private bool _updating;

    /// <summary>Is anything waiting to run?</summary>
    public bool IsBusy => _steps.Count > 0 || _routines.Count > 0 || Volatile.Read(ref _postedCount) > 0;

    /// <summary>Calls <paramref name="action"/> once, <paramref name="delay"/> seconds from now.</summary>
    /// <remarks>Starting a name that is already waiting adds a second step; cancelling the name ends both.</remarks>
    public void Invoke(object owner, string name, float delay, Action action) =>
        Start(owner, name, delay, 0f, action);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds and then every <paramref name="interval"/> seconds.</summary>
    public void InvokeRepeating(object owner, string name, float delay, float interval, Action action)
    {
        if (!(interval > 0f)) throw new ArgumentOutOfRangeException(nameof(interval), interval, "A repeating step needs an interval above 0.");
        Start(owner, name, delay, interval, action);
    }

    /// <summary>Cancels the owner's steps of that name.</summary>
    public void CancelInvoke(object owner, string name)
    {
        for (int i = _steps.Count - 1; i >= 0; i--)
            if (_steps[i].Matches(owner, name)) _steps.RemoveAt(i);
    }

    /// <summary>Cancels every step of the owner.</summary>
    public void CancelInvoke(object owner)
    {
        for (int i = _steps.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_steps[i].Owner, owner)) _steps.RemoveAt(i);
    }

    public bool IsInvoking(object owner, string name)
    {
        for (int i = 0; i < _steps.Count; i++)
            if (_steps[i].Matches(owner, name)) return true;
        return false;
    }

    /// <summary>Runs the routine at once up to its first pause, then once an Update until it ends.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var handle = new RoutineHandle(routine) { LastUpdate = _update };
        handle.Step(_time);
        if (handle.IsRunning) _routines.Add(handle);
        return handle;
    }

    public void StopRoutine(RoutineHandle handle)
    {
        ArgumentNullException.ThrowIfNull(handle);
        handle.Stop();
        if (!_updating) RemoveStoppedRoutines();
    }

    /// <summary>Runs <paramref name="action"/> on the main thread at the next Update. Safe from any thread.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_postLock)
        {
            _posted.Add(action);
            _postedCount = _posted.Count;
        }
    }

    /// <summary>Drops every step, routine and posted call, as when the scene goes away.</summary>
    public void CancelAll()
    {
        _steps.Clear();
        for (int i = 0; i < _routines.Count; i++) _routines[i].Stop();
        if (!_updating) _routines.Clear();
        lock (_postLock)
        {
            _posted.Clear();
            _postedCount = 0;
        }
    }

    public void Update(float deltaTime)
    {
        if (!(deltaTime >= 0f)) throw new ArgumentOutOfRangeException(nameof(deltaTime), deltaTime, "A frame cannot be negative.");
        _update++;
        _time += deltaTime;
        _updating = true;
        try
        {
            RunPosted();
            RunDueSteps();
            RunRoutines();
        }
        finally
        {
            _updating = false;
            RemoveStoppedRoutines();
        }
    }

    private void Start(object owner, string name, float delay, float interval, Action action)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(action);
        if (!(delay >= 0f)) throw new ArgumentOutOfRangeException(nameof(delay), delay, "A delay cannot be negative.");
        _steps.Add(new TimedStep(owner, name, action, _time + delay, interval, _sequence++, _update));
    }

    private void RunPosted()
    {
        if (Volatile.Read(ref _postedCount) == 0) return;
        List<Action> batch;
        lock (_postLock)
        {
            batch = _posted;
            _posted = _spare;
            _postedCount = 0;
        }
        try
        {
            for (int i = 0; i < batch.Count; i++) batch[i]();
        }
        finally
        {
            batch.Clear();
            _spare = batch;
        }
    }

    private void RunDueSteps()
    {
        while (true)
        {
            int next = -1;
            for (int i = 0; i < _steps.Count; i++)
            {
                var step = _steps[i];
                if (step.StartedIn == _update || step.Due > _time + Tolerance) continue;
                if (next < 0 || IsEarlier(step, _steps[next])) next = i;
            }
            if (next < 0) return;

            var due = _steps[next];
            // Settle the step before its call, which may cancel, restart or throw.
            if (due.Interval > 0f) due.Due += due.Interval;
            else _steps.RemoveAt(next);
            due.Action();
        }
    }

    private static bool IsEarlier(TimedStep a, TimedStep b) =>
        a.Due < b.Due || (a.Due == b.Due && a.Sequence < b.Sequence);

    private void RunRoutines()
    {
        for (int i = 0; i < _routines.Count; i++)
        {
            var routine = _routines[i];
            if (!routine.IsRunning || routine.LastUpdate == _update) continue;
            if (routine.ResumeWhen is { } condition)
            {
                if (!condition()) continue;
            }
            else if (routine.ResumeAt > _time + Tolerance) continue;
            routine.LastUpdate = _update;
            routine.Step(_time);
        }
    }

    private void RemoveStoppedRoutines()
    {
        int kept = 0;
        for (int i = 0; i < _routines.Count; i++)
        {
            var routine = _routines[i];
            if (routine.IsRunning) _routines[kept++] = routine;
        }
        if (kept < _routines.Count) _routines.RemoveRange(kept, _routines.Count - kept);
    }
}
