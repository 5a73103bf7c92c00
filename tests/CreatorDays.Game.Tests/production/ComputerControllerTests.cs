/*
 * Plays the in-game computer through its buttons and checks what happens to the buffered videos,
 * the action points and the day's count of operations. Each test sets up a round through the
 * host's callback, opens the computer and a video slot, presses a step and answers the dialog. The
 * helpers below the tests do these moves and wait for panels to settle, so OpenComputer has to
 * come before OpenSlot, and OpenSlot before a step's button. Random sources with fixed decimals
 * decide whether an upload offers its minigame, and count the draws.
 */
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Core;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.Production;
using CreatorDays.Game.Run;
using CreatorDays.Game.Tests.Run;

namespace CreatorDays.Game.Tests.Production;

public class ComputerControllerTests
{
    /// <summary>
    /// The step is the last one done: 1 planned, 2 shot, 3 cut. A video at step 2 therefore has
    /// cutting as its next button.
    /// </summary>
    private static Video Planned(string name, byte step, int rating = 0, int yellow = 0) =>
        new() { videoName = name, Step = step, level = 1, theme = 2, location = 3, action = 5, videoRatingValue = rating, yellowValue = yellow, investmentPoint = 1 };

    [Fact]
    public void With_three_operations_done_a_plan_is_allowed_and_afterwards_every_step_is_refused()
    {
        using var main = new MainSceneHost((_, round) =>
        {
            // Three operations done leave room for one more, since the day allows four.
            round.dailyMaxStepCount = 3;
            round.bufferVideos = [Planned("甲", 1), Planned("乙", 2), Planned("丙", 3)];
        });
        var computer = main.Scene.Get<ComputerController>();
        OpenComputer(main);

        // Writing the plan takes the fourth operation and one of the five action points, and
        // appends its video as slot 3.
        WritePlanSteps.Write(main, new Plan(1, 1, 1));
        Assert.Equal(4, computer.dailyMaxStepCount);
        Assert.Equal(4, main.Game.playerData.actionPoint);
        Assert.Equal(4, computer.videos.Count);
        main.Test.RunUntil(() => main.Test.StateOf("VideoInformationPrompt") == ViewState.Visible, 1f);
        Assert.Equal(WritePlanController.DefaultVideoName, main.TextOf("VideoNameText"));

        // The new plan's shoot first, then the next step of each older video.
        Assert.Equal(ComputerController.DailyMaxStepText, Answer(main, "VideoShootButton", "OkButton"));
        // Slots 0 to 2 hold videos at steps 1 to 3, so each pair names the one button that is
        // ready for that video.
        foreach (var (slot, button) in new[] { (0, "VideoShootButton"), (1, "CutVideoButton"), (2, "UploadVideoButton") })
        {
            OpenSlot(main, slot);
            Assert.Equal(ComputerController.DailyMaxStepText, Answer(main, button, "OkButton"));
        }

        // Deleting is no step; the slot it frees still cannot start a plan today.
        OpenSlot(main, 3);
        Answer(main, "DeleteButton", "OkButton");
        main.Test.RunUntil(() => main.Test.StateOf("VideoInformationPrompt") == ViewState.Hidden, 1f);
        // An empty slot is pressed here, and the press itself brings up the refusal, so only the
        // answer is left to give.
        main.Test.Press("VideoSlot3");
        Assert.Equal(ComputerController.DailyMaxStepText, AnswerOpenPrompt(main, "OkButton"));

        // Still the 4 left after the plan: neither the refusals nor the deletion took or returned
        // a point.
        Assert.Equal(4, main.Game.playerData.actionPoint);
        Assert.Equal(new[] { 1, 2, 3 }, computer.videos.Select(v => (int)v.Step));

        // The buffer and the day's count go with the run save and come back with it.
        main.Scene.Get<GameSaveController>().OnApplicationPause(true);
        main.Test.Host.Scenes.Load(SceneNames.MainScene);
        // Fetched anew, because the reloaded scene has its own controller and the old reference
        // would still show the old state.
        var loaded = main.Scene.Get<ComputerController>();
        Assert.Equal(4, loaded.dailyMaxStepCount);
        Assert.Equal(new[] { "甲", "乙", "丙" }, loaded.videos.Select(v => v.videoName));
    }

