using System.Buffers.Binary;
using System.IO.Compression;

namespace CreatorDays.Engine.Content;

/// <summary>
/// A PNG file's rows inflated and unfiltered one at a time: decoding a picture never holds its
/// whole inflated data beside its pixels. Reads the kind the game's art is (8 bits a channel, RGB
/// or RGBA, not interlaced, no transparent colour); <see cref="TryOpen"/> declines any other.
/// </summary>
public sealed class PngRows : IPictureRows
{
    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    private const int ColourRgb = 2;
    private const int ColourRgba = 6;

    private readonly Stream _inflated;
    private readonly int _channels;
    private byte[] _row;
    private byte[] _previous;
    private int _rowsRead;

    private PngRows(string name, int width, int height, int channels, Stream inflated)
    {
        Name = name;
        Width = width;
        Height = height;
        _channels = channels;
        _inflated = inflated;
        _row = new byte[width * channels];
        _previous = new byte[width * channels];
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>
    /// The rows of a PNG file, read from the seekable <paramref name="file"/> as they are asked for; the rows
    /// own the stream from then on. Null when it is not a PNG or a PNG of another kind, for a
    /// general decoder to read: the stream is then left to the caller, partly read. A PNG whose
    /// header or chunks are damaged throws <see cref="ContentException"/>.
    /// </summary>
    public static PngRows? TryOpen(string name, Stream file)
    {
        Span<byte> signature = stackalloc byte[Signature.Length];
        if (file.ReadAtLeast(signature, signature.Length, throwOnEndOfStream: false) < signature.Length || !signature.SequenceEqual(Signature)) return null;
        int width = 0, height = 0, channels = 0;
        Span<byte> header = stackalloc byte[13];
        while (true)
        {
            var (type, length) = ReadChunkHeader(name, file);
            if (type == "IDAT")
            {
                if (channels == 0) throw Unreadable(name, "no header");
                return new PngRows(name, width, height, channels, new ZLibStream(new ChunkDataStream(name, file, length), CompressionMode.Decompress));
            }
            if (type == "IEND") throw Unreadable(name, channels == 0 ? "no header" : "no pixel data");
            if (type == "tRNS") return null;
            if (type == "IHDR")
            {
                if (length < header.Length) throw Unreadable(name, "a short header");
                ReadExactly(name, file, header);
                width = BinaryPrimitives.ReadInt32BigEndian(header);
                height = BinaryPrimitives.ReadInt32BigEndian(header[4..]);
                if (width <= 0 || height <= 0 || (long)width * height * 4 > int.MaxValue) throw Unreadable(name, $"a size of {width}x{height}");
                byte depth = header[8], colour = header[9], interlace = header[12];
                if (depth != 8 || interlace != 0 || colour is not (ColourRgb or ColourRgba)) return null;
                channels = colour == ColourRgba ? 4 : 3;
                Skip(name, file, length - header.Length + 4);
            }
            else Skip(name, file, length + 4L);
        }
    }

    /// <summary>The type and length of the chunk starting here.</summary>
    private static (string Type, int Length) ReadChunkHeader(string name, Stream file)
    {
        Span<byte> header = stackalloc byte[8];
        ReadExactly(name, file, header);
        int length = BinaryPrimitives.ReadInt32BigEndian(header);
        if (length < 0) throw Unreadable(name, "a chunk of negative length");
        return (System.Text.Encoding.ASCII.GetString(header[4..]), length);
    }

    private static void ReadExactly(string name, Stream file, Span<byte> into)
    {
        if (file.ReadAtLeast(into, into.Length, throwOnEndOfStream: false) < into.Length) throw Unreadable(name, "the file ends inside a chunk");
    }

    private static void Skip(string name, Stream file, long bytes)
    {
        if (file.Position + bytes > file.Length) throw Unreadable(name, "the file ends inside a chunk");
        file.Seek(bytes, SeekOrigin.Current);
    }

    public void ReadRow(Span<byte> rgba)
    {
        if (_rowsRead >= Height) throw new InvalidOperationException($"Picture \"{Name}\" has no row {_rowsRead}.");
        (_previous, _row) = (_row, _previous);
        int filter;
        try
        {
            filter = _inflated.ReadByte();
            _inflated.ReadExactly(_row);
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException)
        {
            throw Unreadable(Name, $"row {_rowsRead}: {e.Message}", e);
        }
        Unfilter(filter, _row, _rowsRead == 0 ? null : _previous, _channels);
        if (++_rowsRead == Height) Dispose();
        if (_channels == 4)
        {
            _row.CopyTo(rgba);
            return;
        }
        for (int x = 0; x < Width; x++)
        {
            rgba[x * 4] = _row[x * 3];
            rgba[x * 4 + 1] = _row[x * 3 + 1];
            rgba[x * 4 + 2] = _row[x * 3 + 2];
            rgba[x * 4 + 3] = 255;
        }
    }

    /// <summary>Undoes a row's filter in place; <paramref name="above"/> is the row above, unfiltered, or null for the first row.</summary>
    private void Unfilter(int filter, byte[] row, byte[]? above, int bpp)
    {
        switch (filter)
        {
            case 0:
                return;
            case 1: // sub
                for (int i = bpp; i < row.Length; i++) row[i] += row[i - bpp];
                return;
            case 2: // up
                if (above == null) return;
                for (int i = 0; i < row.Length; i++) row[i] += above[i];
                return;
            case 3: // average
                for (int i = 0; i < row.Length; i++)
                {
                    int left = i >= bpp ? row[i - bpp] : 0, up = above?[i] ?? 0;
                    row[i] += (byte)((left + up) >> 1);
                }
                return;
            case 4: // Paeth
                for (int i = 0; i < row.Length; i++)
                {
                    int left = i >= bpp ? row[i - bpp] : 0, up = above?[i] ?? 0, upLeft = i >= bpp && above != null ? above[i - bpp] : 0;
                    row[i] += Paeth(left, up, upLeft);
                }
                return;
            default:
                throw Unreadable(Name, $"row {_rowsRead} has filter {filter}");
        }
    }

    /// <summary>Closes the file; done by itself once the last row is read.</summary>
    public void Dispose() => _inflated.Dispose();

    private static byte Paeth(int left, int up, int upLeft)
    {
        int p = left + up - upLeft;
        int pa = Math.Abs(p - left), pb = Math.Abs(p - up), pc = Math.Abs(p - upLeft);
        return (byte)(pa <= pb && pa <= pc ? left : pb <= pc ? up : upLeft);
    }

    private static ContentException Unreadable(string name, string why, Exception? inner = null) =>
        new(name, $"not a readable picture ({why}).", inner);

    /// <summary>The data of a PNG's pixel chunks, one after another, read from the file as one stream.</summary>
    private sealed class ChunkDataStream(string name, Stream file, int firstLength) : Stream
    {
        private int _leftInChunk = firstLength;
        private bool _ended;

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

        public override int Read(Span<byte> buffer)
        {
            while (!_ended && _leftInChunk == 0)
            {
                // The chunk's CRC, then the next chunk: more pixel data, or the end of it.
                Skip(name, file, 4);
                var (type, length) = ReadChunkHeader(name, file);
                if (type == "IDAT") _leftInChunk = length;
                else _ended = true;
            }
            if (_ended || buffer.Length == 0) return 0;
            int n = file.Read(buffer[..Math.Min(buffer.Length, _leftInChunk)]);
            if (n == 0) throw Unreadable(name, "the file ends inside a chunk");
            _leftInChunk -= n;
            return n;
        }

        protected override void Dispose(bool disposing)
        {
            if (disposing) file.Dispose();
            base.Dispose(disposing);
        }

        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
