using System.Numerics;

namespace CreatorDays.Engine.Nodes;

/// <summary>
/// Places its children in rows of <see cref="Columns"/> cells, left to right and top to bottom in
/// sibling order, so moving a child among its siblings moves it in the grid. The grid's top row is
/// at the top edge of the node.
/// </summary>
public sealed class GridLayout : Node
{
    private int _columns = 1;
    private Vector2 _cellSize = new(100, 100);

    public GridLayout(string name = "") : base(name) { }

    public int Columns
    {
        get => _columns;
        set { _columns = Math.Max(1, value); Arrange(); }
    }

    /// <summary>The distance from one cell's centre to the next, across and down.</summary>
    public Vector2 CellSize
    {
        get => _cellSize;
        set { _cellSize = value; Arrange(); }
    }

    protected override void OnChildrenChanged() => Arrange();

    private void Arrange()
    {
        var children = Children;
        float left = -(_columns - 1) / 2f * _cellSize.X;
        float top = Size.Y / 2 - _cellSize.Y / 2;
        for (int i = 0; i < children.Count; i++)
            children[i].Position = new Vector2(left + i % _columns * _cellSize.X, top - i / _columns * _cellSize.Y);
    }
}
