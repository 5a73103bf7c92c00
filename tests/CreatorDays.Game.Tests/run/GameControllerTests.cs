/*
 * Checks the run's numbers and how the home screen shows them: money, subscribers, views, the
 * milestone panel, action points and the day change. Tests seed a MainSceneHost through its
 * callback, call GameController methods inside main.Do or press named buttons, then advance
 * simulated time and read texts and nodes. Values in playerData change at once while the texts
 * count towards them for about a second, so both are read at chosen moments. Waits of 1.1 seconds
 * let such a count finish; waits of 0.3 seconds serve the shorter animations.
 */
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Core;
using CreatorDays.Game.Run;

namespace CreatorDays.Game.Tests.Run;

public class GameControllerTests
{
    /// <summary>
    /// Money keeps its minus sign, and a fraction of a subscriber is cut off, not rounded: 0.9
    /// shows as 0 and 12,345.9 as 12,345. The 3,000,000,000 views are above the int maximum of
    /// 2,147,483,647, so a text made through an int would be wrong.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0L, "0", "0", "0")]
    [InlineData(-1500, 0.9f, 12_345L, "-1,500", "0", "12,345")]
    [InlineData(1_234_567, 12_345.9f, 999_999_999L, "1,234,567", "12,345", "999,999,999")]
    [InlineData(5, 1_000_000_000f, 3_000_000_000L, "5", "1,000,000,000", "3,000,000,000")]
    public void Hud_shows_the_saved_run_with_grouped_numbers_and_never_an_empty_text(int money, float subscription, long totalWatch, string moneyText, string subscriptionText, string watchText)
    {
        using var main = new MainSceneHost((_, round) => { round.money = money; round.subscription = subscription; round.totalWatch = totalWatch; });

        // The test advances no time before reading, so saved values must be shown outright and not
        // counted up from zero.
        Assert.Equal(moneyText, main.TextOf("MoneyText"));
        Assert.Equal(subscriptionText, main.TextOf("SubscriptionText"));
        Assert.Equal(watchText, main.TextOf("TotalWatchText"));
        Assert.Equal("小明頻道", main.TextOf("ChannelNameText"));
    }

    [Fact]
    public void Mutators_store_at_once_and_count_the_display_over_a_second()
    {
        using var main = new MainSceneHost((_, round) => round.money = 1000);

        main.Do(() => main.Game.AddMoney(2000));
        Assert.Equal(3000, main.Game.playerData.money);
        // Halfway through, the text must be neither the old value nor the new one. The further 0.6
        // seconds take it past the full second.
        main.Test.Advance(0.5f);
        Assert.NotEqual("1,000", main.TextOf("MoneyText"));
        Assert.NotEqual("3,000", main.TextOf("MoneyText"));
        main.Test.Advance(0.6f);
        Assert.Equal("3,000", main.TextOf("MoneyText"));

        // Money may fall below zero: 3,000 less 4,500 is stored and shown as -1,500. MoneyToZero
        // then lifts that debt back to 0.
        main.Do(() => main.Game.ReduceMoney(4500));
        main.Test.Advance(1.1f);
        Assert.Equal(-1500, main.Game.playerData.money);
        Assert.Equal("-1,500", main.TextOf("MoneyText"));

        main.Do(() => main.Game.MoneyToZero());
        main.Test.Advance(1.1f);
        Assert.Equal("0", main.TextOf("MoneyText"));

        // Views too: the record holds them at once, only the text counts.
        main.Do(() => main.Game.AddTotalWatch(12_345));
        Assert.Equal(12_345, main.Game.playerData.totalWatch);
        Assert.Equal("0", main.TextOf("TotalWatchText"));
        main.Test.Advance(0.5f);
        // The commas are removed because long.Parse does not accept them by default. The range
        // leaves out 0 and 12,345, so the text must be in the middle of its count.
        Assert.InRange(long.Parse(main.TextOf("TotalWatchText").Replace(",", "")), 1, 12_344);
        Assert.Equal(12_345, main.Game.playerData.totalWatch);
        main.Test.Advance(0.6f);
        Assert.Equal("12,345", main.TextOf("TotalWatchText"));

        // A second gain while the first still counts adds up: the text counts on from where it is.
        main.Do(() => { main.Game.AddTotalWatch(1000); main.Game.AddMoney(10); });
        main.Test.Advance(0.3f);
        main.Do(() => { main.Game.AddTotalWatch(1000); main.Game.AddMoney(10); });
        // The record already holds both gains: 12,345 + 2 × 1,000 = 14,345 views and 2 × 10 = 20
        // in money.
        Assert.Equal((14_345L, 20), (main.Game.playerData.totalWatch, main.Game.playerData.money));
        main.Test.Advance(1.1f);
        Assert.Equal(("14,345", "20"), (main.TextOf("TotalWatchText"), main.TextOf("MoneyText")));
    }

