/*
 * Drives a RollingCounter over simulated time and checks the number it shows. Counter() ties it to
 * the tweens of a canvas, and time passes only when a test calls Advance, so the results do not
 * depend on the real clock. Rolls are linear and last one second, which makes the halfway value
 * the plain average of start and target.
 */
using CreatorDays.Engine.Bindables;
using CreatorDays.Testing;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Tweens;

namespace CreatorDays.Engine.Tests.Tweens;

public class RollingCounterTests
{
    private readonly Canvas _canvas = new();
    private readonly Node _label;
    /// <summary>
    /// Receives each value the counter writes out, so a test can compare the last one with Shown.
    /// </summary>
    private readonly List<long> _written = [];

    public RollingCounterTests() => _label = _canvas.Add(new Node("Label"));

    private RollingCounter Counter(bool completesRunningRoll = false) =>
        new(_canvas.Tweens, _label, _written.Add, 1f, Ease.Linear, completesRunningRoll);

    [Fact]
    public void A_bound_counter_shows_the_value_at_once_then_rolls_to_each_change_and_lands_on_it()
    {
        var money = new Bindable<long>(100);
        var counter = Counter();
        counter.Bind(money, value => value);
        Assert.Equal(100, counter.Shown);

        money.Value = 300;
        _canvas.Advance(0.5f);
        // Half of the way from 100 to 300 is 200; the margin of 10 allows for a few frames.
        Assert.InRange(counter.Shown, 190, 210);
        _canvas.Advance(0.6f);
        Assert.Equal(300, counter.Shown);
        Assert.Equal(300, _written[^1]);
    }

    /// <summary>
    /// Both rows change the target halfway from 100 to 300: one continues from about 200, the other
    /// from 300.
    /// </summary>
    [Theory]
    [InlineData("goes on from where it stood", false, 200L)]
    [InlineData("first jumps to the end of the running roll", true, 300L)]
    public void A_change_during_a_roll(string what, bool completesRunningRoll, long shownAtTheChange)
    {
        _ = what;
        var counter = Counter(completesRunningRoll);
        counter.ShowInstantly(100);
        counter.RollTo(300);
        _canvas.Advance(0.5f);

        counter.RollTo(1000);
        Assert.InRange(counter.Shown, shownAtTheChange - 10, shownAtTheChange + 10);
        _canvas.Advance(1.1f);
        Assert.Equal(1000, counter.Shown);
    }

    [Fact]
    public void A_held_counter_keeps_what_it_shows_and_rolls_to_the_latest_value_when_released()
    {
        var counter = Counter();
        counter.ShowInstantly(10);
        counter.Hold();
        // A held counter starts no roll, so there is none to return.
        Assert.Null(counter.RollTo(50));
        counter.RollTo(70);
        _canvas.Advance(2f);
        Assert.Equal(10, counter.Shown);

        int rolls = 0;
        counter.Rolling += () => rolls++;
        counter.Release();
        _canvas.Advance(1.1f);
        // One roll, not two: 50 was replaced by 70 while the counter was held.
        Assert.Equal((70L, 1), (counter.Shown, rolls));
    }

    [Fact]
    public void Showing_at_once_stops_a_running_roll()
    {
        var counter = Counter();
        counter.RollTo(500);
        _canvas.Advance(0.3f);
        counter.ShowInstantly(42);
        // Runs past the moment the stopped roll would have ended, so a leftover tween would
        // overwrite 42.
        _canvas.Advance(1f);
        Assert.Equal((42L, 42L), (counter.Shown, counter.Current));
    }
}
