using CreatorDays.Engine.Input;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace CreatorDays.Desktop.Input;

/// <summary>
/// Reads every gamepad once a frame and hands the engine each button as it goes down. Pads are
/// taken as they come and go: one plugged in mid-game starts with what it holds counted as already
/// held, so nothing is pressed by plugging it in. The D-pad and the left stick move focus, and
/// repeat while held, as keys do.
/// </summary>
public sealed class PadInput
{
    private const int MaxPads = 4;
    private const float StickDown = 0.5f;   // past this the stick counts as a direction
    private const float StickUp = 0.3f;     // and back under this it lets go
    private const float RepeatDelay = 0.4f;
    private const float RepeatInterval = 0.12f;

    private static readonly PadButton[] Directions = [PadButton.Up, PadButton.Down, PadButton.Left, PadButton.Right];
    private static readonly (Buttons Button, PadButton Pad)[] Presses =
    [
        (Buttons.A, PadButton.A),
        (Buttons.B, PadButton.B),
        (Buttons.LeftShoulder, PadButton.LeftShoulder),
        (Buttons.RightShoulder, PadButton.RightShoulder),
        (Buttons.Start, PadButton.Start),
    ];

    private readonly Func<int, GamePadState> _read;
    private readonly Pad[] _pads = new Pad[MaxPads];

    public PadInput() : this(index => GamePad.GetState((PlayerIndex)index)) { }

    /// <param name="read">The state of the pad at an index, 0 to 3.</param>
    public PadInput(Func<int, GamePadState> read)
    {
        _read = read;
        for (int i = 0; i < MaxPads; i++) _pads[i] = new Pad();
    }

    /// <summary>Reads the pads and adds to <paramref name="pressed"/> what went down (or repeated) since the last frame.</summary>
    public void Update(float deltaTime, List<PadButton> pressed)
    {
        for (int i = 0; i < MaxPads; i++)
        {
            var state = _read(i);
            var pad = _pads[i];
            if (!state.IsConnected)
            {
                pad.Connected = false;
                continue;
            }
            bool arriving = !pad.Connected;
            pad.Connected = true;
            UpdatePresses(pad, state, arriving, pressed);
            UpdateDirections(pad, state, arriving, deltaTime, pressed);
        }
    }

    private static void UpdatePresses(Pad pad, GamePadState state, bool arriving, List<PadButton> press)
    {
        for (int b = 0; b < Presses.Length; b++)
        {
            bool down = state.IsButtonDown(Presses[b].Button);
            if (down && !pad.Held[b] && !arriving) press.Add(Presses[b].Pad);
            pad.Held[b] = down;
        }
    }

    private static void UpdateDirections(Pad pad, GamePadState state, bool arriving, float deltaTime, List<PadButton> press)
    {
        var stick = state.ThumbSticks.Left;
        for (int d = 0; d < Directions.Length; d++)
        {
            float reach = d switch { 0 => stick.Y, 1 => -stick.Y, 2 => -stick.X, _ => stick.X };
            bool dpad = d switch
            {
                0 => state.DPad.Up == ButtonState.Pressed,
                1 => state.DPad.Down == ButtonState.Pressed,
                2 => state.DPad.Left == ButtonState.Pressed,
                _ => state.DPad.Right == ButtonState.Pressed,
            };
            bool down = dpad || reach > (pad.DirectionHeld[d] ? StickUp : StickDown);
            if (!down)
            {
                pad.DirectionHeld[d] = false;
                continue;
            }
            if (!pad.DirectionHeld[d])
            {
                pad.DirectionHeld[d] = true;
                pad.RepeatIn[d] = RepeatDelay;
                if (!arriving) press.Add(Directions[d]);
                continue;
            }
            pad.RepeatIn[d] -= deltaTime;
            if (pad.RepeatIn[d] > 0f || arriving) continue;
            pad.RepeatIn[d] += RepeatInterval;
            press.Add(Directions[d]);
        }
    }

    private sealed class Pad
    {
        public bool Connected;
        public readonly bool[] Held = new bool[Presses.Length];
        public readonly bool[] DirectionHeld = new bool[Directions.Length];
        public readonly float[] RepeatIn = new float[Directions.Length];
    }
}
