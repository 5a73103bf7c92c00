/*
 * Builds the achievement page's widgets under the given node in one pass of the constructor, then
 * exposes the ones that change at run time through Ui. It attaches no behaviour itself:
 * AchievementController takes that Ui, subscribes to the badge buttons, and later switches the
 * locks, title and placeholder. The layout therefore has to be constructed before the controller.
 */
using System.Numerics;
using CreatorDays.Engine.Nodes;
using CreatorDays.Game.UI;
using static CreatorDays.Game.UI.Palette;

namespace CreatorDays.Game.Endgame;

/// <summary>Widgets of the achievement page: the name of the badge last pressed (or a line asking for a press) over eight badges, each with its lock.</summary>
public sealed class AchievementLayout
{
    public AchievementLayout(Node page, ArtSprites art)
    {
        LobbyKit.Ribbon(art, page, "AchievementRibbon", "成就", new Vector2(0, 660));
        page.Add(new Label("AchievementNote", "在Youtuber大會得過的獎，都會留在這裡") { Position = new Vector2(0, 550), Size = new Vector2(900, 56), FontSize = 38, Color = Ink.WithAlpha(0.7f) });
        var plate = page.Add(new Image("TitlePlate", art.Get("ui/card")) { Position = new Vector2(0, 390), Size = new Vector2(760, 160) });
        var title = plate.Add(new Label("AchievementTitle") { Position = new Vector2(0, 6), Size = new Vector2(700, 90), FontSize = 60, Color = Ink, Wrap = false });
        // Shares the title's spot on the plate, so only one may show text at a time; the
        // controller hides this one when a badge is pressed.
        var placeholder = plate.Add(new Label("AchievementPlaceholder", "點一下獎章，看看是什麼獎") { Position = new Vector2(0, 6), Size = new Vector2(700, 90), FontSize = 42, Color = Ink.WithAlpha(0.45f), Wrap = false });

        // Four 250-wide columns fill the 1000 width, and eight badges make two rows, 680 of the
        // 700 height.
        var grid = page.Add(new GridLayout("BadgeGrid") { Position = new Vector2(0, -250), Size = new Vector2(1000, 700), Columns = 4, CellSize = new Vector2(250, 340) });
        var buttons = new Button[AchievementController.BadgeCount];
        var locks = new Node[AchievementController.BadgeCount];
        for (int number = 1; number <= AchievementController.BadgeCount; number++)
        {
            var badge = grid.Add(new Button("AchievementButton" + number, art.Get($"achievements/achievement{number}")));
            // A child of its badge, so it covers the art while active; badge 1 goes to entry 0,
            // matching the controller's flag order.
            locks[number - 1] = badge.Add(new Image("AchievementLock" + number, art.Get($"achievements/achievement{number}_lock")));
            buttons[number - 1] = badge;
        }
        Ui = new AchievementController.AchievementUi { title = title, placeholder = placeholder, badgeButtons = buttons, locks = locks };
    }

    public AchievementController.AchievementUi Ui { get; }
}
