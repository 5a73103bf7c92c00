using System.Text.Json.Nodes;
using CreatorDays.Engine.Cloud;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Scenes;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.UI;

namespace CreatorDays.Game.Lobby;

/// <summary>
/// The lobby's account panel: binds the device's account to a cloud user id, by registering a new id
/// (the account is uploaded) or by entering an existing one (that account is downloaded and the game
/// restarts). Once bound, the panel shows the id with a copy button and a way to move the account to a new
/// id; there is no way to unbind.
/// </summary>
/// <remarks>
/// The account panel and its two entry panels are screens on the canvas's stack. A look-up belongs to
/// the entry panel that asked: its answer comes on the main thread and is dropped once that panel has closed.
/// </remarks>
public sealed class LoginController
{
    public const string BlankMessage = "不可空白";
    public const string RegisterQuestion = "確定註冊？一旦註冊將無法登出。";
    public const string LengthMessage = "字數須滿36";
    public const string LoginQuestion = "確定登入？一旦登入將無法登出。";
    public const string NoUidMessage = "查無UID";
    public const string LoginFailedMessage = "無法下載帳號資料，請稍後再試。帳號維持原狀。";
    public const string EmailTooLongMessage = "電子郵件太長，雲端無法儲存。";
    public const string NotAnAddressNote = "這看起來不像電子郵件地址。";
    public const string CopiedMessage = "已複製UID";
    /// <summary>The id is the account's only credential: the bound panel says so beside it.</summary>
    public const string CredentialNote = "任何人拿到這組ID都能使用這個帳號，請妥善保管。";
    public const string MoveQuestion = "確定更換ID？帳號將移到一組新的ID，舊的ID會被刪除，之後無法再用它登入。註冊時填的電子郵件不會帶到新的ID。";
    public const string MovedMessage = "已更換為新的ID，請複製並妥善保管。";

    /// <summary>How long the copy's sign stays.</summary>
    public const float CopiedSeconds = 1.5f;

    private readonly LoginUi _ui;
    private readonly ICloudDatabase _cloud;
    private readonly IPlatformServices _platform;
    private readonly DevLog _log;

    public LoginController(LoginUi ui, ICloudDatabase cloud, IPlatformServices platform, DevLog log)
    {
        _ui = ui;
        _cloud = cloud;
        _platform = platform;
        _log = log;
        ui.openButton.Clicked += OpenAccountPrompt;
        ui.closeButton.Clicked += CloseAccountPrompt;
        ui.accountView.OnEscape = CloseAccountPrompt;
        ui.registerButton.Clicked += OpenInputEmailPrompt;
        ui.loginButton.Clicked += OpenInputUidPrompt;
        ui.copyButton.Clicked += Copy;
        ui.moveButton.Clicked += AskMove;
        ui.pasteButton.Clicked += Paste;
        ui.inputEmailOkButton.Clicked += CheckInputEmail;
        ui.inputEmailCloseButton.Clicked += CloseInputEmailPrompt;
        ui.inputEmailPrompt.OnEscape = CloseInputEmailPrompt;
        ui.inputEmailPrompt.OnEnter = CheckInputEmail;
        ui.inputUidOkButton.Clicked += CheckInputUid;
        ui.inputUidCloseButton.Clicked += CloseInputUidPrompt;
        ui.inputUidPrompt.OnEscape = CloseInputUidPrompt;
        ui.inputUidPrompt.OnEnter = CheckInputUid;
    }

    public static LoginController GetInstance() => Scene.Current.Get<LoginController>();

    private static GameSaveData Account => GameSaveController.GetInstance().gameSaveData;

    /// <summary>Shows the bound part with the id when the account is bound, the register and login buttons otherwise.</summary>
    public void Init()
    {
        var account = Account;
        bool bound = account.isLogged && CloudUid.IsValid(account.playerId);
        _ui.notBoundPart.Active = !bound;
        _ui.boundPart.Active = bound;
        _ui.bindedText.Text = bound ? account.playerId : "";
    }

