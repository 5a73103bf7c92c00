/*
 * Plays the shooting step of a video through the real screens: a situation with three answers, the
 * flash, the rating screen and the return to the video's panel. Start puts one planned video into
 * a hosted scene with a PinnedRandom, so the situation drawn and the points added are known in
 * advance. OpenShoot, Confirm and CloseRating walk the screens in that order, each waiting for the
 * view the next one needs. Expected texts, flames and levels come from Situation, which reads the
 * story assets directly, and ShootingContent swaps in simple balance numbers where a test needs
 * exact sums.
 */
using System.Text.Json.Nodes;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Input;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Stories;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Activities;
using CreatorDays.Game.Core;
using CreatorDays.Game.Production;
using CreatorDays.Game.Tests.Run;
using CreatorDays.Testing;
using static CreatorDays.Game.Production.VideoShootEventTextSystem;

namespace CreatorDays.Game.Tests.Production;

public class VideoShootControllerTests
{
    /// <summary>
    /// Step 1 is a video that has its plan and can be shot next. The default rating of 20 is the
    /// number the tests below add their points to.
    /// </summary>
    private static Video Planned(int rating = 20, int theme = 1, int location = 3, int action = 1) =>
        new() { videoName = "甲", Step = 1, level = 1, theme = theme, location = location, action = action, videoRatingValue = rating, investmentPoint = 1 };

    /// <summary>
    /// The video becomes the sole entry of the round's buffer, which is why the tests find it as
    /// videos[0] and press VideoSlot0.
    /// </summary>
    private static MainSceneHost Start(Video video, IRandom random, string? contentRoot = null) =>
        new((_, round) => round.bufferVideos = [video], random, contentRoot);

    /// <summary>
    /// The draw runs from the base of 3 up to the truncated share, both ends included: at rating 30
    /// the bottom draw gives 3, one step above gives 4 and the top gives 6. At 56 the share is 0,
    /// which is below the base, so even the top draw adds 3.
    /// </summary>
    [Theory]
    [InlineData(30, PinnedRandom.Bottom, 3)]
    [InlineData(30, 1, 4)]
    [InlineData(30, PinnedRandom.Top, 6)] // 0.25 × (40 + 16 − 30) = 6.5, truncated
    [InlineData(29, PinnedRandom.Top, 6)] // 6.75, truncated and not rounded
    [InlineData(32, PinnedRandom.Top, 6)] // exactly 6
    [InlineData(33, PinnedRandom.Top, 5)] // 5.75
    [InlineData(56, PinnedRandom.Bottom, 3)]
    [InlineData(56, PinnedRandom.Top, 3)] // no room left: the base alone
    public void A_shoot_adds_its_base_up_to_its_share_of_the_room_the_plan_leaves(int rating, int draw, int added)
    {
        // Has to exist before the host that reads it. Using declarations dispose in reverse order,
        // so the host is gone before its content folder is removed.
        using var content = new ShootingContent(ceiling: 40, least: 3, percent: 0.25f);
        using var main = Start(Planned(rating), new PinnedRandom(draw), content.Root);
        var computer = main.Scene.Get<ComputerController>();

        OpenShoot(main);
        Confirm(main);
        main.Test.RunUntil(() => main.Scene.Get<VideoRatingController>().IsTweenEnd, 10f, "the end of the rating");
        Assert.Equal((rating + added).ToString(), main.TextOf("RatingValueText"));
        // The rating screen already shows the new total here, but the video keeps its old value
        // until the continuation runs.
        Assert.Equal(rating, computer.videos[0].videoRatingValue); // counted in only when the screen closes
        CloseRating(main);

        var video = computer.videos[0];
        Assert.Equal(rating + added, video.videoRatingValue);
        Assert.Equal(2, video.Step);
        // A shoot costs one of the five action points a round starts with here.
        Assert.Equal(4, main.Game.playerData.actionPoint);
        Assert.Equal(1, computer.dailyMaxStepCount);

        // Back on the video's panel: the shot is marked and cutting is next.
        Assert.Equal(ViewState.Hidden, main.Test.StateOf("VideoShootPrompt"));
        Assert.Equal(ViewState.Visible, main.Test.StateOf("VideoInformationPrompt"));
        Assert.True(main.Test.Find<Button>("CutVideoButton").Interactable);
        Assert.False(main.Test.Find<Button>("VideoShootButton").Interactable);
        Assert.Equal("production/step2_done", ((Image)main.Test.Find<Node>("VideoSlot0").FindDescendant("scheduleImage1")!).Sprite?.Name);
    }

