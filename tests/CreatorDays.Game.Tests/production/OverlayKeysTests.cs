/*
 * Drives the whole main scene through MainSceneHost, pressing buttons by node name and sending Esc
 * and Enter, then checks which prompts are still visible. A test builds its own host, seeds the
 * round and sometimes fixes the random draw, opens a prompt over the computer and sends the keys
 * there. Time moves only when the test asks: RunUntil waits for a state within a limit and Advance
 * lets a set time pass, so a key is sent once its prompt has settled. The checks cover both the
 * overlay that should react and the panels below it that should not.
 */
using CreatorDays.Engine.Input;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Core;
using CreatorDays.Game.Production;
using CreatorDays.Game.Run;
using CreatorDays.Game.Tests.Run;
using CreatorDays.Testing;

namespace CreatorDays.Game.Tests.Production;

/// <summary>
/// Each overlay over the computer takes Esc and Enter itself, as its close, its tap or nothing, so a
/// key never closes the plan prompt, the video's panel or the computer underneath.
/// </summary>
public class OverlayKeysTests
{
    /// <summary>
    /// The step decides what the video's panel is used for here: tests pass 3 to upload the video
    /// and 1 to shoot or delete it. The other values are fixed so that the outcome depends on the
    /// keys alone.
    /// </summary>
    private static Video Planned(byte step) =>
        new() { videoName = "按鍵測試", Step = step, level = 1, theme = 2, location = 3, action = 5, videoRatingValue = 60, investmentPoint = 1 };

    /// <summary>
    /// Starts from an empty slot, because the rating prompt appears when a new plan's last step is
    /// confirmed.
    /// </summary>
    [Fact]
    public void The_rating_takes_Esc_and_Enter_as_its_taps_and_then_opens_the_new_videos_panel_in_the_open_computer()
    {
        using var main = new MainSceneHost((_, _) => { });
        var test = main.Test;
        WritePlanSteps.OpenEmptySlot(main);
        WritePlanSteps.Choose(main, "Theme", 1);
        WritePlanSteps.Choose(main, "Location", 1);
        WritePlanSteps.Choose(main, "Action", 1);
        // The next button becomes interactable some time after the three choices, so pressing it
        // must wait for that.
        test.RunUntil(() => test.Find<Button>("NextStepButton").Interactable, 1f);
        test.Press("NextStepButton");
        test.RunUntil(() => test.StateOf("VideoRatingPrompt") == ViewState.Visible, 1f);

        // The first key ends the rating's animation at once and leaves the prompt open, which is
        // why the plan prompt is checked as still visible before the second key.
        test.PressKey(Key.Escape);
        Assert.True(main.Scene.Get<VideoRatingController>().IsTweenEnd);
        Assert.Equal(ViewState.Visible, test.StateOf("WritePlanPrompt"));
        // With the animation over, the second key closes the rating. The plan prompt goes with it
        // and the new video's panel takes its place.
        test.PressKey(Key.Enter);
        test.Advance(1f);

        Assert.Equal(ViewState.Hidden, test.StateOf("VideoRatingPrompt"));
        Assert.Equal(ViewState.Hidden, test.StateOf("WritePlanPrompt"));
        Assert.Equal(ViewState.Visible, test.StateOf("VideoInformationPrompt"));
        Assert.Equal(ViewState.Visible, test.StateOf("ComputerPrompt"));
    }