    // Past 2^24 a float holds only every second whole number, past 2^25 every fourth: a count through one lands beside the truth.
    [Theory]
    [InlineData("views", 20_000_001L, 2, "20,000,003")]
    [InlineData("views past int", 4_294_967_297L, 2, "4,294,967,299")]
    [InlineData("cash", 20_000_001L, 2, "20,000,003")]
    [InlineData("cash, large gain", 1L, 33_554_433, "33,554,434")]
    public void Counters_stay_whole_in_the_record_and_on_the_HUD(string counter, long start, int gain, string shown)
    {
        // The counter text also names the case in the test list. Only its "cash" prefix matters:
        // it selects money, and other texts select views.
        bool isCash = counter.StartsWith("cash", StringComparison.Ordinal);
        using var main = new MainSceneHost((_, round) =>
        {
            // The cast fits because the cash cases start far below the int maximum; the start
            // value beyond it belongs to a views case.
            if (isCash) round.money = (int)start;
            else round.totalWatch = start;
        });

        main.Do(() =>
        {
            if (isCash) main.Game.AddMoney(gain);
            else main.Game.AddTotalWatch(gain);
        });
        main.Test.Advance(1.1f);

        // start is a long, so the sum cannot overflow an int. In the large cash case 1 +
        // 33,554,433 gives 33,554,434, whereas a float would already have rounded the gain to
        // 33,554,432.
        Assert.Equal(start + gain, isCash ? main.Game.playerData.money : main.Game.playerData.totalWatch);
        Assert.Equal(shown, main.TextOf(isCash ? "MoneyText" : "TotalWatchText"));
    }

    /// <summary>
    /// A negative gain is ignored, not subtracted: with -50 the 500 subscribers stay 500 and do not
    /// become 450.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-50f)]
    public void A_gain_of_nothing_changes_nothing_and_plays_no_sound(float value)
    {
        using var main = new MainSceneHost((_, round) => round.subscription = 500);

        main.Do(() => { main.Game.AddSubscription(value); main.Game.AddMoney(0); });
        main.Test.Advance(1.1f);

        Assert.Equal(500f, main.Game.playerData.subscription);
        Assert.Equal("500", main.TextOf("SubscriptionText"));
        Assert.Equal("0", main.TextOf("MoneyText"));
        // A real gain plays "Score", as the countdown test checks, so its absence shows that
        // neither call was treated as one.
        Assert.DoesNotContain(main.Test.Sound.Effects, p => p.Name == "Score");
    }

