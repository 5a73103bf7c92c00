/*
 * Drives the confirm dialog of a main scene and checks how its prompts queue, follow one another,
 * get dismissed and end with the screen that asked them. xUnit builds a new instance for each
 * test, so the scene and the _ran list start fresh. A test asks through _main.Do, steps frames
 * with RunUntilDialog until the ConfirmPrompt view reaches a state, then presses buttons by name.
 * The prompt callbacks append labels to _ran, so comparing that list shows which answer ran, in
 * what order and how often.
 */
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Activities;
using CreatorDays.Game.Run;
using CreatorDays.Game.Tests.Run;

namespace CreatorDays.Game.Tests.UI;

public class ConfirmControllerTests : IDisposable
{
    private readonly MainSceneHost _main = new((_, _) => { });
    /// <summary>
    /// Compared as a whole list, so a callback that runs twice or out of turn fails a test just as
    /// a missing one does.
    /// </summary>
    private readonly List<string> _ran = new();

    public void Dispose() => _main.Dispose();

    /// <summary>
    /// Read anew at each access, so a wait or a loop sees the state of the current frame.
    /// </summary>
    private ViewState Dialog => _main.Test.StateOf("ConfirmPrompt");

    private void RunUntilDialog(ViewState state) => _main.Test.RunUntil(() => Dialog == state, 2f, "the dialog to be " + state);

    [Fact]
    public void A_question_asked_while_a_message_is_open_waits_and_takes_the_card_as_the_message_closes()
    {
        // Both prompts are asked in one step, so the question arrives before anyone can have
        // answered the message.
        _main.Do(() =>
        {
            _main.Confirm.ActiveNormal(() => _ran.Add("message ok"), "購買成功！");
            _main.Confirm.ActiveSelect(() => _ran.Add("question ok"), () => _ran.Add("question cancel"), "確定要購買?");
        });
        RunUntilDialog(ViewState.Visible);
        Assert.Equal("購買成功！", _main.TextOf("ConfirmInformationText"));
        // A message has a single answer: Cancel is inactive and OK sits at X 0. The question below
        // brings Cancel back and moves OK to -200.
        Assert.False(_main.Test.Find<Button>("CancelButton").Active);
        Assert.Equal(0f, _main.Test.Find<Button>("OkButton").X);

        _main.Test.Press("OkButton");
        Assert.Equal(["message ok"], _ran);
        // The test waits for nothing between the press and these checks, so the card must already
        // hold the question and the dialog must not have begun to hide.
        Assert.Equal(ViewState.Visible, Dialog);
        Assert.Equal("確定要購買?", _main.TextOf("ConfirmInformationText"));
        Assert.True(_main.Test.Find<Button>("CancelButton").Active);
        Assert.Equal(-200f, _main.Test.Find<Button>("OkButton").X);

        _main.Test.Press("CancelButton");
        Assert.Equal(["message ok", "question cancel"], _ran);
        RunUntilDialog(ViewState.Hidden);
    }

    [Fact]
    public void Labels_given_for_one_prompt_do_not_stick_to_the_next()
    {
        _main.Do(() => _main.Confirm.ActiveSelect(null, null, "要接下這個業配嗎?", "接受", "拒絕"));
        RunUntilDialog(ViewState.Visible);
        Assert.Equal("接受", _main.TextOf("OkButtonText"));
        Assert.Equal("拒絕", _main.TextOf("CancelButtonText"));

        // OK without a callback simply closes.
        _main.Test.Press("OkButton");
        RunUntilDialog(ViewState.Hidden);

        // An empty OK label and a null Cancel label must both fall back to the defaults 確認 and 取消,
        // not keep 接受 and 拒絕 from the prompt before.
        _main.Do(() => _main.Confirm.ActiveSelect(null, null, "確定要睡覺", "", null));
        RunUntilDialog(ViewState.Visible);
        Assert.Equal("確認", _main.TextOf("OkButtonText"));
        Assert.Equal("取消", _main.TextOf("CancelButtonText"));
    }

