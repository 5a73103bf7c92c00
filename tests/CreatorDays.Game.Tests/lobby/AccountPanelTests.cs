/*
 * Checks the lobby's account panel: copying the player's id, and the entry panels that open on top
 * of it. Each test starts a lobby with a fake cloud database, opens the panel with OpenAccount,
 * and presses its buttons. Time passes only as the test advances it, so the brief hint can be
 * checked both while it shows and after it has gone.
 */
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Lobby;
using CreatorDays.Game.Persistence;
using CreatorDays.Testing;

namespace CreatorDays.Game.Tests.Lobby;

public class AccountPanelTests
{
    private const string Uid = "0f8fad5b-d9cb-469f-a165-70867728950e";

    private static void OpenAccount(LobbySceneHost lobby)
    {
        lobby.Test.Press("AccountButton");
        lobby.WaitShown("AccountUiView");
    }

    [Fact]
    public void Copying_the_id_says_so_for_a_moment()
    {
        // The account starts out logged in, so that the panel has an id to copy.
        using var lobby = new LobbySceneHost(account => (account.isLogged, account.playerId) = (true, Uid), cloud: new FakeCloudDatabase());
        OpenAccount(lobby);
        var hint = lobby.Test.Find<Label>("CopiedHint");
        Assert.False(hint.ActiveInHierarchy);
        // The id is all it takes to use the account: the panel that shows it says so.
        Assert.True(lobby.Test.Find<Label>("CredentialNote").ActiveInHierarchy);
        Assert.Equal(LoginController.CredentialNote, lobby.TextOf("CredentialNote"));

        lobby.Test.Press("CopyButton");
        // By now the hint must be fully opaque, not halfway through fading in.
        lobby.Test.Advance(0.3f);
        Assert.Equal(Uid, lobby.Test.Platform.ClipboardText);
        Assert.Equal((true, 1f, LoginController.CopiedMessage), (hint.ActiveInHierarchy, hint.Alpha, hint.Text));

        // Together with the 0.3 seconds above this goes past the hint's whole time.
        lobby.Test.Advance(LoginController.CopiedSeconds);
        Assert.False(hint.ActiveInHierarchy);
    }

    // Over the account panel the entry panel hides it whole: its ribbon and close button sit where the account panel's do.
    [Theory]
    [InlineData("registering", "RegisterButton", "InputEmailPrompt")]
    [InlineData("logging in", "LoginButton", "InputUidPrompt")]
    public void An_entry_panel_covers_the_account_panel(string _, string button, string prompt)
    {
        using var lobby = new LobbySceneHost(cloud: new FakeCloudDatabase());
        OpenAccount(lobby);
        lobby.Test.Press(button);
        lobby.WaitShown(prompt);

        // World rectangles are compared because the two panels belong to different views.
        RectF Rect(string name) => lobby.Test.Find<Node>(name).WorldRect;
        var panel = Rect(prompt + "Panel");
        var account = Rect("AccountPanel");
        // Bottom is the smaller value, as y grows upwards. Edges that coincide still count as
        // covered.
        Assert.True(panel.Left <= account.Left && panel.Right >= account.Right && panel.Bottom <= account.Bottom && panel.Top >= account.Top,
            $"the entry panel {panel} leaves part of the account panel {account} showing");
        // The ribbon and close button must match exactly; a slight shift would let the ones
        // beneath show at the edge.
        Assert.Equal(Rect("AccountRibbon"), Rect(prompt + "Ribbon"));
        Assert.Equal(Rect("AccountCloseButton"), Rect(prompt + "CloseButton"));
    }
}
