using System.Globalization;

namespace CreatorDays.Engine.Stories;

// The order matters: mixed operands are brought to the highest kind, as ink does (a truth value counts as a whole number).
internal enum ValueKind { Bool = -1, Int = 0, Float = 1, String = 3, DivertTarget = 4, Tag = 10 }

/// <summary>A value on the evaluation stack or in a variable: number, truth value, text, divert target or a choice's tag.</summary>
/// <remarks>
/// Numbers are doubles because inkjs keeps them as JavaScript numbers: a whole number grows past 32 bits without
/// wrapping and loses precision only past 2^53, as it does there. A <see cref="ValueKind.Float"/> arises only as
/// the infinity of a division by zero, since the loader refuses decimal literals.
/// </remarks>
internal readonly struct StoryValue
{
    private StoryValue(ValueKind kind, double number, string? text, Pointer target)
    {
        Kind = kind;
        Number = number;
        Text = text;
        Target = target;
    }

    public readonly ValueKind Kind;
    public readonly double Number;
    public readonly string? Text;
    public readonly Pointer Target;

    public static StoryValue Int(double value) => new(ValueKind.Int, value == 0 ? 0 : value, null, Pointer.Null);
    public static StoryValue Float(double value) => new(ValueKind.Float, value == 0 ? 0 : value, null, Pointer.Null);
    public static StoryValue Bool(bool value) => new(ValueKind.Bool, value ? 1 : 0, null, Pointer.Null);
    public static StoryValue String(string value) => new(ValueKind.String, 0, value, Pointer.Null);
    public static StoryValue Tag(string value) => new(ValueKind.Tag, 0, value, Pointer.Null);
    public static StoryValue DivertTarget(Pointer target, string path) => new(ValueKind.DivertTarget, 0, path, target);

    /// <summary>
    /// The value inkjs makes of an operator's numeric result: a whole number, else a float; null for NaN, where
    /// inkjs has no value at all and fails. (Zero is always +0 there, so it is here.)
    /// </summary>
    public static StoryValue? FromResult(double result)
    {
        if (double.IsNaN(result)) return null;
        return double.IsFinite(result) && Math.Floor(result) == result ? Int(result) : Float(result);
    }

    /// <summary>Only numbers, truth values and texts can be tested; the loader lets nothing else reach a condition.</summary>
    public bool IsTruthy => Kind switch
    {
        ValueKind.Bool or ValueKind.Int or ValueKind.Float => Number != 0,
        ValueKind.String => Text!.Length > 0,
        _ => throw new InvalidOperationException($"A {Kind} value has no truth; the story loader should have refused it."),
    };

    /// <summary>The value as inkjs prints it into the output or joins it to a text.</summary>
    public string ToOutputText() => Kind switch
    {
        ValueKind.Bool => Number != 0 ? "true" : "false",
        ValueKind.Int or ValueKind.Float => JavaScriptNumberText(Number),
        ValueKind.String or ValueKind.Tag => Text!,
        _ => throw new InvalidOperationException($"A {Kind} value is never printed; the story loader should have refused it."),
    };

    /// <summary>
    /// JavaScript's Number.prototype.toString for the numbers a story can hold, whole ones and infinities: the
    /// shortest digits that read back as the same double, padded with zeros below 1e21 ("571428571428571460")
    /// and with an exponent from there on ("1e+21", "4.096e+111").
    /// </summary>
    internal static string JavaScriptNumberText(double value)
    {
        if (double.IsInfinity(value)) return value > 0 ? "Infinity" : "-Infinity";
        if (value == 0) return "0";

        // .NET's round-trip form has the same shortest digits; only where the exponent starts differs.
        string roundTrip = Math.Abs(value).ToString("R", CultureInfo.InvariantCulture);
        int e = roundTrip.IndexOf('E');
        string mantissa = e < 0 ? roundTrip : roundTrip[..e];
        int exponent = e < 0 ? 0 : int.Parse(roundTrip.AsSpan(e + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        int point = mantissa.IndexOf('.');
        int integerDigits = (point < 0 ? mantissa.Length : point) + exponent;
        string digits = (point < 0 ? mantissa : mantissa.Remove(point, 1)).TrimEnd('0');

        string text = integerDigits <= 21
            ? digits + new string('0', integerDigits - digits.Length)
            : (digits.Length == 1 ? digits : digits[..1] + "." + digits[1..]) + "e+" + (integerDigits - 1).ToString(CultureInfo.InvariantCulture);
        return value < 0 ? "-" + text : text;
    }
}
