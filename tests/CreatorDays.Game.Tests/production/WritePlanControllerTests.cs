/*
 * Drives the plan-writing dialogs through a hosted main scene and checks the videos, texts and
 * prompt states that come out. Tests build a MainSceneHost whose callback edits the save data,
 * press nodes by name and let simulated time run until a prompt reaches the expected ViewState.
 * WritePlanSteps holds the shared path: OpenEmptySlot reaches the plan prompt, Choose and
 * InviteGuest fill it, and Finish sends it and closes the rating. These steps must run in that
 * order, because each presses buttons that the one before has brought up. The rating draw alone is
 * tested without a scene, on a seeded random source.
 */
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Activities;
using CreatorDays.Game.Core;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.Production;
using CreatorDays.Game.Tests.Run;

namespace CreatorDays.Game.Tests.Production;

public class WritePlanControllerTests
{
    // Actions open in code order (see MainSceneHost): the top home offers all nineteen, the third car every location.
    private static void EveryChoiceOpen(GameSaveData _, PlayerRoundSaveData round) => (round.outDoorLevel, round.furnitureShopLevel) = (Locations.MaxCarLevel, 5);

    // --- The repeat penalty --------------------------------------------------------------------------

    [Theory]
    [InlineData(5, 3)]
    [InlineData(2, 1)]
    public void The_same_plan_twice_loses_levels_and_a_different_plan_in_between_clears_it(int level, int repeated)
    {
        using var main = new MainSceneHost(EveryChoiceOpen);
        var plan = FindPlan(main, level);
        // Only the action differs, and that is enough not to be a repeat.
        var other = plan with { Action = plan.Action % Actions.Count + 1 };

        // No plan comes before this one, so it keeps its full level and the expected verdict is
        // the text with the second argument false.
        var first = WritePlanSteps.Write(main, plan);
        Assert.Equal(level, first.Video.level);
        Assert.Equal(StringsController.GetWritePlanRatingContent(level, false), first.Verdict);

        // The same three choices directly after the first lower the level: 5 becomes 3, and 2
        // becomes 1. The verdict must be the one for the lowered level, with the second argument
        // true.
        var second = WritePlanSteps.Write(main, plan);
        Assert.Equal(repeated, second.Video.level);
        Assert.Equal(StringsController.GetWritePlanRatingContent(repeated, true), second.Verdict);
        // The stored value is a random draw, so only its range can be checked: from half the
        // ceiling of the lowered level up to that ceiling. Integer division rounds the lower bound
        // down, so a ceiling of 15 allows 7 to 15.
        int ceiling = main.Do(() => DataController.GetInstance().GetWritePlanVideoRating(repeated));
        Assert.InRange(second.Video.videoRatingValue, ceiling / 2, ceiling);

        // This Write is the plan in between, made inside the assertion. Removing the assertion
        // would also remove that plan, and the fourth one would become a repeat.
        Assert.NotEqual(StringsController.GetWritePlanRatingContent(level, true), WritePlanSteps.Write(main, other).Verdict);
        var fourth = WritePlanSteps.Write(main, plan);
        Assert.Equal(level, fourth.Video.level);
        Assert.Equal(StringsController.GetWritePlanRatingContent(level, false), fourth.Verdict);

        // Four plans: four action points and the day's four operations.
        Assert.Equal(1, main.Game.playerData.actionPoint);
        Assert.Equal(4, main.Scene.Get<ComputerController>().dailyMaxStepCount);
    }

    /// <summary>
    /// Shows that the repeat rule looks at the last plan that was sent, not the last one opened,
    /// and that this memory is part of the save.
    /// </summary>
    [Fact]
    public void Cancelling_spends_nothing_and_the_last_plan_stays_the_last_even_across_a_reload()
    {
        using var main = new MainSceneHost(EveryChoiceOpen);
        var plan = FindPlan(main, 4);
        WritePlanSteps.Write(main, plan);

        // A second plan is opened, given a different theme and closed unsent. If it counted as the
        // last plan, the write at the end would not be a repeat.
        WritePlanSteps.OpenEmptySlot(main);
        // The modulo wraps to another valid code: a theme moves on by one, and the last theme
        // becomes 1.
        WritePlanSteps.Choose(main, "Theme", plan.Theme % Themes.Count + 1);
        main.Test.Press("WritePlanCloseButton");
        main.Test.RunUntil(() => main.Test.StateOf("WritePlanPrompt") == ViewState.Hidden, 1f);
        Assert.Equal(ViewState.Visible, main.Test.StateOf("ComputerVideosPrompt"));
        // One video and four of five points are what the first plan alone leaves behind.
        Assert.Single(main.Scene.Get<ComputerController>().videos);
        Assert.Equal(4, main.Game.playerData.actionPoint);

        // Pausing writes the save and loading the scene reads it back, so the last plan has to
        // come from the store. Level 2 instead of 4 shows that it was still recognised as a
        // repeat.
        main.Scene.Get<GameSaveController>().OnApplicationPause(true);
        main.Test.Host.Scenes.Load(SceneNames.MainScene);
        Assert.Equal(2, WritePlanSteps.Write(main, plan).Video.level);
    }

