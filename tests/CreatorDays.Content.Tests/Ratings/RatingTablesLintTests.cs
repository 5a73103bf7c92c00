using CreatorDays.Game.Core;

namespace CreatorDays.Content.Tests.Ratings;

/// <summary>The six plan rating tables: 19 lines (actions) of 19 levels (locations), each level 1 to 6, read as the plan step reads them.</summary>
public sealed class RatingTablesLintTests
{
    private const int MaxLevel = 6;
    private const int GoodLevel = 4;

    public static TheoryData<int> ThemeCodes => new(Enumerable.Range(1, Themes.Count));

    [Theory]
    [MemberData(nameof(ThemeCodes))]
    public void Table_has_a_level_1_to_6_for_every_action_and_location(int theme)
    {
        string text = File.ReadAllText(TablePath(theme));
        var faults = new List<string>();
        if (text.Contains('\r')) faults.Add("line ends must be line feeds alone");
        string[] lines = text.EndsWith('\n') ? text[..^1].Split('\n') : text.Split('\n');
        if (lines.Length != Actions.Count) faults.Add($"{lines.Length} lines instead of {Actions.Count}");
        for (int action = 0; action < lines.Length; action++)
        {
            string[] cells = lines[action].Split(',');
            if (cells.Length != Locations.Count) faults.Add($"line {action + 1}: {cells.Length} levels instead of {Locations.Count}");
            for (int location = 0; location < cells.Length; location++)
            {
                // The plan step reads a cell as a plain decimal integer; a space or sign would still parse, so refuse them here.
                if (!cells[location].All(char.IsAsciiDigit) || !int.TryParse(cells[location], out int level) || level is < 1 or > MaxLevel)
                    faults.Add($"line {action + 1}, column {location + 1}: \"{cells[location]}\" is no level 1 to {MaxLevel}");
            }
        }

        Assert.True(faults.Count == 0, $"theme{theme}.txt:\n{string.Join("\n", faults)}");
    }

    [Theory]
    [MemberData(nameof(ThemeCodes))]
    public void Any_three_first_actions_have_a_good_plan_at_the_first_locations(int theme)
    {
        int[][] table = [.. File.ReadAllText(TablePath(theme)).TrimEnd('\n').Split('\n').Select(line => line.Split(',').Select(int.Parse).ToArray())];
        int[] openLocations = [.. Enumerable.Range(1, Locations.Count).Where(location => Locations.NeededCarLevel(location) == 0)];

        // A run opens three random actions: with at most two actions lacking a good plan there, every draw has one.
        var withoutGoodStart = Enumerable.Range(1, Actions.Count)
            .Where(action => openLocations.All(location => table[action - 1][location - 1] < GoodLevel))
            .Select(Actions.Text)
            .ToList();
        Assert.True(withoutGoodStart.Count <= 2,
            $"theme{theme}.txt: {string.Join(", ", withoutGoodStart)} have no level {GoodLevel} at the first locations; a draw of three of them leaves the theme hopeless");
    }

    private static string TablePath(int theme) => RepositoryRoot.Combine("content", "ratings", $"theme{theme}.txt");
}
