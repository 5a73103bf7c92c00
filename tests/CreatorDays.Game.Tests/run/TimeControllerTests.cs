/*
 * Plays day changes in the main scene and checks the screen, the records and the way a run ends. A
 * test sets up a saved round, presses the bed through Sleep, advances the clock by hand and then
 * compares labels, scales and player data. The records take the new day at once, while the dark
 * screen counts up to it and the HUD follows after the screen has closed, so many checks depend on
 * the exact moment they are made. The later tests follow the last day through the extra-days
 * question, the closing message, the ceremony or end result, and the invitation.
 */
using System.Numerics;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Activities;
using CreatorDays.Game.Core;
using CreatorDays.Game.Endgame;
using CreatorDays.Game.Persistence;
using CreatorDays.Testing;

namespace CreatorDays.Game.Tests.Run;

public class TimeControllerTests
{
    [Fact]
    public void First_sleep_goes_from_25_to_24_behind_the_dark_screen_and_leaves_the_news_for_the_second()
    {
        // A bulletin of the run's first day: only the second day change takes a day off it.
        using var main = new MainSceneHost((_, round) =>
        {
            // Two points are left, so the refill to 5 is visible later. The bulletin's lastDay of
            // 2 must still be 2 after the first day change and 1 after the second.
            round.actionPoint = 2;
            round.newsData = new NewsData { isNewsOpen = true, lastDay = 2, themeBufferIndex = 1, themeBufferValue = 1, locationBufferIndex = 1, locationBufferValue = 1, actionBufferIndex = 1, actionBufferValue = 1 };
        });
        Assert.Equal("25", main.TextOf("TimeText"));

        main.Sleep();
        // Early in the sequence the day has already been taken off, but the new number on the dark
        // screen is still scaled to nothing.
        main.Test.Advance(0.3f);
        Assert.Equal("24", main.TextOf("TimeText"));
        Assert.Equal(Vector2.Zero, main.Test.Find<Node>("BlackMaskUi").Position);
        Assert.Equal("25", main.TextOf("PrevRoundText"));
        Assert.Equal("24", main.TextOf("NowRoundText"));
        Assert.Equal(0f, main.ScaleOf("NowRoundTransform"));
        // The screen holds the home screen: nothing under it can be pressed.
        Assert.True(main.IsHomeScreenCovered);
        Assert.Throws<InvalidOperationException>(() => main.Test.Press("ComputerButton"));

        // By now, 1.1 s after the bed, the new number has taken the old one's place at full size
        // and the old one is squashed flat.
        main.Test.Advance(0.8f);
        var now = main.Test.Find<Node>("NowRoundTransform");
        Assert.Equal(main.Test.Find<Node>("PrevRoundTransform").Position, now.Position);
        Assert.Equal(Vector2.One, now.Scale);
        Assert.Equal(0f, main.Test.Find<Node>("PrevRoundTransform").Scale.Y);

        main.RunUntilDayChangeEnds();
        Assert.Equal(5, main.Game.playerData.actionPoint);
        Assert.Equal(2, main.Scene.Get<NewsController>().newsData.lastDay);

        main.Sleep();
        main.RunUntilDayChangeEnds();
        Assert.Equal("23", main.TextOf("TimeText"));
        Assert.Equal(1, main.Scene.Get<NewsController>().newsData.lastDay);
    }

    /// <summary>A video of the library as an upload leaves it: one day old, its lifetime subscribers worked out.</summary>
    private static Video Uploaded(float originSubscription, int day = 1, bool isBan = false) =>
        new() { theme = 1, location = 1, action = 1, level = 1, day = day, originSubscription = originSubscription, isBan = isBan, investmentPoint = 1 };

    [Fact]
    public void The_day_change_writes_cash_with_grouped_digits_like_every_money_text()
    {
        using var main = new MainSceneHost((_, round) =>
        {
            // With all five points left there are no stars to bring back, and the video's 44 cash
            // is the only change to the money.
            round.subscription = 1000.7f; round.money = 1_234_500; round.actionPoint = 5;
            round.videos = [Uploaded(300)];
        });

        main.Sleep();
        // Still the amount from before the day's earnings, which the screen shows until its count
        // begins.
        main.Test.Advance(0.3f);
        Assert.Equal("1,234,500", main.TextOf("BlackMaskMoneyText"));
        main.RunUntilDayChangeEnds();
        Assert.Equal("1,234,544", main.TextOf("BlackMaskMoneyText"));
    }

