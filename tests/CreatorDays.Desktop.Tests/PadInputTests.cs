/*
 * Feeds made-up gamepad states to a PadInput and checks which presses it reports. A test writes a
 * state into a slot of the pad array, which PadInput reads through the delegate given in the
 * constructor, then calls Step to pass time and collect the presses of that update. A press
 * depends on the state seen in the update before, so a connected pad with nothing held is stepped
 * before each expected first press.
 */
using CreatorDays.Desktop.Input;
using CreatorDays.Engine.Input;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace CreatorDays.Desktop.Tests;

/// <summary>Gamepads as they come and go: a press is a button going down, a held direction repeats.</summary>
public sealed class PadInputTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// A default state counts as not connected, which is how a test pulls a pad out; a state built
    /// by Holding is connected.
    /// </summary>
    private readonly GamePadState[] _pads = new GamePadState[4];
    private readonly PadInput _input;
    private readonly List<PadButton> _pressed = new();

    public PadInputTests() => _input = new PadInput(i => _pads[i]);

    private static GamePadState Holding(Vector2 stick = default, params Buttons[] buttons) =>
        new(new GamePadThumbSticks(stick, Vector2.Zero), new GamePadTriggers(0f, 0f), new GamePadButtons(buttons.Aggregate((Buttons)0, (a, b) => a | b)),
            new GamePadDPad(Has(buttons, Buttons.DPadUp), Has(buttons, Buttons.DPadDown), Has(buttons, Buttons.DPadLeft), Has(buttons, Buttons.DPadRight)));

    private static ButtonState Has(Buttons[] buttons, Buttons b) => buttons.Contains(b) ? ButtonState.Pressed : ButtonState.Released;

    /// <summary>
    /// Returns the one shared list, which the next call clears, so a result has to be checked
    /// before stepping again.
    /// </summary>
    private List<PadButton> Step(float seconds = Frame)
    {
        _pressed.Clear();
        _input.Update(seconds, _pressed);
        return _pressed;
    }

    [Fact]
    public void A_button_presses_once_as_it_goes_down_and_a_pad_plugged_in_holding_it_presses_nothing()
    {
        _pads[1] = Holding(default, Buttons.A);
        Assert.Empty(Step()); // plugged in with A held
        _pads[1] = Holding();
        Step();
        _pads[1] = Holding(default, Buttons.A, Buttons.RightShoulder);
        Assert.Equal(new[] { PadButton.A, PadButton.RightShoulder }, Step());
        Assert.Empty(Step());

        // Pulled out and back in with Start held: still no press.
        _pads[1] = default;
        Step();
        _pads[1] = Holding(default, Buttons.Start);
        Assert.Empty(Step());
    }

    [Theory]
    [InlineData(0f, 0.9f, PadButton.Up)]
    [InlineData(0f, -0.9f, PadButton.Down)]
    [InlineData(-0.9f, 0f, PadButton.Left)]
    [InlineData(0.9f, 0f, PadButton.Right)]
    public void The_stick_moves_like_the_dpad_and_repeats_while_held(float x, float y, PadButton expected)
    {
        _pads[0] = Holding();
        Step();
        _pads[0] = Holding(new Vector2(x, y));
        Assert.Equal(new[] { expected }, Step());
        Assert.Empty(Step(0.3f));              // within the first wait
        // 0.3 and 0.15 make 0.45 seconds held, past the first wait, so the direction comes once
        // more.
        Assert.Equal(new[] { expected }, Step(0.15f));
        // 0.9 times 0.4 leaves the stick at 0.36.
        _pads[0] = Holding(new Vector2(x, y) * 0.4f); // eased back, still past letting go
        Assert.Empty(Step(0.05f));
        // At 0.18 the stick counts as let go, so even a whole second brings no repeat.
        _pads[0] = Holding(new Vector2(x, y) * 0.2f);
        Assert.Empty(Step(1f));
    }

    [Fact]
    public void The_dpad_presses_on_its_own()
    {
        _pads[2] = Holding();
        Step();
        _pads[2] = Holding(default, Buttons.DPadLeft);
        Assert.Equal(new[] { PadButton.Left }, Step());
    }
}
