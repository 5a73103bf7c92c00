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

        var hit = _canvas.HitTest(point);
        _pressedNode = FindAbove<IPointerHandler>(hit);
        _dragHandler = FindAbove<IDragHandler>(hit) as IDragHandler;
        Focus(_pressedNode as InputField);
        (_pressedNode as IPointerHandler)?.OnPointerDown(point);
    }

    public void PointerMove(Vector2 point)
    {
        using var scope = Scene.Enter(_scene);
        var delta = point - PointerPosition;
        PointerPosition = point;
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
    /// Esc and Enter go to the topmost open key target, then the focused field, then
    /// <see cref="UnhandledKey"/>; other keys go to the focused field, then <see cref="UnhandledKey"/>.
    /// Like a press, a key goes no further down than a blocker over the whole canvas: what lies above
    /// it and the overlay it belongs to (its ancestors) may take the key; the targets and the field
    /// below it never hear of it, and neither does <see cref="UnhandledKey"/>. While the canvas has a
    /// screen on its stack, nothing drawn under the top one hears a key, not even its own ancestors.
    /// </summary>
    public void KeyDown(Key key, KeyModifiers modifiers)
    {
        using var scope = Scene.Enter(_scene);
        if (Interrupt?.Invoke() == true) return;
        var offer = key is Key.Escape or Key.Enter ? OfferToKeyTargets(_canvas, _canvas.Screens.Top?.View, key, modifiers) : KeyOffer.Passed;
        if (offer == KeyOffer.Taken) return;
        var field = ReachableField();
        if (field != null && GiveToField(field, key, modifiers)) return;
        if (offer == KeyOffer.Passed) UnhandledKey?.Invoke(key, modifiers);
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
