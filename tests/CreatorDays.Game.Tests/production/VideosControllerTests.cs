/*
 * Tests the library of uploaded videos from two sides: what a day change pays out in views,
 * subscribers and money, and how the library screen lists, sorts and opens the videos. Channel
 * starts a hosted scene with a chosen subscriber count, total views and set of videos, and no
 * money. The payout tests then sleep through a day change or call NextRound directly. The screen
 * tests go in through Open, switch the sorting with Tab and read the rows with RowNames and
 * RowText, which number them from the top.
 */
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Activities;
using CreatorDays.Game.Core;
using CreatorDays.Game.Production;
using CreatorDays.Game.Tests.Run;

namespace CreatorDays.Game.Tests.Production;

public class VideosControllerTests
{
    /// <summary>
    /// The default day of 3 lies past the day change that pays the second share, so a test wanting
    /// that payout passes day: 1. The one comment carries the video's name, which lets a test see
    /// whose comments are shown.
    /// </summary>
    private static Video InLibrary(int index, string name, long watch = 0, int day = 3, int level = 1, float originSubscription = 0, bool isBan = false) => new()
    {
        index = index, videoName = name, watch = watch, day = day, level = level, originSubscription = originSubscription, isBan = isBan,
        theme = 1, location = 1, action = 1, Step = 3, videoRatingValue = 50, investmentPoint = 1,
        commentDatas = [new CommentData { Content = name + "好看", Name = "Amy19990307" }],
    };

    /// <summary>
    /// Money starts at 0, so the player's balance after a day change is exactly what the videos
    /// earned.
    /// </summary>
    private static MainSceneHost Channel(float subscription, long totalWatch, params Video[] library) =>
        new((_, round) => { round.subscription = subscription; round.totalWatch = totalWatch; round.money = 0; round.videos = library; });

    private static VideosController Library(MainSceneHost main) => main.Scene.Get<VideosController>();

    /// <summary>
    /// The video goes from day 1 to day 2 and brings 400 subscribers and 144 money. The next
    /// change, from day 2 to 3, must bring nothing more.
    /// </summary>
    [Fact]
    public void The_second_share_comes_at_the_first_day_change_only_and_its_money_is_paid_once()
    {
        // Far more views than 1,000 subscribers warrant: only the video's own share counts.
        using var main = Channel(1000, 1_000_000, InLibrary(0, "甲", day: 1, originSubscription: 1000));

        main.Sleep();
        main.RunUntilDayChangeEnds();
        main.Test.Advance(1.1f);
        var video = Library(main).videos[0];
        Assert.Equal((1400f, 144), (main.Game.playerData.subscription, main.Game.playerData.money));
        Assert.Equal(2, video.day);
        // Kept to compare after the second night; the exact number of views is not the point of
        // this test, only that there are some and that they stop growing.
        long watch = video.watch;
        Assert.True(watch > 0);

        main.Sleep();
        main.RunUntilDayChangeEnds();
        main.Test.Advance(1.1f);
        // The daily figures must fall back to zero, not just the totals stay put: figures left
        // from the day before could be shown or paid again.
        Assert.Equal((0, 0, 0), (Library(main).GetDailySubscription(), Library(main).GetDailyWatch(), Library(main).GetDailyMoney()));
        Assert.Equal((1400f, 144, watch), (main.Game.playerData.subscription, main.Game.playerData.money, video.watch));
        Assert.Equal(3, video.day);
    }

    /// <summary>
    /// Both rows use the same video, so 144 is the normal pay and the banned one gets 144 / 100 =
    /// 1.44, cut to 1. The 400 subscribers are the same in both.
    /// </summary>
    [Theory]
    [InlineData(false, 144)]
    [InlineData(true, 1)]
    public void A_banned_video_earns_a_hundredth_of_its_money_and_keeps_its_subscribers(bool isBan, int money)
    {
        using var main = Channel(1000, 1_000_000, InLibrary(0, "甲", day: 1, originSubscription: 1000, isBan: isBan));

        // Calls the day's accounting directly, without sleeping, and reads the daily figures it
        // leaves behind.
        main.Do(() => Library(main).NextRound());

        Assert.Equal((400, money), (Library(main).GetDailySubscription(), Library(main).GetDailyMoney()));
    }

