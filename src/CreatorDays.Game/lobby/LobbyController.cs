using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Scenes;
using CreatorDays.Engine.Tweens;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Activities;
using CreatorDays.Game.Core;
using CreatorDays.Game.Endgame;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.Run;
using CreatorDays.Game.UI;

namespace CreatorDays.Game.Lobby;

/// <summary>
/// The lobby's coordinator. It starts the lobby's controllers in their fixed order, holds the
/// account's working balances (every other lobby screen changes them only through the add and
/// reduce operations here, which count the labels towards the new value), and owns the way into a
/// run: a new one (character, channel name) or the saved one, behind the loading bar.
/// </summary>
public sealed class LobbyController : IAccountSaveSource, IAccountBalances
{
    public const string StartQuestion = "是否開始遊戲！";
    public const string EmptyNameMessage = "名稱不可為空白";

    /// <summary>A pad pressed the name field: a pad cannot type it.</summary>
    public const string KeyboardNeededText = "請用鍵盤輸入頻道名稱";
    public const string StartNewGameQuestion = "確定開始？";
    public const string ContinueQuestion = "確定開始遊戲？";
    public const string RestartQuestion = "確定要重新開始遊戲？";
    public static string RewardQuestion(int amount) => $"確定要看廣告獲得{amount}顆鑽石？";
    /// <summary>Said before the tutorial starts over: its run was left open when the game last closed, and nothing of it is kept.</summary>
    public const string TutorialRestartMessage = "上次的教學沒有完成，這次會從頭開始喔！";

    /// <summary>Why a locked character cannot start a run, and how it opens.</summary>
    public static string LockedCharacterText(string characterName) => $"先到角色頁用{CharacterController.UnlockTicket}張角色券解鎖「{characterName}」";

    private const float CountSeconds = 0.5f;
    private const float ShrinkSeconds = 0.25f;
    private const float LeaveDelay = 2f;

    private readonly LobbyUi _ui;
    private GameSaveController _gameSaveController = null!;
    private ServerSaveController _serverSaveController = null!;
    // The new run being set up; none of it reaches the saves until "確定開始？" is accepted, so backing out leaves the saved run whole.
    private (int Sex, int CharacterId, int Level) _chosenCharacter;
    private string _chosenName = "";
    private AdsController _adsController = null!;
    // What the balance labels show; the balances hold the truth, these only count towards it.
    private long _shownDiamond;
    private long _shownCharacterTicket;
    private long _shownTalentTicket;

    /// <summary>The account's working balances, copied in at start and back with every account save.</summary>
    public int diamond;
    public int characterTicket;
    public int talentTicket;
    public int totalTalentCardCount;

    int IAccountBalances.Diamond { get => diamond; set => diamond = value; }
    int IAccountBalances.CharacterTicket { get => characterTicket; set => characterTicket = value; }
    int IAccountBalances.TalentTicket { get => talentTicket; set => talentTicket = value; }
    int IAccountBalances.TotalTalentCardCount { get => totalTalentCardCount; set => totalTalentCardCount = value; }

    public LobbyController(LobbyUi ui)
    {
        _ui = ui;
        ui.startButton.Clicked += CheckStartOrContinue;
        ui.rewardButton.Clicked += StartReward;

        var choose = ui.chooseCharacterUi;
        for (int slot = 0; slot < choose.characterButtons.Length; slot++)
        {
            int index = slot;
            choose.characterButtons[slot].Clicked += () => ChooseCharacter(index);
            var (sex, id) = CharacterTable.selectTable[slot];
            choose.characterButtons[slot].DisabledClicked += () => HintLine.Show(choose.lockHint, LockedCharacterText(CharacterTable.GetCharacterName(sex, id)));
        }
        choose.closeButton.Clicked += ReturnToLobby;
        choose.chooseCharacterUiView.OnEscape = ReturnToLobby;

        var name = ui.nameEditUi;
        name.okButton.Clicked += NameEditOk;
        name.channelInput.KeyboardNeeded += () => HintLine.Show(name.keyboardHint, KeyboardNeededText);
        name.channelInput.ValueChanged += _ => HintLine.Hide(name.keyboardHint);
        name.backButton.Clicked += ReturnToChooseCharacter;
        name.nameEditUiview.OnEscape = ReturnToChooseCharacter;
        name.nameEditUiview.OnEnter = NameEditOk;

        var prev = ui.prevGameUi;
        prev.continueButton.Clicked += ContinueGame;
        prev.restartButton.Clicked += RestartGame;
        prev.closeButton.Clicked += ClosePrevGameUi;
        prev.prevGameUiView.OnEscape = ClosePrevGameUi;
    }

