using System.Globalization;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Scenes;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Core;
using CreatorDays.Game.Run;
using CreatorDays.Game.UI;

namespace CreatorDays.Game.Activities;

/// <summary>
/// The story event of an outing: a question with two buttons, then the answer, whose status says what the outing
/// earned: 0 nothing, 1 the kind's small reward, 2 its large one, both raised by the outing talent. The buttons
/// wait a moment before they answer, so the text is read before it is answered; the money comes at OK.
/// </summary>
public sealed class OutdoorEventSystem
{
    public const string RandomEventTitle = "隨機事件";
    public const string LocationEventTitle = "事件";
    public const string NothingHappenedText = "沒有發生任何事";
    public const string MoneyGainedText = "金錢增加 ";
    public const string EventStartTrigger = "EventStart";
    public const string EventEndTrigger = "EventEnd";

    /// <summary>Seconds the question's buttons, then the answer's OK, ignore presses.</summary>
    public const float QuestionBlockSeconds = 3.5f;
    public const float AnswerBlockSeconds = 2f;

    private readonly Scene _scene;
    private readonly OutdoorEventPromptUi outdoorEventPromptUi;
    private readonly OutdoorEventPromptData _outdoorEventPromptData = new();
    private bool _isButtonOpen = true;
    private int _type;

    public OutdoorEventSystem(Scene scene, OutdoorEventPromptUi ui)
    {
        _scene = scene;
        outdoorEventPromptUi = ui;
        ui.questionPromptYesButton.Clicked += () => Choose(0);
        ui.questionPromptNoButton.Clicked += () => Choose(1);
        ui.answerPromptOkButton.Clicked += AnswerPromptOk;
        ui.questionPrompt.TakeNumbersFor(ui.questionPromptYesButton, ui.questionPromptNoButton);
        // The event covers the outing view: Enter is its OK, Esc goes nowhere.
        ui.outdoorEvent.OnEnter = AnswerPromptOk;
        ui.outdoorEvent.OnEscape = () => { };
    }

    public static OutdoorEventSystem GetInstance() => Scene.Current.Get<OutdoorEventSystem>();

    /// <summary>The money the answer on screen pays at OK.</summary>
    public int Reward => _outdoorEventPromptData.value;

    /// <summary>A random happening of outing kind <paramref name="type"/>.</summary>
    public void StartRandomEvent(int type)
    {
        int id = OutDoorController.GetRandomEventNumber(_scene.Host.Random.Range(1, OutDoorController.RandomEvents + 1));
        Open(EventTextSystem.GetInstance().GetRamdomOutdoorEventContent(id), id, RandomEventTitle, type);
    }

    /// <summary>An event at location <paramref name="index"/> on an outing of kind <paramref name="type"/>.</summary>
    public void StartLocationEvent(int index, int type)
    {
        int id = OutDoorController.GetLocationEventNumber(index, _scene.Host.Random.Range(1, OutDoorController.LocationEvents + 1));
        Open(EventTextSystem.GetInstance().GetOutdoorEventContent(id), id, StringsController.GetLocationsString(index) + LocationEventTitle, type);
    }

    private void Open(Engine.Stories.Story story, int id, string title, int type)
    {
        SetButtonsOpen(false);
        _type = type;
        var storyEvent = TwoStageEvent.Ask(story, EventTextSystem.EntryPoint(id));
        _outdoorEventPromptData.story = storyEvent;
        _outdoorEventPromptData.value = 0;

        var ui = outdoorEventPromptUi;
        ui.LocationTitle.Text = title;
        ui.questionPromptContentText.Text = storyEvent.Question;
        ui.questionPromptYesText.Text = storyEvent.FirstButtonText;
        ui.questionPromptNoText.Text = storyEvent.SecondButtonText;
        ui.mask.Active = true;
        ui.outdoorEvent.ShowInstantly();
        ui.questionResultPrompt.HideInstantly();
        ui.questionPrompt.ShowInstantly();
        ui.outdoorEventAnimator.Play(EventStartTrigger);
        _scene.Schedule.Invoke(this, nameof(SetButtonsOpen), QuestionBlockSeconds, () => SetButtonsOpen(true));
    }

