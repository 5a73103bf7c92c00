using System.Numerics;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Rendering;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Core;
using CreatorDays.Game.UI;
using static CreatorDays.Game.UI.Palette;

namespace CreatorDays.Game.UI;

/// <summary>
/// Widgets of the settings panel: a round button that opens it and a card with three switches
/// (music, sound effects, animation speed), each a row of segments of which the chosen one is in colour.
/// In a run the card also holds the way back to the lobby, and the layer the loading overlay.
/// </summary>
public sealed class SettingLayout
{
    private const float PanelScale = 0.9f;
    private const float SegmentScale = 0.46f;
    private const float SegmentSpacing = 240f;

    public static readonly string[] ControlsLines =
    [
        "鍵盤：方向鍵或 Tab 移動，Enter 確定，Esc 返回，1-9 選答案",
        "手把：十字鍵移動，A 確定，B 返回，LB/RB 換頁，Start 設定",
    ];

    private readonly ArtSprites _art;

    /// <param name="buttonParent">Where the round button hangs, at <paramref name="buttonPosition"/>.</param>
    /// <param name="layer">The layer the panel covers the screen from.</param>
    /// <param name="withReturnToLobby">A run's panel: with the button back to the lobby and the loading overlay.</param>
    public SettingLayout(Node buttonParent, Vector2 buttonPosition, Node layer, ArtSprites art, bool withReturnToLobby = false)
    {
        _art = art;
        var open = LobbyKit.RoundButton(art, buttonParent, "SettingButton", "設定", buttonPosition);

        var view = layer.Add(new View("SettingUiView") { Size = new Vector2(Canvas.DesignWidth, Canvas.DesignHeight), ShowAnimation = ViewAnimation.Pop, HideAnimation = ViewAnimation.Fade, AnimationDuration = 0.2f });
        view.Add(new InputBlocker("Blocker"));
        view.Add(new Image("Dim") { Size = view.Size, Color = Dim });
        var panel = view.Add(new Image("SettingPanel", art.Get("ui/panel")));
        panel.Size *= PanelScale;
        float top = panel.Size.Y / 2;
        var ribbon = panel.Add(new Image("Ribbon", art.Get("ui/ribbon")) { Position = new Vector2(0, top) });
        ribbon.Add(new Label("Title", "設定") { Position = new Vector2(0, 8), Size = new Vector2(440, 90), FontSize = 56, Color = Color.White });
        var close = panel.Add(new Button("SettingCloseButton", art.Get("ui/button_close")) { Position = new Vector2(panel.Size.X / 2 - 40, top - 40) });

        // With the way back the rows move up to leave it room under the done button.
        float lift = withReturnToLobby ? 50 : 0;
        var bgm = Row(panel, "Bgm", "背景音樂", 280 + lift, ["開", "關"]);
        var ex = Row(panel, "Ex", "音效", 80 + lift, ["開", "關"]);
        var speeds = Row(panel, "Speed", "動畫速度", -120 + lift, [.. AnimationSpeed.Speeds.Select(AnimationSpeed.Text)]);
        var done = panel.Add(art.TextButton("SettingDoneButton", "primary", "完成", new Vector2(0, -330 + 2 * lift), Color.White, 0.75f));
        Button? back = null;
        LoadingLayout? loading = null;
        if (withReturnToLobby)
        {
            back = panel.Add(art.TextButton("SettingReturnButton", "plain", "回到大廳", new Vector2(0, -380), Ink, 0.75f));
            loading = new LoadingLayout(layer, art);
        }

        // The controls, on the veil under the panel.
        for (int i = 0; i < ControlsLines.Length; i++)
            view.Add(new Label("ControlsLine" + i, ControlsLines[i]) { Position = new Vector2(0, -top - 70 - i * 56), Size = new Vector2(1000, 50), FontSize = 32, Color = Color.White, Wrap = false });

        Ui = new SettingController.SettingPromptUi
        {
            settingButton = open, settingUiView = view, closeButton = close, doneButton = done,
            returnButton = back, loadingPrompt = loading?.Prompt, loadingBar = loading?.Bar,
            bgmOnButton = bgm[0], bgmOffButton = bgm[1], exOnButton = ex[0], exOffButton = ex[1], speedButtons = speeds,
            segmentLooks =
            [
                new(art.Get("ui/button_primary_normal"), art.Get("ui/button_primary_pressed"), Color.White),
                new(art.Get("ui/button_plain_normal"), art.Get("ui/button_plain_pressed"), Ink),
            ],
        };
    }

    public SettingController.SettingPromptUi Ui { get; }

    /// <summary>A caption with its segments centred below it, one per choice.</summary>
    private Button[] Row(Node panel, string name, string caption, float y, string[] choices)
    {
        panel.Add(new Label(name + "Caption", caption) { Position = new Vector2(0, y + 75), Size = new Vector2(600, 56), FontSize = 42, Color = Ink.WithAlpha(0.7f) });
        var segments = new Button[choices.Length];
        for (int i = 0; i < choices.Length; i++)
        {
            float x = (i - (choices.Length - 1) / 2f) * SegmentSpacing;
            var segment = panel.Add(_art.PictureButton(name + "Button" + i, "plain", new Vector2(x, y)));
            segment.Size *= SegmentScale;
            segment.Add(new Label("Text", choices[i]) { Position = new Vector2(0, 4), Size = segment.Size, FontSize = 38, Color = Ink, Wrap = false });
            segments[i] = segment;
        }
        return segments;
    }
}
