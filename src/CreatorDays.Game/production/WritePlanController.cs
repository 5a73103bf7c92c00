using System.Numerics;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Rendering;
using CreatorDays.Engine.Scenes;
using CreatorDays.Engine.Tweens;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Activities;
using CreatorDays.Game.Core;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.Run;
using CreatorDays.Game.UI;

namespace CreatorDays.Game.Production;

/// <summary>
/// Plan writing, the first production step and the only one that makes a video. The player picks a
/// theme, a location and an action, may name the video and invite a guest, and the plan is rated
/// from the rating tables. Writing the same plan twice in a row costs two levels.
/// </summary>
public sealed class WritePlanController : IRoundSaveSource
{
    /// <summary>The name of a plan whose name field was left blank (the spelling players know).</summary>
    public const string DefaultVideoName = "Defalut";
    public const string NameTooLongText = "字數超過限制";
    public const string NoFeatCountText = "剩餘次數不足";
    public const string FeatNameSuffix = " feat.";
    public const string FeatCountSuffix = "次";
    public const string ThemeNameSuffix = "類型";

    private static readonly string[] CarNumbers = ["", "一", "二", "三"];

    /// <summary>Most characters a video's name keeps.</summary>
    public const int NameLimit = 8;

    private const float PopSeconds = 0.25f;

    // Element 0 of the news pictures is a rising trend, element 1 a falling one.
    private const int Favoured = 0;
    private const int Disfavoured = 1;

    private readonly WritePlanUi _ui;
    private readonly FeatWritePlanPromptUi _featUi;
    private readonly WritePlanNewsBuffUi _newsUi;
    private readonly IRandom _random;
    private readonly Action _nextStepUsable;
    private readonly Action _closeRating;
    private readonly Action _cutName;
    private bool _isNameWarningOpen;

    private int _themeIndex = -1;
    private int _locationIndex = -1;
    private int _actionIndex = -1;
    private int _featSex;
    private int _featCharacterId;

    /// <summary>The codes of the last plan written in this run; −1 before the first.</summary>
    public int prevThemeIndex = -1;
    public int prevLocationIndex = -1;
    public int prevActionIndex = -1;

    /// <summary>Guest appearances left in this run, one entry per guest button.</summary>
    public int[] featPlayersCount = new int[CharacterTable.GuestCount];

    public WritePlanController(WritePlanUi ui, FeatWritePlanPromptUi featUi, WritePlanNewsBuffUi newsUi, IRandom random)
    {
        _ui = ui;
        _featUi = featUi;
        _newsUi = newsUi;
        _random = random;
        _nextStepUsable = () => _ui.nextStepButton.Interactable = true;
        _closeRating = CloseAfterRating;
        _cutName = CutName;

        ui.themeChoiceButton.Clicked += OpenThemePrompt;
        ui.locationChoiceButton.Clicked += OpenLocationPrompt;
        ui.actionChoiceButton.Clicked += OpenActionPrompt;
        featUi.featChoiceButton.Clicked += OpenFeatWritePlanPrompt;
        ui.nextStepButton.Clicked += WritePlan;
        ui.closeButton.Clicked += CloseWritePlanPrompt;
        // Esc is the close button, so a close the tutorial keeps shut stays shut to Esc too.
        ui.writePlanPrompt.OnEscape = () => ui.closeButton.Click();
        ui.planNameInputField.ValueChanged += _ => CheckName();

        for (int i = 0; i < ui.themeButtons.Length; i++)
        {
            int code = i + 1;
            ui.themeButtons[i].Clicked += () => ChooseTheme(code);
        }
        for (int i = 0; i < ui.locationButtons.Length; i++)
        {
            int code = i + 1;
            ui.locationButtons[i].Clicked += () => ChooseLocation(code);
            ui.locationButtons[i].DisabledClicked += () => HintLine.Show(ui.locationLockHint, LockedLocationText(code));
        }
        for (int i = 0; i < ui.actionButtons.Length; i++)
        {
            int code = i + 1;
            ui.actionButtons[i].Clicked += () => ChooseAction(code);
            ui.actionButtons[i].DisabledClicked += () =>
                HintLine.Show(ui.actionLockHint, LockedActionText(code, ThemesController.GetInstance().GetNeededHomeLevel(code)));
        }
        for (int i = 0; i < featUi.characterButtons.Length; i++)
        {
            int row = i + CharacterTable.FirstUnlockableSlot;
            featUi.characterButtons[i].Clicked += () => ChooseFeat(row);
            featUi.characterButtons[i].DisabledClicked += () => HintLine.Show(featUi.lockHint, LockedGuestText(row));
        }

        ui.themeCloseButton.Clicked += CloseThemePrompt;
        ui.locationCloseButton.Clicked += CloseLocationPrompt;
        ui.actionCloseButton.Clicked += CloseActionPrompt;
        featUi.closeButton.Clicked += CloseFeatWritePlanPrompt;
        // Esc presses the close button, so a close the tutorial has blocked stays closed to Esc too.
        ui.themePrompt.OnEscape = () => ui.themeCloseButton.Click();
        ui.locationPrompt.OnEscape = () => ui.locationCloseButton.Click();
        ui.actionPrompt.OnEscape = () => ui.actionCloseButton.Click();
        featUi.featWritePlanPrompt.OnEscape = CloseFeatWritePlanPrompt;
    }

