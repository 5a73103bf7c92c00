using System.Numerics;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Scenes;

namespace CreatorDays.Engine.Input;

/// <summary>
/// Hands the player's pointer, wheel and keys to the nodes of one canvas. Points are canvas units;
/// the host converts window pixels before calling in.
/// </summary>
public sealed class InputRouter
{
    /// <summary>How far a press may wander, in canvas units, before it becomes a drag and stops being a click.</summary>
    public const float DragThreshold = 12f;

    private readonly Canvas _canvas;
    private readonly IPlatformServices? _platform;
    private readonly Scene? _scene;
    private Node? _pressedNode;
    private IDragHandler? _dragHandler;
    private bool _dragging;
    private Vector2 _pressPoint;

    /// <param name="scene">The scene made current while a press, key or text is handled, so that
    /// click handlers reach the scene's controllers as a frame's code does.</param>
    public InputRouter(Canvas canvas, IPlatformServices? platform = null, Scene? scene = null)
    {
        _canvas = canvas;
        _platform = platform;
        _scene = scene;
        Navigator = new FocusNavigator(canvas);
    }

    /// <summary>The field typed text and editing keys go to.</summary>
    public InputField? FocusedField { get; private set; }

    public bool IsPointerDown { get; private set; }

    /// <summary>Where the pointer was last seen, in canvas units.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>
    /// Asked first at every press and key while set: true when it took the input to cut an animation
    /// short (a logo, an entrance), and the input goes no further.
    /// </summary>
    public Func<bool>? Interrupt { get; set; }

    /// <summary>A key no open target and no focused field took (the host's own keys: fullscreen, quit).</summary>
    public event Action<Key, KeyModifiers>? UnhandledKey;

    // --- Pointer ------------------------------------------------------------------------------

    public void PointerDown(Vector2 point)
    {
        using var scope = Scene.Enter(_scene);
        if (IsPointerDown) PointerUp(PointerPosition); // the host missed a release; end that press first
        if (Interrupt?.Invoke() == true) return;
        IsPointerDown = true;
        PointerPosition = _pressPoint = point;
        _dragging = false;
        Use(InputDevice.Pointer);
        Navigator.HideRing();

        var hit = _canvas.HitTest(point);
        _pressedNode = FindAbove<IPointerHandler>(hit);
        _dragHandler = FindAbove<IDragHandler>(hit) as IDragHandler;
        Focus(_pressedNode as InputField);
        if (_pressedNode != null && FocusNavigator.TakesFocus(_pressedNode)) Navigator.Remember(_pressedNode);
        (_pressedNode as IPointerHandler)?.OnPointerDown(point);
    }

    public void PointerMove(Vector2 point)
    {
        using var scope = Scene.Enter(_scene);
        var delta = point - PointerPosition;
        PointerPosition = point;
        if (delta != Vector2.Zero)
        {
            Use(InputDevice.Pointer);
            Navigator.HideRing();
        }
        if (!IsPointerDown) return;

        if (_dragging)
        {
            _dragHandler!.OnDrag(point, delta);
            return;
        }
        if (_dragHandler != null && Vector2.Distance(point, _pressPoint) > DragThreshold)
        {
            LosePress();
            _dragging = true;
            _dragHandler.OnBeginDrag(_pressPoint);
            // The movement below the threshold counts too, so the content stays under the finger.
            _dragHandler.OnDrag(point, point - _pressPoint);
            return;
        }
        if (_pressedNode != null && !IsOver(_pressedNode, point)) LosePress();
    }

    public void PointerUp(Vector2 point)
    {
        using var scope = Scene.Enter(_scene);
        if (!IsPointerDown) return;
        if (point != PointerPosition) PointerMove(point);
        IsPointerDown = false;

        if (_dragging) _dragHandler!.OnEndDrag(point);
        _dragging = false;
        _dragHandler = null;

        var pressed = _pressedNode;
        _pressedNode = null;
        if (pressed != null) ((IPointerHandler)pressed).OnPointerUp(IsOver(pressed, point));
    }

    /// <summary>The mouse wheel, in notches; positive when rolled away from the player.</summary>
    public void Wheel(float delta)
    {
        using var scope = Scene.Enter(_scene);
        var handler = FindAbove<IWheelHandler>(_canvas.HitTest(PointerPosition)) as IWheelHandler;
        handler?.OnWheel(delta);
    }

    // --- Keyboard -----------------------------------------------------------------------------

    /// <summary>
    /// Gives typed text (already composed by the host, Chinese included) to the focused field, unless
    /// a dialog lies over it.
    /// </summary>
    public void TextInput(string text)
    {
        using var scope = Scene.Enter(_scene);
        ReachableField()?.Insert(text);
    }

