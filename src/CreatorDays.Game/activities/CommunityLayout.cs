/*
 * Builds the whole community page in code, once, in the constructor, and leaves it unfilled:
 * avatars have no picture, and most labels no text. The finished widgets go out through Ui,
 * Article and Pips, and the code that receives them supplies the texts, pictures and visibility.
 * Post rows and comment slots are created up front to the controller's maximum counts. The one
 * piece of behaviour kept here is FitRows, handed over as a delegate so the list can be resized to
 * the rows in use. Positions are measured from the parent's centre with y pointing up.
 */
using System.Numerics;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Rendering;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Core;
using CreatorDays.Game.UI;
using static CreatorDays.Game.UI.Palette;

namespace CreatorDays.Game.Activities;

/// <summary>
/// Widgets of the community page: a header card with the channel's numbers, the day's action points,
/// the feed of posts in a scrolling list, and the article view of one post with its comments.
/// </summary>
public sealed class CommunityLayout
{
    /// <summary>
    /// Shades of the same ink at lower opacity, so captions step back behind the values they belong
    /// to.
    /// </summary>
    private static readonly Color Secondary = Ink.WithAlpha(0.7f);
    /// <summary>
    /// Tints the strips, the article's rule and the comment cards; at 6 % opacity the white card
    /// beneath still shows through.
    /// </summary>
    private static readonly Color Quiet = Ink.WithAlpha(0.06f);

    private const float HeaderY = 610f;
    private const float PipsY = 430f;

    // The feed's paper between the pips and the buttons at the bottom.
    private const float ListY = -180f;
    /// <summary>
    /// Centred on ListY this spans y = 330 down to -690, which leaves room for the pips at 430 and
    /// the buttons at -790. A change to the height or to ListY has to be checked against both.
    /// </summary>
    private static readonly Vector2 ListSize = new(880, 1020);
    private static readonly Vector2 RowSize = new(860, 310);
    /// <summary>
    /// Distance between row centres, not the gap: with rows 310 high it leaves 20 between
    /// neighbours. It must stay above RowSize.Y or the rows overlap.
    /// </summary>
    private const float RowSpacing = 330f;

    // The article takes the feed's place under the header.
    private static readonly Vector2 ArticleSize = new(880, 1060);
    private static readonly Vector2 CommentSize = new(820, 140);
    /// <summary>
    /// Centre to centre as well: 155 less the card's height of 140 leaves a gap of 15.
    /// </summary>
    private const float CommentSpacing = 155f;

    private const float BottomY = -790f;

    private readonly ArtSprites _art;
    private readonly ScrollView _list;
    // The rows hang from the top edge of the list's content.
    private readonly Node _rows;

