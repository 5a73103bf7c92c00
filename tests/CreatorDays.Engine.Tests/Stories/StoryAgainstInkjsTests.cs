/*
 * Has walk.mjs print a tree of lines, tags and choices for each entry point, builds the same tree
 * with Story, and reports the first place where they part. Walk makes one node by replaying the
 * choices taken so far, then calls itself for each choice on offer. Both sides must use the same
 * property names and depth, so a change to Walk needs the same change in the script.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using CreatorDays.Engine.Stories;

namespace CreatorDays.Engine.Tests.Stories;

/// <summary>
/// Every entry point of every story, every branch of its choices down to a depth, walked by inkjs and by our
/// runtime: the lines, their tags and the choices on offer must be the same at every step.
/// </summary>
public sealed class StoryAgainstInkjsTests
{
    /// <summary>
    /// Passed to the script as well, so both trees stop at the same level. The work grows fast with
    /// it: four choices at each step would mean 4^5 = 1024 nodes on the deepest level.
    /// </summary>
    private const int MaxDepth = 5;
    /// <summary>
    /// The default encoder would write text outside ASCII as escapes and make a reported difference
    /// hard to read.
    /// </summary>
    private static readonly JsonSerializerOptions Readable = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static TheoryData<string> Stories =>
        new(StoryTools.RunnableStories.Select(path => Path.GetRelativePath(StoryTools.RepositoryRoot, path)));

    [Theory]
    [MemberData(nameof(Stories))]
    public void Every_branch_reads_as_inkjs_reads_it(string storyFile)
    {
        string json = Path.Combine(StoryTools.RepositoryRoot, storyFile);
        string[] entries = [.. StoryTools.EntryPoints(Path.ChangeExtension(json, ".ink"))];
        // A source in which no entry point is found would otherwise compare two empty trees and
        // pass.
        Assert.NotEmpty(entries);

        JsonNode expected = JsonNode.Parse(StoryTools.RunNode("walk.mjs", [json, MaxDepth.ToString(), .. entries]))!;
        var story = new Story(File.ReadAllText(json), storyFile);
        var actual = new JsonObject();
        foreach (string entry in entries) actual[entry] = Walk(story, entry, []);

        string? difference = FirstDifference(expected, actual, "");
        Assert.True(difference is null, $"{storyFile}: our runtime differs from inkjs at {difference}");
    }

    // The same shape walk.mjs prints, replayed from a clean state for every branch.
    private static JsonNode Walk(Story story, string entry, List<int> taken)
    {
        var node = new JsonObject();
        var choices = new JsonArray();
        try
        {
            // One Story serves all the branches, so what the last one left has to be cleared
            // before the replay.
            story.ResetState();
            story.ChoosePathString(entry);
            // Replays the path to this node: for [1, 0] it reads to the first choices, takes 1,
            // reads on and takes 0. The text is read out before each choice because none are on
            // offer while text remains.
            foreach (int index in taken)
            {
                while (story.CanContinue) story.Continue();
                story.ChooseChoiceIndex(index);
            }
            var lines = new JsonArray();
            while (story.CanContinue)
            {
                string text = story.Continue();
                // CurrentTags belongs to the line just read, so it is taken before the next
                // Continue moves on.
                lines.Add(new JsonObject { ["text"] = text, ["tags"] = Strings(story.CurrentTags) });
            }
            node["lines"] = lines;
            foreach (StoryChoice choice in story.CurrentChoices)
                choices.Add(new JsonObject { ["text"] = choice.Text, ["tags"] = Strings(choice.Tags) });
            node["choices"] = choices;
        }
        catch (StoryException)
        {
            // Drops the lines gathered so far and keeps the bare fact of the failure, so the
            // wording of errors is not compared. Other exceptions are not caught and fail the
            // test.
            return new JsonObject { ["error"] = true };
        }
        // A node at full depth still lists its choices but gets no "next", and neither does a node
        // without choices.
        if (taken.Count < MaxDepth && choices.Count > 0)
        {
            var next = new JsonArray();
            // The spread makes a new list for each child, so siblings do not change each other's
            // path.
            for (int i = 0; i < choices.Count; i++) next.Add(Walk(story, entry, [.. taken, i]));
            node["next"] = next;
        }
        return node;
    }

    private static JsonArray Strings(IEnumerable<string> values) => new([.. values.Select(v => (JsonNode)JsonValue.Create(v))]);

    /// <summary>The path and both sides of the first place the trees part, or null when they are equal.</summary>
    private static string? FirstDifference(JsonNode? expected, JsonNode? actual, string path)
    {
        if (expected is JsonObject eo && actual is JsonObject ao)
        {
            // Goes through inkjs's keys first and descends into the shared ones, so the second
            // loop only has to look for keys that ours has in addition.
            foreach (var (key, value) in eo)
            {
                if (!ao.ContainsKey(key)) return $"{path}.{key}: inkjs has {value?.ToJsonString(Readable)}, ours has nothing";
                if (FirstDifference(value, ao[key], $"{path}.{key}") is { } inner) return inner;
            }
            foreach (var (key, value) in ao)
            {
                if (!eo.ContainsKey(key)) return $"{path}.{key}: ours has {value?.ToJsonString(Readable)}, inkjs has nothing";
            }
            return null;
        }
        if (expected is JsonArray ea && actual is JsonArray aa)
        {
            // Compares the common length first, so a changed element is reported at its own index.
            // If inkjs has three and ours the same first two, the lengths differ and both arrays
            // are shown whole.
            for (int i = 0; i < Math.Min(ea.Count, aa.Count); i++)
            {
                if (FirstDifference(ea[i], aa[i], $"{path}[{i}]") is { } inner) return inner;
            }
            return ea.Count == aa.Count ? null : $"{path}: inkjs has {ea.ToJsonString(Readable)}, ours has {aa.ToJsonString(Readable)}";
        }
        // Reached by plain values, nulls and pairs of different kinds, such as an object against
        // an array.
        return JsonNode.DeepEquals(expected, actual) ? null : $"{path}: inkjs has {expected?.ToJsonString(Readable)}, ours has {actual?.ToJsonString(Readable)}";
    }
}
