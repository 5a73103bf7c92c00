/*
 * Checks the easing functions that turn a tween's progress into an eased value, and the parser
 * that finds a curve by name. The end points are tested on each member of Ease, while chosen inner
 * points pin down the shape of single curves. Progress is held within 0 to 1, but the result may
 * leave that range, as the Back curves do.
 */
using CreatorDays.Engine.Tweens;

namespace CreatorDays.Engine.Tests.Tweens;

public class EasingTests
{
    /// <summary>
    /// Built from the enum, so a newly added curve is tested at its ends without a change here.
    /// </summary>
    public static TheoryData<Ease> AllCurves => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllCurves))]
    public void Every_curve_is_exactly_0_at_the_start_and_1_at_the_end_even_past_them(Ease ease)
    {
        // Compared without tolerance, so a finished tween lands exactly on its target.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
    }

    /// <summary>
    /// InOutQuad at 0.25 is 2 × 0.25² = 0.125. For the Flash family each third is a leg of its own:
    /// InFlash at 1/6 is halfway up the first leg, 0.5² = 0.25, and at 0.5 it is halfway down the
    /// second, 1 - 0.25 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InSine, 0.5f, 0.292893f)]
    [InlineData(Ease.OutSine, 0.5f, 0.707107f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.146447f)]
    // Back curves overshoot by the usual 1.70158.
    [InlineData(Ease.InBack, 0.5f, -0.087698f)]
    [InlineData(Ease.OutBack, 0.5f, 1.087698f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.099682f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.InOutBack, 0.75f, 1.099682f)]
    // Flash curves: to the end by a third, back to the start by two thirds, to the end again.
    [InlineData(Ease.Flash, 1f / 6f, 0.5f)]
    [InlineData(Ease.Flash, 1f / 3f, 1f)]
    [InlineData(Ease.Flash, 0.5f, 0.5f)]
    [InlineData(Ease.Flash, 2f / 3f, 0f)]
    [InlineData(Ease.InFlash, 1f / 6f, 0.25f)]
    [InlineData(Ease.InFlash, 0.5f, 0.75f)]
    [InlineData(Ease.OutFlash, 1f / 6f, 0.75f)]
    [InlineData(Ease.OutFlash, 0.5f, 0.25f)]
    [InlineData(Ease.InOutFlash, 1f / 12f, 0.125f)]
    [InlineData(Ease.InOutFlash, 2f / 3f, 0f)]
    public void Curves_pass_through_their_known_points(Ease ease, float t, float expected)
    {
        // Compares to four decimals, since the sine and Back values in the table are rounded.
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
    }

    [Theory]
    [InlineData("OutBack", Ease.OutBack)]
    [InlineData("InFlash", Ease.InFlash)]
    [InlineData("Linear", Ease.Linear)]
    public void Parses_a_curve_by_its_exact_name(string name, Ease expected)
    {
        Assert.Equal(expected, Easing.Parse(name));
    }

    /// <summary>
    /// Case must match, and numeric text is refused too, although Enum.Parse would accept "3" as a
    /// value.
    /// </summary>
    [Theory]
    [InlineData("outback")]
    [InlineData("3")]
    [InlineData("Bounce")]
    [InlineData("")]
    public void Refuses_anything_but_a_curve_name_and_says_which(string name)
    {
        var error = Assert.Throws<FormatException>(() => Easing.Parse(name));
        Assert.Contains($"\"{name}\"", error.Message);
    }
}