    // --- Choosing --------------------------------------------------------------------------------------

    [Fact]
    public void The_ok_button_grows_in_only_once_theme_location_and_action_are_chosen()
    {
        using var main = new MainSceneHost(EveryChoiceOpen);
        WritePlanSteps.OpenEmptySlot(main);
        var next = main.Test.Find<Button>("NextStepButton");

        // Two of three choices are made, then half a second passes, so that a button that wrongly
        // started to grow would be seen above scale zero.
        WritePlanSteps.Choose(main, "Theme", 2);
        WritePlanSteps.Choose(main, "Location", 3);
        main.Test.Advance(0.5f);
        Assert.Equal(0f, next.Scale.X);
        Assert.False(next.Interactable);
        Assert.Equal("分析類型", main.TextOf("ThemeButtonText"));
        Assert.Equal("themes/theme2_icon", main.Test.Find<Image>("ThemeButtonImage").Sprite?.Name);
        // A title node stands for a choice not made yet: it goes inactive once its choice is
        // taken. Here the theme is chosen and the action is not.
        Assert.False(main.Test.Find<Node>("ThemeTitle").Active);
        Assert.True(main.Test.Find<Node>("ActionTitle").Active);

        WritePlanSteps.Choose(main, "Action", 6);
        Assert.Equal("料理", main.TextOf("ActionButtonText"));
        // The growth takes time, so wait for Interactable first. A full scale at that moment means
        // the button cannot be pressed while it is still growing.
        main.Test.RunUntil(() => next.Interactable, 1f);
        Assert.Equal(1f, next.Scale.X);

        // Reopening starts from nothing again.
        main.Test.Press("WritePlanCloseButton");
        main.Test.RunUntil(() => main.Test.StateOf("WritePlanPrompt") == ViewState.Hidden, 1f);
        WritePlanSteps.OpenEmptySlot(main);
        Assert.True(main.Test.Find<Node>("ThemeTitle").Active);
        Assert.False(main.Test.Find<Node>("ThemeButtonImage").Active);
        // This is still the button found at the start of the test, so the check covers a prompt
        // that is reused and reset, not a newly built one.
        Assert.Equal(0f, next.Scale.X);
        Assert.False(next.Interactable);
    }

    /// <summary>
    /// openUpTo is the highest open code, as locations open in code order. With car level 1 the
    /// codes 1 to 6 can be pressed and 7 is the first locked one.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 6)]
    [InlineData(2, 11)]
    [InlineData(3, 19)]
    public void Locations_open_with_the_car_and_the_first_three_always(int carLevel, int openUpTo)
    {
        using var main = new MainSceneHost((_, round) => round.outDoorLevel = carLevel);
        WritePlanSteps.OpenEmptySlot(main);
        main.Test.Press("LocationChoiceButton");
        main.Test.RunUntil(() => main.Test.StateOf("LocationPrompt") == ViewState.Visible, 1f);

        // Goes over the whole list, so a location that opens too early is caught as well as one
        // that stays shut.
        for (int code = 1; code <= Locations.Count; code++)
        {
            bool open = code <= openUpTo;
            Assert.Equal(open, main.Test.Find<Button>("LocationButton" + code).Interactable);
            // The first three have no lock at all.
            var veil = main.Test.Scene.Canvas.FindDescendant("LocationLock" + code);
            // FindDescendant gives null for a node that does not exist, which is the expected
            // result for codes 1 to 3. From 4 on the veil must exist and be active exactly while
            // the location is locked.
            if (code < 4) Assert.Null(veil);
            else Assert.Equal(!open, veil!.Active);
        }
    }

