/*
 * Plays the lobby and the main scene against a fake or an SQLite cloud database, and checks what
 * reaches the account's cloud node and whether it agrees with the saves on the device. A test
 * usually prepares a cloud, builds a scene host on it, acts through button presses or controller
 * calls, lets game time pass so that waiting writes can go out, and then reads the cloud or the
 * store. Hosts that share one cloud act as separate devices, and hosts that also share a data
 * folder act as successive launches of one device. The cloud is created first, because it has to
 * outlive the hosts that write to it.
 */
using System.Text.Json.Nodes;
using CreatorDays.Engine.Cloud;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Activities;
using CreatorDays.Game.Core;
using CreatorDays.Game.Lobby;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.Run;
using CreatorDays.Game.Tests.Lobby;
using CreatorDays.Game.Tests.Run;
using CreatorDays.Testing;

namespace CreatorDays.Game.Tests.Persistence;

public class ServerSaveControllerTests
{
    private const string Uid = "0f8fad5b-d9cb-469f-a165-70867728950e";
    /// <summary>
    /// Shares its name with the engine's Node type. Where a type is expected, as in
    /// Find&lt;Node&gt;, C# skips the constant and finds the type, so both can be used in this
    /// class.
    /// </summary>
    private const string Node = "Users/" + Uid;

    /// <summary>
    /// Builds an account setup that logs the account in before running the caller's own changes, so
    /// a caller can add balances or override the login fields. Without isLogged the account counts
    /// as unbound and nothing is uploaded.
    /// </summary>
    private static Action<GameSaveData> Bound(Action<GameSaveData>? more = null) => account =>
    {
        account.isLogged = true;
        account.playerId = Uid;
        more?.Invoke(account);
    };

    /// <summary>
    /// The account needs a talent ticket, since the draw spends one. The press only raises the
    /// question; the draw follows from the answer.
    /// </summary>
    private static void DrawCard(LobbySceneHost lobby)
    {
        lobby.GoToPage(LobbySwitchController.TalentPage);
        lobby.Test.Press("DrawCardButton");
        lobby.Answer(LobbyTalentController.DrawQuestion);
    }

    [Fact]
    public void An_unbound_account_writes_nothing_however_it_plays()
    {
        var cloud = new FakeCloudDatabase();
        // The ticket lets the draw go through, so an empty write list comes from the account being
        // unbound and not from a draw that never happened.
        using var lobby = new LobbySceneHost(account => (account.talentTicket, account.characterTicket) = (1, 10), cloud: cloud);
        DrawCard(lobby);
        lobby.Test.Advance(6f);
        lobby.SavedAccount();
        Assert.Empty(cloud.Writes);
    }

    [Fact]
    public void A_card_draw_writes_the_drawn_level_the_card_count_and_the_ticket_it_cost_at_once()
    {
        var cloud = new FakeCloudDatabase();
        using var lobby = new LobbySceneHost(Bound(account => (account.talentTicket, account.totalTalentCardCount) = (2, 4)), cloud: cloud);
        DrawCard(lobby);

        var talents = lobby.Scene.Get<TalentController>();
        // The test can't know which talent comes up, so it looks for the one at level 1. This
        // works because the account starts with no talents; Single fails if the draw raised none
        // or several.
        int drawn = Enumerable.Range(1, Talents.Count).Single(t => talents.GetTalentLevel(t) == 1);
        string key = StringsController.GetTalentName(drawn, 1);
        lobby.Test.Advance(0.1f);
        // The comparison covers order as well as content: the level first, then the count going
        // from 4 to 5, then the tickets going from 2 to 1. A further write, or a write sent twice,
        // would fail it too.
        Assert.Equal([(Node + "/TalentSaveData/" + key, "1"), (Node + "/TalentSaveData/TalentsCount", "5"), (Node + "/GameSaveData/TalentTicket", "1")], cloud.Writes);
        Assert.Equal(0, lobby.Scene.Get<ServerSaveController>().PendingWrites);
    }

