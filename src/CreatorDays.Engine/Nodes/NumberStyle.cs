using System.Text;

namespace CreatorDays.Engine.Nodes;

/// <summary>How a counter writes a whole number: a prefix, then its digits, in groups of three when <paramref name="Grouped"/>.</summary>
public readonly record struct NumberStyle(string Prefix, bool Grouped)
{
    /// <summary>Digits and a leading minus, nothing else.</summary>
    public static NumberStyle Plain => new("", false);

    // A long has at most 19 digits, 6 group separators and a sign.
    private const int MaxChars = 26;

    public string Format(long value)
    {
        Span<char> chars = stackalloc char[MaxChars];
        return Prefix + new string(Digits(value, chars));
    }

    internal void Write(StringBuilder target, long value)
    {
        Span<char> chars = stackalloc char[MaxChars];
        target.Clear().Append(Prefix).Append(Digits(value, chars));
    }

    internal bool Matches(StringBuilder current, long value)
    {
        Span<char> chars = stackalloc char[MaxChars];
        var digits = Digits(value, chars);
        if (current.Length != Prefix.Length + digits.Length) return false;
        for (int i = 0; i < Prefix.Length; i++)
            if (current[i] != Prefix[i]) return false;
        for (int i = 0; i < digits.Length; i++)
            if (current[Prefix.Length + i] != digits[i]) return false;
        return true;
    }

    /// <summary>The number written from the right end of <paramref name="chars"/>.</summary>
    private ReadOnlySpan<char> Digits(long value, Span<char> chars)
    {
        // In unsigned, so the smallest long has a magnitude too.
        ulong magnitude = value < 0 ? (ulong)(-(value + 1)) + 1 : (ulong)value;
        int at = chars.Length, count = 0;
        do
        {
            if (Grouped && count > 0 && count % 3 == 0) chars[--at] = ',';
            chars[--at] = (char)('0' + (int)(magnitude % 10));
            magnitude /= 10;
            count++;
        }
        while (magnitude != 0);
        if (value < 0) chars[--at] = '-';
        return chars[at..];
    }
}
