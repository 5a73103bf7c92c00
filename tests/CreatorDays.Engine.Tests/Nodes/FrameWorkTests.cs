/*
 * Checks that a canvas finds nodes with per-frame work wherever they sit in the tree, through
 * attaching, moving, deactivating and removing. Ticker counts its updates and can be told to
 * animate, while Spinner only animates. The tests change the tree between ticks and then read the
 * counters or NeedsRedraw.
 */
using CreatorDays.Engine.Nodes;
using CreatorDays.Testing;

namespace CreatorDays.Engine.Tests.Nodes;

/// <summary>The canvas walks only into subtrees holding a node with per-frame work; none may be missed.</summary>
public class FrameWorkTests
{
    private sealed class Ticker(string name) : Node(name)
    {
        public int Ticks;
        public bool Moving;

        protected internal override void Update(float deltaTime) => Ticks++;

        protected internal override bool IsAnimating => Moving;
    }

    private sealed class Spinner() : Node("Spinner")
    {
        protected internal override bool IsAnimating => true;
    }

    [Fact]
    public void A_ticking_node_is_ticked_wherever_its_subtree_is_attached_moved_or_removed()
    {
        var canvas = new Canvas();
        var left = canvas.Add(new Node("Left"));
        // Add returns the child, so this variable is Deep, one level below Right.
        var right = canvas.Add(new Node("Right")).Add(new Node("Deep"));
        // Built detached, two levels down, then hung into the tree.
        var branch = new Node("Branch");
        var ticker = branch.Add(new Node("Middle")).Add(new Ticker("Ticker"));

        canvas.Tick(0.1f);
        left.Add(branch);
        canvas.Tick(0.1f);
        Assert.Equal(1, ticker.Ticks);

        // Added to a new parent without being removed from the old one. The count must rise by
        // one; two would mean that the branch still hung under Left as well.
        right.Add(branch);
        canvas.Tick(0.1f);
        Assert.Equal(2, ticker.Ticks);

        right.Active = false;
        canvas.Tick(0.1f);
        right.Active = true;
        // Neither the tick while Deep was inactive nor the one after this removal may reach the
        // ticker, so its count stays at 2.
        branch.RemoveFromParent();
        canvas.Tick(0.1f);
        Assert.Equal(2, ticker.Ticks);

        // Its old parents hold no frame work any more: a second ticker under them counts alone.
        var second = right.Add(new Ticker("Second"));
        second.RemoveFromParent();
        canvas.Tick(0.1f);
        Assert.Equal((2, 0), (ticker.Ticks, second.Ticks));
    }

    [Fact]
    public void A_node_that_only_animates_still_asks_for_frames()
    {
        var canvas = new Canvas();
        var holder = canvas.Add(new Node("Holder"));
        var ticker = holder.Add(new Ticker("Ticker"));
        // Rendering clears the redraw request left by building the tree, so the later checks see
        // only what Tick asks for.
        canvas.Render(new RecordingRenderer());

        canvas.Tick(0.1f);
        Assert.False(canvas.NeedsRedraw);
        ticker.Moving = true;
        canvas.Tick(0.1f);
        Assert.True(canvas.NeedsRedraw);

        ticker.RemoveFromParent();
        canvas.Render(new RecordingRenderer());
        holder.Add(new Node("Plain")).Add(new Spinner());
        // Adding nodes asks for a redraw by itself. This render uses that up, leaving Spinner,
        // which has no Update, as the only reason for the next request.
        canvas.Render(new RecordingRenderer());
        canvas.Tick(0.1f);
        Assert.True(canvas.NeedsRedraw);
    }
}
