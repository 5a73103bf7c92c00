using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Scenes;
using CreatorDays.Engine.Views;

namespace CreatorDays.Game.UI;

/// <summary>
/// The one modal dialog of a scene: every yes/no question and every one-line message goes through
/// it. A prompt asked while another is open waits its turn and takes the card as that one closes;
/// one asked while the dialog is leaving brings it back at once. Either way the dialog's veil never
/// leaves the screen between two prompts, so the panel underneath cannot take a press in between
/// and queue a second question for the same action. A controller may show a panel of its own on the
/// veil instead of the question card (the main scene's no-action-point panel).
/// The open dialog is a screen on the canvas's stack, so nothing under it takes input. A prompt
/// belongs to the screen that was on top when it was asked (a follow-up asked by an answer, to that
/// answer's owner): when that screen exits, its waiting prompts are dropped, an open one closes, and
/// their callbacks never run.
/// </summary>
public sealed class ConfirmController
{
    public const string DefaultOkText = "確認";
    public const string DefaultCancelText = "取消";

    // Where the OK button sits beside the cancel button, and alone.
    private const float OkBesideCancelX = -200f;
    private const float OkAloneX = 0f;

    private readonly ConfirmUi _ui;
    // The panel on the veil in place of the question card, and how it closes.
    private (View Panel, Action Close)? _panel;
    private int _type;
    private Action? _okAction;
    private Action? _cancelAction;
    private readonly List<(Action Show, Lifetime Owner)> _waiting = new();
    // The dialog's own place on the stack while its veil is up, and the owner of what it shows.
    private Screen? _screen;
    private Lifetime _owner = Lifetime.Forever;
    // While an answer's callback runs, the prompts it asks continue that exchange and go first.
    private int _answerFollowUps = -1;

    public ConfirmController(ConfirmUi ui)
    {
        _ui = ui;
        ui.okButton.Clicked += ClickOk;
        ui.cancelButton.Clicked += ClickCancel;
        ui.confirmPrompt.OnEscape = TakeEscape;
        ui.confirmPrompt.OnEnter = TakeEnter;
    }

    public static ConfirmController GetInstance() => Scene.Current.Get<ConfirmController>();

    public ViewState ConfirmPromptState => _ui.confirmPrompt.State;

    /// <summary>A message with the OK button alone; a non-empty <paramref name="okButtonText"/> replaces "確認" for this prompt.</summary>
    public void ActiveNormal(Action? okAction, string content, string? okButtonText = null) =>
        ActiveNormal(okAction, content, okButtonText, askedFor: null);

    /// <summary>A question with OK and cancel; non-empty label texts replace "確認" and "取消" for this prompt.</summary>
    public void ActiveSelect(Action? okAction, Action? cancelAction, string content, string? okButtonText = null, string? cancelButtonText = null) =>
        ActiveSelect(okAction, cancelAction, content, okButtonText, cancelButtonText, askedFor: null);

    /// <summary>
    /// A message nobody on screen asked for (a save that failed, the cloud refusing a write): it belongs
    /// to the scene, so the panel that happens to be on top does not take it away when it closes.
    /// </summary>
    public void TellScene(string content) => ActiveNormal(null, content, null, Lifetime.Forever);

    /// <summary>A question nobody on screen asked for (the cloud's two copies), belonging to the scene.</summary>
    public void AskScene(string question, string okText, Action ok, string cancelText, Action cancel) =>
        ActiveSelect(ok, cancel, question, okText, cancelText, Lifetime.Forever);

    private void ActiveNormal(Action? okAction, string content, string? okButtonText, Lifetime? askedFor) =>
        WhenClosed(askedFor, owner =>
        {
            ChangeToType1();
            _okAction = Bound(owner, okAction);
            SetLabel(_ui.okButtonText, okButtonText);
            _ui.confirmInformationText.Text = content;
            OpenConfirmPrompt();
        });

