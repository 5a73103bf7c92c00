namespace CreatorDays.SoundGen.Synthesis;

/// <summary>The shapes an oscillator can make.</summary>
public enum Wave
{
    Sine,
    Square,
    Saw,
    Triangle,
    Noise,
}
