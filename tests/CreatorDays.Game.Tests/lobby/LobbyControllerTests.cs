/*
 * Follows the start of a run from the lobby: the start question, the choice between continuing and
 * a new character, the channel name and the change to the main scene, and also the reward button.
 * The tests prepare the account, the round and the characters through LobbySceneHost callbacks,
 * then press buttons and answer questions in the order a player meets them. One host stays in use
 * across scene changes, so a test can go into the run and back. What must survive is checked in
 * the scene or in the store.
 */
using CreatorDays.Engine.Input;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Core;
using CreatorDays.Game.Lobby;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.Run;
using CreatorDays.Game.UI;
using CreatorDays.Testing;

namespace CreatorDays.Game.Tests.Lobby;

public class LobbyControllerTests
{
    /// <summary>
    /// Needs an unlocked slot and an account without a saved run, or the continue view opens in
    /// place of the character choice. It returns once the last question is answered, while the
    /// lobby is still the current scene.
    /// </summary>
    private static void StartNewRun(LobbySceneHost lobby, int slot, string channel)
    {
        lobby.Test.Press("StartButton");
        lobby.Answer(LobbyController.StartQuestion);
        lobby.WaitShown("ChooseCharacterUiView");
        lobby.Test.Press("ChooseCharacterButton" + slot);
        lobby.WaitShown("NameEditUiView");
        lobby.Test.Press("ChannelInput");
        // The field starts with the account's saved name and typing adds to it, so it is emptied
        // first.
        lobby.Test.Find<InputField>("ChannelInput").Text = "";
        lobby.Test.Type(channel);
        lobby.Test.Press("NameEditOkButton");
        lobby.Answer(LobbyController.StartNewGameQuestion);
    }

    /// <summary>
    /// Asks for the current scene on each check, because the host's scene is replaced during the
    /// wait. The name is passed again to say what was waited for.
    /// </summary>
    private static void RunUntilScene(LobbySceneHost host, string scene) =>
        host.Test.RunUntil(() => host.Test.Scene.Name == scene, 5f, scene);

    [Theory]
    [InlineData(false, 0.1f)]   // a press as the lobby shrinks
    [InlineData(true, 1.0f)]    // a key while the overlay waits
    public void A_press_or_a_key_after_the_last_question_goes_to_the_run_at_once(bool key, float after)
    {
        using var lobby = new LobbySceneHost(account => account.channelName = "舊頻道");
        StartNewRun(lobby, slot: 1, channel: "阿明的頻道");
        lobby.Test.Advance(after);

        if (key) lobby.Test.PressKey(Key.A);
        else lobby.Test.Tap(System.Numerics.Vector2.Zero);
        // Taken after the press, so the time measured below is what the player waits from the skip
        // on.
        double skipped = lobby.Test.Host.Clock.Time;

        RunUntilScene(lobby, SceneNames.MainScene);
        // Unskipped, the run comes two seconds after the answer. That would leave about 1.9 s
        // after the early press and 1 s after the late key, so neither case can pass by waiting
        // alone.
        Assert.True(lobby.Test.Host.Clock.Time - skipped < 0.5, $"the run came {lobby.Test.Host.Clock.Time - skipped:0.00} s after the skip");
    }

    [Fact]
    public void The_pad_cannot_type_a_channel_name_so_it_says_the_keyboard_is_needed_and_the_keyboard_types_it()
    {
        using var lobby = new LobbySceneHost();
        var test = lobby.Test;
        // From here on Press works through the pad, so the steps up to the name view are taken
        // with it as well.
        test.PressWith = PressDevice.Pad;
        test.Press("StartButton");
        lobby.Answer(LobbyController.StartQuestion);
        lobby.WaitShown("ChooseCharacterUiView");
        test.Press("ChooseCharacterButton0");
        lobby.WaitShown("NameEditUiView");
        var field = test.Find<InputField>("ChannelInput");
        // Moves up until the name field has the focus. The limit of ten ends the loop if the field
        // can't be reached, and the checks below then fail instead of the test hanging.
        for (int i = 0; i < 10 && !ReferenceEquals(test.Focused, field); i++) test.PressPad(PadButton.Up);
        test.PressPad(PadButton.A);
        Assert.False(field.IsFocused);
        Assert.True(test.Find<Node>("NameEditKeyboardHint").Active);
        Assert.Equal(LobbyController.KeyboardNeededText, test.TextOf("NameEditKeyboardHint"));

        // Enter on the keyboard opens the field that the pad's A button did not. This account has
        // no saved name, so what is typed is the whole name.
        test.PressKey(Key.Enter);
        test.Type("手把頻道");
        test.Advance(0.3f);
        Assert.False(test.Find<Node>("NameEditKeyboardHint").Active);
        test.Press("NameEditOkButton");
        lobby.Answer(LobbyController.StartNewGameQuestion);
        RunUntilScene(lobby, SceneNames.MainScene);
        Assert.Equal("手把頻道", test.Scene.Get<GameSaveController>().gameSaveData.channelName);
    }

