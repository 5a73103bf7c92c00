/*
 * Checks how the account in the local save and its node in the cloud database are kept in step.
 * Most tests build a LobbySceneHost on a FakeCloudDatabase, act through the lobby's buttons or
 * call ServerSaveController directly, then compare the recorded writes, the node's contents or the
 * saved account. A change to a bound account goes out as single writes, registration uploads the
 * whole node, and a login overwrites the local account and restarts at the start scene. The
 * offline and two-machine tests use real temporary folders, so hosts and databases must be
 * disposed before those folders are deleted.
 */
using System.Text.Json.Nodes;
using CreatorDays.Engine.Cloud;
using CreatorDays.Game.Lobby;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.Run;
using CreatorDays.Game.Tests.Lobby;
using CreatorDays.Testing;

namespace CreatorDays.Game.Tests.Persistence;

public class ServerSaveControllerTests
{
    /// <summary>
    /// Has the hyphenated 36-character form that CloudUid.NodePath is tested against at the end of
    /// this class.
    /// </summary>
    private const string Uid = "0f8fad5b-d9cb-469f-a165-70867728950e";
    private const string Node = "Users/" + Uid;

    /// <summary>
    /// Sets the login flag and the id first and runs the extra setup last, so a test can add
    /// tickets or levels on top of a bound account.
    /// </summary>
    private static Action<GameSaveData> Bound(Action<GameSaveData>? more = null) => account =>
    {
        account.isLogged = true;
        account.playerId = Uid;
        more?.Invoke(account);
    };

