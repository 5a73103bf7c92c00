using System.Numerics;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Tests.Input;

namespace CreatorDays.Engine.Tests.Nodes;

public class RecycledListTests
{
    private const float Pitch = 100f;

    private readonly Canvas _canvas = new();
    private readonly Player _player;
    private readonly RecycledList _list;
    private readonly List<int> _fills = [];

    public RecycledListTests()
    {
        _player = new Player(_canvas);
        // 450 units tall: four and a half rows in view, so up to six are seen at once while scrolling.
        _list = _canvas.Add(new RecycledList("Videos", Pitch) { Size = new Vector2(600, 450) });
        _list.CreateRow = slot => new Label("Row" + slot) { Size = new Vector2(600, 90) };
        _list.FillRow = (slot, position) =>
        {
            ((Label)_list.Rows.Children[slot]).Text = "Video" + position;
            _fills.Add(position);
        };
    }

    /// <summary>What each row on screen says, top to bottom, from the rows that lie inside the view.</summary>
    private string[] Seen()
    {
        var view = _list.WorldRect;
        return
        [
            .. _list.Rows.Children.Where(r => r.Active && r.WorldRect.Bottom < view.Top && r.WorldRect.Top > view.Bottom)
                .OrderByDescending(r => r.WorldCenter.Y).Select(r => ((Label)r).Text),
        ];
    }

    [Theory]
    [InlineData(0f, 0, 5)]          // the top: rows 0 to 4 reach into view
    [InlineData(250f, 2, 5)]        // half way through row 2
    [InlineData(49_550f, 495, 5)]   // the bottom of a list of 500
    public void A_long_list_builds_only_the_rows_in_view_and_shows_each_position_in_its_place(float scroll, int first, int seen)
    {
        _list.Count = 500;
        _list.ScrollPosition = new Vector2(0, scroll);

        Assert.Equal(6, _list.Rows.Children.Count);
        Assert.Equal([.. Enumerable.Range(first, seen).Select(p => "Video" + p)], Seen());
        // Each position's row sits a pitch below the one before, from the content's top edge.
        float top = _list.WorldRect.Top + scroll;
        foreach (var row in _list.Rows.Children.Where(r => r.Active))
        {
            int position = int.Parse(((Label)row).Text["Video".Length..]);
            Assert.Equal(top - Pitch * (position + 0.5f), row.WorldCenter.Y, 3);
        }
    }

    [Fact]
    public void Scrolling_fills_only_rows_that_come_into_view_and_a_row_knows_what_it_shows()
    {
        _list.Count = 500;
        _fills.Clear();

        // Within one row's pitch nothing new comes into view.
        _list.ScrollPosition = new Vector2(0, 60);
        Assert.Empty(_fills);
        // Two rows on: the two that left at the top come back at the bottom.
        _list.ScrollPosition = new Vector2(0, 250);
        Assert.Equal([6, 7], _fills.Order());
        Assert.Equal(["Video2", "Video3", "Video4", "Video5", "Video6"], Seen());
        for (int slot = 0; slot < _list.SlotCount; slot++)
            Assert.Equal("Video" + _list.PositionOf(slot), ((Label)_list.Rows.Children[slot]).Text);

        // Dragged back to the top by the player.
        _player.Drag(Vector2.Zero, new Vector2(0, -1000), 0.5f);
        Assert.Equal(["Video0", "Video1", "Video2", "Video3", "Video4"], Seen());
    }

    [Fact]
    public void A_short_list_builds_a_row_per_position_and_a_new_count_refills_the_rows_shown()
    {
        _list.Count = 0;
        Assert.Empty(_list.Rows.Children);
        Assert.Equal(0f, _list.Content.Size.Y);

        _list.Count = 2;
        Assert.Equal(["Video0", "Video1"], Seen());
        Assert.Equal(2 * Pitch, _list.Content.Size.Y);

        // Grown while scrolled to the end, then shrunk under the scroll: the scroll stays inside the content.
        _list.Count = 40;
        _list.ScrollPosition = new Vector2(0, 10_000);
        _fills.Clear();
        _list.Count = 3;
        Assert.Equal(0f, _list.ScrollPosition.Y);
        Assert.Equal(["Video0", "Video1", "Video2"], Seen());
        Assert.Equal([0, 1, 2], _fills.Distinct().Order());
    }
}