    [Fact]
    public void A_new_run_goes_to_the_main_scene_comes_back_through_the_settings_and_continues_where_it_was_left()
    {
        // Level 3 is set on slot 2's character, so the run can be seen to take its level from the
        // account.
        using var lobby = new LobbySceneHost(account => account.channelName = "舊頻道", characters: c => c.SetCharacterLevel(1, 2, 3));

        StartNewRun(lobby, slot: 2, channel: "阿明的頻道");
        // The overlay covers the shrinking lobby; the main scene comes two seconds later.
        Assert.True(lobby.Test.Find<Node>("LoadingPrompt").Active);
        // Half a second short of the change, so the lobby must still be the current scene.
        lobby.Test.Advance(1.5f);
        Assert.Equal(SceneNames.LobbyScene, lobby.Test.Scene.Name);
        RunUntilScene(lobby, SceneNames.MainScene);

        var game = lobby.Test.Scene.Get<GameController>();
        Assert.Equal((1, 2, 3, "阿明的頻道"), (game.playerData.sex, game.playerData.characterId, game.playerData.characterLevel, game.playerData.name));
        // The main scene has replaced the lobby by now and is made current for the length of this
        // call.
        using (lobby.Test.Scene.MakeCurrent()) game.AddMoney(4321);

        lobby.Test.Press("SettingButton");
        lobby.WaitShown("SettingUiView");
        lobby.Test.Press("SettingReturnButton");
        lobby.Answer(SettingController.ReturnToLobbyQuestion);
        RunUntilScene(lobby, SceneNames.LobbyScene);

        lobby.Test.Press("StartButton");
        lobby.Answer(LobbyController.StartQuestion);
        lobby.WaitShown("PrevGameUiView");
        // No day has been played and no subscriber won, so both numbers are 0; the money added
        // above isn't part of this view.
        Assert.Equal(("阿明的頻道", "0", "0", CharacterTable.GetCharacterName(1, 2)),
            (lobby.TextOf("PrevGameChannelName"), lobby.TextOf("PrevGameSubscription"), lobby.TextOf("PrevGameRound"), lobby.TextOf("PrevGameCharacterName")));
        lobby.Test.Press("ContinueGameButton");
        lobby.Answer(LobbyController.ContinueQuestion);
        RunUntilScene(lobby, SceneNames.MainScene);

        var continued = lobby.Test.Scene.Get<GameController>().playerData;
        // The 4321 was added after the run began, so it can come back only through the save made
        // on leaving.
        Assert.Equal((4321, 2, 3, "阿明的頻道"), (continued.money, continued.characterId, continued.characterLevel, continued.name));
    }

    [Theory]
    [InlineData("tutorial pending, run saved", true, true, "ChooseCharacterUiView", LobbyController.TutorialRestartMessage)]
    [InlineData("tutorial pending, no run", true, false, "ChooseCharacterUiView", null)]
    [InlineData("tutorial done, run saved", false, true, "PrevGameUiView", null)]
    [InlineData("tutorial done, no run", false, false, "ChooseCharacterUiView", null)]
    public void The_start_button_opens_the_character_choice_unless_a_finished_tutorial_left_a_run(string _, bool teaching, bool gameOpen, string opened, string? saidFirst)
    {
        // The round callback is the same in all four rows, so the two flags alone make the
        // difference. A saved run counts only once the tutorial is done; while it is pending, the
        // player is told of the restart and chooses a character again.
        using var lobby = new LobbySceneHost(account => (account.isNeedTeaching, account.isGameOpen) = (teaching, gameOpen), round: _ => { });

        lobby.Test.Press("StartButton");
        lobby.Answer(LobbyController.StartQuestion);
        if (saidFirst != null) lobby.Answer(saidFirst);
        lobby.Test.Advance(0.5f);

        Assert.Equal(ViewState.Visible, lobby.Test.StateOf(opened));
        // The two views exclude each other, so the one not expected must have stayed hidden.
        string other = opened == "PrevGameUiView" ? "ChooseCharacterUiView" : "PrevGameUiView";
        Assert.Equal(ViewState.Hidden, lobby.Test.StateOf(other));
    }