    /// <summary>
    /// A key. While a field is edited it takes its editing keys (Esc and Enter first go to the
    /// topmost open key target, then end the edit). Arrows and Tab move focus (the first one after
    /// the mouse only shows where it is), Page Up/Down and Home/End scroll the list focus is in,
    /// Enter and Space press the focused node while the ring is shown. Every other key, and Enter
    /// without the ring, goes to the topmost open key target, then <see cref="UnhandledKey"/>. Like a press, a key
    /// goes no further down than a blocker over the whole canvas: what lies above it and the
    /// overlay it belongs to (its ancestors) may take the key; the targets, the field and the
    /// focus below it never hear of it, and neither does <see cref="UnhandledKey"/>. While the canvas
    /// has a screen on its stack, nothing drawn under the top one hears a key, not even its own ancestors.
    /// </summary>
    public void KeyDown(Key key, KeyModifiers modifiers)
    {
        using var scope = Scene.Enter(_scene);
        if (Interrupt?.Invoke() == true) return;
        Use(InputDevice.Keyboard);
        Handle(key, modifiers, fromPad: false);
    }

    /// <summary>A gamepad button: the D-pad moves focus, A presses, B goes back, the shoulders turn pages, Start opens the settings.</summary>
    public void PadButtonDown(PadButton button)
    {
        using var scope = Scene.Enter(_scene);
        if (Interrupt?.Invoke() == true) return;
        Use(InputDevice.Pad);
        var key = button switch
        {
            PadButton.Up => Key.Up,
            PadButton.Down => Key.Down,
            PadButton.Left => Key.Left,
            PadButton.Right => Key.Right,
            PadButton.A => Key.Enter,
            PadButton.B => Key.Escape,
            PadButton.LeftShoulder => Key.PreviousPage,
            PadButton.RightShoulder => Key.NextPage,
            _ => Key.Menu,
        };
        Handle(key, KeyModifiers.None, fromPad: true);
    }

    /// <summary>Keyboard and pad focus on this canvas.</summary>
    public FocusNavigator Navigator { get; }

    /// <summary>What the player last used: the mouse, the keyboard or a pad.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Pointer;

    /// <summary>The player changed from one device to another (for prompts that name a button).</summary>
    public event Action<InputDevice>? DeviceChanged;

    private void Handle(Key key, KeyModifiers modifiers, bool fromPad)
    {
        bool ringWasVisible = Navigator.RingVisible;
        var field = ReachableField();
        if (field != null && key is not (Key.Escape or Key.Enter))
        {
            if (key is not (Key.Tab or Key.Up or Key.Down or Key.PageUp or Key.PageDown) && GiveToField(field, key, modifiers)) return;
            if (key is Key.Tab or Key.Up or Key.Down) Focus(null); // leaving the field ends its edit
        }
        // Keys that move or press show the ring; Esc, Enter and the number keys keep acting on what is open without it.
        if (fromPad || (field == null ? IsFocusKey(key) : key is Key.Tab or Key.Up or Key.Down)) Navigator.ShowRing();

        switch (key)
        {
            case Key.Up or Key.Down or Key.Left or Key.Right or Key.Tab:
                if (ringWasVisible || field != null) Move(key, modifiers);
                return;
            case Key.PageUp or Key.PageDown or Key.Home or Key.End:
                Navigator.ScrollList(key);
                return;
            case Key.Enter or Key.Space when field == null && ringWasVisible && Navigator.Focused is { } focused && Navigator.IsReachable(focused):
                Activate(focused, fromPad);
                return;
            case Key.Space:
                return;
        }

        var offer = field != null && key != Key.Escape && key != Key.Enter ? KeyOffer.Passed : OfferToKeyTargets(_canvas, _canvas.Screens.Top?.View, key, modifiers);
        if (offer == KeyOffer.Taken) return;
        if (field != null && GiveToField(field, key, modifiers)) return;
        if (offer != KeyOffer.Passed) return;
        if (key is Key.PreviousPage or Key.NextPage && Navigator.TurnPage(key == Key.NextPage ? 1 : -1)) return;
        UnhandledKey?.Invoke(key, modifiers);
    }

    private static bool IsFocusKey(Key key) =>
        key is Key.Up or Key.Down or Key.Left or Key.Right or Key.Tab or Key.Space or Key.PageUp or Key.PageDown or Key.Home or Key.End;

    private void Move(Key key, KeyModifiers modifiers)
    {
        if (key == Key.Tab)
        {
            Navigator.Cycle(backwards: (modifiers & KeyModifiers.Shift) != 0);
            return;
        }
        Navigator.Move(key switch
        {
            Key.Up => Vector2.UnitY,
            Key.Down => -Vector2.UnitY,
            Key.Left => -Vector2.UnitX,
            _ => Vector2.UnitX,
        });
    }

    // A field pressed from the keyboard starts its edit; the pad cannot type, so the field says so.
    private void Activate(Node node, bool fromPad)
    {
        switch (node)
        {
            case Button button:
                button.Activate();
                break;
            case InputField field when fromPad:
                field.AskForKeyboard();
                break;
            case InputField field:
                Focus(field);
                break;
        }
    }

    private void Use(InputDevice device)
    {
        if (device == LastDevice) return;
        LastDevice = device;
        DeviceChanged?.Invoke(device);
    }

