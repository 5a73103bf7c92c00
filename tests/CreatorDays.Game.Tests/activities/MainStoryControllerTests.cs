/*
 * Checks how a finished video sets off a character's story event: a message, a title picture, a
 * question with two choices, and an answer typed out letter by letter. Active plays that whole
 * sequence, while Check only looks for a match and returns the event's number or null; both take a
 * matched event off the waiting list. Tests therefore use Check for rules about matching and
 * Active, often through PlayFirstEvent, for what appears on screen. Expected texts are read from
 * the same story content the game plays, so rewriting a story does not break them.
 */
using System.Text.Json;
using CreatorDays.Engine.Input;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Activities;
using CreatorDays.Game.Core;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.Production;
using CreatorDays.Game.Tests.Run;

namespace CreatorDays.Game.Tests.Activities;

public class MainStoryControllerTests
{
    // The starting characters' first two events: a funny unboxing at home from 0 subscribers, a cute vlog at
    // school from 2,000.
    private static readonly Video FirstEventVideo = new() { theme = 3, location = 1, action = 2 };
    /// <summary>
    /// Both videos are shared by the tests, so nothing may write to them.
    /// </summary>
    private static readonly Video SecondEventVideo = new() { theme = 5, location = 2, action = 12 };

    /// <summary>
    /// Starts a run with the given character at level 1. Without a list, all ten events are
    /// waiting; a test passes its own list to leave some out or change their order.
    /// </summary>
    private static MainSceneHost Run(float subscription = 0f, int sex = 1, int characterId = 1, List<int>? eventIndexs = null) =>
        new((_, round) =>
        {
            round.subscription = subscription;
            round.sex = sex;
            round.characterId = characterId;
            round.characterLevel = 1;
            round.eventIndexs = eventIndexs ?? [1, 2, 3, 4, 5, 6, 7, 8, 9, 10];
        });

    private static MainStoryController Story(MainSceneHost main) => main.Scene.Get<MainStoryController>();

    [Fact]
    public void A_matching_video_plays_its_event_from_the_message_through_the_title_question_and_typed_answer()
    {
        using var main = Run();
        var texts = main.Scene.Get<EventTextSystem>();
        // The story text ends with a line break that the prompt does not show, hence the trim.
        string question = texts.GetMainStoryContent(1_001_001, 1, 1).ContinueMaximally().TrimEnd('\n');

        main.Do(() => Story(main).Active(FirstEventVideo));
        main.Test.RunUntil(() => main.Test.StateOf("ConfirmPrompt") == ViewState.Visible, 2f);
        Assert.Equal(MainStoryController.FoundText, main.TextOf("ConfirmInformationText"));
        // The event leaves the list as soon as it is found, before the player has answered the
        // message.
        Assert.Equal([2, 3, 4, 5, 6, 7, 8, 9, 10], Story(main).eventIndexs);

        // The title picture zooms in, accelerating, before anything can be answered.
        main.Test.Press("OkButton");
        var eyeCatch = main.Test.Find<Image>("EyeCatch");
        Assert.True(eyeCatch.ActiveInHierarchy);
        Assert.False(main.Test.Find<Node>("MainStoryMask").Active);
        // Two looks at the picture: halfway through it is still growing and no question may show,
        // and after 1.1 seconds in all it has given way to the mask.
        main.Test.Advance(0.5f);
        Assert.InRange(eyeCatch.Scale.X, 0.5f, 2f);
        Assert.Equal(ViewState.Hidden, main.Test.StateOf("QuestionPrompt"));
        main.Test.Advance(0.6f);
        Assert.False(eyeCatch.Active);
        Assert.True(main.Test.Find<Node>("MainStoryMask").Active);
        main.Test.RunUntil(() => main.Test.StateOf("QuestionPrompt") == ViewState.Visible, 1f);
        Assert.Equal(question, main.TextOf("QuestionPromptContentText"));
        Assert.Equal(("按下去！", "先傳給阿哲看"), (main.TextOf("QuestionPromptYesText"), main.TextOf("QuestionPromptNoText")));

        main.Test.Press("QuestionPromptNoButton");
        // Half a second in, only part of the answer is typed. The later text must begin with that
        // part and be longer, which shows that the answer grows and is not replaced.
        main.Test.Advance(0.5f);
        string typed = main.TextOf("AnswerPromptContentText");
        main.Test.Advance(0.6f);
        string answer = main.TextOf("AnswerPromptContentText");
        Assert.StartsWith(typed, answer);
        Assert.NotEqual(typed, answer);
        // Each button has two possible answers: outcomes 0 and 2 belong to the first, 1 and 3 to
        // the second. Which one comes is left to chance here, so either is accepted.
        Assert.Contains(answer, new[] { AnswerOf(main, 1), AnswerOf(main, 3) });
        Assert.Equal("確定", main.TextOf("AnswerPromptOkText"));

        main.Test.Press("AnswerPromptOkButton");
        // The prompt goes first and the mask after it: at 0.3 seconds only the mask is left, at
        // 0.55 it is gone too.
        main.Test.Advance(0.3f);
        Assert.Equal(ViewState.Hidden, main.Test.StateOf("MainStoryPrompt"));
        Assert.True(main.Test.Find<Node>("MainStoryMask").Active);
        main.Test.Advance(0.25f);
        Assert.False(main.Test.Find<Node>("MainStoryMask").Active);
    }