    public static LobbyController GetInstance() => Scene.Current.Get<LobbyController>();

    /// <summary>The talent-ticket price now: every card drawn and every ticket held moves it along the table.</summary>
    public int TalentTicketPrice => DataController.GetInstance().ComputeTalentCardNeedDiamond(totalTalentCardCount + talentTicket);

    // --- Start-up ---------------------------------------------------------------------------------

    /// <summary>Loads the account and starts the lobby's controllers in their fixed order.</summary>
    public void StartUp()
    {
        _gameSaveController = GameSaveController.GetInstance();
        _gameSaveController.Init();
        var account = _gameSaveController.gameSaveData;
        diamond = account.diamond;
        characterTicket = account.characterTicket;
        talentTicket = account.talentTicket;
        totalTalentCardCount = account.totalTalentCardCount;

        TalentController.GetInstance().Init();
        LobbyTalentController.GetInstance().Init();
        CharacterController.GetInstance().Init();
        StoreController.GetInstance().Init();
        AchievementController.GetInstance().Init();
        _serverSaveController = ServerSaveController.GetInstance();
        LoginController.GetInstance().Init();
        _adsController = AdsController.GetInstance();
        MusicController.GetInstance().Init();
        SettingController.GetInstance().Init();

        var round = _gameSaveController.playerRoundSaveData;
        var (sex, characterId) = Characters.IsPlayable(round.sex, round.characterId) ? (round.sex, round.characterId) : CharacterTable.selectTable[0];
        _ui.homeCharacterImage.Sprite = CharacterImageFactory.GetInstance().GetCharacterImage(sex, characterId);

        _ui.rewardButton.Active = account.isRewardOpen;
        _ui.loadingPrompt.Active = false;
        RefreshUi();
    }

    /// <summary>Hands the working balances to the account record before it is stored.</summary>
    public void WriteAccountSave(GameSaveController saves)
    {
        var account = saves.gameSaveData;
        account.diamond = diamond;
        account.characterTicket = characterTicket;
        account.talentTicket = talentTicket;
        account.totalTalentCardCount = totalTalentCardCount;
    }

    // --- Balances ---------------------------------------------------------------------------------

    public void AddDiamond(int value) => SetDiamond(diamond + value);

    public void ReduceDiamond(int value) => SetDiamond(diamond - value);

    public void AddCharacterTicket(int value) => SetCharacterTicket(characterTicket + value);

    public void ReduceCharacterTicket(int value) => SetCharacterTicket(characterTicket - value);

    public void AddTalentTicket(int value)
    {
        SetTalentTicket(talentTicket + value);
        // The price counts the tickets held, so one more ticket moves it on.
        StoreController.GetInstance().RefreshTalentTicketValue();
    }

    public void ReduceTalentTicket(int value) => SetTalentTicket(talentTicket - value);

    /// <summary>Writes every balance to its label at once.</summary>
    public void RefreshUi()
    {
        var home = _ui.homeUi;
        Show(home.diamondValueText, ref _shownDiamond, diamond);
        Show(home.characterTicketValueText, ref _shownCharacterTicket, characterTicket);
        Show(home.talentTicketValueText, ref _shownTalentTicket, talentTicket);
        home.characterPromptValueText.Text = characterTicket.ToString();
    }

    private void SetDiamond(int value)
    {
        _serverSaveController.SetIsDiamondChange();
        diamond = value;
        CountLabel(_ui.homeUi.diamondValueText, () => _shownDiamond, v => _shownDiamond = v, value);
    }

