using FontStashSharp;
using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;

namespace CreatorDays.Desktop.Rendering;

/// <summary>
/// The game's one font: a FontStashSharp font system (one glyph atlas for every size) plus the
/// metrics to convert a label's size, which is the em size, to the font system's size, which is
/// the ascent-to-descent height. The layout's advances come from the font system's own
/// rasterizer, so the font is in memory once.
/// </summary>
public sealed class GameFont : IDisposable
{
    /// <summary>Looked for in this order under the content folder; never a system font.</summary>
    public static readonly string[] FileNames =
    [
        "fonts/NotoSansCJKtc-Regular-Subset.otf",
        "fonts/NotoSansCJKtc-Regular-Subset.ttf",
    ];

    private readonly IFontSource _source;
    private readonly float _unitsPerEm;
    // A font size at which the rasterizer's scale is exactly 1, so its whole-pixel advances are the font's own units.
    private readonly int _unitSize;

    private GameFont(string path, byte[] data)
    {
        Path = path;
        var (unitsPerEm, ascent, descent, lineGap) = FontUnits.Read(data) ?? throw new InvalidDataException($"Not a font file: {path}");
        _unitsPerEm = unitsPerEm;
        _unitSize = ascent - descent;
        FontSystemSizePerEm = (ascent - descent) / _unitsPerEm;
        LineHeightPerEm = (ascent - descent + lineGap) / _unitsPerEm;

        var settings = new FontSystemSettings { TextureWidth = 1024, TextureHeight = 1024 };
        var loader = new KeepingLoader(new StbTrueTypeSharpLoader(new StbTrueTypeSharpSettings
        {
            KernelWidth = settings.KernelWidth,
            KernelHeight = settings.KernelHeight,
            UseOldRasterizer = settings.StbTrueTypeUseOldRasterizer,
        }));
        settings.FontLoader = loader;
        // Kerning stays off: the layout adds advances one character at a time and must match the drawing.
        Fonts = new FontSystem(settings) { UseKernings = false };
        Fonts.AddFont(data);
        _source = loader.Source ?? throw new InvalidDataException($"Not a font file: {path}");
    }

    public string Path { get; }

    public FontSystem Fonts { get; }

    /// <summary>The font system's size for a 1-unit em.</summary>
    public float FontSystemSizePerEm { get; }

    /// <summary>Distance between baselines for a 1-unit em.</summary>
    public float LineHeightPerEm { get; }

    /// <summary>Horizontal advance of a character for a 1-unit em; a character the font lacks has the advance of its missing-glyph box.</summary>
    public float AdvancePerEm(int codepoint)
    {
        int glyph = _source.GetGlyphId(codepoint) ?? 0;
        _source.GetGlyphMetrics(glyph, _unitSize, out int advance, out _, out _, out _, out _);
        return advance / _unitsPerEm;
    }

    /// <summary>
    /// Rasterizes a character off screen and lays out a line, so the first frame does not pay for
    /// compiling the rasterizer. Safe on a background thread while the window is being created.
    /// </summary>
    public void WarmUp()
    {
        const int size = 32;
        var pixels = new byte[size * size];
        _source.RasterizeGlyphBitmap(_source.GetGlyphId('創') ?? 0, size, pixels, 0, size, size, size);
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

    public void Dispose() => Fonts.Dispose();

    /// <summary>Hands the font system the rasterizer it makes and keeps it for the layout's metrics.</summary>
    private sealed class KeepingLoader(IFontLoader loader) : IFontLoader
    {
        public IFontSource? Source { get; private set; }

        public IFontSource Load(byte[] data) => Source = loader.Load(data);
    }
}