    /// <summary>
    /// The cases take the first locked code for car levels 0, 1 and 2, plus the last code with no
    /// car. That one, code 19, shows that the hint names the car that opens the location, the
    /// third, and not simply the next one to buy.
    /// </summary>
    [Theory]
    [InlineData(0, 4, "買下第一台車，就能到「健身房」拍片")]
    [InlineData(0, 19, "買下第三台車，就能到「海邊」拍片")]
    [InlineData(1, 7, "買下第二台車，就能到「夜店」拍片")]
    [InlineData(2, 12, "買下第三台車，就能到「美術館」拍片")]
    public void Pressing_a_locked_location_names_the_car_that_opens_it_and_chooses_nothing(int carLevel, int code, string hint)
    {
        using var main = new MainSceneHost((_, round) => round.outDoorLevel = carLevel);
        WritePlanSteps.OpenEmptySlot(main);
        main.Test.Press("LocationChoiceButton");
        main.Test.RunUntil(() => main.Test.StateOf("LocationPrompt") == ViewState.Visible, 1f);
        // The hint has to start hidden, so that seeing it later is the effect of the press.
        Assert.False(main.Test.Find<Node>("LocationLockHint").ActiveInHierarchy);

        // A locked button is not interactable, as the test above checks, yet a press on it must
        // still lead to the hint.
        main.Test.Press("LocationButton" + code);
        main.Test.Advance(0.3f);
        Assert.Equal(hint, main.TextOf("LocationLockHint"));
        Assert.True(main.Test.Find<Node>("LocationLockHint").ActiveInHierarchy);
        // A prompt that stays open and a title that stays active together show that no location
        // was taken.
        Assert.Equal(ViewState.Visible, main.Test.StateOf("LocationPrompt"));
        Assert.True(main.Test.Find<Node>("LocationTitle").Active);

        // An open location is still taken at once.
        main.Test.Press("LocationButton1");
        main.Test.RunUntil(() => main.Test.StateOf("LocationPrompt") == ViewState.Hidden, 1f);
        Assert.Equal(Locations.Text(1), main.TextOf("LocationButtonText"));
    }

    [Theory]
    [InlineData(1, 4, 2)]   // the fourth of the order opens with the second home
    [InlineData(1, 9, 3)]
    [InlineData(3, 19, 5)]  // the last four wait for the top home
    public void Pressing_a_locked_action_names_the_home_level_that_opens_it_in_this_run(int home, int code, int needed)
    {
        using var main = new MainSceneHost((_, round) => round.furnitureShopLevel = home);
        WritePlanSteps.OpenEmptySlot(main);
        main.Test.Press("ActionChoiceButton");
        main.Test.RunUntil(() => main.Test.StateOf("ActionPrompt") == ViewState.Visible, 1f);

        main.Test.Press("ActionButton" + code);
        main.Test.Advance(0.3f);
        // The expected text is built by the controller's own LockedActionText, so this line checks
        // which code and home level the hint was made for. The Contains check then makes sure that
        // the action's name really appears in it.
        Assert.Equal(WritePlanController.LockedActionText(code, needed), main.TextOf("ActionLockHint"));
        Assert.Contains(Actions.Text(code), main.TextOf("ActionLockHint"));
        Assert.Equal(ViewState.Visible, main.Test.StateOf("ActionPrompt"));
        Assert.True(main.Test.Find<Node>("ActionTitle").Active);
    }

