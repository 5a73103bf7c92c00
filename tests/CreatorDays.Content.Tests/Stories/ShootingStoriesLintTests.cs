/*
 * Plays the story behind each kind of shooting situation and fails with one line per fault.
 * `ShootingEntries` maps each asset name to its entry points, which gives the tests both their
 * cases and the entries to read. `Situation.Read` plays one entry, first the question and then
 * each answer from a fresh start, and keeps the flames, levels and faults it meets. One test
 * reports those faults; another uses the numbers to check that neither a fixed answer nor the
 * flames give the best result too often.
 */
using CreatorDays.Game.Activities;
using static CreatorDays.Game.Production.VideoShootEventTextSystem;

namespace CreatorDays.Content.Tests.Stories;

/// <summary>
/// The three shooting assets answer every entry point shooting can draw, and every situation can be shown and
/// answered: a question, three answers of label, at sign and a flame hint 1 to 5, each leading to a level 1 to 5.
/// </summary>
public sealed class ShootingStoriesLintTests
{
    private const int Answers = 3;

    public static TheoryData<string> Assets => new(ShootingEntries.ByAsset.Keys);

    [Theory]
    [MemberData(nameof(Assets))]
    public void Asset_holds_exactly_the_entry_points_shooting_draws(string asset)
    {
        var faults = StoryAsset.Load(asset).EntryFaults(ShootingEntries.ByAsset[asset]).ToList();

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(Assets))]
    public void Every_situation_has_a_question_and_three_rated_answers(string asset)
    {
        var story = StoryAsset.Load(asset);
        var faults = new List<string>();
        // The entry point test already reports missing entries, so only those the story can jump
        // to are played here.
        foreach (string entry in ShootingEntries.ByAsset[asset].Where(story.Story.HasPath))
            faults.AddRange(Situation.Read(story, entry, Answers).Faults.Select(fault => $"{asset} {entry}: {fault}"));

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(Assets))]
    public void Best_answer_moves_around_and_the_flames_are_only_a_hint(string asset)
    {
        var story = StoryAsset.Load(asset);
        var situations = ShootingEntries.ByAsset[asset].Where(story.Story.HasPath).Select(entry => Situation.Read(story, entry, Answers)).ToList();

        // A player who always takes the same page, or always the most flames, must not win every shoot.
        for (int answer = 0; answer < Answers; answer++)
        {
            int best = situations.Count(situation => situation.BestAnswer == answer);
            // Integer division rounds the minimum down: with 23 situations each answer must be
            // best in at least 4, and with fewer than 5 the minimum is 0.
            Assert.True(best >= situations.Count / 5, $"{asset}: answer {answer + 1} is best in only {best} of {situations.Count} situations");
        }
        // Flames 5, 2, 3 with levels 2, 4, 1 count as misleading: the most flames point to the
        // first answer, whose level 2 is below the best level 4.
        int misleading = situations.Count(situation => situation.Levels[situation.MostFlames] < situation.Levels.Max());
        // Both bounds are inclusive, so 40 situations must hold 4 to 20 misleading ones.
        Assert.InRange(misleading, situations.Count / 10, situations.Count / 2);
    }

    /// <summary>Which entry points the shooting step asks each asset for, by the game's own numbering.</summary>
    private static class ShootingEntries
    {
        /// <summary>
        /// The asset name is the key, so two kinds sharing one asset would make `ToDictionary`
        /// throw.
        /// </summary>
        public static readonly Dictionary<string, string[]> ByAsset = Enum.GetValues<SituationKind>().ToDictionary(
            AssetName, kind => GetEventNumbers(kind).Select(number => EventTextSystem.EntryPoint(number)).ToArray());
    }

    /// <summary>One situation as the shooting screen reads it, with what is wrong with it.</summary>
    private sealed class Situation
    {
        public List<string> Faults { get; } = [];

        public int[] Flames { get; private set; } = [];

        public int[] Levels { get; private set; } = [];

        /// <summary>
        /// A tie goes to the earliest answer: levels 3, 5, 5 give index 1. Without levels the
        /// result is −1, which matches no answer.
        /// </summary>
        public int BestAnswer => Array.IndexOf(Levels, Levels.DefaultIfEmpty().Max());

        public int MostFlames => Array.IndexOf(Flames, Flames.DefaultIfEmpty().Max());

        public static Situation Read(StoryAsset asset, string entry, int answers)
        {
            var situation = new Situation();
            string question = asset.Read(entry).Trim();
            if (question.Length == 0) situation.Faults.Add("the question is empty");
            var choices = asset.Story.CurrentChoices.Select(choice => choice.Text).ToList();
            if (choices.Count != answers)
            {
                situation.Faults.Add($"{choices.Count} answers instead of {answers}");
                // Flames and levels stay empty here, because the loop below relies on exactly one
                // choice per index.
                return situation;
            }
            situation.Flames = new int[answers];
            situation.Levels = new int[answers];
            for (int i = 0; i < answers; i++)
            {
                string[] parts = choices[i].Split('@');
                // "Label@3" splits into two parts. With no at sign, a second one or a blank label,
                // the count is not parsed and stays 0.
                if (parts.Length != 2 || parts[0].Trim().Length == 0)
                    situation.Faults.Add($"answer {i + 1} \"{choices[i]}\" is not a label, one at sign and a flame count");
                else if (!int.TryParse(parts[1], out situation.Flames[i]) || situation.Flames[i] is < 1 or > 5)
                    situation.Faults.Add($"answer {i + 1} has the flame count \"{parts[1]}\", not 1 to 5");

                // Choosing an answer moves the story on, so the entry is replayed before each
                // choice. The labels were copied to a list beforehand and are unaffected.
                asset.Read(entry);
                asset.Story.ChooseChoiceIndex(i);
                string level = asset.Story.ContinueMaximally().Trim();
                // `TryParse` writes straight into the array: text that is no number leaves 0,
                // while a number out of range is kept as well as reported.
                if (!int.TryParse(level, out situation.Levels[i]) || situation.Levels[i] is < 1 or > 5)
                    situation.Faults.Add($"answer {i + 1} leads to \"{level}\", not a level 1 to 5");
                if (asset.Story.CurrentChoices.Count > 0)
                    situation.Faults.Add($"answer {i + 1} offers further choices");
            }
            return situation;
        }
    }
}