    [Theory]
    [InlineData(1, "VideoShootButton", false)]
    [InlineData(1, "VideoShootButton", true)]
    [InlineData(2, "CutVideoButton", false)]
    [InlineData(2, "CutVideoButton", true)]
    [InlineData(3, "UploadVideoButton", false)]
    [InlineData(3, "UploadVideoButton", true)]
    public void A_step_asks_for_an_action_point_before_the_days_count_and_stops_at_the_first_refusal(byte step, string button, bool actionPointsLeft)
    {
        using var main = new MainSceneHost((_, round) =>
        {
            round.actionPoint = actionPointsLeft ? 5 : 0;
            // The day's count is used up in every case, so the action points alone decide which
            // refusal is heard.
            round.dailyMaxStepCount = 4;
            round.bufferVideos = [Planned("甲", step)];
        });
        OpenComputer(main);
        OpenSlot(main, 0);

        // Both checks fail without points; only the first may speak. Cancel keeps the sleep offer from running.
        string said = Answer(main, button, actionPointsLeft ? "OkButton" : "CancelButton");
        Assert.Equal(actionPointsLeft ? ComputerController.DailyMaxStepText : GameController.NotEnoughActionPointText, said);
        // Gives a wrongly queued second dialog time to open before the check that none did.
        main.Test.Advance(0.5f);
        Assert.Equal(ViewState.Hidden, main.Test.StateOf("ConfirmPrompt"));

        var computer = main.Scene.Get<ComputerController>();
        Assert.Equal(step, computer.videos[0].Step);
        Assert.Equal(actionPointsLeft ? 5 : 0, main.Game.playerData.actionPoint);
        Assert.Equal(4, computer.dailyMaxStepCount);
    }

    [Fact]
    public void Deleting_the_second_of_three_videos_moves_the_third_up_and_refunds_nothing()
    {
        using var main = new MainSceneHost((_, round) =>
        {
            round.actionPoint = 2;
            round.dailyMaxStepCount = 3;
            round.bufferVideos = [Planned("甲", 1), Planned("乙", 2), Planned("丙", 3)];
        });
        OpenComputer(main);

        OpenSlot(main, 1);
        // Cancel is tried first: the question alone must leave all three videos and the open panel
        // as they were.
        Assert.Equal(ComputerController.DeleteQuestionText, Answer(main, "DeleteButton", "CancelButton"));
        Assert.Equal(3, main.Scene.Get<ComputerController>().videos.Count);
        Assert.Equal(ViewState.Visible, main.Test.StateOf("VideoInformationPrompt"));

        Answer(main, "DeleteButton", "OkButton");
        main.Test.RunUntil(() => main.Test.StateOf("VideoInformationPrompt") == ViewState.Hidden, 1f);
        Assert.Equal(ViewState.Visible, main.Test.StateOf("ComputerVideosPrompt"));

        Assert.Equal("甲", SlotName(main, 0));
        Assert.Equal("丙", SlotName(main, 1));
        Assert.Equal(ScheduleOf(3), ScheduleIcons(main, 1));
        // With two videos left, the third slot goes back to its empty look: video details hidden,
        // title shown.
        Assert.False(Slot(main, 2).FindDescendant("videoInformation")!.Active);
        Assert.True(Slot(main, 2).FindDescendant("videoUiTitle")!.Active);
        // Both numbers are those of the setup, so a deletion gives back neither a point nor an
        // operation.
        Assert.Equal(2, main.Game.playerData.actionPoint);
        Assert.Equal(3, main.Scene.Get<ComputerController>().dailyMaxStepCount);

        // The third video now answers from the second slot.
        OpenSlot(main, 1);
        Assert.Equal("丙", main.TextOf("VideoNameText"));
        Assert.True(main.Test.Find<Button>("UploadVideoButton").Interactable);
    }

