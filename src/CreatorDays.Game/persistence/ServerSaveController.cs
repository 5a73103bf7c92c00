using System.Text.Json.Nodes;
using CreatorDays.Engine.Cloud;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Scenes;
using CreatorDays.Engine.Storage;
using CreatorDays.Engine.Timing;
using CreatorDays.Game.Lobby;
using CreatorDays.Game.Run;

namespace CreatorDays.Game.Persistence;

/// <summary>
/// The cloud copy of a bound account: single values written as they change, the whole account
/// uploaded at registration and downloaded at login. It also keeps the lobby's change flags (which
/// balances changed since the scene started); a new instance comes with every scene, so every scene
/// starts with them cleared.
/// </summary>
/// <remarks>
/// Database answers arrive on the database's thread and only set fields; the game acts on them in
/// steps polled on the main thread. A write stays in the outbox (in the local store) until the
/// service confirms it, so a change made offline still reaches the cloud later.
/// </remarks>
public sealed class ServerSaveController
{
    public const string OutboxKey = "CloudOutbox";
    public const string GameSaveDataNode = "GameSaveData";
    public const string TalentSaveDataNode = "TalentSaveData";
    public const string CharactersSaveDataNode = "CharactersSaveData";

    private const float PollSeconds = 0.5f;
    private const float RetrySeconds = 5f;
    /// <summary>How long a download may take before the login is given up.</summary>
    private const float DownloadTimeoutSeconds = 10f;

    private readonly ICloudDatabase _cloud;
    private readonly KeyValueStore _store;
    private readonly DevLog _log;
    private readonly Scheduler _schedule;
    private readonly CloudOutboxSaveData _outbox;
    private readonly HashSet<string> _inFlight = [];
    // While a whole account is queued, each value waits for one save of the outbox and one send.
    private bool _queueingAccount;
    private GameSaveController? _gameSaveController;

    private bool _isDiamondChange;
    private bool _isCharacterTicketChange;
    private bool _isTalentTicketChange;

    // Set by the database's thread, read by the poll.
    private volatile CloudSnapshot? _snapshot;
    private volatile bool _isSetDataOk;
    private volatile bool _isSetDataFailed;
    private string _downloadUid = "";
    // Which download an answer belongs to: one that comes after its login gave up is dropped.
    private volatile int _download;
    private float _downloadWaited;
    private Action? _downloadFailed;

    public ServerSaveController(ICloudDatabase cloud, KeyValueStore store, DevLog log, Scheduler schedule)
    {
        _cloud = cloud;
        _store = store;
        _log = log;
        _schedule = schedule;
        // Most launches have nothing waiting: no record to read then.
        _outbox = store.HasKey(OutboxKey) ? store.Load(OutboxKey, () => new CloudOutboxSaveData()) : new CloudOutboxSaveData();
        if (_outbox.values.Count > 0) SendOutbox();
    }

    public static ServerSaveController GetInstance() => Scene.Current.Get<ServerSaveController>();

    private GameSaveController Saves => _gameSaveController ??= GameSaveController.GetInstance();

    private GameSaveData Account => Saves.gameSaveData;

    /// <summary>Writes that the service has not confirmed yet.</summary>
    public int PendingWrites => _outbox.values.Count;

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

    private void Write(string relativePath, JsonNode value)
    {
        var account = Account;
        if (!account.isLogged) return;
        if (!CloudUid.IsValid(account.playerId))
        {
            _log.Write("帳號ID無效，不寫入雲端");
            return;
        }
        string path = CloudUid.NodePath(account.playerId) + "/" + relativePath;
        _outbox.values[path] = value.ToJsonString();
        if (_queueingAccount) return;
        _store.Save(OutboxKey, _outbox);
        Send(path);
    }

    // --- The outbox ---------------------------------------------------------------------------------

    private void Send(string path)
    {
        if (!_outbox.values.TryGetValue(path, out var json) || !_inFlight.Add(path)) return;
        _cloud.SetValueAsync(path, JsonNode.Parse(json), stored => _schedule.Post(() => OnSent(path, json, stored)));
    }

    private void OnSent(string path, string json, bool stored)
    {
        _inFlight.Remove(path);
        if (!stored)
        {
            // One retry for the whole outbox, however many of its writes failed.
            if (!_schedule.IsInvoking(this, nameof(SendOutbox))) _schedule.Invoke(this, nameof(SendOutbox), RetrySeconds, SendOutbox);
            return;
        }
        // A newer value of the same path is still to go.
        if (_outbox.values.TryGetValue(path, out var latest) && latest != json)
        {
            Send(path);
            return;
        }
        _outbox.values.Remove(path);
        _store.Save(OutboxKey, _outbox);
        // The service answers again: whatever waited goes now.
        if (_outbox.values.Count > 0) SendOutbox();
    }