    [Fact]
    public void A_day_with_growth_counts_it_onto_the_channel_and_credits_it_when_the_count_ends()
    {
        // Uploaded today: the day change brings its second share, 120 subscribers and their 44 cash, and the
        // channel's views are brought up to what 1,120 subscribers warrant.
        using var main = new MainSceneHost((_, round) =>
        {
            // The fraction matters: labels must show 1000 while the record keeps the .7 through to
            // 1120.7.
            round.subscription = 1000.7f; round.totalWatch = 5000; round.money = 200; round.actionPoint = 5;
            round.videos = [Uploaded(300)];
        });

        main.Sleep();
        main.Test.Advance(0.3f);
        // Plain numbers, subscribers truncated.
        Assert.Equal("1000", main.TextOf("BlackMaskSubscriptionText"));
        Assert.Equal("5000", main.TextOf("BlackMaskWatchText"));
        Assert.Equal("200", main.TextOf("BlackMaskMoneyText"));

        // At 1.2 s the whole growth is on show and none of it has been moved yet. The 5283 views
        // are what lifts 5000 to the 10283 warranted by 1,120 subscribers.
        main.Test.Advance(0.9f);
        Assert.Equal("120", main.TextOf("AddSubscriptionText"));
        Assert.Equal("5283", main.TextOf("AddWatchText"));
        Assert.Equal("44", main.TextOf("AddMoneyText"));
        Assert.Equal(30f, main.Test.Find<Node>("AddSubscriptionTransform").Y);

        // Half-way through the count the growth has run partly over to the totals. The records have
        // held the whole day since the bed; the HUD waits for the screen.
        main.Test.Advance(0.7f);
        // A remainder strictly between 0 and 5283 proves that the count is under way, so the next
        // check is not made at either end.
        int left = int.Parse(main.TextOf("AddWatchText"));
        Assert.InRange(left, 1, 5282);
        // Whatever has left the growth label must have reached the total: the two always add up to
        // 10283.
        Assert.Equal(5000 + 5283 - left, int.Parse(main.TextOf("BlackMaskWatchText")));
        Assert.Equal((10283L, 244), (main.Game.playerData.totalWatch, main.Game.playerData.money));
        Assert.Equal(("5,000", "200", "1,000"), (main.TextOf("TotalWatchText"), main.TextOf("MoneyText"), main.TextOf("SubscriptionText")));

        main.RunUntilDayChangeEnds();
        // The HUD starts its own count once the screen has gone, and this wait lets it finish.
        main.Test.Advance(1.1f);
        Assert.Equal("0", main.TextOf("AddSubscriptionText"));
        Assert.Equal("1120", main.TextOf("BlackMaskSubscriptionText"));
        Assert.Equal(1120.7f, main.Game.playerData.subscription, 0.01f);
        Assert.Equal(10283, main.Game.playerData.totalWatch);
        Assert.Equal(244, main.Game.playerData.money);
        Assert.Equal("10,283", main.TextOf("TotalWatchText"));
        Assert.Contains(main.Test.Sound.Effects, p => p is { Group: "General", Name: "Score" });
    }

    [Fact]
    public void A_sleep_right_after_the_result_s_OK_counts_the_video_s_views_once()
    {
        // The same upload credited, then a sleep as soon as the bed can be pressed (the HUD still counting
        // the upload) and one long after: the day must come out the same.
        var quick = DayAfterResult(secondsBeforeSleep: 0f);
        var late = DayAfterResult(secondsBeforeSleep: 3f);

        Assert.Equal(late, quick);
    }

