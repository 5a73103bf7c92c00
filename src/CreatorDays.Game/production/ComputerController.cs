using System.Numerics;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Rendering;
using CreatorDays.Engine.Scenes;
using CreatorDays.Engine.Tweens;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Core;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.Run;
using CreatorDays.Game.UI;

namespace CreatorDays.Game.Production;

/// <summary>
/// The computer, where every video is made. It owns the production buffer (the videos with a plan
/// and not yet uploaded), shows them in four slots, opens the controller of each video's next step
/// and keeps the two budgets of production: one action point a step and four operations a day.
/// </summary>
public sealed class ComputerController : IRoundSaveSource, IHomePlace
{
    public const string DailyMaxStepText = "一回合只能操作四次電腦喔！";
    public const string UploadQuestionText = "是否上傳";
    public const string DeleteQuestionText = "確定要刪除？";

    /// <summary>Draws at or below this send an upload through the investment offer first.</summary>
    public const float InvestmentOfferChance = 0.25f;

    private const float PulseScale = 1.2f;
    private const float PulseSeconds = 1f;
    private const float MarkDelay = 0.1f;
    private const float MarkSeconds = 0.25f;

    // Element 0 of a step's pictures is its done (or ready) look, element 1 its not-yet look.
    private const int Done = 0;
    private const int NotYet = 1;

    private const int NoSelection = -1;

    private readonly ComputerUi _ui;
    private readonly IRandom _random;
    private readonly Action _hideVideosAfterScreen;
    private readonly Action _pulseAgain;
    private Button? _pulsingButton;
    private int _selectedVideo = NoSelection;

    /// <summary>The production buffer in creation order; a slot's index is an index into it.</summary>
    public List<Video> videos = [];

    /// <summary>Computer operations done today, 0 to 4.</summary>
    public int dailyMaxStepCount;

    public ComputerController(ComputerUi ui, IRandom random)
    {
        _ui = ui;
        _random = random;
        _hideVideosAfterScreen = ui.computerVideosPrompt.HideInstantly;
        _pulseAgain = () => Pulse(_pulsingButton!);

        for (int i = 0; i < ui.videoInterfaces.Length; i++)
        {
            int index = i;
            ui.videoInterfaces[i].button.Clicked += () => SelectVideo(index);
        }
        ui.returnButton.Clicked += CloseComputerPrompt;
        ui.computerPrompt.OnEscape = CloseComputerPrompt;

        var information = ui.videoInformationUi;
        information.videoShootButton.Clicked += StartVideoShoot;
        information.cutVideoButton.Clicked += StartCutVideo;
        information.uploadVideoButton.Clicked += CheckUploadOrSpendMoney;
        information.deleteButton.Clicked += DeleteFromInformation;
        information.backButton.Clicked += BackToComputerVideos;
        information.returnToHomeButton.Clicked += ReturnToHome;
        // Esc presses the way back, so a way back the tutorial has blocked stays closed to Esc too.
        ui.videoInformationPrompt.OnEscape = () => information.backButton.Click();
    }

    public static ComputerController GetInstance() => Scene.Current.Get<ComputerController>();

    public bool IsComputerPromptOpen => _ui.computerPrompt.IsVisibleOrShowing;

    bool IHomePlace.IsUnlocked => true;
    bool IHomePlace.IsOpen => IsComputerPromptOpen;
    void IHomePlace.Open() => OpenComputerPrompt();

    /// <summary>The tutorial watches for the information panel.</summary>
    public bool IsVideoInformationPromptOpen => _ui.videoInformationPrompt.IsVisibleOrShowing;

    public ViewState ComputerPromptState => _ui.computerPrompt.State;

    public ViewState VideoInformationPromptState => _ui.videoInformationPrompt.State;

    /// <summary>Restores the buffer and the day's count from the run save and draws the slots.</summary>
    public void Init()
    {
        var saves = GameSaveController.GetInstance();
        videos = saves.GetBufferVideos();
        dailyMaxStepCount = saves.playerRoundSaveData.dailyMaxStepCount;
        RefreshVideoButtons();
    }

    public Video[] GetBufferVideos() => [.. videos];

    public void WriteRoundSave(PlayerRoundSaveData round)
    {
        round.bufferVideos = GetBufferVideos();
        round.dailyMaxStepCount = dailyMaxStepCount;
    }