    // The veil stays from the first question to the last message: in no frame between them can the
    // panel underneath take a press and ask its question a second time.
    [Theory]
    [InlineData("a message asked by the OK", true, false)]
    [InlineData("a message asked by the cancel", false, false)]
    [InlineData("a message asked while the dialog is leaving", true, true)]
    public void A_prompt_that_follows_another_keeps_what_lies_underneath_covered(string follow, bool byOk, bool late)
    {
        // The first argument only names the case in the test results.
        _ = follow;
        void Next() => _main.Confirm.ActiveNormal(() => _ran.Add("done"), "金錢不足?");
        // With byOk, only OK asks Next. In the cancel case both answers carry it, though only
        // Cancel is pressed. In the late case both are null, and the test asks Next itself further
        // down.
        _main.Do(() => _main.Confirm.ActiveSelect(late ? null : Next, late || byOk ? null : Next, "確定要購買?"));
        RunUntilDialog(ViewState.Visible);
        Assert.False(_main.Test.CanPress("SleepButton"));

        _main.Test.Press(byOk ? "OkButton" : "CancelButton");
        if (late)
        {
            // Nothing is waiting when OK is pressed, so the dialog starts to leave. The message
            // then arrives one frame into that and has to bring it back.
            Assert.Equal(ViewState.Hiding, Dialog);
            _main.Test.Frame();
            _main.Do(Next);
        }
        // The checks come before each frame is run, so the state straight after the press, or
        // after the late message, counts as well.
        for (int frame = 0; frame < 30; frame++)
        {
            Assert.Contains(Dialog, new[] { ViewState.Showing, ViewState.Visible });
            Assert.False(_main.Test.CanPress("SleepButton"));
            _main.Test.Frame();
        }
        Assert.Equal("金錢不足?", _main.TextOf("ConfirmInformationText"));
        _main.Test.Press("OkButton");
        Assert.Equal(["done"], _ran);
        RunUntilDialog(ViewState.Hidden);
        // Shows that the refusals above came from the dialog, not from a button that could not be
        // pressed at all.
        Assert.True(_main.Test.CanPress("SleepButton"));
    }

    [Theory]
    [InlineData("a question closes as its cancel", false, "cancel")]
    [InlineData("a message closes as its OK", true, "ok")]
    public void Dismissing_runs_what_the_player_answer_would(string prompt, bool message, string ran)
    {
        _ = prompt;
        _main.Do(() =>
        {
            if (message) _main.Confirm.ActiveNormal(() => _ran.Add("ok"), "購買成功！");
            else _main.Confirm.ActiveSelect(() => _ran.Add("ok"), () => _ran.Add("cancel"), "確定要睡覺");
        });
        RunUntilDialog(ViewState.Visible);
        // A message has no cancel, so dismissing it has to run its OK callback. The list is
        // checked before the wait for the dialog to hide.
        _main.Do(_main.Confirm.Dismiss);
        Assert.Equal([ran], _ran);
        RunUntilDialog(ViewState.Hidden);
        // With the dialog hidden there is nothing left to answer, so a second Dismiss must leave
        // the list at one entry.
        _main.Do(_main.Confirm.Dismiss);
        Assert.Equal([ran], _ran);
    }

