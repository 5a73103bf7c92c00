using CreatorDays.Engine.Core;
using CreatorDays.Engine.Stories;

namespace CreatorDays.Game.Activities;

/// <summary>
/// An interactive event read from a live story: the question with its two button labels, then the answer to the
/// button the player pressed. Outings and the main story show it each in their own prompt.
/// </summary>
/// <remarks>
/// The event's choice point offers four choices: first button / outcome A, second button / outcome A, first
/// button / outcome B, second button / outcome B. A press draws which outcome it gets, half and half, so the
/// player chooses what to do but not how it turns out.
/// </remarks>
public sealed class TwoStageEvent
{
    public const int ChoiceCount = 4;

    /// <summary>Splits an answer from the status part its caller reads (outings read a status code there).</summary>
    public const char StatusSeparator = '@';

    private readonly Story _story;
    private readonly string _entryPoint;

    private TwoStageEvent(Story story, string entryPoint, string question, string firstButtonText, string secondButtonText)
    {
        _story = story;
        _entryPoint = entryPoint;
        Question = question;
        FirstButtonText = firstButtonText;
        SecondButtonText = secondButtonText;
    }

    public string Question { get; }

    public string FirstButtonText { get; }

    public string SecondButtonText { get; }

    /// <summary>Has a button been pressed? An event is answered once.</summary>
    public bool IsAnswered { get; private set; }

    /// <summary>
    /// Reads the question of a story just positioned at <paramref name="entryPoint"/>. An event that does not stop
    /// at exactly four choices is a content error naming the asset and the entry point.
    /// </summary>
    public static TwoStageEvent Ask(Story story, string entryPoint)
    {
        string question = story.CanContinue ? story.ContinueMaximally() : "";
        var choices = story.CurrentChoices;
        if (choices.Count != ChoiceCount)
            throw new StoryException(story.AssetName, entryPoint, $"an event stops at {ChoiceCount} choices (first and second button, outcome A then B), but this one offers {choices.Count}.");
        return new TwoStageEvent(story, entryPoint, TrimLineEnd(question), choices[0].Text, choices[1].Text);
    }

    /// <summary>The choice a press takes: the button's own (0 or 1) when the draw is at least one half, two further on below it.</summary>
    public static int GetBranchIndex(int button, float draw) => draw >= 0.5f ? button : button + 2;

    /// <summary>Takes the branch for <paramref name="button"/> (0 first, 1 second) and reads the answer.</summary>
    public EventAnswer Choose(int button, IRandom random)
    {
        if (button is not (0 or 1)) throw new ArgumentOutOfRangeException(nameof(button), button, "An event has a first (0) and a second (1) button.");
        if (IsAnswered) throw new InvalidOperationException($"{_story.AssetName}: {_entryPoint} has been answered already.");
        IsAnswered = true;

        _story.ChooseChoiceIndex(GetBranchIndex(button, random.Range(0f, 1f)));
        return SplitAnswer(_story.CanContinue ? _story.ContinueMaximally() : "");
    }

    /// <summary>The part before the first at sign is the answer, the rest its status; without one the status is empty.</summary>
    public static EventAnswer SplitAnswer(string text)
    {
        int at = text.IndexOf(StatusSeparator);
        return at < 0
            ? new EventAnswer(TrimLineEnd(text), "")
            : new EventAnswer(TrimLineEnd(text[..at]), TrimLineEnd(text[(at + 1)..]));
    }

    // The story ends every line with a newline; the last one is no part of what is shown.
    private static string TrimLineEnd(string text) => text.TrimEnd('\n', '\r', ' ');
}

/// <summary>What an event's answer shows, and the status part behind the at sign for callers that read one.</summary>
public readonly record struct EventAnswer(string Content, string Status);
