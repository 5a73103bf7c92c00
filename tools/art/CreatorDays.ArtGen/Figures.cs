/*
 * Paints cartoon people from flat shapes at fixed coordinates in a shared frame. Doll stacks the
 * layers, and FullFigure puts a ground shadow and Legs beneath that stack. The layers fit only
 * because their numbers agree: moving the eyes, say, means moving the glasses too. No painting
 * method for a layer takes a position, so a figure is placed by transforming the canvas first. The
 * Look record carries the choices, and Doll uses its Accent for both clothes and accessory.
 */
using SkiaSharp;

namespace CreatorDays.ArtGen;

/// <summary>
/// Body has no default case, so a value without a case there still gets arms and a plain torso.
/// </summary>
public enum BodyStyle { TShirt, Hoodie, Sweater, Jacket, Dress, Cardigan, Sailor, Tracksuit }
/// <summary>
/// Hair draws the ponytail in its default case, so a new style looks like Ponytail until it has a
/// case of its own.
/// </summary>
public enum HairStyle { Crop, Spiky, SidePart, Quiff, Long, Bob, TwinTails, Ponytail, Wavy }
public enum FaceStyle { Smile, Happy, Round, Wink, Cool }
public enum Accessory { None, Glasses, Sunglasses, Cap, Bow, Headphones, StarClip }

/// <summary>How one person looks: the parts the figure painter stacks.</summary>
public sealed record Look(
    bool Male, SKColor Skin, FaceStyle Face, HairStyle Hair, SKColor HairColor,
    BodyStyle Body, SKColor Top, SKColor Accent, SKColor Bottom, Accessory Extra = Accessory.None);

/// <summary>
/// Draws people in the paper-doll frame: a 320 x 440 box, head centred at (160, 150), shoulders at
/// 258, the body running off the bottom edge. Head, face, hair and body are separate layers that
/// always line up, so any stock parts stacked on one another make a whole person; a full figure
/// is the same stack with legs below it.
/// </summary>
public static class Figures
{
    public const int DollWidth = 320, DollHeight = 440;

    public static readonly SKColor SkinLight = Palette.Hex("#FFD9C2");
    public static readonly SKColor SkinTan = Palette.Hex("#E8AE84");
    private static readonly SKColor Eye = Palette.Hex("#3D2C2E");
    private static readonly SKColor Blush = Palette.Hex("#FF9E9E").WithAlpha(150);

    /// <summary>
    /// The neck and ears go first and the head oval covers their inner parts: the left ear spans x
    /// 52 to 92, and the head begins at 70. The neck reaches down to 276, past the collar line at
    /// 258, which is why Doll paints the body before the head.
    /// </summary>
    public static void Head(SKCanvas c, SKColor skin)
    {
        Draw.RoundRect(c, new SKRect(136, 214, 184, 276), 18, skin.Darker(0.12f));
        Draw.Circle(c, 72, 162, 20, skin.Darker(0.06f));
        Draw.Circle(c, 248, 162, 20, skin.Darker(0.06f));
        Draw.Oval(c, new SKRect(70, 54, 250, 246), skin);
    }

