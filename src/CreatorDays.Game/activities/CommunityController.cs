/*
 * Keeps the feed of posts and the fan count that follows from it, and draws both on a list view
 * and an article view. A new post goes from WritePost through the confirm dialog to PublishPost,
 * which has one of two builders make it and hands it to AddPost. Init sends the saved posts
 * through the same AddPost, so loading and writing share one path for order, limit and fan factor.
 * The list, the factor and fansCount depend on each other: a post raises the factor, the factor
 * raises the fans, and both set the likes of the next post. _selectedIndex ties the article view
 * to a place in the list, so whatever moves the list has to close the article first.
 */
using System.Globalization;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Scenes;
using CreatorDays.Engine.Tweens;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Core;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.Run;
using CreatorDays.Game.UI;

namespace CreatorDays.Game.Activities;

/// <summary>
/// The community page, open from 100,000 subscribers: the player's posts, newest first, each with
/// its likes and a few fan comments. Every post written makes the fan base grow faster, and the fans
/// set the community level that sponsorship offers follow.
/// </summary>
/// <remarks>
/// Only the kept posts are saved. The post count and the fan factor are rebuilt from them at load,
/// so a reloaded run counts at most the 15 posts it kept.
/// </remarks>
public sealed class CommunityController : IRoundSaveSource, IHomePlace
{
    public const string LockedText = "需要10萬訂閱才會開放";
    public const string SleepQuestionText = "體力不足，是否要睡覺補體力。";
    public const string WritePostQuestionText = "確定要發文？";

    public const int MaxPostCount = 15;
    /// <summary>
    /// Equals the largest comment list the two builders make: 3 replies and 2 fan comments.
    /// </summary>
    public const int MaxCommentCount = 5;

    /// <summary>The fans are this share of the subscribers, times the fan factor.</summary>
    public const float FansShare = 0.05f;
    /// <summary>
    /// The factor with no post counted. With FansShare it makes 0.5 % of the subscribers fans, so
    /// 100,000 subscribers give about 500.
    /// </summary>
    public const float BaseFansPercently = 0.1f;
    /// <summary>
    /// Each counted post adds about 1 % of the subscribers (0.05 × 0.2) to the fans: at 100,000
    /// subscribers, one post brings about 500 up to about 1,500.
    /// </summary>
    public const float FansPercentlyPerPost = 0.2f;

    // A draw at or above this writes an ordinary post, below it a preparation post (60 % and 40 %).
    private const float NormalPostDraw = 0.4f;
    /// <summary>
    /// Likes are the fan factor times the fans times a draw between these two shares. The fans
    /// already contain the factor, so likes grow with its square: at 100,000 subscribers and two
    /// counted posts the factor is 0.5 and the fans about 2,500, which gives roughly 125 to 625
    /// likes.
    /// </summary>
    private const float LeastLikeShare = 0.1f;
    private const float MostLikeShare = 0.5f;
    private const int MaxReplyCount = 3;
    private const int FanCommentCount = 2;
    private const float GoodCommentDraw = 0.5f;
    private const float FansCountSeconds = 0.5f;

    private readonly CommunityUi _ui;
    private readonly CommunityArticle _article;
    private readonly IRandom _random;
    /// <summary>
    /// Newest first and never longer than MaxPostCount. Feed row i shows entry i, and
    /// _selectedIndex points into this list.
    /// </summary>
    private readonly List<PostData> _postDatas = [];
    /// <summary>
    /// The number now on the label, which lags behind fansCount while the count runs. A new count
    /// starts from here, so an interrupted one goes on from what the player sees.
    /// </summary>
    private int _shownFansCount;

    /// <summary>The page's fans, which the economy turns into the community level.</summary>
    public int fansCount;

    /// <summary>
    /// Kept at 0.1 + 0.2 × _postCount. Posts that drop out of the list stay counted: after 20 posts
    /// in one sitting it is about 4.1, and after a reload with 15 kept posts about 3.1.
    /// </summary>
    private float _fansPercently = BaseFansPercently;
    private int _postCount;
    /// <summary>
    /// −1 has to go with a closed article: PushCommentLike and PublishPost both read this field to
    /// tell whether a post is open.
    /// </summary>
    private int _selectedIndex = -1;