    [Fact]
    public void The_news_marks_its_own_choices_and_the_plan_copies_the_mark_of_what_was_chosen()
    {
        using var main = new MainSceneHost((_, round) =>
        {
            // Action 5 opens with the second home.
            round.furnitureShopLevel = 2;
            // A value of 1 must show as the trend_up sprite and -1 as trend_down. Each kind has
            // one entry here, so at most one code per prompt may be marked.
            round.newsData = new NewsData
            {
            isNewsOpen = true, lastDay = 2,
            themeBufferIndex = 3, themeBufferValue = 1,
            // Location 8 needs the second car, which this run does not have: no marker for it.
            locationBufferIndex = 8, locationBufferValue = 1,
            actionBufferIndex = 5, actionBufferValue = -1,
            };
        });
        WritePlanSteps.OpenEmptySlot(main);

        // Lists the marked codes with their sprites, such as "3:status/trend_up". One comparison
        // then covers which choice is marked, with what image, and that no other code has a mark.
        // Choose calls it through its check argument, while the prompt is visible.
        string[] Marked(string kind, int count) =>
            [.. Enumerable.Range(1, count).Where(code => main.Test.Find<Node>($"{kind}NewsBuff{code}").Active).Select(code => $"{code}:{main.Test.Find<Image>($"{kind}NewsBuff{code}").Sprite?.Name}")];

        WritePlanSteps.Choose(main, "Theme", 3, check: () => Assert.Equal(new[] { "3:status/trend_up" }, Marked("Theme", Themes.Count)));
        Assert.True(main.Test.Find<Node>("ThemeBuffImage").Active);
        Assert.Equal("status/trend_up", main.Test.Find<Image>("ThemeBuffImage").Sprite?.Name);

        // An unmarked theme replaces the marked one, so the mark copied to the plan has to go away
        // again.
        WritePlanSteps.Choose(main, "Theme", 2);
        Assert.False(main.Test.Find<Node>("ThemeBuffImage").Active);

        WritePlanSteps.Choose(main, "Location", 1, check: () => Assert.Empty(Marked("Location", Locations.Count)));
        WritePlanSteps.Choose(main, "Action", 5, check: () => Assert.Equal(new[] { "5:status/trend_down" }, Marked("Action", Actions.Count)));
        Assert.Equal("status/trend_down", main.Test.Find<Image>("ActionBuffImage").Sprite?.Name);
    }

    [Fact]
    public void Without_a_bulletin_no_choice_is_marked()
    {
        // The entry for theme 3 is filled in but isNewsOpen is not set, so stored news values
        // alone must not mark a choice.
        using var main = new MainSceneHost((_, round) => round.newsData = new NewsData { themeBufferIndex = 3, themeBufferValue = 1 });
        WritePlanSteps.OpenEmptySlot(main);
        WritePlanSteps.Choose(main, "Theme", 3, check: () => Assert.False(main.Test.Find<Node>("ThemeNewsBuff3").Active));
        Assert.False(main.Test.Find<Node>("ThemeBuffImage").Active);
    }

    // --- The name --------------------------------------------------------------------------------------

    [Theory]
    [InlineData("", WritePlanController.DefaultVideoName)]
    [InlineData("   ", WritePlanController.DefaultVideoName)]
    [InlineData("  貓咪開箱", "  貓咪開箱")]
    [InlineData("八個字剛好可以的", "八個字剛好可以的")]
    public void A_blank_name_is_the_default_and_any_other_is_kept_as_typed(string typed, string name)
    {
        // An empty name makes Finish skip the input field, while the three spaces are really
        // typed; both must end as the default. Leading spaces before other characters survive, so
        // the name is not trimmed, and the last case is exactly eight characters long, the most
        // that is accepted.
        using var main = new MainSceneHost((_, _) => { });
        var written = WritePlanSteps.Write(main, new Plan(1, 1, 1), typed);
        Assert.Equal(name, written.Video.videoName);
        Assert.Equal(name, main.TextOf("VideoNameText"));
    }

    [Fact]
    public void A_ninth_character_is_refused_with_a_message_and_the_name_is_cut_to_eight()
    {
        using var main = new MainSceneHost((_, _) => { });
        WritePlanSteps.OpenEmptySlot(main);
        main.Test.Press("PlanNameInputField");
        // Ten characters arrive in one go. The field keeps all ten while the message is up, and
        // only pressing OK cuts it to the first eight.
        main.Test.Type("一二三四五六七八九十");

        main.Test.RunUntil(() => main.Test.StateOf("ConfirmPrompt") == ViewState.Visible, 1f);
        Assert.Equal(WritePlanController.NameTooLongText, main.TextOf("ConfirmInformationText"));
        // Typing on while the message is up asks nothing more, and reaches nothing: the dialog holds the keyboard.
        main.Test.Type("!!");
        main.Test.PressKey(Engine.Input.Key.Backspace);
        Assert.Equal("一二三四五六七八九十", main.TextOf("PlanNameInputField"));
        main.Test.Press("OkButton");
        main.Test.RunUntil(() => main.Test.StateOf("ConfirmPrompt") == ViewState.Hidden, 1f);
        Assert.Equal("一二三四五六七八", main.TextOf("PlanNameInputField"));
        // Cutting the text changes the field once more, so another second passes to see that this
        // change does not bring the message back.
        main.Test.Advance(1f);
        Assert.Equal(ViewState.Hidden, main.Test.StateOf("ConfirmPrompt"));

        // Finish gets no name here and therefore leaves the field alone, so the video takes the
        // text that was cut.
        Assert.Equal("一二三四五六七八", WritePlanSteps.Finish(main, new Plan(1, 2, 3)).Video.videoName);
    }

