using System.Numerics;
using CreatorDays.Engine.Core;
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

    /// <summary>Does it lie over the whole canvas now: told to, or with its own rectangle over all of it (a screen that slides in with it)?</summary>
    public bool CoversWholeCanvas => CoversCanvas || (Canvas is { } canvas && Covers(WorldRect, canvas.WorldRect));

    public override bool ContainsPoint(Vector2 canvasPoint) => CoversCanvas || base.ContainsPoint(canvasPoint);

    private static bool Covers(RectF outer, RectF inner) =>
        outer.Left <= inner.Left && outer.Right >= inner.Right && outer.Bottom <= inner.Bottom && outer.Top >= inner.Top;

    void IPointerHandler.OnPointerDown(Vector2 point) { }

    void IPointerHandler.OnPointerUp(bool clicked) { }

    void IWheelHandler.OnWheel(float delta) { }
}
