using System.Numerics;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Input;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Activities;
using CreatorDays.Game.Core;
using CreatorDays.Game.Production;
using CreatorDays.Game.Tests.Run;
using CreatorDays.Testing;

namespace CreatorDays.Game.Tests.Production;

/// <summary>
/// The cutting game played through its buttons on a seeded row: the test decides the opening row
/// and every new clip. The points tables and the risk of a spicy run are this fixture's own
/// (<see cref="CutContent"/>): normal 2, 3, 5, 7, 9; perfect 4, 6, 8, 10, 12; spicy 6, 9, 12, 15, 18
/// for runs of 3 to 7, and 15 % a spicy run.
/// </summary>
public sealed class CutVideoControllerTests : IClassFixture<CutVideoControllerTests.CutContent>, IDisposable
{
    private const int StartRating = 30;

    private readonly ScriptedRandom _random = new();
    private readonly MainSceneHost _main;
    private readonly Video _video = new() { videoName = "剪輯測試", Step = 2, theme = 3, location = 2, action = 4, videoRatingValue = StartRating, investmentPoint = 1 };

    public CutVideoControllerTests(CutContent content) =>
        _main = new MainSceneHost((_, round) => round.bufferVideos = [_video], _random, content.Root);

    public void Dispose() => _main.Dispose();

    private TestHost Test => _main.Test;

    private Video Video => _main.Scene.Get<ComputerController>().videos[0];

    private int MoveBudget => _main.Do(() => DataController.GetInstance().GetCutVideoPoint(_main.Game.playerData.cutVideoLevel));

    // --- Playing --------------------------------------------------------------------------------------

    /// <summary>Opens the shot video's cutting screen on the opening row given, and waits for its entrance to end.</summary>
    private void OpenCut(string opening, string newKinds = "", params int[] rolls)
    {
        Test.Press("ComputerButton");
        Test.RunUntil(() => Test.StateOf("ComputerPrompt") == ViewState.Visible, 1f);
        Test.Press("VideoSlot0");
        Test.RunUntil(() => Test.StateOf("VideoInformationPrompt") == ViewState.Visible, 1f);

        _random.Script(DealDraws(opening), [.. newKinds.Select(c => c - '0'), .. rolls]);
        Test.Press("CutVideoButton");
        Test.RunUntil(() => !Test.Find<Node>("CutVideoMask").Active, 2f, "the end of the entrance");
        Assert.Equal(opening, Board());
    }

    /// <summary>Presses two places and waits until the row has settled, takes presses again and its counters have stopped.</summary>
    private void Swap(int from, int to)
    {
        Test.Press("PartButton" + from);
        Test.Press("PartButton" + to);
        Test.RunUntil(() => PlacesUsable, 30f, "the row to settle");
        Test.Advance(1f);
    }

    private bool PlacesUsable => Test.Find<Button>("PartButton0").Interactable;

    /// <summary>The kinds shown on the row, left to right, as digits; a place with no clip on its slot shows "-".</summary>
    private string Board()
    {
        var clips = Enumerable.Range(0, CutBoard.Size).Select(i => Test.Find<Node>("PartImage" + i)).ToList();
        return string.Concat(Enumerable.Range(0, CutBoard.Size).Select(place =>
        {
            var slot = Test.Find<Node>("PartButton" + place).Position;
            var clip = clips.FirstOrDefault(c => Vector2.Distance(c.Position, slot) < 0.5f);
            return clip == null ? "-" : KindOf(((Image)clip.Find("Look")!).Sprite!.Name).ToString();
        }));
    }

    private static int KindOf(string sprite) => sprite switch
    {
        "cutting/clip_normal" => CutBoard.Normal,
        "cutting/clip_perfect" => CutBoard.Perfect,
        "cutting/clip_spicy" => CutBoard.Spicy,
        _ => throw new InvalidOperationException("No clip looks like " + sprite),
    };