    /// <summary>
    /// The 100 missing views are split by the levels 1 and 3: one quarter, 25, and three quarters,
    /// 75. The channel total then stands exactly at the warranted 9,181.
    /// </summary>
    [Fact]
    public void The_views_a_channel_lacks_are_shared_out_by_level()
    {
        // 1,000 subscribers warrant 9,181 views; the channel has 100 fewer and the videos have no share left.
        using var main = Channel(1000, 9081, InLibrary(0, "甲", level: 1), InLibrary(1, "乙", level: 3));

        main.Sleep();
        main.RunUntilDayChangeEnds();
        main.Test.Advance(1.1f);

        Assert.Equal([25, 75], Library(main).videos.Select(v => v.watch));
        Assert.Equal(9181, main.Game.playerData.totalWatch);
    }

    /// <summary>
    /// An int ends at 2,147,483,647. Both the channel's total and the video's own views start above
    /// that, so a narrowing anywhere between the payout and the texts would show.
    /// </summary>
    [Fact]
    public void A_channel_of_ten_million_keeps_gaining_views_past_int()
    {
        // Ten million subscribers warrant 250 views each: 2.5 billion, 100 million more than the channel has.
        using var main = Channel(10_000_000, 2_400_000_000, InLibrary(0, "甲", watch: 2_200_000_000));
        // Long past both unlocks, so the invitation is the day change's only message.
        main.Do(() => (main.Scene.Get<UnlockController>().isCommunityUnlock, main.Scene.Get<UnlockController>().isOfficeUnlock) = (true, true));

        main.Sleep();
        main.RunUntilDayChangeEnds();
        main.Test.Advance(1.1f);

        Assert.Equal(2_500_000_000, main.Game.playerData.totalWatch);
        Assert.Equal(2_300_000_000, Library(main).videos[0].watch);
        Assert.Equal("2,500,000,000", main.TextOf("TotalWatchText"));
        // The invitation brought by the day change has to be closed before the library is opened
        // from the home screen.
        main.Test.Press("CloseInvitationButton");
        main.Test.RunUntil(() => main.Test.StateOf("InvitationUiView") == ViewState.Hidden, 1f, "the invitation to close");
        Open(main);
        // 2,300,000,000 / 10,000 = 230,000, so the shortened form in the list has to cope with the
        // large number as well.
        Assert.Equal("230000萬 觀看次數", RowText(main, 0, "ListWatchValueText"));
    }

    /// <summary>
    /// Below 10,000 the list shows the plain number; from there it cuts to whole ten thousands, so
    /// 123,456 becomes 12. The detail view shows the digits without separators.
    /// </summary>
    [Fact]
    public void Views_show_in_ten_thousands_in_the_list_and_in_full_in_the_detail_view()
    {
        using var main = Channel(1000, 0, InLibrary(0, "甲", watch: 9999), InLibrary(1, "乙", watch: 123_456));
        Open(main);

        // Newest first.
        Assert.Equal(["乙", "甲"], RowNames(main, 2));
        Assert.Equal("12萬 觀看次數", RowText(main, 0, "ListWatchValueText"));
        Assert.Equal("9999 觀看次數", RowText(main, 1, "ListWatchValueText"));

        main.Test.Press("VideoListItem0");
        Assert.Equal("123456", main.TextOf("VideoDetailWatchText"));
        Assert.Equal("乙好看", main.TextOf("CommentContentText"));
        // The detail view has five comment places; with one comment only the first may be active.
        Assert.Equal([true, false, false, false, false], Enumerable.Range(0, 5).Select(k => main.Test.Find<Node>("VideoComment" + k).Active));
        Assert.False(main.Test.Find<Node>("VideoListBackground").Active);
        Assert.Equal(ViewState.Hidden, main.Test.StateOf("VideoListPrompt"));

        main.Test.Press("VideoDetailReturnButton");
        Assert.Equal(ViewState.Visible, main.Test.StateOf("VideoListPrompt"));
        Assert.True(main.Test.Find<Node>("VideoListBackground").Active);

        main.Test.Press("VideosCloseButton");
        Assert.Equal(ViewState.Hidden, main.Test.StateOf("VideosPrompt"));
    }

