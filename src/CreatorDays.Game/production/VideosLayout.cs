/*
 * Builds the library's nodes in one pass through the constructor and gathers those that change
 * later into a `VideosUi`, which `VideosController` takes to do the rest: it subscribes to the
 * buttons, fills the texts and switches nodes on and off. No behaviour is attached here. The list
 * starts without rows; the controller calls `CreateListItem` through the delegate in `Ui` whenever
 * the list wants a new row slot. The home button hangs in the room, everything else under one
 * screen view, where the order of adding sets what covers what.
 */
using System.Numerics;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Rendering;
using CreatorDays.Engine.Views;
using CreatorDays.Game.UI;
using static CreatorDays.Game.UI.Palette;

namespace CreatorDays.Game.Production;

/// <summary>
/// Widgets of the video library: its button in the room, the screen with four sort tabs over a
/// scrolling list of rows, and the detail view of one video with its comments.
/// </summary>
public sealed class VideosLayout
{
    /// <summary>
    /// Tints the rule and the comment slots of the detail view; the list's own rows are white.
    /// </summary>
    private static readonly Color Row = Ink.WithAlpha(0.06f);
    /// <summary>
    /// The order is a contract: the controller binds tabs 0 to 3 to newest, oldest, most and fewest
    /// views by position. Index 4 is its `NoTab` value, so a fifth caption would clash with it.
    /// </summary>
    private static readonly string[] TabCaptions = ["最新", "最舊", "最多觀看", "最少觀看"];

    // The panel's paper inside its frame, where the list scrolls.
    private static readonly Vector2 ListSize = new(820, 1010);
    private static readonly Vector2 RowSize = new(800, 200);
    /// <summary>
    /// Measured against the row height of 200, this leaves 15 between rows; keep it above that
    /// height or rows overlap.
    /// </summary>
    private const float RowSpacing = 215f;
    private const float PanelY = 40f;

    // Tabs are cards tucked under the panel's top edge; the active one rises out of it.
    private const float TabScale = 0.45f;
    private const float TabY = 620f;
    private const float TabSpacing = 230f;

    /// <summary>
    /// `SelectVideo` walks the slots, not the comments: with 7 comments only the first 5 appear,
    /// with 2 the last three slots are switched off.
    /// </summary>
    private const int CommentSlots = 5;

    private readonly ArtSprites _art;

    /// <summary>
    /// The controller records each tab's Y as its resting height when it is constructed, so the
    /// tabs must already stand at their final place by the time `Ui` is handed over.
    /// </summary>
    public VideosLayout(Node screens, Node room, ArtSprites art)
    {
        // Set before anything else, because `BuildEmptyList`, `BuildDetail` and the close button
        // below all read the field.
        _art = art;
        var home = room.Add(new Button("VideosHomeButton", art.Get("ui/button_round_normal")) { Position = new Vector2(-410, 100), DisabledSprite = art.Get("ui/button_round_disabled") });
        home.Add(new Label("Text", "影片") { Position = new Vector2(0, 4), Size = home.Size, FontSize = 44, Color = Ink });

        var screen = screens.Add(new View("VideosPrompt") { Size = new Vector2(Canvas.DesignWidth, Canvas.DesignHeight), ShowAnimation = ViewAnimation.SlideFromBottom, HideAnimation = ViewAnimation.SlideFromBottom, SlideDistance = 400 });
        screen.Add(new InputBlocker("Blocker"));
        screen.Add(new Image("Background") { Size = screen.Size, Color = Cream });
        screen.Add(art.TitleRibbon("我的影片", new Vector2(0, 820)));

        var tabs = new Button[TabCaptions.Length];
        var tabTexts = new Label[TabCaptions.Length];
        for (int i = 0; i < tabs.Length; i++)
        {
            // Subtracting 1.5 centres four tabs: they stand at -345, -115, 115 and 345. With
            // another number of tabs the 1.5 has to become half of that number less one.
            tabs[i] = screen.Add(new Button("VideosSoftTab" + i, art.Get("ui/card")) { Position = new Vector2((i - 1.5f) * TabSpacing, TabY) });
            tabs[i].Size *= TabScale;
            // The colour equals the inactive entry of `videoSoftTextColors` below. The controller
            // recolours only the tab it selects and the one it leaves, so a tab not yet pressed
            // keeps this one.
            tabTexts[i] = tabs[i].Add(new Label("VideosSoftText" + i, TabCaptions[i]) { Position = new Vector2(0, 22), Size = new Vector2(200, 56), FontSize = 38, Color = Ink.WithAlpha(0.7f), Wrap = false });
        }

        // Added after the tabs so that it covers their lower edge, and to the screen rather than
        // the list view, since the controller switches it separately through `VideoPrompt.bg`.
        var backdrop = screen.Add(new Image("VideoListBackground", art.Get("ui/panel")) { Position = new Vector2(0, PanelY) });
        var list = screen.Add(new View("VideoListPrompt") { Size = screen.Size });
        var rows = list.Add(new RecycledList("VideoListScroll", RowSpacing) { Position = new Vector2(0, PanelY), Size = ListSize });
        rows.Rows.Name = "VideoListRows";
        // A child of the list view, so it disappears with the list when a detail view opens; each
        // refresh of the list switches it on only at a count of zero.
        var empty = BuildEmptyList(list);

        var detail = BuildDetail(screen, backdrop);
        // Leaves the library altogether, whereas the detail view's own button only goes back to
        // the list.
        var close = screen.Add(_art.TextButton("VideosCloseButton", "plain", "回家", new Vector2(0, -760), Ink));

        Ui = new VideosController.VideosUi
        {
            video = screen, videoList = list, videoPrompt = detail.View, emptyList = empty,
            videoButton = home, closeButton = close,
            videosSoftTransforms = tabs, videoSoftTexts = tabTexts, videoSoftTextColors = [Coral, Ink.WithAlpha(0.7f)],
            videoListRows = rows, createListItem = CreateListItem, videoPromptUI = detail.Ui,
        };
    }