    // --- Guests ----------------------------------------------------------------------------------------

    [Fact]
    public void A_guest_joins_the_name_costs_one_appearance_and_shows_their_strong_themes()
    {
        // The array holds the appearances left for each guest button: two for button 0, three for
        // button 1. A count is not enough to invite someone, so the character's level is set as
        // well.
        using var main = new MainSceneHost((_, round) => round.featPlayersCount = [2, 3, 0, 0, 0, 0, 0]);
        // Guest button 1 is roster slot 3: the woman with id 3, strong in horror and cute.
        main.Scene.Get<GameSaveController>().charactersSaveData.SetCharacterLevel(Characters.Female, 3, 2);

        WritePlanSteps.OpenEmptySlot(main);
        WritePlanSteps.InviteGuest(main, 1);
        Assert.False(main.Test.Find<Node>("FeatTitle").Active);
        Assert.Equal("characters/f3_head", main.Test.Find<Image>("FeatButtonImage").Sprite?.Name);
        Assert.Equal("橘子", main.TextOf("FeatButtonText"));
        // The two images show the guest's strong themes, codes 4 and 5, in that order.
        Assert.Equal("themes/theme4_icon", main.Test.Find<Image>("ThemeBuffType1Image").Sprite?.Name);
        Assert.Equal("themes/theme5_icon", main.Test.Find<Image>("ThemeBuffType2Image").Sprite?.Name);

        var written = WritePlanSteps.Finish(main, new Plan(2, 2, 2), "開箱");
        // Sending the plan joins the typed name, " feat." and the guest's name. The video also
        // keeps the guest as a pair of sex and id, because the id alone would not tell a man from
        // a woman.
        Assert.Equal("開箱 feat.橘子", written.Video.videoName);
        Assert.Equal((Characters.Female, 3), (written.Video.featSex, written.Video.featCharacterId));
        Assert.Equal("characters/f3_head", main.Test.Find<Image>("FeatImage").Sprite?.Name);

        // The next plan starts without a guest and the prompt counts one appearance less.
        main.Test.Press("BackToVideosButton");
        main.Test.RunUntil(() => main.Test.StateOf("VideoInformationPrompt") == ViewState.Hidden, 1f);
        WritePlanSteps.OpenEmptySlot(main);
        Assert.True(main.Test.Find<Node>("FeatTitle").Active);
        Assert.False(main.Test.Find<Node>("FeatButtonImage").Active);
        main.Test.Press("FeatChoiceButton");
        main.Test.RunUntil(() => main.Test.StateOf("FeatWritePlanPrompt") == ViewState.Visible, 1f);
        // Both buttons read the same for different reasons: button 1 went from three to two with
        // the plan above, while button 0 started at two and must not have changed.
        Assert.Equal("2次", main.TextOf("FeatCharacterCountText1"));
        Assert.Equal("2次", main.TextOf("FeatCharacterCountText0"));

        // A plan without a guest keeps its name as typed.
        main.Test.Press("FeatWritePlanPromptCloseButton");
        main.Test.RunUntil(() => main.Test.StateOf("FeatWritePlanPrompt") == ViewState.Hidden, 1f);
        // The guest prompt was opened and closed without a pick. This plan must therefore get no
        // suffix and cost no appearance, which leaves the counts at 2 and 2.
        Assert.Equal("開箱", WritePlanSteps.Finish(main, new Plan(2, 2, 2), "開箱").Video.videoName);
        Assert.Equal(new[] { 2, 2, 0, 0, 0, 0, 0 }, main.Scene.Get<WritePlanController>().featPlayersCount);
    }

