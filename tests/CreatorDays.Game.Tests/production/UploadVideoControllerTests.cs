/*
 * Uploads videos through the computer and checks what the game makes of them: rating, flags,
 * first-day numbers, comments and index. Channel builds a scene with a known buffer, bulletin and
 * random source, and the draw decides whether the upload goes straight to its result or first
 * through the investment offer. The helpers at the end press the buttons: OpenFirstSlot leads to
 * the video's panel, Answer handles a question, and UploadFirstSlot joins them up to the result
 * screen. CloseResult must follow before another upload, because it credits the player and returns
 * to the room.
 */
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Activities;
using CreatorDays.Game.Core;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.Production;
using CreatorDays.Game.Tests.Run;

namespace CreatorDays.Game.Tests.Production;

public class UploadVideoControllerTests
{
    // Decimal draws at or below this send the upload through the investment offer.
    private const float OfferDraw = 0.1f;
    /// <summary>
    /// High enough to pass the offer by, so UploadFirstSlot can go straight to the result screen.
    /// </summary>
    private const float DirectDraw = 0.9f;

    /// <summary>
    /// Step 3 makes the video ready to upload. Theme 3, location 2 and action 5 are the choices
    /// that Bulletin names, so a bulletin touches this video in all three.
    /// </summary>
    private static Video Cut(string name, int rating, int theme = 3) =>
        new() { videoName = name, Step = 3, level = 4, day = 1, theme = theme, location = 2, action = 5, videoRatingValue = rating, investmentPoint = 1 };

    /// <summary>
    /// The buffer's order is the order of the computer's slots, so the first video passed is the
    /// one UploadFirstSlot takes. Without news the round keeps its own.
    /// </summary>
    private static MainSceneHost Channel(IRandom random, NewsData? news = null, params Video[] buffer) => new((_, round) =>
    {
        round.subscription = 20_000;
        round.bufferVideos = buffer;
        if (news != null) round.newsData = news;
    }, random);

    /// <summary>A bulletin on theme 3, location 2 and action 5, all three rising or all falling: ±4 to a video of those choices.</summary>
    private static NewsData Bulletin(int trend) => new()
    {
        isNewsOpen = true, lastDay = 2,
        themeBufferIndex = 3, themeBufferValue = trend, locationBufferIndex = 2, locationBufferValue = trend, actionBufferIndex = 5, actionBufferValue = trend,
    };

    /// <summary>
    /// The rows sit on both sides of the limit: 71 + 4 = 75 is hot and 70 + 4 = 74 is not. If the
    /// flag were set before the bonus, 71 would stay cold.
    /// </summary>
    [Theory]
    [InlineData(71, 1, 75, true, true)]
    [InlineData(70, 1, 74, true, false)]
    [InlineData(80, -1, 76, true, true)]   // a falling trend lowers the rating and still marks the video
    [InlineData(75, 0, 75, false, true)]
    [InlineData(74, 0, 74, false, false)]
    public void The_news_bonus_comes_before_the_hot_flag_which_starts_at_75(int rating, int trend, int uploaded, bool isNewsBuff, bool isFire)
    {
        // A trend of zero stands for no bulletin at all. The second video shows that the others
        // stay in the buffer.
        using var main = Channel(new FixedDrawRandom(DirectDraw), trend == 0 ? null : Bulletin(trend), Cut("甲", rating), Cut("乙", 10));

        UploadFirstSlot(main);

        var video = Library(main).videos.Single();
        Assert.Equal("甲", video.videoName);
        Assert.Equal((uploaded, isNewsBuff, isFire), (video.videoRatingValue, video.isNewsBuff, video.isFire));
        Assert.Equal(isFire, main.Test.Find<Node>("HotTitle").Active);
        Assert.Equal(isNewsBuff ? "status/news_on" : "status/news_off", main.Test.Find<Image>("NewsImage").Sprite!.Name);

        // The video has left the buffer for the library; it took one action point and nothing else yet.
        Assert.Equal(["乙"], main.Scene.Get<ComputerController>().videos.Select(v => v.videoName));
        Assert.Equal(ViewState.Hidden, main.Test.StateOf("VideoInformationPrompt"));
        // The player starts with 5 action points, so 4 means one was spent. Subscribers and views
        // wait for the result to be closed.
        Assert.Equal((4, 20_000f, 0), (main.Game.playerData.actionPoint, main.Game.playerData.subscription, main.Game.playerData.totalWatch));
    }

