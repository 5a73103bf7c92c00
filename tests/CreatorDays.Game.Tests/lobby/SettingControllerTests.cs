/*
 * Opens the settings panel over a run and checks the animation speed, the sound switches and the
 * way the panel covers the home screen. Tests start from the WithAVideo save, open the panel with
 * OpenSettings, press its segments and ask IsChosen which one is highlighted. A chosen speed is
 * read back from the host clock's TimeScale and the account's animationSpeed; DayChangeAt plays a
 * whole day change at a given speed so that two speeds can be compared.
 */
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Core;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.Tests.Run;
using CreatorDays.Game.UI;

namespace CreatorDays.Game.Tests.Lobby;

public class SettingControllerTests
{
    /// <summary>
    /// Gives each run the same starting numbers, which the speed comparison depends on. The account
    /// is left alone, so speed and sound stay at their defaults unless a test sets them.
    /// </summary>
    private static void WithAVideo(GameSaveData _, PlayerRoundSaveData round)
    {
        round.subscription = 1000.7f; round.totalWatch = 5000; round.money = 200; round.actionPoint = 3;
        round.videos = [new Video { theme = 1, location = 1, action = 1, level = 1, day = 1, originSubscription = 300, investmentPoint = 1 }];
    }

    private static void OpenSettings(MainSceneHost main)
    {
        main.Test.Press("SettingButton");
        main.Test.RunUntil(() => main.Test.StateOf("SettingUiView") == ViewState.Visible, 1f, "the settings panel");
    }

    /// <summary>
    /// Waits for the home screen to be uncovered as well as for the panel to hide, because a press
    /// on a covered button throws.
    /// </summary>
    private static void CloseSettings(MainSceneHost main)
    {
        main.Test.Press("SettingDoneButton");
        main.Test.RunUntil(() => main.Test.StateOf("SettingUiView") == ViewState.Hidden && !main.IsHomeScreenCovered, 1f, "the closed settings panel");
    }

    /// <summary>
    /// Tells the chosen segment by the name of its picture, so renaming that picture breaks these
    /// tests; a button with no sprite counts as not chosen.
    /// </summary>
    private static bool IsChosen(MainSceneHost main, string segment) =>
        main.Test.Find<Button>(segment).Sprite?.Name == "ui/button_primary_normal";

    /// <summary>Sleeps through one day change at a speed chosen on the panel: its real length and the numbers after it.</summary>
    private static (double Seconds, string Numbers) DayChangeAt(string speedButton)
    {
        using var main = new MainSceneHost(WithAVideo);
        OpenSettings(main);
        main.Test.Press(speedButton);
        CloseSettings(main);

        // Read after the panel has closed, so the time spent in the settings is not counted.
        double start = main.Test.Host.Clock.Time;
        main.Sleep();
        main.RunUntilDayChangeEnds();
        // Taken before the extra wait below, which would otherwise add the same 3 seconds to both
        // speeds and spoil the halving.
        double seconds = main.Test.Host.Clock.Time - start;
        // The counters on screen finish their count-up after the screen has gone.
        main.Test.Advance(3f);
        var p = main.Game.playerData;
        // Joins the run's data and the labels on screen into one string, so a single comparison
        // catches a difference in either.
        string numbers = $"{p.subscription} {p.totalWatch} {p.money} {p.actionPoint} | {main.TextOf("SubscriptionText")} {main.TextOf("TotalWatchText")} {main.TextOf("MoneyText")} {main.TextOf("TimeText")}";
        return (seconds, numbers);
    }

    [Fact]
    public void At_twice_the_speed_a_day_change_takes_half_as_long_and_ends_on_the_same_numbers()
    {
        var normal = DayChangeAt("SpeedButton0");
        var fast = DayChangeAt("SpeedButton2");

        // Keeps the next check meaningful: above 1.5 seconds, half the time is over 0.75 seconds
        // away from the full time, so a day change that ignored the speed could not pass within
        // 0.1.
        Assert.True(normal.Seconds > 1.5, $"a day change at 1x took {normal.Seconds} s");
        // Pressing the bed and the answer take two fixed frames each, whatever the speed.
        Assert.InRange(fast.Seconds, normal.Seconds / 2 - 0.1, normal.Seconds / 2 + 0.1);
        Assert.Equal(normal.Numbers, fast.Numbers);
    }