    /// <summary>Moves keyboard focus to a field, or away from every field with null.</summary>
    public void Focus(InputField? field)
    {
        if (ReferenceEquals(field, FocusedField)) return;
        var previous = FocusedField;
        FocusedField = field;
        previous?.Blur();
        field?.Focus();
    }

    private bool GiveToField(InputField field, Key key, KeyModifiers modifiers)
    {
        bool ctrl = (modifiers & KeyModifiers.Control) != 0;
        switch (key)
        {
            case Key.Enter or Key.Escape:
                Focus(null);
                return true;
            case Key.V when ctrl && _platform != null:
                field.Insert(_platform.ClipboardText);
                return true;
            case Key.C when ctrl && _platform != null:
                // Without a selection the whole text is copied.
                _platform.ClipboardText = field.HasSelection ? field.SelectedText : field.Text;
                return true;
            case Key.A when ctrl:
                field.SelectAll();
                return true;
            default:
                return field.HandleEditKey(key);
        }
    }

    // Stopped: a blocker over the whole canvas held the key, and the overlay it belongs to may still
    // take it. UnderTop: the top screen has been asked; nothing else is.
    private enum KeyOffer { Passed, Taken, Stopped, UnderTop }

    // Reverse draw order: later children before earlier ones, children before their parent. Once a
    // blocker over the whole canvas is met, only its ancestors (the overlay it belongs to) are asked;
    // once the top screen has been asked, no one else is, its ancestors included.
    // A view on its way off screen answers no key, but its blocker still holds the keys below it.
    private static KeyOffer OfferToKeyTargets(Node node, Node? top, Key key, KeyModifiers modifiers)
    {
        var offer = OfferInSubtree(node, top, key, modifiers);
        return offer != KeyOffer.Taken && ReferenceEquals(node, top) ? KeyOffer.UnderTop : offer;
    }

    private static KeyOffer OfferInSubtree(Node node, Node? top, Key key, KeyModifiers modifiers)
    {
        if (!node.Active) return KeyOffer.Passed;
        if (!node.TakesInput) return HoldsCover(node) ? KeyOffer.Stopped : KeyOffer.Passed;
        bool covered = false;
        var children = node.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var offer = OfferToKeyTargets(children[i], top, key, modifiers);
            if (offer is KeyOffer.Taken or KeyOffer.UnderTop) return offer;
            if (offer == KeyOffer.Stopped || IsCover(children[i]))
            {
                covered = true;
                break;
            }
        }
        if (node is IKeyTarget { AcceptsKeys: true } target && target.HandleKey(key, modifiers)) return KeyOffer.Taken;
        return covered ? KeyOffer.Stopped : KeyOffer.Passed;
    }

    /// <summary>The focused field, unless a blocker over the whole canvas lies above it: a dialog takes the keyboard as it takes presses.</summary>
    private InputField? ReachableField()
    {
        DropFocusIfGone();
        var field = FocusedField;
        return field != null && ComesBeforeAnyCover(_canvas, field, _canvas.Screens.Top?.View) == true ? field : null;
    }

    // Reverse draw order: true when the field is met first, false when a blocker over the whole
    // canvas or the top screen's end is (a leaving view's too), null when neither is in this subtree.
    private static bool? ComesBeforeAnyCover(Node node, InputField field, Node? top)
    {
        var met = ComesBeforeAnyCoverInSubtree(node, field, top);
        return met == null && ReferenceEquals(node, top) ? false : met;
    }

    private static bool? ComesBeforeAnyCoverInSubtree(Node node, InputField field, Node? top)
    {
        if (!node.Active) return null;
        if (!node.TakesInput) return HoldsCover(node) ? false : null;
        if (ReferenceEquals(node, field)) return true;
        var children = node.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var met = ComesBeforeAnyCover(children[i], field, top);
            if (met != null) return met;
            if (IsCover(children[i])) return false;
        }
        return null;
    }

    private static bool IsCover(Node node) => node is InputBlocker { Active: true, CoversWholeCanvas: true };

    private static bool HoldsCover(Node node)
    {
        if (!node.Active) return false;
        if (IsCover(node)) return true;
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
            if (HoldsCover(children[i])) return true;
        return false;
    }

    private void DropFocusIfGone()
    {
        var field = FocusedField;
        if (field != null && (!field.ActiveInHierarchy || !ReferenceEquals(field.Canvas, _canvas))) Focus(null);
    }

    private void LosePress()
    {
        var pressed = _pressedNode;
        _pressedNode = null;
        (pressed as IPointerHandler)?.OnPointerUp(false);
    }

    private bool IsOver(Node node, Vector2 point) =>
        node.TakesInputInHierarchy && ReferenceEquals(node.Canvas, _canvas) && node.ContainsPoint(point);

    private static Node? FindAbove<T>(Node? node) where T : class
    {
        for (; node != null; node = node.Parent)
            if (node is T) return node;
        return null;
    }
}