    /// <summary>
    /// The level follows the points added and not the total: with a plan of 20, adding 10 shows 30
    /// on the screen but is judged as level 2.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(10, 2)]
    [InlineData(11, 3)]
    [InlineData(31, 5)]
    public void The_rating_screen_judges_the_shoot_by_the_points_it_adds(int points, int level)
    {
        // With no share of the room every answer adds exactly the base.
        using var content = new ShootingContent(ceiling: 40, least: points, percent: 0f);
        using var main = Start(Planned(), new PinnedRandom(PinnedRandom.Bottom), content.Root);

        OpenShoot(main);
        Confirm(main);
        main.Test.RunUntil(() => main.Scene.Get<VideoRatingController>().IsTweenEnd, 10f, "the end of the rating");

        Assert.Equal(level, VideoShootController.GetRatingLevel(points));
        // Checks the text on the screen as well as the level function, so a screen opened with
        // some other level would fail.
        Assert.Equal(StringsController.GetVideoShootRatingContent(level), main.TextOf("RatingContentText"));
        Assert.Equal((20 + points).ToString(), main.TextOf("RatingValueText"));
    }

    /// <summary>
    /// The upper end of each ten belongs to the lower level: 20 gives 3 and 21 gives 4. Zero alone
    /// gives 1, as the cases above show, while -1 falls in with the small positive amounts at level
    /// 2.
    /// </summary>
    [Theory]
    [InlineData(-1, 2)]
    [InlineData(1, 2)]
    [InlineData(20, 3)]
    [InlineData(21, 4)]
    [InlineData(30, 4)]
    public void Rating_levels_change_at_every_ten_points(int points, int level) =>
        Assert.Equal(level, VideoShootController.GetRatingLevel(points));

    /// <summary>
    /// One pinned step settles both the kind of situation and its number within that kind: bottom
    /// gives a theme situation ending in 001, step 1 an action situation ending in 002, and top a
    /// location situation ending in 003.
    /// </summary>
    [Theory]
    [InlineData(PinnedRandom.Bottom, 104001)]   // a situation of theme 4
    [InlineData(1, 20407002)]                   // of theme 4 with action 7
    [InlineData(PinnedRandom.Top, 305003)]      // of location 5
    public void Each_kind_of_situation_is_read_from_its_own_entry_point(int draw, int entry)
    {
        using var main = Start(Planned(theme: 4, location: 5, action: 7), new PinnedRandom(draw));

        OpenShoot(main);

        // The expectation is read from the asset and not from the controller, so a wrong entry
        // point shows up as a different question or different labels.
        var situation = Situation.Read(AssetOf(entry), EventTextSystem.EntryPoint(entry));
        Assert.Contains("拍攝事件編號 " + entry, main.Test.DevLogLines);
        Assert.Equal(situation.Question, main.TextOf("QuestionContentText"));
        Assert.Equal(situation.Labels, Enumerable.Range(0, 3).Select(i => main.TextOf("AnswerContentText" + i)));
        Assert.Equal("locations/location5", main.Test.Find<Image>("LocationImage").Sprite?.Name);
        Assert.Equal("公園", main.TextOf("LocationText"));
    }

