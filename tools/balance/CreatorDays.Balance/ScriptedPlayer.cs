using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Views;
using CreatorDays.Game;
using CreatorDays.Game.Activities;
using CreatorDays.Game.Core;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.Production;
using CreatorDays.Game.Run;
using CreatorDays.Game.UI;
using CreatorDays.Testing;

namespace CreatorDays.Balance;

/// <summary>
/// Plays one seeded first run headless through the buttons a player presses: one video a day
/// (plan, shoot, cut, upload), then the bed, for the whole run. The strategy decides the plan,
/// the shooting answer and the cuts; the game's chance and the player's own both come from the seed.
/// </summary>
public sealed class ScriptedPlayer : IDisposable
{
    private static readonly string[] KindSprites = ["cutting/clip_normal", "cutting/clip_perfect", "cutting/clip_spicy"];
    private static readonly (string View, string Close)[] Notes =
        [("NewsUiView", "NewsCloseButton"), ("InvitationUiView", "CloseInvitationButton"), ("Subscription1000UiView", "Subscription1000CloseButton")];

    private readonly Strategy _strategy;
    private readonly SeededRandom _choices;
    private readonly TestHost _test;
    private readonly RunRecord _record;

    /// <param name="characterLevel">The starting character's level: 1 for a first run.</param>
    /// <param name="talents">The account's talent levels, none for a first run.</param>
    public ScriptedPlayer(Strategy strategy, int seed, int characterLevel = 1, Action<TalentSaveData>? talents = null, string label = "")
    {
        _strategy = strategy;
        _choices = new SeededRandom(seed * 7919 + 17);
        _test = new TestHost(random: new SeededRandom(seed));
        _record = new RunRecord { Strategy = label.Length > 0 ? label : strategy.ToString(), Seed = seed };

        var account = new GameSaveData { isGameOpen = false, isNeedTeaching = false, channelName = "腳本頻道" };
        talents?.Invoke(account.talentSaveData);
        var round = new PlayerRoundSaveData { sex = 1, characterId = 1, characterLevel = characterLevel };
        _test.Host.Store.Save(GameSaveController.GameSaveDataKey, account);
        _test.Host.Store.Save(GameSaveController.PlayerRoundSaveDataKey, round);
        GameScenes.Register(_test.Host.Scenes);
        _test.Host.Scenes.Load(GameScenes.MainScene);
    }

    public void Dispose() => _test.Dispose();

    private PlayerData Player => _test.Scene.Get<GameController>().playerData;

    private int Day => _test.Scene.Get<TimeController>().totalDay;

