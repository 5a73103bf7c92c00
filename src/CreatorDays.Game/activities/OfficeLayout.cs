/*
 * Builds the office's node tree under one layer, all in the constructor, and hands the widgets on
 * as Ui bundles for the controllers to drive. The studio, its staff and the agency contract come
 * from their own layout classes; the style panel and the glass doors are put together here. No
 * click handler is attached here: OfficeController, for one, subscribes to the door button and
 * moves the glass leaves itself.
 */
using System.Numerics;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Rendering;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Activities;
using CreatorDays.Game.UI;
using static CreatorDays.Game.UI.Palette;

namespace CreatorDays.Game.Activities;

/// <summary>
/// Widgets of the office: the studio screen with its staff's prompts, the agency's contract, the
/// panel that chooses the style, and the glass doors that part over them when the office opens.
/// </summary>
public sealed class OfficeLayout
{
    /// <summary>
    /// Slightly see-through, so the screen opening behind the closed leaves shows faintly before
    /// they part.
    /// </summary>
    private static readonly Color Glass = Sky.WithAlpha(0.92f);
    private static readonly Color Secondary = Ink.WithAlpha(0.7f);

    private readonly ArtSprites _art;

    /// <summary>
    /// The door button is made by the caller and only passed on in Office; it is not added to the
    /// layer here.
    /// </summary>
    public OfficeLayout(Node layer, Button door, ArtSprites art)
    {
        // Must be set before BuildChooseStyle runs, which reads the field for its sprites, ribbon
        // and buttons.
        _art = art;
        var workShop = new WorkShopLayout(layer, art);
        WorkShop = workShop.Screen;
        Floor = workShop.Floor;
        WorkShopMoneyText = workShop.MoneyText;
        Employees = new EmployeeLayout(layer, art);
        AgencyCompany = new AgencyCompanyLayout(layer, art).Contract;
        ChooseStyle = BuildChooseStyle(layer);

        // Built inactive so that its blocker takes no input until OfficeController.PlayDoor turns
        // it on; the end of the slide turns it off again.
        var eyecatch = layer.Add(new Node("OfficeEyecatch") { Size = new Vector2(Canvas.DesignWidth, Canvas.DesignHeight), Active = false });
        eyecatch.Add(new InputBlocker("Blocker"));
        // Each leaf covers half the design width. The closed leaves meet in the middle only while
        // GlassClosedX is half a leaf's width, so that constant has to follow a change of
        // Canvas.DesignWidth.
        var half = new Vector2(Canvas.DesignWidth / 2, Canvas.DesignHeight);
        // The horizontal fill matters: PlayDoor runs FillAmount from 1 to 0 while the leaf slides
        // out, so it narrows as it moves.
        var left = eyecatch.Add(new Image("LeftGlass") { Position = new Vector2(-OfficeController.GlassClosedX, 0), Size = half, Color = Glass, FillMethod = FillMethod.Horizontal });
        var right = eyecatch.Add(new Image("RightGlass") { Position = new Vector2(OfficeController.GlassClosedX, 0), Size = half, Color = Glass, FillMethod = FillMethod.Horizontal });
        Office = new OfficeController.OfficeUi { officeButton = door, officeEyecatch = eyecatch, leftGlass = left, rightGlass = right };
    }

    public OfficeController.OfficeUi Office { get; }
    public UnlockController.ChooseOfficeStyleUi ChooseStyle { get; }
    public WorkShopController.WorkShopUi WorkShop { get; }
    public EmployeeController.FloorUi Floor { get; }
    public EmployeeLayout Employees { get; }
    public AgencyCompanyController.ContractUi AgencyCompany { get; }

    /// <summary>The cash shown in the studio; the coordinator writes it with the HUD's.</summary>
    public Label WorkShopMoneyText { get; }

    /// <summary>
    /// The blocker and the dim go in before the card, whose buttons have to lie over both.
    /// </summary>
    private UnlockController.ChooseOfficeStyleUi BuildChooseStyle(Node layer)
    {
        var view = layer.Add(new View("ChooseOfficeStylePrompt") { Size = new Vector2(Canvas.DesignWidth, Canvas.DesignHeight), ShowAnimation = ViewAnimation.Pop });
        view.Add(new InputBlocker("Blocker"));
        view.Add(new Image("Dim") { Size = view.Size, Color = Dim });
        var card = view.Add(new Image("Card", _art.Get("ui/panel")) { Position = Vector2.Zero });
        card.Add(_art.TitleRibbon("選擇辦公室", new Vector2(0, 540), 56f));
        var close = card.Add(new Button("ChooseOfficeStyleCloseButton", _art.Get("ui/button_close")) { Position = new Vector2(400, 500) });
        card.Add(new Label("Note", "辦公室的經營方式選了就不能改，\n想清楚再決定喔！") { Position = new Vector2(0, 380), Size = new Vector2(780, 120), FontSize = 38, Color = Secondary });

        var studio = Choice(card, "Workshop", "工作室", "自己當老闆，雇用員工，\n讓他們幫影片衝觀看（訂閱）。", 120);
        var workshopButton = studio.Add(_art.TextButton("SelectWorkshopButton", "primary", "開工作室", new Vector2(0, -95), Color.White, 0.6f));
        // Starts hidden and is handed out with the button, so the panel's controller decides when
        // the requirement shows.
        var workshopText = studio.Add(new Label("SelectWorkshopText", "需要100萬訂閱才能開工作室") { Position = new Vector2(0, -160), Size = new Vector2(760, 50), FontSize = 32, Color = CoralLip, Active = false });

        var company = Choice(card, "Company", "經紀公司", "簽下經紀約，每支影片觀看（訂閱）都提升，\n但業配收入要分一些給公司。", -260);
        var companyButton = company.Add(_art.TextButton("SelectCompanyButton", "secondary", "簽經紀約", new Vector2(0, -95), Color.White, 0.6f));

        return new UnlockController.ChooseOfficeStyleUi
        {
            chooseOfficeStylePrompt = view, selectWorkshopButton = workshopButton, selectWorkshopText = workshopText,
            selectCompanyButton = companyButton, closeButton = close,
        };
    }

    /// <summary>One of the two styles: its name and what it means, on a quiet card.</summary>
    private static Node Choice(Node card, string name, string title, string body, float y)
    {
        // Positions are centres, y upwards: at 340 high, the boxes at y 120 and -260 span -50 to
        // 290 and -430 to -90, which leaves a gap of 40. A taller box needs both y values moved.
        var box = card.Add(new Image(name + "Choice") { Position = new Vector2(0, y), Size = new Vector2(800, 340), Color = Ink.WithAlpha(0.06f) });
        box.Add(new Label(name + "Title", title) { Position = new Vector2(0, 115), Size = new Vector2(700, 70), FontSize = 52, Color = Ink });
        box.Add(new Label(name + "Body", body) { Position = new Vector2(0, 25), Size = new Vector2(760, 110), FontSize = 34, Color = Secondary });
        // The box is returned so that the caller can add its button in the box's own coordinates,
        // below the body text, which ends at y -30.
        return box;
    }
}
