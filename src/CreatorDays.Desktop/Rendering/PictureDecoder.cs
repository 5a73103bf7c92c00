using System.Runtime.InteropServices;
using CreatorDays.Engine.Content;

namespace CreatorDays.Desktop.Rendering;

/// <summary>
/// Decodes pictures by sprite name on the thread pool, premultiplied by their alpha and ready to
/// upload. Main thread only: the decoding runs elsewhere, the bookkeeping here.
/// </summary>
public sealed class PictureDecoder
{
    private readonly Func<string, Picture> _load;
    private readonly Dictionary<string, Task<Picture>> _decoding = new();

    /// <param name="load">Reads a picture by sprite name; called on the thread pool.</param>
    public PictureDecoder(Func<string, Picture> load) => _load = load;

    /// <summary>Starts decoding a picture unless it is on its way already.</summary>
    public void Start(string name)
    {
        if (_decoding.ContainsKey(name)) return;
        var load = _load;
        _decoding.Add(name, Task.Run(() => Premultiplied(load(name))));
    }

    /// <summary>Whether the picture has been decoded and waits to be taken.</summary>
    public bool IsDone(string name) => _decoding.TryGetValue(name, out var decoding) && decoding.IsCompleted;

    /// <summary>The decoded picture, started now if it was not, waiting for what is left of it; a picture that could not be read throws here.</summary>
    public Picture Take(string name)
    {
        Start(name);
        var decoding = _decoding[name];
        _decoding.Remove(name);
        return decoding.GetAwaiter().GetResult();
    }

    /// <summary>Drops the pictures started but never taken, such as those a launch guessed it would need.</summary>
    public void DropUntaken() => _decoding.Clear();

    /// <summary>The pixels multiplied by their alpha in place; opaque and empty pixels are left as they are.</summary>
    public static Picture Premultiplied(Picture picture)
    {
        if (picture.Rgba.Length != picture.Width * picture.Height * 4)
            throw new ArgumentException($"Picture \"{picture.Name}\" has {picture.Rgba.Length} bytes for {picture.Width}x{picture.Height} pixels.");
        var pixels = MemoryMarshal.Cast<byte, uint>(picture.Rgba.AsSpan());
        for (int i = 0; i < pixels.Length; i++) pixels[i] = Premultiplied(pixels[i]);
        return picture;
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
}