    [Fact]
    public void Cancelling_the_start_question_opens_nothing()
    {
        using var lobby = new LobbySceneHost();
        lobby.Test.Press("StartButton");
        lobby.Answer(LobbyController.StartQuestion, ok: false);
        lobby.Test.Advance(0.5f);
        Assert.Equal((ViewState.Hidden, ViewState.Hidden), (lobby.Test.StateOf("ChooseCharacterUiView"), lobby.Test.StateOf("PrevGameUiView")));
    }

    [Fact]
    public void The_name_view_shows_the_character_and_the_saved_name_and_refuses_a_blank_one()
    {
        using var lobby = new LobbySceneHost(account => account.channelName = "舊頻道");
        lobby.Test.Press("StartButton");
        lobby.Answer(LobbyController.StartQuestion);
        lobby.WaitShown("ChooseCharacterUiView");
        lobby.Test.Press("ChooseCharacterButton1");
        lobby.WaitShown("NameEditUiView");

        Assert.Equal("舊頻道", lobby.TextOf("ChannelInput"));
        Assert.Equal(CharacterTable.GetCharacterName(2, 1), lobby.TextOf("NameEditCharacterName"));
        Assert.Equal(CharacterTable.GetCharacterColor(2, 1), ((Image)lobby.Test.Find<Node>("NameEditUiView").FindDescendant("Background")!).Color);

        // Spaces alone count as blank: the message comes, the view stays open and the account
        // keeps its old name.
        lobby.Test.Find<InputField>("ChannelInput").Text = "   ";
        lobby.Test.Press("NameEditOkButton");
        lobby.Answer(LobbyController.EmptyNameMessage);
        lobby.Test.Advance(0.5f);
        Assert.Equal(ViewState.Visible, lobby.Test.StateOf("NameEditUiView"));
        Assert.Equal("舊頻道", lobby.Do(() => GameSaveController.GetInstance().gameSaveData.channelName));
        Assert.False(lobby.Test.Find<Node>("LoadingPrompt").Active);

        // Enter confirms the name as the OK button does; the name is taken only once the new run is.
        lobby.Test.Find<InputField>("ChannelInput").Text = " 新名字 ";
        lobby.Test.PressKey(CreatorDays.Engine.Input.Key.Enter);
        // Pressing Enter has only brought up the question, so the name in the account is still the
        // old one on the next line.
        Assert.Equal(LobbyController.StartNewGameQuestion, lobby.Dialog());
        Assert.Equal("舊頻道", lobby.Do(() => GameSaveController.GetInstance().gameSaveData.channelName));
        lobby.Test.Press("OkButton");
        // The spaces around the typed name are gone: " 新名字 " is kept as "新名字".
        Assert.Equal("新名字", lobby.Do(() => GameSaveController.GetInstance().gameSaveData.channelName));
    }

    [Fact]
    public void A_new_account_can_choose_only_the_two_starting_characters()
    {
        using var lobby = new LobbySceneHost();
        lobby.Test.Press("StartButton");
        lobby.Answer(LobbyController.StartQuestion);
        lobby.WaitShown("ChooseCharacterUiView");

        // Whether a button can be pressed and whether its veil shows are checked apart, as one
        // could change without the other. Both must single out slots 0 and 1.
        var open = Enumerable.Range(0, CharacterTable.SlotCount).Where(slot => lobby.Test.Find<Button>("ChooseCharacterButton" + slot).Interactable);
        Assert.Equal([0, 1], open);
        bool Masked(int slot) => lobby.Test.Find<Node>("ChooseCharacterButton" + slot).FindDescendant("LockVeil")!.Active;
        Assert.Equal([false, false, true, true, true, true, true, true, true], Enumerable.Range(0, CharacterTable.SlotCount).Select(Masked));
    }

