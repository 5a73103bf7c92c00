using CreatorDays.Engine.Content;
using CreatorDays.Game.Activities;
using CreatorDays.Game.Core;
using CreatorDays.Game.Production;
using CreatorDays.Testing;

namespace CreatorDays.Game.Tests.Activities;

/// <summary>
/// The nine characters' story events as written: each story can be shown on the prompt, and its conditions spread
/// its ten events over a run, with plans a player would make, in the character's favourite themes.
/// </summary>
public class CharacterStoriesTests
{
    private static readonly ContentLoader Content = new(TestHost.RepositoryContent);

    private static readonly VideoRating Ratings = new(Content);

    private static readonly CharacterDataSetting Balance = BalanceCatalog.Load(Content).CharacterDataSetting;

    /// <summary>One row per story: female character 1 plays male character 1's, so she has no row of her own.</summary>
    public static TheoryData<int, int> Stories
    {
        get
        {
            var data = new TheoryData<int, int>();
            foreach (var (sex, characterId) in CharacterTable.selectTable)
                if (MainStoryController.StoryCharacter(sex, characterId) == (sex, characterId)) data.Add(sex, characterId);
            return data;
        }
    }

    public static TheoryData<int, int> UnlockableCharacters
    {
        get
        {
            var data = new TheoryData<int, int>();
            foreach (var (sex, characterId) in CharacterTable.selectTable[CharacterTable.FirstUnlockableSlot..]) data.Add(sex, characterId);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Stories))]
    public void Each_event_asks_a_question_with_two_short_labels_and_has_four_different_answers(int sex, int characterId)
    {
        var texts = new EventTextSystem(Content);
        for (int n = 1; n <= MainStoryController.StoryCount; n++)
        {
            int id = MainStoryController.EventNumber(sex, characterId, n);
            var answers = new List<EventAnswer>();
            TwoStageEvent? question = null;
            for (int choice = 0; choice < TwoStageEvent.ChoiceCount; choice++)
            {
                var story = texts.GetMainStoryContent(id, sex, characterId);
                question = TwoStageEvent.Ask(story, EventTextSystem.EntryPoint(id));
                story.ChooseChoiceIndex(choice);
                answers.Add(TwoStageEvent.SplitAnswer(story.ContinueMaximally()));
            }

            Assert.False(string.IsNullOrWhiteSpace(question!.Question), $"event {id}");
            // A button holds eight characters at its text size.
            Assert.All([question.FirstButtonText, question.SecondButtonText], label => Assert.InRange(label.Length, 2, 8));
            Assert.Equal(4, answers.Select(a => a.Content).Distinct().Count());
            Assert.All(answers, a => Assert.True(a.Content.Length > 20 && a.Status.Length == 0, $"event {id}: \"{a.Content}\" @\"{a.Status}\""));
        }
    }

    [Theory]
    [MemberData(nameof(Stories))]
    public void Conditions_follow_the_car_and_rising_subscribers_with_plans_a_player_would_make(int sex, int characterId)
    {
        var conditions = ConditionsOf(sex, characterId);

        // The first events are met at the starting places, the last ones need the best car.
        var carLevels = conditions.Select(c => Locations.NeededCarLevel(c.locationIndex)).ToList();
        Assert.Equal(carLevels.Order(), carLevels);
        Assert.Equal(Enumerable.Range(0, Locations.MaxCarLevel + 1), carLevels.Distinct());

        var thresholds = conditions.Select(c => c.subscriptions).ToList();
        Assert.Equal(0, thresholds[0]);
        Assert.True(thresholds.Zip(thresholds.Skip(1)).All(pair => pair.First < pair.Second), string.Join(", ", thresholds));
        Assert.InRange(thresholds[^1], 500_000, 1_500_000);

        // A plan of level 1 is a joke plan nobody makes twice; an event should not hide behind one.
        Assert.All(conditions, c => Assert.True(Ratings.GetRating(c.themeIndex, c.locationIndex, c.actionIndex) >= 2,
            $"theme {c.themeIndex}, location {c.locationIndex}, action {c.actionIndex} is a level-1 plan"));
    }

    [Fact]
    public void The_starting_characters_story_touches_every_theme()
    {
        Assert.Equal(Enumerable.Range(1, Themes.Count), ConditionsOf(Characters.Male, 1).Select(c => c.themeIndex).Distinct().Order());
    }

    [Theory]
    [MemberData(nameof(UnlockableCharacters))]
    public void An_unlockable_characters_story_is_told_mostly_in_its_favourite_themes(int sex, int characterId)
    {
        var favourites = sex == Characters.Male ? Balance.maleCharacterTypes[characterId - 1] : Balance.femaleCharacterTypes[characterId - 1];
        var themes = ConditionsOf(sex, characterId).Select(c => c.themeIndex).ToList();

        Assert.True(themes.Count(t => t == favourites.type1 || t == favourites.type2) >= 7, string.Join(", ", themes));
        Assert.All(Enumerable.Range(1, Themes.Count), theme => Assert.True(themes.Count(t => t == favourites.type1) >= themes.Count(t => t == theme)));
        Assert.Contains(favourites.type2, themes);
    }

    private static MainStoryCondition[] ConditionsOf(int sex, int characterId)
    {
        var table = sex == Characters.Male ? MainStoryController.MaleConditionAssets : MainStoryController.FemaleConditionAssets;
        return Content.LoadJson<MainStoryConditions>(table[characterId - 1])._mainStoryConditions;
    }
}
