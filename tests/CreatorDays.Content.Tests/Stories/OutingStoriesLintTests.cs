using CreatorDays.Engine.Content;
using CreatorDays.Game.Activities;

namespace CreatorDays.Content.Tests.Stories;

/// <summary>
/// Every outing event can be shown and answered: a question, two button labels and four answers, each ending in a
/// status of 0 (nothing happens), 1 (a small reward) or 2 (a large one); and no button is always the safe one.
/// </summary>
public sealed class OutingStoriesLintTests
{
    private static readonly ContentLoader Content = new(RepositoryRoot.Combine("content"));

    public static TheoryData<string> Assets => new(
        Path.GetFileNameWithoutExtension(new EventTextSystem(Content).randomOutdoorEventTextAsset),
        Path.GetFileNameWithoutExtension(new EventTextSystem(Content).outdoorEventTextAsset));

    [Theory]
    [MemberData(nameof(Assets))]
    public void Every_event_has_a_question_two_labels_and_four_answers_with_a_status(string asset)
    {
        var faults = EventsOf(asset).SelectMany(outing => outing.Faults).ToList();

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(Assets))]
    public void Each_button_pays_more_in_some_events_and_less_in_others(string asset)
    {
        var faults = SpreadFaults(asset, EventsOf(asset)).ToList();

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [InlineData("no_question", "the question is empty")]
    [InlineData("three_answers", "3 answers instead of 4")]
    [InlineData("status_three", "answer 2 has the status \"3\", not 0, 1 or 2")]
    [InlineData("no_status", "answer 4 has the status \"\", not 0, 1 or 2")]
    [InlineData("status_word", "answer 1 has the status \"多\", not 0, 1 or 2")]
    [InlineData("empty_answer", "answer 3 is empty")]
    [InlineData("label_changes", "answer 3 is labelled \"快跑\", not \"走過去\" like answer 1")]
    [InlineData("same_labels", "both buttons read \"走過去\"")]
    [InlineData("long_label", "the label \"先停下來想一想再走過去\" has 11 characters, not 2 to 8")]
    [InlineData("further_choices", "answer 1 offers further choices")]
    [InlineData("font", "the font lacks '한' U+D55C; reword it")]
    public void A_broken_event_fails_the_event_check(string knot, string fault)
    {
        var outing = OutingEvent.Read(StoryAsset.Load(StoryLint.Fixtures, "BrokenOutdoorEventText"), knot);

        Assert.Contains(outing.Faults, found => found.EndsWith(fault, StringComparison.Ordinal));
    }

    [Fact]
    public void A_well_formed_event_passes_the_event_check()
    {
        var outing = OutingEvent.Read(StoryAsset.Load(StoryLint.Fixtures, "BrokenOutdoorEventText"), "well_formed");

        Assert.Empty(outing.Faults);
        Assert.Equal([0, 1, 2, 0], outing.Statuses);
    }

    [Theory]
    [MemberData(nameof(Assets))]
    public void A_copy_that_puts_the_better_paying_button_first_fails_the_spread_check(string asset)
    {
        var events = EventsOf(asset);
        // The buttons of every event where the second pays more trade places, outcomes and all.
        var betterFirst = events
            .Select(outing => outing.Pays(1) > outing.Pays(0) ? outing with { Statuses = [outing.Statuses[1], outing.Statuses[0], outing.Statuses[3], outing.Statuses[2]] } : outing)
            .ToList();

        var faults = SpreadFaults(asset, betterFirst).ToList();

        Assert.Contains($"{asset}: the second button pays more in 0 of {events.Count} events", faults);
        Assert.DoesNotContain(faults, fault => fault.Contains("first button", StringComparison.Ordinal));
    }

    private static List<OutingEvent> EventsOf(string asset)
    {
        var story = StoryAsset.Load(asset);
        return CareerStoriesEntryLintTests.EntriesByAsset[asset].Where(story.Story.HasPath).Select(entry => OutingEvent.Read(story, entry)).ToList();
    }

    /// <summary>
    /// A player who always presses the same button must not always come off best: each button pays more than the
    /// other in at least a quarter of the events, and each can end in every status.
    /// </summary>
    private static IEnumerable<string> SpreadFaults(string asset, IReadOnlyList<OutingEvent> events)
    {
        var complete = events.Where(outing => outing.Statuses.Count == TwoStageEvent.ChoiceCount).ToList();
        foreach (var (button, name) in new[] { (0, "first"), (1, "second") })
        {
            int better = complete.Count(outing => outing.Pays(button) > outing.Pays(1 - button));
            if (better < complete.Count / 4)
                yield return $"{asset}: the {name} button pays more in {better} of {complete.Count} events";
            foreach (int status in OutingEvent.Statuses012.Where(status => !complete.Any(outing => outing.StatusesOf(button).Contains(status))))
                yield return $"{asset}: the {name} button never gives {status}";
        }
    }

    /// <summary>One outing event as the outing view reads it, with what is wrong with it.</summary>
    private sealed record OutingEvent(string Entry, List<string> Faults)
    {
        public static readonly int[] Statuses012 = [0, 1, 2];

        // An event button holds eight characters at its text size.
        private const int MaxLabelLength = 8;

        /// <summary>The status of each answer in the branch order; a missing or bad one reads as −1.</summary>
        public IReadOnlyList<int> Statuses { get; init; } = [];

        /// <summary>What a button pays over its two outcomes.</summary>
        public int Pays(int button) => StatusesOf(button).Sum();

        public IEnumerable<int> StatusesOf(int button) => [Statuses[button], Statuses[button + 2]];

        public static OutingEvent Read(StoryAsset asset, string entry)
        {
            var faults = new List<string>();
            void Fault(string fault) => faults.Add($"{asset.Name} {entry}: {fault}");
            void Font(string text) => faults.AddRange(StoryLint.FontFaults($"{asset.Name} {entry}", text));

            string question = asset.Read(entry).Trim();
            if (question.Length == 0) Fault("the question is empty");
            Font(question);
            var labels = asset.Story.CurrentChoices.Select(choice => choice.Text).ToList();
            if (labels.Count != TwoStageEvent.ChoiceCount)
            {
                Fault($"{labels.Count} answers instead of {TwoStageEvent.ChoiceCount}");
                return new OutingEvent(entry, faults);
            }

            // Only the first two labels are shown; outcome B of a button must read as the same button.
            for (int i = 2; i < labels.Count; i++)
                if (labels[i] != labels[i - 2]) Fault($"answer {i + 1} is labelled \"{labels[i]}\", not \"{labels[i - 2]}\" like answer {i - 1}");
            if (labels[0] == labels[1]) Fault($"both buttons read \"{labels[0]}\"");
            foreach (string label in labels.Take(2))
            {
                if (label.Length is < 2 or > MaxLabelLength) Fault($"the label \"{label}\" has {label.Length} characters, not 2 to {MaxLabelLength}");
                Font(label);
            }

            var statuses = new int[labels.Count];
            for (int i = 0; i < labels.Count; i++)
            {
                asset.Read(entry);
                asset.Story.ChooseChoiceIndex(i);
                var answer = TwoStageEvent.SplitAnswer(asset.Story.ContinueMaximally());
                if (answer.Content.Trim().Length == 0) Fault($"answer {i + 1} is empty");
                Font(answer.Content);
                statuses[i] = int.TryParse(answer.Status, out int status) && Statuses012.Contains(status) ? status : -1;
                if (statuses[i] < 0) Fault($"answer {i + 1} has the status \"{answer.Status}\", not 0, 1 or 2");
                if (asset.Story.CurrentChoices.Count > 0) Fault($"answer {i + 1} offers further choices");
            }
            return new OutingEvent(entry, faults) { Statuses = statuses };
        }
    }
}
