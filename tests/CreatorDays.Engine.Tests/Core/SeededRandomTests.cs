/*
 * Checks SeededRandom's integer and float ranges by drawing many values from fixed seeds, so every
 * run sees the same sequence.
 */
using CreatorDays.Engine.Core;

namespace CreatorDays.Engine.Tests.Core;

public class SeededRandomTests
{
    [Fact]
    public void Whole_numbers_exclude_the_upper_end_and_reach_the_lower()
    {
        var r = new SeededRandom(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++) seen.Add(r.Range(3, 7));
        Assert.Equal(new[] { 3, 4, 5, 6 }, seen.Order());
        // An empty range returns its lower end instead of throwing.
        Assert.Equal(5, r.Range(5, 5));
    }

    [Fact]
    public void Decimals_stay_within_both_ends_and_the_same_seed_replays()
    {
        var a = new SeededRandom(42);
        var b = new SeededRandom(42);
        for (int i = 0; i < 1000; i++)
        {
            float v = a.Range(-1f, 1f);
            Assert.InRange(v, -1f, 1f);
            // Both generators must be drawn from in step, or their sequences drift apart.
            Assert.Equal(v, b.Range(-1f, 1f));
        }
        Assert.Equal(2f, a.Range(2f, 2f));
    }
}
