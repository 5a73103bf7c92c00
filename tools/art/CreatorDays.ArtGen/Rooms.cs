/*
 * Draws the player's home in five stages, from a bare room to a character's own top home. Write
 * turns the two tables and the character list into RoomStyle values, and WriteSet saves five
 * pictures from one style, so the room and its furniture share their colours. The drawing methods
 * branch on Tier: higher tiers add or replace details, and tier 5 mostly swaps wood for the accent
 * colour. Shapes are painted from back to front at fixed coordinates, so the order of the calls
 * decides what covers what.
 */
using SkiaSharp;
using static CreatorDays.ArtGen.Palette;

namespace CreatorDays.ArtGen;

/// <summary>How one home looks: tier 1..4 for the bought levels, 5 for a character's own top home.</summary>
public sealed record RoomStyle(int Tier, SKColor Wall, SKColor Floor, SKColor Accent, string Decor);

/// <summary>The home: the room backdrop and its four pieces (bed, door open and closed, computer) per level.</summary>
public sealed class Rooms(Emoji emoji)
{
    /// <summary>
    /// The room canvas; the window, rug and top plaque are centred on x = 540, half this width,
    /// which is written out as a number below and must change along with it.
    /// </summary>
    public const int RoomWidth = 1080, RoomHeight = 1300;

    /// <summary>
    /// Entry i holds tier i + 1 and is saved as m1 to m4. Write reads exactly four entries from
    /// this table and from Woman, so a shorter one would throw.
    /// </summary>
    private static readonly RoomStyle[] Man =
    [
        new(1, Hex("#D8D2C8"), Hex("#A9A39B"), Hex("#8C9AA6"), "potted-plant"),
        new(2, Hex("#CFE3E8"), Hex("#C99E6E"), Hex("#4ECDC4"), "framed-picture"),
        new(3, Hex("#C8D6F2"), Hex("#B98354"), Hex("#5B8DEF"), "guitar"),
        new(4, Hex("#BFD9E6"), Hex("#9A6A45"), Hex("#3C95D6"), "trophy"),
    ];

    private static readonly RoomStyle[] Woman =
    [
        new(1, Hex("#E6DAD2"), Hex("#B0A39C"), Hex("#C7A5A0"), "potted-plant"),
        new(2, Hex("#F7DCE0"), Hex("#D4A97E"), Hex("#FF8FA3"), "framed-picture"),
        new(3, Hex("#F3D6EC"), Hex("#C28E63"), Hex("#C79BF2"), "teddy-bear"),
        new(4, Hex("#FCD9D0"), Hex("#A8744F"), Hex("#FF6B6B"), "crown"),
    ];

    /// <summary>Each character's top home leans on the character's colour and one emblem.</summary>
    private static readonly Dictionary<string, string> SpecialDecor = new()
    {
        ["m1"] = "video-game", ["m2"] = "books", ["m3"] = "guitar", ["m4"] = "basketball",
        ["f1"] = "bouquet", ["f2"] = "teacup-without-handle", ["f3"] = "sunflower", ["f4"] = "headphone", ["f5"] = "sparkles",
    };

    /// <summary>
    /// Saves 85 pictures: four levels for two sexes plus nine characters make 17 sets of five.
    /// </summary>
    public void Write(ArtWriter art)
    {
        for (int i = 0; i < 4; i++)
        {
            WriteSet(art, "m" + (i + 1), Man[i]);
            WriteSet(art, "f" + (i + 1), Woman[i]);
        }
        foreach (var (sex, id, _) in People.Characters)
        {
            string key = People.Key(sex, id);
            var color = Roster(sex, id);
            // Wall and accent are two shades of the roster colour. For m1, (177, 233, 233) gives
            // the wall (200, 239, 239) and the accent (123, 163, 163), as the casts drop the
            // fractions. A character without a SpecialDecor entry stops the run with a
            // KeyNotFoundException.
            WriteSet(art, "special_" + key, new RoomStyle(5, color.Lighter(0.3f), Hex("#8E5E3E"), color.Darker(0.3f), SpecialDecor[key]));
        }
    }

