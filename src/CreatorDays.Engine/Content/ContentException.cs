namespace CreatorDays.Engine.Content;

/// <summary>A content file that is missing or cannot be used; the message starts with the file's path under the content folder.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string relativePath, string problem, Exception? inner = null)
        : base($"{relativePath}: {problem}", inner)
    {
        RelativePath = relativePath;
    }

    public string RelativePath { get; }
}
