namespace CreatorDays.Game.Persistence;

/// <summary>
/// A lobby controller that holds working copies of account values (diamonds, tickets, the character
/// roster) and hands them to the account save before it is written, sending changed values to the cloud.
/// </summary>
/// <remarks>The save asks every controller registered in the scene that implements it.</remarks>
public interface IAccountSaveSource
{
    void WriteAccountSave(GameSaveController saves);
}
