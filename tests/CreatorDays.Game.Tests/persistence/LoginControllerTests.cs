/*
 * Plays the lobby's account panel the way a player does: it opens the panel, enters an id or an
 * email, confirms the question and checks the labels, the saved account and the reads and writes
 * of a fake cloud database. The helpers cover the common opening steps and differ in where they
 * stop, some with the question still open, one with it answered. A login makes two reads, a
 * look-up of the id and then a download, so a test can hold, fail or release each one separately.
 */
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Core;
using CreatorDays.Game.Lobby;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.Tests.Lobby;
using CreatorDays.Testing;

namespace CreatorDays.Game.Tests.Persistence;

public class LoginControllerTests
{
    private const string Uid = "0f8fad5b-d9cb-469f-a165-70867728950e";

    private static void OpenAccount(LobbySceneHost lobby)
    {
        lobby.Test.Press("AccountButton");
        lobby.WaitShown("AccountUiView");
    }

    /// <summary>
    /// Pastes the id and presses OK but leaves the dialog that follows unanswered, so each caller
    /// can check which one appears.
    /// </summary>
    private static void EnterUid(LobbySceneHost lobby, string text)
    {
        OpenAccount(lobby);
        lobby.Test.Press("LoginButton");
        lobby.WaitShown("InputUidPrompt");
        lobby.Test.Platform.ClipboardText = text;
        lobby.Test.Press("PasteButton");
        lobby.Test.Press("InputUidPromptOkButton");
    }

    /// <summary>
    /// Needs both halves to agree: the bound part shown and the unbound part gone.
    /// </summary>
    private static bool Bound(LobbySceneHost lobby) => lobby.Test.Find<Node>("BoundPart").Active && !lobby.Test.Find<Node>("NotBoundPart").Active;

    /// <summary>
    /// An id has 36 characters, so 35 and 37 lie just outside on either side. Three spaces get the
    /// message for blank text, not the one for a wrong length.
    /// </summary>
    [Theory]
    [InlineData("nothing typed", "", LoginController.BlankMessage)]
    [InlineData("only spaces", "   ", LoginController.BlankMessage)]
    [InlineData("35 characters", "0f8fad5b-d9cb-469f-a165-70867728950", LoginController.LengthMessage)]
    [InlineData("37 characters", "0f8fad5b-d9cb-469f-a165-70867728950e1", LoginController.LengthMessage)]
    public void An_entry_of_the_wrong_length_is_refused_before_any_lookup(string _, string text, string message)
    {
        var cloud = new FakeCloudDatabase();
        using var lobby = new LobbySceneHost(cloud: cloud);
        EnterUid(lobby, text);
        lobby.Answer(message);
        Assert.Empty(cloud.Reads);
    }

    /// <summary>
    /// With its blanks the first text is 39 characters long, 2 before the id and 1 after, so it
    /// would fail the length rule if they still counted.
    /// </summary>
    [Theory]
    [InlineData("two spaces and a line break", "  " + Uid + "\n")]
    [InlineData("more blanks than the field has room for", "          " + Uid + "          ")]
    public void A_free_id_with_surrounding_spaces_is_trimmed_looked_up_and_refused_leaving_the_account_unbound(string _, string pasted)
    {
        var cloud = new FakeCloudDatabase();
        using var lobby = new LobbySceneHost(cloud: cloud);
        EnterUid(lobby, pasted);
        lobby.Answer(LoginController.LoginQuestion);
        lobby.Answer(LoginController.NoUidMessage);

        Assert.Equal(["Users/" + Uid], cloud.Reads);
        Assert.False(Bound(lobby));
        Assert.False(lobby.SavedAccount().isLogged);
    }

