using CreatorDays.Engine.Input;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.Production;
using CreatorDays.Game.Tests.Run;
using static CreatorDays.Game.Tests.Tutorial.TutorialPlayer;

namespace CreatorDays.Game.Tests.Tutorial;

/// <summary>A new player who does something the step did not ask for still gets through the whole tutorial.</summary>
public class MisstepTests
{
    // The step during which the player strays (0: in the half second before the first line) and what they do.
    private static readonly Dictionary<string, (int Step, Action<MainSceneHost> Stray)> Missteps = new()
    {
        ["睡覺 before the mentor's first line"] = (0, main => Tap(main, "SleepButton")),
        ["the plan left after its theme"] = (7, main => Tap(main, "WritePlanCloseButton")),
        ["the shooting screen left before paging"] = (15, main => Tap(main, "VideoShootCloseButton")),
        ["the shop left before the car counter"] = (30, main => Tap(main, "ShopCloseButton")),
        ["就這麼做 while the mentor talks about shooting"] = (14, main => Tap(main, "ConfirmAnswerButton")),
        ["就這麼做 before paging the answers"] = (15, main => Tap(main, "ConfirmAnswerButton")),
        ["Enter before paging the answers"] = (15, main => main.Test.PressKey(Key.Enter)),
        ["the cut played out while the mentor talks about clips"] = (19, PlayOutTheCut),
        ["the cut played out while the mentor talks about scoring"] = (21, PlayOutTheCut),
        ["a message comes up before the upload"] = (24, main => main.Do(() => main.Confirm.ActiveNormal(null, ComputerController.DailyMaxStepText))),
        ["the upload's question refused"] = (24, RefuseTheUpload),
    };

    public static TheoryData<string> MisstepNames => [.. Missteps.Keys];

    [Theory]
    [MemberData(nameof(MisstepNames))]
    public void The_tutorial_ends_normally_after(string misstep)
    {
        var (step, stray) = Missteps[misstep];
        using var main = new MainSceneHost();
        var test = main.Test;
        if (step > 0) PlayUntilStep(test, step);
        test.Advance(step == 0 ? 0.2f : 0.5f); // into the step, its screens settled
        stray(main);

        PlayUntilStep(test, Game.Tutorial.TeachingController.StepCount + 1);
        Assert.False(main.Scene.Get<GameSaveController>().gameSaveData.isNeedTeaching);
        Assert.Single(main.Scene.Get<VideosController>().GetVideos());
        Assert.False(main.IsHomeScreenCovered);
    }

    // Taps clips two by two, more often than a cut can take, and taps its rating away.
    private static void PlayOutTheCut(MainSceneHost main)
    {
        var test = main.Test;
        for (int tap = 0; tap < 60 && (test.StateOf("CutVideoPrompt") != ViewState.Hidden || test.StateOf("VideoRatingPrompt") != ViewState.Hidden); tap++)
        {
            if (test.StateOf("VideoRatingPrompt") == ViewState.Visible) Tap(main, "VideoRatingButton");
            else if (test.StateOf("CutVideoPrompt") == ViewState.Visible)
            {
                Tap(main, "PartButton0");
                Tap(main, "PartButton1");
            }
            test.Advance(0.3f);
        }
    }

    // A tap where the control is, reaching it or whatever lies over it.
    private static void Tap(MainSceneHost main, string control) => main.Test.Tap(main.Test.Find<Node>(control).WorldCenter);

    private static void RefuseTheUpload(MainSceneHost main)
    {
        var test = main.Test;
        test.Press("UploadVideoButton");
        test.RunUntil(() => test.StateOf("ConfirmPrompt") == ViewState.Visible, 1f, "the upload's question");
        test.Press("CancelButton");
        test.RunUntil(() => test.StateOf("ConfirmPrompt") == ViewState.Hidden, 1f);
    }
}