    /// <summary>
    /// Each answer has a red and a blue row, and the lit flames of both add up to six: an answer of
    /// 1 flame lights 1 red and 5 blue.
    /// </summary>
    [Fact]
    public void Each_answer_lights_its_flame_count_in_red_and_the_rest_of_six_in_blue()
    {
        const int entry = 20101002;
        using var main = Start(Planned(theme: 1, action: 1), new PinnedRandom(1));
        var situation = Situation.Read(AssetOf(entry), EventTextSystem.EntryPoint(entry));
        // Guards the test's own premise: the entry must hold both a low and a high count, or the
        // check would say little. The message asks for another entry if the content changes.
        Assert.True(situation.Flames.Contains(1) && situation.Flames.Contains(5), $"{entry} no longer holds answers of 1 and of 5 flames: pick another");

        OpenShoot(main);

        for (int answer = 0; answer < 3; answer++)
        {
            Assert.Equal(situation.Flames[answer], LitFlames(main, "AnswerFire" + answer + "_"));
            Assert.Equal(6 - situation.Flames[answer], LitFlames(main, "AnswerBlueFire" + answer + "_"));
        }
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 0)] // after the last answer the first comes round again
    public void The_answer_taken_is_the_one_on_the_pager(int changes, int answer)
    {
        // A bottom draw adds the level's base, and the shipped bases differ by level: the points tell the answer.
        const int entry = 101001;
        var situation = Situation.Read(AssetOf(entry), EventTextSystem.EntryPoint(entry));
        // Without three different levels two answers could add the same points, and the sum at the
        // end would not tell which one was taken.
        Assert.Equal(3, situation.Levels.Distinct().Count());
        using var main = Start(Planned(theme: 1), new PinnedRandom(PinnedRandom.Bottom));

        OpenShoot(main);
        for (int i = 0; i < changes; i++) main.Test.Press("ChangeAnswerButton");
        main.Test.Advance(0.3f);
        Assert.Equal(answer, main.Test.Find<PageScroller>("AnswerPager").CurrentPage);
        Assert.True(main.Test.Find<Node>("PageDot" + answer).Active);
        // Together with the line before, this proves that the current page's dot is lit and the
        // other two are dark.
        Assert.Single(Enumerable.Range(0, 3), page => main.Test.Find<Node>("PageDot" + page).Active);
        Confirm(main);
        CloseRating(main);

        // The base points of the level behind the expected answer. The bottom draw adds exactly
        // these to the default rating of 20.
        int least = main.Do(() => DataController.GetInstance().GetVideoShootValue(situation.Levels[answer]));
        Assert.Equal(20 + least, main.Scene.Get<ComputerController>().videos[0].videoRatingValue);
    }

    /// <summary>
    /// The keys count from one and the answers from zero, so D1 takes answer 0. The pager is not
    /// touched in this test.
    /// </summary>
    [Theory]
    [InlineData(Key.D1, 0)]
    [InlineData(Key.D2, 1)]
    [InlineData(Key.D3, 2)]
    public void A_number_key_takes_the_answer_of_that_number(Key key, int answer)
    {
        const int entry = 101001;
        var situation = Situation.Read(AssetOf(entry), EventTextSystem.EntryPoint(entry));
        using var main = Start(Planned(theme: 1), new PinnedRandom(PinnedRandom.Bottom));

        OpenShoot(main);
        // Pressed first, while the shoot is still open to an answer; were it accepted, the key
        // that follows would come too late to count.
        main.Test.PressKey(Key.D4); // no fourth answer: nothing is taken
        Assert.False(main.Scene.Get<VideoShootController>().IsAnswered);
        main.Test.PressKey(key);
        // Time for the flash to pass and the rating screen to come up, since the Confirm helper
        // would press the button instead of the key.
        main.Test.Advance(1f);
        CloseRating(main);

        int least = main.Do(() => DataController.GetInstance().GetVideoShootValue(situation.Levels[answer]));
        Assert.Equal(20 + least, main.Scene.Get<ComputerController>().videos[0].videoRatingValue);
    }

    /// <summary>
    /// Once an answer is confirmed, neither another confirmation nor a page change may have an
    /// effect. The single action point and single step counted at the end show that the doubled
    /// press ran one shoot.
    /// </summary>
    [Fact]
    public void The_flash_goes_white_and_back_before_the_rating_and_a_second_press_takes_nothing()
    {
        using var main = Start(Planned(), new PinnedRandom(PinnedRandom.Bottom));
        var white = main.Test.Find<Image>("WhiteBg");

        OpenShoot(main);
        main.Test.Press("ConfirmAnswerButton");
        main.Test.Press("ConfirmAnswerButton");
        main.Test.Press("ChangeAnswerButton");
        // The flash is caught at full white first and at zero afterwards. The rating view is still
        // hidden at the first moment and already fading in at the second.
        main.Test.RunUntil(() => white.Alpha == 1f, 0.2f, "the white of the flash");
        Assert.Equal(ViewState.Hidden, main.Test.StateOf("VideoRatingPrompt"));
        Assert.Equal(0, main.Test.Find<PageScroller>("AnswerPager").CurrentPage);

        main.Test.RunUntil(() => white.Alpha == 0f, 0.2f, "the end of the flash");
        Assert.Equal(ViewState.Showing, main.Test.StateOf("VideoRatingPrompt"));
        main.Test.RunUntil(() => main.Test.StateOf("VideoRatingPrompt") == ViewState.Visible, 1f);
        CloseRating(main);
        Assert.Equal(4, main.Game.playerData.actionPoint);
        Assert.Equal(1, main.Scene.Get<ComputerController>().dailyMaxStepCount);
    }

    /// <summary>
    /// Moves the pager before leaving, so that a page left over from the abandoned shoot would be
    /// visible when the screen opens again.
    /// </summary>
    [Fact]
    public void Leaving_before_an_answer_spends_nothing_and_the_next_shoot_starts_afresh()
    {
        using var main = Start(Planned(theme: 4, location: 5, action: 7), new PinnedRandom(PinnedRandom.Bottom));
        var computer = main.Scene.Get<ComputerController>();

        OpenShoot(main);
        main.Test.Press("ChangeAnswerButton");
        main.Test.Press("VideoShootCloseButton");
        main.Test.RunUntil(() => main.Test.StateOf("VideoShootPrompt") == ViewState.Hidden, 1f);

        Assert.Equal(1, computer.videos[0].Step);
        Assert.Equal(20, computer.videos[0].videoRatingValue);
        Assert.Equal(5, main.Game.playerData.actionPoint);
        Assert.Equal(0, computer.dailyMaxStepCount);
        Assert.True(main.Test.Find<Button>("VideoShootButton").Interactable);

        OpenShoot(main);
        Assert.Equal(0, main.Test.Find<PageScroller>("AnswerPager").CurrentPage);
        // The bottom draw picks the same situation both times, so its text alone could not prove a
        // new draw. Two log lines do: one for each opening.
        Assert.Equal(2, main.Test.DevLogLines.Count(line => line == "拍攝事件編號 104001"));
        Assert.Equal(Situation.Read(AssetOf(104001), "event104001").Question, main.TextOf("QuestionContentText"));
    }

    // --- Playing the set --------------------------------------------------------------------------------

    private static void OpenShoot(MainSceneHost main)
    {
        // The way through the computer and the video's slot is needed only the first time. After
        // leaving a shoot the computer is still open on the video's panel, and pressing
        // VideoShootButton is enough.
        if (main.Test.StateOf("ComputerPrompt") == ViewState.Hidden)
        {
            main.Test.Press("ComputerButton");
            main.Test.RunUntil(() => main.Test.StateOf("ComputerPrompt") == ViewState.Visible, 1f);
            main.Test.Press("VideoSlot0");
            main.Test.RunUntil(() => main.Test.StateOf("VideoInformationPrompt") == ViewState.Visible, 1f);
        }
        main.Test.Press("VideoShootButton");
        main.Test.RunUntil(() => main.Test.StateOf("VideoShootPrompt") == ViewState.Visible, 1f);
    }

    /// <summary>
    /// Returns once the rating screen is fully visible, which lies after the flash; the showing
    /// itself may still be running.
    /// </summary>
    private static void Confirm(MainSceneHost main)
    {
        main.Test.Press("ConfirmAnswerButton");
        main.Test.RunUntil(() => main.Test.StateOf("VideoRatingPrompt") == ViewState.Visible, 2f);
    }

    /// <summary>A tap completes a showing still under way, the next closes the screen and ends the shoot.</summary>
    private static void CloseRating(MainSceneHost main)
    {
        if (!main.Scene.Get<VideoRatingController>().IsTweenEnd) main.Test.Press("VideoRatingButton");
        main.Test.Press("VideoRatingButton");
        main.Test.RunUntil(() => main.Test.StateOf("VideoShootPrompt") == ViewState.Hidden, 1f);
    }

    /// <summary>
    /// ActiveInHierarchy also requires the parents to be active, so the shoot screen must be open
    /// when the flames are counted.
    /// </summary>
    private static int LitFlames(MainSceneHost main, string row) =>
        Enumerable.Range(0, VideoShootController.FlamesPerRow).Count(i => main.Test.Find<Node>(row + i).ActiveInHierarchy);

    /// <summary>
    /// The arms are tried from the top and must stay in falling order: 20407002 also passes the
    /// second test, and only the first arm keeps it an Action. 305003 falls to Location and 104001
    /// to Theme.
    /// </summary>
    private static SituationKind AssetOf(int entry) => entry switch
    {
        >= 20000000 => SituationKind.Action,
        >= 300000 => SituationKind.Location,
        _ => SituationKind.Theme,
    };
}