    /// <summary>The move dots still up, once their pop-ins and shrinks are over.</summary>
    private int MovesShown()
    {
        Test.Advance(3f);
        return Enumerable.Range(0, CutVideoLayout.MoveDotCount).Count(i => Test.Find<Node>("ActionValuePoint" + i) is { ActiveInHierarchy: true, Scale.X: > 0.5f });
    }

    private int Played(string sound) => Test.Sound.Effects.Count(e => e.Group == "General" && e.Name == sound);

    // --- Scoring --------------------------------------------------------------------------------------

    public static TheoryData<string, string, string[], string, string, string, int> Games => new()
    {
        // A same-kind swap spends the move and nothing happens.
        { "same kinds", "0101010", ["0-2"], "", "0101010", "0/50", 0 },
        // 000 is cut (2); the new 111 joins a perfect clip into a run of four: entry 1, 6, with no move.
        { "run of four", "0202101", ["1-5"], "111" + "0202", "2120202", "8/50", 0 },
        // 000 and then 111 (2 + 4), then the new clips.
        { "two runs", "0101012", ["1-4"], "010101", "2010101", "6/50", 0 },
        // 2 + 4 + six runs of six normal clips (7 each) make 48; then 2 + 3 make 50, not 53; at 50 a
        // spicy run still raises the risk and its points are lost.
        { "48 + 5", "0101012", ["1-4", "2-4", "1-5"], string.Concat(Enumerable.Repeat("000000", 6)) + "010020" + "000" + "1020" + "101", "1010101", "50/50", 15 },
        // Two spicy runs raise the risk twice.
        { "two spicy runs", "2020210", ["1-4"], "222" + "101", "0010101", "12/50", 30 },
        // 111 (4); then 0000 (3) and the new 2222 make one spicy run of five (12): the risk rises once.
        { "spicy run of five", "0210101", ["2-5", "1-6"], "100" + "2222" + "10101", "1010101", "19/50", 15 },
    };

    [Theory]
    [MemberData(nameof(Games))]
    public void Runs_score_their_entry_of_the_kinds_table_cascades_cost_no_move_and_spicy_runs_raise_the_risk_once(
        string game, string opening, string[] swaps, string newKinds, string board, string score, int risk)
    {
        OpenCut(opening, newKinds);
        foreach (var swap in swaps) Swap(swap[0] - '0', swap[2] - '0');

        Assert.True(_random.ScriptDone, $"{game}: {_random.Left} scripted draws were not taken");
        Assert.Equal(board, Board());
        Assert.Equal(score, _main.TextOf("ScoreText"));
        Assert.Equal(risk + "%", _main.TextOf("YellowProbabilityText"));
        Assert.Equal(MoveBudget - swaps.Length, MovesShown());
        Assert.Equal(swaps.Length, Played("cutVideoMove"));
        Assert.True(PlacesUsable);
        Assert.Equal(ViewState.Hidden, Test.StateOf("VideoRatingPrompt"));
    }

    [Fact]
    public void Two_runs_are_cut_leftmost_first_and_their_points_reach_the_score_together()
    {
        OpenCut("0101012", "010101");
        Test.Press("PartButton1");
        Test.Press("PartButton4");

        // The normal run goes first; the perfect one waits on the row.
        Test.RunUntil(() => Played("cleanCutPoint") == 1, 1f);
        Assert.Equal("---1112", Board());
        Test.RunUntil(() => Played("cleanCutPoint") == 2, 3f);
        Assert.Equal("---2---", Board());

        // Both runs' points wait on the badge until the row is full again.
        Test.RunUntil(() => _main.TextOf("ScoreBufferText") == "+6", 2f);
        Assert.Equal("0/50", _main.TextOf("ScoreText"));
        Assert.Equal(0, Played("cutVideoAddPoint"));
        Assert.Contains('-', Board());

        Test.RunUntil(() => PlacesUsable, 5f);
        Assert.Equal("2010101", Board());
        Test.Advance(1f);
        Assert.Equal("6/50", _main.TextOf("ScoreText"));
        Assert.Equal(0.12f, Test.Find<Image>("ScoreImageBar").FillAmount, 3);
        Assert.Equal(1, Played("cutVideoAddPoint"));
        Assert.Equal(0f, Test.Find<Node>("ScoreBuffer").Scale.X);
    }

