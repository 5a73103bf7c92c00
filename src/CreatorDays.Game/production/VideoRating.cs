using System.Globalization;
using CreatorDays.Engine.Content;
using CreatorDays.Engine.Scenes;
using CreatorDays.Game.Core;

namespace CreatorDays.Game.Production;

/// <summary>
/// The plan level of every theme, location and action, from the six rating tables in
/// <c>ratings/theme1.txt</c> .. <c>theme6.txt</c>: one line per action, one comma-separated level per
/// location. The tables are read and checked once when the scene loads, so a broken table names its
/// file and cell then, not in the middle of a run.
/// </summary>
public sealed class VideoRating
{
    public const string Folder = "ratings";

    /// <summary>The level of a plan whose theme is not chosen: an ordinary plan, above the middle.</summary>
    public const int NoThemeLevel = 4;

    // [theme − 1][action − 1][location − 1]
    private readonly int[][][] _levels;

    public VideoRating(ContentLoader content)
    {
        _levels = new int[Themes.Count][][];
        for (int theme = 1; theme <= Themes.Count; theme++) _levels[theme - 1] = ReadTable(content, PathOf(theme));
    }

    public static VideoRating GetInstance() => Scene.Current.Get<VideoRating>();

    public static string PathOf(int theme) => $"{Folder}/theme{theme}.txt";

    /// <summary>The plan level (1 to 6) of a theme, location and action code; <see cref="NoThemeLevel"/> for theme −1.</summary>
    public int GetRating(int theme, int location, int action) =>
        theme == -1 ? NoThemeLevel : _levels[theme - 1][action - 1][location - 1];

    private static int[][] ReadTable(ContentLoader content, string path)
    {
        string text = content.ReadText(path);
        // One final line feed closes the last line; it starts no line of its own.
        string[] lines = (text.EndsWith('\n') ? text[..^1] : text).Split('\n');
        if (lines.Length != Actions.Count)
            throw new ContentException(path, $"{lines.Length} lines instead of one per action ({Actions.Count}).");

        var table = new int[Actions.Count][];
        for (int action = 0; action < lines.Length; action++)
        {
            string[] cells = lines[action].Split(',');
            if (cells.Length != Locations.Count)
                throw new ContentException(path, $"line {action + 1} holds {cells.Length} levels instead of one per location ({Locations.Count}).");
            table[action] = new int[Locations.Count];
            for (int location = 0; location < cells.Length; location++)
            {
                if (!int.TryParse(cells[location], NumberStyles.None, CultureInfo.InvariantCulture, out int level) || level is < 1 or > BalanceCatalog.RatingLevels)
                    throw new ContentException(path, $"line {action + 1}, column {location + 1}: \"{cells[location]}\" is no level from 1 to {BalanceCatalog.RatingLevels}.");
                table[action][location] = level;
            }
        }
        return table;
    }
}
