using System.Numerics;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;

namespace CreatorDays.Desktop;

/// <summary>
/// Where the design canvas sits in the window: scaled to fit, centred, with black bars on the
/// sides that are left over. Canvas units have their origin at the centre and y up; window pixels
/// start at the top-left with y down.
/// </summary>
public readonly record struct CanvasViewport(float Scale, float OffsetX, float OffsetY, int WindowWidth, int WindowHeight)
{
    private const float HalfWidth = Canvas.DesignWidth / 2f;
    private const float HalfHeight = Canvas.DesignHeight / 2f;

    public static CanvasViewport Fit(int windowWidth, int windowHeight)
    {
        int w = Math.Max(windowWidth, 1), h = Math.Max(windowHeight, 1);
        float scale = MathF.Min(w / Canvas.DesignWidth, h / Canvas.DesignHeight);
        return new CanvasViewport(scale,
            (w - Canvas.DesignWidth * scale) / 2f,
            (h - Canvas.DesignHeight * scale) / 2f, w, h);
    }

    public Vector2 ToScreen(Vector2 canvas) =>
        new(OffsetX + (canvas.X + HalfWidth) * Scale, OffsetY + (HalfHeight - canvas.Y) * Scale);

    public Vector2 ToCanvas(Vector2 screen) =>
        new((screen.X - OffsetX) / Scale - HalfWidth, HalfHeight - (screen.Y - OffsetY) / Scale);

    /// <summary>A canvas rectangle in window pixels: left, top, width, height.</summary>
    public (float X, float Y, float Width, float Height) ToScreen(RectF rect)
    {
        var topLeft = ToScreen(new Vector2(rect.Left, rect.Top));
        return (topLeft.X, topLeft.Y, rect.Width * Scale, rect.Height * Scale);
    }
}