    private void SendOutbox()
    {
        foreach (var path in _outbox.values.Keys.ToArray()) Send(path);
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

        var lobby = LobbyController.GetInstance();
        _queueingAccount = true;
        SetEmail(email);
        SetDiamond(lobby.diamond);
        SetCharacterTicket(lobby.characterTicket);
        SetTalentTicket(lobby.talentTicket);
        SetTalentsCount(lobby.totalTalentCardCount);
        SetIsNeedTeaching(account.isNeedTeaching);
        var characters = Saves.charactersSaveData;
        foreach (var (sex, id) in CharacterTable.selectTable)
            SetCharacterLevel(sex, id, characters.GetCharacter(sex, id).level);
        var talents = TalentController.GetInstance();
        for (int number = 1; number <= TalentController.TalentCount; number++)
            SetTalentLevel(number, talents.GetTalentLevel(number));
        _queueingAccount = false;
        _store.Save(OutboxKey, _outbox);
        SendOutbox();
    }

    /// <summary>
    /// Downloads the account of <paramref name="uid"/> and, once it has arrived, binds the device to it and
    /// restarts from the start scene. Until then the device keeps its own binding, so a failed download never
    /// sends this device's values to another account; <paramref name="failed"/> hears of it.
    /// </summary>
    public void SetDataFromServer(string uid, Action? failed = null)
    {
        _log.Write("登入中1");
        string node = CloudUid.NodePath(uid);
        _downloadUid = uid;
        _downloadFailed = failed;
        _downloadWaited = 0f;
        _isSetDataOk = false;
        _isSetDataFailed = false;
        int download = ++_download;
        _schedule.InvokeRepeating(this, nameof(SetData), PollSeconds, PollSeconds, SetData);
        _cloud.GetValueAsync(node, result =>
        {
            if (download != _download) return;
            if (result.Snapshot is { } snapshot)
            {
                _snapshot = snapshot;
                _isSetDataOk = true;
            }
            else _isSetDataFailed = true;
        });
    }

    /// <summary>The poll of a download: applies the snapshot once it is there.</summary>
    public void SetData()
    {
        _downloadWaited += PollSeconds;
        if (!_isSetDataOk)
        {
            if (_isSetDataFailed || _downloadWaited >= DownloadTimeoutSeconds) GiveUpDownload();
            return;
        }
        _isSetDataOk = false;
        _schedule.CancelInvoke(this, nameof(SetData));
        Apply(_snapshot!);

        var account = Account;
        account.playerId = _downloadUid;
        account.isLogged = true;
        Saves.SaveGameSaveData();
        _log.Write("成功");
        Scene.Current.Host.Scenes.LoadAsync(GameScenes.StartScene);
    }

    private void GiveUpDownload()
    {
        _schedule.CancelInvoke(this, nameof(SetData));
        _log.Write("登入失敗");
        _downloadFailed?.Invoke();
    }

    // Values from the cloud are outside input: each is held to what the game can reach.
    private void Apply(CloudSnapshot snapshot)
    {
        var lobby = LobbyController.GetInstance();
        var game = snapshot.Child(GameSaveDataNode);
        var talentNode = snapshot.Child(TalentSaveDataNode);
        lobby.diamond = Math.Max(0, game.Child("Diamond").GetInt());
        lobby.characterTicket = Math.Max(0, game.Child("CharacterTicket").GetInt());
        lobby.talentTicket = Math.Max(0, game.Child("TalentTicket").GetInt());
        lobby.totalTalentCardCount = Math.Max(0, talentNode.Child("TalentsCount").GetInt());
        Account.isNeedTeaching = game.Child("IsNeedTeaching").GetBool();
        var talents = TalentController.GetInstance();
        for (int number = 1; number <= TalentController.TalentCount; number++)
            talents.SetTalentLevel(number, Math.Clamp(talentNode.Child(StringsController.GetTalentName(number, 1)).GetInt(), 0, Core.BalanceCatalog.MaxTalentLevel));
        var characters = Saves.charactersSaveData;
        var characterNode = snapshot.Child(CharactersSaveDataNode);
        foreach (var (sex, id) in CharacterTable.selectTable)
            characters.SetCharacterLevel(sex, id, Math.Clamp(characterNode.Child(GetCharacterKey(sex, id)).Child("Level").GetInt(), 0, Core.BalanceCatalog.MaxCharacterLevel));
    }
}
