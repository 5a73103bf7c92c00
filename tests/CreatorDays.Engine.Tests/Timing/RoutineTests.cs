/*
 * Checks how the scheduler runs iterator routines: when each kind of yield resumes, and how
 * stopping, nesting and failing behave. RunFrames ticks the canvas in 60 Hz frames and Log stamps
 * each entry with the current frame number, so the expected lists are exact timelines. An entry at
 * frame 0 was made inside StartRoutine itself, before the first tick. The iterators share _ready,
 * which a test sets to release a Wait.Until.
 */
using System.Collections;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Timing;

namespace CreatorDays.Engine.Tests.Timing;

public class RoutineTests
{
    private const float Frame = 1f / 60f;

    private readonly Canvas _canvas = new();
    private readonly List<string> _log = new();
    private int _frame;
    private bool _ready;

    private void RunFrames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            // Counted up before the tick, so work done in the first tick is logged as frame 1.
            _frame++;
            _canvas.Tick(Frame);
        }
    }

    private void Log(string what) => _log.Add($"{what}@{_frame}");

    private IEnumerator EveryKindOfPause()
    {
        Log("start");
        yield return null;
        Log("next frame");
        yield return Wait.Seconds(0.5f);
        Log("half a second");
        yield return Wait.Until(() => _ready);
        Log("ready");
        yield return Inner();
        Log("after inner");
    }

    private IEnumerator Inner()
    {
        Log("inner");
        yield return Wait.Seconds(0.25f);
        Log("inner done");
    }

    [Fact]
    public void A_routine_pauses_on_each_kind_of_yield_and_runs_a_nested_one_to_its_end_first()
    {
        var handle = _canvas.Schedule.StartRoutine(EveryKindOfPause());
        RunFrames(40);
        _ready = true;
        RunFrames(30);

        // Half a second is 30 frames, from 1 to 31. _ready is set after frame 40, so the condition
        // passes at 41, and the nested routine starts in that same frame. Its quarter second is 15
        // frames, and the outer routine resumes at 56, the frame in which the inner one ends.
        Assert.Equal(
            ["start@0", "next frame@1", "half a second@31", "ready@41", "inner@41", "inner done@56", "after inner@56"],
            _log);
        Assert.False(handle.IsRunning);
        Assert.False(_canvas.Schedule.IsBusy);
    }

    [Fact]
    public void A_condition_already_true_still_waits_for_the_next_frame()
    {
        _ready = true;
        _canvas.Schedule.StartRoutine(WaitReady());
        RunFrames(2);

        Assert.Equal(["asked@0", "ready@1"], _log);

        IEnumerator WaitReady()
        {
            Log("asked");
            yield return Wait.Until(() => _ready);
            Log("ready");
        }
    }

    [Fact]
    public void A_routine_stopped_earlier_in_the_frame_does_not_take_its_turn()
    {
        RoutineHandle? victim = null;
        // The stopper must start first to have its turn before the victim's. It stops the victim
        // in frame 2, so the victim logs only in 0 and 1. The captured variable is assigned by
        // then.
        _canvas.Schedule.StartRoutine(StopVictimAfter(2));
        victim = _canvas.Schedule.StartRoutine(Counter("victim"));

        RunFrames(5);

        Assert.Equal(["victim@0", "victim@1"], _log);
        Assert.False(victim.IsRunning);
        Assert.False(_canvas.Schedule.IsBusy);

        IEnumerator StopVictimAfter(int frames)
        {
            for (int i = 0; i < frames; i++) yield return null;
            _canvas.Schedule.StopRoutine(victim!);
        }
    }

    [Fact]
    public void A_routine_started_inside_a_step_first_runs_at_once_and_resumes_next_frame()
    {
        // The step falls due at 0.1 s, which is frame 6. The routine logs there once and must not
        // get a second turn in the same frame.
        _canvas.Schedule.Invoke(this, "begin", 0.1f, () => _canvas.Schedule.StartRoutine(Counter("r")));

        RunFrames(8);

        Assert.Equal(["r@6", "r@7", "r@8"], _log);
    }

    [Fact]
    public void A_routine_yielding_something_unknown_fails_and_ends()
    {
        var handle = _canvas.Schedule.StartRoutine(YieldsANumber());

        // The first yield is valid, so the bad value is met in frame 1 and the exception comes out
        // of the tick. Its message names the yielded type.
        var error = Assert.Throws<InvalidOperationException>(() => RunFrames(1));

        Assert.Contains("Int32", error.Message);
        Assert.False(handle.IsRunning);
        Assert.False(_canvas.Schedule.IsBusy);

        IEnumerator YieldsANumber()
        {
            yield return null;
            yield return 5;
        }
    }

    [Fact]
    public void Waiting_steps_and_routines_allocate_nothing_per_frame()
    {
        var schedule = new Scheduler();
        schedule.InvokeRepeating(this, "Poll", 100f, 1f, () => { });
        schedule.StartRoutine(Parked());
        schedule.StartRoutine(Polling());
        // One update before measuring lets the routines reach their waits. The 1000 measured
        // frames last about 16.7 s, well short of the 100 s waits, and _ready stays false, so
        // nothing fires or ends while bytes are counted.
        schedule.Update(Frame);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) schedule.Update(Frame);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        static IEnumerator Parked() { yield return Wait.Seconds(100f); }
        IEnumerator Polling() { yield return Wait.Until(() => _ready); }
    }

    private IEnumerator Counter(string name)
    {
        while (true)
        {
            Log(name);
            yield return null;
        }
    }
}
