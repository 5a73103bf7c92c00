using System.Numerics;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Input;
using CreatorDays.Engine.Rendering;

namespace CreatorDays.Engine.Nodes;

/// <summary>
/// A picture the player clicks: press and release over it. While held it is a little smaller and
/// shows <see cref="PressedSprite"/>, or is tinted darker without one; when not interactable it
/// shows <see cref="DisabledSprite"/>, or is greyed out without one, and swallows presses unclicked.
/// </summary>
public class Button : Image, IPointerHandler
{
    private static readonly Color PressedTint = new(200, 200, 200);
    private static readonly Color DisabledTint = new(128, 128, 128, 128);
    private const float PressedScale = 0.95f;

    private bool _interactable = true;
    private Sprite? _pressedSprite;
    private Sprite? _disabledSprite;
    private Vector2 _restScale;
    private RectF _pressedRect;
    private bool _isDisabledPress;

    public Button(string name = "", Sprite? sprite = null) : base(name, sprite) => RaycastTarget = true;

    public event Action? Clicked;

    /// <summary>
    /// A press and release over the button while it is not interactable: the place to tell the
    /// player why it cannot be taken. The button keeps its disabled look and never clicks.
    /// </summary>
    public event Action? DisabledClicked;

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

    /// <summary>The picture while held; without one the normal picture is tinted darker.</summary>
    public Sprite? PressedSprite { get => _pressedSprite; set => Set(ref _pressedSprite, value); }

    /// <summary>The picture while not interactable; without one the normal picture is greyed out.</summary>
    public Sprite? DisabledSprite { get => _disabledSprite; set => Set(ref _disabledSprite, value); }

    /// <summary>Is the player holding it down now?</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Does what a player's click does: nothing when not interactable, not on screen or on its way off.</summary>
    public bool Click()
    {
        if (!_interactable || !TakesInputInHierarchy) return false;
        Clicked?.Invoke();
        return true;
    }

    /// <summary>
    /// A press from the keyboard or a pad on the focused button: the click when interactable,
    /// otherwise the refusal with its hint, as a mouse press would give.
    /// </summary>
    public void Activate()
    {
        if (!TakesInputInHierarchy) return;
        if (_interactable) OnActivated();
        else DisabledClicked?.Invoke();
    }

    /// <summary>Does a press do anything: a click to take, or a refusal that tells why? Only such buttons take focus.</summary>
    public bool AnswersPresses => RaycastTarget && (_interactable ? HasAction : DisabledClicked != null);

    /// <summary>Is anyone listening for this button's action?</summary>
    protected virtual bool HasAction => Clicked != null;

    /// <summary>What a key or pad press does when interactable: a click, unless the button acts otherwise.</summary>
    protected virtual void OnActivated() => Click();

    // While pressed the button is drawn smaller, but the player's finger is judged against its full size.
    public override bool ContainsPoint(Vector2 canvasPoint) =>
        IsPressed ? _pressedRect.Contains(canvasPoint) : base.ContainsPoint(canvasPoint);

    protected override Color Tint =>
        !_interactable ? (_disabledSprite == null ? Color * DisabledTint : Color)
        : IsPressed && _pressedSprite == null ? Color * PressedTint
        : Color;

    protected override Sprite? CurrentSprite =>
        !_interactable ? _disabledSprite ?? Sprite
        : IsPressed ? _pressedSprite ?? Sprite
        : Sprite;

    void IPointerHandler.OnPointerDown(Vector2 point)
    {
        if (!_interactable)
        {
            _isDisabledPress = DisabledClicked != null;
            return;
        }
        _pressedRect = WorldRect;
        _restScale = Scale;
        IsPressed = true;
        Scale = _restScale * PressedScale;
        OnPressStarted();
    }

    void IPointerHandler.OnPointerUp(bool clicked)
    {
        if (_isDisabledPress)
        {
            _isDisabledPress = false;
            // Made interactable while held: the press began as a refused one and stays so.
            if (clicked && ActiveInHierarchy) DisabledClicked?.Invoke();
            return;
        }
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
