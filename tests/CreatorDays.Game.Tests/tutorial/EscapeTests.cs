/*
 * Plays the tutorial up to a step, presses Esc half a second into it, then lets TutorialPlayer
 * follow the hands to the end; the theory repeats this for each step from 1 to StepCount.
 */
using CreatorDays.Engine.Input;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.Tests.Run;
using CreatorDays.Game.Tutorial;
using static CreatorDays.Game.Tests.Tutorial.TutorialPlayer;

namespace CreatorDays.Game.Tests.Tutorial;

/// <summary>Esc, the key a lost player reaches for, never leaves the tutorial without a hand to follow.</summary>
public class EscapeTests
{
    public static TheoryData<int> Steps => [.. Enumerable.Range(1, TeachingController.StepCount)];

    [Theory]
    [MemberData(nameof(Steps))]
    public void Esc_during_step_leaves_a_way_on(int step)
    {
        using var main = new MainSceneHost();
        var test = main.Test;
        PlayUntilStep(test, step);
        test.Advance(0.5f);
        test.PressKey(Key.Escape);
        test.Advance(0.5f);

        // Step StepCount + 1 is reached once the last step completes, so an Esc that leaves
        // nothing to press ends in the walk's "stuck" failure.
        PlayUntilStep(test, TeachingController.StepCount + 1);
        Assert.False(main.Scene.Get<GameSaveController>().gameSaveData.isNeedTeaching);
    }
}
