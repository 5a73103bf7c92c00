using CreatorDays.Engine.Scenes;
using CreatorDays.Game.Core;
using CreatorDays.Game.Persistence;

namespace CreatorDays.Game.Run;

/// <summary>
/// The eleven talents and the multiplier each grants. In a run they are the copy taken into the
/// run save when it started, so drawing cards in the lobby never changes a run in progress; in the
/// lobby they are the account's own.
/// </summary>
public sealed class TalentController
{
    private readonly TalentDataSetting _talentDataSetting;

    public TalentSaveData talentSaveData = new();

    public TalentController(TalentDataSetting talentDataSetting) => _talentDataSetting = talentDataSetting;

    public static TalentController GetInstance() => Scene.Current.Get<TalentController>();

    public void Init()
    {
        var saves = GameSaveController.GetInstance();
        talentSaveData = saves.Kind == GameSaveController.SceneKind.Main
            ? saves.playerRoundSaveData.talentSaveData
            : saves.gameSaveData.talentSaveData;
    }

    public int GetTalentCount() => Talents.Count;

    /// <summary>The level of talent <paramref name="number"/> (1 to 11); 0 for any other number.</summary>
    public int GetTalentLevel(int number) => talentSaveData.GetLevel(number);

    /// <summary>Sets talent <paramref name="number"/>'s level; nothing for a number outside 1 to 11.</summary>
    public void SetTalentLevel(int number, int level) => talentSaveData.SetLevel(number, level);

    public void UpgradeTalent(int number)
    {
        if (number is >= 1 and <= Talents.Count) SetTalentLevel(number, GetTalentLevel(number) + 1);
    }

    /// <summary>Subscribers of every video (萬人迷).</summary>
    public float GetMuchFans() => Value(_talentDataSetting.muchFansValues, talentSaveData.muchFansLevel);

    /// <summary>Subscribers of every video, the second talent.</summary>
    public float GetHype() => Value(_talentDataSetting.hypeValues, talentSaveData.hypeLevel);

    public float GetHorrorKing() => Value(_talentDataSetting.horrorKingValues, talentSaveData.horrorKingLevel);

    public float GetSexKing() => Value(_talentDataSetting.sexKingValues, talentSaveData.sexKingLevel);

    public float GetAnalysisKing() => Value(_talentDataSetting.analysisKingValues, talentSaveData.analysisKingLevel);

    public float GetFunnyKing() => Value(_talentDataSetting.funnyKingValues, talentSaveData.funnyKingLevel);

    public float GetCrazyKing() => Value(_talentDataSetting.crazyKingValues, talentSaveData.crazyKingLevel);

    public float GetCuteKing() => Value(_talentDataSetting.cuteKingValues, talentSaveData.cuteKingLevel);

    /// <summary>Sponsorship fees.</summary>
    public float GetindustryMoneyValue() => Value(_talentDataSetting.industryMoneyValues, talentSaveData.industryMoneyLevel);

    /// <summary>Outing money.</summary>
    public float GetExtremeHealthKing() => Value(_talentDataSetting.extremeHealthKingValues, talentSaveData.extremeHealthKingLevel);

    /// <summary>Shown in the lobby; no formula of the game reads it.</summary>
    public float GetBusiness() => Value(_talentDataSetting.businessValues, talentSaveData.businessLevel);

    // Level 0 is a talent not drawn: it leaves the number exactly as it is, whatever the table holds.
    private static float Value(float[] values, int level) => level <= 0 ? 1f : values[Math.Min(level, values.Length) - 1];
}