    // --- The screen and its panels -----------------------------------------------------------------

    /// <summary>Opens the computer on its slots.</summary>
    public void OpenComputerPrompt()
    {
        Scene.Current.Canvas.Screens.Open(_ui.computerPrompt, CloseComputerPrompt);
        UpDownBlockController.GetInstance().HideUpAndDownBlock();
        _ui.computerPrompt.Show();
        _ui.computerVideosPrompt.ShowInstantly();
    }

    public void CloseComputerPrompt()
    {
        if (Scene.Current.Canvas.Screens.Leave(_ui.computerPrompt)) return;
        _ui.computerPrompt.Hide(_hideVideosAfterScreen);
        HideVideoInformationInstantly();
        UpDownBlockController.GetInstance().ShowUpAndDownBlock();
    }

    public void OpenComputerVideosPrompt() => _ui.computerVideosPrompt.Show();

    public void CloseComputerVideosPrompt() => _ui.computerVideosPrompt.Hide();

    public void OpenVideoInformationPrompt() => _ui.videoInformationPrompt.Show();

    public void CloseVideoInformationPrompt()
    {
        StopPulse();
        _ui.videoInformationPrompt.Hide();
    }

    /// <summary>The information panel's way back to the slots.</summary>
    public void BackToComputerVideos()
    {
        CloseVideoInformationPrompt();
        OpenComputerVideosPrompt();
    }

    public void ReturnToHome()
    {
        CloseVideoInformationPrompt();
        CloseComputerPrompt();
    }

    // --- The buffer --------------------------------------------------------------------------------

    /// <summary>A press on slot <paramref name="index"/>: an empty slot starts a plan, a full one opens its video.</summary>
    public void SelectVideo(int index)
    {
        if (videos.Count < index + 1)
        {
            WritePlanController.GetInstance().OpenWritePlanPrompt(index);
            return;
        }
        RefreshVideoInformation(index);
        OpenVideoInformationPrompt();
        CloseComputerVideosPrompt();
    }

    /// <summary>Reopens the information panel of the video just worked on.</summary>
    public void SelectPrevVideo()
    {
        if (SelectedVideo != null) SelectVideo(_selectedVideo);
    }

    /// <summary>The video of the information panel; none once it has left the buffer.</summary>
    private Video? SelectedVideo => (uint)_selectedVideo < (uint)videos.Count ? videos[_selectedVideo] : null;

    // An answer counts only while the panel it was asked from still shows its video: a question that
    // waited behind another may find the video gone or the panel left.
    private bool IsStillShown(Video video) => ReferenceEquals(SelectedVideo, video) && _ui.videoInformationPrompt.IsVisibleOrShowing;

    /// <summary>A new plan goes to the end of the buffer, whichever empty slot was pressed.</summary>
    public void CreateNewPlan(Video video)
    {
        videos.Add(video);
        RefreshVideoButtons();
    }

    /// <summary>The selected video leaves the buffer (uploaded); the later ones move up a slot and nothing is selected.</summary>
    public void DeletePlan()
    {
        if (SelectedVideo == null) return;
        videos.RemoveAt(_selectedVideo);
        _selectedVideo = NoSelection;
        RefreshVideoButtons();
    }

    /// <summary>Asks first; nothing spent on the video comes back.</summary>
    public void DeleteFromInformation()
    {
        if (SelectedVideo is not { } video) return;
        ConfirmController.GetInstance().ActiveSelect(() =>
        {
            if (!IsStillShown(video)) return;
            DeletePlan();
            CloseVideoInformationPrompt();
            OpenComputerVideosPrompt();
        }, null, DeleteQuestionText);
    }

    // --- The steps ---------------------------------------------------------------------------------

    public void StartVideoShoot()
    {
        if (SelectedVideo is not { } video || !CheckStep()) return;
        VideoShootController.GetInstance().Active(video);
    }

    public void StartCutVideo()
    {
        if (SelectedVideo is not { } video || !CheckStep()) return;
        CutVideoController.GetInstance().Active(video);
    }