    [Fact]
    public void A_locked_guest_and_one_without_appearances_cannot_be_chosen_and_a_line_says_why()
    {
        // Each guest fails on one condition only: button 0 will be unlocked but has no
        // appearances, and button 1 has three but stays locked. That way each refusal can be
        // matched to its own hint.
        using var main = new MainSceneHost((_, round) => round.featPlayersCount = [0, 3, 3, 3, 3, 3, 3]);
        // Roster slot 2 (the man with id 2) is unlocked with no appearances left; slot 3 is still locked.
        var characters = main.Scene.Get<GameSaveController>().charactersSaveData;
        characters.SetCharacterLevel(Characters.Male, 2, 1);
        WritePlanSteps.OpenEmptySlot(main);
        main.Test.Press("FeatChoiceButton");
        main.Test.RunUntil(() => main.Test.StateOf("FeatWritePlanPrompt") == ViewState.Visible, 1f);

        // Running out of appearances leaves the button interactable and without a mask; only the
        // locked guest is masked. Code that reads Interactable alone would therefore take button 0
        // for a guest who can be invited.
        Assert.True(main.Test.Find<Button>("FeatCharacterButton0").Interactable);
        Assert.False(main.Test.Find<Node>("UnlockMask0").Active);
        Assert.False(main.Test.Find<Button>("FeatCharacterButton1").Interactable);
        Assert.True(main.Test.Find<Node>("UnlockMask1").Active);

        var hint = main.Test.Find<Label>("FeatLockHint");
        Assert.False(hint.ActiveInHierarchy);
        main.Test.Press("FeatCharacterButton1");
        main.Test.Advance(0.5f);
        Assert.Equal(ViewState.Hidden, main.Test.StateOf("ConfirmPrompt"));
        // Guest button n shows roster slot n + 2, so button 1 is selectTable[3]. The pronoun in
        // the expected sentence follows that character's sex.
        var (lockedSex, lockedId) = CharacterTable.selectTable[3];
        Assert.Equal($"在大廳解鎖「{CharacterTable.GetCharacterName(lockedSex, lockedId)}」後，就能邀請{(lockedSex == Characters.Female ? "她" : "他")}上節目", hint.Text);
        Assert.True(hint.ActiveInHierarchy);

        main.Test.Press("FeatCharacterButton0");
        main.Test.Advance(0.5f);
        Assert.Equal(ViewState.Hidden, main.Test.StateOf("ConfirmPrompt"));
        Assert.Equal($"{WritePlanController.NoFeatCountText}：「{CharacterTable.GetCharacterName(Characters.Male, 2)}」這一輪不能再上節目了", hint.Text);
        // The second press reuses the same label, so it must be back at full alpha and not left
        // faded from the first hint.
        Assert.Equal(1f, hint.Alpha);
        Assert.Equal(ViewState.Visible, main.Test.StateOf("FeatWritePlanPrompt"));
        Assert.True(main.Test.Find<Node>("FeatTitle").Active);

        // The line is gone the next time the guests are shown.
        main.Test.Press("FeatWritePlanPromptCloseButton");
        main.Test.RunUntil(() => main.Test.StateOf("FeatWritePlanPrompt") == ViewState.Hidden, 1f);
        // No time passes between this press and the check, so the old line must be cleared as the
        // prompt begins to open, not when its animation ends.
        main.Test.Press("FeatChoiceButton");
        Assert.False(hint.ActiveInHierarchy);

        main.Test.Press("FeatWritePlanPromptCloseButton");
        main.Test.RunUntil(() => main.Test.StateOf("FeatWritePlanPrompt") == ViewState.Hidden, 1f);
        // The refused presses must leave nothing behind: the name has no suffix and featSex is 0,
        // the value of a video without a guest.
        var written = WritePlanSteps.Finish(main, new Plan(1, 1, 1), "甲");
        Assert.Equal(("甲", 0), (written.Video.videoName, written.Video.featSex));
    }

    /// <summary>
    /// hiddenButton is the guest button of the player's own character, or -1 if that character has
    /// none. The man with id 2 is button 0 and the man with id 4 is button 6, while the two
    /// characters with id 1 have no guest button.
    /// </summary>
    [Theory]
    [InlineData(Characters.Male, 1, -1)]
    [InlineData(Characters.Female, 1, -1)]
    [InlineData(Characters.Male, 2, 0)]
    [InlineData(Characters.Female, 3, 1)]
    [InlineData(Characters.Male, 4, 6)]
    public void The_players_own_character_is_never_among_the_guests(int sex, int id, int hiddenButton)
    {
        using var main = new MainSceneHost((_, round) => (round.sex, round.characterId, round.characterLevel) = (sex, id, 1));
        WritePlanSteps.OpenEmptySlot(main);
        main.Test.Press("FeatChoiceButton");
        main.Test.RunUntil(() => main.Test.StateOf("FeatWritePlanPrompt") == ViewState.Visible, 1f);

        // With hiddenButton at -1 the comparison is true for each index, so all the buttons are
        // expected to show.
        for (int i = 0; i < CharacterTable.GuestCount; i++)
            Assert.Equal(i != hiddenButton, main.Test.Find<Node>("FeatCharacterButton" + i).ActiveInHierarchy);
    }

