using CreatorDays.Engine.Rendering;

namespace CreatorDays.Content.Tests.Texts;

/// <summary>
/// A text of the game's design that stands as written although it holds a word the glossary bans:
/// found inside a text (in the named file only, when one is named) it is no hit.
/// </summary>
public readonly record struct QuotedText(string Text, string? File, string Reason);

/// <summary>The writing lints: one line per fault, none when the text is well written.</summary>
public static class TextLint
{
    /// <summary>The design's quoted texts that keep a word the glossary bans elsewhere.</summary>
    public static IReadOnlyList<QuotedText> DesignQuotedTexts { get; } =
    [
        new("點擊電腦！", null, "the tutorial's fixed instruction"),
        new("點擊拍片！", null, "the tutorial's fixed instruction"),
        new("點擊商店！", null, "the tutorial's fixed instruction"),
        new("最佳知識獎", null, "the award's name"),
        new("知識類影片觀看增加", null, "the scholar talent's effect"),
        new("等等好像發現了甚麼", null, "the main story's prompt"),
        new("確定", "EventPromptLayout.cs", "the story answer's OK label"),
    ];

    // The half-width marks a Chinese sentence writes full-width, with the form to use.
    private static readonly (char Mark, string FullWidth)[] Marks = [('?', "？"), ('!', "！"), (':', "："), (',', "，")];

    /// <summary>Each banned word of the glossary in <paramref name="text"/>, unless it is part of a fine word or a design's quoted text.</summary>
    public static IEnumerable<string> GlossaryFaults(GameText text, IReadOnlyList<GlossaryEntry> glossary, IReadOnlyList<QuotedText> quoted)
    {
        var standing = StandingSpans(text, quoted);
        foreach (var entry in glossary)
        {
            foreach (var banned in entry.Banned)
            {
                if (banned.WholeTextOnly)
                {
                    if (text.Text.Trim() == banned.Word && !standing.Any(span => span.Length >= text.Text.Trim().Length))
                        yield return $"{text.Place}: the label \"{banned.Word}\" (say {entry.Term})";
                    continue;
                }
                var fine = Spans(text.Text, entry.FineInside).Concat(standing).ToList();
                foreach (int at in Occurrences(text.Text, banned.Word))
                {
                    if (!fine.Any(span => span.Start <= at && at + banned.Word.Length <= span.Start + span.Length))
                        yield return $"{text.Place}: {banned.Word} (say {entry.Term}) in \"{Shown(text.Text)}\"";
                }
            }
        }
    }

    /// <summary>
    /// The half-width ? ! : , and runs of dots next to a Chinese character (spaces between them aside):
    /// a Chinese sentence writes them ？！：，……
    /// </summary>
    public static IEnumerable<string> PunctuationFaults(GameText text)
    {
        string s = text.Text;
        for (int i = 0; i < s.Length; i++)
        {
            int length = s[i] == '.' ? RunLength(s, i, '.') : 1;
            string? fullWidth = s[i] == '.'
                ? length >= 2 ? "……" : null
                : Array.Find(Marks, mark => mark.Mark == s[i]).FullWidth;
            if (fullWidth is not null && (IsChinese(Before(s, i)) || IsChinese(After(s, i + length))))
                yield return $"{text.Place}: \"{s.Substring(i, length)}\" in a Chinese sentence, write {fullWidth}: \"{Shown(s)}\"";
            i += length - 1;
        }
    }

    private static IEnumerable<(int Start, int Length)> StandingSpans(GameText text, IReadOnlyList<QuotedText> quoted) =>
        quoted.Where(q => q.File is null || text.Place.Split(':')[0].EndsWith("/" + q.File, StringComparison.Ordinal))
            .SelectMany(q => Spans(text.Text, [q.Text]));

    private static IEnumerable<(int Start, int Length)> Spans(string text, IEnumerable<string> words) =>
        words.SelectMany(word => Occurrences(text, word).Select(at => (at, word.Length)));

    private static IEnumerable<int> Occurrences(string text, string word)
    {
        for (int at = text.IndexOf(word, StringComparison.Ordinal); at >= 0; at = text.IndexOf(word, at + 1, StringComparison.Ordinal))
            yield return at;
    }

    private static int RunLength(string s, int start, char c)
    {
        int end = start;
        while (end < s.Length && s[end] == c) end++;
        return end - start;
    }

    private static char Before(string s, int i)
    {
        while (i > 0 && s[i - 1] == ' ') i--;
        return i > 0 ? s[i - 1] : '\0';
    }

    private static char After(string s, int i)
    {
        while (i < s.Length && s[i] == ' ') i++;
        return i < s.Length ? s[i] : '\0';
    }

    // Chinese characters and the full-width marks around them; the layout's own idea of a wide character.
    private static bool IsChinese(char c) => c != '\0' && FixedPitchTextMeasurer.IsWide(c);

    private static string Shown(string text) => text.Replace("\n", "⏎");
}
