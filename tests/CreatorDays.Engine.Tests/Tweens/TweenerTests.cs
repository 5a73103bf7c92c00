/*
 * Checks the tweens of a canvas: number and count tweens, the node shortcuts such as MoveTo and
 * FadeTo, and the options and controls of a running tween. A test starts tweens on two nodes or on
 * a local variable, moves time on with Tick or Advance, and reads the values and callback counts.
 * Starting a tween changes no value by itself; the first step comes with the next frame. Many
 * checks therefore look at a moment partway and again after a little more than the full duration.
 */
using System.Numerics;
using CreatorDays.Testing;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Tweens;

namespace CreatorDays.Engine.Tests.Tweens;

public class TweenerTests
{
    private readonly Canvas _canvas = new();
    private readonly Node _panel;
    private readonly Node _other;

    public TweenerTests()
    {
        // The test framework creates the class anew for each test, so the canvas and both nodes
        // start without tweens or changes left by another test.
        _panel = _canvas.Add(new Node("Panel"));
        _other = _canvas.Add(new Node("Other"));
    }

    [Fact]
    public void A_counter_runs_at_the_curve_s_pace_and_lands_exactly_on_the_end()
    {
        float shown = 0f;
        int steps = 0;
        // The tween has no target node: it reads its start through the first delegate and writes
        // each step through the second. A linear curve makes the halfway value easy to work out.
        _canvas.Tweens.To(() => shown, v => shown = v, 1234.5f, 1f).SetEase(Ease.Linear).OnUpdate(() => steps++);

        _canvas.Advance(0.5f);
        // Compared after rounding to whole numbers. One frame moves the counter by about 20, so
        // being a single frame off would still fail.
        Assert.Equal(617.25f, shown, 0);
        Assert.True(_canvas.Tweens.IsBusy);

        _canvas.Advance(0.6f);
        // Compared without tolerance: the last step has to write the end value itself, not a sum
        // of small steps.
        Assert.Equal(1234.5f, shown);
        Assert.False(_canvas.Tweens.IsBusy);
        // One second is 60 frames, and one more or less allows for rounding of the summed frame
        // times. The 0.1 s run past the end must add no updates.
        Assert.InRange(steps, 59, 61);
    }

    [Theory]
    [InlineData(20_000_001L, 20_000_003L)]      // past 2^24, where a float holds only even numbers
    [InlineData(0L, 4_000_000_001L)]            // past int
    [InlineData(9_000_000_000L, 8_999_999_990L)] // down
    public void A_count_is_whole_at_every_step_and_lands_exactly_on_the_end(long from, long end)
    {
        long shown = from;
        var steps = new List<long>();
        // The setter both stores the value and logs it, so that every written step can be checked
        // and not only the final one.
        _canvas.Tweens.Count(() => shown, v => steps.Add(shown = v), end, 1f).SetEase(Ease.Linear);

        _canvas.Advance(0.5f);
        Assert.InRange(shown, Math.Min(from, end), Math.Max(from, end));
        _canvas.Advance(0.6f);

        Assert.Equal(end, shown);
        Assert.Equal(end, steps[^1]);
        // Min and Max make the same check work for counting down, and it catches a step that
        // overshoots through lost precision.
        Assert.All(steps, step => Assert.InRange(step, Math.Min(from, end), Math.Max(from, end)));
    }

    [Fact]
    public void Node_tweens_reach_their_end_values()
    {
        var image = _canvas.Add(new Image("Bar") { FillAmount = 0f });
        _panel.MoveTo(new Vector2(100f, -50f), 0.3f);
        _panel.ScaleTo(2f, 0.3f);
        _panel.FadeTo(0.25f, 0.3f);
        _panel.ColorTo(new Color(10, 20, 30, 40), 0.3f);
        _other.ScaleTo(new Vector2(0.5f, 3f), 0.3f);
        image.FillTo(0.75f, 0.3f);

        _canvas.Advance(0.4f);

        Assert.Equal(new Vector2(100f, -50f), _panel.Position);
        Assert.Equal(new Vector2(2f), _panel.Scale);
        Assert.Equal(0.25f, _panel.Alpha);
        Assert.Equal(new Color(10, 20, 30, 40), _panel.Color);
        Assert.Equal(new Vector2(0.5f, 3f), _other.Scale);
        Assert.Equal(0.75f, image.FillAmount);
    }

