/*
 * Drives the lobby's achievement page, the player card of the main scene and the way back from a
 * run to the lobby, pressing named nodes and reading their text and state. The badge tests build a
 * LobbySceneHost and switch pages, while the other two classes build a MainSceneHost whose
 * callback sets up the round. Views open and close over time, so a test waits for a view's state,
 * or advances the clock, before it relies on the result. Each test builds and disposes its own
 * host, so no account or round passes from one to the next.
 */
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Core;
using CreatorDays.Game.Endgame;
using CreatorDays.Game.Lobby;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.Tests.Run;
using CreatorDays.Game.UI;

namespace CreatorDays.Game.Tests.Lobby;

public class AchievementControllerTests
{
    /// <summary>
    /// Lock nodes are numbered from 1 and the array from 0, so index 0 belongs to badge 1. True
    /// means the badge is still covered.
    /// </summary>
    private static bool[] Locks(LobbySceneHost lobby) =>
        [.. Enumerable.Range(1, AchievementController.BadgeCount).Select(n => lobby.Test.Find<Node>("AchievementLock" + n).Active)];

    [Fact]
    public void A_new_account_shows_all_eight_locks()
    {
        using var lobby = new LobbySceneHost();
        lobby.GoToPage(LobbySwitchController.AchievementPage);
        Assert.All(Locks(lobby), Assert.True);
        Assert.Equal("", lobby.TextOf("AchievementTitle"));
    }

    [Fact]
    public void Each_won_award_uncovers_its_own_badge()
    {
        // Badges 1 to 8: newcomer, love, analysis, funny, horror, cute, crazy, best creator.
        using var lobby = new LobbySceneHost(achievements: won => (won.rookie, won.funny, won.bestYoutuber) = (true, true, true));
        lobby.GoToPage(LobbySwitchController.AchievementPage);
        // The three wins are badges 1, 4 and 8, so indexes 0, 3 and 7 turn false and the other
        // five stay locked.
        Assert.Equal([false, true, true, false, true, true, true, false], Locks(lobby));
    }

    [Theory]
    [InlineData("a locked badge", 3, "最佳知識獎")]
    [InlineData("the newcomer", 1, "最佳新人獎")]
    [InlineData("the best creator", 8, "最佳Youtuber獎")]
    public void A_pressed_badge_types_its_name_over_a_quarter_second(string _, int badge, string name)
    {
        // Just the newcomer award is won, so badges 3 and 8 are pressed while locked and must
        // still give their names.
        using var lobby = new LobbySceneHost(achievements: won => won.rookie = true);
        lobby.GoToPage(LobbySwitchController.AchievementPage);

        lobby.Test.Press("AchievementButton" + badge);
        // Read before the clock is advanced, so the name can't be complete yet. The quarter second
        // below must do for 5 characters as well as for the 11 of badge 8.
        Assert.NotEqual(name, lobby.TextOf("AchievementTitle"));
        lobby.Test.Advance(0.25f);
        Assert.Equal(name, lobby.TextOf("AchievementTitle"));
    }

    [Fact]
    public void The_name_plate_asks_for_a_press_until_a_badge_is_named_and_again_when_the_page_comes_back()
    {
        using var lobby = new LobbySceneHost();
        bool Asking() => lobby.Test.Find<Node>("AchievementPlaceholder").ActiveInHierarchy;
        lobby.GoToPage(LobbySwitchController.AchievementPage);
        Assert.True(Asking());
        Assert.NotEqual("", lobby.TextOf("AchievementPlaceholder"));

        lobby.Test.Press("AchievementButton5");
        // The placeholder has to go with the press itself and not wait for the name to finish
        // typing.
        Assert.False(Asking());
        lobby.Test.Advance(0.3f);
        Assert.Equal("最佳恐怖獎", lobby.TextOf("AchievementTitle"));

        lobby.GoToPage(LobbySwitchController.HomePage);
        lobby.GoToPage(LobbySwitchController.AchievementPage);
        Assert.True(Asking());
    }

    [Fact]
    public void Coming_back_to_the_page_clears_the_name()
    {
        using var lobby = new LobbySceneHost();
        lobby.GoToPage(LobbySwitchController.AchievementPage);
        lobby.Test.Press("AchievementButton2");
        // Longer than the quarter second a name takes to type, so a complete name is there to be
        // cleared and no typing is left running.
        lobby.Test.Advance(0.3f);
        lobby.GoToPage(LobbySwitchController.HomePage);
        lobby.GoToPage(LobbySwitchController.AchievementPage);
        Assert.Equal("", lobby.TextOf("AchievementTitle"));
    }
}

