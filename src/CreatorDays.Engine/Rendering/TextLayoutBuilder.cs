using System.Text;

namespace CreatorDays.Engine.Rendering;

/// <summary>
/// Breaks a text into lines that fit a width, the way Chinese is set: a line may break between any
/// two CJK characters, but never before closing punctuation or after opening punctuation, and a
/// Latin word or a number such as "1,234,567" stays whole unless it is longer than a line. A
/// paragraph does not end on a lone character ("了。"): its last break moves a little earlier when
/// that leaves two characters or more on each of the last two lines.
/// </summary>
public static class TextLayoutBuilder
{
    // Both full-width and ASCII forms: the game's texts mix them.
    private const string Closing = "，。、！？：；」』）》〉】〕〗〙］｝．…‥”’,.!?:;)]}%";
    private const string Opening = "「『（《〈【〔〖〘［｛“‘([{";

    /// <summary>
    /// Lays out <paramref name="text"/>; '\n' starts a new line and spaces at a break are dropped.
    /// A width that is not positive means the text has no width yet, so only newlines break it.
    /// </summary>
    public static TextLayout Build(string text, float fontSize, float maxWidth, ITextMeasurer measurer)
    {
        if (maxWidth <= 0f) maxWidth = float.PositiveInfinity;
        var lines = new List<TextLine>();
        int start = 0;
        while (true)
        {
            int newline = text.IndexOf('\n', start);
            int end = newline < 0 ? text.Length : newline;
            int contentEnd = end > start && text[end - 1] == '\r' ? end - 1 : end;
            BreakParagraph(text, start, contentEnd, fontSize, maxWidth, measurer, lines);
            if (newline < 0) break;
            start = newline + 1;
        }
        return new TextLayout(lines, fontSize, measurer.LineHeight(fontSize));
    }

    /// <summary>May a line end between <paramref name="before"/> and <paramref name="after"/>?</summary>
    private static bool CanBreakBetween(int before, int after)
    {
        if (IsSpace(before) || IsSpace(after)) return !IsClosing(after) && !IsOpening(before);
        if (IsClosing(after) || IsOpening(before)) return false;
        return FixedPitchTextMeasurer.IsWide(before) || FixedPitchTextMeasurer.IsWide(after);
    }

    private static void BreakParagraph(string text, int start, int end, float fontSize, float maxWidth,
        ITextMeasurer measurer, List<TextLine> lines)
    {
        int lineStart = start;
        int previousLineStart = -1;     // where the line before the current one began, once there is one
        float lineWidth = 0f;           // from lineStart to the current character, spaces included
        int spaceStart = -1;            // where the run of spaces just before the current character began
        float widthAtSpace = 0f;
        int breakEnd = -1, breakNext = -1;  // the last place the line may end, and where the next one then starts
        float breakEndWidth = 0f, breakNextWidth = 0f;
        int previous = -1;

        for (int i = start; i < end;)
        {
            Rune.DecodeFromUtf16(text.AsSpan(i, end - i), out var rune, out int length);
            int c = rune.Value;
            float advance = measurer.Advance(c, fontSize);

            if (IsSpace(c))
            {
                if (spaceStart < 0) { spaceStart = i; widthAtSpace = lineWidth; }
                lineWidth += advance;
                previous = c;
                i += length;
                continue;
            }

            int endHere = spaceStart >= 0 ? spaceStart : i;
            if (endHere > lineStart && CanBreakBetween(previous, c))
            {
                breakEnd = endHere;
                breakEndWidth = spaceStart >= 0 ? widthAtSpace : lineWidth;
                breakNext = i;
                breakNextWidth = lineWidth;
            }
            spaceStart = -1;

            while (lineWidth + advance > maxWidth && i > lineStart)
            {
                previousLineStart = lineStart;
                if (breakNext > lineStart)
                {
                    lines.Add(new TextLine(text[lineStart..breakEnd], breakEndWidth));
                    lineStart = breakNext;
                    lineWidth -= breakNextWidth;
                }
                else
                {
                    // A word longer than the line: cut it where it overflows.
                    lines.Add(new TextLine(text[lineStart..i], lineWidth));
                    lineStart = i;
                    lineWidth = 0f;
                }
                breakNext = -1;
            }

            lineWidth += advance;
            previous = c;
            i += length;
        }

        int last = spaceStart >= 0 ? spaceStart : end;
        if (previousLineStart >= 0 && CountLetters(text, lineStart, last) == 1
            && TryRebreakLastLines(text, previousLineStart, lineStart, last, fontSize, maxWidth, measurer, lines))
            return;
        lines.Add(new TextLine(text[lineStart..last], spaceStart >= 0 ? widthAtSpace : lineWidth));
    }

