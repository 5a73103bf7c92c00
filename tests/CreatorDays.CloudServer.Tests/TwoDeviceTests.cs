using System.Text.Json.Nodes;
using CreatorDays.Engine.Cloud;
using CreatorDays.Engine.Views;
using CreatorDays.Game;
using CreatorDays.Game.Core;
using CreatorDays.Game.Lobby;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.Tests.Lobby;

namespace CreatorDays.CloudServer.Tests;

/// <summary>Two data folders on one account against the real service over PostgreSQL.</summary>
[Collection(CloudServerCollection.Name)]
public sealed class TwoDeviceTests(CloudServerFixture server)
{
    // Each frame waits until the service has answered what it was asked (see AccountTransferTests).
    private static void RunUntil(LobbySceneHost lobby, AnsweredCloud cloud, Func<bool> condition, string what) =>
        lobby.Test.RunUntil(() => cloud.WaitUntilAnswered(TimeSpan.FromSeconds(60))
            ? condition()
            : throw new TimeoutException("The service did not answer while waiting for " + what), what: what);

    // The first device draws a talent card; the second, which logged in before and has not seen the draw,
    // unlocks a character. The service refuses the second's stale write, the second shows both copies,
    // and the copy kept is kept whole on both sides: the other's change goes only because the player chose.
    [Theory]
    [InlineData("keeping this device", true)]
    [InlineData("keeping the cloud", false)]
    public async Task The_second_device_s_stale_write_ends_in_the_choice_and_the_copy_kept_is_whole(string _, bool keepDevice)
    {
        string uid = Guid.NewGuid().ToString("D");
        string node = CloudUid.NodePath(uid);
        using var http = new HttpCloudDatabase(server.Root);
        var cloud = new AnsweredCloud(http);
        using var first = new LobbySceneHost(account => (account.diamond, account.characterTicket, account.talentTicket, account.isNeedTeaching) = (100, 12, 3, false), cloud: cloud);
        first.Do(() => { first.Scene.Get<ServerSaveController>().ResetDataToServer(uid, "player@home.tw"); return 0; });
        RunUntil(first, cloud, () => first.Scene.Get<ServerSaveController>().PendingWrites == 0, "the registration");

        using var second = new LobbySceneHost(cloud: cloud);
        second.Do(() => { second.Scene.Get<ServerSaveController>().SetDataFromServer(uid); return 0; });
        RunUntil(second, cloud, () => second.Test.Host.Scenes.Active?.Name == SceneNames.StartScene, "the login");
        second.Test.Host.Scenes.Load(SceneNames.LobbyScene);
        RunUntil(second, cloud, () => second.Test.Host.Scenes.Active?.Name == SceneNames.LobbyScene, "the lobby");

        first.GoToPage(LobbySwitchController.TalentPage);
        first.Test.Press("DrawCardButton");
        first.Answer(LobbyTalentController.DrawQuestion);
        RunUntil(first, cloud, () => first.Scene.Get<ServerSaveController>().PendingWrites == 0, "the draw to land");

        second.GoToPage(LobbySwitchController.CharacterPage);
        second.Test.Press("RosterButton3");
        second.WaitShown("CharacterUiView");
        second.Test.Press("CharacterBuyButton");
        second.Answer(CharacterController.UnlockQuestion);
        RunUntil(second, cloud, () => second.Test.StateOf("ConfirmPrompt") == ViewState.Visible
            && second.TextOf("ConfirmInformationText").StartsWith(ServerSaveController.ConflictQuestion, StringComparison.Ordinal), "the choice");
        string[] lines = second.TextOf("ConfirmInformationText").Split('\n');
        Assert.Contains("角色券2、天賦卡券3、", lines[1]);
        Assert.Contains("角色券12、天賦卡券2、", lines[2]);

        second.Test.Press(keepDevice ? "OkButton" : "CancelButton");
        RunUntil(second, cloud, () => second.Test.Host.CloudOutbox.Pending == 0 && second.Test.Host.Scenes.Active?.Name == SceneNames.LobbyScene, "the choice to settle");

        var (sex, id) = CharacterTable.selectTable[3];
        var device = second.SavedAccount();
        var deviceCharacters = second.SavedCharacters();
        var firstDevice = first.SavedAccount();
        var copy = new CloudSnapshot(uid, JsonNode.Parse(await server.Http.GetStringAsync(new Uri(server.Root, node + ".json"))));
        var expected = keepDevice ? (CharacterTicket: 2, TalentTicket: 3, Level: 1) : (CharacterTicket: 12, TalentTicket: 2, Level: 0);
        Assert.Equal(expected, (copy.Child("GameSaveData/CharacterTicket").GetInt(), copy.Child("GameSaveData/TalentTicket").GetInt(),
            copy.Child("CharactersSaveData/" + ServerSaveController.GetCharacterKey(sex, id)).Child("Level").GetInt()));
        Assert.Equal(expected, (device.characterTicket, device.talentTicket, deviceCharacters.GetCharacter(sex, id).level));
        // The first device's own copy is untouched: its draw is gone from the cloud only if this player chose so.
        Assert.Equal((12, 2), (firstDevice.characterTicket, firstDevice.talentTicket));
        Assert.Equal(100, copy.Child("GameSaveData/Diamond").GetInt());
    }
}
