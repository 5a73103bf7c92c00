using CreatorDays.Engine.Nodes;

namespace CreatorDays.Engine.Tests.Tweens;

/// <summary>Runs a canvas the way the host does, in 60 Hz frames.</summary>
internal static class CanvasTime
{
    public const float Frame = 1f / 60f;

    /// <summary>Ticks the canvas for this many seconds, rounded to whole frames.</summary>
    public static void Advance(this Canvas canvas, float seconds)
    {
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) canvas.Tick(Frame);
    }
}