public class PlayerInformationControllerTests
{
    [Fact]
    public void The_player_card_shows_the_character_and_the_theme_levels_as_they_are_when_it_opens()
    {
        // Sets sex 2, character 4, level 3 and funny theme level 2, values that differ from each
        // other or from the starting ones so that a mixed-up field shows.
        using var main = new MainSceneHost((_, round) => (round.sex, round.characterId, round.characterLevel, round.funnyThemeLevel) = (2, 4, 3, 2));

        main.Test.Press("PlayerInformationButton");
        main.Test.RunUntil(() => main.Test.StateOf("PlayerInformationUiView") == ViewState.Visible, 1f);
        Assert.Equal((CharacterTable.GetCharacterName(2, 4), "Lv. 3", "小明頻道"), (main.TextOf("PlayerInformationName"), main.TextOf("PlayerInformationLevel"), main.TextOf("PlayerInformationChannel")));
        Assert.Equal("characters/f4_card", main.Test.Find<Image>("PlayerInformationHeadImage").Sprite?.Name);
        // Funny is the third theme, so its level 2 stands at index 2 while the five untouched
        // themes read 1.
        Assert.Equal(["1", "1", "2", "1", "1", "1"], Enumerable.Range(0, 6).Select(i => main.TextOf("ThemeValueText" + i)));
        Assert.True(main.IsHomeScreenCovered);

        main.Test.Press("PlayerInformationCloseButton");
        main.Test.RunUntil(() => main.Test.StateOf("PlayerInformationUiView") == ViewState.Hidden, 1f);
        Assert.False(main.IsHomeScreenCovered);

        // Themes count from 1 here but the text nodes from 0, so theme 6 appears in
        // ThemeValueText5. The card is closed during the upgrade, so the new level can show only
        // if opening reads the levels afresh.
        main.Do(() => main.Game.UpgradeThemeLevel(6));
        main.Test.Press("PlayerInformationButton");
        Assert.Equal("2", main.TextOf("ThemeValueText5"));
    }
}

public class ReturnToLobbyTests
{
    [Fact]
    public void Going_back_to_the_lobby_saves_the_run_and_keeps_it_open()
    {
        using var main = new MainSceneHost((_, round) => round.totalDay = 7);
        // Added after the scene is up, so the 777 reaches the store only if leaving the run saves
        // it.
        main.Do(() => main.Game.AddMoney(777));

        main.Test.Press("SettingButton");
        main.Test.RunUntil(() => main.Test.StateOf("SettingUiView") == ViewState.Visible, 1f);
        main.Test.Press("SettingReturnButton");
        main.Test.RunUntil(() => main.Test.StateOf("ConfirmPrompt") == ViewState.Visible, 1f);
        Assert.Equal(SettingController.ReturnToLobbyQuestion, main.TextOf("ConfirmInformationText"));
        main.Test.Press("OkButton");
        Assert.True(main.Test.Find<Node>("LoadingPrompt").Active);
        main.Test.RunUntil(() => main.Test.Scene.Name == SceneNames.LobbyScene, 3f, "the lobby");

        var store = main.Test.Host.Store;
        // Reads the store and not a scene, which proves the data was written. With isGameOpen
        // still true the lobby can offer to continue the run.
        Assert.True(store.Load(GameSaveController.GameSaveDataKey, () => new GameSaveData()).isGameOpen);
        var round = store.Load(GameSaveController.PlayerRoundSaveDataKey, () => new PlayerRoundSaveData());
        Assert.Equal((7, 777), (round.totalDay, round.money));
    }

    [Fact]
    public void Cancelling_the_question_stays_in_the_run()
    {
        using var main = new MainSceneHost((_, _) => { });
        main.Test.Press("SettingButton");
        main.Test.RunUntil(() => main.Test.StateOf("SettingUiView") == ViewState.Visible, 1f);
        main.Test.Press("SettingReturnButton");
        main.Test.RunUntil(() => main.Test.StateOf("ConfirmPrompt") == ViewState.Visible, 1f);
        main.Test.Press("CancelButton");
        // The same three seconds the test above allows for reaching the lobby, so a scene change
        // started in spite of the cancel would have shown by now.
        main.Test.Advance(3f);
        Assert.Equal(SceneNames.MainScene, main.Test.Scene.Name);
        Assert.False(main.Test.Find<Node>("LoadingPrompt").Active);
    }
}
