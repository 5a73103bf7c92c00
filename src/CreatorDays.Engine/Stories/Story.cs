using System.Text;

namespace CreatorDays.Engine.Stories;

/// <summary>
/// A compiled ink story (the JSON the inkjs compiler writes) and one run through it. Parsing happens once, in
/// the constructor; <see cref="ResetState"/> brings the run back to a clean start without parsing again, and
/// <see cref="NewRun"/> starts another run of its own beside this one.
/// </summary>
/// <remarks>
/// It runs what our stories use: text, glue, knots and stitches, diverts, choices (sticky, once-only, fallback,
/// with [bracketed] text), END and DONE, tags, global variables (one that holds a divert target is only diverted
/// through), conditions, whole-number arithmetic as inkjs does it, and visit counts. Anything else is
/// refused when the story is loaded, with a <see cref="StoryException"/> naming the asset and the place. The
/// stepping follows inkjs's Story.ts closely, and tests compare both on every story asset.
/// </remarks>
public sealed class Story
{
    private static readonly IReadOnlyList<StoryChoice> NoChoices = [];
    private static readonly IReadOnlyList<string> NoTags = [];

    private readonly ParsedStory _parsed;
    // Set once when the story is loaded and only read after that, so every run made from it shares it.
    private readonly StoryState _clean;
    private readonly StoryState _state;
    // inkjs takes a snapshot at a newline and runs on to see whether glue follows; it goes back to it when new text comes.
    // Made on the first such newline, so a run costs no more than it needs.
    private StoryState? _snapshot;
    private bool _hasSnapshot;
    private int _snapshotTextLength;
    private int _snapshotTagCount;
    private readonly List<Container> _previousContainers = new();
    private readonly List<string> _choiceTags = new();
    private IReadOnlyList<string> _currentTags = NoTags;
    private string _entryPoint = "";

    /// <summary>Parses <paramref name="json"/>; <paramref name="assetName"/> names the story in every error.</summary>
    public Story(string json, string assetName)
    {
        AssetName = assetName;
        _parsed = StoryJsonReader.Read(json, assetName);
        _state = NewState();
        _clean = NewState();

        // As in ink, the globals get their declared values by running "global decl" once; that start is what a reset restores.
        _state.Current = Pointer.StartOf(_parsed.Root);
        if (_parsed.GlobalDeclarations is { } declarations)
        {
            Pointer start = _state.Current;
            ChoosePath(new Pointer(declarations, 0));
            _entryPoint = "global decl";
            Continue();
            _state.Current = start;
            _entryPoint = "";
        }
        _state.ResetOutput();
        _clean.CopyFrom(_state);
    }

    private Story(Story loaded)
    {
        AssetName = loaded.AssetName;
        _parsed = loaded._parsed;
        _clean = loaded._clean;
        _state = NewState();
        _state.CopyFrom(_clean);
    }

    public string AssetName { get; }

    public bool CanContinue => _state.CanContinue;

    /// <summary>The choices on offer once the story cannot continue; empty while it can.</summary>
    public IReadOnlyList<StoryChoice> CurrentChoices => _state.CanContinue ? NoChoices : _state.VisibleChoices;

    /// <summary>The tags of the line the last <see cref="Continue"/> returned.</summary>
    public IReadOnlyList<string> CurrentTags => _currentTags;

    /// <summary>Whether <paramref name="path"/> (a knot or knot.stitch) exists, for checking content at load.</summary>
    public bool HasPath(string path) => FindEntryPoint(path) is not null;

    /// <summary>Back to the state right after loading: no flow, no output, globals at their declared values, nothing visited.</summary>
    public void ResetState()
    {
        _state.CopyFrom(_clean);
        _hasSnapshot = false;
        _currentTags = NoTags;
        _entryPoint = "";
    }

    /// <summary>
    /// A run of its own, at the state right after loading, sharing the parsed story: it copies the clean state
    /// (microseconds) and parses nothing. What this run does later does not touch the new one, nor the reverse.
    /// </summary>
    public Story NewRun() => new(this);

