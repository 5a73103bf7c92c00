using System.Numerics;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Game.Core;
using CreatorDays.Game.UI;
using static CreatorDays.Game.UI.Palette;

namespace CreatorDays.Game.Run;

/// <summary>
/// Widgets of the player card: a round button on the home screen and a card with the character's
/// picture, its name and level, the channel's name and the six theme levels.
/// </summary>
public sealed class PlayerInformationLayout
{
    /// <param name="buttonParent">Where the round button hangs, at <paramref name="buttonPosition"/>.</param>
    /// <param name="layer">The layer the card covers the screen from.</param>
    public PlayerInformationLayout(Node buttonParent, Vector2 buttonPosition, Node layer, ArtSprites art)
    {
        var open = LobbyKit.RoundButton(art, buttonParent, "PlayerInformationButton", "角色", buttonPosition);

        var view = LobbyKit.Dialog(layer, "PlayerInformationUiView");
        var panel = view.Add(new Image("PlayerInformationPanel", art.Get("ui/panel")) { Size = new Vector2(810, 990) });
        LobbyKit.Ribbon(art, panel, "PlayerInformationRibbon", "角色資訊", new Vector2(0, 495), 0.9f);
        var close = panel.Add(new Button("PlayerInformationCloseButton", art.Get("ui/button_close")) { Position = new Vector2(365, 455) });
        var picture = panel.Add(new Image("PlayerInformationHeadImage") { Position = new Vector2(-185, 190), Size = new Vector2(288, 360) });
        var name = panel.Add(new Label("PlayerInformationName") { Position = new Vector2(175, 300), Size = new Vector2(380, 70), FontSize = 54, Color = Ink, Wrap = false });
        var level = panel.Add(new Label("PlayerInformationLevel") { Position = new Vector2(175, 220), Size = new Vector2(380, 60), FontSize = 46, Color = CoralLip, Wrap = false });
        panel.Add(new Label("ChannelCaption", "頻道") { Position = new Vector2(175, 130), Size = new Vector2(380, 50), FontSize = 36, Color = Ink.WithAlpha(0.7f) });
        var channel = panel.Add(new Label("PlayerInformationChannel") { Position = new Vector2(175, 75), Size = new Vector2(380, 60), FontSize = 42, MinFontSize = 34, Color = Ink, Wrap = false });

        // The six themes in two rows of three: icon, name and level.
        var levels = new Label[Themes.Count];
        for (int theme = 1; theme <= Themes.Count; theme++)
        {
            int i = theme - 1;
            var cell = panel.Add(new Image("ThemeCell" + theme, art.Get("ui/card")) { Position = new Vector2((i % 3 - 1) * 240, -100 - i / 3 * 210), Size = new Vector2(220, 190) });
            cell.Add(new Image("ThemeIcon", art.Get(ThemeImageFactory.themeIcons[i])) { Position = new Vector2(-45, 35), Size = new Vector2(80, 80) });
            cell.Add(new Label("ThemeName", Themes.Text(theme)) { Position = new Vector2(0, -45), Size = new Vector2(200, 50), FontSize = 36, Color = Ink.WithAlpha(0.7f), Wrap = false });
            levels[i] = cell.Add(new Label("ThemeValueText" + i, "1") { Position = new Vector2(50, 35), Size = new Vector2(90, 70), FontSize = 56, Color = Ink, Wrap = false });
        }

        Ui = new PlayerInformationController.PlayerInformationUi
        {
            openButton = open, playerInformationUiView = view, playerInformationHeadImage = picture, characterNameText = name,
            channelNameText = channel, levelText = level, themeValueTexts = levels, closeButton = close,
        };
    }

    public PlayerInformationController.PlayerInformationUi Ui { get; }
}
