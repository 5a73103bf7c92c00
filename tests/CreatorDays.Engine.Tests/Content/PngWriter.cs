/*
 * Builds PNG files in memory so that the picture tests know exactly which filter, colour layout
 * and chunk split they read. The public methods turn pixels, palette indices or ready-made
 * scanlines into one zlib stream, in which each row has its filter byte in front. Png then wraps
 * that stream in the signature and the chunks, and WriteChunk adds each chunk's length and
 * checksum. Nothing is kept between calls.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace CreatorDays.Engine.Tests.Content;

/// <summary>A small honest PNG encoder: 8-bit RGBA or RGB, any one row filter, the data in chunks of a chosen size; and palette pictures.</summary>
public static class PngWriter
{
    /// <summary>
    /// The values are the filter numbers of the PNG standard and go into the file as they are.
    /// </summary>
    public const int None = 0, Sub = 1, Up = 2, Average = 3, Paeth = 4;

    /// <param name="rgba">Straight RGBA, 4 bytes a pixel; written as RGB (alpha dropped) when <paramref name="rgb"/>.</param>
    public static byte[] Encode(int width, int height, byte[] rgba, int filter = None, bool rgb = false, int chunkBytes = int.MaxValue)
    {
        int bpp = rgb ? 3 : 4;
        var scanlines = new MemoryStream();
        // The stream must be disposed before ToArray, since disposing writes the last compressed
        // block and the checksum; leaveOpen keeps the memory stream usable after that.
        using (var zlib = new ZLibStream(scanlines, CompressionLevel.Optimal, leaveOpen: true))
        {
            // The two buffers swap after each row, so previous holds the unfiltered row above,
            // which is what the filters predict from.
            var previous = new byte[width * bpp];
            var row = new byte[width * bpp];
            for (int y = 0; y < height; y++)
            {
                // The source always has four bytes a pixel, while the row has bpp. In a
                // 7-pixel-wide RGB picture, pixel 1 of row 1 is read from byte 32 and written at
                // byte 3.
                for (int x = 0; x < width; x++)
                    for (int c = 0; c < bpp; c++) row[x * bpp + c] = rgba[(y * width + x) * 4 + c];
                zlib.WriteByte((byte)filter);
                zlib.Write(Filtered(filter, row, y == 0 ? new byte[row.Length] : previous, bpp));
                (previous, row) = (row, previous);
            }
        }
        return Png(width, height, colour: rgb ? (byte)2 : (byte)6, scanlines.ToArray(), chunkBytes);
    }

    /// <summary>An 8-bit palette picture: one index a pixel into RGB entries.</summary>
    public static byte[] EncodePalette(int width, int height, byte[] indices, byte[] paletteRgb)
    {
        var scanlines = new MemoryStream();
        using (var zlib = new ZLibStream(scanlines, CompressionLevel.Optimal, leaveOpen: true))
            for (int y = 0; y < height; y++)
            {
                zlib.WriteByte(None);
                zlib.Write(indices, y * width, width);
            }
        return Png(width, height, colour: 3, scanlines.ToArray(), int.MaxValue, paletteRgb);
    }

    /// <summary>
    /// Stores each byte as its difference from a prediction, modulo 256. A value of 3 predicted as
    /// 250 gives -247, stored as 9; the reader adds 250 + 9 = 259 and keeps 3.
    /// </summary>
    private static byte[] Filtered(int filter, byte[] row, byte[] above, int bpp)
    {
        var output = new byte[row.Length];
        for (int i = 0; i < row.Length; i++)
        {
            // Left means the same channel one pixel back, hence the step of bpp. The first pixel
            // of a row has no left neighbour and uses zero.
            int left = i >= bpp ? row[i - bpp] : 0, up = above[i], upLeft = i >= bpp ? above[i - bpp] : 0;
            int predicted = filter switch
            {
                None => 0,
                Sub => left,
                Up => up,
                Average => (left + up) / 2,
                Paeth => PaethOf(left, up, upLeft),
                _ => throw new ArgumentOutOfRangeException(nameof(filter)),
            };
            output[i] = (byte)(row[i] - predicted);
        }
        return output;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For 10, 20 and 12
    /// the estimate is 18, the distances are 8, 2 and 6, and the result is 20.
    /// </summary>
    private static int PaethOf(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>A PNG around rows already filtered, each with its filter byte in front.</summary>
    public static byte[] FromScanlines(int width, int height, byte[] scanlines)
    {
        // The rows are compressed unchecked and labelled RGBA, so the caller must supply height
        // rows of 1 + width * 4 bytes.
        var data = new MemoryStream();
        using (var zlib = new ZLibStream(data, CompressionLevel.Fastest, leaveOpen: true)) zlib.Write(scanlines);
        return Png(width, height, colour: 6, data.ToArray(), int.MaxValue);
    }

    private static byte[] Png(int width, int height, byte colour, byte[] data, int chunkBytes, byte[]? palette = null)
    {
        // The last three bytes stay zero, which in PNG means deflate compression, the standard
        // filters and no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = colour;

        var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        WriteChunk(png, "IHDR", header);
        if (palette != null) WriteChunk(png, "PLTE", palette);
        WriteChunk(png, "tEXt", "Comment\0a chunk readers skip"u8.ToArray());
        // Ten bytes in chunks of 3 become 3, 3, 3 and 1. The chunk size must be at least 1,
        // because the loop advances by it.
        for (int at = 0; at < data.Length; at += chunkBytes)
            WriteChunk(png, "IDAT", data[at..Math.Min(data.Length, at + Math.Min(chunkBytes, data.Length))]);
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void WriteChunk(Stream png, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        png.Write(number);
        // The checksum covers the type and the data but not the length, so those two are joined
        // first.
        byte[] typeAndData = [.. type.Select(c => (byte)c), .. data];
        png.Write(typeAndData);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc32(typeAndData));
        png.Write(number);
    }

    private static uint Crc32(byte[] bytes)
    {
        // The standard PNG checksum: start with all bits set, work from the lowest bit up, and
        // invert at the end.
        uint crc = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            crc ^= b;
            for (int bit = 0; bit < 8; bit++)
                crc = (crc & 1) != 0 ? 0xEDB88320 ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }
}
