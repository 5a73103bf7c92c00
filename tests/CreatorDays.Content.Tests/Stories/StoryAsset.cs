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

    public static StoryAsset Load(string name)
    {
        string stories = RepositoryRoot.Combine("content", "stories");
        var story = new Story(File.ReadAllText(Path.Combine(stories, name + ".json")), name);
        var knots = File.ReadLines(Path.Combine(stories, name + ".ink"))
            .Select(line => line.Trim())
            .Where(line => line.StartsWith("==", StringComparison.Ordinal))
            .Select(line => line.Trim('=', ' '))
            .ToList();
        return new StoryAsset(name, story, knots);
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