    [Fact]
    public void Pressing_a_locked_character_says_how_to_unlock_it_and_opens_nothing()
    {
        using var lobby = new LobbySceneHost();
        lobby.Test.Press("StartButton");
        lobby.Answer(LobbyController.StartQuestion);
        lobby.WaitShown("ChooseCharacterUiView");
        Assert.False(lobby.Test.Find<Node>("ChooseLockHint").ActiveInHierarchy);

        foreach (int slot in new[] { 2, 8 })
        {
            // The button of a locked slot isn't interactable, yet pressing it has to bring up the
            // hint. The second round of the loop also shows that a new refusal replaces the text
            // of the last.
            lobby.Test.Press("ChooseCharacterButton" + slot);
            lobby.Test.Advance(0.5f);
            var (sex, id) = CharacterTable.selectTable[slot];
            Assert.Equal(LobbyController.LockedCharacterText(CharacterTable.GetCharacterName(sex, id)), lobby.TextOf("ChooseLockHint"));
            // Half a second after the press the hint must be fully opaque, and the name view must
            // not have opened.
            Assert.Equal((1f, ViewState.Hidden), (lobby.Test.Find<Node>("ChooseLockHint").Alpha, lobby.Test.StateOf("NameEditUiView")));
        }
        // Slot 8 was pressed last, so the hint names its character. The literal name also guards
        // against a text that leaves the name out, which comparing with LockedCharacterText alone
        // would miss.
        Assert.Contains("「大熊」", lobby.TextOf("ChooseLockHint"));

        // The choice opens again without the last refusal.
        lobby.Test.Press("ChooseCharacterCloseButton");
        lobby.WaitHidden("ChooseCharacterUiView");
        lobby.Test.Press("StartButton");
        lobby.Answer(LobbyController.StartQuestion);
        lobby.WaitShown("ChooseCharacterUiView");
        Assert.False(lobby.Test.Find<Node>("ChooseLockHint").ActiveInHierarchy);
    }

    // Granting the extra days rewinds the count to 22, so each day played after it counts three more.
    [Theory]
    [InlineData("no extra days", 20, false, "20")]
    [InlineData("extra days just granted", 22, true, "25")]
    [InlineData("one extra day played", 23, true, "26")]
    [InlineData("all three extra days played", 25, true, "28")]
    public void The_continue_view_shows_the_days_the_subscribers_and_the_channel(string _, int totalDay, bool addEndDay, string days)
    {
        // The days shown are totalDay, plus 3 once isAddEndDay is set: 20 stays 20, while 22
        // becomes 25 and 25 becomes 28.
        using var lobby = new LobbySceneHost(account => (account.isGameOpen, account.channelName) = (true, "貓咪頻道"),
            round: round => (round.sex, round.characterId, round.totalDay, round.isAddEndDay, round.subscription) = (2, 3, totalDay, addEndDay, 12_345.9f));

        lobby.Test.Press("StartButton");
        lobby.Answer(LobbyController.StartQuestion);
        lobby.WaitShown("PrevGameUiView");

        // Subscribers are cut to a whole number and not rounded: 12,345.9 reads 12,345 and not
        // 12,346.
        Assert.Equal((days, "12,345", "貓咪頻道", CharacterTable.GetCharacterName(2, 3)),
            (lobby.TextOf("PrevGameRound"), lobby.TextOf("PrevGameSubscription"), lobby.TextOf("PrevGameChannelName"), lobby.TextOf("PrevGameCharacterName")));
        Assert.Equal(CharacterTable.GetCharacterColor(2, 3), lobby.Test.Find<Image>("PrevGameBg").Color);
    }

    [Fact]
    public void Restarting_leads_to_the_character_choice_and_keeps_the_old_run_until_the_new_one_starts()
    {
        using var lobby = new LobbySceneHost(account => account.isGameOpen = true, round: round => round.totalDay = 12);
        lobby.Test.Press("StartButton");
        lobby.Answer(LobbyController.StartQuestion);
        lobby.WaitShown("PrevGameUiView");
        lobby.Test.Press("RestartGameButton");
        lobby.Answer(LobbyController.RestartQuestion);
        lobby.WaitShown("ChooseCharacterUiView");

        // Read from the store after the restart was confirmed but before a character is chosen:
        // the old run is still open at day 12, so leaving now would lose nothing.
        Assert.True(lobby.SavedAccount().isGameOpen);
        Assert.Equal(12, lobby.Test.Host.Store.Load(GameSaveController.PlayerRoundSaveDataKey, () => new PlayerRoundSaveData()).totalDay);
    }