    private void ActiveSelect(Action? okAction, Action? cancelAction, string content, string? okButtonText, string? cancelButtonText, Lifetime? askedFor) =>
        WhenClosed(askedFor, owner =>
        {
            ChangeToType0();
            _okAction = Bound(owner, okAction);
            _cancelAction = Bound(owner, cancelAction);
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
        Answer(action);
    }

    public void ClickCancel()
    {
        var action = _cancelAction;
        _cancelAction = null;
        Answer(action);
    }

    private void Answer(Action? action)
    {
        _answerFollowUps = 0;
        try
        {
            action?.Invoke();
        }
        finally
        {
            _answerFollowUps = -1;
        }
        CloseConfirmPrompt();
    }

    /// <summary>
    /// Closes the open question on the player's behalf, as its cancel would (a message, which has no
    /// cancel, as its OK), so whatever the asker does on a refusal still happens.
    /// </summary>
    public void Dismiss()
    {
        if (!_ui.normalTypePrompt.IsVisibleOrShowing || !_ui.confirmPrompt.IsVisibleOrShowing) return;
        if (_type == 1) ClickOk();
        else ClickCancel();
    }

    // Enter is OK; Esc is cancel, or the OK of a message, which has no other way to close. A panel
    // closes on Esc and leaves Enter alone: none of the no-action-point panel's four ways is the default.
    private void TakeEscape()
    {
        if (_ui.normalTypePrompt.IsVisibleOrShowing)
        {
            if (_type == 1) ClickOk();
            else _ui.cancelButton.Click(); // a cancel the tutorial has blocked stays closed to Esc too
        }
        else if (_panel is { } shown && shown.Panel.IsVisibleOrShowing)
        {
            shown.Close();
        }
    }

    private void TakeEnter()
    {
        if (_ui.normalTypePrompt.IsVisibleOrShowing) ClickOk();
    }

    public void OpenConfirmPrompt()
    {
        _ui.normalTypePrompt.ShowInstantly();
        ShowVeil();
    }

    private void ShowVeil()
    {
        _screen ??= Screens.Push(_ui.confirmPrompt, new ScreenHooks(Exiting: DropEverything));
        _ui.confirmPrompt.Show();
    }

    private void HideVeil()
    {
        _owner = Lifetime.Forever;
        Screen.Exit(ref _screen);
        _ui.confirmPrompt.Hide();
    }

    // The stack was cleared under the dialog (a way out of the no-action-point panel goes home).
    private void DropEverything()
    {
        _screen = null;
        _waiting.Clear();
        _okAction = _cancelAction = null;
        _panel?.Panel.HideInstantly();
        _panel = null;
        HideVeil();
    }

    public void CloseConfirmPrompt()
    {
        _ui.okButtonText.Text = DefaultOkText;
        _ui.cancelButtonText.Text = DefaultCancelText;
        if (_waiting.Count > 0)
        {
            // The next prompt takes the card while the veil stays.
            _ui.normalTypePrompt.HideInstantly();
            ShowNextWaiting();
            return;
        }
        _ui.normalTypePrompt.HideInstantly();
        HideVeil();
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

    // --- A panel in place of the question card ---------------------------------------------------

    /// <summary>
    /// Shows <paramref name="panel"/> on the dialog's veil in place of the question card, in its turn
    /// like any prompt; <paramref name="shown"/> runs as it appears, and Esc runs <paramref name="close"/>.
    /// </summary>
    public void ActivePanel(View panel, Action close, Action? shown = null) =>
        WhenClosed(null, _ =>
        {
            ShowVeil();
            _ui.normalTypePrompt.HideInstantly();
            panel.ShowInstantly();
            _panel = (panel, close);
            shown?.Invoke();
        });

    /// <summary>Takes a panel of <see cref="ActivePanel"/> away: the next waiting prompt takes the veil, or the dialog closes.</summary>
    public void ClosePanel(View panel)
    {
        panel.HideInstantly();
        _panel = null;
        if (_waiting.Count > 0) ShowNextWaiting();
        else HideVeil();
    }

    /// <summary>
    /// Runs the show step now when nothing holds the dialog (a leaving dialog turns back), else when the
    /// prompts before it have closed; it is handed the prompt's owner.
    /// </summary>
    private void WhenClosed(Lifetime? askedFor, Action<Lifetime> show)
    {
        var owner = askedFor ?? (_screen is { IsCurrent: true } ? _owner : Screens.Top?.Lifetime ?? Lifetime.Forever);
        var prompt = (Show: (Action)(() => Take(owner, show)), Owner: owner);
        if (_waiting.Count == 0 && !_ui.confirmPrompt.IsVisibleOrShowing) prompt.Show();
        else if (_answerFollowUps >= 0) _waiting.Insert(_answerFollowUps++, prompt);
        else _waiting.Add(prompt);
    }

    private void Take(Lifetime owner, Action<Lifetime> show)
    {
        _owner = owner;
        show(owner);
        // An owner leaving while its prompt is up takes the prompt with it, unanswered.
        owner.OnEnd(() =>
        {
            // An answer that ends its own owner closes the prompt itself once its callback is done.
            if (!ReferenceEquals(_owner, owner) || _screen == null || _answerFollowUps >= 0) return;
            _okAction = _cancelAction = null;
            if (_panel is { } shown) ClosePanel(shown.Panel);
            else CloseConfirmPrompt();
        });
    }

    private void ShowNextWaiting()
    {
        _waiting.RemoveAll(prompt => !prompt.Owner.IsAlive);
        if (_waiting.Count == 0)
        {
            HideVeil();
            return;
        }
        var prompt = _waiting[0];
        _waiting.RemoveAt(0);
        prompt.Show();
    }

    private static Action? Bound(Lifetime owner, Action? action) => action == null ? null : owner.Bind(action);

    private static ViewStack Screens => Scene.Current.Canvas.Screens;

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
}
