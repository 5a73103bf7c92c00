using System.Numerics;
using CreatorDays.Engine.Nodes;

namespace CreatorDays.Game.Tutorial;

/// <summary>
/// A pointing hand over the control to press. It follows its control, so a panel that slides in takes
/// the hand with it. With several controls it points at the first one that can be pressed now, so a player
/// who has closed a screen too early is led back into it.
/// </summary>
public sealed class GuideMarker
{
    private readonly Node _root;
    private readonly Node[] _targets;
    private readonly Vector2 _offset;

    /// <param name="root">The hand, a child of a layer that covers the canvas.</param>
    /// <param name="offset">Where the hand stands from the control's centre.</param>
    public GuideMarker(Node root, Vector2 offset, params Node[] targets)
    {
        if (targets.Length == 0) throw new ArgumentException("A marker points at a control.", nameof(targets));
        _root = root;
        _offset = offset;
        _targets = targets;
        root.Active = false;
    }

    public Node Root => _root;

    public bool IsShown => _root.Active;

    /// <summary>Shown and standing by a control: a shown marker whose controls are all covered or gone is out of sight.</summary>
    public bool IsPointing => _root.Active && _root.Children[0].Active;

    /// <summary>The control the hand points at now, or none while none of its controls is on screen.</summary>
    public Node? Target
    {
        get
        {
            foreach (var target in _targets)
                if (target.TakesInputInHierarchy && target is not Button { Interactable: false } && IsUncovered(target)) return target;
            return null;
        }
    }

    // A press at the control's centre reaches it: no screen or panel lies on top of it.
    private static bool IsUncovered(Node target)
    {
        for (var hit = target.Canvas?.HitTest(target.WorldCenter); hit != null; hit = hit.Parent)
            if (hit == target) return true;
        return false;
    }

    public void Show()
    {
        _root.Active = true;
        Follow();
    }

    public void Hide() => _root.Active = false;

    /// <summary>Stands by the control, or out of sight while there is none to press.</summary>
    public void Follow()
    {
        if (!_root.Active) return;
        var target = Target;
        var hand = _root.Children[0];
        hand.Active = target != null;
        if (target == null || _root.Parent is not { } layer) return;
        _root.Position = (target.WorldCenter - layer.WorldCenter) / layer.WorldScale + _offset;
    }
}
