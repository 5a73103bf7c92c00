using System.Collections;
using CreatorDays.Engine.Input;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Scenes;
using CreatorDays.Engine.Timing;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.Run;

namespace CreatorDays.Game.Tutorial;

/// <summary>
/// The guided first run: forty steps, run one after another. A step is made fresh when it starts, its
/// listen action is polled every frame, and the step that completes starts the next one in the same
/// frame. The mentor talks through a dialogue the player taps line by line; markers point at the
/// control to press.
/// </summary>
public sealed class TeachingController
{
    public const int StepCount = 40;
    private const string VoiceGroup = "General";
    private const string VoiceSound = "OhYa";

    private readonly Scene _scene;
    public readonly ConversationUi conversationUi;
    public readonly TasksUi tasksUi;
    public readonly CloseButton closeButtonTask;

    private Action? _starter;
    private Action? _listener;
    private TeachingTask? _task;
    private int _missionCount;
    private bool _isTaskRunning;
    private int _conversationCount;
    private RoutineHandle? _polling;

    public Conversation conversation = Conversation.Empty();

    public TeachingController(Scene scene, ConversationUi conversationUi, TasksUi tasksUi, CloseButton closeButtonTask)
    {
        _scene = scene;
        this.conversationUi = conversationUi;
        this.tasksUi = tasksUi;
        this.closeButtonTask = closeButtonTask;
        conversationUi.nextButton.Clicked += NextStep;
        conversationUi.uiView.OnEnter = NextStep;
        closeButtonTask.closeCutVideoButton.Clicked += () => tasksUi.cutVideoGuide.Hide();
    }

    public static TeachingController GetInstance() => Scene.Current.Get<TeachingController>();

    /// <summary>Steps started so far: the running step's number while one runs.</summary>
    public int MissionCount => _missionCount;

    public bool IsTaskRunning => _isTaskRunning;

    /// <summary>Starts the next step; after the last one, nothing.</summary>
    public void Active()
    {
        conversation = Conversation.Empty();
        int n = _missionCount;
        _missionCount = n + 1;
        if (n >= StepCount) return;

        _task = GetTeachingTask(n + 1);
        _starter = _task.start;
        _listener = _task.listen;
        _starter();
        _isTaskRunning = true;
        _scene.Host.DevLog.Write("任務啟動", n + 1);
        _polling ??= _scene.Schedule.StartRoutine(Poll());
    }

    /// <summary>The running step is done: the next one starts at once.</summary>
    public void Complete()
    {
        _scene.Host.DevLog.Write("任務完成", _missionCount);
        _isTaskRunning = false;
        _task = null;
        Active();
    }

    /// <summary>True while <paramref name="task"/> is the running step: a click hook completes only its own step.</summary>
    public bool IsRunning(TeachingTask task) => _isTaskRunning && ReferenceEquals(_task, task);

    public TeachingTask GetTeachingTask(int step) => TeachingTasks.Make(this, step);

    /// <param name="holdsScreen">The card takes every press and key until it is read (false: the screen under it
    /// stays pressable, for a step whose goal is reached there).</param>
    public void ActiveConversation(Conversation c, bool holdsScreen = true)
    {
        _conversationCount = 0;
        conversation = c;
        conversationUi.blocker.Active = holdsScreen;
        conversationUi.content.Text = ForDevice(c.contents[0]);
        conversationUi.uiView.Show();
        _scene.Host.Sound.Play(VoiceGroup, VoiceSound);
    }

    /// <summary>The dialogue's tap: the next line, or after the last one the dialogue closes.</summary>
    public void NextStep()
    {
        if (!conversationUi.uiView.IsVisibleOrShowing || conversation.isEnd) return;
        _conversationCount++;
        if (_conversationCount < conversation.contents.Length)
        {
            conversationUi.content.Text = ForDevice(conversation.contents[_conversationCount]);
            return;
        }
        // The screen is free as soon as the last line is read, not once the card has faded.
        conversationUi.blocker.Active = false;
        conversationUi.uiView.Hide();
        conversation.isEnd = true;
    }

    /// <summary>A line that says to tap, as a pad player would do it: with A.</summary>
    private string ForDevice(string line) =>
        _scene.Input.LastDevice == InputDevice.Pad && TeachingTasks.PadWording.TryGetValue(line, out var pad) ? pad : line;

    public void OpenAllClosedButton()
    {
        var b = closeButtonTask;
        b.closeComputerPromptButton.Interactable = true;
        b.closeWritePlanPromptButton.Interactable = true;
        b.closeVideoInformationButton.Interactable = true;
        b.deletePlanButton.Interactable = true;
        b.closeOutDoorButton.Interactable = true;
        b.CancelButton.Interactable = true;
    }

    /// <summary>The last step's end: the welcome panel, the buttons free again and the account's flag cleared.</summary>
    public void EndTeaching()
    {
        GameController.GetInstance().OpenSubscription1000UiView();
        Complete();
        OpenAllClosedButton();
        GameSaveController.GetInstance().gameSaveData.isNeedTeaching = false;
        ServerSaveController.GetInstance().SetIsNeedTeaching(false);
    }

    private IEnumerator Poll()
    {
        while (_missionCount <= StepCount)
        {
            if (_isTaskRunning) _listener!();
            tasksUi.Follow();
            yield return null;
        }
        _polling = null;
    }

    public sealed class ConversationUi
    {
        public required View uiView;
        /// <summary>Behind the card, over the whole screen: what a dialogue does not ask for cannot be pressed while it is read.</summary>
        public required InputBlocker blocker;
        public required Label content;
        /// <summary>The card itself: tapping it reads on.</summary>
        public required Button nextButton;
    }

    public sealed class TasksUi
    {
        /// <summary>Markers on the home screen and the shop.</summary>
        public required GuideMarker[] Tasks;
        /// <summary>Markers through the making of the first video.</summary>
        public required GuideMarker[] extraTasks;
        /// <summary>The card over the cutting screen that shows the three kinds of clip.</summary>
        public required View cutVideoGuide;

        public void Follow()
        {
            foreach (var marker in Tasks) marker.Follow();
            foreach (var marker in extraTasks) marker.Follow();
        }
    }

    /// <summary>Buttons of other screens that steps block or hook.</summary>
    public sealed class CloseButton
    {
        public required Button closeComputerPromptButton;
        public required Button closeWritePlanPromptButton;
        public required Button closeVideoInformationButton;
        public required Button deletePlanButton;
        public required Button closeOutDoorButton;
        /// <summary>The video panel's way back to the slots, blocked while the upload waits.</summary>
        public required Button CancelButton;
        public required Button themeCloseButton;
        public required Button actionCloseButton;
        public required Button locationCloseButton;
        /// <summary>The close of the clip card over the cutting screen.</summary>
        public required Button closeCutVideoButton;
        /// <summary>The confirmation dialog's cancel.</summary>
        public required Button confirmCancelButton;
    }
}
