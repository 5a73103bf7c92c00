/*
 * Composes the game's numbered and named pictures by drawing a coloured backdrop from the palette
 * and putting an emoji on top. Write walks the tables and hands the art writer a name, a pixel
 * size and a drawing callback for each picture; the callbacks lead to the private helpers for
 * tiles, rounds, scenes, cards and badges. A table position becomes the number in the picture's
 * name, so reordering an entry changes which picture carries that number. Tables that describe the
 * same set are matched by index alone and must be kept in step.
 */
using SkiaSharp;
using static CreatorDays.ArtGen.Palette;

namespace CreatorDays.ArtGen;

/// <summary>Everything built around an emoji: themes, places, actions, cards, badges and small status icons.</summary>
public sealed class Icons(Emoji emoji)
{
    /// <summary>
    /// Matched by index with the palette's Themes: entry 0 is drawn on Themes[0] and saved as
    /// theme1.
    /// </summary>
    public static readonly string[] ThemeEmoji = ["red-heart", "bar-chart", "face-with-tears-of-joy", "ghost", "cat-face", "zany-face"];

    /// <summary>
    /// Nineteen entries, matched by index with LocationScenes; a new place needs an entry in both
    /// and a higher loop bound in Write.
    /// </summary>
    public static readonly string[] LocationEmoji =
    [
        "house", "school", "fork-and-knife-with-plate", "person-lifting-weights", "deciduous-tree", "automobile",
        "mirror-ball", "joystick", "cocktail-glass", "movie-camera", "shopping-bags", "framed-picture",
        "roller-coaster", "circus-tent", "hotel", "desert-island", "snow-capped-mountain", "airplane", "beach-with-umbrella",
    ];

    /// <summary>The sky and ground of each place's scene, so places differ even at a glance.</summary>
    private static readonly (string Sky, string Ground)[] LocationScenes =
    [
        ("#FFE3C4", "#E0B48A"), ("#CDEBFF", "#9FD98A"), ("#FFE0CC", "#D9A07A"), ("#E3E0FF", "#A9A3C9"), ("#CFF2FF", "#7CCB6B"),
        ("#D6EEFF", "#8E939E"), ("#3A2A5C", "#5A3F86"), ("#2C2F5C", "#4C3F8F"), ("#5C3A3A", "#8A5A4A"), ("#FFF1D6", "#B8A99A"),
        ("#FFE6F0", "#C9B2BE"), ("#F4EEE6", "#C9B8A4"), ("#BFE8FF", "#8ED18A"), ("#FFEFD9", "#D9B98F"), ("#F7E6FF", "#B8A2C9"),
        ("#A8E6FF", "#F2D59C"), ("#CFE9FF", "#7DAE6E"), ("#B5DCFF", "#8FB7E0"), ("#9EDCFF", "#F5DFA8"),
    ];

    /// <summary>
    /// Matched by index with ActionColors, nineteen entries each.
    /// </summary>
    public static readonly string[] ActionEmoji =
    [
        "microphone", "package", "game-die", "light-bulb", "speech-balloon", "cooking", "video-game", "performing-arts",
        "memo", "hamburger", "compass", "video-camera", "kite", "soccer-ball", "luggage", "dog-face", "megaphone",
        "clapper-board", "hammer-and-wrench",
    ];

    private static readonly SKColor[] ActionColors =
    [
        Coral, Sun, Mint, Sky, Lilac, Hex("#FF9F6B"), Hex("#5B8DEF"), Hex("#FF7A93"), Teal, Hex("#FFB347"),
        Hex("#6BBF8A"), Hex("#FF6B6B"), Hex("#7EC8E3"), Hex("#4CAF7A"), Hex("#C79BF2"), Hex("#F2A65A"), Hex("#FF8A5B"),
        Hex("#8C7AE6"), Hex("#7A9CC6"),
    ];

    /// <summary>Sponsorship kinds 0 charity, 1 commercial, 2 restricted.</summary>
    private static readonly (string Emoji, SKColor Back)[] Industries =
        [("heart-hands", Mint), ("briefcase", Sky), ("stop-sign", Hex("#8C7AE6"))];

