using System.Globalization;
using CreatorDays.Engine.Content;
using CreatorDays.Engine.Scenes;
using CreatorDays.Engine.Stories;

namespace CreatorDays.Game.Activities;

/// <summary>
/// The fans' texts, read by entry point "Content" + number. For now the fan comments alone, which
/// every upload draws its first comments from.
/// </summary>
public sealed class CommunityTextSystem
{
    public const string EntryPointWord = "Content";

    /// <summary>Good and bad fan comments are numbered 1 to this.</summary>
    public const int NormalCommentCount = 38;

    private const int GoodCommentBase = 4_000_000;
    private const int BadCommentBase = 5_000_000;

    private readonly ContentLoader _content;
    private Story? _normalComments;

    /// <summary>The fan comments: good k at 4000000 + k, bad k at 5000000 + k.</summary>
    public string normalCommentText = "stories/NormalCommentText.json";

    public CommunityTextSystem(ContentLoader content) => _content = content;

    public static CommunityTextSystem GetInstance() => Scene.Current.Get<CommunityTextSystem>();

    public string GetNormalGoodCommentText(int id) => Read(GoodCommentBase + id);

    public string GetNormalBadCommentText(int id) => Read(BadCommentBase + id);

    private string Read(int number)
    {
        var story = _normalComments ??= new Story(_content.ReadText(normalCommentText), normalCommentText);
        story.ResetState();
        story.ChoosePathString(EntryPointWord + number.ToString(CultureInfo.InvariantCulture));
        return story.ContinueMaximally().Trim();
    }
}
