/*
 * Drives the analytics screen in a hosted main scene by pressing its buttons, then reads the
 * charts, labels and rows it shows. ThirdDay prepares a saved round with two closed days and three
 * videos, and Open presses the home button and waits until the prompt is visible, which has to
 * happen before anything on it is read. The tests cover the chart series and ticks, the sorting of
 * the video table, the texts of an empty run and the refresh after a day change.
 */
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Core;
using CreatorDays.Game.Endgame;
using CreatorDays.Game.Tests.Run;
using CreatorDays.Testing;

namespace CreatorDays.Game.Tests.Endgame;

public class AnalyticsScreenTests
{
    /// <summary>
    /// The day is the video's age, counting its first day as 1, and not the day it went up: on day
    /// 3, a video with day 2 was uploaded on day 2 and one with day 3 on day 1.
    /// </summary>
    private static Video InLibrary(int index, string name, int rating, long watch, int subscription, int day) => new()
    {
        index = index, videoName = name, videoRatingValue = rating, watch = watch, subscription = subscription, day = day,
        theme = 3, location = 1, action = 1, Step = 3, level = 1, investmentPoint = 1,
    };

    /// <summary>
    /// The amounts in earned stand in the order of MoneySource: videos, deals and outings come
    /// first, and the charts split the money bars by these positions.
    /// </summary>
    private static DayRecord Closed(int day, long subscribers, long views, params int[] earned) =>
        new() { day = day, subscribers = subscribers, views = views, earned = earned };

    // Day 3 is being played: two days closed, the totals of today as they stand.
    private static MainSceneHost ThirdDay() => new((_, round) =>
    {
        // totalDay counts the closed days, so 2 means that day 3 is in play.
        round.totalDay = 2;
        // The fraction is there on purpose: the chart must show 52,000, the whole subscribers, and
        // not round up to 52,001.
        round.subscription = 52_000.9f; round.totalWatch = 410_000; round.money = 900;
        round.videos = [InLibrary(0, "甲", 60, 300_000, 40_000, 3), InLibrary(1, "乙", 90, 100_000, 2_000, 2), InLibrary(2, "丙", 75, 10_000, 9_000, 1)];
        round.history = new RunHistory
        {
            days = [Closed(1, 40_000, 300_000, 100, 0, 0, 0), Closed(2, 50_000, 400_000, 200, 50, 0, 0)],
            earnedToday = [0, 0, 30, 0],
        };
    });

    private static void Open(MainSceneHost main)
    {
        main.Test.Press("AnalyticsHomeButton");
        main.Test.RunUntil(() => main.Test.StateOf("AnalyticsPrompt") == ViewState.Visible, 2f, "the analytics screen");
    }

    /// <summary>
    /// Inactive rows are skipped, so the names are those of the rows on show, in the order of the
    /// node's children.
    /// </summary>
    private static string[] TableNames(MainSceneHost main) =>
        [.. main.Test.Find<Node>("AnalyticsVideoRows").Children.Where(r => r.Active).Select(r => ((Label)r.Find("Name")!).Text)];

    [Fact]
    public void The_charts_end_in_today_marked_with_the_totals_as_they_stand_and_the_money_bars_stack_by_source()
    {
        using var main = ThirdDay();
        Open(main);

        var subscribers = main.Test.Find<Chart>("SubscribersChart");
        var views = main.Test.Find<Chart>("ViewsChart");
        var money = main.Test.Find<Chart>("MoneyChart");
        // The last point comes from the round's running totals, the earlier ones from the closed
        // days in the history. For money, today's point comes from earnedToday.
        Assert.Equal([40_000L, 50_000, 52_000], Values(subscribers, 0));
        Assert.Equal([300_000L, 400_000, 410_000], Values(views, 0));
        Assert.Equal([100L, 200, 0], Values(money, (int)MoneySource.Videos));
        Assert.Equal([0L, 50, 0], Values(money, (int)MoneySource.Deals));
        Assert.Equal([0L, 0, 30], Values(money, (int)MoneySource.Outings));
        // The marker is a slot counted from 0, so 2 is the third day, today.
        Assert.All([subscribers, views, money], chart => Assert.Equal((2, AnalyticsController.TodayText), (chart.Marker, chart.MarkerText)));
        // Ticks in 萬 for the large counts, plain below; the bars' axis reaches past the stacked 250.
        Assert.Equal(["0", "2萬", "4萬", "6萬"], TickTexts(subscribers));
        // The tallest bar is day 2, 200 from videos plus 50 from deals, so the axis ends at 300.
        // An axis scaled to the largest single series would stop too low.
        Assert.Equal(["0", "100", "200", "300"], TickTexts(money));
        Assert.Equal(["1", "2", "3"], main.Test.Find<Node>("Slots").Children.Select(c => ((Label)c).Text));
        Assert.False(main.Test.Find<Node>("AnalyticsEmptyChartsText").Active);

        main.Test.Press("AnalyticsCloseButton");
        Assert.Equal(ViewState.Hidden, main.Test.StateOf("AnalyticsPrompt"));
    }

