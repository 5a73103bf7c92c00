using CreatorDays.Engine.Cloud;
using CreatorDays.Engine.Views;
using CreatorDays.Game;
using CreatorDays.Game.Core;
using CreatorDays.Game.Lobby;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.Tests.Lobby;

namespace CreatorDays.CloudServer.Tests;

/// <summary>The account's moves played in the lobby against the real service over PostgreSQL.</summary>
[Collection(CloudServerCollection.Name)]
public sealed class AccountTransferTests(CloudServerFixture server)
{
    private const string Uid = "3f2504e0-4f89-41d3-9a0c-0305e82c3301";

    // The service answers in real time while a test host's frames take none: each frame waits until
    // the service has answered what it was asked, so a game-time timeout never runs out on a busy
    // machine's slow answer. Only a service that never answers meets the bound.
    private static void RunUntil(LobbySceneHost lobby, AnsweredCloud cloud, Func<bool> condition, string what) =>
        lobby.Test.RunUntil(() => cloud.WaitUntilAnswered(TimeSpan.FromSeconds(60))
            ? condition()
            : throw new TimeoutException("The service did not answer while waiting for " + what), what: what);

    [Fact]
    public void Register_on_one_machine_and_log_in_on_another_brings_the_whole_account()
    {
        using var http = new HttpCloudDatabase(server.Root);
        var cloud = new AnsweredCloud(http);
        var talents = new TalentSaveData { cuteKingLevel = 2, businessLevel = 5 };
        using (var first = new LobbySceneHost(account => (account.diamond, account.characterTicket, account.talentTicket, account.totalTalentCardCount, account.talentSaveData) = (40, 6, 2, 7, talents),
            characters: characters => characters.SetCharacterLevel(2, 4, 3), cloud: cloud))
        {
            first.Do(() => { first.Scene.Get<ServerSaveController>().ResetDataToServer(Uid, "player@home.tw"); return 0; });
            RunUntil(first, cloud, () => first.Scene.Get<ServerSaveController>().PendingWrites == 0, "the upload");
        }

        using var second = new LobbySceneHost(account => account.diamond = 999, cloud: cloud);
        second.Do(() => { second.Scene.Get<ServerSaveController>().SetDataFromServer(Uid); return 0; });
        RunUntil(second, cloud, () => second.Test.Host.Scenes.Active?.Name == SceneNames.StartScene, "the restart");

        var store = second.Test.Host.Store;
        var account = store.Load(GameSaveController.GameSaveDataKey, () => new GameSaveData());
        var characters = store.Load(GameSaveController.CharactersSaveDataKey, () => new CharactersSaveData());
        Assert.Equal((true, Uid), (account.isLogged, account.playerId));
        Assert.Equal((40, 6, 2, 7, false), (account.diamond, account.characterTicket, account.talentTicket, account.totalTalentCardCount, account.isNeedTeaching));
        Assert.Equal((2, 5, 0), (account.talentSaveData.cuteKingLevel, account.talentSaveData.businessLevel, account.talentSaveData.hypeLevel));
        Assert.Equal(3, characters.GetCharacter(2, 4).level);
    }

    // The account panel's 更換ID, then a login on another machine: the new id brings the whole account
    // and the old one names nothing any more.
    [Fact]
    public async Task Moving_to_a_new_id_leaves_the_whole_account_under_it_and_nothing_under_the_old_one()
    {
        string old;
        using var http = new HttpCloudDatabase(server.Root);
        var cloud = new AnsweredCloud(http);
        string moved;
        using (var first = new LobbySceneHost(account => (account.diamond, account.characterTicket, account.talentSaveData) = (55, 4, new TalentSaveData { hypeLevel = 3 }),
            characters: characters => characters.SetCharacterLevel(1, 2, 2), cloud: cloud))
        {
            first.Test.Press("AccountButton");
            first.WaitShown("AccountUiView");
            first.Test.Press("RegisterButton");
            first.WaitShown("InputEmailPrompt");
            first.Test.Press("InputEmailPromptField");
            first.Test.Type("player@home.tw");
            first.Test.Press("InputEmailPromptOkButton");
            first.Answer(LoginController.RegisterQuestion);
            RunUntil(first, cloud, () => first.Test.StateOf("InputEmailPrompt") == ViewState.Hidden && first.Scene.Get<ServerSaveController>().PendingWrites == 0, "the registration");
            old = first.TextOf("BindedText");

            first.Test.Press("MoveButton");
            first.Answer(LoginController.MoveQuestion);
            first.Answer(LoginController.MovedMessage);
            RunUntil(first, cloud, () => first.Scene.Get<ServerSaveController>().PendingWrites == 0, "the move");
            moved = first.TextOf("BindedText");
        }
        Assert.NotEqual(old, moved);
        Assert.Equal("null", await server.Http.GetStringAsync(new Uri(server.Root, CloudUid.NodePath(old) + ".json")));

        using var second = new LobbySceneHost(cloud: cloud);
        second.Do(() => { second.Scene.Get<ServerSaveController>().SetDataFromServer(moved); return 0; });
        RunUntil(second, cloud, () => second.Test.Host.Scenes.Active?.Name == SceneNames.StartScene, "the login");
        var store = second.Test.Host.Store;
        var account = store.Load(GameSaveController.GameSaveDataKey, () => new GameSaveData());
        var characters = store.Load(GameSaveController.CharactersSaveDataKey, () => new CharactersSaveData());
        Assert.Equal((moved, 55, 4, 3, 2), (account.playerId, account.diamond, account.characterTicket, account.talentSaveData.hypeLevel, characters.GetCharacter(1, 2).level));
    }
}