    // --- Ending ---------------------------------------------------------------------------------------

    [Theory]
    [InlineData(29, true)]
    [InlineData(30, false)]
    public void The_last_moves_cascades_count_before_the_rating_and_closing_it_rolls_the_flag_and_finishes_the_step(int roll, bool banned)
    {
        int budget = MoveBudget;
        OpenCut("2020210", "222" + "101", roll);
        // Every move but the last swaps two spicy clips; the last sets off two spicy runs.
        for (int i = 1; i < budget; i++) Swap(0, 2);
        Test.Press("PartButton1");
        Test.Press("PartButton4");

        Test.RunUntil(() => Test.StateOf("VideoRatingPrompt") != ViewState.Hidden, 30f, "the rating");
        Assert.Equal("0010101", Board());
        Assert.Equal("12/50", _main.TextOf("ScoreText"));
        Assert.Equal("30%", _main.TextOf("YellowProbabilityText"));
        Assert.False(PlacesUsable);
        Assert.Equal(2, Video.Step);

        Test.Press("VideoRatingButton");
        Assert.Equal((StartRating + 12).ToString(), _main.TextOf("RatingValueText"));
        Test.Press("VideoRatingButton");

        Assert.True(_random.ScriptDone);
        Assert.Equal(3, Video.Step);
        Assert.Equal(StartRating + 12, Video.videoRatingValue);
        Assert.Equal(30, Video.yellowValue);
        Assert.Equal(banned, Video.isBan);
        Assert.Equal(banned, Test.DevLogLines.Contains(CutVideoController.YellowFlagLogLine));
        Assert.Equal(4, _main.Game.playerData.actionPoint);
        Assert.Equal(1, _main.Scene.Get<ComputerController>().dailyMaxStepCount);

        Test.Advance(1f);
        Assert.Equal(ViewState.Hidden, Test.StateOf("CutVideoPrompt"));
        Assert.Equal(ViewState.Visible, Test.StateOf("VideoInformationPrompt"));
        Assert.Equal("30%", _main.TextOf("YellowValueText"));
        Assert.Equal(1f, Test.Find<Image>("CutVideoFinishedIcon").FillAmount);
        Assert.True(Test.Find<Button>("UploadVideoButton").Interactable);
    }

    [Fact]
    public void The_back_button_takes_nothing_and_the_next_cut_starts_a_new_game()
    {
        OpenCut("0101012", "010101");
        Test.Press("PartButton1");
        Test.Press("PartButton4");
        Test.Advance(0.6f); // the first run is being cut
        Test.Press("CutVideoReturnButton");
        int cuts = Played("cleanCutPoint");

        Test.Advance(10f);
        Assert.Equal(ViewState.Hidden, Test.StateOf("CutVideoPrompt"));
        Assert.Equal(ViewState.Visible, Test.StateOf("VideoInformationPrompt"));
        Assert.Equal(ViewState.Hidden, Test.StateOf("VideoRatingPrompt"));
        Assert.Equal(cuts, Played("cleanCutPoint"));
        Assert.Equal(2, Video.Step);
        Assert.Equal(StartRating, Video.videoRatingValue);
        Assert.Equal(5, _main.Game.playerData.actionPoint);
        Assert.Equal(0, _main.Scene.Get<ComputerController>().dailyMaxStepCount);
        Assert.True(Test.Find<Button>("CutVideoButton").Interactable);
        Test.RunUntil(() => _main.ScaleOf("CutVideoButton") > 1.1f, 1.1f, "the cut button's pulse");

        _random.Script(DealDraws("2020210"), []);
        Test.Press("CutVideoButton");
        Test.RunUntil(() => !Test.Find<Node>("CutVideoMask").Active, 2f);
        Assert.Equal("2020210", Board());
        Assert.Equal("0/50", _main.TextOf("ScoreText"));
        Assert.Equal("0%", _main.TextOf("YellowProbabilityText"));
        Assert.Equal(MoveBudget, MovesShown());
        Assert.True(PlacesUsable);
    }

