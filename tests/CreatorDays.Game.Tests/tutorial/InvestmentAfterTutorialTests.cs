/*
 * Plays the tutorial with a random source under which an investment offer would come whenever it
 * may, then makes a second video by hand up to its upload. Finishing the tutorial shows that its
 * own upload made no offer, and the offer at the end shows that the next one does. The second half
 * presses the controls in the order the screens open: plan, shooting, rating, cutting, rating,
 * upload, with a wait before each screen is used.
 */
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Tests.Production;
using CreatorDays.Game.Tests.Run;
using static CreatorDays.Game.Tests.Tutorial.TutorialPlayer;

namespace CreatorDays.Game.Tests.Tutorial;

public class InvestmentAfterTutorialTests
{
    [Fact]
    public void The_tutorials_upload_goes_straight_through_and_the_next_upload_offers_the_investment()
    {
        // Every decimal draw is 0: any upload that may offer the investment does.
        using var main = new MainSceneHost(random: new FixedDrawRandom(0f));
        var test = main.Test;
        // An offer in the tutorial's upload would keep its step waiting: the player follows the hands to the end.
        PlayUntilStep(test, Game.Tutorial.TeachingController.StepCount + 1);

        test.RunUntil(() => test.StateOf("Subscription1000UiView") == ViewState.Visible, 2f, "the welcome panel");
        test.Press("Subscription1000CloseButton");
        // Waits for the view to finish hiding and for the home screen to be free, since the
        // presses that follow need both.
        test.RunUntil(() => !main.IsHomeScreenCovered && test.StateOf("Subscription1000UiView") == ViewState.Hidden, 2f, "a free home screen");
        main.ReadNews();
        // The plan the markers led to is one the run can make again.
        var first = main.Scene.Get<Game.Production.VideosController>().GetVideos().Single();
        WritePlanSteps.Write(main, new Plan(first.theme, first.location, first.action));
        test.Press("VideoShootButton");
        test.RunUntil(() => test.StateOf("VideoShootPrompt") == ViewState.Visible, 2f, "the shooting screen");
        test.Press("ConfirmAnswerButton");
        test.RunUntil(() => test.StateOf("VideoRatingPrompt") == ViewState.Visible, 10f, "the rating screen");
        test.Press("VideoRatingButton");
        test.Press("VideoRatingButton");
        test.RunUntil(() => test.StateOf("VideoInformationPrompt") == ViewState.Visible && test.StateOf("VideoRatingPrompt") == ViewState.Hidden, 3f, "the video's panel");
        test.Press("CutVideoButton");
        // Anything but Hidden counts, so a rating screen still opening already ends the cutting
        // loop.
        bool RatingOpen() => test.StateOf("VideoRatingPrompt") != ViewState.Hidden;
        // The mask must be gone and the first clip usable; a press before that could not count as
        // a move.
        bool BoardTakesAMove() => !test.Find<Node>("CutVideoMask").Active && test.Find<Button>("PartButton0").Interactable;
        while (!RatingOpen())
        {
            // A move leads either to a free board or, when the cut is over, to the rating, so the
            // wait accepts both and the next line tells them apart.
            test.RunUntil(() => BoardTakesAMove() || RatingOpen(), 30f, "a board that takes a move");
            if (RatingOpen()) break;
            test.Press("PartButton0");
            test.Press("PartButton1");
        }
        // The loop may have ended while the screen was still opening; it is pressed only once
        // fully visible.
        test.RunUntil(() => test.StateOf("VideoRatingPrompt") == ViewState.Visible, 10f, "the cut's rating");
        test.Press("VideoRatingButton");
        test.Press("VideoRatingButton");
        test.RunUntil(() => test.StateOf("VideoInformationPrompt") == ViewState.Visible && test.StateOf("VideoRatingPrompt") == ViewState.Hidden, 3f, "the video's panel");
        test.Press("UploadVideoButton");
        test.RunUntil(() => test.StateOf("ConfirmPrompt") == ViewState.Visible, 1f, "the upload question");
        test.Press("OkButton");
        // This wait is the test's real check: without an offer it runs out of time.
        test.RunUntil(() => test.StateOf("UploadVideoGamePrompt") == ViewState.Visible, 3f, "the investment offer");
    }
}
