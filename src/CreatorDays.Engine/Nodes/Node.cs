using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Rendering;

namespace CreatorDays.Engine.Nodes;

/// <summary>
/// One element of a screen. Its <see cref="Position"/> places its pivot relative to the centre of
/// its parent, in canvas units with y pointing up; children draw after (above) their parent and
/// later siblings above earlier ones.
/// </summary>
public class Node
{
    private readonly List<Node> _children = new();
    private Vector2 _position;
    private Vector2 _size;
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _scale = Vector2.One;
    private float _alpha = 1f;
    private Color _color = Color.White;
    private bool _active = true;
    // Nodes of this subtree, this one included, whose type does something every frame; the canvas
    // walks only into subtrees that hold one, so a screen costs what moves on it, not what it holds.
    private int _frameWorkers;

    public Node(string name = "")
    {
        Name = name;
        _frameWorkers = DoesFrameWork(GetType()) ? 1 : 0;
    }

    public string Name { get; set; }

    public Node? Parent { get; private set; }

    public IReadOnlyList<Node> Children => _children;

    /// <summary>Receives pointer presses itself (true) or lets them fall through to what is below (false).</summary>
    public bool RaycastTarget { get; set; }

    public Vector2 Position { get => _position; set => Set(ref _position, value); }
    public float X { get => _position.X; set => Position = new Vector2(value, _position.Y); }
    public float Y { get => _position.Y; set => Position = new Vector2(_position.X, value); }
    public Vector2 Size { get => _size; set => Set(ref _size, value); }

    /// <summary>The point of the node that <see cref="Position"/> places, (0,0) lower-left to (1,1) upper-right.</summary>
    public Vector2 Pivot { get => _pivot; set => Set(ref _pivot, value); }
    public Vector2 Scale { get => _scale; set => Set(ref _scale, value); }

    /// <summary>Opacity of the node and everything under it, multiplied down the tree.</summary>
    public float Alpha { get => _alpha; set => Set(ref _alpha, Math.Clamp(value, 0f, 1f)); }

    /// <summary>Tint of this node alone.</summary>
    public Color Color { get => _color; set => Set(ref _color, value); }

    public bool Active { get => _active; set => Set(ref _active, value); }

    public bool ActiveInHierarchy => _active && (Parent?.ActiveInHierarchy ?? true);

    /// <summary>Do the node and everything under it take presses and keys now? A view on its way off screen does not.</summary>
    public virtual bool TakesInput => true;

    /// <summary>
    /// Does the node block presses while fully transparent? A view fading in does from
    /// its first frame, though what it holds answers nothing until it can be seen.
    /// </summary>
    public virtual bool InTheWayWhenClear => false;

    /// <summary>Active and taking input, and so is every ancestor.</summary>
    public bool TakesInputInHierarchy => _active && TakesInput && (Parent?.TakesInputInHierarchy ?? true);

    /// <summary>The root of the tree this node is in, when that root is a canvas.</summary>
    public Canvas? Canvas
    {
        get
        {
            Node n = this;
            while (n.Parent != null) n = n.Parent;
            return n as Canvas;
        }
    }

    public T Add<T>(T child) where T : Node
    {
        if (ReferenceEquals(child, this)) throw new InvalidOperationException("A node cannot be its own child.");
        for (var p = Parent; p != null; p = p.Parent)
            if (ReferenceEquals(p, child)) throw new InvalidOperationException($"\"{child.Name}\" is an ancestor of \"{Name}\".");
        child.Parent?.Remove(child);
        child.Parent = this;
        _children.Add(child);
        CountFrameWorkers(child._frameWorkers);
        child.OnAttached();
        Invalidate();
        OnChildrenChanged();
        return child;
    }

    public void Remove(Node child)
    {
        if (!ReferenceEquals(child.Parent, this)) return;
        Invalidate();
        child.OnDetaching();
        _children.Remove(child);
        child.Parent = null;
        CountFrameWorkers(-child._frameWorkers);
        OnChildrenChanged();
    }

    public void RemoveFromParent() => Parent?.Remove(this);

    /// <summary>Moves the node to the top of its siblings, drawn last and hit first.</summary>
    public void BringToFront()
    {
        if (Parent == null) return;
        var siblings = Parent._children;
        siblings.Remove(this);
        siblings.Add(this);
        Invalidate();
        Parent.OnChildrenChanged();
    }

