using System.Numerics;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;

namespace CreatorDays.Engine.Tweens;

/// <summary>
/// Shakes a node's position around where it stood when the shake began and puts it back there at
/// the end. The path runs through random points drawn when the shake is started, so the game's
/// random sequence does not depend on the frame rate.
/// </summary>
internal sealed class ShakeTween : EasedTween
{
    private readonly Node _node;
    private readonly Vector2[] _points;
    private readonly bool _snapping;
    private Vector2 _home;

    /// <param name="vibrato">Shakes per second.</param>
    /// <param name="randomness">How far, in degrees, each shake may turn away from straight back across.</param>
    /// <param name="snapping">Keep the offset from home in whole units.</param>
    /// <param name="fadeOut">Shrink the shakes steadily to nothing at the end, rather than stopping at full strength.</param>
    public ShakeTween(Tweener tweener, Node node, float duration, float strength, int vibrato, float randomness, bool snapping, bool fadeOut, IRandom random)
        : base(tweener, node, duration)
    {
        if (!(strength >= 0f)) throw new ArgumentOutOfRangeException(nameof(strength), strength, "A shake's strength is zero or more units.");
        if (vibrato < 0) throw new ArgumentOutOfRangeException(nameof(vibrato), vibrato, "A shake's vibrato is zero or more shakes a second.");
        _node = node;
        _snapping = snapping;
        Ease = Ease.Linear;

        int segments = Math.Max(2, (int)(vibrato * duration));
        _points = new Vector2[segments + 1]; // the first and the last are home
        float angle = random.Range(0f, 360f);
        for (int i = 1; i < segments; i++)
        {
            if (i > 1) angle += 180f + random.Range(-randomness, randomness);
            float reach = fadeOut ? strength * (segments - i) / segments : strength;
            float radians = angle * MathF.PI / 180f;
            _points[i] = new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * reach;
        }
    }

    private protected override void Begin() => _home = _node.Position;

    private protected override void Apply(float progress)
    {
        if (progress >= 1f)
        {
            _node.Position = _home;
            return;
        }
        float along = MathF.Max(0f, progress) * (_points.Length - 1);
        int i = (int)along;
        var offset = Vector2.Lerp(_points[i], _points[i + 1], along - i);
        // Truncating towards home keeps a snapped offset within the strength.
        if (_snapping) offset = new Vector2(MathF.Truncate(offset.X), MathF.Truncate(offset.Y));
        _node.Position = _home + offset;
    }
}
