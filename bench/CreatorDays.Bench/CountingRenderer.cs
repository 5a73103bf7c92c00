using System.Numerics;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Rendering;

namespace CreatorDays.Bench;

/// <summary>A renderer that only counts what it is asked to draw; texts are laid out as for a real one.</summary>
internal sealed class CountingRenderer : IRenderer
{
    public int Calls;

    public void DrawSprite(Sprite? sprite, RectF rect, Color color, FillMethod fill = FillMethod.None, float fillAmount = 1f) => Calls++;

    public void FillConvex(ReadOnlySpan<Vector2> corners, Color color) => Calls++;

    public void DrawText(TextLayout layout, RectF rect, Color color, HorizontalAlign align) => Calls++;

    public void PushClip(RectF rect) => Calls++;

    public void PopClip() => Calls++;
}
