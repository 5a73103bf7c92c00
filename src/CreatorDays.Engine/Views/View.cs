using System.Numerics;
using CreatorDays.Engine.Input;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Tweens;

namespace CreatorDays.Engine.Views;

/// <summary>
/// A subtree that is shown and hidden with an animation: a screen, a panel, a dialog. A hidden
/// view is inactive. The animation moves the view's own position, scale and alpha away from
/// where the layout put them (its resting values) and always brings them back, so a hidden view
/// reads its layout values. Showing while hiding, or hiding while showing, turns back from
/// wherever the view is, taking as long as it has gone.
/// </summary>
/// <remarks>Its animation is a tween of the view: complete it with the tweener if need be, but
/// stop it with <see cref="ShowInstantly"/> or <see cref="HideInstantly"/>, not by killing it.</remarks>
public class View : Node, IKeyTarget
{
    /// <summary>The size a popping view grows from, relative to its resting scale.</summary>
    private const float PopScale = 0.8f;

    private Sequence? _transition;
    private Action? _onShown;
    private Action? _onHidden;
    private Touched _touched;
    private Vector2 _restPosition;
    private Vector2 _restScale;
    private float _restAlpha;

    public View(string name = "", bool visible = false) : base(name)
    {
        State = visible ? ViewState.Visible : ViewState.Hidden;
        Active = visible;
    }

    public ViewState State { get; private set; }

    public bool IsVisibleOrShowing => State is ViewState.Visible or ViewState.Showing;

    public ViewAnimation ShowAnimation { get; set; } = ViewAnimation.Fade;

    public ViewAnimation HideAnimation { get; set; } = ViewAnimation.Fade;

    /// <summary>How far a sliding view travels, in canvas units.</summary>
    public float SlideDistance { get; set; } = 200f;

    /// <summary>Seconds a show or a hide takes.</summary>
    public float AnimationDuration { get; set; } = 0.25f;

    /// <summary>Runs when Esc is pressed while the view is open.</summary>
    public Action? OnEscape { get; set; }

    /// <summary>Runs when Enter is pressed while the view is open.</summary>
    public Action? OnEnter { get; set; }

    /// <summary>Any other key offered while the view is open (a number for a choice, a page turn); true when taken.</summary>
    public Func<Key, bool>? OnKey { get; set; }

    /// <summary>Number keys 1 to 9 press the choices of the view in order, as a press of that button would.</summary>
    public void TakeNumbersFor(params Button[] choices) => OnKey = key =>
    {
        int number = NumberKeys.NumberOf(key);
        if (number < 1 || number > choices.Length) return false;
        choices[number - 1].Activate();
        return true;
    };

    /// <summary>Animates the view on screen; <paramref name="onShown"/> runs once it is fully visible.</summary>
    public void Show(Action? onShown = null)
    {
        switch (State)
        {
            case ViewState.Visible:
                onShown?.Invoke();
                return;
            case ViewState.Showing:
                _onShown += onShown;
                return;
        }

        bool reversing = State == ViewState.Hiding;
        float duration = reversing ? MathF.Min(AnimationDuration, _transition!.Elapsed) : AnimationDuration;
        var tweener = ShowAnimation != ViewAnimation.None && duration > 0f ? NodeTweens.TweenerOf(this) : null;
        if (reversing)
        {
            StopTransition();
            _onHidden = null;
        }
        else
        {
            TakeRest();
            Active = true;
            SetAway(ShowAnimation);
        }

        State = ViewState.Showing;
        _onShown = onShown;
        if (tweener == null)
        {
            FinishShow();
            return;
        }

        // Everything the animations moved comes back to rest, whichever animation moved it.
        var sequence = tweener.Sequence();
        if (_touched.HasFlag(Touched.Alpha)) sequence.Join(this.FadeTo(_restAlpha, duration, Ease.OutQuad));
        if (_touched.HasFlag(Touched.Scale)) sequence.Join(this.ScaleTo(_restScale, duration, ShowAnimation == ViewAnimation.Pop ? Ease.OutBack : Ease.OutQuad));
        if (_touched.HasFlag(Touched.Position)) sequence.Join(this.MoveTo(_restPosition, duration, Ease.OutCubic));
        _transition = sequence.OnComplete(FinishShow);
    }