    public void OpenAccountPrompt() => Screens.Show(_ui.accountView);

    public void CloseAccountPrompt() => Screens.Hide(_ui.accountView);

    public void OpenInputEmailPrompt()
    {
        _ui.inputEmailOkButton.Interactable = true;
        _ui.inputEmailCloseButton.Interactable = true;
        Screens.Show(_ui.inputEmailPrompt);
    }

    public void CloseInputEmailPrompt() => Screens.Hide(_ui.inputEmailPrompt);

    public void OpenInputUidPrompt()
    {
        _ui.inputUidOkButton.Interactable = true;
        Screens.Show(_ui.inputUidPrompt);
    }

    public void CloseInputUidPrompt() => Screens.Hide(_ui.inputUidPrompt);

    private static ViewStack Screens => Scene.Current.Canvas.Screens;

    /// <summary>Reads <paramref name="path"/> for the entry panel <paramref name="asker"/>; nothing comes of it once the panel has closed.</summary>
    private void LookUp(View asker, string path, Action<CloudReadResult> answered)
    {
        if (Screens.Find(asker) is not { } screen) return;
        _cloud.GetValueFor(screen.Lifetime, Scene.Current.Schedule, path, answered);
    }

    // --- Registration ------------------------------------------------------------------------------

    /// <summary>The registration panel's OK.</summary>
    /// <remarks>Any text but a blank one is taken; one that does not look like an address is named so in the question.</remarks>
    public void CheckInputEmail()
    {
        var confirm = ConfirmController.GetInstance();
        string email = _ui.inputEmailField.Text.Trim();
        if (email.Length == 0)
        {
            confirm.ActiveNormal(null, BlankMessage);
            return;
        }
        // The service's own measure: a text it would refuse is never sent.
        if (!CloudLimits.Fits(JsonValue.Create(email)))
        {
            confirm.ActiveNormal(null, EmailTooLongMessage);
            return;
        }
        confirm.ActiveSelect(() => Register(email), null, LooksLikeAddress(email) ? RegisterQuestion : NotAnAddressNote + "\n" + RegisterQuestion);
    }

    /// <summary>Something, an @, and a domain with a dot inside it, with no blanks: "a@b.tw" but not "abc" or "a@b".</summary>
    public static bool LooksLikeAddress(string text)
    {
        int at = text.IndexOf('@');
        if (at <= 0 || at != text.LastIndexOf('@') || text.Any(char.IsWhiteSpace)) return false;
        string domain = text[(at + 1)..];
        int dot = domain.IndexOf('.');
        return dot > 0 && !domain.EndsWith('.');
    }

    private void Register(string email)
    {
        _ui.inputEmailOkButton.Interactable = false;
        LookUpNewUid(email);
    }

    // A fresh id, looked up until one is free; once one is, the account is uploaded under it.
    private void LookUpNewUid(string email)
    {
        string uid = _platform.NewGuidText();
        LookUp(_ui.inputEmailPrompt, CloudUid.NodePath(uid), result =>
        {
            if (result.Snapshot is not { } snapshot)
            {
                _ui.inputEmailOkButton.Interactable = true;
                ConfirmController.GetInstance().ActiveNormal(null, StartController.NoAnswerMessage);
                return;
            }
            if (snapshot.Exists)
            {
                _log.Write("已有註冊");
                LookUpNewUid(email);
                return;
            }
            _log.Write("註冊中");
            ServerSaveController.GetInstance().ResetDataToServer(uid, email);
            ShowBound(uid);
            _ui.inputEmailCloseButton.Interactable = false;
            CloseInputEmailPrompt();
        });
    }

    private void ShowBound(string uid)
    {
        _ui.bindedText.Text = uid;
        _ui.boundPart.Active = true;
        _ui.notBoundPart.Active = false;
    }

    // --- Login -------------------------------------------------------------------------------------

