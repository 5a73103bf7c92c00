/*
 * Builds the studio screen's widget tree once, in the constructor, and hands the parts that change
 * later to their users. Screen carries the view and close button for WorkShopController, Floor
 * carries the seats, labels and recruit button for EmployeeController, and MoneyText is exposed
 * directly. No click is wired and no run data is read here, so the changing labels start without
 * text and the seats start hidden until other code fills them.
 */
using System.Numerics;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Rendering;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Activities;
using CreatorDays.Game.Core;
using CreatorDays.Game.UI;
using static CreatorDays.Game.UI.Palette;

namespace CreatorDays.Game.Activities;

/// <summary>
/// Widgets of the studio screen: the cash, the floor with its six desks, the hired sitting at them
/// in hiring order, the bonuses they bring and the recruit button.
/// </summary>
public sealed class WorkShopLayout
{
    private static readonly Color Secondary = Ink.WithAlpha(0.7f);

    // Three desks to a row, two rows, on the floor panel.
    private const int Columns = 3;
    /// <summary>
    /// Distances between cell centres: 285 against a width of 260 leaves 25 between columns, and
    /// 395 against a height of 380 leaves 15 between rows. Enlarging a cell beyond its spacing
    /// makes neighbours overlap.
    /// </summary>
    private const float CellSpacingX = 285f;
    private const float FirstRowY = 165f;
    private const float RowSpacing = 395f;
    private static readonly Vector2 CellSize = new(260, 380);
    private const float AvatarScale = 0.55f;

    public WorkShopLayout(Node layer, ArtSprites art)
    {
        var view = layer.Add(new View("WorkShopPrompt") { Size = new Vector2(Canvas.DesignWidth, Canvas.DesignHeight), ShowAnimation = ViewAnimation.Fade, HideAnimation = ViewAnimation.Fade });
        view.Add(new InputBlocker("Blocker"));
        view.Add(new Image("Background") { Size = view.Size, Color = Cream });
        view.Add(art.TitleRibbon("工作室", new Vector2(0, 835)));
        var (chip, moneyText) = art.CounterChip("WorkShopMoney", "ui/hud_money", new Vector2(0, 715));
        view.Add(chip);
        MoneyText = moneyText;

        var floor = view.Add(new Image("WorkShopFloor", art.Get("ui/panel")) { Position = new Vector2(0, -20) });
        floor.Add(new Label("EmployeesCaption", "員工") { Position = new Vector2(-300, 480), Size = new Vector2(200, 56), FontSize = 42, Color = Ink, HorizontalAlign = HorizontalAlign.Left });
        var count = floor.Add(new Label("EmployeesCountText") { Position = new Vector2(300, 480), Size = new Vector2(200, 56), FontSize = 42, Color = Ink, HorizontalAlign = HorizontalAlign.Right, Wrap = false });
        var buffer = floor.Add(new Label("EmployeesBufferText") { Position = new Vector2(0, 405), Size = new Vector2(840, 80), FontSize = 27, Color = Teal });
        // Its centre lies only 15 above that of the bonus label, whose height is 80, so the two
        // overlap and are readable only one at a time.
        var note = floor.Add(new Label("NullEmployeesMesaage", "還沒有員工，招聘夥伴來幫影片衝觀看吧！") { Position = new Vector2(0, 420), Size = new Vector2(820, 50), FontSize = 34, Color = Secondary, Wrap = false });

        // The four arrays run in parallel: index i means the same desk in each, so they must keep
        // one length and one order.
        var seats = new Button[RunLimits.MaxEmployees];
        var avatars = new Avatar[seats.Length];
        var ranks = new Label[seats.Length];
        var names = new Label[seats.Length];
        for (int i = 0; i < seats.Length; i++)
        {
            // The column is the remainder, shifted by one so the middle column sits at x 0; the
            // row is the integer quotient. Desk 0 lands at (-285, 165), and desk 4 has column 1
            // and row 1, giving (0, -230).
            var at = new Vector2((i % Columns - 1) * CellSpacingX, FirstRowY - i / Columns * RowSpacing);
            // The free desk; an employee's seat covers it whole.
            var cell = floor.Add(new Image("EmployeeDesk" + i) { Position = at, Size = CellSize, Color = Ink.WithAlpha(0.06f) });
            cell.Add(new Image("Desk") { Position = new Vector2(0, -90), Size = new Vector2(230, 70), Color = Sun.WithAlpha(0.45f) });
            cell.Add(new Label("Free", "空位") { Position = new Vector2(0, 40), Size = new Vector2(200, 60), FontSize = 40, Color = Ink.WithAlpha(0.35f) });

            // Added after the free desk with the same position and size, and inactive at first, so
            // the free desk shows until the seat is activated. Avatar, desk, badge and name are
            // built on the seat and appear together with it.
            var seat = floor.Add(new Button("EmployeeSit" + i) { Position = at, Size = CellSize, Color = Paper, Active = false });
            var avatar = new Avatar(seat, "EmployeeAvatar" + i);
            avatar.root.Position = new Vector2(0, 45);
            avatar.root.Scale = new Vector2(AvatarScale);
            seat.Add(new Image("Desk") { Position = new Vector2(0, -90), Size = new Vector2(230, 70), Color = Sun });
            var badge = seat.Add(new Image("RankBadge", art.Get("ui/badge")) { Position = new Vector2(-95, 150) });
            ranks[i] = badge.Add(new Label("EmployeeLevelText" + i) { Position = new Vector2(0, 2), Size = badge.Size, FontSize = 40, Color = Color.White, Wrap = false });
            names[i] = seat.Add(new Label("EmployeeNameText" + i) { Position = new Vector2(0, -160), Size = new Vector2(250, 50), FontSize = 28, Color = Ink, Wrap = false });
            seats[i] = seat;
            avatars[i] = avatar;
        }
        var recruit = floor.Add(art.TextButton("RecruitButton", "primary", "招聘員工", new Vector2(0, -475), Color.White, 0.7f));
        var close = view.Add(art.TextButton("WorkShopCloseButton", "plain", "回家", new Vector2(0, -760), Ink));

        Screen = new WorkShopController.WorkShopUi { view = view, closeButton = close };
        // The arrays are passed on as they are, not copied, so activating an entry or setting its
        // text changes the widget already on the floor.
        Floor = new EmployeeController.FloorUi
        {
            employeesSits = seats, avatars = avatars, emplyeesLevelTexts = ranks, emplyeesNameTexts = names,
            nullEmployeesMesaage = note, employeesCountText = count, bufferText = buffer, recruitButton = recruit,
        };
    }

    public WorkShopController.WorkShopUi Screen { get; }
    public EmployeeController.FloorUi Floor { get; }

    /// <summary>The cash shown in the studio; the coordinator writes it with the HUD's.</summary>
    public Label MoneyText { get; }
}
