using System.Text;
using System.Text.Json;
using StbImageSharp;

namespace CreatorDays.Engine.Content;

/// <summary>Reads the game's data files under one content folder; a missing or malformed file is an error naming it.</summary>
/// <remarks>
/// Paths are relative to the root and may never leave it, so a content file that names another
/// file cannot reach the rest of the disk. Safe from any thread: the picture decoder's global state
/// is its settings, which the game never changes, and its constant tables.
/// </remarks>
public sealed class ContentLoader
{
    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static readonly JsonReaderOptions SyntaxOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private readonly string _rootPrefix;

    public ContentLoader(string root)
    {
        Root = root;
        _rootPrefix = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root)) + Path.DirectorySeparatorChar;
    }

    public string Root { get; }

    public bool Exists(string relativePath) => File.Exists(Resolve(relativePath));

    /// <summary>A UTF-8 text file (a leading byte-order mark is dropped).</summary>
    public string ReadText(string relativePath)
    {
        byte[] bytes = ReadBytes(relativePath);
        return Encoding.UTF8.GetString(WithoutByteOrderMark(bytes));
    }

    public byte[] ReadBytes(string relativePath)
    {
        using var file = OpenFile(relativePath);
        return ReadToEnd(file);
    }

    /// <summary>A JSON file as a record (fields included; comments and trailing commas allowed).</summary>
    public T LoadJson<T>(string relativePath)
    {
        ReadOnlySpan<byte> json = WithoutByteOrderMark(ReadBytes(relativePath));

        // Syntax first, so a typo is told apart from a file that is well formed but does not fit the record.
        var reader = new Utf8JsonReader(json, SyntaxOptions);
        try
        {
            while (reader.Read()) { }
        }
        catch (JsonException e)
        {
            throw new ContentException(relativePath, $"malformed JSON at {Where(e)}: {Reason(e)}", e);
        }

        T? record;
        try
        {
            record = JsonSerializer.Deserialize<T>(json, JsonOptions);
        }
        catch (JsonException e)
        {
            throw new ContentException(relativePath, $"does not fit {typeof(T).Name} at {e.Path} ({Where(e)}): {Reason(e)}", e);
        }
        return record ?? throw new ContentException(relativePath, $"holds null where {typeof(T).Name} was expected.");
    }

    /// <summary>A PNG file decoded to straight RGBA pixels, rows top to bottom; its name is the path it was loaded by.</summary>
    public Picture LoadPicture(string relativePath)
    {
        using var rows = OpenPicture(relativePath);
        int rowBytes = rows.Width * 4;
        var rgba = new byte[rowBytes * rows.Height];
        for (int y = 0; y < rows.Height; y++) rows.ReadRow(rgba.AsSpan(y * rowBytes, rowBytes));
        return new Picture(relativePath, rows.Width, rows.Height, rgba);
    }

    /// <summary>
    /// A PNG file to decode a row at a time, named by the path it was opened by: the game's art
    /// streams from the compressed file; a PNG of a kind that does not is decoded whole first.
    /// </summary>
    public IPictureRows OpenPicture(string relativePath)
    {
        byte[] bytes;
        FileStream? file = OpenFile(relativePath);
        try
        {
            if (PngRows.TryOpen(relativePath, file) is { } rows)
            {
                file = null;
                return rows;
            }
            file.Position = 0;
            bytes = ReadToEnd(file);
        }
        finally
        {
            file?.Dispose();
        }
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The decoder reports every failure as a bare Exception.
            throw new ContentException(relativePath, $"not a readable picture ({e.Message}).", e);
        }
        return new DecodedPictureRows(new Picture(relativePath, image.Width, image.Height, image.Data));
    }

    /// <summary>A PNG file's size from its header, without decoding its pixels.</summary>
    public (int Width, int Height) LoadPictureSize(string relativePath)
    {
        // The header is at the start: a scene sizing its pictures reads a few bytes of each.
        ImageInfo? header;
        using (var file = OpenFile(relativePath, bufferSize: 512)) header = ImageInfo.FromStream(file);
        return header is { } size ? (size.Width, size.Height)
            : throw new ContentException(relativePath, "not a readable picture (no picture header).");
    }

    private FileStream OpenFile(string relativePath, int bufferSize = 4096)
    {
        string path = Resolve(relativePath);
        try
        {
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new ContentException(relativePath, "the file is missing.", e);
        }
    }

    private static byte[] ReadToEnd(FileStream file)
    {
        var bytes = new byte[file.Length - file.Position];
        file.ReadExactly(bytes);
        return bytes;
    }

    private string Resolve(string relativePath)
    {
        if (string.IsNullOrWhiteSpace(relativePath))
            throw new ContentException(relativePath, "no file name was given.");
        if (Path.IsPathRooted(relativePath))
            throw new ContentException(relativePath, "an absolute path is not allowed; content files are named relative to the content folder.");
        string full = Path.GetFullPath(Path.Combine(_rootPrefix, relativePath));
        if (!full.StartsWith(_rootPrefix, StringComparison.Ordinal))
            throw new ContentException(relativePath, "the path leaves the content folder.");
        return full;
    }

    private static ReadOnlySpan<byte> WithoutByteOrderMark(byte[] bytes)
    {
        ReadOnlySpan<byte> span = bytes;
        return span.StartsWith(Encoding.UTF8.Preamble) ? span[Encoding.UTF8.Preamble.Length..] : span;
    }

    private static string Where(JsonException e) =>
        $"line {(e.LineNumber ?? 0) + 1}, byte {(e.BytePositionInLine ?? 0) + 1}";

    // The serializer appends its own zero-based "Path: ... | LineNumber: ..." trailer; ours says it once, one-based.
    private static string Reason(JsonException e)
    {
        string message = e.Message;
        int cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        if (cut < 0) cut = message.IndexOf(" LineNumber: ", StringComparison.Ordinal);
        return cut < 0 ? message : message[..cut];
    }
}

/// <summary>Decoded pixels of a picture: RGBA, 4 bytes a pixel, rows top to bottom.</summary>
public sealed record Picture(string Name, int Width, int Height, byte[] Rgba);
