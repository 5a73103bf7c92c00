namespace CreatorDays.Engine.Stories;

/// <summary>The operators of ink expressions this runtime evaluates, with the names the compiled JSON uses.</summary>
internal enum NativeOperation
{
    Add, Subtract, Multiply, Divide, Modulo, Negate,
    Equal, NotEqual, Greater, Less, GreaterOrEqual, LessOrEqual,
    Not, And, Or, Min, Max, Has, HasNot,
}

internal static class NativeOperations
{
    public static readonly IReadOnlyDictionary<string, NativeOperation> ByName = new Dictionary<string, NativeOperation>(StringComparer.Ordinal)
    {
        ["+"] = NativeOperation.Add, ["-"] = NativeOperation.Subtract, ["*"] = NativeOperation.Multiply,
        ["/"] = NativeOperation.Divide, ["%"] = NativeOperation.Modulo, ["_"] = NativeOperation.Negate,
        ["=="] = NativeOperation.Equal, ["!="] = NativeOperation.NotEqual, [">"] = NativeOperation.Greater,
        ["<"] = NativeOperation.Less, [">="] = NativeOperation.GreaterOrEqual, ["<="] = NativeOperation.LessOrEqual,
        ["!"] = NativeOperation.Not, ["&&"] = NativeOperation.And, ["||"] = NativeOperation.Or,
        ["MIN"] = NativeOperation.Min, ["MAX"] = NativeOperation.Max, ["?"] = NativeOperation.Has, ["!?"] = NativeOperation.HasNot,
    };

    /// <summary>Applies an operator the way inkjs does; null with <paramref name="problem"/> set when it gives no value.</summary>
    public static StoryValue? Apply(NativeOperation operation, StoryValue a, StoryValue b, int parameterCount, out string? problem)
    {
        problem = null;
        ValueKind kind = ValueKind.Int;
        if (a.Kind > kind) kind = a.Kind;
        if (parameterCount == 2 && b.Kind > kind) kind = b.Kind;

        if ((kind is ValueKind.Int or ValueKind.Float) && operation is not (NativeOperation.Has or NativeOperation.HasNot))
        {
            StoryValue? result = ApplyToNumbers(operation, kind, a.Number, b.Number);
            if (result is null)
                problem = $"{operation} of {NumberText(a)}{(parameterCount == 2 ? " and " + NumberText(b) : "")} is not a number (ink has no value for it).";
            return result;
        }
        if (kind == ValueKind.String && parameterCount == 2)
        {
            string x = a.ToOutputText(), y = b.ToOutputText();
            switch (operation)
            {
                case NativeOperation.Add: return StoryValue.String(x + y);
                case NativeOperation.Equal: return StoryValue.Bool(x == y);
                case NativeOperation.NotEqual: return StoryValue.Bool(x != y);
                case NativeOperation.Has: return StoryValue.Bool(x.Contains(y, StringComparison.Ordinal));
                case NativeOperation.HasNot: return StoryValue.Bool(!x.Contains(y, StringComparison.Ordinal));
            }
        }
        problem = $"cannot apply {operation} to {a.Kind}{(parameterCount == 2 ? " and " + b.Kind : "")} values.";
        return null;
    }

    // inkjs computes on JavaScript numbers (doubles) and types the result by what comes out: a whole number is an
    // int, an infinity (only a division by zero makes one) a float, NaN nothing at all.
    private static StoryValue? ApplyToNumbers(NativeOperation operation, ValueKind kind, double x, double y)
    {
        switch (operation)
        {
            case NativeOperation.Add: return StoryValue.FromResult(x + y);
            case NativeOperation.Subtract: return StoryValue.FromResult(x - y);
            case NativeOperation.Multiply: return StoryValue.FromResult(x * y);
            // An int quotient is floored; a remainder keeps the sign of the dividend, in C# as in JavaScript.
            case NativeOperation.Divide: return StoryValue.FromResult(kind == ValueKind.Int ? Math.Floor(x / y) : x / y);
            case NativeOperation.Modulo: return StoryValue.FromResult(x % y);
            case NativeOperation.Min: return StoryValue.FromResult(Math.Min(x, y));
            case NativeOperation.Max: return StoryValue.FromResult(Math.Max(x, y));
            // A unary operator on a float keeps the float type, so inkjs's "not" of one is the float 0 or 1.
            case NativeOperation.Negate: return kind == ValueKind.Int ? StoryValue.FromResult(-x) : StoryValue.Float(-x);
            case NativeOperation.Not: return kind == ValueKind.Int ? StoryValue.Bool(x == 0) : StoryValue.Float(x == 0 ? 1 : 0);
            case NativeOperation.Equal: return StoryValue.Bool(x == y);
            case NativeOperation.NotEqual: return StoryValue.Bool(x != y);
            case NativeOperation.Greater: return StoryValue.Bool(x > y);
            case NativeOperation.Less: return StoryValue.Bool(x < y);
            case NativeOperation.GreaterOrEqual: return StoryValue.Bool(x >= y);
            case NativeOperation.LessOrEqual: return StoryValue.Bool(x <= y);
            case NativeOperation.And: return StoryValue.Bool(x != 0 && y != 0);
            case NativeOperation.Or: return StoryValue.Bool(x != 0 || y != 0);
            default: throw new ArgumentOutOfRangeException(nameof(operation), operation, "Not an operator on numbers.");
        }
    }

    private static string NumberText(StoryValue value) => StoryValue.JavaScriptNumberText(value.Number);
}
