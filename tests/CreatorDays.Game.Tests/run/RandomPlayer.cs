using CreatorDays.Game.Activities;
using CreatorDays.Game.Endgame;
using System.Numerics;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Input;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Scenes;
using CreatorDays.Game.Core;
using CreatorDays.Game.Lobby;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.Production;
using CreatorDays.Game.Run;
using CreatorDays.Game.UI;
using CreatorDays.Testing;

namespace CreatorDays.Game.Tests.Run;

/// <summary>
/// A player who presses whatever the main scene offers, at random and at any moment, animations
/// included: any button or field the pointer can reach, a tap anywhere, Esc, Enter, typing, editing
/// keys and waits of a frame to a few seconds. After every step it checks that the run still holds
/// together. When the run leads back to the lobby it plays on there, and the lobby's balances must
/// hold as well. Its choices and the game's chance both come from the seed, so a failure can be replayed.
/// </summary>
internal sealed class RandomPlayer : IDisposable
{
    private const float Frame = TestHost.FrameSeconds;
    private const int RecentSteps = 12;

    // A way back (or a delete) is pressed a fifth as often as a way on, so that videos get made, not only left.
    private const int WayOnWeight = 5;
    private static readonly string[] WayBackNames = ["Return", "Close", "Back", "Cancel", "Home", "Delete"];

    private static readonly string[] Texts = ["甲", "貓咪開箱", "一二三四五六七八九十", "abc", "😀", " ", "頻道\t名稱"];
    private static readonly Key[] EditKeys = [Key.Backspace, Key.Delete, Key.Left, Key.Right, Key.Home, Key.End, Key.Tab];
    private static readonly Key[] FocusKeys = [Key.Up, Key.Down, Key.Left, Key.Right, Key.Tab, Key.Space, Key.Enter, Key.PageUp, Key.PageDown, Key.D1, Key.D2, Key.D3];
    private static readonly PadButton[] PadButtons = Enum.GetValues<PadButton>();

    private readonly int _seed;
    private readonly MainSceneHost _main;
    private readonly SeededRandom _choices;
    private readonly List<Node> _pressable = new();
    private readonly Queue<string> _recent = new();
    private Scene? _run;
    private Scene? _lobby;
    private long _viewsSeen;
    private int _daySeen;
    private int _uploadsSeen;

    public RandomPlayer(int seed)
    {
        _seed = seed;
        _choices = new SeededRandom(seed * 7919 + 1);
        // Even seeds start a run in progress, odd ones a brand-new account with its first run.
        _main = seed % 2 == 0
            ? new MainSceneHost((_, _) => { }, new SeededRandom(seed))
            : new MainSceneHost(random: new SeededRandom(seed));
        _main.Test.Platform.ClipboardText = "貼上的文字";
    }

    private TestHost Test => _main.Test;

    /// <summary>Plays up to <paramref name="steps"/> steps, or until the first failure or until <paramref name="timeIsUp"/>; returns the steps played.</summary>
    public int Play(int steps, Func<bool> timeIsUp, RandomInputReport report)
    {
        for (int step = 1; step <= steps; step++)
        {
            string? failure;
            try
            {
                failure = Step(report) ?? CheckFocus() ?? CheckRun(report);
            }
            catch (Exception e)
            {
                failure = Describe(e);
            }
            if (failure != null)
            {
                report.Fail(failure, $"seed {_seed}, step {step}, game time {Test.Host.Clock.Time:0.00} s; last steps: {string.Join(" | ", _recent)}");
                return step;
            }
            if (timeIsUp()) return step;
        }
        return steps;
    }

    public void Dispose() => _main.Dispose();

    // --- Steps -------------------------------------------------------------------------------------------

    // Now and then the player quits and comes back (a quit, a log-out, a kill after the last save):
    // what the run had credited, a result's first day not yet confirmed included, must come back.
    private const int QuitOneStepIn = 250;

    private string? Step(RandomInputReport report)
    {
        if (_choices.Range(0, QuitOneStepIn) == 0) return QuitAndContinue(report);
        PlayStep();
        return null;
    }

