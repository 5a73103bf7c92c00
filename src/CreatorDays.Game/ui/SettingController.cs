using System.Numerics;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Input;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Rendering;
using CreatorDays.Engine.Scenes;
using CreatorDays.Engine.Tweens;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Core;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.UI;

namespace CreatorDays.Game.UI;

/// <summary>
/// The settings panel: the music and sound-effect switches and the animation speed, all kept with
/// the account. The speed is the host clock's time scale, so it reaches every tween and timed step
/// of every screen at once. Opens from the home screen, which it holds while it is open. In a run
/// it is also the way back to the lobby, behind the loading overlay.
/// </summary>
public sealed class SettingController
{
    public const string ReturnToLobbyQuestion = "確定要退回去嗎？";

    private const float OverlayGrowSeconds = 0.25f;

    // Entry 0 of a segment's looks is the chosen one's, entry 1 the others'.
    private const int Chosen = 0;
    private const int NotChosen = 1;

    private readonly SettingPromptUi _ui;
    private GameClock _clock = null!;
    private GameSaveController _saves = null!;

    public SettingController(SettingPromptUi ui)
    {
        _ui = ui;
        ui.settingButton.Clicked += OpenSettingPrompt;
        ui.closeButton.Clicked += CloseSettingPrompt;
        ui.doneButton.Clicked += CloseSettingPrompt;
        ui.settingUiView.OnEscape = CloseSettingPrompt;
        if (ui.returnButton != null) ui.returnButton.Clicked += ReturnToLobby;
        ui.bgmOnButton.Clicked += () => SetBgm(true);
        ui.bgmOffButton.Clicked += () => SetBgm(false);
        ui.exOnButton.Clicked += () => SetEx(true);
        ui.exOffButton.Clicked += () => SetEx(false);
        for (int i = 0; i < ui.speedButtons.Length; i++)
        {
            float speed = AnimationSpeed.Speeds[i];
            ui.speedButtons[i].Clicked += () => ChangeAnimationSpeed(speed);
        }
    }

    public static SettingController GetInstance() => Scene.Current.Get<SettingController>();

    public bool IsSettingPromptOpen => _ui.settingUiView.IsVisibleOrShowing;

    /// <summary>Puts the account's animation speed on the clock. Call once the account is loaded and the music has started.</summary>
    public void Init()
    {
        _clock = Scene.Current.Host.Clock;
        Scene.Current.Input.UnhandledKey -= OpenFromMenuKey;
        Scene.Current.Input.UnhandledKey += OpenFromMenuKey;
        _saves = GameSaveController.GetInstance();
        var account = _saves.gameSaveData;
        // A speed the switch cannot show (an edited file, a later version's choice) falls back to the game's own pace.
        account.animationSpeed = AnimationSpeed.Choosable(account.animationSpeed);
        _clock.TimeScale = account.animationSpeed;
        Refresh();
    }

    // A pad's Start, when nothing on top took it: as a press of the settings button, so it opens only where that button could be pressed.
    private void OpenFromMenuKey(Key key, KeyModifiers modifiers)
    {
        if (key == Key.Menu && _ui.settingButton.ActiveInHierarchy) _ui.settingButton.Activate();
    }

    public void OpenSettingPrompt()
    {
        Scene.Current.Canvas.Screens.Open(_ui.settingUiView, CloseSettingPrompt);
        Refresh();
        _ui.settingUiView.Show();
    }

    public void CloseSettingPrompt()
    {
        if (Scene.Current.Canvas.Screens.Leave(_ui.settingUiView) || !_ui.settingUiView.IsVisibleOrShowing) return;
        _ui.settingUiView.Hide();
    }

    /// <summary>Asks, then saves the run (it stays open for the lobby to continue) and goes back to the lobby.</summary>
    public void ReturnToLobby() =>
        ConfirmController.GetInstance().ActiveSelect(() =>
        {
            _saves.SaveRoundData();
            ShowLoadingAndLeave();
        }, null, ReturnToLobbyQuestion);