    public static void Face(SKCanvas c, FaceStyle style)
    {
        Draw.Oval(c, new SKRect(96, 184, 128, 202), Blush);
        Draw.Oval(c, new SKRect(192, 184, 224, 202), Blush);
        switch (style)
        {
            case FaceStyle.Smile:
                Draw.Oval(c, new SKRect(114, 142, 134, 170), Eye);
                Draw.Oval(c, new SKRect(186, 142, 206, 170), Eye);
                Draw.Circle(c, 128, 150, 4, SKColors.White);
                Draw.Circle(c, 200, 150, 4, SKColors.White);
                // Angles run clockwise from three o'clock, so 20 to 180 degrees lies on the lower
                // half of the circle: a smile.
                Arc(c, 160, 196, 18, 20, 160, 8);
                break;
            case FaceStyle.Happy:
                // From 200 to 340 degrees the arc passes over the top, which makes closed, arched
                // eyes.
                Arc(c, 124, 162, 13, 200, 140, 7);
                Arc(c, 196, 162, 13, 200, 140, 7);
                Draw.Path(c, "M138 194 Q160 226 182 194 Z", Palette.Hex("#C8454F"));
                break;
            case FaceStyle.Round:
                Draw.Circle(c, 124, 156, 15, Eye);
                Draw.Circle(c, 196, 156, 15, Eye);
                Draw.Circle(c, 129, 150, 6, SKColors.White);
                Draw.Circle(c, 201, 150, 6, SKColors.White);
                Draw.Oval(c, new SKRect(152, 196, 168, 212), Palette.Hex("#C8454F"));
                break;
            case FaceStyle.Wink:
                Draw.Oval(c, new SKRect(114, 142, 134, 170), Eye);
                Draw.Circle(c, 128, 150, 4, SKColors.White);
                Arc(c, 196, 160, 13, 200, 140, 7);
                Draw.Path(c, "M136 192 Q160 220 184 192 Q160 204 136 192 Z", Palette.Hex("#C8454F"));
                break;
            default:
                // Cool: eyes narrowed to bars, and a mouth arc that stops at 140 degrees, short of
                // the left corner, for a lopsided grin.
                Draw.Line(c, 112, 154, 136, 150, Eye, 8);
                Draw.Line(c, 184, 150, 208, 154, Eye, 8);
                Arc(c, 164, 194, 14, 20, 120, 7);
                break;
        }
    }

    public static void Hair(SKCanvas c, HairStyle style, SKColor color)
    {
        var shade = color.Darker(0.22f);
        switch (style)
        {
            case HairStyle.Crop:
                // The window runs down to 300, well below the oval's end at 196, so hair is cut
                // away under the fringe, with a strip at most 22 wide left on each side.
                Cap(c, color, new SKRect(62, 36, 258, 196), "M84 118 Q160 92 236 118 L236 300 L84 300 Z");
                break;
            case HairStyle.Spiky:
                // The tufts go first so that the cap hides their ragged base.
                Draw.Path(c, "M80 90 L70 40 L112 64 L122 18 L152 54 L176 14 L194 56 L226 26 L232 72 L262 64 L240 104 Z", color);
                Cap(c, color, new SKRect(62, 40, 258, 192), "M84 122 L104 104 L124 124 L146 100 L168 124 L190 102 L212 124 L236 108 L236 300 L84 300 Z");
                break;
            case HairStyle.SidePart:
                Cap(c, color, new SKRect(62, 38, 258, 200), "M84 138 Q120 86 236 112 L236 300 L84 300 Z");
                Draw.Path(c, "M96 60 Q130 48 150 58 Q118 78 100 112 Z", shade);
                break;
            case HairStyle.Quiff:
                Cap(c, color, new SKRect(64, 46, 256, 196), "M84 120 Q160 104 236 120 L236 300 L84 300 Z");
                Draw.Path(c, "M78 96 Q70 30 150 22 Q236 18 246 70 Q204 44 170 70 Q130 50 78 96 Z", color);
                Draw.Path(c, "M150 30 Q210 26 236 56 Q200 40 168 52 Z", color.Lighter(0.25f));
                break;
            case HairStyle.Long:
                Draw.RoundRect(c, new SKRect(56, 110, 104, 350), 24, color);
                Draw.RoundRect(c, new SKRect(216, 110, 264, 350), 24, color);
                Cap(c, color, new SKRect(56, 34, 264, 210), "M92 128 Q126 96 160 112 Q196 92 228 128 L228 300 L92 300 Z");
                break;
            case HairStyle.Wavy:
                // Circles of diameter 56 stand 48 apart, so they overlap by 8 and leave a wavy
                // edge, from y = 102 down to 350.
                for (int i = 0; i < 5; i++)
                {
                    Draw.Circle(c, 76, 130 + i * 48, 28, color);
                    Draw.Circle(c, 244, 130 + i * 48, 28, color);
                }
                Cap(c, color, new SKRect(54, 32, 266, 214), "M94 126 Q128 104 160 120 Q194 102 226 126 L226 300 L94 300 Z");
                break;
            case HairStyle.Bob:
                // The flat top of the window at 120 gives a straight fringe, and the oval's end at
                // 262 brings the hair down past the chin at 246.
                Cap(c, color, new SKRect(54, 34, 266, 262), "M96 120 L224 120 L224 320 L96 320 Z");
                break;
            case HairStyle.TwinTails:
                Draw.Oval(c, new SKRect(12, 140, 82, 320), color);
                Draw.Oval(c, new SKRect(238, 140, 308, 320), color);
                Draw.Circle(c, 66, 150, 13, Palette.Coral);
                Draw.Circle(c, 254, 150, 13, Palette.Coral);
                Cap(c, color, new SKRect(60, 36, 260, 200), "M88 124 Q160 96 232 124 L232 300 L88 300 Z");
                break;
            default:
                // Ponytail: the tail and its tie go first, so that the cap covers the tail's root.
                Draw.Path(c, "M226 70 Q310 60 300 170 Q296 250 268 300 Q258 220 238 150 Z", color);
                Draw.Circle(c, 240, 74, 16, Palette.Sky);
                Cap(c, color, new SKRect(60, 36, 260, 196), "M86 126 Q150 86 234 118 L234 300 L86 300 Z");
                break;
        }
    }

