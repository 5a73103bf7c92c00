/*
 * Scans C# source in one forward pass and collects the decoded text of its literals, without
 * building a syntax tree. `ReadCode` steps over code and hands each literal to a reader for its
 * kind. An interpolated string calls `ReadCode` again for each hole, so the readers recurse as
 * deeply as the literals nest. They all share one position and one line counter, and each must
 * leave the position just after what it consumed. Unclosed literals and bad hexadecimal escapes
 * end the scan with a `FormatException`.
 */
using System.Globalization;
using System.Text;

namespace CreatorDays.Content.Tests.Texts;

/// <summary>A string or character literal of a C# source, decoded, with the line it starts on.</summary>
public readonly record struct StringLiteral(string Value, int Line);

/// <summary>
/// Finds the literals of a C# source: regular, verbatim, raw and interpolated strings (with the
/// literals nested in their holes) and characters, skipping comments, directives and code.
/// The texts a player sees are in literals; comments may hold anything.
/// </summary>
public static class CSharpStringLiterals
{
    /// <summary>
    /// A literal is added once it has been read to its end, so one nested in a hole comes before
    /// the string around it: `$"a{"b"}"` gives "b", then "a". The code in a hole is not part of the
    /// outer value.
    /// </summary>
    public static List<StringLiteral> Extract(string source)
    {
        var lexer = new Lexer(source);
        lexer.ReadCode(inHole: false);
        return lexer.Found;
    }

    private sealed class Lexer(string source)
    {
        private int _at;
        /// <summary>
        /// Only `Advance` counts lines. Code that moves `_at` directly must skip only characters
        /// known not to be line breaks, such as quotes, braces or hex digits.
        /// </summary>
        private int _line = 1;

        public List<StringLiteral> Found { get; } = [];

        /// <summary>
        /// Past the end this gives a null character instead of throwing, so lookahead needs no
        /// bounds check. Loops that append text must still test for the end themselves.
        /// </summary>
        private char Current => _at < source.Length ? source[_at] : '\0';

        private char Peek(int ahead) => _at + ahead < source.Length ? source[_at + ahead] : '\0';

        /// <summary>Reads code to the end, or in an interpolation hole up to (not past) the brace that closes it.</summary>
        public void ReadCode(bool inHole)
        {
            // Counts the brackets opened inside the code being read, so that a hole ends only at a
            // brace or colon outside all of them.
            int depth = 0;
            bool atLineStart = true;
            while (_at < source.Length)
            {
                char c = Current;
                if (char.IsWhiteSpace(c))
                {
                    // Indentation keeps the flag as it is and a line break sets it; any other
                    // character clears it below.
                    atLineStart |= c == '\n';
                    Advance();
                    continue;
                }
                // A directive is skipped whole, so an apostrophe in a line such as `#region Don't`
                // does not start a character literal.
                bool directive = c == '#' && atLineStart && !inHole;
                atLineStart = false;
                if (directive || (c == '/' && Peek(1) == '/'))
                    SkipLine();
                else if (c == '/' && Peek(1) == '*')
                    SkipBlockComment();
                else if (c == '\'')
                    ReadCharacter();
                else if (!TryReadString())
                {
                    // The brace is left for `ReadHole`, which checks that as many close the hole
                    // as opened it.
                    if (inHole && depth == 0 && c == '}')
                        return;
                    // In `{x:N0}` the colon starts a format. In `{(a ? b : c)}` the colon lies at
                    // depth 1 and is ordinary code.
                    if (inHole && depth == 0 && c == ':')
                    {
                        SkipFormatString();
                        return;
                    }
                    if (c is '(' or '[' or '{') depth++;
                    else if (c is ')' or ']' or '}') depth--;
                    Advance();
                }
            }
        }

        private void Advance()
        {
            if (Current == '\n') _line++;
            _at++;
        }

        private void Expect(char c)
        {
            if (Current != c)
                throw new FormatException($"Line {_line}: expected '{c}' in a literal.");
            Advance();
        }

        private void SkipLine()
        {
            while (_at < source.Length && Current != '\n') Advance();
        }

        private void SkipBlockComment()
        {
            _at += 2;
            while (_at < source.Length && !(Current == '*' && Peek(1) == '/')) Advance();
            _at += 2;
        }

        private void SkipFormatString()
        {
            while (_at < source.Length && Current != '}') Advance();
        }

        private void ReadCharacter()
        {
            int line = _line;
            Advance();
            var value = new StringBuilder();
            // The escape is decoded before the closing quote is expected, so the quote inside
            // `'\''` does not end the literal.
            if (Current == '\\') ReadEscape(value);
            else { value.Append(Current); Advance(); }
            Expect('\'');
            Found.Add(new StringLiteral(value.ToString(), line));
        }