    [Fact]
    public void An_existing_id_downloads_its_account_and_restarts_from_the_start_scene()
    {
        // One value stored below the id is enough for the look-up to find it; the 321 shows later
        // that the download reached the save.
        var cloud = new FakeCloudDatabase { ["Users/" + Uid + "/GameSaveData/Diamond"] = 321 };
        using var lobby = new LobbySceneHost(cloud: cloud);
        EnterUid(lobby, Uid);
        lobby.Answer(LoginController.LoginQuestion);
        lobby.Test.RunUntil(() => lobby.Test.Host.Scenes.Active?.Name == SceneNames.StartScene, 3f, "the restart");

        var saved = lobby.Test.Host.Store.Load(GameSaveController.GameSaveDataKey, () => new GameSaveData());
        Assert.Equal((true, Uid, 321), (saved.isLogged, saved.playerId, saved.diamond));
    }

    [Fact]
    public void A_download_that_fails_says_so_and_keeps_the_panel_to_try_again()
    {
        var cloud = new FakeCloudDatabase { ["Users/" + Uid + "/GameSaveData/Diamond"] = 321 };
        using var lobby = new LobbySceneHost(cloud: cloud);
        EnterUid(lobby, Uid);
        // The look-up answers; then the service goes down before the download.
        cloud.HoldReads = true;
        // Confirming starts the look-up, whose read is held, so the service can change state
        // before the answer is given.
        lobby.Answer(LoginController.LoginQuestion);
        cloud.State = FakeCloudDatabase.Mode.Down;
        // With holding off, the download that follows fails at once and does not wait as a held
        // read.
        cloud.HoldReads = false;
        cloud.AnswerHeldRead();
        lobby.Answer(LoginController.LoginFailedMessage);
        Assert.False(Bound(lobby));
        Assert.True(lobby.Test.Find<Button>("InputUidPromptOkButton").Interactable);
    }

    [Fact]
    public void A_download_answered_after_its_login_gave_up_never_lands_in_a_later_login()
    {
        const string Later = "9b2f3c1e-4a5d-4e6f-8a7b-0c1d2e3f4a5b";
        // Each id has its own amount, so the final number tells whose download was saved.
        var cloud = new FakeCloudDatabase { ["Users/" + Uid + "/GameSaveData/Diamond"] = 111, ["Users/" + Later + "/GameSaveData/Diamond"] = 222 };
        using var lobby = new LobbySceneHost(cloud: cloud);
        EnterUid(lobby, Uid);
        // Stays on to the end, so each read waits until the test answers it.
        cloud.HoldReads = true;
        lobby.Answer(LoginController.LoginQuestion);
        // The look-up answers; the download gives up after ten seconds without an answer.
        cloud.AnswerHeldRead();
        // Just past the ten seconds. The download's read remains held, to be answered later as a
        // late reply.
        lobby.Test.Advance(11f);
        lobby.Answer(LoginController.LoginFailedMessage);
        lobby.WaitHidden("ConfirmPrompt");

        lobby.Test.Platform.ClipboardText = Later;
        lobby.Test.Press("PasteButton");
        lobby.Test.Press("InputUidPromptOkButton");
        lobby.Answer(LoginController.LoginQuestion);
        lobby.Test.Advance(1f);
        // The first login's answer comes in while the second waits for its own look-up and download.
        cloud.AnswerHeldRead();
        lobby.Test.Advance(1f);
        // The late answer used up the release before this; the two from here on serve the second
        // login, first its look-up and then its download.
        cloud.AnswerHeldRead();
        lobby.Test.Advance(1f);
        cloud.AnswerHeldRead();
        lobby.Test.RunUntil(() => lobby.Test.Host.Scenes.Active?.Name == SceneNames.StartScene, 3f, "the restart");

        var saved = lobby.Test.Host.Store.Load(GameSaveController.GameSaveDataKey, () => new GameSaveData());
        Assert.Equal((true, Later, 222), (saved.isLogged, saved.playerId, saved.diamond));
    }

    /// <summary>Opens the registration or login panel, fills it and answers its question with OK.</summary>
    private static void AskToRegisterOrLogIn(LobbySceneHost lobby, string open, string prompt, string question)
    {
        OpenAccount(lobby);
        lobby.Test.Press(open);
        lobby.WaitShown(prompt);
        lobby.Test.Platform.ClipboardText = Uid;
        if (prompt == "InputUidPrompt") lobby.Test.Press("PasteButton");
        else
        {
            lobby.Test.Press("InputEmailPromptField");
            lobby.Test.Type("me@home.tw");
        }
        // The two panels name their buttons alike, so the panel's name gives the button's:
        // InputUidPrompt becomes InputUidPromptOkButton.
        lobby.Test.Press(prompt + "OkButton");
        lobby.Answer(question);
    }

