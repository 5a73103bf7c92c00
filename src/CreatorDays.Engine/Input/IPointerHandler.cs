using System.Numerics;

namespace CreatorDays.Engine.Input;

/// <summary>
/// A node that takes presses. The router gives a press to the nearest such node at or above the
/// node under the pointer, and that node keeps the pointer until the press is over.
/// </summary>
public interface IPointerHandler
{
    /// <summary>The pointer went down over the node, at a canvas point.</summary>
    void OnPointerDown(Vector2 point);

    /// <summary>
    /// The press is over: <paramref name="clicked"/> when it was released over the node, false when
    /// it was lost because the pointer left the node or a scroll took the drag.
    /// </summary>
    void OnPointerUp(bool clicked);
}

/// <summary>A node that moves with a drag (a scroll view): the nearest one above the pressed node gets it.</summary>
public interface IDragHandler
{
    /// <summary>The pointer moved past the drag threshold; <paramref name="start"/> is where it went down.</summary>
    void OnBeginDrag(Vector2 start);

    /// <summary>The pointer moved by <paramref name="delta"/> canvas units to <paramref name="point"/>.</summary>
    void OnDrag(Vector2 point, Vector2 delta);

    void OnEndDrag(Vector2 point);
}

/// <summary>A node that scrolls with the mouse wheel while the pointer is over it.</summary>
public interface IWheelHandler
{
    /// <summary>Wheel notches; positive when rolled away from the player (towards the top of a list).</summary>
    void OnWheel(float delta);
}