/// <summary>One situation as the shipped asset holds it: what the screen should show and where each answer leads.</summary>
internal sealed record Situation(string Question, string[] Labels, int[] Flames, int[] Levels)
{
    /// <summary>
    /// Parses the asset anew on each call, so story state is not shared between two readers.
    /// </summary>
    public static Story Load(SituationKind kind)
    {
        string name = AssetName(kind);
        return new Story(File.ReadAllText(Path.Combine(TestHost.RepositoryContent, "stories", name + ".json")), name);
    }

    /// <summary>
    /// Plays the entry once for the question and choices, then once more for each choice to learn
    /// its level. A choice text has the form label@flames, and the text that follows a choice must
    /// be a whole number, or int.Parse throws.
    /// </summary>
    public static Situation Read(SituationKind kind, string entry)
    {
        var story = Load(kind);
        // Choosing moves the story on, so it has to be reset and brought back to the entry before
        // another choice can be tried.
        string Start()
        {
            story.ResetState();
            story.ChoosePathString(entry);
            return story.ContinueMaximally().TrimEnd();
        }

        string question = Start();
        string[] choices = [.. story.CurrentChoices.Take(3).Select(choice => choice.Text)];
        var levels = new int[choices.Length];
        for (int i = 0; i < choices.Length; i++)
        {
            Start();
            story.ChooseChoiceIndex(i);
            // int.Parse accepts white space around the number, so a line break at the end of the
            // story text does no harm.
            levels[i] = int.Parse(story.ContinueMaximally());
        }
        return new Situation(question, [.. choices.Select(c => c.Split('@')[0])], [.. choices.Select(c => int.Parse(c.Split('@')[1]))], levels);
    }
}

