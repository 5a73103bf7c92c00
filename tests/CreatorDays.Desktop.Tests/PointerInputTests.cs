/*
 * Follows mouse button events from the queue through PointerInput to a button in a scene, and
 * counts the clicks that come out. A test adds presses and releases in window pixels to _buttons,
 * the queue it shares with PointerInput, then calls Frame to pass them on and advance the game by
 * one frame. Several events may wait for the same frame, and their order and positions must
 * survive.
 */
using System.Numerics;
using CreatorDays.Desktop.Input;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Scenes;
using CreatorDays.Testing;

namespace CreatorDays.Desktop.Tests;

/// <summary>The mouse reaches the game as the button's events, so no tap is lost between two frames.</summary>
public sealed class PointerInputTests : IDisposable
{
    // A 540 x 960 window shows the canvas at half size: canvas (0, 0) is pixel (270, 480).
    private static readonly CanvasViewport Window = CanvasViewport.Fit(540, 960);

    private readonly TestHost _test = new();
    private readonly MouseButtonQueue _buttons = new();
    private readonly PointerInput _pointer;
    private readonly Button _button;
    private int _clicks;

    public PointerInputTests()
    {
        _pointer = new PointerInput(_buttons);
        var scene = _test.Load("Pointer", () => new EmptyScene());
        // 200 canvas units are 100 pixels in this window, so (270, 480) and (300, 500) hit the
        // button while (10, 10) and (500, 900) miss it.
        _button = scene.Canvas.Add(new Button("Target") { Size = new Vector2(200, 200) });
        _button.Clicked += () => _clicks++;
    }

    [Fact]
    public void A_press_and_release_within_one_frame_is_a_click()
    {
        _buttons.Add(pressed: true, 270, 480);
        _buttons.Add(pressed: false, 271, 480);
        // The pointer is already up when the frame runs, so looking at the button's state once per
        // frame would miss this click.
        Frame(pointerAt: (271, 480));
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void Two_taps_within_one_frame_are_two_clicks_and_one_beside_the_button_none()
    {
        _buttons.Add(pressed: true, 270, 480);
        _buttons.Add(pressed: false, 270, 480);
        // The miss sits between two hits, so each tap has to be judged at its own position and not
        // at where the pointer ends up.
        _buttons.Add(pressed: true, 10, 10);
        _buttons.Add(pressed: false, 10, 10);
        _buttons.Add(pressed: true, 300, 500);
        _buttons.Add(pressed: false, 300, 500);
        Frame(pointerAt: (300, 500));
        Assert.Equal(2, _clicks);
    }

    [Fact]
    public void A_press_held_over_frames_clicks_on_its_release_where_it_ends()
    {
        _buttons.Add(pressed: true, 270, 480);
        Frame(pointerAt: (270, 480));
        Assert.True(_button.IsPressed);
        // No event is queued for this frame: the press is held while the pointer leaves the
        // button.
        Frame(pointerAt: (500, 900));
        _buttons.Add(pressed: false, 500, 900);
        Frame(pointerAt: (500, 900));
        // The release came outside the button, so the press ends without a click.
        Assert.Equal(0, _clicks);
        Assert.False(_button.IsPressed);
    }

    private void Frame((int X, int Y) pointerAt)
    {
        // Update comes first, because the frame that Advance runs reads the input it fills in.
        _pointer.Update(Window, _test.Scene.Input, pointerAt.X, pointerAt.Y, hovering: true);
        _test.Advance(TestHost.FrameSeconds);
    }

    public void Dispose() => _test.Dispose();

    private sealed class EmptyScene : Scene
    {
        protected override IEnumerable<float> Load() { yield return 1f; }
    }
}