    [Fact]
    public void Backing_out_of_a_restart_after_naming_leaves_the_saved_run_as_it_was()
    {
        // The saved run has character (2, 3) at level 1, and the one picked during the restart is
        // (1, 2) at level 4. Sex, id, level and name all differ, so any part that leaked into the
        // saved run would show at the end.
        using var lobby = new LobbySceneHost(account => (account.isGameOpen, account.channelName) = (true, "原來的頻道"),
            round: round => (round.sex, round.characterId, round.characterLevel, round.totalDay) = (2, 3, 1, 12),
            characters: c => c.SetCharacterLevel(1, 2, 4));
        lobby.Test.Press("StartButton");
        lobby.Answer(LobbyController.StartQuestion);
        lobby.WaitShown("PrevGameUiView");
        lobby.Test.Press("RestartGameButton");
        lobby.Answer(LobbyController.RestartQuestion);
        lobby.WaitShown("ChooseCharacterUiView");
        lobby.Test.Press("ChooseCharacterButton2");
        lobby.WaitShown("NameEditUiView");
        // The field comes filled with the saved name, so typing adds to it.
        lobby.Test.Press("ChannelInput");
        lobby.Test.Type("新的");
        lobby.Test.Press("NameEditOkButton");
        lobby.Answer(LobbyController.StartNewGameQuestion, ok: false);
        // The back button lies behind the prompt, so the prompt has to be gone before it is
        // pressed.
        lobby.WaitHidden("ConfirmPrompt");
        lobby.Test.Press("NameEditBackButton");
        lobby.WaitShown("ChooseCharacterUiView");
        lobby.Test.Press("ChooseCharacterCloseButton");
        lobby.WaitHidden("ChooseCharacterUiView");

        lobby.Test.Press("StartButton");
        lobby.Answer(LobbyController.StartQuestion);
        lobby.WaitShown("PrevGameUiView");
        Assert.Equal(("原來的頻道", CharacterTable.GetCharacterName(2, 3)), (lobby.TextOf("PrevGameChannelName"), lobby.TextOf("PrevGameCharacterName")));
        // The view above shows what the lobby holds; this checks that the abandoned name didn't
        // reach the store either.
        Assert.Equal("原來的頻道", lobby.SavedAccount().channelName);

        lobby.Test.Press("ContinueGameButton");
        lobby.Answer(LobbyController.ContinueQuestion);
        RunUntilScene(lobby, SceneNames.MainScene);
        var continued = lobby.Test.Scene.Get<GameController>().playerData;
        // Going on into the run checks the level too, which the continue view test doesn't read:
        // it is still 1 and not the 4 of the character that was picked.
        Assert.Equal((2, 3, 1, "原來的頻道"), (continued.sex, continued.characterId, continued.characterLevel, continued.name));
    }

    [Theory]
    [InlineData("price 5: a half rounds to 0, then 1", 0, 1)]
    [InlineData("price 15: 1.5 rounds to 2", 1, 2)]
    [InlineData("price 25: 2.5 rounds to 2", 2, 2)]
    public void The_reward_is_a_tenth_of_the_talent_ticket_price_and_is_offered_once(string _, int ticketsHeld, int reward)
    {
        // The price is looked up by the number of talent tickets held: 0 gives 5, 1 gives 15 and 2
        // gives 25. A tenth of that is rounded with halves going to the even number, so 1.5 and
        // 2.5 both give 2, and 0.5 gives 0, which is raised to the minimum of 1.
        using var content = new BalanceContent("DiamondDataSetting.json", """{ "values": [5, 15, 25] }""");
        using var lobby = new LobbySceneHost(account => (account.isRewardOpen, account.diamond, account.talentTicket) = (true, 100, ticketsHeld), contentRoot: content.Root);
        Assert.True(lobby.Test.Find<Node>("RewardButton").Active);

        lobby.Test.Press("RewardButton");
        // The amount is part of the question, so a wrong reward already fails here, before it is
        // paid.
        lobby.Answer(LobbyController.RewardQuestion(reward));

        Assert.False(lobby.Test.Find<Node>("RewardButton").Active);
        Assert.Equal((100 + reward).ToString(), lobby.Balances().Item1);
        var saved = lobby.SavedAccount();
        // Saving the closed flag along with the diamonds keeps the reward from being offered again
        // when the lobby is next loaded.
        Assert.Equal((100 + reward, false), (saved.diamond, saved.isRewardOpen));
    }

    [Fact]
    public void Without_a_finished_run_there_is_no_reward_button()
    {
        // isRewardOpen is left as a new account has it, so holding diamonds alone doesn't bring up
        // the button. Balances gives diamonds first and character tickets second.
        using var lobby = new LobbySceneHost(account => account.diamond = 5);
        Assert.False(lobby.Test.Find<Node>("RewardButton").Active);
        Assert.Equal(("5", "0", "0"), lobby.Balances());
    }
}