    private void WriteSet(ArtWriter art, string key, RoomStyle s)
    {
        art.Save($"furniture/room_{key}", RoomWidth, RoomHeight, c => Room(c, s));
        art.Save($"furniture/bed_{key}", 520, 320, c => Bed(c, s));
        // Both door states use one canvas size and the same frame, so one can replace the other
        // without shifting.
        art.Save($"furniture/door_closed_{key}", 260, 460, c => Door(c, s, false));
        art.Save($"furniture/door_open_{key}", 260, 460, c => Door(c, s, true));
        art.Save($"furniture/computer_{key}", 360, 340, c => Computer(c, s));
    }

    private void Room(SKCanvas c, RoomStyle s)
    {
        // The line where wall meets floor; wall patterns stop here, and the skirting and
        // floorboards are measured from it.
        const float floorY = 860;
        Draw.Rect(c, new SKRect(0, 0, RoomWidth, floorY), s.Wall);
        // Wall finish grows with the level: bare, stripes, dots, a patterned paper.
        if (s.Tier == 2)
            for (int x = 0; x < RoomWidth; x += 90) Draw.Rect(c, new SKRect(x, 0, x + 40, floorY), s.Wall.Darker(0.04f));
        // Odd rows start 45 further right, half the spacing of 90, which staggers the pattern: y =
        // 40 starts at x = 20, y = 120 at 65 and y = 200 at 20 again.
        if (s.Tier >= 3)
            for (int y = 40; y < floorY; y += 80)
                for (int x = (y / 80 % 2) * 45 + 20; x < RoomWidth; x += 90)
                    if (s.Tier == 3) Draw.Circle(c, x, y, 8, s.Wall.Darker(0.06f));
                    else Draw.FillPath(c, Draw.Star(x, y, 14, 6), s.Wall.Darker(0.06f));
        if (s.Tier == 1) Draw.Line(c, 820, 120, 858, 320, s.Wall.Darker(0.15f), 4);

        // Window: bigger and brighter with every level.
        float ww = 220 + s.Tier * 50, wh = 200 + s.Tier * 30, wx = 540 - ww / 2, wy = 140;
        // The white frame is a larger rectangle behind the pane, showing 18 pixels all round. The
        // pane grows from 270 by 230 at tier 1 to 470 by 350 at tier 5.
        Draw.RoundRect(c, new SKRect(wx - 18, wy - 18, wx + ww + 18, wy + wh + 18), 24, White);
        Draw.RoundRect(c, new SKRect(wx, wy, wx + ww, wy + wh), 12, s.Tier == 5 ? Hex("#2C2F5C") : Hex("#AEE2FF"));
        // Tier 5 has a dark pane with white specks, while the lower tiers have a light one with a
        // single pale round.
        if (s.Tier == 5) Draw.Confetti(c, new SKRect(wx, wy, wx + ww, wy + wh), 20, 7, White, 2, 5);
        else Draw.Circle(c, wx + ww * 0.75f, wy + wh * 0.35f, 30, Hex("#FFE08A"));
        // The centre bar goes over the pane's contents, so it has to follow them.
        Draw.Rect(c, new SKRect(wx + ww / 2 - 6, wy, wx + ww / 2 + 6, wy + wh), White);
        if (s.Tier >= 3)
        {
            // The curtains overlap the frame and hang 40 below the pane, narrowing from 90 wide at
            // the top to 60. Whole-number sizes at tiers 3 to 5 keep decimal separators, which
            // vary by culture, out of the path text.
            Draw.Path(c, $"M{wx - 40} {wy - 30} L{wx + 50} {wy - 30} L{wx + 20} {wy + wh + 40} L{wx - 40} {wy + wh + 40} Z", s.Accent);
            Draw.Path(c, $"M{wx + ww + 40} {wy - 30} L{wx + ww - 50} {wy - 30} L{wx + ww - 20} {wy + wh + 40} L{wx + ww + 40} {wy + wh + 40} Z", s.Accent);
            Draw.RoundRect(c, new SKRect(wx - 60, wy - 44, wx + ww + 60, wy - 24), 10, s.Accent.Darker(0.25f));
        }

        // Skirting and floor.
        Draw.Rect(c, new SKRect(0, floorY - 24, RoomWidth, floorY), White.WithAlpha(230));
        Draw.Rect(c, new SKRect(0, floorY, RoomWidth, RoomHeight), s.Floor);
        // Boards start 60 below the wall line and repeat every 70; the cast is needed because
        // floorY is a float and y an int.
        if (s.Tier >= 2)
            for (int y = (int)floorY + 60; y < RoomHeight; y += 70) Draw.Rect(c, new SKRect(0, y, RoomWidth, y + 4), s.Floor.Darker(0.1f));
        if (s.Tier >= 3)
        {
            // The rug reaches from x = 280 to 800 at tier 3 and from 180 to 900 above it; the
            // inner oval keeps a 40 pixel border at the sides and 25 above and below.
            float rw = s.Tier == 3 ? 520 : 720;
            Draw.Oval(c, new SKRect(540 - rw / 2, 1020, 540 + rw / 2, 1200), s.Accent.Lighter(0.25f));
            Draw.Oval(c, new SKRect(540 - rw / 2 + 40, 1045, 540 + rw / 2 - 40, 1175), s.Accent.Lighter(0.5f));
        }

        // A shelf and the level's keepsake; the top levels get a lamp and a second keepsake.
        Draw.RoundRect(c, new SKRect(80, 470, 330, 490), 8, s.Floor.Darker(0.15f));
        // x = 205 is the middle of the shelf, which runs from 80 to 330. Coming after the
        // curtains, shelf and keepsake stay in front where a wide window reaches them.
        emoji.Draw(c, s.Decor, 205, 400, 130);
        if (s.Tier >= 4)
        {
            Draw.RoundRect(c, new SKRect(750, 470, 1000, 490), 8, s.Floor.Darker(0.15f));
            emoji.Draw(c, "potted-plant", 875, 400, 130);
            Draw.Line(c, 930, 560, 930, 850, Ink.WithAlpha(200), 10);
            Draw.Path(c, "M870 560 L990 560 L960 480 L900 480 Z", Sun);
            Draw.Oval(c, new SKRect(880, 840, 980, 866), Ink.WithAlpha(200));
        }
        if (s.Tier == 5)
        {
            // The plaque spans 360 to 720 and carries the keepsake a second time, at 64 instead of
            // 130 so that it fits the height of 70.
            Draw.RoundRect(c, new SKRect(360, 40, 720, 110), 35, s.Accent);
            Draw.FillPath(c, Draw.Star(400, 75, 24, 10), Sun);
            Draw.FillPath(c, Draw.Star(680, 75, 24, 10), Sun);
            emoji.Draw(c, s.Decor, 540, 75, 64);
        }
    }

