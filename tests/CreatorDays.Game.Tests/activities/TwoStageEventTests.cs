/*
 * Pins down how an interactive event is requested, asked and answered. A request to
 * EventTextSystem gives a story, TwoStageEvent.Ask reads its question and button labels, and
 * Choose turns a button and a random draw into one of four choices, whose text is split into shown
 * content and status. The tests take real story events for the random outcomes and a sample asset
 * for status parts, changed variables and malformed events. FixedDraw forces a branch, while
 * SeededRandom gives repeatable chance.
 */
using CreatorDays.Engine.Content;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Stories;
using CreatorDays.Game.Activities;
using CreatorDays.Testing;

namespace CreatorDays.Game.Tests.Activities;

/// <summary>The conventions every interactive event shares: clean requests, the branch rule and the status part.</summary>
public class TwoStageEventTests
{
    // The first event of the starting characters' story.
    private const int FirstStoryEvent = 1_001_001;

    // The runtime's sample story has events of the shapes these tests need: event1 an event whose answers carry
    // status parts or not, event2 a story that changes a variable, event3 text without choices.
    private readonly EventTextSystem _texts = new(new ContentLoader(TestHost.RepositoryContent))
    {
        randomOutdoorEventTextAsset = "stories/Sample.json",
    };

    /// <summary>
    /// Event 2 changes a variable as it plays, so state carried over between requests would show up
    /// as different text in the second one.
    /// </summary>
    [Fact]
    public void Two_requests_for_one_entry_point_give_the_same_text_whatever_the_first_one_did()
    {
        var first = _texts.GetRamdomOutdoorEventContent(2);
        string firstText = first.ContinueMaximally();
        first.ChooseChoiceIndex(0);
        first.ContinueMaximally();

        Assert.Equal(firstText, _texts.GetRamdomOutdoorEventContent(2).ContinueMaximally());

        var question = TwoStageEvent.Ask(_texts.GetMainStoryContent(FirstStoryEvent, 1, 1), EventTextSystem.EntryPoint(FirstStoryEvent));
        // Answering the first copy is the disturbance; the second copy must still show the same
        // question and labels and count as unanswered.
        question.Choose(1, new SeededRandom(3));
        var again = TwoStageEvent.Ask(_texts.GetMainStoryContent(FirstStoryEvent, 1, 1), EventTextSystem.EntryPoint(FirstStoryEvent));
        Assert.Equal((question.Question, question.FirstButtonText, question.SecondButtonText), (again.Question, again.FirstButtonText, again.SecondButtonText));
        Assert.False(again.IsAnswered);
    }

    [Fact]
    public void Requests_made_while_an_event_is_open_leave_it_where_it_was()
    {
        // Asked before the other requests and answered after them, so anything they shared with it
        // would have moved by then.
        var open = TwoStageEvent.Ask(_texts.GetRamdomOutdoorEventContent(1), "event1");

        var otherEvent = _texts.GetRamdomOutdoorEventContent(2);
        otherEvent.ContinueMaximally();
        otherEvent.ChooseChoiceIndex(0);
        // The same entry point is answered with the other button, the closest another request can
        // come to the open event.
        var sameEvent = TwoStageEvent.Ask(_texts.GetRamdomOutdoorEventContent(1), "event1");
        sameEvent.Choose(1, new FixedDraw(0.9f));

        // Draw 0.9 keeps button 0 on choice 0, whose text ends in status 3. An event moved on by
        // the later requests could not give this answer.
        Assert.Equal(new EventAnswer("箱子裡是一隻貓。", "3"), open.Choose(0, new FixedDraw(0.9f)));
    }

    [Theory]
    [InlineData(0, 0.5f, 0)]
    [InlineData(1, 0.5f, 1)]
    [InlineData(0, 1f, 0)]
    [InlineData(0, 0.4999f, 2)]
    [InlineData(1, 0.4999f, 3)]
    [InlineData(1, 0f, 3)]
    public void A_press_takes_its_own_choice_from_one_half_up_and_the_one_two_further_below(int button, float draw, int choice)
    {
        // The index is the button itself for a draw of 0.5 or more, otherwise the button plus 2:
        // button 1 with 0.4999 gives 3, with 0.5 it gives 1.
        Assert.Equal(choice, TwoStageEvent.GetBranchIndex(button, draw));
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(4, 1)]
    public void Over_many_presses_of_one_button_both_outcomes_come_about_equally_often(int seed, int button)
    {
        const int presses = 2000;
        // One generator serves all the presses. A new one with the same seed per press would
        // repeat the same first draw and so the same outcome.
        var random = new SeededRandom(seed);
        string outcomeA = AnswerOfChoice(button), outcomeB = AnswerOfChoice(button + 2);

        int a = 0, b = 0;
        for (int i = 0; i < presses; i++)
        {
            // An event takes only one answer, so every press needs a new one.
            string answer = NewFirstStoryEvent().Choose(button, random).Content;
            if (answer == outcomeA) a++;
            else if (answer == outcomeB) b++;
        }

        // Fails if a press produced text belonging to neither outcome of this button.
        Assert.Equal(presses, a + b);
        // With 2000 presses the allowed band is 900 to 1100. The seeds are fixed, so a passing row
        // keeps passing until the draw logic or the generator changes.
        Assert.InRange(a, presses * 45 / 100, presses * 55 / 100);
    }

