/*
 * Plays an upload from the room to the result screen and checks what is drawn there: where the
 * skip button lies, and how the panel looks while it counts. The host gets no fixed random
 * generator, so Upload handles both outcomes, the direct result and the investment offer. The
 * layout test then walks the node tree with Buttons and IsInside to gather what could lie under
 * the overlay.
 */
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Core;
using CreatorDays.Game.Tests.Run;

namespace CreatorDays.Game.Tests.Production;

/// <summary>What the player sees between pressing upload at the computer and the counted result.</summary>
public class UploadResultScreenTests : IDisposable
{
    /// <summary>
    /// A single video at step 3, which is the step where the computer lets it be uploaded; it lands
    /// in the first slot.
    /// </summary>
    private readonly MainSceneHost _main = new((_, round) =>
        round.bufferVideos = [new Video { videoName = "甲", Step = 3, level = 3, theme = 2, location = 3, action = 5, videoRatingValue = 60, investmentPoint = 1 }]);

    public void Dispose() => _main.Dispose();

    /// <summary>Uploads the buffered video through the computer's buttons, taking the direct upload if the offer comes.</summary>
    private void Upload()
    {
        var test = _main.Test;
        test.Press("ComputerButton");
        test.RunUntil(() => test.StateOf("ComputerPrompt") == ViewState.Visible, 1f, "the computer");
        test.Press("VideoSlot0");
        test.RunUntil(() => test.StateOf("VideoInformationPrompt") == ViewState.Visible, 1f, "the video's panel");
        test.Press("UploadVideoButton");
        test.RunUntil(() => test.StateOf("ConfirmPrompt") == ViewState.Visible, 1f, "the upload question");
        test.Press("OkButton");
        // Either outcome ends the wait. The result counts as soon as it is no longer hidden, so a
        // test can look at it while it is still opening.
        test.RunUntil(() => test.StateOf("ResultPrompt") != ViewState.Hidden || test.StateOf("UploadVideoGamePrompt") == ViewState.Visible, 3f, "the upload");
        // Without the offer the result is already on its way; the presses below would look for an
        // offer that never came.
        if (test.StateOf("UploadVideoGamePrompt") != ViewState.Visible) return;
        test.Press("UploadButton");
        test.RunUntil(() => test.StateOf("ConfirmPrompt") == ViewState.Visible, 1f, "the direct-upload question");
        test.Press("OkButton");
        test.RunUntil(() => test.StateOf("ResultPrompt") != ViewState.Hidden, 3f, "the result screen");
    }

    /// <summary>
    /// Walks the tree depth first. With shownOnly an inactive node cuts off its whole branch, since
    /// its children are not drawn either; without it, hidden panels are listed too.
    /// </summary>
    private static IEnumerable<Button> Buttons(Node node, bool shownOnly)
    {
        if (shownOnly && !node.Active) yield break;
        if (node is Button button) yield return button;
        foreach (var child in node.Children)
            foreach (var found in Buttons(child, shownOnly)) yield return found;
    }

    [Fact]
    public void The_skip_button_of_the_scoring_overlay_lies_clear_of_every_button_that_can_be_under_its_veil()
    {
        Upload();
        var test = _main.Test;
        // The overlay must still be running here, because the positions are compared while its
        // veil is up.
        test.Advance(0.3f);
        Assert.True(test.Find<Node>("FinalScore").Active);

        var skip = test.Find<Button>("SkipButton");
        var result = test.Find<Node>("ResultPrompt");
        // What is on screen now, and every panel of the computer, which an upload always comes from.
        var under = Buttons(test.Canvas, shownOnly: true).Where(b => !IsInside(b, result))
            .Concat(Buttons(test.Find<Node>("ComputerPrompt"), shownOnly: false)).ToList();
        // Makes sure the search found the computer's buttons; an empty list would let the next
        // check pass without testing anything. Buttons found by both searches appear twice, which
        // does no harm.
        Assert.Contains(under, b => b.Name == "ComputerCloseButton");
        // Compares rectangles in world space, as the buttons have different parents. Selecting the
        // names makes a failure say which buttons overlap.
        Assert.Empty(under.Where(b => b.WorldRect.Intersects(skip.WorldRect)).Select(b => b.Name));

        test.Press("SkipButton");
        Assert.False(test.Find<Node>("FinalScore").Active);
    }

    [Fact]
    public void The_result_panel_shows_its_title_from_its_first_frame_while_the_numbers_count()
    {
        Upload();
        var test = _main.Test;
        var panel = test.Find<Node>("Result");
        test.RunUntil(() => !test.Find<Node>("FinalScore").Active, 10f, "the end of the scoring overlay");
        // Stops at the first frame with a scale above zero, so a title that fades in or appears
        // late would be caught.
        test.RunUntil(() => panel.Scale.X > 0f, 1f, "the panel's first frame");

        var title = test.Find<Label>("NormalTitleText");
        Assert.Equal("上傳成功！", title.Text);
        Assert.Equal(1f, title.Alpha);
        Assert.True(test.Find<Node>("NormalTitle").ActiveInHierarchy);

        // Half-way through the count the title has landed and the numbers are still running.
        test.Advance(2.5f);
        // Three things hold at once: the title is at full scale, the views have left +0, and the
        // count is not complete.
        Assert.Equal(1f, title.Scale.X);
        Assert.NotEqual("+0", test.TextOf("ResultWatchText"));
        Assert.False(_main.Scene.Get<CreatorDays.Game.Production.ResultController>().IsTweenComplete);
    }

    /// <summary>
    /// Climbs from the node to the root, and the node counts as inside itself. This keeps the
    /// result's own buttons, the skip button among them, out of the comparison.
    /// </summary>
    private static bool IsInside(Node node, Node ancestor)
    {
        for (var n = node; n != null; n = n.Parent)
            if (ReferenceEquals(n, ancestor)) return true;
        return false;
    }
}