    /// <summary>
    /// The milestones are 100,000, 1,000,000 and 3,000,000. Reaching one exactly moves on to the
    /// next, so 100,000 subscribers still miss 900,000. With 2,999,999.5 the text must say 1 and
    /// not 0, because the target is not reached yet. At 3,000,000 no milestone is left and the
    /// panel stays closed.
    /// </summary>
    [Theory]
    [InlineData(99_999f, true, "1", "解鎖社群")]
    [InlineData(100_000f, true, "900,000", "解鎖工作室")]
    [InlineData(1_000_000f, true, "2,000,000", "解鎖Youtuber大會")]
    [InlineData(2_999_999.5f, true, "1", "解鎖Youtuber大會")]
    [InlineData(3_000_000f, false, null, null)]
    public void Target_panel_names_the_next_milestone_and_what_is_missing(float subscription, bool shown, string? missing, string? content)
    {
        using var main = new MainSceneHost((_, round) => round.subscription = subscription);
        main.Test.Advance(1.1f);

        var panel = main.Test.Find<Node>("TargetSubscription");
        Assert.Equal(shown, main.Game.IsTargetSubscriptionOpen);
        // The panel sits at X 540 when open and at 1000 when closed.
        Assert.Equal(shown ? 540f : 1000f, panel.X);
        if (!shown) return;
        Assert.Equal(missing, main.TextOf("TargetSubscriptionText"));
        Assert.Equal(content, main.TextOf("TargetSubscriptionContent"));
    }

    [Fact]
    public void Count_down_that_reaches_zero_closes_the_panel_and_reopens_it_for_the_next_milestone()
    {
        using var main = new MainSceneHost((_, round) => round.subscription = 99_000);
        main.Test.Advance(1.1f);
        Assert.Equal("1,000", main.TextOf("TargetSubscriptionText"));

        // Two quick gains: the second starts from what the first left.
        main.Do(() => main.Game.AddSubscription(400));
        // The second gain arrives while the first is still counting. Together they are 400 + 600 =
        // 1,000, exactly what was missing.
        main.Test.Advance(0.3f);
        main.Do(() => main.Game.AddSubscription(600));
        Assert.Contains(main.Test.Sound.Effects, p => p is { Group: "General", Name: "Score" });
        // Just long enough for the restarted count to reach 0, and short enough to catch the panel
        // closed before it comes back.
        main.Test.Advance(1.05f);
        Assert.Equal("0", main.TextOf("TargetSubscriptionText"));
        Assert.False(main.Game.IsTargetSubscriptionOpen);

        main.Test.RunUntil(() => main.Game.IsTargetSubscriptionOpen, 2f, "the next milestone");
        main.Test.Advance(1.1f);
        Assert.Equal("解鎖工作室", main.TextOf("TargetSubscriptionContent"));
        // The run now stands at 100,000, so the next milestone of 1,000,000 is 900,000 away.
        Assert.Equal("900,000", main.TextOf("TargetSubscriptionText"));
        Assert.Equal(540f, main.Test.Find<Node>("TargetSubscription").X);
        Assert.Equal("100,000", main.TextOf("SubscriptionText"));
    }

    [Fact]
    public void Losing_subscribers_raises_what_the_target_still_needs_and_stops_at_zero()
    {
        using var main = new MainSceneHost((_, round) => round.subscription = 50_000);
        main.Test.Advance(1.1f);

        // Whatever its name suggests, ReducePressure takes subscribers here: 50,000 - 20,000 =
        // 30,000, which leaves 70,000 to the milestone.
        main.Do(() => main.Game.ReducePressure(20_000));
        main.Test.Advance(1.1f);
        Assert.Equal("30,000", main.TextOf("SubscriptionText"));
        Assert.Equal(70_000, main.Game.TargetSubscription);
        Assert.Equal("70,000", main.TextOf("TargetSubscriptionText"));

        // 200 percent would take 60,000 from 30,000. The count must stop at 0, so the target needs
        // its full 100,000 and no more.
        main.Do(() => main.Game.ReduceSubscriptionByPercent(200));
        main.Test.Advance(1.1f);
        Assert.Equal(0f, main.Game.playerData.subscription);
        Assert.Equal("0", main.TextOf("SubscriptionText"));
        Assert.Equal("100,000", main.TextOf("TargetSubscriptionText"));
    }

