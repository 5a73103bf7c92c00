/*
 * Pins the starting values of a new run's PlayerData and Video, and the code tables for themes,
 * locations and actions. The codes count from 1, and a code outside its table gives an empty text
 * or level 0 instead of an exception. The tests need no scene or host: they build the records
 * directly and call the static lookups.
 */
using CreatorDays.Game.Core;

namespace CreatorDays.Game.Tests.Core;

public class RunRecordTests
{
    [Fact]
    public void Fresh_player_starts_a_run_with_five_points_level_one_themes_and_the_first_male_character()
    {
        var player = new PlayerData();

        Assert.Null(player.name);
        // Sex and character id are codes that start at 1, so a fresh player already points at a
        // real character.
        Assert.Equal((1, 1, 1), (player.sex, player.characterId, player.characterLevel));
        Assert.Equal((0, 0f, 0), (player.totalWatch, player.subscription, player.money));
        Assert.Equal(5, player.actionPoint);
        for (int theme = 1; theme <= Themes.Count; theme++)
            Assert.Equal(1, Themes.GetLevel(player, theme));
        // The outdoor level starts at 0, unlike the shop and cutting levels, which start at 1.
        Assert.Equal((1, 0, 1), (player.furnitureShopLevel, player.outdoorLevel, player.cutVideoLevel));
    }

    [Fact]
    public void Fresh_video_has_no_guest_and_an_empty_comment_list()
    {
        var video = new Video();
        Assert.Equal(0, video.featSex);
        Assert.Equal(0f, video.bValue);
        Assert.Empty(video.commentDatas);
    }

    [Theory]
    [InlineData(Themes.Sex, "感情", nameof(PlayerData.sexThemeLevel))]
    [InlineData(Themes.Analysis, "分析", nameof(PlayerData.analysisThemeLevel))]
    [InlineData(Themes.Funny, "搞笑", nameof(PlayerData.funnyThemeLevel))]
    [InlineData(Themes.Horror, "恐怖", nameof(PlayerData.horrorThemeLevel))]
    [InlineData(Themes.Cute, "可愛", nameof(PlayerData.cuteThemeLevel))]
    [InlineData(Themes.Crazy, "瘋狂", nameof(PlayerData.crazyThemeLevel))]
    public void Theme_code_reads_and_raises_its_own_level_field(int theme, string text, string field)
    {
        var player = new PlayerData();
        // GetProperty finds properties only, so turning a theme level into a plain field would
        // make this null. nameof in the rows keeps the names in step with a rename.
        var levelField = typeof(PlayerData).GetProperty(field)!;

        player.UpgradeTheme(theme);
        player.UpgradeTheme(theme);

        Assert.Equal(text, Themes.Text(theme));
        Assert.Equal(3, (int)levelField.GetValue(player)!);
        Assert.Equal(3, Themes.GetLevel(player, theme));
        // Every other theme stays where it was.
        int sum = 0;
        for (int other = 1; other <= Themes.Count; other++) sum += Themes.GetLevel(player, other);
        // Five themes at level 1 and one at 3 make 8, which is the count of 6 plus the 2 raises.
        // Raising a second theme by mistake would push the sum higher.
        Assert.Equal(Themes.Count + 2, sum);
    }

    [Fact]
    public void A_theme_code_outside_one_to_six_has_no_level_and_raises_nothing()
    {
        var player = new PlayerData();
        // 0 and 7 lie just outside the valid codes on either side. Both calls must return quietly,
        // and the loop below proves that no real theme was raised in their place.
        player.UpgradeTheme(0);
        player.UpgradeTheme(7);
        Assert.Equal(0, Themes.GetLevel(player, 7));
        for (int theme = 1; theme <= Themes.Count; theme++)
            Assert.Equal(1, Themes.GetLevel(player, theme));
    }

    [Theory]
    [InlineData(1, "家中", "訪問")]
    [InlineData(8, "電子遊樂場", "Cos")]
    [InlineData(19, "海邊", "DIY")]
    public void Location_and_action_codes_name_their_texts(int code, string location, string action)
    {
        Assert.Equal(location, Locations.Text(code));
        Assert.Equal(action, Actions.Text(code));
    }

    /// <summary>
    /// The last row goes one past the end of each table: 6 themes, 19 locations and 19 actions.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(-1, -1, -1)]
    [InlineData(7, 20, 20)]
    public void A_code_outside_its_table_yields_the_empty_text(int theme, int location, int action)
    {
        Assert.Equal("", Themes.Text(theme));
        Assert.Equal("", Locations.Text(location));
        Assert.Equal("", Actions.Text(action));
    }

    /// <summary>
    /// The rows hold the edges where the needed level changes: location 3 needs no car and 4 needs
    /// level 1, 11 still needs level 2 and 12 needs level 3, as does the last one, 19.
    /// </summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    [InlineData(11, 2)]
    [InlineData(12, 3)]
    [InlineData(19, 3)]
    public void Each_location_opens_from_its_car_level(int location, int carLevel) =>
        Assert.Equal(carLevel, Locations.NeededCarLevel(location));
}