    public CommunityController(CommunityUi ui, CommunityArticle article, IRandom random)
    {
        _ui = ui;
        _article = article;
        _random = random;
        ui.closeButton.Clicked += CloseCommunity;
        ui.communityUiview.OnEscape = CloseCommunity;
        ui.writePostButton.Clicked += WritePost;
        for (int i = 0; i < ui.postUis.Length; i++)
        {
            // The lambda needs its own copy. All closures of a for loop share the one loop
            // variable, so each row would otherwise pass its final value, the row count.
            int index = i;
            ui.postUis[i].row.Clicked += () => SelectedPost(index);
        }
        article.returnButton.Clicked += CloseCommentArticle;
        for (int k = 0; k < article.communityArticleComments.Length; k++)
        {
            int index = k;
            article.communityArticleComments[k].likeButton.Clicked += () => PushCommentLike(index);
        }
    }

    public static CommunityController GetInstance() => Scene.Current.Get<CommunityController>();

    public bool IsCommunityOpen => _ui.communityUiview.IsVisibleOrShowing;

    bool IHomePlace.IsUnlocked => UnlockController.GetInstance().isCommunityUnlock;
    bool IHomePlace.IsOpen => IsCommunityOpen;
    void IHomePlace.Open() => OpenCommunity();

    /// <summary>The fan factor: 0.1 and 0.2 more for every post counted.</summary>
    public float FansPercently => _fansPercently;

    public int PostCount => _postCount;

    /// <summary>The post open in the article view; −1 while none is.</summary>
    public int SelectedIndex => _selectedIndex;

    /// <summary>The kept posts, newest first, as the run save holds them.</summary>
    public PostData[] GetPostDatas() => [.. _postDatas];

    private static PlayerData Player => GameController.GetInstance().playerData;

    // --- Loading -------------------------------------------------------------------------------------

    /// <summary>Rebuilds the feed from the saved posts, oldest first so that the saved order stands.</summary>
    public void Init()
    {
        _postDatas.Clear();
        // Count and factor go back to their start before the loop because AddPost raises both for
        // each post it re-adds.
        _postCount = 0;
        _fansPercently = BaseFansPercently;
        // With no saved posts AddPost never runs, and this is then what writes the fan count and
        // the offer chance.
        RefreshHeader();
        var saved = GameSaveController.GetInstance().playerRoundSaveData.postDatas;
        // AddPost inserts at the top, so the saved array is walked from its end: [C, B, A] is
        // added as A, B, C and reads C, B, A again. A save with more than 15 posts loses its
        // oldest ones on the way.
        for (int i = saved.Length - 1; i >= 0; i--) AddPost(saved[i]);
        // The fans counted while re-adding stand until the next recount, which uses the reset factor.
        _postCount = _postDatas.Count;
        // Worked out from the kept posts instead of trusting the running sum, which would also
        // hold any post dropped in the loop and the rounding of repeated float additions.
        _fansPercently = BaseFansPercently + FansPercentlyPerPost * _postDatas.Count;
        _ui.noPostText.Active = _postDatas.Count == 0;

        var player = Player;
        var head = CharacterImageFactory.GetInstance().GetCharacterHeadImage(player.sex, player.characterId);
        string channelName = GameSaveController.GetInstance().gameSaveData.channelName ?? "";
        _ui.playerHeadImage.Sprite = head;
        _ui.channelNameText.Text = channelName;
        // Picture and channel name are the same on each row, so they are set once here and
        // RefreshPostList leaves them alone.
        foreach (var row in _ui.postUis)
        {
            row.playerHeadImage.Sprite = head;
            row.channelNameText.Text = channelName;
        }
        RefreshPostCount();
    }

    /// <summary>
    /// Likes given to comments are saved too, since PushCommentLike marks them in the kept posts'
    /// own comment arrays.
    /// </summary>
    public void WriteRoundSave(PlayerRoundSaveData round) => round.postDatas = GetPostDatas();

    // --- Fans ----------------------------------------------------------------------------------------