    private void PlayStep()
    {
        int roll = _choices.Range(0, 100);
        if (roll < 55) PressSomething();
        else if (roll < 62) Tap(new Vector2(_choices.Range(-540f, 540f), _choices.Range(-960f, 960f)));
        else if (roll < 64) PressKey(Key.Escape);
        else if (roll < 68) PressKey(Key.Enter);
        else if (roll < 73) TypeSomething();
        else if (roll < 77) PressKey(EditKeys[_choices.Range(0, EditKeys.Length)], _choices.Range(0, 4) == 0 ? KeyModifiers.Control : KeyModifiers.None);
        else if (roll < 79) PressKey(Key.V, KeyModifiers.Control);
        else if (roll < 84) PressKey(FocusKeys[_choices.Range(0, FocusKeys.Length)], _choices.Range(0, 6) == 0 ? KeyModifiers.Shift : KeyModifiers.None);
        else if (roll < 88) PressPad(PadButtons[_choices.Range(0, PadButtons.Length)]);
        else if (roll < 97) Wait(_choices.Range(1, 90));
        else Wait(_choices.Range(180, 600));
        for (int frames = _choices.Range(0, 3); frames > 0; frames--) Test.Host.Tick(Frame);
    }

    private string? QuitAndContinue(RandomInputReport report)
    {
        var scene = Test.Scene;
        // The tutorial starts over after a quit by rule, a day change settles before its save, and a
        // run that has ended leaves nothing to continue.
        var account = scene.Get<GameSaveController>().gameSaveData;
        if (scene.Name != SceneNames.MainScene || account.isNeedTeaching || !account.isGameOpen || Test.Find<Node>("BlackMaskUi").Active) return null;
        var before = Credited(scene);
        Note("quit and continue");
        Test.Host.Quit();
        Test.Host.Scenes.Load(SceneNames.MainScene);
        Test.RunUntil(() => !ReferenceEquals(Test.Scene, scene) && Test.Scene.TryGet<GameController>(out _), 10f, "the continued run");
        var after = Credited(Test.Scene);
        report.Reloads++;
        return after == before ? null : $"quit and continued with {after}, had {before}";
    }

    private static CreditedRun Credited(Scene scene)
    {
        var player = scene.Get<GameController>().playerData;
        var run = new CreditedRun(player.money, (long)player.subscription, player.totalWatch, scene.Get<VideosController>().videos.Count,
            scene.Get<TimeController>().totalDay, player.actionPoint, scene.Get<ComputerController>().dailyMaxStepCount);
        if (scene.Get<ResultController>().UncreditedVideo is not { } video) return run;
        int money;
        using (scene.MakeCurrent()) money = DataController.GetInstance().ComputeMoney(video.subscription);
        return run with
        {
            Money = run.Money + money, Subscribers = (long)(player.subscription + Math.Max(0, video.subscription)),
            Views = run.Views + video.watch, ComputerOperations = run.ComputerOperations + 1,
        };
    }

    private readonly record struct CreditedRun(int Money, long Subscribers, long Views, int Videos, int Day, int ActionPoints, int ComputerOperations);

    private void PressSomething()
    {
        _pressable.Clear();
        CollectPressable(Test.Canvas);
        int total = 0;
        foreach (var candidate in _pressable) total += Weight(candidate);
        // While a screen plays out, its way back is often all there is: mostly let it play.
        if (total == 0 || (total == _pressable.Count && _choices.Range(0, 32) > 0))
        {
            Wait(_choices.Range(30, 120));
            return;
        }
        int pick = _choices.Range(0, total);
        var node = _pressable.First(candidate => (pick -= Weight(candidate)) < 0);
        var point = node.WorldCenter;
        Note("press " + node.Path);
        var input = Test.Scene.Input;
        input.PointerDown(point);
        // Mostly a click; now and then a press held while the screen moves on.
        Test.Advance((_choices.Range(0, 5) == 0 ? _choices.Range(2, 40) : 1) * Frame);
        input.PointerUp(point);
        Test.Host.Tick(Frame);
    }

    private void Tap(Vector2 point)
    {
        Note($"tap ({point.X:0}, {point.Y:0})");
        Test.Tap(point);
    }

    private void PressKey(Key key, KeyModifiers modifiers = KeyModifiers.None)
    {
        Note(modifiers == KeyModifiers.None ? key.ToString() : $"{modifiers}+{key}");
        Test.PressKey(key, modifiers);
        Test.Host.Tick(Frame);
    }

    private void PressPad(PadButton button)
    {
        Note("pad " + button);
        Test.PressPad(button);
    }

