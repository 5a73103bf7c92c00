using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Scenes;
using CreatorDays.Game.UI;

namespace CreatorDays.Game.Lobby;

/// <summary>
/// The lobby's store page: diamonds buy character tickets at a fixed price and talent tickets at
/// the price table's current entry, which moves one step with every ticket held or card drawn.
/// </summary>
public sealed class StoreController
{
    public const int CharacterTicketPrice = 1000;
    public const string BuyQuestion = "確定要購買？";
    public const string NotEnoughDiamondsMessage = "鑽石不足";

    private readonly StoreUi storeUi;
    private LobbyController _lobbyController = null!;

    public StoreController(StoreUi ui)
    {
        storeUi = ui;
        ui.characterTicketButton.Clicked += BuyCharacterTicket;
        ui.talentTicketButton.Clicked += BuyTalentTicket;
    }

    public static StoreController GetInstance() => Scene.Current.Get<StoreController>();

    public void Init()
    {
        _lobbyController = LobbyController.GetInstance();
        storeUi.characterTicketValueText.Text = NumberText.Grouped(CharacterTicketPrice);
        RefreshTalentTicketValue();
    }

    public void RefreshTalentTicketValue() => storeUi.talentTicketValueText.Text = NumberText.Grouped(_lobbyController.TalentTicketPrice);

    public void BuyCharacterTicket() =>
        ConfirmController.GetInstance().ActiveSelect(() =>
        {
            if (_lobbyController.diamond < CharacterTicketPrice)
            {
                ConfirmController.GetInstance().ActiveNormal(null, NotEnoughDiamondsMessage);
                return;
            }
            _lobbyController.ReduceDiamond(CharacterTicketPrice);
            _lobbyController.AddCharacterTicket(1);
        }, null, BuyQuestion);

    // The price is taken anew on OK: it is the one the ticket is bought at.
    public void BuyTalentTicket() =>
        ConfirmController.GetInstance().ActiveSelect(() =>
        {
            int price = _lobbyController.TalentTicketPrice;
            if (_lobbyController.diamond < price)
            {
                ConfirmController.GetInstance().ActiveNormal(null, NotEnoughDiamondsMessage);
                return;
            }
            _lobbyController.ReduceDiamond(price);
            _lobbyController.AddTalentTicket(1);
        }, null, BuyQuestion);

    public sealed class StoreUi
    {
        public required Label characterTicketValueText;
        /// <summary>The diamond price of one talent ticket now.</summary>
        public required Label talentTicketValueText;
        public required Button characterTicketButton;
        public required Button talentTicketButton;
    }
}
