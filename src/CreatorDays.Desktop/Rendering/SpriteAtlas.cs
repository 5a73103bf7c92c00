using System.Runtime.InteropServices;
using CreatorDays.Engine.Content;
using CreatorDays.Engine.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace CreatorDays.Desktop.Rendering;

/// <summary>A picture's place in an atlas page: the page and its texture coordinates.</summary>
public readonly record struct AtlasRegion(Texture2D Page, float U0, float V0, float U1, float V1);

/// <summary>
/// Packs pictures into a few 2048 x 2048 textures, shelf by shelf, so a screen's sprites share
/// textures and batches. Each picture gets a one-pixel border copied from its edge so filtering
/// at any scale never picks up a neighbour. Page 0 starts with a white block for plain rectangles.
/// </summary>
public sealed class SpriteAtlas : IDisposable
{
    public const int PageSize = 2048;
    private const int Border = 1;

    private readonly GraphicsDevice _device;
    private readonly Func<string, Picture>? _loadMissing;
    private readonly List<Texture2D> _pages = new();
    private readonly Dictionary<string, AtlasRegion> _regions = new();
    private int _cursorX, _shelfY, _shelfHeight;

    /// <param name="loadMissing">Finds a picture by sprite name the first time a sprite that was not added is drawn.</param>
    public SpriteAtlas(GraphicsDevice device, Func<string, Picture>? loadMissing = null)
    {
        _device = device;
        _loadMissing = loadMissing;
        int whiteSide = 4 + 2 * Border;
        var white = new byte[whiteSide * whiteSide * 4];
        Array.Fill(white, (byte)255);
        White = Pack("(white)", 4, 4, white);
        // Sample the middle of the block only, so the edge never matters.
        White = White with
        {
            U0 = White.U0 + 1.5f / PageSize, V0 = White.V0 + 1.5f / PageSize,
            U1 = White.U0 + 1.5f / PageSize, V1 = White.V0 + 1.5f / PageSize,
        };
    }

    public AtlasRegion White { get; }

    public int PageCount => _pages.Count;

    /// <summary>Packs a picture (straight RGBA) and returns its sprite, alpha mask included.</summary>
    public Sprite Add(Picture picture)
    {
        Place(picture.Name, picture);
        var alpha = new byte[picture.Width * picture.Height];
        for (int i = 0; i < alpha.Length; i++) alpha[i] = picture.Rgba[i * 4 + 3];
        return new Sprite(picture.Name, picture.Width, picture.Height, alpha);
    }

    /// <summary>The region of a sprite, loading and packing its picture on first use when a loader was given.</summary>
    public bool TryGetRegion(Sprite sprite, out AtlasRegion region)
    {
        if (_regions.TryGetValue(sprite.Name, out region)) return true;
        if (_loadMissing == null) return false;
        // Filed under the sprite's name, whatever path the loader read the picture from.
        region = Place(sprite.Name, _loadMissing(sprite.Name));
        return true;
    }

    private AtlasRegion Place(string name, Picture picture)
    {
        if (_regions.ContainsKey(name)) throw new InvalidOperationException($"Picture \"{name}\" is already in the atlas.");
        if (picture.Rgba.Length != picture.Width * picture.Height * 4)
            throw new ArgumentException($"Picture \"{name}\" has {picture.Rgba.Length} bytes for {picture.Width}x{picture.Height} pixels.");
        var region = Pack(name, picture.Width, picture.Height, BorderedPremultiplied(picture.Rgba, picture.Width, picture.Height));
        _regions.Add(name, region);
        return region;
    }

    /// <param name="bordered">Premultiplied pixels with the one-pixel border already around them.</param>
    private AtlasRegion Pack(string name, int width, int height, byte[] bordered)
    {
        if (width < 1 || height < 1) throw new ArgumentException($"Picture \"{name}\" has no pixels.");
        int w = width + 2 * Border, h = height + 2 * Border;
        if (w > PageSize || h > PageSize)
            throw new ArgumentException($"Picture \"{name}\" ({width}x{height}) is larger than an atlas page.");
        if (_pages.Count == 0 || _cursorX + w > PageSize)
        {
            _shelfY += _shelfHeight;
            _cursorX = 0;
            _shelfHeight = 0;
        }
        if (_pages.Count == 0 || _shelfY + h > PageSize)
        {
            _pages.Add(new Texture2D(_device, PageSize, PageSize, false, SurfaceFormat.Color));
            _cursorX = _shelfY = _shelfHeight = 0;
        }
        var page = _pages[^1];
        page.SetData(0, new Rectangle(_cursorX, _shelfY, w, h), bordered, 0, w * h * 4);
        float u0 = (_cursorX + Border) / (float)PageSize, v0 = (_shelfY + Border) / (float)PageSize;
        var region = new AtlasRegion(page, u0, v0, u0 + width / (float)PageSize, v0 + height / (float)PageSize);
        _cursorX += w;
        _shelfHeight = Math.Max(_shelfHeight, h);
        return region;
    }

    /// <summary>
    /// The pixels premultiplied by their alpha, with their edge rows and columns repeated once around
    /// them. Row by row, and opaque or empty pixels untouched, since this runs while the first screen
    /// waits for its pictures.
    /// </summary>
    private static byte[] BorderedPremultiplied(byte[] rgba, int width, int height)
    {
        int w = width + 2 * Border, h = height + 2 * Border;
        var result = new byte[w * h * 4];
        var source = MemoryMarshal.Cast<byte, uint>(rgba);
        var target = MemoryMarshal.Cast<byte, uint>(result.AsSpan());
        for (int y = 0; y < height; y++)
        {
            var from = source.Slice(y * width, width);
            var to = target.Slice((y + Border) * w + Border, width);
            for (int x = 0; x < from.Length; x++) to[x] = Premultiplied(from[x]);
            target[(y + Border) * w] = to[0];
            target[(y + Border) * w + w - 1] = to[width - 1];
        }
        target.Slice(Border * w, w).CopyTo(target[..w]);
        target.Slice((h - 1 - Border) * w, w).CopyTo(target[((h - 1) * w)..]);
        return result;
    }

    // One RGBA pixel as a little-endian word: alpha in the top byte.
    private static uint Premultiplied(uint pixel)
    {
        uint a = pixel >> 24;
        if (a == 255) return pixel;
        if (a == 0) return 0;
        uint r = ((pixel & 0xFF) * a + 127) / 255;
        uint g = (((pixel >> 8) & 0xFF) * a + 127) / 255;
        uint b = (((pixel >> 16) & 0xFF) * a + 127) / 255;
        return r | g << 8 | b << 16 | a << 24;
    }

    public void Dispose()
    {
        foreach (var page in _pages) page.Dispose();
        _pages.Clear();
    }
}