    /// <summary>
    /// Three keys are traced: Esc skips the scoring overlay, Enter completes the counting, and a
    /// last Esc acts as the OK that credits and closes.
    /// </summary>
    [Fact]
    public void The_result_takes_Esc_and_Enter_as_its_skip_and_its_ok_and_closes_the_computer_only_after_crediting()
    {
        // Every decimal above the offer's chance: the upload goes straight to its result.
        using var main = new MainSceneHost((_, round) => round.bufferVideos = [Planned(3)], new FixedDrawRandom(0.9f));
        var test = main.Test;
        OpenVideo(main);
        test.Press("UploadVideoButton");
        test.RunUntil(() => test.StateOf("ConfirmPrompt") == ViewState.Visible, 1f);
        test.PressKey(Key.Enter);
        test.RunUntil(() => test.StateOf("ResultPrompt") == ViewState.Visible, 1f);
        // Kept now because its watch count is the amount the player's total must reach after the
        // credit.
        var video = main.Scene.Get<UploadVideoController>().UploadedVideo!;

        test.PressKey(Key.Escape);
        // The skip hides the overlay first and the panel then grows to full scale; the next key is
        // meant for the grown panel.
        test.RunUntil(() => !test.Find<Node>("FinalScore").Active && test.Find<Node>("Result").Scale.X == 1f, 1f, "the skipped overlay");
        test.PressKey(Key.Enter);
        Assert.True(main.Scene.Get<ResultController>().IsTweenComplete);
        Assert.Equal(ViewState.Visible, test.StateOf("ComputerPrompt"));
        // Completing the count credits nothing, so the total is still zero and the computer stays
        // open until the next key.
        Assert.Equal(0, main.Game.playerData.totalWatch);

        test.PressKey(Key.Escape);
        test.Advance(1.5f);
        Assert.Equal(video.watch, main.Game.playerData.totalWatch);
        Assert.Equal(ViewState.Hidden, test.StateOf("ResultPrompt"));
        Assert.Equal(ViewState.Hidden, test.StateOf("ComputerPrompt"));
    }

    /// <summary>
    /// The low draw of 0.1 brings up the offer, where the 0.9 of the result's test goes past it.
    /// </summary>
    [Fact]
    public void The_investment_offer_ignores_Esc_and_Enter_and_the_computer_stays_open_below_it()
    {
        using var main = new MainSceneHost((_, round) => round.bufferVideos = [Planned(3)], new FixedDrawRandom(0.1f));
        var test = main.Test;
        OpenVideo(main);
        test.Press("UploadVideoButton");
        test.RunUntil(() => test.StateOf("ConfirmPrompt") == ViewState.Visible, 1f);
        test.Press("OkButton");
        test.RunUntil(() => test.StateOf("UploadVideoGamePrompt") == ViewState.Visible, 1f);

        // Neither key may choose for the player: Esc must not close the offer, and Enter must not
        // pick one of its two uploads or raise a question.
        test.PressKey(Key.Escape);
        test.PressKey(Key.Enter);
        test.Advance(1f);
        Assert.Equal(ViewState.Visible, test.StateOf("UploadVideoGamePrompt"));
        Assert.Equal(ViewState.Visible, test.StateOf("ComputerPrompt"));
        Assert.Equal(ViewState.Hidden, test.StateOf("ConfirmPrompt"));
        // The video is still in the computer's list, so no upload took place behind the offer.
        Assert.Single(main.Scene.Get<ComputerController>().videos);
    }