    [Theory]
    [InlineData("registering", "RegisterButton", "InputEmailPrompt", LoginController.RegisterQuestion)]
    [InlineData("logging in", "LoginButton", "InputUidPrompt", LoginController.LoginQuestion)]
    public void A_look_up_the_service_does_not_answer_says_so_and_gives_the_panel_back(string _, string open, string prompt, string question)
    {
        var cloud = new FakeCloudDatabase { State = FakeCloudDatabase.Mode.Down };
        using var lobby = new LobbySceneHost(cloud: cloud);
        AskToRegisterOrLogIn(lobby, open, prompt, question);

        // A different message from the one for a failed download: here not even the look-up got an
        // answer.
        lobby.Answer(StartController.NoAnswerMessage);
        Assert.False(Bound(lobby));
        Assert.True(lobby.Test.Find<Button>(prompt + "OkButton").Interactable);
        Assert.Equal(ViewState.Visible, lobby.Test.StateOf(prompt));
    }

    [Theory]
    [InlineData("registering", "RegisterButton", "InputEmailPrompt", LoginController.RegisterQuestion)]
    [InlineData("logging in", "LoginButton", "InputUidPrompt", LoginController.LoginQuestion)]
    public void A_look_up_answered_after_its_panel_was_closed_binds_nothing(string _, string open, string prompt, string question)
    {
        var cloud = new FakeCloudDatabase { ["Users/" + Uid + "/GameSaveData/Diamond"] = 321, HoldReads = true };
        using var lobby = new LobbySceneHost(cloud: cloud);
        AskToRegisterOrLogIn(lobby, open, prompt, question);
        lobby.WaitHidden("ConfirmPrompt");
        lobby.Test.Press(prompt + "CloseButton");
        lobby.WaitHidden(prompt);

        // Counted just before the answer, so writes made earlier do not matter.
        int writes = cloud.Writes.Count;
        // When logging in, the id exists, so an answer still heeded would go on to a download.
        // When registering, the new id is free, so it would be written and bound. Neither may
        // happen with the panel closed.
        cloud.AnswerHeldRead();
        lobby.Test.Advance(2f);
        Assert.Single(cloud.Reads);
        Assert.Equal(writes, cloud.Writes.Count);
        Assert.False(Bound(lobby));
        Assert.Equal(SceneNames.LobbyScene, lobby.Test.Host.Scenes.Active?.Name);
        Assert.False(lobby.SavedAccount().isLogged);
    }

    [Fact]
    public void Registering_binds_a_fresh_free_id_shows_it_and_copy_puts_exactly_it_on_the_clipboard()
    {
        var cloud = new FakeCloudDatabase();
        // The first id the platform hands out is taken, so the second is used.
        string taken = new Guid(1, 0, 0, new byte[8]).ToString("D");
        cloud["Users/" + taken + "/Email"] = "someone@else.tw";
        // The 12 diamonds show later that registering uploads the account as it stood.
        using var lobby = new LobbySceneHost(account => account.diamond = 12, cloud: cloud);
        OpenAccount(lobby);
        lobby.Test.Press("RegisterButton");
        lobby.WaitShown("InputEmailPrompt");
        // Nothing has been entered yet; the refusal must leave the panel open, since the next
        // steps type into it.
        lobby.Test.Press("InputEmailPromptOkButton");
        lobby.Answer(LoginController.BlankMessage);
        lobby.WaitHidden("ConfirmPrompt");
        lobby.Test.Press("InputEmailPromptField");
        lobby.Test.Type("me@home.tw");
        lobby.Test.Press("InputEmailPromptOkButton");
        lobby.Answer(LoginController.RegisterQuestion);
        lobby.WaitHidden("InputEmailPrompt");

        string uid = lobby.TextOf("BindedText");
        // The platform numbers its ids from 1, so the second one handed out is built from 2, as
        // 00000002 followed by zeros.
        Assert.Equal(new Guid(2, 0, 0, new byte[8]).ToString("D"), uid);
        Assert.True(Bound(lobby));
        Assert.Equal(12, (int)cloud["Users/" + uid + "/GameSaveData/Diamond"]!);
        // The record under the taken id must not be overwritten.
        Assert.Equal("someone@else.tw", (string)cloud["Users/" + taken + "/Email"]!);

        lobby.Test.Press("CopyButton");
        Assert.Equal(uid, lobby.Test.Platform.ClipboardText);
        Assert.Equal((true, uid), (lobby.SavedAccount().isLogged, lobby.SavedAccount().playerId));
    }