    private void TypeSomething()
    {
        string text = Texts[_choices.Range(0, Texts.Length)];
        Note($"type \"{text}\"");
        Test.Type(text);
        Test.Host.Tick(Frame);
    }

    private void Wait(int frames)
    {
        Note($"wait {frames} frames");
        Test.Advance(frames * Frame);
    }

    /// <summary>Buttons that can be pressed and fields, wherever the pointer reaches them at their centre.</summary>
    private void CollectPressable(Node node)
    {
        if (!node.Active || !node.TakesInput) return;
        if (node is Button { Interactable: true } or InputField && IsReachable(node)) _pressable.Add(node);
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) CollectPressable(children[i]);
    }

    private static int Weight(Node node) =>
        WayBackNames.Any(name => node.Name.Contains(name, StringComparison.Ordinal)) ? 1 : WayOnWeight;

    private bool IsReachable(Node node)
    {
        for (var hit = Test.Canvas.HitTest(node.WorldCenter); hit != null; hit = hit.Parent)
            if (hit is IPointerHandler) return ReferenceEquals(hit, node);
        return false;
    }

    private void Note(string step)
    {
        if (_recent.Count == RecentSteps) _recent.Dequeue();
        _recent.Enqueue(step);
    }

    // --- What must hold ----------------------------------------------------------------------------------

    /// <summary>The ring shown on a node the mouse could not press there (under an overlay, hidden, off screen), or null.</summary>
    private string? CheckFocus()
    {
        var navigator = Test.Scene.Input.Navigator;
        if (!navigator.RingVisible || navigator.Focused is not { } focused) return null;
        if (!ReferenceEquals(Test.Canvas.FocusRing, focused)) return $"the ring is on {Test.Canvas.FocusRing?.ToString() ?? "nothing"}, focus on {focused}";
        bool onCanvas = Test.Canvas.WorldRect.Contains(focused.WorldCenter);
        return onCanvas && focused.ActiveInHierarchy && IsReachable(focused) ? null : $"focus is on {focused}, which a press could not reach";
    }

    /// <summary>The first broken rule of a run, or null.</summary>
    private string? CheckRun(RandomInputReport report)
    {
        var scene = Test.Scene;
        if (scene.Name == SceneNames.LobbyScene) return CheckLobby(scene, report);
        var player = scene.Get<GameController>().playerData;
        if (!ReferenceEquals(scene, _run))
        {
            // A run started or continued from the lobby: its counts start again.
            _run = scene;
            _viewsSeen = 0;
            _daySeen = scene.Get<TimeController>().totalDay;
            _uploadsSeen = scene.Get<VideosController>().videos.Count;
        }

        if (player.actionPoint is < 0 or > RunLimits.MaxActionPoint) return $"action points {player.actionPoint}";
        int day = scene.Get<TimeController>().totalDay;
        if (RunLimits.TotalDays - day < 0) return $"days left {RunLimits.TotalDays - day}";
        if (player.money < 0) return $"money {player.money}";
        // Read through the widest types, so that the checks hold whatever width the records use.
        double subscribers = player.subscription;
        if (!double.IsFinite(subscribers) || subscribers < 0) return $"subscribers {subscribers}";
        long views = player.totalWatch;
        if (views < _viewsSeen) return $"views went down from {_viewsSeen} to {views}";
        _viewsSeen = views;

        var computer = scene.Get<ComputerController>();
        if (computer.dailyMaxStepCount is < 0 or > RunLimits.DailyMaxStepCount) return $"computer operations today {computer.dailyMaxStepCount}";
        if (computer.videos.Count > RunLimits.ComputerSlotCount) return $"{computer.videos.Count} videos in production";
        if (computer.videos.FirstOrDefault(v => v.Step is < 1 or > 3) is { } odd) return $"a video in production at step {odd.Step}";

        var library = scene.Get<VideosController>().videos;
        report.DaysPlayed += Math.Max(0, day - _daySeen);
        report.Uploads += library.Count - _uploadsSeen;
        _daySeen = day;
        _uploadsSeen = library.Count;
        var indices = library.Select(v => v.index).Order().ToArray();
        if (!indices.SequenceEqual(Enumerable.Range(0, library.Count))) return $"library indices {string.Join(",", indices)}";
        if (library.Any(computer.videos.Contains)) return "a video both in production and in the library";

        return CheckDisplay(scene, player.money, subscribers, views, library);
    }

    /// <summary>The first broken rule of the lobby's balances and levels, or null.</summary>
    private string? CheckLobby(Scene scene, RandomInputReport report)
    {
        if (!ReferenceEquals(scene, _lobby))
        {
            _lobby = scene;
            // Back in the lobby with no run open: the last one was played to its end.
            if (!scene.Get<GameSaveController>().gameSaveData.isGameOpen) report.RunsEnded++;
        }
        var lobby = scene.Get<LobbyController>();
        if (lobby.diamond < 0 || lobby.characterTicket < 0 || lobby.talentTicket < 0)
            return $"balances {lobby.diamond} diamonds, {lobby.characterTicket} and {lobby.talentTicket} tickets";
        if (lobby.totalTalentCardCount is < 0 or > LobbyTalentController.CollectionSize) return $"talent cards {lobby.totalTalentCardCount}";
        var characters = scene.Get<GameSaveController>().charactersSaveData;
        if (characters.maleCharacters.Concat(characters.femaleCharacters).FirstOrDefault(c => c.level is < 0 or > 5) is { } odd)
            return $"a character at level {odd.level}";
        return null;
    }

    /// <summary>Once nothing is counting, the head-up display shows the stored numbers and no video has more views than the channel.</summary>
    private string? CheckDisplay(Scene scene, long money, double subscription, long views, List<Game.Core.Video> library)
    {
        // A result or a day change on screen counts its numbers in its own time, and between an upload
        // and its result's OK the library holds views not yet credited.
        if (!scene.Get<ResultController>().IsResultPromptHidden || Test.Find<Node>("BlackMaskUi").Active) return null;
        var tweens = Test.Canvas.Tweens;
        var moneyText = Test.Find<Label>("MoneyText");
        var subscriptionText = Test.Find<Label>("SubscriptionText");
        var watchText = Test.Find<Label>("TotalWatchText");
        if (!tweens.IsTweening(moneyText) && moneyText.Text != NumberText.Grouped(money))
            return $"money shown {moneyText.Text}, stored {money}";
        if (!tweens.IsTweening(subscriptionText) && subscriptionText.Text != NumberText.GroupedLong((long)subscription))
            return $"subscribers shown {subscriptionText.Text}, stored {subscription}";
        if (tweens.IsTweening(watchText)) return null;
        if (watchText.Text != NumberText.Grouped(views)) return $"views shown {watchText.Text}, stored {views}";

        long videoViews = library.Sum(v => (long)v.watch);
        return videoViews > views ? $"the videos have {videoViews} views, the channel {views}" : null;
    }

    private static string Describe(Exception e)
    {
        // The innermost frame of the game or the engine says where it broke.
        string where = e.StackTrace?.Split('\n').Select(l => l.Trim()).FirstOrDefault(l => l.StartsWith("at CreatorDays.", StringComparison.Ordinal)) ?? "";
        return $"{e.GetType().Name}: {e.Message} {where}";
    }
}

