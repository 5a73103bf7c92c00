using System.Numerics;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Rendering;

namespace CreatorDays.Game.UI;

/// <summary>
/// A button shaped like its picture: a press on a pixel that is (almost) fully transparent misses
/// it and reaches whatever lies below.
/// </summary>
public sealed class AlphaButton : Button
{
    /// <summary>Least opacity, 0..1, of a pixel that takes a press.</summary>
    public const float AlphaHitThreshold = 0.001f;

    public AlphaButton(string name = "", Sprite? sprite = null) : base(name, sprite) { }

    // Asked as the picture is drawn, whichever picture it is by then, so the renderer keeps the
    // mask of the pixels it decodes for the drawing.
    protected override Sprite? CurrentSprite
    {
        get
        {
            var sprite = base.CurrentSprite;
            sprite?.RequestAlphaMask();
            return sprite;
        }
    }

    public override bool ContainsPoint(Vector2 canvasPoint)
    {
        if (!base.ContainsPoint(canvasPoint)) return false;
        if (Sprite is not { } sprite) return true;
        var rect = WorldRect;
        if (rect.Width <= 0f || rect.Height <= 0f) return false;
        // Pixel rows run from the top of the picture, canvas y runs up.
        int x = (int)((canvasPoint.X - rect.Left) / rect.Width * sprite.Width);
        int y = (int)((rect.Top - canvasPoint.Y) / rect.Height * sprite.Height);
        x = Math.Clamp(x, 0, sprite.Width - 1);
        y = Math.Clamp(y, 0, sprite.Height - 1);
        return sprite.AlphaAt(x, y) / 255f >= AlphaHitThreshold;
    }
}
