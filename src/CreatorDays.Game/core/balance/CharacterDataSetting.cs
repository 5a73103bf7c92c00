namespace CreatorDays.Game.Core;

/// <summary>Playable characters: guest counts and specialty bonuses by level, and each one's specialties.</summary>
public sealed class CharacterDataSetting
{
    /// <summary>Guest appearances a run allows, at the level itself (element 0 is never read).</summary>
    public int[] featCountValues = [];
    /// <summary>Percent bonus of the first specialty, at level − 1.</summary>
    public int[] buffer1Values = [];
    /// <summary>Percent bonus of the second specialty, at level − 1.</summary>
    public int[] buffer2Values = [];
    public int[] nextExps = [];
    /// <summary>At character number − 1.</summary>
    public CharacterType[] maleCharacterTypes = [];
    /// <summary>At character number − 1.</summary>
    public CharacterType[] femaleCharacterTypes = [];
}
