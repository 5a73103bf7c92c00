namespace CreatorDays.Game.Tutorial;

/// <summary>One of the mentor's dialogues: its lines, tapped through one by one.</summary>
public sealed class Conversation
{
    /// <summary>Set once the player has tapped past the last line.</summary>
    public bool isEnd;

    public string[] contents;

    public Conversation(params string[] contents)
    {
        if (contents.Length == 0) throw new ArgumentException("A dialogue has at least one line.", nameof(contents));
        this.contents = contents;
    }

    /// <summary>What stands on screen between dialogues.</summary>
    public static Conversation Empty() => new("");
}
