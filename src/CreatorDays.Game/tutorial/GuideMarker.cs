using System.Numerics;
using CreatorDays.Engine.Nodes;

namespace CreatorDays.Game.Tutorial;

/// <summary>
/// A pointing hand by the control to press. It follows its control, so a panel that slides in takes
/// the hand with it. With several controls it points at the first one that can be pressed now, so a player
/// who has closed a screen too early is led back into it; each control has its own side for the hand.
/// </summary>
public sealed class GuideMarker
{
    private readonly Node _root;
    private readonly Image _hand;
    private readonly GuideAim[] _aims;
    private readonly float _tipFromCentre;

    /// <param name="root">Holds the hand, a child of a layer that covers the canvas.</param>
    /// <param name="hand">The hand's picture, the root's only child.</param>
    /// <param name="tipFromCentre">How far each hand picture's fingertip lies from its centre, in the pointing direction.</param>
    public GuideMarker(Node root, Image hand, float tipFromCentre, params GuideAim[] aims)
    {
        if (aims.Length == 0) throw new ArgumentException("A marker points at a control.", nameof(aims));
        _root = root;
        _hand = hand;
        _tipFromCentre = tipFromCentre;
        _aims = aims;
        root.Active = false;
    }

    public Node Root => _root;

    /// <summary>The hand's picture, where a player sees it.</summary>
    public Image Hand => _hand;

    public bool IsShown => _root.Active;

    /// <summary>Shown and standing by a control: a shown marker whose controls are all covered or gone is out of sight.</summary>
    public bool IsPointing => _root.Active && _hand.Active;

    /// <summary>The control the hand points at now, or none while none of its controls is on screen.</summary>
    public Node? Target => CurrentAim()?.Target;

    private GuideAim? CurrentAim()
    {
        foreach (var aim in _aims)
        {
            var target = aim.Target;
            if (target.TakesInputInHierarchy && target is not Button { Interactable: false } && IsUncovered(target)) return aim;
        }
        return null;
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
        var aim = CurrentAim();
        _hand.Active = aim != null;
        if (aim is not { } a || _root.Parent is not { } layer) return;
        _hand.Sprite = a.Hand;
        _hand.SetNativeSize();
        var r = a.Target.WorldRect;
        // The fingertip just across the edge, the picture's centre behind it, away from the control.
        var (tip, away) = a.Side switch
        {
            HandSide.Above => (new Vector2(r.Center.X + a.Along, r.Top + a.Gap), Vector2.UnitY),
            HandSide.Below => (new Vector2(r.Center.X + a.Along, r.Bottom - a.Gap), -Vector2.UnitY),
            HandSide.Left => (new Vector2(r.Left - a.Gap, r.Center.Y + a.Along), -Vector2.UnitX),
            _ => (new Vector2(r.Right + a.Gap, r.Center.Y + a.Along), Vector2.UnitX),
        };
        _root.Position = (tip + away * _tipFromCentre - layer.WorldCenter) / layer.WorldScale;
    }
}
