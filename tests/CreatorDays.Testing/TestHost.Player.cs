using System.Numerics;
using CreatorDays.Engine.Input;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Views;

namespace CreatorDays.Testing;

// What a player does and sees: find by name, press, type, read.
public sealed partial class TestHost
{
    /// <summary>The node at a slash-separated path below the canvas, or the first one with that name.</summary>
    public T Find<T>(string pathOrName) where T : Node
    {
        var node = (pathOrName.Contains('/') ? Canvas.Find(pathOrName) : Canvas.FindDescendant(pathOrName))
            ?? throw new InvalidOperationException($"Nothing on screen is called \"{pathOrName}\".");
        return node as T ?? throw new InvalidOperationException($"\"{pathOrName}\" is a {node.GetType().Name}, not a {typeof(T).Name}.");
    }

    /// <summary>
    /// Presses and releases the pointer on a button's centre, a frame apart, as a player would. Fails
    /// when the button is hidden, on its way off screen or something else lies on top of it.
    /// </summary>
    public void Press(string pathOrName)
    {
        var button = Find<Node>(pathOrName);
        if (!button.ActiveInHierarchy) throw new InvalidOperationException($"\"{pathOrName}\" is not on screen.");
        if (!button.TakesInputInHierarchy) throw new InvalidOperationException($"\"{pathOrName}\" is on its way off screen.");
        var point = button.WorldCenter;
        var hit = Canvas.HitTest(point);
        if (!IsSelfOrAncestor(button, hit))
            throw new InvalidOperationException($"\"{pathOrName}\" is covered by {hit?.ToString() ?? "nothing that takes presses"}.");
        if (PressWith != PressDevice.Pointer)
        {
            PressByFocus(pathOrName, button);
            return;
        }
        Scene.Input.PointerDown(point);
        Frame();
        Scene.Input.PointerUp(point);
        Frame();
    }

    /// <summary>Would a press on the button's centre reach it now: shown, taking presses and on top?</summary>
    public bool CanPress(string pathOrName)
    {
        var button = Find<Node>(pathOrName);
        return button.ActiveInHierarchy && button.TakesInputInHierarchy && IsSelfOrAncestor(button, Canvas.HitTest(button.WorldCenter));
    }

    /// <summary>Presses the pointer at a canvas point, pressing or missing whatever lies there.</summary>
    public void Tap(Vector2 point)
    {
        Scene.Input.PointerDown(point);
        Frame();
        Scene.Input.PointerUp(point);
        Frame();
    }

    /// <summary>Types text into the focused field, as the keyboard or an IME delivers it.</summary>
    public void Type(string text) => Scene.Input.TextInput(text);

    public void PressKey(Key key, KeyModifiers modifiers = KeyModifiers.None) => Scene.Input.KeyDown(key, modifiers);

    public string TextOf(string pathOrName) => Find<Node>(pathOrName) switch
    {
        Label label => label.Text,
        InputField field => field.Text,
        var other => throw new InvalidOperationException($"\"{pathOrName}\" is a {other.GetType().Name} and shows no text."),
    };

    public ViewState StateOf(string pathOrName) => Find<View>(pathOrName).State;

    private static bool IsSelfOrAncestor(Node node, Node? hit)
    {
        for (; hit != null; hit = hit.Parent)
            if (ReferenceEquals(hit, node)) return true;
        return false;
    }
}
