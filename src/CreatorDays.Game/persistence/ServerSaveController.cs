using CreatorDays.Engine.Scenes;

namespace CreatorDays.Game.Persistence;

/// <summary>
/// The cloud copy of the account. Until the cloud arrives it keeps the lobby's change flags: which
/// balances the lobby has changed since the scene started, so the account save knows what to send.
/// A new instance comes with every scene, so every scene starts with the flags cleared.
/// </summary>
public sealed class ServerSaveController
{
    private bool _isDiamondChange;
    private bool _isCharacterTicketChange;
    private bool _isTalentTicketChange;

    public static ServerSaveController GetInstance() => Scene.Current.Get<ServerSaveController>();

    public bool IsDiamondChange => _isDiamondChange;

    public bool IsCharacterTicketChange => _isCharacterTicketChange;

    public bool IsTalentTicketChange => _isTalentTicketChange;

    public void SetIsDiamondChange() => _isDiamondChange = true;

    public void SetIsCharacterTicketChange() => _isCharacterTicketChange = true;

    public void SetIsTalentTicketChange() => _isTalentTicketChange = true;

    /// <summary>Writes the account's diamond count to the cloud; nothing to do until the cloud arrives.</summary>
    public void SetDiamond(int value) { }

    /// <summary>Writes the account's tutorial flag to its cloud copy; nothing to write to until the cloud arrives.</summary>
    public void SetIsNeedTeaching(bool value) { }
}
