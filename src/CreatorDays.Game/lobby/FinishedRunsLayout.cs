/*
 * Builds the run history's button and screen once, and exposes them through Ui for
 * FinishedRunsController to fill and open. The list's rows are the exception: the controller asks
 * for them through createRow as the history grows, then calls setRowCount so that the scroll area
 * fits the runs shown. Both callbacks work on the list and row nodes kept in fields, and they
 * share RowSpacing, which must be the same in both for rows to land inside the area.
 */
using System.Numerics;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Rendering;
using CreatorDays.Engine.Views;
using CreatorDays.Game.UI;
using static CreatorDays.Game.UI.Palette;

namespace CreatorDays.Game.Lobby;

/// <summary>
/// Widgets of the run history: its button on the achievement page, and a screen over the lobby with
/// the bests, the last runs' curves drawn together and the list of runs.
/// </summary>
public sealed class FinishedRunsLayout
{
    private static readonly Vector2 ListSize = new(980, 700);
    private static readonly Vector2 RowSize = new(960, 150);
    /// <summary>
    /// The distance between the centres of neighbouring rows: the row height of 150 plus a gap of
    /// 12.
    /// </summary>
    private const float RowSpacing = 162f;
    private static readonly Color Muted = Ink.WithAlpha(0.6f);
    // The newest run's curve first.
    private static readonly Color[] CurveColours = [Coral, Sky, Teal, SunLip, Ink.WithAlpha(0.45f)];

    private readonly ScrollView _list;
    private readonly Node _rows;

    public FinishedRunsLayout(Node achievementPage, Node prompts, ArtSprites art)
    {
        var open = achievementPage.Add(art.TextButton("FinishedRunsButton", "secondary", "歷屆紀錄", new Vector2(0, -690), Color.White, 0.7f));

        var view = prompts.Add(new View("FinishedRunsView") { Size = new Vector2(Canvas.DesignWidth, Canvas.DesignHeight), ShowAnimation = ViewAnimation.SlideFromBottom, HideAnimation = ViewAnimation.SlideFromBottom, SlideDistance = 400 });
        view.Add(new InputBlocker("Blocker"));
        view.Add(new Image("Background") { Size = view.Size, Color = Cream });
        view.Add(art.TitleRibbon("歷屆紀錄", new Vector2(0, 820)));
        // The empty text hangs on the view, not on the content node below, because the controller
        // shows one while it hides the other.
        var empty = view.Add(new Label("FinishedRunsEmptyText", FinishedRunsController.EmptyText) { Size = new Vector2(820, 300), FontSize = 44, Color = Muted });

        var content = view.Add(new Node("FinishedRunsContent") { Size = view.Size });
        var bests = content.Add(new Image("Bests") { Position = new Vector2(0, 630), Size = new Vector2(980, 170), Color = Paper });
        var mostSubscribers = bests.Add(new Label("MostSubscribersText") { Position = new Vector2(0, 38), Size = new Vector2(920, 60), FontSize = 38, Color = Coral, HorizontalAlign = HorizontalAlign.Left, Wrap = false, MinFontSize = 26 });
        var mostDiamonds = bests.Add(new Label("MostDiamondsText") { Position = new Vector2(0, -38), Size = new Vector2(920, 60), FontSize = 38, Color = Ink, HorizontalAlign = HorizontalAlign.Left, Wrap = false, MinFontSize = 26 });

        var card = content.Add(new Image("CurvesCard") { Position = new Vector2(0, 290), Size = new Vector2(980, 480), Color = Paper });
        var curves = card.Add(new Chart("FinishedRunsCurves", ChartKind.Lines, NumberText.Short)
        {
            Size = new Vector2(960, 470),
            AxisColor = Ink.WithAlpha(0.5f), GridColor = Ink.WithAlpha(0.1f), TextColor = Ink, FontSize = 28, LineWidth = 6,
        });
        // The series are created nameless and without values; the controller fills both on
        // opening. CurveColours must have at least DrawnCurves entries, so raising that constant
        // means adding a colour.
        for (int i = 0; i < FinishedRunsController.DrawnCurves; i++) curves.AddSeries("", CurveColours[i]);

        _list = content.Add(new ScrollView("FinishedRunsList") { Position = new Vector2(0, -320), Size = ListSize });
        // The height starts at zero and is set by SetRowCount once the number of runs is known.
        _list.Content.Size = new Vector2(ListSize.X, 0);
        _rows = _list.Content.Add(new Node("FinishedRunsRows"));

        var close = view.Add(art.TextButton("FinishedRunsCloseButton", "plain", "返回", new Vector2(0, -780), Ink, 0.8f));

        Ui = new FinishedRunsController.FinishedRunsUi
        {
            openButton = open, view = view, closeButton = close, content = content, emptyText = empty,
            mostSubscribersText = mostSubscribers, mostDiamondsText = mostDiamonds, curves = curves,
            createRow = CreateRow, setRowCount = SetRowCount,
        };
    }

    public FinishedRunsController.FinishedRunsUi Ui { get; }

    private FinishedRunsController.Row CreateRow(int index)
    {
        // Positions count down from the top of the list: row 0 is centred at -81, row 1 at -243.
        // They hold only because SetRowCount moves the parent node to the top edge.
        var row = _rows.Add(new Node("FinishedRunRow" + index) { Size = RowSize, Position = new Vector2(0, -RowSpacing * (index + 0.5f)) });
        // The shade follows the place in the list, not the run. Rows are reused when the history
        // is listed again, so the stripes stay alternating whichever runs they show.
        row.Add(new Image("Background") { Size = RowSize, Color = index % 2 == 0 ? Paper : Color.White });
        // Title and numbers both start at -460, and the date ends at 460, level with the right end
        // of the numbers, so the row has even margins of 20.
        return new FinishedRunsController.Row
        {
            root = row,
            title = row.Add(new Label("Title") { Position = new Vector2(-90, 32), Size = new Vector2(740, 56), FontSize = 36, Color = Ink, HorizontalAlign = HorizontalAlign.Left, Wrap = false, MinFontSize = 24 }),
            numbers = row.Add(new Label("Numbers") { Position = new Vector2(0, -32), Size = new Vector2(920, 50), FontSize = 30, Color = Muted, HorizontalAlign = HorizontalAlign.Left, Wrap = false, MinFontSize = 20 }),
            date = row.Add(new Label("Date") { Position = new Vector2(360, 32), Size = new Vector2(200, 50), FontSize = 28, Color = Muted, HorizontalAlign = HorizontalAlign.Right, Wrap = false }),
        };
    }

    /// <summary>
    /// Expects the number of rows in use, which can be lower than the number created; the
    /// controller switches the surplus rows off.
    /// </summary>
    private void SetRowCount(int count)
    {
        _list.Content.Size = new Vector2(ListSize.X, count * RowSpacing);
        // Children are placed from the content's centre, so half the height lifts the rows' origin
        // to the top edge. With 3 rows the height is 486 and the origin 243: row 0 is centred at
        // 162 and row 2 at -162, leaving half a gap, 6, at either end.
        _rows.Position = new Vector2(0, _list.Content.Size.Y / 2);
        // Resetting the scroll drops the offset left from an earlier visit, which might lie beyond
        // the end of a shorter list.
        _list.ScrollPosition = Vector2.Zero;
    }
}
