/*
 * Assembles tiny fonts byte by byte and checks what OpenTypeCmap reads from them. Format4 and
 * Format12 build subtables, Cmap puts them behind a header of encoding records, and Font wraps the
 * result as the one table of a font. The tests cover both ways format 4 finds a glyph, the
 * preference for format 12, and the refusal of a font without a Unicode map. The builders fill in
 * what the reader uses and leave most other fields 0.
 */
using System.Buffers.Binary;

namespace CreatorDays.Content.Tests.Fonts;

public sealed class OpenTypeCmapTests
{
    [Fact]
    public void Format4MapsDeltaSegmentsAndGlyphArraySegments()
    {
        // 'A'..'C' by delta (glyphs 1..3); 一 and 丁 through the glyph array, where 丁 has no glyph.
        var format4 = Format4(
            (0x41, 0x43, Delta: 1 - 0x41, Glyphs: null),
            (0x4E00, 0x4E01, Delta: 0, Glyphs: [7, 0]),
            (0xFFFF, 0xFFFF, Delta: 1, Glyphs: null));
        var cmap = OpenTypeCmap.Read(Font(Cmap((3, 1, format4))));

        Assert.Equal([1, 2, 3, 7, 0, 0], new[] { 'A', 'B', 'C', '一', '丁', 'D' }.Select(c => cmap.GlyphOf(c)));
        // A, B, C and 一 count; 丁 with glyph 0 and the closing 0xFFFF segment do not.
        Assert.Equal(4, cmap.Count);
    }

    [Fact]
    public void Format12IsPreferredAndReachesBeyondTheBasicPlane()
    {
        var format4 = Format4((0x41, 0x41, Delta: 1 - 0x41, Glyphs: null), (0xFFFF, 0xFFFF, Delta: 1, Glyphs: null));
        var format12 = Format12((0x4E00, 0x4E02, 10), (0x20000, 0x20000, 20));
        var cmap = OpenTypeCmap.Read(Font(Cmap((3, 1, format4), (3, 10, format12))));

        Assert.Equal(11, cmap.GlyphOf(0x4E01));
        Assert.Equal(20, cmap.GlyphOf(0x20000));
        // Only the format 4 subtable maps 'A', so its absence shows that one subtable is used and
        // the two are not merged.
        Assert.False(cmap.Covers('A'));
    }

    [Fact]
    public void AFontWithoutAUnicodeMapIsRefused()
    {
        // All zeros read as format 0, which the reader refuses just as it refuses platform 1
        // below.
        var macRoman = new byte[262];
        BinaryPrimitives.WriteUInt16BigEndian(macRoman, 0);

        var error = Assert.Throws<InvalidDataException>(() => OpenTypeCmap.Read(Font(Cmap((1, 0, macRoman)))));
        Assert.Contains("no Unicode cmap subtable", error.Message);
    }

    private static byte[] Font(byte[] cmap)
    {
        // A 12-byte header and one 16-byte record put the table at 28. The record starts at 12, so
        // its offset field is at 20 and its length at 24.
        var font = new byte[12 + 16 + cmap.Length];
        BinaryPrimitives.WriteUInt32BigEndian(font, 0x4F54544F);
        BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(4), 1);
        "cmap"u8.CopyTo(font.AsSpan(12));
        BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(20), 28);
        BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(24), (uint)cmap.Length);
        cmap.CopyTo(font, 28);
        return font;
    }

    private static byte[] Cmap(params (int Platform, int Encoding, byte[] Subtable)[] subtables)
    {
        var header = new List<byte>();
        var body = new List<byte>();
        Add16(header, 0);
        Add16(header, subtables.Length);
        // Subtables start behind the header: with two of them the first lies at 4 + 8 * 2 = 20.
        int offset = 4 + 8 * subtables.Length;
        foreach (var (platform, encoding, subtable) in subtables)
        {
            Add16(header, platform);
            Add16(header, encoding);
            Add32(header, (uint)(offset + body.Count));
            body.AddRange(subtable);
        }
        return [.. header, .. body];
    }

    private static byte[] Format4(params (int Start, int End, int Delta, int[]? Glyphs)[] segments)
    {
        int count = segments.Length;
        var table = new List<byte>();
        Add16(table, 4);
        Add16(table, 0); // length, unread
        Add16(table, 0);
        Add16(table, 2 * count);
        Add16(table, 0);
        Add16(table, 0);
        Add16(table, 0);
        foreach (var s in segments) Add16(table, s.End);
        // The unused word between the end and start arrays; without it the reader would find every
        // later array 2 bytes off.
        Add16(table, 0);
        foreach (var s in segments) Add16(table, s.Start);
        // The mask stores a negative delta as 16 bits: 1 - 0x41 becomes 0xFFC0.
        foreach (var s in segments) Add16(table, s.Delta & 0xFFFF);
        // Each glyph-array offset counts from its own slot in the range-offset array.
        int arrayAt = 2 * count, used = 0;
        for (int i = 0; i < count; i++)
        {
            var glyphs = segments[i].Glyphs;
            // An offset of 0 selects the delta branch. For segment 1 of 3 with no glyphs used yet,
            // 6 - 2 + 0 = 4 steps over slots 1 and 2 to the start of the glyph array.
            Add16(table, glyphs is null ? 0 : arrayAt - 2 * i + 2 * used);
            used += glyphs?.Length ?? 0;
        }
        // Glyphs must follow in segment order, since the offsets above were counted that way.
        foreach (var s in segments)
        {
            foreach (int glyph in s.Glyphs ?? []) Add16(table, glyph);
        }
        return [.. table];
    }

    private static byte[] Format12(params (int First, int Last, int Glyph)[] groups)
    {
        var table = new List<byte>();
        Add16(table, 12);
        Add16(table, 0);
        Add32(table, (uint)(16 + 12 * groups.Length));
        Add32(table, 0);
        Add32(table, (uint)groups.Length);
        foreach (var (first, last, glyph) in groups)
        {
            Add32(table, (uint)first);
            Add32(table, (uint)last);
            Add32(table, (uint)glyph);
        }
        return [.. table];
    }

    private static void Add16(List<byte> bytes, int value)
    {
        // High byte first, as the font format wants; the casts drop anything above 16 bits.
        bytes.Add((byte)(value >> 8));
        bytes.Add((byte)value);
    }

    private static void Add32(List<byte> bytes, uint value)
    {
        Add16(bytes, (int)(value >> 16));
        Add16(bytes, (int)(value & 0xFFFF));
    }
}
