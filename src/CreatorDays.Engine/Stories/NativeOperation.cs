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

    /// <summary>Applies an operator the way inkjs does; null with <paramref name="problem"/> set when the operands do not allow it.</summary>
    public static StoryValue? Apply(NativeOperation operation, StoryValue a, StoryValue b, int parameterCount, out string? problem)
    {
        problem = null;
        ValueKind kind = ValueKind.Int;
        if (a.Kind > kind) kind = a.Kind;
        if (parameterCount == 2 && b.Kind > kind) kind = b.Kind;

        if (kind == ValueKind.Int)
        {
            int x = a.Number, y = b.Number;
            switch (operation)
            {
                case NativeOperation.Add: return StoryValue.Int(x + y);
                case NativeOperation.Subtract: return StoryValue.Int(x - y);
                case NativeOperation.Multiply: return StoryValue.Int(x * y);
                case NativeOperation.Divide:
                case NativeOperation.Modulo:
                    if (y == 0) { problem = "divides by zero."; return null; }
                    // inkjs floors a quotient; its remainder keeps the sign of the dividend, like C#'s.
                    return StoryValue.Int(operation == NativeOperation.Divide ? (int)Math.Floor((double)x / y) : x % y);
                case NativeOperation.Negate: return StoryValue.Int(-x);
                case NativeOperation.Equal: return StoryValue.Bool(x == y);
                case NativeOperation.NotEqual: return StoryValue.Bool(x != y);
                case NativeOperation.Greater: return StoryValue.Bool(x > y);
                case NativeOperation.Less: return StoryValue.Bool(x < y);
                case NativeOperation.GreaterOrEqual: return StoryValue.Bool(x >= y);
                case NativeOperation.LessOrEqual: return StoryValue.Bool(x <= y);
                case NativeOperation.Not: return StoryValue.Bool(x == 0);
                case NativeOperation.And: return StoryValue.Bool(x != 0 && y != 0);
                case NativeOperation.Or: return StoryValue.Bool(x != 0 || y != 0);
                case NativeOperation.Min: return StoryValue.Int(Math.Min(x, y));
                case NativeOperation.Max: return StoryValue.Int(Math.Max(x, y));
            }
        }
        else if (kind == ValueKind.String && parameterCount == 2)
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
}
