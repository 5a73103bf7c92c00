using System.Numerics;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Tweens;
using static CreatorDays.Game.UI.Palette;

namespace CreatorDays.Game.UI;

/// <summary>
/// One line in coral under a choice, hidden until needed: why a press was refused, or that a press
/// did something the screen cannot show (a copy to the clipboard).
/// </summary>
public static class HintLine
{
    private const float FadeSeconds = 0.15f;

    public static Label Create(string name, Vector2 position, float width = 860f) =>
        new(name) { Position = position, Size = new Vector2(width, 50), FontSize = 36, Color = CoralLip, Wrap = false, Active = false };

    /// <summary>Fades the line in with <paramref name="text"/>; it stays until hidden.</summary>
    public static void Show(Label hint, string text)
    {
        hint.Text = text;
        hint.Canvas?.Tweens.KillAll(hint);
        hint.Active = true;
        hint.Alpha = 0f;
        hint.FadeTo(1f, FadeSeconds);
    }

    /// <summary>Fades the line in with <paramref name="text"/> and out again <paramref name="seconds"/> later.</summary>
    public static void Flash(Label hint, string text, float seconds)
    {
        Show(hint, text);
        hint.FadeTo(0f, FadeSeconds).SetDelay(FadeSeconds + seconds).OnComplete(() => hint.Active = false);
    }

    public static void Hide(Label hint)
    {
        hint.Canvas?.Tweens.KillAll(hint);
        hint.Active = false;
    }
}