    /// <summary>The end of a run, once its last message is accepted: the account is saved and the lobby loads.</summary>
    public void EndGame()
    {
        _saves.SaveGameSaveData();
        ShowLoadingAndLeave();
    }

    /// <summary>Loads the lobby behind the overlay, whose bar follows the load.</summary>
    public void LoadLevelWithBar() => SceneLoading.LoadLevelWithBar(SceneNames.LobbyBuildIndex, LoadingBar);

    private void ShowLoadingAndLeave()
    {
        var overlay = _ui.loadingPrompt ?? throw new InvalidOperationException("This scene's settings have no loading overlay.");
        overlay.Position = Vector2.Zero;
        overlay.Scale = Vector2.Zero;
        overlay.Active = true;
        overlay.BringToFront();
        overlay.ScaleTo(1f, OverlayGrowSeconds).OnComplete(LoadLevelWithBar);
    }

    private Image LoadingBar => _ui.loadingBar ?? throw new InvalidOperationException("This scene's settings have no loading bar.");

    /// <summary>Sets the animation speed; it is stored with the next account save, as the sound switches are.</summary>
    public void ChangeAnimationSpeed(float speed)
    {
        if (!AnimationSpeed.IsChoosable(speed)) throw new ArgumentOutOfRangeException(nameof(speed), speed, "Not one of the animation speeds.");
        _saves.gameSaveData.animationSpeed = speed;
        _clock.TimeScale = speed;
        Refresh();
    }

    private static void SetBgm(bool on)
    {
        var music = MusicController.GetInstance();
        if (music.IsBgmOpen != on) music.OpenOrCloseBg();
        GetInstance().Refresh();
    }

    private static void SetEx(bool on)
    {
        var music = MusicController.GetInstance();
        if (music.IsExOpen != on) music.OpenOrCloseEx();
        GetInstance().Refresh();
    }

    /// <summary>Each switch shows what holds now: the chosen segment in colour, the others plain.</summary>
    private void Refresh()
    {
        var music = MusicController.GetInstance();
        Face(_ui.bgmOnButton, music.IsBgmOpen);
        Face(_ui.bgmOffButton, !music.IsBgmOpen);
        Face(_ui.exOnButton, music.IsExOpen);
        Face(_ui.exOffButton, !music.IsExOpen);
        float speed = _saves.gameSaveData.animationSpeed;
        for (int i = 0; i < _ui.speedButtons.Length; i++) Face(_ui.speedButtons[i], AnimationSpeed.Speeds[i] == speed);
    }

    private void Face(Button segment, bool chosen)
    {
        var look = chosen ? _ui.segmentLooks[Chosen] : _ui.segmentLooks[NotChosen];
        segment.Sprite = look.Normal;
        segment.PressedSprite = look.Pressed;
        if (segment.FindDescendant("Text") is Label text) text.Color = look.TextColour;
    }

    /// <summary>A segment's pictures and text colour.</summary>
    public sealed record SegmentLook(Sprite? Normal, Sprite? Pressed, Color TextColour);

    public sealed class SettingPromptUi
    {
        /// <summary>The home-screen button that opens the panel.</summary>
        public required Button settingButton;
        public required View settingUiView;
        public required Button closeButton;
        public required Button doneButton;
        public required Button bgmOnButton;
        public required Button bgmOffButton;
        public required Button exOnButton;
        public required Button exOffButton;
        /// <summary>One per speed of <see cref="AnimationSpeed.Speeds"/>, in that order.</summary>
        public required Button[] speedButtons;
        /// <summary>Entry 0 the chosen segment's look, entry 1 the others'.</summary>
        public required SegmentLook[] segmentLooks;
        /// <summary>Back to the lobby, with the overlay shown while it loads; only in a run.</summary>
        public Button? returnButton;
        public Node? loadingPrompt;
        public Image? loadingBar;
    }
}
