using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Scenes;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Core;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.Run;
using CreatorDays.Game.UI;

namespace CreatorDays.Game.Activities;

/// <summary>
/// Going out: the outing view with one kind of outing per car, and what an outing meets. An outing costs an action
/// point and 20 subscribers; after its title animation comes a random happening, an event at one of the kind's
/// locations, or now and then a chance meeting with another creator that gives the account diamonds.
/// </summary>
public sealed class OutDoorController : IHomePlace
{
    /// <summary>Outing kinds 1 to this, one per car.</summary>
    public const int OutingKinds = 3;

    /// <summary>Random happenings are numbered 1 to this.</summary>
    public const int RandomEvents = 30;

    /// <summary>Each location an outing can reach has this many events of its own.</summary>
    public const int LocationEvents = 2;

    public const string NotEnoughActionPointText = "體力不足，是否要睡覺補體力。";
    public const string RandomOutingTitle = "隨便逛逛";
    public const string EyecatchState = "Case";

    /// <summary>Subscribers an outing costs; the count never goes below 0.</summary>
    public const int Pressure = 20;

    /// <summary>Of a draw from 1 to 100, this much and below is a random happening (or a meeting); above it a location.</summary>
    public const int RandomOutingShare = 40;

    /// <summary>A random happening is a chance meeting instead once in this many.</summary>
    public const int MeetingOdds = 20;

    /// <summary>The place a random happening shows the icon of: home, where every stroll starts.</summary>
    private const int RandomOutingIconLocation = 1;

    private const int EventBase = 200_000;

    private readonly Scene _scene;
    private readonly OutDoorUi _ui;
    private int _diamondValue;

    public OutDoorController(Scene scene, OutDoorUi ui)
    {
        _scene = scene;
        _ui = ui;
        ui.closeButton.Clicked += CloseOutDoorPrompt;
        ui.outDoorPrompt.OnEscape = CloseOutDoorPrompt;
        for (int i = 0; i < ui.StageButtons.Length; i++)
        {
            int type = i + 1;
            ui.StageButtons[i].Clicked += () => GoOutDoor(type);
        }
        var eyecatch = ui.outDoorEyecatch;
        eyecatch.skipButton.Clicked += Skip;
        // The title stays behind the event as its backdrop; keys go no further down than it.
        eyecatch.outdoorEyecatchUiveiw.OnEscape = Skip;
        eyecatch.outdoorEyecatchUiveiw.OnEnter = Skip;
        var meeting = ui.outDoorCharacterUi;
        meeting.okButton.Clicked += OutDoorCharacterEventOk;
        meeting.outdoorCharacterUiview.OnEnter = OutDoorCharacterEventOk;
        meeting.outdoorCharacterUiview.OnEscape = OutDoorCharacterEventOk;
    }

    public static OutDoorController GetInstance() => Scene.Current.Get<OutDoorController>();

    public bool IsOutDoorPromptOpen => _ui.outDoorPrompt.IsVisibleOrShowing;

    bool IHomePlace.IsUnlocked => true;
    bool IHomePlace.IsOpen => IsOutDoorPromptOpen;
    void IHomePlace.Open() => OpenOutDoorPrompt();

    /// <summary>Diamonds the chance meeting on screen gives at its OK; 0 while none is.</summary>
    public int DiamondValue => _diamondValue;

    private static PlayerData Player => GameController.GetInstance().playerData;

    public void Init() => RefreshCharacter();

    /// <summary>The run's character on both views of an outing's event.</summary>
    public void RefreshCharacter()
    {
        var picture = CharacterImageFactory.GetInstance().GetCharacterImage(Player.sex, Player.characterId);
        _ui.questionCharacterImage.Sprite = picture;
        _ui.resultCharacterImage.Sprite = picture;
    }

    /// <summary>
    /// The outing kinds of the cars owned open, and the newest car stands in the view. With no car the view stays
    /// as it was built: every kind locked.
    /// </summary>
    public void RefreshCar()
    {
        int owned = Math.Min(Player.outdoorLevel, OutingKinds);
        if (owned <= 0) return;
        foreach (var car in _ui.carImages) car.Active = false;
        _ui.noCarImage.Active = false;
        for (int i = 0; i < owned; i++)
        {
            if (!_ui.stageButtonLocks[i].Active) continue;
            _ui.stageButtonLocks[i].Active = false;
            _ui.StageButtons[i].Interactable = true;
        }
        _ui.carImages[owned - 1].Active = true;
    }

    // --- The outing view ------------------------------------------------------------------------

    public void OpenOutDoorPrompt()
    {
        Scene.Current.Canvas.Screens.Open(_ui.outDoorPrompt, CloseOutDoorPrompt);
        UpDownBlockController.GetInstance().HideUpAndDownBlock();
        _ui.outDoorPrompt.Show();
    }