    public CommunityLayout(Node layer, ArtSprites art)
    {
        // Set before anything is built, because BuildPips and BuildArticle take their sprites and
        // buttons from this field.
        _art = art;
        var view = layer.Add(new View("CommunityPrompt") { Size = new Vector2(Canvas.DesignWidth, Canvas.DesignHeight), ShowAnimation = ViewAnimation.SlideFromBottom, HideAnimation = ViewAnimation.SlideFromBottom, SlideDistance = 400 });
        // Children added later lie over earlier ones, so the blocker and the background come first
        // and the page's own controls end up above them.
        view.Add(new InputBlocker("Blocker"));
        view.Add(new Image("Background") { Size = view.Size, Color = Cream });
        view.Add(art.TitleRibbon("社群", new Vector2(0, 860)));

        var header = BuildHeader(view);
        Pips = BuildPips(view);

        // The paper belongs to the page and not to the list view, so it stays in place when the
        // list view is hidden. It reaches 20 beyond the list on each side.
        view.Add(new Image("PostListBackground") { Position = new Vector2(0, ListY), Size = ListSize + new Vector2(40, 40), Color = Paper });
        var postList = view.Add(new View("PostListPrompt", visible: true) { Size = view.Size });
        _list = postList.Add(new ScrollView("PostListScroll") { Position = new Vector2(0, ListY), Size = ListSize });
        // Starts with no height, matching rows that all start inactive; the height comes from
        // FitRows.
        _list.Content.Size = new Vector2(ListSize.X, 0);
        // BuildRow adds to this node, so it has to exist before the loop below. Moving this one
        // node shifts all rows together, which is how FitRows keeps them at the top edge.
        _rows = _list.Content.Add(new Node("PostListRows"));
        var rows = new CommunityController.PostUi[CommunityController.MaxPostCount];
        for (int i = 0; i < rows.Length; i++) rows[i] = BuildRow(i);
        // Hangs from the list view, so it appears and disappears with the list, and shares the
        // scroll area's centre. Nothing here switches it on or off; it is handed over as
        // noPostText for that.
        var noPost = postList.Add(new Node("NoPostNote") { Position = new Vector2(0, ListY) });
        noPost.Add(new Label("NoPostText", "還沒有發過文") { Position = new Vector2(0, 60), Size = new Vector2(760, 80), FontSize = 52, Color = Ink, Wrap = false });
        noPost.Add(new Label("NoPostHint", "發文要花一點體力，\n粉絲會越來越多，業配也會找上門。") { Position = new Vector2(0, -70), Size = new Vector2(780, 130), FontSize = 38, Color = Ink.WithAlpha(0.6f) });

        // Both buttons are children of the page, so they do not depend on whether the list or the
        // article is showing.
        var write = view.Add(art.TextButton("WritePostButton", "primary", "發文", new Vector2(-250, BottomY), Color.White, 0.8f));
        var close = view.Add(art.TextButton("CommunityCloseButton", "plain", "回家", new Vector2(250, BottomY), Ink, 0.8f));

        // Added last, so the article card lies over the list it covers.
        Article = BuildArticle(view);

        // FitRows only sizes and places the content; it does not activate rows. Whoever changes
        // the number of rows shown must set their Active flags and also call layoutPostList with
        // the new count.
        Ui = new CommunityController.CommunityUi
        {
            communityUiview = view, postListUiView = postList,
            playerHeadImage = header.Head, channelNameText = header.ChannelName, postCountText = header.PostCount,
            fansCountText = header.Fans, industryAppearValueText = header.Chance,
            content = _list, postUis = rows, writePostButton = write, noPostText = noPost, closeButton = close,
            layoutPostList = FitRows,
        };
    }

    public CommunityController.CommunityUi Ui { get; }

    /// <summary>
    /// A single article view with a fixed set of comment slots serves whichever post is opened, so
    /// its contents have to be refilled for each one.
    /// </summary>
    public CommunityController.CommunityArticle Article { get; }

    /// <summary>The five action-point pips of the page; the coordinator moves them with the HUD's.</summary>
    public Node[] Pips { get; }

    /// <summary>
    /// Carries the header's fillable widgets from BuildHeader to the constructor, which copies them
    /// into Ui; it is not kept afterwards.
    /// </summary>
    private sealed record Header(Image Head, Label ChannelName, Label PostCount, Label Fans, Label Chance);

    private Header BuildHeader(Node view)
    {
        var card = view.Add(new Image("CommunityHeader") { Position = new Vector2(0, HeaderY), Size = new Vector2(920, 230), Color = Color.White });
        var head = card.Add(new Image("CommunityPlayerHeadImage") { Position = new Vector2(-340, 0), Size = new Vector2(180, 180) });
        var name = card.Add(new Label("CommunityChannelNameText") { Position = new Vector2(110, 62), Size = new Vector2(620, 70), FontSize = 50, Color = Ink, HorizontalAlign = HorizontalAlign.Left, Wrap = false });
        var posts = Stat(card, "PostCount", "貼文", new Vector2(-135, -40));
        var fans = Stat(card, "FansCount", "粉絲", new Vector2(75, -40));
        var chance = Stat(card, "IndustryAppearValue", "業配機率", new Vector2(300, -40));
        return new Header(head, name, posts, fans, chance);
    }

    /// <summary>A number over its caption, for the header's three counts.</summary>
    private static Label Stat(Node card, string name, string caption, Vector2 position)
    {
        // The given position lies between the two labels: for y = -40 the number is centred at -22
        // and the caption at -75. Only the number is returned, since the caption's text does not
        // change.
        var value = card.Add(new Label(name + "Text", "0") { Position = position + new Vector2(0, 18), Size = new Vector2(210, 60), FontSize = 46, Color = Coral, Wrap = false });
        card.Add(new Label(name + "Caption", caption) { Position = position + new Vector2(0, -35), Size = new Vector2(210, 44), FontSize = 32, Color = Secondary, Wrap = false });
        return value;
    }

