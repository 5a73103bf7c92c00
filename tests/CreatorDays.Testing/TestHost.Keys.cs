using System.Numerics;
using CreatorDays.Engine.Input;
using CreatorDays.Engine.Nodes;

namespace CreatorDays.Testing;

/// <summary>How <see cref="TestHost.Press"/> reaches a button: the mouse, or focus moved by keys or by a pad.</summary>
public enum PressDevice { Pointer, Keyboard, Pad }

// The keyboard and the pad: focus moves to a button the way a player would move it, then presses it.
public sealed partial class TestHost
{
    /// <summary>What <see cref="Press"/> uses; with keys or a pad it fails where focus cannot get to the button.</summary>
    public PressDevice PressWith { get; set; } = PressDevice.Pointer;

    /// <summary>The node keyboard and pad focus is on.</summary>
    public Node? Focused => Scene.Input.Navigator.Focused;

    public void PressPad(PadButton button)
    {
        Scene.Input.PadButtonDown(button);
        Frame();
    }

    /// <summary>Moves focus to the button that a mouse press at its centre would reach and presses it with Enter or the pad's A.</summary>
    private void PressByFocus(string pathOrName, Node target)
    {
        var focusable = FocusTargetOf(target)
            ?? throw new InvalidOperationException($"\"{pathOrName}\" cannot take focus.");
        if (PressWith == PressDevice.Keyboard || focusable is InputField) TabTo(pathOrName, focusable);
        else SteerTo(pathOrName, focusable);
        if (PressWith == PressDevice.Pad && focusable is not InputField) PressPad(PadButton.A);
        else
        {
            // Only the keyboard can type, so a field is always opened with it.
            PressKey(Key.Enter);
            Frame();
        }
        Frame();
    }

    private void TabTo(string pathOrName, Node focusable)
    {
        var navigator = Scene.Input.Navigator;
        if (!navigator.IsReachable(focusable)) throw new InvalidOperationException($"Focus cannot reach \"{pathOrName}\".");
        for (int i = 0; i < 400 && (!ReferenceEquals(navigator.Focused, focusable) || !navigator.RingVisible); i++) PressKey(Key.Tab);
        if (!ReferenceEquals(navigator.Focused, focusable))
            throw new InvalidOperationException($"Tab went round without reaching \"{pathOrName}\" (it stayed on {navigator.Focused}).");
    }

    // The D-pad towards the button: the way that closes the larger gap first, the other ways when that one goes nowhere.
    private void SteerTo(string pathOrName, Node focusable)
    {
        var navigator = Scene.Input.Navigator;
        if (!navigator.IsReachable(focusable)) throw new InvalidOperationException($"Focus cannot reach \"{pathOrName}\".");
        if (!navigator.RingVisible) PressPad(PadButton.Down);
        var tried = new HashSet<(Node?, PadButton)>();
        for (int i = 0; i < 200 && !ReferenceEquals(navigator.Focused, focusable); i++)
        {
            var from = navigator.Focused;
            var gap = focusable.WorldRect.Center - (from?.WorldRect.Center ?? Vector2.Zero);
            var vertical = gap.Y > 0 ? PadButton.Up : PadButton.Down;
            var horizontal = gap.X > 0 ? PadButton.Right : PadButton.Left;
            var ways = MathF.Abs(gap.Y) >= MathF.Abs(gap.X)
                ? new[] { vertical, horizontal, Opposite(horizontal), Opposite(vertical) }
                : new[] { horizontal, vertical, Opposite(vertical), Opposite(horizontal) };
            var way = ways.FirstOrDefault(w => tried.Add((from, w)), (PadButton)(-1));
            if ((int)way < 0) break;
            PressPad(way);
        }
        if (!ReferenceEquals(navigator.Focused, focusable))
            throw new InvalidOperationException($"The D-pad did not get to \"{pathOrName}\" (it stayed on {navigator.Focused}).");
    }

    private static PadButton Opposite(PadButton way) => way switch
    {
        PadButton.Up => PadButton.Down,
        PadButton.Down => PadButton.Up,
        PadButton.Left => PadButton.Right,
        _ => PadButton.Left,
    };

    // The node itself, or the target a press at its centre reaches (a named panel's button).
    private Node? FocusTargetOf(Node node)
    {
        if (FocusNavigator.TakesFocus(node)) return node;
        for (var hit = Canvas.HitTest(node.WorldCenter); hit != null; hit = hit.Parent)
            if (FocusNavigator.TakesFocus(hit)) return hit;
        return null;
    }
}
