/*
 * Expands a font's character map into a dictionary from code point to glyph id. Read finds the
 * cmap table, BestUnicodeSubtable picks one subtable in it, and the reader for that subtable's
 * format fills the dictionary; later lookups touch only the dictionary. Glyph 0 is not stored, so
 * Count, GlyphOf and Covers agree on what is missing. Numbers in the file are big-endian, table
 * offsets count from the start of the font, and subtable offsets from the start of cmap.
 */
using System.Buffers.Binary;

namespace CreatorDays.Content.Tests.Fonts;

/// <summary>
/// The characters an OpenType font maps to glyphs, read from its Unicode cmap subtable
/// (format 12 when present, else format 4): enough to tell which texts the font can draw.
/// </summary>
public sealed class OpenTypeCmap
{
    private readonly Dictionary<int, int> _glyphs;

    private OpenTypeCmap(Dictionary<int, int> glyphs) => _glyphs = glyphs;

    /// <summary>How many characters map to a real glyph.</summary>
    public int Count => _glyphs.Count;

    /// <summary>The glyph a character maps to, 0 (the missing-glyph box) when the font lacks it.</summary>
    public int GlyphOf(int codePoint) => _glyphs.GetValueOrDefault(codePoint);

    public bool Covers(int codePoint) => GlyphOf(codePoint) != 0;

    public static OpenTypeCmap Read(string path) => Read(File.ReadAllBytes(path));

    public static OpenTypeCmap Read(ReadOnlySpan<byte> font)
    {
        var cmap = FindTable(font, "cmap");
        var subtable = BestUnicodeSubtable(cmap);
        var glyphs = new Dictionary<int, int>();
        // No default is needed: BestUnicodeSubtable returns only formats 4 and 12.
        switch (U16(subtable, 0))
        {
            case 4: ReadFormat4(subtable, glyphs); break;
            case 12: ReadFormat12(subtable, glyphs); break;
        }
        return new OpenTypeCmap(glyphs);
    }

    private static ReadOnlySpan<byte> FindTable(ReadOnlySpan<byte> font, string tag)
    {
        uint version = U32(font, 0);
        if (version is not (0x00010000 or 0x4F54544F /* OTTO */ or 0x74727565 /* true */))
            throw new InvalidDataException($"Not a single OpenType font (sfnt version 0x{version:X8}).");
        int tableCount = U16(font, 4);
        for (int i = 0; i < tableCount; i++)
        {
            // Table records of 16 bytes follow the 12-byte header: tag at 0, offset at 8, length
            // at 12.
            var record = font.Slice(12 + 16 * i, 16);
            if (record[0] == tag[0] && record[1] == tag[1] && record[2] == tag[2] && record[3] == tag[3])
                return font.Slice((int)U32(record, 8), (int)U32(record, 12));
        }
        throw new InvalidDataException($"The font has no '{tag}' table.");
    }

    private static ReadOnlySpan<byte> BestUnicodeSubtable(ReadOnlySpan<byte> cmap)
    {
        int bestOffset = -1, bestFormat = 0;
        int count = U16(cmap, 2);
        for (int i = 0; i < count; i++)
        {
            int platform = U16(cmap, 4 + 8 * i), encoding = U16(cmap, 6 + 8 * i);
            int offset = (int)U32(cmap, 8 + 8 * i);
            // Platform 0 is Unicode itself; platform 3 is Windows, where encoding 1 covers the
            // basic plane and 10 the full range.
            bool unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            int format = U16(cmap, offset);
            // Format 12 wins over 4 in whichever order they are listed; between two of the same
            // format the first stays.
            if (unicode && format is 4 or 12 && format > bestFormat)
                (bestOffset, bestFormat) = (offset, format);
        }
        if (bestOffset < 0)
            throw new InvalidDataException("The font has no Unicode cmap subtable of format 4 or 12.");
        return cmap[bestOffset..];
    }

    private static void ReadFormat4(ReadOnlySpan<byte> table, Dictionary<int, int> glyphs)
    {
        int segments = U16(table, 6) / 2;
        // The arrays lie one after another, with one unused word between ends and starts. For 3
        // segments they begin at 14, 22, 28 and 34.
        int ends = 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, rangeOffsets = deltas + 2 * segments;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(table, ends + 2 * s), start = U16(table, starts + 2 * s);
            int delta = U16(table, deltas + 2 * s), rangeOffsetAt = rangeOffsets + 2 * s;
            int rangeOffset = U16(table, rangeOffsetAt);
            // 0xFFFF is skipped because the closing segment that holds it stands for no character.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // The sum wraps at 16 bits, which is how a negative delta works: 0x41 with
                    // delta 0xFFC0 gives 0x10001, masked to glyph 1.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The offset counts from where it is stored, into the glyph id array behind it.
                    glyph = U16(table, rangeOffsetAt + rangeOffset + 2 * (c - start));
                    // A 0 in the array means no glyph and must stay 0, so the delta is added only
                    // to other values.
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) glyphs[c] = glyph;
            }
        }
    }

    private static void ReadFormat12(ReadOnlySpan<byte> table, Dictionary<int, int> glyphs)
    {
        long groups = U32(table, 12);
        for (int g = 0; g < groups; g++)
        {
            int at = 16 + 12 * g;
            uint first = U32(table, at), last = U32(table, at + 4), glyph = U32(table, at + 8);
            // The upper bound also keeps the loop below finite: with last at 0xFFFFFFFF, c would
            // wrap to 0 and never pass it.
            if (last > 0x10FFFF || first > last)
                throw new InvalidDataException($"cmap format 12 group {g} has a bad range {first:X}..{last:X}.");
            // Glyph ids rise with the characters: a group from 0x4E00 starting at glyph 10 gives
            // 0x4E01 glyph 11.
            for (uint c = first; c <= last; c++, glyph++)
            {
                if (glyph != 0) glyphs[(int)c] = (int)glyph;
            }
        }
    }

    private static int U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data[at..]);

    private static uint U32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data[at..]);
}