    /// <summary>Recounts the fans from the subscribers and the fan factor; a change counts over half a second.</summary>
    public void RefreshFansCount()
    {
        int old = fansCount;
        // The cast drops the fraction. The result is stored at once, while only the label takes
        // half a second to catch up.
        fansCount = (int)(Player.subscription * FansShare * _fansPercently);
        var tweens = Scene.Current.Tweens;
        // Stops a count still running on the label; otherwise two would write different numbers to
        // it in turn.
        tweens.KillAll(_ui.fansCountText);
        if (fansCount != old)
            tweens.Count(() => _shownFansCount, WriteFansCount, fansCount, FansCountSeconds, _ui.fansCountText).SetEase(Ease.Linear);
        else
            WriteFansCount(fansCount);
        // Reads fansCount and not the number shown, so the percentage jumps to its final value
        // while the fans are still counting.
        RefreshIndustryAppearValue();
    }

    private void WriteFansCount(long value)
    {
        _shownFansCount = (int)value;
        _ui.fansCountText.SetNumber(value, NumberText.GroupedDigits);
    }

    private void RefreshIndustryAppearValue() =>
        _ui.industryAppearValueText.Text = DataController.GetInstance().GetIndustryProbability(fansCount).ToString(CultureInfo.InvariantCulture) + "%";

    private void RefreshPostCount() => _ui.postCountText.Text = _postCount.ToString(CultureInfo.InvariantCulture);

    private void RefreshHeader()
    {
        RefreshPostCount();
        WriteFansCount(fansCount);
        RefreshIndustryAppearValue();
    }

    // --- Navigation ----------------------------------------------------------------------------------

    public void OpenCommunity()
    {
        if (!UnlockController.GetInstance().isCommunityUnlock)
        {
            ConfirmController.GetInstance().ActiveNormal(null, LockedText);
            return;
        }
        Scene.Current.Canvas.Screens.Open(_ui.communityUiview, CloseCommunity);
        _ui.content.ScrollToTop();
        UpDownBlockController.GetInstance().HideUpAndDownBlock();
        _ui.communityUiview.Show();
        RefreshPostCount();
        // Subscribers may have changed since the last count, and within this class only this call
        // and AddPost recount the fans.
        RefreshFansCount();
        OpenPostList();
    }

    public void CloseCommunity()
    {
        // When Leave returns true nothing is closed here, and the article and the selection stay
        // as they are.
        if (Scene.Current.Canvas.Screens.Leave(_ui.communityUiview)) return;
        UpDownBlockController.GetInstance().ShowUpAndDownBlock();
        _ui.communityUiview.Hide();
        // The article goes without a fade and the selection is cleared with it, so that the next
        // visit starts at the list, which OpenCommunity shows again.
        _article.commentArticleUiView.HideInstantly();
        _selectedIndex = -1;
    }

    public void OpenPostList() => _ui.postListUiView.ShowInstantly();

    public void ClosePostList() => _ui.postListUiView.HideInstantly();

    public void SelectedPost(int index)
    {
        // The cast to uint checks both ends at once: −1 turns into 4,294,967,295 and fails the
        // comparison like any index past the end.
        if ((uint)index >= (uint)_postDatas.Count) return;
        _selectedIndex = index;
        _article.commentArticleUiView.Show();
        ClosePostList();

        var post = _postDatas[index];
        _article.postContentText.Text = post.PostContent ?? "";
        _article.likeValue.Text = NumberText.Grouped(post.LikeCount);
        _article.commentCountText.Text = post.CommentDatas.Length.ToString(CultureInfo.InvariantCulture);
        _article.content.ScrollToTop();
        var fans = AvatarImageFactory.GetInstance();
        for (int k = 0; k < _article.communityArticleComments.Length; k++)
        {
            var row = _article.communityArticleComments[k];
            // Rows are reused from post to post, so those past this post's comments must be
            // switched off or they would show the previous post's.
            row.comment.Active = k < post.CommentDatas.Length;
            if (!row.comment.Active) continue;
            var comment = post.CommentDatas[k];
            row.contentText.Text = comment.Content ?? "";
            row.fansNameText.Text = comment.Name ?? "";
            row.fansHeadImage.Sprite = fans.GetFanHead(comment.Id);
            // Set both ways for each row, because the same button may have been disabled by a like
            // under another post.
            row.likeButton.Interactable = !comment.IsLike;
        }
    }