    [Fact]
    public void The_speed_is_kept_with_the_account_and_comes_back_at_the_next_start()
    {
        using var main = new MainSceneHost(WithAVideo);
        Assert.Equal(1f, main.Test.Host.Clock.TimeScale);
        OpenSettings(main);
        Assert.True(IsChosen(main, "SpeedButton0"));
        Assert.Equal(["1×", "1.5×", "2×"], Enumerable.Range(0, 3).Select(i => ((Label)main.Test.Find<Button>("SpeedButton" + i).FindDescendant("Text")!).Text));

        main.Test.Press("SpeedButton1");
        Assert.Equal((false, true), (IsChosen(main, "SpeedButton0"), IsChosen(main, "SpeedButton1")));
        Assert.Equal(1.5f, main.Test.Host.Clock.TimeScale);
        CloseSettings(main);
        // Pausing makes the game write the account, so the load below reads what was stored, not
        // what is in memory.
        main.Scene.Get<GameSaveController>().OnApplicationPause(true);
        Assert.Equal(1.5f, main.Test.Host.Store.Load(GameSaveController.GameSaveDataKey, () => new GameSaveData()).animationSpeed);

        // The second host starts from its own save instead of the first one's store. It uses 2,
        // not the 1.5 chosen above, so a match can only come from reading the saved speed.
        using var next = new MainSceneHost((account, round) => { WithAVideo(account, round); account.animationSpeed = 2f; });
        Assert.Equal(2f, next.Test.Host.Clock.TimeScale);
        OpenSettings(next);
        Assert.True(IsChosen(next, "SpeedButton2"));
    }

    /// <summary>
    /// 0 would stop the clock and 7 matches none of the three segments. NaN is unequal to
    /// everything, itself included, and each less-than or greater-than test on it is false, so a
    /// plain range check can let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(7f)]
    [InlineData(float.NaN)]
    public void A_saved_speed_the_panel_cannot_show_plays_at_the_games_own_pace(float saved)
    {
        using var main = new MainSceneHost((account, round) => { WithAVideo(account, round); account.animationSpeed = saved; });
        Assert.Equal(AnimationSpeed.Normal, main.Test.Host.Clock.TimeScale);
    }

    [Fact]
    public void The_sound_switches_change_the_music_and_the_effects_and_show_what_holds()
    {
        using var main = new MainSceneHost(WithAVideo);
        OpenSettings(main);
        Assert.True(IsChosen(main, "BgmButton0") && IsChosen(main, "ExButton0"));

        main.Test.Press("BgmButton1");
        main.Test.Press("ExButton1");
        Assert.Equal(0f, main.Test.Host.Music.Volume);
        Assert.True(main.Test.Host.Sound.IsMuted);
        Assert.True(IsChosen(main, "BgmButton1") && !IsChosen(main, "BgmButton0") && IsChosen(main, "ExButton1"));
        var account = main.Scene.Get<GameSaveController>().gameSaveData;
        Assert.Equal((false, false), (account.isBgmOpen, account.isExOpen));

        // Pressed twice on purpose: a segment sets its state and does not toggle it. If it
        // toggled, the second press would switch the music off again.
        main.Test.Press("BgmButton0");
        main.Test.Press("BgmButton0");
        Assert.Equal(MusicController.NormalVolume, main.Test.Host.Music.Volume);
        Assert.True(account.isBgmOpen);
    }

    [Fact]
    public void The_panel_holds_the_home_screen_and_Esc_closes_it()
    {
        using var main = new MainSceneHost(WithAVideo);
        OpenSettings(main);
        Assert.True(main.IsHomeScreenCovered);
        // Press refuses a button the player could not reach, so the exception shows that the panel
        // blocks the bed.
        Assert.Throws<InvalidOperationException>(() => main.Test.Press("SleepButton"));

        main.Test.PressKey(CreatorDays.Engine.Input.Key.Escape);
        // Waits here instead of calling CloseSettings, which would press the panel's own button
        // and hide whether Esc works.
        main.Test.RunUntil(() => main.Test.StateOf("SettingUiView") == ViewState.Hidden, 1f, "the closed panel");
        Assert.False(main.IsHomeScreenCovered);
    }
}
