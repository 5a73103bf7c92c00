/*
 * Tests the text field from focus to the end of an edit: typing, caret movement, selection,
 * clipboard, length limit and what is drawn. Input goes through Player to the router, which passes
 * it to the focused field, so a test taps the field before it types. The field's two events are
 * logged in _changes and _ends, which show both the texts reported and how often. Many texts
 * contain 𠀀, a surrogate pair that takes two chars in a string but must behave as one character.
 */
using CreatorDays.Testing;
using System.Numerics;
using CreatorDays.Engine.Input;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Tests.Input;

namespace CreatorDays.Engine.Tests.Nodes;

public class InputFieldTests
{
    private readonly Canvas _canvas = new();
    private readonly HeadlessPlatform _platform = new();
    private readonly Player _player;
    private readonly InputField _field;
    private readonly List<string> _changes = new();
    private readonly List<string> _ends = new();

    public InputFieldTests()
    {
        // The router gets this platform, so the test can fill and read the clipboard that the copy
        // and paste keys use.
        _player = new Player(_canvas, _platform);
        _field = _canvas.Add(new InputField("ChannelName") { Size = new Vector2(600, 100), Placeholder = "輸入頻道名稱" });
        _field.ValueChanged += _changes.Add;
        _field.EndEdit += _ends.Add;
    }

    [Fact]
    public void A_click_focuses_and_a_click_elsewhere_ends_the_edit()
    {
        // No field is focused yet, so the text must be dropped and not kept for the field tapped
        // next.
        _player.Type("ignored");
        Assert.Equal("", _field.Text);

        _player.Tap(_field);
        Assert.Same(_field, _player.Router.FocusedField);
        _player.Type("小明頻道");
        // The field covers y -50 to 50, so a tap at 800 lands on empty canvas.
        _player.Tap(new Vector2(0, 800));

        Assert.False(_field.IsFocused);
        Assert.Null(_player.Router.FocusedField);
        Assert.Equal(new[] { "小明頻道" }, _ends);
    }

    [Fact]
    public void Typed_chinese_arrives_whole_and_the_placeholder_makes_way()
    {
        _player.Tap(_field);
        Assert.True(_field.PlaceholderLabel.Active);

        _player.Type("你好");
        _player.Type("𠀀!");
        _player.Type("\b\r");   // hosts that pass control characters as text must not edit with them

        Assert.Equal("你好𠀀!", _field.Text);
        Assert.Equal("你好𠀀!", _field.TextLabel.Text);
        Assert.False(_field.PlaceholderLabel.Active);
        // Each change reports the whole text and not the part typed. Two entries for three calls
        // show that the control characters raised no event.
        Assert.Equal(new[] { "你好", "你好𠀀!" }, _changes);
    }

    /// <summary>
    /// The caret steps over 𠀀 in one move and one delete removes both its halves. In the last case,
    /// Backspace at the start and Delete at the end have nothing to remove and leave the text
    /// alone.
    /// </summary>
    [Theory]
    [InlineData("ab𠀀c", new[] { Key.Backspace }, "ab𠀀")]
    [InlineData("ab𠀀c", new[] { Key.Left, Key.Backspace }, "abc")]                 // the pair goes as one
    [InlineData("ab𠀀c", new[] { Key.Home, Key.Right, Key.Right, Key.Delete }, "abc")]
    [InlineData("ab𠀀c", new[] { Key.Home, Key.Delete, Key.End, Key.Backspace }, "b𠀀")]
    [InlineData("ab", new[] { Key.Home, Key.Backspace, Key.End, Key.Delete }, "ab")]
    public void Editing_keys_move_and_delete_by_whole_characters(string typed, Key[] keys, string expected)
    {
        _player.Tap(_field);
        _player.Type(typed);
        foreach (var key in keys) _player.Press(key);
        Assert.Equal(expected, _field.Text);
    }

    [Fact]
    public void Text_typed_after_moving_the_caret_goes_in_at_the_caret()
    {
        _player.Tap(_field);
        _player.Type("頻道");
        _player.Press(Key.Home);
        _player.Type("小明");
        Assert.Equal("小明頻道", _field.Text);
        // The caret ends up behind the two inserted characters, so further typing would continue
        // there and not at the end.
        Assert.Equal(2, _field.CaretIndex);
    }

    [Fact]
    public void Ctrl_v_pastes_the_clipboard_at_the_caret_within_the_limit()
    {
        _field.CharacterLimit = 5;
        _platform.ClipboardText = "創作者的日常";
        _player.Tap(_field);
        _player.Type("𠀀");
        // The limit counts characters, not chars: 𠀀 takes one of the five places, leaving four for
        // the six on the clipboard. The rest is cut off.
        _player.Press(Key.V, KeyModifiers.Control);

        Assert.Equal("𠀀創作者的", _field.Text);
        _player.Type("多");
        Assert.Equal("𠀀創作者的", _field.Text);
        // Typing into the full field changed nothing, so it must not raise an event either.
        Assert.Equal(new[] { "𠀀", "𠀀創作者的" }, _changes);
    }

