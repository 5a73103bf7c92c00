using System.Numerics;
using CreatorDays.Engine.Content;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Scenes;
using CreatorDays.Engine.Tweens;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Core;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.Run;
using CreatorDays.Game.UI;

namespace CreatorDays.Game.Activities;

/// <summary>
/// The played character's story events. A finished video with the theme, location and action an event asks
/// for, made with enough subscribers, plays that event right after the video's result: a title animation, a
/// question with two buttons, and an answer. Each event plays at most once a run; the story changes no numbers.
/// </summary>
public sealed class MainStoryController : IRoundSaveSource
{
    public const int StoryCount = 10;
    public const string FoundText = "等等好像發現了甚麼……";

    private const float EyeCatchSeconds = 1f;
    private const float EyeCatchEndScale = 10f;
    private const float AnswerTypeSeconds = 1f;
    private const float MaskOffDelay = 0.5f;

    /// <summary>Each man's condition file, index character id − 1.</summary>
    public static readonly string[] MaleConditionAssets = [ConditionAsset("M1"), ConditionAsset("M2"), ConditionAsset("M3"), ConditionAsset("M4")];

    /// <summary>Each woman's condition file; female character 1 plays male character 1's story, conditions included.</summary>
    public static readonly string[] FemaleConditionAssets = [ConditionAsset("M1"), ConditionAsset("F2"), ConditionAsset("F3"), ConditionAsset("F4"), ConditionAsset("F5")];

    private readonly Scene _scene;
    private readonly MainStoryEventPromptUi mainStoryEventPromptUi;
    private int _characterId;
    private int _sex;
    private MainStoryCondition[] _mainStoryConditions = [];
    private TwoStageEvent? _mainStoryEventData;

    /// <summary>The story numbers not yet played this run, in order.</summary>
    public List<int> eventIndexs = [];

    /// <summary>The characters' conditions as loaded, index character id − 1.</summary>
    public MainStoryConditions[] maleMainStoryConditions;
    public MainStoryConditions[] femaleMainStoryConditions;

    public MainStoryController(Scene scene, MainStoryEventPromptUi ui)
    {
        _scene = scene;
        mainStoryEventPromptUi = ui;
        maleMainStoryConditions = LoadConditions(scene.Host.Content, MaleConditionAssets);
        femaleMainStoryConditions = LoadConditions(scene.Host.Content, FemaleConditionAssets);
        ui.questionPromptYesButton.Clicked += () => Choose(0);
        ui.questionPromptNoButton.Clicked += () => Choose(1);
        ui.answerPromptOkButton.Clicked += AnswerPromptOk;
        ui.questionPrompt.TakeNumbersFor(ui.questionPromptYesButton, ui.questionPromptNoButton);
    }

    public static MainStoryController GetInstance() => Scene.Current.Get<MainStoryController>();

    // --- A run's list of events -------------------------------------------------------------------

    /// <summary>A new run: every event waits, in order.</summary>
    public void FirstEventIndexsInit()
    {
        eventIndexs = new List<int>(StoryCount);
        for (int n = 1; n <= StoryCount; n++) eventIndexs.Add(n);
    }

    /// <summary>A continued run: the events the save says are still waiting.</summary>
    public void EventIndexsInit() => eventIndexs = new List<int>(GameSaveController.GetInstance().playerRoundSaveData.eventIndexs);

    /// <summary>
    /// Takes the run's character and its conditions. Each of its events is read up to its question now, so a
    /// missing or malformed event fails when the run loads, naming the story asset, rather than after a video.
    /// </summary>
    public void Init()
    {
        var player = GameController.GetInstance().playerData;
        _sex = player.sex;
        _characterId = player.characterId;
        var table = _sex == Characters.Male ? maleMainStoryConditions : femaleMainStoryConditions;
        _mainStoryConditions = (uint)(_characterId - 1) < (uint)table.Length ? table[_characterId - 1]._mainStoryConditions : [];

        var (sex, characterId) = StoryCharacter(_sex, _characterId);
        for (int n = 1; n <= _mainStoryConditions.Length; n++)
        {
            int id = EventNumber(n);
            TwoStageEvent.Ask(EventTextSystem.GetInstance().GetMainStoryContent(id, sex, characterId), EventTextSystem.EntryPoint(id));
        }
        mainStoryEventPromptUi.eyeCatch.Sprite = CharacterImageFactory.GetInstance().GetCharacterHeadImage(_sex, _characterId);
    }

    public void WriteRoundSave(PlayerRoundSaveData round) => round.eventIndexs = new List<int>(eventIndexs);

    // --- After a video ----------------------------------------------------------------------------

    /// <summary>The result screen's hand-over: when the video unlocks an event, say so, and its OK opens the story.</summary>
    public void Active(Video video)
    {
        if (Check(video) is not { } id) return;
        ConfirmController.GetInstance().ActiveNormal(() => OpenMainStoryEvent(id), FoundText);
    }

    /// <summary>
    /// The first waiting event the video and the channel's subscribers meet, taken out of the list so that it never
    /// plays again this run; its entry-point number, or null when none matches.
    /// </summary>
    public int? Check(Video video)
    {
        int subscription = (int)GameController.GetInstance().playerData.subscription;
        for (int i = 0; i < eventIndexs.Count; i++)
        {
            int n = eventIndexs[i];
            if ((uint)(n - 1) >= (uint)_mainStoryConditions.Length) continue;
            var condition = _mainStoryConditions[n - 1];
            if (subscription < condition.subscriptions || video.theme != condition.themeIndex
                || video.location != condition.locationIndex || video.action != condition.actionIndex) continue;
            eventIndexs.RemoveAt(i);
            return EventNumber(n);
        }
        return null;
    }

