using CreatorDays.Engine.Stories;

namespace CreatorDays.Content.Tests.Stories;

/// <summary>One shipped story: its compiled form for reading texts the way the game does, and the knots its source declares.</summary>
public sealed class StoryAsset
{
    private StoryAsset(string name, Story story, IReadOnlyList<string> knots)
    {
        Name = name;
        Story = story;
        Knots = knots;
    }

    public string Name { get; }

    public Story Story { get; }

    /// <summary>Every knot of the .ink source, in order: the entry points the asset offers.</summary>
    public IReadOnlyList<string> Knots { get; }

    /// <summary>A shipped story by its name in content/stories.</summary>
    public static StoryAsset Load(string name) => Load(RepositoryRoot.Combine("content", "stories"), name);

    /// <summary>A shipped story by the path the game loads it from, relative to the content folder ("stories/X.json").</summary>
    public static StoryAsset LoadContent(string contentPath) => Load(Path.GetFileNameWithoutExtension(contentPath));

    /// <summary>The story of that name in a folder of .ink sources with their compiled .json.</summary>
    public static StoryAsset Load(string folder, string name) =>
        FromSource(name, File.ReadAllText(Path.Combine(folder, name + ".json")), File.ReadAllText(Path.Combine(folder, name + ".ink")));

    /// <summary>A story from its compiled text and its source, such as a deliberately broken copy of a shipped one.</summary>
    public static StoryAsset FromSource(string name, string json, string ink)
    {
        var knots = ink.Split('\n')
            .Select(line => line.Trim())
            .Where(line => line.StartsWith("==", StringComparison.Ordinal))
            .Select(line => line.Trim('=', ' '))
            .ToList();
        return new StoryAsset(name, new Story(json, name), knots);
    }

    /// <summary>The compiled text and the source of a shipped story, for making a broken copy of it.</summary>
    public static (string Json, string Ink) ReadSource(string name)
    {
        string stories = RepositoryRoot.Combine("content", "stories");
        return (File.ReadAllText(Path.Combine(stories, name + ".json")), File.ReadAllText(Path.Combine(stories, name + ".ink")));
    }

    /// <summary>Jumps to an entry point from a clean state and reads as far as the story runs.</summary>
    public string Read(string entry)
    {
        Story.ResetState();
        Story.ChoosePathString(entry);
        return Story.ContinueMaximally();
    }

    /// <summary>The entry points the game asks for that the asset lacks, and the knots it holds that nobody asks for.</summary>
    public IEnumerable<string> EntryFaults(IReadOnlyCollection<string> asked)
    {
        foreach (string entry in asked.Where(entry => !Story.HasPath(entry)))
            yield return $"{Name}: missing {entry}";
        var expected = asked.ToHashSet(StringComparer.Ordinal);
        foreach (string knot in Knots.Where(knot => !expected.Contains(knot)))
            yield return $"{Name}: {knot} is no entry point the game asks for";
        foreach (var twice in Knots.GroupBy(knot => knot).Where(group => group.Count() > 1))
            yield return $"{Name}: {twice.Key} is declared {twice.Count()} times";
    }
}