    /// <summary>
    /// With one video the slot is empty after the deletion and a stray press could start a plan;
    /// with two the next video moves into it and a stray press could open its panel. The checks at
    /// the end cover both.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_deleted_videos_panel_takes_no_presses_while_it_fades_and_the_hub_has_no_video_to_step_on(int buffered)
    {
        using var main = new MainSceneHost((_, round) => round.bufferVideos = [.. Enumerable.Range(0, buffered).Select(i => Planned("影片" + i, 1))]);
        var computer = main.Scene.Get<ComputerController>();
        OpenComputer(main);
        OpenSlot(main, 0);
        // The position is taken while the panel is open, for a tap at the same place once it is
        // fading.
        var shoot = main.Test.Find<Button>("VideoShootButton").WorldCenter;

        // Answer is not used here, because it waits for the dialog to close and by then the panel
        // could have finished fading. The test needs the moment right after OK.
        main.Test.Press("DeleteButton");
        main.Test.RunUntil(() => main.Test.StateOf("ConfirmPrompt") == ViewState.Visible, 1f);
        main.Test.Press("OkButton");
        Assert.Equal(ViewState.Hiding, main.Test.StateOf("VideoInformationPrompt"));

        // Asked for a step all the same, the hub finds no video selected and neither acts nor asks.
        main.Do(computer.StartVideoShoot);
        main.Do(computer.StartCutVideo);
        main.Do(computer.CheckUploadOrSpendMoney);
        main.Do(computer.DeleteFromInformation);
        main.Do(computer.SelectPrevVideo);

        // A press where 拍片 is fading out answers nothing, not even the slot coming back beneath it.
        main.Test.Tap(shoot);
        // Long enough for the fade to end and for any panel opened by mistake to show itself.
        main.Test.Advance(1f);
        Assert.Equal(ViewState.Hidden, main.Test.StateOf("VideoShootPrompt"));
        Assert.Equal(ViewState.Hidden, main.Test.StateOf("VideoInformationPrompt"));
        Assert.Equal(ViewState.Hidden, main.Test.StateOf("WritePlanPrompt"));
        Assert.Equal(ViewState.Hidden, main.Test.StateOf("ConfirmPrompt"));
        // The first video is gone and the rest keep their order: nothing is left of one, and 影片1
        // is left of two.
        Assert.Equal(Enumerable.Range(1, buffered - 1).Select(i => "影片" + i), computer.videos.Select(v => v.videoName));
        Assert.Equal(5, main.Game.playerData.actionPoint);
    }

    /// <summary>
    /// The guest's picture follows from sex and id: 2 with 3 shows f3_head, 1 with 2 shows m2_head,
    /// and 0 with 0 means no guest and a hidden image.
    /// </summary>
    [Theory]
    [InlineData(1, 40, 0, 0, 0, null, "VideoShootButton")]
    [InlineData(2, 65, 7, 2, 3, "characters/f3_head", "CutVideoButton")]
    [InlineData(3, 88, 12, 1, 2, "characters/m2_head", "UploadVideoButton")]
    public void Slot_and_information_panel_show_the_video_and_only_its_next_step_can_be_pressed(
        byte step, int rating, int yellow, int featSex, int featId, string? featHead, string next)
    {
        var video = Planned("貓咪開箱", step, rating, yellow);
        video.featSex = featSex;
        video.featCharacterId = featId;
        using var main = new MainSceneHost((_, round) => round.bufferVideos = [video]);
        OpenComputer(main);

        Assert.Equal("貓咪開箱", SlotName(main, 0));
        Assert.Equal(ScheduleOf(step), ScheduleIcons(main, 0));
        // A missing node or one that is no Image gives null here, which fails the comparison
        // instead of throwing.
        Assert.Equal("locations/location3", Slot(main, 0).FindDescendant("locationImage") is Image place ? place.Sprite?.Name : null);
        Assert.Equal(ScheduleOf(0), ScheduleIcons(main, 1));
        Assert.True(Slot(main, 1).FindDescendant("videoUiTitle")!.Active);

        OpenSlot(main, 0);
        Assert.Equal(ViewState.Hidden, main.Test.StateOf("ComputerVideosPrompt"));
        Assert.Equal("貓咪開箱", main.TextOf("VideoNameText"));
        // The rating is a percentage and the bar a fraction, so 65 fills it to 0.65.
        Assert.Equal(rating / 100f, main.Test.Find<Image>("VideoRating").FillAmount, 4);
        Assert.Equal(yellow + "%", main.TextOf("YellowValueText"));
        var feat = main.Test.Find<Image>("FeatImage");
        Assert.Equal(featHead != null, feat.ActiveInHierarchy);
        if (featHead != null) Assert.Equal(featHead, feat.Sprite?.Name);

        // Done steps wear their done look and mark; the next one is ready and the rest not yet.
        string[] buttons = ["VideoShootButton", "CutVideoButton", "UploadVideoButton"];
        for (int i = 0; i < buttons.Length; i++)
        {
            var button = main.Test.Find<Button>(buttons[i]);
            int buttonStep = i + 2;
            bool done = step >= buttonStep, isNext = buttons[i] == next;
            Assert.Equal(isNext, button.Interactable);
            Assert.Equal($"production/step{buttonStep}_{(done || isNext ? "done" : "todo")}", button.Sprite?.Name);
        }
        Assert.Equal(step > 1, main.Test.Find<Node>("VideoShootFinishedIcon").ActiveInHierarchy);
        Assert.Equal(step > 2, main.Test.Find<Node>("CutVideoFinishedIcon").ActiveInHierarchy);

        // The ready button pulses from 1 towards 1.2 and starts over each second.
        main.Test.Advance(0.3f);
        float growing = main.ScaleOf(next);
        Assert.InRange(growing, 1.05f, 1.2f);
        main.Test.Advance(0.6f);
        // A value clearly below the earlier one shows that the scale fell back; a button that only
        // grew would fail here.
        Assert.InRange(main.ScaleOf(next), 1f, growing - 0.05f);
        foreach (var other in buttons.Where(b => b != next)) Assert.Equal(1f, main.ScaleOf(other));

        // Leaving the panel stops the pulse.
        main.Test.Press("BackToVideosButton");
        // Checked right after the press without letting time pass, so the scale has to be reset at
        // once and not fade back.
        Assert.Equal(1f, main.ScaleOf(next));
    }

