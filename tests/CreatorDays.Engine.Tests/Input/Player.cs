using System.Numerics;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Input;
using CreatorDays.Engine.Nodes;
using CreatorDays.Testing;

namespace CreatorDays.Engine.Tests.Input;

/// <summary>Plays a canvas the way a person does: presses, drags and waits, a frame at a time.</summary>
internal sealed class Player
{
    public const float Frame = CanvasTime.Frame;

    public Player(Canvas canvas, IPlatformServices? platform = null)
    {
        Canvas = canvas;
        Router = new InputRouter(canvas, platform);
    }

    public Canvas Canvas { get; }

    public InputRouter Router { get; }

    public void Tap(Node node) => Tap(node.WorldCenter);

    public void Tap(Vector2 point)
    {
        Router.PointerDown(point);
        Wait(Frame);
        Router.PointerUp(point);
        Wait(Frame);
    }

    /// <summary>Presses at <paramref name="from"/>, moves in even steps over <paramref name="seconds"/> and releases at <paramref name="to"/>.</summary>
    public void Drag(Vector2 from, Vector2 to, float seconds, int steps = 10)
    {
        Router.PointerDown(from);
        for (int i = 1; i <= steps; i++)
        {
            Wait(seconds / steps);
            Router.PointerMove(Vector2.Lerp(from, to, i / (float)steps));
        }
        Router.PointerUp(to);
    }

    public void Type(string text) => Router.TextInput(text);

    public void Press(Key key, KeyModifiers modifiers = KeyModifiers.None) => Router.KeyDown(key, modifiers);

    public void Wait(float seconds) => Canvas.Advance(seconds);
}
