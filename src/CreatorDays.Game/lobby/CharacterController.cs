using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Scenes;
using CreatorDays.Engine.Tweens;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Activities;
using CreatorDays.Game.Core;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.UI;

namespace CreatorDays.Game.Lobby;

/// <summary>
/// The lobby's character panel: a roster character's level, its six ability bars counting up to
/// what it brings into a run, and the ways to unlock it (10 character tickets) and level it up
/// (1 ticket a level, 2 from level 4). The levels are the account's own record.
/// </summary>
public sealed class CharacterController
{
    public const int UnlockTicket = 10;
    public const string UnlockQuestion = "確認要購買？";
    public const string UpgradeQuestion = "確認要升級？";
    public const string NotEnoughTicketQuestion = "角色券不足，是否要購買？";

    /// <summary>The animation state of slot 8's figure.</summary>
    public const string FigureState = "Wave";

    /// <summary>A bar is full at this bonus, in percent.</summary>
    private const float FullBar = 30f;
    private const float BarDelay = 0.35f;
    private const float BarSeconds = 0.5f;
    private const float CloseContentDelay = 0.25f;
    private const int AnimatedSlot = 8;

    private readonly CharacterPromptUi characterPromptUi;
    private readonly LobbyCharacterUi lobbyCharacterUi;
    private DataController _dataController = null!;
    private Action? _closeAction;
    private int _selectedIndex;
    private int _sex;
    private int _characterId;

    /// <summary>The account's levels: the record the local save controller holds.</summary>
    public CharactersSaveData charactersSaveData = new();

    public CharacterController(CharacterPromptUi promptUi, LobbyCharacterUi lobbyUi)
    {
        characterPromptUi = promptUi;
        lobbyCharacterUi = lobbyUi;
        for (int slot = 0; slot < lobbyUi.rosterButtons.Length; slot++)
        {
            int index = slot;
            lobbyUi.rosterButtons[slot].Clicked += () => SelectedCharacter(index);
        }
        promptUi.buyButton.Clicked += UnlockCharacter;
        promptUi.upgradeButton.Clicked += UpgradeCharacter;
        promptUi.closeButton.Clicked += CloseCharacterPrompt;
        promptUi.characterUiView.OnEscape = CloseCharacterPrompt;
    }

    public static CharacterController GetInstance() => Scene.Current.Get<CharacterController>();

    /// <summary>The figure placed for the open panel, if any.</summary>
    public Node? SelectedFigure => characterPromptUi.selectedCharacter;

    public void Init()
    {
        _dataController = DataController.GetInstance();
        charactersSaveData = GameSaveController.GetInstance().charactersSaveData;
        _closeAction = null;
        RefreshCharacters();
    }

    /// <summary>Uncovers every unlockable character that is owned; levels never drop, so nothing is covered again.</summary>
    public void RefreshCharacters()
    {
        for (int slot = CharacterTable.FirstUnlockableSlot; slot < CharacterTable.SlotCount; slot++)
        {
            var (sex, id) = CharacterTable.selectTable[slot];
            if (charactersSaveData.GetCharacter(sex, id).level <= 0) continue;
            int k = slot - CharacterTable.FirstUnlockableSlot;
            characterPromptUi.lockMasks[k].Active = false;
            lobbyCharacterUi.characters[k].Active = false;
        }
    }

    /// <param name="index">The roster slot.</param>
    public void SelectedCharacter(int index)
    {
        // A panel closed a moment ago is cleared away now, before the new character takes its place.
        var schedule = Scene.Current.Schedule;
        if (schedule.IsInvoking(this, nameof(CloseContent)))
        {
            schedule.CancelInvoke(this, nameof(CloseContent));
            CloseContent();
        }
        (_sex, _characterId) = CharacterTable.selectTable[index];
        _selectedIndex = index;
        RefreshUi(index);
        OpenCharacterPrompt();
    }

