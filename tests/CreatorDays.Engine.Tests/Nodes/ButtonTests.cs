/*
 * Tests how a button turns pointer presses into clicks, refusals and looks. The constructor puts
 * one 200 by 100 button on a canvas and counts its Clicked events in _clicks; xUnit builds a new
 * instance for each test, so the count starts at zero. Tests use whole taps, or separate router
 * down, move and up calls when the state in between matters. They then check the counters, the
 * button's own state, or the sprites a RecordingRenderer captured from a render.
 */
using CreatorDays.Testing;
using System.Numerics;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Rendering;
using CreatorDays.Engine.Tests.Input;

namespace CreatorDays.Engine.Tests.Nodes;

public class ButtonTests
{
    private readonly Canvas _canvas = new();
    private readonly Player _player;
    private readonly Button _button;
    private int _clicks;

    public ButtonTests()
    {
        _player = new Player(_canvas);
        _button = _canvas.Add(new Button("Ok") { Size = new Vector2(200, 100), Position = new Vector2(0, -300) });
        _button.Clicked += () => _clicks++;
    }

    [Fact]
    public void Press_and_release_inside_clicks_once()
    {
        _player.Tap(_button);
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void Holding_shows_the_pressed_look_and_releasing_restores_it()
    {
        var renderer = new RecordingRenderer();
        // Down without an up keeps the button held, so the render that follows captures the
        // pressed look.
        _player.Router.PointerDown(_button.WorldCenter);
        _canvas.Render(renderer);

        Assert.True(_button.IsPressed);
        Assert.Equal(new Vector2(0.95f), _button.Scale);
        // Single also demands that the button draws exactly one sprite here.
        var held = renderer.Sprites.Single().Color;
        // The held tint must darken without fading: red drops below 255 while alpha stays full.
        Assert.True(held.R < 255 && held.A == 255, $"held colour {held}");

        _player.Router.PointerUp(_button.WorldCenter);
        Assert.Equal(Vector2.One, _button.Scale);
        Assert.Equal(1, _clicks);
    }

    /// <summary>
    /// The button reaches 100 units sideways and 50 units up from its centre, so both offsets end
    /// outside it.
    /// </summary>
    [Theory]
    [InlineData(0, 120)]   // out of the top
    [InlineData(150, 0)]   // out of the side
    public void Dragging_out_cancels_the_click_even_when_coming_back(float dx, float dy)
    {
        var centre = _button.WorldCenter;
        _player.Router.PointerDown(centre);
        _player.Router.PointerMove(centre + new Vector2(dx, dy));
        Assert.False(_button.IsPressed);
        // Coming back inside must not revive the press, so the release at the centre counts
        // nothing.
        _player.Router.PointerMove(centre);
        _player.Router.PointerUp(centre);
        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void A_finger_wobbling_at_the_edge_keeps_the_press_though_the_button_shrank()
    {
        // 98 is inside the full half width of 100 but outside the 95 left once the pressed scale
        // of 0.95 applies. The press survives only if the hit area ignores that shrinking.
        var edge = _button.WorldCenter + new Vector2(98, 0);
        _player.Router.PointerDown(edge);
        _player.Router.PointerMove(edge + new Vector2(1, 1));
        _player.Router.PointerUp(edge + new Vector2(1, 1));
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void A_disabled_button_looks_grey_and_swallows_presses_without_clicking()
    {
        var below = _canvas.Add(new Button("Below") { Size = new Vector2(600, 600) });
        int belowClicks = 0;
        below.Clicked += () => belowClicks++;
        // The larger button was added later, so this puts the tested one back on top. The last
        // recorded sprite is then its own.
        _button.BringToFront();
        _button.Interactable = false;

        _player.Tap(_button);
        Assert.False(_button.Click());
        // Neither counter moves: the disabled button refuses the tap and also keeps it from
        // reaching the button underneath.
        Assert.Equal((0, 0), (_clicks, belowClicks));

        var renderer = new RecordingRenderer();
        _canvas.Render(renderer);
        var drawn = renderer.Sprites[^1].Color;
        Assert.Equal(new Color(128, 128, 128, 128), drawn);
    }

    [Fact]
    public void A_press_on_a_disabled_button_is_reported_as_refused_and_only_when_released_over_it()
    {
        int refused = 0;
        _button.DisabledClicked += () => refused++;
        _button.Interactable = false;

        _player.Tap(_button);
        Assert.Equal((0, 1), (_clicks, refused));
        Assert.Equal(Vector2.One, _button.Scale);

        var centre = _button.WorldCenter;
        _player.Router.PointerDown(centre);
        // 200 up is well past the half height of 50, so this release is outside and the refused
        // count stays at 1.
        _player.Router.PointerMove(centre + new Vector2(0, 200));
        _player.Router.PointerUp(centre + new Vector2(0, 200));
        Assert.Equal(1, refused);

        // Enabled while held: the press stays a refused one and does not click.
        _player.Router.PointerDown(centre);
        // Whether a press is refused is settled when it goes down. Enabling the button before the
        // release therefore raises DisabledClicked a second time and not Clicked.
        _button.Interactable = true;
        _player.Router.PointerUp(centre);
        Assert.Equal((0, 2), (_clicks, refused));
    }

    [Fact]
    public void Click_from_code_does_what_a_click_does()
    {
        Assert.True(_button.Click());
        // An inactive button refuses Click just as a disabled one does, returning false and
        // leaving the count at 1.
        _button.Active = false;
        Assert.False(_button.Click());
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void Disabling_a_held_button_drops_the_press()
    {
        _player.Router.PointerDown(_button.WorldCenter);
        // This press began on an enabled button, so disabling has to end it: the scale returns to
        // one and the later release does not click.
        _button.Interactable = false;
        _player.Router.PointerUp(_button.WorldCenter);
        Assert.Equal(Vector2.One, _button.Scale);
        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void Pictures_per_state_replace_the_tints()
    {
        var normal = new Sprite("normal", 4, 2);
        var pressed = new Sprite("pressed", 4, 2);
        var disabled = new Sprite("disabled", 4, 2);
        _button.Sprite = normal;
        _button.PressedSprite = pressed;
        _button.DisabledSprite = disabled;

        (string? Sprite, Color Color) Drawn()
        {
            var renderer = new RecordingRenderer();
            _canvas.Render(renderer);
            var last = renderer.Sprites[^1];
            return (last.Sprite?.Name, last.Color);
        }

        // White leaves the picture's own colours unchanged, which shows that no state tint is laid
        // over it.
        Assert.Equal(("normal", Color.White), Drawn());
        _player.Router.PointerDown(_button.WorldCenter);
        Assert.Equal(("pressed", Color.White), Drawn());
        _player.Router.PointerUp(_button.WorldCenter);
        _button.Interactable = false;
        Assert.Equal(("disabled", Color.White), Drawn());
    }
}
