/*
 * Checks the row-by-row picture reader against files built in memory by PngWriter. Each test saves
 * one PNG below a temporary content root and opens it through ContentLoader, either with
 * OpenPicture, whose result is read row by row, or with LoadPicture, which returns all pixels at
 * once. The theories vary the filter, the colour layout and the chunk size, or the kind of damage,
 * over the same generated pixels.
 */
using CreatorDays.Engine.Content;
using CreatorDays.Engine.Tests.Storage;

namespace CreatorDays.Engine.Tests.Content;

/// <summary>
/// Pictures read a row at a time come out as the PNG holds them, whatever row filters and chunking
/// the encoder chose; the kinds the streaming reader leaves alone still load whole; damage is a
/// content error naming the file.
/// </summary>
public sealed class PngRowsTests : IDisposable
{
    private const int Width = 7, Height = 5;
    private readonly TemporaryFolder _folder = new();
    private readonly ContentLoader _content;

    public PngRowsTests() => _content = new ContentLoader(_folder["content"]);

    public void Dispose() => _folder.Dispose();

    // Colours that change across and down the picture, so every filter predicts something wrong.
    private static byte[] Pixels(bool opaque = false)
    {
        // The casts keep the low eight bits, so the values wrap: red for pixel 7 is 259, stored as
        // 3. Neighbours therefore differ by uneven steps.
        var rgba = new byte[Width * Height * 4];
        for (int i = 0; i < Width * Height; i++)
        {
            rgba[i * 4] = (byte)(i * 37);
            rgba[i * 4 + 1] = (byte)(255 - i * 11);
            rgba[i * 4 + 2] = (byte)(i * i * 5);
            // RGB files carry no alpha and read back as 255, so pixels meant for them must be
            // opaque or the comparison would fail.
            rgba[i * 4 + 3] = opaque ? (byte)255 : (byte)(i * 53 + 7);
        }
        return rgba;
    }

    /// <summary>
    /// Each entry gives a label for the failure message, the row filter, whether to drop alpha, and
    /// the largest data chunk in bytes; int.MaxValue puts the data in one chunk.
    /// </summary>
    public static TheoryData<string, int, bool, int> Encodings => new()
    {
        { "no filter", PngWriter.None, false, int.MaxValue },
        { "sub", PngWriter.Sub, false, int.MaxValue },
        { "up", PngWriter.Up, false, int.MaxValue },
        { "average", PngWriter.Average, false, int.MaxValue },
        { "Paeth", PngWriter.Paeth, false, int.MaxValue },
        { "RGB, Paeth", PngWriter.Paeth, true, int.MaxValue },
        { "RGB, average", PngWriter.Average, true, int.MaxValue },
        { "data split into 3-byte chunks", PngWriter.Paeth, false, 3 },
        { "data split into 1-byte chunks", PngWriter.Sub, false, 1 },
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void Rows_come_out_as_the_file_holds_them(string why, int filter, bool rgb, int chunkBytes)
    {
        var pixels = Pixels(opaque: rgb);
        Save("art/p.png", PngWriter.Encode(Width, Height, pixels, filter, rgb, chunkBytes));

        using var rows = _content.OpenPicture("art/p.png");
        // Asserts the exact type, so a silent fall back to the general decoder fails the test even
        // if the pixels are right.
        Assert.IsType<PngRows>(rows);
        var read = new byte[pixels.Length];
        // Each call fills one row of 28 bytes, so row 1 lands at bytes 28 to 55 of the buffer.
        for (int y = 0; y < Height; y++) rows.ReadRow(read.AsSpan(y * Width * 4, Width * 4));

        Assert.True(pixels.AsSpan().SequenceEqual(read), why);
        Assert.Equal(pixels, _content.LoadPicture("art/p.png").Rgba);
    }

    [Fact]
    public void A_palette_picture_is_read_whole_by_the_general_decoder()
    {
        byte[] palette = [255, 0, 0, 0, 255, 0, 0, 0, 255];
        // Indices cycle 0, 1, 2 through red, green and blue. Pixel 4 has index 1 and must come
        // back as 0, 255, 0, 255.
        var indices = Enumerable.Range(0, Width * Height).Select(i => (byte)(i % 3)).ToArray();
        Save("art/palette.png", PngWriter.EncodePalette(Width, Height, indices, palette));

        using var rows = _content.OpenPicture("art/palette.png");
        Assert.IsNotType<PngRows>(rows);
        var picture = _content.LoadPicture("art/palette.png");
        for (int i = 0; i < Width * Height; i++)
            Assert.Equal(palette.AsSpan(indices[i] * 3, 3).ToArray().Append((byte)255), picture.Rgba.AsSpan(i * 4, 4).ToArray());
    }

    /// <summary>
    /// Dropping 30 bytes removes the 12-byte end chunk, the 4-byte checksum of the data chunk and
    /// 14 bytes of compressed data. Keeping 20 leaves the signature, the header chunk's length and
    /// type, and just 4 of its 13 bytes. The last entry ignores the file it is given and builds its
    /// own.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Damage => new()
    {
        { "cut off inside the pixel data", png => png[..(png.Length - 30)], "not a readable picture" },
        { "cut off inside the header", png => png[..20], "not a readable picture" },
        { "a row filter that does not exist", _ => WithFirstFilter(9), "filter 9" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_a_content_error_naming_it(string why, Func<byte[], byte[]> damage, string fault)
    {
        Save("art/bad.png", damage(PngWriter.Encode(Width, Height, Pixels())));

        var error = Assert.Throws<ContentException>(() => _content.LoadPicture("art/bad.png"));

        Assert.StartsWith("art/bad.png: ", error.Message);
        Assert.True(error.Message.Contains(fault), why + ": " + error.Message);
    }

    // Unfiltered rows, the first one naming a filter that does not exist.
    private static byte[] WithFirstFilter(byte filter)
    {
        // Built by hand because PngWriter.Encode throws on an unknown filter. Each scanline is one
        // filter byte and 28 pixel bytes, and the compression and checksums stay valid, so the
        // filter number is the sole fault.
        var pixels = Pixels();
        var scanlines = new List<byte>();
        for (int y = 0; y < Height; y++)
        {
            scanlines.Add(y == 0 ? filter : (byte)PngWriter.None);
            scanlines.AddRange(pixels.AsSpan(y * Width * 4, Width * 4).ToArray());
        }
        return PngWriter.FromScanlines(Width, Height, [.. scanlines]);
    }

    private void Save(string relativePath, byte[] bytes)
    {
        string path = Path.Combine(_content.Root, relativePath);
        // Nothing has made the art folder before this, and WriteAllBytes does not create folders.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }
}
