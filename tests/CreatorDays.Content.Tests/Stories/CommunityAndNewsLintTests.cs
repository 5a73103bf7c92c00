/*
 * Measures community and news texts against the row that shows them. LengthsOf pairs each entry
 * point of an asset with a length limit, StoryLint.OneLineTextFaults turns each pair into fault
 * messages, and the test joins them so that one run reports them together. The same check also
 * runs on knots of the BrokenLines fixture, which shows that it still finds faults and still
 * accepts a good text. A separate test compares how the bulletins open.
 */
using CreatorDays.Engine.Content;
using CreatorDays.Game.Activities;

namespace CreatorDays.Content.Tests.Stories;

/// <summary>
/// The community page's posts and replies, and the news bulletins: each text one line that fits its row and that
/// the font draws whole.
/// </summary>
public sealed class CommunityAndNewsLintTests
{
    /// <summary>
    /// Static fields initialize in textual order, so this must stay above the three names below,
    /// whose initializers pass it on.
    /// </summary>
    private static readonly ContentLoader Content = new(RepositoryRoot.Combine("content"));

    // A post fills the feed row's three lines; a reply and a bulletin fill a comment row's two.
    private const int MaxPostLength = 60;
    /// <summary>
    /// The "too_long" case below spells this limit out in its expected message, so the two change
    /// together.
    /// </summary>
    private const int MaxLineLength = 40;

    /// <summary>
    /// The bare file name serves both to load the asset and as its key in EntriesByAsset.
    /// </summary>
    private static readonly string NormalContent = Path.GetFileNameWithoutExtension(new CommunityTextSystem(Content).normalContentText);
    private static readonly string Preparation = Path.GetFileNameWithoutExtension(new CommunityTextSystem(Content).preparationText);
    private static readonly string News = Path.GetFileNameWithoutExtension(new NewsEventTextSystem(Content).newsEventText);

    public static TheoryData<string> Assets => new(NormalContent, Preparation, News);

    [Theory]
    [MemberData(nameof(Assets))]
    public void Every_text_is_one_line_that_fits_its_row(string asset)
    {
        var story = StoryAsset.Load(asset);
        // An entry the asset lacks is skipped here; the entry point check in
        // CareerStoriesEntryLintTests reports it.
        var faults = LengthsOf(asset)
            .Where(text => story.Story.HasPath(text.Entry))
            .SelectMany(text => StoryLint.OneLineTextFaults(story, text.Entry, text.MaxLength))
            .ToList();

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [InlineData("empty", "the text is empty")]
    [InlineData("two_lines", "more than one line: \"第一行。⏎第二行。\"")]
    [InlineData("too_long", "44 characters, more than 40: \"這一段文字寫得實在太長了，長到一列根本放不下，讀的人還沒讀完就想滑走了，所以要砍短一點。\"")]
    [InlineData("choices", "offers choices")]
    [InlineData("font", "the font lacks '한' U+D55C; reword it")]
    public void A_broken_text_fails_the_line_check(string knot, string fault)
    {
        var faults = StoryLint.OneLineTextFaults(StoryAsset.Load(StoryLint.Fixtures, "BrokenLines"), knot, MaxLineLength).ToList();

        Assert.Contains($"BrokenLines {knot}: {fault}", faults);
    }

    [Fact]
    public void A_well_formed_text_passes_the_line_check()
    {
        Assert.Empty(StoryLint.OneLineTextFaults(StoryAsset.Load(StoryLint.Fixtures, "BrokenLines"), "well_formed", MaxLineLength));
    }

    [Fact]
    public void Bulletins_shown_side_by_side_do_not_all_open_alike()
    {
        // Three bulletins are shown at a time: an opening most of them share reads as one bulletin thrice.
        var story = StoryAsset.Load(News);
        // Two texts open alike when their first two characters match; a trimmed text shorter than
        // two would throw here.
        var openings = NewsEventTextSystem.GetEventNumbers()
            .Select(number => story.Read(EventTextSystem.EntryPoint(number)).Trim())
            .GroupBy(text => text[..2])
            .Select(group => (Opening: group.Key, Count: group.Count()))
            .ToList();
        int bulletins = openings.Sum(opening => opening.Count);

        // No opening may exceed a quarter of the bulletins: of 20, five may share one (5 * 4 =
        // 20), but six fail (24 > 20).
        Assert.All(openings, opening => Assert.True(opening.Count * 4 <= bulletins,
            $"{opening.Count} of {bulletins} bulletins open with {opening.Opening}"));
    }

    /// <summary>Every entry of an asset with the length its row holds.</summary>
    private static IEnumerable<(string Entry, int MaxLength)> LengthsOf(string asset)
    {
        if (asset == News)
            return NewsEventTextSystem.GetEventNumbers().Select(number => (EventTextSystem.EntryPoint(number), MaxLineLength));
        // Any asset other than the news and the normal content is taken as the preparation text,
        // whose posts are numbered per topic.
        var posts = (asset == NormalContent
                ? Enumerable.Range(1, CommunityTextSystem.NormalContentCount).Select(CommunityTextSystem.GetNormalContentNumber)
                : Enumerable.Range(1, Game.Core.Themes.Count).SelectMany(topic =>
                    Enumerable.Range(1, CommunityTextSystem.PreparationContentCount).Select(n => CommunityTextSystem.GetPreparationContentNumber(n, topic))))
            .Select(CommunityTextSystem.EntryPoint)
            .ToHashSet(StringComparer.Ordinal);
        // Entries outside the post set are replies and get the shorter limit.
        return CareerStoriesEntryLintTests.EntriesByAsset[asset].Select(entry => (entry, posts.Contains(entry) ? MaxPostLength : MaxLineLength));
    }
}
