/*
 * Drives the news bulletin through the main scene: how long it stays in force, how its three
 * trends change a video's rating, how it survives a reload and how its button shares the side
 * list. Each test builds its own MainSceneHost, prepares the round in the setup callback, acts
 * through presses, sleeps or controller calls, and reads texts, views and controllers back. A
 * bulletin comes either from fixed random draws at a day change or, already open, from the
 * Bulletin helper. Views and buttons animate, so time has to be advanced before their final state
 * can be asserted.
 */
using System.Numerics;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Activities;
using CreatorDays.Game.Core;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.Tests.Run;

namespace CreatorDays.Game.Tests.Activities;

public class NewsControllerTests
{
    /// <summary>
    /// The indexes stay fixed at theme 3, location 9 and action 5, and the rows of Videos rely on
    /// them to match or miss. A caller sets only the trends, 1 for rising and -1 for falling.
    /// lastDay is the count of days left that NewsDayText shows.
    /// </summary>
    private static NewsData Bulletin(int theme, int location, int action, int lastDay = 2) => new()
    {
        isNewsOpen = true, lastDay = lastDay,
        themeBufferIndex = 3, themeBufferValue = theme,
        locationBufferIndex = 9, locationBufferValue = location,
        actionBufferIndex = 5, actionBufferValue = action,
    };

    private static NewsController News(MainSceneHost main) => main.Scene.Get<NewsController>();

    private static SpecialEventsController SideList(MainSceneHost main) => main.Scene.Get<SpecialEventsController>();

    /// <summary>
    /// Plays four day changes: the count reads 2 after the first and 1 after the second, the third
    /// closes the bulletin, and the fourth draws a new one.
    /// </summary>
    [Fact]
    public void A_bulletin_is_in_force_the_day_it_comes_out_and_the_next_and_ends_at_the_second_day_change()
    {
        // Every whole number drawn is the highest: the two news draws tie (a new bulletin), and the bulletin
        // names theme 6, location 19 and action 19; every decimal above one half makes each trend rise.
        using var main = new MainSceneHost((_, round) => round.totalDay = 1, new EndsRandom(highest: true, draw: 0.9f));
        var news = News(main);
        Assert.False(main.Test.Find<Node>("NewsButton").Active);

        main.Sleep();
        main.RunUntilDayChangeEnds();
        main.Test.RunUntil(() => main.Test.StateOf("ConfirmPrompt") == ViewState.Visible, 1f, "the news message");
        Assert.Equal(NewsController.NewsOutText, main.TextOf("ConfirmInformationText"));
        main.Test.Press("OkButton");
        // On its first day the bulletin opens from the message's OK, without a press on
        // NewsButton.
        main.Test.RunUntil(() => main.Test.StateOf("NewsUiView") == ViewState.Visible, 2f, "the bulletin");
        Assert.Equal("瘋狂上升", main.TextOf("NewsThemeStatusText"));
        Assert.Equal(main.Do(() => NewsEventTextSystem.GetInstance().GetGoodThemeEventText(6)), main.TextOf("NewsThemeContentText"));
        Assert.Equal(Locations.Text(19) + "上升", main.TextOf("NewsLocationStatusText"));
        Assert.Equal(main.Do(() => NewsEventTextSystem.GetInstance().GetGoodLocationEventText(19)), main.TextOf("NewsLocationContentText"));
        Assert.Equal(Actions.Text(19) + "上升", main.TextOf("NewsActionStatusText"));
        Assert.Equal(main.Do(() => NewsEventTextSystem.GetInstance().GetGoodActionEventText(19)), main.TextOf("NewsActionContentText"));
        Assert.Equal("themes/theme6", main.Test.Find<Image>("NewsThemeImage").Sprite?.Name);
        Assert.Equal("locations/location19_nobg", main.Test.Find<Image>("NewsLocationImage").Sprite?.Name);
        Assert.Equal("status/trend_up", main.Test.Find<Image>("NewsActionStatusImage").Sprite?.Name);
        main.Test.Press("NewsCloseButton");
        main.Test.RunUntil(() => main.Test.StateOf("NewsUiView") == ViewState.Hidden, 2f, "the bulletin to close");
        // Theme 6, location 19 and action 19 all match and rise, so the trends add up to 3, and a
        // full match of three counts as 4.
        Assert.Equal(4, news.GetNewsBufferValue(6, 19, 19));
        Assert.Equal("2", main.TextOf("NewsDayText"));

        main.Sleep();
        main.RunUntilDayChangeEnds();
        Assert.True(news.newsData.isNewsOpen);
        Assert.Equal("1", main.TextOf("NewsDayText"));
        // A bulletin that merely carries on is not announced again, so the news message must stay
        // away on its second day.
        Assert.Equal(ViewState.Hidden, main.Test.StateOf("ConfirmPrompt"));

        // The second day change ends it, and no new bulletin comes out on the same day.
        main.Sleep();
        main.RunUntilDayChangeEnds();
        Assert.False(news.newsData.isNewsOpen);
        // The same three choices gave 4 while the bulletin was open; once it is closed its stored
        // indexes no longer count.
        Assert.Equal(0, news.GetNewsBufferValue(6, 19, 19));
        Assert.Equal(ViewState.Hidden, main.Test.StateOf("ConfirmPrompt"));
        // The button leaves the list with an animation and turns inactive only when that is over.
        main.Test.Advance(0.3f);
        Assert.False(main.Test.Find<Node>("NewsButton").Active);
        Assert.Empty(SideList(main).ButtonList);

        // The day after, the draws may bring the next one.
        main.Sleep();
        main.RunUntilDayChangeEnds();
        // The fixed draws tie again just as on the first day, so here a new bulletin is certain.
        Assert.True(news.newsData.isNewsOpen);
    }