    public static WritePlanController GetInstance() => Scene.Current.Get<WritePlanController>();

    // The tutorial watches these prompts.
    public bool IsWritePlanPromptOpen => _ui.writePlanPrompt.IsVisibleOrShowing;
    public bool IsThemePromptOpen => _ui.themePrompt.IsVisibleOrShowing;
    public bool IsLocationPromptOpen => _ui.locationPrompt.IsVisibleOrShowing;
    public bool IsActionPromptOpen => _ui.actionPrompt.IsVisibleOrShowing;
    public ViewState WritePlanPromptState => _ui.writePlanPrompt.State;
    public ViewState ThemePromptState => _ui.themePrompt.State;
    public ViewState LocationPromptState => _ui.locationPrompt.State;
    public ViewState ActionPromptState => _ui.actionPrompt.State;

    /// <summary>
    /// Takes the last plan and the guest appearances from the run save; a run that has not counted
    /// its guests yet gets them from the account's character levels. The player's own character is
    /// never a guest of their own channel.
    /// </summary>
    public void Init()
    {
        var round = GameSaveController.GetInstance().playerRoundSaveData;
        prevThemeIndex = round.prevThemeIndex;
        prevLocationIndex = round.prevLocationIndex;
        prevActionIndex = round.prevActionIndex;
        featPlayersCount = round.featPlayersCount is { Length: CharacterTable.GuestCount } saved ? [.. saved] : DataController.GetInstance().GetFeatCount();

        var player = GameController.GetInstance().playerData;
        int ownSlot = CharacterTable.GetCharacterIndex(player.sex, player.characterId);
        for (int i = 0; i < _featUi.characterButtons.Length; i++)
            _featUi.characterButtons[i].Active = i + CharacterTable.FirstUnlockableSlot != ownSlot;
    }

    public void WriteRoundSave(PlayerRoundSaveData round)
    {
        round.prevThemeIndex = prevThemeIndex;
        round.prevLocationIndex = prevLocationIndex;
        round.prevActionIndex = prevActionIndex;
        round.featPlayersCount = [.. featPlayersCount];
    }

    // --- The plan prompt ---------------------------------------------------------------------------

