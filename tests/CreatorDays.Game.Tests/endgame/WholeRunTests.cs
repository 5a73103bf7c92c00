/*
 * Plays one complete run through the real screens, from the lobby's start button to the lobby
 * again, and checks that its diamonds are credited once. The test creates the character and lifts
 * the subscribers to the ceremony's line, then hands over to SleepThroughTheRun. That loop looks
 * at which views are up, presses at most one button and lets a little time pass, until the scene
 * is the lobby. The saved account and the finished run are checked last.
 */
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Activities;
using CreatorDays.Game.Core;
using CreatorDays.Game.Endgame;
using CreatorDays.Game.Lobby;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.Run;
using CreatorDays.Game.Tests.Lobby;
using CreatorDays.Game.UI;

namespace CreatorDays.Game.Tests.Endgame;

public class WholeRunTests
{
    /// <summary>
    /// Plays the run the way a player who only sleeps does: every message answered with OK, the
    /// extra days declined, the bulletins and notes read and closed, the doubled diamonds
    /// taken, until the lobby is back. Returns the number of nights slept.
    /// </summary>
    private static readonly (string View, string Close)[] Notes =
        [("NewsUiView", "NewsCloseButton"), ("InvitationUiView", "CloseInvitationButton"), ("Subscription1000UiView", "Subscription1000CloseButton")];

    /// <summary>
    /// Which button is pressed depends on a fixed order: the confirm prompt first, then the notes,
    /// the office style, the end result, and the sleep button only when nothing else is showing. A
    /// new view that can open during a run needs a branch here, or the loop waits in front of it
    /// until its steps run out.
    /// </summary>
    private static int SleepThroughTheRun(LobbySceneHost host)
    {
        var test = host.Test;
        int nights = 0;
        // The limit of 20,000 steps at 0.1 seconds is 2,000 seconds of game time. Running out of
        // steps throws nothing; the method returns the nights so far, and the caller's checks have
        // to catch it.
        for (int step = 0; step < 20_000 && test.Scene.Name != SceneNames.LobbyScene; step++)
        {
            if (test.StateOf("ConfirmPrompt") == ViewState.Visible)
            {
                // The message has to be read before the press, which closes it. Only the offer of
                // extra days is refused, so the bonus question gets OK and the diamonds are
                // doubled.
                string message = host.TextOf("ConfirmInformationText");
                if (message == GameController.SleepQuestionText) nights++;
                test.Press(message == TimeController.MoreRoundQuestionText ? "CancelButton" : "OkButton");
            }
            else if (test.StateOf("ConfirmPrompt") == ViewState.Hidden)
            {
                // With no note visible this gives the default tuple, whose Close is null.
                var note = Notes.FirstOrDefault(n => test.StateOf(n.View) == ViewState.Visible);
                if (note.Close != null) test.Press(note.Close);
                // The office's unlock opens its style panel, under the invitation when both come on one day.
                else if (test.StateOf("ChooseOfficeStylePrompt") != ViewState.Hidden)
                {
                    // While the style panel is up but a note is still closing over it, nothing is
                    // pressed and the loop tries again on the next step.
                    if (test.StateOf("ChooseOfficeStylePrompt") == ViewState.Visible && Notes.All(n => test.StateOf(n.View) == ViewState.Hidden)) test.Press("SelectWorkshopButton");
                }
                else if (test.StateOf("EndResultView") == ViewState.Visible && test.Find<Button>("EndResultOkButton") is { Active: true, Interactable: true }) test.Press("EndResultOkButton");
                else if (Notes.Select(n => n.View).Append("YoutuberConferenceView").Append("EndResultView").All(v => test.StateOf(v) == ViewState.Hidden)
                    && test.Scene.Canvas.Screens.IsEmpty && !test.Find<Node>("BlackMaskUi").Active) test.Press("SleepButton");
            }
            // A prompt that is neither fully visible nor hidden gets no press at all, only this
            // wait.
            test.Advance(0.1f);
        }
        return nights;
    }

    [Fact]
    public void A_run_from_the_lobby_through_25_days_and_the_ceremony_ends_in_the_lobby_with_its_diamonds_credited_once()
    {
        // The 10 diamonds held beforehand show that the run's gain is added to the account and
        // does not replace it.
        using var lobby = new LobbySceneHost(account => (account.channelName, account.diamond) = ("舊頻道", 10));
        lobby.Test.Press("StartButton");
        lobby.Answer(LobbyController.StartQuestion);
        lobby.WaitShown("ChooseCharacterUiView");
        lobby.Test.Press("ChooseCharacterButton0");
        lobby.WaitShown("NameEditUiView");
        lobby.Test.Press("NameEditOkButton");
        lobby.Answer(LobbyController.StartNewGameQuestion);
        lobby.Test.RunUntil(() => lobby.Test.Scene.Name == SceneNames.MainScene, 5f, "the run");
        // 3,000,000 is enough for the ceremony and is worth 338 diamonds, 676 once doubled.
        lobby.Do(() => { GameController.GetInstance().AddSubscription(3_000_000); return 0; });
        // The channel's welcome comes once the count has run up.
        lobby.WaitShown("Subscription1000UiView");
        lobby.Test.Press("Subscription1000CloseButton");

        // One night for each day: taking the extra days would give more, and a loop that got stuck
        // would give fewer.
        Assert.Equal(RunLimits.TotalDays, SleepThroughTheRun(lobby));

        var account = lobby.Test.Host.Store.Load(GameSaveController.GameSaveDataKey, () => new GameSaveData());
        Assert.Equal((false, true, 10 + 676), (account.isGameOpen, account.isRewardOpen, account.diamond));
        // Leaves the lobby time to credit the diamonds again if it were to do so: 10 + 676 must
        // still be 686, on screen and in the store.
        lobby.Test.Advance(3f);
        Assert.Equal("686", lobby.TextOf("DiamondValueText"));
        Assert.Equal(686, lobby.Test.Host.Store.Load(GameSaveController.GameSaveDataKey, () => new GameSaveData()).diamond);
        // The first badge is open because this was the account's first ceremony, which brings the
        // newcomer award.
        Assert.False(lobby.Test.Find<Node>("AchievementLock1").Active);
        var finished = Assert.Single(lobby.Test.Host.Store.Load(GameSaveController.FinishedRunsSaveDataKey, () => new FinishedRunsSaveData()).runs);
        // The curve has one point for each day played.
        Assert.Equal((RunLimits.TotalDays, 676), (finished.curve.Length, finished.diamonds));
    }
}