    [Fact]
    public void A_step_finished_since_the_panel_was_open_fills_its_mark_once()
    {
        var video = Planned("甲", 3);
        // These flags stand for steps finished but not yet shown as such; opening the panel uses
        // them up.
        video.isFinishStep2 = true;
        video.isFinishStep3 = true;
        using var main = new MainSceneHost((_, round) => round.bufferVideos = [video]);
        OpenComputer(main);

        // Does not wait for the panel to be fully visible, because the marks fill while it opens
        // and the empty start would be missed.
        OpenSlot(main, 0, waitUntilVisible: false);
        var shot = main.Test.Find<Image>("VideoShootFinishedIcon");
        var cut = main.Test.Find<Image>("CutVideoFinishedIcon");
        Assert.Equal(0f, shot.FillAmount);
        Assert.Equal(0f, cut.FillAmount);
        main.Test.Advance(0.4f);
        Assert.Equal(1f, shot.FillAmount);
        Assert.Equal(1f, cut.FillAmount);

        // With the flags cleared, the second opening below finds nothing new to show and has the
        // marks full from the start.
        var held = main.Scene.Get<ComputerController>().videos[0];
        Assert.False(held.isFinishStep2);
        Assert.False(held.isFinishStep3);

        OpenSlot(main, 0, waitUntilVisible: false);
        Assert.Equal(1f, shot.FillAmount);
        Assert.Equal(1f, cut.FillAmount);
    }

    /// <summary>
    /// The chance includes its limit: 0.25 still offers the minigame and 0.2501 does not. During
    /// the tutorial even a draw of 0 leads to a direct upload.
    /// </summary>
    [Theory]
    [InlineData(0.25f, false, true)]
    [InlineData(0.2501f, false, false)]
    [InlineData(0.9f, false, false)]
    [InlineData(0f, true, false)]
    public void The_upload_draws_its_chance_before_asking_and_the_question_reads_the_same_either_way(float draw, bool tutorial, bool offered)
    {
        var random = new FixedDrawRandom(draw);
        using var main = new MainSceneHost((account, round) =>
        {
            account.isNeedTeaching = tutorial;
            round.dailyMaxStepCount = 1;
            round.bufferVideos = [Planned("甲", 3), Planned("乙", 1)];
        }, random);
        var computer = main.Scene.Get<ComputerController>();
        // Kept before the upload, since a direct upload takes the video out of the list and the
        // later checks need the same object.
        var video = computer.videos[0];
        OpenComputer(main);
        OpenSlot(main, 0);
        if (tutorial)
        {
            // The mentor's dialogues hold the screen until they are read: the first, and the one the open computer brings on.
            for (int dialogue = 0; dialogue < 2; dialogue++)
            {
                // Each dialogue is awaited and then clicked through line by line; an open one
                // would keep the upload button from being pressed.
                main.Test.RunUntil(() => main.Test.StateOf("ConversationUiView") == ViewState.Visible, 2f, "the mentor's lines");
                while (main.Test.StateOf("ConversationUiView") == ViewState.Visible) main.Test.Press("ConversationButton");
            }
        }

        // Only the difference counts, as decimals may have been drawn while the scene started.
        int before = random.Draws;
        main.Test.Press("UploadVideoButton");
        main.Test.RunUntil(() => main.Test.StateOf("ConfirmPrompt") == ViewState.Visible, 1f);
        // Checked while the question is still unanswered, which proves that the draw comes before
        // the player's choice.
        Assert.Equal(before + 1, random.Draws);
        Assert.Equal(ComputerController.UploadQuestionText, AnswerOpenPrompt(main, "OkButton"));

        // The offer waits for the player's choice; a direct upload goes to its result at once.
        var offer = main.Scene.Get<UploadVidoeGameController>();
        Assert.Same(offered ? video : null, offer.OfferedVideo);
        Assert.Equal(offered, offer.IsOfferOpen);
        Assert.Same(offered ? null : video, main.Scene.Get<UploadVideoController>().UploadedVideo);
        // Answering OK must act on the draw already made; a second draw could contradict it.
        if (offered) Assert.Equal(before + 1, random.Draws);
        // An offered video stays in its slot until the player decides, while a direct upload
        // removes it and the second video moves up.
        Assert.Equal(offered ? ["甲", "乙"] : new[] { "乙" }, computer.videos.Select(v => v.videoName));
        Assert.Equal(offered ? "甲" : "乙", SlotName(main, 0));
        // The point is paid only by the direct upload, which takes 5 down to 4.
        Assert.Equal(offered ? 5 : 4, main.Game.playerData.actionPoint);
        Assert.Equal(offered ? ViewState.Hidden : ViewState.Showing, main.Test.StateOf("ResultPrompt"));
        // The operation is counted when the result screen closes.
        Assert.Equal(1, computer.dailyMaxStepCount);
    }