    [Fact]
    public void Moves_along_x_and_y_run_side_by_side_without_undoing_each_other()
    {
        _panel.MoveToX(540f, 0.5f);
        // Runs from 0.1 s to 0.35 s, inside the x move's 0.5 s. If either tween wrote back a whole
        // stored position, it would undo the other's axis.
        _panel.MoveToY(-300f, 0.25f).SetDelay(0.1f);

        _canvas.Advance(0.6f);

        Assert.Equal(new Vector2(540f, -300f), _panel.Position);
    }

    [Fact]
    public void The_named_curve_shapes_the_path()
    {
        _panel.X = 1000f;
        // The target lies to the left, so backing away first means an x above the starting 1000.
        _panel.MoveToX(540f, 0.5f, Ease.InBack);

        _canvas.Advance(0.1f);

        Assert.True(_panel.X > 1000f, $"an in-back move first backs away, but x is {_panel.X}");
    }

    [Fact]
    public void A_delayed_tween_waits_and_then_starts_from_the_value_it_finds()
    {
        _panel.X = 10f;
        bool done = false;
        _panel.MoveToX(110f, 0.5f, Ease.Linear).SetDelay(1f).OnComplete(() => done = true);

        _canvas.Advance(0.5f);
        Assert.Equal(10f, _panel.X);
        _panel.X = 60f; // moved by someone else while the tween waits

        _canvas.Advance(0.75f);
        // At 1.25 s the tween is 0.25 s past its delay, half of its duration: 60 + (110 - 60) / 2
        // = 85. A start value read when the tween was made would give 60.
        Assert.Equal(85f, _panel.X, 0);
        Assert.False(done);

        _canvas.Advance(0.3f);
        Assert.Equal(110f, _panel.X);
        Assert.True(done);
    }

    [Fact]
    public void A_tween_moves_only_from_the_next_frame_so_options_set_after_starting_count()
    {
        bool done = false;
        // Even with a duration of zero the tween waits for the next frame, which leaves time for
        // OnComplete to be attached.
        _panel.FadeTo(0f, 0f).OnComplete(() => done = true);
        Assert.Equal(1f, _panel.Alpha);
        Assert.False(done);

        _canvas.Tick(CanvasTime.Frame);

        Assert.Equal(0f, _panel.Alpha);
        Assert.True(done);
    }

    [Theory]
    [InlineData(0f)]   // before the delay has passed
    [InlineData(0.7f)] // half way
    public void Complete_jumps_to_the_end_and_runs_the_end_actions_once(float before)
    {
        int updates = 0, completions = 0;
        var tween = _panel.MoveToX(200f, 0.5f).SetDelay(0.5f).OnUpdate(() => updates++).OnComplete(() => completions++);
        _canvas.Advance(before);
        int updatesBefore = updates;

        tween.Complete();
        tween.Complete();
        _canvas.Advance(1f);

        Assert.Equal(200f, _panel.X);
        Assert.Equal(1, completions);
        // The first Complete runs one last update. The second call and the further second of time
        // add neither an update nor a completion.
        Assert.Equal(updatesBefore + 1, updates);
        Assert.True(tween.IsComplete);
        Assert.False(_canvas.Tweens.IsBusy);
    }

    [Fact]
    public void Kill_stops_where_the_tween_is_and_never_runs_its_end_actions()
    {
        int completions = 0;
        var tween = _panel.MoveToX(200f, 1f, Ease.Linear).OnComplete(() => completions++);
        _canvas.Advance(0.5f);
        float x = _panel.X;

        tween.Kill();
        // Completing a killed tween must do nothing: no jump to 200 and no callback.
        tween.Complete();
        _canvas.Advance(1f);

        Assert.Equal(x, _panel.X);
        Assert.Equal(0, completions);
        Assert.True(tween.IsKilled);
        Assert.False(_canvas.Tweens.IsTweening(_panel));
    }

