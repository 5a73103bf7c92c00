using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;

namespace CreatorDays.Game.Tests.Tutorial;

/// <summary>
/// The texts a player can read on a canvas: labels with ink, drawn inside their clips and under no picture
/// (at least half opaque) drawn after them, as the canvas draws its tree. What lies under <c>skip</c> is left out,
/// as text and as cover.
/// </summary>
public static class ReadableText
{
    private const float CoverAlpha = 0.5f;

    public static List<Label> Within(Canvas canvas, RectF area, Node skip)
    {
        var drawn = new List<(Node Node, float Alpha, RectF? Clip)>();
        Walk(canvas, 1f, null, skip, drawn);
        var readable = new List<Label>();
        for (int i = 0; i < drawn.Count; i++)
        {
            if (drawn[i].Node is not Label label || label.Text.Length == 0 || label.Color.AlphaF * drawn[i].Alpha <= 0f) continue;
            var text = label.TextRect;
            if (!text.Intersects(area) || drawn[i].Clip is { } clip && !clip.Contains(text.Center)) continue;
            if (!CoveredLater(drawn, i, text.Center)) readable.Add(label);
        }
        return readable;
    }

    private static bool CoveredLater(List<(Node Node, float Alpha, RectF? Clip)> drawn, int index, System.Numerics.Vector2 point)
    {
        for (int j = index + 1; j < drawn.Count; j++)
            if (drawn[j].Node is Image image && image.Color.AlphaF * drawn[j].Alpha >= CoverAlpha && image.WorldRect.Contains(point)
                && (drawn[j].Clip is not { } clip || clip.Contains(point)))
                return true;
        return false;
    }

    private static void Walk(Node node, float parentAlpha, RectF? clip, Node skip, List<(Node, float, RectF?)> drawn)
    {
        if (!node.Active || node == skip) return;
        float alpha = parentAlpha * node.Alpha;
        if (alpha <= 0f) return;
        drawn.Add((node, alpha, clip));
        if (node.ClipsChildren) clip = clip is { } outer ? Intersection(outer, node.WorldRect) : node.WorldRect;
        foreach (var child in node.Children) Walk(child, alpha, clip, skip, drawn);
    }

    private static RectF Intersection(RectF a, RectF b)
    {
        float left = MathF.Max(a.Left, b.Left), bottom = MathF.Max(a.Bottom, b.Bottom);
        return new RectF(left, bottom, MathF.Max(0f, MathF.Min(a.Right, b.Right) - left), MathF.Max(0f, MathF.Min(a.Top, b.Top) - bottom));
    }
}
