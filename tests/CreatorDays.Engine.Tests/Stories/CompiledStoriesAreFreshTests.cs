using CreatorDays.Engine.Stories;
using System.Text.Json;
using System.Text.Json.Nodes;
using CreatorDays.Engine.Tests.Storage;

namespace CreatorDays.Engine.Tests.Stories;

/// <summary>The committed .json beside every .ink is what the pinned inkjs compiler makes of it today.</summary>
public sealed class CompiledStoriesAreFreshTests
{
    /// <summary>
    /// Paths relative to the repository root keep the test names the same on different machines and
    /// fit straight into the command in the failure message.
    /// </summary>
    public static TheoryData<string> StoryFolders => new(
        Path.GetRelativePath(StoryTools.RepositoryRoot, StoryTools.ContentStories),
        Path.GetRelativePath(StoryTools.RepositoryRoot, StoryTools.Fixtures),
        Path.GetRelativePath(StoryTools.RepositoryRoot, StoryTools.UnsupportedFixtures),
        Path.GetRelativePath(StoryTools.RepositoryRoot, StoryTools.ContentLintFixtures));

    [Theory]
    [MemberData(nameof(StoryFolders))]
    public void Every_compiled_story_matches_its_source(string folder)
    {
        string source = Path.Combine(StoryTools.RepositoryRoot, folder);
        using var output = new TemporaryFolder();
        StoryTools.RunNode("compile.mjs", "--in", source, "--out", output.Path);

        string[] inks = Directory.GetFiles(source, "*.ink");
        Assert.NotEmpty(inks);
        var stale = new List<string>();
        foreach (string ink in inks)
        {
            string committed = Path.ChangeExtension(ink, ".json");
            string fresh = output[Path.GetFileName(committed)];
            // Compared as JSON, so a difference in layout alone does not count.
            if (!File.Exists(committed) || !JsonNode.DeepEquals(ParseStory(committed), ParseStory(fresh)))
                stale.Add(Path.GetFileName(committed));
        }
        Assert.True(stale.Count == 0, $"stale or missing in {folder}: {string.Join(", ", stale)}; run `node tools/stories/compile.mjs --in {folder}` and commit the result.");
    }

    // As deep as the game's reader takes a story; the JSON parser's default stops at 64 levels.
    private static JsonNode? ParseStory(string path) =>
        JsonNode.Parse(File.ReadAllText(path), documentOptions: new JsonDocumentOptions { MaxDepth = StoryJsonReader.MaxNesting });
}
