namespace CreatorDays.Game.Core;

/// <summary>The multiplier of each talent by level, at level − 1 (level 0 means no talent: multiplier 1).</summary>
public sealed class TalentDataSetting
{
    public float[] muchFansValues = [];
    public float[] hypeValues = [];
    public float[] horrorKingValues = [];
    public float[] sexKingValues = [];
    public float[] analysisKingValues = [];
    public float[] funnyKingValues = [];
    public float[] crazyKingValues = [];
    public float[] cuteKingValues = [];
    public float[] industryMoneyValues = [];
    public float[] extremeHealthKingValues = [];
    public float[] businessValues = [];
}
