using System.Numerics;
using CreatorDays.Engine.Core;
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

    /// <summary>Scrolls just enough for a node of the content to lie wholly inside the view.</summary>
    public virtual void ScrollIntoView(Node node)
    {
        var scale = WorldScale;
        if (scale.X == 0f || scale.Y == 0f) return;
        RectF view = WorldRect, target = node.WorldRect;
        var scroll = _scroll;
        if (target.Top > view.Top) scroll.Y -= (target.Top - view.Top) / scale.Y;
        else if (target.Bottom < view.Bottom) scroll.Y += MathF.Min(view.Bottom - target.Bottom, view.Top - target.Top) / scale.Y;
        if (target.Left < view.Left) scroll.X -= (view.Left - target.Left) / scale.X;
        else if (target.Right > view.Right) scroll.X += MathF.Min(target.Right - view.Right, target.Left - view.Left) / scale.X;
        ScrollPosition = scroll;
    }

    /// <summary>
    /// Moves the content a step the way the player points (y up, so (0, -1) shows what lies below),
    /// for a key or a pad; false when it is already at that end.
    /// </summary>
    public virtual bool ScrollToward(Vector2 direction)
    {
        var before = _scroll;
        ScrollPosition = _scroll + new Vector2(direction.X * Size.X, -direction.Y * Size.Y) * KeyStep;
        return _scroll != before;
    }

    /// <summary>A page of content the way the player points: Page Up / Page Down.</summary>
    public virtual bool ScrollPage(int pages)
    {
        var before = _scroll;
        if (Vertical) ScrollPosition = _scroll + new Vector2(0f, pages * Size.Y);
        else ScrollPosition = _scroll + new Vector2(pages * Size.X, 0f);
        return _scroll != before;
    }

    /// <summary>To the start (true) or the end (false) of the content: Home / End.</summary>
    public virtual void ScrollToEnd(bool start) =>
        ScrollPosition = start ? Vector2.Zero : MaxScroll;

    /// <summary>The part of the view one key step moves.</summary>
    private const float KeyStep = 0.25f;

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
