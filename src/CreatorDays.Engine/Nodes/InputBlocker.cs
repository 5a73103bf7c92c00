using System.Numerics;
using CreatorDays.Engine.Input;

namespace CreatorDays.Engine.Nodes;

/// <summary>
/// An invisible node that swallows every press and wheel notch over its area, so nothing below it
/// can be touched while it is active. It covers the whole canvas unless told otherwise.
/// </summary>
public sealed class InputBlocker : Node, IPointerHandler, IWheelHandler
{
    public InputBlocker(string name = "InputBlocker") : base(name) => RaycastTarget = true;

    /// <summary>Block the whole canvas (true) or only the node's own rectangle (false).</summary>
    public bool CoversCanvas { get; set; } = true;

    public override bool ContainsPoint(Vector2 canvasPoint) => CoversCanvas || base.ContainsPoint(canvasPoint);

    void IPointerHandler.OnPointerDown(Vector2 point) { }

    void IPointerHandler.OnPointerUp(bool clicked) { }

    void IWheelHandler.OnWheel(float delta) { }
}
