using System.Numerics;
using CreatorDays.Engine.Nodes;

namespace CreatorDays.Engine.Tests.Nodes;

/// <summary>A one-line label with a smallest size sets a line that is too wide smaller, and cuts it visibly only below that size.</summary>
public class LabelFittingTests
{
    // The headless metrics: a CJK character is one em wide, so ten of them at size 40 need 400 units.
    [Theory]
    [InlineData("fits as it is", "一二三四五", 0f, 40f, "一二三四五")]
    [InlineData("no smallest size: too wide, left as it is", "一二三四五六七八九十", 0f, 40f, "一二三四五六七八九十")]
    [InlineData("too wide: smaller until it fits", "一二三四五六七八九十", 20f, 30f, "一二三四五六七八九十")]
    [InlineData("too wide at the smallest size: ends in an ellipsis", "一二三四五六七八九十", 36f, 36f, "一二三四五六七…")]
    public void A_line_wider_than_its_label_is_set_smaller_down_to_the_smallest_size_then_ends_in_an_ellipsis(
        string _, string text, float minFontSize, float expectedSize, string expectedText)
    {
        var label = new Label { Size = new Vector2(300, 60), FontSize = 40f, Wrap = false, MinFontSize = minFontSize, Text = text };

        var layout = label.Layout;

        Assert.Equal(expectedSize, layout.FontSize);
        Assert.Equal(expectedText, Assert.Single(layout.Lines).Text);
        if (minFontSize > 0f) Assert.True(layout.Width <= label.Size.X, $"{layout.Width} is wider than {label.Size.X}");
    }

    [Fact]
    public void A_shorter_text_or_a_wider_label_gets_the_full_size_back()
    {
        var label = new Label { Size = new Vector2(300, 60), FontSize = 40f, Wrap = false, MinFontSize = 20f, Text = "一二三四五六七八九十" };
        Assert.Equal(30f, label.Layout.FontSize);

        label.Text = "一二三";
        Assert.Equal(40f, label.Layout.FontSize);

        label.Text = "一二三四五六七八九十";
        label.Size = new Vector2(400, 60);
        Assert.Equal(40f, label.Layout.FontSize);
    }
}
