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
        var white = new byte[4 * 4 * 4];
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
        var region = Pack(name, picture.Width, picture.Height, Premultiplied(picture.Rgba));
        _regions.Add(name, region);
        return region;
    }

    private AtlasRegion Pack(string name, int width, int height, byte[] premultiplied)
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
        page.SetData(0, new Rectangle(_cursorX, _shelfY, w, h), WithBorder(premultiplied, width, height), 0, w * h * 4);
        float u0 = (_cursorX + Border) / (float)PageSize, v0 = (_shelfY + Border) / (float)PageSize;
        var region = new AtlasRegion(page, u0, v0, u0 + width / (float)PageSize, v0 + height / (float)PageSize);
        _cursorX += w;
        _shelfHeight = Math.Max(_shelfHeight, h);
        return region;
    }

    private static byte[] Premultiplied(byte[] rgba)
    {
        var p = new byte[rgba.Length];
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            p[i] = (byte)((rgba[i] * a + 127) / 255);
            p[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            p[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
            p[i + 3] = (byte)a;
        }
        return p;
    }

    /// <summary>The pixels with their edge rows and columns repeated once around them.</summary>
    private static byte[] WithBorder(byte[] pixels, int width, int height)
    {
        int w = width + 2 * Border, h = height + 2 * Border;
        var result = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            int sy = Math.Clamp(y - Border, 0, height - 1);
            for (int x = 0; x < w; x++)
            {
                int sx = Math.Clamp(x - Border, 0, width - 1);
                Buffer.BlockCopy(pixels, (sy * width + sx) * 4, result, (y * w + x) * 4, 4);
            }
        }
        return result;
    }

    public void Dispose()
    {
        foreach (var page in _pages) page.Dispose();
        _pages.Clear();
    }
}
