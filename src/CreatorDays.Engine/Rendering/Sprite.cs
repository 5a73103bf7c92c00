namespace CreatorDays.Engine.Rendering;

/// <summary>
/// A picture by name, as the art catalogue knows it. The desktop renderer finds its place in a
/// texture atlas; the engine needs only its size and, for hit tests, its alpha mask.
/// </summary>
public sealed class Sprite
{
    private readonly byte[]? _alpha;

    public Sprite(string name, int width, int height, byte[]? alpha = null)
    {
        if (alpha != null && alpha.Length != width * height)
            throw new ArgumentException($"Alpha mask of \"{name}\" has {alpha.Length} values for {width}x{height} pixels.");
        Name = name;
        Width = width;
        Height = height;
        _alpha = alpha;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Opacity 0..255 at a pixel, row 0 at the top; 255 when the mask is unknown.</summary>
    public byte AlphaAt(int x, int y)
    {
        if (_alpha == null) return 255;
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return 0;
        return _alpha[y * Width + x];
    }

    public override string ToString() => Name;
}
