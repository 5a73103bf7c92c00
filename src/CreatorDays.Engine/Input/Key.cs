namespace CreatorDays.Engine.Input;

/// <summary>The keys the game reacts to; typed characters arrive as text, not as keys.</summary>
public enum Key
{
    Escape,
    Enter,
    Backspace,
    Delete,
    Left,
    Right,
    Home,
    End,
    Tab,
    /// <summary>With Ctrl: paste into the focused field.</summary>
    V,
    /// <summary>With Ctrl: copy from the focused field.</summary>
    C,
    /// <summary>With Ctrl: select the focused field's whole text.</summary>
    A,
    F11,
}

[Flags]
public enum KeyModifiers { None = 0, Shift = 1, Control = 2, Alt = 4 }
