using System.Numerics;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;

namespace CreatorDays.Engine.Input;

/// <summary>
/// Keyboard and pad focus on one canvas. Only what a mouse press could reach takes focus: a button
/// that answers presses or a text field, shown, on top at its centre, inside the canvas and inside
/// every clipping scroll. So the top screen of the canvas's stack, or a dialog's blocker, keeps
/// focus inside it; when the focused node is covered or goes away focus moves to the first target
/// of what is on top, coming back to where it was once that is reachable again.
/// </summary>
public sealed class FocusNavigator
{
    // Centres closer than this in height read as one line for Tab.
    private const float LineTolerance = 24f;
    private const int MaxScrollSteps = 64;

    private readonly Canvas _canvas;
    private readonly List<Node> _candidates = new();
    private readonly List<Node> _covered = new(); // focus that a screen on top took over, oldest first

    public FocusNavigator(Canvas canvas) => _canvas = canvas;

    /// <summary>The node with focus, if any; it may be covered for the moment (see <see cref="Refresh"/>).</summary>
    public Node? Focused { get; private set; }

    /// <summary>Is the focus ring shown: a key or the pad was used since the pointer last moved?</summary>
    public bool RingVisible { get; private set; }

    /// <summary>Shows the ring and settles focus on something reachable.</summary>
    public void ShowRing()
    {
        RingVisible = true;
        Refresh();
    }

    /// <summary>The pointer moved: the ring goes until the next key, focus stays where it is.</summary>
    public void HideRing()
    {
        if (!RingVisible) return;
        RingVisible = false;
        _canvas.FocusRing = null;
    }

    /// <summary>
    /// Keeps focus on a reachable node: when the focused one is covered it is remembered and focus
    /// goes to the first target on top; when it has gone, focus returns to the newest remembered
    /// node that can be reached again, or to the first target.
    /// </summary>
    public void Refresh()
    {
        if (Focused != null && IsReachable(Focused))
        {
            ShowOn(Focused);
            return;
        }
        for (int i = _covered.Count - 1; i >= 0; i--)
        {
            var earlier = _covered[i];
            if (!IsReachable(earlier)) continue;
            _covered.RemoveRange(i, _covered.Count - i);
            SetFocus(earlier);
            return;
        }
        if (Focused != null && Focused.ActiveInHierarchy && Focused.Canvas == _canvas && !_covered.Contains(Focused)) _covered.Add(Focused);
        _covered.RemoveAll(n => n.Canvas != _canvas);
        SetFocus(FirstTarget());
    }

    /// <summary>Puts focus on a node (scrolling it into view); null clears it.</summary>
    public void SetFocus(Node? node)
    {
        if (node != null) ScrollIntoView(node);
        Focused = node;
        ShowOn(node);
    }

    /// <summary>The mouse pressed a target: keys go on from there, with nothing scrolled.</summary>
    public void Remember(Node node)
    {
        Focused = node;
        ShowOn(node);
    }

    /// <summary>Moves focus to the nearest target in a direction (y up); scrolls a list on when none is in sight.</summary>
    public bool Move(Vector2 direction)
    {
        Refresh();
        if (Focused == null) return false;
        var from = Focused.WorldRect.Center;
        for (int step = 0; step <= MaxScrollSteps; step++)
        {
            var next = Nearest(from, direction);
            if (next != null)
            {
                SetFocus(next);
                return true;
            }
            // Nothing there in sight: a scroll the focus sits in shows more, and the focused node moves with it.
            var scroll = ScrollOf(Focused);
            if (scroll == null || !scroll.ScrollToward(direction)) return false;
            from = Focused.WorldRect.Center;
        }
        return false;
    }

    /// <summary>Tab and Shift+Tab: the next or previous target in reading order, round the end.</summary>
    public bool Cycle(bool backwards)
    {
        Refresh();
        CollectTargets();
        if (_candidates.Count == 0) return false;
        _candidates.Sort(ReadingOrder);
        int at = Focused == null ? -1 : _candidates.IndexOf(Focused);
        int count = _candidates.Count;
        int next = at < 0 ? (backwards ? count - 1 : 0) : (at + (backwards ? count - 1 : 1)) % count;
        SetFocus(_candidates[next]);
        return true;
    }

