using System.Text.RegularExpressions;

namespace CreatorDays.Content.Tests.Texts;

/// <summary>A word a text must not use, in place of a glossary term.</summary>
/// <param name="Word">the banned word</param>
/// <param name="WholeTextOnly">banned only as a whole text (a button's label), not inside a longer one</param>
public readonly record struct BannedWord(string Word, bool WholeTextOnly);

/// <summary>One row of content/GLOSSARY.md: the term, the words not to use for it, and the longer words in which a banned one is fine.</summary>
public sealed record GlossaryEntry(string Term, IReadOnlyList<BannedWord> Banned, IReadOnlyList<string> FineInside);

/// <summary>The glossary's table, read from the file the writers keep, so the lint and the glossary never differ.</summary>
public static partial class Glossary
{
    public static string FilePath { get; } = RepositoryRoot.Combine("content", "GLOSSARY.md");

    public static IReadOnlyList<GlossaryEntry> Entries { get; } = Parse(File.ReadAllText(FilePath));

    /// <summary>The rows of the table whose header starts with "| Term |"; a row's third and fourth cells hold words in backticks.</summary>
    public static List<GlossaryEntry> Parse(string markdown)
    {
        var entries = new List<GlossaryEntry>();
        bool inTable = false;
        foreach (string raw in markdown.Split('\n'))
        {
            string line = raw.Trim();
            if (!line.StartsWith('|'))
            {
                inTable = false;
                continue;
            }
            string[] cells = line.Trim('|').Split('|').Select(cell => cell.Trim()).ToArray();
            if (cells[0] == "Term")
            {
                inTable = true;
                continue;
            }
            if (!inTable || cells[0].StartsWith("---", StringComparison.Ordinal))
                continue;
            if (cells.Length != 4)
                throw new FormatException($"{FilePath}: the row \"{line}\" has {cells.Length} cells, not 4 (term, meaning, not to use, fine inside).");
            var banned = Words(cells[2]).Select(word => word.Length > 2 && word[0] == '"' && word[^1] == '"'
                ? new BannedWord(word[1..^1], WholeTextOnly: true)
                : new BannedWord(word, WholeTextOnly: false)).ToList();
            if (banned.Count == 0)
                throw new FormatException($"{FilePath}: the term {cells[0]} names no word not to use.");
            entries.Add(new GlossaryEntry(cells[0], banned, Words(cells[3])));
        }
        return entries;
    }

    private static List<string> Words(string cell) => BacktickedWord().Matches(cell).Select(match => match.Groups[1].Value).ToList();

    [GeneratedRegex("`([^`]+)`")]
    private static partial Regex BacktickedWord();
}
