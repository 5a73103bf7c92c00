using CreatorDays.Engine.Views;
using System.Text.Json.Nodes;
using CreatorDays.Engine.Cloud;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Scenes;
using CreatorDays.Engine.Timing;
using CreatorDays.Game.Core;

namespace CreatorDays.Game.Persistence;

/// <summary>
/// The cloud copy of a bound account: single values written as they change, the whole account
/// uploaded at registration and downloaded at login. It also keeps the lobby's change flags (which
/// balances changed since the scene started); a new instance comes with every scene, so every scene
/// starts with them cleared.
/// </summary>
/// <remarks>
/// Single values go through the process's <see cref="CloudOutbox"/>: each is kept there and leaves
/// with the next save of the device (<see cref="SendAfterDeviceSave"/>), so after a crash the cloud
/// never holds more than the device. Read answers are handed over on the main thread.
/// </remarks>
public sealed class ServerSaveController
{
    public const string RefusedMessage = "雲端不接受這筆資料，已停止上傳。";
    public const string ConflictQuestion = "這個帳號在其他裝置上有變更，請選擇要保留哪一份，另一份的變更將被捨棄：";
    public const string KeepDeviceText = "保留本機";
    public const string KeepCloudText = "保留雲端";
    public const string GameSaveDataNode = "GameSaveData";
    public const string TalentSaveDataNode = "TalentSaveData";
    public const string CharactersSaveDataNode = "CharactersSaveData";

    /// <summary>How long a download may take before the login is given up.</summary>
    private const float DownloadTimeoutSeconds = 10f;

    private readonly ICloudDatabase _cloud;
    private readonly CloudOutbox _outbox;
    private readonly DevLog _log;
    private readonly Scheduler _schedule;
    private readonly AskPlayer _askPlayer;
    private GameSaveController? _gameSaveController;

    private bool _isDiamondChange;
    private bool _isCharacterTicketChange;
    private bool _isTalentTicketChange;

    // The download under way: a new one or a login that gives up ends it, and its late answer is dropped.
    private Lifetime _download = new();

    /// <summary>Asks the player <paramref name="question"/> in the scene's dialog, with two answers.</summary>
    public delegate void AskPlayer(string question, string okText, Action ok, string cancelText, Action cancel);

    /// <param name="tellPlayer">Shows a message in the scene's dialog.</param>
    /// <param name="askPlayer">Asks a question with two answers in the scene's dialog.</param>
    public ServerSaveController(ICloudDatabase cloud, CloudOutbox outbox, DevLog log, Scheduler schedule, Action<string> tellPlayer, AskPlayer askPlayer)
    {
        _askPlayer = askPlayer;
        _cloud = cloud;
        _outbox = outbox;
        _log = log;
        _schedule = schedule;
        // The newest scene tells the player; the message waits on this scene's own steps.
        outbox.Refused = _ => schedule.Post(() => tellPlayer(RefusedMessage));
        // A conflict met in a run waits for the lobby, where the account's own values are at hand.
        outbox.Conflicted = _ => schedule.Post(SettleConflict);
        schedule.Post(SettleConflict);
        // After the scene has started, so the account is loaded.
        if (cloud is SqliteCloudDatabase embedded) schedule.Post(() => RewriteAccountIfLost(embedded));
    }

    public static ServerSaveController GetInstance() => Scene.Current.Get<ServerSaveController>();

    private GameSaveController Saves => _gameSaveController ??= GameSaveController.GetInstance();

    private GameSaveData Account => Saves.gameSaveData;

    /// <summary>Writes that the service has not confirmed yet.</summary>
    public int PendingWrites => _outbox.Pending;

    // --- Change flags -------------------------------------------------------------------------------

    public void SetIsDiamondChange() => _isDiamondChange = true;

    public void SetIsCharacterTicketChange() => _isCharacterTicketChange = true;

    public void SetIsTalentTicketChange() => _isTalentTicketChange = true;

    public bool GetIsDiamondChange() => _isDiamondChange;

    public bool GetIsCharacterTicketChange() => _isCharacterTicketChange;

