/*
 * Builds the widget tree of the demo start screen once, in the constructor, and keeps references
 * to the widgets that change or react. DemoStartScene creates it while loading, attaches the click
 * and key handlers, and then writes the subscriber count and greeting through those references. No
 * behaviour lives here, so a new interactive widget needs both a property here and wiring in the
 * scene.
 */
using System.Numerics;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Rendering;
using CreatorDays.Engine.Views;
using CreatorDays.Game.UI;
using static CreatorDays.Game.UI.Palette;

namespace CreatorDays.Game.Persistence;

/// <summary>Widgets of the demo start screen: where everything sits and how it looks.</summary>
public sealed class DemoStartLayout
{

    public DemoStartLayout(Canvas canvas, ArtSprites art)
    {
        // Added first because it fills the canvas: the widgets added later have to appear over it.
        canvas.Add(new Image("Background") { Size = canvas.Size, Color = Paper });

        canvas.Add(new Image("Logo", art.Get("ui/logo")) { Position = new Vector2(0, 560) });
        canvas.Add(new Label("Subtitle", "二十五天，從零開始經營你的頻道") { Position = new Vector2(0, 300), Size = new Vector2(1000, 80), FontSize = 48, Color = Ink });
        Subscribers = canvas.Add(new Label("Subscribers", "") { Position = new Vector2(0, 180), Size = new Vector2(1000, 100), FontSize = 64, Color = Coral });

        // Shares x 0 and width 820 with the field below, so the left-aligned caption starts at the
        // field's left edge, 410 units left of centre.
        canvas.Add(new Label("ChannelCaption", "頻道名稱") { Position = new Vector2(0, 40), Size = new Vector2(820, 70), FontSize = 44, Color = Ink, HorizontalAlign = HorizontalAlign.Left });
        ChannelName = canvas.Add(new InputField("ChannelName", 52) { Position = new Vector2(0, -70), Size = new Vector2(820, 120), Color = Color.White, CharacterLimit = 8, Placeholder = "輸入頻道名稱" });

        OpenButton = canvas.Add(art.TextButton("OpenButton", "primary", "開始直播", new Vector2(0, -320), Color.White));

        canvas.Add(new Label("Footer", "F11 或 Alt+Enter 切換全螢幕") { Position = new Vector2(0, -860), Size = new Vector2(1000, 60), FontSize = 36, Color = Ink.WithAlpha(0.5f) });

        // Added last and sized to the whole canvas, so that the blocker and dimming cover the
        // start screen beneath the card. Greeting and close button are children of the card, so
        // their positions are relative to it.
        Panel = canvas.Add(new View("Panel") { Size = canvas.Size, ShowAnimation = ViewAnimation.Pop, HideAnimation = ViewAnimation.Fade });
        Panel.Add(new InputBlocker("Blocker"));
        Panel.Add(new Image("Dim") { Size = canvas.Size, Color = Dim });
        var card = Panel.Add(new Image("Card", art.Get("ui/dialog")));
        Greeting = card.Add(new Label("Greeting", "") { Position = new Vector2(0, 110), Size = new Vector2(760, 240), FontSize = 56, Color = Ink });
        CloseButton = card.Add(art.TextButton("CloseButton", "primary", "確認", new Vector2(0, -180), Color.White));
    }

    public Label Subscribers { get; }
    public InputField ChannelName { get; }
    public Button OpenButton { get; }
    public View Panel { get; }
    public Label Greeting { get; }
    public Button CloseButton { get; }
}
