namespace CreatorDays.Engine.Stories;

/// <summary>A story asset that cannot be read or run: the message names the asset, the path in the story and the problem.</summary>
public sealed class StoryException : Exception
{
    public StoryException(string assetName, string path, string problem, Exception? inner = null)
        : base($"{assetName}: at {(path.Length == 0 ? "the story's root" : path)}: {problem}", inner)
    {
        AssetName = assetName;
        Path = path;
        Problem = problem;
    }

    public string AssetName { get; }

    /// <summary>Where in the story it happened: an entry point, a container path or both; empty for the root.</summary>
    public string Path { get; }

    public string Problem { get; }
}