    /// <summary>Jumps to a knot or knot.stitch, forgetting the call stack and the choices on offer.</summary>
    public void ChoosePathString(string path)
    {
        Container entry = FindEntryPoint(path) ?? throw new StoryException(AssetName, path, "there is no knot or stitch of that name.");
        _entryPoint = path;
        _state.ForceEnd();
        ChoosePath(Pointer.StartOf(entry));
    }

    /// <summary>Takes the choice at <paramref name="index"/> of <see cref="CurrentChoices"/>.</summary>
    public void ChooseChoiceIndex(int index)
    {
        IReadOnlyList<StoryChoice> choices = CurrentChoices;
        if (index < 0 || index >= choices.Count)
            throw new StoryException(AssetName, WhereForErrors(), $"choice {index} was taken, but {choices.Count} choices are on offer.");
        StoryChoice choice = choices[index];
        _state.Previous = choice.PreviousAtGeneration;
        _state.InExpressionEvaluation = false;
        ChoosePath(Pointer.StartOf(choice.Target));
    }

    /// <summary>Runs to the end of the next line and returns it (with its newline); its tags are then in <see cref="CurrentTags"/>.</summary>
    public string Continue()
    {
        if (!_state.CanContinue)
            throw new StoryException(AssetName, WhereForErrors(), "Continue was called, but the story cannot continue; check CanContinue first.");
        _state.DidSafeExit = false;
        _state.ResetOutput();

        bool endsInNewline = false;
        do
        {
            endsInNewline = ContinueSingleStep();
            if (endsInNewline) break;
        }
        while (_state.CanContinue);

        if (endsInNewline || !_state.CanContinue)
        {
            if (_hasSnapshot) RestoreSnapshot();
            if (!_state.CanContinue && _state.Choices.Count == 0 && !_state.DidSafeExit)
                throw new StoryException(AssetName, WhereForErrors(), "the story ran out of content; does it need a '-> DONE' or '-> END'?");
            _state.DidSafeExit = false;
        }

        _currentTags = NoTags;
        if (_state.CollectTags(null) > 0)
        {
            var tags = new List<string>();
            _state.CollectTags(tags);
            _currentTags = tags;
        }
        return _state.CurrentText.ToString();
    }

    /// <summary>Continues as far as the story runs without a choice and returns the lines joined.</summary>
    public string ContinueMaximally()
    {
        string first = Continue();
        if (!_state.CanContinue) return first;
        var text = new StringBuilder(first);
        while (_state.CanContinue) text.Append(Continue());
        return text.ToString();
    }

    private StoryState NewState() => new(_parsed.GlobalCount, _parsed.TemporaryCount, _parsed.VisitSlotCount);

    private Container? FindEntryPoint(string path)
    {
        if (string.IsNullOrEmpty(path) || path.StartsWith('.')) return null;
        return StoryJsonReader.ResolvePath(_parsed.Root, path, _parsed.Root) as Container;
    }

    private bool ContinueSingleStep()
    {
        Step();
        if (!_state.CanContinue) TryFollowDefaultInvisibleChoice();

        if (_state.InStringEvaluation) return false;
        if (_hasSnapshot)
        {
            switch (OutputChangeSinceSnapshot())
            {
                case OutputChange.ExtendedBeyondNewline:
                    RestoreSnapshot();
                    return true;
                case OutputChange.NewlineRemoved:
                    _hasSnapshot = false;
                    break;
            }
        }
        if (_state.EndsInNewline)
        {
            if (_state.CanContinue)
            {
                if (!_hasSnapshot) TakeSnapshot();
            }
            else
            {
                _hasSnapshot = false;
            }
        }
        return false;
    }

    private enum OutputChange { NoChange, ExtendedBeyondNewline, NewlineRemoved }

    private OutputChange OutputChangeSinceSnapshot()
    {
        StringBuilder current = _state.CurrentText;
        int previousLength = _snapshotTextLength;
        int tagCount = _state.CollectTags(null);
        bool newlineStillExists = current.Length >= previousLength && previousLength > 0 && current[previousLength - 1] == '\n';
        if (_snapshotTagCount == tagCount && previousLength == current.Length && newlineStillExists) return OutputChange.NoChange;
        if (!newlineStillExists) return OutputChange.NewlineRemoved;
        if (tagCount > _snapshotTagCount) return OutputChange.ExtendedBeyondNewline;
        for (int i = previousLength; i < current.Length; i++)
        {
            if (current[i] != ' ' && current[i] != '\t') return OutputChange.ExtendedBeyondNewline;
        }
        // Only spaces so far: glue may still take the newline away.
        return OutputChange.NoChange;
    }