    /// <summary>An empty slot's press. The new video always goes to the end of the buffer, whichever slot it was.</summary>
    public void OpenWritePlanPrompt(int selectIndex)
    {
        var computer = ComputerController.GetInstance();
        if (GameController.GetInstance().CheckActionPointIsNotEnough(1) || !computer.CheckDailyMaxStepCount()) return;

        _featSex = 0;
        _featCharacterId = 0;
        var next = _ui.nextStepButton;
        next.Canvas?.Tweens.KillAll(next);
        next.Scale = Vector2.Zero;
        next.Interactable = false;
        // The computer screen keeps the screen bars out of the way while it is open, this prompt included.
        _ui.writePlanPrompt.Show();
        computer.CloseComputerVideosPrompt();

        _themeIndex = _locationIndex = _actionIndex = -1;
        _ui.planNameInputField.Text = "";
        ResetChoice(_ui.themeTitle, _ui.themeButtonImage, _ui.themeButtonText, _ui.themeBuffImage);
        ResetChoice(_ui.locationTitle, _ui.locationButtonImage, _ui.locationButtonText, _ui.locationBuffImage);
        ResetChoice(_ui.actionTitle, _ui.actionButtonImage, _ui.actionButtonText, _ui.actionBuffImage);
        _featUi.featTitle.Active = true;
        _featUi.featButtonImage.Active = false;
        _featUi.featButtonText.Active = false;
        _featUi.themeBuffType1Image.Active = false;
        _featUi.themeBuffType2Image.Active = false;
    }

    /// <summary>Cancel: back to the slots, with nothing spent and the last plan still the last.</summary>
    public void CloseWritePlanPrompt()
    {
        ComputerController.GetInstance().OpenComputerVideosPrompt();
        _ui.writePlanPrompt.Hide();
    }

    // --- The three choices -------------------------------------------------------------------------

    public void OpenThemePrompt()
    {
        var news = CurrentNews();
        RefreshNewsBuffs(_newsUi.themeNewsBuffs, news?.themeBufferIndex ?? 0, news?.themeBufferValue ?? 0, null);
        _ui.themePrompt.Show();
    }

    public void ChooseTheme(int index)
    {
        _themeIndex = index;
        ShowChoice(_ui.themeTitle, _ui.themeButtonImage, ThemeImageFactory.GetInstance().GetThemeIcon(index), _ui.themeButtonText,
            StringsController.GetThemesString(index) + ThemeNameSuffix, _ui.themeBuffImage, _newsUi.themeNewsBuffs[index - 1]);
        CloseThemePrompt();
        CheckChoicesComplete();
    }

    public void CloseThemePrompt() => _ui.themePrompt.Hide();

    public void OpenLocationPrompt()
    {
        var themes = ThemesController.GetInstance();
        var news = CurrentNews();
        RefreshNewsBuffs(_newsUi.locationNewsBuffs, news?.locationBufferIndex ?? 0, news?.locationBufferValue ?? 0, themes.IsLocationUnlock);
        HintLine.Hide(_ui.locationLockHint);
        _ui.locationPrompt.Show();
    }

    public void ChooseLocation(int index)
    {
        _locationIndex = index;
        ShowChoice(_ui.locationTitle, _ui.locationButtonImage, ThemeImageFactory.GetInstance().GetLocationIcon(index), _ui.locationButtonText,
            StringsController.GetLocationsString(index), _ui.locationBuffImage, _newsUi.locationNewsBuffs[index - 1]);
        CloseLocationPrompt();
        CheckChoicesComplete();
    }

    public void CloseLocationPrompt() => _ui.locationPrompt.Hide();

    public void OpenActionPrompt()
    {
        var themes = ThemesController.GetInstance();
        var news = CurrentNews();
        RefreshNewsBuffs(_newsUi.actionNewsBuffs, news?.actionBufferIndex ?? 0, news?.actionBufferValue ?? 0, themes.IsActionUnlock);
        HintLine.Hide(_ui.actionLockHint);
        _ui.actionPrompt.Show();
    }

    public void ChooseAction(int index)
    {
        _actionIndex = index;
        ShowChoice(_ui.actionTitle, _ui.actionButtonImage, ThemeImageFactory.GetInstance().GetActionIcon(index), _ui.actionButtonText,
            StringsController.GetActionsString(index), _ui.actionBuffImage, _newsUi.actionNewsBuffs[index - 1]);
        CloseActionPrompt();
        CheckChoicesComplete();
    }

    public void CloseActionPrompt() => _ui.actionPrompt.Hide();

    private static void ResetChoice(Node title, Image picture, Label text, Image buffCopy)
    {
        title.Active = true;
        picture.Active = false;
        text.Active = false;
        buffCopy.Active = false;
    }

