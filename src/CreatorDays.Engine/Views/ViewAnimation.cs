namespace CreatorDays.Engine.Views;

/// <summary>
/// How a view comes on screen; as a hide animation, the same movement backwards (a view that
/// slides in from the left slides out to the left).
/// </summary>
public enum ViewAnimation
{
    /// <summary>Appears and disappears at once.</summary>
    None,
    Fade,
    /// <summary>Grows from 80 % with an overshoot while fading in.</summary>
    Pop,
    SlideFromLeft,
    SlideFromRight,
    SlideFromTop,
    SlideFromBottom,
}
