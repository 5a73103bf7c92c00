namespace CreatorDays.Engine.Core;

/// <summary>The game's only source of chance, so that a test can fix the seed.</summary>
public interface IRandom
{
    /// <summary>A whole number in [minInclusive, maxExclusive); minInclusive when the range is empty.</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A decimal in [minInclusive, maxInclusive].</summary>
    float Range(float minInclusive, float maxInclusive);
}

/// <summary>A seeded generator (xoshiro128**), stable across runtimes so a seed replays the same run.</summary>
public sealed class SeededRandom : IRandom
{
    private uint _s0, _s1, _s2, _s3;

    public SeededRandom(int seed)
    {
        // SplitMix32 spreads a small seed over the whole state.
        uint x = (uint)seed;
        _s0 = SplitMix(ref x); _s1 = SplitMix(ref x); _s2 = SplitMix(ref x); _s3 = SplitMix(ref x);
    }

    /// <summary>A generator seeded from the machine's entropy, for real play.</summary>
    /// <remarks>
    /// The shared generator is seeded by the system's random bytes, which is all a game's chance
    /// needs; the cryptographic generator would load OpenSSL (about 4 MB resident) at every launch.
    /// </remarks>
#pragma warning disable RS0030 // the one place the game's chance is seeded from the machine
    public static SeededRandom FromEntropy() => new(Random.Shared.Next(int.MinValue, int.MaxValue));
#pragma warning restore RS0030

    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        ulong span = (ulong)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + (long)(NextUInt() * span >> 32));
    }

    public float Range(float minInclusive, float maxInclusive)
    {
        // 24 random bits over 2^24 - 1 reaches both ends exactly.
        float t = (NextUInt() >> 8) / 16777215f;
        return minInclusive + (maxInclusive - minInclusive) * t;
    }

    private uint NextUInt()
    {
        uint result = BitRotate(_s1 * 5, 7) * 9;
        uint t = _s1 << 9;
        _s2 ^= _s0; _s3 ^= _s1; _s1 ^= _s2; _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitRotate(_s3, 11);
        return result;
    }

    private static uint BitRotate(uint v, int k) => (v << k) | (v >> (32 - k));

    private static uint SplitMix(ref uint x)
    {
        uint z = x += 0x9E3779B9;
        z = (z ^ (z >> 16)) * 0x85EBCA6B;
        z = (z ^ (z >> 13)) * 0xC2B2AE35;
        return z ^ (z >> 16);
    }
}