    /// <summary>Talents 1..11 in the talent table's order.</summary>
    private static readonly (string Emoji, SKColor Back)[] Talents =
    [
        ("busts-in-silhouette", Sky), ("fire", Coral), ("ghost", Themes[3]), ("red-heart", Themes[0]), ("bar-chart", Themes[1]),
        ("face-with-tears-of-joy", Themes[2]), ("zany-face", Themes[5]), ("cat-face", Themes[4]), ("money-bag", Sun),
        ("flexed-biceps", Mint), ("briefcase", Teal),
    ];

    /// <summary>Achievement badges 1..8 in the badge numbering.</summary>
    private static readonly (string Emoji, SKColor Back)[] Achievements =
    [
        ("seedling", Mint), ("red-heart", Themes[0]), ("books", Themes[1]), ("face-with-tears-of-joy", Themes[2]),
        ("ghost", Themes[3]), ("cat-face", Themes[4]), ("zany-face", Themes[5]), ("trophy", Sun),
    ];

    /// <summary>
    /// Matched by index with StepColors; entry 0 becomes step1.
    /// </summary>
    private static readonly string[] StepEmoji = ["memo", "clapper-board", "scissors", "inbox-tray"];
    private static readonly SKColor[] StepColors = [Sun, Coral, Teal, Sky];

