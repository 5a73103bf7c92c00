using System.Numerics;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Rendering;
using CreatorDays.Engine.Views;
using CreatorDays.Game.UI;
using static CreatorDays.Game.UI.Palette;

namespace CreatorDays.Game.Activities;

/// <summary>
/// Widgets of the agency's screen behind the office door: the contract on a panel, its four terms
/// now and at the next level in a small table, what the next level needs and the upgrade.
/// </summary>
public sealed class AgencyCompanyLayout
{
    private static readonly Color Secondary = Ink.WithAlpha(0.7f);
    private static readonly Color Row = Ink.WithAlpha(0.06f);

    // The table's columns inside the panel: the term's name, its value now, an arrow, the next level's.
    private const float NameX = -220f;
    /// <summary>
    /// The column positions serve two parents: captions and arrows are placed on the panel, values
    /// on their row. They line up because Term centres each row at x 0 of the panel.
    /// </summary>
    private const float CurrentX = 90f;
    private const float ArrowX = 195f;
    private const float NextX = 300f;
    /// <summary>
    /// y grows upwards, so the four rows sit at 140, 20, -100 and -220, with the column captions 80
    /// above the first, at 220.
    /// </summary>
    private const float FirstRowY = 140f;
    private const float RowSpacing = 120f;

    public AgencyCompanyLayout(Node layer, ArtSprites art)
    {
        var view = layer.Add(new View("AgencyCompanyPrompt") { Size = new Vector2(Canvas.DesignWidth, Canvas.DesignHeight), ShowAnimation = ViewAnimation.Fade, HideAnimation = ViewAnimation.Fade });
        view.Add(new InputBlocker("Blocker"));
        view.Add(new Image("Background") { Size = view.Size, Color = Cream });
        view.Add(art.TitleRibbon("經紀公司", new Vector2(0, 835)));
        var (chip, subscription) = art.CounterChip("AgencySubscription", "ui/hud_subscribers", new Vector2(0, 715));
        view.Add(chip);

        var panel = view.Add(new Image("ContractPanel", art.Get("ui/panel")) { Position = new Vector2(0, -20) });
        var level = panel.Add(new Label("AgencyLevelText") { Position = new Vector2(0, 440), Size = new Vector2(300, 56), FontSize = 44, Color = Coral, Wrap = false });
        var title = panel.Add(new Label("AgencyTitleNameText") { Position = new Vector2(0, 360), Size = new Vector2(700, 100), FontSize = 80, Color = Ink, Wrap = false });
        panel.Add(new Label("ContractCaption", "經紀約內容") { Position = new Vector2(0, 280), Size = new Vector2(600, 50), FontSize = 34, Color = Secondary });

        panel.Add(new Label("CurrentCaption", "目前") { Position = new Vector2(CurrentX, FirstRowY + 80), Size = new Vector2(180, 44), FontSize = 32, Color = Secondary });
        var (industry, industryNext) = Term(panel, "IndustryCharge", "業配抽成", 0);
        var (video, videoNext) = Term(panel, "VideoCharge", "影片抽成", 1);
        var (watch, watchNext) = Term(panel, "WatchBuffer", "觀看加成", 2);
        var (reputation, reputationNext) = Term(panel, "DailyReputation", "每日聲望", 3);
        // Shown by the contract and used by nothing: the note says so, rather than let the number promise a gain.
        panel.Add(new Label("DailyReputationNote", AgencyCompanyController.DailyReputationNote) { Position = new Vector2(0, FirstRowY - 3 * RowSpacing - 68), Size = new Vector2(800, 36), FontSize = 28, Color = Secondary, Wrap = false });
        // The next level's caption and arrows, over the rows; at the top level they go with the values.
        var nextColumn = panel.Add(new Node("NextLevelColumn"));
        nextColumn.Add(new Label("NextCaption", "下一級") { Position = new Vector2(NextX, FirstRowY + 80), Size = new Vector2(180, 44), FontSize = 32, Color = Secondary });
        for (int row = 0; row < 4; row++)
            nextColumn.Add(new Label("NextArrow" + row, "→") { Position = new Vector2(ArrowX, FirstRowY - row * RowSpacing), Size = new Vector2(60, 60), FontSize = 40, Color = Secondary });

        panel.Add(new Label("NeedSubscriptionCaption", "升級需要訂閱") { Position = new Vector2(-185, -335), Size = new Vector2(320, 56), FontSize = 38, Color = Secondary, HorizontalAlign = HorizontalAlign.Right });
        var need = panel.Add(new Label("NeedSubscriptionText") { Position = new Vector2(185, -335), Size = new Vector2(320, 64), FontSize = 48, Color = CoralLip, HorizontalAlign = HorizontalAlign.Left, Wrap = false });
        var upgrade = panel.Add(art.TextButton("AgencyUpgradeButton", "primary", "升級合約", new Vector2(0, -450), Color.White, 0.75f));
        var close = view.Add(art.TextButton("AgencyCompanyCloseButton", "plain", "回家", new Vector2(0, -760), Ink));

        Contract = new AgencyCompanyController.ContractUi
        {
            contractUiview = view, titleNameText = title, levelText = level, subscriptionText = subscription, needSubscriptionText = need,
            industryChargeValue = industry, industryChargeNextValue = industryNext,
            videoChargeValue = video, videoChargeNextValue = videoNext,
            watchBufferValue = watch, watchBufferNextValue = watchNext,
            dailyReputationValue = reputation, dailyReputationNextValue = reputationNext, nextLevelColumn = nextColumn,
            upgradeButton = upgrade, closeButton = close,
        };
    }

    public AgencyCompanyController.ContractUi Contract { get; }

    /// <summary>One row of the table: the term's name, its value now and at the next level.</summary>
    private static (Label Current, Label Next) Term(Node panel, string name, string caption, int row)
    {
        // The row is the parent of its caption and values, so their y of 0 means the row's own
        // centre.
        var line = panel.Add(new Image(name + "Row") { Position = new Vector2(0, FirstRowY - row * RowSpacing), Size = new Vector2(800, 100), Color = Row });
        line.Add(new Label(name + "Caption", caption) { Position = new Vector2(NameX, 0), Size = new Vector2(300, 60), FontSize = 42, Color = Ink, HorizontalAlign = HorizontalAlign.Left });
        var current = line.Add(new Label(name + "Value") { Position = new Vector2(CurrentX, 0), Size = new Vector2(180, 64), FontSize = 50, Color = Ink, Wrap = false });
        var next = line.Add(new Label(name + "NextValue") { Position = new Vector2(NextX, 0), Size = new Vector2(180, 64), FontSize = 50, Color = Teal, Wrap = false });
        return (current, next);
    }
}
