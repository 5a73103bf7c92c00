using System.Numerics;
using CreatorDays.Engine.Input;
using CreatorDays.Engine.Nodes;

namespace CreatorDays.Engine.Tests.Input;

public class KeyRoutingTests
{
    private readonly Canvas _canvas = new();
    private readonly Player _player;
    private readonly List<string> _log = new();

    public KeyRoutingTests()
    {
        _player = new Player(_canvas);
        _player.Router.UnhandledKey += (key, _) => _log.Add($"unhandled {key}");
    }

    [Fact]
    public void Esc_goes_to_the_topmost_open_target_first_then_down_the_stack()
    {
        var screen = _canvas.Add(new Panel("Screen", _log, handles: true));
        var dialog = screen.Add(new Panel("Dialog", _log, handles: true));
        var toast = _canvas.Add(new Panel("Toast", _log, handles: false));

        _player.Press(Key.Escape);
        Assert.Equal(new[] { "Toast", "Dialog" }, _log);

        _log.Clear();
        dialog.Open = false;
        _player.Press(Key.Escape);
        Assert.Equal(new[] { "Toast", "Screen" }, _log);

        _log.Clear();
        screen.Active = false;
        _player.Press(Key.Escape);
        Assert.Equal(new[] { "Toast", "unhandled Escape" }, _log);
    }

    [Fact]
    public void Enter_reaches_the_focused_field_only_when_no_open_target_takes_it()
    {
        var field = _canvas.Add(new InputField("Name") { Size = new Vector2(600, 100) });
        var dialog = _canvas.Add(new Panel("Dialog", _log, handles: true) { Open = false });
        _player.Tap(field);

        dialog.Open = true;
        _player.Press(Key.Enter);
        Assert.True(field.IsFocused);
        Assert.Equal(new[] { "Dialog" }, _log);

        dialog.Open = false;
        _player.Press(Key.Enter);
        Assert.False(field.IsFocused);
        _player.Press(Key.Enter);
        Assert.Equal(new[] { "Dialog", "unhandled Enter" }, _log);
    }

    [Fact]
    public void Keys_the_field_does_not_edit_with_pass_on()
    {
        var field = _canvas.Add(new InputField("Name") { Size = new Vector2(600, 100) });
        _player.Press(Key.Backspace);
        _player.Tap(field);
        _player.Press(Key.Backspace);
        _player.Press(Key.F11);
        _player.Press(Key.V, KeyModifiers.Control);   // no clipboard without a platform
        Assert.Equal(new[] { "unhandled Backspace", "unhandled F11", "unhandled V" }, _log);
    }

    /// <summary>A panel that takes Esc and Enter while open, noting each key it was offered.</summary>
    private sealed class Panel(string name, List<string> log, bool handles) : Node(name), IKeyTarget
    {
        public bool Open { get; set; } = true;

        public bool AcceptsKeys => Open;

        public bool HandleKey(Key key, KeyModifiers modifiers)
        {
            log.Add(Name);
            return handles;
        }
    }
}