    [Fact]
    public void Per_target_complete_and_kill_touch_only_that_target()
    {
        var log = new List<string>();
        _panel.MoveToX(100f, 1f).OnComplete(() => log.Add("panel x"));
        _panel.FadeTo(0f, 1f).OnComplete(() => log.Add("panel fade"));
        _other.MoveToX(100f, 1f).OnComplete(() => log.Add("other x"));
        _canvas.Tick(CanvasTime.Frame);
        Assert.True(_canvas.Tweens.IsTweening(_panel));

        _canvas.Tweens.CompleteAll(_panel);

        // Completions run in the order in which the tweens were started, and inside the
        // CompleteAll call, without another frame.
        Assert.Equal(new[] { "panel x", "panel fade" }, log);
        Assert.Equal((100f, 0f), (_panel.X, _panel.Alpha));
        Assert.False(_canvas.Tweens.IsTweening(_panel));
        Assert.True(_canvas.Tweens.IsTweening(_other));

        float otherX = _other.X;
        _canvas.Tweens.KillAll(_other);
        _canvas.Advance(1.5f);

        Assert.Equal(otherX, _other.X);
        // Still the two entries from the panel: killing the other node's tween logs nothing.
        Assert.Equal(2, log.Count);
        Assert.False(_canvas.Tweens.IsBusy);
    }

    [Fact]
    public void A_tween_started_from_a_completion_runs_to_its_own_end()
    {
        bool secondDone = false;
        // The second move only exists once the first has ended. The two take about 0.4 s, so 0.5 s
        // also covers a frame lost at the handover.
        _panel.MoveToX(100f, 0.2f).OnComplete(() => _panel.MoveToY(50f, 0.2f).OnComplete(() => secondDone = true));

        _canvas.Advance(0.5f);

        Assert.Equal(new Vector2(100f, 50f), _panel.Position);
        Assert.True(secondDone);
    }

    [Fact]
    public void Callbacks_may_kill_or_complete_tweens_the_same_frame_is_running()
    {
        // Declared before the tweens so that the callback can capture them. It first runs in a
        // later frame, when both have been assigned, which is why the null-forgiving marks hold.
        EasedTween? victim = null;
        int victimCompletions = 0, selfCompletions = 0;
        // The first tween, on its first step, kills the one started after it and completes itself.
        EasedTween? self = null;
        self = _panel.MoveToX(100f, 1f).OnUpdate(() =>
        {
            victim!.Kill();
            self!.Complete();
        }).OnComplete(() => selfCompletions++);
        victim = _other.MoveToX(100f, 1f).OnComplete(() => victimCompletions++);

        _canvas.Advance(1.5f);

        Assert.Equal(100f, _panel.X);
        Assert.Equal(1, selfCompletions);
        Assert.Equal(0, victimCompletions);
        // The victim was due to step in the very frame that killed it, yet it has not moved at
        // all.
        Assert.Equal(0f, _other.X);
    }

    [Fact]
    public void A_node_off_the_canvas_cannot_be_tweened_and_the_error_names_it()
    {
        var loose = new Node("Loose");

        // The error comes from the call that starts the tween, not from a later frame.
        var error = Assert.Throws<InvalidOperationException>(() => loose.FadeTo(0f, 1f));

        Assert.Contains("Loose", error.Message);
    }

    [Fact]
    public void Options_that_would_be_silently_wrong_are_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => _panel.FadeTo(0f, -1f));
        var started = _panel.FadeTo(0f, 1f);
        _canvas.Tick(CanvasTime.Frame);
        // A delay counts only before the first step, so setting one after a frame has run throws
        // instead of being ignored.
        Assert.Throws<InvalidOperationException>(() => started.SetDelay(1f));
    }
}