    public void Write(ArtWriter art)
    {
        // The bound is a literal, not the table's length, so an extra entry is not drawn until it
        // is raised. The locals are fresh in each pass, which lets the callbacks capture them
        // rather than the loop variable.
        for (int i = 0; i < 6; i++)
        {
            int n = i + 1;
            string e = ThemeEmoji[i];
            var color = Themes[i];
            art.Save($"themes/theme{n}", 360, 360, c => Tile(c, 360, color, e, 0.62f, (uint)n));
            art.Save($"themes/theme{n}_icon", 128, 128, c => Round(c, 128, color, e));
        }
        for (int i = 0; i < 19; i++)
        {
            int n = i + 1;
            string e = LocationEmoji[i];
            var (sky, ground) = LocationScenes[i];
            art.Save($"locations/location{n}", 640, 400, c => Scene(c, Hex(sky), Hex(ground), e, (uint)n));
            // The disc takes the ground colour, which ties the small icon to its scene.
            art.Save($"locations/location{n}_icon", 128, 128, c => Round(c, 128, Hex(ground), e));
            // Just the emoji, with no backdrop: 300 wide in a picture of 320, so 10 stays free on
            // each side.
            art.Save($"locations/location{n}_nobg", 320, 320, c => emoji.Draw(c, e, 160, 160, 300));
        }
        for (int i = 0; i < 19; i++)
        {
            int n = i + 1;
            string e = ActionEmoji[i];
            var color = ActionColors[i];
            // Seeds 101 to 119 keep clear of the 1 to 6 used by the theme tiles, which share this
            // layout.
            art.Save($"actions/action{n}", 360, 360, c => Tile(c, 360, color, e, 0.62f, (uint)(100 + n)));
            art.Save($"actions/action{n}_icon", 128, 128, c => Round(c, 128, color, e));
        }
        // Numbered from zero, unlike the other numbered sets here, so the first entry is saved as
        // industry0.
        for (int i = 0; i < Industries.Length; i++)
        {
            var (e, back) = Industries[i];
            // This callback reads i itself and not a copy, so it relies on Save running it before
            // the loop moves on.
            art.Save($"industries/industry{i}", 360, 360, c => Tile(c, 360, back, e, 0.6f, (uint)(200 + i)));
        }
        art.Save("outings/random_outing", 640, 400, c =>
        {
            // The sky's channels add up to 711, so Scene takes its daylight branch and the seed
            // 300 has no effect here.
            Scene(c, Hex("#D8F0FF"), Hex("#A7D98F"), "world-map", 300);
            emoji.Draw(c, "red-question-mark", 520, 110, 120);
        });
        // A chance meeting's gift, and what the outing's gift boxes hold.
        art.Save("outings/diamond", 128, 128, c => Round(c, 128, Sky, "gem-stone"));
        art.Save("outings/lottery", 128, 128, c => Round(c, 128, Sun, "admission-tickets"));
        art.Save("outings/gift_box", 240, 240, c => Tile(c, 240, Coral, "wrapped-gift", 0.66f, 250));

        art.Save("status/trend_up", 96, 96, c => Arrow(c, true));
        art.Save("status/trend_down", 96, 96, c => Arrow(c, false));
        StatusPair(art, "status/news", "newspaper", Sky);
        StatusPair(art, "status/investment", "money-bag", Sun);
        StatusPair(art, "status/yellow", "triangular-flag", Hex("#FFC21A"));

        for (int i = 0; i < 4; i++)
        {
            int n = i + 1;
            string e = StepEmoji[i];
            var color = StepColors[i];
            art.Save($"production/step{n}_done", 128, 128, c => Round(c, 128, color, e));
            // The filter reaches the emoji alone, so the disc has to be given its own grey.
            art.Save($"production/step{n}_todo", 128, 128, c => Round(c, 128, Grey, e, Emoji.Greyed()));
        }

        for (int i = 0; i < Talents.Length; i++)
        {
            var (e, back) = Talents[i];
            // The seed reads i when the callback runs, as with the industries, giving 300 to 310
            // if Save calls it at once.
            art.Save($"talents/talent{i + 1}", 300, 420, c => TalentCard(c, back, e, (uint)(300 + i)));
        }
        art.Save("talents/talent_back", 300, 420, c => TalentBack(c));

        for (int i = 0; i < Achievements.Length; i++)
        {
            var (e, back) = Achievements[i];
            art.Save($"achievements/achievement{i + 1}", 220, 260, c => Badge(c, back, e, null));
            art.Save($"achievements/achievement{i + 1}_lock", 220, 260, c =>
            {
                // The badge is greyed first and the padlock goes over its middle without a filter,
                // so the lock keeps its colours.
                Badge(c, back, e, Emoji.Greyed());
                emoji.Draw(c, "locked", 110, 110, 100);
            });
        }

        // Each seats a passenger: the stories set in the car (its wheel, window and passenger seat) fire on the first.
        string[] cars = ["automobile", "sport-utility-vehicle", "minibus"];
        for (int i = 0; i < cars.Length; i++)
        {
            string e = cars[i];
            art.Save($"cars/car{i + 1}", 360, 280, c =>
            {
                // The ground shadow comes first so that the car covers it; the emoji's box, 40 to
                // 320 across and 0 to 280 down, overlaps the whole oval.
                Draw.Oval(c, new SKRect(40, 226, 320, 262), Ink.WithAlpha(40));
                emoji.Draw(c, e, 180, 140, 280);
            });
        }
        // The guide's hand, one picture for each way it points: the glow under the fingertip lies 40 from
        // the picture's centre in the pointing direction, the hand 20 the other way.
        (string Name, string Emoji, int DirX, int DirY)[] hands =
        [
            ("guide_marker", "backhand-index-pointing-down", 0, 1),
            ("guide_marker_up", "backhand-index-pointing-up", 0, -1),
            ("guide_marker_left", "backhand-index-pointing-left", -1, 0),
            ("guide_marker_right", "backhand-index-pointing-right", 1, 0),
        ];
        foreach (var (name, e, dx, dy) in hands)
        {
            // The picture is 20 longer along the pointing axis, which makes room for the glow.
            // Pointing down gives 160 by 180, with the glow centred at (80, 130) and reaching y =
            // 170, and the hand centred at (80, 70).
            int w = dx == 0 ? 160 : 180, h = dx == 0 ? 180 : 160;
            float glowX = w / 2f + dx * 40, glowY = h / 2f + dy * 40;
            art.Save("tutorial/" + name, w, h, c =>
            {
                // A wide faint circle under a small stronger one makes the glow brightest at its
                // centre; the hand goes over both.
                Draw.Circle(c, glowX, glowY, 40, Sun.WithAlpha(120));
                Draw.Circle(c, glowX, glowY, 22, Sun.WithAlpha(200));
                emoji.Draw(c, e, w / 2f - dx * 20, h / 2f - dy * 20, 130);
            });
        }
    }

