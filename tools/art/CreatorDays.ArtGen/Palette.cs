using SkiaSharp;

namespace CreatorDays.ArtGen;

/// <summary>The game's colours: warm paper, soft ink and a handful of candy accents.</summary>
public static class Palette
{
    public static readonly SKColor Paper = Hex("#FFF6EC");
    public static readonly SKColor Cream = Hex("#FFE9D2");
    public static readonly SKColor Ink = Hex("#3D2C2E");
    public static readonly SKColor InkSoft = Hex("#7A6566");
    public static readonly SKColor Coral = Hex("#FF6B6B");
    public static readonly SKColor CoralDark = Hex("#D94F57");
    public static readonly SKColor Teal = Hex("#4ECDC4");
    public static readonly SKColor TealDark = Hex("#2FA39B");
    public static readonly SKColor Sun = Hex("#FFD166");
    public static readonly SKColor SunDark = Hex("#E8A93A");
    public static readonly SKColor Sky = Hex("#6EC6FF");
    public static readonly SKColor SkyDark = Hex("#3C95D6");
    public static readonly SKColor Lilac = Hex("#B39DDB");
    public static readonly SKColor Mint = Hex("#7BD389");
    public static readonly SKColor Grey = Hex("#C9BFBF");
    public static readonly SKColor GreyDark = Hex("#9C9192");
    public static readonly SKColor White = SKColors.White;

    /// <summary>One accent per theme code 1..6 (love, analysis, funny, horror, cute, crazy).</summary>
    public static readonly SKColor[] Themes =
    [
        Hex("#FF7A93"), Hex("#5B8DEF"), Hex("#FFC43D"), Hex("#6C5B9E"), Hex("#FF9FD0"), Hex("#FF7B3A"),
    ];

    /// <summary>The roster background colours, slot order (the lobby paints them behind each character).</summary>
    public static SKColor Roster(int sex, int id) => (sex, id) switch
    {
        (1, 1) => new SKColor(177, 233, 233),
        (2, 1) => new SKColor(255, 179, 174),
        (1, 2) => new SKColor(174, 178, 255),
        (2, 3) => new SKColor(255, 192, 134),
        (2, 2) => new SKColor(236, 208, 206),
        (2, 5) => new SKColor(255, 253, 186),
        (1, 3) => new SKColor(226, 157, 176),
        (2, 4) => new SKColor(174, 219, 226),
        _ => new SKColor(171, 233, 185),
    };

    public static SKColor Hex(string hex) => SKColor.Parse(hex);

    /// <summary>The colour moved toward black by <paramref name="amount"/> (0..1): the style's one shade.</summary>
    public static SKColor Darker(this SKColor c, float amount = 0.18f) =>
        new((byte)(c.Red * (1 - amount)), (byte)(c.Green * (1 - amount)), (byte)(c.Blue * (1 - amount)), c.Alpha);

    public static SKColor Lighter(this SKColor c, float amount = 0.35f) =>
        new((byte)(c.Red + (255 - c.Red) * amount), (byte)(c.Green + (255 - c.Green) * amount), (byte)(c.Blue + (255 - c.Blue) * amount), c.Alpha);
}
