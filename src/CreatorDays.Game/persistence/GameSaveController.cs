using CreatorDays.Engine.Core;
using CreatorDays.Engine.Scenes;
using CreatorDays.Engine.Storage;
using CreatorDays.Game.Core;

namespace CreatorDays.Game.Persistence;

/// <summary>
/// The four saved records: the account, the run, the characters and the achievements. Loads them
/// when a scene starts, resets the run for a new one, copies the live run into its record and
/// writes the records back at fixed moments. One instance in the main scene and one in the lobby.
/// </summary>
/// <remarks>
/// The run is copied from every controller of the scene that is an <see cref="IRoundSaveSource"/>,
/// then from the <see cref="PlayerData"/> that <see cref="GetPlayerData"/> handed out (the run
/// model); in the lobby, the scene's <see cref="IAccountSaveSource"/>s hand over their working
/// copies first. Being registered in the scene is all a controller does to be saved.
/// </remarks>
public sealed class GameSaveController : IApplicationLifecycle
{
    public const string GameSaveDataKey = "GameSaveData";
    public const string PlayerRoundSaveDataKey = "PlayerRoundSaveData";
    public const string CharactersSaveDataKey = "CharactersSaveData";
    public const string AchievementSaveDataKey = "AchievementSaveData";
    public const string FinishedRunsSaveDataKey = "FinishedRunsSaveData";

    /// <summary>Which scene this instance serves; it decides what pausing or quitting saves.</summary>
    public enum SceneKind
    {
        Main,
        Lobby,
    }

    private readonly Scene _owner;
    private readonly KeyValueStore _store;
    private readonly DevLog _log;
    private readonly SceneKind _scene;
    private PlayerData? _playerData;
    private bool _isPaused;

    /// <summary>Which scene this instance serves.</summary>
    public SceneKind Kind => _scene;

    public GameSaveData gameSaveData = new();
    public PlayerRoundSaveData playerRoundSaveData = new();
    public CharactersSaveData charactersSaveData = new();
    public AchievementSaveData achievementSaveData = new();
    public FinishedRunsSaveData finishedRunsSaveData = new();

    /// <param name="owner">The scene whose controllers hand over their saved state.</param>
    public GameSaveController(Scene owner, SceneKind scene)
    {
        _owner = owner;
        _store = owner.Host.Store;
        _log = owner.Host.DevLog;
        _scene = scene;
    }

    public static GameSaveController GetInstance() => Scene.Current.Get<GameSaveController>();

    /// <summary>Loads every stored record over fresh defaults, then makes sure the achievement record exists.</summary>
    /// <remarks>
    /// A record that cannot be read (nor its backup) starts from its default, and no other record is
    /// reset or overwritten for it: a lost account keeps the run it finds open.
    /// </remarks>
    public void Init()
    {
        // Only what was read from disk is range-checked: a fresh run record holds zeros by design.
        var account = Load(GameSaveDataKey, () => new GameSaveData());
        gameSaveData = account.Record;
        SaveRepair.Repair(gameSaveData);
        if (account.IsRead) SaveRanges.Check(gameSaveData, _log);
        var round = Load(PlayerRoundSaveDataKey, () => new PlayerRoundSaveData());
        playerRoundSaveData = round.Record;
        SaveRepair.Repair(playerRoundSaveData);
        if (round.IsRead) SaveRanges.Check(playerRoundSaveData, _log);
        achievementSaveData = Load(AchievementSaveDataKey, () => new AchievementSaveData()).Record;
        finishedRunsSaveData = Load(FinishedRunsSaveDataKey, () => new FinishedRunsSaveData()).Record;
        SaveRepair.Repair(finishedRunsSaveData);
        var characters = Load(CharactersSaveDataKey, () => new CharactersSaveData());
        charactersSaveData = characters.Record;
        SaveRepair.Repair(charactersSaveData);
        if (characters.IsRead) SaveRanges.Check(charactersSaveData, _log);

        if (account.IsLost && round.IsRead) ReopenRun();
        else if (round.IsLost && gameSaveData.isGameOpen)
        {
            // Nothing of the run is left to continue; the main scene starts a new one over the default record.
            gameSaveData.isGameOpen = false;
            _log.Write("進行中的回合存檔遺失，改開新回合");
        }
        _store.Save(AchievementSaveDataKey, achievementSaveData);
    }

