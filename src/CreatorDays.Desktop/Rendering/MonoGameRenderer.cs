using CreatorDays.Engine.Core;
using CreatorDays.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace CreatorDays.Desktop.Rendering;

/// <summary>
/// Draws the node tree with MonoGame: canvas rectangles (origin at the centre, y up) become window
/// pixels through the letterbox viewport; sprites come from the atlas, text from the font's glyph
/// atlas at the on-screen pixel size, so it is sharp at any window size.
/// </summary>
/// <remarks>
/// A frame that meets pictures not yet on the GPU stops drawing there and only asks for the rest
/// of its pictures, so they all decode at once on the thread pool; <see cref="EndFrame"/> then
/// says to draw the frame again, and a half-drawn frame is never shown.
/// </remarks>
public sealed class MonoGameRenderer : IRenderer, IDisposable
{
    private const int MaxClipDepth = 64;

    private readonly VertexBatch _batch;
    private readonly SpriteAtlas _atlas;
    private readonly GameFont _font;
    private readonly XnaRectangle[] _clips = new XnaRectangle[MaxClipDepth];
    private readonly VertexPositionColorTexture[] _fan = new VertexPositionColorTexture[8];
    private int _clipDepth;
    private bool _waitingForPictures;
    private CanvasViewport _viewport;

    public MonoGameRenderer(GraphicsDevice device, SpriteAtlas atlas, GameFont font)
    {
        _batch = new VertexBatch(device);
        _atlas = atlas;
        _font = font;
    }

    public CanvasViewport Viewport => _viewport;

    /// <summary>Draw calls of the last finished frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Clears the window to black and limits drawing to the canvas.</summary>
    public void BeginFrame(CanvasViewport viewport)
    {
        _viewport = viewport;
        _atlas.BeginFrame(viewport.Scale);
        var device = _batch.GraphicsDevice;
        device.ScissorRectangle = new XnaRectangle(0, 0, viewport.WindowWidth, viewport.WindowHeight);
        device.Clear(XnaColor.Black);
        _batch.Begin(viewport.WindowWidth, viewport.WindowHeight);
        _clipDepth = 0;
        _waitingForPictures = false;
        _clips[0] = ToPixels(new RectF(-Engine.Nodes.Canvas.DesignWidth / 2, -Engine.Nodes.Canvas.DesignHeight / 2,
            Engine.Nodes.Canvas.DesignWidth, Engine.Nodes.Canvas.DesignHeight));
        _batch.SetScissor(_clips[0]);
    }

    /// <summary>Ends the frame; false when some of its pictures were still on their way and it must be drawn again.</summary>
    public bool EndFrame()
    {
        _batch.Flush();
        DrawCalls = _batch.DrawCalls;
        if (_waitingForPictures)
        {
            _atlas.UploadRequested();
            return false;
        }
        _atlas.EndFrame();
        return true;
    }

    public void DrawSprite(Sprite? sprite, RectF rect, Color color, FillMethod fill = FillMethod.None, float fillAmount = 1f)
    {
        if (color.A == 0 || rect.Width <= 0 || rect.Height <= 0) return;
        var (x, y, w, h) = _viewport.ToScreen(rect);
        // Outside the clip the scissor would drop every pixel: a page scrolled away or a panel
        // parked off screen costs neither a decode nor a texture until it comes into view.
        if (OutsideClip(x, y, w, h)) return;
        int level = sprite == null ? 0 : _atlas.LevelFor(sprite, w, h);
        if (sprite != null && !_atlas.IsLoaded(sprite) && !_atlas.IsDecoded(sprite, level) && _atlas.Request(sprite, level)) _waitingForPictures = true;
        if (_waitingForPictures) return;
        AtlasRegion region = _atlas.White;
        if (sprite != null && !_atlas.TryGetRegion(sprite, level, out region))
            throw new InvalidOperationException($"Sprite \"{sprite.Name}\" is not in the atlas.");

        var c = Premultiplied(color);
        float amount = Math.Clamp(fillAmount, 0f, 1f);
        if (fill == FillMethod.None || amount >= 1f)
        {
            Quad(region.Page, x, y, w, h, region.U0, region.V0, region.U1, region.V1, c);
            return;
        }
        if (amount <= 0f) return;
        switch (fill)
        {
            case FillMethod.Horizontal:
                Quad(region.Page, x, y, w * amount, h, region.U0, region.V0, region.U0 + (region.U1 - region.U0) * amount, region.V1, c);
                break;
            case FillMethod.Vertical:
                float top = y + h * (1f - amount);
                Quad(region.Page, x, top, w, h * amount, region.U0, region.V1 - (region.V1 - region.V0) * amount, region.U1, region.V1, c);
                break;
            case FillMethod.Radial360:
                Radial(region, x, y, w, h, amount, c);
                break;
        }
    }

