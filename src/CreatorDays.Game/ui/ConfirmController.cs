using System.Collections;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Scenes;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Activities;
using CreatorDays.Game.Production;
using CreatorDays.Game.Run;

namespace CreatorDays.Game.UI;

/// <summary>
/// The one modal dialog of a scene: every yes/no question and every one-line message goes through
/// it. A prompt asked while the dialog is still on screen waits until it has closed. In the main
/// scene it also carries the no-action-point panel, the way out when the day's points run short.
/// </summary>
public sealed class ConfirmController
{
    public const string DefaultOkText = "確認";
    public const string DefaultCancelText = "取消";

    // Where the OK button sits beside the cancel button, and alone.
    private const float OkBesideCancelX = -200f;
    private const float OkAloneX = 0f;

    private readonly ConfirmUi _ui;
    private readonly NoneActionPointUi? _noneActionPointUi;
    private int _type;
    private Action? _okAction;
    private Action? _cancelAction;

    public ConfirmController(ConfirmUi ui, NoneActionPointUi? noneActionPointUi = null)
    {
        _ui = ui;
        _noneActionPointUi = noneActionPointUi;
        ui.okButton.Clicked += ClickOk;
        ui.cancelButton.Clicked += ClickCancel;
        ui.confirmPrompt.OnEscape = TakeEscape;
        ui.confirmPrompt.OnEnter = TakeEnter;
        if (noneActionPointUi is { } panel)
        {
            panel.sleepButton.Clicked += ChooseSleep;
            panel.computerButton.Clicked += ChooseComputer;
            panel.communityButton.Clicked += ChooseCommunity;
            panel.outDoorButton.Clicked += ChooseOutDoor;
            panel.closeButton.Clicked += CloseNoneActivePrompt;
        }
    }

    public static ConfirmController GetInstance() => Scene.Current.Get<ConfirmController>();

    public ViewState ConfirmPromptState => _ui.confirmPrompt.State;

    /// <summary>A message with the OK button alone; a non-empty <paramref name="okButtonText"/> replaces "確認" for this prompt.</summary>
    public void ActiveNormal(Action? okAction, string content, string? okButtonText = null) =>
        WhenClosed(() =>
        {
            ChangeToType1();
            _okAction = okAction;
            SetLabel(_ui.okButtonText, okButtonText);
            _ui.confirmInformationText.Text = content;
            OpenConfirmPrompt();
        });

    /// <summary>A question with OK and cancel; non-empty label texts replace "確認" and "取消" for this prompt.</summary>
    public void ActiveSelect(Action? okAction, Action? cancelAction, string content, string? okButtonText = null, string? cancelButtonText = null) =>
        WhenClosed(() =>
        {
            ChangeToType0();
            _okAction = okAction;
            _cancelAction = cancelAction;
            SetLabel(_ui.okButtonText, okButtonText);
            SetLabel(_ui.cancelButtonText, cancelButtonText);
            _ui.confirmInformationText.Text = content;
            OpenConfirmPrompt();
        });

    // The callback runs before the dialog starts to close, so a prompt it asks for waits for this one.
    public void ClickOk()
    {
        var action = _okAction;
        _okAction = null;
        action?.Invoke();
        CloseConfirmPrompt();
    }

    public void ClickCancel()
    {
        var action = _cancelAction;
        _cancelAction = null;
        action?.Invoke();
        CloseConfirmPrompt();
    }

    // Enter is OK; Esc is cancel, or the OK of a message, which has no other way to close. The
    // no-action-point panel closes on Esc and leaves Enter alone: none of its four ways is the default.
    private void TakeEscape()
    {
        if (_ui.normalTypePrompt.IsVisibleOrShowing)
        {
            if (_type == 1) ClickOk();
            else _ui.cancelButton.Click(); // a cancel the tutorial has blocked stays closed to Esc too
        }
        else if (_noneActionPointUi?.noneActionPointPrompt.IsVisibleOrShowing == true)
        {
            CloseNoneActivePrompt();
        }
    }

    private void TakeEnter()
    {
        if (_ui.normalTypePrompt.IsVisibleOrShowing) ClickOk();
    }

    public void OpenConfirmPrompt()
    {
        _ui.normalTypePrompt.ShowInstantly();
        _ui.confirmPrompt.Show();
    }

