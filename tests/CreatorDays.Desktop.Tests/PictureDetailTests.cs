/*
 * Pins the arithmetic that decides how many pixels of a picture are kept, and the averaging that
 * reduces it. Levels are quarter octaves: level n scales a side by 2^(-n/4), so four levels halve
 * it. LevelFor turns a drawn scale into a level, SideAt turns a level into a side length, and
 * AtLevel reads the rows of a picture down to that size. The tests take these in the same order,
 * ending with pixel values worked out by hand.
 */
using CreatorDays.Desktop.Rendering;
using CreatorDays.Engine.Content;

namespace CreatorDays.Desktop.Tests;

/// <summary>
/// Large pictures keep as many pixels as their drawing shows: the level for a drawn scale never
/// leaves a screen pixel without its texel, and a picture read at a level keeps its colours.
/// </summary>
public sealed class PictureDetailTests
{
    /// <summary>
    /// Each row holds a reason, a drawn scale and the level expected. The level is -4 * log2(scale)
    /// rounded down: 0.565 gives 3.29, so 3, and 0.18 gives 9.9, so 9. Scales above 1 stay at level
    /// 0.
    /// </summary>
    public static TheoryData<string, float, int> Levels => new()
    {
        { "drawn at its size", 1f, 0 },
        { "drawn larger", 1.3f, 0 },
        { "just under its size: a quarter octave down is too coarse", 0.9f, 0 },
        { "2^-1/4 exactly", MathF.Pow(2, -0.25f), 1 },
        { "the default window: half the canvas", 0.5f, 4 },
        { "a room drawn 1.13 times its size in that window", 0.565f, 3 },
        { "a shop's room preview", 0.18f, 9 },
        { "not drawn at all", 0f, int.MaxValue },
        { "NaN draws nothing finer", float.NaN, 0 },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_level_is_the_coarsest_with_a_texel_for_every_pixel(string why, float drawnScale, int level)
    {
        Assert.True(level == PictureDetail.LevelFor(drawnScale), $"{why}: level {PictureDetail.LevelFor(drawnScale)}");
        // Level 0 has no finer neighbour to compare with and a picture drawn larger has fewer
        // texels than pixels anyway, while at int.MaxValue both neighbours are already one texel
        // wide.
        if (level is > 0 and < int.MaxValue)
        {
            Assert.True(PictureDetail.SideAt(1000, level) >= 1000 * drawnScale, why + ": fewer texels than pixels");
            Assert.True(PictureDetail.SideAt(1000, level - 1) > PictureDetail.SideAt(1000, level), why);
        }
    }

    /// <summary>
    /// For example, 1080 at level 3 is 1080 * 0.5946 = 642.2, so 643, and 257 at level 8 is 64.25,
    /// so 65.
    /// </summary>
    [Theory]
    [InlineData(1080, 0, 1080)]
    [InlineData(1080, 4, 540)]
    [InlineData(1080, 3, 643)]
    [InlineData(1300, 3, 773)]
    [InlineData(257, 8, 65)]
    [InlineData(3, 40, 1)]
    public void A_side_at_a_level_rounds_up_and_never_reaches_zero(int side, int level, int expected) =>
        Assert.Equal(expected, PictureDetail.SideAt(side, level));

    /// <summary>
    /// Sides such as 9 by 7 at level 3 become 6 by 5, so source pixels are split between targets.
    /// Weights that did not add up to one would darken or brighten the colour, most likely at an
    /// edge.
    /// </summary>
    [Theory]
    [InlineData(4, 4, 4)]
    [InlineData(9, 7, 3)]
    [InlineData(300, 120, 5)]
    public void A_plain_colour_stays_that_colour_to_every_edge(int width, int height, int level)
    {
        var rgba = new byte[width * height * 4];
        for (int i = 0; i < width * height; i++) { rgba[i * 4] = 200; rgba[i * 4 + 1] = 100; rgba[i * 4 + 2] = 50; rgba[i * 4 + 3] = 255; }

        var reduced = PictureDetail.AtLevel(new DecodedPictureRows(new Picture("p", width, height, rgba)), level);

        Assert.Equal((PictureDetail.SideAt(width, level), PictureDetail.SideAt(height, level)), (reduced.Width, reduced.Height));
        for (int i = 0; i < reduced.Width * reduced.Height; i++)
            Assert.Equal(new byte[] { 200, 100, 50, 255 }, reduced.Rgba.AsSpan(i * 4, 4).ToArray());
    }

    [Fact]
    public void Half_size_averages_each_block_of_four_and_keeps_the_full_alpha_mask()
    {
        // Premultiplied: opaque red, transparent, opaque blue, half-transparent white.
        byte[] pixels =
        [
            255, 0, 0, 255,   0, 0, 0, 0,
            0, 0, 255, 255,   128, 128, 128, 128,
        ];
        // One byte for each source pixel, filled during the reduction, so the mask stays at 2 by 2
        // while the picture shrinks to 1 by 1.
        var alpha = new byte[4];

        var reduced = PictureDetail.AtLevel(new DecodedPictureRows(new Picture("p", 2, 2, pixels)), PictureDetail.StepsPerOctave, alpha);

        Assert.Equal((1, 1), (reduced.Width, reduced.Height));
        // Red is (255 + 0 + 0 + 128) / 4 = 95.75, so 96, and alpha is 638 / 4 = 159.5, so 160:
        // values are rounded to the nearest, not cut off.
        Assert.Equal(new byte[] { 96, 32, 96, 160 }, reduced.Rgba);
        Assert.Equal(new byte[] { 255, 0, 255, 128 }, alpha);
    }

    [Fact]
    public void Level_zero_copies_the_rows_as_they_are()
    {
        // The 24 values run from 0 to 207 without wrapping, so they all differ and a swapped row
        // or channel would show.
        var pixels = Enumerable.Range(0, 3 * 2 * 4).Select(i => (byte)(i * 9)).ToArray();

        var same = PictureDetail.AtLevel(new DecodedPictureRows(new Picture("p", 3, 2, pixels)), 0);

        Assert.Equal(pixels, same.Rgba);
    }
}
