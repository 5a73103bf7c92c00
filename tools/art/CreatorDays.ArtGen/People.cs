/*
 * Holds the looks of the game's people as tables and turns them into pictures. Write walks the
 * tables and hands ArtWriter a name, a size and a drawing callback for each picture; the callbacks
 * prepare the canvas and leave the drawing of the person to Figures. Characters are saved as full
 * figure, card and head, while the avatar parts become separate layers on one common canvas size.
 * An avatar part's place in its table sets the number in its file name, so reordering entries
 * renames pictures. Rooms also reads Characters and Key, so changes there reach the homes too.
 */
using SkiaSharp;
using static CreatorDays.ArtGen.Palette;

namespace CreatorDays.ArtGen;

/// <summary>The nine playable characters, the employees' paper-doll stock and the commenters' heads.</summary>
public static class People
{
    /// <summary>Characters by (sex, id): each has its own silhouette (hair and accessory) and colour.</summary>
    public static readonly (int Sex, int Id, Look Look)[] Characters =
    [
        (1, 1, new Look(true, Figures.SkinLight, FaceStyle.Smile, HairStyle.Spiky, Hex("#2E2A3A"), BodyStyle.Hoodie, Hex("#36B3A8"), Hex("#FFFFFF"), Hex("#3A4A6B"))),
        (1, 2, new Look(true, Figures.SkinLight, FaceStyle.Round, HairStyle.SidePart, Hex("#6B4A32"), BodyStyle.Sweater, Hex("#5B6CD9"), Hex("#FFD166"), Hex("#3D3550"), Accessory.Glasses)),
        (1, 3, new Look(true, Figures.SkinLight, FaceStyle.Cool, HairStyle.Quiff, Hex("#D6453D"), BodyStyle.Jacket, Hex("#2F2A33"), Hex("#FF6B9A"), Hex("#1F1C24"), Accessory.Sunglasses)),
        (1, 4, new Look(true, Figures.SkinTan, FaceStyle.Happy, HairStyle.Crop, Hex("#2A2321"), BodyStyle.Tracksuit, Hex("#3FAE5A"), Hex("#FFFFFF"), Hex("#2D7A42"), Accessory.Cap)),
        (2, 1, new Look(false, Figures.SkinLight, FaceStyle.Smile, HairStyle.Long, Hex("#5A3A2E"), BodyStyle.Dress, Hex("#FF7F7F"), Hex("#FFE3A3"), Hex("#FF7F7F"))),
        (2, 2, new Look(false, Figures.SkinLight, FaceStyle.Round, HairStyle.Bob, Hex("#F2CF7A"), BodyStyle.Cardigan, Hex("#C9A3A0"), Hex("#FFFFFF"), Hex("#8C6A7A"), Accessory.Bow)),
        (2, 3, new Look(false, Figures.SkinTan, FaceStyle.Happy, HairStyle.TwinTails, Hex("#E9772F"), BodyStyle.TShirt, Hex("#FFC94A"), Hex("#FF6B6B"), Hex("#4D7CC9"))),
        (2, 4, new Look(false, Figures.SkinLight, FaceStyle.Cool, HairStyle.Ponytail, Hex("#1F2233"), BodyStyle.Jacket, Hex("#3C8FC4"), Hex("#E6F4FA"), Hex("#2C3E5C"), Accessory.Headphones)),
        (2, 5, new Look(false, Figures.SkinLight, FaceStyle.Wink, HairStyle.Wavy, Hex("#B57BE0"), BodyStyle.Sailor, Hex("#FFFFFF"), Hex("#9C7BE0"), Hex("#9C7BE0"), Accessory.StarClip)),
    ];

    /// <summary>
    /// Sex 1 gives "m" and any other value gives "f", so (2, 3) becomes "f3". Rooms looks up its
    /// decor by the same text, so the format must stay in step with the keys there.
    /// </summary>
    public static string Key(int sex, int id) => (sex == 1 ? "m" : "f") + id;

