using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.Tests.Run;
using CreatorDays.Game.Tutorial;

namespace CreatorDays.Game.Tests.Tutorial;

/// <summary>A new account's first run, guided from the mentor's first line to the end of the first day.</summary>
public class WholeTutorialTests
{
    [Fact]
    public void A_new_account_is_led_through_a_video_the_shop_and_the_first_night_by_the_markers()
    {
        using var main = new MainSceneHost();
        var test = main.Test;
        var teaching = main.Scene.Get<TeachingController>();
        var account = main.Scene.Get<GameSaveController>().gameSaveData;
        Assert.True(account.isNeedTeaching);

        test.RunUntil(() => teaching.MissionCount == 1, 2f, "the first step");
        Assert.Equal(ViewState.Visible, WaitVisible(test, "ConversationUiView"));

        int presses = 0;
        while (teaching.MissionCount <= TeachingController.StepCount)
        {
            Assert.True(++presses < 400, $"the tutorial is stuck at step {teaching.MissionCount}: confirm {test.StateOf("ConfirmPrompt")} info {test.StateOf("VideoInformationPrompt")} result {test.StateOf("ResultPrompt")} computer {test.StateOf("ComputerPrompt")} shown {string.Join(",", teaching.tasksUi.extraTasks.Where(m => m.IsShown).Select(m => m.Root.Name + ":" + m.Target?.Path))}");
            test.Advance(0.3f);
            if (PressWhatIsAsked(main, teaching)) continue;
        }

        Assert.False(account.isNeedTeaching);
        Assert.Equal(ViewState.Visible, WaitVisible(test, "Subscription1000UiView"));
        var buttons = teaching.closeButtonTask;
        Assert.All(new[] { buttons.closeComputerPromptButton, buttons.closeWritePlanPromptButton, buttons.closeVideoInformationButton,
            buttons.deletePlanButton, buttons.closeOutDoorButton, buttons.CancelButton }, b => Assert.True(b.Interactable, b.Name));
        Assert.Equal("24", test.TextOf("TimeText").Trim());
    }

    private static ViewState WaitVisible(Testing.TestHost test, string view)
    {
        test.RunUntil(() => test.StateOf(view) == ViewState.Visible, 2f, view);
        return test.StateOf(view);
    }

    // A screen on its way off may still lie over the control the hand points at.
    private static bool IsUncovered(Testing.TestHost test, Node target)
    {
        for (var hit = test.Canvas.HitTest(target.WorldCenter); hit != null; hit = hit.Parent)
            if (hit == target) return true;
        return false;
    }

    /// <summary>What a player follows: the dialogue's tap, the control a hand points at, the upload's question and the screens that are tapped on.</summary>
    internal static bool PressWhatIsAsked(MainSceneHost main, TeachingController teaching)
    {
        var test = main.Test;
        if (test.StateOf("ConversationUiView") == ViewState.Visible && !teaching.conversation.isEnd
            && !(teaching.tasksUi.Tasks[TeachingTasks.ShopCloseMarker].IsShown))
        {
            test.Press("ConversationButton");
            return true;
        }
        foreach (var marker in teaching.tasksUi.Tasks.Concat(teaching.tasksUi.extraTasks))
        {
            if (!marker.IsShown || marker.Target is not { } target) continue;
            if (!IsUncovered(test, target)) return false;
            test.Press(target.Path);
            return true;
        }
        // The upload's question, answered yes as the mentor asked.
        if (test.StateOf("ConfirmPrompt") == ViewState.Visible)
        {
            test.Press("OkButton");
            return true;
        }
        if (test.StateOf("VideoRatingPrompt") == ViewState.Visible)
        {
            test.Press("VideoRatingButton");
            return true;
        }
        if (test.StateOf("CutVideoPrompt") == ViewState.Visible && test.StateOf("CutVideoGuide") == ViewState.Hidden
            && !test.Find<Node>("CutVideoMask").Active && test.Find<Button>("PartButton0").Interactable)
        {
            test.Press("PartButton0");
            test.Press("PartButton1");
            return true;
        }
        return false;
    }
}
