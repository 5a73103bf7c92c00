namespace CreatorDays.Game.Persistence;

/// <summary>A main-scene controller whose state belongs in the run save (days, production, library, office...).</summary>
/// <remarks>The save asks every controller registered in the scene that implements it; each writes only its own fields.</remarks>
public interface IRoundSaveSource
{
    void WriteRoundSave(PlayerRoundSaveData round);
}
