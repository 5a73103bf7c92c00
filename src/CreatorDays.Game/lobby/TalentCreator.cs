using CreatorDays.Engine.Rendering;
using CreatorDays.Engine.Scenes;
using CreatorDays.Game.Core;
using CreatorDays.Game.UI;

namespace CreatorDays.Game.Lobby;

/// <summary>The talent cards' pictures and the bonus each talent gives at a level, as the card writes it.</summary>
public sealed class TalentCreator
{
    public static readonly string[] talentSprites = ThemeImageFactory.Numbered("talents/talent", 11, "");

    private readonly ArtSprites _art;
    private readonly TalentDataSetting talentDataSetting;

    public TalentCreator(ArtSprites art, TalentDataSetting talentDataSetting)
    {
        _art = art;
        this.talentDataSetting = talentDataSetting;
    }

    public static TalentCreator GetInstance() => Scene.Current.Get<TalentCreator>();

    /// <summary>The card picture of talent <paramref name="index"/> (1 to 11); none outside the table.</summary>
    public Sprite? GetTalentSprite(int index) => _art.Pick(talentSprites, index - 1);

    /// <summary>Talents 1 to 8 multiply a video's subscribers, whether their text says subscribers or views.</summary>
    private const int LastSubscriberTalent = 8;

    /// <summary>
    /// The bonus of talent <paramref name="index"/> at <paramref name="level"/> (1 to 5) in whole
    /// percent, rounded up: a multiplier of 1.25 is "25%", "+25% 訂閱" for a talent that multiplies
    /// subscribers. An index outside 1 to 11 gives "%" alone.
    /// </summary>
    public string GetTalentContent(int index, int level)
    {
        if (Values(index) is not { } values) return "%";
        float bonus = (values[level - 1] - 1f) * 100f;
        // 1.1 is 1.10000002 in single precision: without the rounding its card would claim 11 %.
        string percent = MathF.Ceiling(MathF.Round(bonus, 3)) + "%";
        return index <= LastSubscriberTalent ? NumberText.SubscriberBonus(percent) : percent;
    }

    private float[]? Values(int index) => index switch
    {
        1 => talentDataSetting.muchFansValues,
        2 => talentDataSetting.hypeValues,
        3 => talentDataSetting.horrorKingValues,
        4 => talentDataSetting.sexKingValues,
        5 => talentDataSetting.analysisKingValues,
        6 => talentDataSetting.funnyKingValues,
        7 => talentDataSetting.crazyKingValues,
        8 => talentDataSetting.cuteKingValues,
        9 => talentDataSetting.industryMoneyValues,
        10 => talentDataSetting.extremeHealthKingValues,
        11 => talentDataSetting.businessValues,
        _ => null,
    };
}