    /// <summary>
    /// Enters through the result screen instead of calling the story directly, so the handover
    /// between the two is covered.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_result_screen_hands_the_video_over_and_a_banned_one_only_after_its_message(bool isBan)
    {
        using var main = Run();
        var video = new Video { theme = 3, location = 1, action = 2, subscription = 100, watch = 900, videoRatingValue = 60, investmentPoint = 1f, isBan = isBan };
        main.Do(() => main.Scene.Get<ResultController>().Active(video));
        // The result's button is pressed only once the score has gone and the panel has reached
        // full size.
        main.Test.RunUntil(() => !main.Test.Find<Node>("FinalScore").Active && main.Test.Find<Node>("Result").Scale.X == 1f, 10f, "the grown result panel");
        main.Test.Press("ResultOkButton");
        main.Test.Press("ResultOkButton");

        main.Test.RunUntil(() => main.Test.StateOf("ConfirmPrompt") == ViewState.Visible, 2f);
        if (isBan)
        {
            Assert.Equal(ResultController.BanMessage, main.TextOf("ConfirmInformationText"));
            // All ten events are still waiting while the ban message is up, so the story has not
            // looked at the video yet.
            Assert.Equal(10, Story(main).eventIndexs.Count);
            main.Test.Press("OkButton");
            // Both messages use the same dialog, so being visible is not enough: the text tells
            // which of the two is showing.
            main.Test.RunUntil(() => main.TextOf("ConfirmInformationText") == MainStoryController.FoundText && main.Test.StateOf("ConfirmPrompt") == ViewState.Visible, 2f);
        }
        Assert.Equal(MainStoryController.FoundText, main.TextOf("ConfirmInformationText"));

        main.Test.Press("OkButton");
        main.Test.RunUntil(() => main.Test.StateOf("QuestionPrompt") == ViewState.Visible, 2f);
        Assert.Equal("按下去！", main.TextOf("QuestionPromptYesText"));
    }

    /// <summary>
    /// Event 2 asks for 2,000 subscribers. At 1,999.9 a matching video neither starts it nor uses
    /// it up, so it can still play later.
    /// </summary>
    [Fact]
    public void An_event_below_its_subscriber_threshold_starts_nothing_and_stays_waiting()
    {
        using var main = Run(subscription: 1999.9f, eventIndexs: [2, 3]);

        main.Do(() => Story(main).Active(SecondEventVideo));
        main.Test.Advance(0.5f);
        Assert.Equal(ViewState.Hidden, main.Test.StateOf("ConfirmPrompt"));
        Assert.Equal([2, 3], Story(main).eventIndexs);

        // The missing 0.1 brings the count to the threshold itself, which is enough.
        main.Do(() => main.Game.AddSubscription(0.1f));
        Assert.Equal(1_001_002, main.Do(() => Story(main).Check(SecondEventVideo)));
        Assert.Equal([3], Story(main).eventIndexs);
    }