    /// <summary>
    /// Needs at least one talent ticket in the account. The press only raises the question; the
    /// card is drawn once that question is answered.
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
        // The account could afford a draw and a character, so the lack of writes comes from the
        // missing binding and not from a refused purchase.
        var cloud = new FakeCloudDatabase();
        using var lobby = new LobbySceneHost(account => (account.talentTicket, account.characterTicket) = (1, 10), cloud: cloud);
        DrawCard(lobby);
        lobby.Test.Advance(6f);
        lobby.SavedAccount();
        Assert.Empty(cloud.Writes);
    }

    [Fact]
    public void A_card_draw_writes_the_card_count_and_the_drawn_level_and_the_next_save_the_tickets()
    {
        var cloud = new FakeCloudDatabase();
        // Starts from 2 tickets and 4 cards, so one draw must end at 1 ticket and 5 cards.
        using var lobby = new LobbySceneHost(Bound(account => (account.talentTicket, account.totalTalentCardCount) = (2, 4)), cloud: cloud);
        DrawCard(lobby);

        var talents = lobby.Scene.Get<TalentController>();
        // Which talent is drawn is left to chance, so it is found by its level. Single throws
        // unless exactly one talent stands at level 1, which also rules out a second raised
        // talent.
        int drawn = Enumerable.Range(1, TalentController.TalentCount).Single(t => talents.GetTalentLevel(t) == 1);
        string key = StringsController.GetTalentName(drawn, 1);
        // The lists are compared whole and in order: the level goes first, then the count, and the
        // spent ticket is not among the writes yet.
        Assert.Equal([(Node + "/TalentSaveData/" + key, "1"), (Node + "/TalentSaveData/TalentsCount", "5")], cloud.Writes);

        // Called for its effect on the save: only now does the ticket write follow, as the last
        // entry in the list.
        lobby.SavedAccount();
        Assert.Equal((Node + "/GameSaveData/TalentTicket", "1"), cloud.Writes[^1]);
        lobby.Test.Advance(0.1f);
        Assert.Equal(0, lobby.Scene.Get<ServerSaveController>().PendingWrites);
    }

    [Fact]
    public void Unlocking_a_character_writes_that_characters_level_under_its_key_and_no_other()
    {
        var cloud = new FakeCloudDatabase();
        using var lobby = new LobbySceneHost(Bound(account => account.characterTicket = 10), cloud: cloud);
        lobby.GoToPage(LobbySwitchController.CharacterPage);
        lobby.Test.Press("RosterButton3");
        lobby.WaitShown("CharacterUiView");
        lobby.Test.Press("CharacterBuyButton");
        lobby.Answer(CharacterController.UnlockQuestion);

        // RosterButton3 stands for entry 3 of the table, so the expected key is taken from the
        // same entry instead of being written out here.
        var (sex, id) = CharacterTable.selectTable[3];
        var key = ServerSaveController.GetCharacterKey(sex, id);
        // Comparing the full list shows that no other character was written and that this
        // draw-free purchase sent no ticket count of its own by this point.
        Assert.Equal([(Node + "/CharactersSaveData/" + key + "/Level", "1")], cloud.Writes);
    }

    /// <summary>
    /// Sex 1 gives Male and the two other values tried, 2 and 0, give Female. These texts are node
    /// names in the cloud, so a changed blank or bracket would miss the levels already stored
    /// there.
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
        // The account starts unbound, with character number 3 of sex 2 at level 4, which must
        // arrive under the key "Female (3)".
        var cloud = new FakeCloudDatabase();
        using var lobby = new LobbySceneHost(account => (account.diamond, account.characterTicket, account.talentTicket, account.totalTalentCardCount) = (30, 7, 3, 9),
            characters: characters => characters.SetCharacterLevel(2, 3, 4), cloud: cloud);
        // Do expects a value from its function here, so the 0 has no meaning of its own.
        lobby.Do(() => { lobby.Scene.Get<ServerSaveController>().ResetDataToServer(Uid, "a@b.tw"); return 0; });

        var node = cloud[Node]!;
        Assert.Equal("a@b.tw", (string)node["Email"]!);
        var game = node["GameSaveData"]!;
        Assert.Equal((30, 7, 3, false), ((int)game["Diamond"]!, (int)game["CharacterTicket"]!, (int)game["TalentTicket"]!, (bool)game["IsNeedTeaching"]!));
        Assert.Equal(9, (int)node["TalentSaveData"]!["TalentsCount"]!);
        // The twelve children include TalentsCount. Counting them catches a talent left out of the
        // upload, which the single values checked here would not show.
        Assert.Equal(12, node["TalentSaveData"]!.AsObject().Count);
        Assert.Equal(4, (int)node["CharactersSaveData"]!["Female (3)"]!["Level"]!);
        Assert.Equal(9, node["CharactersSaveData"]!.AsObject().Count);
        // The binding is checked in the local save as well, because later changes are only written
        // to the cloud for a bound account.
        var saved = lobby.SavedAccount();
        Assert.Equal((true, Uid), (saved.isLogged, saved.playerId));
    }

    [Fact]
    public void A_login_whose_node_lacks_the_talents_sets_every_talent_and_the_count_to_zero_and_restarts()
    {
        // The node holds nothing but diamonds, while the local account has talents, 8 cards and 4
        // tickets that must not survive the login.
        var cloud = new FakeCloudDatabase { [Node + "/GameSaveData/Diamond"] = 77 };
        var talents = new TalentSaveData { hypeLevel = 3, businessLevel = 5 };
        using var lobby = new LobbySceneHost(account => (account.talentSaveData, account.totalTalentCardCount, account.talentTicket) = (talents, 8, 4), cloud: cloud);
        lobby.Do(() => { lobby.Scene.Get<ServerSaveController>().SetDataFromServer(Uid); return 0; });
        lobby.Test.RunUntil(() => lobby.Test.Host.Scenes.Active?.Name == GameScenes.StartScene, 3f, "the restart");

        // The lobby scene has been replaced by the start scene, so the account is read straight
        // from the store.
        var saved = lobby.Test.Host.Store.Load(GameSaveController.GameSaveDataKey, () => new GameSaveData());
        Assert.Equal((true, Uid, 77, 0, 0, false), (saved.isLogged, saved.playerId, saved.diamond, saved.talentTicket, saved.totalTalentCardCount, saved.isNeedTeaching));
        // The two levels were 3 and 5 before the login; neither may remain.
        Assert.Equal(0, saved.talentSaveData.hypeLevel + saved.talentSaveData.businessLevel);
    }

    [Theory]
    [InlineData("the service is down", FakeCloudDatabase.Mode.Down)]
    [InlineData("the service never answers", FakeCloudDatabase.Mode.Silent)]
    public void A_failed_download_keeps_the_account_as_it_was_and_says_so(string _, FakeCloudDatabase.Mode state)
    {
        // The node does hold 77 diamonds, so a download that slipped through would show up against
        // the local 5.
        var cloud = new FakeCloudDatabase { [Node + "/GameSaveData/Diamond"] = 77, State = state };
        using var lobby = new LobbySceneHost(account => account.diamond = 5, cloud: cloud);
        bool failed = false;
        lobby.Do(() => { lobby.Scene.Get<ServerSaveController>().SetDataFromServer(Uid, () => failed = true); return 0; });
        // Fifteen seconds leave room for the silent service, where the failure can only come from
        // waiting too long.
        lobby.Test.RunUntil(() => failed, 15f, "the failure");

        // The service comes back before the last wait, to show that an answer arriving late
        // neither changes the account nor restarts the game.
        cloud.State = FakeCloudDatabase.Mode.Up;
        lobby.Test.Advance(2f);
        Assert.Equal(GameScenes.LobbyScene, lobby.Test.Host.Scenes.Active!.Name);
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
            // The inner block closes the first lobby before the second one opens the same data
            // folder.
            using (var lobby = new LobbySceneHost(Bound(account => account.talentTicket = 1), cloud: cloud, dataFolder: folder))
            {
                DrawCard(lobby);
                lobby.Test.Advance(1f);
                // One draw makes two writes, the level and the card count, and both must wait.
                Assert.Equal(2, lobby.Scene.Get<ServerSaveController>().PendingWrites);
            }
            Assert.Empty(cloud.Writes);

            // The next launch finds the outbox in the store and sends it as soon as the service answers.
            cloud.State = FakeCloudDatabase.Mode.Up;
            // No account is set up here: the binding and the waiting writes come from the folder.
            // Declared inside the try, this lobby is disposed before the finally block deletes the
            // folder.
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

    [Fact]
    public void Register_on_one_machine_and_log_in_on_another_brings_the_whole_account()
    {
        string cloudFolder = Directory.CreateTempSubdirectory("CreatorDays.Cloud.").FullName;
        try
        {
            // The database file lies in the temporary folder, so this block must end before the
            // folder is deleted.
            using (var cloud = new SqliteCloudDatabase(Path.Combine(cloudFolder, EmbeddedCloud.FileName)))
            {
                var talents = new TalentSaveData { cuteKingLevel = 2, businessLevel = 5 };
                using (var first = new LobbySceneHost(account => (account.diamond, account.characterTicket, account.talentTicket, account.totalTalentCardCount, account.talentSaveData, account.isNeedTeaching) = (40, 6, 2, 7, talents, false),
                    characters: characters => characters.SetCharacterLevel(1, 2, 3), cloud: cloud))
                {
                    first.Do(() => { first.Scene.Get<ServerSaveController>().ResetDataToServer(Uid, "a@b.tw"); return 0; });
                    // Gives the queued upload time to reach the database before the first machine
                    // is closed.
                    first.Test.Advance(0.1f);
                }

                // Shares only the cloud with the first lobby, so matching values must have
                // travelled through it.
                using var second = new LobbySceneHost(cloud: cloud);
                second.Do(() => { second.Scene.Get<ServerSaveController>().SetDataFromServer(Uid); return 0; });
                second.Test.RunUntil(() => second.Test.Host.Scenes.Active?.Name == GameScenes.StartScene, 3f, "the restart");
                var store = second.Test.Host.Store;
                var account = store.Load(GameSaveController.GameSaveDataKey, () => new GameSaveData());
                var characters = store.Load(GameSaveController.CharactersSaveDataKey, () => new CharactersSaveData());
                Assert.Equal((40, 6, 2, 7, false), (account.diamond, account.characterTicket, account.talentTicket, account.totalTalentCardCount, account.isNeedTeaching));
                // The talent that was left unset on the first machine must arrive as 0 beside the
                // 2 and the 5.
                Assert.Equal((2, 5, 0), (account.talentSaveData.cuteKingLevel, account.talentSaveData.businessLevel, account.talentSaveData.hypeLevel));
                Assert.Equal(3, characters.GetCharacter(1, 2).level);
                Assert.Equal((true, Uid), (account.isLogged, account.playerId));
            }
        }
        finally
        {
            Directory.Delete(cloudFolder, recursive: true);
        }
    }

    /// <summary>
    /// The third id has the right length of 36 but lacks hyphens, so a check of length alone would
    /// let it pass. Assert.Throws wants exactly ArgumentException, not a type derived from it.
    /// </summary>
    [Theory]
    [InlineData("too short", "0f8fad5b-d9cb-469f-a165-70867728950")]
    [InlineData("a path in disguise", "../../Version/aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa")]
    [InlineData("no hyphens", "0f8fad5bd9cb469fa16570867728950e0000")]
    public void Only_a_user_id_becomes_part_of_a_path(string _, string uid) =>
        Assert.Throws<ArgumentException>(() => CloudUid.NodePath(uid));
}
