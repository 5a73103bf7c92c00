/*
 * Checks which node answers a press, a release or a wheel notch when nodes overlap, nest, block or
 * fade. Each test places nodes on the canvas, drives the router directly or through Player, and
 * counts clicks or reads a log. Time moves only when Player waits, and Tap waits a frame after the
 * press and after the release, so tests about what happens within one frame call the router
 * themselves.
 */
using System.Numerics;
using CreatorDays.Engine.Input;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Views;
using CreatorDays.Testing;

namespace CreatorDays.Engine.Tests.Input;

public class PointerRoutingTests
{
    private readonly Canvas _canvas = new();
    private readonly Player _player;

    public PointerRoutingTests() => _player = new Player(_canvas);

    [Fact]
    public void A_press_goes_to_the_nearest_handler_above_the_node_under_the_pointer()
    {
        var button = _canvas.Add(new Button("Card") { Size = new Vector2(400, 400) });
        // The icon catches the pointer but handles nothing itself, so the click has to travel up
        // to the button.
        var icon = button.Add(new Image("Icon") { Size = new Vector2(100, 100), RaycastTarget = true });
        int clicks = 0;
        button.Clicked += () => clicks++;

        _player.Tap(icon);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_pressed_node_keeps_the_pointer_until_release()
    {
        var left = _canvas.Add(new Recorder { Size = new Vector2(100, 100), Position = new Vector2(-200, 0) });
        var right = _canvas.Add(new Recorder { Size = new Vector2(100, 100), Position = new Vector2(200, 0) });

        _player.Router.PointerDown(left.WorldCenter);
        _player.Router.PointerMove(right.WorldCenter);
        _player.Router.PointerUp(right.WorldCenter);

        // The release is sent to the node that was pressed, with clicked false because the pointer
        // had left it by then.
        Assert.Equal("down up(False)", left.Log);
        Assert.Equal("", right.Log);
    }

    [Fact]
    public void A_blocker_swallows_every_press_and_wheel_notch_over_the_canvas()
    {
        var button = _canvas.Add(new Button("Behind") { Size = new Vector2(200, 100), Position = new Vector2(300, 800) });
        var list = _canvas.Add(new ScrollView("List") { Size = new Vector2(400, 400), Position = new Vector2(-200, -400) });
        // Content 2000 high in a list 400 high leaves room to scroll, so a position of zero later
        // shows that the wheel was swallowed.
        list.Content.Size = new Vector2(400, 2000);
        int clicks = 0;
        button.Clicked += () => clicks++;
        // The blocker measures only 10 by 10 and lies well away from the button, so the swallowed
        // tap shows that CoversCanvas overrides its size.
        var blocker = _canvas.Add(new InputBlocker { Size = new Vector2(10, 10) });

        _player.Tap(button);
        // The wheel call takes no position, so the pointer is first moved over the list.
        _player.Router.PointerMove(list.WorldCenter);
        _player.Router.Wheel(-1);
        Assert.Equal(0, clicks);
        Assert.Equal(0f, list.ScrollPosition.Y);

        blocker.CoversCanvas = false;
        _player.Tap(button);
        Assert.Equal(1, clicks);

        blocker.Active = false;
        // Turned back on to show that an inactive blocker stops nothing, whatever its setting.
        blocker.CoversCanvas = true;
        _player.Tap(button);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_view_on_its_way_off_screen_is_still_in_the_way_but_answers_no_press()
    {
        var below = _canvas.Add(new Button("Below") { Size = new Vector2(400, 400) });
        var panel = _canvas.Add(new View("Panel", visible: true) { Size = new Vector2(600, 600) });
        var inside = panel.Add(new Button("Inside") { Size = new Vector2(400, 400) });
        int belowClicks = 0, insideClicks = 0;
        below.Clicked += () => belowClicks++;
        inside.Clicked += () => insideClicks++;

        // A press begun on the open panel and released once it has started to hide is lost.
        _player.Router.PointerDown(inside.WorldCenter);
        panel.Hide();
        _player.Wait(Player.Frame);
        _player.Router.PointerUp(inside.WorldCenter);
        Assert.Equal((0, 0), (belowClicks, insideClicks));

        // Only a frame has passed since the release began to be tested, so the panel is still
        // hiding: it shields the button below, and its own button refuses both the tap and the
        // direct Click call.
        _player.Tap(inside);
        Assert.False(inside.Click());
        Assert.Equal((0, 0), (belowClicks, insideClicks));

        // Gone, it lets presses through; back, it answers them again.
        _player.Wait(1f);
        _player.Tap(inside);
        Assert.Equal((1, 0), (belowClicks, insideClicks));
        panel.Show();
        _player.Wait(0.3f);
        _player.Tap(inside);
        Assert.Equal((1, 1), (belowClicks, insideClicks));
    }

    [Fact]
    public void A_view_asked_to_show_is_in_the_way_from_its_first_frame_and_answers_once_it_can_be_seen()
    {
        var below = _canvas.Add(new Button("Below") { Size = new Vector2(400, 400) });
        // Created without visible, so the dialog starts hidden and the first click reaches the
        // button below.
        var dialog = _canvas.Add(new View("Dialog") { Size = new Vector2(600, 600) });
        var ok = dialog.Add(new Button("Ok") { Size = new Vector2(400, 400) });
        int belowClicks = 0, okClicks = 0;
        below.Clicked += () => dialog.Show();
        below.Clicked += () => belowClicks++;
        ok.Clicked += () => okClicks++;

        // Two clicks within one frame: the second lands on the dialog that the first asked for, unseen yet.
        for (int click = 0; click < 2; click++)
        {
            // Tap would let a frame pass between the clicks and miss the case under test.
            _player.Router.PointerDown(below.WorldCenter);
            _player.Router.PointerUp(below.WorldCenter);
        }
        // The second click counts for neither button: the dialog already covers the one below, but
        // its own does not answer yet.
        Assert.Equal((1, 0), (belowClicks, okClicks));

        _player.Wait(Player.Frame);
        _player.Tap(ok);
        Assert.Equal((1, 1), (belowClicks, okClicks));
    }

    /// <summary>
    /// A press starts the log afresh and a release appends to it, so the text shows the last press
    /// and everything released since.
    /// </summary>
    private sealed class Recorder : Node, IPointerHandler
    {
        /// <summary>
        /// Without this the bare node would not be found under the pointer.
        /// </summary>
        public Recorder() => RaycastTarget = true;

        public string Log { get; private set; } = "";

        public void OnPointerDown(Vector2 point) => Log = "down";

        public void OnPointerUp(bool clicked) => Log += $" up({clicked})";
    }
}
