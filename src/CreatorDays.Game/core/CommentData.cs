namespace CreatorDays.Game.Core;

/// <summary>A viewer's comment under a video or a fan's under a community post.</summary>
public sealed class CommentData
{
    public string? Content;
    /// <summary>Avatar picture, 0 to 3.</summary>
    public int Id;
    public string? Name;
    public bool IsLike;
}
