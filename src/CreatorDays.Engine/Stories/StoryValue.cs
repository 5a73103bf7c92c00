using System.Globalization;

namespace CreatorDays.Engine.Stories;

// The order matters: mixed operands are brought to the highest kind, as ink does (a truth value counts as a whole number).
internal enum ValueKind { Bool = -1, Int = 0, String = 3, DivertTarget = 4, Tag = 10 }

/// <summary>A value on the evaluation stack or in a variable: whole number, truth value, text, divert target or a choice's tag.</summary>
internal readonly struct StoryValue
{
    private StoryValue(ValueKind kind, int number, string? text, Pointer target)
    {
        Kind = kind;
        Number = number;
        Text = text;
        Target = target;
    }

    public readonly ValueKind Kind;
    public readonly int Number;
    public readonly string? Text;
    public readonly Pointer Target;

    public static StoryValue Int(int value) => new(ValueKind.Int, value, null, Pointer.Null);
    public static StoryValue Bool(bool value) => new(ValueKind.Bool, value ? 1 : 0, null, Pointer.Null);
    public static StoryValue String(string value) => new(ValueKind.String, 0, value, Pointer.Null);
    public static StoryValue Tag(string value) => new(ValueKind.Tag, 0, value, Pointer.Null);
    public static StoryValue DivertTarget(Pointer target, string path) => new(ValueKind.DivertTarget, 0, path, target);

    public bool IsTruthy => Kind switch
    {
        ValueKind.Bool or ValueKind.Int => Number != 0,
        ValueKind.String => Text!.Length > 0,
        _ => false,
    };

    /// <summary>The value as ink prints it into the output.</summary>
    public string ToOutputText() => Kind switch
    {
        ValueKind.Bool => Number != 0 ? "true" : "false",
        ValueKind.Int => Number.ToString(CultureInfo.InvariantCulture),
        _ => Text ?? "",
    };
}
