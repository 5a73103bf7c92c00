/*
 * Builds the nodes of the help screen once, in the constructor, and hands them over through Ui.
 * The open button goes into the home node, while the card goes into a separate layer as a view
 * with a dim and an input blocker behind its panel. Tabs and page texts come from one table, so a
 * tab and its page share an index. No click is wired here; that is left to whoever takes Ui.
 */
using System.Numerics;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Rendering;
using CreatorDays.Engine.Views;
using CreatorDays.Game.UI;
using static CreatorDays.Game.UI.Palette;

namespace CreatorDays.Game.Tutorial;

/// <summary>The help button under the home screen's round buttons, and the help card with a tab per page.</summary>
public sealed class HelperLayout
{
    /// <summary>
    /// The row order is the tab order from left to right. The numbers in the texts (points per
    /// round, rounds, subscribers) are plain text, so a change to those rules has to be repeated
    /// here.
    /// </summary>
    private static readonly (string Tab, string Text)[] Pages =
    [
        ("做影片", "一支影片有四個步驟：企劃、拍片、剪輯、上傳。\n\n在電腦點一個空位寫企劃：選好類型、地點和動作，三者越搭分數越高。拍片時選一個應對方式；剪輯時把三個同色片段排在一起得分，辛辣片段分數最高，但容易被黃標。上傳後，影片每回合都會繼續帶來訂閱、觀看和收入。"),
        ("回合", "每回合有5點體力，做影片的每個步驟、出門和發文都要花1點；一回合最多只能操作四次電腦。\n\n體力用完就去睡覺：睡覺會進入下一回合，結算所有影片的成長，再補滿體力。一局共有25回合，結束時訂閱達到三百萬，就會受邀參加Youtuber大會。"),
        ("商店", "商店有四個櫃檯。\n\n家具：升級住家，解鎖更多拍攝動作。\n汽車：有車才能出門，還能解鎖更多拍攝地點。\n書籍：提升各類型的等級。\n軟體：讓剪輯更輕鬆，也提升影片品質。"),
    ];

    private static readonly Vector2 PanelSize = new(960, 1300);

    // The tabs share the panel's width in one row, with a margin at both edges and a gap between them.
    private const float TabMargin = 40f;
    private const float TabGap = 16f;
    private const float TabY = 460f;

    public HelperLayout(Node home, Node layer, ArtSprites art)
    {
        var open = home.Add(new Button("HelperButton", art.Get("ui/button_round_normal")) { Position = new Vector2(-410, -120 - 220) });
        open.Add(new Label("Text", "說明") { Position = new Vector2(0, 4), Size = open.Size, FontSize = 44, Color = Ink });

        var view = layer.Add(new View("HelperUiView") { Size = new Vector2(Canvas.DesignWidth, Canvas.DesignHeight), ShowAnimation = ViewAnimation.Pop, HideAnimation = ViewAnimation.Fade });
        view.Add(new Image("Dim") { Size = view.Size, Color = Dim });
        view.Add(new InputBlocker("Blocker"));
        var panel = view.Add(new Image("HelperPanel") { Size = PanelSize, Color = Paper });
        var ribbon = panel.Add(new Image("Ribbon", art.Get("ui/ribbon")) { Position = new Vector2(0, PanelSize.Y / 2) });
        ribbon.Add(new Label("Title", "遊戲說明") { Position = new Vector2(0, 8), Size = new Vector2(480, 90), FontSize = 52, Color = Color.White, Wrap = false });
        var close = panel.Add(new Button("HelperCloseButton", art.Get("ui/button_close")) { Position = new Vector2(PanelSize.X / 2 - 40, PanelSize.Y / 2 - 40) });

        // What is left after two margins and the gaps, split evenly: (960 - 80 - 32) / 3 is about
        // 282.7. A fourth page would narrow the tabs to 208.
        float tabWidth = (PanelSize.X - 2 * TabMargin - (Pages.Length - 1) * TabGap) / Pages.Length;
        float tabScale = tabWidth / art.Get("ui/button_plain_normal").Width;
        var tabs = new Button[Pages.Length];
        var contents = new Node[Pages.Length];
        for (int i = 0; i < Pages.Length; i++)
        {
            // Positions count from the panel's centre, so the row starts at the left edge, -480.
            // With three pages the centres are about -298.7, 0 and 298.7.
            float x = -PanelSize.X / 2 + TabMargin + tabWidth / 2 + i * (tabWidth + TabGap);
            tabs[i] = panel.Add(art.TextButton("HelperTab" + i, "plain", Pages[i].Tab, new Vector2(x, TabY), Ink, tabScale));
            // The pages lie on top of each other and start inactive, so no text shows until one is
            // activated through Ui.
            contents[i] = panel.Add(new Label("HelperPage" + i, Pages[i].Text)
            {
                Position = new Vector2(0, -120), Size = new Vector2(820, 1000), FontSize = 46, Color = Ink,
                HorizontalAlign = HorizontalAlign.Left, VerticalAlign = VerticalAlign.Top, Active = false,
            });
        }

        Ui = new HelperController.HelperUi { helperUiView = view, contents = contents, pageButtons = tabs, openButton = open, closeButton = close };
    }

    public HelperController.HelperUi Ui { get; }
}