    public void CloseOutDoorPrompt()
    {
        if (Scene.Current.Canvas.Screens.Leave(_ui.outDoorPrompt)) return;
        UpDownBlockController.GetInstance().ShowUpAndDownBlock();
        _ui.outDoorPrompt.Hide();
    }

    /// <summary>
    /// The outing-kind buttons, <paramref name="type"/> 1 to 3. With no action point left it offers to sleep and
    /// spends nothing. Otherwise it draws what happens and where, spends the point and the subscribers, and plays
    /// the title; what was drawn follows it.
    /// </summary>
    public void GoOutDoor(int type)
    {
        var (first, last) = GetLocationRange(type);
        // One outing at a time: the title covers the view until the outing is over.
        if (_ui.outDoorEyecatch.outdoorEyecatchUiveiw.IsVisibleOrShowing) return;
        var game = GameController.GetInstance();
        if (game.playerData.actionPoint <= 0)
        {
            ConfirmController.GetInstance().ActiveSelect(game.Sleep, null, NotEnoughActionPointText);
            return;
        }

        var random = _scene.Host.Random;
        int a = random.Range(1, 101);
        int location = random.Range(first, last + 1);
        game.ReduceActionPoint(1);
        game.ReducePressure(Pressure);

        var places = ThemeImageFactory.GetInstance();
        var events = OutdoorEventSystem.GetInstance();
        if (a <= RandomOutingShare)
        {
            _ui.outDoorEyecatch.outDoorEyecatchText.Text = RandomOutingTitle;
            if (random.Range(1, MeetingOdds + 1) == 1)
            {
                OpenOutdoorEyecatch(OpenOutDoorCharacterUi, type);
                return;
            }
            _ui.questionIconImage.Sprite = places.GetLocationIcon(RandomOutingIconLocation);
            _ui.questionLocationImage.Sprite = places.GetRandomOutdoorSprite();
            _ui.answerLocationImage.Sprite = places.GetRandomOutdoorSprite();
            OpenOutdoorEyecatch(() => events.StartRandomEvent(type), type);
            return;
        }

        _ui.questionIconImage.Sprite = places.GetLocationIcon(location);
        _ui.questionLocationImage.Sprite = places.GetLocation(location);
        _ui.answerLocationImage.Sprite = places.GetLocation(location);
        _ui.outDoorEyecatch.outDoorEyecatchText.Text = "去" + StringsController.GetLocationsString(location) + "逛逛";
        OpenOutdoorEyecatch(() => events.StartLocationEvent(location, type), type);
    }

    // --- The title animation ----------------------------------------------------------------------

    /// <summary>Plays the kind's title with the music lowered; its end raises the music and runs <paramref name="followUp"/>.</summary>
    public void OpenOutdoorEyecatch(Action followUp, int type)
    {
        var eyecatch = _ui.outDoorEyecatch;
        MusicController.GetInstance().TurnDownBg();
        _scene.Host.Sound.Play("General", "OutDoor");
        eyecatch.outdoorEyecatchUiveiw.ShowInstantly();
        AnimatorStateController.SetEndAction(() =>
        {
            MusicController.GetInstance().TurnUpBg();
            _scene.Host.Sound.StopAll();
            eyecatch.skipButton.Active = false;
            followUp();
        });
        eyecatch.skipButton.Active = true;
        eyecatch.ouudoorEyecatchAnimator.Play(EyecatchState + type);
    }

    /// <summary>The title's skip button: the title ends at once and what follows it comes.</summary>
    public void Skip() => _ui.outDoorEyecatch.ouudoorEyecatchAnimator.Finish();

    /// <summary>Takes the title away once the outing is over.</summary>
    public void HideOutdoorEyecatch() => _ui.outDoorEyecatch.outdoorEyecatchUiveiw.Hide();

    // --- A chance meeting -------------------------------------------------------------------------

    /// <summary>Another creator than the player's own character, and the diamonds the meeting gives.</summary>
    public void OpenOutDoorCharacterUi()
    {
        var random = _scene.Host.Random;
        int own = CharacterTable.GetCharacterIndex(Player.sex, Player.characterId);
        int row;
        do row = random.Range(CharacterTable.FirstUnlockableSlot, CharacterTable.SlotCount);
        while (row == own);
        var (sex, characterId) = CharacterTable.selectTable[row];

        _diamondValue = GetMeetingDiamonds(DataController.GetInstance().ComputeTalentCardNeedDiamond());
        var meeting = _ui.outDoorCharacterUi;
        meeting.outdoorCharacterImage.Sprite = CharacterImageFactory.GetInstance().GetCharacterInformationImage(sex, characterId);
        meeting.contentText.Text = MeetingText(sex, characterId);
        meeting.diamondValueText.Text = "+" + NumberText.Money(_diamondValue);
        meeting.outdoorCharacterUiview.Show();
    }