    [Fact]
    public void Unlocking_a_character_writes_that_characters_level_under_its_key_and_the_tickets_it_cost()
    {
        var cloud = new FakeCloudDatabase();
        using var lobby = new LobbySceneHost(Bound(account => account.characterTicket = 10), cloud: cloud);
        lobby.GoToPage(LobbySwitchController.CharacterPage);
        lobby.Test.Press("RosterButton3");
        lobby.WaitShown("CharacterUiView");
        lobby.Test.Press("CharacterBuyButton");
        lobby.Answer(CharacterController.UnlockQuestion);

        // The table is indexed by the same slot number as the roster button, so entry 3 is the
        // character just bought. The unlock costs 10 tickets, which takes the balance to exactly
        // 0.
        var (sex, id) = CharacterTable.selectTable[3];
        var key = ServerSaveController.GetCharacterKey(sex, id);
        Assert.Equal([(Node + "/CharactersSaveData/" + key + "/Level", "1"), (Node + "/GameSaveData/CharacterTicket", "0")], cloud.Writes);
    }

    // --- The cloud never ahead of the device -----------------------------------------------------

    private const int StartDiamonds = 7, StartCharacterTickets = 12, StartTalentTickets = 3, StartCards = 4;

    // A bound account whose cloud copy matches the device, as registration left it.
    private static FakeCloudDatabase CloudAsRegistered()
    {
        var cloud = new FakeCloudDatabase
        {
            [Node + "/GameSaveData/Diamond"] = StartDiamonds,
            [Node + "/GameSaveData/CharacterTicket"] = StartCharacterTickets,
            [Node + "/GameSaveData/TalentTicket"] = StartTalentTickets,
            [Node + "/TalentSaveData/TalentsCount"] = StartCards,
        };
        // The levels come from a fresh CharactersSaveData, the same state a new device starts
        // from. Talent levels are left out of the node, and Counters then has to read them as 0.
        foreach (var (sex, id) in CharacterTable.selectTable)
            cloud[Node + "/CharactersSaveData/" + ServerSaveController.GetCharacterKey(sex, id) + "/Level"] = new CharactersSaveData().GetCharacter(sex, id).level;
        return cloud;
    }

    private static void StartAccount(GameSaveData account)
    {
        // The balances are the same constants CloudAsRegistered uses. If the two drifted apart, a
        // test would start with device and cloud already in disagreement.
        Bound()(account);
        (account.diamond, account.characterTicket, account.talentTicket, account.totalTalentCardCount) = (StartDiamonds, StartCharacterTickets, StartTalentTickets, StartCards);
    }

    /// <summary>
    /// Serves both unlocking and upgrading, which differ only in the button and the question. The
    /// character's view has to be shown before its button can be pressed.
    /// </summary>
    private static void BuyCharacter(LobbySceneHost lobby, int slot, string button, string question)
    {
        lobby.GoToPage(LobbySwitchController.CharacterPage);
        lobby.Test.Press("RosterButton" + slot);
        lobby.WaitShown("CharacterUiView");
        lobby.Test.Press(button);
        lobby.Answer(question);
    }

    // The counters as the device holds them on disk and as the cloud holds them, side by side.
    private static List<(string Counter, int Device, int Cloud)> Counters(TestHost host, FakeCloudDatabase cloud)
    {
        // Reads through the store and not from the scene's controllers, so a change that lives
        // only in memory is not counted as held by the device.
        var account = host.Host.Store.Load(GameSaveController.GameSaveDataKey, () => new GameSaveData());
        var characters = host.Host.Store.Load(GameSaveController.CharactersSaveDataKey, () => new CharactersSaveData());
        var node = new CloudSnapshot(Uid, cloud[Node]);
        var t = account.talentSaveData;
        // Talent levels are compared as one total because the drawn talent isn't known beforehand:
        // a first draw makes it 1 on both sides, whichever talent it was.
        int deviceTalents = t.muchFansLevel + t.hypeLevel + t.horrorKingLevel + t.sexKingLevel + t.analysisKingLevel + t.funnyKingLevel
            + t.crazyKingLevel + t.cuteKingLevel + t.industryMoneyLevel + t.extremeHealthKingLevel + t.businessLevel;
        // A talent's key is its level 1 name whatever level is stored under it, so the same eleven
        // keys serve at every level.
        int cloudTalents = Enumerable.Range(1, Talents.Count).Sum(n => node.Child("TalentSaveData/" + StringsController.GetTalentName(n, 1)).GetInt());
        var counters = new List<(string, int, int)>
        {
            ("Diamond", account.diamond, node.Child("GameSaveData/Diamond").GetInt()),
            ("CharacterTicket", account.characterTicket, node.Child("GameSaveData/CharacterTicket").GetInt()),
            ("TalentTicket", account.talentTicket, node.Child("GameSaveData/TalentTicket").GetInt()),
            ("TalentsCount", account.totalTalentCardCount, node.Child("TalentSaveData/TalentsCount").GetInt()),
            ("talent levels", deviceTalents, cloudTalents),
        };
        // Each character gets its own counter, named by its cloud key, so a failure tells which
        // character differs.
        foreach (var (sex, id) in CharacterTable.selectTable)
        {
            string key = ServerSaveController.GetCharacterKey(sex, id);
            counters.Add((key, characters.GetCharacter(sex, id).level, node.Child("CharactersSaveData/" + key + "/Level").GetInt()));
        }
        return counters;
    }

