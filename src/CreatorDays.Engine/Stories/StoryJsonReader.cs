using System.Text;
using System.Text.Json;

namespace CreatorDays.Engine.Stories;

/// <summary>The immutable part of a story, parsed once from its compiled JSON.</summary>
internal sealed class ParsedStory
{
    public required Container Root;
    /// <summary>
    /// Null when the root has no named container "global decl"; Story then skips the run that gives
    /// globals their declared values.
    /// </summary>
    public required Container? GlobalDeclarations;
    /// <summary>
    /// This count and the two below it size the state of each run. Slots are handed out from 0
    /// without gaps, so the highest slot in use is the count minus one.
    /// </summary>
    public required int GlobalCount;
    public required int TemporaryCount;
    public required int VisitSlotCount;
}

/// <summary>
/// Turns the JSON the inkjs compiler writes into the container tree, resolving every path once. Anything the
/// runtime does not implement is refused here, with its place in the story, so a story never fails half-way
/// through a text for a construct that was in it all along.
/// </summary>
internal sealed class StoryJsonReader
{
    /// <summary>The format version the compiler in tools/stories writes.</summary>
    public const int SupportedInkVersion = 21;

    /// <summary>
    /// How deep a story's JSON may nest (the top object is level 1). The compiler adds about three levels for each
    /// choice or conditional inside another, so this is some 170 of them. The reader recurses once per level, at
    /// up to about 1.2 KB of stack each before the JIT optimises it, so this stays well inside a 1 MB thread stack.
    /// The JSON parser enforces it.
    /// </summary>
    public const int MaxNesting = 512;

    /// <summary>
    /// Matched by exact case, and only against plain string tokens: the string "#" opens a tag
    /// here, while an object with the key "#" is a complete tag and becomes a TagObject in
    /// ReadInstruction.
    /// </summary>
    private static readonly Dictionary<string, CommandType> Commands = new(StringComparer.Ordinal)
    {
        ["ev"] = CommandType.EvalStart, ["out"] = CommandType.EvalOutput, ["/ev"] = CommandType.EvalEnd,
        ["du"] = CommandType.Duplicate, ["pop"] = CommandType.PopEvaluatedValue, ["nop"] = CommandType.NoOp,
        ["str"] = CommandType.BeginString, ["/str"] = CommandType.EndString,
        ["#"] = CommandType.BeginTag, ["/#"] = CommandType.EndTag,
        ["choiceCnt"] = CommandType.ChoiceCount, ["visit"] = CommandType.VisitIndex,
        ["done"] = CommandType.Done, ["end"] = CommandType.End,
    };

    /// <summary>
    /// Serves only the error message: a token found here is refused with a readable name, one found
    /// nowhere as unknown. ReadToken looks in Commands and the native operations first, so an entry
    /// here has no effect once its token is in one of those.
    /// </summary>
    private static readonly Dictionary<string, string> UnsupportedTokens = new(StringComparer.Ordinal)
    {
        ["~ret"] = "a function return (~ return)",
        ["->->"] = "a tunnel return (->->)",
        ["thread"] = "a thread (<-)",
        ["turn"] = "TURNS()",
        ["turns"] = "TURNS_SINCE()",
        ["readc"] = "READ_COUNT()",
        ["rnd"] = "RANDOM()",
        ["srnd"] = "SEED_RANDOM()",
        ["seq"] = "a shuffle sequence",
        ["void"] = "a function's empty result",
        ["listInt"] = "a list", ["range"] = "a list", ["lrnd"] = "a list",
        ["POW"] = "POW()", ["FLOOR"] = "FLOOR()", ["CEILING"] = "CEILING()", ["INT"] = "INT()", ["FLOAT"] = "FLOAT()",
        ["L^"] = "a list", ["LIST_VALUE"] = "a list", ["LIST_MIN"] = "a list", ["LIST_MAX"] = "a list",
        ["LIST_ALL"] = "a list", ["LIST_COUNT"] = "a list", ["LIST_INVERT"] = "a list",
    };