    [Fact]
    public void A_rising_theme_and_a_falling_action_cancel_out_and_leave_the_video_unmarked()
    {
        // The theme adds and the action takes away the same amount, while the bulletin's location
        // 9 does not match the video's 2. The sum is zero, so the mark follows the total effect
        // and not the mere match.
        var news = new NewsData { isNewsOpen = true, lastDay = 1, themeBufferIndex = 3, themeBufferValue = 1, locationBufferIndex = 9, locationBufferValue = 1, actionBufferIndex = 5, actionBufferValue = -1 };
        using var main = Channel(new FixedDrawRandom(DirectDraw), news, Cut("甲", 71));

        UploadFirstSlot(main);

        var video = Library(main).videos.Single();
        Assert.Equal((71, false), (video.videoRatingValue, video.isNewsBuff));
    }

    [Theory]
    [InlineData("UploadButton", UploadVidoeGameController.UploadQuestionText, 1f)]
    [InlineData("InvestmentButton", UploadVidoeGameController.InvestmentQuestionText, 2f)]
    public void The_offer_uploads_either_way_and_the_investment_doubles_the_first_day(string button, string question, float investmentPoint)
    {
        // The same video uploaded without the offer gives the numbers to measure against. Its
        // scene is disposed before the one below is built.
        var direct = UploadedDirectly(Cut("甲", 60));
        using var main = Channel(new FixedDrawRandom(OfferDraw), null, Cut("甲", 60));
        OpenFirstSlot(main);
        main.Test.Press("UploadVideoButton");
        Answer(main, "OkButton");
        main.Test.RunUntil(() => main.Test.StateOf("UploadVideoGamePrompt") == ViewState.Visible, 1f, "the offer");
        Assert.Equal(ViewState.Hidden, main.Test.StateOf("VideoInformationPrompt"));

        // Cancel keeps the offer and spends nothing.
        main.Test.Press(button);
        // Answer returns the question's text, which proves that the button asked its own question
        // before Cancel is judged.
        Assert.Equal(question, Answer(main, "CancelButton"));
        Assert.Equal(ViewState.Visible, main.Test.StateOf("UploadVideoGamePrompt"));
        Assert.Equal(5, main.Game.playerData.actionPoint);
        Assert.Empty(Library(main).videos);

        // After a cancel the same button must ask again, and this time OK uploads.
        main.Test.Press(button);
        Assert.Equal(question, Answer(main, "OkButton"));
        main.Test.RunUntil(() => main.Test.StateOf("UploadVideoGamePrompt") == ViewState.Hidden, 1f, "the offer closed");

        var video = Library(main).videos.Single();
        Assert.Equal(investmentPoint, video.investmentPoint);
        Assert.Equal(direct.originSubscription * investmentPoint, video.originSubscription);
        // The subscribers are 0.6 of the original value with the fraction cut off by the cast.
        Assert.Equal((int)(video.originSubscription * 0.6f), video.subscription);
        if (investmentPoint == 1f) Assert.Equal((direct.subscription, direct.watch), (video.subscription, video.watch));
        else
        {
            // Doubling happens before the fraction is cut, so one more than double is possible:
            // 10.7 is cut to 10, while its double 21.4 is cut to 21.
            Assert.InRange(video.subscription, 2 * direct.subscription, 2 * direct.subscription + 1);
            Assert.InRange(video.watch, 2 * direct.watch - 5, 2 * direct.watch + 5);
        }
        Assert.Equal(investmentPoint > 1f ? "status/investment_on" : "status/investment_off", main.Test.Find<Image>("InvestmentImage").Sprite!.Name);
        Assert.Equal(4, main.Game.playerData.actionPoint);
    }