/// <summary>What a random run found: the steps played and each kind of failure with how often and where first.</summary>
internal sealed class RandomInputReport
{
    private readonly Dictionary<string, (int Count, string First)> _failures = new();

    public int Steps { get; set; }

    public int Seeds { get; set; }

    // How far the random player got: days slept, videos uploaded, runs played to their end.
    public int DaysPlayed { get; set; }
    public int Uploads { get; set; }
    public int RunsEnded { get; set; }
    public int Reloads { get; set; }

    public int FailureCount => _failures.Values.Sum(f => f.Count);

    public void Fail(string failure, string where)
    {
        // Numbers differ from one failure to the next; the kind is what is left without them.
        string kind = string.Concat(failure.Select(c => char.IsAsciiDigit(c) ? '#' : c));
        _failures[kind] = _failures.TryGetValue(kind, out var known) ? (known.Count + 1, known.First) : (1, failure + " (" + where + ")");
    }

    public string Summary =>
        $"{Steps} steps from {Seeds} seeds ({DaysPlayed} days, {Uploads} uploads, {RunsEnded} runs to their end, {Reloads} quits and reloads), {FailureCount} failures" +
        string.Concat(_failures.OrderByDescending(f => f.Value.Count).Select(f => $"\n  {f.Value.Count} x {f.Value.First}"));
}
