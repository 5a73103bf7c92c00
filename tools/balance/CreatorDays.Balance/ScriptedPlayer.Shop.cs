using CreatorDays.Engine.Views;
using CreatorDays.Game.Activities;
using CreatorDays.Game.Core;

namespace CreatorDays.Balance;

public sealed partial class ScriptedPlayer
{
    // --- The shop ----------------------------------------------------------------------------------------

    public enum Goods { Home, Car, Books, Software }

    /// <summary>The dearest level of one kind of goods this player may buy; for measuring what a purchase brings.</summary>
    public sealed record ShopLimit(Goods Goods, int Level);

    /// <summary>
    /// What a careful player buys, in order, each step bought once the purse holds its price: the first car,
    /// then books of the character's first specialty and the home in turns, the software last; the rest of the
    /// shop for a purse the deals keep full (money left at the end of a run buys nothing).
    /// </summary>
    public static readonly (Goods Goods, int Level)[] ShoppingList =
    [
        (Goods.Car, 1), (Goods.Books, 2), (Goods.Books, 3), (Goods.Home, 2), (Goods.Software, 2), (Goods.Books, 4),
        (Goods.Home, 3), (Goods.Books, 5), (Goods.Home, 4), (Goods.Books, 6), (Goods.Software, 3), (Goods.Car, 2), (Goods.Home, 5),
        (Goods.Car, 3), (Goods.Software, 4), (Goods.Software, 5),
    ];

    private void Shop()
    {
        while (NextPurchase() is var (goods, price) && Player.money >= price)
        {
            ClearHomeScreen();
            _test.Press("ShopButton");
            _test.RunUntil(() => _test.StateOf("ShopPrompt") == ViewState.Visible, 2f, "the shop");
            _test.Press("ShopTab" + (int)goods);
            _test.Advance(0.5f);
            _test.Press(goods switch
            {
                Goods.Home => "HomeOkButton",
                Goods.Car => "CarBuyButton" + Player.outdoorLevel,
                Goods.Books => "StudyBuyButton" + MainTheme,
                _ => "CutVideoBuyButton",
            });
            // The question, then the message that it is bought.
            for (int answer = 0; answer < 2; answer++)
            {
                _test.RunUntil(() => _test.StateOf("ConfirmPrompt") == ViewState.Visible, 2f, "the shop's question");
                _test.Press("OkButton");
                _test.RunUntil(() => _test.StateOf("ConfirmPrompt") is ViewState.Hidden or ViewState.Visible, 2f, "the shop's question to close");
            }
            // A new home closes the shop by itself, for the builders.
            _test.Advance(0.3f);
            if (_test.StateOf("ShopPrompt") == ViewState.Visible)
            {
                _test.Press("ShopCloseButton");
                _test.RunUntil(() => _test.StateOf("ShopPrompt") == ViewState.Hidden, 2f, "the shop to close");
            }
            _record.Spent += price;
        }
    }

    /// <summary>The first step of the list not yet owned, with its price; null once everything on it is bought.</summary>
    private (Goods, int)? NextPurchase()
    {
        var player = Player;
        int mainTheme = MainTheme;
        using (_test.Scene.MakeCurrent())
        {
            var data = DataController.GetInstance();
            foreach (var (goods, level) in ShoppingList)
            {
                if (_shopLimit is { } limit && limit.Goods == goods && level > limit.Level) continue;
                int owned = goods switch
                {
                    Goods.Home => player.furnitureShopLevel,
                    Goods.Car => player.outdoorLevel,
                    Goods.Books => Themes.GetLevel(player, mainTheme),
                    _ => player.cutVideoLevel,
                };
                if (owned >= level) continue;
                return (goods, PriceOf(data, goods, level));
            }
        }
        return null;
    }

    /// <summary>What the shop asks for a level of goods.</summary>
    public static int PriceOf(DataController data, Goods goods, int level) => goods switch
    {
        Goods.Home => data.GetHomeCash(level),
        Goods.Car => data.GetCarCash(level),
        Goods.Books => data.GetStudyCash(level),
        _ => data.GetCutVideosCash(level),
    };
}
