using SkiaSharp;
using static CreatorDays.ArtGen.Palette;

namespace CreatorDays.ArtGen;

/// <summary>
/// The application's icon for the release packages: PNGs for Linux, an .ico for Windows and an .icns for macOS,
/// each size drawn from the same 1024-unit design, so small sizes are rendered, not shrunk from a big bitmap.
/// </summary>
public static class AppIcon
{
    public static readonly int[] PngSizes = [16, 32, 48, 64, 128, 256, 512, 1024];

    /// <summary>The .ico's pictures: Windows picks from these for the taskbar, the desktop and Explorer's views.</summary>
    private static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 256];

    /// <summary>The .icns chunk types by side (PNG payloads, which every supported macOS reads).</summary>
    private static readonly (string Type, int Size)[] IcnsChunks =
        [("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024)];

    public static void Write(string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (int size in PngSizes) File.WriteAllBytes(Path.Combine(folder, $"creatordays-{size}.png"), Png(size));
        File.WriteAllBytes(Path.Combine(folder, "CreatorDays.ico"), Ico(IcoSizes.Select(s => (s, Png(s))).ToList()));
        File.WriteAllBytes(Path.Combine(folder, "CreatorDays.icns"), Icns(IcnsChunks.Select(c => (c.Type, Png(c.Size))).ToList()));
    }

    public static byte[] Png(int size)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(size / 1024f);
            Design(canvas);
        }
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>A coral tile holding a video screen with a play mark and a spark: a channel about to go live.</summary>
    private static void Design(SKCanvas c)
    {
        Draw.Block(c, new SKRect(64, 64, 960, 960), 200, Coral, 40);
        Draw.Block(c, new SKRect(176, 236, 848, 736), 80, Paper, 24);
        Draw.Path(c, "M 430 346 L 430 614 L 652 480 Z", Teal);
        Draw.FillPath(c, Draw.Star(800, 232, 120, 48, 4), Sun);
        Draw.RoundRect(c, new SKRect(336, 790, 688, 852), 31, CoralDark);
    }

    /// <summary>An ICONDIR with one PNG-compressed entry per size (a side of 256 is written as 0).</summary>
    private static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write((ushort)0);
        w.Write((ushort)1);
        w.Write((ushort)images.Count);
        int offset = 6 + 16 * images.Count;
        foreach (var (size, png) in images)
        {
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)0);
            w.Write((byte)0);
            w.Write((ushort)1);
            w.Write((ushort)32);
            w.Write(png.Length);
            w.Write(offset);
            offset += png.Length;
        }
        foreach (var (_, png) in images) w.Write(png);
        return stream.ToArray();
    }

    /// <summary>The 'icns' header and its typed chunks; every length is big-endian and counts its own 8-byte head.</summary>
    private static byte[] Icns(IReadOnlyList<(string Type, byte[] Png)> chunks)
    {
        using var stream = new MemoryStream();
        void Head(string type, int length)
        {
            stream.Write(System.Text.Encoding.ASCII.GetBytes(type));
            Span<byte> bytes = stackalloc byte[4];
            System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes, length);
            stream.Write(bytes);
        }
        Head("icns", 8 + chunks.Sum(c => 8 + c.Png.Length));
        foreach (var (type, png) in chunks)
        {
            Head(type, 8 + png.Length);
            stream.Write(png);
        }
        return stream.ToArray();
    }
}
