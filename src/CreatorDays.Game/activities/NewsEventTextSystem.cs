using CreatorDays.Engine.Content;
using CreatorDays.Engine.Scenes;
using CreatorDays.Engine.Stories;
using CreatorDays.Game.Core;

namespace CreatorDays.Game.Activities;

/// <summary>
/// The news bulletins' texts, read by entry point "event" + number from one story asset: a rising and a falling
/// text for every theme, location and action.
/// </summary>
/// <remarks>The asset is parsed on its first request; every request starts from a clean state.</remarks>
public sealed class NewsEventTextSystem
{
    private const int GoodThemeBase = 10_001;
    private const int BadThemeBase = 11_001;
    private const int GoodLocationBase = 20_001;
    private const int BadLocationBase = 21_001;
    private const int GoodActionBase = 30_001;
    private const int BadActionBase = 31_001;

    private readonly ContentLoader _content;
    private Story? _story;

    public string newsEventText = "stories/NewsEventText.json";

    public NewsEventTextSystem(ContentLoader content) => _content = content;

    public static NewsEventTextSystem GetInstance() => Scene.Current.Get<NewsEventTextSystem>();

    public static int GetGoodThemeEventNumber(int type) => GoodThemeBase + 10 * type;

    public static int GetBadThemeEventNumber(int type) => BadThemeBase + 10 * type;

    public static int GetGoodLocationEventNumber(int type) => GoodLocationBase + 10 * type;

    public static int GetBadLocationEventNumber(int type) => BadLocationBase + 10 * type;

    public static int GetGoodActionEventNumber(int type) => GoodActionBase + 10 * type;

    public static int GetBadActionEventNumber(int type) => BadActionBase + 10 * type;

    /// <summary>Every number a bulletin can ask for: each theme, then each location, then each action, rising before falling.</summary>
    public static IEnumerable<int> GetEventNumbers() =>
        Enumerable.Range(1, Themes.Count).SelectMany(theme => new[] { GetGoodThemeEventNumber(theme), GetBadThemeEventNumber(theme) })
            .Concat(Enumerable.Range(1, Locations.Count).SelectMany(location => new[] { GetGoodLocationEventNumber(location), GetBadLocationEventNumber(location) }))
            .Concat(Enumerable.Range(1, Actions.Count).SelectMany(action => new[] { GetGoodActionEventNumber(action), GetBadActionEventNumber(action) }));

    public string GetGoodThemeEventText(int type) => Read(GetGoodThemeEventNumber(type));

    public string GetBadThemeEventText(int type) => Read(GetBadThemeEventNumber(type));

    public string GetGoodLocationEventText(int type) => Read(GetGoodLocationEventNumber(type));

    public string GetBadLocationEventText(int type) => Read(GetBadLocationEventNumber(type));

    public string GetGoodActionEventText(int type) => Read(GetGoodActionEventNumber(type));

    public string GetBadActionEventText(int type) => Read(GetBadActionEventNumber(type));

    private string Read(int number)
    {
        var story = _story ??= new Story(_content.ReadText(newsEventText), newsEventText);
        story.ResetState();
        story.ChoosePathString(EventTextSystem.EntryPoint(number));
        return story.ContinueMaximally().Trim();
    }
}
