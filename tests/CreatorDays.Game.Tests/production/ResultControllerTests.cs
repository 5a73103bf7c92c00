/*
 * Checks the screen that scores an uploaded video, counts up its first-day numbers and credits
 * them to the player. Tests open it directly with a made-up Video, so no upload is played. The
 * screen moves from the scoring overlay to a growing panel, then to the counting, and then waits
 * for an OK; a press during the counting completes it, and the next one credits. Saves taken at
 * any of these stages must already hold the credited first day, although the running game is
 * credited later.
 */
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Activities;
using CreatorDays.Game.Core;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.Production;
using CreatorDays.Game.Tests.Run;

namespace CreatorDays.Game.Tests.Production;

public class ResultControllerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case starts from a
    /// fresh scene with 1000 money, 500 subscribers and no views. Totals in the checks are these
    /// values plus the video's.
    /// </summary>
    private readonly MainSceneHost _main = new((_, round) => { round.money = 1000; round.subscription = 500; round.totalWatch = 0; });

    public void Dispose() => _main.Dispose();

    private ResultController Result => _main.Scene.Get<ResultController>();

    /// <summary>
    /// The computer's count of operations used today. It goes up by one with the credit, which
    /// makes it a second witness that a result was credited once.
    /// </summary>
    private int Operations => _main.Scene.Get<ComputerController>().dailyMaxStepCount;

    private static Video Uploaded(int subscription = 1200, int watch = 34_567) => new()
    {
        theme = 3, location = 2, action = 5, subscription = subscription, watch = watch, videoRatingValue = 80, investmentPoint = 1f,
    };

    /// <summary>
    /// The expected money comes from the game's own formula, so the credit checks follow it if it
    /// changes. The fixed text +433 for 1200 subscribers is what pins the amount.
    /// </summary>
    private int Money(int subscription) => _main.Do(() => DataController.GetInstance().ComputeMoney(subscription));

    private void Open(Video video) => _main.Do(() => Result.Active(video));

    /// <summary>Through the scoring overlay to the panel, grown and counting.</summary>
    private void UntilCounting()
    {
        var panel = _main.Test.Find<Node>("Result");
        // Both conditions are needed: the overlay is already hidden while the panel is still
        // growing from a smaller scale. Without a skip the overlay runs its full length, hence the
        // longer limit.
        _main.Test.RunUntil(() => !_main.Test.Find<Node>("FinalScore").Active && panel.Scale.X == 1f, 10f, "the grown panel");
    }

    /// <summary>
    /// The first and third rows differ in views alone and expect the same +433, so the money
    /// follows the subscribers. The zero row shows that an empty result still prints a plus sign.
    /// </summary>
    [Theory]
    [InlineData(1200, 34_567, "+1,200", "+34,567", "+433")]
    [InlineData(0, 0, "+0", "+0", "+0")]
    [InlineData(1200, 20_000_001, "+1,200", "+20,000,001", "+433")]  // past 2^24, where a float is no longer whole
    public void First_OK_completes_the_counting_and_only_the_second_credits_the_player(int subscription, int watch, string subscriptionText, string watchText, string moneyText)
    {
        int money = Money(subscription);
        Open(Uploaded(subscription, watch));
        Assert.Contains(_main.Test.Sound.Effects, p => p is { Group: "General", Name: "ScoreMusic" });
        UntilCounting();
        // One second into the count it must still be running, otherwise the next press would
        // credit instead of completing.
        _main.Test.Advance(1f);
        Assert.False(Result.IsTweenComplete);

        _main.Test.Press("ResultOkButton");
        Assert.True(Result.IsTweenComplete);
        Assert.Equal(subscriptionText, _main.TextOf("ResultSubscriptionText"));
        Assert.Equal(watchText, _main.TextOf("ResultWatchText"));
        Assert.Equal(moneyText, _main.TextOf("ResultMoneyText"));
        Assert.Equal(0.8f, _main.Test.Find<Image>("VideoRatingValue").FillAmount, 3);
        Assert.Equal(1f, _main.Test.Find<Node>("NormalTitleText").Alpha);
        // Waiting after the count is complete must not credit by itself; money, subscribers, views
        // and operations all stay at their starting values.
        _main.Test.Advance(2f);
        Assert.Equal((1000, 500f, 0, 0), (_main.Game.playerData.money, _main.Game.playerData.subscription, _main.Game.playerData.totalWatch, Operations));

        // For the first row this gives 1000 + 433 money, 500 + 1200 subscribers, 34,567 views and
        // one operation.
        _main.Test.Press("ResultOkButton");
        _main.Test.Advance(1.1f);
        Assert.Equal((1000 + money, 500f + subscription, watch, 1), (_main.Game.playerData.money, _main.Game.playerData.subscription, _main.Game.playerData.totalWatch, Operations));
        Assert.Equal(ViewState.Hidden, _main.Test.StateOf("ResultPrompt"));

        // Calls the closing step directly, past the button, to show that the credit itself is
        // guarded against a repeat.
        _main.Do(() => Result.EndResult()); // nothing is credited twice
        Assert.Equal((1000 + money, 1), (_main.Game.playerData.money, Operations));
    }

    // What the player had when the result was left (a quit, a kill's last save, an error's save): the
    // first day counts whether the screen was in its overlay, counting, or waiting for its OK; and an
    // OK pressed after that save credits nothing twice.
    [Theory]
    [InlineData("during the overlay", 0)]
    [InlineData("while counting", 1)]
    [InlineData("at the waiting OK", 2)]
    [InlineData("after the OK", 3)]
    public void A_run_saved_while_the_result_is_open_keeps_the_first_day(string when, int stage)
    {
        // The text labels the case in the test list; the stage number drives the steps.
        _ = when;
        int money = Money(1200);
        Open(Uploaded());
        // Stages add up: stage 2 passes through the counting to its end, and stage 3 does both and
        // then presses OK.
        if (stage >= 1) UntilCounting();
        if (stage >= 2) _main.Test.RunUntil(() => Result.IsTweenComplete, 10f, "the end of the counting");
        var saves = _main.Scene.Get<GameSaveController>();
        // Pausing writes the save and resuming lets the game go on, so stage 3 can press OK in a
        // run that was already saved.
        _main.Do(() => saves.OnApplicationPause(true));
        _main.Do(() => saves.OnApplicationPause(false));
        if (stage >= 3)
        {
            _main.Test.Press("ResultOkButton");
            if (!Result.IsTweenComplete) _main.Test.Press("ResultOkButton");
            _main.Test.Advance(1.1f);
            // Saves again after the credit. If the first save's credit were added to this one, the
            // stored money would be 1000 plus twice the amount.
            _main.Do(() => saves.OnApplicationPause(true));
        }

        // Reads what was stored instead of the live player data, which before the OK still lacks
        // the first day. A missing save would give an empty one and fail the check.
        var saved = _main.Test.Host.Store.Load(GameSaveController.PlayerRoundSaveDataKey, () => new PlayerRoundSaveData());
        Assert.Equal((1000 + money, 500f + 1200, 34_567L, 1), (saved.money, saved.subscription, saved.totalWatch, saved.dailyMaxStepCount));
    }

    /// <summary>
    /// The counterpart of the two-press case: once the count has run out by itself, no press is
    /// needed to complete it, so the first OK credits.
    /// </summary>
    [Fact]
    public void Counting_left_alone_ends_with_the_title_and_one_OK_then_credits()
    {
        Open(Uploaded());
        UntilCounting();
        _main.Test.RunUntil(() => Result.IsTweenComplete, 10f, "the end of the counting");
        Assert.Equal("+34,567", _main.TextOf("ResultWatchText"));
        Assert.Equal(1f, _main.Test.Find<Node>("NormalTitleText").Scale.X);

        _main.Test.Press("ResultOkButton");
        Assert.Equal(1000 + Money(1200), _main.Game.playerData.money);
    }

    [Fact]
    public void Skip_ends_the_overlay_at_once_and_stops_its_music()
    {
        Open(Uploaded());
        _main.Test.Advance(0.5f);
        // Other sounds may have been stopped earlier, so the skip is judged by the count rising
        // and not by its value.
        int stops = _main.Test.Sound.StopAllCount;

        _main.Test.Press("SkipButton");
        Assert.False(_main.Test.Find<Node>("FinalScore").Active);
        Assert.True(_main.Test.Sound.StopAllCount > stops);
        _main.Test.Advance(0.3f);
        Assert.Equal(1f, _main.Test.Find<Node>("Result").Scale.X);
    }

    /// <summary>
    /// The first row has every mark off and the second has them all on; an investment of 1 counts
    /// as none and 1.5 lights the icon.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, 1f, "status/news_off", "status/investment_off", "status/yellow_off")]
    [InlineData(true, true, true, 1.5f, "status/news_on", "status/investment_on", "status/yellow_on")]
    public void Icons_and_title_follow_the_video_and_a_banned_one_is_told_after_the_credit(
        bool isBan, bool isNewsBuff, bool isFire, float investmentPoint, string news, string investment, string yellow)
    {
        var video = Uploaded();
        (video.isBan, video.isNewsBuff, video.isFire, video.investmentPoint) = (isBan, isNewsBuff, isFire, investmentPoint);
        Open(video);

        Assert.Equal(news, _main.Test.Find<Image>("NewsImage").Sprite?.Name);
        Assert.Equal(investment, _main.Test.Find<Image>("InvestmentImage").Sprite?.Name);
        Assert.Equal(yellow, _main.Test.Find<Image>("YellowImage").Sprite?.Name);
        // Exactly one of the two titles is shown, chosen by the fire flag.
        Assert.Equal((isFire, !isFire), (_main.Test.Find<Node>("HotTitle").Active, _main.Test.Find<Node>("NormalTitle").Active));

        UntilCounting();
        _main.Test.Press("ResultOkButton");
        // The first press completes the count, and a banned video must not be announced yet.
        Assert.Equal(ViewState.Hidden, _main.Test.StateOf("ConfirmPrompt"));
        _main.Test.Press("ResultOkButton");
        _main.Test.Advance(0.5f);

        // A yellow flag does not touch the first day: the money is credited in full either way.
        Assert.Equal(1000 + Money(1200), _main.Game.playerData.money);
        // The message opens after the second press, and the credit above has not waited for it to
        // be answered.
        Assert.Equal(isBan ? ViewState.Visible : ViewState.Hidden, _main.Test.StateOf("ConfirmPrompt"));
        if (isBan) Assert.Equal(ResultController.BanMessage, _main.TextOf("ConfirmInformationText"));
    }
}