    private void SetCharacterTicket(int value)
    {
        _serverSaveController.SetIsCharacterTicketChange();
        characterTicket = value;
        CountLabel(_ui.homeUi.characterTicketValueText, () => _shownCharacterTicket, v => _shownCharacterTicket = v, value);
        _ui.homeUi.characterPromptValueText.Text = value.ToString();
    }

    private void SetTalentTicket(int value)
    {
        _serverSaveController.SetIsTalentTicketChange();
        talentTicket = value;
        CountLabel(_ui.homeUi.talentTicketValueText, () => _shownTalentTicket, v => _shownTalentTicket = v, value);
    }

    // A count still running goes on from where it is, so the label never jumps back.
    private static void CountLabel(Label label, Func<long> shown, Action<long> setShown, long value)
    {
        var tweens = label.Canvas!.Tweens;
        tweens.KillAll(label);
        tweens.Count(shown, v => { setShown(v); label.SetNumber(v, NumberText.GroupedDigits); }, value, CountSeconds, label).SetEase(Ease.Linear);
    }

    private static void Show(Label label, ref long shown, long value)
    {
        label.Canvas?.Tweens.KillAll(label);
        shown = value;
        label.Text = NumberText.Grouped(value);
    }

    // --- Starting a run -----------------------------------------------------------------------------

    /// <summary>
    /// The start button: the tutorial and an account without a saved run begin a new run; otherwise the saved one is offered.
    /// A tutorial run left open is not continued, and the player is told so first.
    /// </summary>
    public void CheckStartOrContinue() =>
        ConfirmController.GetInstance().ActiveSelect(() =>
        {
            var account = _gameSaveController.gameSaveData;
            if (!account.isGameOpen) OpenChooseCharacter();
            else if (!account.isNeedTeaching) OpenPrevGameUi();
            else ConfirmController.GetInstance().ActiveNormal(OpenChooseCharacter, TutorialRestartMessage);
        }, null, StartQuestion);

    public void OpenChooseCharacter()
    {
        HintLine.Hide(_ui.chooseCharacterUi.lockHint);
        Screens.Show(_ui.chooseCharacterUi.chooseCharacterUiView);
        RefreshCharacters();
    }

    /// <summary>Locked characters are masked and cannot be chosen; a press on one says how to unlock it.</summary>
    public void RefreshCharacters()
    {
        var choose = _ui.chooseCharacterUi;
        var characters = _gameSaveController.charactersSaveData;
        for (int k = 0; k < choose.unlockMasks.Length; k++)
        {
            var (sex, id) = CharacterTable.selectTable[k + CharacterTable.FirstUnlockableSlot];
            bool owned = characters.GetCharacter(sex, id).level > 0;
            choose.characterButtons[k + CharacterTable.FirstUnlockableSlot].Interactable = owned;
            choose.unlockMasks[k].Active = !owned;
        }
    }

    /// <param name="index">The roster slot, 0 to 8.</param>
    public void ChooseCharacter(int index)
    {
        var (sex, characterId) = CharacterTable.selectTable[index];
        int level = _gameSaveController.charactersSaveData.GetCharacter(sex, characterId).level;
        Screens.Hide(_ui.chooseCharacterUi.chooseCharacterUiView);
        OpenNameEditUi(sex, characterId, level);
    }

    /// <summary>Keeps the character for the new run and asks for the channel's name.</summary>
    public void OpenNameEditUi(int sex, int characterId, int level)
    {
        _chosenCharacter = (sex, characterId, level);
        RefreshNameEdit(sex, characterId);
        Screens.Show(_ui.nameEditUi.nameEditUiview);
    }

    public void RefreshNameEdit(int sex, int characterId)
    {
        var name = _ui.nameEditUi;
        name.characterNameText.Text = CharacterTable.GetCharacterName(sex, characterId);
        name.characterImage.Sprite = CharacterImageFactory.GetInstance().GetCharacterImage(sex, characterId);
        name.bg.Color = CharacterTable.GetCharacterColor(sex, characterId);
        if (_gameSaveController.gameSaveData.channelName is { } saved) name.channelInput.Text = saved;
    }

