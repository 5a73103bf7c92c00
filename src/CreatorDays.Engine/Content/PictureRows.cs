namespace CreatorDays.Engine.Content;

/// <summary>
/// A picture read a row at a time, top to bottom, so a reader that keeps less than all of it (a
/// smaller copy, its alpha) never holds all of it. Read once; not safe from two threads at once.
/// Disposing it closes the file it reads, if it has not closed it already after the last row.
/// </summary>
public interface IPictureRows : IDisposable
{
    string Name { get; }
    int Width { get; }
    int Height { get; }

    /// <summary>The next row as straight RGBA, <see cref="Width"/> × 4 bytes; a picture that turns out damaged throws <see cref="ContentException"/>.</summary>
    void ReadRow(Span<byte> rgba);
}

/// <summary>The rows of a picture already decoded whole.</summary>
public sealed class DecodedPictureRows(Picture picture) : IPictureRows
{
    private int _row;

    public string Name => picture.Name;
    public int Width => picture.Width;
    public int Height => picture.Height;

    public void ReadRow(Span<byte> rgba)
    {
        if (_row >= picture.Height) throw new InvalidOperationException($"Picture \"{picture.Name}\" has no row {_row}.");
        int rowBytes = picture.Width * 4;
        picture.Rgba.AsSpan(_row++ * rowBytes, rowBytes).CopyTo(rgba);
    }

    public void Dispose() { }
}