    private Node[] BuildPips(Node view)
    {
        view.Add(new Label("PipsCaption", "今天的體力") { Position = new Vector2(-250, PipsY), Size = new Vector2(260, 56), FontSize = 40, Color = Secondary, HorizontalAlign = HorizontalAlign.Right });
        var pips = new Node[RunLimits.MaxActionPoint];
        for (int i = 0; i < pips.Length; i++)
        {
            // Centres run from x = -40 in steps of 80: pip 0 at -40, pip 1 at 40, pip 2 at 120.
            var at = new Vector2(-40 + i * 80, PipsY);
            view.Add(new Image("CommunityActionPointSlot" + i, _art.Get("ui/pip_off")) { Position = at });
            // The lit pip sits exactly over its unlit slot and starts at scale zero, so the slot
            // alone is seen until the pip is scaled up.
            pips[i] = view.Add(new Image("CommunityActionPoint" + i, _art.Get("ui/pip_on")) { Position = at, Scale = Vector2.Zero });
        }
        return pips;
    }

    private CommunityController.PostUi BuildRow(int index)
    {
        // Half a step is added because a position names the row's centre: row 0 lies at -165 and
        // row 1 at -495, so row 0's top edge is 10 below the node's origin.
        var row = _rows.Add(new Button("PostUi" + index) { Size = RowSize, Color = Color.White, Position = new Vector2(0, -RowSpacing * (index + 0.5f)) });
        var head = row.Add(new Image("PostPlayerHeadImage") { Position = new Vector2(-370, 105), Size = new Vector2(80, 80) });
        var name = row.Add(new Label("PostChannelNameText") { Position = new Vector2(-30, 105), Size = new Vector2(590, 50), FontSize = 36, Color = Ink, HorizontalAlign = HorizontalAlign.Left, Wrap = false });
        // The parts of a row are stacked tightly: this text spans y = 70 to -30, the comment strip
        // -35 to -105 and the counts -106 to -150. Making one taller means moving the others,
        // within the row's half height of 155.
        var content = row.Add(new Label("PostContentText") { Position = new Vector2(0, 20), Size = new Vector2(800, 100), FontSize = 36, Color = Ink, HorizontalAlign = HorizontalAlign.Left, VerticalAlign = VerticalAlign.Top });

        // The first comment, on a quiet strip under the post.
        var strip = row.Add(new Image("PostFirstComment") { Position = new Vector2(0, -70), Size = new Vector2(800, 70), Color = Quiet });
        var fanHead = strip.Add(new Image("FanFirstHeadImage") { Position = new Vector2(-370, 0), Size = new Vector2(56, 56) });
        var fanId = strip.Add(new Label("FanIdText") { Position = new Vector2(-215, 0), Size = new Vector2(240, 40), FontSize = 26, Color = Secondary, HorizontalAlign = HorizontalAlign.Left, Wrap = false });
        var fanContent = strip.Add(new Label("FanContentText") { Position = new Vector2(125, 0), Size = new Vector2(420, 44), FontSize = 30, Color = Ink, HorizontalAlign = HorizontalAlign.Left, Wrap = false });

        var likes = Count(row, "PostLike", "讚", new Vector2(-370, -128));
        var comments = Count(row, "PostComment", "留言", new Vector2(-140, -128));
        row.Add(new Label("PostOpenHint", "看全文 >") { Position = new Vector2(320, -128), Size = new Vector2(180, 44), FontSize = 30, Color = Coral, HorizontalAlign = HorizontalAlign.Right, Wrap = false });
        // Unused rows must stay hidden: the content is cut to the rows in use, and the remaining
        // ones would hang below its end.
        row.Active = false;
        return new CommunityController.PostUi
        {
            row = row, likeValueText = likes, commentCountText = comments, playerHeadImage = head, channelNameText = name,
            postContentText = content, fanFirstHeadImage = fanHead, fanId = fanId, fanContent = fanContent,
        };
    }

    /// <summary>The list's content holds exactly the rows in use, so it scrolls no further than the last.</summary>
    private void FitRows(int count)
    {
        // For 3 rows the content is 990 high and the rows node sits at 495. Row 0 is then centred
        // at 330 and row 2 at -330, each 10 from the content's edge. A count of 0 gives no height
        // and an offset of 0.
        _list.Content.Size = new Vector2(ListSize.X, count * RowSpacing);
        // The content's centre moves down as it grows; the rows are placed from its top edge.
        _rows.Position = new Vector2(0, _list.Content.Size.Y / 2);
        // Looks redundant but runs the property's setter again with the new content size in place,
        // so it has to come after the resize.
        _list.ScrollPosition = _list.ScrollPosition;
    }