    private static void Bed(SKCanvas c, RoomStyle s)
    {
        var sheet = White;
        var blanket = s.Accent;
        // Tier 1 is finished here and returns, so the code below can count on tier 2 or higher.
        if (s.Tier == 1)
        {
            // A mattress on the floor.
            Draw.Oval(c, new SKRect(20, 270, 500, 310), Ink.WithAlpha(40));
            Draw.Block(c, new SKRect(30, 200, 490, 290), 30, Hex("#EFE6DA"), 12);
            Draw.RoundRect(c, new SKRect(200, 180, 490, 270), 28, blanket);
            Draw.RoundRect(c, new SKRect(48, 176, 170, 226), 22, sheet);
            return;
        }
        // The wood darkens by 8 percent a level: 0 at tier 2, 0.08 at tier 3 and 0.16 at tier 4. A
        // tier below 2 would make the amount negative and lighten it instead.
        var wood = s.Tier == 5 ? s.Accent : Hex("#B8845A").Darker(0.08f * (s.Tier - 2));
        Draw.Oval(c, new SKRect(20, 280, 500, 316), Ink.WithAlpha(40));
        // A smaller top means a taller headboard, since the bottom stays at 296: 176 high at tier
        // 2, 226 at tier 3 and 266 at tier 4.
        float headTop = s.Tier switch { 2 => 120, 3 => 70, _ => 30 };
        if (s.Tier == 5)
        {
            Draw.Circle(c, 110, 150, 100, wood);
            Draw.Circle(c, 110, 150, 70, wood.Lighter(0.3f));
            Draw.FillPath(c, Draw.Star(110, 150, 40, 18), Sun);
        }
        else Draw.RoundRect(c, new SKRect(20, headTop, 120, 296), 24, wood);
        Draw.RoundRect(c, new SKRect(440, 170, 500, 296), 18, wood);
        Draw.Block(c, new SKRect(40, 190, 480, 270), 24, sheet, 10);
        Draw.RoundRect(c, new SKRect(190, 170, 480, 262), 26, blanket);
        Draw.Rect(c, new SKRect(190, 200, 480, 214), blanket.Lighter(0.3f));
        Draw.RoundRect(c, new SKRect(64, 160, 184, 214), 24, sheet.Darker(0.04f));
        if (s.Tier >= 3) Draw.RoundRect(c, new SKRect(90, 140, 196, 196), 24, blanket.Lighter(0.45f));
        // Painted last so that the rail hides the lower edge of the mattress and the blanket above
        // it.
        Draw.Rect(c, new SKRect(40, 268, 480, 296), wood.Darker(0.12f));
    }

