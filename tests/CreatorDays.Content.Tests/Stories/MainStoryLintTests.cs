using CreatorDays.Engine.Content;
using CreatorDays.Game.Activities;
using CreatorDays.Game.Core;

namespace CreatorDays.Content.Tests.Stories;

/// <summary>
/// The characters' story events: each story asset answers every entry point the main story can ask for on behalf
/// of the characters who play it, and nothing else; every event can be asked and answered; every condition names
/// a video that exists. (The font check covers the texts of every story.)
/// </summary>
public sealed class MainStoryLintTests
{
    private const int MaxThreshold = 10_000_000;

    private static readonly EventTextSystem.CharacterTextAssets TextAssets = new();

    /// <summary>Every playable character, in roster order.</summary>
    public static TheoryData<int, int> Characters
    {
        get
        {
            var data = new TheoryData<int, int>();
            foreach (var (sex, characterId) in CharacterTable.selectTable) data.Add(sex, characterId);
            return data;
        }
    }

    public static TheoryData<string> Assets => new(EntriesByAsset().Keys);

    [Theory]
    [MemberData(nameof(Assets))]
    public void Asset_holds_exactly_the_entry_points_its_characters_can_be_asked_for(string asset)
    {
        var faults = StoryAsset.Load(asset).EntryFaults(EntriesByAsset()[asset]).ToList();

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(Assets))]
    public void Every_event_asks_a_question_with_two_buttons_and_four_answers(string asset)
    {
        var story = StoryAsset.Load(asset);
        var faults = new List<string>();
        foreach (string entry in EntriesByAsset()[asset].Where(story.Story.HasPath))
            faults.AddRange(EventFaults(story, entry).Select(fault => $"{asset} {entry}: {fault}"));

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(Characters))]
    public void Every_condition_names_a_theme_location_action_and_threshold_that_exist(int sex, int characterId)
    {
        var table = sex == Game.Core.Characters.Male ? MainStoryController.MaleConditionAssets : MainStoryController.FemaleConditionAssets;
        string asset = table[characterId - 1];
        var conditions = new ContentLoader(RepositoryRoot.Combine("content")).LoadJson<MainStoryConditions>(asset)._mainStoryConditions;

        Assert.Equal(MainStoryController.StoryCount, conditions.Length);
        var faults = new List<string>();
        for (int n = 1; n <= conditions.Length; n++)
        {
            var c = conditions[n - 1];
            if (Themes.Text(c.themeIndex).Length == 0) faults.Add($"event {n}: no theme {c.themeIndex}");
            if (Locations.Text(c.locationIndex).Length == 0) faults.Add($"event {n}: no location {c.locationIndex}");
            if (Actions.Text(c.actionIndex).Length == 0) faults.Add($"event {n}: no action {c.actionIndex}");
            if (c.subscriptions is < 0 or > MaxThreshold) faults.Add($"event {n}: threshold {c.subscriptions} is not 0 to {MaxThreshold:N0}");
        }
        Assert.True(faults.Count == 0, $"{asset}:\n" + string.Join("\n", faults));
    }

    /// <summary>For each story asset (its name under content/stories), the entry points the main story asks it for.</summary>
    private static Dictionary<string, string[]> EntriesByAsset()
    {
        var entries = new Dictionary<string, SortedSet<string>>(StringComparer.Ordinal);
        foreach (var (sex, characterId) in CharacterTable.selectTable)
        {
            var (storySex, storyId) = MainStoryController.StoryCharacter(sex, characterId);
            string asset = Path.GetFileNameWithoutExtension(TextAssets.Of(storySex, storyId)
                ?? throw new InvalidOperationException($"Character {characterId} of sex {sex} plays a story without an asset."));
            if (!entries.TryGetValue(asset, out var set)) entries.Add(asset, set = new SortedSet<string>(StringComparer.Ordinal));
            for (int n = 1; n <= MainStoryController.StoryCount; n++)
                set.Add(EventTextSystem.EntryPoint(MainStoryController.EventNumber(sex, characterId, n)));
        }
        return entries.ToDictionary(pair => pair.Key, pair => pair.Value.ToArray(), StringComparer.Ordinal);
    }

    /// <summary>What stops an event from being shown the way the story prompt shows it.</summary>
    private static IEnumerable<string> EventFaults(StoryAsset story, string entry)
    {
        if (story.Read(entry).Trim().Length == 0) yield return "the question is empty";
        var labels = story.Story.CurrentChoices.Select(choice => choice.Text.Trim()).ToList();
        if (labels.Count != 4)
        {
            yield return $"{labels.Count} choices instead of 4";
            yield break;
        }
        // Only the first two labels are shown; the last two are the same buttons' other outcome.
        if (labels[0].Length == 0 || labels[1].Length == 0) yield return "a button has no label";
        if (labels[0] == labels[1]) yield return "both buttons read the same";
        if (labels[2] != labels[0] || labels[3] != labels[1]) yield return $"choices 3 and 4 are \"{labels[2]}\" and \"{labels[3]}\", not the two buttons again";
        for (int i = 0; i < labels.Count; i++)
        {
            story.Read(entry);
            story.Story.ChooseChoiceIndex(i);
            string answer = story.Story.ContinueMaximally().Trim();
            if (answer.Length == 0) yield return $"answer {i + 1} is empty";
            // The story prompt shows only what comes before an at sign.
            if (answer.Contains('@')) yield return $"answer {i + 1} hides text behind an at sign";
            if (story.Story.CurrentChoices.Count > 0) yield return $"answer {i + 1} offers further choices";
        }
    }
}
