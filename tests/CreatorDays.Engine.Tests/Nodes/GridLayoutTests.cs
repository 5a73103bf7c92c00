/*
 * Checks where GridLayout places its cells and how sibling order decides that place. Positions are
 * read with no canvas or tick, so they must be up to date straight after a cell is added or moved.
 */
using System.Numerics;
using CreatorDays.Engine.Nodes;

namespace CreatorDays.Engine.Tests.Nodes;

public class GridLayoutTests
{
    private static (GridLayout Grid, Node[] Cells) Grid(int cells)
    {
        // Four columns of 100 and two rows of 150 fill the 400 by 300 grid exactly. Cell 0 is
        // centred at -200 + 50 = -150 and 150 - 75 = 75.
        var grid = new GridLayout("Grid") { Size = new Vector2(400, 300), Columns = 4, CellSize = new Vector2(100, 150) };
        var nodes = Enumerable.Range(0, cells).Select(i => grid.Add(new Node("Cell" + i))).ToArray();
        return (grid, nodes);
    }

    [Fact]
    public void Cells_fill_rows_from_the_top_left_in_sibling_order()
    {
        var (_, cells) = Grid(6);

        Assert.Equal(new Vector2(-150, 75), cells[0].Position);
        Assert.Equal(new Vector2(150, 75), cells[3].Position);
        Assert.Equal(new Vector2(-50, -75), cells[5].Position);
    }

    [Fact]
    public void Moving_a_cell_among_its_siblings_moves_it_and_shifts_the_others_along()
    {
        var (_, cells) = Grid(6);

        // The order becomes 4, 0, 1, 2, 3, 5, so cell 3 wraps to the second row and cell 5 stays
        // put.
        cells[4].SetSiblingIndex(0);

        Assert.Equal(0, cells[4].SiblingIndex);
        Assert.Equal(new Vector2(-150, 75), cells[4].Position);
        Assert.Equal(new Vector2(-50, 75), cells[0].Position);
        Assert.Equal(new Vector2(-150, -75), cells[3].Position);
        Assert.Equal(new Vector2(-50, -75), cells[5].Position);
    }

    [Fact]
    public void A_sibling_index_past_the_end_puts_the_cell_last()
    {
        var (_, cells) = Grid(3);

        // 99 is cut to the last index, 2, whose x is -150 + 2 * 100 = 50.
        cells[0].SetSiblingIndex(99);

        Assert.Equal(2, cells[0].SiblingIndex);
        Assert.Equal(new Vector2(50, 75), cells[0].Position);
    }
}
