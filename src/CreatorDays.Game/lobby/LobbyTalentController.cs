using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Scenes;
using CreatorDays.Engine.Tweens;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Core;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.Run;
using CreatorDays.Game.UI;

namespace CreatorDays.Game.Lobby;

/// <summary>
/// The lobby's talent page: the eleven talents with their levels and locks, the collection bar
/// (55 cards in all), a talent's card details, and the draw: one talent ticket raises one talent
/// still below level 5, chosen evenly among them, revealed on a card whose name and level type
/// out once the card has turned.
/// </summary>
public sealed class LobbyTalentController
{
    public const int MaxTalentLevel = BalanceCatalog.MaxTalentLevel;
    public const int CollectionSize = Talents.Count * MaxTalentLevel;

    public const string LockedMessage = "尚未開啟";
    public const string CollectedMessage = "已收集完成！";
    public const string DrawQuestion = "確定要抽卡？";
    public const string NotEnoughTicketQuestion = "天賦卡券不足！是否要購買？";
    public const string DrawSound = "DrawCardMusic";

    /// <summary>The reveal animation's state; its end gives the draw button back.</summary>
    public const string RevealState = "Reveal";

    /// <summary>Seconds from the start of a draw until the card's name and level type out.</summary>
    public const float TextDelay = 5f;
    private const float TypeSeconds = 0.5f;

    private readonly TalentPromptUi talentPromptUi;
    private readonly DrawCardUi drawCardUi;
    private readonly TalentCardDataUi talentCardDataUi;
    private readonly List<int> _talentUnlockStates = [];
    private TalentController _talentController = null!;
    private TalentCreator _talentCreator = null!;
    private LobbyController _lobbyController = null!;
    private MusicController _musicController = null!;

    public LobbyTalentController(TalentPromptUi promptUi, DrawCardUi drawUi, TalentCardDataUi dataUi)
    {
        talentPromptUi = promptUi;
        drawCardUi = drawUi;
        talentCardDataUi = dataUi;
        for (int i = 0; i < promptUi.talentButtons.Length; i++)
        {
            int index = i + 1;
            promptUi.talentButtons[i].Clicked += () => OpenTalentCardData(index);
        }
        promptUi.drawCardButton.Clicked += CheckDrawCard;
        dataUi.closeButton.Clicked += CloseTalentCardData;
        dataUi.talentCradDataUiview.OnEscape = CloseTalentCardData;
    }

    public static LobbyTalentController GetInstance() => Scene.Current.Get<LobbyTalentController>();

    /// <summary>The talents that can still be drawn, in ascending order.</summary>
    public IReadOnlyList<int> TalentUnlockStates => _talentUnlockStates;

    public void Init()
    {
        _talentController = TalentController.GetInstance();
        _talentCreator = TalentCreator.GetInstance();
        _lobbyController = LobbyController.GetInstance();
        _musicController = MusicController.GetInstance();
        _talentUnlockStates.Clear();
        for (int i = 1; i <= _talentController.GetTalentCount(); i++)
            if (_talentController.GetTalentLevel(i) != MaxTalentLevel) _talentUnlockStates.Add(i);
        RefreshTalents();
        RefreshTalentBuffer();
    }

    public void RefreshTalents()
    {
        for (int i = 1; i <= _talentController.GetTalentCount(); i++) RefreshTalent(i);
    }

    public void RefreshTalent(int index)
    {
        int level = _talentController.GetTalentLevel(index);
        talentPromptUi.talentLevelTexts[index - 1].Text = level.ToString();
        talentPromptUi.talentLocks[index - 1].Active = level == 0;
    }

    public void RefreshTalentBuffer()
    {
        int count = _lobbyController.totalTalentCardCount;
        talentPromptUi.talentBufferBar.FillAmount = count / (float)CollectionSize;
        talentPromptUi.talentBufferBarText.Text = count + "/" + CollectionSize;
    }

    /// <summary>The page comes on screen with its list at the top.</summary>
    public void OpenTalentPrompt() => talentPromptUi.content.ScrollToTop();

