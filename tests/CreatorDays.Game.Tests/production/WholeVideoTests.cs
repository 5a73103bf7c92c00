/*
 * Follows a new run through plan, shoot, cut, upload and the first night, using the buttons and
 * the real balance. The video's Step marks the progress from 1 to 3; after the upload the checks
 * move from ComputerController to VideosController and the player data. Draws depend on the seed,
 * so the test waits for screen states and handles both ways an upload can go.
 */
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Production;
using CreatorDays.Game.Tests.Run;

namespace CreatorDays.Game.Tests.Production;

/// <summary>One video from the first click to the money it earns the next day, through the buttons a player presses.</summary>
public class WholeVideoTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(15)] // meets the investment offer after the upload question
    public void A_new_run_plans_shoots_cuts_and_uploads_a_video_that_grows_the_next_day(int seed)
    {
        // The save callback changes nothing, so the run starts as a new game does.
        using var main = new MainSceneHost(saves: (_, _) => { }, random: new SeededRandom(seed));
        var test = main.Test;
        var player = main.Game.playerData;

        WritePlanSteps.Write(main, new Plan(Theme: 3, Location: 2, Action: 1), "第一支影片");
        // The same object is checked through to the cut, so its Step is expected to change in
        // place.
        var video = main.Scene.Get<ComputerController>().videos.Single();
        Assert.Equal(1, video.Step);

        test.Press("VideoShootButton");
        test.RunUntil(() => test.StateOf("VideoShootPrompt") == ViewState.Visible, 2f, "the shooting screen");
        test.Press("ConfirmAnswerButton");
        CloseRating(main);
        Assert.Equal(2, video.Step);

        test.Press("CutVideoButton");
        // Swap the first two clips until the moves run out and the rating opens.
        bool RatingOpen() => test.StateOf("VideoRatingPrompt") != ViewState.Hidden;
        // A press while the mask is up or the button is disabled would not count as a move, so
        // both are checked before a swap.
        bool BoardTakesAMove() => !test.Find<Node>("CutVideoMask").Active && test.Find<Button>("PartButton0").Interactable;
        while (!RatingOpen())
        {
            // The last swap may open the rating instead of freeing the board, so either one ends
            // the wait and the check below leaves the loop.
            test.RunUntil(() => BoardTakesAMove() || RatingOpen(), 30f, "a board that takes a move");
            if (RatingOpen()) break;
            test.Press("PartButton0");
            test.Press("PartButton1");
        }
        CloseRating(main);
        Assert.Equal(3, video.Step);

        test.Press("UploadVideoButton");
        test.RunUntil(() => test.StateOf("ConfirmPrompt") == ViewState.Visible, 1f, "the upload question");
        test.Press("OkButton");
        // The upload leads either to the result screen or, on some seeds, to the investment offer
        // first.
        test.RunUntil(() => test.StateOf("ResultPrompt") != ViewState.Hidden || test.StateOf("UploadVideoGamePrompt") == ViewState.Visible, 3f, "the upload");
        if (test.StateOf("UploadVideoGamePrompt") == ViewState.Visible)
        {
            // The offer asks once more before it uploads without the investment.
            test.Press("UploadButton");
            test.RunUntil(() => test.StateOf("ConfirmPrompt") == ViewState.Visible, 1f, "the offer's question");
            Assert.Equal(UploadVidoeGameController.UploadQuestionText, test.TextOf("ConfirmInformationText"));
            test.Press("OkButton");
            test.RunUntil(() => test.StateOf("UploadVideoGamePrompt") == ViewState.Hidden, 1f, "the offer to close");
        }

        var library = main.Scene.Get<VideosController>();
        var uploaded = library.GetVideos().Single();
        // Copied now because the day change raises the day on this same object.
        int dayAtUpload = uploaded.day;
        test.RunUntil(() => !test.Find<Node>("FinalScore").Active && test.Find<Node>("Result").Scale.X == 1f, 10f, "the result panel");
        test.Press("ResultOkButton");
        // The first press must not credit any views yet; they are added after the second, once the
        // result screen closes.
        Assert.Equal(0, player.totalWatch);
        test.Press("ResultOkButton");
        test.RunUntil(() => test.StateOf("ResultPrompt") == ViewState.Hidden, 3f, "the result screen to close");
        test.Advance(1.5f);
        // It is the channel's only video, so its views are the whole total.
        Assert.Equal(uploaded.watch, player.totalWatch);
        Assert.Empty(main.Scene.Get<ComputerController>().videos);

        // Back home: sleep, and the day change credits the video's second day.
        while (test.StateOf("ComputerPrompt") != ViewState.Hidden)
        {
            test.PressKey(Engine.Input.Key.Escape);
            test.Advance(0.5f);
        }
        // Subscribers and views are copied before the night, since player is the live data that
        // the day change alters.
        float subscribersBefore = player.subscription;
        long watchBefore = player.totalWatch;
        main.Sleep();
        main.RunUntilDayChangeEnds();
        test.Advance(1.5f);

        Assert.Equal(dayAtUpload + 1, uploaded.day);
        Assert.True(player.totalWatch > watchBefore, $"views {watchBefore} -> {player.totalWatch}");
        Assert.True(player.subscription > subscribersBefore, $"subscribers {subscribersBefore} -> {player.subscription}");
        Assert.Equal("24", test.TextOf("TimeText").Trim());
    }

    /// <summary>
    /// Serves both the shoot and the cut. The first press completes the running display and the
    /// second closes the screen, so it has to be called as soon as the rating opens. It returns
    /// once the video's panel is back and the next step can be pressed.
    /// </summary>
    private static void CloseRating(MainSceneHost main)
    {
        main.Test.RunUntil(() => main.Test.StateOf("VideoRatingPrompt") == ViewState.Visible, 10f, "the rating screen");
        main.Test.Press("VideoRatingButton");
        main.Test.Press("VideoRatingButton");
        main.Test.RunUntil(() => main.Test.StateOf("VideoInformationPrompt") == ViewState.Visible
            && main.Test.StateOf("VideoRatingPrompt") == ViewState.Hidden, 3f, "the video's panel");
    }
}
