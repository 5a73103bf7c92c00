/*
 * Tests how a scroll view moves its content by drag, wheel and direct assignment, and how it
 * shares pointer input with buttons inside it. The constructor puts 3000 units of content in a
 * view 1000 high, so the vertical scroll runs from 0 to 2000. Many expected values come from that
 * range.
 */
using System.Numerics;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Tests.Input;

namespace CreatorDays.Engine.Tests.Nodes;

public class ScrollViewTests
{
    private readonly Canvas _canvas = new();
    private readonly Player _player;
    private readonly ScrollView _list;

    public ScrollViewTests()
    {
        _player = new Player(_canvas);
        _list = _canvas.Add(new ScrollView("VideoList") { Size = new Vector2(800, 1000) });
        _list.Content.Size = new Vector2(800, 3000);
        _player.Wait(Player.Frame);
    }

    [Theory]
    [InlineData(300, 300)]      // finger up: the list moves up with it
    [InlineData(5000, 2000)]    // never past the bottom
    [InlineData(-300, 0)]       // never above the top
    public void Dragging_scrolls_within_the_content(float fingerUp, float expected)
    {
        _player.Drag(Vector2.Zero, new Vector2(0, fingerUp), 0.5f);
        Assert.Equal(expected, _list.ScrollPosition.Y, 3);
        // The content's position starts at half the view height, 500, and rises by the scrolled
        // distance.
        Assert.Equal(_list.Size.Y / 2 + expected, _list.Content.Position.Y, 3);
    }

    [Fact]
    public void The_wheel_scrolls_by_steps_and_stops_at_both_ends()
    {
        // The wheel acts at the pointer's last position, so the pointer has to be over the view
        // first.
        _player.Router.PointerMove(Vector2.Zero);
        _player.Router.Wheel(-2);
        Assert.Equal(2 * _list.WheelStep, _list.ScrollPosition.Y);
        _player.Router.Wheel(-100);
        Assert.Equal(2000f, _list.ScrollPosition.Y);
        _player.Router.Wheel(100);
        Assert.Equal(0f, _list.ScrollPosition.Y);
    }

    [Fact]
    public void The_wheel_only_scrolls_the_view_under_the_pointer()
    {
        // The view ends 500 above the centre, so at 800 the pointer is outside it.
        _player.Router.PointerMove(new Vector2(0, 800));
        _player.Router.Wheel(-1);
        Assert.Equal(0f, _list.ScrollPosition.Y);
    }

    [Fact]
    public void Shrinking_content_pulls_the_scroll_back_and_scroll_to_top_returns()
    {
        _list.ScrollPosition = new Vector2(0, 1800);
        // The range shrinks to 1500 - 1000 = 500, and the next frame pulls the old position of
        // 1800 back to it.
        _list.Content.Size = new Vector2(800, 1500);
        _player.Wait(Player.Frame);
        Assert.Equal(500f, _list.ScrollPosition.Y);

        _list.ScrollToTop();
        Assert.Equal(0f, _list.ScrollPosition.Y);
    }

    [Fact]
    public void Content_outside_the_view_is_clipped_from_hits()
    {
        var row = _list.Content.Add(new Button("Row") { Size = new Vector2(800, 100), Position = new Vector2(0, -1300) });
        Assert.Null(_canvas.HitTest(row.WorldCenter));
        _list.ScrollPosition = new Vector2(0, 2000);
        // The row moved with the content, so its centre is read again and not kept from before the
        // scroll.
        Assert.Same(row, _canvas.HitTest(row.WorldCenter));
    }

    [Fact]
    public void A_drag_past_the_threshold_cancels_the_click_of_a_button_inside()
    {
        var row = _list.Content.Add(new Button("Row") { Size = new Vector2(800, 200), Position = new Vector2(0, 1400) });
        int clicks = 0;
        row.Clicked += () => clicks++;
        var start = row.WorldCenter;

        // Five units stay under the drag threshold, so this still counts as a click and scrolls
        // nothing.
        _player.Drag(start, start + new Vector2(0, 5), 0.1f, steps: 2);
        Assert.Equal(1, clicks);
        Assert.Equal(0f, _list.ScrollPosition.Y);

        // 80 units up from the centre is still inside the 200 high row, so it is the scrolling
        // that cancels the click and not the pointer leaving the button.
        _player.Drag(start, start + new Vector2(0, 80), 0.1f, steps: 4);
        Assert.Equal(1, clicks);
        Assert.False(row.IsPressed);
        Assert.Equal(80f, _list.ScrollPosition.Y, 3);
    }

    [Fact]
    public void A_horizontal_view_scrolls_sideways()
    {
        _list.Vertical = false;
        _list.Horizontal = true;
        _list.Content.Size = new Vector2(2000, 1000);
        // The drag also goes 300 units up, which must be ignored while Vertical is off. 500
        // sideways is within the range of 2000 - 800 = 1200.
        _player.Drag(Vector2.Zero, new Vector2(-500, 300), 0.5f);
        Assert.Equal(new Vector2(500, 0), _list.ScrollPosition);
    }

    [Fact]
    public void Scrolled_reports_each_move_of_the_content_and_nothing_while_it_rests()
    {
        var moves = new List<Vector2>();
        _list.Scrolled += moves.Add;

        _list.ScrollPosition = new Vector2(0, 400);
        _player.Wait(1f);
        // The event carries the position reached after limiting, 2000, not the 9000 asked for. No
        // frame runs before the check, so it must be raised during the assignment.
        _list.ScrollPosition = new Vector2(0, 9000);

        Assert.Equal([new Vector2(0, 400), new Vector2(0, 2000)], moves);
    }
}
