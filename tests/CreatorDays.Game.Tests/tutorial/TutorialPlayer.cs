using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Tutorial;
using CreatorDays.Testing;

namespace CreatorDays.Game.Tests.Tutorial;

/// <summary>A player who follows the tutorial: taps the mentor's lines and presses what the hands point at.</summary>
public static class TutorialPlayer
{
    public static TeachingController Teaching(TestHost test) => test.Scene.Get<TeachingController>();

    /// <summary>Follows the tutorial until step <paramref name="step"/> has started (past the end: until it is over).</summary>
    public static void PlayUntilStep(TestHost test, int step)
    {
        test.RunUntil(() => Teaching(test).MissionCount >= 1, 2f, "the first step");
        for (int tries = 0; Teaching(test).MissionCount < step; tries++)
        {
            var teaching = Teaching(test);
            Assert.True(tries < 500, $"the tutorial is stuck at step {teaching.MissionCount}");
            test.Advance(0.3f);
            if (teaching.MissionCount < step) PressWhatIsAsked(test, teaching);
        }
    }

    /// <summary>The dialogue's tap, the control a hand points at, the upload's question and the screens that are tapped on.</summary>
    public static bool PressWhatIsAsked(TestHost test, TeachingController teaching)
    {
        foreach (var marker in teaching.tasksUi.Tasks.Concat(teaching.tasksUi.extraTasks))
        {
            if (!marker.IsShown || marker.Target is not { } target) continue;
            test.Press(target.Path);
            return true;
        }
        if (test.StateOf("ConversationUiView") == ViewState.Visible && !teaching.conversation.isEnd)
        {
            test.Press("ConversationButton");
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