    public VideosController.VideosUi Ui { get; }

    /// <summary>The list's place before the first upload: the upload step's icon and where videos come from.</summary>
    private Node BuildEmptyList(Node list)
    {
        var empty = list.Add(new Node("VideoListEmpty") { Position = new Vector2(0, PanelY), Size = ListSize });
        var icon = empty.Add(new Image("VideoListEmptyIcon", _art.Get("production/step4_todo")) { Position = new Vector2(0, 140), Alpha = 0.6f });
        icon.Size *= 1.6f;
        empty.Add(new Label("VideoListEmptyText", "還沒有上傳的影片") { Position = new Vector2(0, -40), Size = new Vector2(760, 80), FontSize = 52, Color = Ink, Wrap = false });
        empty.Add(new Label("VideoListEmptyHint", "到電腦寫企劃、拍片、剪輯，\n上傳之後就會出現在這裡。") { Position = new Vector2(0, -170), Size = new Vector2(760, 130), FontSize = 38, Color = Ink.WithAlpha(0.6f) });
        return empty;
    }

    /// <summary>Row slot <paramref name="slot"/> of the list, detached; the list places it.</summary>
    private VideosController.VideoListItem CreateListItem(int slot)
    {
        // Nothing of a particular video may be set here: a slot is reused for other positions as
        // the list scrolls, and `FillRow` rewrites it each time.
        var row = new Button("VideoListItem" + slot) { Size = RowSize, Color = Color.White };

        var picture = new CombineImage(row, "CombineImage");
        picture.root.Position = new Vector2(-255, 0);
        picture.root.Scale = new Vector2(0.45f);
        var ban = row.Add(new Image("BanMarker", _art.Get("status/yellow_on")) { Position = new Vector2(-135, 62) });
        ban.Size *= 0.5f;

        // Shares its place with the hot title below; `FillRow` activates exactly one of the two,
        // by `isFire`.
        var normal = row.Add(new Label("ListNormalTitle", "一般影片") { Position = new Vector2(145, 68), Size = new Vector2(500, 44), FontSize = 30, Color = Ink.WithAlpha(0.5f), HorizontalAlign = HorizontalAlign.Left });
        var hot = row.Add(new Node("ListHotTitle") { Position = new Vector2(145, 68), Size = new Vector2(500, 44) });
        var flame = hot.Add(new Image("Flame", _art.Get("shooting/flame_red")) { Position = new Vector2(-232, 0) });
        flame.Size *= 0.42f;
        hot.Add(new Label("ListHotTitleText", "爆紅影片") { Position = new Vector2(20, 0), Size = new Vector2(460, 44), FontSize = 32, Color = Coral, HorizontalAlign = HorizontalAlign.Left });

        var name = row.Add(new Label("ListVideoNameText") { Position = new Vector2(145, 22), Size = new Vector2(500, 56), FontSize = 42, MinFontSize = 34, Color = Ink, HorizontalAlign = HorizontalAlign.Left, Wrap = false });
        var track = row.Add(new Image("VideoStarTrack", _art.Get("ui/bar_track")) { Position = new Vector2(45, -28) });
        track.Size *= 0.5f;
        // Same place and same halving as the track, so the fill lies exactly over it. The
        // controller sets the fill to a hundredth of the rating: 80 fills 0.8 of the bar.
        var star = row.Add(new Image("VideoStarImage", _art.Get("ui/bar_fill")) { Position = new Vector2(45, -28), FillMethod = FillMethod.Horizontal });
        star.Size *= 0.5f;

        // Starts at the same left edge as the title and name: 45 - 300 / 2 and 145 - 500 / 2 both
        // give -105. Changing a width means moving the centre too.
        var watch = row.Add(new Label("ListWatchValueText") { Position = new Vector2(45, -72), Size = new Vector2(300, 44), FontSize = 32, Color = Ink.WithAlpha(0.7f), HorizontalAlign = HorizontalAlign.Left, Wrap = false });
        var like = Count(row, "ListLike", "讚", new Vector2(260, -28));
        var dislike = Count(row, "ListDislike", "噓", new Vector2(260, -72));

        return new VideosController.VideoListItem
        {
            button = row, videoNameText = name, watchValueText = watch, combineImage = picture, videoStarImage = star,
            isBan = ban, normalTitle = normal, hotTitle = hot, likeText = like, dislikeText = dislike,
        };
    }

