/*
 * Builds the store page's widgets once, in the constructor, and holds no buying logic. Both ticket
 * cards come from the same helper, which returns just the two widgets that matter later: the price
 * label and the buy button. These are gathered in the object that StoreController takes, which
 * hooks the clicks and writes the prices.
 */
using System.Numerics;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Game.UI;
using static CreatorDays.Game.UI.Palette;

namespace CreatorDays.Game.Lobby;

/// <summary>Widgets of the store page: one card per ticket, with what it is for, its price in diamonds and a buy button.</summary>
public sealed class StoreLayout
{
    private readonly ArtSprites _art;

    public StoreLayout(Node page, ArtSprites art)
    {
        // Must be set before the first Goods call, which takes its sprites from this field.
        _art = art;
        LobbyKit.Ribbon(art, page, "StoreRibbon", "商店", new Vector2(0, 660));
        page.Add(new Label("StoreNote", "用鑽石換取角色券和天賦卡券") { Position = new Vector2(0, 540), Size = new Vector2(900, 60), FontSize = 40, Color = Ink.WithAlpha(0.7f) });
        // Positions count from the centre with y upwards, so these 440-high cards span 10 to 450
        // and -480 to -40, leaving a gap of 50; a taller card needs new offsets.
        var (characterPrice, characterBuy) = Goods(page, "CharacterTicket", "ui/icon_character_ticket", "角色券", "解鎖角色要 10 張，\n升級角色 1 到 2 張", 230);
        var (talentPrice, talentBuy) = Goods(page, "TalentTicket", "ui/icon_talent_ticket", "天賦卡券", "抽一張天賦卡，\n每買一張就漲一點", -260);
        Ui = new StoreController.StoreUi
        {
            characterTicketValueText = characterPrice, talentTicketValueText = talentPrice,
            characterTicketButton = characterBuy, talentTicketButton = talentBuy,
        };
    }

    public StoreController.StoreUi Ui { get; }

    private (Label Price, Button Buy) Goods(Node page, string name, string icon, string title, string note, float y)
    {
        var card = page.Add(new Image(name + "Card", _art.Get("ui/panel_wide")) { Position = new Vector2(0, y), Size = new Vector2(920, 440) });
        card.Add(new Image(name + "Icon", _art.Get(icon)) { Position = new Vector2(-290, 40) });
        card.Add(new Label(name + "Title", title) { Position = new Vector2(110, 120), Size = new Vector2(560, 70), FontSize = 54, Color = Ink, HorizontalAlign = Engine.Rendering.HorizontalAlign.Left });
        card.Add(new Label(name + "Note", note) { Position = new Vector2(110, 20), Size = new Vector2(560, 110), FontSize = 38, Color = Ink.WithAlpha(0.7f), HorizontalAlign = Engine.Rendering.HorizontalAlign.Left });
        var chip = card.Add(new Image(name + "PriceChip", _art.Get("ui/hud_diamond")) { Position = new Vector2(-200, -130) });
        // Stays empty until StoreController.Init writes the number; as a child of the chip it
        // moves along with it.
        var price = chip.Add(new Label(name + "PriceText", "") { Position = new Vector2(48, 2), Size = new Vector2(210, 70), FontSize = 42, Color = Ink, Wrap = false });
        var buy = card.Add(_art.TextButton(name + "BuyButton", "primary", "購買", new Vector2(210, -130), Color.White, 0.75f));
        return (price, buy);
    }
}