    // The account started over, but the run on disk is the player's: it stays open (at worst a run
    // that had ended plays its ending again), and the account takes back what the run kept of it.
    private void ReopenRun()
    {
        var round = playerRoundSaveData;
        gameSaveData.isGameOpen = true;
        gameSaveData.isNeedTeaching = false;
        gameSaveData.totalTalentCardCount = round.totalTalentCount;
        gameSaveData.talentSaveData = round.talentSaveData.Copy();
        _log.Write("帳號存檔遺失，保留進行中的回合", $"第{round.totalDay}天");
    }

    /// <summary>
    /// The run's player record: the chosen character and the channel name, and for a run in progress
    /// its numbers too. Call once per main-scene start, before <see cref="CheckIsGameOpen"/>.
    /// </summary>
    public PlayerData GetPlayerData()
    {
        var round = playerRoundSaveData;
        var player = new PlayerData { name = gameSaveData.channelName };
        if (Characters.IsPlayable(round.sex, round.characterId) && round.characterLevel >= 1)
        {
            player.sex = round.sex;
            player.characterId = round.characterId;
            player.characterLevel = round.characterLevel;
        }
        else
        {
            // No character chosen yet: a new account, or a main scene opened without the lobby. The run is
            // played with the starting one and keeps it. Only a run in progress that lost its character is news.
            if (gameSaveData.isGameOpen)
                _log.Write("存檔角色無效，改用預設角色", $"{round.sex}-{round.characterId} Lv{round.characterLevel}");
            (round.sex, round.characterId, round.characterLevel) = (player.sex, player.characterId, player.characterLevel);
        }

        if (gameSaveData.isGameOpen) RunRecordFields.Load(round, player);
        _playerData = player;
        return player;
    }

    /// <summary>True when a run is in progress; otherwise starts a new one (run save reset, run marked open) and answers false.</summary>
    public bool CheckIsGameOpen()
    {
        if (gameSaveData.isGameOpen) return true;
        ResetPlayerRoundSaveData();
        gameSaveData.isGameOpen = true;
        return false;
    }

    /// <summary>Clears the run record for a new run, keeping the chosen character, and stores it.</summary>
    public void ResetPlayerRoundSaveData()
    {
        var old = playerRoundSaveData;
        playerRoundSaveData = new PlayerRoundSaveData
        {
            sex = old.sex,
            characterId = old.characterId,
            characterLevel = old.characterLevel,
            // The main story replaces the list itself when it starts a new one.
            eventIndexs = old.eventIndexs,
            totalTalentCount = gameSaveData.totalTalentCardCount,
            // A copy: cards drawn in the lobby later count from the next run on.
            talentSaveData = gameSaveData.talentSaveData.Copy(),
        };
        RunRecordFields.Start(playerRoundSaveData);
        // A new run's player record starts at 1 and overwrites this at the first save.
        playerRoundSaveData.cutVideoLevel = old.cutVideoLevel;
        _store.Save(PlayerRoundSaveDataKey, playerRoundSaveData);
    }

    /// <summary>Copies the live run into its record and stores the run, the account and the achievements.</summary>
    public void SaveRoundData()
    {
        _log.Write("SaveRound");
        var round = playerRoundSaveData;
        foreach (var source in _owner.ControllersOf<IRoundSaveSource>()) source.WriteRoundSave(round);
        if (_playerData is { } player) RunRecordFields.Save(player, round);
        _store.Save(PlayerRoundSaveDataKey, round);
        _store.Save(GameSaveDataKey, gameSaveData);
        _store.Save(AchievementSaveDataKey, achievementSaveData);
        SendToCloud(withLobbyBalances: false);
    }

