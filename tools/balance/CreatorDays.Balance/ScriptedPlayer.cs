using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Endgame;
using CreatorDays.Game;
using CreatorDays.Game.Activities;
using CreatorDays.Game.Core;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.Run;
using CreatorDays.Game.UI;
using CreatorDays.Testing;

namespace CreatorDays.Balance;

/// <summary>
/// Plays one seeded run headless through the buttons a player presses. A day: the sponsorship offer, the
/// studio's recruits, the shop, the spare action point (an outing or a community post), one video (plan with a
/// guest, shoot, cut, upload with the investment offer), then the bed, for the whole run. The strategy decides;
/// the game's chance and the player's own both come from the seed.
/// </summary>
public sealed partial class ScriptedPlayer : IDisposable
{
    private static readonly (string View, string Close)[] Notes =
        [("NewsUiView", "NewsCloseButton"), ("InvitationUiView", "CloseInvitationButton"), ("Subscription1000UiView", "Subscription1000CloseButton")];

    /// <summary>A video takes four of the day's action points: plan, shoot, cut and upload.</summary>
    private const int VideoActionPoints = 4;

    private readonly Strategy _strategy;
    private readonly Account _account;
    private readonly SeededRandom _choices;
    private readonly TestHost _test;
    private readonly RunRecord _record;
    private readonly ShopLimit? _shopLimit;

    public ScriptedPlayer(Strategy strategy, int seed, Account account, string label = "", ShopLimit? shopLimit = null)
    {
        _strategy = strategy;
        _account = account;
        _shopLimit = shopLimit;
        _choices = new SeededRandom(seed * 7919 + 17);
        _test = new TestHost(random: new SeededRandom(seed));
        _record = new RunRecord { Strategy = label.Length > 0 ? label : strategy.ToString(), Seed = seed };

        // The fastest animations a player can choose: the same run in fewer frames.
        var save = new GameSaveData { isGameOpen = false, isNeedTeaching = false, channelName = "腳本頻道", animationSpeed = AnimationSpeed.Speeds[^1] };
        var characters = new CharactersSaveData();
        var round = new PlayerRoundSaveData();
        account.WriteTo(save, characters, round);
        _test.Host.Store.Save(GameSaveController.GameSaveDataKey, save);
        _test.Host.Store.Save(GameSaveController.CharactersSaveDataKey, characters);
        _test.Host.Store.Save(GameSaveController.PlayerRoundSaveDataKey, round);
        GameScenes.Register(_test.Host.Scenes);
        _test.Host.Scenes.Load(SceneNames.MainScene);
    }

    public void Dispose() => _test.Dispose();

    private PlayerData Player => _test.Scene.Get<GameController>().playerData;

    private int Day => _test.Scene.Get<TimeController>().totalDay;

    /// <summary>Days of the run after today.</summary>
    private int DaysAfterToday => RunLimits.TotalDays - Day - 1;

    private bool Lazy => _strategy == Strategy.Lazy;

    /// <summary>The played character's first specialty, which a careful player builds the run on.</summary>
    private int MainTheme => Read(data => data.GetCharacterBufferType(_account.Sex, _account.CharacterId).type1);

    /// <summary>Plays the run's 25 days and returns what it measured; a run that gets stuck says where.</summary>
    public RunRecord Play()
    {
        try
        {
            // A new channel's welcome comes a moment after the start.
            _test.RunUntil(() => _test.StateOf("Subscription1000UiView") == ViewState.Visible, 5f, "the channel's welcome");
            _test.Press("Subscription1000CloseButton");
            _test.RunUntil(() => _test.StateOf("Subscription1000UiView") == ViewState.Hidden, 2f, "the welcome to close");
            while (Day < RunLimits.TotalDays)
            {
                int day = Day;
                ClearHomeScreen();
                NoteOffice();
                TakeDeal();
                SpendSpareActionPoint();
                if (!Lazy)
                {
                    Recruit();
                    UpgradeContract();
                    Shop();
                }
                MakeVideo();
                SleepAndWait(day);
                _record.Subscribers.Add(Player.subscription);
                _record.Views.Add(Player.totalWatch);
                _record.Money.Add(Player.money);
            }
        }
        catch (Exception e)
        {
            _record.Stuck = $"day {Day + 1}: {e.GetType().Name}: {e.Message}";
        }
        return _record;
    }