    /// <summary>A caption ("讚", "留言") with its number to the right.</summary>
    private static Label Count(Node parent, string name, string caption, Vector2 position)
    {
        // Allows 34 per character at font size 30: "讚" gets 34 and "留言" 68. The number's centre is
        // moved by that width plus 70, which leaves gaps of 22 and 39 between the two boxes.
        float captionWidth = 34 * caption.Length;
        parent.Add(new Label(name + "Caption", caption) { Position = position, Size = new Vector2(captionWidth, 44), FontSize = 30, Color = Secondary, HorizontalAlign = HorizontalAlign.Left, Wrap = false });
        return parent.Add(new Label(name + "Text") { Position = position + new Vector2(captionWidth + 70, 0), Size = new Vector2(130, 44), FontSize = 30, Color = Ink, HorizontalAlign = HorizontalAlign.Left, Wrap = false });
    }

    // --- The article -----------------------------------------------------------------------------------

    private CommunityController.CommunityArticle BuildArticle(Node page)
    {
        var view = page.Add(new View("CommentArticlePrompt") { Position = new Vector2(0, ListY), Size = ArticleSize, ShowAnimation = ViewAnimation.Pop, AnimationDuration = 0.2f });
        // Only the card blocks: the write and home buttons below it stay usable while an article is read.
        view.Add(new InputBlocker("Blocker") { CoversCanvas = false, Size = ArticleSize });
        view.Add(new Image("Card") { Size = ArticleSize, Color = Color.White });
        var back = view.Add(new Button("CommentArticleReturnButton", _art.Get("ui/button_close")) { Position = new Vector2(410, 500) });

        var text = view.Add(new Label("ArticleContentText") { Position = new Vector2(-20, 415), Size = new Vector2(740, 180), FontSize = 42, Color = Ink, HorizontalAlign = HorizontalAlign.Left, VerticalAlign = VerticalAlign.Top });
        var likes = Count(view, "ArticleLike", "讚", new Vector2(-380, 295));
        var comments = Count(view, "ArticleComment", "留言", new Vector2(-150, 295));
        view.Add(new Image("ArticleRule") { Position = new Vector2(0, 262), Size = new Vector2(820, 4), Color = Quiet });

        // Spans y = 252.5 to -522.5 within the card, just under the rule at 262 and just inside
        // the card's bottom edge at -530.
        var scroll = view.Add(new ScrollView("ArticleCommentScroll") { Position = new Vector2(0, -135), Size = new Vector2(ArticleSize.X, 775) });
        // Sized once for the full number of slots, unlike the post list, so the rows node's offset
        // of half this height is fixed too.
        scroll.Content.Size = new Vector2(ArticleSize.X, CommunityController.MaxCommentCount * CommentSpacing);
        var rows = scroll.Content.Add(new Node("ArticleCommentRows") { Position = new Vector2(0, scroll.Content.Size.Y / 2) });
        var slots = new CommunityController.CommunityArticleComment[CommunityController.MaxCommentCount];
        for (int k = 0; k < slots.Length; k++)
        {
            // Same placing from the top edge as the post rows: slot 0 is centred at -77.5 and slot
            // 1 at -232.5.
            var slot = rows.Add(new Image("CommunityArticleComment" + k) { Position = new Vector2(0, -CommentSpacing * (k + 0.5f)), Size = CommentSize, Color = Quiet });
            var head = slot.Add(new Image("ArticleFansHeadImage") { Position = new Vector2(-350, 0), Size = new Vector2(90, 90) });
            var who = slot.Add(new Label("ArticleFansNameText") { Position = new Vector2(-20, 40), Size = new Vector2(560, 40), FontSize = 28, Color = Secondary, HorizontalAlign = HorizontalAlign.Left, Wrap = false });
            var content = slot.Add(new Label("ArticleCommentContentText") { Position = new Vector2(-20, -18), Size = new Vector2(560, 90), FontSize = 34, Color = Ink, HorizontalAlign = HorizontalAlign.Left });
            // The index in the name keeps the like buttons distinct, while the slot's other
            // children share their names across slots.
            var like = slot.Add(_art.TextButton("CommentLikeButton" + k, "round", "讚", new Vector2(340, 0), Ink, 0.7f));
            slots[k] = new CommunityController.CommunityArticleComment { comment = slot, fansHeadImage = head, contentText = content, fansNameText = who, likeButton = like };
        }
        return new CommunityController.CommunityArticle
        {
            commentArticleUiView = view, postContentText = text, commentCountText = comments, likeValue = likes,
            content = scroll, communityArticleComments = slots, returnButton = back,
        };
    }
}
