using System.Text;
using CreatorDays.Engine.Input;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using EngineKey = CreatorDays.Engine.Input.Key;

namespace CreatorDays.Desktop.Input;

/// <summary>
/// Turns the window's mouse, keys and typed text into the engine's input, in canvas units, once
/// a frame. Keys, text and mouse buttons arrive from SDL's events between frames and wait until
/// then, so the game sees them in order with the pointer. F11 and Alt+Enter belong to the window.
/// Gamepads are read here too, after the keys.
/// </summary>
public sealed class DesktopInput
{
    private const float WheelNotch = 120f;
    private const int MaxQueuedKeys = 64;

    private readonly (EngineKey Key, KeyModifiers Modifiers)[] _keys = new (EngineKey, KeyModifiers)[MaxQueuedKeys];
    private readonly StringBuilder _text = new();
    private readonly PointerInput _pointer;
    private readonly PadInput _pads = new();
    private readonly List<PadButton> _padPresses = new();
    private int _keyCount;
    private int _lastWheel;

    public DesktopInput(GameWindow window, MouseButtonQueue buttons)
    {
        _pointer = new PointerInput(buttons);
        window.KeyDown += OnKeyDown;
        window.TextInput += OnTextInput;
        _lastWheel = Mouse.GetState().ScrollWheelValue;
    }

    public event Action? ToggleFullScreen;

    /// <summary>Hands this frame's input to the router of the scene on screen.</summary>
    public void Update(CanvasViewport viewport, bool windowActive, InputRouter router, float deltaTime)
    {
        for (int i = 0; i < _keyCount; i++) router.KeyDown(_keys[i].Key, _keys[i].Modifiers);
        _keyCount = 0;
        _padPresses.Clear();
        _pads.Update(deltaTime, _padPresses);
        // A pad pressed while another window has the player's attention presses nothing here.
        if (windowActive)
            for (int i = 0; i < _padPresses.Count; i++) router.PadButtonDown(_padPresses[i]);
        if (_text.Length > 0)
        {
            router.TextInput(_text.ToString());
            _text.Clear();
        }

        var mouse = Mouse.GetState();
        _pointer.Update(viewport, router, mouse.X, mouse.Y, windowActive);

        int wheel = mouse.ScrollWheelValue;
        if (wheel != _lastWheel)
        {
            if (windowActive) router.Wheel((wheel - _lastWheel) / WheelNotch);
            _lastWheel = wheel;
        }
    }

    private void OnKeyDown(object? sender, InputKeyEventArgs e)
    {
        var modifiers = CurrentModifiers();
        if (e.Key == Keys.F11 || (e.Key == Keys.Enter && modifiers.HasFlag(KeyModifiers.Alt)))
        {
            ToggleFullScreen?.Invoke();
            return;
        }
        if (TryMap(e.Key, out var key) && _keyCount < MaxQueuedKeys) _keys[_keyCount++] = (key, modifiers);
    }

    private void OnTextInput(object? sender, TextInputEventArgs e)
    {
        // SDL repeats Backspace, Enter and Tab as text; those already came as keys.
        if (!char.IsControl(e.Character)) _text.Append(e.Character);
    }

    private static KeyModifiers CurrentModifiers()
    {
        var k = Keyboard.GetState();
        var m = KeyModifiers.None;
        if (k.IsKeyDown(Keys.LeftShift) || k.IsKeyDown(Keys.RightShift)) m |= KeyModifiers.Shift;
        if (k.IsKeyDown(Keys.LeftControl) || k.IsKeyDown(Keys.RightControl)) m |= KeyModifiers.Control;
        // On a Mac, Command plays the part of Control for copy and paste.
        if (OperatingSystem.IsMacOS() && (k.IsKeyDown(Keys.LeftWindows) || k.IsKeyDown(Keys.RightWindows))) m |= KeyModifiers.Control;
        if (k.IsKeyDown(Keys.LeftAlt) || k.IsKeyDown(Keys.RightAlt)) m |= KeyModifiers.Alt;
        return m;
    }

    private static bool TryMap(Keys key, out EngineKey mapped)
    {
        mapped = key switch
        {
            Keys.Escape => EngineKey.Escape,
            Keys.Enter => EngineKey.Enter,
            Keys.Back => EngineKey.Backspace,
            Keys.Delete => EngineKey.Delete,
            Keys.Left => EngineKey.Left,
            Keys.Right => EngineKey.Right,
            Keys.Up => EngineKey.Up,
            Keys.Down => EngineKey.Down,
            Keys.Home => EngineKey.Home,
            Keys.End => EngineKey.End,
            Keys.PageUp => EngineKey.PageUp,
            Keys.PageDown => EngineKey.PageDown,
            Keys.Tab => EngineKey.Tab,
            Keys.Space => EngineKey.Space,
            >= Keys.D1 and <= Keys.D9 => EngineKey.D1 + (key - Keys.D1),
            >= Keys.NumPad1 and <= Keys.NumPad9 => EngineKey.D1 + (key - Keys.NumPad1),
            Keys.V => EngineKey.V,
            Keys.C => EngineKey.C,
            Keys.A => EngineKey.A,
            _ => (EngineKey)(-1),
        };
        return (int)mapped >= 0;
    }
}