    [Fact]
    public void Once_the_last_move_is_made_neither_the_back_button_nor_Esc_throws_the_cut_away()
    {
        OpenCut("0101012", "010101");
        var back = Test.Find<Button>("CutVideoReturnButton");
        for (int i = 1; i < MoveBudget; i++) Swap(0, 2);
        Assert.True(back.Interactable);

        // The last move sets off two runs; while they are cut the way back is closed.
        Test.Press("PartButton1");
        Test.Press("PartButton4");
        Assert.False(back.Interactable);
        Test.Advance(0.6f);
        Test.Tap(back.WorldCenter);
        Test.PressKey(Key.Escape);
        Assert.Equal(ViewState.Visible, Test.StateOf("CutVideoPrompt"));

        Test.RunUntil(() => Test.StateOf("VideoRatingPrompt") == ViewState.Visible, 30f, "the rating");
        Test.Press("VideoRatingButton");
        Test.Press("VideoRatingButton");
        Assert.Equal(3, Video.Step);
        Assert.Equal(StartRating + 6, Video.videoRatingValue);
    }

    [Fact]
    public void Esc_leaves_like_the_back_button_but_not_while_the_rating_covers_the_board()
    {
        OpenCut("0101010");
        Test.PressKey(Key.Escape);
        Test.Advance(1f);
        Assert.Equal(ViewState.Hidden, Test.StateOf("CutVideoPrompt"));
        Assert.Equal(ViewState.Visible, Test.StateOf("VideoInformationPrompt"));
        Assert.Equal(ViewState.Visible, Test.StateOf("ComputerPrompt"));

        _random.Script(DealDraws("0101010"), []);
        Test.Press("CutVideoButton");
        Test.RunUntil(() => !Test.Find<Node>("CutVideoMask").Active, 2f);
        for (int i = 0; i < MoveBudget; i++)
        {
            Test.Press("PartButton0");
            Test.Press("PartButton2");
            Test.Advance(1f);
        }
        Test.RunUntil(() => Test.StateOf("VideoRatingPrompt") == ViewState.Visible, 5f, "the rating");
        Test.PressKey(Key.Escape);
        Test.Advance(1f);
        Assert.Equal(ViewState.Visible, Test.StateOf("CutVideoPrompt"));
        Assert.Equal(ViewState.Visible, Test.StateOf("ComputerPrompt"));
        Assert.Equal(2, Video.Step);
    }

    [Fact]
    public void A_second_press_on_the_chosen_clip_lets_it_go_without_a_move()
    {
        OpenCut("0101012");
        var outline = Test.Find<Node>("PartImage3").Find("Outline")!;
        Test.Press("PartButton3");
        Test.Advance(0.2f);
        Assert.Equal(1f, outline.Alpha);

        Test.Press("PartButton3");
        Test.Advance(0.2f);
        Assert.Equal(0f, outline.Alpha);
        Assert.Equal(MoveBudget, MovesShown());
        Assert.Equal(0, Played("cutVideoMove"));
    }

    [Fact]
    public void The_move_dots_hold_the_largest_budget_of_the_editing_software()
    {
        var shop = BalanceCatalog.Load(new Engine.Content.ContentLoader(TestHost.RepositoryContent)).ShopDataSetting;
        Assert.True(shop.cutVideoPoints.Max() <= CutVideoLayout.MoveDotCount, $"a budget of {shop.cutVideoPoints.Max()} moves has {CutVideoLayout.MoveDotCount} dots");
    }

