namespace CreatorDays.Engine.Stories;

// The parsed story: an immutable tree of containers and the instructions inside them, shared by every run.

internal abstract class StoryObject
{
    public Container? Parent;
    public int IndexInParent = -1;

    /// <summary>Where the object sits in the story, for error messages.</summary>
    public string PathForErrors => Parent is null ? "" : Parent.PathString.Length == 0 ? IndexInParent.ToString() : Parent.PathString + "." + IndexInParent;
}

internal sealed class Container : StoryObject
{
    public const int CountVisitsFlag = 0x1, CountStartOnlyFlag = 0x4;

    public readonly List<StoryObject> Content = new();
    public readonly Dictionary<string, StoryObject> Named = new(StringComparer.Ordinal);
    public string? Name;
    public string PathString = "";
    public int Flags;
    public int VisitSlot = -1;

    public bool CountsVisits => (Flags & CountVisitsFlag) != 0;
    public bool CountsAtStartOnly => (Flags & CountStartOnlyFlag) != 0;
}

/// <summary>A piece of text ("^..." in the JSON, or "\n").</summary>
internal sealed class Text : StoryObject
{
    private Text[]? _parts;
    private bool _partsKnown;

    public Text(string value)
    {
        Value = value;
        IsNewline = value == "\n";
        IsInlineWhitespace = true;
        foreach (char c in value)
        {
            if (c != ' ' && c != '\t') { IsInlineWhitespace = false; break; }
        }
    }

    public readonly string Value;
    public readonly bool IsNewline;
    public readonly bool IsInlineWhitespace;
    public bool IsNonWhitespace => !IsNewline && !IsInlineWhitespace;

    /// <summary>The text cut where newlines sit at its head or tail, as ink pushes it to the output; null when there is nothing to cut.</summary>
    public Text[]? HeadTailParts
    {
        get
        {
            if (!_partsKnown) { _parts = SplitHeadTailWhitespace(Value); _partsKnown = true; }
            return _parts;
        }
    }

    private static Text[]? SplitHeadTailWhitespace(string str)
    {
        int headFirstNewline = -1, headLastNewline = -1;
        for (int i = 0; i < str.Length; i++)
        {
            char c = str[i];
            if (c == '\n') { if (headFirstNewline == -1) headFirstNewline = i; headLastNewline = i; }
            else if (c != ' ' && c != '\t') break;
        }
        int tailLastNewline = -1, tailFirstNewline = -1;
        for (int i = str.Length - 1; i >= 0; i--)
        {
            char c = str[i];
            if (c == '\n') { if (tailLastNewline == -1) tailLastNewline = i; tailFirstNewline = i; }
            else if (c != ' ' && c != '\t') break;
        }
        if (headFirstNewline == -1 && tailLastNewline == -1) return null;

        var parts = new List<Text>();
        int innerStart = 0, innerEnd = str.Length;
        if (headFirstNewline != -1)
        {
            if (headFirstNewline > 0) parts.Add(new Text(str[..headFirstNewline]));
            parts.Add(new Text("\n"));
            innerStart = headLastNewline + 1;
        }
        if (tailLastNewline != -1) innerEnd = tailFirstNewline;
        if (innerEnd > innerStart) parts.Add(new Text(str[innerStart..innerEnd]));
        if (tailLastNewline != -1 && tailFirstNewline > headLastNewline)
        {
            parts.Add(new Text("\n"));
            if (tailLastNewline < str.Length - 1) parts.Add(new Text(str[(tailLastNewline + 1)..]));
        }
        return parts.ToArray();
    }
}

/// <summary>"&lt;&gt;": joins the next text to the previous line.</summary>
internal sealed class Glue : StoryObject;

/// <summary>A tag that is already text: the old "#" object, or a choice's tag kept in the output.</summary>
internal sealed class TagObject(string text) : StoryObject
{
    public readonly string Text = text;
}

/// <summary>A number, truth value or divert target written into the story.</summary>
internal sealed class Literal(StoryValue value) : StoryObject
{
    public StoryValue Value = value;
}

internal enum CommandType
{
    EvalStart, EvalOutput, EvalEnd, Duplicate, PopEvaluatedValue, NoOp,
    BeginString, EndString, BeginTag, EndTag, ChoiceCount, VisitIndex, Done, End,
}

internal sealed class Command(CommandType type) : StoryObject
{
    public readonly CommandType Type = type;
}

internal sealed class Divert : StoryObject
{
    public string TargetPath = "";
    public Pointer Target;
    public bool IsConditional;
    /// <summary>Set for a divert through a variable (how ink returns from a choice's shared text).</summary>
    public string? VariableName;
    public bool VariableIsGlobal;
    public int VariableSlot = -1;
}

internal sealed class ChoicePoint : StoryObject
{
    public const int HasConditionFlag = 0x1, HasStartContentFlag = 0x2, HasChoiceOnlyContentFlag = 0x4, IsInvisibleDefaultFlag = 0x8, OnceOnlyFlag = 0x10;

    public string TargetPath = "";
    public Container Target = null!;
    public int Flags;

    public bool HasCondition => (Flags & HasConditionFlag) != 0;
    public bool HasStartContent => (Flags & HasStartContentFlag) != 0;
    public bool HasChoiceOnlyContent => (Flags & HasChoiceOnlyContentFlag) != 0;
    public bool IsInvisibleDefault => (Flags & IsInvisibleDefaultFlag) != 0;
    public bool OnceOnly => (Flags & OnceOnlyFlag) != 0;
}

/// <summary>Reads a global variable, or the visit count of a container.</summary>
internal sealed class VariableReference : StoryObject
{
    public string? Name;
    public int GlobalSlot = -1;
    public string? CountedPath;
    public Container? Counted;
}

internal sealed class VariableAssignment : StoryObject
{
    public string Name = "";
    public bool IsGlobal;
    public bool IsDeclaration;
    public int Slot = -1;
}

internal sealed class NativeCall(NativeOperation operation) : StoryObject
{
    public readonly NativeOperation Operation = operation;
    public int ParameterCount => Operation is NativeOperation.Negate or NativeOperation.Not ? 1 : 2;
}

/// <summary>A place in the tree: a container and an index in its content (-1 for the container itself).</summary>
internal readonly record struct Pointer(Container? Container, int Index)
{
    public static readonly Pointer Null = new(null, -1);

    public bool IsNull => Container is null;

    public static Pointer StartOf(Container container) => new(container, 0);

    public StoryObject? Resolve()
    {
        if (Index < 0) return Container;
        if (Container is null) return null;
        if (Container.Content.Count == 0) return Container;
        if (Index >= Container.Content.Count) return null;
        return Container.Content[Index];
    }
}