    [Fact]
    public void With_no_action_point_left_an_action_offers_sleep_which_starts_the_next_day()
    {
        // The step count starts at 3 so that its reset to 0 by the new day can be seen.
        using var main = new MainSceneHost((_, round) => { round.actionPoint = 0; round.dailyMaxStepCount = 3; });
        Assert.Equal("25", main.TextOf("TimeText"));

        // True means that there are too few points and the caller must stop. With none left at
        // all, the prompt offers sleep.
        Assert.True(main.Do(() => main.Game.CheckActionPointIsNotEnough(1)));
        main.Test.RunUntil(() => main.Test.StateOf("ConfirmPrompt") == ViewState.Visible, 1f);
        Assert.Equal(GameController.NotEnoughActionPointText, main.TextOf("ConfirmInformationText"));

        main.Test.Press("OkButton");
        main.Test.Advance(0.3f);
        // The number drops early in the day change, so it is read before the change ends. Points
        // and steps are checked only afterwards.
        Assert.Equal("24", main.TextOf("TimeText"));
        main.RunUntilDayChangeEnds();
        main.Test.Advance(0.3f);
        Assert.Equal(5, main.Game.playerData.actionPoint);
        Assert.Equal(0, main.Scene.Get<CreatorDays.Game.Production.ComputerController>().dailyMaxStepCount);
        for (int i = 0; i < 5; i++) Assert.Equal(1f, main.ScaleOf("ActionPoint" + i));
    }

    [Fact]
    public void Too_few_points_open_the_no_action_point_panel_and_enough_points_let_the_action_go_on()
    {
        using var main = new MainSceneHost((_, round) => round.actionPoint = 1);

        // A cost equal to the points left is still affordable, so no prompt may open.
        Assert.False(main.Do(() => main.Game.CheckActionPointIsNotEnough(1)));
        Assert.Equal(ViewState.Hidden, main.Test.StateOf("ConfirmPrompt"));

        // One point is left but two are needed, so the other panel appears: sleeping now would
        // waste a point that can still be used.
        Assert.True(main.Do(() => main.Game.CheckActionPointIsNotEnough(2)));
        main.Test.Advance(0.3f);
        Assert.Equal(ViewState.Visible, main.Test.StateOf("NoneActionPointPrompt"));
        Assert.Equal(ViewState.Hidden, main.Test.StateOf("NormalTypePrompt"));
        // The community is still locked.
        Assert.False(main.Test.Find<Button>("ChooseCommunityButton").Interactable);

        main.Test.Press("ChooseComputerButton");
        main.Test.RunUntil(() => main.Test.StateOf("ConfirmPrompt") == ViewState.Hidden, 1f);
        Assert.Equal(ViewState.Hidden, main.Test.StateOf("NoneActionPointPrompt"));
        // The computer may still be opening when the confirm prompt has gone, so Showing is
        // accepted too.
        Assert.True(main.Test.StateOf("ComputerPrompt") is ViewState.Showing or ViewState.Visible);
    }

    [Fact]
    public void Spending_points_shrinks_both_pip_rows_and_a_refill_grows_them_back()
    {
        using var main = new MainSceneHost((_, _) => { });
        main.Test.Advance(0.3f);

        main.Do(() => main.Game.ReduceActionPoint(2));
        main.Test.Advance(0.3f);
        Assert.Equal(3, main.Game.playerData.actionPoint);
        // Pips go out from the highest index: 5 - 2 = 3 leaves 0 to 2 at full scale and 3 and 4 at
        // zero. The home and community rows must match.
        float[] expected = [1f, 1f, 1f, 0f, 0f];
        for (int i = 0; i < 5; i++)
        {
            Assert.Equal(expected[i], main.ScaleOf("ActionPoint" + i));
            Assert.Equal(expected[i], main.ScaleOf("CommunityActionPoint" + i));
        }

        // A caller that skipped the check: the negative result is kept and logged, no pip out of range is touched.
        main.Do(() => main.Game.ReduceActionPoint(5));
        main.Test.Advance(0.3f);
        // The result is not held at zero: 3 - 5 is stored as -2.
        Assert.Equal(-2, main.Game.playerData.actionPoint);
        Assert.Contains(main.Test.DevLogLines, line => line.StartsWith("體力扣成負數", StringComparison.Ordinal));
        for (int i = 0; i < 5; i++) Assert.Equal(0f, main.ScaleOf("ActionPoint" + i));

        // The refill sets the points to five. Adding five to -2 would give 3 and leave two pips
        // dark.
        main.Do(() => main.Game.RefreshActionPoint());
        main.Test.Advance(0.3f);
        Assert.Equal(5, main.Game.playerData.actionPoint);
        for (int i = 0; i < 5; i++) Assert.Equal(1f, main.ScaleOf("CommunityActionPoint" + i));
    }

