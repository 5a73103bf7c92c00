using System.Numerics;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Input;
using CreatorDays.Engine.Rendering;

namespace CreatorDays.Engine.Nodes;

/// <summary>
/// A picture the player clicks: press and release over it. While held it is a little darker and
/// smaller; when not interactable it is grey and half transparent and swallows presses unclicked.
/// </summary>
public class Button : Image, IPointerHandler
{
    private static readonly Color PressedTint = new(200, 200, 200);
    private static readonly Color DisabledTint = new(128, 128, 128, 128);
    private const float PressedScale = 0.95f;

    private bool _interactable = true;
    private Vector2 _restScale;
    private RectF _pressedRect;

    public Button(string name = "", Sprite? sprite = null) : base(name, sprite) => RaycastTarget = true;

    public event Action? Clicked;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            if (!value) Release();
            _interactable = value;
            Invalidate();
        }
    }

    /// <summary>Is the player holding it down now?</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Does what a player's click does: nothing when not interactable or not on screen.</summary>
    public bool Click()
    {
        if (!_interactable || !ActiveInHierarchy) return false;
        Clicked?.Invoke();
        return true;
    }

    // While pressed the button is drawn smaller, but the player's finger is judged against its full size.
    public override bool ContainsPoint(Vector2 canvasPoint) =>
        IsPressed ? _pressedRect.Contains(canvasPoint) : base.ContainsPoint(canvasPoint);

    protected override Color Tint => !_interactable ? Color * DisabledTint : IsPressed ? Color * PressedTint : Color;

    void IPointerHandler.OnPointerDown(Vector2 point)
    {
        if (!_interactable) return;
        _pressedRect = WorldRect;
        _restScale = Scale;
        IsPressed = true;
        Scale = _restScale * PressedScale;
        OnPressStarted();
    }

    void IPointerHandler.OnPointerUp(bool clicked)
    {
        if (!IsPressed) return;
        Release();
        if (clicked) Click();
    }

    protected override void OnDetaching() => Release();

    /// <summary>The player has put the pointer down on the button (a press-and-hold starts here).</summary>
    protected virtual void OnPressStarted() { }

    /// <summary>The press is over: released, lost, disabled or taken off the canvas.</summary>
    protected virtual void OnPressEnded() { }

    private void Release()
    {
        if (!IsPressed) return;
        IsPressed = false;
        Scale = _restScale;
        OnPressEnded();
    }
}
