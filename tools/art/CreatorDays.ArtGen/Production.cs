/*
 * Draws the pictures for the video-making steps: three flames, three clip tiles and five editing
 * programs. Write passes ArtWriter a callback for each one, and the private helpers paint at fixed
 * coordinates that fit the sizes given there. Flame is shared between the shooting pictures and
 * the spicy clip, and Software builds its five windows from the level number alone.
 */
using SkiaSharp;
using static CreatorDays.ArtGen.Palette;

namespace CreatorDays.ArtGen;

/// <summary>Pictures of making a video: shooting flames, the cutting game's clips and the editing software.</summary>
public static class Production
{
    public static void Write(ArtWriter art)
    {
        art.Save("shooting/flame_red", 72, 96, c => Flame(c, Hex("#FF5A3C"), Hex("#FFB02E")));
        art.Save("shooting/flame_blue", 72, 96, c => Flame(c, Hex("#3C7BFF"), Hex("#8FE3FF")));
        art.Save("shooting/flame_off", 72, 96, c => Flame(c, Grey, Grey.Lighter(0.4f)));

        // Clip kinds: normal a blue rounded square, perfect a gold star tile, spicy a red round with a flame,
        // so kinds differ by outline as well as by colour.
        art.Save("cutting/clip_normal", 160, 160, c =>
        {
            // The block fills 12 to 148, which leaves a 12 pixel margin; Film's holes and triangle
            // are placed to fall inside it.
            Draw.Block(c, new SKRect(12, 12, 148, 148), 28, Sky, 10);
            Film(c, White.WithAlpha(200));
        });
        art.Save("cutting/clip_perfect", 160, 160, c =>
        {
            // The dark hexagon sits 6 lower and is slightly larger than the face painted over it,
            // so it shows as a rim along the bottom.
            using var hex = Draw.Polygon(80, 84, 74, 6, MathF.PI / 6);
            Draw.FillPath(c, hex, SunDark);
            using var face = Draw.Polygon(80, 78, 72, 6, MathF.PI / 6);
            Draw.FillPath(c, face, Sun);
            Draw.FillPath(c, Draw.Star(80, 80, 42, 18), White);
        });
        art.Save("cutting/clip_spicy", 160, 160, c =>
        {
            Draw.Circle(c, 80, 86, 68, CoralDark);
            Draw.Circle(c, 80, 80, 68, Coral);
            c.Save();
            // Moves Flame's 72 by 96 box so that its middle column, x = 36, falls on the round's
            // centre at 80.
            c.Translate(44, 26);
            Flame(c, White, Hex("#FFE08A"));
            c.Restore();
        });

        for (int level = 1; level <= 5; level++)
        {
            // The callback needs its own copy, as the loop variable is shared by all five passes.
            int l = level;
            art.Save($"software/cutvideo{l}", 360, 280, c => Software(c, l));
        }
    }

    /// <summary>
    /// Expects a 72 by 96 area from the current origin. The inner tongue is painted second, or the
    /// outer shape would cover it.
    /// </summary>
    private static void Flame(SKCanvas c, SKColor outer, SKColor inner)
    {
        Draw.Path(c, "M36 4 C50 24 66 38 66 60 C66 80 52 92 36 92 C20 92 6 80 6 60 C6 44 16 34 22 22 C26 34 30 38 34 40 C34 26 32 16 36 4 Z", outer);
        Draw.Path(c, "M36 44 C44 54 52 62 52 72 C52 82 44 88 36 88 C28 88 20 82 20 72 C20 64 26 58 30 52 C32 58 34 60 36 60 Z", inner);
    }

    /// <summary>
    /// Only the eight film holes take the colour; the play triangle is White whatever is passed.
    /// </summary>
    private static void Film(SKCanvas c, SKColor color)
    {
        for (int i = 0; i < 4; i++)
        {
            Draw.RoundRect(c, new SKRect(28 + i * 28, 28, 44 + i * 28, 40), 3, color);
            Draw.RoundRect(c, new SKRect(28 + i * 28, 110, 44 + i * 28, 122), 3, color);
        }
        Draw.Path(c, "M66 56 L100 76 L66 96 Z", White);
    }

    /// <summary>A program window: more timeline tracks, colour and stars for every level.</summary>
    private static void Software(SKCanvas c, int level)
    {
        var chrome = level switch { 1 => GreyDark, 2 => Teal, 3 => Sky, 4 => Lilac, _ => Coral };
        Draw.Block(c, new SKRect(10, 10, 350, 270), 26, White, 10);
        Draw.RoundRect(c, new SKRect(10, 10, 350, 64), 26, chrome);
        // Squares off the title bar's lower corners, so that only the window's top edge stays
        // round.
        Draw.Rect(c, new SKRect(10, 40, 350, 64), chrome);
        for (int i = 0; i < 3; i++) Draw.Circle(c, 40 + i * 24, 37, 7, White.WithAlpha(200));
        // Stars fill from the right edge leftwards: level 3 puts them at x = 326, 300 and 274.
        for (int i = 0; i < level; i++) Draw.FillPath(c, Draw.Star(326 - i * 26, 37, 11, 5), Sun);
        Draw.RoundRect(c, new SKRect(30, 80, 170, 160), 10, Ink);
        Draw.Path(c, "M88 104 L116 120 L88 136 Z", White);
        // Five tracks are what fits: the fifth runs from y = 244 to 256, and a sixth would end at
        // 273, below the window's edge at 270.
        for (int t = 0; t < level; t++)
        {
            float y = 176 + t * 17;
            // Lower tracks start further right and have shorter pieces, 80 wide at t = 0 and 56 at
            // t = 4. The remainder keeps the index inside the six theme colours: t = 4 with k = 2
            // gives 6, which wraps to 0.
            for (int k = 0; k < 3; k++)
                Draw.RoundRect(c, new SKRect(30 + k * 100 + t * 12, y, 110 + k * 100 + t * 6, y + 12), 6, Themes[(t + k) % 6]);
        }
        Draw.RoundRect(c, new SKRect(186, 80, 330, 96), 8, Grey.Lighter(0.4f));
        Draw.RoundRect(c, new SKRect(186, 108, 300, 124), 8, Grey.Lighter(0.4f));
        Draw.RoundRect(c, new SKRect(186, 136, 316, 152), 8, Grey.Lighter(0.4f));
    }
}
