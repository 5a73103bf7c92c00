/*
 * Checks how the situations for a shoot are numbered and handed out as stories. GetEventNumbers is
 * tried on its own; the other tests ask the scene's VideoShootEventTextSystem for stories and
 * compare them with what Situation reads from the shipped asset. The stories handed out must not
 * share progress, and an asset that lacks a needed situation must be reported by name.
 */
using CreatorDays.Engine.Content;
using CreatorDays.Game.Production;
using CreatorDays.Game.Tests.Run;
using static CreatorDays.Game.Production.VideoShootEventTextSystem;

namespace CreatorDays.Game.Tests.Production;

public class VideoShootEventTextSystemTests
{
    /// <summary>
    /// The counts are themes × situations (6 × 5), themes × actions × situations (6 × 19 × 2) and
    /// locations × situations (19 × 3). The last number shows each part at its highest: 20619002 is
    /// theme 6, action 19, situation 2.
    /// </summary>
    [Theory]
    [InlineData(SituationKind.Theme, 6 * 5, 101001, 106005)]
    [InlineData(SituationKind.Action, 6 * 19 * 2, 20101001, 20619002)]
    [InlineData(SituationKind.Location, 19 * 3, 301001, 319003)]
    public void Each_kind_numbers_its_situations_from_its_own_block(SituationKind kind, int count, int first, int last)
    {
        var numbers = GetEventNumbers(kind).ToList();

        Assert.Equal(count, numbers.Distinct().Count());
        Assert.Equal(first, numbers.Min());
        Assert.Equal(last, numbers.Max());
    }

    [Fact]
    public void A_situation_asked_for_again_starts_clean_after_an_answer_was_taken()
    {
        using var main = new MainSceneHost((_, _) => { }, new PinnedRandom(1));
        var texts = main.Scene.Get<VideoShootEventTextSystem>();
        var expected = Situation.Read(SituationKind.Action, "event20305002");

        for (int answer = 0; answer < 3; answer++)
        {
            // Theme 3, action 5 and a draw one step up lead to event20305002. From the second
            // round on, the previous story has already been answered, so a kept position would not
            // show the question again.
            var story = texts.GetVideoCutActionEventContent(3, 5);
            Assert.Equal(expected.Question, story.ContinueMaximally().TrimEnd());
            story.ChooseChoiceIndex(answer);
            Assert.Equal(expected.Levels[answer].ToString(), story.ContinueMaximally().Trim());
        }
    }

    [Fact]
    public void A_situation_on_screen_keeps_its_answers_when_the_same_one_is_asked_for_again()
    {
        using var main = new MainSceneHost((_, _) => { }, new PinnedRandom(1));
        var texts = main.Scene.Get<VideoShootEventTextSystem>();
        var expected = Situation.Read(SituationKind.Action, "event20305002");
        var onScreen = texts.GetVideoCutActionEventContent(3, 5);
        onScreen.ContinueMaximally();

        // The second story is played to its end while the first still waits at its choices. If
        // both shared one state, the first would have no answers left to take.
        var again = texts.GetVideoCutActionEventContent(3, 5);
        again.ContinueMaximally();
        again.ChooseChoiceIndex(2);
        again.ContinueMaximally();

        Assert.Equal(3, onScreen.CurrentChoices.Count);
        onScreen.ChooseChoiceIndex(0);
        Assert.Equal(expected.Levels[0].ToString(), onScreen.ContinueMaximally().Trim());
    }

    [Fact]
    public void An_asset_without_a_situation_a_shoot_can_draw_fails_on_its_first_request_naming_the_missing_one()
    {
        // The location asset is replaced by a valid story that has none of the expected entry
        // points, so it is their absence that fails and not the parsing.
        using var content = new ShootingContent(ceiling: 40, least: 3, percent: 0.25f, edit: root =>
            File.Copy(Path.Combine(root, "stories", "Sample.json"), Path.Combine(root, "stories", "VideoCutLocationText.json"), overwrite: true));
        using var main = new MainSceneHost((_, _) => { }, contentRoot: content.Root);
        var texts = main.Scene.Get<VideoShootEventTextSystem>();

        Assert.NotNull(texts.GetVideoCutThemeEventContent(1));
        var fault = Assert.Throws<ContentException>(() => texts.GetVideoCutLocationEventContent(19));

        Assert.Equal("stories/VideoCutLocationText.json", fault.RelativePath);
        // Location 19 was asked for, yet the first number of the block is named: the whole kind is
        // checked, not just the requested entry.
        Assert.Contains("event301001", fault.Message);
    }
}