    /// <summary>Entry-point number of story event <paramref name="storyNumber"/> of the run's character.</summary>
    public int EventNumber(int storyNumber) => EventNumber(_sex, _characterId, storyNumber);

    /// <summary>Entry-point number of story event <paramref name="storyNumber"/> of a character, in the asset of <see cref="StoryCharacter"/>.</summary>
    public static int EventNumber(int sex, int characterId, int storyNumber)
    {
        var (storySex, storyId) = StoryCharacter(sex, characterId);
        return 1_000_000 * storySex + 1000 * storyId + storyNumber;
    }

    /// <summary>Whose story a character plays: its own, except female character 1, who plays male character 1's (his numbers and his asset).</summary>
    public static (int Sex, int CharacterId) StoryCharacter(int sex, int characterId) =>
        sex == Characters.Female && characterId == 1 ? (Characters.Male, 1) : (sex, characterId);

    // --- Playing an event -------------------------------------------------------------------------

    /// <summary>Reads the question, then zooms the title picture in and shows the question once it is done.</summary>
    public void OpenMainStoryEvent(int id)
    {
        var (sex, characterId) = StoryCharacter(_sex, _characterId);
        var story = EventTextSystem.GetInstance().GetMainStoryContent(id, sex, characterId);
        var storyEvent = TwoStageEvent.Ask(story, EventTextSystem.EntryPoint(id));
        _mainStoryEventData = storyEvent;

        var ui = mainStoryEventPromptUi;
        ui.questionPromptContentText.Text = storyEvent.Question;
        ui.questionPromptYesText.Text = storyEvent.FirstButtonText;
        ui.questionPromptNoText.Text = storyEvent.SecondButtonText;
        ui.mask.Active = false;
        ui.questionPrompt.HideInstantly();
        ui.questionResultPrompt.HideInstantly();
        ui.eyeCatch.Scale = Vector2.Zero;
        ui.eyeCatch.Active = true;
        ui.mainStoryPrompt.ShowInstantly();
        ui.eyeCatch.ScaleTo(EyeCatchEndScale, EyeCatchSeconds, Ease.InCubic).OnComplete(() =>
        {
            ui.mask.Active = true;
            ui.eyeCatch.Active = false;
            ui.questionPrompt.Show();
        });
    }

    /// <summary>The question's buttons: 0 the first, 1 the second. The press draws which of its two answers comes.</summary>
    public void Choose(int index)
    {
        if (_mainStoryEventData is not { IsAnswered: false } storyEvent) return;
        var answer = storyEvent.Choose(index, _scene.Host.Random);

        var ui = mainStoryEventPromptUi;
        ui.answerPromptContentText.Text = "";
        ui.answerPromptContentText.TypeText(answer.Content, AnswerTypeSeconds);
        ui.questionPrompt.Hide();
        ui.questionResultPrompt.Show();
    }

    /// <summary>The answer's OK: the event closes; the veil stays half a second longer, so nothing is pressed by accident.</summary>
    public void AnswerPromptOk()
    {
        if (_mainStoryEventData is not { IsAnswered: true }) return;
        _mainStoryEventData = null;

        var ui = mainStoryEventPromptUi;
        _scene.Tweens.CompleteAll(ui.answerPromptContentText);
        ui.questionResultPrompt.Hide();
        ui.mainStoryPrompt.Hide();
        _scene.Schedule.Invoke(this, nameof(CloseMask), MaskOffDelay, CloseMask);
    }

    private void CloseMask() => mainStoryEventPromptUi.mask.Active = false;

    private static string ConditionAsset(string character) => $"stories/conditions/MainStoryConditions{character}.json";

    private static MainStoryConditions[] LoadConditions(ContentLoader content, string[] assets) =>
        Array.ConvertAll(assets, asset => LoadConditions(content, asset));

    private static MainStoryConditions LoadConditions(ContentLoader content, string asset)
    {
        var conditions = content.LoadJson<MainStoryConditions>(asset);
        var list = conditions._mainStoryConditions ?? [];
        if (list.Length != StoryCount)
            throw new ContentException(asset, $"_mainStoryConditions holds {list.Length} conditions; a character has {StoryCount} story events.");
        for (int n = 1; n <= StoryCount; n++)
        {
            var c = list[n - 1] ?? throw new ContentException(asset, $"the condition of story event {n} is null.");
            if (c.themeIndex is < 1 or > Themes.Count || c.locationIndex is < 1 or > Locations.Count || c.actionIndex is < 1 or > Actions.Count || c.subscriptions < 0)
                throw new ContentException(asset, $"story event {n} asks for theme {c.themeIndex}, location {c.locationIndex}, action {c.actionIndex} and {c.subscriptions} subscribers; no video can be that.");
        }
        return conditions;
    }

    /// <summary>The story prompt: its container, the title picture, the question and answer views and the veil behind them.</summary>
    public sealed class MainStoryEventPromptUi
    {
        public required View mainStoryPrompt;
        public required Image eyeCatch;
        public required View questionPrompt;
        public required Label questionPromptContentText;
        public required Button questionPromptYesButton;
        public required Label questionPromptYesText;
        public required Button questionPromptNoButton;
        public required Label questionPromptNoText;
        public required View questionResultPrompt;
        public required Label answerPromptContentText;
        public required Button answerPromptOkButton;
        /// <summary>Veils and blocks the home screen while a question or answer is up.</summary>
        public required Node mask;
    }
}