    /// <summary>
    /// Credits one finished video through the result prompt, waits the given time, sleeps, and
    /// returns the day's totals along with the video's own views. The caller compares the tuples
    /// whole, so any single difference fails.
    /// </summary>
    private static (long watch, float subscription, int money, long videoWatch) DayAfterResult(float secondsBeforeSleep)
    {
        var video = Uploaded(3000);
        (video.subscription, video.watch, video.videoRatingValue) = (600, 5400, 80);
        using var main = new MainSceneHost((_, round) =>
        {
            round.subscription = 1000; round.totalWatch = 9000; round.money = 0;
            round.videos = [video];
        });
        var result = main.Scene.Get<CreatorDays.Game.Production.ResultController>();
        // Passes the library's own entry, the one whose views are read back at the end.
        main.Do(() => result.Active(main.Scene.Get<CreatorDays.Game.Production.VideosController>().videos[0]));
        // The OK button is pressed only after the score has gone and the result stands at full
        // size, with 10 s as the limit.
        main.Test.RunUntil(() => !main.Test.Find<Node>("FinalScore").Active && main.Test.Find<Node>("Result").Scale.X == 1f, 10f, "the result's counting");
        main.Test.Press("ResultOkButton");
        main.Test.Press("ResultOkButton");
        main.Test.RunUntil(() => main.Test.StateOf("ResultPrompt") == ViewState.Hidden, 1f, "the result to close");
        main.Test.Advance(secondsBeforeSleep);

        main.Sleep();
        main.RunUntilDayChangeEnds();
        main.Test.Advance(1.1f);
        var player = main.Game.playerData;
        // Checked for both timings, so the HUD has to settle on the recorded total even when a
        // sleep interrupts its count.
        Assert.Equal(NumberTextOf(player.totalWatch), main.TextOf("TotalWatchText"));
        return (player.totalWatch, player.subscription, player.money, main.Scene.Get<CreatorDays.Game.Production.VideosController>().videos[0].watch);
    }

    private static string NumberTextOf(long value) => CreatorDays.Game.UI.NumberText.Grouped(value);

    [Fact]
    public void The_day_change_screen_counts_past_2_24_to_exactly_the_channel_s_new_totals()
    {
        // A million subscribers and few views: the day brings an odd 120,000,000-odd, far past where a float is whole.
        const long before = 20_000_000;
        using var main = new MainSceneHost((_, round) =>
        {
            round.subscription = 1_000_001; round.totalWatch = before; round.money = 0;
            // An origin of 0 brings no new subscribers, so the day's growth is in views alone.
            round.videos = [Uploaded(0, day: 5)];
        });

        main.Sleep();
        main.Test.Advance(0.1f);
        long added = main.Scene.Get<CreatorDays.Game.Production.VideosController>().GetDailyWatch();
        // Guards the test itself. Above 2^25 = 33,554,432 neighbouring floats lie at least 4
        // apart, so an odd number cannot be one; should a balance change make the growth even or
        // small, this fails instead of passing for nothing.
        Assert.True(added > 1 << 25 && added % 2 == 1, $"{added} views is no case a float gets wrong");
        // The record holds the full sum 0.1 s after the bed, long before the screen has counted
        // it.
        Assert.Equal(before + added, main.Game.playerData.totalWatch);

        // Waits for the growth label to run out instead of for a fixed time, since the total is
        // exact only at the end of the count.
        main.Test.RunUntil(() => main.TextOf("AddWatchText") == "0", 5f, "the end of the count");
        Assert.Equal((before + added).ToString(System.Globalization.CultureInfo.InvariantCulture), main.TextOf("BlackMaskWatchText"));
        main.RunUntilDayChangeEnds();
        main.Test.Advance(1.1f);
        Assert.Equal(NumberTextOf(before + added), main.TextOf("TotalWatchText"));
    }

    [Fact]
    public void A_quit_at_any_moment_of_the_day_change_saves_the_whole_new_day()
    {
        // Ten seconds lie well past the end of the screen, so this save is the reference for a
        // finished day.
        var settled = SavedAfterQuit(secondsAfterBed: 10f);
        // Pins the reference to known values; otherwise the loop could only show that all the
        // saves agree, even on a wrong day.
        Assert.Equal((1, 10283L, 1120f, 244, 5, 0, 2), settled);

        // Every fifth frame from the bed's OK to the end of the screen, and a little after.
        for (float seconds = 0f; seconds < 4.2f; seconds += 5 * TestHost.FrameSeconds)
        {
            var saved = SavedAfterQuit(seconds);
            Assert.True(settled == saved, $"quit {seconds:0.00} s after the bed saved {saved}");
        }
    }

