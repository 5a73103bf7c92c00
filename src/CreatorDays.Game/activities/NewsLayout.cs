/*
 * Builds the bulletin's node tree once, in the constructor, and hands the parts that change at run
 * time to NewsController through Ui. Row is called once per choice and leaves its picture, arrow
 * and two labels empty; NewsController.RefreshNewsUi fills them from the current bulletin.
 * Showing, hiding and the close button's handler also belong to NewsController, whose constructor
 * takes Ui, so the layout must be built first.
 */
using System.Numerics;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Rendering;
using CreatorDays.Engine.Views;
using CreatorDays.Game.UI;
using static CreatorDays.Game.UI.Palette;

namespace CreatorDays.Game.Activities;

/// <summary>
/// Widgets of the news bulletin: a card over the dimmed home screen with one row for each of the
/// theme, the location and the action it names, each with its picture, trend arrow, name and report.
/// </summary>
public sealed class NewsLayout
{
    private static readonly Color Secondary = Ink.WithAlpha(0.7f);

    /// <summary>
    /// The row height of 250 set in Row plus a gap of 12; a taller row needs a larger step or the
    /// rows overlap.
    /// </summary>
    private const float RowSpacing = 262f;
    /// <summary>
    /// Rows centre on 272, 10 and −252. The first one's top edge, 272 + 125 = 397, stays just under
    /// the intro line, which ends at 430 − 25 = 405.
    /// </summary>
    private const float FirstRowY = 272f;
    private const float PictureSize = 200f;
    private const float ArrowSize = 80f;

    private readonly ArtSprites _art;

    public NewsLayout(Node layer, ArtSprites art)
    {
        _art = art;
        var view = layer.Add(new View("NewsUiView") { Size = new Vector2(Canvas.DesignWidth, Canvas.DesignHeight), ShowAnimation = ViewAnimation.Pop, HideAnimation = ViewAnimation.Fade, AnimationDuration = 0.25f });
        view.Add(new InputBlocker("Blocker"));
        view.Add(new Image("Dim") { Size = view.Size, Color = Dim });
        var card = view.Add(new Image("Card", art.Get("ui/panel")) { Position = new Vector2(0, 0) });
        card.Add(art.TitleRibbon("新聞快報", new Vector2(0, 545)));
        card.Add(new Label("NewsIntro", "這兩天拍這些，評分會跟著變動") { Position = new Vector2(0, 430), Size = new Vector2(800, 50), FontSize = 36, Color = Secondary, Wrap = false });

        var theme = Row(card, "Theme", FirstRowY);
        var location = Row(card, "Location", FirstRowY - RowSpacing);
        var action = Row(card, "Action", FirstRowY - 2 * RowSpacing);
        var close = card.Add(art.TextButton("NewsCloseButton", "primary", "知道了", new Vector2(0, -462), Color.White, 0.75f));

        // Pictures, arrows and labels share types across the rows, so a swapped pair here would
        // still compile and show one choice's news in another's row.
        Ui = new NewsController.NewsUi
        {
            newsUiview = view,
            themeImage = theme.Picture, locationImage = location.Picture, actionImage = action.Picture,
            themeStatusImage = theme.Arrow, locationStatusImage = location.Arrow, actionStatusImage = action.Arrow,
            themeContentText = theme.Content, locationContentText = location.Content, actionContentText = action.Content,
            themeStatusText = theme.Status, locationStatusText = location.Status, actionStatusText = action.Status,
            closeButton = close,
        };
    }

    public NewsController.NewsUi Ui { get; }

    private sealed record NewsRow(Image Picture, Image Arrow, Label Status, Label Content);

    /// <summary>
    /// The kind only goes into the node names; y is the row's centre on the card.
    /// </summary>
    private NewsRow Row(Node card, string kind, float y)
    {
        var row = card.Add(new Image("News" + kind + "Row") { Position = new Vector2(0, y), Size = new Vector2(820, 250), Color = Cream.WithAlpha(0.6f) });
        var picture = row.Add(new Image("News" + kind + "Image") { Position = new Vector2(-290, 0), Size = new Vector2(PictureSize, PictureSize) });
        // Overlaps the picture's lower right corner: the arrow spans x −255 to −175, the picture
        // ends at −190, and the texts start at 115 − 280 = −165.
        var arrow = row.Add(new Image("News" + kind + "StatusImage") { Position = new Vector2(-215, -75), Size = new Vector2(ArrowSize, ArrowSize) });
        var status = row.Add(new Label("News" + kind + "StatusText") { Position = new Vector2(115, 70), Size = new Vector2(560, 64), FontSize = 46, Color = Ink, HorizontalAlign = HorizontalAlign.Left, Wrap = false });
        var content = row.Add(new Label("News" + kind + "ContentText") { Position = new Vector2(115, -30), Size = new Vector2(560, 130), FontSize = 32, Color = Secondary, HorizontalAlign = HorizontalAlign.Left, VerticalAlign = VerticalAlign.Top });
        return new NewsRow(picture, arrow, status, content);
    }
}