    private readonly string _assetName;
    /// <summary>
    /// Name to slot. Filled by DeclareGlobals after the tree is read, so it is still empty while
    /// ReadInstruction runs.
    /// </summary>
    private readonly Dictionary<string, int> _globals = new(StringComparer.Ordinal);
    /// <summary>
    /// Name to slot, filled while reading. One name has one slot in the whole story, whichever
    /// container assigns it.
    /// </summary>
    private readonly Dictionary<string, int> _temporaries = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds divert-target literals, diverts, choices, variable and count reads, and global
    /// assignments. Assignments to temporaries stay out, because they get their slot at once.
    /// </summary>
    private readonly List<StoryObject> _needsResolving = new();
    /// <summary>
    /// Names of globals and temporaries alike that receive a divert target somewhere in the story.
    /// </summary>
    private readonly HashSet<string> _divertTargetVariables = new(StringComparer.Ordinal);
    /// <summary>
    /// The next free visit slot; after reading, the number of containers that have one.
    /// </summary>
    private int _visitSlots;

    private StoryJsonReader(string assetName) => _assetName = assetName;

    /// <summary>
    /// Each call makes a new reader, because slots and names pile up in the fields and belong to
    /// one story only.
    /// </summary>
    public static ParsedStory Read(string json, string assetName) => new StoryJsonReader(assetName).Read(json);

