namespace CreatorDays.Game.Persistence;

/// <summary>
/// The lobby's working copies of the account's balances: a whole-account upload reads them and a
/// login's download replaces them.
/// </summary>
/// <remarks>Registered under this interface by the scene that holds them.</remarks>
public interface IAccountBalances
{
    int Diamond { get; set; }
    int CharacterTicket { get; set; }
    int TalentTicket { get; set; }
    int TotalTalentCardCount { get; set; }
}
