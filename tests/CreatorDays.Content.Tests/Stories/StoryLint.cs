using System.Text;
using CreatorDays.Content.Tests.Fonts;

namespace CreatorDays.Content.Tests.Stories;

/// <summary>Checks the story lints share, each giving one line per fault (none when all is well), and the broken copies that show them failing.</summary>
public static class StoryLint
{
    /// <summary>The characters of a shown text that the game's font cannot draw.</summary>
    public static IEnumerable<string> FontFaults(string place, string text)
    {
        var missing = text.EnumerateRunes().Where(rune => !Rune.IsControl(rune) && !GameFont.Cmap.Covers(rune.Value)).Distinct().ToList();
        if (missing.Count > 0)
            yield return $"{place}: the font lacks {string.Join(", ", missing.Select(rune => $"'{rune}' U+{rune.Value:X4}"))}; reword it";
    }

    /// <summary>
    /// A text the game shows in a one-line row: read to its end it is one line of 1 to <paramref name="maxLength"/>
    /// characters, offers no choices and is drawn whole by the font.
    /// </summary>
    public static IEnumerable<string> OneLineTextFaults(StoryAsset asset, string entry, int maxLength)
    {
        string text = asset.Read(entry).Trim();
        string place = $"{asset.Name} {entry}";
        if (text.Length == 0) yield return $"{place}: the text is empty";
        else if (text.Length > maxLength) yield return $"{place}: {text.Length} characters, more than {maxLength}: \"{text}\"";
        if (text.Contains('\n')) yield return $"{place}: more than one line: \"{text.Replace("\n", "⏎")}\"";
        if (asset.Story.CurrentChoices.Count > 0) yield return $"{place}: offers choices";
        foreach (string fault in FontFaults(place, text)) yield return fault;
    }

    /// <summary>A shipped story whose knot <paramref name="from"/> is called <paramref name="to"/>, in its source and its compiled text alike.</summary>
    public static StoryAsset WithKnotRenamed(string name, string from, string to)
    {
        var (json, ink) = StoryAsset.ReadSource(name);
        Assert.Contains($"\"{from}\":", json);
        return StoryAsset.FromSource(name, json.Replace($"\"{from}\":", $"\"{to}\":"), ink.Replace($"=== {from} ===", $"=== {to} ==="));
    }

    /// <summary>A shipped story whose source declares <paramref name="knot"/> a second time at its end.</summary>
    public static StoryAsset WithKnotDeclaredTwice(string name, string knot)
    {
        var (json, ink) = StoryAsset.ReadSource(name);
        return StoryAsset.FromSource(name, json, ink + $"\n=== {knot} ===\n-> END\n");
    }

    /// <summary>The folder of the deliberately broken stories the lints are shown failing on.</summary>
    public static string Fixtures { get; } = RepositoryRoot.Combine("tests", "CreatorDays.Content.Tests", "Stories", "Fixtures");
}
