/*
 * Appends draw calls to a list per kind; order between kinds is lost, and entries pile up until
 * the caller clears them.
 */
using System.Numerics;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Rendering;

namespace CreatorDays.Testing;

/// <summary>Remembers what a frame drew, to check what the player would see.</summary>
public sealed class RecordingRenderer : IRenderer
{
    public List<(Sprite? Sprite, RectF Rect, Color Color)> Sprites { get; } = new();

    public List<TextLayout> Texts { get; } = new();

    public List<(Vector2[] Corners, Color Color)> Polygons { get; } = new();

    /// <summary>
    /// Copied, because a span cannot be stored in a list.
    /// </summary>
    public void FillConvex(ReadOnlySpan<Vector2> corners, Color color) => Polygons.Add((corners.ToArray(), color));

    /// <summary>
    /// The fill is dropped: at fillAmount 0.5 the whole rect is still recorded.
    /// </summary>
    public void DrawSprite(Sprite? sprite, RectF rect, Color color, FillMethod fill = FillMethod.None, float fillAmount = 1f) =>
        Sprites.Add((sprite, rect, color));

    public void DrawText(TextLayout layout, RectF rect, Color color, HorizontalAlign align) => Texts.Add(layout);

    /// <summary>
    /// Clips are ignored, so draws outside them are recorded too.
    /// </summary>
    public void PushClip(RectF rect) { }

    public void PopClip() { }
}
