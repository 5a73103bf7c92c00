/*
 * Checks single steps of the tutorial: their dialogue, the hands they show and the controls they
 * lock. Most tests let PlayUntilStep play up to the step in question, then press something
 * themselves, often what the step does not want, and look at the step count, the markers and the
 * state of the views. MissionCount is 0 before the first step and then holds the number of the
 * current one, so an unchanged count means the step still holds. Tests that press a locked control
 * let half a second pass before looking, because a screen that wrongly closes needs time to do so.
 */
using CreatorDays.Engine.Input;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Tests.Run;
using CreatorDays.Game.Tutorial;
using CreatorDays.Testing;
using static CreatorDays.Game.Tests.Tutorial.TutorialPlayer;

namespace CreatorDays.Game.Tests.Tutorial;

/// <summary>The driver and the steps that hold the player to the script, from a new account's first run.</summary>
public class TeachingStepsTests
{
    [Fact]
    public void Without_the_flag_no_step_starts_and_the_welcome_panel_opens()
    {
        using var main = new MainSceneHost(saves: (account, _) => account.isGameOpen = false);
        // Something that must not happen can't be waited for, so two seconds are played in which a
        // first step could have started.
        main.Test.Advance(2f);
        Assert.Equal(0, Teaching(main.Test).MissionCount);
        Assert.Equal(ViewState.Visible, main.Test.StateOf("Subscription1000UiView"));
        Assert.Equal(ViewState.Hidden, main.Test.StateOf("ConversationUiView"));
    }

    /// <summary>
    /// Pointer and keyboard share one wording; only the pad's last line names its button.
    /// </summary>
    [Theory]
    [InlineData(PressDevice.Pointer, "點擊電腦！")]
    [InlineData(PressDevice.Keyboard, "點擊電腦！")]
    [InlineData(PressDevice.Pad, "按 A 選電腦！")]
    public void A_line_that_says_to_tap_names_the_pad_s_A_once_the_pad_is_used(PressDevice device, string last)
    {
        using var main = new MainSceneHost();
        var test = main.Test;
        test.PressWith = device;
        PlayUntilStep(test, 1);
        test.RunUntil(() => test.StateOf("ConversationUiView") == ViewState.Visible, 2f);
        // The first line is already up, so counting from 1 gives four presses, which bring up the
        // fifth and last line.
        for (int tap = 1; tap < 5; tap++) test.Press("ConversationButton");
        Assert.Equal(last, test.TextOf("ConversationText"));
    }

    [Fact]
    public void The_five_lines_of_the_first_dialogue_take_five_taps_and_the_next_step_points_at_the_computer()
    {
        using var main = new MainSceneHost();
        var test = main.Test;
        PlayUntilStep(test, 1);
        test.RunUntil(() => test.StateOf("ConversationUiView") == ViewState.Visible, 2f);
        var lines = new List<string> { test.TextOf("ConversationText") };
        for (int tap = 1; tap < 5; tap++)
        {
            test.Press("ConversationButton");
            lines.Add(test.TextOf("ConversationText"));
            // Reading up to the last line must not complete the step; only the fifth tap, after
            // this loop, does.
            Assert.Equal(1, Teaching(test).MissionCount);
        }
        // The opening line and the four added in the loop must all differ, so no tap was lost and
        // no line came twice.
        Assert.Equal(5, lines.Distinct().Count());
        Assert.Equal("點擊電腦！", lines[^1]);

        test.Press("ConversationButton");
        Assert.Equal(2, Teaching(test).MissionCount);
        Assert.True(Teaching(test).tasksUi.Tasks[TeachingTasks.ComputerMarker].IsShown);
        Assert.Same(test.Find<Node>("ComputerButton"), Teaching(test).tasksUi.Tasks[TeachingTasks.ComputerMarker].Target);
    }