    /// <summary>
    /// Starts a fresh game, sleeps, quits after the given time and returns what was stored. Each
    /// starting value differs from its value after the day change, so a save that mixes old and new
    /// shows in the tuple.
    /// </summary>
    private static (int day, long watch, float subscription, int money, int actionPoint, int computerSteps, int videoDay) SavedAfterQuit(float secondsAfterBed)
    {
        using var main = new MainSceneHost((_, round) =>
        {
            // One point must become 5 and the step count of 3 must return to 0, both as part of
            // the new day.
            round.subscription = 1000; round.totalWatch = 5000; round.money = 200; round.actionPoint = 1; round.dailyMaxStepCount = 3;
            round.videos = [Uploaded(300)];
        });
        main.Sleep();
        main.Test.Advance(secondsAfterBed);
        main.Test.Host.Quit();

        // Reads the stored round, not the objects in memory, so only what the quit wrote is
        // compared.
        var round = main.Test.Host.Store.Load(GameSaveController.PlayerRoundSaveDataKey, () => new PlayerRoundSaveData());
        return (round.totalDay, round.totalWatch, round.subscription, round.money, round.actionPoint, round.dailyMaxStepCount, round.videos[0].day);
    }

    // Only new subscribers or views make a day worth counting. At 400 subscribers the channel warrants 3,629 views.
    [Theory]
    [InlineData(0, false, 900, 0, 0, 0, false)]       // no video
    [InlineData(5, false, 5000, 0, 0, 0, false)]      // an old video, the channel watched as much as it warrants
    [InlineData(5, false, 900, 0, 2729, 0, true)]     // an old video, the channel's views brought up to 3,629
    [InlineData(1, true, 900, 400, 6358, 1, true)]    // uploaded today with a yellow flag: a hundredth of 144 cash
    public void A_day_is_counted_only_when_it_brought_subscribers_or_views(int videoDay, bool isBan, int totalWatch, int subscription, int watch, int money, bool counted)
    {
        using var main = new MainSceneHost((_, round) =>
        {
            round.subscription = 400; round.totalWatch = totalWatch; round.money = 50;
            // A videoDay of 0 stands for an empty library. In the last row the origin of 1000
            // brings 400 subscribers, and the views go from 900 to 7,258.
            round.videos = videoDay == 0 ? [] : [Uploaded(1000, videoDay, isBan)];
        });

        main.Sleep();
        main.RunUntilDayChangeEnds();
        main.Test.Advance(1.1f);

        // The growth labels keep scale 0 on a day that is not counted, and the Score sound stays
        // away with them.
        Assert.Equal(counted ? 1f : 0f, main.ScaleOf("AddMoneyTransform"));
        Assert.Equal((400f + subscription, totalWatch + watch, 50 + money), (main.Game.playerData.subscription, main.Game.playerData.totalWatch, main.Game.playerData.money));
        Assert.Equal(counted, main.Test.Sound.Effects.Any(p => p.Name == "Score"));
    }

    // Without growth the screen waits for the last star: 0.35 s for each missing one, none with all five left.
    [Theory]
    [InlineData(5, 1.7f)]
    [InlineData(3, 2.4f)]
    [InlineData(0, 3.45f)]
    public void Without_growth_the_screen_closes_once_the_missing_stars_are_back(int actionPoint, float seconds)
    {
        // The expected times are 1.7 s plus 0.35 s for each missing star: 3 points leave two
        // missing, so 1.7 + 0.7 = 2.4 s.
        using var main = new MainSceneHost((_, round) => round.actionPoint = actionPoint);

        main.Sleep();
        double start = main.Test.Host.Clock.Time;
        main.Test.Advance(0.3f);
        // Stars fill from index 0, so with 3 points numbers 0 to 2 are shown and 3 and 4 are still
        // missing.
        for (int i = 0; i < 5; i++) Assert.Equal(i < actionPoint ? 1f : 0f, main.ScaleOf("BlackMaskActionPoint" + i));

        main.RunUntilDayChangeEnds();
        // Closing early is not tolerated at all; closing late may take up to 0.1 s.
        Assert.InRange(main.Test.Host.Clock.Time - start, seconds, seconds + 0.1);
        for (int i = 0; i < 5; i++) Assert.Equal(1f, main.ScaleOf("BlackMaskActionPoint" + i));
        Assert.Equal(5, main.Game.playerData.actionPoint);
    }

