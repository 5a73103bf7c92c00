/*
 * Wraps SkiaSharp in one-call shapes from which the painters build their pictures. The drawing
 * methods get their paint from Fill or Stroke and dispose it after use, so no paint state carries
 * over from one shape to the next. Star and Polygon only build a path, which the caller can hand
 * to FillPath. Later calls paint over earlier ones, so the order of calls decides what shows.
 */
using SkiaSharp;

namespace CreatorDays.ArtGen;

/// <summary>
/// The style's drawing vocabulary: flat fills, generous rounding and one darker "lip" under a shape
/// instead of outlines or gradients, so everything we draw sits beside the flat emoji icons.
/// </summary>
public static class Draw
{
    /// <summary>
    /// The caller owns the returned paint and disposes it.
    /// </summary>
    public static SKPaint Fill(SKColor c) => new() { Color = c, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor c, float width) => new()
    {
        Color = c, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    public static void RoundRect(SKCanvas c, SKRect r, float radius, SKColor color)
    {
        using var p = Fill(color);
        c.DrawRoundRect(r, radius, radius, p);
    }

    /// <summary>A rounded block standing on its darker lip: the style's panel, card, button and key shape.</summary>
    public static void Block(SKCanvas c, SKRect r, float radius, SKColor face, float lip)
    {
        // The darker shape has the full size, and the face is painted over it, shorter by the lip:
        // a block 256 tall with a lip of 14 has a face of 242.
        RoundRect(c, r, radius, face.Darker(0.2f));
        RoundRect(c, new SKRect(r.Left, r.Top, r.Right, r.Bottom - lip), radius, face);
    }

    public static void Circle(SKCanvas c, float x, float y, float radius, SKColor color)
    {
        using var p = Fill(color);
        c.DrawCircle(x, y, radius, p);
    }

    public static void Oval(SKCanvas c, SKRect r, SKColor color)
    {
        using var p = Fill(color);
        c.DrawOval(r, p);
    }

    public static void Rect(SKCanvas c, SKRect r, SKColor color)
    {
        using var p = Fill(color);
        c.DrawRect(r, p);
    }

    public static void Path(SKCanvas c, string svgPath, SKColor color)
    {
        using var path = SKPath.ParseSvgPathData(svgPath);
        using var p = Fill(color);
        c.DrawPath(path, p);
    }

    public static void Line(SKCanvas c, float x0, float y0, float x1, float y1, SKColor color, float width)
    {
        using var p = Stroke(color, width);
        c.DrawLine(x0, y0, x1, y1, p);
    }

    /// <summary>Soft dots scattered by a fixed sequence, so every run draws the same picture.</summary>
    public static void Confetti(SKCanvas c, SKRect area, int count, uint seed, SKColor color, float minR, float maxR)
    {
        uint s = seed;
        for (int i = 0; i < count; i++)
        {
            // Three numbers are taken per dot, in the order x, y, radius; adding or reordering one
            // changes the pictures.
            float x = area.Left + Next(ref s) * area.Width, y = area.Top + Next(ref s) * area.Height;
            Circle(c, x, y, minR + Next(ref s) * (maxR - minR), color);
        }
    }

    private static float Next(ref uint s)
    {
        s = s * 1664525u + 1013904223u;
        // Dropping the low 8 bits leaves 24, and 16777216 is 2 to the 24th, so the result is at
        // least 0 and below 1; a float holds 24 bits exactly.
        return (s >> 8) / 16777216f;
    }

    /// <summary>A five-pointed star centred on (x, y).</summary>
    public static SKPath Star(float x, float y, float outer, float inner, int points = 5)
    {
        var path = new SKPath();
        for (int i = 0; i < points * 2; i++)
        {
            // Even steps are tips and odd steps are notches, so five points take ten corners.
            float r = i % 2 == 0 ? outer : inner;
            // Starts at -90 degrees, which is straight up because y grows downward; the steps are
            // 36 degrees for five points.
            float a = -MathF.PI / 2 + i * MathF.PI / points;
            var pt = new SKPoint(x + r * MathF.Cos(a), y + r * MathF.Sin(a));
            if (i == 0) path.MoveTo(pt); else path.LineTo(pt);
        }
        path.Close();
        return path;
    }

    public static SKPath Polygon(float x, float y, float radius, int sides, float rotation = 0)
    {
        var path = new SKPath();
        for (int i = 0; i < sides; i++)
        {
            // The first corner lies at rotation radians, so 0 puts it to the right of the centre
            // and -pi/2 at the top.
            float a = rotation + i * 2 * MathF.PI / sides;
            var pt = new SKPoint(x + radius * MathF.Cos(a), y + radius * MathF.Sin(a));
            if (i == 0) path.MoveTo(pt); else path.LineTo(pt);
        }
        path.Close();
        return path;
    }

    public static void FillPath(SKCanvas c, SKPath path, SKColor color)
    {
        using var p = Fill(color);
        c.DrawPath(path, p);
    }

    /// <summary>Text in the game's own font, centred on (x, baseline).</summary>
    public static void Text(SKCanvas c, string text, float x, float baseline, float size, SKColor color, SKTypeface face, float outline = 0, SKColor outlineColor = default)
    {
        using var font = new SKFont(face, size);
        if (outline > 0)
        {
            // The outline goes first, and the fill then hides its inner half, so an outline of 8
            // shows about 4 outside the letters.
            using var o = Stroke(outlineColor, outline);
            c.DrawText(text, x, baseline, SKTextAlign.Center, font, o);
        }
        using var p = Fill(color);
        c.DrawText(text, x, baseline, SKTextAlign.Center, font, p);
    }
}