    // Paper-doll stock. The last face, hair and body of each list is never drawn for a new employee,
    // so the last entries are the odd ones out.
    public static readonly SKColor[] Heads = [Figures.SkinLight, Figures.SkinTan];
    /// <summary>
    /// Saved as face1 to face4 in this order; append new faces at the end to keep the existing
    /// names.
    /// </summary>
    public static readonly FaceStyle[] Faces = [FaceStyle.Smile, FaceStyle.Happy, FaceStyle.Round, FaceStyle.Wink];
    /// <summary>
    /// Style and colour are fixed as a pair: hair_m2 is the brown side part, and another colour of
    /// the same cut needs an entry of its own.
    /// </summary>
    public static readonly (HairStyle Style, SKColor Color)[] ManHairs =
        [(HairStyle.Crop, Hex("#2E2A3A")), (HairStyle.SidePart, Hex("#6B4A32")), (HairStyle.Spiky, Hex("#8A5A3C")), (HairStyle.Quiff, Hex("#3B3F6B"))];
    public static readonly (HairStyle Style, SKColor Color)[] FemaleHairs =
        [(HairStyle.Long, Hex("#2E2A3A")), (HairStyle.Bob, Hex("#8A5A3C")), (HairStyle.Ponytail, Hex("#5A3A2E")), (HairStyle.TwinTails, Hex("#C98F4A"))];
    /// <summary>
    /// Top and Accent go to Figures.Body as they stand; the hands' colour is not stored here but
    /// added in WriteBodys.
    /// </summary>
    public static readonly (BodyStyle Style, SKColor Top, SKColor Accent)[] ManBodys =
        [(BodyStyle.TShirt, Hex("#5B8DEF"), Hex("#FFD166")), (BodyStyle.Hoodie, Hex("#8C8C9A"), Hex("#FFFFFF")), (BodyStyle.Sweater, Hex("#3FAE8A"), Hex("#FFFFFF")), (BodyStyle.Jacket, Hex("#3D3550"), Hex("#FFFFFF"))];
    public static readonly (BodyStyle Style, SKColor Top, SKColor Accent)[] FemaleBodys =
        [(BodyStyle.TShirt, Hex("#FF8FA3"), Hex("#FFFFFF")), (BodyStyle.Cardigan, Hex("#F2B76B"), Hex("#FFFFFF")), (BodyStyle.Dress, Hex("#7FB8E8"), Hex("#FFFFFF")), (BodyStyle.Sailor, Hex("#FFFFFF"), Hex("#3C6FC4"))];

    /// <summary>Commenters: four quick faces on coloured rounds.</summary>
    public static readonly (SKColor Back, Look Look)[] Fans =
    [
        (Sky, new Look(true, Figures.SkinLight, FaceStyle.Smile, HairStyle.Crop, Hex("#2E2A3A"), BodyStyle.TShirt, Hex("#FFFFFF"), Coral, Ink)),
        (Coral.Lighter(0.3f), new Look(false, Figures.SkinLight, FaceStyle.Happy, HairStyle.Bob, Hex("#5A3A2E"), BodyStyle.TShirt, Hex("#FFFFFF"), Sky, Ink)),
        (Mint, new Look(true, Figures.SkinTan, FaceStyle.Wink, HairStyle.Quiff, Hex("#6B4A32"), BodyStyle.Hoodie, Hex("#FFD166"), Ink, Ink)),
        (Lilac, new Look(false, Figures.SkinTan, FaceStyle.Round, HairStyle.Ponytail, Hex("#1F2233"), BodyStyle.TShirt, Hex("#FFFFFF"), Sun, Ink)),
    ];