    /// <summary>The panel is a screen on the canvas's stack: the roster under it takes no presses, and the questions it asks leave with it.</summary>
    public void OpenCharacterPrompt()
    {
        CloseAll();
        var view = characterPromptUi.characterUiView;
        Screens.Open(view, HideCharacterPrompt);
        view.Show();
    }

    /// <summary>Every bar empty, ready to count up.</summary>
    public void CloseAll()
    {
        for (int i = 0; i < characterPromptUi.abilityValues.Length; i++)
        {
            characterPromptUi.abilityValues[i].FillAmount = 0f;
            SetAbilityText(i, 0);
        }
    }

    public void RefreshUi(int index)
    {
        var ui = characterPromptUi;
        ui.contents.Color = CharacterTable.bgColors[index];
        ui.nameText.Text = CharacterTable.GetCharacterName(_sex, _characterId);
        var (figure, animator) = ui.createFigure(index);
        ui.charactersBg.Add(figure);
        ui.selectedCharacter = figure;

        int level = charactersSaveData.GetCharacter(_sex, _characterId).level;
        bool locked = level <= 0;
        ui.lockMask.Active = locked;
        ui.buyButton.Active = locked;
        ui.upgradeButton.Active = !locked;
        ui.isFull.Active = false;
        ui.isNotFull.Active = false;
        ui.levelText.Text = locked ? "" : "Lv. " + level;
        if (locked) return;

        if (index >= CharacterTable.FirstUnlockableSlot)
        {
            var particles = ui.characterParticles[index - CharacterTable.FirstUnlockableSlot];
            particles.Play();
            _closeAction = particles.Stop;
            if (index == AnimatedSlot && animator != null)
            {
                AnimatorStateController.SetEndAction(animator.Stop);
                animator.Play(FigureState);
            }
        }

        bool full = level >= BalanceCatalog.MaxCharacterLevel;
        ui.isFull.Active = full;
        ui.isNotFull.Active = !full;
        ui.upgradeButton.Interactable = !full;
        if (!full) ui.needTicketText.Text = $"升級需要 {GetNeedTicket(level)} 張角色券";

        // Each bar shows what a run gives the theme, a starting character's averaging included.
        for (int theme = 1; theme <= characterPromptUi.abilityValues.Length; theme++)
            StartAbilityTween(theme - 1, _dataController.GetCharacterThemeBonus(_sex, _characterId, level, theme));
    }

    public void StartAbilityTween(int index, float value)
    {
        var bar = characterPromptUi.abilityValues[index];
        float current = 0f;
        bar.Canvas!.Tweens.To(() => current, v =>
        {
            current = v;
            bar.FillAmount = v / FullBar;
            SetAbilityText(index, v);
        }, value, BarSeconds, bar).SetDelay(BarDelay).SetEase(Ease.Linear);
    }

    // In half percents, so a starting character's averaged 32.5 reads as it is.
    public void SetAbilityText(int index, float value) =>
        characterPromptUi.abilityValueTexts[index].Text = "+" + (MathF.Floor(value * 2f) / 2f).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";

    public void CloseCharacterPrompt()
    {
        if (!Screens.Leave(characterPromptUi.characterUiView)) HideCharacterPrompt();
    }

    // The screen's exit: it also runs when the stack is cleared under the panel.
    private void HideCharacterPrompt()
    {
        if (!characterPromptUi.characterUiView.IsVisibleOrShowing) return;
        characterPromptUi.characterUiView.Hide();
        Scene.Current.Schedule.Invoke(this, nameof(CloseContent), CloseContentDelay, CloseContent);
    }

    private static ViewStack Screens => Scene.Current.Canvas.Screens;

    /// <summary>Stops the character's effect and removes its figure.</summary>
    public void CloseContent()
    {
        var ui = characterPromptUi;
        var action = _closeAction;
        _closeAction = null;
        action?.Invoke();
        foreach (var bar in ui.abilityValues) bar.Canvas?.Tweens.KillAll(bar);
        ui.selectedCharacter?.RemoveFromParent();
        ui.selectedCharacter = null;
    }

