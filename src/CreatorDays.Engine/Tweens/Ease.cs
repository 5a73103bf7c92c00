namespace CreatorDays.Engine.Tweens;

/// <summary>The easing curves a tween can take, named as the layouts and balance files name them.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,
    InBack,
    OutBack,
    InOutBack,
    Flash,
    InFlash,
    OutFlash,
    InOutFlash,
}

/// <summary>Maps a tween's linear progress to its eased progress.</summary>
public static class Easing
{
    /// <summary>The curve a tween takes when none is named: quick to start, gentle to settle.</summary>
    public const Ease Default = Ease.OutQuad;

    // The usual overshoot of the back curves (about 10 % past the ends), and its in-out variant.
    private const float BackOvershoot = 1.70158f;
    private const float BackOvershootInOut = BackOvershoot * 1.525f;

    /// <summary>
    /// How many one-way runs a flash curve makes between the ends: there and back, then there again.
    /// An odd count, so every flash curve ends at 1.
    /// </summary>
    private const int FlashRuns = 3;

    /// <summary>
    /// The eased progress at linear progress <paramref name="t"/> (clamped to 0..1). Every curve is
    /// exactly 0 at 0 and exactly 1 at 1; the back curves overshoot in between.
    /// </summary>
    public static float Evaluate(Ease ease, float t)
    {
        if (!(t > 0f)) return 0f;
        if (t >= 1f) return 1f;
        return ease switch
        {
            Ease.Linear => t,
            Ease.InQuad => InQuad(t),
            Ease.OutQuad => OutQuad(t),
            Ease.InOutQuad => InOutQuad(t),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - Cube(1f - t),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - Cube(2f - 2f * t) / 2f,
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => (1f - MathF.Cos(t * MathF.PI)) / 2f,
            Ease.InBack => (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t,
            Ease.OutBack => 1f + (BackOvershoot + 1f) * Cube(t - 1f) + BackOvershoot * (t - 1f) * (t - 1f),
            Ease.InOutBack => InOutBack(t),
            Ease.Flash or Ease.InFlash or Ease.OutFlash or Ease.InOutFlash => Flash(ease, t),
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, null),
        };
    }

    /// <summary>The curve of this exact name, such as "OutBack"; anything else is refused with the names it could be.</summary>
    public static Ease Parse(string name)
    {
        foreach (var ease in Enum.GetValues<Ease>())
            if (ease.ToString() == name) return ease;
        throw new FormatException($"\"{name}\" is not an easing curve; expected one of {string.Join(", ", Enum.GetNames<Ease>())}.");
    }

    /// <summary>
    /// A flash runs to the end, back to the start and to the end again, each run taking a third of
    /// the time. Flash runs each leg at an even pace; InFlash starts each leg slowly, OutFlash
    /// settles into the end of each leg and InOutFlash does both (quadratic, like InQuad/OutQuad).
    /// It makes a blink: a scale or an opacity that flickers before it arrives.
    /// </summary>
    private static float Flash(Ease ease, float t)
    {
        float runs = t * FlashRuns;
        int run = Math.Min((int)runs, FlashRuns - 1);
        float leg = runs - run;
        float eased = ease switch
        {
            Ease.InFlash => InQuad(leg),
            Ease.OutFlash => OutQuad(leg),
            Ease.InOutFlash => InOutQuad(leg),
            _ => leg,
        };
        return run % 2 == 0 ? eased : 1f - eased;
    }

    private static float InQuad(float t) => t * t;

    private static float OutQuad(float t) => t * (2f - t);

    private static float InOutQuad(float t) => t < 0.5f ? 2f * t * t : 1f - (2f - 2f * t) * (2f - 2f * t) / 2f;

    private static float InOutBack(float t)
    {
        const float c = BackOvershootInOut;
        if (t < 0.5f)
        {
            float u = 2f * t;
            return u * u * ((c + 1f) * u - c) / 2f;
        }
        float v = 2f * t - 2f;
        return (v * v * ((c + 1f) * v + c) + 2f) / 2f;
    }

    private static float Cube(float x) => x * x * x;
}
