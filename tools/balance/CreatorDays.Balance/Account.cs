using CreatorDays.Game.Core;
using CreatorDays.Game.Persistence;

namespace CreatorDays.Balance;

/// <summary>What the account brings to a run: the character played and its level, the talents, and the other characters it owns (the guests).</summary>
/// <param name="Owned">Unlocked characters and their levels besides the played one; each can be invited as a guest.</param>
public sealed record Account(int Sex, int CharacterId, int CharacterLevel, Action<TalentSaveData>? Talents = null, (int Sex, int CharacterId, int Level)[]? Owned = null)
{
    /// <summary>A first run: the starting male character at level 1, no talents, nobody else.</summary>
    public static readonly Account FirstRun = new(Characters.Male, 1, 1);

    public void WriteTo(GameSaveData account, CharactersSaveData characters, PlayerRoundSaveData round)
    {
        Talents?.Invoke(account.talentSaveData);
        characters.SetCharacterLevel(Sex, CharacterId, CharacterLevel);
        foreach (var (sex, id, level) in Owned ?? []) characters.SetCharacterLevel(sex, id, level);
        round.sex = Sex;
        round.characterId = CharacterId;
        round.characterLevel = CharacterLevel;
    }
}
