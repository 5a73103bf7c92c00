/*
 * Covers the lobby's character page: which characters an account owns, what unlocking and
 * levelling cost, and what the panel shows of bonuses, effects and the figure. The tests set
 * tickets and levels through LobbySceneHost callbacks, open a slot's panel with Open, press a
 * button and answer the questions that follow in order. Results are read from the screen, from the
 * scene's save data and, for an unlock, from the stored save as well. Slots count from 0 and
 * CharacterTable.selectTable turns them into the sex and id under which levels are kept.
 */
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Activities;
using CreatorDays.Game.Core;
using CreatorDays.Game.Lobby;
using CreatorDays.Game.Persistence;

namespace CreatorDays.Game.Tests.Lobby;

public class CharacterControllerTests
{
    /// <summary>
    /// The panel is shared by the slots, so the wait for it to be shown has to come before a test
    /// presses or reads anything inside it.
    /// </summary>
    private static void Open(LobbySceneHost lobby, int slot)
    {
        lobby.GoToPage(LobbySwitchController.CharacterPage);
        lobby.Test.Press("RosterButton" + slot);
        lobby.WaitShown("CharacterUiView");
    }

    /// <summary>
    /// Level 0 means the character isn't owned. The value comes from the running scene's save data,
    /// not from the store; slot 3, for example, is sex 2, id 3.
    /// </summary>
    private static int LevelOf(LobbySceneHost lobby, int slot)
    {
        var (sex, id) = CharacterTable.selectTable[slot];
        return lobby.Scene.Get<GameSaveController>().charactersSaveData.GetCharacter(sex, id).level;
    }

    /// <summary>
    /// Lets a second pass first so that the count-up has ended; read earlier, the texts would hold
    /// values on the way. Index 0 is theme 1.
    /// </summary>
    private static string[] Bars(LobbySceneHost lobby)
    {
        lobby.Test.Advance(1f);
        return [.. Enumerable.Range(0, 6).Select(i => lobby.TextOf("AbilityValueText" + i))];
    }

    [Fact]
    public void A_new_account_owns_exactly_the_two_starting_characters()
    {
        using var lobby = new LobbySceneHost();
        lobby.GoToPage(LobbySwitchController.CharacterPage);

        bool Covered(int slot) => lobby.Test.Find<Node>("RosterButton" + slot).FindDescendant("LockVeil")!.Active;
        Assert.Equal([false, false, true, true, true, true, true, true, true], Enumerable.Range(0, CharacterTable.SlotCount).Select(Covered));
        Assert.Equal([1, 1, 0, 0, 0, 0, 0, 0, 0], Enumerable.Range(0, CharacterTable.SlotCount).Select(slot => LevelOf(lobby, slot)));

        Open(lobby, 3);
        Assert.True(lobby.Test.Find<Node>("CharacterLockMask").Active);
        Assert.True(lobby.Test.Find<Node>("CharacterBuyButton").Active);
        Assert.False(lobby.Test.Find<Node>("CharacterUpgradeButton").Active);
    }

    [Theory]
    [InlineData("9 tickets are one short", 9, 0, "9")]
    [InlineData("10 tickets unlock it and leave none", 10, 1, "0")]
    public void Unlocking_costs_ten_character_tickets(string _, int tickets, int levelAfter, string ticketsAfter)
    {
        using var lobby = new LobbySceneHost(account => account.characterTicket = tickets);
        Open(lobby, 3);
        Assert.Equal(tickets.ToString(), lobby.TextOf("CharacterPromptValueText"));

        lobby.Test.Press("CharacterBuyButton");
        lobby.Answer(CharacterController.UnlockQuestion);
        // With 9 tickets the unlock question still comes first, and the shortage is told in a
        // second one. Cancelling that one keeps the lobby from moving on to the store page.
        if (levelAfter == 0) lobby.Answer(CharacterController.NotEnoughTicketQuestion, ok: false);

        Assert.Equal(levelAfter, LevelOf(lobby, 3));
        Assert.Equal(ticketsAfter, lobby.Balances().Item2);
        Assert.Equal(ticketsAfter, lobby.TextOf("CharacterPromptValueText"));
        Assert.Equal(levelAfter == 0, lobby.Test.Find<Node>("RosterButton3").FindDescendant("LockVeil")!.Active);
        // Only the unlocked character changed.
        Assert.All(new[] { 2, 4, 5, 6, 7, 8 }, slot => Assert.Equal(0, LevelOf(lobby, slot)));
        // Slot 3 again, this time from the store, so the unlock has to be saved and not merely
        // shown.
        Assert.Equal(levelAfter, lobby.SavedCharacters().GetCharacter(2, 3).level);
    }

