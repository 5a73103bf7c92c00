/*
 * Checks the NormalCommentText story asset against a fixed list of 76 entry names. The first test
 * compares the names in the asset with the list; the second reads each listed entry and checks its
 * length, lines and choices. Both gather their faults first, so one run reports them together.
 */
namespace CreatorDays.Content.Tests.Stories;

/// <summary>The fan comments uploads and community posts draw: good and bad comments 1 to 38, each a short text.</summary>
public sealed class CommentStoryLintTests
{
    private const string Asset = "NormalCommentText";
    private const int CommentsOfAKind = 38;

    /// <summary>
    /// Gives Content4000001 to Content4000038, then Content5000001 to Content5000038.
    /// </summary>
    private static readonly string[] Entries =
    [
        .. Enumerable.Range(1, CommentsOfAKind).Select(k => $"Content{4000000 + k}"),
        .. Enumerable.Range(1, CommentsOfAKind).Select(k => $"Content{5000000 + k}"),
    ];

    [Fact]
    public void Asset_holds_exactly_the_good_and_bad_comments()
    {
        var faults = StoryAsset.Load(Asset).EntryFaults(Entries).ToList();

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void Every_comment_is_one_short_text_without_choices()
    {
        var story = StoryAsset.Load(Asset);
        var faults = new List<string>();
        // Entries the asset lacks are skipped here; the test above reports them.
        foreach (string entry in Entries.Where(story.Story.HasPath))
        {
            // Trimmed first, so a line end after the text counts neither as length nor as a second
            // line.
            string text = story.Read(entry).Trim();
            if (text.Length is 0 or > 40) faults.Add($"{entry}: {text.Length} characters \"{text}\"");
            if (text.Contains('\n')) faults.Add($"{entry}: more than one line");
            if (story.Story.CurrentChoices.Count > 0) faults.Add($"{entry}: offers choices");
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