    // --- A day ------------------------------------------------------------------------------------------

    /// <summary>
    /// Closes whatever asks for attention on the home screen: messages with OK (the extra days declined; the
    /// community's and the office's unlocks taken, the office's style chosen), bulletins and notes with their close, story events with one
    /// of their answers.
    /// </summary>
    private void ClearHomeScreen()
    {
        for (int step = 0; step < 600; step++)
        {
            var confirm = _test.StateOf("ConfirmPrompt");
            if (confirm == ViewState.Visible)
            {
                string message = _test.TextOf("ConfirmInformationText");
                _test.Press(message == TimeController.MoreRoundQuestionText ? "CancelButton" : "OkButton");
                if (message == UnlockController.OfficeUnlockText) ChooseOfficeStyle();
            }
            // Two notes can be up at once (the invitation over the day's news): the one on top first.
            else if (confirm == ViewState.Hidden && Notes.FirstOrDefault(n => _test.StateOf(n.View) == ViewState.Visible && CanPress(n.Close)) is { Close: not null } note)
            {
                _test.Press(note.Close);
            }
            else if (confirm == ViewState.Hidden && _test.StateOf("MainStoryPrompt") != ViewState.Hidden)
            {
                string[] answers = _choices.Range(0, 2) == 0 ? ["QuestionPromptYesButton", "QuestionPromptNoButton"] : ["QuestionPromptNoButton", "QuestionPromptYesButton"];
                if (answers.Append("AnswerPromptOkButton").FirstOrDefault(CanPress) is { } answer) _test.Press(answer);
            }
            else if (confirm == ViewState.Hidden && Notes.All(n => _test.StateOf(n.View) == ViewState.Hidden) && !_test.Find<Node>("MainStoryMask").Active && !IsHomeScreenCovered())
            {
                return;
            }
            _test.Advance(0.1f);
        }
        throw new InvalidOperationException("the home screen never came free");
    }

    /// <summary>Answers OK to every question and message that comes up, until none has come for a moment.</summary>
    private void AnswerOkToAll(string what)
    {
        for (int step = 0, quiet = 0; step < 300; step++)
        {
            var confirm = _test.StateOf("ConfirmPrompt");
            if (confirm == ViewState.Visible)
            {
                _test.Press("OkButton");
                quiet = 0;
            }
            else if (confirm == ViewState.Hidden && ++quiet >= 5)
            {
                return;
            }
            _test.Advance(0.1f);
        }
        throw new InvalidOperationException("the questions of " + what + " never ended");
    }

    /// <summary>True when the button is shown, takes presses and is the first thing under the pointer at its centre.</summary>
    private bool CanPress(string name)
    {
        var button = _test.Find<Button>(name);
        if (!button.Active || !button.Interactable) return false;
        for (Node? node = button; node != null; node = node.Parent)
            if (!node.Active) return false;
        for (var hit = _test.Canvas.HitTest(button.WorldCenter); hit != null; hit = hit.Parent)
            if (hit is Engine.Input.IPointerHandler) return ReferenceEquals(hit, button);
        return false;
    }

    private bool IsHomeScreenCovered() => !_test.Scene.Canvas.Screens.IsEmpty || _test.Find<Node>("BlackMaskUi").Active;

    /// <summary>A value the game's screens show, read through the game's own formulas.</summary>
    private T Read<T>(Func<DataController, T> read)
    {
        using (_test.Scene.MakeCurrent()) return read(DataController.GetInstance());
    }

    private T Get<T>() where T : class => _test.Scene.Get<T>();

    private void SleepAndWait(int day)
    {
        ClearHomeScreen();
        _test.Press("SleepButton");
        _test.RunUntil(() => _test.StateOf("ConfirmPrompt") == ViewState.Visible, 1f, "the sleep question");
        _test.Press("OkButton");
        for (int step = 0; step < 600 && Day == day; step++) _test.Advance(0.1f);
        if (Day == day) throw new InvalidOperationException("the night never ended");
        if (Day < RunLimits.TotalDays)
            _test.RunUntil(() => _test.Find<Node>("BlackMaskUi").Position == TimeController.BlackMaskHiddenPosition, 10f, "the end of the day change");
        _test.Advance(1.5f);
    }
}
