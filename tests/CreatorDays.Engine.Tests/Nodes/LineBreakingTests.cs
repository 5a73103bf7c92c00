using System.Numerics;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Rendering;

namespace CreatorDays.Engine.Tests.Nodes;

/// <summary>With fixed-pitch metrics at size 10 a CJK character is 10 units wide and any other 5.</summary>
public class LineBreakingTests
{
    private static TextLayout Build(string text, float width) =>
        TextLayoutBuilder.Build(text, 10f, width, FixedPitchTextMeasurer.Instance);

    // Expected lines are joined with '|'.
    [Theory]
    [InlineData("一二三四五六七八九十", 50, "一二三四五|六七八九十")]
    [InlineData("一二三四五。六七", 50, "一二三四|五。六七")]            // closing punctuation takes the last character along
    [InlineData("一二三四，五", 40, "一二三|四，五")]
    [InlineData("一二三四!五", 40, "一二三|四!五")]                   // ASCII closing forms too
    [InlineData("一二三四……五", 40, "一二三|四……五")]                // an ellipsis never starts a line
    [InlineData("一二三「四五六", 40, "一二三|「四五六")]                // opening punctuation never ends one
    [InlineData("一二(三四五", 30, "一二|(三四|五")]
    [InlineData("「一」「二」", 30, "「一」|「二」")]
    [InlineData("hello world foo", 60, "hello world|foo")]            // spaces at a break are dropped
    [InlineData("ab   cd", 15, "ab|cd")]
    [InlineData("價格1,234,567元", 50, "價格|1,234,567|元")]          // a number stays whole
    [InlineData("我用C#寫game", 40, "我用C#寫|game")]
    [InlineData("abcdefghijkl", 30, "abcdef|ghijkl")]                 // a word longer than the line is cut
    [InlineData("一二\n三", 100, "一二|三")]
    [InlineData("一二\n\n三\n", 100, "一二||三|")]
    [InlineData("一\r\n二", 100, "一|二")]
    [InlineData("  縮排", 100, "  縮排")]                              // spaces a paragraph starts with are kept
    [InlineData("𠀀𠀁𠀂", 20, "𠀀𠀁|𠀂")]                               // characters beyond the basic plane stay whole
    [InlineData("一二三四五六", 0, "一二三四五六")]                      // no width yet: no wrapping
    [InlineData("", 50, "")]
    public void Breaks_lines_like_chinese_typesetting(string text, float width, string expected)
    {
        var lines = Build(text, width).Lines.Select(l => l.Text);
        Assert.Equal(expected, string.Join("|", lines));
    }

    // A paragraph never ends on one character when an earlier break avoids it.
    [Theory]
    [InlineData("一二三四五六七", 60, "一二三四五|六七")]
    [InlineData("一二三四五六七八九十了。", 100, "一二三四五六七八九|十了。")]   // punctuation does not count as a character
    [InlineData("一二三四五一二三四五六", 50, "一二三四五|一二三四|五六")]       // only the last two lines move
    [InlineData("一二三四五六\n七", 50, "一二三四|五六|七")]                   // per paragraph; a one-character paragraph stays
    [InlineData("hello world a", 55, "hello|world a")]
    [InlineData("一二三「四」", 40, "一二|三「四」")]                          // the break still follows the punctuation rules
    [InlineData("價格1,234,567元", 50, "價格|1,234,567|元")]                   // the last line would not fit
    [InlineData("一二(三四五", 30, "一二|(三四|五")]                           // moving would leave one on the line before
    public void The_last_line_of_a_paragraph_keeps_two_characters_where_it_can(string text, float width, string expected)
    {
        var layout = Build(text, width);
        Assert.Equal(expected, string.Join("|", layout.Lines.Select(l => l.Text)));
        Assert.All(layout.Lines, l => Assert.InRange(l.Width, 0f, width));
        var last = layout.Lines[^1].Text;
        Assert.Equal(last.EnumerateRunes().Sum(r => FixedPitchTextMeasurer.Instance.Advance(r.Value, 10f)), layout.Lines[^1].Width);
    }

    [Fact]
    public void Line_widths_leave_out_the_dropped_spaces()
    {
        var layout = Build("hello world foo  ", 60);
        Assert.Equal(new[] { 55f, 15f }, layout.Lines.Select(l => l.Width));
        Assert.Equal(55f, layout.Width);
        Assert.Equal(2 * 13f, layout.Height);
    }

    [Fact]
    public void Every_line_of_a_long_paragraph_fits_and_no_character_is_lost()
    {
        const string text = "今天的影片主題是「搞笑」，訂閱人數突破了1,234,567人！大家一起來看看吧。Thanks for watching, 下次見……";
        var layout = Build(text, 120);
        Assert.All(layout.Lines, l => Assert.InRange(l.Width, 0f, 120f));
        Assert.Equal(text.Replace(" ", ""), string.Concat(layout.Lines.Select(l => l.Text)).Replace(" ", ""));
        Assert.All(layout.Lines.Skip(1), l => Assert.DoesNotContain(l.Text[0], "，。、！？：；」』）》〉】…,.!?:;)"));
    }

    [Fact]
    public void A_label_lays_out_again_only_when_its_text_size_or_width_changes()
    {
        var canvas = new Canvas();
        var label = canvas.Add(new Label("L", "一二三四五六") { Size = new Vector2(40, 20), FontSize = 10 });
        var first = label.Layout;
        label.Position = new Vector2(100, 0);
        Assert.Same(first, label.Layout);

        label.Size = new Vector2(60, 20);
        var wider = label.Layout;
        Assert.NotSame(first, wider);
        Assert.Equal(new[] { "一二三四五六" }, wider.Lines.Select(l => l.Text));

        label.Text = "一二三四五六七";
        Assert.Equal(new[] { "一二三四五", "六七" }, label.Layout.Lines.Select(l => l.Text));
    }
}
