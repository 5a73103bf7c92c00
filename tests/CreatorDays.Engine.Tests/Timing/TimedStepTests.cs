/*
 * Checks the scheduler's named, delayed calls: Invoke for one run, InvokeRepeating for many, and
 * CancelInvoke by owner and name or by owner alone. A step is identified by its owner object and
 * its name together. Most tests tick 60 Hz frames through RunFrames and compare a log of
 * "name@frame" entries. Others use a single long tick to make several steps fall due at once,
 * which brings out their order and the effect of cancelling in the middle of an update.
 */
using CreatorDays.Engine.Nodes;

namespace CreatorDays.Engine.Tests.Timing;

public class TimedStepTests
{
    private const float Frame = 1f / 60f;

    private readonly Canvas _canvas = new();
    private readonly object _owner = new();
    private readonly List<string> _log = new();
    private int _frame;

    private void RunFrames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            _frame++;
            _canvas.Tick(Frame);
        }
    }

    /// <summary>
    /// Returns an action instead of logging at once; the frame number is read when the action runs,
    /// not when the step is scheduled.
    /// </summary>
    private Action Log(string what) => () => _log.Add($"{what}@{_frame}");

    /// <summary>
    /// A zero delay still waits for the first tick, so it gives frame 1. The 120 frames go past the
    /// longest delay, which shows that no step runs twice.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.1f, 6)]
    [InlineData(0.5f, 30)]
    [InlineData(1f, 60)]
    public void A_step_runs_once_in_the_first_frame_that_reaches_its_delay(float delay, int frame)
    {
        _canvas.Schedule.Invoke(_owner, "CheckCards", delay, Log("CheckCards"));
        Assert.True(_canvas.Schedule.IsInvoking(_owner, "CheckCards"));

        RunFrames(120);

        Assert.Equal([$"CheckCards@{frame}"], _log);
        Assert.False(_canvas.Schedule.IsInvoking(_owner, "CheckCards"));
        Assert.False(_canvas.Schedule.IsBusy);
    }

    /// <summary>
    /// Due times are counted from the start, not from the frame that last ran: with delay 0 the
    /// first run is in frame 1, but the second is in 15, not 16.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.25f, new[] { 1, 15, 30, 45, 60 })]
    [InlineData(0.5f, 0.25f, new[] { 30, 45, 60 })]
    [InlineData(0.5f, 0.5f, new[] { 30, 60 })]
    public void A_repeating_step_runs_after_its_delay_and_then_every_interval(float delay, float interval, int[] frames)
    {
        _canvas.Schedule.InvokeRepeating(_owner, "Poll", delay, interval, Log("Poll"));

        RunFrames(60);

        Assert.Equal(frames.Select(f => $"Poll@{f}"), _log);
        Assert.True(_canvas.Schedule.IsInvoking(_owner, "Poll"));
    }

    [Fact]
    public void Steps_falling_in_one_long_frame_run_in_due_order_then_start_order()
    {
        var schedule = _canvas.Schedule;
        schedule.Invoke(_owner, "late", 0.3f, Log("late"));
        schedule.InvokeRepeating(_owner, "tick", 0.1f, 0.1f, Log("tick"));
        schedule.Invoke(_owner, "early", 0.15f, Log("early"));
        schedule.Invoke(_owner, "tie", 0.15f, Log("tie"));

        _frame++;
        _canvas.Tick(0.35f);

        // Within 0.35 s, tick falls due three times, at about 0.1, 0.2 and 0.3. Early and tie are
        // both due at 0.15 and keep their start order. The third tick is expected ahead of late,
        // although late was started first.
        Assert.Equal(["tick@1", "early@1", "tie@1", "tick@1", "tick@1", "late@1"], _log);
    }

    [Theory]
    [InlineData(false, new[] { "A.y@30", "B.x@30" })]
    [InlineData(true, new[] { "B.x@30" })]
    public void Cancelling_by_name_or_by_owner_ends_only_those_steps(bool wholeOwner, string[] expected)
    {
        var schedule = _canvas.Schedule;
        var other = new object();
        schedule.Invoke(_owner, "x", 0.5f, Log("A.x"));
        // Same owner and name as the line above, so one CancelInvoke must end both the single and
        // the repeating step.
        schedule.InvokeRepeating(_owner, "x", 0.5f, 10f, Log("A.x again"));
        schedule.Invoke(_owner, "y", 0.5f, Log("A.y"));
        schedule.Invoke(other, "x", 0.5f, Log("B.x"));

        RunFrames(10);
        if (wholeOwner) schedule.CancelInvoke(_owner);
        else schedule.CancelInvoke(_owner, "x");
        RunFrames(50);

        Assert.Equal(expected, _log);
        Assert.False(schedule.IsInvoking(_owner, "x"));
    }

    [Fact]
    public void A_repeating_step_can_cancel_itself_from_inside_its_call()
    {
        int runs = 0;
        // The one-second tick has room for about ten runs, so the cancel in the third must also
        // drop the runs still due in that same update.
        _canvas.Schedule.InvokeRepeating(_owner, "Poll", 0f, 0.1f, () =>
        {
            if (++runs == 3) _canvas.Schedule.CancelInvoke(_owner, "Poll");
        });

        _frame++;
        _canvas.Tick(1f);
        RunFrames(60);

        Assert.Equal(3, runs);
        Assert.False(_canvas.Schedule.IsBusy);
    }

    [Fact]
    public void A_step_can_cancel_a_step_due_in_the_same_frame()
    {
        // Both steps are due within the single tick; the first runs at 0.1 and must still be able
        // to remove the one due at 0.2.
        _canvas.Schedule.Invoke(_owner, "first", 0.1f, () => _canvas.Schedule.CancelInvoke(_owner, "second"));
        _canvas.Schedule.Invoke(_owner, "second", 0.2f, Log("second"));

        _frame++;
        _canvas.Tick(1f);

        Assert.Empty(_log);
    }

    [Fact]
    public void A_step_restarting_itself_without_delay_runs_once_a_frame_instead_of_looping_forever()
    {
        void Again()
        {
            _log.Add($"again@{_frame}");
            // The new step is already due when it is added, yet it must wait for the next tick, or
            // the update would never finish.
            _canvas.Schedule.Invoke(_owner, "again", 0f, Again);
        }
        _canvas.Schedule.Invoke(_owner, "again", 0f, Again);

        RunFrames(3);

        Assert.Equal(["again@1", "again@2", "again@3"], _log);
        Assert.True(_canvas.Schedule.IsInvoking(_owner, "again"));
    }

    [Fact]
    public void A_step_started_from_a_step_counts_its_delay_from_that_frame()
    {
        _canvas.Schedule.Invoke(_owner, "open", 0.5f, () =>
        {
            Log("open")();
            _canvas.Schedule.Invoke(_owner, "close", 0.25f, Log("close"));
        });

        RunFrames(60);

        // Open runs at frame 30, and 0.25 s is 15 frames more, which gives 45.
        Assert.Equal(["open@30", "close@45"], _log);
    }

    [Theory]
    [InlineData(-0.1f, 1f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(0f, 0f)]
    [InlineData(0f, -1f)]
    public void Negative_delays_and_intervals_that_never_advance_are_refused(float delay, float interval)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => _canvas.Schedule.InvokeRepeating(_owner, "Poll", delay, interval, () => { }));
        // The exception must come before anything is queued.
        Assert.False(_canvas.Schedule.IsBusy);
    }
}