    private ParsedStory Read(string json)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = false, MaxDepth = MaxNesting });
        }
        catch (JsonException e)
        {
            if (IsNestedTooDeeply(json, out string knot))
                throw Fail(knot, $"the story is nested too deeply: its JSON goes past {MaxNesting} levels of arrays and objects.");
            throw new StoryException(_assetName, "", $"the compiled story is not valid JSON (line {(e.LineNumber ?? 0) + 1}): {e.Message}", e);
        }

        using (document)
        {
            JsonElement top = document.RootElement;
            if (top.ValueKind != JsonValueKind.Object)
                throw Fail("", "the compiled story is not a JSON object.");
            if (!top.TryGetProperty("inkVersion", out JsonElement version))
                throw Fail("", "the compiled story has no inkVersion; is it the compiler's output?");
            if (version.ValueKind != JsonValueKind.Number) throw WrongType("", "inkVersion", version, "a whole number");
            if (!version.TryGetInt32(out int inkVersion) || inkVersion != SupportedInkVersion)
                throw Fail("", $"the story is in ink format version {version.GetRawText()}; this runtime reads version {SupportedInkVersion} (recompile it with tools/stories).");
            if (top.TryGetProperty("listDefs", out JsonElement lists) && lists.ValueKind == JsonValueKind.Object && lists.EnumerateObject().Any())
                throw Fail("", "the story declares a LIST, which this runtime does not support.");
            if (!top.TryGetProperty("root", out JsonElement rootJson) || rootJson.ValueKind != JsonValueKind.Array)
                throw Fail("", "the compiled story has no root container.");

            Container root = ReadContainer(rootJson, null, null);
            Container? globalDeclarations = root.Named.GetValueOrDefault("global decl") as Container;
            if (globalDeclarations is not null) DeclareGlobals(globalDeclarations);
            FindDivertTargetVariables();
            foreach (StoryObject obj in _needsResolving) Resolve(obj, root);

            return new ParsedStory
            {
                Root = root,
                GlobalDeclarations = globalDeclarations,
                GlobalCount = _globals.Count,
                TemporaryCount = _temporaries.Count,
                VisitSlotCount = _visitSlots,
            };
        }
    }

    /// <summary>
    /// Whether the parser stopped because the JSON nests past <see cref="MaxNesting"/> rather than at broken syntax,
    /// and if so the knot it happened in (empty outside one): the full path of so deep a place is hundreds of steps long.
    /// </summary>
    private static bool IsNestedTooDeeply(string json, out string knot)
    {
        knot = "";
        string topLevelField = "";
        // One level more than the parser allowed, so this scan sees the token that passes the limit before failing on it.
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(json), new JsonReaderOptions { MaxDepth = MaxNesting + 1 });
        try
        {
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName when reader.CurrentDepth == 1:
                        topLevelField = reader.GetString()!;
                        break;
                    // The named content of the root container: its knots.
                    case JsonTokenType.PropertyName when reader.CurrentDepth == 3 && topLevelField == "root":
                        knot = reader.GetString()!;
                        break;
                    // A token's depth counts from 0 at the top object, so this one opens level CurrentDepth + 1.
                    case JsonTokenType.StartArray or JsonTokenType.StartObject when reader.CurrentDepth >= MaxNesting:
                        return true;
                }
            }
        }
        catch (JsonException)
        {
            // Broken syntax came first.
        }
        return false;
    }

    private Container ReadContainer(JsonElement array, Container? parent, string? name)
    {
        // Its place before its own "#n" is read: by the name it is filed under, or by its index.
        string place = parent is null ? "" : Join(parent.PathString, name ?? parent.Content.Count.ToString());
        var container = new Container { Parent = parent, Name = name };
        int length = array.GetArrayLength();
        if (length == 0) throw Fail(parent?.PathString ?? "", "a container is an empty array; the compiler always ends one with null or its names.");

        JsonElement terminator = array[length - 1];
        if (terminator.ValueKind == JsonValueKind.Object)
        {
            foreach (JsonProperty property in terminator.EnumerateObject())
            {
                if (property.Name == "#f") container.Flags = AsWholeNumber(property.Value, "#f", place);
                else if (property.Name == "#n") container.Name = AsString(property.Value, "#n", place);
            }
        }
        else if (terminator.ValueKind != JsonValueKind.Null)
        {
            throw Fail(parent?.PathString ?? "", "a container does not end with null or an object of named content.");
        }
        container.PathString = parent is null ? "" : Join(parent.PathString, container.Name ?? (container.IndexInParent = parent.Content.Count).ToString());
        if (container.CountsVisits) container.VisitSlot = _visitSlots++;

        for (int i = 0; i < length - 1; i++)
        {
            StoryObject obj = ReadObject(array[i], container);
            obj.Parent = container;
            obj.IndexInParent = container.Content.Count;
            container.Content.Add(obj);
            if (obj is Container { Name: { } childName } child) container.Named[childName] = child;
        }

        if (terminator.ValueKind == JsonValueKind.Object)
        {
            foreach (JsonProperty property in terminator.EnumerateObject())
            {
                if (property.Name is "#f" or "#n") continue;
                if (property.Value.ValueKind != JsonValueKind.Array)
                    throw Fail(container.PathString, $"named content '{property.Name}' is not a container.");
                Container child = ReadContainer(property.Value, container, property.Name);
                child.IndexInParent = -1;
                container.Named[property.Name] = child;
            }
        }
        return container;
    }

    private StoryObject ReadObject(JsonElement token, Container parent)
    {
        // The place of the token being read, for errors: with two items already in "intro" it is
        // "intro.2".
        string where = Join(parent.PathString, parent.Content.Count.ToString());
        switch (token.ValueKind)
        {
            case JsonValueKind.Array:
                return ReadContainer(token, parent, null);
            case JsonValueKind.Number:
                // The compiler writes whole numbers past 32 bits as they are and huge ones with an exponent ("1e+23").
                if (!token.TryGetDouble(out double number) || !double.IsFinite(number) || Math.Floor(number) != number)
                    throw Unsupported(where, $"the decimal number {token.GetRawText()}");
                // 3.0 and 1e+23 get this far, 2.5 does not. The value stays a double, so whole
                // numbers beyond 2^53 are rounded to the nearest one it can hold.
                return new Literal(StoryValue.Int(number));
            case JsonValueKind.True:
            case JsonValueKind.False:
                return new Literal(StoryValue.Bool(token.GetBoolean()));
            case JsonValueKind.String:
                return ReadToken(token.GetString()!, where);
            case JsonValueKind.Object:
                return ReadInstruction(token, where);
            default:
                // Reached by a null that is not the last element, as the terminator is never
                // passed in here.
                throw Fail(where, $"unexpected {token.ValueKind} in a container.");
        }
    }

    private StoryObject ReadToken(string token, string where)
    {
        // Has to come before the lookups: "^done" is the text "done", whereas "done" is a command.
        // Only the first character is cut off, so "^^" gives "^".
        if (token.StartsWith('^')) return new Text(token[1..]);
        if (token == "\n") return new Text("\n");
        if (token == "<>") return new Glue();
        if (Commands.TryGetValue(token, out CommandType command)) return new Command(command);
        if (NativeOperations.ByName.TryGetValue(token, out NativeOperation operation)) return new NativeCall(operation);
        if (UnsupportedTokens.TryGetValue(token, out string? construct)) throw Unsupported(where, construct);
        throw Fail(where, $"unknown instruction \"{token}\".");
    }

    private StoryObject ReadInstruction(JsonElement token, string where)
    {
        if (token.TryGetProperty("^->", out JsonElement targetValue))
        {
            var literal = new Literal(StoryValue.DivertTarget(Pointer.Null, AsString(targetValue, "^->", where)));
            _needsResolving.Add(literal);
            return literal;
        }
        if (token.TryGetProperty("->", out JsonElement divertTarget))
        {
            var divert = new Divert { IsConditional = OptionalFlag(token, "c", where) };
            string target = AsString(divertTarget, "->", where);
            if (OptionalFlag(token, "var", where)) divert.VariableName = target;
            else divert.TargetPath = target;
            _needsResolving.Add(divert);
            return divert;
        }
        if (token.TryGetProperty("*", out JsonElement choiceTarget))
        {
            var choice = new ChoicePoint
            {
                TargetPath = AsString(choiceTarget, "*", where),
                Flags = token.TryGetProperty("flg", out JsonElement flags) ? AsWholeNumber(flags, "flg", where) : 0,
            };
            _needsResolving.Add(choice);
            return choice;
        }
        if (token.TryGetProperty("VAR?", out JsonElement readName))
        {
            var reference = new VariableReference { Name = AsString(readName, "VAR?", where) };
            _needsResolving.Add(reference);
            return reference;
        }
        if (token.TryGetProperty("CNT?", out JsonElement countedPath))
        {
            var reference = new VariableReference { CountedPath = AsString(countedPath, "CNT?", where) };
            _needsResolving.Add(reference);
            return reference;
        }
        if (token.TryGetProperty("VAR=", out JsonElement globalName))
        {
            var assignment = new VariableAssignment
            {
                Name = AsString(globalName, "VAR=", where),
                IsGlobal = true,
                IsDeclaration = !OptionalFlag(token, "re", where),
            };
            _needsResolving.Add(assignment);
            return assignment;
        }
        if (token.TryGetProperty("temp=", out JsonElement temporaryName))
        {
            string name = AsString(temporaryName, "temp=", where);
            // The compiler keeps the return address of a choice's shared text in "$r"; the author's own temporaries are not supported.
            if (!name.StartsWith('$')) throw Unsupported(where, $"the temporary variable '{name}' (~ temp)");
            if (!_temporaries.TryGetValue(name, out int slot)) _temporaries[name] = slot = _temporaries.Count;
            return new VariableAssignment { Name = name, Slot = slot };
        }
        if (token.TryGetProperty("#", out JsonElement tag)) return new TagObject(AsString(tag, "#", where));
        if (token.TryGetProperty("f()", out _)) throw Unsupported(where, "a function call");
        if (token.TryGetProperty("->t->", out _)) throw Unsupported(where, "a tunnel (->t->)");
        if (token.TryGetProperty("x()", out _)) throw Unsupported(where, "an external function");
        if (token.TryGetProperty("^var", out _)) throw Unsupported(where, "a variable passed by reference");
        if (token.TryGetProperty("list", out _)) throw Unsupported(where, "a list");
        throw Fail(where, $"unknown instruction {token.GetRawText()}.");
    }

    // A field of the wrong JSON type is damage like any other: refused here with its place, not left to throw from the JSON API.
    private string AsString(JsonElement value, string field, string where) =>
        value.ValueKind == JsonValueKind.String ? value.GetString()! : throw WrongType(where, field, value, "a string");

    private int AsWholeNumber(JsonElement value, string field, string where) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number) ? number : throw WrongType(where, field, value, "a whole number");

    /// <summary>An optional true/false field, false when it is absent.</summary>
    private bool OptionalFlag(JsonElement token, string field, string where)
    {
        if (!token.TryGetProperty(field, out JsonElement value)) return false;
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw WrongType(where, field, value, "true or false"),
        };
    }

    private StoryException WrongType(string where, string field, JsonElement value, string expected)
    {
        string found = value.ValueKind switch
        {
            JsonValueKind.Object => "an object",
            JsonValueKind.Array => "an array",
            _ => value.GetRawText(),
        };
        return Fail(where, $"the field \"{field}\" holds {found}, not {expected}.");
    }

    private void DeclareGlobals(Container declarations)
    {
        foreach (StoryObject obj in declarations.Content)
        {
            // Slots follow the order of declaration from 0, and a name declared twice keeps its
            // first slot. Assignments in nested containers are not looked at.
            if (obj is VariableAssignment { IsGlobal: true, IsDeclaration: true } declaration && !_globals.ContainsKey(declaration.Name))
                _globals[declaration.Name] = _globals.Count;
        }
    }

    /// <summary>
    /// A divert target may only be stored in a variable and diverted to through it. inkjs prints one as
    /// "DivertTargetValue(path)", compares it by path and fails when it is tested for truth; rather than copy
    /// that, a story that uses one as a value is refused here. So every divert-target literal must go straight
    /// into a variable, and such a variable holds nothing else and is never read as a value (see Resolve).
    /// </summary>
    private void FindDivertTargetVariables()
    {
        foreach (StoryObject obj in _needsResolving)
        {
            if (!IsDivertTargetLiteral(obj)) continue;
            // In "ev", {"^->": "a"}, "/ev", {"temp=": "$r"} the "/ev" is skipped and the
            // assignment found, so "$r" is recorded. If an operator or an output command comes
            // next, or nothing at all, the target is being used as a value and the story is
            // refused.
            if (NextSibling(obj) is not VariableAssignment assignment) throw DivertTargetAsValue(obj.PathForErrors);
            _divertTargetVariables.Add(assignment.Name);
        }
    }

    // The compiler may close the expression between a value and its assignment ("ev", value, "/ev", "temp="):
    // the value stays on the stack, so the instruction that takes it is the next one that is not such a command.
    private static StoryObject? NextSibling(StoryObject obj) => Sibling(obj, +1);

    private static StoryObject? PreviousSibling(StoryObject obj) => Sibling(obj, -1);

    /// <summary>
    /// Walks from obj in the direction of step within the same container and gives null at its
    /// edge; it neither enters a nested container nor climbs to the parent. It relies on Parent and
    /// IndexInParent, so it may run only after ReadContainer has placed the object.
    /// </summary>
    private static StoryObject? Sibling(StoryObject obj, int step)
    {
        List<StoryObject> siblings = obj.Parent!.Content;
        for (int i = obj.IndexInParent + step; i >= 0 && i < siblings.Count; i += step)
        {
            // These three commands leave the evaluation stack as it is. Any other one may use or
            // change the value, so it has to be returned.
            if (siblings[i] is not Command { Type: CommandType.EvalStart or CommandType.EvalEnd or CommandType.NoOp }) return siblings[i];
        }
        return null;
    }

    /// <summary>
    /// Holds before and after Resolve has filled in the literal, as its kind stays the same; null
    /// gives false.
    /// </summary>
    private static bool IsDivertTargetLiteral(StoryObject? obj) => obj is Literal { Value.Kind: ValueKind.DivertTarget };

    private StoryException DivertTargetAsValue(string where) =>
        Unsupported(where, "a divert target as a value (printed, compared, computed with or tested; only a divert may use one)");

    /// <summary>
    /// Expects the complete tree, the slots of the globals and the set of divert-target variables.
    /// The more specific patterns come first: a divert through a variable before a plain one, a
    /// visit count before a variable read.
    /// </summary>
    private void Resolve(StoryObject obj, Container root)
    {
        string where = obj.PathForErrors;
        switch (obj)
        {
            case Divert { VariableName: { } name } divert:
                // Globals first, as ink looks them up: a VAR set to "-> knot", or the compiler's own "$r" temporaries.
                if (_globals.TryGetValue(name, out divert.VariableSlot)) divert.VariableIsGlobal = true;
                else if (!_temporaries.TryGetValue(name, out divert.VariableSlot))
                    throw Unsupported(where, $"a divert through the variable '{name}', which is neither a global nor the compiler's own");
                // Refuses at load what would otherwise fail in the middle of a run, when Story
                // finds no divert target in the variable.
                if (!_divertTargetVariables.Contains(name))
                    throw Fail(where, $"the story diverts through the variable '{name}', which is never set to a divert target.");
                break;
            case Divert divert:
                divert.Target = PointerTo(divert, divert.TargetPath, root, where);
                break;
            case Literal literal:
                // Runs from the root, and the path text is kept beside the pointer.
                literal.Value = StoryValue.DivertTarget(PointerAtPath(literal.Value.Text!, root, where), literal.Value.Text!);
                break;
            case ChoicePoint choice:
                // Must be a container, because Story starts the flow at its beginning and looks up
                // its visits for once-only choices.
                choice.Target = ResolvePath(choice, choice.TargetPath, root) as Container
                    ?? throw Fail(where, $"the choice leads to '{choice.TargetPath}', which does not exist.");
                break;
            case VariableReference { CountedPath: { } countedPath } count:
                count.Counted = ResolvePath(count, countedPath, root) as Container
                    ?? throw Fail(where, $"the visit count of '{countedPath}' is read, but there is no such place.");
                // ReadContainer gave such a container no visit slot, so there would be no count to
                // read.
                if (!count.Counted.CountsVisits)
                    throw Fail(where, $"the visit count of '{countedPath}' is read, but the compiler did not count its visits.");
                break;
            case VariableReference reference:
                // Looks among the globals only, so reading a temporary is refused too, even the
                // compiler's own "$r".
                if (!_globals.TryGetValue(reference.Name!, out reference.GlobalSlot))
                    throw Unsupported(where, $"the variable '{reference.Name}', which is not a global VAR (temporary variables and parameters are not supported)");
                if (_divertTargetVariables.Contains(reference.Name!)) throw DivertTargetAsValue(where);
                break;
            case VariableAssignment assignment:
                // Only global assignments get here, since those to temporaries already have their
                // slot from ReadInstruction.
                if (!_globals.TryGetValue(assignment.Name, out assignment.Slot))
                    throw Fail(where, $"the global variable '{assignment.Name}' is set but never declared.");
                // If x is set to "-> knot" in one place and to 5 in another, the second assignment
                // has the literal 5 before it and is refused. This keeps a global that is diverted
                // through from ever being assigned anything but a target.
                if (_divertTargetVariables.Contains(assignment.Name) && !IsDivertTargetLiteral(PreviousSibling(assignment)))
                    throw Unsupported(where, $"the variable '{assignment.Name}' holding a divert target in one place and another value in another");
                break;
        }
    }

    /// <summary>Where a divert lands: an index path names a place inside a container, a named path the container's start.</summary>
    private Pointer PointerTo(StoryObject from, string path, Container root, string where)
    {
        StoryObject target = ResolvePath(from, path, root) ?? throw Fail(where, $"the divert target '{path}' does not exist.");
        // "intro.3" gives item 3 inside intro, even if that item is itself a container; "intro"
        // gives the start of the container.
        if (LastComponentIsIndex(path, out int index)) return new Pointer(target.Parent, index);
        return target is Container container ? Pointer.StartOf(container) : throw Fail(where, $"the divert target '{path}' is not a container.");
    }

    /// <summary>ink's PointerAtPath, for a divert target kept in a variable (always an absolute path).</summary>
    private Pointer PointerAtPath(string path, Container root, string where)
    {
        StoryObject target = ResolvePath(root, path, root) ?? throw Fail(where, $"the divert target '{path}' does not exist.");
        if (LastComponentIsIndex(path, out int index)) return new Pointer(target.Parent, index);
        // Index -1 stands for the container itself and not its first item. Story's
        // VisitChangedContainersDueToDivert returns at once for it, so the jump itself counts no
        // visit, unlike one to the container's start.
        return target is Container container ? new Pointer(container, -1) : throw Fail(where, $"the divert target '{path}' is not a container.");
    }

    private static bool LastComponentIsIndex(string path, out int index)
    {
        // Without a dot this is -1, so the whole path is tested: "intro" gives false, "4" gives
        // index 4.
        int dot = path.LastIndexOf('.');
        return int.TryParse(path.AsSpan(dot + 1), out index);
    }

    /// <summary>Follows a path exactly; null when any part of it is missing (ink would "approximate", we refuse).</summary>
    public static StoryObject? ResolvePath(StoryObject from, string path, Container root)
    {
        // The container in which the next component is looked up, while rest is the part of the
        // path not yet read.
        Container? current;
        ReadOnlySpan<char> rest = path;
        if (path.StartsWith('.'))
        {
            // A relative path starts at the nearest container; from an instruction its first "^" is that container.
            rest = rest[1..];
            if (from is Container self) current = self;
            else
            {
                // The leading "^" is used up here because current is already the parent. From the
                // instruction at intro.4, ".^.2" leaves "2" to look up in intro, and ".^" alone
                // gives intro. Any other first component, as in ".2", finds nothing.
                current = from.Parent;
                int first = rest.IndexOf('.');
                ReadOnlySpan<char> head = first < 0 ? rest : rest[..first];
                if (!head.SequenceEqual("^")) return null;
                rest = first < 0 ? ReadOnlySpan<char>.Empty : rest[(first + 1)..];
            }
        }
        else
        {
            current = root;
        }

        StoryObject? found = current;
        while (rest.Length > 0)
        {
            if (current is null) return null;
            int dot = rest.IndexOf('.');
            ReadOnlySpan<char> component = dot < 0 ? rest : rest[..dot];
            rest = dot < 0 ? ReadOnlySpan<char>.Empty : rest[(dot + 1)..];
            // "^" climbs one level, and above the root that gives null. A component that parses as
            // a number is always an index and never a name; one out of range gives null.
            if (component.SequenceEqual("^")) found = current.Parent;
            else if (int.TryParse(component, out int index)) found = index >= 0 && index < current.Content.Count ? current.Content[index] : null;
            else found = current.Named.GetValueOrDefault(component.ToString());
            if (found is null) return null;
            // Null for an instruction, which is fine as the last component. "intro.2.0" finds
            // nothing when intro.2 is a text.
            current = found as Container;
            if (rest.Length > 0 && current is null) return null;
        }
        return found;
    }

    /// <summary>
    /// Children of the root get no leading dot, which ResolvePath would take as the sign of a
    /// relative path.
    /// </summary>
    private static string Join(string parent, string child) => parent.Length == 0 ? child : parent + "." + child;

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers can write "?? throw Fail(...)"
    /// and the compiler sees that the path ends there.
    /// </summary>
    private StoryException Fail(string where, string problem) => new(_assetName, where, problem);

    private StoryException Unsupported(string where, string construct) =>
        new(_assetName, where, $"the story uses {construct}, which this runtime does not support.");
}