    public void OpenTalentCardData(int index)
    {
        int level = _talentController.GetTalentLevel(index);
        if (level == 0)
        {
            ConfirmController.GetInstance().ActiveNormal(null, LockedMessage);
            return;
        }
        var ui = talentCardDataUi;
        ui.selectedIndex = index;
        ui.talentLevelText.Text = "L" + level;
        ui.talentImage.Sprite = _talentCreator.GetTalentSprite(index);
        ui.talentNameText.Text = StringsController.GetTalentName(index, 0);
        ui.talentContentText.Text = StringsController.GetTalentContent(index);
        ui.talentValueText.Text = _talentCreator.GetTalentContent(index, level);
        Scene.Current.Canvas.Screens.Show(ui.talentCradDataUiview);
    }

    public void CloseTalentCardData() => Scene.Current.Canvas.Screens.Hide(talentCardDataUi.talentCradDataUiview);

    /// <summary>The draw button: a full collection spends nothing, and without a ticket the store is offered.</summary>
    public void CheckDrawCard()
    {
        var confirm = ConfirmController.GetInstance();
        if (_talentUnlockStates.Count == 0) confirm.ActiveNormal(null, CollectedMessage);
        else if (_lobbyController.talentTicket != 0) confirm.ActiveSelect(DrawCard, null, DrawQuestion);
        else confirm.ActiveSelect(() => LobbySwitchController.GetInstance().Switch(LobbySwitchController.StorePage), null, NotEnoughTicketQuestion);
    }

    public void DrawCard()
    {
        var scene = Scene.Current;
        _musicController.TurnDownBg();
        scene.Host.Sound.Play("General", DrawSound);
        talentPromptUi.drawCardButton.Interactable = false;

        _lobbyController.totalTalentCardCount++;
        _lobbyController.ReduceTalentTicket(1);
        RefreshTalentBuffer();

        // Every talent still below the top level is as likely as any other, whatever its level.
        int talent = _talentUnlockStates[scene.Host.Random.Range(0, _talentUnlockStates.Count)];
        var card = drawCardUi;
        card.talentCardImage.Sprite = _talentCreator.GetTalentSprite(talent);
        card.talentNameText.Text = "";
        card.talentLevelText.Text = "";
        card.talentNameText.TypeText(StringsController.GetTalentName(talent, 0), TypeSeconds).SetDelay(TextDelay);

        _talentController.UpgradeTalent(talent);
        int level = _talentController.GetTalentLevel(talent);
        if (level == MaxTalentLevel) _talentUnlockStates.Remove(talent);
        var cloud = ServerSaveController.GetInstance();
        cloud.SetTalentLevel(talent, level);
        cloud.SetTalentsCount(_lobbyController.totalTalentCardCount);
        GameSaveController.GetInstance().SaveGameSaveData();
        card.talentLevelText.TypeText("L" + level, TypeSeconds).SetDelay(TextDelay);

        card.drawCard.Active = true;
        DrawCardController.GetInstance().OpenDrawCardEffectPrompt();
        AnimatorStateController.SetEndAction(() =>
        {
            talentPromptUi.drawCardButton.Interactable = true;
            _musicController.TurnUpBg();
            card.drawCard.Active = false;
            card.drawCardAnimator.Stop();
            DrawCardController.GetInstance().CloseDrawCardEffectPrompt();
            RefreshTalent(talent);
        });
        card.drawCardAnimator.Play(RevealState);
    }

    public sealed class TalentPromptUi
    {
        /// <summary>The scrolled list of talents.</summary>
        public required ScrollView content;
        /// <summary>Entry i − 1 belongs to talent i, in each of these.</summary>
        public required Button[] talentButtons;
        public required Label[] talentLevelTexts;
        public required Node[] talentLocks;
        public required Image talentBufferBar;
        public required Label talentBufferBarText;
        public required Button drawCardButton;
    }

    public sealed class DrawCardUi
    {
        public required Node drawCard;
        /// <summary>Plays <see cref="RevealState"/>, which carries the end marker.</summary>
        public required Animator drawCardAnimator;
        public required Image talentCardImage;
        public required Label talentNameText;
        public required Label talentLevelText;
    }

    public sealed class TalentCardDataUi
    {
        public required View talentCradDataUiview;
        public required Image talentImage;
        public required Label talentLevelText;
        public required Label talentValueText;
        public required Label talentNameText;
        public required Label talentContentText;
        public required Button closeButton;
        public int selectedIndex;
    }
}
