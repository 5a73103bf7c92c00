using System.Numerics;
using CreatorDays.Engine.Input;

namespace CreatorDays.Engine.Nodes;

/// <summary>
/// A window onto a larger <see cref="Content"/> node, moved by dragging and by the mouse wheel and
/// held within the content's extent. The content's top-left corner sits at the view's top-left
/// corner when nothing is scrolled; give it the size of everything it holds.
/// </summary>
public class ScrollView : Node, IDragHandler, IWheelHandler
{
    private Vector2 _scroll;

    public ScrollView(string name = "") : base(name)
    {
        RaycastTarget = true;
        Content = Add(new Node("Content") { Pivot = new Vector2(0f, 1f) });
    }

    public Node Content { get; }

    public bool Vertical { get; set; } = true;

    public bool Horizontal { get; set; }

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float WheelStep { get; set; } = 120f;

    /// <summary>How far the content is scrolled: x to the right of its left edge, y down from its top.</summary>
    public Vector2 ScrollPosition
    {
        get => _scroll;
        set
        {
            var scroll = Vector2.Clamp(value, Vector2.Zero, MaxScroll);
            bool moved = scroll != _scroll;
            _scroll = scroll;
            Content.Position = new Vector2(-Size.X / 2f - _scroll.X, Size.Y / 2f + _scroll.Y);
            if (moved) Scrolled?.Invoke(_scroll);
        }
    }

    /// <summary>The content moved, with the new <see cref="ScrollPosition"/>.</summary>
    public event Action<Vector2>? Scrolled;

    /// <summary>The farthest the content can scroll on each axis; 0 on an axis that does not scroll.</summary>
    public Vector2 MaxScroll => new(
        Horizontal ? MathF.Max(0f, Content.Size.X - Size.X) : 0f,
        Vertical ? MathF.Max(0f, Content.Size.Y - Size.Y) : 0f);

    public bool IsDragging { get; private set; }

    public override bool ClipsChildren => true;

    public void ScrollToTop() => ScrollPosition = new Vector2(_scroll.X, 0f);

    public virtual void OnBeginDrag(Vector2 start) => IsDragging = true;

    public virtual void OnDrag(Vector2 point, Vector2 delta)
    {
        var scale = WorldScale;
        if (scale.X == 0f || scale.Y == 0f) return; // shrunk to nothing, as at the start of a pop-in
        ScrollPosition = _scroll + new Vector2(-delta.X / scale.X, delta.Y / scale.Y);
    }

    public virtual void OnEndDrag(Vector2 point) => IsDragging = false;

    public virtual void OnWheel(float delta)
    {
        if (Vertical) ScrollPosition = _scroll - new Vector2(0f, delta * WheelStep);
        else if (Horizontal) ScrollPosition = _scroll - new Vector2(delta * WheelStep, 0f);
    }

    // The view or its content may have been resized since the last frame; keep the scroll inside.
    protected internal override void Update(float deltaTime) => ScrollPosition = _scroll;
}
