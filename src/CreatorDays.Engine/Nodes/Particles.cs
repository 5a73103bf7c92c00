using System.Numerics;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Rendering;

namespace CreatorDays.Engine.Nodes;

/// <summary>
/// A burst of small pictures flying out of the node's centre in every direction, falling under
/// gravity and fading out. The particles live in arrays made once, so a playing burst makes no garbage.
/// </summary>
public sealed class Particles : Node
{
    private readonly IRandom _random;
    private Vector2[] _positions = [];
    private Vector2[] _velocities = [];
    private int _count;
    private float _age;
    private bool _playing;

    public Particles(IRandom random, int count = 30, string name = "Particles") : base(name)
    {
        _random = random;
        Count = count;
    }

    /// <summary>Particles in one burst.</summary>
    public int Count
    {
        get => _count;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value));
            Stop();
            _count = value;
            if (_positions.Length < value)
            {
                _positions = new Vector2[value];
                _velocities = new Vector2[value];
            }
        }
    }

    /// <summary>Seconds each particle lives.</summary>
    public float Lifetime { get; set; } = 1f;

    /// <summary>Launch speed range in canvas units per second, both ends included.</summary>
    public float MinSpeed { get; set; } = 200f;
    public float MaxSpeed { get; set; } = 600f;

    /// <summary>Downward pull in canvas units per second squared.</summary>
    public float Gravity { get; set; } = 800f;

    /// <summary>Size of one particle in the node's units.</summary>
    public Vector2 ParticleSize { get; set; } = new(16f, 16f);

    /// <summary>Drawn for each particle; a plain square of <see cref="Node.Color"/> without one.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Fade each particle to transparent over its life.</summary>
    public bool FadeOut { get; set; } = true;

    /// <summary>Starts a new burst each time one ends, until stopped: a lasting effect.</summary>
    public bool Loop { get; set; }

    public bool IsPlaying => _playing;

    /// <summary>Starts a new burst, replacing one still in flight.</summary>
    public void Play()
    {
        for (int i = 0; i < _count; i++)
        {
            float angle = _random.Range(0f, MathF.Tau);
            float speed = _random.Range(MinSpeed, MaxSpeed);
            _positions[i] = Vector2.Zero;
            _velocities[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
        }
        _age = 0f;
        _playing = _count > 0 && Lifetime > 0f;
        Invalidate();
    }

    /// <summary>Removes every particle at once.</summary>
    public void Stop()
    {
        if (!_playing) return;
        _playing = false;
        Invalidate();
    }

    protected internal override bool IsAnimating => _playing;

    protected internal override void Update(float deltaTime)
    {
        if (!_playing) return;
        // Every particle of a burst starts together and lives as long, so one age serves them all.
        _age += deltaTime;
        if (_age >= Lifetime)
        {
            if (Loop) Play();
            else _playing = false;
            return;
        }
        var fall = new Vector2(0f, -Gravity * deltaTime);
        for (int i = 0; i < _count; i++)
        {
            _velocities[i] += fall;
            _positions[i] += _velocities[i] * deltaTime;
        }
    }

    protected internal override void Draw(IRenderer renderer, float alpha)
    {
        if (!_playing) return;
        var center = WorldCenter;
        var scale = WorldScale;
        var size = ParticleSize * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        var c = Color;
        var tint = c.WithAlpha(c.AlphaF * alpha * (FadeOut ? 1f - _age / Lifetime : 1f));
        for (int i = 0; i < _count; i++)
        {
            var rect = RectF.FromCenter(center + _positions[i] * scale, size);
            renderer.DrawSprite(Sprite, rect, tint);
        }
    }
}