    /// <summary>
    /// One video passes through four dialogs in a row, so the order matters: the cancelled delete
    /// and the refused shoot need the video that the later Enter deletes.
    /// </summary>
    [Fact]
    public void The_dialog_takes_Esc_as_cancel_Enter_as_ok_and_Esc_as_the_ok_of_a_message()
    {
        using var main = new MainSceneHost((_, round) =>
        {
            // The day's operations are already used up, so pressing shoot brings a message instead
            // of starting the shoot.
            round.dailyMaxStepCount = RunLimits.DailyMaxStepCount;
            round.bufferVideos = [Planned(1)];
        });
        var test = main.Test;
        var computer = main.Scene.Get<ComputerController>();
        OpenVideo(main);

        test.Press("DeleteButton");
        test.RunUntil(() => test.StateOf("ConfirmPrompt") == ViewState.Visible, 1f);
        // Cancel leaves the video in the list and its panel open, ready for the next button.
        test.PressKey(Key.Escape);
        test.Advance(1f);
        Assert.Single(computer.videos);
        Assert.Equal(ViewState.Hidden, test.StateOf("ConfirmPrompt"));
        Assert.Equal(ViewState.Visible, test.StateOf("VideoInformationPrompt"));

        test.Press("VideoShootButton");
        test.RunUntil(() => test.StateOf("ConfirmPrompt") == ViewState.Visible, 1f);
        Assert.Equal(ComputerController.DailyMaxStepText, main.TextOf("ConfirmInformationText"));
        // On a message, Esc confirms the text and closes it; nothing is spent or removed, and the
        // panel below stays.
        test.PressKey(Key.Escape);
        test.Advance(1f);
        Assert.Equal(ViewState.Hidden, test.StateOf("ConfirmPrompt"));
        Assert.Equal(ViewState.Visible, test.StateOf("VideoInformationPrompt"));

        test.Press("DeleteButton");
        test.RunUntil(() => test.StateOf("ConfirmPrompt") == ViewState.Visible, 1f);
        // Enter confirms the deletion. The video's panel has nothing left to show, so the view
        // returns to the list of videos.
        test.PressKey(Key.Enter);
        test.Advance(1f);
        Assert.Empty(computer.videos);
        Assert.Equal(ViewState.Visible, test.StateOf("ComputerVideosPrompt"));

        // The no-action-point panel closes on Esc and has no default for Enter.
        main.Do(() => main.Scene.Get<NoneActionPointController>().ActiveNoneActionPrompt());
        // Gives the panel time to appear, so that the Enter below reaches it and is shown to have
        // no effect.
        test.Advance(0.5f);
        test.PressKey(Key.Enter);
        Assert.Equal(ViewState.Visible, test.StateOf("ConfirmPrompt"));
        test.PressKey(Key.Escape);
        test.Advance(1f);
        Assert.Equal(ViewState.Hidden, test.StateOf("ConfirmPrompt"));
        Assert.Equal(ViewState.Visible, test.StateOf("ComputerPrompt"));
    }

    /// <summary>
    /// The day change is reached by trying to shoot without action points and accepting the
    /// question that follows.
    /// </summary>
    [Fact]
    public void The_day_change_over_the_computer_keeps_Esc_from_the_panels_below_it()
    {
        using var main = new MainSceneHost((_, round) =>
        {
            // With no action point left, shoot asks the not-enough question, and its OK starts the
            // day change.
            round.actionPoint = 0;
            round.bufferVideos = [Planned(1)];
        });
        var test = main.Test;
        OpenVideo(main);
        test.Press("VideoShootButton");
        test.RunUntil(() => test.StateOf("ConfirmPrompt") == ViewState.Visible, 1f);
        Assert.Equal(Game.Run.GameController.NotEnoughActionPointText, main.TextOf("ConfirmInformationText"));
        test.Press("OkButton");
        test.RunUntil(() => test.Find<Node>("BlackMaskUi").Active, 1f, "the day change");

        // Two presses, because one leaking through could close the video's panel and a second the
        // computer; both must still be visible.
        test.PressKey(Key.Escape);
        test.PressKey(Key.Escape);
        test.Advance(0.5f);
        Assert.Equal(ViewState.Visible, test.StateOf("VideoInformationPrompt"));
        Assert.Equal(ViewState.Visible, test.StateOf("ComputerPrompt"));
        Assert.True(main.IsHomeScreenCovered);
    }

    /// <summary>
    /// Goes from the room to the first video's panel. The round must hold a buffered video, and
    /// each wait lets a prompt finish opening before the next press.
    /// </summary>
    private static void OpenVideo(MainSceneHost main)
    {
        var test = main.Test;
        test.Press("ComputerButton");
        test.RunUntil(() => test.StateOf("ComputerPrompt") == ViewState.Visible, 1f);
        test.Press("VideoSlot0");
        test.RunUntil(() => test.StateOf("VideoInformationPrompt") == ViewState.Visible, 1f);
    }
}