    /// <summary>Tickets needed to level up from <paramref name="level"/>.</summary>
    public static int GetNeedTicket(int level) => level == 4 ? 2 : 1;

    public void UnlockCharacter() =>
        ConfirmController.GetInstance().ActiveSelect(() =>
        {
            var lobby = LobbyController.GetInstance();
            if (lobby.characterTicket < UnlockTicket)
            {
                AskToBuyTickets();
                return;
            }
            charactersSaveData.SetCharacterLevel(_sex, _characterId, 1);
            RefreshCharacters();
            lobby.ReduceCharacterTicket(UnlockTicket);
            ServerSaveController.GetInstance().SetCharacterLevel(_sex, _characterId, 1);
            GameSaveController.GetInstance().SaveGameSaveData();
            CloseCharacterPrompt();
        }, null, UnlockQuestion);

    // The level is read at OK; a level-up closes the panel, and a question asked from it that waited behind goes with it.
    public void UpgradeCharacter() =>
        ConfirmController.GetInstance().ActiveSelect(() =>
        {
            int nowLevel = charactersSaveData.GetCharacter(_sex, _characterId).level;
            if (nowLevel >= BalanceCatalog.MaxCharacterLevel) return;
            int needTicket = GetNeedTicket(nowLevel);
            var lobby = LobbyController.GetInstance();
            if (lobby.characterTicket < needTicket)
            {
                AskToBuyTickets();
                return;
            }
            charactersSaveData.SetCharacterLevel(_sex, _characterId, nowLevel + 1);
            RefreshCharacters();
            lobby.ReduceCharacterTicket(needTicket);
            ServerSaveController.GetInstance().SetCharacterLevel(_sex, _characterId, nowLevel + 1);
            GameSaveController.GetInstance().SaveGameSaveData();
            CloseCharacterPrompt();
        }, null, UpgradeQuestion);

    public void MoveShop() => LobbySwitchController.GetInstance().Switch(LobbySwitchController.StorePage);

    private void AskToBuyTickets() =>
        ConfirmController.GetInstance().ActiveSelect(() =>
        {
            CloseCharacterPrompt();
            Scene.Current.Schedule.Invoke(this, nameof(MoveShop), CloseContentDelay, MoveShop);
        }, null, NotEnoughTicketQuestion);

    /// <summary>The roster page: one button per slot, and a cover on each unlockable one until it is owned.</summary>
    public sealed class LobbyCharacterUi
    {
        public required Button[] rosterButtons;
        /// <summary>Entry k covers roster slot k + 2.</summary>
        public required Node[] characters;
    }

    public sealed class CharacterPromptUi
    {
        public required View characterUiView;
        /// <summary>The page behind the character, tinted with its roster colour.</summary>
        public required Image contents;
        /// <summary>Where the figure is placed.</summary>
        public required Node charactersBg;
        /// <summary>Builds the figure of a roster slot, with its animator for the slot that has one.</summary>
        public required Func<int, (Node Figure, Animator? Animator)> createFigure;
        public Node? selectedCharacter;
        public required Label nameText;
        public required Label levelText;
        public required Label needTicketText;
        public required Button upgradeButton;
        public required Button buyButton;
        public required Button closeButton;
        /// <summary>Shown at the top level, and while a level-up is possible.</summary>
        public required Node isFull;
        public required Node isNotFull;
        /// <summary>Entry k covers roster slot k + 2 on the roster page.</summary>
        public required Node[] lockMasks;
        /// <summary>Over a locked character's figure.</summary>
        public required Node lockMask;
        /// <summary>One bar per theme, index theme − 1.</summary>
        public required Image[] abilityValues;
        public required Label[] abilityValueTexts;
        /// <summary>Entry k plays for roster slot k + 2.</summary>
        public required Particles[] characterParticles;
    }
}