    [Fact]
    public void Sleep_button_asks_first_and_cancel_frees_the_home_screen_again()
    {
        using var main = new MainSceneHost((_, round) => round.actionPoint = 2);

        main.Test.Press("SleepButton");
        main.Test.Advance(0.3f);
        Assert.Equal(GameController.SleepQuestionText, main.TextOf("ConfirmInformationText"));
        main.Test.Press("CancelButton");
        main.Test.RunUntil(() => main.Test.StateOf("ConfirmPrompt") == ViewState.Hidden, 1f);
        // Cancelling must not start a new day, so the number is unchanged. The second press on
        // sleep then works only if the screen was freed.
        Assert.Equal("25", main.TextOf("TimeText"));

        main.Test.Press("SleepButton");
        main.Test.Advance(0.3f);
        main.Test.Press("OkButton");
        main.Test.Advance(0.3f);
        Assert.Equal("24", main.TextOf("TimeText"));
        main.RunUntilDayChangeEnds();
        Assert.Equal(5, main.Game.playerData.actionPoint);

        // The day change has let go of the home screen: the computer opens.
        main.Test.Press("ComputerButton");
        // Read without advancing time, so the prompt has only begun to open.
        Assert.Equal(ViewState.Showing, main.Test.StateOf("ComputerPrompt"));
    }

    [Fact]
    public void A_new_run_without_tutorial_greets_the_player_a_moment_after_start()
    {
        using var main = new MainSceneHost((account, _) => account.isGameOpen = false);

        Assert.Equal(ViewState.Hidden, main.Test.StateOf("Subscription1000UiView"));
        main.Test.Advance(0.3f);
        // Only Hidden is ruled out here, because the view may still be animating after 0.3
        // seconds.
        Assert.NotEqual(ViewState.Hidden, main.Test.StateOf("Subscription1000UiView"));
        main.Test.RunUntil(() => main.Test.StateOf("Subscription1000UiView") == ViewState.Visible, 1f);
        main.Test.Press("Subscription1000CloseButton");
        main.Test.RunUntil(() => main.Test.StateOf("Subscription1000UiView") == ViewState.Hidden, 1f);
    }

    [Fact]
    public void A_run_saved_on_pause_continues_with_its_numbers_and_its_day()
    {
        // Starting at 4 makes the refill by sleep visible: 5 - 2 leaves 3 at the end, while a
        // missing refill would leave 4 - 2 = 2.
        using var main = new MainSceneHost((_, round) => round.actionPoint = 4);
        main.Do(() =>
        {
            main.Game.AddMoney(700);
            main.Game.AddSubscription(1234);
            main.Game.Sleep();
        });
        main.RunUntilDayChangeEnds();
        main.Do(() => main.Game.ReduceActionPoint(2));
        // The save is made after points were spent on the new day, so it must hold the current
        // state and not the one at the day's start.
        main.Scene.Get<CreatorDays.Game.Persistence.GameSaveController>().OnApplicationPause(true);

        main.Test.Host.Scenes.Load(SceneNames.MainScene);
        main.Test.Advance(1.1f);

        Assert.Equal("24", main.TextOf("TimeText"));
        Assert.Equal("700", main.TextOf("MoneyText"));
        Assert.Equal("1,234", main.TextOf("SubscriptionText"));
        Assert.Equal(3, main.Game.playerData.actionPoint);
        Assert.Equal("小明頻道", main.TextOf("ChannelNameText"));
    }
}
