/*
 * Keeps the mutable side of a run next to the shared story tree, whose objects it only references.
 * PushToOutput cuts text at its outer newlines and lets each piece through by what already stands
 * at the end of Output, so glue and blank lines are settled on entry. CurrentText and CollectTags
 * read the finished list later, the one skipping what lies between tag commands, the other
 * gathering it. Both build in the same scratch buffer, and the text is cached until a method here
 * that changes Output marks it dirty.
 */
using System.Text;

namespace CreatorDays.Engine.Stories;

/// <summary>
/// Everything one run of a story changes: where the flow is, the output of the current line, the evaluation
/// stack, variables, visit counts and the choices on offer. The rules for the output (glue, newlines, tags)
/// follow inkjs's StoryState line by line, so that both produce the same texts.
/// </summary>
internal sealed class StoryState
{
    public Pointer Current = Pointer.Null;
    public Pointer Previous = Pointer.Null;
    public Pointer Diverted = Pointer.Null;
    public bool InExpressionEvaluation;
    public bool DidSafeExit;
    public readonly List<StoryObject> Output = new();
    public readonly List<StoryValue> EvaluationStack = new();
    public readonly List<StoryChoice> Choices = new();
    public readonly List<StoryChoice> VisibleChoices = new();
    public readonly StoryValue[] Globals;
    public readonly StoryValue[] Temporaries;
    public readonly int[] VisitCounts;

    private readonly StringBuilder _raw = new();
    private readonly StringBuilder _text = new();
    /// <summary>
    /// Must be set after a change to Output, or CurrentText returns the old text; adding to the
    /// public list directly does not set it.
    /// </summary>
    private bool _textDirty = true;

    public StoryState(int globals, int temporaries, int visitSlots)
    {
        Globals = new StoryValue[globals];
        Temporaries = new StoryValue[temporaries];
        VisitCounts = new int[visitSlots];
    }

    public bool CanContinue => !Current.IsNull;

    /// <summary>
    /// Needs another instance built with the same three sizes: the lists are cleared before they
    /// are refilled, and the array copies run to this state's lengths, throwing if the other's are
    /// shorter.
    /// </summary>
    public void CopyFrom(StoryState other)
    {
        Current = other.Current;
        Previous = other.Previous;
        Diverted = other.Diverted;
        InExpressionEvaluation = other.InExpressionEvaluation;
        DidSafeExit = other.DidSafeExit;
        Output.Clear(); Output.AddRange(other.Output);
        EvaluationStack.Clear(); EvaluationStack.AddRange(other.EvaluationStack);
        Choices.Clear(); Choices.AddRange(other.Choices);
        VisibleChoices.Clear(); VisibleChoices.AddRange(other.VisibleChoices);
        Array.Copy(other.Globals, Globals, Globals.Length);
        Array.Copy(other.Temporaries, Temporaries, Temporaries.Length);
        Array.Copy(other.VisitCounts, VisitCounts, VisitCounts.Length);
        _textDirty = true;
    }

    /// <summary>Stops the flow and forgets the call stack, as ink does before a jump or at END.</summary>
    public void ForceEnd()
    {
        // Cleared slots hold the default StoryValue, which reads as the whole number 0. Globals,
        // visit counts, Output and the evaluation stack keep their contents.
        Array.Clear(Temporaries);
        InExpressionEvaluation = false;
        ClearChoices();
        Current = Pointer.Null;
        Previous = Pointer.Null;
        DidSafeExit = true;
    }

    public void ClearChoices()
    {
        Choices.Clear();
        VisibleChoices.Clear();
    }

    public void AddChoice(StoryChoice choice)
    {
        Choices.Add(choice);
        // An invisible default stays in Choices alone, so an index into one list need not fit the
        // other.
        if (!choice.IsInvisibleDefault) VisibleChoices.Add(choice);
    }

    public void ResetOutput()
    {
        Output.Clear();
        _textDirty = true;
    }

    /// <summary>
    /// Something must have been pushed before: on an empty stack the index becomes -1 and the list
    /// throws.
    /// </summary>
    public StoryValue Pop()
    {
        StoryValue value = EvaluationStack[^1];
        EvaluationStack.RemoveAt(EvaluationStack.Count - 1);
        return value;
    }

    public void PushToOutput(StoryObject obj)
    {
        // Cutting first lets each newline be judged alone: "\nHi\n" pushed to an empty Output
        // loses its first newline but keeps "Hi" and the last one.
        if (obj is Text text && text.HeadTailParts is { } parts)
        {
            foreach (Text part in parts) PushIndividual(part);
        }
        else
        {
            PushIndividual(obj);
        }
        _textDirty = true;
    }

    public void PopFromOutput(int count)
    {
        Output.RemoveRange(Output.Count - count, count);
        _textDirty = true;
    }

    private void PushIndividual(StoryObject obj)
    {
        bool include = true;
        if (obj is Glue)
        {
            // Drops the line break already written; the glue is then added itself, so that it can
            // also swallow newlines still to come.
            TrimNewlines();
        }
        else if (obj is Text text)
        {
            // Looks for glue still waiting for text, but not past a BeginString, so glue outside a
            // string under evaluation leaves the string's text alone.
            int glueIndex = -1;
            for (int i = Output.Count - 1; i >= 0; i--)
            {
                StoryObject o = Output[i];
                if (o is Glue) { glueIndex = i; break; }
                if (o is Command { Type: CommandType.BeginString }) break;
            }
            if (glueIndex != -1)
            {
                // Whitespace passes and leaves the glue waiting; only real text uses it up.
                // "Hello", newline, glue, newline, "world" ends as "Hello", "world".
                if (text.IsNewline) include = false;
                else if (text.IsNonWhitespace) RemoveExistingGlue();
            }
            else if (text.IsNewline && (EndsInNewline || !ContainsContent))
            {
                // Prevents blank lines: a newline needs some text before it and no newline already
                // ending the output.
                include = false;
            }
        }
        if (include) Output.Add(obj);
    }