    /// <summary>A square picture: the emoji on a rounded tile of its colour with soft dots.</summary>
    private void Tile(SKCanvas c, int size, SKColor color, string e, float emojiShare, uint seed)
    {
        var r = new SKRect(0, 0, size, size);
        Draw.Block(c, r, size * 0.16f, color.Lighter(0.25f), size * 0.04f);
        // The clip is undone at the end of this block, so it bounds the circle and the dots but
        // not the emoji drawn afterwards.
        using (new SKAutoCanvasRestore(c))
        {
            // The clip stops 4% short of the bottom, the same amount passed to Block, so no dots
            // fall on that strip: at 360 it ends at 345.6.
            using var clip = new SKRoundRect(new SKRect(0, 0, size, size - size * 0.04f), size * 0.16f);
            c.ClipRoundRect(clip, antialias: true);
            Draw.Circle(c, size * 0.5f, size * 0.5f, size * 0.38f, color.Lighter(0.55f));
            Draw.Confetti(c, r, 14, seed, White.WithAlpha(110), size * 0.01f, size * 0.03f);
        }
        // A height of 0.48 is the middle of the clipped face, which is 0.96 of the side tall.
        emoji.Draw(c, e, size / 2f, size * 0.48f, size * emojiShare);
    }

    /// <summary>An icon: the emoji on a round of colour.</summary>
    private void Round(SKCanvas c, int size, SKColor color, string e, SKColorFilter? filter = null)
    {
        // Both discs have the same radius and sit 2% of the size below and above the centre, so
        // together they just fill the height. At 128 the radius is 61.44 and the shift 2.56: the
        // upper disc starts at 0 and the darker one ends at 128, showing as a rim below.
        float h = size / 2f;
        Draw.Circle(c, h, h + size * 0.02f, h - size * 0.02f, color.Darker(0.2f));
        Draw.Circle(c, h, h - size * 0.02f, h - size * 0.02f, color);
        emoji.Draw(c, e, h, h - size * 0.02f, size * 0.62f, filter);
    }

    /// <summary>A place: sky, a rolling ground line, clouds or stars, and the place's emoji standing on it.</summary>
    private void Scene(SKCanvas c, SKColor sky, SKColor ground, string e, uint seed)
    {
        // The coordinates are fixed, so the caller's picture must be 640 by 400.
        var r = new SKRect(0, 0, 640, 400);
        using var clip = new SKRoundRect(r, 36);
        // No restore follows, so the rounded corners also clip whatever the caller draws later,
        // such as the question mark on the random outing.
        c.ClipRoundRect(clip, antialias: true);
        Draw.Rect(c, r, sky);
        // The channel sum runs from 0 to 765. The dark skies in the table come to about 180 to 210
        // (#3A2A5C is 58 + 42 + 92 = 192) and the light ones to over 600, so 400 parts them with a
        // wide margin.
        bool night = sky.Red + sky.Green + sky.Blue < 400;
        // The star area ends at 240, above the ground line, whose crest is near 272.
        if (night) Draw.Confetti(c, new SKRect(0, 0, 640, 240), 30, seed, White.WithAlpha(170), 1.5f, 4);
        else
        {
            Cloud(c, 120, 80, 1f, White.WithAlpha(200));
            Cloud(c, 500, 60, 0.7f, White.WithAlpha(170));
        }
        Draw.Path(c, "M0 300 Q160 250 320 290 Q480 330 640 280 L640 400 L0 400 Z", ground);
        // The second, darker band overlaps the first and reads as nearer ground.
        Draw.Path(c, "M0 340 Q200 310 380 340 Q520 362 640 330 L640 400 L0 400 Z", ground.Darker(0.1f));
        // The emoji's box ends at 210 + 115 = 325, inside this shadow's 318 to 350, which makes it
        // look as if it stands on the ground.
        Draw.Oval(c, new SKRect(220, 318, 420, 350), Ink.WithAlpha(45));
        emoji.Draw(c, e, 320, 210, 230);
    }

    /// <summary>
    /// The point given is the centre of the left puff, not of the cloud: at scale 1 the shape
    /// reaches from x - 30 to x + 94. The bar at the bottom fills the gaps between the puffs.
    /// </summary>
    private static void Cloud(SKCanvas c, float x, float y, float s, SKColor color)
    {
        Draw.Circle(c, x, y, 30 * s, color);
        Draw.Circle(c, x + 32 * s, y - 10 * s, 36 * s, color);
        Draw.Circle(c, x + 66 * s, y, 28 * s, color);
        Draw.RoundRect(c, new SKRect(x, y - 4 * s, x + 66 * s, y + 28 * s), 14 * s, color);
    }