    /// <summary>
    /// An edit replaces or removes the selection, while a caret key drops it and moves to one end
    /// without touching the text. The first argument only labels the case.
    /// </summary>
    [Theory]
    [InlineData("typing replaces it", new Key[0], "新", "新")]
    [InlineData("backspace removes it", new[] { Key.Backspace }, "", "")]
    [InlineData("delete removes it", new[] { Key.Delete }, "", "")]
    [InlineData("left goes to its start", new[] { Key.Left }, "新", "新ab𠀀c")]
    [InlineData("right goes to its end", new[] { Key.Right }, "新", "ab𠀀c新")]
    [InlineData("home goes to the start", new[] { Key.Home }, "新", "新ab𠀀c")]
    public void Ctrl_a_selects_the_whole_text_for_the_next_edit(string _, Key[] keys, string typed, string expected)
    {
        _player.Tap(_field);
        _player.Type("ab𠀀c");
        _player.Press(Key.A, KeyModifiers.Control);
        Assert.Equal("ab𠀀c", _field.SelectedText);

        foreach (var key in keys) _player.Press(key);
        _player.Type(typed);

        Assert.Equal(expected, _field.Text);
        Assert.False(_field.HasSelection);
        Assert.Equal(expected, _changes[^1]);
    }

    [Fact]
    public void Ctrl_c_copies_the_selection_and_a_full_field_takes_text_in_place_of_it()
    {
        _field.CharacterLimit = 3;
        _player.Tap(_field);
        _player.Type("一二三");
        // Moves the caret off the end first, so selecting everything is shown not to depend on
        // where it stood.
        _player.Press(Key.Left);
        _player.Press(Key.A, KeyModifiers.Control);
        _player.Press(Key.C, KeyModifiers.Control);
        Assert.Equal("一二三", _platform.ClipboardText);
        Assert.Equal("一二三", _field.Text);

        _player.Type("\b");    // nothing typed: the selection stays
        Assert.True(_field.HasSelection);
        // The room is worked out as if the selection were already gone, so three of the four
        // characters fit into a field that was full. The replacement is one change, with no empty
        // text reported in between.
        _player.Type("四五六七");
        Assert.Equal("四五六", _field.Text);
        Assert.Equal(new[] { "一二三", "四五六" }, _changes);
    }

    [Fact]
    public void The_selection_is_drawn_across_the_selected_text_and_goes_when_the_edit_ends()
    {
        _player.Tap(_field);
        _player.Type("一二");
        _player.Press(Key.A, KeyModifiers.Control);
        var renderer = new RecordingRenderer();
        _canvas.Render(renderer);

        var marked = renderer.Sprites.Single(s => s.Color == _field.SelectionColor).Rect;
        var text = _field.TextLabel.WorldRect;
        Assert.Equal(text.Left, marked.Left, 3);
        // Each of these full-width characters is one font size wide, so two of them give a mark of
        // twice that.
        Assert.Equal(2 * _field.TextLabel.FontSize, marked.Width, 3);

        _player.Tap(new Vector2(0, 800));
        _player.Tap(_field);
        // Had the selection outlived the edit, this character would replace the text instead of
        // being added to it.
        _player.Type("三");
        Assert.Equal("一二三", _field.Text);
        renderer = new RecordingRenderer();
        _canvas.Render(renderer);
        Assert.DoesNotContain(renderer.Sprites, s => s.Color == _field.SelectionColor);
    }

    [Fact]
    public void A_lower_limit_cuts_the_text_without_splitting_a_pair()
    {
        _field.Text = "一𠀀二";
        // Two characters are three chars here; cutting at two chars would leave half of 𠀀 behind.
        _field.CharacterLimit = 2;
        Assert.Equal("一𠀀", _field.Text);
        // Changes made by code, to the text or to the limit, are not reported as typing.
        Assert.Empty(_changes);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Escape)]
    public void Enter_or_esc_ends_the_edit_once(Key key)
    {
        _player.Tap(_field);
        _player.Type("好");
        _player.Press(key);
        // The edit is already over, so clicking away must not report its end a second time.
        _player.Tap(new Vector2(0, 800));
        Assert.Equal(new[] { "好" }, _ends);
        Assert.False(_field.IsFocused);
    }

    [Fact]
    public void The_caret_blinks_only_while_focused()
    {
        Assert.False(_field.IsAnimating);
        _player.Tap(_field);
        Assert.True(_field.IsAnimating);

        var seen = new HashSet<bool>();
        // Sixty frames have to be long enough to see the caret both shown and hidden, which gives
        // the set its two values.
        for (int i = 0; i < 60; i++)
        {
            _player.Wait(Player.Frame);
            seen.Add(_field.CaretVisible);
        }
        Assert.Equal(2, seen.Count);

        _player.Press(Key.Enter);
        // Clears the redraw that ending the edit asked for. If the next frame asks again, the
        // caret is still blinking.
        _canvas.Render(new RecordingRenderer());
        _player.Wait(Player.Frame);
        Assert.False(_field.IsAnimating);
        Assert.False(_canvas.NeedsRedraw);
    }

    [Fact]
    public void The_caret_is_drawn_after_the_text_before_it()
    {
        _player.Tap(_field);
        _player.Type("一二");
        // Leaves one character before the caret, so it should stand one font size from the text's
        // left edge. The caret is taken to be the last sprite drawn.
        _player.Press(Key.Left);
        var renderer = new RecordingRenderer();
        _canvas.Render(renderer);

        var caret = renderer.Sprites[^1].Rect;
        float textLeft = _field.TextLabel.WorldRect.Left;
        Assert.Equal(textLeft + _field.TextLabel.FontSize, caret.Left, 3);
    }

    [Fact]
    public void A_field_that_leaves_the_screen_loses_focus()
    {
        _player.Tap(_field);
        _player.Type("好");
        // Hiding the field has to end the edit with its text reported, and text typed afterwards
        // must not reach it.
        _field.Active = false;
        _player.Type("多");
        Assert.Equal("好", _field.Text);
        Assert.Equal(new[] { "好" }, _ends);
    }
}
