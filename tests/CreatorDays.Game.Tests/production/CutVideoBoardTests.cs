/*
 * Checks CutBoard's dealing and run-finding rules directly, with no scene behind them. Rows dealt
 * from many seeds show what holds for whole rows, while fixed decimals handed out by Draws pin
 * down the thresholds for a single clip. The run search gets its rows as strings of digits, one
 * digit per kind.
 */
using CreatorDays.Engine.Core;
using CreatorDays.Game.Production;

namespace CreatorDays.Game.Tests.Production;

public class CutVideoBoardTests
{
    [Fact]
    public void A_dealt_row_never_holds_two_neighbours_of_one_kind_yet_deals_every_kind()
    {
        var kinds = new List<int>();
        var seen = new HashSet<int>();
        for (int seed = 0; seed < 2000; seed++)
        {
            // The same list is passed for each seed, so the count check below also proves that
            // Deal replaces the earlier row instead of adding to it.
            CutBoard.Deal(new SeededRandom(seed), kinds);
            Assert.Equal(CutBoard.Size, kinds.Count);
            for (int i = 1; i < kinds.Count; i++)
                Assert.True(kinds[i] != kinds[i - 1], $"seed {seed} dealt {string.Concat(kinds)}");
            seen.UnionWith(kinds);
            Assert.False(CutBoard.TryFindRun(kinds, out _, out _));
        }
        Assert.Equal([CutBoard.Normal, CutBoard.Perfect, CutBoard.Spicy], seen.Order());
    }

    /// <summary>
    /// The cases sit on both sides of each threshold. A draw must be above 0.5 for the first clip
    /// or after a normal one, and above 0.75 after a perfect or spicy one, so 0.75 after perfect
    /// deals spicy. Only a first clip that isn't normal takes a second draw.
    /// </summary>
    [Theory]
    [InlineData(-1, new[] { 0.51f }, CutBoard.Normal)]
    [InlineData(-1, new[] { 0.5f, 0.51f }, CutBoard.Perfect)]
    [InlineData(-1, new[] { 0.5f, 0.5f }, CutBoard.Spicy)]
    [InlineData(CutBoard.Normal, new[] { 0.51f }, CutBoard.Perfect)]
    [InlineData(CutBoard.Normal, new[] { 0.5f }, CutBoard.Spicy)]
    [InlineData(CutBoard.Perfect, new[] { 0.76f }, CutBoard.Normal)]
    [InlineData(CutBoard.Perfect, new[] { 0.75f }, CutBoard.Spicy)]
    [InlineData(CutBoard.Spicy, new[] { 0.76f }, CutBoard.Normal)]
    [InlineData(CutBoard.Spicy, new[] { 0.75f }, CutBoard.Perfect)]
    public void Each_clip_is_dealt_from_the_one_before_it(int previous, float[] draws, int expected)
    {
        var random = new Draws(draws);
        Assert.Equal(expected, CutBoard.NextDealtKind(previous, random));
        // One draw too many would already have run past the array's end; this catches one too few.
        Assert.Equal(draws.Length, random.Taken);
    }

    [Theory]
    [InlineData("0001112", 0, 3)]
    [InlineData("0110001", 3, 3)]
    [InlineData("2101111", 3, 4)]
    [InlineData("1111111", 0, 7)]
    [InlineData("0100222", 4, 3)]
    [InlineData("0011220", -1, 0)]
    [InlineData("000", 0, 3)]
    [InlineData("00", -1, 0)]
    [InlineData("", -1, 0)]
    public void The_leftmost_run_of_three_or_more_is_found_whole(string row, int start, int length)
    {
        var kinds = row.Select(c => c - '0').ToList();
        bool found = CutBoard.TryFindRun(kinds, out int foundStart, out int foundLength);
        Assert.Equal(start >= 0, found);
        if (found) Assert.Equal((start, length), (foundStart, foundLength));
    }

    /// <summary>Hands out the given decimals in order.</summary>
    private sealed class Draws(float[] draws) : IRandom
    {
        public int Taken { get; private set; }

        public int Range(int minInclusive, int maxExclusive) => throw new InvalidOperationException("Dealing draws no whole numbers.");

        public float Range(float minInclusive, float maxInclusive) => draws[Taken++];
    }
}