    [Fact]
    public void Two_clicks_within_a_frame_ask_once_and_an_upload_question_that_waited_finds_its_panel_gone()
    {
        // The draw of the question answered with OK opens the offer; the one after it would upload directly.
        var random = new DrawSequence(0.9f, 0.1f, 0.9f);
        // The first 0.9 goes to the clicked question that is cancelled, 0.1 to the first direct
        // call and the last 0.9 to the second.
        using var main = new MainSceneHost((_, round) => round.bufferVideos = [Planned("甲", 3)], random);
        var computer = main.Scene.Get<ComputerController>();
        OpenComputer(main);
        OpenSlot(main, 0);

        // The question asked by the first click is in the way of the second at once.
        var upload = main.Test.Find<Node>("UploadVideoButton").WorldCenter;
        for (int click = 0; click < 2; click++)
        {
            // Down and up are sent back to back with no frame run in between, so the dialog has
            // had no time to fade in when the second click arrives.
            main.Scene.Input.PointerDown(upload);
            main.Scene.Input.PointerUp(upload);
        }
        // The second click drew nothing, so it never reached the upload step.
        Assert.Equal(1, random.Draws);
        Assert.Equal(ComputerController.UploadQuestionText, AnswerOpenPrompt(main, "CancelButton"));
        main.Test.Advance(0.5f);
        Assert.Equal(ViewState.Hidden, main.Test.StateOf("ConfirmPrompt"));

        // Asked twice all the same, the second question waits; by its answer the offer has closed the panel.
        main.Do(computer.CheckUploadOrSpendMoney);
        main.Do(computer.CheckUploadOrSpendMoney);
        // Two questions need two answers. The first OK opens the offer and closes the video's
        // panel; the second then finds no video to upload.
        Assert.Equal(ComputerController.UploadQuestionText, AnswerOpenPrompt(main, "OkButton"));
        Assert.Equal(ComputerController.UploadQuestionText, AnswerOpenPrompt(main, "OkButton"));

        Assert.True(main.Scene.Get<UploadVidoeGameController>().IsOfferOpen);
        // Had the second answer gone through, the video would be among the published ones, gone
        // from the buffer, and a point would be missing.
        Assert.Empty(main.Scene.Get<VideosController>().videos);
        Assert.Single(computer.videos);
        Assert.Equal(5, main.Game.playerData.actionPoint);
    }

    // --- Playing the computer -------------------------------------------------------------------------

    private static void OpenComputer(MainSceneHost main)
    {
        main.Test.Press("ComputerButton");
        main.Test.RunUntil(() => main.Test.StateOf("ComputerPrompt") == ViewState.Visible, 1f);
        // The computer opens on its slot panel, which OpenSlot relies on for its first press.
        Assert.Equal(ViewState.Visible, main.Test.StateOf("ComputerVideosPrompt"));
    }

