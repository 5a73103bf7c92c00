using System.Numerics;
using CreatorDays.Engine.Core;

namespace CreatorDays.Engine.Rendering;

/// <summary>How a filled picture is cut off when its fill amount is below 1.</summary>
public enum FillMethod
{
    /// <summary>Not cut: the whole picture.</summary>
    None,
    /// <summary>From the left edge to the right.</summary>
    Horizontal,
    /// <summary>From the bottom edge to the top.</summary>
    Vertical,
    /// <summary>Clockwise around the centre, starting at the top.</summary>
    Radial360,
}

/// <summary>Draws what the node tree describes; rectangles are canvas units with y up.</summary>
public interface IRenderer
{
    /// <summary>A picture, or a plain rectangle when <paramref name="sprite"/> is null, tinted by <paramref name="color"/>.</summary>
    void DrawSprite(Sprite? sprite, RectF rect, Color color, FillMethod fill = FillMethod.None, float fillAmount = 1f);

    /// <summary>
    /// A plain-coloured convex polygon through <paramref name="corners"/> in order, canvas units with y
    /// up: a chart's line segment, the area under it or any shape a rectangle cannot give.
    /// </summary>
    void FillConvex(ReadOnlySpan<Vector2> corners, Color color);

    /// <summary>
    /// A laid-out text filling <paramref name="rect"/> from its top, each line placed across the
    /// rectangle by <paramref name="align"/>.
    /// </summary>
    void DrawText(TextLayout layout, RectF rect, Color color, HorizontalAlign align);

    /// <summary>Limits drawing to the intersection of <paramref name="rect"/> and the current limit.</summary>
    void PushClip(RectF rect);

    void PopClip();
}
