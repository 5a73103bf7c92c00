using System.Numerics;

namespace CreatorDays.Engine.Core;

/// <summary>An axis-aligned rectangle in canvas units, y pointing up: (Left, Bottom) is its lower-left corner.</summary>
public readonly record struct RectF(float Left, float Bottom, float Width, float Height)
{
    public float Right => Left + Width;
    public float Top => Bottom + Height;
    public Vector2 Center => new(Left + Width / 2f, Bottom + Height / 2f);

    public bool Contains(Vector2 p) => p.X >= Left && p.X <= Right && p.Y >= Bottom && p.Y <= Top;

    public bool Intersects(RectF o) => Left < o.Right && o.Left < Right && Bottom < o.Top && o.Bottom < Top;

    public static RectF FromCenter(Vector2 center, Vector2 size) =>
        new(center.X - size.X / 2f, center.Y - size.Y / 2f, size.X, size.Y);
}
