using FontStashSharp;
using StbTrueTypeSharp;

namespace CreatorDays.Desktop.Rendering;

/// <summary>
/// The game's one font: a FontStashSharp font system (one glyph atlas for every size) plus the
/// metrics to convert a label's size, which is the em size, to the font system's size, which is
/// the ascent-to-descent height.
/// </summary>
public sealed class GameFont : IDisposable
{
    /// <summary>Looked for in this order under the content folder; never a system font.</summary>
    public static readonly string[] FileNames =
    [
        "fonts/NotoSansCJKtc-Regular-Subset.otf",
        "fonts/NotoSansCJKtc-Regular-Subset.ttf",
    ];

    private readonly StbTrueType.stbtt_fontinfo _info;
    private readonly float _unitsPerEm;

    private GameFont(string path, byte[] data)
    {
        Path = path;
        _info = StbTrueType.CreateFont(data, 0) ?? throw new InvalidDataException($"Not a font file: {path}");
        _unitsPerEm = 1f / StbTrueType.stbtt_ScaleForMappingEmToPixels(_info, 1f);
        int ascent, descent, lineGap;
        unsafe { StbTrueType.stbtt_GetFontVMetrics(_info, &ascent, &descent, &lineGap); }
        FontSystemSizePerEm = (ascent - descent) / _unitsPerEm;
        LineHeightPerEm = (ascent - descent + lineGap) / _unitsPerEm;

        // Kerning stays off: the layout adds advances one character at a time and must match the drawing.
        Fonts = new FontSystem(new FontSystemSettings { TextureWidth = 1024, TextureHeight = 1024 }) { UseKernings = false };
        Fonts.AddFont(data);
    }

    public string Path { get; }

    public FontSystem Fonts { get; }

    /// <summary>The font system's size for a 1-unit em.</summary>
    public float FontSystemSizePerEm { get; }

    /// <summary>Distance between baselines for a 1-unit em.</summary>
    public float LineHeightPerEm { get; }

    /// <summary>Horizontal advance of a character for a 1-unit em; 0 for a character the font lacks.</summary>
    public float AdvancePerEm(int codepoint)
    {
        int advance, leftBearing;
        unsafe { StbTrueType.stbtt_GetCodepointHMetrics(_info, codepoint, &advance, &leftBearing); }
        return advance / _unitsPerEm;
    }

    /// <summary>
    /// Rasterizes a character off screen and lays out a line, so the first frame does not pay for
    /// compiling the rasterizer. Safe on a background thread while the window is being created.
    /// </summary>
    public unsafe void WarmUp()
    {
        const int size = 32;
        var pixels = stackalloc byte[size * size];
        float scale = StbTrueType.stbtt_ScaleForMappingEmToPixels(_info, size);
        StbTrueType.stbtt_MakeCodepointBitmapSubpixel(_info, pixels, size, size, size, scale, scale, 0f, 0f, '創');
        Fonts.GetFont(size).MeasureString("創作 1,234");
    }

    /// <summary>Loads the font from the content folder, or fails naming the file it expected.</summary>
    public static GameFont Load(string contentRoot)
    {
        foreach (var name in FileNames)
        {
            string path = System.IO.Path.Combine(contentRoot, name);
            if (File.Exists(path)) return new GameFont(path, File.ReadAllBytes(path));
        }
        throw new FileNotFoundException(
            $"The game's font is missing: {System.IO.Path.Combine(contentRoot, FileNames[0])}",
            System.IO.Path.Combine(contentRoot, FileNames[0]));
    }

    public void Dispose()
    {
        Fonts.Dispose();
        _info.Dispose();
    }
}