    /// <summary>
    /// Takes any email and stops at the dialog, unlike AskToRegisterOrLogIn, which types a fixed
    /// address and answers the question.
    /// </summary>
    private static void EnterEmail(LobbySceneHost lobby, string email)
    {
        OpenAccount(lobby);
        lobby.Test.Press("RegisterButton");
        lobby.WaitShown("InputEmailPrompt");
        lobby.Test.Press("InputEmailPromptField");
        lobby.Test.Type(email);
        lobby.Test.Press("InputEmailPromptOkButton");
    }

    /// <summary>
    /// The note and the question share one dialog, joined by a line break, so OK still registers.
    /// </summary>
    private const string NotAnAddress = LoginController.NotAnAddressNote + "\n" + LoginController.RegisterQuestion;

    // Any text but a blank one registers; the question only says when it does not look like an address.
    [Theory]
    [InlineData("an address", "me@home.tw", LoginController.RegisterQuestion)]
    [InlineData("an address in Chinese", "小明@郵件.台灣", LoginController.RegisterQuestion)]
    [InlineData("no @", "abc", NotAnAddress)]
    [InlineData("no dot in the domain", "me@home", NotAnAddress)]
    [InlineData("nothing before the @", "@home.tw", NotAnAddress)]
    [InlineData("two @", "me@home@tw.tw", NotAnAddress)]
    [InlineData("a blank inside", "me @home.tw", NotAnAddress)]
    [InlineData("a domain ending in a dot", "me@home.", NotAnAddress)]
    public void Any_email_not_blank_registers_and_one_that_is_no_address_is_named_so(string _, string email, string question)
    {
        var cloud = new FakeCloudDatabase();
        using var lobby = new LobbySceneHost(cloud: cloud);
        EnterEmail(lobby, email);
        lobby.Answer(question);
        lobby.WaitHidden("InputEmailPrompt");

        Assert.True(Bound(lobby));
        // Stored exactly as typed, even when it is no address.
        Assert.Equal(email, (string)cloud["Users/" + lobby.TextOf("BindedText") + "/Email"]!);
    }

    [Fact]
    public void An_email_the_service_could_not_store_is_refused_before_any_lookup()
    {
        var cloud = new FakeCloudDatabase();
        using var lobby = new LobbySceneHost(cloud: cloud);
        // The field takes 254 characters; as text the service counts, 254 of these are twice too long.
        EnterEmail(lobby, string.Concat(Enumerable.Repeat("😀", 254)));
        // Each emoji is two UTF-16 code units, so 254 of them make 508.
        lobby.Answer(LoginController.EmailTooLongMessage);
        Assert.Empty(cloud.Reads);
        Assert.False(Bound(lobby));
    }

    [Fact]
    public void A_bound_account_opens_on_its_id()
    {
        // The account is set up as bound before the lobby opens, and the database is empty, so the
        // id shown comes from the save.
        using var lobby = new LobbySceneHost(account => (account.isLogged, account.playerId) = (true, Uid), cloud: new FakeCloudDatabase());
        OpenAccount(lobby);
        Assert.True(Bound(lobby));
        Assert.Equal(Uid, lobby.TextOf("BindedText"));
        Assert.Equal(ViewState.Visible, lobby.Test.StateOf("AccountUiView"));
    }
}