    /// <summary>
    /// A row holds a label, the bulletin, the video's choices and the expected change. A choice
    /// counts only where it equals the bulletin's index, and the matching trends are added. A sum
    /// of 3 or -3 becomes 4 or -4, while smaller sums stay as they are: Bulletin(1, 1, -1) with (3,
    /// 9, 5) gives 1 + 1 - 1 = 1.
    /// </summary>
    public static TheoryData<string, NewsData?, (int Theme, int Location, int Action), int> Videos => new()
    {
        { "all three rising and matching", Bulletin(1, 1, 1), (3, 9, 5), 4 },
        { "all three falling and matching", Bulletin(-1, -1, -1), (3, 9, 5), -4 },
        { "a rising theme and a falling action", Bulletin(1, 1, -1), (3, 1, 5), 0 },
        { "two rising", Bulletin(1, 1, -1), (3, 9, 1), 2 },
        { "one falling", Bulletin(1, -1, 1), (1, 9, 1), -1 },
        { "a rising theme and location, a falling action", Bulletin(1, 1, -1), (3, 9, 5), 1 },
        { "nothing matching", Bulletin(1, 1, 1), (2, 8, 4), 0 },
        { "no bulletin", null, (3, 9, 5), 0 },
    };

    [Theory]
    [MemberData(nameof(Videos))]
    public void The_rating_change_follows_the_sum_of_the_matching_trends(string video, NewsData? bulletin, (int Theme, int Location, int Action) choices, int change)
    {
        // The label only names the case in the test results; the discard counts as a use of the
        // parameter.
        _ = video;
        // With a null bulletin the round keeps the newsData it starts with, which must act as no
        // news.
        using var main = new MainSceneHost((_, round) => { if (bulletin != null) round.newsData = bulletin; });
        Assert.Equal(change, News(main).GetNewsBufferValue(choices.Theme, choices.Location, choices.Action));
    }

    [Fact]
    public void A_bulletin_survives_save_and_reload_with_its_button_and_texts()
    {
        // The location is the one falling trend, so values swapped between the three parts on the
        // way through the store would show up below.
        using var main = new MainSceneHost((_, round) => round.newsData = Bulletin(1, -1, 1, lastDay: 1));
        Assert.Equal(1, News(main).newsData.lastDay);
        // Reporting the app as paused makes the controller write the round, which is then read
        // straight from the store, independent of the scene's objects.
        main.Scene.Get<GameSaveController>().OnApplicationPause(true);
        var saved = main.Test.Host.Store.Load(GameSaveController.PlayerRoundSaveDataKey, () => new PlayerRoundSaveData()).newsData;
        Assert.Equal((true, 1, 9, -1), (saved.isNewsOpen, saved.lastDay, saved.locationBufferIndex, saved.locationBufferValue));

        main.Test.Host.Scenes.Load(SceneNames.MainScene);
        // After the scene loads, the button needs this time to finish its entrance into the list.
        main.Test.Advance(0.6f);
        Assert.Equal([main.Test.Find<Button>("NewsButton")], SideList(main).ButtonList);
        Assert.Equal("1", main.TextOf("NewsDayText"));
        main.Test.Press("NewsButton");
        main.Test.RunUntil(() => main.Test.StateOf("NewsUiView") == ViewState.Visible, 2f, "the bulletin");
        Assert.Equal(Themes.Text(3) + "上升", main.TextOf("NewsThemeStatusText"));
        Assert.Equal(Locations.Text(9) + "下降", main.TextOf("NewsLocationStatusText"));
        Assert.Equal("status/trend_down", main.Test.Find<Image>("NewsLocationStatusImage").Sprite?.Name);
        Assert.Equal(main.Do(() => NewsEventTextSystem.GetInstance().GetBadLocationEventText(9)), main.TextOf("NewsLocationContentText"));
    }

    [Fact]
    public void Taking_the_first_of_two_listed_buttons_away_moves_the_other_up_to_the_first_slot()
    {
        using var main = new MainSceneHost((_, round) => { round.newsData = Bulletin(1, 1, 1); round.isCommunityUnlock = true; });
        var list = SideList(main);
        var news = main.Test.Find<Button>("NewsButton");
        var industry = main.Test.Find<Button>("IndustryButton");
        main.Test.Advance(0.6f);
        main.Do(list.AddIndustry);

        // The offer's button rises into the second slot from 140 below and fades in.
        var slot0 = news.Position;
        main.Test.Advance(0.25f);
        Assert.InRange(industry.Alpha, 0.01f, 0.99f);
        main.Test.Advance(0.3f);
        Assert.Equal([news, industry], list.ButtonList);
        Assert.Equal(1f, industry.Alpha);
        float slot1 = industry.Y;
        // Y grows upwards here, so the smaller Y puts the second slot below the first.
        Assert.True(slot1 < slot0.Y);

        main.Do(list.RemoveNews);
        // The list itself changes at once and only the positions animate. The remaining button
        // does not glide over from its old slot: it is set 140 below the first slot and rises from
        // there, as a newly added one does.
        Assert.Equal([industry], list.ButtonList);
        Assert.Equal(slot0.Y - 140f, industry.Y);
        main.Test.Advance(0.6f);
        Assert.Equal(slot0, industry.Position);
        // The news button has slid out of the list's right edge and is gone.
        Assert.Equal(250f, news.X);
        Assert.False(news.Active);
    }
}
