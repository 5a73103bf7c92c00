/*
 * Builds a fixed test picture in one pass of Load: it computes two pictures pixel by pixel, adds
 * them to the atlas, then hangs labels and images that use them on the canvas. Disc and Diamond
 * each fill an RGBA byte array through Put, with soft edges made from alpha. The atlas must exist
 * before the scene is constructed, which is why DesktopGame does not load this scene while
 * building the host.
 */
using System.Numerics;
using CreatorDays.Desktop.Rendering;
using CreatorDays.Engine.Content;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Rendering;
using CreatorDays.Engine.Scenes;

namespace CreatorDays.Desktop.Debugging;

/// <summary>
/// A still screen that exercises the renderer (--debug-scene): atlas sprites, plain rectangles,
/// the three fill methods, a clip and Chinese text. Its pictures are drawn in code, so it needs
/// nothing from the content folder but the font. The smoke tests run on it.
/// </summary>
public sealed class DebugScene : Scene
{
    public const string SceneName = "DebugScene";
    public const string TitleText = "創作者的日常 1,234,567";

    private readonly SpriteAtlas _atlas;

    public DebugScene(SpriteAtlas atlas) => _atlas = atlas;

    protected override IEnumerable<float> Load()
    {
        // The pictures come first because the images below take what the atlas returns for them.
        var avatar = _atlas.Add(Disc("debug/avatar", 128, new Color(255, 140, 66), new Color(255, 214, 102)));
        var gem = _atlas.Add(Diamond("debug/gem", 96, new Color(70, 160, 255)));
        yield return 0.5f;

        var root = Canvas;
        root.Add(new Image("Background") { Size = new Vector2(Canvas.DesignWidth, Canvas.DesignHeight), Color = Color.FromHex("#F4ECDD") });
        root.Add(new Image("HeaderBar") { Size = new Vector2(Canvas.DesignWidth, 220), Position = new Vector2(0, 850), Color = Color.FromHex("#2E4057") });
        root.Add(new Label("Title", TitleText) { Size = new Vector2(1000, 140), Position = new Vector2(0, 560), FontSize = 80, Color = Color.FromHex("#1E1E1E") });
        root.Add(new Label("Subtitle", "今日影片\n訂閱 12,345") { Size = new Vector2(900, 200), Position = new Vector2(0, 380), FontSize = 56, Color = Color.FromHex("#3A3A3A") });

        root.Add(new Image("Avatar", avatar) { Size = new Vector2(256, 256), Position = new Vector2(-300, 60) });
        root.Add(new Image("Gem", gem) { Size = new Vector2(160, 160), Position = new Vector2(0, 60) });
        // Shares the gem's atlas entry with the image before it and differs only in position and
        // colour, so it shows tinting alone.
        root.Add(new Image("GemTinted", gem) { Size = new Vector2(160, 160), Position = new Vector2(300, 60), Color = new Color(255, 120, 160) });

        // At 0.65 of 800 units, 520 units of the bar are filled.
        root.Add(new Image("HorizontalFill") { Size = new Vector2(800, 60), Position = new Vector2(0, -200), Color = Color.FromHex("#4CAF50"), FillMethod = FillMethod.Horizontal, FillAmount = 0.65f });
        root.Add(new Image("VerticalFill", avatar) { Size = new Vector2(180, 180), Position = new Vector2(-300, -420), FillMethod = FillMethod.Vertical, FillAmount = 0.5f });
        root.Add(new Image("RadialFill", avatar) { Size = new Vector2(180, 180), Position = new Vector2(0, -420), FillMethod = FillMethod.Radial360, FillAmount = 0.7f });
        // Wider than tall and without a picture, so the radial fill is also tried on a plain,
        // non-square rectangle.
        root.Add(new Image("RadialFillWide") { Size = new Vector2(240, 140), Position = new Vector2(300, -420), Color = Color.FromHex("#E94F37"), FillMethod = FillMethod.Radial360, FillAmount = 0.3f });

        var clip = root.Add(new ClipPanel("Clip") { Size = new Vector2(600, 160), Position = new Vector2(0, -700) });
        clip.Add(new Image("ClipBackground") { Size = new Vector2(600, 160), Color = Color.FromHex("#2E4057") });
        // Centred on the panel's right edge: it spans 220 to 380 while the panel ends at 300, so
        // the right half must be cut off.
        clip.Add(new Image("ClippedGem", gem) { Size = new Vector2(160, 160), Position = new Vector2(300, 0) });
        clip.Add(new Label("ClipLabel", "只顯示框內") { Size = new Vector2(600, 80), FontSize = 48, Color = Color.White });
        yield return 1f;
    }

    /// <summary>
    /// Has no picture of its own; the ClipBackground child makes its area visible.
    /// </summary>
    private sealed class ClipPanel(string name) : Node(name)
    {
        public override bool ClipsChildren => true;
    }

    private static Picture Disc(string name, int size, Color inner, Color outer)
    {
        var rgba = new byte[size * size * 4];
        float r = size / 2f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            // Distance from the pixel's centre (hence the 0.5) to the disc's centre, as a fraction
            // of the radius: 0 in the middle, 1 on the rim.
            float d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r)) / r;
            var c = Color.Lerp(inner, outer, MathF.Min(d, 1f));
            // (1 - d) * r is the distance to the rim in pixels, so alpha falls from full to zero
            // over the last pixel. With size 128, pixel (127, 64) lies about 0.5 pixels inside and
            // comes out about half opaque; corners go negative and clamp to 0.
            byte a = (byte)(Math.Clamp((1f - d) * r, 0f, 1f) * 255);
            Put(rgba, (y * size + x) * 4, c, a);
        }
        return new Picture(name, size, size, rgba);
    }

    private static Picture Diamond(string name, int size, Color color)
    {
        var rgba = new byte[size * size * 4];
        float h = size / 2f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            // Adding the horizontal and vertical distances instead of taking the root makes the
            // line d = 1 a diamond that touches the middle of each side.
            float d = (MathF.Abs(x + 0.5f - h) + MathF.Abs(y + 0.5f - h)) / h;
            // White at the centre, reaching the full colour at d = 1 / 1.4, about 0.71, so the
            // outer part is one flat colour.
            var c = Color.Lerp(Color.White, color, MathF.Min(d * 1.4f, 1f));
            byte a = (byte)(Math.Clamp((1f - d) * h, 0f, 1f) * 255);
            Put(rgba, (y * size + x) * 4, c, a);
        }
        return new Picture(name, size, size, rgba);
    }

    /// <summary>
    /// Writes one pixel at byte offset i, four bytes per pixel. The colour's own alpha is ignored
    /// in favour of the given one, and red, green and blue are not multiplied by it.
    /// </summary>
    private static void Put(byte[] rgba, int i, Color c, byte alpha)
    {
        rgba[i] = c.R; rgba[i + 1] = c.G; rgba[i + 2] = c.B; rgba[i + 3] = alpha;
    }
}