    private void TakeSnapshot()
    {
        (_snapshot ??= NewState()).CopyFrom(_state);
        _snapshotTextLength = _state.CurrentText.Length;
        _snapshotTagCount = _state.CollectTags(null);
        _hasSnapshot = true;
    }

    private void RestoreSnapshot()
    {
        _state.CopyFrom(_snapshot!);
        _hasSnapshot = false;
    }

    private void Step()
    {
        Pointer pointer = _state.Current;
        if (pointer.IsNull) return;

        var containerToEnter = pointer.Resolve() as Container;
        while (containerToEnter is not null)
        {
            VisitContainer(containerToEnter, atStart: true);
            if (containerToEnter.Content.Count == 0) break;
            pointer = Pointer.StartOf(containerToEnter);
            containerToEnter = pointer.Resolve() as Container;
        }
        _state.Current = pointer;

        StoryObject? current = pointer.Resolve();
        bool isLogicOrFlowControl = PerformLogicAndFlowControl(current);
        if (_state.Current.IsNull) return;

        bool addToStream = !isLogicOrFlowControl;
        if (current is ChoicePoint choicePoint)
        {
            if (ProcessChoice(choicePoint) is { } choice) _state.AddChoice(choice);
            addToStream = false;
        }
        if (current is Container) addToStream = false;

        if (addToStream && current is not null)
        {
            if (_state.InExpressionEvaluation) _state.EvaluationStack.Add(ValueOf(current));
            else _state.PushToOutput(current);
        }
        NextContent();
    }

    private StoryValue ValueOf(StoryObject obj) => obj switch
    {
        Literal literal => literal.Value,
        Text text => StoryValue.String(text.Value),
        _ => throw new StoryException(AssetName, obj.PathForErrors, $"a {obj.GetType().Name} cannot be part of an expression."),
    };

    private void VisitContainer(Container container, bool atStart)
    {
        if ((!container.CountsAtStartOnly || atStart) && container.CountsVisits) _state.VisitCounts[container.VisitSlot]++;
    }

    private void ChoosePath(Pointer target)
    {
        _state.ClearChoices();
        _state.Current = target;
        VisitChangedContainersDueToDivert();
    }

    private void VisitChangedContainersDueToDivert()
    {
        Pointer previous = _state.Previous;
        Pointer pointer = _state.Current;
        if (pointer.IsNull || pointer.Index == -1) return;

        _previousContainers.Clear();
        if (!previous.IsNull)
        {
            for (Container? ancestor = previous.Resolve() as Container ?? previous.Container; ancestor is not null; ancestor = ancestor.Parent)
                _previousContainers.Add(ancestor);
        }

        StoryObject? child = pointer.Resolve();
        if (child is null) return;
        Container? container = child.Parent;
        bool allChildrenEnteredAtStart = true;
        while (container is not null && (!_previousContainers.Contains(container) || container.CountsAtStartOnly))
        {
            bool enteringAtStart = container.Content.Count > 0 && ReferenceEquals(child, container.Content[0]) && allChildrenEnteredAtStart;
            if (!enteringAtStart) allChildrenEnteredAtStart = false;
            VisitContainer(container, enteringAtStart);
            child = container;
            container = container.Parent;
        }
    }

    private void NextContent()
    {
        _state.Previous = _state.Current;
        if (!_state.Diverted.IsNull)
        {
            _state.Current = _state.Diverted;
            _state.Diverted = Pointer.Null;
            VisitChangedContainersDueToDivert();
            if (!_state.Current.IsNull) return;
        }
        IncrementContentPointer();
    }