    public static TheoryData<string> KilledActions => ["a card draw", "a character unlock", "a level-up", "an outing's diamonds"];

    [Theory]
    [MemberData(nameof(KilledActions))]
    public void Killed_right_after_an_action_the_device_holds_at_least_what_the_cloud_holds(string action)
    {
        var cloud = CloudAsRegistered();
        // The host is disposed only when the test ends, after the counters have been read, so
        // nothing that happens on disposal can help the device catch up.
        using var host = action == "an outing's diamonds" ? OutingWithDiamonds(cloud) : LobbyAction(action, cloud);
        // No pause and no quit: the process is gone, and what is on disk is all the device has.
        var counters = Counters(host, cloud);

        Assert.DoesNotContain(counters, c => c.Device < c.Cloud);
        // And the cloud was not held back: the change reached it with everything it cost.
        Assert.Equal(counters.Select(c => (c.Counter, c.Device)), counters.Select(c => (c.Counter, c.Cloud)));
        // Guards against an action that did nothing, where device and cloud would agree trivially.
        // The three balances start at 7 + 12 + 3 = 22; a card draw, for one, leaves 21.
        Assert.NotEqual(StartDiamonds + StartCharacterTickets + StartTalentTickets, counters.Take(3).Sum(c => c.Device));
    }

    /// <summary>
    /// Hands the test host to the caller, who disposes it. The action must be one of the cases
    /// below: an unknown text changes nothing and is caught by the caller's check on the sum of
    /// balances.
    /// </summary>
    private static TestHost LobbyAction(string action, FakeCloudDatabase cloud)
    {
        // Raises male character 2 to level 2 so that the level-up case has an owned character to
        // upgrade. CloudAsRegistered knows only the default levels, which is why the cloud entry
        // is set again below.
        var lobby = new LobbySceneHost(StartAccount, characters: c => c.SetCharacterLevel(1, 2, 2), cloud: cloud);
        // The cloud copy of the levelled character matches the device too.
        cloud[Node + "/CharactersSaveData/Male (2)/Level"] = 2;
        switch (action)
        {
            case "a card draw": DrawCard(lobby); break;
            case "a character unlock": BuyCharacter(lobby, 3, "CharacterBuyButton", CharacterController.UnlockQuestion); break;
            case "a level-up": BuyCharacter(lobby, 2, "CharacterUpgradeButton", CharacterController.UpgradeQuestion); break;
        }
        // One frame is all the time the action gets: by its end both the device save and the cloud
        // writes must be done.
        lobby.Test.Frame();
        return lobby.Test;
    }

    /// <summary>
    /// Runs in the main scene, where diamonds are earned on an outing. The meeting is opened
    /// directly, and its button is pressed only once the view has become visible.
    /// </summary>
    private static TestHost OutingWithDiamonds(FakeCloudDatabase cloud)
    {
        var main = new MainSceneHost((account, _) => StartAccount(account), cloud: cloud);
        var outDoor = main.Scene.Get<OutDoorController>();
        main.Do(outDoor.OpenOutDoorCharacterUi);
        main.Test.RunUntil(() => main.Test.StateOf("OutdoorCharacterUi") == ViewState.Visible, 2f, "the meeting");
        main.Test.Press("OutdoorCharacterOkButton");
        main.Test.Frame();
        return main.Test;
    }

