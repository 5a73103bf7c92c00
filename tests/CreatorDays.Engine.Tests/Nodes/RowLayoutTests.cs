/*
 * Checks that RowLayout packs children of different widths from its left edge, leaves their Y
 * alone, and places them again after their sizes change.
 */
using System.Numerics;
using CreatorDays.Engine.Nodes;

namespace CreatorDays.Engine.Tests.Nodes;

public class RowLayoutTests
{
    [Fact]
    public void Children_stand_side_by_side_from_the_left_edge_and_a_wider_one_pushes_the_rest_along()
    {
        var canvas = new Canvas();
        var row = canvas.Add(new RowLayout("Tabs") { Size = new Vector2(1080, 200) });
        var cells = new[] { 186f, 336f, 186f }.Select((w, i) => row.Add(new Node("Cell" + i) { Size = new Vector2(w, 200), Position = new Vector2(0, 12) })).ToArray();

        // The left edge is -540, so the centres are -540 + 93 = -447, -540 + 186 + 168 = -186 and
        // -540 + 522 + 93 = 75.
        Assert.Equal([-447f, -186f, 75f], cells.Select(c => c.X));
        Assert.All(cells, c => Assert.Equal(12f, c.Y));

        cells[0].Size = new Vector2(336, 200);
        cells[1].Size = new Vector2(186, 200);
        canvas.Tick(1f / 60f);
        // The first two widths swapped but still add up to 522, so the third cell stays at 75.
        Assert.Equal([-372f, -111f, 75f], cells.Select(c => c.X));
    }
}