    [Theory]
    [InlineData("level 4 with one ticket is refused", 4, 1, 4, "1")]
    [InlineData("level 4 with two tickets reaches 5", 4, 2, 5, "0")]
    [InlineData("level 1 takes one ticket", 1, 1, 2, "0")]
    public void Levelling_takes_a_ticket_and_two_from_level_4(string _, int level, int tickets, int levelAfter, string ticketsAfter)
    {
        // Sex 1, id 2 is slot 2, the one opened below.
        using var lobby = new LobbySceneHost(account => account.characterTicket = tickets, characters: c => c.SetCharacterLevel(1, 2, level));
        Open(lobby, 2);
        Assert.Equal("Lv. " + level, lobby.TextOf("CharacterLevelText"));

        lobby.Test.Press("CharacterUpgradeButton");
        lobby.Answer(CharacterController.UpgradeQuestion);
        // An unchanged level marks the refused row: at level 4 one ticket doesn't cover the price
        // of two, and the ticket is kept.
        if (levelAfter == level) lobby.Answer(CharacterController.NotEnoughTicketQuestion, ok: false);

        Assert.Equal(levelAfter, LevelOf(lobby, 2));
        Assert.Equal(ticketsAfter, lobby.Balances().Item2);
    }

    // A level-up closes the panel, and a second question it asked that waited behind the first closes with it, unasked.
    [Fact]
    public void A_level_up_question_waiting_behind_another_is_dropped_with_the_panel_and_charges_nothing()
    {
        // Three tickets at level 3 pay for both steps: one to reach level 4, then the two left to
        // reach level 5. Ending at level 4 with 2 tickets therefore shows that the second question
        // was dropped, not refused for want of tickets.
        using var lobby = new LobbySceneHost(account => account.characterTicket = 3, characters: c => c.SetCharacterLevel(1, 2, 3));
        Open(lobby, 2);
        var characters = lobby.Scene.Get<CharacterController>();
        // Called on the controller itself, so both questions are asked before either is answered.
        lobby.Do(characters.UpgradeCharacter);
        lobby.Do(characters.UpgradeCharacter);
        lobby.Answer(CharacterController.UpgradeQuestion);
        lobby.WaitHidden("CharacterUiView");
        lobby.WaitHidden("ConfirmPrompt");

        Assert.Equal(4, LevelOf(lobby, 2));
        Assert.Equal("2", lobby.Balances().Item2);
        Assert.True(lobby.Do(() => lobby.Scene.Canvas.Screens.IsEmpty));
    }

    [Fact]
    public void At_level_5_the_upgrade_button_cannot_be_pressed()
    {
        // Five tickets are more than a step costs at level 4, so it is the level that disables the
        // button and not a shortage.
        using var lobby = new LobbySceneHost(account => account.characterTicket = 5, characters: c => c.SetCharacterLevel(1, 2, 5));
        Open(lobby, 2);
        Assert.False(lobby.Test.Find<Button>("CharacterUpgradeButton").Interactable);
        Assert.True(lobby.Test.Find<Node>("IsFull").Active);
        Assert.False(lobby.Test.Find<Node>("IsNotFull").Active);
    }

    [Fact]
    public void Too_few_tickets_lead_to_the_store_page()
    {
        using var lobby = new LobbySceneHost(account => account.characterTicket = 0);
        Open(lobby, 5);
        lobby.Test.Press("CharacterBuyButton");
        lobby.Answer(CharacterController.UnlockQuestion);
        lobby.Answer(CharacterController.NotEnoughTicketQuestion);
        // Gives the panel time to close and the pages time to scroll before both are checked.
        lobby.Test.Advance(1f);

        Assert.Equal(ViewState.Hidden, lobby.Test.StateOf("CharacterUiView"));
        Assert.Equal(LobbySwitchController.StorePage, lobby.Test.Find<PageScroller>("Pages").CurrentPage);
    }