    public void FillConvex(ReadOnlySpan<System.Numerics.Vector2> corners, Color color)
    {
        if (_waitingForPictures || color.A == 0 || corners.Length < 3) return;
        if (corners.Length > _fan.Length) throw new ArgumentException($"A convex polygon of {corners.Length} corners; at most {_fan.Length} are drawn.");
        var region = _atlas.White;
        var c = Premultiplied(color);
        var uv = new XnaVector2((region.U0 + region.U1) / 2f, (region.V0 + region.V1) / 2f);
        for (int i = 0; i < corners.Length; i++)
        {
            var p = _viewport.ToScreen(corners[i]);
            _fan[i] = new VertexPositionColorTexture(new XnaVector3(p.X, p.Y, 0), c, uv);
        }
        _batch.DrawFan(region.Page, _fan.AsSpan(0, corners.Length));
    }

    public void DrawText(TextLayout layout, RectF rect, Color color, HorizontalAlign align)
    {
        if (_waitingForPictures || color.A == 0 || layout.Lines.Count == 0 || layout.Height <= 0) return;
        // A scaled label draws its layout scaled: the rectangle carries the scale.
        float canvasScale = rect.Height / layout.Height;
        float pixelsPerEm = layout.FontSize * canvasScale * _viewport.Scale;
        if (pixelsPerEm < 1f) return;
        // Whole pixel sizes keep the glyph atlas from filling with sizes a tween passes through.
        var font = _font.Fonts.GetFont(MathF.Round(pixelsPerEm * _font.FontSystemSizePerEm));
        var c = Premultiplied(color);
        float lineHeight = layout.LineHeight * canvasScale;
        var lines = layout.Lines;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Length == 0) continue;
            float width = line.Width * canvasScale;
            float left = align switch
            {
                HorizontalAlign.Left => rect.Left,
                HorizontalAlign.Right => rect.Right - width,
                _ => rect.Left + (rect.Width - width) / 2f,
            };
            var (x, y, w, h) = _viewport.ToScreen(new RectF(left, rect.Top - (i + 1) * lineHeight, width, lineHeight));
            // A line out of sight rasterises no glyphs; an em around it covers what a glyph overhangs.
            if (OutsideClip(x - pixelsPerEm, y - pixelsPerEm, w + 2 * pixelsPerEm, h + 2 * pixelsPerEm)) continue;
            var at = new XnaVector2(MathF.Round(x), MathF.Round(y));
            if (line.Digits is { } digits) font.DrawText(_batch, digits, at, c);
            else font.DrawText(_batch, line.Text, at, c);
        }
    }

    public void PushClip(RectF rect)
    {
        if (_clipDepth + 1 >= MaxClipDepth) throw new InvalidOperationException("Clips are nested too deeply.");
        var r = XnaRectangle.Intersect(_clips[_clipDepth], ToPixels(rect));
        _clips[++_clipDepth] = r;
        _batch.SetScissor(r);
    }

    public void PopClip()
    {
        if (_clipDepth == 0) throw new InvalidOperationException("PopClip without PushClip.");
        _batch.SetScissor(_clips[--_clipDepth]);
    }

    /// <summary>Whether a rectangle in window pixels lies wholly outside the current clip.</summary>
    private bool OutsideClip(float x, float y, float w, float h)
    {
        var clip = _clips[_clipDepth];
        return x + w <= clip.Left || x >= clip.Right || y + h <= clip.Top || y >= clip.Bottom;
    }

    private XnaRectangle ToPixels(RectF rect)
    {
        var (x, y, w, h) = _viewport.ToScreen(rect);
        int left = (int)MathF.Round(x), top = (int)MathF.Round(y);
        return new XnaRectangle(left, top, Math.Max(0, (int)MathF.Round(x + w) - left), Math.Max(0, (int)MathF.Round(y + h) - top));
    }

    private void Quad(Texture2D page, float x, float y, float w, float h, float u0, float v0, float u1, float v1, XnaColor c)
    {
        var tl = new VertexPositionColorTexture(new XnaVector3(x, y, 0), c, new XnaVector2(u0, v0));
        var tr = new VertexPositionColorTexture(new XnaVector3(x + w, y, 0), c, new XnaVector2(u1, v0));
        var bl = new VertexPositionColorTexture(new XnaVector3(x, y + h, 0), c, new XnaVector2(u0, v1));
        var br = new VertexPositionColorTexture(new XnaVector3(x + w, y + h, 0), c, new XnaVector2(u1, v1));
        _batch.DrawQuad(page, ref tl, ref tr, ref bl, ref br);
    }

    /// <summary>
    /// The part of the rectangle swept clockwise from twelve o'clock through <paramref name="amount"/>
    /// of a turn: a fan from the centre through the top middle, the corners passed and the end point.
    /// </summary>
    private void Radial(AtlasRegion region, float x, float y, float w, float h, float amount, XnaColor c)
    {
        float hw = w / 2f, hh = h / 2f, cx = x + hw, cy = y + hh;
        float end = amount * MathF.Tau;
        float corner = MathF.Atan2(hw, hh); // angle of the top-right corner from straight up
        int n = 0;
        _fan[n++] = FanPoint(region, x, y, w, h, cx, cy, c);
        _fan[n++] = FanPoint(region, x, y, w, h, cx, y, c);
        ReadOnlySpan<float> cornerAngles = [corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner];
        ReadOnlySpan<float> cornerX = [x + w, x + w, x, x];
        ReadOnlySpan<float> cornerY = [y, y + h, y + h, y];
        for (int k = 0; k < 4 && cornerAngles[k] < end; k++)
            _fan[n++] = FanPoint(region, x, y, w, h, cornerX[k], cornerY[k], c);
        // Where the ray at the end angle leaves the rectangle (screen y points down).
        float dx = MathF.Sin(end), dy = -MathF.Cos(end);
        float t = MathF.Min(MathF.Abs(dx) > 1e-6f ? hw / MathF.Abs(dx) : float.MaxValue, MathF.Abs(dy) > 1e-6f ? hh / MathF.Abs(dy) : float.MaxValue);
        _fan[n++] = FanPoint(region, x, y, w, h, cx + dx * t, cy + dy * t, c);
        _batch.DrawFan(region.Page, _fan.AsSpan(0, n));
    }

    private static VertexPositionColorTexture FanPoint(AtlasRegion r, float x, float y, float w, float h, float px, float py, XnaColor c) =>
        new(new XnaVector3(px, py, 0), c,
            new XnaVector2(r.U0 + (r.U1 - r.U0) * ((px - x) / w), r.V0 + (r.V1 - r.V0) * ((py - y) / h)));

    private static XnaColor Premultiplied(Color c) =>
        new((byte)(c.R * c.A / 255), (byte)(c.G * c.A / 255), (byte)(c.B * c.A / 255), c.A);

    public void Dispose() => _batch.Dispose();
}
