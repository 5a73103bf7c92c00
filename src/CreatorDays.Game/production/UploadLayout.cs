/*
 * Builds the investment offer's node tree once, in the constructor, and hands out through Ui the
 * view and two buttons that UploadVidoeGameController shows, hides and listens to.
 */
using System.Numerics;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Rendering;
using CreatorDays.Engine.Views;
using CreatorDays.Game.UI;
using static CreatorDays.Game.UI.Palette;

namespace CreatorDays.Game.Production;

/// <summary>Widgets of the investment offer: a card over the computer screen with its two ways to upload.</summary>
public sealed class UploadLayout
{

    public UploadLayout(Node layer, ArtSprites art)
    {
        // The view spans the whole design canvas, and Dim copies its size, so the shade covers the
        // same area as the screen beneath the offer.
        var view = layer.Add(new View("UploadVideoGamePrompt") { Size = new Vector2(Canvas.DesignWidth, Canvas.DesignHeight), ShowAnimation = ViewAnimation.Pop, AnimationDuration = 0.2f });
        view.Add(new InputBlocker("Blocker"));
        view.Add(new Image("Dim") { Size = view.Size, Color = Dim });

        // Ribbon, icon, text and both buttons are children of the card, so their positions are
        // offsets from it and moving the card moves them together.
        var card = view.Add(new Image("Card", art.Get("ui/panel_wide")));
        var ribbon = card.Add(new Image("Ribbon", art.Get("ui/ribbon")) { Position = new Vector2(0, 300) });
        ribbon.Add(new Label("Title", "投資機會") { Position = new Vector2(0, 8), Size = new Vector2(440, 90), FontSize = 56, Color = Color.White });

        card.Add(new Image("InvestmentIcon", art.Get("status/investment_on")) { Position = new Vector2(-330, 90) });
        card.Add(new Label("Body", "看一段廣告投資這支影片，\n它帶來的訂閱就會加倍！") { Position = new Vector2(70, 90), Size = new Vector2(640, 200), FontSize = 46, Color = Ink });

        // The two pills sit side by side at three quarters, like the dialog's OK and cancel.
        var upload = card.Add(art.TextButton("UploadButton", "plain", "直接上傳", new Vector2(-210, -170), Ink, 0.75f));
        // Mirrors the upload pill across the card's centre: x = 210 against −210 puts their
        // centres 420 apart.
        var investment = card.Add(art.TextButton("InvestmentButton", "primary", "看廣告投資", new Vector2(210, -170), Color.White, 0.75f));

        // All three members are required, so leaving one out does not compile; the decorative
        // nodes stay reachable only through the tree.
        Ui = new UploadVidoeGameController.UploadVidoeGameUi { uploadVideoGamePrompt = view, uploadButton = upload, investmentButton = investment };
    }

    public UploadVidoeGameController.UploadVidoeGameUi Ui { get; }
}
