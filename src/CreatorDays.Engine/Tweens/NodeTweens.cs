using System.Numerics;
using CreatorDays.Engine.Nodes;
using Color = CreatorDays.Engine.Core.Color;

namespace CreatorDays.Engine.Tweens;

/// <summary>
/// Tweens started on a node, run by the tweener of the node's canvas:
/// <c>panel.MoveToX(540, 0.5f, Ease.InBack).OnComplete(...)</c>. Each tween begins at the value
/// the node has when its delay ends.
/// </summary>
public static class NodeTweens
{
    public static EasedTween MoveTo(this Node node, Vector2 position, float duration, Ease ease = Easing.Default) =>
        TweenerOf(node).To(() => node.Position, v => node.Position = v, position, duration, node).SetEase(ease);

    /// <summary>Moves along x alone, so a tween on y can run alongside.</summary>
    public static EasedTween MoveToX(this Node node, float x, float duration, Ease ease = Easing.Default) =>
        TweenerOf(node).To(() => node.X, v => node.X = v, x, duration, node).SetEase(ease);

    public static EasedTween MoveToY(this Node node, float y, float duration, Ease ease = Easing.Default) =>
        TweenerOf(node).To(() => node.Y, v => node.Y = v, y, duration, node).SetEase(ease);

    public static EasedTween ScaleTo(this Node node, float scale, float duration, Ease ease = Easing.Default) =>
        node.ScaleTo(new Vector2(scale), duration, ease);

    public static EasedTween ScaleTo(this Node node, Vector2 scale, float duration, Ease ease = Easing.Default) =>
        TweenerOf(node).To(() => node.Scale, v => node.Scale = v, scale, duration, node).SetEase(ease);

    /// <summary>Animates <see cref="Node.Alpha"/>, the opacity of the node and everything under it.</summary>
    public static EasedTween FadeTo(this Node node, float alpha, float duration, Ease ease = Easing.Default) =>
        TweenerOf(node).To(() => node.Alpha, v => node.Alpha = v, alpha, duration, node).SetEase(ease);

    public static EasedTween ColorTo(this Node node, Color color, float duration, Ease ease = Easing.Default) =>
        TweenerOf(node).To(() => node.Color, v => node.Color = v, color, duration, node).SetEase(ease);

    /// <summary>Animates <see cref="Image.FillAmount"/>, such as a bar filling up.</summary>
    public static EasedTween FillTo(this Image image, float fillAmount, float duration, Ease ease = Easing.Default) =>
        TweenerOf(image).To(() => image.FillAmount, v => image.FillAmount = v, fillAmount, duration, image).SetEase(ease);

    /// <summary>
    /// Shakes the node's position and returns it to where it started.
    /// </summary>
    /// <param name="strength">The farthest the node goes from home, in canvas units.</param>
    /// <param name="vibrato">Shakes per second.</param>
    /// <param name="randomness">How far, in degrees, each shake may turn away from straight back across (0..180).</param>
    /// <param name="snapping">Keep the offset from home in whole units.</param>
    /// <param name="fadeOut">Shrink the shakes to nothing towards the end.</param>
    public static EasedTween Shake(this Node node, float duration, float strength, int vibrato = 10, float randomness = 90f,
        bool snapping = false, bool fadeOut = true)
    {
        var tweener = TweenerOf(node);
        return tweener.Start(new ShakeTween(tweener, node, duration, strength, vibrato, randomness, snapping, fadeOut, tweener.Random));
    }

    /// <summary>Types the text into the label at an even pace over the duration; completing shows it whole.</summary>
    public static EasedTween TypeText(this Label label, string text, float duration)
    {
        var tweener = TweenerOf(label);
        return tweener.Start(new TypeTextTween(tweener, label, text, duration));
    }

    internal static Tweener TweenerOf(Node node) =>
        node.Canvas?.Tweens ?? throw new InvalidOperationException($"{node} is not on a canvas, so nothing can animate it.");
}
