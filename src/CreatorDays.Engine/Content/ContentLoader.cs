namespace CreatorDays.Engine.Content;

/// <summary>Reads the game's data files under one content folder; a missing or malformed file is an error naming it.</summary>
public sealed class ContentLoader
{
    public ContentLoader(string root) => Root = root;

    public string Root { get; }

    public bool Exists(string relativePath) => throw new NotImplementedException();

    public string ReadText(string relativePath) => throw new NotImplementedException();

    public byte[] ReadBytes(string relativePath) => throw new NotImplementedException();

    /// <summary>A JSON file as a record (fields included).</summary>
    public T LoadJson<T>(string relativePath) => throw new NotImplementedException();

    /// <summary>A PNG file decoded to straight RGBA pixels, rows top to bottom.</summary>
    public Picture LoadPicture(string relativePath) => throw new NotImplementedException();
}

/// <summary>Decoded pixels of a picture: RGBA, 4 bytes a pixel, rows top to bottom.</summary>
public sealed record Picture(string Name, int Width, int Height, byte[] Rgba);