    /// <summary>The question's buttons, 0 the first and 1 the second; the press draws which of its two outcomes comes.</summary>
    public void Choose(int index)
    {
        if (!_isButtonOpen || _outdoorEventPromptData.story is not { IsAnswered: false } storyEvent) return;
        SetButtonsOpen(false);
        var answer = storyEvent.Choose(index, _scene.Host.Random);

        var ui = outdoorEventPromptUi;
        ui.answerPromptContentText.Text = answer.Content;
        ui.answerPromptOkText.Text = EventPromptLayout.AnswerOkText;
        int reward = GetReward(answer.Status);
        _outdoorEventPromptData.value = reward;
        ui.answerPromptStatusText.Text = reward > 0 ? MoneyGainedText + NumberText.Money(reward) : NothingHappenedText;
        ui.answerPromptStatusText.Color = reward > 0 ? ui.answerPromptStatusColor : Palette.Ink;
        ui.questionPrompt.HideInstantly();
        ui.questionResultPrompt.ShowInstantly();
        ui.outdoorEventAnimator.Play(EventEndTrigger);
        _scene.Schedule.Invoke(this, nameof(SetButtonsOpen), AnswerBlockSeconds, () => SetButtonsOpen(true));
    }

    /// <summary>The answer's OK: the reward is paid and the outing is over.</summary>
    public void AnswerPromptOk()
    {
        if (!_isButtonOpen || _outdoorEventPromptData.story is not { IsAnswered: true }) return;
        _outdoorEventPromptData.story = null;
        GameController.GetInstance().EarnMoney(_outdoorEventPromptData.value, MoneySource.Outings);
        _outdoorEventPromptData.value = 0;

        var ui = outdoorEventPromptUi;
        ui.outdoorEventAnimator.Stop();
        ui.questionResultPrompt.HideInstantly();
        ui.outdoorEvent.HideInstantly();
        ui.mask.Active = false;
        var outDoor = OutDoorController.GetInstance();
        outDoor.CloseOutDoorPrompt();
        outDoor.HideOutdoorEyecatch();
    }

    /// <summary>
    /// What an answer's status pays on this outing: nothing for 0, the kind's small (1) or large (2) amount times the
    /// outing talent. Any other status is a fault of the story asset (its lint catches it): it pays nothing and
    /// says so in the dev log.
    /// </summary>
    private int GetReward(string status)
    {
        if (!int.TryParse(status, NumberStyles.Integer, CultureInfo.InvariantCulture, out int code) || code is < 0 or > 2)
        {
            _scene.Host.DevLog.Write("出門事件狀態碼不正確", status);
            return 0;
        }
        if (code == 0) return 0;
        float cash = DataController.GetInstance().GetOutdoorCash(_type, code) * TalentController.GetInstance().GetExtremeHealthKing();
        return (int)cash;
    }

    private void SetButtonsOpen(bool open)
    {
        _isButtonOpen = open;
        var ui = outdoorEventPromptUi;
        ui.questionPromptYesButton.Interactable = open;
        ui.questionPromptNoButton.Interactable = open;
        ui.answerPromptOkButton.Interactable = open;
    }

    /// <summary>The event under way: the answer's reward once it is shown, and the live story.</summary>
    private sealed class OutdoorEventPromptData
    {
        public int value;
        public TwoStageEvent? story;
    }

    /// <summary>The event's views: the container, its animation, the question and answer cards and the veil.</summary>
    public sealed class OutdoorEventPromptUi
    {
        public required View outdoorEvent;
        /// <summary>States <see cref="EventStartTrigger"/> and <see cref="EventEndTrigger"/>.</summary>
        public required Animator outdoorEventAnimator;
        public required View questionPrompt;
        public required Label questionPromptContentText;
        public required Button questionPromptYesButton;
        public required Label questionPromptYesText;
        public required Button questionPromptNoButton;
        public required Label questionPromptNoText;
        public required Label LocationTitle;
        public required View questionResultPrompt;
        public required Label answerPromptContentText;
        public required Label answerPromptStatusText;
        public required Button answerPromptOkButton;
        public required Label answerPromptOkText;
        /// <summary>The colour of a reward line.</summary>
        public required Color answerPromptStatusColor;
        public required Node mask;
    }
}
