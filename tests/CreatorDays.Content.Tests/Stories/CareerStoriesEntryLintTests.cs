using CreatorDays.Engine.Content;
using CreatorDays.Game.Activities;

namespace CreatorDays.Content.Tests.Stories;

/// <summary>
/// The story assets of outings, the community page and the news hold exactly the entry points their code can ask
/// for, by the game's own numbering and under the names their text systems load.
/// </summary>
public sealed class CareerStoriesEntryLintTests
{
    private static readonly ContentLoader Content = new(RepositoryRoot.Combine("content"));

    /// <summary>Each asset, by its name in the stories folder, with the entry points asked of it.</summary>
    public static readonly Dictionary<string, string[]> EntriesByAsset = new()
    {
        [Name(new EventTextSystem(Content).randomOutdoorEventTextAsset)] =
            [.. OutDoorController.GetRandomEventNumbers().Select(EventTextSystem.EntryPoint)],
        [Name(new EventTextSystem(Content).outdoorEventTextAsset)] =
            [.. OutDoorController.GetLocationEventNumbers().Select(EventTextSystem.EntryPoint)],
        [Name(new CommunityTextSystem(Content).normalContentText)] =
            [.. CommunityTextSystem.GetNormalContentNumbers().Select(CommunityTextSystem.EntryPoint)],
        [Name(new CommunityTextSystem(Content).preparationText)] =
            [.. CommunityTextSystem.GetPreparationNumbers().Select(CommunityTextSystem.EntryPoint)],
        [Name(new NewsEventTextSystem(Content).newsEventText)] =
            [.. NewsEventTextSystem.GetEventNumbers().Select(EventTextSystem.EntryPoint)],
    };

    public static TheoryData<string> Assets => new(EntriesByAsset.Keys);

    [Theory]
    [MemberData(nameof(Assets))]
    public void Asset_holds_exactly_the_entry_points_its_code_asks_for(string asset)
    {
        var faults = StoryAsset.Load(asset).EntryFaults(EntriesByAsset[asset]).ToList();

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(Assets))]
    public void A_copy_with_a_knot_misnamed_or_declared_twice_fails_the_entry_check(string asset)
    {
        string[] asked = EntriesByAsset[asset];
        string last = asked[^1], first = asked[0];

        var misnamed = StoryLint.WithKnotRenamed(asset, last, last + "0").EntryFaults(asked).ToList();
        var twice = StoryLint.WithKnotDeclaredTwice(asset, first).EntryFaults(asked).ToList();

        Assert.Equal([$"{asset}: missing {last}", $"{asset}: {last}0 is no entry point the game asks for"], misnamed);
        Assert.Equal([$"{asset}: {first} is declared 2 times"], twice);
    }

    private static string Name(string contentPath) => Path.GetFileNameWithoutExtension(contentPath);
}