    public void CloseCommentArticle()
    {
        _article.commentArticleUiView.Hide();
        _selectedIndex = -1;
        OpenPostList();
    }

    /// <summary>Likes a comment of the open post once; a like changes nothing else.</summary>
    public void PushCommentLike(int index)
    {
        if ((uint)_selectedIndex >= (uint)_postDatas.Count) return;
        var comments = _postDatas[_selectedIndex].CommentDatas;
        // The early return keeps a second like from having any effect, even if the button could
        // still be pressed.
        if ((uint)index >= (uint)comments.Length || comments[index].IsLike) return;
        comments[index].IsLike = true;
        _article.communityArticleComments[index].likeButton.Interactable = false;
    }

    // --- Writing a post ------------------------------------------------------------------------------

    public void WritePost()
    {
        var confirm = ConfirmController.GetInstance();
        if (Player.actionPoint <= 0)
        {
            // This branch leaves before the write button is disabled, so neither answer has to
            // enable it again. The page is closed before the sleep starts.
            confirm.ActiveSelect(() =>
            {
                CloseCommunity();
                GameController.GetInstance().Sleep();
            }, null, SleepQuestionText);
            return;
        }
        // Blocks a second press while the question is open. Both answers must enable the button
        // again: PublishPost does so at its end, the refusal in its own lambda.
        _ui.writePostButton.Interactable = false;
        confirm.ActiveSelect(PublishPost, () => _ui.writePostButton.Interactable = true, WritePostQuestionText);
    }

    private void PublishPost()
    {
        // The post is built in full before AddPost raises the factor and the fans, so its likes
        // rest on the values from before it.
        var post = _random.Range(0f, 1f) >= NormalPostDraw ? CreateNormalPost() : CreatePreparationPost();
        // The feed moves down under an open article, which would then no longer be the post it shows.
        if (_selectedIndex >= 0) CloseCommentArticle();
        AddPost(post);
        _ui.noPostText.Active = false;
        GameController.GetInstance().ReduceActionPoint(1);
        _ui.writePostButton.Interactable = true;
    }

    private PostData CreateNormalPost()
    {
        var texts = CommunityTextSystem.GetInstance();
        // The upper end of an integer draw is excluded, hence the + 1; text numbers start at 1.
        // The same n picks the post and its replies, so that the replies belong to what was
        // posted.
        int n = _random.Range(1, CommunityTextSystem.NormalContentCount + 1);
        int replies = _random.Range(1, MaxReplyCount + 1);
        var post = new PostData { PostContent = texts.GetNormalContentText(n), LikeCount = DrawLikeCount() };
        var comments = new List<CommentData>(replies + FanCommentCount);
        for (int i = 0; i < replies; i++)
            comments.Add(CommentCreator.Create(texts.GetNormalSpecialCommentText(_random.Range(1, CommunityTextSystem.ReplyCount + 1), n), _random));
        // Fan comments go after the replies. The feed row previews only the first comment, which
        // is therefore a reply to the post itself.
        AddFanComments(comments);
        post.CommentDatas = [.. comments];
        return post;
    }

    private PostData CreatePreparationPost()
    {
        var texts = CommunityTextSystem.GetInstance();
        // The topic links post and replies here, while n only picks the wording of the post.
        // Reordering these draws would change which post a given random sequence produces.
        int topic = _random.Range(1, Themes.Count + 1);
        int replies = _random.Range(1, MaxReplyCount + 1);
        int n = _random.Range(1, CommunityTextSystem.PreparationContentCount + 1);
        var post = new PostData { PostContent = texts.GetPreparationContentText(n, topic), LikeCount = DrawLikeCount() };
        var comments = new List<CommentData>(replies + FanCommentCount);
        for (int i = 0; i < replies; i++)
            comments.Add(CommentCreator.Create(texts.GetPreparationCommentText(_random.Range(1, CommunityTextSystem.ReplyCount + 1), topic), _random));
        AddFanComments(comments);
        post.CommentDatas = [.. comments];
        return post;
    }

    // Taken before the new post is counted.
    private int DrawLikeCount() => (int)(_fansPercently * fansCount * _random.Range(LeastLikeShare, MostLikeShare));

