using System.Runtime.InteropServices;
using CreatorDays.Engine.Content;
using CreatorDays.Engine.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace CreatorDays.Desktop.Rendering;

/// <summary>
/// A picture's place on the GPU: its texture and texture coordinates, the texture's own record when
/// it holds only this picture, the detail level it was read at and the finest level its drawings
/// have needed (coarser than that when it was read finer than asked).
/// </summary>
public readonly record struct AtlasRegion(Texture2D Page, float U0, float V0, float U1, float V1, OwnTexture? Own = null, int Level = 0, int NeededLevel = 0);

/// <summary>A large picture's texture and the last frame that drew it.</summary>
public sealed class OwnTexture(string name, Texture2D texture)
{
    public string Name { get; } = name;
    public Texture2D Texture { get; } = texture;
    public long Bytes { get; } = (long)texture.Width * texture.Height * 4;
    public long LastDrawnFrame { get; set; }
}

/// <summary>
/// The pictures on the GPU, each with as many pixels as its largest drawing on screen needs
/// (<see cref="PictureDetail"/>). Small ones are packed shelf by shelf into 1024 x 1024 pages, so a
/// screen's icons and buttons share textures and batches; each gets a one-pixel border copied from
/// its edge so filtering at any scale never picks up a neighbour. A picture with a side over
/// <see cref="LargestPacked"/> (a room, a panel, a button, a full figure) gets a texture of its own;
/// those not drawn lately are given back once they pass <see cref="KeptOwnTextureBytes"/>, so a
/// closed screen's panels leave the GPU, and <see cref="ReleaseOwnTextures"/> gives back the rest
/// when the scene ends. Page 0 starts with a white block for plain rectangles.
/// </summary>
/// <remarks>
/// Pictures read by name are decoded on the thread pool (<see cref="PictureDecoder"/>) and uploaded
/// on the main thread, straight from the decoded pixels: nothing is copied at full size. A picture
/// drawn larger than its texture allows keeps its texture until a finer one is decoded; a packed
/// picture's coarser copy then stays on its page unused, which its few pixels can afford.
/// </remarks>
public sealed class SpriteAtlas : IDisposable
{
    public const int PageSize = 1024;
    // Icons and small badges. Buttons, cards and furniture (up to 512 a side) once shared the pages
    // too, and a run that opened every screen filled seven pages that were never given back; on
    // textures of their own they leave the GPU with their screen.
    public const int LargestPacked = 256;
    /// <summary>Bytes of large pictures kept on the GPU besides those on screen: a screen or two, so going back and forth does not read them again.</summary>
    public const long KeptOwnTextureBytes = 8L * 1024 * 1024;
    private const int Border = 1;

    private readonly GraphicsDevice _device;
    private readonly PictureDecoder? _decoder;
    private readonly List<Texture2D> _pages = new();
    private readonly Dictionary<string, AtlasRegion> _regions = new();
    private readonly List<OwnTexture> _ownTextures = new();
    private long _ownTextureBytes;
    private long _frame;
    private long _uploadedBytes;
    private int _coarsestLevel;
    private bool _refining;
    private readonly List<(Sprite Sprite, int Level)> _requested = new();
    private readonly HashSet<string> _added = new();
    // One row or column of border pixels at a time.
    private readonly uint[] _edge = new uint[LargestPacked + 2 * Border];
    private int _cursorX, _shelfY, _shelfHeight;

    /// <param name="decoder">Reads a picture by sprite name the first time a sprite that was not added is drawn.</param>
    public SpriteAtlas(GraphicsDevice device, PictureDecoder? decoder = null)
    {
        _device = device;
        _decoder = decoder;
        const int whiteSide = 4;
        var white = new byte[whiteSide * whiteSide * 4];
        Array.Fill(white, (byte)255);
        var block = Pack(new Picture("(white)", whiteSide, whiteSide, white));
        // Sample the middle of the block only, so the edge never matters.
        float middleU = block.U0 + whiteSide / 2f / PageSize, middleV = block.V0 + whiteSide / 2f / PageSize;
        White = block with { U0 = middleU, V0 = middleV, U1 = middleU, V1 = middleV };
    }

    public AtlasRegion White { get; }

    public int PageCount => _pages.Count;

    /// <summary>Textures of their own: the large pictures of the scene on screen.</summary>
    public int OwnTextureCount => _ownTextures.Count;

    /// <summary>Bytes of decoded pixels uploaded since the last call: the caller may want their arrays collected.</summary>
    public long TakeUploadedBytes()
    {
        long bytes = _uploadedBytes;
        _uploadedBytes = 0;
        return bytes;
    }

    /// <summary>
    /// Whether a picture drawn since <see cref="BeginFrame"/> showed a texture coarser than its
    /// drawing needs while a finer one decodes: a frame drawn once it is done shows it.
    /// </summary>
    public bool Refining => _refining;