    /// <summary>
    /// Fills the characters and avatars folders. The loops copy the table entry into a local before
    /// building the callback, because a for loop has one shared counter: a callback that read i
    /// itself would see a later value if it ran after the loop moved on.
    /// </summary>
    public static void Write(ArtWriter art)
    {
        foreach (var (sex, id, look) in Characters)
        {
            string key = Key(sex, id);
            // Roster has no case for (1, 4), which takes its fallback green; a new character
            // without a case would get that same green.
            var back = Roster(sex, id);
            art.Save($"characters/{key}_full", 360, 720, c => { c.Translate(20, 10); Figures.FullFigure(c, look); });
            art.Save($"characters/{key}_card", 480, 600, c => Card(c, look, back));
            art.Save($"characters/{key}_head", 256, 256, c => HeadRound(c, look, back, 256));
        }

        for (int i = 0; i < Heads.Length; i++)
        {
            // Heads, faces, hairs and bodies are drawn with no offset on the same DollWidth by
            // DollHeight canvas, so the layers line up when stacked at one origin.
            var skin = Heads[i];
            art.Save($"avatars/head{i + 1}", Figures.DollWidth, Figures.DollHeight, c => Figures.Head(c, skin));
        }
        for (int i = 0; i < Faces.Length; i++)
        {
            var face = Faces[i];
            art.Save($"avatars/face{i + 1}", Figures.DollWidth, Figures.DollHeight, c => Figures.Face(c, face));
        }
        WriteHairs(art, "m", ManHairs);
        WriteHairs(art, "f", FemaleHairs);
        WriteBodys(art, "m", true, ManBodys);
        WriteBodys(art, "f", false, FemaleBodys);

        for (int i = 0; i < Fans.Length; i++)
        {
            var (fanBack, fanLook) = Fans[i];
            // Fans are numbered from 0 (fan0 to fan3), unlike the other avatar parts, which start
            // at 1.
            art.Save($"avatars/fan{i}", 128, 128, c => HeadRound(c, fanLook, fanBack, 128));
        }
    }

    private static void WriteHairs(ArtWriter art, string sex, (HairStyle Style, SKColor Color)[] hairs)
    {
        for (int i = 0; i < hairs.Length; i++)
        {
            var (style, color) = hairs[i];
            art.Save($"avatars/hair_{sex}{i + 1}", Figures.DollWidth, Figures.DollHeight, c => Figures.Hair(c, style, color));
        }
    }

    private static void WriteBodys(ArtWriter art, string sex, bool male, (BodyStyle Style, SKColor Top, SKColor Accent)[] bodys)
    {
        for (int i = 0; i < bodys.Length; i++)
        {
            var (style, top, accent) = bodys[i];
            // The hands take the lighter skin; a doll's head may be either, and hands that small read as gloves at worst.
            art.Save($"avatars/body_{sex}{i + 1}", Figures.DollWidth, Figures.DollHeight, c => Figures.Body(c, style, male, top, accent, Figures.SkinLight));
        }
    }

    /// <summary>The roster card: the character's bust on its own colour.</summary>
    private static void Card(SKCanvas c, Look look, SKColor back)
    {
        var card = new SKRect(0, 0, 480, 600);
        // The clip has to be set before anything is painted, since it only limits later drawing;
        // it leaves the corners outside the 44 radius untouched.
        using var clip = new SKRoundRect(card, 44);
        c.ClipRoundRect(clip, antialias: true);
        Draw.Rect(c, card, back);
        Draw.Circle(c, 240, 280, 220, back.Lighter(0.35f));
        // The number derived from the colour is the same on every run, so a character's card keeps
        // its input: for (1, 1) it is 177 * 7 + 233 = 1472.
        Draw.Confetti(c, card, 26, (uint)(back.Red * 7 + back.Blue), SKColors.White.WithAlpha(120), 4, 10);
        // Puts the doll's x = 160 on the card's middle: the offset is 240 - 232 = 8, and 160 *
        // 1.45 + 8 = 240. Translate comes before Scale so that the offset counts in card pixels.
        c.Translate(240 - 160 * 1.45f, 70);
        c.Scale(1.45f);
        Figures.Doll(c, look);
    }

    /// <summary>A head on a round of colour, cut at the shoulders.</summary>
    private static void HeadRound(SKCanvas c, Look look, SKColor back, int size)
    {
        float half = size / 2f;
        using var clip = new SKPath();
        clip.AddCircle(half, half, half);
        c.ClipPath(clip, antialias: true);
        Draw.Circle(c, half, half, half, back);
        // The round spans 300 doll units at any size, so the 256 and 128 pictures share one
        // framing. The doll point (160, 154) lands in the centre, because the extra 6 units push
        // the doll down a little; whatever lies more than 150 units from that point is cut off.
        float scale = size / 300f;
        c.Translate(half - 160 * scale, half - 160 * scale + 6 * scale);
        c.Scale(scale);
        Figures.Doll(c, look);
    }
}