    [Fact]
    public void The_run_ends_after_25_sleeps_and_the_three_extra_days_come_once()
    {
        // One subscriber short of 3,000,000 keeps the invitation away and leads to the closing
        // message without a ceremony. Both unlocks are set beforehand so that neither interrupts
        // the day changes.
        using var main = new MainSceneHost((_, round) => (round.subscription, round.isCommunityUnlock, round.isOfficeUnlock) = (2_999_999, true, true));

        for (int day = 1; day <= 24; day++)
        {
            main.Sleep();
            main.RunUntilDayChangeEnds();
        }
        Assert.Equal("1", main.TextOf("TimeText"));
        Assert.Equal(ViewState.Hidden, main.Test.StateOf("ConfirmPrompt"));

        // The 25th sleep brings the counter to 0, and only then is the question asked.
        main.Sleep();
        main.RunUntilDayChangeEnds();
        Assert.Equal("0", main.TextOf("TimeText"));
        Assert.Equal(TimeController.MoreRoundQuestionText, main.TextOf("ConfirmInformationText"));
        Assert.True(main.Test.StateOf("ConfirmPrompt") is ViewState.Showing or ViewState.Visible);
        // The prompt may still be opening, so the press waits until it is fully visible.
        main.Test.RunUntil(() => main.Test.StateOf("ConfirmPrompt") == ViewState.Visible, 1f);
        main.Test.Press("OkButton");
        Assert.Equal("3", main.TextOf("TimeText"));

        // The granted days are part of the saved run.
        main.Scene.Get<GameSaveController>().OnApplicationPause(true);
        main.Test.Host.Scenes.Load(SceneNames.MainScene);
        Assert.Equal("3", main.TextOf("TimeText"));

        for (int day = 1; day <= 3; day++)
        {
            // News may open on a new day and has to be read before the bed is pressed again. The
            // hidden prompt shows that the question does not return while extra days remain.
            main.ReadNews();
            Assert.Equal(ViewState.Hidden, main.Test.StateOf("ConfirmPrompt"));
            main.Sleep();
            main.RunUntilDayChangeEnds();
        }
        main.Test.RunUntil(() => main.Test.StateOf("ConfirmPrompt") == ViewState.Visible, 1f);
        // When the extra days run out the closing message comes directly, not a second offer of
        // more days.
        Assert.Equal(TimeController.NoConferenceText, main.TextOf("ConfirmInformationText"));
    }

