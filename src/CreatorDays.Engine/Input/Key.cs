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
    Up,
    Down,
    Home,
    End,
    PageUp,
    PageDown,
    Tab,
    Space,
    /// <summary>With Ctrl: paste into the focused field.</summary>
    V,
    /// <summary>With Ctrl: copy from the focused field.</summary>
    C,
    /// <summary>With Ctrl: select the focused field's whole text.</summary>
    A,
    F11,
    /// <summary>The number keys 1 to 9 pick the choice of that number where choices are listed.</summary>
    D1, D2, D3, D4, D5, D6, D7, D8, D9,
    /// <summary>The page or tab before the one on screen (a pad's left shoulder).</summary>
    PreviousPage,
    /// <summary>The page or tab after the one on screen (a pad's right shoulder).</summary>
    NextPage,
    /// <summary>Opens the settings (a pad's Start).</summary>
    Menu,
}

[Flags]
public enum KeyModifiers { None = 0, Shift = 1, Control = 2, Alt = 4 }

public static class NumberKeys
{
    /// <summary>1 to 9 for a number key, 0 for any other key.</summary>
    public static int NumberOf(Key key) => key is >= Key.D1 and <= Key.D9 ? key - Key.D1 + 1 : 0;
}