    /// <summary>Plays the run's 25 days and returns what it measured; a run that gets stuck says where.</summary>
    public RunRecord Play()
    {
        try
        {
            // A new channel's welcome comes a moment after the start.
            _test.RunUntil(() => _test.StateOf("Subscription1000UiView") == ViewState.Visible, 5f, "the channel's welcome");
            _test.Press("Subscription1000CloseButton");
            _test.RunUntil(() => _test.StateOf("Subscription1000UiView") == ViewState.Hidden, 2f, "the welcome to close");
            while (Day < TimeController.TotalDays)
            {
                int day = Day;
                if (_strategy != Strategy.Lazy) Shop();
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
    /// Closes whatever asks for attention on the home screen: messages with OK (the extra days declined),
    /// bulletins and notes with their close, story events with one of their answers.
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
            }
            else if (confirm == ViewState.Hidden && Notes.FirstOrDefault(n => _test.StateOf(n.View) == ViewState.Visible) is { Close: not null } note)
            {
                _test.Press(note.Close);
            }
            else if (confirm == ViewState.Hidden && _test.StateOf("MainStoryPrompt") != ViewState.Hidden)
            {
                string[] answers = _choices.Range(0, 2) == 0 ? ["QuestionPromptYesButton", "QuestionPromptNoButton"] : ["QuestionPromptNoButton", "QuestionPromptYesButton"];
                if (answers.Append("AnswerPromptOkButton").FirstOrDefault(CanPress) is { } answer) _test.Press(answer);
            }
            else if (confirm == ViewState.Hidden && Notes.All(n => _test.StateOf(n.View) == ViewState.Hidden) && !_test.Find<Node>("MainStoryMask").Active && !IsHomeScreenLatched())
            {
                return;
            }
            _test.Advance(0.1f);
        }
        throw new InvalidOperationException("the home screen never came free");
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

    private bool IsHomeScreenLatched()
    {
        using (_test.Scene.MakeCurrent()) return ButtonSwitch.CheckIsButtonOpen();
    }

    private void SleepAndWait(int day)
    {
        ClearHomeScreen();
        _test.Press("SleepButton");
        _test.RunUntil(() => _test.StateOf("ConfirmPrompt") == ViewState.Visible, 1f, "the sleep question");
        _test.Press("OkButton");
        for (int step = 0; step < 600 && Day == day; step++) _test.Advance(0.1f);
        if (Day == day) throw new InvalidOperationException("the night never ended");
        if (Day < TimeController.TotalDays)
            _test.RunUntil(() => _test.Find<Node>("BlackMaskUi").Position == TimeController.BlackMaskHiddenPosition, 10f, "the end of the day change");
        _test.Advance(1.5f);
    }

    // --- The shop ----------------------------------------------------------------------------------------

    private enum Goods { Home, Car, Books, Software }

    /// <summary>
    /// What a careful player buys, in order, each step bought once the purse holds its price: the first car,
    /// then books of the character's first theme and the home in turns, the software last.
    /// </summary>
    private static readonly (Goods Goods, int Level)[] ShoppingList =
    [
        (Goods.Car, 1), (Goods.Books, 2), (Goods.Books, 3), (Goods.Home, 2), (Goods.Software, 2), (Goods.Books, 4),
        (Goods.Home, 3), (Goods.Books, 5), (Goods.Home, 4), (Goods.Books, 6), (Goods.Software, 3), (Goods.Car, 2), (Goods.Home, 5),
    ];

    /// <summary>The theme the starting character is best at, which a careful player builds the run on.</summary>
    private const int MainTheme = Themes.Funny;

    private void Shop()
    {
        while (NextPurchase() is var (goods, price) && Player.money >= price)
        {
            ClearHomeScreen();
            _test.Press("ShopButton");
            _test.RunUntil(() => _test.StateOf("ShopPrompt") == ViewState.Visible, 2f, "the shop");
            _test.Press("ShopTab" + (int)goods);
            _test.Advance(0.5f);
            _test.Press(goods switch
            {
                Goods.Home => "HomeOkButton",
                Goods.Car => "CarBuyButton" + Player.outdoorLevel,
                Goods.Books => "StudyBuyButton" + MainTheme,
                _ => "CutVideoBuyButton",
            });
            // The question, then the message that it is bought.
            for (int answer = 0; answer < 2; answer++)
            {
                _test.RunUntil(() => _test.StateOf("ConfirmPrompt") == ViewState.Visible, 2f, "the shop's question");
                _test.Press("OkButton");
                _test.RunUntil(() => _test.StateOf("ConfirmPrompt") == ViewState.Hidden, 2f, "the shop's question to close");
            }
            // A new home closes the shop by itself, for the builders.
            _test.Advance(0.3f);
            if (_test.StateOf("ShopPrompt") == ViewState.Visible)
            {
                _test.Press("ShopCloseButton");
                _test.RunUntil(() => _test.StateOf("ShopPrompt") == ViewState.Hidden, 2f, "the shop to close");
            }
            _record.Spent += price;
        }
    }

    /// <summary>The first step of the list not yet owned, with its price; null once everything on it is bought.</summary>
    private (Goods, int)? NextPurchase()
    {
        var player = Player;
        using (_test.Scene.MakeCurrent())
        {
            var data = DataController.GetInstance();
            foreach (var (goods, level) in ShoppingList)
            {
                int owned = goods switch
                {
                    Goods.Home => player.furnitureShopLevel,
                    Goods.Car => player.outdoorLevel,
                    Goods.Books => Themes.GetLevel(player, MainTheme),
                    _ => player.cutVideoLevel,
                };
                if (owned >= level) continue;
                return (goods, goods switch
                {
                    Goods.Home => data.GetHomeCash(level),
                    Goods.Car => data.GetCarCash(level),
                    Goods.Books => data.GetStudyCash(level),
                    _ => data.GetCutVideosCash(level),
                });
            }
        }
        return null;
    }

    // --- A video ----------------------------------------------------------------------------------------

    private void MakeVideo()
    {
        ClearHomeScreen();
        WritePlan();
        Shoot();
        Cut();
        Upload();
        while (_test.StateOf("ComputerPrompt") != ViewState.Hidden)
        {
            _test.PressKey(Engine.Input.Key.Escape);
            _test.Advance(0.5f);
        }
    }

    private void WritePlan()
    {
        _test.Press("ComputerButton");
        _test.RunUntil(() => _test.StateOf("ComputerPrompt") == ViewState.Visible, 1f, "the computer");
        _test.RunUntil(() => _test.StateOf("ComputerVideosPrompt") == ViewState.Visible, 1f, "the computer's slots");
        _test.Press("VideoSlot" + _test.Scene.Get<ComputerController>().videos.Count);
        _test.RunUntil(() => _test.StateOf("WritePlanPrompt") == ViewState.Visible, 1f, "the plan");

        var locations = OpenCodes("Location", Locations.Count);
        var actions = OpenCodes("Action", Actions.Count);
        var (theme, location, action) = ChoosePlan(locations, actions);
        Choose("Theme", theme);
        Choose("Location", location);
        Choose("Action", action);
        _test.RunUntil(() => _test.Find<Button>("NextStepButton").Interactable, 1f, "the plan's OK");
        _test.Press("NextStepButton");
        CloseRating();
    }

    /// <summary>The codes a choice prompt lets the player press, read off its buttons.</summary>
    private List<int> OpenCodes(string kind, int count)
    {
        _test.Press(kind + "ChoiceButton");
        _test.RunUntil(() => _test.StateOf(kind + "Prompt") == ViewState.Visible, 1f, kind);
        var open = Enumerable.Range(1, count).Where(code => _test.Find<Button>(kind + "Button" + code).Interactable).ToList();
        _test.Press(kind + "PromptCloseButton");
        _test.RunUntil(() => _test.StateOf(kind + "Prompt") == ViewState.Hidden, 1f, kind + " to close");
        return open;
    }

    private void Choose(string kind, int code)
    {
        _test.Press(kind + "ChoiceButton");
        _test.RunUntil(() => _test.StateOf(kind + "Prompt") == ViewState.Visible, 1f, kind);
        _test.Press(kind + "Button" + code);
        _test.RunUntil(() => _test.StateOf(kind + "Prompt") == ViewState.Hidden, 1f, kind + " to close");
    }

    /// <summary>The strategy's plan: the lazy one draws it, the others take the best level, never repeating the last plan.</summary>
    private (int Theme, int Location, int Action) ChoosePlan(List<int> locations, List<int> actions)
    {
        if (_strategy == Strategy.Lazy)
            return (_choices.Range(1, Themes.Count + 1), locations[_choices.Range(0, locations.Count)], actions[_choices.Range(0, actions.Count)]);

        var rating = _test.Scene.Get<VideoRating>();
        var last = _test.Scene.Get<WritePlanController>();
        (int, int, int) best = (1, locations[0], actions[0]);
        int bestScore = -1;
        for (int theme = 1; theme <= Themes.Count; theme++)
        {
            if (_strategy == Strategy.Specialist && theme != MainTheme) continue;
            foreach (int location in locations)
                foreach (int action in actions)
                {
                    if (theme == last.prevThemeIndex && location == last.prevLocationIndex && action == last.prevActionIndex) continue;
                    // Among plans of one level, the one the draw of the player's own choices favours.
                    int score = (int)(Worth(rating.GetRating(theme, location, action), theme) * 1000) + _choices.Range(0, 1000);
                    if (score > bestScore) (best, bestScore) = ((theme, location, action), score);
                }
        }
        return best;
    }

    /// <summary>What a plan is worth to the channel: its level's ceiling times the theme's books, a little more on the character's first theme.</summary>
    private float Worth(int level, int theme)
    {
        using (_test.Scene.MakeCurrent())
        {
            var data = DataController.GetInstance();
            return data.GetWritePlanVideoRating(level) * data.ComputeThemeLevelBuffer(theme) * (theme == MainTheme ? 1.1f : 1f);
        }
    }

    private void Shoot()
    {
        _test.Press("VideoShootButton");
        _test.RunUntil(() => _test.StateOf("VideoShootPrompt") == ViewState.Visible, 2f, "the shooting screen");
        int answer = _strategy == Strategy.Lazy ? _choices.Range(0, VideoShootController.Answers) : MostFlames();
        for (int page = 0; page < answer; page++)
        {
            _test.Press("ChangeAnswerButton");
            _test.Advance(0.5f);
        }
        _test.Press("ConfirmAnswerButton");
        CloseRating();
    }

    /// <summary>The answer whose hint lights the most red flames.</summary>
    private int MostFlames()
    {
        int best = 0, most = -1;
        for (int answer = 0; answer < VideoShootController.Answers; answer++)
        {
            int lit = Enumerable.Range(0, VideoShootController.FlamesPerRow).Count(i => _test.Find<Node>($"AnswerFire{answer}_{i}").Active);
            if (lit > most) (best, most) = (answer, lit);
        }
        return best;
    }

    private void Cut()
    {
        _test.Press("CutVideoButton");
        bool RatingOpen() => _test.StateOf("VideoRatingPrompt") != ViewState.Hidden;
        bool BoardTakesAMove() => !_test.Find<Node>("CutVideoMask").Active && _test.Find<Button>("PartButton0").Interactable;
        var cut = _test.Scene.Get<CutVideoController>();
        while (!RatingOpen())
        {
            _test.RunUntil(() => BoardTakesAMove() || RatingOpen(), 30f, "a board that takes a move");
            if (RatingOpen()) break;
            var kinds = cut.partImages.Select(clip => Array.IndexOf(KindSprites, clip.look.Sprite?.Name)).ToList();
            var (from, to) = ChooseSwap(kinds);
            _test.Press("PartButton" + from);
            _test.Press("PartButton" + to);
        }
        CloseRating();
    }

    /// <summary>The swap the strategy likes best by the run it makes at once: longer and better kinds first.</summary>
    private (int, int) ChooseSwap(List<int> kinds)
    {
        if (_strategy == Strategy.Lazy)
        {
            int a = _choices.Range(0, kinds.Count);
            int b = (a + _choices.Range(1, kinds.Count)) % kinds.Count;
            return (a, b);
        }
        (int, int) best = (0, 1);
        int bestValue = int.MinValue;
        for (int a = 0; a < kinds.Count; a++)
            for (int b = a + 1; b < kinds.Count; b++)
            {
                (kinds[a], kinds[b]) = (kinds[b], kinds[a]);
                int value = CutBoard.TryFindRun(kinds, out int start, out int length) ? RunValue(kinds[start], length) : 0;
                (kinds[a], kinds[b]) = (kinds[b], kinds[a]);
                value = value * 1000 + _choices.Range(0, 1000);
                if (value > bestValue) (best, bestValue) = ((a, b), value);
            }
        return best;
    }

    private int RunValue(int kind, int length) => kind switch
    {
        CutBoard.Spicy when _strategy == Strategy.Cautious => -1,
        CutBoard.Spicy when _strategy == Strategy.SpicyRisk => 100 + length,
        // Worth a perfect run's points less a little for the flag it risks.
        CutBoard.Spicy => 2 * length - 1,
        CutBoard.Perfect => 2 * length,
        _ => length,
    };

    private void Upload()
    {
        var video = _test.Scene.Get<ComputerController>().videos.Single();
        _test.Press("UploadVideoButton");
        _test.RunUntil(() => _test.StateOf("ConfirmPrompt") == ViewState.Visible, 1f, "the upload question");
        _test.Press("OkButton");
        _test.RunUntil(() => _test.StateOf("ResultPrompt") != ViewState.Hidden || _test.StateOf("UploadVideoGamePrompt") == ViewState.Visible, 3f, "the upload");
        if (_test.StateOf("UploadVideoGamePrompt") == ViewState.Visible)
        {
            _test.Press("UploadButton");
            _test.RunUntil(() => _test.StateOf("ConfirmPrompt") == ViewState.Visible, 1f, "the offer's question");
            _test.Press("OkButton");
            _test.RunUntil(() => _test.StateOf("UploadVideoGamePrompt") == ViewState.Hidden, 1f, "the offer to close");
        }
        _record.Ratings.Add(video.videoRatingValue);
        if (video.isBan) _record.Flagged++;
        _test.RunUntil(() => !_test.Find<Node>("FinalScore").Active && _test.Find<Node>("Result").Scale.X == 1f, 10f, "the result panel");
        _test.Press("ResultOkButton");
        _test.Press("ResultOkButton");
        _test.RunUntil(() => _test.StateOf("ResultPrompt") == ViewState.Hidden, 3f, "the result screen to close");
        _test.Advance(1.5f);
    }

    private void CloseRating()
    {
        _test.RunUntil(() => _test.StateOf("VideoRatingPrompt") == ViewState.Visible, 10f, "the rating screen");
        _test.Press("VideoRatingButton");
        _test.Press("VideoRatingButton");
        _test.RunUntil(() => _test.StateOf("VideoInformationPrompt") == ViewState.Visible && _test.StateOf("VideoRatingPrompt") == ViewState.Hidden, 3f, "the video's panel");
    }
}
