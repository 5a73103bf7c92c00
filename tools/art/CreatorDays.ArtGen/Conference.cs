/*
 * Paints the award ceremony as four pictures: a stage backdrop, a podium and the same host with
 * two mouths. Write hands ArtWriter one callback per picture, and the callbacks paint back to
 * front, so a later shape hides an earlier one. Stage calls Curtains once per side, and HostFigure
 * stacks its extras on the figure that Figures paints from the Host look.
 */
using SkiaSharp;
using static CreatorDays.ArtGen.Palette;

namespace CreatorDays.ArtGen;

/// <summary>The award ceremony: the stage, the podium and the host, at rest and talking.</summary>
public static class Conference
{
    public const int StageWidth = 1080, StageHeight = 1100;

    private static readonly SKColor Night = Hex("#2B2540");
    private static readonly SKColor Drape = Hex("#C8454F");
    private static readonly SKColor Gold = Hex("#FFD166");
    private static readonly SKColor Wood = Hex("#B98354");
    private static readonly SKColor Mouth = Hex("#8E2F3A");

    private static readonly Look Host = new(true, Figures.SkinLight, FaceStyle.Smile, HairStyle.SidePart, Hex("#9A9AA8"),
        BodyStyle.Jacket, Hex("#2F8F5B"), Hex("#FFFFFF"), Hex("#23553A"), Accessory.Glasses);

    public static void Write(ArtWriter art)
    {
        art.Save("conference/stage", StageWidth, StageHeight, Stage);
        art.Save("conference/podium", 340, 300, Podium);
        art.Save("conference/host", 360, 720, c => HostFigure(c, talking: false));
        art.Save("conference/host_talk", 360, 720, c => HostFigure(c, talking: true));
    }

    private static void Stage(SKCanvas c)
    {
        Draw.Rect(c, new SKRect(0, 0, StageWidth, StageHeight), Night);
        Draw.Confetti(c, new SKRect(120, 140, StageWidth - 120, 700), 40, 7, Gold.WithAlpha(150), 3, 8);

        // Two spotlights from the rig meet on the middle of the stage.
        Draw.Path(c, "M250 0 L330 0 L640 900 L380 900 Z", SKColors.White.WithAlpha(34));
        // Mirror of the first beam about x = 540: 250 becomes 830 and 640 becomes 440. Where the
        // two overlap the light adds up, and the floor painted next covers both below y = 860.
        Draw.Path(c, "M750 0 L830 0 L700 900 L440 900 Z", SKColors.White.WithAlpha(34));

        // The stage floor with its gold edge.
        Draw.Rect(c, new SKRect(0, 860, StageWidth, StageHeight), Wood);
        Draw.Rect(c, new SKRect(0, 860, StageWidth, 884), Gold);
        // Board seams, 1080 / 135 = 8 of them, starting below the gold edge.
        for (int x = 0; x < StageWidth; x += 135) Draw.Rect(c, new SKRect(x, 884, x + 6, StageHeight), Wood.Darker(0.15f));
        Draw.Oval(c, new SKRect(300, 880, 780, 960), SKColors.White.WithAlpha(50));

        // Curtains drawn open, in folds, and the valance over them.
        Curtains(c, left: true);
        Curtains(c, left: false);
        Draw.Rect(c, new SKRect(0, 0, StageWidth, 90), Drape.Darker(0.1f));
        for (int x = 0; x < StageWidth; x += 120) Draw.Circle(c, x + 60, 90, 60, Drape.Darker(0.1f));
        Draw.Rect(c, new SKRect(0, 0, StageWidth, 20), Gold);
        for (int x = 0; x < StageWidth; x += 120) Draw.Circle(c, x + 60, 150, 8, Gold);
    }

    private static void Curtains(SKCanvas c, bool left)
    {
        float edge = left ? 0 : StageWidth;
        // Offsets are written for the left side and multiplied by the sign, so the right curtain
        // is its mirror image: a top corner at 210 on the left lands at 870 on the right.
        float sign = left ? 1 : -1;
        string path = FormattableString.Invariant($"M{edge} 0 L{edge + sign * 210} 0 Q{edge + sign * 150} 420 {edge + sign * 60} 700 L{edge + sign * 110} 860 L{edge} 860 Z");
        Draw.Path(c, path, Drape);
        for (int i = 1; i <= 3; i++)
        {
            float x = edge + sign * 50 * i;
            Draw.Line(c, x, 30, x - sign * 15 * i, 800, Drape.Darker(0.18f), 10);
        }
        // A band holds the curtain. Its sides are chosen per curtain rather than by sign, which
        // would swap left and right of the rectangle.
        Draw.RoundRect(c, new SKRect(left ? 40 : StageWidth - 130, 640, left ? 130 : StageWidth - 40, 670), 12, Gold);
    }

    private static void Podium(SKCanvas c)
    {
        Draw.Block(c, new SKRect(20, 40, 320, 296), 24, Hex("#5B4A8A"), 14);
        Draw.RoundRect(c, new SKRect(0, 16, 340, 64), 20, Gold);
        Draw.FillPath(c, Draw.Star(170, 170, 62, 26), Gold);
    }

    private static void HostFigure(SKCanvas c, bool talking)
    {
        // Centres the 320 wide doll frame in the 360 wide picture; the extras below share this
        // shift, so their numbers are doll coordinates.
        c.Translate(20, 10);
        Figures.FullFigure(c, Host);
        // A bow tie at the collar and a microphone in the raised hand.
        Draw.Path(c, "M160 272 L132 256 L132 292 Z", Coral);
        Draw.Path(c, "M160 272 L188 256 L188 292 Z", Coral);
        Draw.Circle(c, 160, 274, 8, Coral.Darker(0.2f));
        Draw.RoundRect(c, new SKRect(236, 232, 252, 320), 6, Ink);
        Draw.Circle(c, 244, 226, 18, Hex("#9A9AA8"));
        if (!talking) return;
        // The smile gives way to an open mouth.
        Draw.Oval(c, new SKRect(136, 188, 184, 220), Figures.SkinLight);
        Draw.Oval(c, new SKRect(142, 190, 178, 222), Mouth);
        Draw.Oval(c, new SKRect(150, 208, 170, 220), Coral.Lighter(0.2f));
    }
}