    [Fact]
    public void Step_3s_dialogue_opens_in_the_frame_the_computer_opens()
    {
        using var main = new MainSceneHost();
        var test = main.Test;
        PlayUntilStep(test, 2);
        test.Press("ComputerButton");
        // The wait stops as soon as the count is 3, so the checks below see the moment the step
        // changes. That is why the dialogue may still be opening, and IsVisibleOrShowing is asked
        // rather than Visible.
        test.RunUntil(() => Teaching(test).MissionCount == 3, 1f);
        Assert.True(test.Find<View>("ConversationUiView").IsVisibleOrShowing);
        Assert.Contains("企劃", test.TextOf("ConversationText"));
        Assert.False(Teaching(test).tasksUi.Tasks[TeachingTasks.ComputerMarker].IsShown);
    }

    /// <summary>
    /// The kind is the prefix of the list's names: "Theme" gives ThemePrompt and
    /// ThemePromptCloseButton.
    /// </summary>
    [Theory]
    [InlineData(6, "Theme")]
    [InlineData(8, "Action")]
    [InlineData(10, "Location")]
    public void A_plan_list_cannot_be_closed_without_a_choice(int step, string kind)
    {
        using var main = new MainSceneHost();
        var test = main.Test;
        PlayUntilStep(test, step);
        test.RunUntil(() => test.StateOf(kind + "Prompt") == ViewState.Visible, 1f);
        test.Press(kind + "PromptCloseButton");
        test.PressKey(Key.Escape);
        test.Advance(0.5f);
        Assert.Equal(ViewState.Visible, test.StateOf(kind + "Prompt"));
        Assert.Equal(step, Teaching(test).MissionCount);

        // The choice is made through the control the step points at. Once the next step starts the
        // close button must work again, or the lock would outlast the step that needs it.
        PressWhatIsAsked(test, Teaching(test));
        test.RunUntil(() => Teaching(test).MissionCount == step + 1, 1f);
        Assert.True(test.Find<Button>(kind + "PromptCloseButton").Interactable);
    }

    [Fact]
    public void A_player_who_leaves_the_video_is_pointed_back_to_it_and_cannot_delete_it()
    {
        using var main = new MainSceneHost();
        var test = main.Test;
        PlayUntilStep(test, 13);
        // The marker is fetched once and its Target read again after each move: the tutorial
        // points the same marker from the shoot button to the computer, then to the video's slot,
        // then back to the shoot button.
        var shoot = Teaching(test).tasksUi.extraTasks[TeachingTasks.ShootMarker];
        Assert.Same(test.Find<Node>("VideoShootButton"), shoot.Target);
        Assert.False(test.Find<Button>("DeleteButton").Interactable);

        test.Press("BackToVideosButton");
        test.RunUntil(() => test.StateOf("VideoInformationPrompt") == ViewState.Hidden, 1f);
        test.PressKey(Key.Escape);
        test.RunUntil(() => test.StateOf("ComputerPrompt") == ViewState.Hidden, 1f);
        // Gives the tutorial a moment to choose a new target after the computer has closed.
        test.Advance(0.1f);
        Assert.Same(test.Find<Node>("ComputerButton"), shoot.Target);

        test.Press("ComputerButton");
        test.RunUntil(() => test.StateOf("ComputerPrompt") == ViewState.Visible, 1f);
        Assert.Same(test.Find<Node>("VideoSlot0"), shoot.Target);
        test.Press("VideoSlot0");
        test.RunUntil(() => test.StateOf("VideoInformationPrompt") == ViewState.Visible, 1f);
        Assert.Same(test.Find<Node>("VideoShootButton"), shoot.Target);
    }