    [Fact]
    public void Both_ways_asked_for_before_either_is_answered_upload_the_video_once()
    {
        using var main = Channel(new FixedDrawRandom(OfferDraw), null, Cut("甲", 60));
        OpenFirstSlot(main);
        main.Test.Press("UploadVideoButton");
        Answer(main, "OkButton");
        main.Test.RunUntil(() => main.Test.StateOf("UploadVideoGamePrompt") == ViewState.Visible, 1f, "the offer");

        // Two presses within one frame ask both questions; the dialog shows them one after the other.
        var offer = main.Scene.Get<UploadVidoeGameController>();
        main.Do(offer.Upload);
        main.Do(offer.Investment);
        // The first OK uploads the video directly. The second answers a question whose video is
        // already gone, and must neither upload again, nor invest, nor take another action point.
        Assert.Equal(UploadVidoeGameController.UploadQuestionText, Answer(main, "OkButton"));
        Assert.Equal(UploadVidoeGameController.InvestmentQuestionText, Answer(main, "OkButton"));
        main.Test.Advance(1f);

        var video = Library(main).videos.Single();
        Assert.Equal(1f, video.investmentPoint);
        Assert.Empty(main.Scene.Get<ComputerController>().videos);
        Assert.Equal(4, main.Game.playerData.actionPoint);
        Assert.Equal(ViewState.Hidden, main.Test.StateOf("UploadVideoGamePrompt"));
    }

    // The comment count is drawn from 1 to 5: both ends, with a generator that always gives one of them.
    [Theory]
    [InlineData(false, 60, 1, true)]
    [InlineData(true, 60, 5, true)]
    [InlineData(true, 0, 5, false)]     // no views, no likes: the comments are bad ones
    public void An_upload_gets_one_to_five_comments_good_ones_once_it_has_a_like(bool highest, int rating, int count, bool good)
    {
        // The whole-number draws give the count, while the fixed decimal keeps the upload away
        // from the offer.
        using var main = Channel(new EndsRandom(highest, DirectDraw), null, Cut("甲", rating));

        UploadFirstSlot(main);

        var video = Library(main).videos.Single();
        Assert.Equal(good, video.likeCount > 0);
        Assert.Equal(count, video.commentDatas.Length);
        // Collects every text of the expected kind, so a comment passes whichever one was drawn,
        // but a bad text under a liked video fails.
        var texts = main.Do(() => Enumerable.Range(1, CommunityTextSystem.NormalCommentCount)
            .Select(id => good ? CommunityTextSystem.GetInstance().GetNormalGoodCommentText(id) : CommunityTextSystem.GetInstance().GetNormalBadCommentText(id)).ToHashSet());
        Assert.All(video.commentDatas, c =>
        {
            Assert.Contains(c.Content!, texts);
            Assert.False(string.IsNullOrEmpty(c.Name));
        });
    }

    [Fact]
    public void Uploads_are_indexed_0_1_2_in_upload_order_and_stay_with_the_run()
    {
        using var main = Channel(new FixedDrawRandom(DirectDraw), null, Cut("甲", 50), Cut("乙", 50), Cut("丙", 50));

        // Slot 0 is enough for all three, because each upload leaves the buffer and the next video
        // moves up.
        for (int i = 0; i < 3; i++)
        {
            UploadFirstSlot(main);
            CloseResult(main);
        }

        Assert.Equal([(0, "甲"), (1, "乙"), (2, "丙")], Library(main).videos.Select(v => (v.index, v.videoName)));
        // The formula's base value is read at the index (40, 120, 200 for the first three), so it was set before.
        var library = Library(main).videos;
        // Comparing ratios leaves out the rest of the formula, which is equal for three videos of
        // the same rating: 120 / 40 = 3 and 200 / 40 = 5.
        Assert.Equal(3f, library[1].originSubscription / library[0].originSubscription, 3);
        Assert.Equal(5f, library[2].originSubscription / library[0].originSubscription, 3);
        // Each closed result used one operation of the day.
        Assert.Equal(3, main.Scene.Get<ComputerController>().dailyMaxStepCount);

        // The pause writes the save and loading the scene builds it again from there, so the order
        // and indexes below come from stored data.
        main.Scene.Get<GameSaveController>().OnApplicationPause(true);
        main.Test.Host.Scenes.Load(SceneNames.MainScene);
        Assert.Equal([(0, "甲"), (1, "乙"), (2, "丙")], Library(main).videos.Select(v => (v.index, v.videoName)));
        Assert.Empty(main.Scene.Get<ComputerController>().videos);
    }

