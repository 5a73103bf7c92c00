using System.Collections;

namespace CreatorDays.Engine.Timing;

/// <summary>A routine started on a <see cref="Scheduler"/>: a stack of iterators and what it waits for.</summary>
public sealed class RoutineHandle
{
    // The innermost iterator is last; a nested one runs to its end before its parent resumes.
    private readonly List<IEnumerator> _stack = new(2);

    internal RoutineHandle(IEnumerator routine) => _stack.Add(routine);

    /// <summary>False once the routine has finished, failed or been stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    /// <summary>The Update in which the routine last ran; it runs at most once an Update.</summary>
    internal long LastUpdate { get; set; }

    internal double ResumeAt { get; private set; }

    internal Func<bool>? ResumeWhen { get; private set; }

    internal void Stop()
    {
        IsRunning = false;
        _stack.Clear();
        ResumeWhen = null;
    }

    /// <summary>Runs the routine up to its next pause at game time <paramref name="now"/>.</summary>
    internal void Step(double now)
    {
        ResumeAt = 0;
        ResumeWhen = null;
        try
        {
            while (true)
            {
                var top = _stack[^1];
                bool more = top.MoveNext();
                if (!IsRunning) return; // it stopped itself
                if (!more)
                {
                    _stack.RemoveAt(_stack.Count - 1);
                    if (_stack.Count == 0) { Stop(); return; }
                    continue;
                }
                switch (top.Current)
                {
                    case null:
                        return;
                    case IEnumerator nested:
                        _stack.Add(nested);
                        continue;
                    case Wait { Condition: { } condition }:
                        ResumeWhen = condition;
                        return;
                    case Wait wait:
                        ResumeAt = now + wait.Duration;
                        return;
                    case var other:
                        throw new InvalidOperationException(
                            $"A routine yielded a {other.GetType().Name}; yield null, Wait.Seconds, Wait.Until or an IEnumerator.");
                }
            }
        }
        catch
        {
            // A routine that throws is over; the error goes on to the frame that ran it.
            Stop();
            throw;
        }
    }
}