    /// <summary>The login panel's OK.</summary>
    public void CheckInputUid()
    {
        var confirm = ConfirmController.GetInstance();
        string uid = _ui.inputUidField.Text.Trim();
        if (uid.Length == 0)
        {
            confirm.ActiveNormal(null, BlankMessage);
            return;
        }
        if (uid.Length != CloudUid.Length)
        {
            confirm.ActiveNormal(null, LengthMessage);
            return;
        }
        confirm.ActiveSelect(() => LookUpUid(uid), null, LoginQuestion);
    }

    private void LookUpUid(string uid)
    {
        // Thirty-six characters that are no id cannot name an account: the answer is the same as for a free one.
        if (!CloudUid.IsValid(uid))
        {
            ConfirmController.GetInstance().ActiveNormal(null, NoUidMessage);
            return;
        }
        _ui.inputUidOkButton.Interactable = false;
        LookUp(_ui.inputUidPrompt, CloudUid.NodePath(uid), result =>
        {
            var confirm = ConfirmController.GetInstance();
            if (result.Snapshot is not { } snapshot)
            {
                _ui.inputUidOkButton.Interactable = true;
                confirm.ActiveNormal(null, StartController.NoAnswerMessage);
                return;
            }
            if (!snapshot.Exists)
            {
                _ui.inputUidOkButton.Interactable = true;
                confirm.ActiveNormal(null, NoUidMessage);
                return;
            }
            ServerSaveController.GetInstance().SetDataFromServer(uid, () =>
            {
                _ui.inputUidOkButton.Interactable = true;
                ConfirmController.GetInstance().ActiveNormal(null, LoginFailedMessage);
            });
        });
    }

    // --- Moving to a new id ------------------------------------------------------------------------

    /// <summary>The bound panel's 更換ID: for an id that got out, the account goes to a fresh one and the old one is removed.</summary>
    public void AskMove() => ConfirmController.GetInstance().ActiveSelect(Move, null, MoveQuestion);

    // Unlike a registration, nothing is looked up, so a move needs no answer and waits offline in the
    // outbox: a fresh random id is free in practice, and its writes are based on revision 0, so an
    // account that has been written under it would meet them as a conflict, never be written over.
    private void Move()
    {
        string uid = _platform.NewGuidText();
        ServerSaveController.GetInstance().MoveAccount(uid);
        ShowBound(uid);
        ConfirmController.GetInstance().ActiveNormal(null, MovedMessage);
    }

    // --- Clipboard ---------------------------------------------------------------------------------

    /// <summary>Puts the bound id on the clipboard, and says so: nothing on screen shows it otherwise.</summary>
    public void Copy()
    {
        _platform.ClipboardText = _ui.bindedText.Text;
        HintLine.Flash(_ui.copiedHint, CopiedMessage, CopiedSeconds);
    }

    /// <summary>Puts the clipboard's text into the id field, trimmed first: the field's limit must not cut the id.</summary>
    public void Paste() => _ui.inputUidField.Text = _platform.ClipboardText.Trim();

    /// <summary>The account panel's widgets.</summary>
    public sealed class LoginUi
    {
        public required Button openButton;
        public required View accountView;
        public required Button closeButton;
        public required Node notBoundPart;
        public required Node boundPart;
        public required Label bindedText;
        public required Button registerButton;
        public required Button loginButton;
        public required Button copyButton;
        /// <summary>Beside the copy button: moves the account to a new id.</summary>
        public required Button moveButton;
        /// <summary>Under the copy button, for a moment after a copy.</summary>
        public required Label copiedHint;
        public required View inputEmailPrompt;
        public required InputField inputEmailField;
        public required Button inputEmailOkButton;
        public required Button inputEmailCloseButton;
        public required View inputUidPrompt;
        public required InputField inputUidField;
        public required Button pasteButton;
        public required Button inputUidOkButton;
        public required Button inputUidCloseButton;
    }
}
