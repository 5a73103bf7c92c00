/*
 * Tests particle bursts by ticking the canvas by hand and looking at the sprites it draws.
 * AddBurst makes a seeded effect of 12 particles that live one second, and Frame renders the
 * canvas to a list of rectangles and colours. Tests compare such frames over time, so the tick
 * lengths decide which part of a burst they see.
 */
using CreatorDays.Testing;
using System.Numerics;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Tests.Input;

namespace CreatorDays.Engine.Tests.Nodes;

public class ParticlesTests
{
    private readonly Canvas _canvas = new();

    private Particles AddBurst(int seed) => _canvas.Add(new Particles(new SeededRandom(seed), count: 12)
    {
        Lifetime = 1f,
        MinSpeed = 100f,
        MaxSpeed = 300f,
        Gravity = 500f,
        Position = new Vector2(0, 200),
    });

    private static List<(RectF Rect, Color Color)> Frame(Canvas canvas)
    {
        var renderer = new RecordingRenderer();
        canvas.Render(renderer);
        return renderer.Sprites.Select(s => (s.Rect, s.Color)).ToList();
    }

    [Fact]
    public void A_burst_flies_out_falls_fades_and_ends_after_its_lifetime()
    {
        var burst = AddBurst(1);
        Assert.Empty(Frame(_canvas));

        burst.Play();
        Assert.True(burst.IsPlaying);
        _canvas.Tick(0.1f);
        var early = Frame(_canvas);
        Assert.Equal(12, early.Count);
        // At speeds of 100 to 300, a tenth of a second carries a particle 10 to 30 units. The 5
        // units of slack leave room for gravity's pull.
        Assert.All(early, p => Assert.InRange(Vector2.Distance(p.Rect.Center, burst.WorldCenter), 100 * 0.1f - 5f, 300 * 0.1f + 5f));

        _canvas.Tick(0.6f);
        var late = Frame(_canvas);
        // Y grows upwards, so a lower average means that the burst has fallen.
        Assert.True(late.Average(p => p.Rect.Center.Y) < early.Average(p => p.Rect.Center.Y), "gravity pulls the burst down");
        Assert.True(late[0].Color.A < early[0].Color.A, "particles fade");

        // Brings the total to 1.1 seconds, just past the lifetime of 1.
        _canvas.Tick(0.4f);
        Assert.False(burst.IsPlaying);
        Assert.Empty(Frame(_canvas));
        // The empty frame has just been rendered; another tick must not ask for a new one once the
        // burst is over.
        _canvas.Tick(0.1f);
        Assert.False(_canvas.NeedsRedraw);
    }

    [Fact]
    public void Stop_clears_the_burst_at_once()
    {
        var burst = AddBurst(1);
        burst.Play();
        _canvas.Tick(0.1f);
        burst.Stop();
        Assert.False(burst.IsPlaying);
        Assert.Empty(Frame(_canvas));
    }

    [Fact]
    public void The_same_seed_replays_the_same_burst()
    {
        var a = AddBurst(7);
        var b = AddBurst(7);
        // Played in the opposite order to adding, so the bursts match only if each draws from its
        // own random source.
        b.Play();
        a.Play();
        _canvas.Tick(0.3f);
        var drawn = Frame(_canvas);
        // Sprites come out effect by effect, so the first 12 belong to one burst and the rest to
        // the other.
        Assert.Equal(drawn.Take(12), drawn.Skip(12));
    }

    [Fact]
    public void A_looping_effect_bursts_again_each_time_one_ends_until_stopped()
    {
        var effect = AddBurst(1);
        effect.Loop = true;
        effect.Play();

        // 35 ticks make 3.5 seconds, more than three lifetimes. Finding exactly 12 sprites shows
        // that a new burst replaces the old one and does not add to it.
        for (int frame = 0; frame < 35; frame++) _canvas.Tick(0.1f);
        Assert.True(effect.IsPlaying);
        Assert.Equal(12, Frame(_canvas).Count);

        effect.Stop();
        Assert.Empty(Frame(_canvas));
    }
}
