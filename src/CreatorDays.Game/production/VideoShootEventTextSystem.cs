using CreatorDays.Engine.Content;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Scenes;
using CreatorDays.Engine.Stories;
using CreatorDays.Game.Activities;
using CreatorDays.Game.Core;

namespace CreatorDays.Game.Production;

/// <summary>
/// The situations met on the set. Each of the three story assets holds one kind of situation; a
/// request draws one of that kind for the video and hands back the story standing at its entry point.
/// </summary>
/// <remarks>
/// Each asset is parsed on its first request, so the scene opens without the cost, and checked then for
/// every entry point a shoot can draw: a faulty asset fails on its first shoot, whichever situation was
/// drawn. Every request gets a run of its own from the parsed story, so nothing of an earlier shoot carries
/// over and a situation still on screen is not moved by the next request.
/// </remarks>
public sealed class VideoShootEventTextSystem
{
    /// <summary>The three kinds of situation, numbered as the shoot draws them.</summary>
    public enum SituationKind
    {
        Theme = 1,
        Action = 2,
        Location = 3,
    }

    /// <summary>How many situations each theme, each theme and action pair and each location has.</summary>
    public const int ThemeSituations = 5;
    public const int ActionSituations = 2;
    public const int LocationSituations = 3;

    private readonly ContentLoader _content;
    private readonly IRandom _random;
    private readonly DevLog _devLog;
    private Story? _videoCutThemeText;
    private Story? _videoCutActionText;
    private Story? _videoCutLocationText;

    public VideoShootEventTextSystem(ContentLoader content, IRandom random, DevLog devLog)
    {
        _content = content;
        _random = random;
        _devLog = devLog;
    }

    public static VideoShootEventTextSystem GetInstance() => Scene.Current.Get<VideoShootEventTextSystem>();

    /// <summary>The story asset of a kind of situation, by its name in the stories folder.</summary>
    public static string AssetName(SituationKind kind) => kind switch
    {
        SituationKind.Theme => "VideoCutThemeText",
        SituationKind.Action => "VideoCutActionText",
        SituationKind.Location => "VideoCutLocationText",
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "There are three kinds of situation."),
    };

    public static int GetVideoCutThemeEventNumber(int theme, int n) => 100000 + 1000 * theme + n;

    public static int GetVideoCutActionEventNumber(int theme, int action, int n) => 20000000 + 100000 * theme + 1000 * action + n;

    public static int GetVideoCutLocationEventNumber(int location, int n) => 300000 + 1000 * location + n;

    /// <summary>Every entry number a shoot can ask the asset of <paramref name="kind"/> for.</summary>
    public static IEnumerable<int> GetEventNumbers(SituationKind kind)
    {
        switch (kind)
        {
            case SituationKind.Theme:
                for (int theme = 1; theme <= Themes.Count; theme++)
                    for (int n = 1; n <= ThemeSituations; n++)
                        yield return GetVideoCutThemeEventNumber(theme, n);
                break;
            case SituationKind.Action:
                for (int theme = 1; theme <= Themes.Count; theme++)
                    for (int action = 1; action <= Actions.Count; action++)
                        for (int n = 1; n <= ActionSituations; n++)
                            yield return GetVideoCutActionEventNumber(theme, action, n);
                break;
            case SituationKind.Location:
                for (int location = 1; location <= Locations.Count; location++)
                    for (int n = 1; n <= LocationSituations; n++)
                        yield return GetVideoCutLocationEventNumber(location, n);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, "There are three kinds of situation.");
        }
    }

    /// <summary>A situation of the video's theme.</summary>
    public Story GetVideoCutThemeEventContent(int type) =>
        Start(_videoCutThemeText ??= Load(SituationKind.Theme), GetVideoCutThemeEventNumber(type, _random.Range(1, ThemeSituations + 1)));

    /// <summary>A situation of the video's theme and action; the second code is the action's.</summary>
    public Story GetVideoCutActionEventContent(int themeType, int locationType) =>
        Start(_videoCutActionText ??= Load(SituationKind.Action), GetVideoCutActionEventNumber(themeType, locationType, _random.Range(1, ActionSituations + 1)));

    /// <summary>A situation of the video's location.</summary>
    public Story GetVideoCutLocationEventContent(int type) =>
        Start(_videoCutLocationText ??= Load(SituationKind.Location), GetVideoCutLocationEventNumber(type, _random.Range(1, LocationSituations + 1)));

    private Story Start(Story loaded, int number)
    {
        _devLog.Write("拍攝事件編號", number);
        var story = loaded.NewRun();
        story.ChoosePathString(EventTextSystem.EntryPoint(number));
        return story;
    }

    private Story Load(SituationKind kind)
    {
        string path = "stories/" + AssetName(kind) + ".json";
        var story = new Story(_content.ReadText(path), AssetName(kind));
        foreach (int number in GetEventNumbers(kind))
            if (!story.HasPath(EventTextSystem.EntryPoint(number)))
                throw new ContentException(path, $"the situation {EventTextSystem.EntryPoint(number)} is missing; every one a shoot can draw must be there.");
        return story;
    }
}
