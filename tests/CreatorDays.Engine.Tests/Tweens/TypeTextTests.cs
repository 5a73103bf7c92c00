/*
 * Checks that TypeText replaces a label's text with a growing beginning of the new one, spread
 * evenly over the duration. Each test starts the typing on the same kind of label, which already
 * holds an older text, and then ticks the canvas to read what is shown.
 */
using CreatorDays.Engine.Nodes;
using CreatorDays.Testing;
using CreatorDays.Engine.Tweens;

namespace CreatorDays.Engine.Tests.Tweens;

public class TypeTextTests
{
    private readonly Canvas _canvas = new();
    private readonly Label _verdict;

    public TypeTextTests() => _verdict = _canvas.Add(new Label("Verdict", "舊的評語"));

    [Fact]
    public void Reveals_the_text_a_character_at_a_time_over_the_duration()
    {
        bool done = false;
        _verdict.TypeText("這支影片很有趣", 0.7f).OnComplete(() => done = true);

        _canvas.Tick(CanvasTime.Frame);
        // The first frame already clears the old text.
        Assert.Equal("", _verdict.Text);
        _canvas.Advance(0.25f);
        // Seven characters in 0.7 s make one per 0.1 s: two after about 0.27 s, five after about
        // 0.57 s.
        Assert.Equal("這支", _verdict.Text);
        _canvas.Advance(0.3f);
        Assert.Equal("這支影片很", _verdict.Text);
        Assert.False(done);

        _canvas.Advance(0.2f);
        Assert.Equal("這支影片很有趣", _verdict.Text);
        Assert.True(done);
    }

    [Fact]
    public void Completing_shows_the_whole_text_at_once()
    {
        bool done = false;
        var typing = _verdict.TypeText("恭喜獲得年度新人獎", 2f).OnComplete(() => done = true);
        _canvas.Advance(0.5f);

        typing.Complete();

        Assert.Equal("恭喜獲得年度新人獎", _verdict.Text);
        Assert.True(done);
    }

    [Fact]
    public void Never_shows_half_of_a_character_made_of_two_code_units()
    {
        const string text = "讚😀好🎉";
        _verdict.TypeText(text, 1f);

        var seen = new List<string>();
        for (int i = 0; i < 62; i++)
        {
            _canvas.Tick(CanvasTime.Frame);
            // Only changes are kept, so half a surrogate pair would show up as an extra entry.
            if (seen.Count == 0 || seen[^1] != _verdict.Text) seen.Add(_verdict.Text);
        }

        Assert.Equal(new[] { "", "讚", "讚😀", "讚😀好", text }, seen);
    }
}