    [Fact]
    public void A_write_answered_late_from_the_scene_before_never_overwrites_what_the_next_scene_sent()
    {
        // Held writes stay unanswered until AnswerHeldWrite is called, which lets the test decide
        // that the answers arrive after the scene change.
        var cloud = new FakeCloudDatabase { HoldWrites = true };
        using var lobby = new LobbySceneHost(Bound(account => (account.talentTicket, account.totalTalentCardCount) = (2, 4)), cloud: cloud);
        // Two draws while the service is slow: the second card count waits behind the first.
        DrawCard(lobby);
        // The prompt of the first draw must be gone before the page can take a second one.
        lobby.Test.RunUntil(() => !lobby.Test.Find<Node>("DrawCardPrompt").Active, 10f, "the first draw's end");
        DrawCard(lobby);
        // Makes sure the race is really set up: with no write still on its way, the rest of the
        // test would prove nothing.
        Assert.NotEqual(0, cloud.HeldWrites);

        // The lobby opens again while the first writes are still on their way; then they land, late.
        cloud.HoldWrites = false;
        // Holding is switched off before the lobby reloads, so the new scene's writes can pass
        // while the earlier ones are still held. Those are then answered one by one, after the new
        // scene has had time to send.
        lobby.Test.Host.Scenes.Load(SceneNames.LobbyScene);
        lobby.Test.Advance(0.1f);
        while (cloud.HeldWrites > 0) cloud.AnswerHeldWrite();
        lobby.Test.Advance(0.5f);

        // Two draws take the count from 4 to 6. A late first write that won would leave 5.
        Assert.Equal(6, (int)cloud[Node + "/TalentSaveData/TalentsCount"]!);
        Assert.Equal(0, lobby.Scene.Get<ServerSaveController>().PendingWrites);
    }

    /// <summary>
    /// The first argument only names the case in the test runner's output. The keys are part of the
    /// stored data, so a change in the blank or the brackets would separate existing accounts from
    /// their levels.
    /// </summary>
    [Theory]
    [InlineData("male 2", 1, 2, "Male (2)")]
    [InlineData("female 3 with its blank", 2, 3, "Female (3)")]
    [InlineData("any other sex is female", 0, 5, "Female (5)")]
    public void Character_keys_name_the_sex_and_number_with_one_blank(string _, int sex, int number, string key) =>
        Assert.Equal(key, ServerSaveController.GetCharacterKey(sex, number));

    [Fact]
    public void Registration_binds_the_account_and_uploads_every_value_under_its_node()
    {
        var cloud = new FakeCloudDatabase();
        // The account starts unbound, so the login state and id checked at the end can only come
        // from the registration itself.
        using var lobby = new LobbySceneHost(account => (account.diamond, account.characterTicket, account.talentTicket, account.totalTalentCardCount) = (30, 7, 3, 9),
            characters: characters => characters.SetCharacterLevel(2, 3, 4), cloud: cloud);
        lobby.Do(() => { lobby.Scene.Get<ServerSaveController>().ResetDataToServer(Uid, "a@b.tw"); return 0; });
        // An account's writes go one after another, each on the revision the one before left.
        lobby.Test.Advance(0.5f);

        var node = cloud[Node]!;
        Assert.Equal("a@b.tw", (string)node["Email"]!);
        var game = node["GameSaveData"]!;
        Assert.Equal((30, 7, 3, false), ((int)game["Diamond"]!, (int)game["CharacterTicket"]!, (int)game["TalentTicket"]!, (bool)game["IsNeedTeaching"]!));
        Assert.Equal(9, (int)node["TalentSaveData"]!["TalentsCount"]!);
        // Twelve entries are the eleven talents and TalentsCount, so talents still at level 0 are
        // uploaded as well.
        Assert.Equal(12, node["TalentSaveData"]!.AsObject().Count);
        // Character 3 of sex 2 was given level 4 in the setup, and it has to arrive under its own
        // key among the nine characters.
        Assert.Equal(4, (int)node["CharactersSaveData"]!["Female (3)"]!["Level"]!);
        Assert.Equal(9, node["CharactersSaveData"]!.AsObject().Count);
        var saved = lobby.SavedAccount();
        Assert.Equal((true, Uid), (saved.isLogged, saved.playerId));
    }

    [Fact]
    public void A_login_whose_node_lacks_the_talents_sets_every_talent_and_the_count_to_zero_and_restarts()
    {
        // The node holds a diamond balance and nothing else, while the device has talents, cards
        // and tickets of its own. That makes it visible whether a missing value becomes 0 or the
        // device's old value slips through.
        var cloud = new FakeCloudDatabase { [Node + "/GameSaveData/Diamond"] = 77 };
        var talents = new TalentSaveData { hypeLevel = 3, businessLevel = 5 };
        using var lobby = new LobbySceneHost(account => (account.talentSaveData, account.totalTalentCardCount, account.talentTicket) = (talents, 8, 4), cloud: cloud);
        lobby.Do(() => { lobby.Scene.Get<ServerSaveController>().SetDataFromServer(Uid); return 0; });
        lobby.Test.RunUntil(() => lobby.Test.Host.Scenes.Active?.Name == SceneNames.StartScene, 3f, "the restart");

        // The login restarts the game into the start scene, so the account is read from the store
        // and no longer through the lobby.
        var saved = lobby.Test.Host.Store.Load(GameSaveController.GameSaveDataKey, () => new GameSaveData());
        // The 77 diamonds come from the cloud. The 4 tickets and 8 cards of the device become 0
        // because the node has no entry for them.
        Assert.Equal((true, Uid, 77, 0, 0, false), (saved.isLogged, saved.playerId, saved.diamond, saved.talentTicket, saved.totalTalentCardCount, saved.isNeedTeaching));
        Assert.Equal(0, saved.talentSaveData.hypeLevel + saved.talentSaveData.businessLevel);
    }