    private static void Door(SKCanvas c, RoomStyle s, bool open)
    {
        var frame = White;
        // Tiers 1 to 4 have wood tones of their own; the fallback serves tier 5 with the
        // character's accent.
        var leaf = s.Tier switch { 1 => Hex("#BFA890"), 2 => Hex("#C98F5E"), 3 => Hex("#A86B43"), 4 => Hex("#7A4A2E"), _ => s.Accent };
        Draw.RoundRect(c, new SKRect(0, 0, 260, 460), 20, frame);
        if (!open)
        {
            Draw.RoundRect(c, new SKRect(20, 20, 240, 460), 12, leaf);
            if (s.Tier >= 2)
            {
                Draw.RoundRect(c, new SKRect(46, 48, 214, 200), 10, leaf.Darker(0.1f));
                Draw.RoundRect(c, new SKRect(46, 240, 214, 430), 10, leaf.Darker(0.1f));
            }
            if (s.Tier == 5) Draw.FillPath(c, Draw.Star(130, 124, 40, 18), Sun);
            // The same round 4 pixels lower and a shade darker gives the knob its thickness.
            Draw.Circle(c, 206, 250, 14, Sun.Darker(0.1f));
            Draw.Circle(c, 206, 246, 14, Sun);
            return;
        }
        // Open: the hallway's light on the floor and the leaf swung toward us.
        Draw.RoundRect(c, new SKRect(20, 20, 240, 460), 12, Hex("#FFF3C9"));
        Draw.Path(c, "M20 460 L240 460 L200 380 L60 380 Z", Hex("#FFE08A"));
        // The leaf is hinged at x = 20. It comes after the light so that it covers the left part
        // of the doorway, and its slanted top runs up over the frame.
        Draw.Path(c, "M20 20 L96 0 L96 460 L20 460 Z", leaf.Darker(0.12f));
        Draw.Circle(c, 82, 250, 10, Sun);
    }

