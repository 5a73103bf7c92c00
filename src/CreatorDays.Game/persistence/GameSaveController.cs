using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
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
/// The run is copied from the <see cref="PlayerData"/> that <see cref="GetPlayerData"/> handed out
/// (the coordinator's own record) and from every registered <see cref="IRoundSaveSource"/>; in the
/// lobby, registered <see cref="IAccountSaveSource"/>s hand over their working copies first.
/// </remarks>
public sealed class GameSaveController : IApplicationLifecycle
{
    public const string GameSaveDataKey = "GameSaveData";
    public const string PlayerRoundSaveDataKey = "PlayerRoundSaveData";
    public const string CharactersSaveDataKey = "CharactersSaveData";
    public const string AchievementSaveDataKey = "AchievementSaveData";

    /// <summary>Which scene this instance serves; it decides what pausing or quitting saves.</summary>
    public enum SceneKind
    {
        Main,
        Lobby,
    }

    // The store writes with these; a record read back through the JSON tree must read the same way.
    private static readonly JsonSerializerOptions RecordOptions = new()
    {
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    private readonly KeyValueStore _store;
    private readonly DevLog _log;
    private readonly SceneKind _scene;
    private readonly List<IRoundSaveSource> _roundSources = [];
    private readonly List<IAccountSaveSource> _accountSources = [];
    private PlayerData? _playerData;
    private bool _isPaused;

    /// <summary>Which scene this instance serves.</summary>
    public SceneKind Kind => _scene;

    public GameSaveData gameSaveData = new();
    public PlayerRoundSaveData playerRoundSaveData = new();
    public CharactersSaveData charactersSaveData = new();
    public AchievementSaveData achievementSaveData = new();

    public GameSaveController(KeyValueStore store, DevLog log, SceneKind scene)
    {
        _store = store;
        _log = log;
        _scene = scene;
    }

    public static GameSaveController GetInstance() => Scene.Current.Get<GameSaveController>();

    public void AddRoundSaveSource(IRoundSaveSource source) => _roundSources.Add(source);

    public void AddAccountSaveSource(IAccountSaveSource source) => _accountSources.Add(source);

    /// <summary>Loads every stored record over fresh defaults, then makes sure the achievement record exists.</summary>
    public void Init()
    {
        gameSaveData = Load(GameSaveDataKey, () => new GameSaveData());
        SaveRepair.Repair(gameSaveData);
        playerRoundSaveData = Load(PlayerRoundSaveDataKey, () => new PlayerRoundSaveData());
        SaveRepair.Repair(playerRoundSaveData);
        achievementSaveData = Load(AchievementSaveDataKey, () => new AchievementSaveData());
        charactersSaveData = Load(CharactersSaveDataKey, () => new CharactersSaveData());
        SaveRepair.Repair(charactersSaveData);
        _store.Save(AchievementSaveDataKey, achievementSaveData);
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
            // Only a main scene opened without the lobby choosing a character gets here; play the starting one.
            _log.Write("存檔角色無效，改用預設角色", $"{round.sex}-{round.characterId} Lv{round.characterLevel}");
        }

        if (gameSaveData.isGameOpen)
        {
            player.subscription = round.subscription;
            player.totalWatch = round.totalWatch;
            player.money = round.money;
            player.actionPoint = round.actionPoint;
            player.sexThemeLevel = round.sexThemeLevel;
            player.analysisThemeLevel = round.analysisThemeLevel;
            player.horrorThemeLevel = round.horrorThemeLevel;
            player.funnyThemeLevel = round.funnyThemeLevel;
            player.cuteThemeLevel = round.cuteThemeLevel;
            player.crazyThemeLevel = round.crazyThemeLevel;
            player.furnitureShopLevel = round.furnitureShopLevel;
            player.outdoorLevel = round.outDoorLevel;
            player.cutVideoLevel = round.cutVideoLevel;
        }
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
            actionPoint = 5,
            sexThemeLevel = 1,
            analysisThemeLevel = 1,
            horrorThemeLevel = 1,
            funnyThemeLevel = 1,
            cuteThemeLevel = 1,
            crazyThemeLevel = 1,
            furnitureShopLevel = 1,
            // A new run's player record starts at 1 and overwrites this at the first save.
            cutVideoLevel = old.cutVideoLevel,
            // The main story replaces the list itself when it starts a new one.
            eventIndexs = old.eventIndexs,
            totalTalentCount = gameSaveData.totalTalentCardCount,
            // A copy: cards drawn in the lobby later count from the next run on.
            talentSaveData = gameSaveData.talentSaveData.Copy(),
        };
        _store.Save(PlayerRoundSaveDataKey, playerRoundSaveData);
    }

    /// <summary>Copies the live run into its record and stores the run, the account and the achievements.</summary>
    public void SaveRoundData()
    {
        _log.Write("SaveRound");
        var round = playerRoundSaveData;
        if (_playerData is { } player)
        {
            round.subscription = player.subscription;
            round.totalWatch = player.totalWatch;
            round.money = player.money;
            round.actionPoint = player.actionPoint;
            round.sexThemeLevel = player.sexThemeLevel;
            round.analysisThemeLevel = player.analysisThemeLevel;
            round.horrorThemeLevel = player.horrorThemeLevel;
            round.funnyThemeLevel = player.funnyThemeLevel;
            round.cuteThemeLevel = player.cuteThemeLevel;
            round.crazyThemeLevel = player.crazyThemeLevel;
            round.furnitureShopLevel = player.furnitureShopLevel;
            round.outDoorLevel = player.outdoorLevel;
            round.cutVideoLevel = player.cutVideoLevel;
        }
        foreach (var source in _roundSources) source.WriteRoundSave(round);
        _store.Save(PlayerRoundSaveDataKey, round);
        _store.Save(GameSaveDataKey, gameSaveData);
        _store.Save(AchievementSaveDataKey, achievementSaveData);
    }

    /// <summary>Stores the account and the characters, after the lobby's working copies have been handed over.</summary>
    public void SaveGameSaveData()
    {
        _log.Write("gameSaveData");
        foreach (var source in _accountSources) source.WriteAccountSave(this);
        _store.Save(GameSaveDataKey, gameSaveData);
        _store.Save(CharactersSaveDataKey, charactersSaveData);
    }

    /// <summary>Stores the run record as it stands (the lobby, once the character of a new run is chosen).</summary>
    public void SaveRoundSexData() => _store.Save(PlayerRoundSaveDataKey, playerRoundSaveData);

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

    // Read as a JSON tree so an older save can be brought up to date before it meets the class.
    private T Load<T>(string key, Func<T> fresh) where T : class
    {
        if (!_store.HasKey(key)) return fresh();
        // The store moves an unreadable file aside and falls back to the previous copy on its own.
        var json = _store.Load<JsonObject?>(key, () => null);
        if (json == null) return fresh();

        int written = SaveFormat.Upgrade(key, json, SaveFormat.Steps);
        if (written > SaveFormat.CurrentVersion)
            _log.Write("存檔來自較新的版本", $"{key} v{written}");
        try
        {
            return json.Deserialize<T>(RecordOptions) ?? fresh();
        }
        catch (JsonException e)
        {
            _log.Write("存檔內容不符，改用預設值", $"{key}: {e.Message}");
            return fresh();
        }
    }
}
