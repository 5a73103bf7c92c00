/*
 * Checks how plan levels are looked up by theme, location and action, and that a malformed table
 * is refused. The constructor writes one valid table per theme into a temporary folder, a test may
 * overwrite one with WriteTable, and only then does Load read them, so the order matters. LevelOf
 * gives the expected level for both the written tables and the assertions. The last test reads the
 * game's own tables instead.
 */
using CreatorDays.Engine.Content;
using CreatorDays.Game.Core;
using CreatorDays.Game.Production;

namespace CreatorDays.Game.Tests.Production;

/// <summary>The plan levels, read from six small tables in a folder of their own.</summary>
public sealed class VideoRatingTests : IDisposable
{
    /// <summary>
    /// The unique name keeps test instances from writing into or deleting each other's folder.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "creatordays-ratings-" + Guid.NewGuid().ToString("N"));

    public VideoRatingTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, VideoRating.Folder));
        for (int theme = 1; theme <= Themes.Count; theme++) WriteTable(theme, Table(theme));
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    // Every cell's level follows from its theme, action and location, with action and location weighed
    // differently, so a table read across instead of down gives other levels.
    private static int LevelOf(int theme, int location, int action) => (theme + 2 * action + 5 * location) % 6 + 1;

    /// <summary>
    /// One line per action and one comma-separated level per location, each line ended by a line
    /// feed. Theme 3, location 16, action 5 gives 93 % 6 + 1 = 4, while location 5, action 16 gives
    /// 60 % 6 + 1 = 1, so swapped axes show up.
    /// </summary>
    private static string Table(int theme) =>
        string.Concat(Enumerable.Range(1, Actions.Count).Select(action =>
            string.Join(",", Enumerable.Range(1, Locations.Count).Select(location => LevelOf(theme, location, action))) + "\n"));

    private void WriteTable(int theme, string text) => File.WriteAllText(Path.Combine(_root, VideoRating.PathOf(theme)), text);

    private VideoRating Load() => new(new ContentLoader(_root));

    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(1, 2, 1)]
    [InlineData(1, 1, 2)]
    [InlineData(3, 16, 5)]
    [InlineData(3, 5, 16)]
    [InlineData(6, 19, 19)]
    [InlineData(4, 19, 1)]
    [InlineData(5, 1, 19)]
    public void A_plan_reads_its_themes_table_at_the_actions_line_and_the_locations_column(int theme, int location, int action) =>
        Assert.Equal(LevelOf(theme, location, action), Load().GetRating(theme, location, action));

    [Fact]
    public void A_plan_without_a_theme_is_level_4() => Assert.Equal(4, Load().GetRating(-1, 3, 3));

    [Fact]
    public void A_table_without_its_final_line_feed_reads_the_same()
    {
        // Reads the last cell of the last line, the one next to the missing line feed.
        WriteTable(2, Table(2).TrimEnd('\n'));
        Assert.Equal(LevelOf(2, 19, 19), Load().GetRating(2, 19, 19));
    }

    [Theory]
    [InlineData("one line short")]
    [InlineData("one level short")]
    [InlineData("a level of 7")]
    [InlineData("a level of 0")]
    [InlineData("a space")]
    [InlineData("a carriage return")]
    public void A_broken_table_is_refused_when_the_scene_loads_naming_its_file(string fault)
    {
        // Every level is a single digit, so replacing the first character below replaces exactly
        // the first cell, here a 6.
        string table = Table(4);
        string[] lines = table.TrimEnd('\n').Split('\n');
        table = fault switch
        {
            "one line short" => string.Join("\n", lines[..^1]) + "\n",
            "one level short" => table.Replace(lines[6], lines[6][..lines[6].LastIndexOf(',')]),
            "a level of 7" => "7" + table[1..],
            "a level of 0" => "0" + table[1..],
            "a space" => " " + table,
            "a carriage return" => table.Replace("\n", "\r\n"),
            _ => throw new ArgumentOutOfRangeException(nameof(fault)),
        };
        WriteTable(4, table);

        // Constructing VideoRating is enough to raise the error; no level has to be asked for.
        var error = Assert.Throws<ContentException>(Load);
        Assert.Equal(VideoRating.PathOf(4), error.RelativePath);
    }

    [Fact]
    public void The_games_own_tables_load_and_their_first_cells_are_what_the_files_say()
    {
        var rating = new VideoRating(new ContentLoader(CreatorDays.Testing.TestHost.RepositoryContent));
        // theme1.txt begins "2,4,3,2,5" and its second line "4,2,2,1".
        Assert.Equal(2, rating.GetRating(1, 1, 1));
        // Location 5 picks the fifth number of the first line, while action 2 in the next check
        // moves down to the second line.
        Assert.Equal(5, rating.GetRating(1, 5, 1));
        Assert.Equal(4, rating.GetRating(1, 1, 2));
        Assert.Equal(1, rating.GetRating(1, 4, 2));
    }
}