    public bool GetIsTalentTicketChange() => _isTalentTicketChange;

    // --- Single-value writes ------------------------------------------------------------------------

    public void SetEmail(string email) => Write("Email", email);

    public void SetDiamond(int value) => Write(GameSaveDataNode + "/Diamond", value);

    public void SetCharacterTicket(int value) => Write(GameSaveDataNode + "/CharacterTicket", value);

    public void SetTalentTicket(int value) => Write(GameSaveDataNode + "/TalentTicket", value);

    public void SetIsNeedTeaching(bool value) => Write(GameSaveDataNode + "/IsNeedTeaching", value);

    public void SetTalentsCount(int value) => Write(TalentSaveDataNode + "/TalentsCount", value);

    public void SetTalentLevel(int number, int level) => Write(TalentSaveDataNode + "/" + StringsController.GetTalentName(number, 1), level);

    public void SetCharacterLevel(int sex, int number, int level) => Write(CharactersSaveDataNode + "/" + GetCharacterKey(sex, number) + "/Level", level);

    /// <summary>"Male (2)", "Female (3)": the character's node, with one blank before the parenthesis.</summary>
    public static string GetCharacterKey(int sex, int number) => (sex == Core.Characters.Male ? "Male (" : "Female (") + number + ")";

    // Kept until the device has stored the change; SendAfterDeviceSave sends it.
    private void Write(string relativePath, JsonNode value)
    {
        var account = Account;
        if (!account.isLogged) return;
        if (!CloudUid.IsValid(account.playerId))
        {
            _log.Write("帳號ID無效，不寫入雲端");
            return;
        }
        _outbox.Put(CloudUid.NodePath(account.playerId) + "/" + relativePath, value);
    }

    /// <summary>
    /// The device has just stored the account: the values written since go to the cloud together, with
    /// every balance the lobby changed in this scene when <paramref name="withLobbyBalances"/>.
    /// </summary>
    public void SendAfterDeviceSave(bool withLobbyBalances)
    {
        if (withLobbyBalances)
        {
            var account = Account;
            if (_isDiamondChange) SetDiamond(account.diamond);
            if (_isTalentTicketChange) SetTalentTicket(account.talentTicket);
            if (_isCharacterTicketChange) SetCharacterTicket(account.characterTicket);
        }
        _outbox.Send();
    }

    // --- Two devices on one account ----------------------------------------------------------------

    private string? RevisionNode => Account is { isLogged: true } account && CloudUid.IsValid(account.playerId)
        ? CloudUid.NodePath(account.playerId) + "/" + CloudRevision.Node : null;

    // Another device wrote the account since this one last saw it: the cloud copy is read and both
    // copies are shown; the player keeps one whole, and the other's changes go (never a sum of the two).
    private void SettleConflict()
    {
        if (Saves.Kind != GameSaveController.SceneKind.Lobby || RevisionNode is not { } revisionNode || !_outbox.IsConflicted(revisionNode)) return;
        string node = CloudUid.NodePath(Account.playerId);
        _cloud.GetValueAsync(node, result => _schedule.Post(() =>
        {
            if (result.Snapshot is not { } cloudCopy)
            {
                _schedule.Invoke(this, nameof(SettleConflict), CloudOutbox.RetrySeconds, SettleConflict);
                return;
            }
            long cloudRevision = CloudRevision.Of(cloudCopy.Child(CloudRevision.Node));
            var lobby = Scene.Current.Get<IAccountBalances>();
            var characters = Saves.charactersSaveData;
            var talents = Account.talentSaveData;
            string device = Summary(lobby.Diamond, lobby.CharacterTicket, lobby.TalentTicket,
                CharacterTable.selectTable.Count(c => characters.GetCharacter(c.Item1, c.Item2).level > 0),
                Enumerable.Range(1, Talents.Count).Sum(talents.GetLevel));
            var game = cloudCopy.Child(GameSaveDataNode);
            var talentNode = cloudCopy.Child(TalentSaveDataNode);
            var characterNode = cloudCopy.Child(CharactersSaveDataNode);
            string cloud = Summary(game.Child("Diamond").GetInt(), game.Child("CharacterTicket").GetInt(), game.Child("TalentTicket").GetInt(),
                CharacterTable.selectTable.Count(c => characterNode.Child(GetCharacterKey(c.Item1, c.Item2)).Child("Level").GetInt() > 0),
                Enumerable.Range(1, Talents.Count).Sum(n => talentNode.Child(StringsController.GetTalentName(n, 1)).GetInt()));
            _askPlayer(ConflictQuestion + "\n本機：" + device + "\n雲端：" + cloud,
                KeepDeviceText, () => KeepDevice(revisionNode, cloudRevision),
                KeepCloudText, () => KeepCloud(revisionNode, cloudRevision, cloudCopy));
        }));
    }

