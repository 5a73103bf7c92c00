/*
 * Builds the node trees of three full-screen prompts once, in the constructor, and exposes the
 * widgets that have to be reached later. Each builder starts from Prompt, which supplies the input
 * blocker, the dimming, the card, its ribbon and the close button, then adds its own content to
 * the card and packs the references into one of EmployeeController's Ui objects. No click is
 * handled and no view is shown here, and labels for changing values are created without text.
 * Positions are offsets from the parent's centre, with y growing upwards.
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
/// Widgets of recruiting and of an employee's card, over the studio screen: the choice of
/// recruiting tier, the three candidates side by side, and the card with the fire button.
/// </summary>
public sealed class EmployeeLayout
{
    /// <summary>
    /// Indexed by recruiting tier, so it needs at least EmployeeController.RecruitKinds entries;
    /// with fewer, BuildRecruit fails while the layout is constructed.
    /// </summary>
    private static readonly string[] TierNames = ["初級招聘", "中級招聘", "高級招聘"];

    private static readonly Color Secondary = Ink.WithAlpha(0.7f);
    private static readonly Color Row = Ink.WithAlpha(0.06f);

    /// <summary>
    /// Row centres step down from here: 225, -60, -345 for three tiers. Rows are 250 high, so a
    /// spacing of 285 leaves 35 between them, and the first row's top at 350 stays just under the
    /// note, which ends at 365.
    /// </summary>
    private const float TierFirstY = 225f;
    private const float TierSpacing = 285f;
    /// <summary>
    /// Columns are 270 wide, so this leaves a gap of 15 between neighbours.
    /// </summary>
    private const float CandidateSpacing = 285f;

    private readonly ArtSprites _art;

    public EmployeeLayout(Node layer, ArtSprites art)
    {
        // Must be set before the builders run, since they and Prompt read their pictures from it.
        _art = art;
        Recruit = BuildRecruit(layer);
        Candidates = BuildCandidates(layer);
        Status = BuildStatus(layer);
    }

    public EmployeeController.RecruitUi Recruit { get; }
    public EmployeeController.CandidatesUi Candidates { get; }
    public EmployeeController.StatusUi Status { get; }

    /// <summary>A dimmed full-screen prompt holding a card of <paramref name="sprite"/> under a title ribbon.</summary>
    private (View View, Image Card, Button Close) Prompt(Node layer, string name, string sprite, string title, float ribbonY, Vector2 closeAt)
    {
        // Covers the whole design canvas, so that the blocker and the dimming reach everything
        // behind the card.
        var view = layer.Add(new View(name) { Size = new Vector2(Canvas.DesignWidth, Canvas.DesignHeight), ShowAnimation = ViewAnimation.Pop });
        // The blocker and the dimming go in before the card, which keeps them beneath it and
        // leaves the card's buttons usable.
        view.Add(new InputBlocker("Blocker"));
        view.Add(new Image("Dim") { Size = view.Size, Color = Dim });
        var card = view.Add(new Image("Card", _art.Get(sprite)));
        card.Add(_art.TitleRibbon(title, new Vector2(0, ribbonY), 56f));
        var close = card.Add(new Button(name + "CloseButton", _art.Get("ui/button_close")) { Position = closeAt });
        return (view, card, close);
    }

    private EmployeeController.RecruitUi BuildRecruit(Node layer)
    {
        var (view, card, close) = Prompt(layer, "RecruitPrompt", "ui/panel", "招聘員工", 540, new Vector2(400, 500));
        card.Add(new Label("Note", "付費招聘三位應徵者，從中挑一位雇用。\n越高級的招聘，越容易遇到高手。") { Position = new Vector2(0, 420), Size = new Vector2(800, 110), FontSize = 32, Color = Secondary });
        // The three arrays share the tier as index, from 0, while the node names count from 1:
        // buttons[0] is InvestmentButton1.
        var buttons = new Button[EmployeeController.RecruitKinds];
        var cashes = new Label[buttons.Length];
        var odds = new Label[buttons.Length];
        for (int i = 0; i < buttons.Length; i++)
        {
            var row = card.Add(new Image("RecruitTier" + (i + 1)) { Position = new Vector2(0, TierFirstY - i * TierSpacing), Size = new Vector2(800, 250), Color = Row });
            row.Add(new Label("TierName", TierNames[i]) { Position = new Vector2(-150, 70), Size = new Vector2(460, 64), FontSize = 48, Color = Ink, HorizontalAlign = HorizontalAlign.Left });
            // Centre and width are chosen together to keep one left edge for the row's three
            // texts: -90 - 580 / 2 and -150 - 460 / 2 both give -380. Changing a width means
            // moving its centre too.
            odds[i] = row.Add(new Label("ProbabilityText" + (i + 1)) { Position = new Vector2(-90, 5), Size = new Vector2(580, 50), FontSize = 30, Color = Secondary, HorizontalAlign = HorizontalAlign.Left, Wrap = false });
            cashes[i] = row.Add(new Label("InvestmentCashText" + (i + 1)) { Position = new Vector2(-150, -70), Size = new Vector2(460, 56), FontSize = 42, Color = CoralLip, HorizontalAlign = HorizontalAlign.Left, Wrap = false });
            buttons[i] = row.Add(_art.TextButton("InvestmentButton" + (i + 1), "primary", "招聘", new Vector2(260, -70), Color.White, 0.5f));
        }
        return new EmployeeController.RecruitUi { recruitPrompt = view, investmentButtons = buttons, investmentCashTexts = cashes, probabilityTexts = odds, closeButton = close };
    }

    private EmployeeController.CandidatesUi BuildCandidates(Node layer)
    {
        var (view, card, close) = Prompt(layer, "RecruitEmployeesPrompt", "ui/panel", "應徵者", 540, new Vector2(400, 500));
        card.Add(new Label("Note", "選一位雇用吧！") { Position = new Vector2(0, 430), Size = new Vector2(700, 56), FontSize = 36, Color = Secondary });
        // All six arrays are sized by this count and share the candidate's index, so entry i of
        // each belongs to the same column.
        int count = EmployeeController.CandidateCount;
        var ranks = new Label[count];
        var names = new Label[count];
        var avatars = new Avatar[count];
        var skills = new Label[count];
        var values = new Label[count];
        var hires = new Button[count];
        for (int i = 0; i < count; i++)
        {
            // Subtracting 1 centres the columns for exactly three candidates, at x -285, 0 and
            // 285; another count would need a different offset. The outer edges then lie at 420
            // either side, within the 900-wide panel.
            var column = card.Add(new Image("Candidate" + i) { Position = new Vector2((i - 1) * CandidateSpacing, 20), Size = new Vector2(270, 760), Color = Row });
            var badge = column.Add(new Image("RankBadge", _art.Get("ui/badge")) { Position = new Vector2(0, 320), Size = new Vector2(96, 96) });
            // Takes the badge's own size, so the letter stays centred on it apart from a nudge of
            // 3 upwards.
            ranks[i] = badge.Add(new Label("CandidateLevelText" + i) { Position = new Vector2(0, 3), Size = badge.Size, FontSize = 60, Color = Color.White, Wrap = false });
            avatars[i] = new Avatar(column, "CandidateAvatar" + i);
            avatars[i].root.Position = new Vector2(0, 110);
            avatars[i].root.Scale = new Vector2(0.7f);
            // Unlike the column's other labels, this one keeps the default wrapping and gets a
            // taller box, leaving room for a long name.
            names[i] = column.Add(new Label("CandidateNameText" + i) { Position = new Vector2(0, -85), Size = new Vector2(260, 90), FontSize = 32, Color = Ink });
            skills[i] = column.Add(new Label("CandidateSkillText" + i) { Position = new Vector2(0, -165), Size = new Vector2(260, 50), FontSize = 30, Color = Secondary, Wrap = false });
            values[i] = column.Add(new Label("CandidateSkillValueText" + i) { Position = new Vector2(0, -225), Size = new Vector2(260, 64), FontSize = 52, Color = Coral, Wrap = false });
            hires[i] = column.Add(_art.TextButton("HireButton" + i, "primary", "雇用", new Vector2(0, -315), Color.White, 0.5f));
        }
        var refresh = card.Add(_art.TextButton("RefreshInvestmentButton", "secondary", "免費刷新", new Vector2(0, -465), Color.White, 0.6f));
        return new EmployeeController.CandidatesUi
        {
            recruitEmployeesPrompt = view, employeeLevelTexts = ranks, emplyeesNameTexts = names, avatars = avatars,
            employeeSkillTexts = skills, employeeSkillValueTexts = values, hireButtons = hires, refreshInvestmentButton = refresh, closeButton = close,
        };
    }

    private EmployeeController.StatusUi BuildStatus(Node layer)
    {
        var (view, card, close) = Prompt(layer, "EmployeeStatusPrompt", "ui/panel_wide", "員工資料", 330, new Vector2(430, 280));
        // Spans x from -400 to -100, and the texts to its right, 520 wide around 160, begin
        // exactly at -100; widening either makes them overlap.
        var portrait = card.Add(new Image("Portrait") { Position = new Vector2(-250, -10), Size = new Vector2(300, 420), Color = Cream });
        var avatar = new Avatar(portrait, "StatusAvatar");
        avatar.root.Scale = new Vector2(0.9f);
        // Added to the card after the portrait, because it overlaps the portrait's upper left
        // corner and has to lie on top of it.
        var badge = card.Add(new Image("RankBadge", _art.Get("ui/badge")) { Position = new Vector2(-360, 160), Size = new Vector2(96, 96) });
        var rank = badge.Add(new Label("StatusLevelText") { Position = new Vector2(0, 3), Size = badge.Size, FontSize = 60, Color = Color.White, Wrap = false });
        var name = card.Add(new Label("StatusNameText") { Position = new Vector2(160, 150), Size = new Vector2(520, 70), FontSize = 46, Color = Ink, Wrap = false });
        var skill = card.Add(new Label("StatusSkillText") { Position = new Vector2(160, 60), Size = new Vector2(520, 56), FontSize = 38, Color = Secondary, Wrap = false });
        var value = card.Add(new Label("StatusSkillValueText") { Position = new Vector2(160, -30), Size = new Vector2(520, 80), FontSize = 64, Color = Coral, Wrap = false });
        var fire = card.Add(_art.TextButton("FireButton", "plain", "解雇", new Vector2(160, -170), CoralLip, 0.6f));
        return new EmployeeController.StatusUi
        {
            employeeStatusPrompt = view, employeeLevelText = rank, emplyeesNameText = name, employeeSkillText = skill,
            employeeSkillValueText = value, avatar = avatar, fireButton = fire, closeButton = close,
        };
    }
}