/// <summary>
/// Every whole number drawn is the same step above the bottom of its range, held inside it: the bottom,
/// the top, or in between. Decimals come from a seeded generator.
/// </summary>
internal sealed class PinnedRandom(int step) : IRandom
{
    public const int Bottom = 0;
    public const int Top = int.MaxValue;

    private readonly SeededRandom _decimals = new(1);

    /// <summary>
    /// For a range of 3 to 7 exclusive, Bottom gives 3, a step of 1 gives 4 and Top gives 6. An
    /// empty or reversed range gives its minimum. The sum is made in long because a positive
    /// minimum plus int.MaxValue would overflow an int.
    /// </summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : (int)Math.Min((long)minInclusive + step, maxExclusive - 1L);

    /// <summary>
    /// Ignores the step. The fixed seed makes the decimals the same on each run.
    /// </summary>
    public float Range(float minInclusive, float maxInclusive) => _decimals.Range(minInclusive, maxInclusive);
}

/// <summary>
/// The game's content with the shooting tables and the plan ceilings replaced, for the cases the shipped
/// balance does not hold: every plan level has <c>ceiling</c>, every shooting level <c>least</c> and <c>percent</c>.
/// </summary>
internal sealed class ShootingContent : IDisposable
{
    private readonly ContentCopy _copy = new("CreatorDays.Shooting.");

    /// <summary>
    /// Works on a copy of the content. The edit action runs last and receives the copy's root, so
    /// it can change what was written here.
    /// </summary>
    public ShootingContent(int ceiling, int least, float percent, Action<string>? edit = null)
    {
        string balance = Path.Combine(Root, "balance");
        // This table is written whole, with one entry for each shooting grade.
        File.WriteAllText(Path.Combine(balance, "VideoShootDataSetting.json"), new JsonObject
        {
            ["videoShootValues"] = Filled(least, BalanceCatalog.ShootGrades),
            ["videoShootPercents"] = Filled(percent, BalanceCatalog.ShootGrades),
        }.ToJsonString());
        string ratings = Path.Combine(balance, "VideoRatingDataSetting.json");
        // Parsed and written back instead of replaced, because only the plan ceilings change and
        // the other settings in it must survive.
        var plan = JsonNode.Parse(File.ReadAllText(ratings))!;
        plan["videoRatingValues"] = Filled(ceiling, BalanceCatalog.RatingLevels);
        File.WriteAllText(ratings, plan.ToJsonString());
        edit?.Invoke(Root);
    }

    public string Root => _copy.Root;

    public void Dispose() => _copy.Dispose();

    private static JsonArray Filled<T>(T value, int count) => ContentCopy.Filled(value, count);
}
