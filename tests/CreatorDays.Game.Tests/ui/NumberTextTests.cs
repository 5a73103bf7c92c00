/*
 * Checks the written form of numbers against tables of values, both as strings from NumberText and
 * as the text a Label writes through SetNumber. The first theory sends each value down both ways,
 * so the two cannot drift apart unnoticed.
 */
using CreatorDays.Engine.Nodes;
using CreatorDays.Game.UI;

namespace CreatorDays.Game.Tests.UI;

public class NumberTextTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(7, "7")]
    [InlineData(999, "999")]
    [InlineData(1000, "1,000")]
    [InlineData(1234567, "1,234,567")]
    [InlineData(10000000000, "10,000,000,000")]
    [InlineData(-1500, "-1,500")]
    [InlineData(long.MaxValue, "9,223,372,036,854,775,807")]
    [InlineData(long.MinValue, "-9,223,372,036,854,775,808")]
    public void Groups_digits_in_threes_and_writes_zero(long value, string expected)
    {
        Assert.Equal(expected, NumberText.Grouped(value));
        Assert.Equal(expected, NumberText.GroupedLong(value));
        Assert.Equal(expected, NumberText.Money(value));
        // A counting label writes the same without the pattern's string.
        var counter = new Label();
        counter.SetNumber(value, NumberText.GroupedDigits);
        Assert.Equal(expected, counter.Text);
        // The sign goes in front of whatever the grouped form is, so 0 gives "+0" and -1500 gives
        // "+-1,500".
        counter.SetNumber(value, NumberText.GainDigits);
        Assert.Equal("+" + expected, counter.Text);
        counter.SetNumber(value, NumberStyle.Plain);
        Assert.Equal(value.ToString(System.Globalization.CultureInfo.InvariantCulture), counter.Text);
    }

    /// <summary>
    /// Digits past the first decimal are cut, not rounded: 99,999 is 9.9999 萬 and reads 9.9萬, not
    /// 10萬. A zero decimal is dropped, as in 1萬. long.MinValue has no positive counterpart in a
    /// long, so negating it first would overflow.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(9_999, "9,999")]
    [InlineData(10_000, "1萬")]
    [InlineData(25_000, "2.5萬")]
    [InlineData(99_999, "9.9萬")]
    [InlineData(100_000, "10萬")]
    [InlineData(1_000_000, "100萬")]
    [InlineData(40_000_000, "4,000萬")]
    [InlineData(99_999_999, "9,999.9萬")]
    [InlineData(100_000_000, "1億")]
    [InlineData(2_500_000_000, "25億")]
    [InlineData(-30_000, "-3萬")]
    [InlineData(long.MinValue, "-92,233,720,368.5億")]
    public void Short_counts_write_10_thousands_as_萬_and_100_millions_as_億_never_rounding_up_past_a_unit(long value, string expected) =>
        Assert.Equal(expected, NumberText.Short(value));
}