    private void TrimNewlines()
    {
        // Finds the earliest newline after the last real text or command. With "Hi", " ", "\n", "
        // " that is index 2, so the space before the newline survives and the two last entries go.
        int removeFrom = -1;
        for (int i = Output.Count - 1; i >= 0; i--)
        {
            StoryObject o = Output[i];
            if (o is Command || o is Text { IsNonWhitespace: true }) break;
            if (o is Text { IsNewline: true }) removeFrom = i;
        }
        if (removeFrom < 0) return;
        for (int i = removeFrom; i < Output.Count;)
        {
            if (Output[i] is Text) Output.RemoveAt(i);
            else i++;
        }
    }

    /// <summary>
    /// Walks backwards so that removals don't shift entries still to be visited, and stops at a
    /// command, leaving earlier glue in place.
    /// </summary>
    private void RemoveExistingGlue()
    {
        for (int i = Output.Count - 1; i >= 0; i--)
        {
            StoryObject o = Output[i];
            if (o is Glue) Output.RemoveAt(i);
            else if (o is Command) break;
        }
    }

    /// <summary>
    /// Trailing whitespace is skipped, but a command ends the search, so a newline before it does
    /// not count.
    /// </summary>
    public bool EndsInNewline
    {
        get
        {
            for (int i = Output.Count - 1; i >= 0; i--)
            {
                StoryObject o = Output[i];
                if (o is Command) break;
                if (o is Text text)
                {
                    if (text.IsNewline) return true;
                    if (text.IsNonWhitespace) break;
                }
            }
            return false;
        }
    }

    private bool ContainsContent
    {
        get
        {
            foreach (StoryObject o in Output)
            {
                if (o is Text) return true;
            }
            return false;
        }
    }

    /// <summary>
    /// EndString is not looked for, so this stays true until the BeginString has been taken out of
    /// Output.
    /// </summary>
    public bool InStringEvaluation
    {
        get
        {
            for (int i = Output.Count - 1; i >= 0; i--)
            {
                if (Output[i] is Command { Type: CommandType.BeginString }) return true;
            }
            return false;
        }
    }

    /// <summary>The current line's text with ink's whitespace cleaning, kept in a buffer so looking ahead allocates nothing.</summary>
    public StringBuilder CurrentText
    {
        get
        {
            // Callers receive the cached buffer itself; the next rebuild overwrites it, so text to
            // be kept must be copied out.
            if (!_textDirty) return _text;
            _raw.Clear();
            bool inTag = false;
            foreach (StoryObject o in Output)
            {
                if (!inTag && o is Text text) _raw.Append(text.Value);
                else if (o is Command { Type: CommandType.BeginTag }) inTag = true;
                else if (o is Command { Type: CommandType.EndTag }) inTag = false;
            }
            _text.Clear();
            CleanWhitespace(_raw, _text);
            _textDirty = false;
            return _text;
        }
    }

    /// <summary>The tags of the current line; fills <paramref name="into"/> when given, and counts them either way.</summary>
    public int CollectTags(List<string>? into)
    {
        int count = 0;
        bool inTag = false;
        _raw.Clear();
        foreach (StoryObject o in Output)
        {
            if (o is Command { Type: CommandType.BeginTag or CommandType.EndTag } command)
            {
                // A new BeginTag also closes a tag still open, and the check after the loop closes
                // one left open at the end: BeginTag, "a", BeginTag, "b" gives two tags.
                if (_raw.Length > 0 && (inTag || command.Type == CommandType.EndTag)) count += Flush(into);
                inTag = command.Type == CommandType.BeginTag;
            }
            else if (inTag)
            {
                if (o is Text text) _raw.Append(text.Value);
            }
            else if (o is TagObject { Text.Length: > 0 } tag)
            {
                into?.Add(tag.Text);
                count++;
            }
        }
        if (_raw.Length > 0) count += Flush(into);
        return count;
    }

    /// <summary>
    /// Skips the cleaning when only counting, and empties the buffer so the next tag starts fresh.
    /// </summary>
    private int Flush(List<string>? into)
    {
        if (into is not null)
        {
            var cleaned = new StringBuilder(_raw.Length);
            CleanWhitespace(_raw, cleaned);
            into.Add(cleaned.ToString());
        }
        _raw.Clear();
        return 1;
    }

    /// <summary>ink's whitespace rule: runs of spaces become one, none at the start or end of a line.</summary>
    public static void CleanWhitespace(StringBuilder source, StringBuilder into)
    {
        // A run of spaces is remembered and written as one space only when a visible character
        // follows on the same line, so trailing runs vanish: "  Hi   you \n  Yes" becomes "Hi
        // you\nYes". Appends without clearing the target, which must be a different builder from
        // the source.
        int whitespaceStart = -1, startOfLine = 0;
        for (int i = 0; i < source.Length; i++)
        {
            char c = source[i];
            bool inlineWhitespace = c == ' ' || c == '\t';
            if (inlineWhitespace && whitespaceStart == -1) whitespaceStart = i;
            if (!inlineWhitespace)
            {
                // ink tests "> 0" here, so spaces at the very start are dropped even when they follow nothing.
                if (c != '\n' && whitespaceStart > 0 && whitespaceStart != startOfLine) into.Append(' ');
                whitespaceStart = -1;
            }
            if (c == '\n') startOfLine = i + 1;
            if (!inlineWhitespace) into.Append(c);
        }
    }
}
