/*
 * Plays a new account's tutorial from the lobby onward, where the scene changes and the save take
 * part, unlike tests that start in the main scene. The first test goes through it with each input
 * device, returns to the lobby and finds a run to continue; the second quits midway and starts
 * again. Both use StartNewRun to get from the character choice to the main scene and
 * TutorialPlayer to follow the hands. StartNewRun expects the lobby's start question, and any
 * restart message, to be answered already.
 */
using CreatorDays.Engine.Input;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Core;
using CreatorDays.Game.Lobby;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.Tests.Lobby;
using CreatorDays.Game.Tutorial;
using CreatorDays.Game.UI;
using CreatorDays.Testing;

namespace CreatorDays.Game.Tests.Tutorial;

/// <summary>A new account's first run, guided from the mentor's first line to the end of the first day.</summary>
public class WholeTutorialTests
{
    [Theory]
    [InlineData(PressDevice.Pointer)]
    [InlineData(PressDevice.Keyboard)]
    [InlineData(PressDevice.Pad)]
    public void A_new_account_starts_a_run_from_the_lobby_and_is_led_through_a_video_the_shop_and_the_first_night(PressDevice device)
    {
        using var lobby = new LobbySceneHost();
        var test = lobby.Test;
        // Set before the first press, so the lobby is also worked with the device under test.
        test.PressWith = device;
        test.Press("StartButton");
        lobby.Answer(LobbyController.StartQuestion);
        StartNewRun(lobby);

        // The same object is read again after the walk, so the tutorial must clear the flag on the
        // save data in use, not on a replacement.
        var account = test.Scene.Get<GameSaveController>().gameSaveData;
        Assert.True(account.isNeedTeaching);
        TutorialPlayer.PlayUntilStep(test, 1);
        test.RunUntil(() => test.StateOf("ConversationUiView") == ViewState.Visible, 2f, "the mentor's first line");
        // The welcome panel has to wait for the tutorial's end; opening now, it would compete with
        // the mentor's dialogue.
        Assert.Equal(ViewState.Hidden, test.StateOf("Subscription1000UiView"));

        TutorialPlayer.PlayUntilStep(test, TeachingController.StepCount + 1);

        Assert.False(account.isNeedTeaching);
        Assert.False(TutorialPlayer.Teaching(test).IsTaskRunning);
        test.RunUntil(() => test.StateOf("Subscription1000UiView") == ViewState.Visible, 2f, "the welcome panel");
        var b = TutorialPlayer.Teaching(test).closeButtonTask;
        // Steps lock some of these buttons to hold the player to the script, and a lock left
        // behind would trap the player in a screen after the tutorial. The button's name tells
        // which one failed.
        Assert.All(new[] { b.closeComputerPromptButton, b.closeWritePlanPromptButton, b.closeVideoInformationButton, b.deletePlanButton, b.closeOutDoorButton, b.CancelButton },
            button => Assert.True(button.Interactable, button.Name));
        Assert.Equal("24", test.TextOf("TimeText").Trim());
        Assert.Single(test.Scene.Get<Game.Production.VideosController>().GetVideos());

        // Back in the lobby the account is saved without the tutorial, and the run can be continued.
        test.Press("Subscription1000CloseButton");
        test.RunUntil(() => test.StateOf("Subscription1000UiView") == ViewState.Hidden, 2f);
        test.Press("SettingButton");
        lobby.WaitShown("SettingUiView");
        test.Press("SettingReturnButton");
        lobby.Answer(SettingController.ReturnToLobbyQuestion);
        test.RunUntil(() => test.Scene.Name == SceneNames.LobbyScene, 5f, "the lobby");
        // Read once the lobby is back, so it shows what was saved on the way there rather than the
        // data in memory.
        Assert.False(lobby.SavedAccount().isNeedTeaching);
        test.Press("StartButton");
        lobby.Answer(LobbyController.StartQuestion);
        lobby.WaitShown("PrevGameUiView");
        // The device used for the presses must still be the last one the input saw, so no step of
        // the walk switched it. The last arm of the switch covers the pointer.
        Assert.Equal(device switch { PressDevice.Keyboard => InputDevice.Keyboard, PressDevice.Pad => InputDevice.Pad, _ => InputDevice.Pointer },
            test.Scene.Input.LastDevice);
    }

    [Fact]
    public void A_tutorial_left_by_closing_the_window_is_said_to_start_over_before_it_does()
    {
        using var lobby = new LobbySceneHost();
        var test = lobby.Test;
        test.Press("StartButton");
        lobby.Answer(LobbyController.StartQuestion);
        StartNewRun(lobby);
        // Far enough for the plan's choices, made in steps 6 to 10, to be behind the player, so
        // there is progress to lose.
        TutorialPlayer.PlayUntilStep(test, 12);
        test.Host.Quit();

        // The next launch: the lobby, over what the closing saved.
        test.Host.Scenes.Load(SceneNames.LobbyScene);
        test.RunUntil(() => test.Scene.Name == SceneNames.LobbyScene, 5f, "the lobby");
        test.Press("StartButton");
        lobby.Answer(LobbyController.StartQuestion);
        // The message has to come between the start question and the character choice, so the
        // player is told before a new run begins.
        lobby.Answer(LobbyController.TutorialRestartMessage);
        StartNewRun(lobby);
        TutorialPlayer.PlayUntilStep(test, 1);
        // No video from the abandoned run may be carried into the new one.
        Assert.Empty(test.Scene.Get<Game.Production.ComputerController>().videos);
    }

    // From the character choice to the main scene, with the first character and a channel name.
    private static void StartNewRun(LobbySceneHost lobby)
    {
        var test = lobby.Test;
        // Each screen is waited for before it is used, as it opens only after the previous answer.
        lobby.WaitShown("ChooseCharacterUiView");
        test.Press("ChooseCharacterButton0");
        lobby.WaitShown("NameEditUiView");
        // Pressing the field first makes it the one that receives the typed name.
        test.Press("ChannelInput");
        test.Type("新手頻道");
        test.Press("NameEditOkButton");
        lobby.Answer(LobbyController.StartNewGameQuestion);
        // Returns only once the main scene is loaded, so callers can look up its controllers
        // straight away.
        test.RunUntil(() => test.Scene.Name == SceneNames.MainScene, 5f, "the main scene");
    }
}