    /// <summary>Presses a slot from the slot panel, going back to it first when a video's panel is open.</summary>
    private static void OpenSlot(MainSceneHost main, int slot, bool waitUntilVisible = true)
    {
        // Anything but Hidden counts as open, including a panel still fading, so the slots are
        // pressed only after it has gone.
        if (main.Test.StateOf("VideoInformationPrompt") != ViewState.Hidden)
        {
            main.Test.Press("BackToVideosButton");
            main.Test.RunUntil(() => main.Test.StateOf("VideoInformationPrompt") == ViewState.Hidden, 1f);
        }
        main.Test.Press("VideoSlot" + slot);
        // Tests that watch the opening itself pass false and go on directly after the press.
        if (waitUntilVisible) main.Test.RunUntil(() => main.Test.StateOf("VideoInformationPrompt") == ViewState.Visible, 1f);
    }

    /// <summary>Presses a button, then answers the dialog it opens; returns what the dialog said.</summary>
    private static string Answer(MainSceneHost main, string button, string answer)
    {
        main.Test.Press(button);
        return AnswerOpenPrompt(main, answer);
    }

    private static string AnswerOpenPrompt(MainSceneHost main, string answer)
    {
        main.Test.RunUntil(() => main.Test.StateOf("ConfirmPrompt") == ViewState.Visible, 1f);
        // Read before the answer is pressed, because a waiting question can put its own text in
        // the same dialog.
        string said = main.TextOf("ConfirmInformationText");
        main.Test.Press(answer);
        // Visible is accepted besides Hidden because a question waiting in line may take over the
        // dialog as soon as this one closes; waiting for Hidden alone could run into the limit.
        main.Test.RunUntil(() => main.Test.StateOf("ConfirmPrompt") is ViewState.Hidden or ViewState.Visible, 1f);
        return said;
    }

    private static Node Slot(MainSceneHost main, int slot) => main.Test.Find<Node>("VideoSlot" + slot);

    private static string SlotName(MainSceneHost main, int slot) => ((Label)Slot(main, slot).FindDescendant("videoName")!).Text;

    /// <summary>
    /// A node without a sprite gives an empty string, so it shows up as a difference in the
    /// comparison and keeps its place among the four.
    /// </summary>
    private static string[] ScheduleIcons(MainSceneHost main, int slot) =>
        [.. Enumerable.Range(0, 4).Select(i => ((Image)Slot(main, slot).FindDescendant("scheduleImage" + i)!).Sprite?.Name ?? "")];

    /// <summary>The four icons a slot shows for a step: plan, shoot, cut, and upload ready once cut.</summary>
    private static string[] ScheduleOf(int step) =>
    [
        step >= 1 ? "production/step1_done" : "production/step1_todo",
        step >= 2 ? "production/step2_done" : "production/step2_todo",
        step >= 3 ? "production/step3_done" : "production/step3_todo",
        step >= 3 ? "production/step4_done" : "production/step4_todo",
    ];

}

/// <summary>The decimals given, one a draw and counted, then the last again; whole numbers come from a seeded generator.</summary>
internal sealed class DrawSequence(params float[] draws) : IRandom
{
    /// <summary>
    /// A fixed seed keeps whole-number choices the same from run to run and apart from the counted
    /// decimals.
    /// </summary>
    private readonly SeededRandom _wholeNumbers = new(1);

    public int Draws { get; private set; }

    public int Range(int minInclusive, int maxExclusive) => _wholeNumbers.Range(minInclusive, maxExclusive);

    /// <summary>
    /// The requested range is ignored and the given value returned as it is. The index grows with
    /// the count and stops at the last value: three values are read at 0, 1, 2, 2 and so on. At
    /// least one value has to be given, or the index becomes -1 and the read throws.
    /// </summary>
    public float Range(float minInclusive, float maxInclusive) => draws[Math.Min(Draws++, draws.Length - 1)];
}

/// <summary>Every decimal drawn is the given one, and counted; whole numbers come from a seeded generator.</summary>
internal sealed class FixedDrawRandom(float draw) : IRandom
{
    private readonly SeededRandom _wholeNumbers = new(1);

    public int Draws { get; private set; }

    public int Range(int minInclusive, int maxExclusive) => _wholeNumbers.Range(minInclusive, maxExclusive);

    /// <summary>
    /// Ignores the range asked for, so a test must choose a value that fits it, and counts the draw
    /// so that a test can tell when one was made.
    /// </summary>
    public float Range(float minInclusive, float maxInclusive)
    {
        Draws++;
        return draw;
    }
}
