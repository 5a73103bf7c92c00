/*
 * Builds the two screens of a sponsorship deal under one layer and returns their widgets in the
 * bundles that IndustryController takes in its constructor, where the click and Escape handlers
 * are attached, so the layout has to exist before the controller. The offer view is filled by
 * OpenIndustry when it is shown. Its haggle button leads to the second view, which opens without
 * hiding the first; CloseAll hides both once the deal is accepted or turned down. No fee or chance
 * is computed here, but the hint text repeats the haggling rules in words.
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
/// Widgets of a sponsorship deal: the offer card over the dimmed home screen, and the haggling
/// screen with the fee, the chance of the next raise and the raise, accept and turn-down buttons.
/// </summary>
public sealed class IndustryLayout
{
    private static readonly Color Secondary = Ink.WithAlpha(0.7f);

    private readonly ArtSprites _art;

    public IndustryLayout(Node layer, ArtSprites art)
    {
        _art = art;
        Status = BuildStatus(layer);
        // Built second so that it lies above the offer view, which stays shown while the haggling
        // screen is open.
        QuotePrice = BuildQuotePrice(layer);
    }

    public IndustryController.IndustryStatusUi Status { get; }

    public IndustryController.QuotePriceUi QuotePrice { get; }

    private IndustryController.IndustryStatusUi BuildStatus(Node layer)
    {
        var view = layer.Add(new View("IndustryStatusUiView") { Size = new Vector2(Canvas.DesignWidth, Canvas.DesignHeight), ShowAnimation = ViewAnimation.Pop, HideAnimation = ViewAnimation.Fade, AnimationDuration = 0.25f });
        view.Add(new InputBlocker("Blocker"));
        view.Add(new Image("Dim") { Size = view.Size, Color = Dim });
        var card = view.Add(new Image("Card", _art.Get("ui/panel")) { Position = Vector2.Zero });
        card.Add(_art.TitleRibbon("業配邀約", new Vector2(0, 545)));
        var close = card.Add(new Button("IndustryStatusCloseButton", _art.Get("ui/button_close")) { Position = new Vector2(400, 500) });

        // Left without a sprite, because OpenIndustry picks one from the offer's type.
        var picture = card.Add(new Image("IndustryImage") { Position = new Vector2(0, 240), Size = new Vector2(320, 320) });
        var kind = card.Add(new Image("IndustryKind") { Position = new Vector2(0, 30), Size = new Vector2(260, 70), Color = Cream });
        kind.Add(new Label("IndustryKindCaption", "類型") { Position = new Vector2(-70, 0), Size = new Vector2(100, 50), FontSize = 34, Color = Secondary, Wrap = false });
        var name = kind.Add(new Label("IndustryNameText") { Position = new Vector2(45, 0), Size = new Vector2(130, 60), FontSize = 44, Color = CoralLip, Wrap = false });
        var content = card.Add(new Label("IndustryCountentText") { Position = new Vector2(0, -80), Size = new Vector2(780, 110), FontSize = 46, Color = Ink });

        // A bare node groups caption and amount, so OpenIndustry can switch the whole line with
        // one Active flag: on under an agency contract, off otherwise.
        var money = card.Add(new Node("IndustryMoney") { Position = new Vector2(0, -190), Size = new Vector2(600, 70) });
        money.Add(new Label("IndustryMoneyCaption", "報價") { Position = new Vector2(-180, 0), Size = new Vector2(160, 56), FontSize = 38, Color = Secondary, Wrap = false });
        var moneyText = money.Add(new Label("IndustryMoneyText") { Position = new Vector2(60, 0), Size = new Vector2(360, 64), FontSize = 48, Color = Coral, HorizontalAlign = HorizontalAlign.Left, Wrap = false });

        var haggle = card.Add(_art.TextButton("QuotePriceButton", "primary", "洽談", new Vector2(-200, -360), Color.White, 0.75f));
        var deny = card.Add(_art.TextButton("IndustryDenyButton", "plain", "拒絕", new Vector2(200, -360), Ink, 0.75f));
        return new IndustryController.IndustryStatusUi
        {
            IndustryStatusUiView = view, industryNameText = name, industryCountentText = content, industryImage = picture,
            money = money, moneyText = moneyText, quotePriceButton = haggle, denyButton = deny, closeButton = close,
        };
    }

    private IndustryController.QuotePriceUi BuildQuotePrice(Node layer)
    {
        var view = layer.Add(new View("QuotePriceUiView") { Size = new Vector2(Canvas.DesignWidth, Canvas.DesignHeight), ShowAnimation = ViewAnimation.SlideFromBottom, HideAnimation = ViewAnimation.SlideFromBottom, SlideDistance = 400 });
        view.Add(new InputBlocker("Blocker"));
        // Fills the whole canvas in place of the dim that the offer view uses.
        view.Add(new Image("Background") { Size = view.Size, Color = Cream });
        view.Add(_art.TitleRibbon("談價格", new Vector2(0, 760)));
        var card = view.Add(new Image("Card", _art.Get("ui/panel")) { Position = new Vector2(0, -20) });

        card.Add(new Label("QuotePriceCaption", "廠商目前的報價") { Position = new Vector2(0, 400), Size = new Vector2(700, 56), FontSize = 40, Color = Secondary, Wrap = false });
        var priceChip = card.Add(new Image("QuotePriceChip", _art.Get("ui/hud_money")) { Position = new Vector2(0, 290) });
        // Enlarges the size taken from the sprite, so it has to follow construction; the price
        // label's own position and size are chosen for the enlarged chip.
        priceChip.Size *= 1.6f;
        // The 0 matches how an opening starts: OpenQuotePricePrompt resets the shown price to 0
        // and counts to the offer's fee over one second.
        var price = priceChip.Add(new Label("QuotePriceText", "0") { Position = new Vector2(76, 3), Size = new Vector2(336, 110), FontSize = 64, Color = Ink, Wrap = false });

        card.Add(new Image("QuotePriceRule") { Position = new Vector2(0, 160), Size = new Vector2(780, 4), Color = Ink.WithAlpha(0.08f) });
        // Fixed wording of what WinRaise and LoseRaise do, so it must change with them: a fee of
        // 1000 becomes 2000 after a win, and a loss then leaves 2000 * 0.75 = 1500 and disables
        // the raise button.
        card.Add(new Label("QuotePriceHint", "每次加價成功，報價翻倍；\n失敗的話只剩四分之三，也不能再加了。") { Position = new Vector2(0, 60), Size = new Vector2(800, 130), FontSize = 36, Color = Secondary });
        card.Add(new Label("InvestmentValueCaption", "這次加價成功的機率") { Position = new Vector2(0, -60), Size = new Vector2(700, 50), FontSize = 38, Color = Secondary, Wrap = false });
        // Holds the next raise's chance in percent; the controller empties it when a lost raise or
        // the last possible win ends the haggling.
        var chance = card.Add(new Label("InvestmentValueText") { Position = new Vector2(0, -135), Size = new Vector2(400, 90), FontSize = 72, Color = Coral, Wrap = false });

        var raise = card.Add(_art.TextButton("QuotePriceRaiseButton", "secondary", "加價", new Vector2(0, -275), Color.White, 0.8f));
        var accept = card.Add(_art.TextButton("ConfirmQuotePriceButton", "primary", "成交", new Vector2(-200, -430), Color.White, 0.75f));
        // Runs the same Deny as the offer card's button. This view has no close button and Escape
        // also calls Deny, so the player leaves it by accepting or turning down.
        var deny = card.Add(_art.TextButton("QuotePriceDenyButton", "plain", "拒絕", new Vector2(200, -430), Ink, 0.75f));
        return new IndustryController.QuotePriceUi
        {
            quotePriceUiView = view, quotePriceText = price, investmentButton = raise, investmentValueText = chance,
            confirmButton = accept, denyButton = deny,
        };
    }
}
