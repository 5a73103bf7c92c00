using System.Numerics;

namespace CreatorDays.Engine.Nodes;

/// <summary>
/// Places its children side by side from its left edge, each as wide as it is now, so a child
/// that grows pushes the ones after it along. Rearranged every frame, so widths may animate.
/// </summary>
public sealed class RowLayout : Node
{
    public RowLayout(string name = "") : base(name) { }

    protected override void OnChildrenChanged() => Arrange();

    protected internal override void Update(float deltaTime) => Arrange();

    private void Arrange()
    {
        float left = -Size.X / 2f;
        // By index: a foreach through the read-only list interface boxes an enumerator every frame.
        var children = Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            // Positions are pivots; the child's left edge is where the one before it ends.
            child.Position = new Vector2(left + child.Pivot.X * child.Size.X, child.Position.Y);
            left += child.Size.X;
        }
    }
}
