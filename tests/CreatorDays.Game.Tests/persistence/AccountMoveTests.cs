using System.Text.Json.Nodes;
using CreatorDays.Engine.Cloud;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Lobby;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.Tests.Lobby;
using CreatorDays.Testing;

namespace CreatorDays.Game.Tests.Persistence;

/// <summary>The account panel's 更換ID: the account goes whole to a fresh id and the old one is removed.</summary>
public class AccountMoveTests
{
    private const string Old = "0f8fad5b-d9cb-469f-a165-70867728950e";
    private const string OldNode = "Users/" + Old;
    // The test platform's first fresh id.
    private static readonly string New = new Guid(1, 0, 0, new byte[8]).ToString("D");

    private static FakeCloudDatabase CloudWithOldAccount() => new()
    {
        [OldNode] = JsonNode.Parse("""{"Email":"me@home.tw","GameSaveData":{"Diamond":40,"CharacterTicket":6}}"""),
    };

    private static LobbySceneHost BoundLobby(FakeCloudDatabase cloud) =>
        new(account => (account.isLogged, account.playerId, account.diamond, account.characterTicket, account.talentSaveData.businessLevel) = (true, Old, 40, 6, 3),
            characters: characters => characters.SetCharacterLevel(2, 4, 2), cloud: cloud);

    private static void PressMove(LobbySceneHost lobby)
    {
        lobby.Test.Press("AccountButton");
        lobby.WaitShown("AccountUiView");
        lobby.Test.Press("MoveButton");
    }

    private static void Move(LobbySceneHost lobby)
    {
        PressMove(lobby);
        lobby.Answer(LoginController.MoveQuestion);
        lobby.Answer(LoginController.MovedMessage);
    }

    private static void AssertWholeAccountUnderNewIdOnly(FakeCloudDatabase cloud)
    {
        Assert.Null(cloud[OldNode]);
        string node = "Users/" + New;
        Assert.Equal((40, 6, 3, 2), ((int)cloud[node + "/GameSaveData/Diamond"]!, (int)cloud[node + "/GameSaveData/CharacterTicket"]!,
            (int)cloud[node + "/TalentSaveData/businessValues"]!, (int)cloud[node + "/CharactersSaveData/Female (4)/Level"]!));
        // The device never kept the e-mail, as the question says.
        Assert.Null(cloud[node + "/Email"]);
    }

    [Fact]
    public void The_panel_asks_first_then_shows_the_new_id_with_the_whole_account_under_it_and_the_old_id_removed()
    {
        var cloud = CloudWithOldAccount();
        using var lobby = BoundLobby(cloud);
        PressMove(lobby);
        lobby.Answer(LoginController.MoveQuestion, ok: false);
        lobby.WaitHidden("ConfirmPrompt");
        Assert.Equal(Old, lobby.TextOf("BindedText"));
        Assert.Equal(40, (int)cloud[OldNode + "/GameSaveData/Diamond"]!);

        lobby.Test.Press("MoveButton");
        lobby.Answer(LoginController.MoveQuestion);
        lobby.Answer(LoginController.MovedMessage);
        lobby.Test.RunUntil(() => lobby.Test.Host.CloudOutbox.Pending == 0, 3f, "the outbox to settle");

        Assert.Equal(New, lobby.TextOf("BindedText"));
        Assert.Equal((true, New), (lobby.SavedAccount().isLogged, lobby.SavedAccount().playerId));
        AssertWholeAccountUnderNewIdOnly(cloud);
        // The panel still says the id is all it takes.
        Assert.True(lobby.Test.Find<Label>("CredentialNote").ActiveInHierarchy);
    }

    [Fact]
    public void Offline_the_move_binds_the_new_id_at_once_and_reaches_the_service_once_it_answers()
    {
        var cloud = CloudWithOldAccount();
        cloud.State = FakeCloudDatabase.Mode.Down;
        using var lobby = BoundLobby(cloud);
        Move(lobby);
        Assert.Equal((New, New), (lobby.TextOf("BindedText"), lobby.SavedAccount().playerId));
        Assert.Equal(40, (int)cloud[OldNode + "/GameSaveData/Diamond"]!);

        cloud.State = FakeCloudDatabase.Mode.Up;
        lobby.Test.RunUntil(() => lobby.Test.Host.CloudOutbox.Pending == 0, 2 * CloudOutbox.MaxRetrySeconds, "the outbox to empty");
        AssertWholeAccountUnderNewIdOnly(cloud);
    }

    // A write of the old id still on its way is answered before the removal goes, so it can never land
    // after it and bring the old account back; and a conflict it meets is no choice left to the player.
    [Theory]
    [InlineData("it lands", false)]
    [InlineData("another device wrote the old id meanwhile", true)]
    public void The_removal_waits_for_the_old_ids_write_on_its_way_and_goes_whatever_its_answer(string _, bool otherDeviceWrote)
    {
        var cloud = CloudWithOldAccount();
        using var lobby = BoundLobby(cloud);
        cloud.HoldWrites = true;
        lobby.Do(() =>
        {
            var saves = ServerSaveController.GetInstance();
            saves.SetDiamond(41);
            saves.SendAfterDeviceSave(withLobbyBalances: false);
        });
        Move(lobby);
        lobby.Test.Advance(0.1f);
        // On its way: the old id's write and the new account's first; the removal waits its turn.
        Assert.Equal([OldNode + "/GameSaveData/Diamond", "Users/" + New], cloud.HeldPaths.Select(path => path.StartsWith(OldNode, StringComparison.Ordinal) ? path : path[..OldNode.Length]));

        if (otherDeviceWrote) cloud[OldNode + "/" + CloudRevision.Node] = 7;
        cloud.HoldWrites = false;
        while (cloud.HeldWrites > 0) cloud.AnswerHeldWrite();
        lobby.Test.RunUntil(() => lobby.Test.Host.CloudOutbox.Pending == 0, 3f, "the outbox to settle");

        AssertWholeAccountUnderNewIdOnly(cloud);
        Assert.NotEqual(ViewState.Visible, lobby.Test.StateOf("ConfirmPrompt"));
    }
}