    /// <summary>
    /// Stores the account and the characters, after the lobby's working copies have been handed over. A
    /// change the cloud must hear of is saved with this at once (a draw, an unlock, a level-up).
    /// </summary>
    public void SaveGameSaveData()
    {
        _log.Write("gameSaveData");
        foreach (var source in _owner.ControllersOf<IAccountSaveSource>()) source.WriteAccountSave(this);
        _store.Save(GameSaveDataKey, gameSaveData);
        _store.Save(CharactersSaveDataKey, charactersSaveData);
        // In the lobby, every balance changed since the scene started goes along with each account save.
        SendToCloud(withLobbyBalances: _scene == SceneKind.Lobby);
    }

    // The cloud hears of a change only once the device holds it, so a crash never leaves the cloud ahead.
    private static void SendToCloud(bool withLobbyBalances)
    {
        if (Scene.CurrentOrNull?.TryGet(out ServerSaveController? cloud) == true && cloud != null)
            cloud.SendAfterDeviceSave(withLobbyBalances);
    }

    /// <summary>Stores the run record as it stands (the lobby, once the character of a new run is chosen).</summary>
    public void SaveRoundSexData() => _store.Save(PlayerRoundSaveDataKey, playerRoundSaveData);

    /// <summary>Adds or updates the run's row in the account's finished runs and stores them at once.</summary>
    public void SaveFinishedRun(FinishedRun run)
    {
        finishedRunsSaveData.Record(run);
        _store.Save(FinishedRunsSaveDataKey, finishedRunsSaveData);
    }

    /// <summary>Stores the achievements (the award ceremony, as soon as it has decided).</summary>
    public void SaveAchievementSaveData() => _store.Save(AchievementSaveDataKey, achievementSaveData);

    /// <summary>Keeps a copy of the run's action order; it is stored with the next run save.</summary>
    public void SaveThemeActions(IEnumerable<int> actions) => playerRoundSaveData.actions = [.. actions];

    /// <summary>A copy of the run's saved action order.</summary>
    public List<int> GetThemeActions() => [.. playerRoundSaveData.actions];

    /// <summary>The saved video library.</summary>
    public Video[] GetVideos() => playerRoundSaveData.videos;

    /// <summary>A new list holding the saved production buffer.</summary>
    public List<Video> GetBufferVideos() => [.. playerRoundSaveData.bufferVideos];

    /// <summary>The host's pause notice; only going into pause saves.</summary>
    public void OnApplicationPause(bool paused)
    {
        bool entering = paused && !_isPaused;
        _isPaused = paused;
        if (entering) SaveForLeaving();
    }

    public void OnApplicationQuit() => SaveForLeaving();

    private void SaveForLeaving()
    {
        if (_scene == SceneKind.Main) SaveRoundData();
        else SaveGameSaveData();
    }

    /// <summary>A loaded record; <see cref="IsLost"/> when one was stored but neither it nor its backup could be read.</summary>
    private readonly record struct Loaded<T>(T Record, bool IsStored, bool IsLost)
    {
        public bool IsRead => IsStored && !IsLost;
    }

    // The store moves a record that does not bind aside and falls back to the backup on its own; an
    // older record is brought up to date on its JSON before it meets the class.
    private Loaded<T> Load<T>(string key, Func<T> fresh) where T : class
    {
        bool stored = _store.HasKey(key);
        bool lost = false;
        int written = SaveFormat.CurrentVersion;
        var upgrade = new RecordUpgrade(SaveFormat.VersionField, SaveFormat.CurrentVersion, json => written = SaveFormat.Upgrade(key, json, SaveFormat.Steps));
        var record = _store.Load(key, () => { lost = stored; return fresh(); }, upgrade);
        if (lost) _log.Write("存檔無法讀取，改用預設值", key);
        else if (written > SaveFormat.CurrentVersion) KeepNewerRecord(key, written);
        return new Loaded<T>(record, stored, lost);
    }

    // This build saves only the fields it knows; the newer build's file is kept whole before the first save over it.
    private void KeepNewerRecord(string key, int written)
    {
        string? copy = _store.KeepCopy(key, "v" + written);
        _log.Write("存檔來自較新的版本，已另存", $"{key} v{written} → {copy}");
    }
}