    [Fact]
    public void The_clip_cards_close_completes_step_20_and_nothing_after_it()
    {
        using var main = new MainSceneHost();
        var test = main.Test;
        PlayUntilStep(test, 20);
        test.RunUntil(() => test.StateOf("CutVideoGuide") == ViewState.Visible, 1f);
        test.Press("CloseCutVideoButton");
        // Checked with no wait, so the press itself has to complete the step.
        Assert.Equal(21, Teaching(test).MissionCount);

        // Step 21's dialogue holds the screen; once it is read the card's close is pressed again.
        PlayUntilStep(test, 22);
        // Puts the card back up by hand, since step 22 doesn't show it. A close that completed
        // whichever step is running would take the count to 23 here.
        main.Do(() => Teaching(test).tasksUi.cutVideoGuide.ShowInstantly());
        test.Press("CloseCutVideoButton");
        Assert.Equal(22, Teaching(test).MissionCount);
        Assert.True(Teaching(test).IsTaskRunning);
    }

    [Fact]
    public void The_upload_cannot_be_left_and_the_result_ok_is_pointed_at_only_after_the_count_up_and_the_video_panel_are_gone()
    {
        using var main = new MainSceneHost();
        var test = main.Test;
        PlayUntilStep(test, 24);
        // Fetched before the upload, so its state can be followed from the count-up until it
        // shows.
        var resultOk = Teaching(test).tasksUi.extraTasks[TeachingTasks.ResultOkMarker];
        test.Press("BackToVideosButton");
        test.PressKey(Key.Escape);
        test.Advance(0.5f);
        Assert.Equal(ViewState.Visible, test.StateOf("VideoInformationPrompt"));

        test.Press("UploadVideoButton");
        test.RunUntil(() => test.StateOf("ConfirmPrompt") == ViewState.Visible, 1f);
        // The hand at the upload button has to stop pointing while the question is open.
        Assert.False(Teaching(test).tasksUi.extraTasks[TeachingTasks.UploadMarker].IsPointing);
        test.Press("OkButton");
        var result = main.Scene.Get<Game.Production.ResultController>();
        // First catches the count-up running; without this, a count-up that never played would
        // pass the later check that it is complete.
        test.RunUntil(() => !result.IsTweenComplete, 3f, "the count-up");
        Assert.False(resultOk.IsShown);
        // Stops at the moment the marker appears, so the two checks after it tell what was already
        // over by then.
        test.RunUntil(() => resultOk.IsShown, 15f, "the second marker");
        Assert.True(result.IsTweenComplete);
        Assert.Equal(ViewState.Hidden, test.StateOf("VideoInformationPrompt"));
    }

    [Fact]
    public void Closing_the_software_counter_completes_step_35_with_its_dialogue_still_up()
    {
        using var main = new MainSceneHost();
        var test = main.Test;
        PlayUntilStep(test, 35);
        test.RunUntil(() => test.StateOf("ConversationUiView") == ViewState.Visible, 1f);
        // Closes the shop without tapping the dialogue, which is still up, so the step must
        // complete by the close alone.
        test.Press("ShopCloseButton");
        test.RunUntil(() => Teaching(test).MissionCount == 36, 2f);
        Assert.Equal(ViewState.Visible, test.StateOf("ConversationUiView"));
        // The line stays readable in step 36: completing the step early must not take the dialogue
        // away.
        Assert.Contains("品質", test.TextOf("ConversationText"));
    }

    [Fact]
    public void The_nights_question_is_left_only_by_ok()
    {
        using var main = new MainSceneHost();
        var test = main.Test;
        PlayUntilStep(test, 38);
        test.Press("CancelButton");
        test.PressKey(Key.Escape);
        test.Advance(0.5f);
        // Cancel and Esc were both tried, so the question still being up shows that neither
        // answers it.
        Assert.Equal(ViewState.Visible, test.StateOf("ConfirmPrompt"));
        Assert.Equal(38, Teaching(test).MissionCount);

        test.Press("OkButton");
        test.RunUntil(() => Teaching(test).MissionCount == 39, 2f);
        // Cancel is locked for this question only and must be usable again for later ones.
        Assert.True(test.Find<Button>("CancelButton").Interactable);
    }
}
