namespace CreatorDays.Engine.Stories;

/// <summary>One choice on offer at the story's current choice point.</summary>
public sealed class StoryChoice
{
    internal StoryChoice(string text, int index, IReadOnlyList<string> tags, Container target, Pointer previousAtGeneration, bool isInvisibleDefault)
    {
        Text = text;
        Index = index;
        Tags = tags;
        Target = target;
        PreviousAtGeneration = previousAtGeneration;
        IsInvisibleDefault = isInvisibleDefault;
    }

    /// <summary>The text shown for the choice (its bracketed part included, its output-only part left out).</summary>
    public string Text { get; }

    /// <summary>The index to pass to <see cref="Story.ChooseChoiceIndex"/>.</summary>
    public int Index { get; }

    public IReadOnlyList<string> Tags { get; }

    internal Container Target { get; }

    // ink remembers where the flow was when the choice was made, so that taking it counts visits the same way.
    internal Pointer PreviousAtGeneration { get; }

    internal bool IsInvisibleDefault { get; }
}
