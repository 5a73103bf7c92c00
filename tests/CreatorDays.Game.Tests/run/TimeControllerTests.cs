using System.Numerics;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Activities;
using CreatorDays.Game.Core;
using CreatorDays.Game.Endgame;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.Run;

namespace CreatorDays.Game.Tests.Run;

public class TimeControllerTests
{
    [Fact]
    public void First_sleep_goes_from_25_to_24_behind_the_dark_screen_and_leaves_the_news_for_the_second()
    {
        using var main = new MainSceneHost((_, round) => round.actionPoint = 2);
        Assert.Equal("25", main.TextOf("TimeText"));

        main.Sleep();
        main.Test.Advance(0.3f);
        Assert.Equal("24", main.TextOf("TimeText"));
        Assert.Equal(Vector2.Zero, main.Test.Find<Node>("BlackMaskUi").Position);
        Assert.Equal("25", main.TextOf("PrevRoundText"));
        Assert.Equal("24", main.TextOf("NowRoundText"));
        Assert.Equal(0f, main.ScaleOf("NowRoundTransform"));
        // The screen holds the home screen: nothing under it can be pressed.
        Assert.True(main.IsHomeScreenLatched);
        Assert.Throws<InvalidOperationException>(() => main.Test.Press("ComputerButton"));

        main.Test.Advance(0.8f);
        var now = main.Test.Find<Node>("NowRoundTransform");
        Assert.Equal(main.Test.Find<Node>("PrevRoundTransform").Position, now.Position);
        Assert.Equal(Vector2.One, now.Scale);
        Assert.Equal(0f, main.Test.Find<Node>("PrevRoundTransform").Scale.Y);

        main.RunUntilDayChangeEnds();
        Assert.Equal(5, main.Game.playerData.actionPoint);
        Assert.Equal(0, main.Scene.Get<NewsController>().advancedDays);

        main.Sleep();
        main.RunUntilDayChangeEnds();
        Assert.Equal("23", main.TextOf("TimeText"));
        Assert.Equal(1, main.Scene.Get<NewsController>().advancedDays);
    }

    /// <summary>A video of the library as an upload leaves it: one day old, its lifetime subscribers worked out.</summary>
    private static Video Uploaded(float originSubscription, int day = 1, bool isBan = false) =>
        new() { theme = 1, location = 1, action = 1, level = 1, day = day, originSubscription = originSubscription, isBan = isBan, investmentPoint = 1 };