    private void AddFanComments(List<CommentData> comments)
    {
        var texts = CommunityTextSystem.GetInstance();
        for (int i = 0; i < FanCommentCount; i++)
        {
            // Each comment draws its number and its tone separately, with even odds for good and
            // bad, so the same text can come up twice under one post.
            int k = _random.Range(1, CommunityTextSystem.NormalCommentCount + 1);
            string text = _random.Range(0f, 1f) >= GoodCommentDraw ? texts.GetNormalGoodCommentText(k) : texts.GetNormalBadCommentText(k);
            comments.Add(CommentCreator.Create(text, _random));
        }
    }

    /// <summary>Puts a post at the top of the feed, the oldest of 16 dropping out, and counts it.</summary>
    private void AddPost(PostData post)
    {
        _postDatas.Insert(0, post);
        if (_postDatas.Count > MaxPostCount) _postDatas.RemoveAt(_postDatas.Count - 1);
        _postCount++;
        // Must come before RefreshFansCount, which multiplies by it.
        _fansPercently += FansPercentlyPerPost;
        RefreshFansCount();
        RefreshPostCount();
        RefreshPostList();
    }

    private void RefreshPostList()
    {
        var fans = AvatarImageFactory.GetInstance();
        // An insert at the top moves each post down one row, so the whole feed is rewritten and
        // not just the first row.
        for (int i = 0; i < _ui.postUis.Length; i++)
        {
            var row = _ui.postUis[i];
            row.row.Active = i < _postDatas.Count;
            if (!row.row.Active) continue;
            var post = _postDatas[i];
            row.postContentText.Text = post.PostContent ?? "";
            row.likeValueText.Text = NumberText.Grouped(post.LikeCount);
            row.commentCountText.Text = post.CommentDatas.Length.ToString(CultureInfo.InvariantCulture);
            // A post may have an empty comment array; picture, name and text are then cleared, so
            // that nothing stays from the post shown in this row before.
            var first = post.CommentDatas.Length > 0 ? post.CommentDatas[0] : null;
            row.fanFirstHeadImage.Sprite = first == null ? null : fans.GetFanHead(first.Id);
            row.fanId.Text = first?.Name ?? "";
            row.fanContent.Text = first?.Content ?? "";
        }
        _ui.layoutPostList(_postDatas.Count);
    }

    // --- Widgets -------------------------------------------------------------------------------------

    /// <summary>The page: its header, the feed and the write button.</summary>
    public sealed class CommunityUi
    {
        public required View communityUiview;
        public required View postListUiView;
        public required Image playerHeadImage;
        public required Label channelNameText;
        public required Label postCountText;
        public required Label fansCountText;
        public required Label industryAppearValueText;
        public required ScrollView content;
        public required PostUi[] postUis;
        public required Button writePostButton;
        public required Node noPostText;
        public required Button closeButton;

        /// <summary>Fits the scrolling area to this many rows.</summary>
        public required Action<int> layoutPostList;
    }

    /// <summary>One row of the feed: the post and its first comment.</summary>
    public sealed class PostUi
    {
        /// <summary>
        /// Serves as the click target that opens the article and as the node switched off when
        /// there is no post for the row.
        /// </summary>
        public required Button row;
        public required Label likeValueText;
        public required Label commentCountText;
        public required Image playerHeadImage;
        public required Label channelNameText;
        public required Label postContentText;
        public required Image fanFirstHeadImage;
        public required Label fanId;
        public required Label fanContent;
    }

    /// <summary>The article view: one post with all its comments.</summary>
    public sealed class CommunityArticle
    {
        public required View commentArticleUiView;
        public required Label postContentText;
        public required Label commentCountText;
        public required Label likeValue;
        public required ScrollView content;
        /// <summary>
        /// The length sets how many comments the article can show; commentCountText gives the
        /// post's full number regardless.
        /// </summary>
        public required CommunityArticleComment[] communityArticleComments;
        public required Button returnButton;
    }

    public sealed class CommunityArticleComment
    {
        public required Node comment;
        public required Image fansHeadImage;
        public required Label contentText;
        public required Label fansNameText;
        public required Button likeButton;
    }
}