    private void IncrementContentPointer()
    {
        Pointer pointer = _state.Current;
        Container container = pointer.Container!;
        int index = pointer.Index + 1;
        while (index >= container.Content.Count)
        {
            // Off the end of a named-only container (a knot or stitch) there is nowhere to go: the flow stops.
            if (container.Parent is not { } ancestor || container.IndexInParent < 0)
            {
                _state.Current = Pointer.Null;
                return;
            }
            index = container.IndexInParent + 1;
            container = ancestor;
        }
        _state.Current = new Pointer(container, index);
    }

    private void TryFollowDefaultInvisibleChoice()
    {
        List<StoryChoice> all = _state.Choices;
        if (all.Count == 0 || _state.VisibleChoices.Count > 0) return;
        StoryChoice choice = all[0];
        _state.Previous = choice.PreviousAtGeneration;
        _state.ClearChoices();
        _state.Current = Pointer.StartOf(choice.Target);
        VisitChangedContainersDueToDivert();
    }

    private StoryChoice? ProcessChoice(ChoicePoint point)
    {
        bool show = true;
        if (point.HasCondition && !Pop(point).IsTruthy) show = false;

        _choiceTags.Clear();
        string choiceOnlyText = point.HasChoiceOnlyContent ? PopChoiceStringAndTags(point) : "";
        string startText = point.HasStartContent ? PopChoiceStringAndTags(point) : "";

        if (point.OnceOnly && _state.VisitCounts[point.Target.VisitSlot] > 0) show = false;
        if (!show) return null;

        _choiceTags.Reverse();
        IReadOnlyList<string> tags = _choiceTags.Count == 0 ? [] : _choiceTags.ToArray();
        string text = (startText + choiceOnlyText).Trim(' ', '\t');
        int index = point.IsInvisibleDefault ? -1 : _state.VisibleChoices.Count;
        return new StoryChoice(text, index, tags, point.Target, _state.Previous, point.IsInvisibleDefault);
    }

    private string PopChoiceStringAndTags(ChoicePoint point)
    {
        StoryValue text = Pop(point);
        if (text.Kind != ValueKind.String) throw new StoryException(AssetName, point.PathForErrors, "a choice's text is not a string.");
        while (_state.EvaluationStack.Count > 0 && _state.EvaluationStack[^1].Kind == ValueKind.Tag)
            _choiceTags.Add(_state.Pop().Text!);
        return text.Text!;
    }

    private StoryValue Pop(StoryObject at)
    {
        StoryValue top = Peek(at);
        _state.Pop();
        return top;
    }

    private StoryValue Peek(StoryObject at) =>
        _state.EvaluationStack.Count > 0 ? _state.EvaluationStack[^1] : throw new StoryException(AssetName, at.PathForErrors, "the evaluation stack is empty.");

    private bool PerformLogicAndFlowControl(StoryObject? obj)
    {
        switch (obj)
        {
            case null:
                return false;
            case Divert divert:
                if (divert.IsConditional && !Pop(divert).IsTruthy) return true;
                if (divert.VariableName is { } name)
                {
                    StoryValue target = divert.VariableIsGlobal ? _state.Globals[divert.VariableSlot] : _state.Temporaries[divert.VariableSlot];
                    if (target.Kind != ValueKind.DivertTarget)
                        throw new StoryException(AssetName, divert.PathForErrors, $"the divert through '{name}' finds no divert target in it.");
                    _state.Diverted = target.Target;
                }
                else
                {
                    _state.Diverted = divert.Target;
                }
                return true;
            case Command command:
                PerformCommand(command);
                return true;
            case VariableAssignment assignment:
                StoryValue assigned = Pop(assignment);
                if (assignment.IsGlobal) _state.Globals[assignment.Slot] = assigned;
                else _state.Temporaries[assignment.Slot] = assigned;
                return true;
            case VariableReference reference:
                _state.EvaluationStack.Add(reference.Counted is { } counted
                    ? StoryValue.Int(_state.VisitCounts[counted.VisitSlot])
                    : _state.Globals[reference.GlobalSlot]);
                return true;
            case NativeCall call:
                StoryValue b = call.ParameterCount == 2 ? Pop(call) : default;
                StoryValue a = Pop(call);
                _state.EvaluationStack.Add(NativeOperations.Apply(call.Operation, a, b, call.ParameterCount, out string? problem)
                    ?? throw new StoryException(AssetName, call.PathForErrors, problem!));
                return true;
            default:
                return false;
        }
    }

