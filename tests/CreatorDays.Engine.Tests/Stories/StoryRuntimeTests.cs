/*
 * Drives compiled ink stories through the runtime and compares the exact text, tags and choices
 * that come back. Each test loads its own Story, because a story keeps its position, variables and
 * visit counts between calls. The usual path is ChoosePathString to enter, ContinueMaximally to
 * read up to the choices, ChooseChoiceIndex to take one, then ContinueMaximally again for the
 * answer. Sample.json comes from the content stories and Edges.json from the fixtures, so
 * rewording the passages read here breaks the expected strings.
 */
using CreatorDays.Engine.Stories;

namespace CreatorDays.Engine.Tests.Stories;

/// <summary>How the game reads texts: a clean start per request, an event's question and its four choices, the answer.</summary>
public sealed class StoryRuntimeTests
{
    private static Story Load(string file, string folder) => new(File.ReadAllText(Path.Combine(folder, file)), file);

    [Fact]
    public void An_event_offers_its_question_then_four_choices_and_the_taken_one_gives_the_answer()
    {
        Story story = Load("Sample.json", StoryTools.ContentStories);
        story.ChoosePathString("event1");

        Assert.Equal("今天要拍什麼呢？\n", story.ContinueMaximally());
        Assert.Equal(["開場", "問題"], story.CurrentTags);
        Assert.False(story.CanContinue);
        Assert.Equal(["拍開箱", "拍料理", "拍開箱。", "拍料理。"], story.CurrentChoices.Select(c => c.Text));
        Assert.Equal([0, 1, 2, 3], story.CurrentChoices.Select(c => c.Index));

        // The index counts from 0 in the current list, so 2 takes the third choice, "拍開箱。", and
        // not the similar first one.
        story.ChooseChoiceIndex(2);
        Assert.Equal("拍開箱大家好，開箱開始！@1\n", story.ContinueMaximally());
        Assert.Empty(story.CurrentChoices);
    }

    [Fact]
    public void Reset_state_forgets_variables_and_visits_so_two_requests_read_the_same()
    {
        Story story = Load("Edges.json", StoryTools.Fixtures);

        string first = ReadFresh(story, "counts");
        // This jump skips ResetState on purpose: the visit made by the first read still counts, so
        // the same entry now answers "又來了。".
        story.ChoosePathString("counts");
        string again = story.ContinueMaximally();
        string afterReset = ReadFresh(story, "counts");

        Assert.Equal("第一次來。\n", first);
        Assert.Equal("又來了。\n", again);
        Assert.Equal(first, afterReset);

        Story sample = Load("Sample.json", StoryTools.ContentStories);
        Assert.Equal("小明的勇氣是1。\n", ReadFresh(sample, "event2"));
        Assert.Equal("小明的勇氣是1。\n", ReadFresh(sample, "event2"));
    }

    [Fact]
    public void A_new_run_starts_clean_and_runs_beside_the_first_without_touching_it()
    {
        // The first run is taken round its loop once before the second starts, so any state shared
        // between them would show up in the second run's text or choices.
        Story first = Load("Sample.json", StoryTools.ContentStories);
        first.ChoosePathString("event2");
        first.ContinueMaximally();
        first.ChooseChoiceIndex(0);
        Assert.Equal("\n勇氣加二。\n", first.ContinueMaximally());

        Story second = first.NewRun();
        second.ChoosePathString("event2");
        Assert.Equal("小明的勇氣是1。\n", second.ContinueMaximally());
        Assert.Equal(["再試一次", "放棄"], second.CurrentChoices.Select(c => c.Text));
        second.ChooseChoiceIndex(1);
        Assert.Equal("放棄了。\n", second.ContinueMaximally());

        // The first run still stands at its loop with what it had: courage 1 + 2, so "enough" is on offer, and two visits.
        Assert.Equal(["再試一次", "夠勇敢了", "放棄"], first.CurrentChoices.Select(c => c.Text));
        // Index 1 means "夠勇敢了" here but "放棄" in the second run, since each index refers to that
        // run's own list.
        first.ChooseChoiceIndex(1);
        Assert.Equal("\n勇氣足夠。 還算勇敢！\n試了很多次。\n", first.ContinueMaximally());
    }

    [Fact]
    public void A_jump_drops_the_choices_and_text_of_the_run_it_interrupts()
    {
        Story story = Load("Sample.json", StoryTools.ContentStories);
        story.ChoosePathString("event1");
        story.ContinueMaximally();

        // The jump comes while event1 still waits for a choice; its pending choices must vanish
        // without one being taken.
        story.ChoosePathString("event3");

        Assert.Empty(story.CurrentChoices);
        Assert.Equal("沒有選擇的一段話。\n", story.Continue());
        Assert.Equal("第二行\n", story.Continue());
        Assert.Equal(["標籤一", "標籤二"], story.CurrentTags);
    }

    [Fact]
    public void Once_only_choices_go_after_being_taken_and_sticky_ones_stay()
    {
        Story story = Load("Edges.json", StoryTools.Fixtures);
        story.ChoosePathString("choices");
        story.ContinueMaximally();
        Assert.Equal(["一次性的", "可以重複"], story.CurrentChoices.Select(c => c.Text));

        // Taking the once-only choice removes it, so index 0 points to the sticky choice from here
        // on.
        story.ChooseChoiceIndex(0);
        story.ContinueMaximally();
        Assert.Equal(["可以重複"], story.CurrentChoices.Select(c => c.Text));

        // Three turns of the sticky choice spend the score; the fallback choice then leads out on its own.
        for (int i = 0; i < 2; i++)
        {
            story.ChooseChoiceIndex(0);
            story.ContinueMaximally();
        }
        story.ChooseChoiceIndex(0);
        Assert.Equal("重複了。\n選項用完了。\n", story.ContinueMaximally());
    }

    /// <summary>
    /// Resets before jumping, so the entry is read with starting variables and no earlier visits.
    /// </summary>
    private static string ReadFresh(Story story, string entry)
    {
        story.ResetState();
        story.ChoosePathString(entry);
        return story.ContinueMaximally();
    }
}
