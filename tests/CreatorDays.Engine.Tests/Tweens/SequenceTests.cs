/*
 * Checks tween sequences: steps appended one after another, joined side by side, or separated by
 * intervals and callbacks. Build makes one reference sequence on two nodes, and its end actions
 * write to _log, so the log shows which steps finished and in what order. The tests move time with
 * Advance, then complete, kill or inspect the sequence. The last test covers the rules for which
 * tweens a sequence accepts and when.
 */
using CreatorDays.Engine.Nodes;
using CreatorDays.Testing;
using CreatorDays.Engine.Tweens;

namespace CreatorDays.Engine.Tests.Tweens;

public class SequenceTests
{
    private readonly Canvas _canvas = new();
    private readonly Node _clip;
    private readonly Node _badge;
    private readonly List<string> _log = new();

    public SequenceTests()
    {
        _clip = _canvas.Add(new Node("Clip"));
        _badge = _canvas.Add(new Node("Badge"));
    }

    /// <summary>
    /// 0.0-0.5 clip grows; 0.0-0.25 badge fades (joined); 0.5 callback; 0.5-1.0 clip slides;
    /// 1.0-1.25 wait; 1.25 callback; then the sequence ends.
    /// </summary>
    private Sequence Build() => _canvas.Tweens.Sequence()
        .Append(_clip.ScaleTo(1.1f, 0.5f, Ease.Linear).OnComplete(() => _log.Add("grown")))
        .Join(_badge.FadeTo(0f, 0.25f).OnComplete(() => _log.Add("faded")))
        .AppendCallback(() => _log.Add("half"))
        .Append(_clip.MoveToX(300f, 0.5f, Ease.Linear).OnComplete(() => _log.Add("slid")))
        .AppendInterval(0.25f)
        .AppendCallback(() => _log.Add("last"))
        .OnComplete(() => _log.Add("sequence"));

    [Fact]
    public void Steps_run_in_order_with_joins_alongside_and_intervals_waiting()
    {
        Build();

        _canvas.Advance(0.3f);
        Assert.Equal(new[] { "faded" }, _log);
        Assert.Equal(0f, _clip.X);
        // At 0.3 s the 0.5 s growth is 60% done: 1 + 0.1 × 0.6 = 1.06.
        Assert.Equal(1.06f, _clip.Scale.X, 2);

        _canvas.Advance(0.45f);
        Assert.Equal(new[] { "faded", "grown", "half" }, _log);
        // At 0.75 s the slide, which began at 0.5, is half done, so X is 150.
        Assert.Equal(150f, _clip.X, 0);

        _canvas.Advance(0.4f);
        Assert.Equal(new[] { "faded", "grown", "half", "slid" }, _log);
        // At 1.15 s the steps that move something are over, but the closing interval runs to 1.25
        // and keeps the sequence busy.
        Assert.True(_canvas.Tweens.IsBusy);

        _canvas.Advance(0.2f);
        Assert.Equal(new[] { "faded", "grown", "half", "slid", "last", "sequence" }, _log);
        Assert.False(_canvas.Tweens.IsBusy);
    }

    [Fact]
    public void Completing_runs_every_remaining_step_to_its_end_in_order_once()
    {
        var sequence = Build();
        _canvas.Advance(0.3f);

        sequence.Complete();
        // The extra two seconds would show any step or end action that ran a second time.
        _canvas.Advance(2f);

        Assert.Equal(new[] { "faded", "grown", "half", "slid", "last", "sequence" }, _log);
        Assert.Equal((1.1f, 300f, 0f), (_clip.Scale.X, _clip.X, _badge.Alpha));
    }

    [Fact]
    public void Killing_stops_every_step_without_end_actions()
    {
        var sequence = Build();
        _canvas.Advance(0.6f);
        // At 0.6 s the slide is under way, so a step that outlived the kill would move X away from
        // this value.
        float x = _clip.X;

        sequence.Kill();
        _canvas.Advance(2f);

        Assert.Equal(new[] { "faded", "grown", "half" }, _log);
        Assert.Equal(x, _clip.X);
        Assert.False(_canvas.Tweens.IsBusy);
    }

    [Fact]
    public void A_sequence_counts_as_a_tween_of_each_of_its_targets()
    {
        Build();
        _canvas.Advance(0.3f); // the badge's own step is over, the sequence is not

        Assert.True(_canvas.Tweens.IsTweening(_badge));
        // Completing through the badge finishes the whole sequence, including the clip's slide,
        // which the badge has no part in.
        _canvas.Tweens.CompleteAll(_badge);

        Assert.Equal("sequence", _log[^1]);
        Assert.Equal(300f, _clip.X);
        Assert.False(_canvas.Tweens.IsTweening(_clip));

        Build();
        _canvas.Tweens.KillAll(_clip);
        _canvas.Advance(2f);
        // The single entry comes from the completed first run; killing the second one through the
        // clip must not add another.
        Assert.Single(_log, "sequence");
    }

    [Fact]
    public void A_delayed_sequence_waits_before_its_first_step_and_a_step_keeps_its_own_delay()
    {
        _canvas.Tweens.Sequence()
            .Append(_clip.MoveToX(100f, 0.5f, Ease.Linear).SetDelay(0.25f))
            .SetDelay(0.5f);

        // The two delays add up, so the move starts at 0.75 s. X is still 0 at 0.7 s, and at 1.0 s
        // the move is halfway, at 50.
        _canvas.Advance(0.7f);
        Assert.Equal(0f, _clip.X);
        _canvas.Advance(0.3f);
        Assert.Equal(50f, _clip.X, 0);
    }

    [Fact]
    public void Only_a_fresh_tween_can_become_a_step()
    {
        var running = _clip.MoveToX(100f, 1f);
        // One tick is enough to start the tween, and a started tween can no longer become a step.
        _canvas.Tick(CanvasTime.Frame);
        var sequence = _canvas.Tweens.Sequence();
        Assert.Throws<InvalidOperationException>(() => sequence.Append(running));

        var fresh = _badge.FadeTo(0f, 1f);
        sequence.Append(fresh);
        // Once appended, a tween belongs to its sequence: a second sequence may not take it, and
        // its delay is fixed.
        Assert.Throws<InvalidOperationException>(() => _canvas.Tweens.Sequence().Append(fresh));
        Assert.Throws<InvalidOperationException>(() => fresh.SetDelay(1f));

        // This tick starts the sequence itself, after which it takes no more steps, not even fresh
        // ones.
        _canvas.Tick(CanvasTime.Frame);
        Assert.Throws<InvalidOperationException>(() => sequence.Append(_clip.ScaleTo(2f, 1f)));
        // The badge's tween belongs to _canvas, so a sequence of another canvas must refuse it.
        Assert.Throws<InvalidOperationException>(() => new Canvas().Tweens.Sequence().Append(_badge.ScaleTo(2f, 1f)));
    }
}
