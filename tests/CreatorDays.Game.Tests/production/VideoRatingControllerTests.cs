/*
 * Checks the rating screen that ends a production step, by opening it directly in a hosted main
 * scene instead of playing up to it. Open starts a showing with a starting value, the points to
 * add and a continuation that increments _closed. The tests then move the clock with Advance or
 * RunUntil, or press the screen through Tap, and read texts, bar and particle effects back from
 * the scene. IsTweenEnd marks a finished showing: a tap before it completes the animation, a tap
 * after it runs the continuation.
 */
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Production;
using CreatorDays.Game.Tests.Run;
using static CreatorDays.Game.Production.VideoRatingController;

namespace CreatorDays.Game.Tests.Production;

public class VideoRatingControllerTests : IDisposable
{
    /// <summary>
    /// Expected in place of the level's own verdict when a plan is opened with isRepeat set.
    /// </summary>
    private const string RepeatedPlanLine = "跟上次的題材相撞，是不是會被觀眾撻伐……";

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the scene and the _closed
    /// count start fresh and Dispose ends that case's host.
    /// </summary>
    private readonly MainSceneHost _main = new((_, _) => { });
    private int _closed;

    public void Dispose() => _main.Dispose();

    private VideoRatingController Rating => _main.Scene.Get<VideoRatingController>();

    /// <summary>
    /// The continuation only counts, so a test can tell "not yet run" (0) from "run once" (1) and
    /// would notice a second run.
    /// </summary>
    private void Open(Stage stage, int level, int start, int add, bool isRepeat = false) =>
        _main.Do(() => Rating.ActiveVideoRating(stage, level, start, add, () => _closed++, isRepeat));

    private void Tap() => _main.Test.Press("VideoRatingButton");

    [Fact]
    public void First_tap_completes_the_showing_and_only_the_second_runs_the_continuation()
    {
        Open(Stage.VideoShoot, 4, 30, 25);
        _main.Test.Advance(0.3f);
        Assert.Equal("30", _main.TextOf("RatingValueText"));

        // Tapped 0.3 seconds in, while the value still reads 30: the tap jumps to 30 + 25 = 55,
        // fills the bar to 55 / 100 and empties the badge.
        Tap();
        Assert.Equal("55", _main.TextOf("RatingValueText"));
        Assert.Equal(0.55f, _main.Test.Find<Image>("VideoRatingImage").FillAmount, 3);
        Assert.Equal("+0", _main.TextOf("AddValueText"));
        Assert.Equal("今天鏡頭感超好，每一幕都很有味道！", _main.TextOf("RatingContentText"));
        // Three idle seconds show that a completed showing waits for the player and does not close
        // by itself.
        _main.Test.Advance(3f);
        Assert.Equal(0, _closed);
        Assert.Equal(ViewState.Visible, _main.Test.StateOf("VideoRatingPrompt"));

        Tap();
        Assert.Equal(1, _closed);
        _main.Test.Advance(0.5f);
        Assert.Equal(ViewState.Hidden, _main.Test.StateOf("VideoRatingPrompt"));
    }

    /// <summary>
    /// The zero case matters because the badge must still appear as "+0" and the score sound must
    /// still play when no points are added.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(15)]
    public void A_showing_left_alone_counts_the_points_in_and_then_one_tap_closes(int add)
    {
        Open(Stage.CutVideo, 2, 40, add);

        _main.Test.Advance(1.4f); // the badge has counted up and not yet back down
        Assert.Equal("+" + add, _main.TextOf("AddValueText"));
        Assert.Contains(_main.Test.Sound.Effects, p => p is { Group: "General", Name: "Score" });

        _main.Test.RunUntil(() => Rating.IsTweenEnd, 10f, "the end of the showing");
        Assert.Equal((40 + add).ToString(), _main.TextOf("RatingValueText"));
        Assert.Equal("+0", _main.TextOf("AddValueText"));
        Assert.Equal(0, _closed);

        Tap();
        Assert.Equal(1, _closed);
    }

    /// <summary>
    /// Level 3 of WritePlan appears with and without the repeat flag to show the line being
    /// replaced; the VideoShoot and CutVideo rows pass the flag too and still expect their level's
    /// ordinary verdict.
    /// </summary>
    [Theory]
    [InlineData(Stage.WritePlan, 3, false, "中規中矩的企劃，應該不會出錯。")]
    [InlineData(Stage.WritePlan, 3, true, RepeatedPlanLine)]
    [InlineData(Stage.WritePlan, 6, false, "曠世鉅作誕生！這絕對是今年最強的企劃！")]
    [InlineData(Stage.VideoShoot, 1, true, "怎麼拍都提不起勁……有種不太好的預感。")]
    [InlineData(Stage.CutVideo, 5, true, "手速快到出現殘影！超人級的剪輯完成了！")]
    public void Verdict_comes_from_the_steps_table_and_only_a_plan_is_judged_as_a_repeat(Stage stage, int level, bool isRepeat, string verdict)
    {
        Open(stage, level, 0, 10, isRepeat);
        _main.Test.Advance(0.3f);
        Assert.NotEqual(verdict, _main.TextOf("RatingContentText")); // it is still being typed

        _main.Test.RunUntil(() => Rating.IsTweenEnd, 10f, "the end of the showing");
        Assert.Equal(verdict, _main.TextOf("RatingContentText"));
    }

    /// <summary>
    /// Effect k belongs to the value 20 × k, and 0 in the last column means that none may play. For
    /// example 55 + 5 lands on 60 and expects effect 3, while 90 + 25 ends at 115 and matches no
    /// multiple.
    /// </summary>
    [Theory]
    [InlineData(10, 10, 1)]
    [InlineData(30, 10, 2)]
    [InlineData(55, 5, 3)]
    [InlineData(79, 1, 4)]
    [InlineData(90, 10, 5)]
    [InlineData(40, 5, 2)]   // opening on 40 bursts its effect; 45 bursts nothing
    [InlineData(15, 30, 0)]  // the tap jumps over 20 and 40
    [InlineData(90, 25, 0)]  // past a full bar
    [InlineData(0, 0, 0)]
    public void Bar_bursts_the_effect_of_the_exact_twenty_it_shows(int start, int add, int effect)
    {
        Open(Stage.VideoShoot, 3, start, add);
        _main.Test.Advance(0.3f); // the screen has faded in, the badge not yet out
        Tap();

        // Comparing with k == effect checks the silent effects as well as the expected one.
        for (int k = 1; k <= 5; k++)
            Assert.True(_main.Test.Find<Particles>("RatingEffect" + k).IsPlaying == (k == effect), $"effect {k} at {start} + {add}");
    }

    /// <summary>
    /// Without a tap the value counts up from 50 to 70 and passes 60 on the way, unlike the jump a
    /// tap makes.
    /// </summary>
    [Fact]
    public void Counting_through_a_twenty_bursts_its_effect_on_the_way()
    {
        Open(Stage.CutVideo, 3, 50, 20);
        var sixty = _main.Test.Find<Particles>("RatingEffect3");

        _main.Test.RunUntil(() => sixty.IsPlaying, 3f, "the burst at 60");
        // The burst has to come while the count is still running, not once the final 70 is shown.
        Assert.NotEqual("70", _main.TextOf("RatingValueText"));
        _main.Test.RunUntil(() => Rating.IsTweenEnd, 10f, "the end of the showing");
        Assert.False(_main.Test.Find<Particles>("RatingEffect4").IsPlaying);
    }
}
