/*
 * Measures how long a tween, a timed step and a routine pause of one second each take when the
 * host clock is scaled. Durations builds a host with an empty scene, starts all three together,
 * and ticks until each has noted the clock time at its end. The theory compares those times with
 * one second divided by the scale. A second theory checks which scales the clock refuses.
 */
using System.Numerics;
using CreatorDays.Engine.Hosting;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Scenes;
using CreatorDays.Engine.Tests.Scenes;
using CreatorDays.Engine.Tweens;

namespace CreatorDays.Engine.Tests.Timing;

/// <summary>The clock's time scale is the player's animation speed: every tween and timed step of a scene follows it.</summary>
public class TimeScaleTests
{
    private const float Frame = 1f / 60f;

    private sealed class EmptyScene : Scene
    {
        protected internal override IEnumerable<float> Load() { yield return 1f; }
    }

    /// <summary>Real seconds until a one-second tween, a one-second step and a one-second routine pause have all ended.</summary>
    private static (double Tween, double Step, double Routine) Durations(float timeScale)
    {
        var host = TestHosts.Create();
        host.Scenes.Register("Main", () => new EmptyScene());
        var scene = host.Scenes.Load("Main");
        host.Clock.TimeScale = timeScale;

        var node = scene.Canvas.Add(new Node("Moving"));
        double? tweenEnd = null, stepEnd = null, routineEnd = null;
        node.MoveToX(100f, 1f).OnComplete(() => tweenEnd = host.Clock.Time);
        scene.Schedule.Invoke(node, "Step", 1f, () => stepEnd = host.Clock.Time);
        scene.Schedule.StartRoutine(Pause());

        IEnumerator<object?> Pause()
        {
            yield return CreatorDays.Engine.Timing.Wait.Seconds(1f);
            routineEnd = host.Clock.Time;
        }

        // The three may end in different frames, so ticking goes on until the last has reported.
        // The 5 second limit turns an animation that never ends into a failure instead of a hang.
        while (tweenEnd == null || stepEnd == null || routineEnd == null)
        {
            if (host.Clock.Time > 5) throw new TimeoutException("The animations never ended.");
            host.Tick(Frame);
        }
        Assert.Equal(100f, node.Position.X);
        return (tweenEnd.Value, stepEnd.Value, routineEnd.Value);
    }

    [Theory]
    [InlineData(1f, 1.0)]
    [InlineData(1.5f, 0.667)]
    [InlineData(2f, 0.5)]
    public void Tweens_timed_steps_and_routines_take_the_scaled_time_in_real_seconds(float timeScale, double seconds)
    {
        var (tween, step, routine) = Durations(timeScale);
        // Ends are only seen on whole frames, so one frame early and two late are allowed: at
        // scale 2 that is about 0.483 to 0.533 s.
        Assert.InRange(tween, seconds - Frame, seconds + 2 * Frame);
        Assert.InRange(step, seconds - Frame, seconds + 2 * Frame);
        Assert.InRange(routine, seconds - Frame, seconds + 2 * Frame);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_scale_that_would_stop_or_reverse_time_is_refused(float timeScale)
    {
        var host = TestHosts.Create();
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Clock.TimeScale = timeScale);
        // A refused value must leave the earlier scale in place.
        Assert.Equal(1f, host.Clock.TimeScale);
    }
}