    [Fact]
    public void A_run_without_counted_guests_takes_them_from_the_accounts_character_levels()
    {
        using var main = new MainSceneHost((_, _) => { });
        var characters = new CharactersSaveData();
        characters.SetCharacterLevel(Characters.Female, 5, 3);
        characters.SetCharacterLevel(Characters.Male, 4, 5);
        // The counts are worked out when the scene loads, so the character levels go into the
        // store first and the scene is loaded a second time. Guests without a level get no
        // appearances.
        main.Test.Host.Store.Save(GameSaveController.CharactersSaveDataKey, characters);
        main.Test.Host.Scenes.Load(SceneNames.MainScene);

        // Guest buttons 3 and 6 are those two; the balance gives level 3 four appearances and level 5 six.
        Assert.Equal(new[] { 0, 0, 0, 4, 0, 0, 6 }, main.Scene.Get<WritePlanController>().featPlayersCount);
    }

    // --- The rating --------------------------------------------------------------------------------------

    [Theory]
    [InlineData(7, 3)]
    [InlineData(15, 7)]
    [InlineData(50, 25)]
    [InlineData(1, 0)]
    public void The_rating_is_drawn_from_half_the_ceiling_rounded_down_to_the_ceiling(int ceiling, int lowest)
    {
        // The fixed seed makes the draws the same on each run, so the test cannot pass or fail by
        // luck.
        var random = new SeededRandom(7);
        var seen = new SortedSet<int>();
        // The set drops duplicates and keeps its values sorted, so it can be compared with a plain
        // range.
        for (int i = 0; i < 500; i++) seen.Add(WritePlanController.DrawVideoRatingValue(ceiling, random));
        // Equality proves two things at once: each value in the range was drawn, and none outside
        // it. For a ceiling of 15 the range starts at 7 and has 15 - 7 + 1 = 9 values, 7 to 15.
        Assert.Equal(Enumerable.Range(lowest, ceiling - lowest + 1), seen);
    }

    /// <summary>
    /// Searches the rating tables in a fixed order and returns the first match, so the same tables
    /// give the same plan. It does not look at locks, so a test that writes the result has to open
    /// the choices with EveryChoiceOpen.
    /// </summary>
    private static Plan FindPlan(MainSceneHost main, int level)
    {
        var rating = main.Scene.Get<VideoRating>();
        for (int theme = 1; theme <= Themes.Count; theme++)
            for (int action = 1; action <= Actions.Count; action++)
                for (int location = 1; location <= Locations.Count; location++)
                    if (rating.GetRating(theme, location, action) == level) return new Plan(theme, location, action);
        // Thrown if no combination has the level, so a change in the tables shows up here by name
        // and not as a puzzling level later in a test.
        throw new InvalidOperationException($"No plan of level {level} in the tables.");
    }
}

/// <summary>
/// The codes count from 1, and the order is theme, location, action. All three are int, so swapped
/// arguments still compile. As a record it supports "with", which changes one choice and keeps the
/// others.
/// </summary>
public sealed record Plan(int Theme, int Location, int Action);

/// <summary>Writing a plan the way a player does it, from the computer's slots to the closed rating.</summary>
public static class WritePlanSteps
{
    /// <summary>
    /// Pairs the video that was added with the rating text, which has to be read before its prompt
    /// closes.
    /// </summary>
    public sealed record Written(Video Video, string Verdict);