    [Theory]
    [InlineData(0, 0.9f, "拍開箱", "箱子裡是一隻貓。", "3")]
    [InlineData(1, 0.9f, "拍料理", "鍋子 冒煙了。", "")]
    [InlineData(0, 0.1f, "拍開箱", "拍開箱大家好，開箱開始！", "1")]
    public void The_answer_is_shown_up_to_the_at_sign_and_the_rest_is_the_callers_status(int button, float draw, string label, string shown, string status)
    {
        // The third row draws 0.1, below one half, so button 0 lands on choice 2; the label on the
        // button is still that of choice 0.
        var outing = TwoStageEvent.Ask(_texts.GetRamdomOutdoorEventContent(1), "event1");
        Assert.Equal(("今天要拍什麼呢？", "拍開箱", "拍料理"), (outing.Question, outing.FirstButtonText, outing.SecondButtonText));
        Assert.Equal(label, button == 0 ? outing.FirstButtonText : outing.SecondButtonText);

        Assert.Equal(new EventAnswer(shown, status), outing.Choose(button, new FixedDraw(draw)));
    }

    [Theory]
    [InlineData("箱子裡是一隻貓。@3\n", "箱子裡是一隻貓。", "3")]
    [InlineData("一句沒有狀態的話。\n", "一句沒有狀態的話。", "")]
    [InlineData("先@後@再後", "先", "後@再後")]
    [InlineData("@7", "", "7")]
    [InlineData("", "", "")]
    public void Splitting_at_the_first_at_sign(string text, string shown, string status)
    {
        // Only the first at sign divides the text, later ones stay in the status, and the line
        // break at the end is dropped. Without an at sign the whole text is content and the status
        // is empty, not null.
        Assert.Equal(new EventAnswer(shown, status), TwoStageEvent.SplitAnswer(text));
    }

    [Theory]
    [InlineData(3, "event3", "offers 0")]
    [InlineData(2, "event2", "offers 2")]
    [InlineData(999, "event999", "no knot or stitch")]
    public void A_malformed_event_is_an_error_naming_the_asset_and_the_entry_point(int id, string entryPoint, string problem)
    {
        // Request and Ask both sit inside the lambda, so the error may come from either. An event
        // needs four choices: event 3 offers none, event 2 only two, and 999 does not exist.
        var error = Assert.Throws<StoryException>(() => TwoStageEvent.Ask(_texts.GetRamdomOutdoorEventContent(id), EventTextSystem.EntryPoint(id)));

        Assert.Equal(("stories/Sample.json", entryPoint), (error.AssetName, error.Path));
        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void An_event_is_answered_once()
    {
        var question = NewFirstStoryEvent();
        question.Choose(0, new SeededRandom(1));

        // The second press names the other button, so the refusal depends on the event being
        // answered and not on repeating a choice.
        Assert.Throws<InvalidOperationException>(() => question.Choose(1, new SeededRandom(1)));
    }

    private TwoStageEvent NewFirstStoryEvent() =>
        TwoStageEvent.Ask(_texts.GetMainStoryContent(FirstStoryEvent, 1, 1), EventTextSystem.EntryPoint(FirstStoryEvent));

    /// <summary>
    /// Picks the choice by its index, without Choose or a draw, so the expected texts do not depend
    /// on the branch rule under test.
    /// </summary>
    private string AnswerOfChoice(int choice)
    {
        var story = _texts.GetMainStoryContent(FirstStoryEvent, 1, 1);
        // Choices can be picked only once the story has run up to them.
        story.ContinueMaximally();
        story.ChooseChoiceIndex(choice);
        return TwoStageEvent.SplitAnswer(story.ContinueMaximally()).Content;
    }

    /// <summary>A draw that always comes out the same, to pick a branch on purpose.</summary>
    private sealed class FixedDraw(float value) : IRandom
    {
        public int Range(int minInclusive, int maxExclusive) => minInclusive;

        /// <summary>
        /// Ignores the bounds, so a test must pass a value that the caller's range could really
        /// produce.
        /// </summary>
        public float Range(float minInclusive, float maxInclusive) => value;
    }
}
