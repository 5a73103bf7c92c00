/*
 * Checks how TalentController turns a talent's level into a multiplier, and which save the levels
 * come from. Most tests build a controller by hand over made-up values, then address talents by
 * number from 1 to 11 and compare with the named getters. The last runs the main scene with
 * different levels in the account and in the run.
 */
using CreatorDays.Engine.Content;
using CreatorDays.Game.Core;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.Run;
using CreatorDays.Testing;

namespace CreatorDays.Game.Tests.Run;

public class TalentControllerTests
{
    // Values no level 0 may ever read: a talent not drawn multiplies by exactly 1.
    private static TalentController Talents(TalentSaveData levels)
    {
        // Level n reads index n - 1: level 2 gives 9 and level 3 gives 11. No entry is 1, so a
        // level 0 that read the table would be noticed.
        float[] odd = [7f, 9f, 11f, 13f, 15f];
        var setting = new TalentDataSetting
        {
            muchFansValues = odd, hypeValues = odd, horrorKingValues = odd, sexKingValues = odd, analysisKingValues = odd,
            funnyKingValues = odd, crazyKingValues = odd, cuteKingValues = odd, industryMoneyValues = odd,
            extremeHealthKingValues = odd, businessValues = odd,
        };
        return new TalentController(setting) { talentSaveData = levels };
    }

    /// <summary>
    /// Position carries meaning here: the getter at index n - 1 must belong to talent number n, so
    /// keep this order when adding a talent.
    /// </summary>
    private static readonly Func<TalentController, float>[] Getters =
    [
        t => t.GetMuchFans(), t => t.GetHype(), t => t.GetHorrorKing(), t => t.GetSexKing(), t => t.GetAnalysisKing(),
        t => t.GetFunnyKing(), t => t.GetCrazyKing(), t => t.GetCuteKing(), t => t.GetindustryMoneyValue(),
        t => t.GetExtremeHealthKing(), t => t.GetBusiness(),
    ];

    [Fact]
    public void Each_getter_is_1_at_level_0_and_otherwise_reads_the_entry_of_its_own_level()
    {
        var talents = Talents(new TalentSaveData());
        for (int number = 1; number <= Game.Core.Talents.Count; number++)
        {
            // Talents handled earlier in the loop stay at level 3 in the same object, so a 1 here
            // also shows that their changes did not spill over.
            Assert.Equal(1f, Getters[number - 1](talents));
            talents.SetTalentLevel(number, 2);
            Assert.Equal(9f, Getters[number - 1](talents));
            talents.UpgradeTalent(number);
            Assert.Equal((3, 11f), (talents.GetTalentLevel(number), Getters[number - 1](talents)));
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(12)]
    [InlineData(-1)]
    public void A_number_outside_1_to_11_reads_0_and_changes_nothing(int number)
    {
        // The first and last talents start at 1, so a number such as 0 or 12 that was clamped into
        // range would alter one of them and be caught below.
        var talents = Talents(new TalentSaveData { muchFansLevel = 1, businessLevel = 1 });
        talents.SetTalentLevel(number, 4);
        talents.UpgradeTalent(number);

        Assert.Equal(0, talents.GetTalentLevel(number));
        Assert.Equal(Enumerable.Repeat(1, 1).Concat(Enumerable.Repeat(0, 9)).Concat([1]), Enumerable.Range(1, 11).Select(talents.GetTalentLevel));
    }

    [Fact]
    public void A_run_reads_the_talents_copied_into_it_not_the_account_s()
    {
        using var main = new MainSceneHost((account, round) =>
        {
            // Level 5 would read index 4 of the values and level 1 reads index 0, so the result
            // tells which save was used.
            account.talentSaveData.muchFansLevel = 5;
            round.talentSaveData.muchFansLevel = 1;
        });
        // The expected value comes from the game's own balance content, so retuning the numbers
        // does not break the test.
        var balance = BalanceCatalog.Load(new ContentLoader(TestHost.RepositoryContent));
        Assert.Equal(balance.TalentDataSetting.muchFansValues[0], main.Do(() => TalentController.GetInstance().GetMuchFans()));
    }
}
