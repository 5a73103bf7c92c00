namespace CreatorDays.Engine.Input;

/// <summary>The buttons of a gamepad the game reacts to; the host turns the left stick into the D-pad's four.</summary>
public enum PadButton
{
    Up,
    Down,
    Left,
    Right,
    /// <summary>Presses what has focus.</summary>
    A,
    /// <summary>Goes back, as Esc does.</summary>
    B,
    LeftShoulder,
    RightShoulder,
    Start,
}

/// <summary>What the player last pressed with, so prompts can name the right button.</summary>
public enum InputDevice { Pointer, Keyboard, Pad }