    /// <summary>
    /// Returns the view and its widgets apart because `VideosUi` holds them in separate fields. The
    /// backdrop is not altered here, only passed on for the controller to hide while the detail
    /// card, at the same height, takes its place.
    /// </summary>
    private (View View, VideosController.VideoPrompt Ui) BuildDetail(Node screen, Node backdrop)
    {
        var view = screen.Add(new View("VideoDetailPrompt") { Size = screen.Size, ShowAnimation = ViewAnimation.Pop, AnimationDuration = 0.2f });
        var card = view.Add(new Image("Card", _art.Get("ui/panel")) { Position = new Vector2(0, PanelY) });
        var back = card.Add(new Button("VideoDetailReturnButton", _art.Get("ui/button_close")) { Position = new Vector2(410, 510) });

        var picture = new CombineImage(card, "VideoDetailCombineImage");
        picture.root.Position = new Vector2(0, 320);
        picture.root.Scale = new Vector2(0.7f);
        var name = card.Add(new Label("VideoDetailNameText") { Position = new Vector2(0, 135), Size = new Vector2(800, 70), FontSize = 52, Color = Ink, Wrap = false });

        card.Add(new Label("VideoDetailWatchCaption", "觀看次數") { Position = new Vector2(-300, 62), Size = new Vector2(180, 50), FontSize = 34, Color = Ink.WithAlpha(0.7f), HorizontalAlign = HorizontalAlign.Left });
        // Shows the full number, where a row shortens it: 123456 views read "123456" here and "12萬
        // 觀看次數" in the list. Hence the separate caption, whose right edge meets this label's left
        // edge at -210.
        var watch = card.Add(new Label("VideoDetailWatchText") { Position = new Vector2(-70, 62), Size = new Vector2(280, 60), FontSize = 46, Color = Coral, HorizontalAlign = HorizontalAlign.Left, Wrap = false });
        var like = Count(card, "VideoDetailLike", "讚", new Vector2(150, 62));
        var dislike = Count(card, "VideoDetailDislike", "噓", new Vector2(300, 62));

        card.Add(new Image("CommentsRule") { Position = new Vector2(0, 20), Size = new Vector2(800, 4), Color = Row });
        var comments = new VideosController.Comments[CommentSlots];
        for (int k = 0; k < comments.Length; k++)
        {
            // Slots are 88 high at a step of 98, so 10 stays free between them; the fifth is
            // centred at -437. Head, name and text must be its children, as the controller hides
            // an unused slot through this node alone.
            var slot = card.Add(new Image("VideoComment" + k) { Position = new Vector2(0, -45 - 98 * k), Size = new Vector2(800, 88), Color = Row });
            var head = slot.Add(new Image("CommentHeadImage") { Position = new Vector2(-350, 0), Size = new Vector2(76, 76) });
            var who = slot.Add(new Label("CommentNameText") { Position = new Vector2(35, 22), Size = new Vector2(690, 36), FontSize = 26, Color = Ink.WithAlpha(0.6f), HorizontalAlign = HorizontalAlign.Left, Wrap = false });
            var text = slot.Add(new Label("CommentContentText") { Position = new Vector2(35, -14), Size = new Vector2(690, 48), FontSize = 34, Color = Ink, HorizontalAlign = HorizontalAlign.Left, Wrap = false });
            comments[k] = new VideosController.Comments { comment = slot, fansHeadImage = head, contentText = text, fansNameText = who };
        }

        // Occupies the first comment slot's place, which is free whenever this shows:
        // `SelectVideo` activates it only for a video with no comments.
        var noComments = card.Add(new Label("VideoDetailNoComments", "還沒有人留言") { Position = new Vector2(0, -45), Size = new Vector2(800, 60), FontSize = 36, Color = Ink.WithAlpha(0.5f), Active = false });

        var ui = new VideosController.VideoPrompt
        {
            combineImage = picture, bg = backdrop, videoNameText = name, watchValueText = watch, likeText = like, dislikeText = dislike,
            videoComments = comments, noComments = noComments, returnButton = back,
        };
        return (view, ui);
    }

    /// <summary>A caption ("讚", "噓") with its number to the right.</summary>
    private static Label Count(Node parent, string name, string caption, Vector2 position)
    {
        parent.Add(new Label(name + "Caption", caption) { Position = position, Size = new Vector2(44, 44), FontSize = 32, Color = Ink.WithAlpha(0.7f) });
        // Only the number is returned, as the caption never changes. A pair reaches from 22 left
        // of `position` to 125 right of it, 147 in all, so the detail view's pairs, 150 apart,
        // just clear each other.
        return parent.Add(new Label(name + "Text") { Position = position + new Vector2(75, 0), Size = new Vector2(100, 44), FontSize = 32, Color = Ink, HorizontalAlign = HorizontalAlign.Left, Wrap = false });
    }
}