    /// <summary>Page Up/Down and Home/End: the scroll the focus sits in, or the one on top, moves, and focus follows into it.</summary>
    public bool ScrollList(Key key)
    {
        Refresh();
        var scroll = (Focused != null ? ScrollOf(Focused) : null) ?? TopScroll();
        if (scroll == null) return false;
        switch (key)
        {
            case Key.PageUp: scroll.ScrollPage(-1); break;
            case Key.PageDown: scroll.ScrollPage(1); break;
            case Key.Home: scroll.ScrollToEnd(start: true); break;
            case Key.End: scroll.ScrollToEnd(start: false); break;
            default: return false;
        }
        if (Focused == null || !IsReachable(Focused) || !IsInside(Focused, scroll))
        {
            var inside = FirstTargetIn(scroll, last: key is Key.End or Key.PageDown);
            if (inside != null) SetFocus(inside);
        }
        return true;
    }

    /// <summary>The lobby's pages from the shoulders: the page scroller on screen turns a page.</summary>
    public bool TurnPage(int pages)
    {
        var scroller = TopScroll(pagesOnly: true);
        if (scroller == null || !scroller.ScrollPage(pages)) return false;
        if (Focused == null || !IsReachable(Focused))
        {
            var inside = FirstTargetIn(scroller, last: false);
            if (inside != null) SetFocus(inside);
        }
        return true;
    }

    /// <summary>Could a mouse press reach the node now: shown, taking input, on top at its centre, in sight?</summary>
    public bool IsReachable(Node node)
    {
        if (!node.ActiveInHierarchy || !node.TakesInputInHierarchy || !ReferenceEquals(node.Canvas, _canvas)) return false;
        if (node.WorldAlpha <= 0f) return false;
        var centre = node.WorldRect.Center;
        if (!_canvas.WorldRect.Contains(centre)) return false;
        for (var hit = _canvas.HitTest(centre); hit != null; hit = hit.Parent)
            if (ReferenceEquals(hit, node)) return true;
        return false;
    }

    public static bool TakesFocus(Node node) => node switch
    {
        Button button => button.AnswersPresses,
        InputField => true,
        _ => false,
    };

    private void ShowOn(Node? node) => _canvas.FocusRing = RingVisible ? node : null;

    private Node? FirstTarget()
    {
        CollectTargets();
        if (_candidates.Count == 0) return null;
        _candidates.Sort(ReadingOrder);
        foreach (var node in _candidates)
            if (node is not Button { Interactable: false }) return node;
        return _candidates[0];
    }

    private Node? FirstTargetIn(ScrollView scroll, bool last)
    {
        CollectTargets();
        _candidates.RemoveAll(n => !IsInside(n, scroll));
        if (_candidates.Count == 0) return null;
        _candidates.Sort(ReadingOrder);
        return last ? _candidates[^1] : _candidates[0];
    }