    private static void Arrow(SKCanvas c, bool up)
    {
        var color = up ? Hex("#3FB96B") : Hex("#E5484D");
        Draw.Circle(c, 48, 50, 44, color.Darker(0.2f));
        Draw.Circle(c, 48, 46, 44, color);
        c.Save();
        // There is one arrow path, pointing up; down is the same path turned half round (48, 46).
        // That is the centre of both the upper disc and the path's own box (20 to 76 by 16 to 76),
        // so the turned arrow stays in place.
        if (!up) { c.Translate(48, 46); c.RotateDegrees(180); c.Translate(-48, -46); }
        Draw.Path(c, "M48 16 L76 48 L58 48 L58 76 L38 76 L38 48 L20 48 Z", White);
        c.Restore();
    }

    /// <summary>
    /// Saves an "_on" and an "_off" picture under one base name; the off one greys both the disc
    /// and the emoji.
    /// </summary>
    private void StatusPair(ArtWriter art, string name, string e, SKColor color)
    {
        art.Save(name + "_on", 112, 112, c => Round(c, 112, color, e));
        art.Save(name + "_off", 112, 112, c => Round(c, 112, Grey, e, Emoji.Greyed()));
    }

    private void TalentCard(SKCanvas c, SKColor back, string e, uint seed)
    {
        var r = new SKRect(0, 0, 300, 420);
        Draw.Block(c, r, 32, White, 10);
        Draw.RoundRect(c, new SKRect(14, 14, 286, 396), 24, back.Lighter(0.2f));
        using (new SKAutoCanvasRestore(c))
        {
            // The clip repeats the coloured panel's outline, because the confetti is spread over
            // the whole card and would otherwise land on the white border.
            using var clip = new SKRoundRect(new SKRect(14, 14, 286, 396), 24);
            c.ClipRoundRect(clip, antialias: true);
            Draw.Circle(c, 150, 170, 120, back.Lighter(0.5f));
            Draw.Confetti(c, r, 18, seed, White.WithAlpha(120), 3, 8);
        }
        // The lower band is left plain: the talent's name and level are written over it.
        Draw.RoundRect(c, new SKRect(34, 306, 266, 376), 20, White.WithAlpha(220));
        // The emoji's box ends at 255, well above the band that starts at 306.
        emoji.Draw(c, e, 150, 170, 170);
    }

    private static void TalentBack(SKCanvas c)
    {
        var r = new SKRect(0, 0, 300, 420);
        Draw.Block(c, r, 32, White, 10);
        Draw.RoundRect(c, new SKRect(14, 14, 286, 396), 24, Coral);
        // Odd rows move 32 to the right, about half of the 65 between columns, which staggers the
        // stars.
        for (int y = 0; y < 6; y++)
            for (int x = 0; x < 4; x++)
                Draw.FillPath(c, Draw.Star(52 + x * 65 + (y % 2) * 32, 52 + y * 64, 14, 6), CoralDark.WithAlpha(140));
        // The white disc hides the pattern in the middle so that the large star stands alone.
        Draw.Circle(c, 150, 205, 62, White);
        Draw.FillPath(c, Draw.Star(150, 208, 44, 20), Sun);
    }

    /// <summary>
    /// A null filter means the earned look. Any filter also switches ribbons, rim and face to
    /// greys, since the filter itself is applied to the emoji only.
    /// </summary>
    private void Badge(SKCanvas c, SKColor back, string e, SKColorFilter? filter)
    {
        var ribbonA = filter == null ? Coral : GreyDark;
        var ribbonB = filter == null ? Sky : Grey;
        // The ribbons are drawn before the medal, whose disc reaches down to y = 196 and hides
        // their upper ends at 170 and 180.
        Draw.Path(c, "M70 170 L50 250 L82 236 L100 258 L112 180 Z", ribbonA);
        Draw.Path(c, "M150 170 L170 250 L138 236 L120 258 L108 180 Z", ribbonB);
        var gold = filter == null ? Sun : Grey;
        var face = filter == null ? back.Lighter(0.2f) : Grey.Lighter(0.3f);
        // The scalloped edge is larger than the disc of radius 86 drawn over it, so its darker
        // points show as a rim.
        Draw.FillPath(c, Draw.Star(110, 110, 104, 88, 16), gold.Darker(0.12f));
        Draw.Circle(c, 110, 110, 86, gold);
        Draw.Circle(c, 110, 110, 70, face);
        emoji.Draw(c, e, 110, 110, 96, filter);
    }
}
