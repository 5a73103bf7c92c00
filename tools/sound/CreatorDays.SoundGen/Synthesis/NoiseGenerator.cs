namespace CreatorDays.SoundGen.Synthesis;

/// <summary>White noise from a seeded xorshift, so every run writes the same bytes.</summary>
public sealed class NoiseGenerator
{
    private uint _state;

    public NoiseGenerator(int seed)
    {
        // Zero is xorshift's one fixed point; any other seed gives the full sequence.
        _state = seed == 0 ? 0x9E3779B9u : (uint)seed * 2654435761u | 1u;
    }

    /// <summary>The next value, evenly spread over -1..1.</summary>
    public double Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return _state / (double)uint.MaxValue * 2.0 - 1.0;
    }
}