    private static string Summary(int diamond, int characterTicket, int talentTicket, int characters, int talentLevels) =>
        $"鑽石{diamond}、角色券{characterTicket}、天賦卡券{talentTicket}、角色{characters}位、天賦{talentLevels}級";

    // The device's copy goes up whole, on the cloud's revision, so nothing of the cloud's stays mixed in.
    private void KeepDevice(string revisionNode, long cloudRevision)
    {
        _log.Write("帳號衝突：保留本機");
        _outbox.KeepDevice(revisionNode, cloudRevision);
        UploadAccount(email: null);
    }

    // The cloud's copy comes down whole, as at a login; the lobby opens again on it.
    private void KeepCloud(string revisionNode, long cloudRevision, CloudSnapshot cloudCopy)
    {
        _log.Write("帳號衝突：保留雲端");
        _outbox.KeepCloud(revisionNode, cloudRevision);
        Apply(cloudCopy);
        Saves.SaveGameSaveData();
        Scene.Current.Host.Scenes.LoadAsync(SceneNames.LobbyScene);
    }

    // --- Whole-account transfers --------------------------------------------------------------------

    /// <summary>Binds the account to <paramref name="uid"/> and uploads it (registration).</summary>
    public void ResetDataToServer(string uid, string email)
    {
        _log.Write("註冊中1");
        if (!CloudUid.IsValid(uid)) throw new ArgumentException("Not a user id.", nameof(uid));
        var account = Account;
        account.playerId = uid;
        account.isLogged = true;
        Saves.SaveGameSaveData();
        UploadAccount(email);
    }

    /// <summary>
    /// Moves the bound account to <paramref name="uid"/>: the device is bound to it at once, the old id's unsent
    /// writes give way to the whole account under the new id and to the old id's removal, and the outbox
    /// delivers them when the service answers. The device keeps no e-mail, so the new id has none.
    /// </summary>
    public void MoveAccount(string uid)
    {
        if (!CloudUid.IsValid(uid)) throw new ArgumentException("Not a user id.", nameof(uid));
        var account = Account;
        if (!account.isLogged || !CloudUid.IsValid(account.playerId)) throw new InvalidOperationException("No account is bound.");
        _log.Write("更換帳號ID");
        string old = CloudUid.NodePath(account.playerId);
        account.playerId = uid;
        Saves.SaveGameSaveData();
        _outbox.Retire(old);
        UploadAccount(email: null);
    }

    // The embedded database started over from a damaged file: the bound account's copy is written
    // into it again from the device. In the lobby, where the account's own values are at hand; a
    // start-over met in a run waits for the lobby.
    private void RewriteAccountIfLost(SqliteCloudDatabase embedded)
    {
        if (Saves.Kind != GameSaveController.SceneKind.Lobby || !embedded.TakeStartedOver()) return;
        var account = Account;
        if (!account.isLogged || !CloudUid.IsValid(account.playerId)) return;
        _log.Write("內建雲端資料庫已重建，從本機重新寫入帳號");
        UploadAccount(email: null);
    }