    // The nearest target whose centre lies past the focused node's edge that way (a raised tab beside
    // its neighbours is not above them). One level with it (overlapping it across the way pressed)
    // comes first, then one within a quarter turn either side measured from its edges, straight ahead
    // beating a little closer but off to the side; of two as good, the first in reading order.
    private Node? Nearest(Vector2 from, Vector2 direction)
    {
        CollectTargets();
        var fromRect = Focused!.WorldRect;
        fromRect = RectF.FromCenter(from, new Vector2(fromRect.Width, fromRect.Height));
        Node? best = null;
        float bestScore = float.MaxValue;
        bool bestInLine = false;
        bool horizontal = direction.X != 0f;
        float edge = MathF.Max(1f, (horizontal ? fromRect.Width : fromRect.Height) / 2f);
        foreach (var node in _candidates)
        {
            if (ReferenceEquals(node, Focused)) continue;
            var rect = node.WorldRect;
            float along = Vector2.Dot(rect.Center - from, direction);
            if (along < edge) continue;
            float gap = horizontal
                ? MathF.Max(0f, MathF.Max(rect.Bottom - fromRect.Top, fromRect.Bottom - rect.Top))
                : MathF.Max(0f, MathF.Max(rect.Left - fromRect.Right, fromRect.Left - rect.Right));
            if (gap > along) continue;
            bool inLine = gap == 0f;
            float score = along + 2f * gap;
            bool better = best == null
                || (inLine && !bestInLine)
                || (inLine == bestInLine && (score < bestScore || (score == bestScore && ReadingOrder(node, best) < 0)));
            if (!better) continue;
            best = node;
            bestScore = score;
            bestInLine = inLine;
        }
        return best;
    }

    private void CollectTargets()
    {
        _candidates.Clear();
        Collect(_canvas, _canvas.WorldRect, _canvas.Screens.Top?.View);
    }

    // Reverse draw order, so the walk ends at the top screen of the canvas's stack once it has been
    // walked, or at the first blocker over the whole canvas: nothing drawn before either can be
    // reached. Clipping scrolls and the canvas's edge drop what lies outside them before the hit
    // test settles what is left.
    private bool Collect(Node node, RectF clip, Node? top)
    {
        if (!node.Active) return false;
        if (!node.TakesInput) return HoldsCover(node);
        if (node is InputBlocker { CoversWholeCanvas: true }) return true;
        if (node.ClipsChildren) clip = Intersect(clip, node.WorldRect);
        var children = node.Children;
        for (int i = children.Count - 1; i >= 0; i--)
            if (Collect(children[i], clip, top)) return true;
        if (TakesFocus(node) && clip.Contains(node.WorldRect.Center) && IsReachable(node)) _candidates.Add(node);
        return ReferenceEquals(node, top);
    }

    private static bool HoldsCover(Node node)
    {
        if (!node.Active) return false;
        if (node is InputBlocker { CoversWholeCanvas: true }) return true;
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
            if (HoldsCover(children[i])) return true;
        return false;
    }

    private static RectF Intersect(RectF a, RectF b)
    {
        float left = MathF.Max(a.Left, b.Left), bottom = MathF.Max(a.Bottom, b.Bottom);
        float right = MathF.Min(a.Right, b.Right), top = MathF.Min(a.Top, b.Top);
        return new RectF(left, bottom, MathF.Max(0f, right - left), MathF.Max(0f, top - bottom));
    }

    private ScrollView? TopScroll(bool pagesOnly = false)
    {
        ScrollView? found = null;
        foreach (var scroll in _canvas.ChildrenOfType<ScrollView>())
            if ((!pagesOnly || scroll is PageScroller) && IsReachable(scroll)) found = scroll; // the last drawn is on top
        return found;
    }

    private static ScrollView? ScrollOf(Node node)
    {
        for (var p = node.Parent; p != null; p = p.Parent)
            if (p is ScrollView scroll) return scroll;
        return null;
    }

    private static bool IsInside(Node node, Node ancestor)
    {
        for (var p = node.Parent; p != null; p = p.Parent)
            if (ReferenceEquals(p, ancestor)) return true;
        return false;
    }

    private static void ScrollIntoView(Node node)
    {
        for (var p = node.Parent; p != null; p = p.Parent)
            if (p is ScrollView scroll) scroll.ScrollIntoView(node);
    }

    // Top to bottom (y up), then left to right; centres on nearly one height read as one line.
    private static int ReadingOrder(Node a, Node b)
    {
        RectF ra = a.WorldRect, rb = b.WorldRect;
        float dy = rb.Center.Y - ra.Center.Y;
        if (MathF.Abs(dy) > LineTolerance) return dy > 0 ? 1 : -1;
        return ra.Left.CompareTo(rb.Left);
    }
}
