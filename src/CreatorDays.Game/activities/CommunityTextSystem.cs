using System.Globalization;
using CreatorDays.Engine.Content;
using CreatorDays.Engine.Scenes;
using CreatorDays.Engine.Stories;
using CreatorDays.Game.Core;

namespace CreatorDays.Game.Activities;

/// <summary>
/// The community page's texts, read by entry point "Content" + number: the player's ordinary and
/// preparation posts with the replies to them, and the good and bad fan comments that every post
/// and every upload draws from.
/// </summary>
/// <remarks>Each asset is parsed once, on its first request; every request starts from a clean state.</remarks>
public sealed class CommunityTextSystem
{
    public const string EntryPointWord = "Content";

    /// <summary>Good and bad fan comments are numbered 1 to this.</summary>
    public const int NormalCommentCount = 38;

    /// <summary>Ordinary posts are numbered 1 to this.</summary>
    public const int NormalContentCount = 40;

    /// <summary>Each topic (a theme) has preparation posts 1 to this.</summary>
    public const int PreparationContentCount = 10;

    /// <summary>Each ordinary post, and each topic's preparation posts together, have replies 1 to this.</summary>
    public const int ReplyCount = 5;

    private const int GoodCommentBase = 4_000_000;
    private const int BadCommentBase = 5_000_000;
    private const int NormalContentBase = 1_000_000;
    private const int PreparationContentBase = 2_000_000;
    private const int PreparationCommentBase = 2_100_000;

    private readonly ContentLoader _content;
    private readonly Dictionary<string, Story> _stories = new(StringComparer.Ordinal);

    /// <summary>The fan comments: good k at 4000000 + k, bad k at 5000000 + k.</summary>
    public string normalCommentText = "stories/NormalCommentText.json";

    /// <summary>The ordinary posts and the replies to each.</summary>
    public string normalContentText = "stories/NormalContentText.json";

    /// <summary>The posts that announce a video of a theme, and the replies to them.</summary>
    public string preparationText = "stories/PreparationText.json";

    public CommunityTextSystem(ContentLoader content) => _content = content;

    public static CommunityTextSystem GetInstance() => Scene.Current.Get<CommunityTextSystem>();

    /// <summary>The name a number's text is found by: "Content" and the number in decimal.</summary>
    public static string EntryPoint(int number) => EntryPointWord + number.ToString(CultureInfo.InvariantCulture);

    /// <summary>Ordinary post <paramref name="id"/>, 1 to <see cref="NormalContentCount"/>.</summary>
    public static int GetNormalContentNumber(int id) => NormalContentBase + id;

    /// <summary>Reply <paramref name="id"/> (1 to <see cref="ReplyCount"/>) to ordinary post <paramref name="type"/>.</summary>
    public static int GetNormalSpecialCommentNumber(int id, int type) => NormalContentBase + 1000 * type + id;

    /// <summary>Preparation post <paramref name="id"/> (1 to <see cref="PreparationContentCount"/>) on the topic of theme <paramref name="type"/>.</summary>
    public static int GetPreparationContentNumber(int id, int type) => PreparationContentBase + 1000 * type + id;

    /// <summary>Reply <paramref name="id"/> (1 to <see cref="ReplyCount"/>) to any preparation post on the topic of theme <paramref name="type"/>.</summary>
    public static int GetPreparationCommentNumber(int id, int type) => PreparationCommentBase + 1000 * type + id;

    /// <summary>Every ordinary post and every reply to one, each post followed by its replies.</summary>
    public static IEnumerable<int> GetNormalContentNumbers() =>
        Enumerable.Range(1, NormalContentCount).SelectMany(post =>
            Enumerable.Range(1, ReplyCount).Select(reply => GetNormalSpecialCommentNumber(reply, post)).Prepend(GetNormalContentNumber(post)));

    /// <summary>Every preparation post and every topic's replies, topic by topic.</summary>
    public static IEnumerable<int> GetPreparationNumbers() =>
        Enumerable.Range(1, Themes.Count).SelectMany(topic =>
            Enumerable.Range(1, PreparationContentCount).Select(post => GetPreparationContentNumber(post, topic))
                .Concat(Enumerable.Range(1, ReplyCount).Select(reply => GetPreparationCommentNumber(reply, topic))));

    public string GetNormalContentText(int id) => Read(normalContentText, GetNormalContentNumber(id));

    public string GetNormalSpecialCommentText(int id, int type) => Read(normalContentText, GetNormalSpecialCommentNumber(id, type));

    public string GetNormalGoodCommentText(int id) => Read(normalCommentText, GoodCommentBase + id);

    public string GetNormalBadCommentText(int id) => Read(normalCommentText, BadCommentBase + id);

    public string GetPreparationContentText(int id, int type) => Read(preparationText, GetPreparationContentNumber(id, type));

    public string GetPreparationCommentText(int id, int type) => Read(preparationText, GetPreparationCommentNumber(id, type));

    private string Read(string asset, int number)
    {
        if (!_stories.TryGetValue(asset, out var story))
        {
            story = new Story(_content.ReadText(asset), asset);
            _stories.Add(asset, story);
        }
        story.ResetState();
        story.ChoosePathString(EntryPoint(number));
        return story.ContinueMaximally().Trim();
    }
}