        /// <summary>Reads a string literal starting here, if one does: its prefix ($, @), then its quotes.</summary>
        private bool TryReadString()
        {
            int dollars = 0, prefix = 0;
            bool verbatim = false;
            for (; ; prefix++)
            {
                char c = Peek(prefix);
                if (c == '$') dollars++;
                else if (c == '@' && !verbatim) verbatim = true;
                else break;
            }
            if (Peek(prefix) != '"')
                return false;
            int line = _line;
            _at += prefix;
            // Three quotes open a raw string only without an at sign: in `@"""a"""` the inner
            // pairs are escaped quotes. An empty `""` goes to `ReadQuoted`.
            string value = !verbatim && Current == '"' && Peek(1) == '"' && Peek(2) == '"'
                ? ReadRaw(dollars)
                : ReadQuoted(verbatim, interpolated: dollars > 0);
            Found.Add(new StringLiteral(value, line));
            return true;
        }

        private string ReadQuoted(bool verbatim, bool interpolated)
        {
            var value = new StringBuilder();
            Advance();
            while (true)
            {
                // Without this check an unclosed string would append null characters forever. The
                // line reported is the one where the source ends.
                if (_at >= source.Length)
                    throw new FormatException($"Line {_line}: a string literal is not closed.");
                char c = Current;
                if (c == '"')
                {
                    Advance();
                    // In a verbatim string a second quote straight after the first stands for one
                    // quote, so `@"a""b"` gives `a"b`.
                    if (!(verbatim && Current == '"')) return value.ToString();
                    value.Append('"');
                    Advance();
                }
                else if (c == '\\' && !verbatim)
                    ReadEscape(value);
                else if (interpolated && c is '{' or '}' && Peek(1) == c)
                {
                    // A doubled brace is one brace of text, so `$"{{a}}"` gives `{a}`. This is
                    // tested before a single brace may open a hole.
                    value.Append(c);
                    _at += 2;
                }
                else if (interpolated && c == '{')
                    ReadHole(1);
                else
                {
                    value.Append(c);
                    Advance();
                }
            }
        }

        /// <summary>A raw string: it ends at a run of as many quotes as opened it, and with $$ a hole opens with {{.</summary>
        private string ReadRaw(int dollars)
        {
            int quotes = 0;
            while (Current == '"') { quotes++; Advance(); }
            var value = new StringBuilder();
            while (true)
            {
                if (_at >= source.Length)
                    throw new FormatException($"Line {_line}: a raw string literal is not closed.");
                // A shorter run of quotes is text. Everything up to the closing run is kept as
                // written, including line breaks and indentation.
                if (RunLength('"') >= quotes)
                {
                    _at += quotes;
                    return value.ToString();
                }
                // With `$$`, `{a}` is text because one brace is too few, while `{{{x}}}` gives a
                // text brace, a hole and another text brace.
                int braces = RunLength('{');
                if (dollars > 0 && braces >= dollars)
                {
                    // Braces beyond the ones that open the hole are text.
                    value.Append('{', braces - dollars);
                    _at += braces - dollars;
                    ReadHole(dollars);
                    continue;
                }
                value.Append(Current);
                Advance();
            }
        }

        private int RunLength(char c)
        {
            // The loop ends at the end of the source only because `c` is never the null character
            // that `Peek` returns there.
            int length = 0;
            while (Peek(length) == c) length++;
            return length;
        }

        private void ReadHole(int braces)
        {
            _at += braces;
            ReadCode(inHole: true);
            // If the source ends inside the hole, `ReadCode` returns without a closing brace and
            // `Expect` throws here.
            for (int i = 0; i < braces; i++) Expect('}');
        }

        private void ReadEscape(StringBuilder value)
        {
            Advance();
            char c = Current;
            Advance();
            switch (c)
            {
                case 'u': value.Append((char)Hex(4, 4)); break;
                // A code point above U+FFFF becomes two characters, so this case appends a string
                // where the others append one character.
                case 'U': value.Append(char.ConvertFromUtf32(Hex(8, 8))); break;
                case 'x': value.Append((char)Hex(1, 4)); break;
                case '0': value.Append('\0'); break;
                case 'a': value.Append('\a'); break;
                case 'b': value.Append('\b'); break;
                case 'e': value.Append('\u001B'); break;
                case 'f': value.Append('\f'); break;
                case 'n': value.Append('\n'); break;
                case 'r': value.Append('\r'); break;
                case 't': value.Append('\t'); break;
                case 'v': value.Append('\v'); break;
                // Covers the backslash and both quotes, which stand for themselves; an unknown
                // escape is also kept as its bare character.
                default: value.Append(c); break;
            }
        }

        private int Hex(int least, int most)
        {
            // Takes as many digits as allowed, which matters for `\x`: `\x41b` is the single
            // character U+041B, not "A" followed by "b".
            int length = 0;
            while (length < most && char.IsAsciiHexDigit(Peek(length))) length++;
            if (length < least)
                throw new FormatException($"Line {_line}: a bad hexadecimal escape.");
            int code = int.Parse(source.AsSpan(_at, length), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            _at += length;
            return code;
        }
    }
}
