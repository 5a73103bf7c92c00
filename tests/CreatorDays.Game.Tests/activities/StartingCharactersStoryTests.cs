/*
 * Checks the repository's own story events and the conditions that go with them, read through one
 * static content loader. The theory plays each event number from 1 to StoryCount once per choice
 * and compares the labels and answers that come back. The fact takes the conditions in their
 * asset's order and checks themes, car levels and subscriber thresholds across the whole list, so
 * moving or editing one entry can break it.
 */
using CreatorDays.Engine.Content;
using CreatorDays.Game.Activities;
using CreatorDays.Game.Core;
using CreatorDays.Testing;

namespace CreatorDays.Game.Tests.Activities;

/// <summary>The story events of male character 1 and female character 1, as written: complete, and reachable over a run.</summary>
public class StartingCharactersStoryTests
{
    private static readonly ContentLoader Content = new(TestHost.RepositoryContent);

    /// <summary>
    /// Must stay below Content: static field initialisers run from top to bottom, and this one
    /// already uses the loader.
    /// </summary>
    private static readonly MainStoryCondition[] Conditions =
        Content.LoadJson<MainStoryConditions>(MainStoryController.MaleConditionAssets[0]!)._mainStoryConditions;

    public static TheoryData<int> StoryNumbers => new(Enumerable.Range(1, MainStoryController.StoryCount));

    [Theory]
    [MemberData(nameof(StoryNumbers))]
    public void Each_event_asks_a_question_with_two_labels_and_has_four_different_answers(int n)
    {
        var texts = new EventTextSystem(Content);
        // Event ids count up from 1,001,000, so n = 1 gives 1,001,001.
        int id = 1_001_000 + n;
        var answers = new List<EventAnswer>();
        TwoStageEvent? question = null;
        // Choosing moves a story on, so each pass requests the event afresh to reach the next of
        // its choices.
        for (int choice = 0; choice < TwoStageEvent.ChoiceCount; choice++)
        {
            var story = texts.GetMainStoryContent(id, 1, 1);
            // Ask reads the story as far as its choices, which is why CurrentChoices can be
            // indexed just after it.
            question = TwoStageEvent.Ask(story, EventTextSystem.EntryPoint(id));
            // Outcome B of a button carries the same label as outcome A, though only the first two are shown.
            Assert.Equal(choice % 2 == 0 ? question.FirstButtonText : question.SecondButtonText, story.CurrentChoices[choice].Text);
            story.ChooseChoiceIndex(choice);
            answers.Add(TwoStageEvent.SplitAnswer(story.ContinueMaximally()));
        }

        Assert.False(string.IsNullOrWhiteSpace(question!.Question));
        Assert.NotEqual(question.FirstButtonText, question.SecondButtonText);
        // A button holds eight characters at its text size.
        Assert.All([question.FirstButtonText, question.SecondButtonText], label => Assert.InRange(label.Length, 2, 8));
        Assert.Equal(4, answers.Select(a => a.Content).Distinct().Count());
        // The message quotes both parts, since a stray at sign in the text would move the rest of
        // an answer into Status.
        Assert.All(answers, a => Assert.True(a.Content.Length > 20 && a.Status.Length == 0, $"event {id}: \"{a.Content}\" @\"{a.Status}\""));
    }

    [Fact]
    public void Conditions_spread_over_every_theme_every_car_level_and_rising_subscribers()
    {
        Assert.Equal(MainStoryController.StoryCount, Conditions.Length);
        // Equality with 1 to Themes.Count rules out both a theme left unused and a code outside
        // the range.
        Assert.Equal(Enumerable.Range(1, Themes.Count), Conditions.Select(c => c.themeIndex).Distinct().Order());

        var carLevels = Conditions.Select(c => Locations.NeededCarLevel(c.locationIndex)).ToList();
        // A list equal to its own sorted copy never falls; neighbours may share a level.
        Assert.Equal(carLevels.Order(), carLevels);
        Assert.Equal(Enumerable.Range(0, Locations.MaxCarLevel + 1), carLevels.Distinct());

        var thresholds = Conditions.Select(c => c.subscriptions).ToList();
        Assert.Equal(0, thresholds[0]);
        // Pairs each threshold with its successor, so two equal neighbours fail as well as a
        // falling pair.
        Assert.True(thresholds.Zip(thresholds.Skip(1)).All(pair => pair.First < pair.Second), string.Join(", ", thresholds));
        Assert.InRange(thresholds[^1], 500_000, 1_000_000);
    }
}