    private void Computer(SKCanvas c, RoomStyle s)
    {
        // The desk darkens by 6 percent a level, from 0 at tier 1 to 0.18 at tier 4.
        var desk = s.Tier == 5 ? s.Accent : Hex("#C08A5C").Darker(0.06f * (s.Tier - 1));
        Draw.Oval(c, new SKRect(20, 310, 340, 336), Ink.WithAlpha(40));
        Draw.RoundRect(c, new SKRect(10, 220, 350, 246), 10, desk);
        Draw.Rect(c, new SKRect(30, 240, 50, 320), desk.Darker(0.15f));
        Draw.Rect(c, new SKRect(310, 240, 330, 320), desk.Darker(0.15f));
        // The machines are placed against the desk top at y = 220, so moving the desk means moving
        // these too. Tiers 4 and 5 share the default case and differ in the second screen's colour
        // and tier 5's third screen.
        switch (s.Tier)
        {
            case 1:
                Draw.Block(c, new SKRect(90, 70, 270, 220), 18, Hex("#E8DDC8"), 10);
                Draw.RoundRect(c, new SKRect(110, 88, 250, 186), 14, Hex("#3F5C55"));
                Draw.RoundRect(c, new SKRect(124, 100, 160, 116), 6, Hex("#7FE0B0"));
                break;
            case 2:
                Draw.Path(c, "M90 100 L270 100 L270 206 L90 206 Z", Hex("#4A4F5C"));
                Draw.RoundRect(c, new SKRect(98, 108, 262, 198), 6, Hex("#8FD3FF"));
                Draw.Path(c, "M70 206 L290 206 L300 222 L60 222 Z", Hex("#9AA0AC"));
                break;
            case 3:
                Screen(c, new SKRect(80, 40, 280, 170), Hex("#6EC6FF"));
                Draw.Rect(c, new SKRect(170, 170, 190, 206), Ink);
                Draw.RoundRect(c, new SKRect(130, 204, 230, 216), 6, Ink);
                Draw.RoundRect(c, new SKRect(100, 206, 260, 220), 6, Hex("#DDE3EA"));
                break;
            default:
                Screen(c, new SKRect(20, 60, 176, 170), Hex("#6EC6FF"));
                Screen(c, new SKRect(184, 60, 340, 170), s.Tier == 5 ? s.Accent.Lighter(0.3f) : Hex("#FF8FA3"));
                if (s.Tier == 5) Screen(c, new SKRect(102, -4, 258, 56), Sun);
                Draw.Rect(c, new SKRect(170, 170, 190, 206), Ink);
                Draw.RoundRect(c, new SKRect(90, 204, 270, 220), 6, Ink);
                // Six keys for the six theme colours, from x = 100 to 260, inside the keyboard's
                // 90 to 270.
                for (int i = 0; i < 6; i++) Draw.Rect(c, new SKRect(100 + i * 28, 208, 120 + i * 28, 214), Themes[i]);
                Draw.RoundRect(c, new SKRect(300, 150, 330, 206), 14, GreyDark);
                Draw.Line(c, 315, 206, 315, 220, Ink, 6);
                break;
        }
    }

    /// <summary>
    /// Everything is measured from the inner area, 8 pixels inside the dark border, so any
    /// rectangle works while it leaves room for the fixed-size triangle. On a 156 wide screen the
    /// inner width is 140, and the highlight runs from 8 to 70 within it, 62 wide.
    /// </summary>
    private static void Screen(SKCanvas c, SKRect r, SKColor glow)
    {
        Draw.RoundRect(c, r, 12, Ink);
        var inner = new SKRect(r.Left + 8, r.Top + 8, r.Right - 8, r.Bottom - 8);
        Draw.RoundRect(c, inner, 6, glow);
        Draw.RoundRect(c, new SKRect(inner.Left + 8, inner.Top + 8, inner.Left + inner.Width * 0.5f, inner.Top + 20), 5, White.WithAlpha(170));
        Draw.Path(c, $"M{inner.MidX - 10} {inner.MidY - 12} L{inner.MidX + 14} {inner.MidY + 2} L{inner.MidX - 10} {inner.MidY + 16} Z", White);
    }
}