    /// <summary>The chosen item takes the title's place and pops in, with a copy of its news marker.</summary>
    private static void ShowChoice(Node title, Image picture, Sprite? icon, Label text, string label, Image buffCopy, Image marker)
    {
        title.Active = false;
        picture.Sprite = icon;
        picture.Active = true;
        text.Text = label;
        text.Active = true;
        PopIn(picture);
        buffCopy.Active = marker.Active;
        buffCopy.Sprite = marker.Sprite;
    }

    private static void PopIn(Node node)
    {
        node.Canvas?.Tweens.KillAll(node);
        node.Scale = Vector2.Zero;
        node.ScaleTo(1f, PopSeconds, Ease.OutBack);
    }

    /// <summary>The OK button grows in once theme, location and action are all chosen, and only then takes presses.</summary>
    private void CheckChoicesComplete()
    {
        if (_themeIndex == -1 || _locationIndex == -1 || _actionIndex == -1) return;
        var next = _ui.nextStepButton;
        if (next.Interactable) return;
        next.Canvas?.Tweens.KillAll(next);
        next.ScaleTo(1f, PopSeconds).OnComplete(_nextStepUsable);
    }

    // --- News markers -------------------------------------------------------------------------------

    /// <summary>The bulletin in force; null while there is none.</summary>
    private static NewsData? CurrentNews()
    {
        var news = NewsController.GetInstance().newsData;
        return news.isNewsOpen ? news : null;
    }

    /// <summary>Only the bulletin's own choice wears a marker, and only when the player could pick it.</summary>
    private void RefreshNewsBuffs(Image[] markers, int code, int trend, Func<int, bool>? isUnlock)
    {
        foreach (var marker in markers) marker.Active = false;
        if (code < 1 || code > markers.Length || (isUnlock != null && !isUnlock(code))) return;
        var shown = markers[code - 1];
        shown.Sprite = _newsUi.newsBuffSprites[trend > 0 ? Favoured : Disfavoured];
        shown.Active = true;
    }

    // --- The guest ----------------------------------------------------------------------------------

    /// <summary>Shows who can come: a character the account has not unlocked is behind a lock.</summary>
    public void OpenFeatWritePlanPrompt()
    {
        var characters = GameSaveController.GetInstance().charactersSaveData;
        for (int i = 0; i < _featUi.characterButtons.Length; i++)
        {
            var (sex, id) = CharacterTable.selectTable[i + CharacterTable.FirstUnlockableSlot];
            bool unlocked = characters.GetCharacter(sex, id).level > 0;
            _featUi.characterButtons[i].Interactable = unlocked;
            _featUi.unlockMasks[i].Active = !unlocked;
            _featUi.featCharacterCountTexts[i].Text = featPlayersCount[i] + FeatCountSuffix;
        }
        HintLine.Hide(_featUi.lockHint);
        _featUi.featWritePlanPrompt.Show();
    }

    /// <summary>Invites the character of roster slot <paramref name="row"/> (2 to 8), if they have appearances left.</summary>
    public void ChooseFeat(int row)
    {
        if (featPlayersCount[row - CharacterTable.FirstUnlockableSlot] == 0)
        {
            HintLine.Show(_featUi.lockHint, UsedUpGuestText(row));
            return;
        }
        (_featSex, _featCharacterId) = CharacterTable.selectTable[row];

        _featUi.featTitle.Active = false;
        _featUi.featButtonImage.Sprite = CharacterImageFactory.GetInstance().GetCharacterHeadImage(_featSex, _featCharacterId);
        _featUi.featButtonImage.Active = true;
        _featUi.featButtonText.Text = CharacterTable.GetCharacterName(_featSex, _featCharacterId);
        _featUi.featButtonText.Active = true;
        PopIn(_featUi.featButtonImage);

        var strengths = DataController.GetInstance().GetCharacterBufferType(_featSex, _featCharacterId);
        var art = ThemeImageFactory.GetInstance();
        _featUi.themeBuffType1Image.Sprite = art.GetThemeIcon(strengths.type1);
        _featUi.themeBuffType2Image.Sprite = art.GetThemeIcon(strengths.type2);
        _featUi.themeBuffType1Image.Active = true;
        _featUi.themeBuffType2Image.Active = true;
        CloseFeatWritePlanPrompt();
    }