    /// <summary>
    /// Starts a frame drawn at a canvas scale: no picture decodes coarser than a drawing of its
    /// own size needs, so one that grows into view is not read again at each step.
    /// </summary>
    public void BeginFrame(float canvasScale)
    {
        _coarsestLevel = PictureDetail.LevelFor(canvasScale);
        _refining = false;
    }

    /// <summary>The detail level a drawing of a sprite needs, in window pixels.</summary>
    public int LevelFor(Sprite sprite, float drawnWidth, float drawnHeight)
    {
        float scale = MathF.Max(drawnWidth / sprite.Width, drawnHeight / sprite.Height);
        return Math.Min(PictureDetail.LevelFor(scale), _coarsestLevel);
    }

    /// <summary>
    /// Packs a small picture made in code (straight RGBA, premultiplied here in place) for good and
    /// returns its sprite, alpha mask included.
    /// </summary>
    public Sprite Add(Picture picture)
    {
        if (_regions.ContainsKey(picture.Name)) throw new InvalidOperationException($"Picture \"{picture.Name}\" is already in the atlas.");
        CheckSize(picture);
        if (picture.Width > LargestPacked || picture.Height > LargestPacked)
            throw new ArgumentException($"Picture \"{picture.Name}\" ({picture.Width}x{picture.Height}) is larger than a packed picture may be ({LargestPacked} a side).");
        var alpha = PictureDecoder.AlphaOf(picture);
        _regions.Add(picture.Name, Upload(PictureDecoder.Premultiplied(picture), level: 0, packed: true));
        _added.Add(picture.Name);
        return new Sprite(picture.Name, picture.Width, picture.Height, alpha);
    }

    /// <summary>
    /// Starts decoding a sprite's picture at a detail level unless it is on the GPU or on its way,
    /// to be uploaded by <see cref="UploadRequested"/>; false when there is no decoder to read it with.
    /// </summary>
    public bool Request(Sprite sprite, int level)
    {
        if (_decoder == null) return false;
        if (_regions.ContainsKey(sprite.Name)) return true;
        _decoder.Start(sprite.Name, level, sprite.WantsAlphaMask);
        if (!_requested.Contains((sprite, level))) _requested.Add((sprite, level));
        return true;
    }

    /// <summary>Whether the sprite's picture is on the GPU, at whatever level.</summary>
    public bool IsLoaded(Sprite sprite) => _regions.ContainsKey(sprite.Name);

    /// <summary>Whether the sprite's picture is decoded at the level or a finer one, so drawing it now costs only its upload.</summary>
    public bool IsDecoded(Sprite sprite, int level) => _decoder?.IsDone(sprite.Name, level) == true;

    /// <summary>Waits for every requested picture and uploads it; a picture that could not be read throws here.</summary>
    public void UploadRequested()
    {
        foreach (var (sprite, level) in _requested)
            if (!_regions.ContainsKey(sprite.Name)) Upload(sprite, level);
        _requested.Clear();
    }

    /// <summary>The pictures read by name and on the GPU now, each with the detail level its drawings needed.</summary>
    public IEnumerable<(string Name, int Level)> LoadedPictures =>
        _regions.Where(r => !_added.Contains(r.Key)).Select(r => (r.Key, r.Value.NeededLevel));

    /// <summary>
    /// The region of a sprite drawn at a detail level, uploading its picture on first use (decoding
    /// it first unless that has begun) when a decoder was given. A texture coarser than the level
    /// is drawn until the finer picture it asks for has decoded, then replaced by it.
    /// </summary>
    public bool TryGetRegion(Sprite sprite, int level, out AtlasRegion region)
    {
        if (!_regions.TryGetValue(sprite.Name, out region))
        {
            if (_decoder == null) return false;
            region = Upload(sprite, level);
        }
        else if (region.Level > level)
        {
            if (_decoder!.IsDone(sprite.Name, level))
            {
                if (region.Own is { } coarse) Release(_ownTextures.IndexOf(coarse));
                else _regions.Remove(sprite.Name);
                region = Upload(sprite, level);
            }
            else
            {
                _decoder.Start(sprite.Name, level, sprite.WantsAlphaMask);
                _refining = true;
            }
        }
        // Written only when a drawing needs more than any before it, which a still screen never does.
        if (level < region.NeededLevel) _regions[sprite.Name] = region = region with { NeededLevel = level };
        if (region.Own is { } own) own.LastDrawnFrame = _frame;
        return true;
    }

    private AtlasRegion Upload(Sprite sprite, int level)
    {
        var decoded = _decoder!.Take(sprite.Name, level, sprite.WantsAlphaMask);
        // Filed under the sprite's name, whatever path the loader read the picture from.
        bool packed = sprite.Width <= LargestPacked && sprite.Height <= LargestPacked;
        var region = Upload(decoded.Pixels with { Name = sprite.Name }, decoded.Level, packed) with { NeededLevel = level };
        _regions.Add(sprite.Name, region);
        // Pixels at the picture's own size carry its mask; a smaller copy carries it when it was asked for in time.
        if (sprite.WantsAlphaMask && (decoded.FullAlpha ?? (decoded.Level == 0 ? PictureDecoder.AlphaOf(decoded.Pixels) : null)) is { } mask)
            sprite.ProvideAlphaMask(mask);
        return region;
    }