    public void CloseConfirmPrompt()
    {
        _ui.normalTypePrompt.HideInstantly();
        _ui.confirmPrompt.Hide();
        _ui.okButtonText.Text = DefaultOkText;
        _ui.cancelButtonText.Text = DefaultCancelText;
    }

    /// <summary>Two buttons: OK and cancel.</summary>
    public void ChangeToType0()
    {
        if (_type == 0) return;
        _type = 0;
        _ui.cancelButton.Active = true;
        _ui.okButton.X = OkBesideCancelX;
    }

    /// <summary>The OK button alone, in the middle.</summary>
    public void ChangeToType1()
    {
        if (_type == 1) return;
        _type = 1;
        _ui.cancelButton.Active = false;
        _ui.okButton.X = OkAloneX;
    }

    // --- The no-action-point panel (main scene) ---------------------------------------------------

    public void ActiveNoneActionPrompt()
    {
        var panel = NonePanel;
        _ui.confirmPrompt.Show();
        _ui.normalTypePrompt.HideInstantly();
        panel.noneActionPointPrompt.ShowInstantly();
        panel.communityButton.Interactable = UnlockController.GetInstance().isCommunityUnlock;
    }

    public void ChooseSleep()
    {
        CloseNoneActivePrompt();
        GameController.GetInstance().Sleep();
    }

    public void ChooseComputer()
    {
        CloseNoneActivePrompt();
        var computer = ComputerController.GetInstance();
        if (computer.IsComputerPromptOpen) return;
        CloseCommunityIfOpen();
        CloseOutDoorIfOpen();
        computer.OpenComputerPrompt();
    }

    public void ChooseCommunity()
    {
        CloseNoneActivePrompt();
        var community = CommunityController.GetInstance();
        if (community.IsCommunityOpen) return;
        CloseComputerIfOpen();
        CloseOutDoorIfOpen();
        community.OpenCommunity();
    }

    public void ChooseOutDoor()
    {
        CloseNoneActivePrompt();
        var outDoor = OutDoorController.GetInstance();
        if (outDoor.IsOutDoorPromptOpen) return;
        CloseComputerIfOpen();
        CloseCommunityIfOpen();
        outDoor.OpenOutDoorPrompt();
    }

    public void CloseNoneActivePrompt()
    {
        _ui.confirmPrompt.Hide();
        NonePanel.noneActionPointPrompt.HideInstantly();
    }

    private NoneActionPointUi NonePanel =>
        _noneActionPointUi ?? throw new InvalidOperationException("This scene's dialog has no no-action-point panel.");

    private static void CloseComputerIfOpen()
    {
        var computer = ComputerController.GetInstance();
        if (computer.IsComputerPromptOpen) computer.CloseComputerPrompt();
    }

    private static void CloseCommunityIfOpen()
    {
        var community = CommunityController.GetInstance();
        if (community.IsCommunityOpen) community.CloseCommunity();
    }

    private static void CloseOutDoorIfOpen()
    {
        var outDoor = OutDoorController.GetInstance();
        if (outDoor.IsOutDoorPromptOpen) outDoor.CloseOutDoorPrompt();
    }

    /// <summary>Runs the show step now, or once the dialog has left the screen.</summary>
    private void WhenClosed(Action show)
    {
        if (_ui.confirmPrompt.State == ViewState.Hidden) show();
        else _ui.confirmPrompt.Canvas!.Schedule.StartRoutine(AfterClosed(show));
    }

    // Checked once a frame; a prompt that waited too may take the dialog first, and this one waits on.
    private IEnumerator AfterClosed(Action show)
    {
        while (_ui.confirmPrompt.State != ViewState.Hidden) yield return null;
        show();
    }

    private static void SetLabel(Label label, string? text)
    {
        if (!string.IsNullOrEmpty(text)) label.Text = text;
    }

    /// <summary>The dialog's widgets: its container, the question panel, its buttons and texts.</summary>
    public sealed class ConfirmUi
    {
        public required View confirmPrompt;
        public required View normalTypePrompt;
        public required Button okButton;
        public required Button cancelButton;
        public required Label okButtonText;
        public required Label cancelButtonText;
        public required Label confirmInformationText;
    }

    /// <summary>The no-action-point panel: sleep, computer, community, going out, and close.</summary>
    public sealed class NoneActionPointUi
    {
        public required View noneActionPointPrompt;
        public required Button sleepButton;
        public required Button computerButton;
        public required Button communityButton;
        public required Button outDoorButton;
        public required Button closeButton;
    }
}