    private void PerformCommand(Command command)
    {
        switch (command.Type)
        {
            case CommandType.EvalStart:
                _state.InExpressionEvaluation = true;
                break;
            case CommandType.EvalEnd:
                _state.InExpressionEvaluation = false;
                break;
            case CommandType.EvalOutput:
                if (_state.EvaluationStack.Count > 0) _state.PushToOutput(new Text(_state.Pop().ToOutputText()));
                break;
            case CommandType.NoOp:
                break;
            case CommandType.Duplicate:
                _state.EvaluationStack.Add(Peek(command));
                break;
            case CommandType.PopEvaluatedValue:
                Pop(command);
                break;
            case CommandType.BeginString:
                _state.PushToOutput(command);
                _state.InExpressionEvaluation = false;
                break;
            case CommandType.BeginTag:
                _state.PushToOutput(command);
                break;
            case CommandType.EndTag:
                if (_state.InStringEvaluation) _state.EvaluationStack.Add(StoryValue.Tag(TakeOutputBack(command, CommandType.BeginTag, clean: true)));
                else _state.PushToOutput(command);
                break;
            case CommandType.EndString:
                _state.InExpressionEvaluation = true;
                _state.EvaluationStack.Add(StoryValue.String(TakeOutputBack(command, CommandType.BeginString, clean: false)));
                break;
            case CommandType.ChoiceCount:
                _state.EvaluationStack.Add(StoryValue.Int(_state.Choices.Count));
                break;
            case CommandType.VisitIndex:
                Container container = _state.Current.Container!;
                if (!container.CountsVisits)
                    throw new StoryException(AssetName, command.PathForErrors, "a sequence reads the visits of a container the compiler does not count.");
                _state.EvaluationStack.Add(StoryValue.Int(_state.VisitCounts[container.VisitSlot] - 1));
                break;
            case CommandType.Done:
                _state.DidSafeExit = true;
                _state.Current = Pointer.Null;
                break;
            case CommandType.End:
                _state.ForceEnd();
                break;
        }
    }

    /// <summary>
    /// Takes the text written since the opening command back out of the output (a string being built, or a
    /// choice's tag). Tags made inside a string stay in the output, as ink keeps them.
    /// </summary>
    private string TakeOutputBack(Command at, CommandType opening, bool clean)
    {
        List<StoryObject> output = _state.Output;
        int start = output.Count - 1;
        while (start >= 0 && !(output[start] is Command c && (c.Type == opening || opening == CommandType.BeginTag)))
            start--;
        if (start < 0) throw new StoryException(AssetName, at.PathForErrors, "a string or tag ends that never began.");
        if (opening == CommandType.BeginTag && output[start] is Command { Type: not CommandType.BeginTag })
            throw new StoryException(AssetName, at.PathForErrors, "unexpected command while reading a choice's tag.");

        var raw = new StringBuilder();
        List<StoryObject>? kept = null;
        for (int i = start + 1; i < output.Count; i++)
        {
            if (output[i] is Text text) raw.Append(text.Value);
            else if (output[i] is TagObject tag && opening == CommandType.BeginString) (kept ??= new()).Add(tag);
        }
        _state.PopFromOutput(output.Count - start);
        if (kept is not null)
        {
            // ink collects them walking backwards and pushes them back in that order.
            for (int i = kept.Count - 1; i >= 0; i--) _state.PushToOutput(kept[i]);
        }
        if (!clean) return raw.ToString();
        var cleaned = new StringBuilder(raw.Length);
        StoryState.CleanWhitespace(raw, cleaned);
        return cleaned.ToString();
    }

    private string WhereForErrors()
    {
        string place = _state.Current.Container?.PathString ?? _state.Previous.Container?.PathString ?? "";
        if (_entryPoint.Length == 0) return place;
        return place.Length == 0 || place == _entryPoint ? _entryPoint : $"{_entryPoint} ({place})";
    }
}