    // --- Fixtures -------------------------------------------------------------------------------------

    /// <summary>The decimals that deal <paramref name="kinds"/> by the dealing rule: 1 takes a rule's first branch, 0 its other.</summary>
    private static float[] DealDraws(string kinds)
    {
        var draws = new List<float>();
        int previous = -1;
        foreach (int kind in kinds.Select(c => c - '0'))
        {
            if (kind == previous) throw new ArgumentException($"{kinds} cannot be dealt: neighbours of one kind.", nameof(kinds));
            switch (previous)
            {
                case -1 when kind == CutBoard.Normal: draws.Add(1f); break;
                case -1: draws.Add(0f); draws.Add(kind == CutBoard.Perfect ? 1f : 0f); break;
                case CutBoard.Normal: draws.Add(kind == CutBoard.Perfect ? 1f : 0f); break;
                default: draws.Add(kind == CutBoard.Normal ? 1f : 0f); break;
            }
            previous = kind;
        }
        return [.. draws];
    }

    /// <summary>
    /// The game's chance: seeded, until a test scripts the next decimals and whole numbers. A scripted
    /// whole number outside the range asked for means the game drew in another order than the test meant.
    /// </summary>
    private sealed class ScriptedRandom : IRandom
    {
        private readonly SeededRandom _seeded = new(3);
        private readonly Queue<float> _decimals = new();
        private readonly Queue<int> _wholeNumbers = new();

        public bool ScriptDone => Left == 0;

        public int Left => _decimals.Count + _wholeNumbers.Count;

        public void Script(float[] decimals, int[] wholeNumbers)
        {
            _decimals.Clear();
            _wholeNumbers.Clear();
            foreach (var d in decimals) _decimals.Enqueue(d);
            foreach (var w in wholeNumbers) _wholeNumbers.Enqueue(w);
        }

        public int Range(int minInclusive, int maxExclusive)
        {
            if (!_wholeNumbers.TryDequeue(out int value)) return _seeded.Range(minInclusive, maxExclusive);
            if (value < minInclusive || value >= maxExclusive)
                throw new InvalidOperationException($"The script's {value} was drawn for [{minInclusive}, {maxExclusive}).");
            return value;
        }

        public float Range(float minInclusive, float maxInclusive) =>
            _decimals.TryDequeue(out float value) ? value : _seeded.Range(minInclusive, maxInclusive);
    }

    /// <summary>The game's content with a cutting balance of the tests' own; the other folders are links to the real ones.</summary>
    public sealed class CutContent : IDisposable
    {
        private const string CutBalance = """
            {
              "normalPartPoint": [2, 3, 5, 7, 9],
              "perfectPartPoint": [4, 6, 8, 10, 12],
              "yellowPartPoint": [6, 9, 12, 15, 18],
              "yellowPoint": 15
            }
            """;

        public CutContent()
        {
            Root = Directory.CreateTempSubdirectory("CreatorDays.CutContent.").FullName;
            foreach (var entry in new DirectoryInfo(TestHost.RepositoryContent).EnumerateFileSystemInfos())
            {
                string target = Path.Combine(Root, entry.Name);
                if (entry.Name != BalanceCatalog.Folder)
                {
                    if (entry is DirectoryInfo) Directory.CreateSymbolicLink(target, entry.FullName);
                    else File.CreateSymbolicLink(target, entry.FullName);
                    continue;
                }
                Directory.CreateDirectory(target);
                foreach (var file in ((DirectoryInfo)entry).EnumerateFiles()) file.CopyTo(Path.Combine(target, file.Name));
                File.WriteAllText(Path.Combine(target, nameof(CutVideoDataSetting) + ".json"), CutBalance);
            }
        }

        public string Root { get; }

        public void Dispose() => Directory.Delete(Root, recursive: true);
    }
}