    /// <summary>
    /// The male flag moves the torso edges: 66 to 254, or 78 to 242, both centred on 160. Shapes
    /// written with l and r follow that width, while those with fixed numbers sit near the middle
    /// and serve both.
    /// </summary>
    public static void Body(SKCanvas c, BodyStyle style, bool male, SKColor top, SKColor accent, SKColor skin)
    {
        float l = male ? 66 : 78, r = male ? 254 : 242;
        // Arms first, so the torso's edge lies over the shoulders.
        Draw.RoundRect(c, new SKRect(l - 22, 284, l + 20, 412), 20, top.Darker(0.08f));
        Draw.RoundRect(c, new SKRect(r - 20, 284, r + 22, 412), 20, top.Darker(0.08f));
        // Hands are centred under the sleeves, which span l - 22 to l + 20 and so have their
        // middle at l - 1.
        Draw.Circle(c, l - 1, 414, 17, skin);
        Draw.Circle(c, r + 1, 414, 17, skin);
        string torso = $"M{l} 440 L{l} 320 Q{l} 262 {l + 70} 258 L{r - 70} 258 Q{r} 262 {r} 320 L{r} 440 Z";
        Draw.Path(c, torso, top);
        // Same shade as the neck in Head, so neckline and neck read as one.
        Draw.Path(c, "M138 258 Q160 286 182 258 Z", skin.Darker(0.12f));
        switch (style)
        {
            case BodyStyle.TShirt:
                Draw.Circle(c, 160, 352, 30, accent);
                Draw.FillPath(c, Draw.Star(160, 352, 20, 9), SKColors.White);
                break;
            case BodyStyle.Hoodie:
                Draw.Path(c, "M112 262 Q160 300 208 262 Q196 250 160 276 Q124 250 112 262 Z", top.Darker(0.2f));
                Draw.RoundRect(c, new SKRect(118, 370, 202, 420), 18, top.Darker(0.12f));
                Draw.Line(c, 146, 282, 144, 320, accent, 5);
                Draw.Line(c, 174, 282, 176, 320, accent, 5);
                break;
            case BodyStyle.Sweater:
                Draw.Path(c, "M132 258 L160 292 L188 258 L196 276 L160 306 L124 276 Z", SKColors.White);
                for (int i = 0; i < 3; i++) Draw.Circle(c, 160, 330 + i * 34, 5, accent);
                Draw.Rect(c, new SKRect(l, 420, r, 440), top.Darker(0.15f));
                break;
            case BodyStyle.Jacket:
                // A shirt strip in the accent colour, which the lapels painted next cover at the
                // sides. They meet at (160, 330), so the accent shows as a V above that point and
                // a wedge below it.
                Draw.Path(c, "M136 258 L184 258 L176 440 L144 440 Z", accent);
                Draw.Path(c, "M126 260 L160 330 L144 440 L122 440 Z", top.Darker(0.16f));
                Draw.Path(c, "M194 260 L160 330 L176 440 L198 440 Z", top.Darker(0.16f));
                break;
            case BodyStyle.Dress:
                // The hem flares 14 beyond the torso on both sides; for the female width that is
                // 64 to 256, the same edges at which Legs starts the lower skirt.
                Draw.Path(c, $"M{l - 14} 440 L{l + 8} 380 L{r - 8} 380 L{r + 14} 440 Z", top);
                Draw.Rect(c, new SKRect(l + 4, 366, r - 4, 386), accent);
                Draw.Path(c, "M134 258 Q160 300 186 258 L196 264 Q160 320 124 264 Z", SKColors.White);
                break;
            case BodyStyle.Cardigan:
                Draw.Path(c, "M134 258 L186 258 L180 440 L140 440 Z", accent);
                for (int i = 0; i < 3; i++) Draw.Circle(c, 128 + 4, 320 + i * 38, 6, SKColors.White);
                break;
            case BodyStyle.Sailor:
                Draw.Path(c, $"M{l + 10} 268 L160 350 L{r - 10} 268 L{r - 40} 258 L160 318 L{l + 40} 258 Z", accent);
                Draw.Path(c, "M140 350 L160 338 L180 350 L172 376 L160 362 L148 376 Z", Palette.Coral);
                break;
            case BodyStyle.Tracksuit:
                Draw.Line(c, 160, 266, 160, 440, SKColors.White, 6);
                Draw.Rect(c, new SKRect(l, 300, l + 14, 440), accent);
                Draw.Rect(c, new SKRect(r - 14, 300, r, 440), accent);
                Draw.Path(c, "M128 258 L160 280 L192 258 L196 272 L160 294 L124 272 Z", accent);
                break;
        }
    }

