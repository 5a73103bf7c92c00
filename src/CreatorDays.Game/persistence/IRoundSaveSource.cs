namespace CreatorDays.Game.Persistence;

/// <summary>A main-scene controller whose state belongs in the run save (days, production, library, office...).</summary>
/// <remarks>Register with <see cref="GameSaveController.AddRoundSaveSource"/>; each source writes only its own fields.</remarks>
public interface IRoundSaveSource
{
    void WriteRoundSave(PlayerRoundSaveData round);
}
