/*
 * Walks the whole tutorial and measures each hand that points along the way against the screen's
 * edges and the readable labels. Follow drives the walk and hands each pointing marker to a
 * callback; Faults turns what is wrong with a hand into messages. The messages gather in a sorted
 * set, so a run reports all distinct faults at once and a hand measured at many pauses is listed
 * once. The second test also presses Esc in each step, to bring up the hands that lead back.
 */
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Input;
using CreatorDays.Engine.Nodes;
using CreatorDays.Game.Tests.Run;
using CreatorDays.Game.Tutorial;
using static CreatorDays.Game.Tests.Tutorial.TutorialPlayer;

namespace CreatorDays.Game.Tests.Tutorial;

/// <summary>A guide hand points at its control from a side where it stays on screen and covers no words a player reads.</summary>
public class GuideHandTests
{
    /// <summary>
    /// Centred on the origin with y pointing up, so the left and bottom edges are negative: half
    /// the design width and half the design height.
    /// </summary>
    private static readonly RectF Screen = RectF.FromCenter(default, new(Canvas.DesignWidth, Canvas.DesignHeight));

    [Fact]
    public void Every_hand_of_the_tutorial_stays_on_screen_and_covers_no_text()
    {
        using var main = new MainSceneHost();
        var test = main.Test;
        var faults = new SortedSet<string>();
        var seen = new HashSet<GuideMarker>();
        Follow(test, step: TeachingController.StepCount + 1, (teaching, marker) =>
        {
            seen.Add(marker);
            faults.UnionWith(Faults(test, teaching, marker));
        });

        Assert.True(faults.Count == 0, string.Join("\n", faults));
        var teaching = Teaching(test);
        // A marker that never pointed would have no faults either, so each marker of both lists
        // must have been seen at least once.
        Assert.All(teaching.tasksUi.Tasks.Concat(teaching.tasksUi.extraTasks), marker => Assert.Contains(marker, seen));
    }

    // Leaving a screen mid-step (Esc) points the way back: the computer, the slot, the video's buttons, the shop's door.
    [Fact]
    public void The_hands_that_point_the_way_back_stay_on_screen_and_cover_no_text()
    {
        using var main = new MainSceneHost();
        var test = main.Test;
        var faults = new SortedSet<string>();
        var backTargets = new HashSet<string>();
        int lastEscaped = 0;
        Follow(test, step: TeachingController.StepCount + 1, (teaching, marker) =>
        {
            faults.UnionWith(Faults(test, teaching, marker));
            // One Esc per step: the first hand of step 2 sets lastEscaped to 2 and presses Esc,
            // and later pauses in step 2 only measure. Starting at 0 works because Follow calls
            // back from step 1 on.
            if (teaching.MissionCount == lastEscaped) return;
            lastEscaped = teaching.MissionCount;
            // Read before Esc, since the same marker may be given another target once the screen
            // closes.
            var first = marker.Target;
            test.PressKey(Key.Escape);
            test.Advance(0.5f);
            foreach (var shown in Pointing(teaching))
            {
                // A hand still at the target it had before Esc proves no way back, so only changed
                // targets are collected.
                if (shown.Target != first) backTargets.Add(shown.Target!.Name);
                faults.UnionWith(Faults(test, teaching, shown));
            }
        });

        Assert.True(faults.Count == 0, string.Join("\n", faults));
        // The four names must all be among the targets found; further targets are allowed.
        Assert.Superset(new HashSet<string> { "ComputerButton", "VideoSlot0", "VideoShootButton", "ShopButton" }, backTargets);
    }

    // The tutorial player's walk, calling check for each hand pointing after each pause.
    private static void Follow(Testing.TestHost test, int step, Action<TeachingController, GuideMarker> check)
    {
        test.RunUntil(() => Teaching(test).MissionCount >= 1, 2f, "the first step");
        for (int tries = 0; Teaching(test).MissionCount < step; tries++)
        {
            var teaching = Teaching(test);
            // Ends a walk that makes no progress: 600 rounds of 0.3 seconds are at least 180
            // seconds of play.
            Assert.True(tries < 600, $"the tutorial is stuck at step {teaching.MissionCount}");
            test.Advance(0.3f);
            // Pointing returns a finished list, so a check may press Esc and change which hands
            // point without disturbing this loop.
            foreach (var marker in Pointing(teaching)) check(teaching, marker);
            // The pause or the check may have moved the tutorial on, so the count is read again
            // before pressing; past the wanted step nothing more is pressed.
            if (teaching.MissionCount < step) PressWhatIsAsked(test, teaching);
        }
    }

    private static List<GuideMarker> Pointing(TeachingController teaching) =>
        [.. teaching.tasksUi.Tasks.Concat(teaching.tasksUi.extraTasks).Where(m => m.IsPointing)];

    private static IEnumerable<string> Faults(Testing.TestHost test, TeachingController teaching, GuideMarker marker)
    {
        var hand = marker.Hand.WorldRect;
        string where = $"step {teaching.MissionCount}, {marker.Root.Name} at {marker.Target!.Name}";
        if (hand.Left < Screen.Left || hand.Right > Screen.Right || hand.Bottom < Screen.Bottom || hand.Top > Screen.Top)
            yield return $"{where}: off screen at {hand}";
        // The subtree holding the marker's root is skipped, so the hand's own pictures don't count
        // as cover over the text beneath, nor its own labels as covered text.
        foreach (var label in ReadableText.Within(test.Canvas, hand, skip: marker.Root.Parent!))
            yield return $"{where}: covers \"{label.Text}\" ({label.Path})";
    }
}