    /// <summary>
    /// Doll calls this last, so accessories lie over hair and face. None has no case and draws
    /// nothing.
    /// </summary>
    public static void Extra(SKCanvas c, Accessory extra, SKColor accent)
    {
        switch (extra)
        {
            case Accessory.Glasses:
                // Stroked, not filled, so the eyes show through; the lenses are centred at x = 125
                // and 195, over eyes at 124 and 196.
                using (var p = Draw.Stroke(Palette.Ink, 7))
                {
                    c.DrawRoundRect(new SKRect(100, 136, 150, 176), 14, 14, p);
                    c.DrawRoundRect(new SKRect(170, 136, 220, 176), 14, 14, p);
                    c.DrawLine(150, 152, 170, 152, p);
                }
                break;
            case Accessory.Sunglasses:
                Draw.Path(c, "M96 138 L154 138 Q152 178 124 178 Q98 176 96 138 Z", Palette.Ink);
                Draw.Path(c, "M166 138 L224 138 Q222 176 196 178 Q168 178 166 138 Z", Palette.Ink);
                Draw.Rect(c, new SKRect(150, 138, 170, 146), Palette.Ink);
                Draw.Path(c, "M106 144 L122 144 L110 160 Z", SKColors.White.WithAlpha(160));
                break;
            case Accessory.Cap:
                // A hat over the crown of the hair; the private Cap method, by contrast, paints
                // hair.
                Draw.Path(c, "M62 118 Q60 30 160 30 Q260 30 258 118 Z", accent);
                Draw.Path(c, "M150 112 L292 104 Q300 124 262 128 L150 128 Z", accent.Darker(0.2f));
                Draw.Circle(c, 160, 36, 10, accent.Darker(0.2f));
                Draw.Circle(c, 150, 74, 20, SKColors.White);
                break;
            case Accessory.Bow:
                Draw.Path(c, "M200 70 L246 44 L250 96 Z", accent);
                Draw.Path(c, "M200 70 L160 44 L158 96 Z", accent);
                Draw.Circle(c, 202, 70, 12, accent.Darker(0.2f));
                break;
            case Accessory.Headphones:
                // The band runs from 190 to 350 degrees, over the top of the head, and the ear
                // cups painted next sit at its ends.
                using (var p = Draw.Stroke(accent.Darker(0.25f), 16))
                    c.DrawArc(new SKRect(56, 40, 264, 250), 190, 160, false, p);
                Draw.RoundRect(c, new SKRect(44, 130, 84, 200), 16, accent);
                Draw.RoundRect(c, new SKRect(236, 130, 276, 200), 16, accent);
                break;
            case Accessory.StarClip:
                Draw.FillPath(c, Draw.Star(212, 78, 26, 11), Palette.Sun);
                Draw.FillPath(c, Draw.Star(236, 112, 14, 6), Palette.Sun.Darker(0.1f));
                break;
        }
    }