    public void CloseFeatWritePlanPrompt() => _featUi.featWritePlanPrompt.Hide();

    // --- Why a choice cannot be taken ---------------------------------------------------------------

    /// <summary>A locked location names the car that opens it.</summary>
    public static string LockedLocationText(int location) =>
        $"買下第{CarNumbers[Locations.NeededCarLevel(location)]}台車，就能到「{Locations.Text(location)}」拍片";

    /// <summary>A locked action names the home level at which this run's order opens it.</summary>
    public static string LockedActionText(int action, int homeLevel) => $"把住家升到 Lv{homeLevel}，就能拍「{Actions.Text(action)}」";

    /// <summary>A guest whose character the account has not unlocked: the lobby's characters open them.</summary>
    public static string LockedGuestText(int row)
    {
        var (sex, id) = CharacterTable.selectTable[row];
        return $"在大廳解鎖「{CharacterTable.GetCharacterName(sex, id)}」後，就能邀請{Characters.Pronoun(sex)}上節目";
    }

    /// <summary>A guest with no appearances left in this run.</summary>
    public static string UsedUpGuestText(int row)
    {
        var (sex, id) = CharacterTable.selectTable[row];
        return $"{NoFeatCountText}：「{CharacterTable.GetCharacterName(sex, id)}」這一輪不能再上節目了";
    }

    // --- The name -----------------------------------------------------------------------------------

    /// <summary>The name field's edit check: a name longer than eight characters is cut back once the player has read why.</summary>
    public void CheckName()
    {
        if (_isNameWarningOpen || CountCharacters(_ui.planNameInputField.Text) <= NameLimit) return;
        _isNameWarningOpen = true;
        ConfirmController.GetInstance().ActiveNormal(_cutName, NameTooLongText);
    }

    private void CutName()
    {
        _isNameWarningOpen = false;
        var field = _ui.planNameInputField;
        field.Text = FirstCharacters(field.Text, NameLimit);
    }

    // A character outside the basic plane is one character, as the field counts it.
    private static int CountCharacters(string text)
    {
        int count = 0;
        foreach (var _ in text.EnumerateRunes()) count++;
        return count;
    }