    private static long[] Values(Chart chart, int series)
    {
        var s = chart.AllSeries[series];
        return [.. Enumerable.Range(0, s.Count).Select(s.ValueAt)];
    }

    private static string[] TickTexts(Chart chart) => [.. chart.Find("Ticks")!.Children.Select(c => ((Label)c).Text)];

    [Fact]
    public void The_table_sorts_by_the_column_pressed_highest_first_and_names_each_video_s_theme_and_upload_day()
    {
        using var main = ThirdDay();
        Open(main);
        main.Test.Press("AnalyticsVideosTab");
        Assert.True(main.Test.Find<Node>("AnalyticsVideos").ActiveInHierarchy);
        Assert.False(main.Test.Find<Node>("AnalyticsCharts").ActiveInHierarchy);

        // Before a column is pressed the table is sorted by rating: 90, 75, 60.
        Assert.Equal(["乙", "丙", "甲"], TableNames(main));
        var first = main.Test.Find<Node>("AnalyticsVideoRow0");
        Assert.Equal(("90分", "10萬", "+2,000"), (((Label)first.Find("Rating")!).Text, ((Label)first.Find("Views")!).Text, ((Label)first.Find("Subscribers")!).Text));
        // 乙 is two days old on day 3: it went up on day 2.
        Assert.Equal("搞笑　第2回合上傳", ((Label)first.Find("Detail")!).Text);

        // The ratings, views and subscribers of the three videos were chosen to give three
        // different orders, so sorting by the wrong column fails. Views run 300,000, 100,000,
        // 10,000 and subscribers 40,000, 9,000, 2,000; the last press returns to the rating order.
        foreach (var (button, order) in new[] { ("AnalyticsSort1", new[] { "甲", "乙", "丙" }), ("AnalyticsSort2", ["甲", "丙", "乙"]), ("AnalyticsSort0", ["乙", "丙", "甲"]) })
        {
            main.Test.Press(button);
            Assert.Equal(order, TableNames(main));
        }
        Assert.False(main.Test.Find<Node>("AnalyticsEmptyVideosText").Active);
    }

    [Fact]
    public void A_run_with_nothing_closed_or_uploaded_says_what_will_appear_on_each_page()
    {
        // The empty setup leaves the round without history or videos.
        using var main = new MainSceneHost((_, _) => { });
        Open(main);
        Assert.True(main.Test.Find<Node>("AnalyticsEmptyChartsText").ActiveInHierarchy);
        // The chart card itself is switched off, so the hint text stands in its place and no empty
        // axes are drawn.
        Assert.False(main.Test.Find<Node>("SubscribersChartCard").Active);
        main.Test.Press("AnalyticsVideosTab");
        Assert.True(main.Test.Find<Node>("AnalyticsEmptyVideosText").ActiveInHierarchy);
        Assert.Empty(TableNames(main));
    }

    [Fact]
    public void A_day_change_while_closed_shows_the_new_day_at_the_next_opening()
    {
        using var main = ThirdDay();
        Open(main);
        main.Test.Press("AnalyticsCloseButton");
        // The day change has to finish and the news has to be read before the home button is
        // pressed again.
        main.Sleep();
        main.RunUntilDayChangeEnds();
        main.ReadNews();
        Open(main);
        // Three closed days and today make four slots, and the marker, counted from 0, moves to 3.
        // Charts kept from the first opening would still show three.
        Assert.Equal(4, main.Test.Find<Chart>("SubscribersChart").SlotCount);
        Assert.Equal(3, main.Test.Find<Chart>("SubscribersChart").Marker);
    }
}