    [Theory]
    [InlineData(3_000_000f, true)]
    [InlineData(2_999_999f, false)]
    public void The_last_day_leads_to_the_ceremony_from_3000000_subscribers_and_to_the_end_result_below(float subscription, bool conference)
    {
        // One sleep before the end, with the extra days marked as already given, so the question
        // is skipped and the outcome follows at once.
        using var main = new MainSceneHost((_, round) => { round.subscription = subscription; round.totalDay = 24; round.isAddEndDay = true; });

        main.Sleep();
        main.RunUntilDayChangeEnds();
        // The disappointing news waits a moment; the good news does not.
        Assert.Equal(conference, main.Test.StateOf("ConfirmPrompt") != ViewState.Hidden);
        main.Test.RunUntil(() => main.Test.StateOf("ConfirmPrompt") == ViewState.Visible, 1f);
        Assert.Equal(conference ? TimeController.ConferenceText : TimeController.NoConferenceText, main.TextOf("ConfirmInformationText"));
        // Reaching 3,000,000 on the last day leads to the ceremony message, without the invitation
        // that an earlier day change would bring.
        Assert.Equal(ViewState.Hidden, main.Test.StateOf("InvitationUiView"));

        main.Test.Press("OkButton");
        string next = conference ? "YoutuberConferenceView" : "EndResultView";
        main.Test.RunUntil(() => main.Test.StateOf(next) == ViewState.Visible, 1f, next);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_home_screen_stays_locked_from_the_end_of_the_last_day_until_the_run_has_ended(bool loadedOnTheLastDay)
    {
        // The locked state is reached in two ways: by sleeping from day 24 to 25, or by loading a
        // run saved at 25, where no day change takes place.
        using var main = new MainSceneHost((_, round) => { round.totalDay = loadedOnTheLastDay ? 25 : 24; round.subscription = 10; });
        if (!loadedOnTheLastDay)
        {
            main.Sleep();
            main.RunUntilDayChangeEnds();
        }

        // The extra-days question is open: the home screen under it is locked.
        main.Test.RunUntil(() => main.Test.StateOf("ConfirmPrompt") == ViewState.Visible, 1f);
        Assert.Equal(TimeController.MoreRoundQuestionText, main.TextOf("ConfirmInformationText"));
        Assert.True(main.IsHomeScreenCovered);

        // 取消, and in the moment before the closing message the bed takes no press: no day after the last.
        main.Test.Press("CancelButton");
        main.Test.RunUntil(() => main.Test.StateOf("ConfirmPrompt") == ViewState.Hidden, 1f);
        Assert.False(main.Test.CanPress("SleepButton"));
        // Calls Sleep past the button, so the refusal must hold in the game itself; totalDay still
        // being 25 below shows that no day was added.
        main.Do(() => main.Game.Sleep());
        main.Test.RunUntil(() => main.Test.StateOf("ConfirmPrompt") == ViewState.Visible, 2f);
        Assert.Equal(TimeController.NoConferenceText, main.TextOf("ConfirmInformationText"));
        Assert.Equal("0", main.TextOf("TimeText"));
        Assert.Equal(25, main.Scene.Get<TimeController>().totalDay);
        Assert.True(main.IsHomeScreenCovered);

        main.Test.Press("OkButton");
        main.Test.RunUntil(() => main.Test.StateOf("EndResultView") == ViewState.Visible, 1f, "the end result");
        Assert.True(main.IsHomeScreenCovered);
    }

    [Fact]
    public void The_extra_days_unlock_the_home_screen_again()
    {
        // A run loaded at day 25 opens the question by itself, without a sleep.
        using var main = new MainSceneHost((_, round) => round.totalDay = 25);
        main.Test.RunUntil(() => main.Test.StateOf("ConfirmPrompt") == ViewState.Visible, 1f);

        main.Test.Press("OkButton");
        Assert.Equal("3", main.TextOf("TimeText"));
        // Accepting must lift the lock, and the sleep that follows proves that days really pass
        // again, from 3 to 2.
        Assert.False(main.IsHomeScreenCovered);
        main.Sleep();
        main.RunUntilDayChangeEnds();
        Assert.Equal("2", main.TextOf("TimeText"));
    }

    [Fact]
    public void The_invitation_comes_at_the_first_day_change_with_3000000_subscribers_and_only_once()
    {
        // Past both unlocks already, so only the invitation speaks at this day change.
        using var main = new MainSceneHost((_, round) => (round.subscription, round.isCommunityUnlock, round.isOfficeUnlock) = (2_990_000, true, true));

        // Brings the channel to exactly 3,000,000 during the day. The invitation must still wait
        // for the day change, even after the HUD has finished counting.
        main.Do(() => main.Game.AddSubscription(10_000));
        main.Test.Advance(1.1f);
        Assert.Equal(ViewState.Hidden, main.Test.StateOf("InvitationUiView"));

        main.Sleep();
        main.RunUntilDayChangeEnds();
        main.Test.RunUntil(() => main.Test.StateOf("InvitationUiView") == ViewState.Visible, 1f);
        Assert.Equal("小明頻道", main.TextOf("InvitationNameText"));
        main.Test.Press("CloseInvitationButton");
        main.Test.RunUntil(() => main.Test.StateOf("InvitationUiView") == ViewState.Hidden, 1f);

        // Once per run, even across a reload.
        main.Scene.Get<GameSaveController>().OnApplicationPause(true);
        // Reloading rebuilds the scene from the save, so only a saved mark can keep the invitation
        // from coming again while the subscribers still qualify.
        main.Test.Host.Scenes.Load(SceneNames.MainScene);
        main.Sleep();
        main.RunUntilDayChangeEnds();
        // Leaves time for a late invitation to appear before checking that there is none.
        main.Test.Advance(0.5f);
        Assert.Equal(ViewState.Hidden, main.Test.StateOf("InvitationUiView"));
    }
}
