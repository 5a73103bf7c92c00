using System.Numerics;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Rendering;
using CreatorDays.Engine.Timing;
using CreatorDays.Engine.Tweens;
using CreatorDays.Engine.Views;

namespace CreatorDays.Engine.Nodes;

/// <summary>
/// The root of a screen: a 1080 x 1920 design canvas whose centre is (0, 0). It owns the tweens
/// and timed steps of its tree, runs the per-frame hooks and knows whether a new frame is needed.
/// </summary>
public sealed class Canvas : Node
{
    public const float DesignWidth = 1080f;
    public const float DesignHeight = 1920f;

    public Canvas(string name = "Canvas") : base(name)
    {
        Size = new Vector2(DesignWidth, DesignHeight);
        NeedsRedraw = true;
    }

    public Tweener Tweens { get; } = new();

    public Scheduler Schedule { get; } = new();

    /// <summary>The screens pushed over this canvas; the top one alone takes input.</summary>
    public ViewStack Screens { get; } = new();

    /// <summary>Metrics labels lay out with; the desktop host puts the real font's here.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = FixedPitchTextMeasurer.Instance;

    /// <summary>The node the focus ring is drawn round, over everything; null for no ring.</summary>
    public Node? FocusRing
    {
        get => _focusRing;
        set
        {
            if (ReferenceEquals(_focusRing, value)) return;
            _focusRing = value;
            NeedsRedraw = true;
        }
    }

    /// <summary>The ring's colour; the game gives its own.</summary>
    public Color FocusRingColor { get; set; } = new(61, 44, 46);

    /// <summary>A thin line inside the ring, so it shows on buttons of its own colour too.</summary>
    public Color FocusRingInnerColor { get; set; } = Color.White;

    private Node? _focusRing;

    /// <summary>Something changed since the last frame was drawn.</summary>
    public bool NeedsRedraw { get; internal set; }

    /// <summary>
    /// Advances timed steps, tweens and per-frame hooks by one frame. Timed steps and tweens run
    /// <paramref name="timeScale"/> times as fast; the per-frame hooks (a caret's blink, a scroll's
    /// glide) keep real time, since they follow the player's hand rather than the game's pace.
    /// </summary>
    public void Tick(float deltaTime, float timeScale = 1f)
    {
        float scaled = deltaTime * timeScale;
        Schedule.Update(scaled);
        Tweens.Update(scaled);
        UpdateTree(this, deltaTime);
        if (Tweens.IsBusy || AnyAnimating(this)) NeedsRedraw = true;
    }

    /// <summary>Draws the tree and clears the redraw flag.</summary>
    public void Render(IRenderer renderer)
    {
        DrawTree(this, renderer, 1f);
        DrawFocusRing(renderer);
        NeedsRedraw = false;
    }

    /// <summary>
    /// The topmost node under a canvas point that takes pointer presses, if any. A node that takes no
    /// input (a view on its way off screen), or one still fully transparent but in the way (a view
    /// fading in), stops a press: one on anything it holds ends on that node itself, which answers nothing.
    /// Nothing drawn under the top screen of <see cref="Screens"/> is reached.
    /// </summary>
    public Node? HitTest(Vector2 point)
    {
        bool under = false;
        return HitTest(this, point, Screens.Top?.View, ref under);
    }

    private static Node? HitTest(Node node, Vector2 point, Node? top, ref bool underTop)
    {
        var hit = HitTestSubtree(node, point, top, ref underTop);
        if (ReferenceEquals(node, top)) underTop = true;
        return hit;
    }

    private static Node? HitTestSubtree(Node node, Vector2 point, Node? top, ref bool underTop)
    {
        bool clear = node.Alpha <= 0f;
        if (!node.Active || (clear && !node.InTheWayWhenClear)) return null;
        bool inside = node.ContainsPoint(point);
        if (node.ClipsChildren && !inside) return null;
        Node? hit = null;
        var children = node.Children;
        for (int i = children.Count - 1; i >= 0 && hit == null && !underTop; i--) hit = HitTest(children[i], point, top, ref underTop);
        if (hit == null && !underTop && node.RaycastTarget && inside) hit = node;
        return hit != null && (clear || !node.TakesInput) ? node : hit;
    }

    private const float RingGap = 6f;
    private const float RingWidth = 8f;
    private const float RingInnerWidth = 4f;

    // Round the node, pulled inside the canvas where the node reaches its edge (a tab bar's last tab).
    private void DrawFocusRing(IRenderer renderer)
    {
        if (_focusRing is not { ActiveInHierarchy: true } node || !ReferenceEquals(node.Canvas, this)) return;
        var r = node.WorldRect;
        var bounds = WorldRect;
        float outset = RingGap + RingWidth;
        float left = MathF.Max(bounds.Left, r.Left - outset), right = MathF.Min(bounds.Right, r.Right + outset);
        float bottom = MathF.Max(bounds.Bottom, r.Bottom - outset), top = MathF.Min(bounds.Top, r.Top + outset);
        float width = right - left, height = top - bottom;
        if (width <= 2f * (RingWidth + RingInnerWidth) || height <= 2f * (RingWidth + RingInnerWidth)) return;
        DrawFrame(renderer, new RectF(left + RingWidth, bottom + RingWidth, width - 2f * RingWidth, height - 2f * RingWidth), RingInnerWidth, FocusRingInnerColor);
        DrawFrame(renderer, new RectF(left, bottom, width, height), RingWidth, FocusRingColor);
    }

    private static void DrawFrame(IRenderer renderer, RectF r, float thickness, Color color)
    {
        renderer.DrawSprite(null, new RectF(r.Left, r.Bottom, r.Width, thickness), color);
        renderer.DrawSprite(null, new RectF(r.Left, r.Top - thickness, r.Width, thickness), color);
        renderer.DrawSprite(null, new RectF(r.Left, r.Bottom, thickness, r.Height), color);
        renderer.DrawSprite(null, new RectF(r.Right - thickness, r.Bottom, thickness, r.Height), color);
    }

    private static void UpdateTree(Node node, float dt)
    {
        if (!node.Active || !node.HoldsFrameWork) return;
        node.Update(dt);
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) UpdateTree(children[i], dt);
    }

    private static bool AnyAnimating(Node node)
    {
        if (!node.Active || !node.HoldsFrameWork) return false;
        if (node.IsAnimating) return true;
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
            if (AnyAnimating(children[i])) return true;
        return false;
    }

    private static void DrawTree(Node node, IRenderer renderer, float parentAlpha)
    {
        if (!node.Active) return;
        float alpha = parentAlpha * node.Alpha;
        if (alpha <= 0f) return;
        node.Draw(renderer, alpha);
        var children = node.Children;
        if (children.Count == 0) return;
        if (node.ClipsChildren) renderer.PushClip(node.WorldRect);
        for (int i = 0; i < children.Count; i++) DrawTree(children[i], renderer, alpha);
        if (node.ClipsChildren) renderer.PopClip();
    }
}
