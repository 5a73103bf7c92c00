using System.Buffers.Binary;

namespace CreatorDays.Desktop.Rendering;

/// <summary>
/// A TrueType or OpenType font's design units and vertical metrics, read from its head and hhea
/// tables, where every rasterizer reads them.
/// </summary>
public static class FontUnits
{
    /// <summary>Units per em and the horizontal header's ascent, descent (negative below the baseline) and line gap; null when the data is no font these tables can be found in.</summary>
    public static (int UnitsPerEm, int Ascent, int Descent, int LineGap)? Read(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12) return null;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        int head = -1, hhea = -1;
        for (int i = 0; i < tables; i++)
        {
            int record = 12 + i * 16;
            if (record + 16 > font.Length) return null;
            var tag = font.Slice(record, 4);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(font[(record + 8)..]);
            if (offset > font.Length) return null;
            if (tag.SequenceEqual("head"u8)) head = (int)offset;
            else if (tag.SequenceEqual("hhea"u8)) hhea = (int)offset;
        }
        if (head < 0 || hhea < 0 || head + 20 > font.Length || hhea + 10 > font.Length) return null;
        int unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(font[(head + 18)..]);
        if (unitsPerEm == 0) return null;
        return (unitsPerEm,
            BinaryPrimitives.ReadInt16BigEndian(font[(hhea + 4)..]),
            BinaryPrimitives.ReadInt16BigEndian(font[(hhea + 6)..]),
            BinaryPrimitives.ReadInt16BigEndian(font[(hhea + 8)..]));
    }
}