    [Fact]
    public void The_bars_count_up_to_the_two_specialty_bonuses_at_the_characters_level()
    {
        using var lobby = new LobbySceneHost(characters: c => c.SetCharacterLevel(1, 2, 3));
        var data = lobby.Scene.Get<DataController>();
        var type = data.GetCharacterBufferType(1, 2);
        string[] expected = [.. Enumerable.Repeat("+0%", 6)];
        // The type numbers count themes from 1 and the bars from 0, hence the minus one. Level 3
        // is the level set for this character above.
        expected[type.type1 - 1] = $"+{data.GetCharacterValueBuffer(1, 3)}%";
        expected[type.type2 - 1] = $"+{data.GetCharacterValueBuffer(2, 3)}%";
        lobby.GoToPage(LobbySwitchController.CharacterPage);
        lobby.Test.Press("RosterButton2");
        // The bars wait a moment for the panel to open before they count.
        lobby.Test.Advance(0.3f);
        // Still zero after 0.3 s, which proves the delay; Bars then gives the count time to
        // finish.
        Assert.Equal("+0%", lobby.TextOf("AbilityValueText" + (type.type1 - 1)));

        Assert.Equal(expected, Bars(lobby));
        // A bar is full at 30 %.
        Assert.Equal(data.GetCharacterValueBuffer(2, 3) / 30f, lobby.Test.Find<Image>("AbilityValue" + (type.type2 - 1)).FillAmount, 0.001f);
    }

    [Fact]
    public void A_starting_character_shows_the_averaged_bonus_a_run_gives_each_theme()
    {
        using var lobby = new LobbySceneHost();
        var type = lobby.Scene.Get<DataController>().GetCharacterBufferType(1, 1);
        // Level 1 is 40 % first and 25 % second; a starting character averages either with its second.
        string[] expected = [.. Enumerable.Repeat("+12.5%", 6)];
        // The first theme gets (40 + 25) / 2 = 32.5 and the second (25 + 25) / 2 = 25, while the
        // other four get (0 + 25) / 2 = 12.5.
        expected[type.type1 - 1] = "+32.5%";
        expected[type.type2 - 1] = "+25%";
        Open(lobby, 0);
        Assert.Equal(expected, Bars(lobby));
    }

    [Fact]
    public void An_unlockable_generalist_shows_the_nothing_a_run_gives_it()
    {
        // The second male entry, sex 1 id 2 in slot 2, has both types 0, which match no bar. At
        // level 2 the values would be 25 and 15, so a bonus given by mistake would show. Declared
        // before the lobby, the folder is also deleted after it.
        using var content = new BalanceContent("CharacterDataSetting.json", """
            {
              "featCountValues": [0, 2, 3, 4, 5, 6],
              "buffer1Values": [20, 25, 30, 35, 40],
              "buffer2Values": [15, 15, 15, 15, 15],
              "nextExps": [100, 200, 300, 400, 500],
              "maleCharacterTypes": [ { "type1": 3, "type2": 1 }, { "type1": 0, "type2": 0 }, { "type1": 4, "type2": 3 }, { "type1": 6, "type2": 5 } ],
              "femaleCharacterTypes": [ { "type1": 5, "type2": 1 }, { "type1": 1, "type2": 2 }, { "type1": 5, "type2": 4 }, { "type1": 2, "type2": 3 }, { "type1": 6, "type2": 1 } ]
            }
            """);
        using var lobby = new LobbySceneHost(characters: c => c.SetCharacterLevel(1, 2, 2), contentRoot: content.Root);
        Open(lobby, 2);
        Assert.Equal(Enumerable.Repeat("+0%", 6), Bars(lobby));
    }

    [Fact]
    public void Closing_the_panel_stops_the_effect_and_removes_the_figure()
    {
        using var lobby = new LobbySceneHost(characters: c => c.SetCharacterLevel(1, 4, 2));
        Open(lobby, 8);
        // Slot 8 plays effect 6, so effect numbers don't follow slot numbers.
        var particles = lobby.Test.Find<Particles>("CharacterParticles6");
        Assert.True(particles.IsPlaying);
        Assert.NotNull(lobby.Test.Find<Node>("CharactersBg").FindDescendant("SelectedCharacter"));
        // The effect lasts as long as the panel does.
        lobby.Test.Advance(3f);
        Assert.True(particles.IsPlaying);

        lobby.Test.Press("CharacterCloseButton");
        lobby.Test.Advance(0.5f);

        Assert.False(particles.IsPlaying);
        // The figure has to leave the tree and not just be hidden, or figures would pile up as
        // panels are opened.
        Assert.Empty(lobby.Test.Find<Node>("CharactersBg").Children);
    }

    [Fact]
    public void A_starting_character_plays_no_effect()
    {
        using var lobby = new LobbySceneHost();
        Open(lobby, 0);
        // Filters by name because the canvas may hold other particles, which are free to play.
        Assert.DoesNotContain(lobby.Test.Canvas.ChildrenOfType<Particles>(), p => p.Name.StartsWith("CharacterParticles") && p.IsPlaying);
        Assert.Equal("Lv. 1", lobby.TextOf("CharacterLevelText"));
    }
}
