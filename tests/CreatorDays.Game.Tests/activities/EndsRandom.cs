using CreatorDays.Engine.Core;

namespace CreatorDays.Game.Tests.Activities;

/// <summary>
/// Every whole number drawn is the lowest or the highest of its range, every decimal the given one
/// (kept inside its range). <see cref="highest"/> can be switched between two days of a test.
/// </summary>
internal sealed class EndsRandom(bool highest, float draw) : IRandom
{
    public bool highest = highest;

    public int Range(int minInclusive, int maxExclusive) => highest && maxExclusive > minInclusive ? maxExclusive - 1 : minInclusive;

    public float Range(float minInclusive, float maxInclusive) => Math.Clamp(draw, minInclusive, maxInclusive);
}