    /// <summary>Opens the computer if needed and presses the first empty slot.</summary>
    public static void OpenEmptySlot(MainSceneHost main)
    {
        // Callers come here both from the home screen and straight after a finished plan, so each
        // screen is only handled if it is in the way.
        if (main.Test.StateOf("ComputerPrompt") == ViewState.Hidden)
        {
            main.Test.Press("ComputerButton");
            main.Test.RunUntil(() => main.Test.StateOf("ComputerPrompt") == ViewState.Visible, 1f);
        }
        // Finish ends with the new video's panel open over the slots. Any state but Hidden counts,
        // so a panel that is still moving is closed too.
        if (main.Test.StateOf("VideoInformationPrompt") != ViewState.Hidden)
        {
            main.Test.Press("BackToVideosButton");
            main.Test.RunUntil(() => main.Test.StateOf("VideoInformationPrompt") == ViewState.Hidden, 1f);
        }
        main.Test.RunUntil(() => main.Test.StateOf("ComputerVideosPrompt") == ViewState.Visible, 1f);
        // Slots are numbered from 0 and fill in order, so the number of videos is the index of the
        // first empty one: with two videos it is VideoSlot2.
        main.Test.Press("VideoSlot" + main.Scene.Get<ComputerController>().videos.Count);
        main.Test.RunUntil(() => main.Test.StateOf("WritePlanPrompt") == ViewState.Visible, 1f);
    }

    /// <summary>Opens one choice prompt, runs <paramref name="check"/> on it, and picks a code.</summary>
    public static void Choose(MainSceneHost main, string kind, int code, Action? check = null)
    {
        // The node names are built from kind: "Theme" with code 3 presses ThemeChoiceButton, waits
        // for ThemePrompt and presses ThemeButton3.
        main.Test.Press(kind + "ChoiceButton");
        main.Test.RunUntil(() => main.Test.StateOf(kind + "Prompt") == ViewState.Visible, 1f);
        // Runs before the pick, because the pick closes the prompt that the check wants to see.
        check?.Invoke();
        main.Test.Press(kind + "Button" + code);
        // A locked code leaves its prompt open, so callers must pass a code that is open in this
        // run.
        main.Test.RunUntil(() => main.Test.StateOf(kind + "Prompt") == ViewState.Hidden, 1f);
    }

    /// <summary>
    /// Does for guests what Choose does for the other kinds. It is separate because the names do
    /// not follow that pattern: FeatChoiceButton opens FeatWritePlanPrompt, and the picks are
    /// FeatCharacterButton0 and up.
    /// </summary>
    public static void InviteGuest(MainSceneHost main, int button)
    {
        main.Test.Press("FeatChoiceButton");
        main.Test.RunUntil(() => main.Test.StateOf("FeatWritePlanPrompt") == ViewState.Visible, 1f);
        main.Test.Press("FeatCharacterButton" + button);
        main.Test.RunUntil(() => main.Test.StateOf("FeatWritePlanPrompt") == ViewState.Hidden, 1f);
    }

    /// <summary>A whole plan from an empty slot.</summary>
    public static Written Write(MainSceneHost main, Plan plan, string name = "")
    {
        OpenEmptySlot(main);
        return Finish(main, plan, name);
    }

    /// <summary>In an open plan prompt: types the name, makes the three choices, sends the plan and closes its rating.</summary>
    public static Written Finish(MainSceneHost main, Plan plan, string name = "")
    {
        // An empty name leaves the field untouched, so whatever it already holds is sent. The test
        // of the eight-character limit depends on this.
        if (name.Length > 0)
        {
            main.Test.Press("PlanNameInputField");
            main.Test.Type(name);
        }
        Choose(main, "Theme", plan.Theme);
        Choose(main, "Location", plan.Location);
        Choose(main, "Action", plan.Action);
        // The button is pressable only after the third choice and its growth, so pressing it at
        // once would come too early.
        main.Test.RunUntil(() => main.Test.Find<Button>("NextStepButton").Interactable, 1f);
        main.Test.Press("NextStepButton");

        main.Test.RunUntil(() => main.Test.StateOf("VideoRatingPrompt") == ViewState.Visible, 1f);
        // The rating takes two presses. The verdict is read between them, after the first has been
        // handled and before the second closes the prompt.
        main.Test.Press("VideoRatingButton");
        string verdict = main.TextOf("RatingContentText");
        main.Test.Press("VideoRatingButton");
        // Closing the rating leaves the plan for the new video's panel.
        main.Test.RunUntil(() => main.Test.StateOf("VideoInformationPrompt") == ViewState.Visible && main.Test.StateOf("WritePlanPrompt") == ViewState.Hidden, 1f);
        // The new video is the last in the list. It is read only once its panel is up and the plan
        // prompt has gone, which also leaves a settled screen for the next step.
        return new Written(main.Scene.Get<ComputerController>().videos[^1], verdict);
    }
}