    public void ReturnToChooseCharacter()
    {
        Screens.Hide(_ui.nameEditUi.nameEditUiview);
        Screens.Show(_ui.chooseCharacterUi.chooseCharacterUiView);
    }

    public void ReturnToLobby() => Screens.Hide(_ui.chooseCharacterUi.chooseCharacterUiView);

    /// <summary>A blank name is refused; any other is kept for the new run and the last question asked.</summary>
    public void NameEditOk()
    {
        string name = _ui.nameEditUi.channelInput.Text.Trim();
        var confirm = ConfirmController.GetInstance();
        if (name.Length == 0)
        {
            confirm.ActiveNormal(null, EmptyNameMessage);
            return;
        }
        _chosenName = name;
        confirm.ActiveSelect(StartNewGame, null, StartNewGameQuestion);
    }

    /// <summary>
    /// Closes any saved run (the main scene starts a fresh one), puts the chosen character into the run
    /// record and the name on the account, saves and leaves for the main scene.
    /// </summary>
    public void StartNewGame()
    {
        Screens.Hide(_ui.nameEditUi.nameEditUiview);
        var account = _gameSaveController.gameSaveData;
        account.isGameOpen = false;
        account.channelName = _chosenName;
        var round = _gameSaveController.playerRoundSaveData;
        (round.sex, round.characterId, round.characterLevel) = _chosenCharacter;
        _gameSaveController.SaveGameSaveData();
        _gameSaveController.SaveRoundSexData();
        Leave();
    }

    // --- Continuing ---------------------------------------------------------------------------------

    public void OpenPrevGameUi()
    {
        var round = _gameSaveController.playerRoundSaveData;
        RefreshPrevGameUi(round.sex, round.characterId);
        Screens.Show(_ui.prevGameUi.prevGameUiView);
    }

    public void RefreshPrevGameUi(int sex, int characterId)
    {
        var prev = _ui.prevGameUi;
        var round = _gameSaveController.playerRoundSaveData;
        string channel = _gameSaveController.gameSaveData.channelName ?? "";
        prev.characterNameText.Text = CharacterTable.GetCharacterName(sex, characterId);
        prev.characterImage.Sprite = CharacterImageFactory.GetInstance().GetCharacterImage(sex, characterId);
        prev.bg.Color = CharacterTable.GetCharacterColor(sex, characterId);
        prev.roundText.Text = DaysPlayed(round.totalDay, round.isAddEndDay).ToString();
        prev.subscriptionText.Text = NumberText.Grouped((long)round.subscription);
        prev.channelNameText.Text = channel;
        _ui.nameEditUi.channelInput.Text = channel;
    }

    /// <summary>The days a saved run has played: granting the extra days rewound its count by three.</summary>
    private static int DaysPlayed(int totalDay, bool isAddEndDay) =>
        totalDay + (isAddEndDay ? RunLimits.TotalDays - RunLimits.AddEndDayTotalDay : 0);

    /// <summary>The saved run stays open, so the main scene restores it.</summary>
    public void ContinueGame() =>
        ConfirmController.GetInstance().ActiveSelect(() =>
        {
            ClosePrevGameUi();
            _gameSaveController.SaveGameSaveData();
            Leave();
        }, null, ContinueQuestion);

    /// <summary>The old run is overwritten only once the new one starts.</summary>
    public void RestartGame() =>
        ConfirmController.GetInstance().ActiveSelect(() =>
        {
            ClosePrevGameUi();
            OpenChooseCharacter();
        }, null, RestartQuestion);

    public void ClosePrevGameUi() => Screens.Hide(_ui.prevGameUi.prevGameUiView);

    private static ViewStack Screens => Scene.Current.Canvas.Screens;

    // --- Leaving for the main scene ------------------------------------------------------------------

    public void GoToMainScene() => SceneLoading.LoadLevelWithBar(SceneNames.MainScene, _ui.loadingBar);

