using CreatorDays.Engine.Input;
using Vector2 = System.Numerics.Vector2;

namespace CreatorDays.Desktop.Input;

/// <summary>
/// Hands the mouse to the router once a frame: every press and release since the last frame, in
/// order and where each happened, then where the pointer is now. Reading the button's events
/// instead of its state keeps a press and release that fall within one frame a click.
/// </summary>
public sealed class PointerInput(MouseButtonQueue buttons)
{
    private readonly MouseButtonEvent[] _taken = new MouseButtonEvent[MouseButtonQueue.Capacity];
    private (int X, int Y) _lastPosition = (int.MinValue, int.MinValue);

    /// <param name="x">The pointer's position now, in window pixels.</param>
    /// <param name="y">The pointer's position now, in window pixels.</param>
    /// <param name="hovering">Does the pointer's position count (the window has the player's attention)?</param>
    public void Update(CanvasViewport viewport, InputRouter router, int x, int y, bool hovering)
    {
        int count = buttons.TakeInto(_taken);
        for (int i = 0; i < count; i++)
        {
            var e = _taken[i];
            var point = viewport.ToCanvas(new Vector2(e.X, e.Y));
            if (e.Pressed) router.PointerDown(point);
            else router.PointerUp(point);
        }
        if (hovering && (x, y) != _lastPosition)
        {
            _lastPosition = (x, y);
            router.PointerMove(viewport.ToCanvas(new Vector2(x, y)));
        }
    }
}