    /// <summary>
    /// The upload button. The chance of the investment offer is drawn before the question, so the
    /// question reads the same whichever way the upload then goes.
    /// </summary>
    public void CheckUploadOrSpendMoney()
    {
        if (SelectedVideo is not { } video || !CheckStep()) return;
        float draw = _random.Range(0f, 1f);
        ConfirmController.GetInstance().ActiveSelect(() =>
        {
            if (!IsStillShown(video)) return;
            // The tutorial's upload always goes straight through.
            if (!GameSaveController.GetInstance().gameSaveData.isNeedTeaching && draw <= InvestmentOfferChance)
                UploadVidoeGameController.GetInstance().Active(video);
            else
                UploadVideoController.GetInstance().Active(video);
        }, null, UploadQuestionText);
    }

    /// <summary>False, after telling the player, when today's four operations are used up.</summary>
    public bool CheckDailyMaxStepCount()
    {
        if (dailyMaxStepCount < RunLimits.DailyMaxStepCount) return true;
        ConfirmController.GetInstance().ActiveNormal(null, DailyMaxStepText);
        return false;
    }

    public void AddDailyMaxStepCount() => dailyMaxStepCount++;

    /// <summary>A new day: four operations again.</summary>
    public void RefreshDailyMaxStepCount() => dailyMaxStepCount = 0;

    // The action point first: when it fails it has told the player, and the day's count is not asked.
    private bool CheckStep() =>
        !GameController.GetInstance().CheckActionPointIsNotEnough(1) && CheckDailyMaxStepCount();

    // --- Drawing -----------------------------------------------------------------------------------

    /// <summary>Empties all four slots, then fills one per buffered video.</summary>
    public void RefreshVideoButtons()
    {
        for (int i = 0; i < _ui.videoInterfaces.Length; i++)
        {
            var slot = _ui.videoInterfaces[i];
            slot.videoInformation.Active = false;
            slot.videoUiTitle.Active = true;
            SetScheduleImages(slot, 0);
        }
        for (int i = 0; i < videos.Count && i < _ui.videoInterfaces.Length; i++)
        {
            var video = videos[i];
            var slot = _ui.videoInterfaces[i];
            slot.videoInformation.Active = true;
            slot.combineImage.Active(video.theme, video.location, video.action);
            slot.videoName.Text = video.videoName ?? "";
            slot.videoUiTitle.Active = false;
            RefreshVideoSchedule(i);
        }
    }

    /// <summary>Draws the step icons of slot <paramref name="index"/> from its video's step.</summary>
    public void RefreshVideoSchedule(int index)
    {
        if ((uint)index >= (uint)_ui.videoInterfaces.Length) return;
        SetScheduleImages(_ui.videoInterfaces[index], index < videos.Count ? videos[index].Step : 0);
    }

    public void RefreshVideoSchedule() => RefreshVideoSchedule(_selectedVideo);

    /// <summary>Fills the information panel for video <paramref name="index"/> and readies its next step's button.</summary>
    public void RefreshVideoInformation(int index)
    {
        _selectedVideo = index;
        var video = videos[index];
        var ui = _ui.videoInformationUi;

        ui.combineImage.Active(video.theme, video.location, video.action);
        ui.videoNameText.Text = video.videoName ?? "";
        ui.videoRating.FillAmount = video.videoRatingValue * 0.01f;
        ui.yellowValueText.Text = video.yellowValue + "%";

        bool hasGuest = video.featSex != 0;
        ui.featImage.Active = hasGuest;
        if (hasGuest) ui.featImage.Sprite = CharacterImageFactory.GetInstance().GetCharacterHeadImage(video.featSex, video.featCharacterId);

        StopPulse();
        // The upload button goes back to not-yet too, or it would keep the ready look of the last video at the end.
        SetLook(ui.videoShootButton, _ui.shootVideoStatusSprites[video.Step > 1 ? Done : NotYet]);
        SetLook(ui.cutVideoButton, _ui.cutVideoStatusSprites[video.Step > 2 ? Done : NotYet]);
        SetLook(ui.uploadVideoButton, _ui.uploadVideoStatusSprites[NotYet]);
        ui.videoShootButton.Interactable = false;
        ui.cutVideoButton.Interactable = false;
        ui.uploadVideoButton.Interactable = false;
        ResetMark(ui.videoShootFinishedIcon, video.Step > 1);
        ResetMark(ui.cutVideoFinishedIcon, video.Step > 2);

        // A step finished since the panel was last open draws its mark once.
        if (video.isFinishStep2)
        {
            FillMark(ui.videoShootFinishedIcon);
            video.isFinishStep2 = false;
        }
        if (video.isFinishStep3)
        {
            FillMark(ui.cutVideoFinishedIcon);
            video.isFinishStep3 = false;
        }

        var (next, looks) = video.Step switch
        {
            1 => (ui.videoShootButton, _ui.shootVideoStatusSprites),
            2 => (ui.cutVideoButton, _ui.cutVideoStatusSprites),
            3 => (ui.uploadVideoButton, _ui.uploadVideoStatusSprites),
            _ => (null, null),
        };
        if (next == null) return;
        next.Interactable = true;
        SetLook(next, looks![Done]);
        _pulsingButton = next;
        Pulse(next);
    }