    /// <summary>Animates the view off screen; <paramref name="onHidden"/> runs once it is hidden.</summary>
    public void Hide(Action? onHidden = null)
    {
        switch (State)
        {
            case ViewState.Hidden:
                onHidden?.Invoke();
                return;
            case ViewState.Hiding:
                _onHidden += onHidden;
                return;
        }

        bool reversing = State == ViewState.Showing;
        float duration = reversing ? MathF.Min(AnimationDuration, _transition!.Elapsed) : AnimationDuration;
        var tweener = HideAnimation != ViewAnimation.None && duration > 0f ? NodeTweens.TweenerOf(this) : null;
        if (reversing)
        {
            StopTransition();
            _onShown = null;
        }
        else
        {
            TakeRest();
        }

        State = ViewState.Hiding;
        _onHidden = onHidden;
        if (tweener == null)
        {
            FinishHide();
            return;
        }

        // What the hide animation moves goes away; what only the show moved goes back to rest.
        var away = TouchedBy(HideAnimation);
        var back = _touched & ~away;
        _touched |= away;
        var sequence = tweener.Sequence();
        if (away.HasFlag(Touched.Alpha)) sequence.Join(this.FadeTo(0f, duration, Ease.InQuad));
        if (away.HasFlag(Touched.Scale)) sequence.Join(this.ScaleTo(_restScale * PopScale, duration, Ease.InBack));
        if (away.HasFlag(Touched.Position)) sequence.Join(this.MoveTo(AwayPosition(HideAnimation), duration, Ease.InCubic));
        if (back.HasFlag(Touched.Alpha)) sequence.Join(this.FadeTo(_restAlpha, duration, Ease.OutQuad));
        if (back.HasFlag(Touched.Scale)) sequence.Join(this.ScaleTo(_restScale, duration, Ease.OutQuad));
        if (back.HasFlag(Touched.Position)) sequence.Join(this.MoveTo(_restPosition, duration, Ease.OutCubic));
        _transition = sequence.OnComplete(FinishHide);
    }

    /// <summary>Shows the view at once; a show under way ends now and its callbacks run.</summary>
    public void ShowInstantly()
    {
        if (State == ViewState.Visible) return;
        StopTransition();
        _onHidden = null;
        if (State == ViewState.Hidden) TakeRest();
        Active = true;
        State = ViewState.Showing;
        FinishShow();
    }

    /// <summary>Hides the view at once; a hide under way ends now and its callbacks run.</summary>
    public void HideInstantly()
    {
        if (State == ViewState.Hidden) return;
        StopTransition();
        _onShown = null;
        State = ViewState.Hiding;
        FinishHide();
    }

    /// <summary>A view that is hiding has been left: nothing in it takes presses or keys any more.</summary>
    public override bool TakesInput => IsVisibleOrShowing;

    /// <summary>Asked to show, the view is in the way at once, so a second click in the same frame cannot reach what it covers.</summary>
    public override bool InTheWayWhenClear => State == ViewState.Showing;

    public bool AcceptsKeys => IsVisibleOrShowing && (OnEscape != null || OnEnter != null || OnKey != null);

    public bool HandleKey(Key key, KeyModifiers modifiers)
    {
        if (!IsVisibleOrShowing) return false;
        var action = key switch
        {
            Key.Escape => OnEscape,
            Key.Enter => OnEnter,
            _ => null,
        };
        if (action == null) return OnKey?.Invoke(key) ?? false;
        action();
        return true;
    }

    private void FinishShow()
    {
        _transition = null;
        RestoreRest();
        State = ViewState.Visible;
        var onShown = _onShown;
        _onShown = null;
        onShown?.Invoke();
    }

    private void FinishHide()
    {
        _transition = null;
        RestoreRest();
        Active = false;
        State = ViewState.Hidden;
        var onHidden = _onHidden;
        _onHidden = null;
        onHidden?.Invoke();
    }

    private void StopTransition()
    {
        _transition?.Kill();
        _transition = null;
    }

    /// <summary>Remembers where the layout has put the view, while nothing of it is animated away.</summary>
    private void TakeRest()
    {
        _restPosition = Position;
        _restScale = Scale;
        _restAlpha = Alpha;
    }

    private void RestoreRest()
    {
        if (_touched.HasFlag(Touched.Alpha)) Alpha = _restAlpha;
        if (_touched.HasFlag(Touched.Scale)) Scale = _restScale;
        if (_touched.HasFlag(Touched.Position)) Position = _restPosition;
        _touched = Touched.None;
    }

    /// <summary>Puts the view where the animation starts a show from.</summary>
    private void SetAway(ViewAnimation animation)
    {
        var touched = TouchedBy(animation);
        _touched |= touched;
        if (touched.HasFlag(Touched.Alpha)) Alpha = 0f;
        if (touched.HasFlag(Touched.Scale)) Scale = _restScale * PopScale;
        if (touched.HasFlag(Touched.Position)) Position = AwayPosition(animation);
    }

    private Vector2 AwayPosition(ViewAnimation animation) => _restPosition + animation switch
    {
        ViewAnimation.SlideFromLeft => new Vector2(-SlideDistance, 0f),
        ViewAnimation.SlideFromRight => new Vector2(SlideDistance, 0f),
        ViewAnimation.SlideFromTop => new Vector2(0f, SlideDistance),
        ViewAnimation.SlideFromBottom => new Vector2(0f, -SlideDistance),
        _ => Vector2.Zero,
    };

    private static Touched TouchedBy(ViewAnimation animation) => animation switch
    {
        ViewAnimation.None => Touched.None,
        ViewAnimation.Fade => Touched.Alpha,
        ViewAnimation.Pop => Touched.Alpha | Touched.Scale,
        _ => Touched.Position,
    };

    /// <summary>The resting values an animation has moved.</summary>
    [Flags]
    private enum Touched { None = 0, Alpha = 1, Scale = 2, Position = 4 }
}
