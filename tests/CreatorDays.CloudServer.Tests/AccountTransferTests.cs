using CreatorDays.Engine.Cloud;
using CreatorDays.Game;
using CreatorDays.Game.Core;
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
}