    [Theory]
    [InlineData("the service is down", FakeCloudDatabase.Mode.Down)]
    [InlineData("the service never answers", FakeCloudDatabase.Mode.Silent)]
    public void A_failed_download_keeps_the_account_as_it_was_and_says_so(string _, FakeCloudDatabase.Mode state)
    {
        var cloud = new FakeCloudDatabase { [Node + "/GameSaveData/Diamond"] = 77, State = state };
        // The device starts with 5 diamonds and the cloud holds 77, so the number found at the end
        // tells whether any part of the download was applied.
        using var lobby = new LobbySceneHost(account => account.diamond = 5, cloud: cloud);
        bool failed = false;
        lobby.Do(() => { lobby.Scene.Get<ServerSaveController>().SetDataFromServer(Uid, () => failed = true); return 0; });
        // The limit of 15 seconds leaves room for the silent service, where the failure can only
        // come from waiting in vain.
        lobby.Test.RunUntil(() => failed, 15f, "the failure");

        // The service comes back after the failure was reported. A download already given up must
        // not complete now, so two more seconds pass before the scene and the account are checked.
        cloud.State = FakeCloudDatabase.Mode.Up;
        lobby.Test.Advance(2f);
        Assert.Equal(SceneNames.LobbyScene, lobby.Test.Host.Scenes.Active!.Name);
        var saved = lobby.SavedAccount();
        Assert.Equal((false, "", 5), (saved.isLogged, saved.playerId, saved.diamond));
    }

