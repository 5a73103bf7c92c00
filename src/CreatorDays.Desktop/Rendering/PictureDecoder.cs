using System.Runtime.InteropServices;
using CreatorDays.Engine.Content;

namespace CreatorDays.Desktop.Rendering;

/// <summary>
/// A picture decoded for upload: premultiplied, at its <see cref="PictureDetail"/> level, with the
/// alpha mask of its full size when one was asked for.
/// </summary>
/// <param name="FullAlpha">The mask at the picture's own size; null when not asked for or when the pixels are at that size.</param>
public sealed record DecodedPicture(Picture Pixels, int Level, byte[]? FullAlpha);

/// <summary>
/// Decodes pictures by sprite name on the thread pool, premultiplied by their alpha and ready to
/// upload, a row at a time: a picture is read straight into its pixels at the detail level asked
/// for, and never exists whole at its full size unless that is the level.
/// Main thread only: the decoding runs elsewhere, the bookkeeping here.
/// </summary>
public sealed class PictureDecoder
{
    private readonly Func<string, IPictureRows> _open;
    private readonly TaskScheduler _decodeOn;
    private readonly Dictionary<string, Decoding> _decoding = new();

    /// <param name="open">Opens a picture by sprite name; called where the decoding runs.</param>
    /// <param name="decodeOn">Where the decoding runs: the thread pool unless a test runs it in step.</param>
    public PictureDecoder(Func<string, IPictureRows> open, TaskScheduler? decodeOn = null)
    {
        _open = open;
        _decodeOn = decodeOn ?? TaskScheduler.Default;
    }

    /// <summary>
    /// Starts decoding a picture at a detail level, keeping its full-size alpha mask if asked,
    /// unless a decoding under way gives that level or a finer one; a coarser one is dropped for it.
    /// A decoding without the mask still serves: a sprite reads its mask itself at its first hit test.
    /// </summary>
    public void Start(string name, int level = 0, bool keepAlpha = false)
    {
        if (_decoding.TryGetValue(name, out var under) && under.Level <= level) return;
        var open = _open;
        _decoding[name] = new Decoding(level, Task.Factory.StartNew(() =>
        {
            using var rows = open(name);
            return Decode(rows, level, keepAlpha);
        }, CancellationToken.None, TaskCreationOptions.DenyChildAttach, _decodeOn));
    }

    /// <summary>Whether the picture has been decoded at the level or a finer one and waits to be taken.</summary>
    public bool IsDone(string name, int level = 0) =>
        _decoding.TryGetValue(name, out var decoding) && decoding.Level <= level && decoding.Task.IsCompleted;

    /// <summary>The decoded picture at the level or a finer one, started now if it was not, waiting for what is left of it; a picture that could not be read throws here.</summary>
    public DecodedPicture Take(string name, int level = 0, bool keepAlpha = false)
    {
        Start(name, level, keepAlpha);
        var decoding = _decoding[name];
        _decoding.Remove(name);
        return decoding.Task.GetAwaiter().GetResult();
    }

    /// <summary>Drops the pictures started but never taken, such as those a launch guessed it would need.</summary>
    public void DropUntaken() => _decoding.Clear();

    /// <summary>Premultiplied, at the level; a level that would leave both sides as they are is level 0.</summary>
    private static DecodedPicture Decode(IPictureRows rows, int level, bool keepAlpha)
    {
        if (PictureDetail.SideAt(rows.Width, level) == rows.Width && PictureDetail.SideAt(rows.Height, level) == rows.Height)
            level = 0;
        var alpha = keepAlpha && level > 0 ? new byte[rows.Width * rows.Height] : null;
        return new DecodedPicture(PictureDetail.AtLevel(new PremultipliedRows(rows), level, alpha), level, alpha);
    }

    /// <summary>The pixels multiplied by their alpha in place; opaque and empty pixels are left as they are.</summary>
    public static Picture Premultiplied(Picture picture)
    {
        if (picture.Rgba.Length != picture.Width * picture.Height * 4)
            throw new ArgumentException($"Picture \"{picture.Name}\" has {picture.Rgba.Length} bytes for {picture.Width}x{picture.Height} pixels.");
        PremultiplyInPlace(picture.Rgba);
        return picture;
    }

    private static void PremultiplyInPlace(Span<byte> rgba)
    {
        var pixels = MemoryMarshal.Cast<byte, uint>(rgba);
        for (int i = 0; i < pixels.Length; i++) pixels[i] = Premultiplied(pixels[i]);
    }

    /// <summary>Each pixel's opacity, row by row: premultiplying keeps it.</summary>
    public static byte[] AlphaOf(Picture picture)
    {
        var alpha = new byte[picture.Width * picture.Height];
        for (int i = 0; i < alpha.Length; i++) alpha[i] = picture.Rgba[i * 4 + 3];
        return alpha;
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

    private readonly record struct Decoding(int Level, Task<DecodedPicture> Task);

    private sealed class PremultipliedRows(IPictureRows rows) : IPictureRows
    {
        public string Name => rows.Name;
        public int Width => rows.Width;
        public int Height => rows.Height;

        public void ReadRow(Span<byte> rgba)
        {
            rows.ReadRow(rgba);
            PremultiplyInPlace(rgba);
        }

        public void Dispose() => rows.Dispose();
    }
}