    /// <summary>
    /// Tab 0 is newest first, 1 oldest first, 2 most views and 3 fewest. 甲 and 丙 both have 300
    /// views, and 甲, uploaded first, leads in both view orders, so tab 3 is not simply tab 2
    /// reversed.
    /// </summary>
    [Fact]
    public void A_row_pressed_after_sorting_opens_the_video_it_shows_and_equal_views_keep_upload_order()
    {
        using var main = Channel(1000, 0, InLibrary(0, "甲", watch: 300), InLibrary(1, "乙", watch: 50), InLibrary(2, "丙", watch: 300));
        Open(main);
        Assert.Equal(["丙", "乙", "甲"], RowNames(main, 3));

        Tab(main, 2);
        Assert.Equal(["甲", "丙", "乙"], RowNames(main, 3));
        // Row 1 held 乙 before sorting and holds 丙 now, so a row that still used its old position
        // would open the wrong video.
        main.Test.Press("VideoListItem1");
        Assert.Equal("丙", main.TextOf("VideoDetailNameText"));
        main.Test.Press("VideoDetailReturnButton");

        Tab(main, 3);
        Assert.Equal(["乙", "甲", "丙"], RowNames(main, 3));
        main.Test.Press("VideoListItem0");
        Assert.Equal("乙", main.TextOf("VideoDetailNameText"));
        main.Test.Press("VideoDetailReturnButton");

        Tab(main, 1);
        Assert.Equal(["甲", "乙", "丙"], RowNames(main, 3));
    }

    [Fact]
    public void The_active_tab_stands_raised_in_its_colour_and_pressing_it_again_changes_nothing()
    {
        using var main = Channel(1000, 0, InLibrary(0, "甲", watch: 300), InLibrary(1, "乙", watch: 50));
        Open(main);
        // Both reference values must be taken now, while tab 0 is active and tab 2 is at rest;
        // after the first switch they would mean the opposite.
        float rest = main.Test.Find<Node>("VideosSoftTab2").Y;
        var (active, inactive) = (Coral(main), main.Test.Find<Node>("VideosSoftText2").Color);

        Tab(main, 2);
        Assert.Equal(rest + 25f, main.Test.Find<Node>("VideosSoftTab2").Y, 3);
        Assert.Equal(active, main.Test.Find<Node>("VideosSoftText2").Color);
        Assert.Equal(inactive, main.Test.Find<Node>("VideosSoftText0").Color);

        Tab(main, 2);
        // A repeated press must not even start a movement, so the test looks for a running tween
        // and not only at the final height.
        Assert.False(main.Scene.Canvas.Tweens.IsTweening(main.Test.Find<Node>("VideosSoftTab2")));

        Tab(main, 3);
        Assert.Equal(rest, main.Test.Find<Node>("VideosSoftTab2").Y, 3);
        Assert.Equal(inactive, main.Test.Find<Node>("VideosSoftText2").Color);

        // Closing leaves no tab raised; opening again starts on the newest.
        main.Test.Press("VideosCloseButton");
        main.Test.Advance(0.3f);
        // Tab 3 was the active one when the library closed, and it has to be back at the rest
        // height measured on tab 2.
        Assert.Equal(rest, main.Test.Find<Node>("VideosSoftTab3").Y, 3);
        Open(main);
        Assert.Equal(["乙", "甲"], RowNames(main, 2));
    }

    /// <summary>
    /// The fourth video is added after the scene has started, so the list has to make room for more
    /// than it was loaded with.
    /// </summary>
    [Fact]
    public void Rows_hang_one_below_another_from_the_top_of_the_list_also_after_the_list_grows()
    {
        using var main = Channel(1000, 0, InLibrary(0, "甲"), InLibrary(1, "乙"), InLibrary(2, "丙"));
        main.Do(() => Library(main).AddVideo(InLibrary(3, "丁")));
        Open(main);

        float listTop = main.Test.Find<Node>("VideoListScroll").WorldRect.Top;
        float[] tops = [.. Enumerable.Range(0, 4).Select(i => main.Test.Find<Node>("VideoListItem" + i).WorldRect.Top)];
        // 200-unit rows on a 215-unit pitch, the first one just below the list's top edge.
        Assert.Equal(listTop - 7.5f, tops[0], 0.01f);
        Assert.All(Enumerable.Range(1, 3), i => Assert.Equal(215f, tops[i - 1] - tops[i], 0.01f));
        // The scrollable height counts the full pitch of each row: 4 × 215 = 860.
        Assert.Equal(4 * 215f, main.Test.Find<Node>("VideoListScroll").ChildrenOfType<Node>().First(n => n.Name == "Content").Size.Y);
    }

