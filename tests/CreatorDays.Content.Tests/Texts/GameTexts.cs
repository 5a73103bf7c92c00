using System.Globalization;
using System.Text;
using System.Text.Json;

namespace CreatorDays.Content.Tests.Texts;

/// <summary>One character of the game's texts and where it was found ("src/Foo.cs:12").</summary>
public readonly record struct TextCharacter(Rune Character, string Place);

/// <summary>One text of the game, a literal or a line, and where it was found ("src/Foo.cs:12").</summary>
public readonly record struct GameText(string Text, string Place);

/// <summary>
/// The texts the game can put on screen: the literals of its C# sources and the text files
/// of its content (JSON strings, story scripts, tables). Control characters are layout, not glyphs.
/// </summary>
public static class GameTexts
{
    private static readonly string[] ContentTextExtensions = [".json", ".txt", ".ink"];

    public static IEnumerable<TextCharacter> Characters(string repositoryRoot) =>
        SourceTexts(repositoryRoot, "src").Concat(ContentTexts(repositoryRoot))
            .SelectMany(text => Printable(text.Text).Select(rune => new TextCharacter(rune, text.Place)));

    /// <summary>The string and character literals of the C# sources under a folder of the repository ("src/CreatorDays.Game").</summary>
    public static IEnumerable<GameText> SourceTexts(string repositoryRoot, string folder)
    {
        foreach (var file in SourceFiles(repositoryRoot, folder))
        {
            string place = Relative(repositoryRoot, file);
            foreach (var literal in CSharpStringLiterals.Extract(File.ReadAllText(file)))
                yield return new GameText(literal.Value, $"{place}:{literal.Line}");
        }
    }

    /// <summary>Every string of the content's JSON files and every line of its scripts and tables.</summary>
    public static IEnumerable<GameText> ContentTexts(string repositoryRoot)
    {
        foreach (var file in ContentTextFiles(repositoryRoot))
        {
            string place = Relative(repositoryRoot, file);
            var texts = file.EndsWith(".json", StringComparison.Ordinal) ? JsonStrings(file) : Lines(file);
            foreach (var (text, line) in texts)
                yield return new GameText(text, $"{place}:{line}");
        }
    }

    private static IEnumerable<string> SourceFiles(string root, string folder) =>
        Directory.EnumerateFiles(Path.Combine(root, folder), "*.cs", SearchOption.AllDirectories)
            .Where(file => !Relative(root, file).Split('/').Any(part => part is "bin" or "obj"))
            .Order(StringComparer.Ordinal);

    private static IEnumerable<string> ContentTextFiles(string root)
    {
        string content = Path.Combine(root, "content");
        if (!Directory.Exists(content))
            return [];
        // The font's own folder holds its licence, which no player reads in the game.
        string fonts = Path.Combine(content, "fonts") + Path.DirectorySeparatorChar;
        return Directory.EnumerateFiles(content, "*", SearchOption.AllDirectories)
            .Where(file => ContentTextExtensions.Contains(Path.GetExtension(file), StringComparer.Ordinal))
            .Where(file => !file.StartsWith(fonts, StringComparison.Ordinal))
            .Order(StringComparer.Ordinal);
    }

    private static IEnumerable<(string Text, int Line)> Lines(string file) =>
        File.ReadLines(file).Select((text, index) => (text, index + 1));

    /// <summary>Every string of a JSON file, names included, decoded (escapes such as \u4F60 become their character).</summary>
    private static List<(string Text, int Line)> JsonStrings(string file)
    {
        byte[] bytes = File.ReadAllBytes(file);
        int bom = bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0;
        var found = new List<(string, int)>();
        var reader = new Utf8JsonReader(bytes.AsSpan(bom), new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        int line = 1;
        long counted = 0;
        try
        {
            while (reader.Read())
            {
                if (reader.TokenType is not (JsonTokenType.String or JsonTokenType.PropertyName))
                    continue;
                for (; counted < reader.TokenStartIndex; counted++)
                {
                    if (bytes[bom + counted] == '\n') line++;
                }
                found.Add((reader.GetString()!, line));
            }
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{file} is not valid JSON: {e.Message}", e);
        }
        return found;
    }

    private static IEnumerable<Rune> Printable(string text)
    {
        for (int i = 0; i < text.Length;)
        {
            // A lone surrogate (a literal that tests UTF-16 handling) is no character to draw.
            if (Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out int used) == System.Buffers.OperationStatus.Done
                && Rune.GetUnicodeCategory(rune) != UnicodeCategory.Control)
            {
                yield return rune;
            }
            i += used;
        }
    }

    private static string Relative(string root, string file) =>
        Path.GetRelativePath(root, file).Replace(Path.DirectorySeparatorChar, '/');
}