    /// <summary>
    /// The order of the list decides, not the event number: event 4 stands first here and so plays
    /// before event 1.
    /// </summary>
    [Fact]
    public void Of_two_matching_events_only_the_earlier_in_the_list_plays_and_after_ten_none_does()
    {
        using var main = Run(eventIndexs: [4, 1, 2, 3, 5, 6, 7, 8, 9, 10]);
        var story = Story(main);
        main.Do(() =>
        {
            // Every event asks for the same video, so each one matches.
            story.maleMainStoryConditions[0] = new MainStoryConditions
            {
                _mainStoryConditions = Enumerable.Range(0, 10).Select(_ => new MainStoryCondition { themeIndex = 3, locationIndex = 1, actionIndex = 2 }).ToArray(),
            };
            // Init runs again after the conditions have been replaced, so that the story works
            // with the new ones.
            story.Init();
        });

        // Each Check uses up an event, so the calls must run once and in order; ToList makes them
        // run here. The eleventh finds the list empty and returns null.
        var played = Enumerable.Range(0, 11).Select(_ => main.Do(() => story.Check(FirstEventVideo))).ToList();

        Assert.Equal([1_001_004, 1_001_001, 1_001_002, 1_001_003, 1_001_005, 1_001_006, 1_001_007, 1_001_008, 1_001_009, 1_001_010, null], played);
        main.Do(() => story.Active(FirstEventVideo));
        main.Test.Advance(0.5f);
        Assert.Equal(ViewState.Hidden, main.Test.StateOf("ConfirmPrompt"));
    }

    /// <summary>
    /// An event number is the sex times 1,000,000, plus the character times 1,000, plus the event:
    /// sex 2, character 3, event 1 gives 2,003,001. Female character one is the exception and gets
    /// male character one's numbers.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1_001_001)]
    [InlineData(2, 1, 1_001_001)]
    [InlineData(1, 2, 1_002_001)]
    [InlineData(2, 3, 2_003_001)]
    public void Entry_points_are_numbered_by_sex_and_character_and_female_one_takes_male_ones(int sex, int characterId, int firstEvent)
    {
        using var main = Run(sex: sex, characterId: characterId);

        Assert.Equal(firstEvent, main.Do(() => Story(main).EventNumber(1)));
    }

    /// <summary>
    /// The number alone is checked above; this shows that the text on screen is the male
    /// character's too.
    /// </summary>
    [Fact]
    public void Female_character_one_plays_male_character_ones_story()
    {
        using var main = Run(sex: 2, characterId: 1);

        PlayFirstEvent(main);

        Assert.Equal(main.Scene.Get<EventTextSystem>().GetMainStoryContent(1_001_001, 1, 1).ContinueMaximally().TrimEnd('\n'),
            main.TextOf("QuestionPromptContentText"));
    }

    /// <summary>
    /// Characters beyond the first have their own conditions and stories. The video is built from
    /// the character's shipped conditions, so changing those does not break the test.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 1_002_001)]
    [InlineData(1, 3, 1_003_001)]
    [InlineData(1, 4, 1_004_001)]
    [InlineData(2, 2, 2_002_001)]
    [InlineData(2, 3, 2_003_001)]
    [InlineData(2, 4, 2_004_001)]
    [InlineData(2, 5, 2_005_001)]
    public void Each_unlockable_character_plays_its_own_first_event_after_the_video_its_condition_asks_for(int sex, int characterId, int firstEvent)
    {
        using var main = Run(sex: sex, characterId: characterId);
        var table = sex == Characters.Male ? MainStoryController.MaleConditionAssets : MainStoryController.FemaleConditionAssets;
        // The tables start at 0 and the characters at 1, hence the minus one.
        var first = main.Test.Host.Content.LoadJson<MainStoryConditions>(table[characterId - 1])._mainStoryConditions[0];
        var video = new Video { theme = first.themeIndex, location = first.locationIndex, action = first.actionIndex };

        // The starting characters' first video is not this character's.
        Assert.Null(main.Do(() => Story(main).Check(FirstEventVideo)));
        PlayFirstEvent(main, video);

        Assert.Equal(main.Scene.Get<EventTextSystem>().GetMainStoryContent(firstEvent, sex, characterId).ContinueMaximally().TrimEnd('\n'),
            main.TextOf("QuestionPromptContentText"));
        // Event 1 must have been used up, and by this character's own video, as the check above
        // found no match for the other.
        Assert.DoesNotContain(1, Story(main).eventIndexs);
    }

