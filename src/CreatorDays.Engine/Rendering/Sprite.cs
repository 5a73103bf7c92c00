namespace CreatorDays.Engine.Rendering;

/// <summary>
/// A picture by name, as the art catalogue knows it. The desktop renderer finds its place in a
/// texture atlas; the engine needs only its size and, for hit tests, its alpha mask.
/// </summary>
public sealed class Sprite
{
    private byte[]? _alpha;
    private Func<byte[]>? _loadAlpha;

    public Sprite(string name, int width, int height, byte[]? alpha = null)
    {
        Name = name;
        Width = width;
        Height = height;
        _alpha = CheckedMask(alpha);
    }

    /// <summary>A sprite whose alpha mask is read on the first hit test: most pictures are never hit-tested.</summary>
    public Sprite(string name, int width, int height, Func<byte[]> loadAlpha) : this(name, width, height) => _loadAlpha = loadAlpha;

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>
    /// Set by what hit-tests the picture's pixels, so whoever decodes the picture first keeps its
    /// alpha mask (<see cref="ProvideAlphaMask"/>) and the file is not read a second time for it.
    /// </summary>
    public bool WantsAlphaMask { get; private set; }

    public void RequestAlphaMask() => WantsAlphaMask = true;

    /// <summary>The alpha mask from pixels already decoded elsewhere; a mask already known stays.</summary>
    public void ProvideAlphaMask(byte[] alpha)
    {
        if (_alpha != null) return;
        _alpha = CheckedMask(alpha);
        _loadAlpha = null;
    }

    /// <summary>Opacity 0..255 at a pixel, row 0 at the top; 255 when the mask is unknown.</summary>
    public byte AlphaAt(int x, int y)
    {
        if (_loadAlpha != null)
        {
            _alpha = CheckedMask(_loadAlpha());
            _loadAlpha = null;
        }
        if (_alpha == null) return 255;
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return 0;
        return _alpha[y * Width + x];
    }

    public override string ToString() => Name;

    private byte[]? CheckedMask(byte[]? alpha) =>
        alpha == null || alpha.Length == Width * Height ? alpha
        : throw new ArgumentException($"Alpha mask of \"{Name}\" has {alpha.Length} values for {Width}x{Height} pixels.");
}
