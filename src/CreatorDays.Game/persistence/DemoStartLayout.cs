using System.Numerics;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Rendering;
using CreatorDays.Engine.Views;

namespace CreatorDays.Game.Persistence;

/// <summary>Widgets of the demo start screen: where everything sits and how it looks.</summary>
public sealed class DemoStartLayout
{
    public static readonly Color Paper = Color.FromHex("#FFF6EC");
    public static readonly Color Ink = Color.FromHex("#3D2C2E");
    public static readonly Color Coral = Color.FromHex("#FF6B6B");
    public static readonly Color Dim = Color.FromHex("#00000080");

    public DemoStartLayout(Canvas canvas)
    {
        canvas.Add(new Image("Background") { Size = canvas.Size, Color = Paper });

        Title = canvas.Add(new Label("Title", "創作者的日常") { Position = new Vector2(0, 640), Size = new Vector2(1000, 140), FontSize = 110, Color = Ink });
        canvas.Add(new Label("Subtitle", "二十五天，從零開始經營你的頻道") { Position = new Vector2(0, 520), Size = new Vector2(1000, 80), FontSize = 48, Color = Ink.WithAlpha(0.7f) });
        Subscribers = canvas.Add(new Label("Subscribers", "") { Position = new Vector2(0, 340), Size = new Vector2(1000, 100), FontSize = 64, Color = Coral });

        canvas.Add(new Label("ChannelCaption", "頻道名稱") { Position = new Vector2(0, 170), Size = new Vector2(820, 70), FontSize = 44, Color = Ink, HorizontalAlign = HorizontalAlign.Left });
        ChannelName = canvas.Add(new InputField("ChannelName", 52) { Position = new Vector2(0, 60), Size = new Vector2(820, 120), Color = Color.White, CharacterLimit = 8, Placeholder = "輸入頻道名稱" });

        OpenButton = canvas.Add(new Button("OpenButton") { Position = new Vector2(0, -200), Size = new Vector2(560, 150), Color = Coral });
        OpenButton.Add(new Label("Text", "開始直播") { Size = OpenButton.Size, FontSize = 60, Color = Color.White });

        canvas.Add(new Label("Footer", "F11 或 Alt+Enter 切換全螢幕") { Position = new Vector2(0, -860), Size = new Vector2(1000, 60), FontSize = 36, Color = Ink.WithAlpha(0.5f) });

        Panel = canvas.Add(new View("Panel") { Size = canvas.Size, ShowAnimation = ViewAnimation.Pop, HideAnimation = ViewAnimation.Fade });
        Panel.Add(new InputBlocker("Blocker"));
        Panel.Add(new Image("Dim") { Size = canvas.Size, Color = Dim });
        var card = Panel.Add(new Image("Card") { Size = new Vector2(860, 620), Color = Color.White });
        Greeting = card.Add(new Label("Greeting", "") { Position = new Vector2(0, 130), Size = new Vector2(760, 240), FontSize = 56, Color = Ink });
        CloseButton = card.Add(new Button("CloseButton") { Position = new Vector2(0, -190), Size = new Vector2(400, 130), Color = Coral });
        CloseButton.Add(new Label("Text", "確認") { Size = CloseButton.Size, FontSize = 56, Color = Color.White });
    }

    public Label Title { get; }
    public Label Subscribers { get; }
    public InputField ChannelName { get; }
    public Button OpenButton { get; }
    public View Panel { get; }
    public Label Greeting { get; }
    public Button CloseButton { get; }
}
