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
        counter.SetNumber(value, NumberText.GainDigits);
        Assert.Equal("+" + expected, counter.Text);
        counter.SetNumber(value, NumberStyle.Plain);
        Assert.Equal(value.ToString(System.Globalization.CultureInfo.InvariantCulture), counter.Text);
    }
}