    private void SetScheduleImages(VideoInterface slot, int step)
    {
        var icons = slot.scheduleImages;
        icons[0].Sprite = _ui.writePlanStatusSprites[step >= 1 ? Done : NotYet];
        icons[1].Sprite = _ui.shootVideoStatusSprites[step >= 2 ? Done : NotYet];
        icons[2].Sprite = _ui.cutVideoStatusSprites[step >= 3 ? Done : NotYet];
        // The upload is never done while the video is here: its done look says it is ready.
        icons[3].Sprite = _ui.uploadVideoStatusSprites[step >= 3 ? Done : NotYet];
    }

    // A step button keeps its look whether or not it can be pressed.
    private static void SetLook(Button button, Sprite look)
    {
        button.Sprite = look;
        button.DisabledSprite = look;
    }

    private static void ResetMark(Image mark, bool shown)
    {
        mark.Canvas?.Tweens.KillAll(mark);
        mark.Active = shown;
        mark.FillAmount = 1f;
    }

    private static void FillMark(Image mark)
    {
        mark.FillAmount = 0f;
        mark.FillTo(1f, MarkSeconds).SetDelay(MarkDelay);
    }

    // Grows from 1 to 1.2 over a second and starts again, until the panel changes.
    private void Pulse(Button button)
    {
        button.Scale = Vector2.One;
        button.ScaleTo(PulseScale, PulseSeconds).OnComplete(_pulseAgain);
    }

    private void StopPulse()
    {
        if (_pulsingButton is not { } button) return;
        button.Canvas?.Tweens.KillAll(button);
        button.Scale = Vector2.One;
        _pulsingButton = null;
    }

    private void HideVideoInformationInstantly()
    {
        StopPulse();
        _ui.videoInformationPrompt.HideInstantly();
    }

    // --- Widgets -----------------------------------------------------------------------------------

    public sealed class ComputerUi
    {
        /// <summary>The computer screen.</summary>
        public required View computerPrompt;
        /// <summary>The panel with the four slots.</summary>
        public required View computerVideosPrompt;
        /// <summary>The panel of one buffered video.</summary>
        public required View videoInformationPrompt;
        public required VideoInterface[] videoInterfaces;
        public required VideoInformationUi videoInformationUi;
        /// <summary>The slot panel's way back home.</summary>
        public required Button returnButton;
        /// <summary>Each step's two looks: done (for the next step's button, ready), then not yet.</summary>
        public required Sprite[] writePlanStatusSprites;
        public required Sprite[] shootVideoStatusSprites;
        public required Sprite[] cutVideoStatusSprites;
        public required Sprite[] uploadVideoStatusSprites;
    }

    /// <summary>One slot: its four step icons (plan, shoot, cut, upload), and the video or the empty title.</summary>
    public sealed class VideoInterface
    {
        public required Button button;
        public required Image[] scheduleImages;
        /// <summary>What the slot shows while it holds a video.</summary>
        public required Node videoInformation;
        public required CombineImage combineImage;
        public required Label videoName;
        /// <summary>What the slot shows while it is empty.</summary>
        public required Node videoUiTitle;
    }

    public sealed class VideoInformationUi
    {
        public required Label videoNameText;
        public required CombineImage combineImage;
        /// <summary>The guest's head.</summary>
        public required Image featImage;
        public required Label yellowValueText;
        public required Image videoRating;
        public required Button videoShootButton;
        public required Image videoShootFinishedIcon;
        public required Button cutVideoButton;
        public required Image cutVideoFinishedIcon;
        public required Button uploadVideoButton;
        public required Button deleteButton;
        public required Button backButton;
        public required Button returnToHomeButton;
    }
}