    [Fact]
    public void A_write_made_while_the_service_is_down_is_kept_and_reaches_it_once_it_is_back()
    {
        var cloud = new FakeCloudDatabase { State = FakeCloudDatabase.Mode.Down };
        string folder = Directory.CreateTempSubdirectory("CreatorDays.Tests.").FullName;
        try
        {
            // The inner block disposes the first lobby before the next one opens the same folder,
            // as one launch ends before another begins.
            using (var lobby = new LobbySceneHost(Bound(account => account.talentTicket = 1), cloud: cloud, dataFolder: folder))
            {
                DrawCard(lobby);
                lobby.Test.Advance(1f);
                // The three writes are those of a card draw: the talent's level, the card count
                // and the ticket balance.
                Assert.Equal(3, lobby.Scene.Get<ServerSaveController>().PendingWrites);
            }
            Assert.Empty(cloud.Writes);

            // The next launch finds the outbox in the store and sends it as soon as the service answers.
            cloud.State = FakeCloudDatabase.Mode.Up;
            // No account setup is given, so the login and the waiting writes have to come from the
            // folder. Being declared inside the try block, this host is disposed before the
            // finally deletes that folder.
            using var again = new LobbySceneHost(cloud: cloud, dataFolder: folder);
            again.Test.Advance(0.1f);
            Assert.Equal(1, (int)cloud[Node + "/TalentSaveData/TalentsCount"]!);
            Assert.Equal(0, again.Scene.Get<ServerSaveController>().PendingWrites);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("the service refuses it", false)]
    [InlineData("the service could never store it", true)]
    public void A_write_refused_for_its_value_is_given_up_with_a_message_and_the_rest_lands(string _, bool tooLong)
    {
        // Only the email path is refused, so the other values of the same registration show
        // whether one refused write blocks those queued with it.
        var cloud = new FakeCloudDatabase { Refuses = (path, _) => path.EndsWith("/Email", StringComparison.Ordinal) };
        using var lobby = new LobbySceneHost(account => account.diamond = 30, cloud: cloud);
        string email = tooLong ? new string('a', CloudLimits.MaxTextLength + 1) : "a@b.tw";
        lobby.Do(() => { lobby.Scene.Get<ServerSaveController>().ResetDataToServer(Uid, email); return 0; });

        Assert.Equal(ServerSaveController.RefusedMessage, lobby.Dialog());
        // Three retry periods pass, so a write that was still being resent would show up as a
        // further refusal.
        lobby.Test.Advance(3 * CloudOutbox.RetrySeconds);
        // A text past the limits never leaves the device; any other is tried once.
        Assert.Equal(tooLong ? 0 : 1, cloud.Refusals.Count);
        Assert.Equal(0, lobby.Scene.Get<ServerSaveController>().PendingWrites);
        Assert.Equal(30, (int)cloud[Node + "/GameSaveData/Diamond"]!);
        Assert.Null(cloud[Node + "/Email"]);
        // The id is the account's only credential: the log names the node without it.
        Assert.Contains("雲端拒收，不再重送 Users/{id}/Email", lobby.Test.DevLogLines);
        Assert.DoesNotContain(lobby.Test.DevLogLines, line => line.Contains(Uid, StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void A_service_that_stays_away_is_asked_less_and_less_often_and_the_first_answer_brings_the_pace_back()
    {
        var cloud = new FakeCloudDatabase { State = FakeCloudDatabase.Mode.Down };
        using var lobby = new LobbySceneHost(Bound(account => account.diamond = 30), cloud: cloud);
        var saves = lobby.Scene.Get<ServerSaveController>();
        lobby.Do(() => { saves.SetDiamond(20); saves.SendAfterDeviceSave(withLobbyBalances: false); });

        // Tried at once, then after 5, 10, 20, 40 and 80 seconds.
        lobby.Test.Advance(5 + 10 + 20 + 40 + 80 + 1);
        // The tries fall at 0, 5, 15, 35, 75 and 155 seconds, six in all. The extra second in the
        // wait keeps the last one clear of the edge.
        Assert.Equal(6, cloud.FailedWrites);
        // Capped: never longer between two tries than the cap.
        lobby.Test.Advance(CloudOutbox.MaxRetrySeconds * 2);
        // From the sixth try on, the waits are one cap long. Two of them end within the time just
        // advanced, since it equals two caps and starts a second after that try; a third doesn't,
        // so 6 becomes 8.
        Assert.Equal(8, cloud.FailedWrites);

        cloud.State = FakeCloudDatabase.Mode.Up;
        // The service may return just after a failed try, so the next one can be a whole cap away.
        lobby.Test.RunUntil(() => saves.PendingWrites == 0, CloudOutbox.MaxRetrySeconds + 1, "the write to land");
        Assert.Equal(20, (int)cloud[Node + "/GameSaveData/Diamond"]!);

        cloud.State = FakeCloudDatabase.Mode.Down;
        lobby.Do(() => { saves.SetDiamond(10); saves.SendAfterDeviceSave(withLobbyBalances: false); });
        lobby.Test.Advance(CloudOutbox.RetrySeconds + 0.5f);
        // After the success the pace starts over: one try at once and one after RetrySeconds, both
        // within the time advanced. At the capped pace the second would not have come yet.
        Assert.Equal(8 + 2, cloud.FailedWrites);
    }

    // Two data folders bound to one account: the first draws a talent card, the second, not having seen
    // it, unlocks a character. The second's write is stale, both copies are shown, and the one kept is
    // kept whole: the other's change goes only because the player chose so, and nothing is added up.
    [Theory]
    [InlineData("keeping this device", true)]
    [InlineData("keeping the cloud", false)]
    public void Two_devices_on_one_id_show_both_copies_and_the_player_keeps_one_whole(string _, bool keepDevice)
    {
        var cloud = CloudAsRegistered();
        using var first = new LobbySceneHost(StartAccount, cloud: cloud);
        // Both devices start from the same balances as the cloud, and the second is built before
        // the first draws its card. Its picture of the account is therefore out of date by the
        // time it writes.
        using var second = new LobbySceneHost(StartAccount, cloud: cloud);
        DrawCard(first);
        // The first device's writes must have landed before the second acts, or there would be
        // nothing for the second to conflict with.
        first.Test.RunUntil(() => first.Scene.Get<ServerSaveController>().PendingWrites == 0, 2f, "the first device's writes");

        BuyCharacter(second, 3, "CharacterBuyButton", CharacterController.UnlockQuestion);
        // The first line is the question, the second describes this device and the third the
        // cloud. The device has spent 10 character tickets and still holds 3 talent tickets; the
        // cloud has 12 and, after the other device's draw, 2.
        string[] lines = second.Dialog().Split('\n');
        Assert.Equal(ServerSaveController.ConflictQuestion, lines[0]);
        Assert.Contains("角色券2、天賦卡券3、", lines[1]);
        Assert.Contains("角色券12、天賦卡券2、", lines[2]);
        Assert.Equal((ServerSaveController.KeepDeviceText, ServerSaveController.KeepCloudText), (second.TextOf("OkButtonText"), second.TextOf("CancelButtonText")));
        Assert.Single(cloud.Conflicts);

        second.Test.Press(keepDevice ? "OkButton" : "CancelButton");
        second.Test.RunUntil(() => second.Test.Host.CloudOutbox.Pending == 0, 3f, "the outbox to settle");
        second.Test.Advance(0.5f);
        var (sex, id) = CharacterTable.selectTable[3];
        string character = Node + "/CharactersSaveData/" + ServerSaveController.GetCharacterKey(sex, id) + "/Level";
        var device = second.Test.Host.Store.Load(GameSaveController.GameSaveDataKey, () => new GameSaveData());
        var deviceCharacters = second.Test.Host.Store.Load(GameSaveController.CharactersSaveDataKey, () => new CharactersSaveData());
        // A mixture of the copies would be 2 character tickets, 2 talent tickets, 5 cards and
        // level 1. That matches neither side, so merging field by field fails in both cases.
        var expected = keepDevice ? (CharacterTicket: 2, TalentTicket: 3, Cards: StartCards, Level: 1) : (CharacterTicket: 12, TalentTicket: 2, Cards: StartCards + 1, Level: 0);
        Assert.Equal(expected, ((int)cloud[Node + "/GameSaveData/CharacterTicket"]!, (int)cloud[Node + "/GameSaveData/TalentTicket"]!,
            (int)cloud[Node + "/TalentSaveData/TalentsCount"]!, (int)cloud[character]!));
        // The device must end with the same values as the cloud, whichever copy was kept. Keeping
        // the cloud therefore also takes back the unlock and returns its 10 tickets.
        Assert.Equal(expected, (device.characterTicket, device.talentTicket, device.totalTalentCardCount, deviceCharacters.GetCharacter(sex, id).level));
        Assert.Equal(StartDiamonds, (int)cloud[Node + "/GameSaveData/Diamond"]!);
        // Still the one conflict from before: settling it must not make the next write stale and
        // raise the question again.
        Assert.Single(cloud.Conflicts);
    }

    // A returning account with something in every part of its cloud copy.
    private static readonly Action<GameSaveData> WholeAccount = Bound(account =>
        (account.diamond, account.characterTicket, account.talentTicket, account.totalTalentCardCount, account.talentSaveData, account.isNeedTeaching) =
        (40, 6, 2, 7, new TalentSaveData { cuteKingLevel = 2, businessLevel = 5 }, false));

    /// <summary>
    /// Gives one character a level of its own, so that a download which fell back to the default
    /// roster would be noticed.
    /// </summary>
    private static readonly Action<CharactersSaveData> WholeRoster = characters => characters.SetCharacterLevel(1, 2, 3);

    // Another machine logs in to the account and must get all of WholeAccount and WholeRoster.
    private static void AssertLogInElsewhereBringsTheWholeAccount(ICloudDatabase cloud)
    {
        // This host starts with its own folder and no account setup, so whatever is found
        // afterwards was brought by the login.
        using var second = new LobbySceneHost(cloud: cloud);
        second.Do(() => { second.Scene.Get<ServerSaveController>().SetDataFromServer(Uid); return 0; });
        second.Test.RunUntil(() => second.Test.Host.Scenes.Active?.Name == SceneNames.StartScene, 3f, "the restart");
        var store = second.Test.Host.Store;
        var account = store.Load(GameSaveController.GameSaveDataKey, () => new GameSaveData());
        var characters = store.Load(GameSaveController.CharactersSaveDataKey, () => new CharactersSaveData());
        Assert.Equal((40, 6, 2, 7, false), (account.diamond, account.characterTicket, account.talentTicket, account.totalTalentCardCount, account.isNeedTeaching));
        // The two raised talents have different levels, which shows a swap of keys, and hypeLevel
        // must stay 0 because the account never had it.
        Assert.Equal((2, 5, 0), (account.talentSaveData.cuteKingLevel, account.talentSaveData.businessLevel, account.talentSaveData.hypeLevel));
        Assert.Equal(3, characters.GetCharacter(1, 2).level);
        Assert.Equal((true, Uid), (account.isLogged, account.playerId));
    }

    [Fact]
    public void Register_on_one_machine_and_log_in_on_another_brings_the_whole_account()
    {
        string cloudFolder = Directory.CreateTempSubdirectory("CreatorDays.Cloud.").FullName;
        try
        {
            // Declared inside the try block, so the database is closed before the finally deletes
            // its folder.
            using var cloud = new SqliteCloudDatabase(Path.Combine(cloudFolder, EmbeddedCloud.FileName));
            using (var first = new LobbySceneHost(WholeAccount, characters: WholeRoster, cloud: cloud))
            {
                first.Do(() => { first.Scene.Get<ServerSaveController>().ResetDataToServer(Uid, "a@b.tw"); return 0; });
                // The upload is a series of writes. The host may go only when none is pending, or
                // the other machine would find part of an account.
                first.Test.RunUntil(() => first.Scene.Get<ServerSaveController>().PendingWrites == 0, 3f, "the upload");
            }
            AssertLogInElsewhereBringsTheWholeAccount(cloud);
        }
        finally
        {
            Directory.Delete(cloudFolder, recursive: true);
        }
    }

    [Fact]
    public void An_embedded_cloud_that_started_over_from_a_damaged_file_gets_the_bound_account_again_from_the_device()
    {
        string cloudFolder = Directory.CreateTempSubdirectory("CreatorDays.Cloud.").FullName;
        try
        {
            string file = Path.Combine(cloudFolder, EmbeddedCloud.FileName);
            // Any text that isn't a database will do: opening it has to fail, so that the cloud
            // sets the file aside and starts over empty.
            File.WriteAllText(file, "這不是資料庫");
            var log = new List<string>();
            using var cloud = EmbeddedCloud.Open(file, new DevLog(log.Add));
            // The start screen's version read is what opens the file at launch.
            using (var answered = new ManualResetEventSlim())
            {
                // The callback only signals, whatever the answer is. Waiting for it makes sure the
                // damaged file has been dealt with before the lobby starts.
                cloud.GetValueAsync(EmbeddedCloud.VersionNode, _ => answered.Set());
                answered.Wait();
            }

            // The account is already bound and the test presses nothing, so the upload has to be
            // started by the lobby itself on finding the rebuilt cloud.
            using (var lobby = new LobbySceneHost(WholeAccount, characters: WholeRoster, cloud: cloud))
            {
                lobby.Test.Advance(0.1f);
                lobby.Test.RunUntil(() => lobby.Scene.Get<ServerSaveController>().PendingWrites == 0, 3f, "the upload");
                Assert.Contains(lobby.Test.DevLogLines, line => line.StartsWith("內建雲端資料庫已重建，從本機重新寫入帳號", StringComparison.Ordinal));
                Assert.DoesNotContain(lobby.Test.DevLogLines, line => line.Contains(Uid, StringComparison.OrdinalIgnoreCase));
            }
            // The damaged file is kept under a new name and not deleted; the pattern leaves the
            // end of the name open.
            Assert.Single(Directory.GetFiles(cloudFolder, EmbeddedCloud.FileName + ".corrupt-*"));
            Assert.Contains(log, line => line.StartsWith("內建雲端資料庫無法讀取，已移至 " + EmbeddedCloud.FileName + ".corrupt-", StringComparison.Ordinal));
            AssertLogInElsewhereBringsTheWholeAccount(cloud);

            // Written once: a later lobby finds the account there and writes nothing again.
            using var later = new LobbySceneHost(WholeAccount, characters: WholeRoster, cloud: cloud);
            // Same account and same cloud object as before, so the rebuilt state must have been
            // cleared by the first upload. Otherwise each lobby would write the account again.
            later.Test.Advance(0.1f);
            Assert.DoesNotContain(later.Test.DevLogLines, line => line.StartsWith("內建雲端資料庫已重建", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(cloudFolder, recursive: true);
        }
    }

    /// <summary>
    /// The id is set into a database path, so its form has to be checked before use. The case
    /// without hyphens has 36 characters, as many as a real id, so a check on length alone would
    /// let it pass.
    /// </summary>
    [Theory]
    [InlineData("too short", "0f8fad5b-d9cb-469f-a165-70867728950")]
    [InlineData("a path in disguise", "../../Version/aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa")]
    [InlineData("no hyphens", "0f8fad5bd9cb469fa16570867728950e0000")]
    public void Only_a_user_id_becomes_part_of_a_path(string _, string uid) =>
        Assert.Throws<ArgumentException>(() => CloudUid.NodePath(uid));
}