    /// <summary>
    /// Ends a drawn frame: while the large pictures not drawn in it hold more than
    /// <see cref="KeptOwnTextureBytes"/>, the one drawn longest ago is given back.
    /// </summary>
    public void EndFrame()
    {
        long onScreen = 0;
        if (_ownTextureBytes > KeptOwnTextureBytes)
            foreach (var own in _ownTextures)
                if (own.LastDrawnFrame == _frame) onScreen += own.Bytes;
        while (_ownTextureBytes - onScreen > KeptOwnTextureBytes)
        {
            int oldest = -1;
            for (int i = 0; i < _ownTextures.Count; i++)
                if (_ownTextures[i].LastDrawnFrame != _frame && (oldest < 0 || _ownTextures[i].LastDrawnFrame < _ownTextures[oldest].LastDrawnFrame))
                    oldest = i;
            Release(oldest);
        }
        _frame++;
    }

    /// <summary>
    /// Gives back the textures of the large pictures (the ending scene's rooms and panels); they
    /// are read again if drawn again. Small pictures stay packed: most are shared between scenes.
    /// </summary>
    public void ReleaseOwnTextures()
    {
        for (int i = _ownTextures.Count - 1; i >= 0; i--) Release(i);
    }

    private void Release(int ownIndex)
    {
        var own = _ownTextures[ownIndex];
        _ownTextures.RemoveAt(ownIndex);
        _ownTextureBytes -= own.Bytes;
        _regions.Remove(own.Name);
        own.Texture.Dispose();
    }

    /// <param name="picture">Premultiplied pixels, at the detail level given.</param>
    /// <param name="packed">Whether the picture at its own size is small enough to share a page.</param>
    private AtlasRegion Upload(Picture picture, int level, bool packed)
    {
        CheckSize(picture);
        _uploadedBytes += picture.Rgba.Length;
        if (packed) return Pack(picture) with { Level = level };
        var texture = new Texture2D(_device, picture.Width, picture.Height, false, SurfaceFormat.Color);
        texture.SetData(picture.Rgba);
        var own = new OwnTexture(picture.Name, texture);
        _ownTextures.Add(own);
        _ownTextureBytes += own.Bytes;
        return new AtlasRegion(texture, 0f, 0f, 1f, 1f, own, level);
    }

    /// <param name="picture">Premultiplied pixels, at most <see cref="LargestPacked"/> a side.</param>
    private AtlasRegion Pack(Picture picture)
    {
        int width = picture.Width, height = picture.Height;
        int w = width + 2 * Border, h = height + 2 * Border;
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
        int x = _cursorX + Border, y = _shelfY + Border;
        page.SetData(0, new Rectangle(x, y, width, height), picture.Rgba, 0, picture.Rgba.Length);
        UploadBorder(page, picture, x, y);
        var region = new AtlasRegion(page, x / (float)PageSize, y / (float)PageSize,
            (x + width) / (float)PageSize, (y + height) / (float)PageSize);
        _cursorX += w;
        _shelfHeight = Math.Max(_shelfHeight, h);
        return region;
    }

    /// <summary>The picture's edge rows and columns repeated once around it, corners included.</summary>
    private void UploadBorder(Texture2D page, Picture picture, int x, int y)
    {
        int width = picture.Width, height = picture.Height;
        var pixels = MemoryMarshal.Cast<byte, uint>(picture.Rgba.AsSpan());
        for (int row = 0; row < height; row++) _edge[row] = pixels[row * width];
        page.SetData(0, new Rectangle(x - Border, y, Border, height), _edge, 0, height);
        for (int row = 0; row < height; row++) _edge[row] = pixels[row * width + width - 1];
        page.SetData(0, new Rectangle(x + width, y, Border, height), _edge, 0, height);
        for (int edgeRow = 0; edgeRow < 2; edgeRow++)
        {
            var from = pixels.Slice(edgeRow == 0 ? 0 : (height - 1) * width, width);
            _edge[0] = from[0];
            from.CopyTo(_edge.AsSpan(Border));
            _edge[width + Border] = from[width - 1];
            page.SetData(0, new Rectangle(x - Border, edgeRow == 0 ? y - Border : y + height, width + 2 * Border, Border), _edge, 0, width + 2 * Border);
        }
    }

    private static void CheckSize(Picture picture)
    {
        if (picture.Width < 1 || picture.Height < 1) throw new ArgumentException($"Picture \"{picture.Name}\" has no pixels.");
        if (picture.Rgba.Length != picture.Width * picture.Height * 4)
            throw new ArgumentException($"Picture \"{picture.Name}\" has {picture.Rgba.Length} bytes for {picture.Width}x{picture.Height} pixels.");
    }

    public void Dispose()
    {
        ReleaseOwnTextures();
        foreach (var page in _pages) page.Dispose();
        _pages.Clear();
    }
}