    /// <summary>Queues the whole account at once and sends it; the e-mail only at registration (the device keeps none).</summary>
    private void UploadAccount(string? email)
    {
        var account = Account;
        var lobby = Scene.Current.Get<IAccountBalances>();
        if (email != null) SetEmail(email);
        SetDiamond(lobby.Diamond);
        SetCharacterTicket(lobby.CharacterTicket);
        SetTalentTicket(lobby.TalentTicket);
        SetTalentsCount(lobby.TotalTalentCardCount);
        SetIsNeedTeaching(account.isNeedTeaching);
        var characters = Saves.charactersSaveData;
        foreach (var (sex, id) in CharacterTable.selectTable)
            SetCharacterLevel(sex, id, characters.GetCharacter(sex, id).level);
        for (int number = 1; number <= Talents.Count; number++)
            SetTalentLevel(number, account.talentSaveData.GetLevel(number));
        // The device holds all of it: a registration stored it with the binding.
        _outbox.Send();
    }

    /// <summary>
    /// Downloads the account of <paramref name="uid"/> and, once it has arrived, binds the device to it and
    /// restarts from the start scene. Until then the device keeps its own binding, so a failed download never
    /// sends this device's values to another account; <paramref name="failed"/> hears of it.
    /// </summary>
    public void SetDataFromServer(string uid, Action? failed = null)
    {
        _log.Write("登入中1");
        _download.End();
        var download = _download = new Lifetime();
        // The read and the timeout belong to this download: whichever comes first ends it, and a later
        // download ends it too, so what comes after is dropped.
        _schedule.Invoke(this, nameof(GiveUpDownload), DownloadTimeoutSeconds, download.Bind(() => GiveUpDownload(download, failed)));
        _cloud.GetValueFor(download, _schedule, CloudUid.NodePath(uid), result =>
        {
            if (result.Snapshot is { } snapshot) BindTo(download, uid, snapshot);
            else GiveUpDownload(download, failed);
        });
    }

    private void BindTo(Lifetime download, string uid, CloudSnapshot snapshot)
    {
        download.End();
        Apply(snapshot);
        _outbox.Adopt(CloudUid.NodePath(uid) + "/" + CloudRevision.Node, CloudRevision.Of(snapshot.Child(CloudRevision.Node)));

        var account = Account;
        account.playerId = uid;
        account.isLogged = true;
        Saves.SaveGameSaveData();
        _log.Write("成功");
        Scene.Current.Host.Scenes.LoadAsync(SceneNames.StartScene);
    }

    private void GiveUpDownload(Lifetime download, Action? failed)
    {
        download.End();
        _log.Write("登入失敗");
        failed?.Invoke();
    }

    // Values from the cloud are outside input: each is held to what the game can reach.
    private void Apply(CloudSnapshot snapshot)
    {
        var lobby = Scene.Current.Get<IAccountBalances>();
        var game = snapshot.Child(GameSaveDataNode);
        var talentNode = snapshot.Child(TalentSaveDataNode);
        lobby.Diamond = Math.Max(0, game.Child("Diamond").GetInt());
        lobby.CharacterTicket = Math.Max(0, game.Child("CharacterTicket").GetInt());
        lobby.TalentTicket = Math.Max(0, game.Child("TalentTicket").GetInt());
        lobby.TotalTalentCardCount = Math.Max(0, talentNode.Child("TalentsCount").GetInt());
        Account.isNeedTeaching = game.Child("IsNeedTeaching").GetBool();
        var talents = Account.talentSaveData;
        for (int number = 1; number <= Talents.Count; number++)
            talents.SetLevel(number, Math.Clamp(talentNode.Child(StringsController.GetTalentName(number, 1)).GetInt(), 0, Core.BalanceCatalog.MaxTalentLevel));
        var characters = Saves.charactersSaveData;
        var characterNode = snapshot.Child(CharactersSaveDataNode);
        foreach (var (sex, id) in CharacterTable.selectTable)
            characters.SetCharacterLevel(sex, id, Math.Clamp(characterNode.Child(GetCharacterKey(sex, id)).Child("Level").GetInt(), 0, Core.BalanceCatalog.MaxCharacterLevel));
    }
}
