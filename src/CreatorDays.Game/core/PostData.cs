namespace CreatorDays.Game.Core;

/// <summary>A post the player wrote on the community page, with its fans' comments.</summary>
public sealed class PostData
{
    public CommentData[] CommentDatas = [];
    public string? PostContent;
    public int LikeCount;
}
