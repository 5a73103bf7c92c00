using CreatorDays.Engine.Nodes;

namespace CreatorDays.Testing;

/// <summary>Runs a canvas the way the host does, in 60 Hz frames.</summary>
public static class CanvasTime
{
    public const float Frame = 1f / 60f;

    /// <summary>Ticks the canvas for this many seconds, rounded to whole frames.</summary>
    public static void Advance(this Canvas canvas, float seconds)
    {
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) canvas.Tick(Frame);
    }
}
