using System.Globalization;
using CreatorDays.Engine.Content;
using CreatorDays.Engine.Scenes;
using CreatorDays.Engine.Stories;

namespace CreatorDays.Game.Activities;

/// <summary>
/// The story assets of the interactive events (outings and the characters' stories): a number in, a live story
/// out, positioned at entry point "event" + number and started from a clean state.
/// </summary>
/// <remarks>
/// Each asset is parsed once, on its first request. Every request gets a run of its own from the parsed story,
/// so no state of one event reaches the next, and an event still open stays where it is when another is asked for.
/// </remarks>
public sealed class EventTextSystem
{
    public const string EntryPointWord = "event";

    private readonly ContentLoader _content;
    private readonly Dictionary<string, Story> _stories = new(StringComparer.Ordinal);

    /// <summary>The random events met on outings (written with the outings).</summary>
    public string randomOutdoorEventTextAsset = "stories/RandomOutdoorEventText.json";

    /// <summary>The location events met on outings (written with the outings).</summary>
    public string outdoorEventTextAsset = "stories/OutdoorEventText.json";

    public CharacterTextAssets characterTextAssets = new();

    public EventTextSystem(ContentLoader content) => _content = content;

    public static EventTextSystem GetInstance() => Scene.Current.Get<EventTextSystem>();

    /// <summary>The name a number's text is found by: "event" and the number in decimal.</summary>
    public static string EntryPoint(int id) => EntryPointWord + id.ToString(CultureInfo.InvariantCulture);

    public Story GetRamdomOutdoorEventContent(int id) => Open(randomOutdoorEventTextAsset, id);

    public Story GetOutdoorEventContent(int id) => Open(outdoorEventTextAsset, id);

    /// <summary>An event of a character's story: the male asset when <paramref name="sex"/> is 1, else the female one.</summary>
    public Story GetMainStoryContent(int id, int sex, int characterId) => Open(MainStoryAsset(sex, characterId), id);

    private string MainStoryAsset(int sex, int characterId) =>
        characterTextAssets.Of(sex, characterId)
        ?? throw new InvalidOperationException($"Character {characterId} of sex {sex} has no story asset.");

    private Story Open(string asset, int id)
    {
        var story = StoryOf(asset).NewRun();
        story.ChoosePathString(EntryPoint(id));
        return story;
    }

    private Story StoryOf(string asset)
    {
        if (!_stories.TryGetValue(asset, out var story))
        {
            story = new Story(_content.ReadText(asset), asset);
            _stories.Add(asset, story);
        }
        return story;
    }

    /// <summary>The story asset of each playable character, index character id − 1.</summary>
    public sealed class CharacterTextAssets
    {
        public string?[] maleCharacterTextAssets = [Asset("M1"), Asset("M2"), Asset("M3"), Asset("M4")];

        // Female character 1 plays male character 1's story, so her entry is never asked for.
        public string?[] femaleCharacterTextAssets = [null, Asset("F2"), Asset("F3"), Asset("F4"), Asset("F5")];

        /// <summary>Sex 1 reads the male table and any other code the female one; an id outside the table has none.</summary>
        public string? Of(int sex, int characterId)
        {
            var table = sex == 1 ? maleCharacterTextAssets : femaleCharacterTextAssets;
            return (uint)(characterId - 1) < (uint)table.Length ? table[characterId - 1] : null;
        }

        private static string Asset(string character) => $"stories/MainStory{character}.json";
    }
}