    /// <summary>Trousers or a skirt and shoes, drawn under a doll placed at the top of a full figure.</summary>
    public static void Legs(SKCanvas c, Look look)
    {
        var shoe = look.Male ? Palette.Ink : look.Accent.Darker(0.25f);
        if (look.Male)
        {
            // The legs begin at 420, inside the doll frame, so the torso painted afterwards
            // overlaps them and no gap shows at the waist.
            Draw.RoundRect(c, new SKRect(104, 420, 158, 640), 18, look.Bottom);
            Draw.RoundRect(c, new SKRect(162, 420, 216, 640), 18, look.Bottom);
        }
        else
        {
            Draw.RoundRect(c, new SKRect(116, 440, 150, 640), 16, look.Skin);
            Draw.RoundRect(c, new SKRect(170, 440, 204, 640), 16, look.Skin);
            // A dress continues as a skirt in the colour of the top, a little darker; other
            // clothes get a separate skirt in the Bottom colour.
            if (look.Body != BodyStyle.Dress)
                Draw.Path(c, "M82 420 L238 420 L262 520 L58 520 Z", look.Bottom);
            else
                Draw.Path(c, "M64 436 L256 436 L270 500 L50 500 Z", look.Top.Darker(0.08f));
            Draw.RoundRect(c, new SKRect(114, 600, 152, 620), 6, SKColors.White);
            Draw.RoundRect(c, new SKRect(168, 600, 206, 620), 6, SKColors.White);
        }
        Draw.RoundRect(c, new SKRect(92, 630, 160, 672), 20, shoe);
        Draw.RoundRect(c, new SKRect(160, 630, 228, 672), 20, shoe);
    }

    /// <summary>The whole doll stack in one go: body, head, face, hair, accessory.</summary>
    public static void Doll(SKCanvas c, Look look)
    {
        // Order matters: the neck lies over the torso, the face over the head, and the fringe over
        // the brow.
        Body(c, look.Body, look.Male, look.Top, look.Accent, look.Skin);
        Head(c, look.Skin);
        Face(c, look.Face);
        Hair(c, look.Hair, look.HairColor);
        Extra(c, look.Extra, look.Accent);
    }

    public static void FullFigure(SKCanvas c, Look look)
    {
        // The shadow is centred at y = 673, just where the shoes end at 672.
        Draw.Oval(c, new SKRect(70, 656, 250, 690), Palette.Ink.WithAlpha(40));
        Legs(c, look);
        Doll(c, look);
    }

    /// <summary>
    /// Makes hair by cutting the face window out of an oval, so the face already painted below
    /// shows through the hole. The window is SVG path data in doll coordinates, and parts of it
    /// outside the oval have no effect.
    /// </summary>
    private static void Cap(SKCanvas c, SKColor color, SKRect oval, string faceWindow)
    {
        using var cap = new SKPath();
        cap.AddOval(oval);
        using var window = SKPath.ParseSvgPathData(faceWindow);
        using var hair = cap.Op(window, SKPathOp.Difference);
        Draw.FillPath(c, hair, color);
        using var shine = new SKPath();
        // The shine scales with the oval's width: for Crop, 196 wide from 62, it spans about x 105
        // to 148 and y 46 to 66.
        shine.AddOval(new SKRect(oval.Left + oval.Width * 0.22f, oval.Top + 10, oval.Left + oval.Width * 0.44f, oval.Top + 30));
        Draw.FillPath(c, shine, color.Lighter(0.3f));
    }

    private static void Arc(SKCanvas c, float x, float y, float r, float start, float sweep, float width)
    {
        using var p = Draw.Stroke(Eye, width);
        c.DrawArc(new SKRect(x - r, y - r, x + r, y + r), start, sweep, false, p);
    }
}