    /// <summary>The meeting's words, with the pronoun of the creator met.</summary>
    public static string MeetingText(int sex, int characterId) =>
        "巧遇" + CharacterTable.GetCharacterName(sex, characterId) + "\n" + Characters.Pronoun(sex) + "很讚賞你的影片\n你的心情變得超好";

    /// <summary>A tenth of the next talent card's price, to the nearest whole diamond (halves to even), and never less than one.</summary>
    public static int GetMeetingDiamonds(int talentCardPrice) => Math.Max(1, (int)Math.Round(talentCardPrice / 10.0, MidpointRounding.ToEven));

    /// <summary>The meeting's OK: the diamonds go to the account, and the outing is over.</summary>
    public void OutDoorCharacterEventOk()
    {
        if (_diamondValue <= 0) return;
        var account = GameSaveController.GetInstance().gameSaveData;
        account.diamond += _diamondValue;
        ServerSaveController.GetInstance().SetDiamond(account.diamond);
        // The run is saved with them (as a pause would), so the device holds the diamonds the cloud gets.
        GameSaveController.GetInstance().SaveRoundData();
        _diamondValue = 0;
        _ui.outDoorEyecatch.outdoorEyecatchUiveiw.HideInstantly();
        _ui.outDoorCharacterUi.outdoorCharacterUiview.Hide();
        CloseOutDoorPrompt();
    }

    // --- What an outing can meet --------------------------------------------------------------------

    /// <summary>
    /// The locations an outing kind draws from, both ends included. The third car reaches back to 8, so the
    /// second and third kinds share 8 to 11.
    /// </summary>
    public static (int First, int Last) GetLocationRange(int type) => type switch
    {
        1 => (2, 6),
        2 => (7, 11),
        3 => (8, 19),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Outing kinds run from 1 to 3."),
    };

    /// <summary>Random happening n (1 to <see cref="RandomEvents"/>) of the random-event asset.</summary>
    public static int GetRandomEventNumber(int n) => EventBase + n;

    /// <summary>Event n (1 to <see cref="LocationEvents"/>) of a location in the location-event asset.</summary>
    public static int GetLocationEventNumber(int location, int n) => EventBase + 1000 * location + n;

    /// <summary>Every random happening an outing can draw.</summary>
    public static IEnumerable<int> GetRandomEventNumbers() => Enumerable.Range(1, RandomEvents).Select(GetRandomEventNumber);

    /// <summary>Every location event an outing of any kind can draw, each once, by location.</summary>
    public static IEnumerable<int> GetLocationEventNumbers() =>
        Enumerable.Range(1, OutingKinds)
            .SelectMany(type =>
            {
                var (first, last) = GetLocationRange(type);
                return Enumerable.Range(first, last - first + 1);
            })
            .Distinct()
            .Order()
            .SelectMany(location => Enumerable.Range(1, LocationEvents).Select(n => GetLocationEventNumber(location, n)));

    // --- Widgets ------------------------------------------------------------------------------------

    public sealed class OutDoorUi
    {
        public required View outDoorPrompt;
        public required Button closeButton;
        /// <summary>The outing kinds' buttons and their locks, entry i for kind i + 1; built locked.</summary>
        public required Button[] StageButtons;
        public required Node[] stageButtonLocks;
        /// <summary>One picture per car, entry i for car i + 1; the newest one owned is shown.</summary>
        public required Node[] carImages;
        /// <summary>Stands where the car will, until there is one.</summary>
        public required Node noCarImage;
        public required Image questionCharacterImage;
        public required Image resultCharacterImage;
        public required Image questionIconImage;
        public required Image questionLocationImage;
        public required Image answerLocationImage;
        public required OutDoorEyecatchUi outDoorEyecatch;
        public required OutDoorCharacterUi outDoorCharacterUi;
    }

    /// <summary>The title animation: its view, its animation (one state per outing kind, with the end marker) and the title.</summary>
    public sealed class OutDoorEyecatchUi
    {
        public required View outdoorEyecatchUiveiw;
        public required Animator ouudoorEyecatchAnimator;
        public required Label outDoorEyecatchText;
        public required Button skipButton;
    }

    /// <summary>The chance meeting: the creator met, what they said and the diamonds they give.</summary>
    public sealed class OutDoorCharacterUi
    {
        public required View outdoorCharacterUiview;
        public required Image outdoorCharacterImage;
        public required Label contentText;
        public required Label diamondValueText;
        public required Button okButton;
    }
}