    // --- Playing the upload -----------------------------------------------------------------------

    private static VideosController Library(MainSceneHost main) => main.Scene.Get<VideosController>();

    /// <summary>The same video uploaded without the offer, on a channel like the test's.</summary>
    private static Video UploadedDirectly(Video video)
    {
        using var main = Channel(new FixedDrawRandom(DirectDraw), null, video);
        UploadFirstSlot(main);
        return Library(main).videos.Single();
    }

    /// <summary>
    /// Expects the room to be on screen, with nothing open over it, and a video in the first slot.
    /// </summary>
    private static void OpenFirstSlot(MainSceneHost main)
    {
        main.Test.Press("ComputerButton");
        main.Test.RunUntil(() => main.Test.StateOf("ComputerPrompt") == ViewState.Visible, 1f, "the computer");
        main.Test.Press("VideoSlot0");
        main.Test.RunUntil(() => main.Test.StateOf("VideoInformationPrompt") == ViewState.Visible, 1f, "the video's panel");
    }

    /// <summary>From the room through the computer to the result screen, without the offer.</summary>
    internal static void UploadFirstSlot(MainSceneHost main)
    {
        OpenFirstSlot(main);
        main.Test.Press("UploadVideoButton");
        Answer(main, "OkButton");
        main.Test.RunUntil(() => main.Test.StateOf("ResultPrompt") == ViewState.Visible, 1f, "the result screen");
    }

    /// <summary>Skips the scoring, completes the counting and closes the result: the player is credited.</summary>
    internal static void CloseResult(MainSceneHost main)
    {
        // The order is fixed: the OK button belongs to the panel under the overlay, so the scoring
        // is skipped and the panel grown before it is pressed. Of the two presses, the first
        // completes the count and the second credits.
        main.Test.Press("SkipButton");
        main.Test.RunUntil(() => main.Test.Find<Node>("Result").Scale.X == 1f, 2f, "the grown result");
        main.Test.Press("ResultOkButton");
        main.Test.Press("ResultOkButton");
        // Waits for the computer to close as well, so the next upload can begin with the room's
        // computer button.
        main.Test.RunUntil(() => main.Test.StateOf("ResultPrompt") == ViewState.Hidden && main.Test.StateOf("ComputerPrompt") == ViewState.Hidden, 2f, "the room");
    }

    private static string Answer(MainSceneHost main, string answer)
    {
        main.Test.RunUntil(() => main.Test.StateOf("ConfirmPrompt") == ViewState.Visible, 1f, "the question");
        // Read before the press, since a waiting question may replace the text as soon as this one
        // is answered.
        string said = main.TextOf("ConfirmInformationText");
        main.Test.Press(answer);
        // Visible is accepted too, because a second question that was already asked opens in the
        // same prompt after the first.
        main.Test.RunUntil(() => main.Test.StateOf("ConfirmPrompt") is ViewState.Hidden or ViewState.Visible, 1f, "the closed question");
        return said;
    }

    /// <summary>Every whole number drawn is the lowest or the highest of its range; every decimal the given one.</summary>
    private sealed class EndsRandom(bool highest, float draw) : IRandom
    {
        /// <summary>
        /// The upper bound is exclusive, so Range(1, 6) gives 5 or 1. An empty range such as
        /// Range(3, 3) gives its lower bound, never a value below it.
        /// </summary>
        public int Range(int minInclusive, int maxExclusive) => highest && maxExclusive > minInclusive ? maxExclusive - 1 : minInclusive;

        /// <summary>
        /// The bounds are ignored, so the given decimal has to fit whatever range is asked for.
        /// </summary>
        public float Range(float minInclusive, float maxInclusive) => draw;
    }
}
