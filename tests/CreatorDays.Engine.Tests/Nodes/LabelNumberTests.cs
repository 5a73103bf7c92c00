/*
 * Compares a label written through SetNumber, Text or both with a layout built directly from the
 * expected string. Each theory case is a small script of writes and reads run on one label, so
 * that a value cached by an earlier step would show up in the final check.
 */
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Rendering;

namespace CreatorDays.Engine.Tests.Nodes;

/// <summary>A label that counts with SetNumber reads, measures and draws like one given the same text.</summary>
public class LabelNumberTests
{
    private static readonly NumberStyle Grouped = new("", Grouped: true);

    [Theory]
    [InlineData("number, number", "12,345")]
    [InlineData("text, number", "99")]
    [InlineData("number, text", "一二三")]
    [InlineData("number, read, number", "7,000")]
    public void Text_and_layout_follow_the_last_write_whatever_came_before(string writes, string expected)
    {
        var label = new Label { FontSize = 10f, Size = new System.Numerics.Vector2(400, 50) };
        var steps = writes.Split(", ");
        for (int i = 0; i < steps.Length; i++)
        {
            // Only the last step writes the expected value. Earlier ones write 5 or an old text,
            // which must leave no trace.
            bool last = i == steps.Length - 1;
            switch (steps[i])
            {
                // The commas are removed before parsing, so 12,345 becomes 12345 and the style has
                // to put them back.
                case "number": label.SetNumber(last ? long.Parse(expected.Replace(",", "")) : 5, Grouped); break;
                case "text": label.Text = last ? expected : "舊的字"; break;
                case "read": _ = label.Text; _ = label.Layout; break;
            }
            // Reading the layout after each step makes the label build it, so the next write has
            // to replace a finished layout.
            _ = label.Layout;
        }

        var reference = TextLayoutBuilder.Build(expected, 10f, 400f, FixedPitchTextMeasurer.Instance);
        Assert.Equal(expected, label.Text);
        Assert.Equal(reference.Width, label.Layout.Width);
        Assert.Equal(reference.Height, label.Layout.Height);
        // A line carries its content either as Digits or as Text, so both forms are joined into
        // one string.
        Assert.Equal(expected, string.Concat(label.Layout.Lines.Select(l => l.Digits?.ToString() ?? l.Text)));
    }

    [Fact]
    public void Writing_the_number_on_screen_again_asks_for_no_new_frame()
    {
        var label = new Label();
        label.SetNumber(42, Grouped);
        var first = label.Layout;
        label.SetNumber(42, Grouped);
        // Getting the same layout object back shows that the repeated number did not discard it.
        Assert.Same(first, label.Layout);
        label.SetNumber(1042, Grouped);
        Assert.Equal("1,042", label.Text);
    }
}