    /// <summary>
    /// Moves the break between the last two lines of a paragraph, [<paramref name="start"/>,
    /// <paramref name="lastStart"/>) and [<paramref name="lastStart"/>, <paramref name="end"/>), to the
    /// latest earlier place where the last line still fits and both lines keep two characters or more.
    /// Replaces the line before the last in <paramref name="lines"/> and adds the new last one.
    /// </summary>
    private static bool TryRebreakLastLines(string text, int start, int lastStart, int end, float fontSize, float maxWidth,
        ITextMeasurer measurer, List<TextLine> lines)
    {
        float total = MeasureRange(text, start, end, fontSize, measurer);
        int totalLetters = CountLetters(text, start, end);

        // Walk the line before the last; the latest place that suits moves the fewest characters.
        int bestEnd = -1, bestNext = -1;
        float bestEndWidth = 0f, bestTailWidth = 0f;
        float width = 0f, widthAtSpace = 0f;
        int letters = 0, lettersAtSpace = 0, spaceStart = -1, previous = -1;
        for (int i = start; i < lastStart;)
        {
            Rune.DecodeFromUtf16(text.AsSpan(i, end - i), out var rune, out int length);
            int c = rune.Value;
            if (IsSpace(c))
            {
                if (spaceStart < 0) { spaceStart = i; widthAtSpace = width; lettersAtSpace = letters; }
            }
            else
            {
                int endHere = spaceStart >= 0 ? spaceStart : i;
                int headLetters = spaceStart >= 0 ? lettersAtSpace : letters;
                if (endHere > start && CanBreakBetween(previous, c)
                    && total - width <= maxWidth && headLetters >= 2 && totalLetters - letters >= 2)
                    (bestEnd, bestNext, bestEndWidth, bestTailWidth) = (endHere, i, spaceStart >= 0 ? widthAtSpace : width, total - width);
                spaceStart = -1;
                if (IsLetter(c)) letters++;
            }
            width += measurer.Advance(c, fontSize);
            previous = c;
            i += length;
        }
        if (bestNext < 0) return false;
        lines[^1] = new TextLine(text[start..bestEnd], bestEndWidth);
        lines.Add(new TextLine(text[bestNext..end], bestTailWidth));
        return true;
    }

    private static float MeasureRange(string text, int start, int end, float fontSize, ITextMeasurer measurer)
    {
        float width = 0f;
        for (int i = start; i < end;)
        {
            Rune.DecodeFromUtf16(text.AsSpan(i, end - i), out var rune, out int length);
            width += measurer.Advance(rune.Value, fontSize);
            i += length;
        }
        return width;
    }

    /// <summary>The characters of a range that stand on their own; spaces and punctuation lean on a neighbour.</summary>
    private static int CountLetters(string text, int start, int end)
    {
        int count = 0;
        for (int i = start; i < end;)
        {
            Rune.DecodeFromUtf16(text.AsSpan(i, end - i), out var rune, out int length);
            if (IsLetter(rune.Value)) count++;
            i += length;
        }
        return count;
    }

    private static bool IsLetter(int c) => !IsSpace(c) && !IsClosing(c) && !IsOpening(c);

    private static bool IsSpace(int c) => c is ' ' or '\t' or 0x3000;

    private static bool IsClosing(int c) => c < 0x10000 && Closing.Contains((char)c);

    private static bool IsOpening(int c) => c < 0x10000 && Opening.Contains((char)c);
}
