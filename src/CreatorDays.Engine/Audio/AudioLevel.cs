namespace CreatorDays.Engine.Audio;

internal static class AudioLevel
{
    /// <summary>A volume within 0..1; NaN, which a broken slider or setting could give, is silence.</summary>
    public static float Clamp(float volume) => float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);
}