    [Fact]
    public void A_day_with_growth_counts_it_onto_the_channel_and_credits_it_when_the_count_ends()
    {
        // Uploaded today: the day change brings its second share, 120 subscribers and their 44 cash, and the
        // channel's views are brought up to what 1,120 subscribers warrant.
        using var main = new MainSceneHost((_, round) =>
        {
            round.subscription = 1000.7f; round.totalWatch = 5000; round.money = 200; round.actionPoint = 5;
            round.videos = [Uploaded(300)];
        });

        main.Sleep();
        main.Test.Advance(0.3f);
        // Plain numbers, subscribers truncated.
        Assert.Equal("1000", main.TextOf("BlackMaskSubscriptionText"));
        Assert.Equal("5000", main.TextOf("BlackMaskWatchText"));
        Assert.Equal("200", main.TextOf("BlackMaskMoneyText"));

        main.Test.Advance(0.9f);
        Assert.Equal("120", main.TextOf("AddSubscriptionText"));
        Assert.Equal("5283", main.TextOf("AddWatchText"));
        Assert.Equal("44", main.TextOf("AddMoneyText"));
        Assert.Equal(30f, main.Test.Find<Node>("AddSubscriptionTransform").Y);

        // Half-way through the count the growth has run partly over to the totals; the player has nothing yet.
        main.Test.Advance(0.7f);
        int left = int.Parse(main.TextOf("AddWatchText"));
        Assert.InRange(left, 1, 5282);
        Assert.Equal(5000 + 5283 - left, int.Parse(main.TextOf("BlackMaskWatchText")));
        Assert.Equal(5000, main.Game.playerData.totalWatch);
        Assert.Equal(200, main.Game.playerData.money);

        main.RunUntilDayChangeEnds();
        main.Test.Advance(1.1f);
        Assert.Equal("0", main.TextOf("AddSubscriptionText"));
        Assert.Equal("1120", main.TextOf("BlackMaskSubscriptionText"));
        Assert.Equal(1120.7f, main.Game.playerData.subscription, 0.01f);
        Assert.Equal(10283, main.Game.playerData.totalWatch);
        Assert.Equal(244, main.Game.playerData.money);
        Assert.Equal("10,283", main.TextOf("TotalWatchText"));
        Assert.Contains(main.Test.Sound.Effects, p => p is { Group: "General", Name: "Score" });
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
            round.videos = videoDay == 0 ? [] : [Uploaded(1000, videoDay, isBan)];
        });

        main.Sleep();
        main.RunUntilDayChangeEnds();
        main.Test.Advance(1.1f);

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
        using var main = new MainSceneHost((_, round) => round.actionPoint = actionPoint);

        main.Sleep();
        double start = main.Test.Host.Clock.Time;
        main.Test.Advance(0.3f);
        for (int i = 0; i < 5; i++) Assert.Equal(i < actionPoint ? 1f : 0f, main.ScaleOf("BlackMaskActionPoint" + i));

        main.RunUntilDayChangeEnds();
        Assert.InRange(main.Test.Host.Clock.Time - start, seconds, seconds + 0.1);
        for (int i = 0; i < 5; i++) Assert.Equal(1f, main.ScaleOf("BlackMaskActionPoint" + i));
        Assert.Equal(5, main.Game.playerData.actionPoint);
    }

    [Fact]
    public void The_run_ends_after_25_sleeps_and_the_three_extra_days_come_once()
    {
        using var main = new MainSceneHost((_, round) => (round.subscription, round.isCommunityUnlock, round.isOfficeUnlock) = (2_999_999, true, true));

        for (int day = 1; day <= 24; day++)
        {
            main.Sleep();
            main.RunUntilDayChangeEnds();
        }
        Assert.Equal("1", main.TextOf("TimeText"));
        Assert.Equal(ViewState.Hidden, main.Test.StateOf("ConfirmPrompt"));

        main.Sleep();
        main.RunUntilDayChangeEnds();
        Assert.Equal("0", main.TextOf("TimeText"));
        Assert.Equal(TimeController.MoreRoundQuestionText, main.TextOf("ConfirmInformationText"));
        Assert.True(main.Test.StateOf("ConfirmPrompt") is ViewState.Showing or ViewState.Visible);
        main.Test.RunUntil(() => main.Test.StateOf("ConfirmPrompt") == ViewState.Visible, 1f);
        main.Test.Press("OkButton");
        Assert.Equal("3", main.TextOf("TimeText"));

        // The granted days are part of the saved run.
        main.Scene.Get<GameSaveController>().OnApplicationPause(true);
        main.Test.Host.Scenes.Load(GameScenes.MainScene);
        Assert.Equal("3", main.TextOf("TimeText"));

        for (int day = 1; day <= 3; day++)
        {
            Assert.Equal(ViewState.Hidden, main.Test.StateOf("ConfirmPrompt"));
            main.Sleep();
            main.RunUntilDayChangeEnds();
        }
        main.Test.RunUntil(() => main.Test.StateOf("ConfirmPrompt") == ViewState.Visible, 1f);
        Assert.Equal(TimeController.NoConferenceText, main.TextOf("ConfirmInformationText"));
    }

    [Theory]
    [InlineData(3_000_000f, true)]
    [InlineData(2_999_999f, false)]
    public void The_last_day_leads_to_the_ceremony_from_3000000_subscribers_and_to_the_end_result_below(float subscription, bool conference)
    {
        using var main = new MainSceneHost((_, round) => { round.subscription = subscription; round.totalDay = 24; round.isAddEndDay = true; });

        main.Sleep();
        main.RunUntilDayChangeEnds();
        // The disappointing news waits a moment; the good news does not.
        Assert.Equal(conference, main.Test.StateOf("ConfirmPrompt") != ViewState.Hidden);
        main.Test.RunUntil(() => main.Test.StateOf("ConfirmPrompt") == ViewState.Visible, 1f);
        Assert.Equal(conference ? TimeController.ConferenceText : TimeController.NoConferenceText, main.TextOf("ConfirmInformationText"));
        Assert.Equal(ViewState.Hidden, main.Test.StateOf("InvitationUiView"));

        main.Test.Press("OkButton");
        if (conference)
        {
            main.Test.RunUntil(() => main.Test.StateOf("ConfirmPrompt") == ViewState.Visible, 1f);
            Assert.Equal(YoutuberConference.WelcomeText, main.TextOf("ConfirmInformationText"));
            main.Test.Press("OkButton");
        }
        main.Test.RunUntil(() => main.Test.StateOf("ConfirmPrompt") == ViewState.Visible, 1f);
        Assert.Equal(EndResultController.ResultText(subscription), main.TextOf("ConfirmInformationText"));
        Assert.Equal(EndResultController.NewRunButtonText, main.TextOf("OkButtonText"));

        // OK closes the run and a new one starts.
        main.Test.Press("OkButton");
        Assert.Equal("25", main.TextOf("TimeText"));
        Assert.Equal("0", main.TextOf("SubscriptionText"));
        var saved = main.Test.Host.Store.Load<PlayerRoundSaveData>(GameSaveController.PlayerRoundSaveDataKey, () => new());
        Assert.Equal((0, false, 0f), (saved.totalDay, saved.isAddEndDay, saved.subscription));
    }

    [Fact]
    public void A_run_loaded_on_its_last_day_offers_the_extra_days_again_and_cancel_goes_to_the_ending()
    {
        using var main = new MainSceneHost((_, round) => { round.totalDay = 25; round.subscription = 10; });

        main.Test.RunUntil(() => main.Test.StateOf("ConfirmPrompt") == ViewState.Visible, 1f);
        Assert.Equal("0", main.TextOf("TimeText"));
        Assert.Equal(TimeController.MoreRoundQuestionText, main.TextOf("ConfirmInformationText"));

        main.Test.Press("CancelButton");
        main.Test.RunUntil(() => main.Test.StateOf("ConfirmPrompt") == ViewState.Visible, 2f);
        Assert.Equal(TimeController.NoConferenceText, main.TextOf("ConfirmInformationText"));
        Assert.Equal("0", main.TextOf("TimeText"));
    }

    [Fact]
    public void The_invitation_comes_at_the_first_day_change_with_3000000_subscribers_and_only_once()
    {
        // Past both unlocks already, so only the invitation speaks at this day change.
        using var main = new MainSceneHost((_, round) => (round.subscription, round.isCommunityUnlock, round.isOfficeUnlock) = (2_990_000, true, true));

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
        main.Test.Host.Scenes.Load(GameScenes.MainScene);
        main.Sleep();
        main.RunUntilDayChangeEnds();
        main.Test.Advance(0.5f);
        Assert.Equal(ViewState.Hidden, main.Test.StateOf("InvitationUiView"));
    }
}