    // Once the last question is accepted there is no way back: the lobby shrinks away under the overlay.
    private void Leave()
    {
        _ui.loadingPrompt.Active = true;
        var lobby = _ui.lobby;
        lobby.ScaleTo(0f, ShrinkSeconds).OnComplete(() =>
        {
            lobby.RemoveFromParent();
            Scene.Current.Schedule.Invoke(this, nameof(GoToMainScene), LeaveDelay, GoToMainScene);
        });
        Scene.Current.Input.Interrupt = HurryLeave;
    }

    // A press or a key while the lobby shrinks away or the overlay waits goes on to the run at once.
    private bool HurryLeave()
    {
        var scene = Scene.Current;
        scene.Canvas.Tweens.Hurry(_ui.lobby);
        scene.Input.Interrupt = null;
        if (!scene.Schedule.IsInvoking(this, nameof(GoToMainScene))) return false;
        scene.Schedule.CancelInvoke(this, nameof(GoToMainScene));
        GoToMainScene();
        return true;
    }

    // --- The diamond reward ---------------------------------------------------------------------------

    /// <summary>A tenth of the talent-ticket price, at least one diamond, once per finished run.</summary>
    public void StartReward()
    {
        int amount = ComputeReward(TalentTicketPrice);
        _adsController.InitAds(AdsController.AdsType.LobbyGetDiamondAd, () =>
        {
            _gameSaveController.gameSaveData.isRewardOpen = false;
            _ui.rewardButton.Active = false;
            AddDiamond(amount);
        });
        ConfirmController.GetInstance().ActiveSelect(_adsController.ActiveAds, null, RewardQuestion(amount));
    }

    /// <summary>A tenth of <paramref name="price"/> to the nearest whole number (halves to even), at least 1.</summary>
    public static int ComputeReward(int price)
    {
        int amount = (int)MathF.Round(price * 0.1f);
        return amount == 0 ? 1 : amount;
    }

    // --- Widgets ------------------------------------------------------------------------------------

    /// <summary>The balance labels.</summary>
    public sealed class HomeUi
    {
        public required Label diamondValueText;
        public required Label characterTicketValueText;
        public required Label talentTicketValueText;
        /// <summary>The character-ticket count shown on the character panel.</summary>
        public required Label characterPromptValueText;
    }

    public sealed class NameEditUi
    {
        public required View nameEditUiview;
        /// <summary>Tinted with the character's colour.</summary>
        public required Image bg;
        public required Label characterNameText;
        public required Image characterImage;
        public required InputField channelInput;
        /// <summary>Says the keyboard is needed when a pad presses the field.</summary>
        public required Label keyboardHint;
        public required Button okButton;
        public required Button backButton;
    }

    public sealed class ChooseCharacterUi
    {
        public required View chooseCharacterUiView;
        /// <summary>Entry k masks roster slot k + 2; the starting characters have none.</summary>
        public required Node[] unlockMasks;
        /// <summary>One per roster slot, 0 to 8.</summary>
        public required Button[] characterButtons;
        /// <summary>Tells why a locked character was refused; hidden until one is pressed.</summary>
        public required Label lockHint;
        public required Button closeButton;
    }

    public sealed class PrevGameUi
    {
        public required View prevGameUiView;
        public required Image bg;
        public required Label characterNameText;
        public required Label channelNameText;
        public required Image characterImage;
        public required Label subscriptionText;
        public required Label roundText;
        public required Button continueButton;
        public required Button restartButton;
        public required Button closeButton;
    }

    public sealed class LobbyUi
    {
        public required Node loadingPrompt;
        public required Image loadingBar;
        /// <summary>The lobby's visible content; shrunk and removed before the main scene loads.</summary>
        public required Node lobby;
        public required HomeUi homeUi;
        public required NameEditUi nameEditUi;
        public required ChooseCharacterUi chooseCharacterUi;
        public required PrevGameUi prevGameUi;
        public required Button startButton;
        public required Button rewardButton;
        /// <summary>The home page's figure: the character of the saved run, or the first of the roster.</summary>
        public required Image homeCharacterImage;
    }
}