    [Fact]
    public void The_story_changes_no_money_subscribers_views_points_or_levels()
    {
        using var main = Run(subscription: 5000f);
        // Gives the run an amount other than zero, so that a story that reset the money would be
        // noticed too.
        main.Do(() => main.Game.AddMoney(1234));
        main.Test.Advance(1.1f);
        // System.Text.Json skips public fields unless IncludeFields is set, and a change in one
        // would then go unseen. Comparing the whole data also covers values this test does not
        // name.
        string before = JsonSerializer.Serialize(main.Game.playerData, new JsonSerializerOptions { IncludeFields = true });

        PlayFirstEvent(main);
        main.Test.Press("QuestionPromptYesButton");
        // Runs past the typing of the answer and later past the closing of the prompt, so a change
        // made at either step would show in the comparison.
        main.Test.Advance(1.1f);
        main.Test.Press("AnswerPromptOkButton");
        main.Test.Advance(1.1f);

        Assert.Equal(before, JsonSerializer.Serialize(main.Game.playerData, new JsonSerializerOptions { IncludeFields = true }));
        Assert.Equal(("1,234", "5,000"), (main.TextOf("MoneyText"), main.TextOf("SubscriptionText")));
    }

    /// <summary>
    /// Key 1 stands for the first button and key 2 for the second, and each leads to one of the two
    /// outcomes of its choice.
    /// </summary>
    [Theory]
    [InlineData(Key.D1, new[] { 0, 2 })]
    [InlineData(Key.D2, new[] { 1, 3 })]
    public void A_number_key_takes_the_choice_of_that_number(Key key, int[] outcomes)
    {
        using var main = Run();
        PlayFirstEvent(main);
        main.Test.PressKey(Key.D3); // there is no third choice: nothing is taken
        main.Test.Advance(0.2f);
        Assert.Equal(ViewState.Visible, main.Test.StateOf("QuestionPrompt"));

        main.Test.PressKey(key);
        main.Test.Advance(1.1f);
        Assert.Contains(main.TextOf("AnswerPromptContentText"), outcomes.Select(o => AnswerOf(main, o)));
    }

    [Fact]
    public void The_list_of_waiting_events_is_saved_with_the_run_and_a_new_run_starts_all_ten()
    {
        // The first scene is closed by the end of this block, before the second one starts.
        using (var main = Run(eventIndexs: [1, 5, 9]))
        {
            Assert.Equal([1, 5, 9], Story(main).eventIndexs);
            // Uses up event 1 before saving, so the saved list differs from the one the run
            // started with: 1, 5, 9 becomes 5, 9.
            main.Do(() => Story(main).Check(FirstEventVideo));
            main.Do(() => GameSaveController.GetInstance().SaveRoundData());

            Assert.Equal([5, 9], main.Test.Host.Store.Load(GameSaveController.PlayerRoundSaveDataKey, () => new PlayerRoundSaveData()).eventIndexs);
        }

        // Started without any preparation of the round, so the list seen is the one the game
        // itself gives a new run.
        using var fresh = new MainSceneHost();
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 9, 10], Story(fresh).eventIndexs);
    }

    /// <summary>
    /// Plays up to the open question and leaves the choice to the caller. The video must match a
    /// waiting event, or the wait for the message times out.
    /// </summary>
    private static void PlayFirstEvent(MainSceneHost main, Video? video = null)
    {
        main.Do(() => Story(main).Active(video ?? FirstEventVideo));
        main.Test.RunUntil(() => main.Test.StateOf("ConfirmPrompt") == ViewState.Visible, 2f);
        main.Test.Press("OkButton");
        main.Test.RunUntil(() => main.Test.StateOf("QuestionPrompt") == ViewState.Visible, 2f);
    }

    /// <summary>
    /// Works out the expected answer for one outcome, numbered 0 to 3, of male character one's
    /// first event; it does not fit other characters.
    /// </summary>
    private static string AnswerOf(MainSceneHost main, int choice)
    {
        var story = main.Scene.Get<EventTextSystem>().GetMainStoryContent(1_001_001, 1, 1);
        // The text itself is not needed, but the story has to run up to its choices before one of
        // them can be chosen.
        story.ContinueMaximally();
        story.ChooseChoiceIndex(choice);
        // What follows the choice holds more than the shown answer, so it is split the way the
        // game splits it and only the content is kept.
        return TwoStageEvent.SplitAnswer(story.ContinueMaximally()).Content;
    }
}