    /// <summary>Moves the node to <paramref name="index"/> among its siblings (clamped to their range).</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent == null) return;
        var siblings = Parent._children;
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
        Invalidate();
        Parent.OnChildrenChanged();
    }

    /// <summary>This node's place among its siblings, or −1 without a parent.</summary>
    public int SiblingIndex => Parent?._children.IndexOf(this) ?? -1;

    /// <summary>The descendant at a slash-separated path of names, such as "Dialog/OkButton".</summary>
    public Node? Find(string path)
    {
        Node? current = this;
        foreach (var part in path.Split('/'))
        {
            Node? next = null;
            foreach (var c in current!._children)
                if (c.Name == part) { next = c; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>The first descendant with this name, depth first.</summary>
    public Node? FindDescendant(string name)
    {
        foreach (var c in _children)
        {
            if (c.Name == name) return c;
            var found = c.FindDescendant(name);
            if (found != null) return found;
        }
        return null;
    }

    public IEnumerable<T> ChildrenOfType<T>() where T : Node
    {
        foreach (var c in _children)
        {
            if (c is T t) yield return t;
            foreach (var d in c.ChildrenOfType<T>()) yield return d;
        }
    }

    /// <summary>Slash-separated names from the root's child down to this node.</summary>
    public string Path => Parent == null ? Name : Parent.Parent == null ? Name : Parent.Path + "/" + Name;

    // --- Geometry -----------------------------------------------------------------------------

    public Vector2 WorldScale => Parent == null ? _scale : Parent.WorldScale * _scale;

    /// <summary>Where the pivot lies on the canvas.</summary>
    public Vector2 WorldPivot => Parent == null ? _position : Parent.WorldCenter + Parent.WorldScale * _position;

    public Vector2 WorldCenter => WorldPivot + (new Vector2(0.5f, 0.5f) - _pivot) * _size * WorldScale;

    /// <summary>The node's rectangle on the canvas.</summary>
    public RectF WorldRect
    {
        get
        {
            var ws = WorldScale;
            var s = _size * new Vector2(MathF.Abs(ws.X), MathF.Abs(ws.Y));
            return RectF.FromCenter(WorldCenter, s);
        }
    }

    /// <summary>Opacity after all ancestors.</summary>
    public float WorldAlpha => Parent == null ? _alpha : Parent.WorldAlpha * _alpha;

    /// <summary>Does a canvas point fall on this node? Widgets with transparent parts narrow this.</summary>
    public virtual bool ContainsPoint(Vector2 canvasPoint) => WorldRect.Contains(canvasPoint);

    /// <summary>Do children outside this node's rectangle stay hidden and unclickable?</summary>
    public virtual bool ClipsChildren => false;

    // --- Frame hooks ----------------------------------------------------------------------------

    /// <summary>Called once a frame while the node is active in a canvas.</summary>
    protected internal virtual void Update(float deltaTime) { }

    /// <summary>Draws this node alone; the canvas draws the children.</summary>
    protected internal virtual void Draw(IRenderer renderer, float alpha) { }

    /// <summary>Animates this frame even with nothing else changing (a caret, particles).</summary>
    protected internal virtual bool IsAnimating => false;

    /// <summary>Does this node, or one under it, override <see cref="Update"/> or <see cref="IsAnimating"/>?</summary>
    internal bool HoldsFrameWork => _frameWorkers > 0;

    private void CountFrameWorkers(int change)
    {
        if (change == 0) return;
        for (Node? n = this; n != null; n = n.Parent) n._frameWorkers += change;
    }

    private static readonly ConcurrentDictionary<Type, bool> FrameWorkByType = new();

    // Scenes are built on a loading thread too, hence the concurrent cache.
    private static bool DoesFrameWork(Type type) => FrameWorkByType.GetOrAdd(type, static t =>
    {
        const BindingFlags Members = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
        var update = t.GetMethod(nameof(Update), Members, [typeof(float)])!;
        var animating = t.GetProperty(nameof(IsAnimating), Members)!;
        return update.DeclaringType != typeof(Node) || animating.DeclaringType != typeof(Node);
    });

    protected virtual void OnAttached() { }

    protected virtual void OnDetaching() { }

    /// <summary>Called after a child was added, removed or moved among its siblings.</summary>
    protected virtual void OnChildrenChanged() { }

    /// <summary>Marks the screen as needing a new frame.</summary>
    protected void Invalidate()
    {
        Node n = this;
        while (n.Parent != null) n = n.Parent;
        if (n is Canvas c) c.NeedsRedraw = true;
    }

    protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Invalidate();
    }

    public override string ToString() => $"{GetType().Name} \"{Path}\"";
}