    /// <summary>
    /// The list builds a handful of row nodes and reuses them for 1,000 videos, while the content
    /// height still covers the full library so that the scroll range is right.
    /// </summary>
    [Fact]
    public void A_long_library_builds_rows_for_what_the_list_shows_and_a_row_scrolled_to_opens_its_video()
    {
        using var main = Channel(1000, 0, [.. Enumerable.Range(0, 1000).Select(i => InLibrary(i, "影片" + i, watch: i))]);
        Open(main);
        var list = main.Test.Find<RecycledList>("VideoListScroll");
        Assert.InRange(main.Test.Find<Node>("VideoListRows").Children.Count, 1, 8);
        Assert.Equal(1000 * 215f, list.Content.Size.Y);

        // To the bottom of the newest-first list: the oldest video is its last row.
        list.ScrollPosition = list.MaxScroll;
        // The rows take up their new videos when the list is updated, so a frame has to run
        // between setting the scroll position and reading them.
        main.Test.Frame();
        // A row node's name says nothing certain about its video after scrolling, so the row is
        // found by the text it shows. Inactive nodes are left out because they may hold old text.
        var last = main.Test.Find<Node>("VideoListRows").Children.Single(r => r.Active && RowTextOf(r, "ListVideoNameText") == "影片0");
        Assert.Equal("0 觀看次數", RowTextOf(last, "ListWatchValueText"));
        main.Test.Press(last.Path);
        Assert.Equal("影片0", main.TextOf("VideoDetailNameText"));
        main.Test.Press("VideoDetailReturnButton");

        // Sorted by most views, the bottom row shows the fewest.
        Tab(main, 2);
        list.ScrollPosition = list.MaxScroll;
        main.Test.Frame();
        Assert.Contains("影片0", main.Test.Find<Node>("VideoListRows").Children.Where(r => r.Active).Select(r => RowTextOf(r, "ListVideoNameText")));
        Assert.DoesNotContain("影片999", main.Test.Find<Node>("VideoListRows").Children.Where(r => r.Active).Select(r => RowTextOf(r, "ListVideoNameText")));
    }

    // --- The library screen -----------------------------------------------------------------------

    [Fact]
    public void An_empty_library_says_so_until_a_video_is_in_it()
    {
        // An empty library must show its message and build no rows; the second channel, with one
        // video, shows the message going away.
        using var empty = Channel(0, 0);
        Open(empty);
        Assert.True(empty.Test.Find<Node>("VideoListEmpty").ActiveInHierarchy);
        Assert.Equal("還沒有上傳的影片", empty.TextOf("VideoListEmptyText"));
        Assert.Empty(empty.Test.Find<Node>("VideoListRows").Children);

        var silent = InLibrary(0, "甲");
        silent.commentDatas = [];
        using var one = Channel(0, 0, silent);
        Open(one);
        Assert.False(one.Test.Find<Node>("VideoListEmpty").ActiveInHierarchy);

        // A video nobody commented on says that in the comments' place.
        one.Test.Press("VideoListItem0");
        one.Test.RunUntil(() => one.Test.StateOf("VideoDetailPrompt") == ViewState.Visible, 1f, "the video's detail");
        Assert.True(one.Test.Find<Node>("VideoDetailNoComments").ActiveInHierarchy);
        Assert.False(one.Test.Find<Node>("VideoComment0").Active);
    }

    /// <summary>
    /// Reads the colour of tab 0's text, which is the active colour only while tab 0 is selected,
    /// as it is right after Open.
    /// </summary>
    private static Color Coral(MainSceneHost main) => main.Test.Find<Node>("VideosSoftText0").Color;

    /// <summary>
    /// Starts from the home screen with nothing covering it. The extra 0.3 seconds let the opening
    /// movements end before positions are read.
    /// </summary>
    private static void Open(MainSceneHost main)
    {
        main.Test.Press("VideosHomeButton");
        main.Test.RunUntil(() => main.Test.StateOf("VideosPrompt") == ViewState.Visible, 1f, "the library");
        main.Test.Advance(0.3f);
    }

    /// <summary>
    /// Waits for the raised tab to finish moving, so its height can be compared with an exact
    /// value.
    /// </summary>
    private static void Tab(MainSceneHost main, int tab)
    {
        main.Test.Press("VideosSoftTab" + tab);
        main.Test.Advance(0.3f);
    }

    /// <summary>
    /// Finds the row by its node number, which matches the position on the screen as long as the
    /// list has not been scrolled.
    /// </summary>
    private static string RowText(MainSceneHost main, int row, string label) => RowTextOf(main.Test.Find<Node>("VideoListItem" + row), label);

    private static string RowTextOf(Node row, string label) => ((Label)row.FindDescendant(label)!).Text;

    /// <summary>
    /// Reads count rows from the top; the caller must not ask for more rows than the list has
    /// built.
    /// </summary>
    private static string[] RowNames(MainSceneHost main, int count) =>
        [.. Enumerable.Range(0, count).Select(i => RowText(main, i, "ListVideoNameText"))];
}
