/*
 * Exercises node shakes by stepping a canvas frame by frame and looking at where the node stands
 * after each step. Each test builds its own canvas through Stage, starts the shake, then lets
 * Record advance the time and collect positions, which are judged by their distance from Home.
 * Nothing moves until Record ticks the canvas, so the shake has to be started first.
 */
using System.Numerics;
using CreatorDays.Testing;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Tweens;

namespace CreatorDays.Engine.Tests.Tweens;

public class ShakeTests
{
    private static readonly Vector2 Home = new(120f, -40f);

    private static (Canvas Canvas, Node Backdrop) Stage(int seed)
    {
        var canvas = new Canvas();
        // Seeded before a shake begins, so that its offsets are the same on each run and the
        // distance limits below cannot fail by chance.
        canvas.Tweens.Random = new SeededRandom(seed);
        var backdrop = canvas.Add(new Node("Backdrop") { Position = Home });
        return (canvas, backdrop);
    }

    /// <summary>Every position of a shake, frame by frame, after it has ended.</summary>
    private static List<Vector2> Record(Canvas canvas, Node node, float seconds)
    {
        var path = new List<Vector2>();
        // Rounded before the cast, because the division can land just under a whole number and the
        // cast alone would then drop a frame.
        for (int i = 0; i < (int)MathF.Round(seconds / CanvasTime.Frame); i++)
        {
            canvas.Tick(CanvasTime.Frame);
            path.Add(node.Position);
        }
        return path;
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(true, false)]
    public void Shakes_within_its_strength_and_comes_home(bool snapping, bool fadeOut)
    {
        var (canvas, backdrop) = Stage(3);
        bool done = false;
        backdrop.Shake(1f, 50f, snapping: snapping, fadeOut: fadeOut).OnComplete(() => done = true);

        var path = Record(canvas, backdrop, 1.1f);

        float farthest = 0f;
        foreach (var p in path)
        {
            var offset = p - Home;
            Assert.True(offset.Length() <= 50.001f, $"{offset} is farther than the strength");
            // Home has whole coordinates, so a whole offset also means a whole position.
            if (snapping) Assert.Equal(offset, new Vector2(MathF.Round(offset.X), MathF.Round(offset.Y)));
            farthest = MathF.Max(farthest, offset.Length());
        }
        // The upper limit alone would pass for a node that never moved.
        Assert.True(farthest > 25f, $"the shake reached only {farthest}");
        Assert.Equal(Home, backdrop.Position);
        Assert.True(done);
    }

    [Fact]
    public void Fading_out_dies_down_towards_the_end()
    {
        var (canvas, backdrop) = Stage(5);
        backdrop.Shake(1f, 50f, vibrato: 10);

        var path = Record(canvas, backdrop, 1f);

        // With ten shakes a second, the last fifth of a one-second shake runs at most a fifth of the strength.
        for (int frame = 51; frame < path.Count; frame++)
            Assert.True((path[frame] - Home).Length() <= 10.001f, $"frame {frame} is {(path[frame] - Home).Length()} away");
    }

    [Fact]
    public void Completing_mid_shake_puts_the_node_home_and_a_seed_replays_the_same_shake()
    {
        var (canvasA, backdropA) = Stage(9);
        var (canvasB, backdropB) = Stage(9);
        var shake = backdropA.Shake(0.75f, 50f);
        backdropB.Shake(0.75f, 50f);

        Assert.Equal(Record(canvasA, backdropA, 0.3f), Record(canvasB, backdropB, 0.3f));
        // Without this, the check after Complete would prove nothing, as the node might already be
        // home.
        Assert.NotEqual(Home, backdropA.Position);

        shake.Complete();
        Assert.Equal(Home, backdropA.Position);
    }
}