    private static string FirstCharacters(string text, int count)
    {
        int length = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            if (count-- == 0) break;
            length += rune.Utf16SequenceLength;
        }
        return text[..length];
    }

    // --- Writing the plan ---------------------------------------------------------------------------

    /// <summary>The OK button: makes the video, rates it, puts it in the buffer and shows its rating.</summary>
    public void WritePlan()
    {
        if (_themeIndex == -1 || _locationIndex == -1 || _actionIndex == -1) return;
        _ui.nextStepButton.Interactable = false;

        string typed = _ui.planNameInputField.Text;
        var video = new Video
        {
            videoName = string.IsNullOrWhiteSpace(typed) ? DefaultVideoName : typed,
            theme = _themeIndex,
            location = _locationIndex,
            action = _actionIndex,
            level = VideoRating.GetInstance().GetRating(_themeIndex, _locationIndex, _actionIndex),
            day = 1,
            Step = 1,
            investmentPoint = 1,
        };

        // Only the very same theme, location and action counts as a repeat.
        bool isRepeat = prevThemeIndex == _themeIndex && prevLocationIndex == _locationIndex && prevActionIndex == _actionIndex;
        if (isRepeat) video.level = video.level < 3 ? 1 : video.level - 2;

        video.videoRatingValue = DrawVideoRatingValue(DataController.GetInstance().GetWritePlanVideoRating(video.level), _random);

        if (_featSex != 0)
        {
            video.featSex = _featSex;
            video.featCharacterId = _featCharacterId;
            featPlayersCount[CharacterTable.GetCharacterIndex(_featSex, _featCharacterId) - CharacterTable.FirstUnlockableSlot]--;
            video.videoName += FeatNameSuffix + CharacterTable.GetCharacterName(_featSex, _featCharacterId);
        }

        var computer = ComputerController.GetInstance();
        GameController.GetInstance().ReduceActionPoint(1);
        computer.CreateNewPlan(video);
        computer.AddDailyMaxStepCount();

        prevThemeIndex = _themeIndex;
        prevLocationIndex = _locationIndex;
        prevActionIndex = _actionIndex;

        VideoRatingController.GetInstance().ActiveVideoRating(VideoRatingController.Stage.WritePlan, video.level, 0, video.videoRatingValue, _closeRating, isRepeat);
    }

    /// <summary>A plan's rating: a whole number from half its level's ceiling (rounded down) up to the ceiling.</summary>
    public static int DrawVideoRatingValue(int ceiling, IRandom random) => random.Range((int)(ceiling / 2f), ceiling + 1);

    private void CloseAfterRating()
    {
        _ui.writePlanPrompt.Hide();
        var computer = ComputerController.GetInstance();
        computer.SelectVideo(computer.videos.Count - 1);
    }

    // --- Widgets ------------------------------------------------------------------------------------

    /// <summary>The plan prompt and the three choice prompts that open from it.</summary>
    public sealed class WritePlanUi
    {
        public required View writePlanPrompt;
        public required View themePrompt;
        public required View locationPrompt;
        public required View actionPrompt;

        /// <summary>The plan prompt's three choice cards, each opening its prompt.</summary>
        public required Button themeChoiceButton;
        public required Button locationChoiceButton;
        public required Button actionChoiceButton;

        /// <summary>What a card shows while nothing is chosen.</summary>
        public required Node themeTitle;
        public required Node locationTitle;
        public required Node actionTitle;

        /// <summary>The chosen item's icon, name and a copy of its news marker.</summary>
        public required Image themeButtonImage;
        public required Image locationButtonImage;
        public required Image actionButtonImage;
        public required Label themeButtonText;
        public required Label locationButtonText;
        public required Label actionButtonText;
        public required Image themeBuffImage;
        public required Image locationBuffImage;
        public required Image actionBuffImage;

        /// <summary>The OK button; it takes presses once the three choices are made.</summary>
        public required Button nextStepButton;
        public required Button closeButton;
        /// <summary>The video's name; the field shows what it holds.</summary>
        public required InputField planNameInputField;

        /// <summary>The choices in each prompt, element code − 1; the themes lock and open locations and actions.</summary>
        public required Button[] themeButtons;
        public required Button[] locationButtons;
        public required Button[] actionButtons;
        /// <summary>The line under the locations and the actions that tells why a locked one cannot be taken.</summary>
        public required Label locationLockHint;
        public required Label actionLockHint;
        public required Button themeCloseButton;
        public required Button locationCloseButton;
        public required Button actionCloseButton;
    }

    /// <summary>The guest prompt, and the guest card of the plan prompt.</summary>
    public sealed class FeatWritePlanPromptUi
    {
        public required View featWritePlanPrompt;
        /// <summary>One per guest, roster slot i + 2.</summary>
        public required Button[] characterButtons;
        public required Label[] featCharacterCountTexts;
        public required Node[] unlockMasks;
        /// <summary>The line that tells why a guest cannot come.</summary>
        public required Label lockHint;
        public required Button closeButton;

        /// <summary>The plan prompt's guest card: it opens the guest prompt and shows the chosen guest and their two strong themes.</summary>
        public required Button featChoiceButton;
        public required Node featTitle;
        public required Image featButtonImage;
        public required Label featButtonText;
        public required Image themeBuffType1Image;
        public required Image themeBuffType2Image;
    }

    /// <summary>The news markers of the three choice prompts, one per choice (element code − 1).</summary>
    public sealed class WritePlanNewsBuffUi
    {
        public required Image[] themeNewsBuffs;
        public required Image[] locationNewsBuffs;
        public required Image[] actionNewsBuffs;
        /// <summary>Element 0 for a rising trend, element 1 for a falling one.</summary>
        public required Sprite[] newsBuffSprites;
    }
}