    [Fact]
    public void No_action_point_panel_switches_between_the_screens_it_offers()
    {
        _main.Do(() => _main.Scene.Get<UnlockController>().isCommunityUnlock = true);
        _main.Do(() => _main.Scene.Get<NoneActionPointController>().ActiveNoneActionPrompt());
        // This panel comes up in the same ConfirmPrompt view, so the dialog's state tells when it
        // is open.
        RunUntilDialog(ViewState.Visible);
        Assert.True(_main.Test.Find<Button>("ChooseCommunityButton").Interactable);

        _main.Test.Press("ChooseComputerButton");
        _main.Test.RunUntil(() => _main.Test.StateOf("ComputerPrompt") == ViewState.Visible, 2f);
        RunUntilDialog(ViewState.Hidden);

        // Asked again with the computer screen still open, so choosing the community must also
        // close that screen, as the Hidden check below shows.
        _main.Do(() => _main.Scene.Get<NoneActionPointController>().ActiveNoneActionPrompt());
        RunUntilDialog(ViewState.Visible);
        _main.Test.Press("ChooseCommunityButton");
        _main.Test.RunUntil(() => _main.Test.StateOf("CommunityPrompt") == ViewState.Visible, 2f);
        Assert.Equal(ViewState.Hidden, _main.Test.StateOf("ComputerPrompt"));
        RunUntilDialog(ViewState.Hidden);

        _main.Do(() => _main.Scene.Get<NoneActionPointController>().ActiveNoneActionPrompt());
        RunUntilDialog(ViewState.Visible);
        // Closing without a choice must leave the screen underneath as it was.
        _main.Test.Press("CloseNoneActiveButton");
        RunUntilDialog(ViewState.Hidden);
        Assert.Equal(ViewState.Visible, _main.Test.StateOf("CommunityPrompt"));
    }
    [Fact]
    public void Prompts_belong_to_the_screen_that_asked_and_die_with_it_unanswered()
    {
        var settings = _main.Scene.Get<CreatorDays.Game.UI.SettingController>();
        _main.Do(() =>
        {
            _main.Confirm.ActiveNormal(() => _ran.Add("home's message"), "甲");
            settings.OpenSettingPrompt(); // over the dialog: what it asks now is the settings' own
            _main.Confirm.ActiveSelect(() => _ran.Add("waiting ok"), () => _ran.Add("waiting cancel"), "乙");
        });
        RunUntilDialog(ViewState.Visible);

        // Closing the settings drops 乙, which is still waiting, while 甲 stays on the card. OK
        // therefore answers 甲, and the dialog hides since nothing follows it.
        _main.Do(settings.CloseSettingPrompt);
        _main.Test.Press("OkButton");
        RunUntilDialog(ViewState.Hidden);
        Assert.Equal(["home's message"], _ran);

        // One on screen when its asker leaves closes, its callbacks never run.
        _main.Test.Press("SettingButton");
        _main.Test.RunUntil(() => _main.Test.StateOf("SettingUiView") == ViewState.Visible, 1f, "the settings panel");
        // This time the dialog is free, so the question goes on screen at once instead of waiting
        // behind another.
        _main.Do(() => _main.Confirm.ActiveSelect(() => _ran.Add("open ok"), () => _ran.Add("open cancel"), "丙"));
        RunUntilDialog(ViewState.Visible);
        _main.Do(settings.CloseSettingPrompt);
        RunUntilDialog(ViewState.Hidden);
        // The one entry is left from the first half of the test; neither answer of 丙 may add to
        // it.
        Assert.Equal(["home's message"], _ran);
        Assert.False(_main.IsHomeScreenCovered);
    }

    // What the cloud or a failed save asks belongs to the scene: the panel on top when it arrives
    // closing does not take it away, as it takes its own questions.
    [Theory]
    [InlineData("asked by the panel on top", false, "")]
    [InlineData("asked for the scene", true, "ok")]
    public void A_question_asked_for_the_scene_outlives_the_panel_on_top(string asked, bool forScene, string ran)
    {
        _ = asked;
        var settings = _main.Scene.Get<CreatorDays.Game.UI.SettingController>();
        _main.Test.Press("SettingButton");
        _main.Test.RunUntil(() => _main.Test.StateOf("SettingUiView") == ViewState.Visible, 1f, "the settings panel");
        _main.Do(() =>
        {
            if (forScene) _main.Confirm.AskScene("雲端與本機的資料不同", "保留本機", () => _ran.Add("ok"), "保留雲端", () => _ran.Add("cancel"));
            else _main.Confirm.ActiveSelect(() => _ran.Add("ok"), () => _ran.Add("cancel"), "雲端與本機的資料不同");
        });
        RunUntilDialog(ViewState.Visible);
        _main.Do(settings.CloseSettingPrompt);
        _main.Test.Advance(0.5f);
        // Only the scene's question is still there to be answered. The panel's own must close
        // without a press.
        if (forScene) _main.Test.Press("OkButton");
        RunUntilDialog(ViewState.Hidden);
        // Joining the labels gives an empty string when no callback ran, and exactly "ok" when OK
        // alone ran, once.
        Assert.Equal(ran, string.Concat(_ran));
    }
}
