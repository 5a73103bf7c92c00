/*
 * Checks who receives a key press: open key targets from the top of the canvas down, then the
 * focused input field, then the router's UnhandledKey event. Tests build nodes on a shared canvas,
 * press keys through Player and compare the log, in which panels and views write their names and
 * unhandled keys are marked as such. The later tests add InputBlocker nodes, which keep keys from
 * whatever lies below them.
 */
using System.Numerics;
using CreatorDays.Engine.Input;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Views;
using CreatorDays.Testing;

namespace CreatorDays.Engine.Tests.Input;

public class KeyRoutingTests
{
    private readonly Canvas _canvas = new();
    private readonly Player _player;
    private readonly List<string> _log = new();

    public KeyRoutingTests()
    {
        _player = new Player(_canvas);
        // An entry with this prefix means that nobody took the key. A key held back by a blocker
        // leaves no entry at all, so the two outcomes can be told apart.
        _player.Router.UnhandledKey += (key, _) => _log.Add($"unhandled {key}");
    }

    [Fact]
    public void Esc_goes_to_the_topmost_open_target_first_then_down_the_stack()
    {
        var screen = _canvas.Add(new Panel("Screen", _log, handles: true));
        var dialog = screen.Add(new Panel("Dialog", _log, handles: true));
        var toast = _canvas.Add(new Panel("Toast", _log, handles: false));

        _player.Press(Key.Escape);
        // Toast is on top and is asked first but declines; Dialog, a child of Screen, takes the
        // key, so Screen is not asked.
        Assert.Equal(new[] { "Toast", "Dialog" }, _log);

        _log.Clear();
        dialog.Open = false;
        _player.Press(Key.Escape);
        Assert.Equal(new[] { "Toast", "Screen" }, _log);

        _log.Clear();
        // Screen is still open, but an inactive node is skipped. Dialog is closed as well, so the
        // key falls through after Toast.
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
        // With the dialog closed, Enter ends the edit and counts as taken, so it leaves no log
        // entry. The next Enter finds no focused field and is the one reported as unhandled.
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
        // The focused field takes Backspace even with no text to delete, so the single logged
        // Backspace is the one pressed before the tap.
        _player.Press(Key.Backspace);
        _player.Press(Key.F11);
        _player.Press(Key.V, KeyModifiers.Control);   // no clipboard without a platform
        Assert.Equal(new[] { "unhandled Backspace", "unhandled F11", "unhandled V" }, _log);
    }

    [Fact]
    public void Esc_and_Enter_stop_at_a_view_that_covers_the_canvas_until_it_has_gone()
    {
        _canvas.Add(new Panel("Screen", _log, handles: true));
        var overlay = _canvas.Add(new View("Overlay", visible: true));
        // The blocker sits one level below the view, on a child node, and has no size of its own,
        // yet it must hold keys for the whole overlay.
        overlay.Add(new Node("Veil")).Add(new InputBlocker());
        var card = overlay.Add(new View("Card", visible: true) { OnEnter = () => _log.Add("Card") });

        // An overlay without keys of its own ignores them; the screen below never hears them.
        _player.Press(Key.Escape);
        _player.Press(Key.Enter);
        // One entry for two keys: Esc finds no handler on the overlay or the card and stops there,
        // and Enter is taken by the card.
        Assert.Equal(new[] { "Card" }, _log);

        _log.Clear();
        overlay.OnEscape = () => _log.Add("Overlay");
        _player.Press(Key.Escape);
        Assert.Equal(new[] { "Overlay" }, _log);

        // Hiding, the overlay and the view inside it answer nothing, and still hold the keys.
        _log.Clear();
        overlay.Hide();
        _player.Press(Key.Escape);
        _player.Press(Key.Enter);
        Assert.Empty(_log);
        // Long enough for the hiding to finish; from then on both keys reach Screen.
        _player.Wait(0.3f);
        _player.Press(Key.Escape);
        _player.Press(Key.Enter);
        Assert.Equal(new[] { "Screen", "Screen" }, _log);
    }

    [Fact]
    public void A_blocker_whose_own_rectangle_covers_the_canvas_stops_keys_only_while_it_does()
    {
        _canvas.Add(new Panel("Screen", _log, handles: true));
        var curtain = _canvas.Add(new Node("Curtain") { Size = _canvas.Size });
        // With CoversCanvas off, the blocker's own rectangle decides. As a child of the curtain it
        // moves along when the curtain is shifted.
        curtain.Add(new InputBlocker { CoversCanvas = false, Size = _canvas.Size });

        _player.Press(Key.Escape);
        Assert.Empty(_log);

        // Half way off the canvas it covers only what it lies on, and keys pass.
        curtain.X = 540f;
        _player.Press(Key.Escape);
        Assert.Equal(new[] { "Screen" }, _log);
    }

    [Fact]
    public void A_dialog_over_the_focused_field_takes_its_typing_as_it_takes_the_pointer()
    {
        // A second player is needed because pasting takes a platform with a clipboard. It drives
        // the same canvas through its own router, where "xyz" would show up in the field if the
        // paste got through.
        var platform = new HeadlessPlatform { ClipboardText = "xyz" };
        var player = new Player(_canvas, platform);
        var field = _canvas.Add(new InputField("Name") { Size = new Vector2(600, 100) });
        player.Tap(field);
        player.Type("ab");
        var dialog = _canvas.Add(new View("Dialog", visible: true));
        dialog.Add(new InputBlocker());

        player.Type("cd");
        player.Press(Key.Backspace);
        player.Press(Key.V, KeyModifiers.Control);
        player.Press(Key.Enter);
        Assert.Equal("ab", field.Text);
        Assert.True(field.IsFocused);

        // The field has kept its focus: typing goes on once the dialog has gone.
        dialog.Hide();
        // The dialog is still hiding, so this "c" is lost. After the wait, "e" gives "abe", Left
        // puts the caret before the e, and Backspace removes the b, leaving "ae".
        player.Type("c");
        player.Wait(0.3f);
        player.Type("e");
        player.Press(Key.Left);
        player.Press(Key.Backspace);
        Assert.Equal("ae", field.Text);
    }

    [Fact]
    public void A_field_inside_a_dialog_takes_typing_and_Enter_ends_its_edit()
    {
        _canvas.Add(new Panel("Screen", _log, handles: true));
        var dialog = _canvas.Add(new View("Dialog", visible: true));
        dialog.Add(new InputBlocker());
        // The field belongs to the same dialog as the blocker, so the blocker does not cut it off
        // from keys.
        var field = dialog.Add(new InputField("Name") { Size = new Vector2(600, 100) });
        _player.Tap(field);

        _player.Type("ab");
        _player.Press(Key.Enter);
        Assert.Equal("ab", field.Text);
        Assert.False(field.IsFocused);
        // No field is focused any more, so this Enter stops at the dialog: neither Screen nor the
        // unhandled event may log it.
        _player.Press(Key.Enter);
        Assert.Empty(_log);
    }

    /// <summary>A panel that takes Esc and Enter while open, noting each key it was offered.</summary>
    private sealed class Panel(string name, List<string> log, bool handles) : Node(name), IKeyTarget
    {
        public bool Open { get; set; } = true;

        /// <summary>
        /// A closed panel is passed over without being asked, so it leaves no log entry.
        /// </summary>
        public bool AcceptsKeys => Open;

        public bool HandleKey(Key key, KeyModifiers modifiers)
        {
            // Noted before answering, so a panel that declines the key still shows up in the log.
            log.Add(Name);
            return handles;
        }
    }
}
