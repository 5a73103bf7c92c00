using CreatorDays.Game.UI;

namespace CreatorDays.Game.Run;

/// <summary>The run's character, read from the coordinator's player record each time, so a new or loaded run is always the one asked about.</summary>
public sealed class PlayedCharacter(GameController game) : IPlayedCharacter
{
    public int Sex => game.playerData.sex;

    public int CharacterId => game.playerData.characterId;
}
