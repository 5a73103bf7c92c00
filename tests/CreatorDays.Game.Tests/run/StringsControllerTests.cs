/*
 * Checks the fixed texts that StringsController hands out and the random names it builds. One
 * table of lookups compares answers inside and just outside the valid numbers, where the answer
 * must be an empty string. A second test walks the rating levels of planning, shooting and cutting
 * to see that no line is missing or repeated. The last draws many names from a seeded random
 * source and takes them apart from the end.
 */
using CreatorDays.Engine.Core;
using CreatorDays.Game.Core;

namespace CreatorDays.Game.Tests.Run;

public class StringsControllerTests
{
    // Each row is named for its case: many lookups answer "", and rows that display alike would be run only once.
    public static TheoryData<string, string, string> Lookups => new()
    {
        { "theme 3", StringsController.GetThemesString(3), "搞笑" },
        { "theme 4", StringsController.GetThemesString(4), "恐怖" },
        { "theme 7, past the table", StringsController.GetThemesString(7), "" },
        { "location 1", StringsController.GetLocationsString(1), "家中" },
        { "location 20, past the table", StringsController.GetLocationsString(20), "" },
        { "action 0, before the table", StringsController.GetActionsString(0), "" },
        { "talent 10 name", StringsController.GetTalentName(10, 0), "極限體能王" },
        { "talent 10 value key", StringsController.GetTalentName(10, 1), "extremeHealthKingValues" },
        { "talent 12, past the table", StringsController.GetTalentName(12, 0), "" },
        { "talent 1 content", StringsController.GetTalentContent(1), "影片訂閱增加" },
        { "agency 4", StringsController.GetAgencyCompanyTitleName(4), "名留青史" },
        { "agency 5, past the table", StringsController.GetAgencyCompanyTitleName(5), "" },
        { "achievement 8", StringsController.GetAchievementString(8), "最佳Youtuber獎" },
        { "achievement 0, before the table", StringsController.GetAchievementString(0), "" },
        { "achievement 9, past the table", StringsController.GetAchievementString(9), "" },
        { "plan rating 1", StringsController.GetWritePlanRatingContent(1, false), "嗯……今天狀態不好，寫得一般般吧。" },
        { "plan rating 3 on a repeated theme", StringsController.GetWritePlanRatingContent(3, true), "跟上次的題材相撞，是不是會被觀眾撻伐……" },
        { "plan rating 7, past the table", StringsController.GetWritePlanRatingContent(7, false), "" },
        { "shoot rating 1", StringsController.GetVideoShootRatingContent(1), "怎麼拍都提不起勁……有種不太好的預感。" },
        { "cut rating 6, past the table", StringsController.GetCutVideoRatingContent(6), "" },
    };

    /// <summary>
    /// The rows hold answers, not calls: the lookups run while the table is built, so one that
    /// throws breaks the table rather than failing its own row. The first argument only names the
    /// case.
    /// </summary>
    [Theory]
    [MemberData(nameof(Lookups))]
    public void Lookups_answer_their_table_and_empty_outside_it(string _, string actual, string expected) => Assert.Equal(expected, actual);

    [Fact]
    public void Every_rating_level_has_its_own_line()
    {
        // Planning has six levels, while shooting and cutting have five. The false asks for the
        // ordinary lines, not those for a repeated theme.
        var plan = Enumerable.Range(1, 6).Select(l => StringsController.GetWritePlanRatingContent(l, false)).ToList();
        var shoot = Enumerable.Range(1, 5).Select(StringsController.GetVideoShootRatingContent).ToList();
        var cut = Enumerable.Range(1, 5).Select(StringsController.GetCutVideoRatingContent).ToList();
        foreach (var lines in new[] { plan, shoot, cut })
        {
            Assert.DoesNotContain("", lines);
            // Duplicates are looked for within one list only; a line shared by planning and
            // shooting would still pass.
            Assert.Equal(lines.Count, lines.Distinct().Count());
        }
    }

    [Theory]
    [InlineData(1, "明偉傑豪強宏志翔凱哲軒宇斌龍威峰俊成德勇")]
    [InlineData(2, "美婷玲芳雅琪萱涵筑欣怡佩慧君珊薇妤庭嘉瑜")]
    public void Random_names_join_an_adjective_a_prefix_and_a_given_name_of_the_sex(int sex, string givenNames)
    {
        // The fixed seed yields the same 400 names each run, so the checks below that need certain
        // names to turn up cannot fail by chance.
        var random = new SeededRandom(5);
        var names = Enumerable.Range(0, 400).Select(_ => StringsController.GetRandomName(sex, random)).ToList();
        foreach (var name in names)
        {
            // The last character is the given name and the one before it the prefix, so each must
            // stay a single character for these indexes to hold.
            Assert.Contains(name[^1], givenNames);
            Assert.Contains(name[^2], "阿大小老");
            // What precedes those two characters must end in 的, as in "Kova的小明", unless the name
            // starts with "ABC", which needs no 的.
            Assert.True(name.EndsWith("的" + name[^2..]) || name.StartsWith("ABC"), name);
        }
        // Each list has 20 given names, so all of them must appear; 400 draws give about 20
        // chances apiece.
        Assert.Equal(20, names.Select(n => n[^1]).Distinct().Count());
        Assert.Contains(names, n => n.StartsWith("Kova的"));
    }
}
