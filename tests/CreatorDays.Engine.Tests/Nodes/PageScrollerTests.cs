/*
 * Tests a scroller that shows one page at a time and snaps to a page after a drag, a flick or a
 * GoToPage call. The constructor adds four pages of 800 units each and records PageChanged values
 * in _changes. Since snapping takes time, tests advance the player's clock before checking where
 * the scroller came to rest.
 */
using System.Numerics;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Tests.Input;

namespace CreatorDays.Engine.Tests.Nodes;

public class PageScrollerTests
{
    private const float Width = 800;
    private readonly Canvas _canvas = new();
    private readonly Player _player;
    private readonly PageScroller _pages;
    private readonly List<int> _changes = new();

    public PageScrollerTests()
    {
        _player = new Player(_canvas);
        _pages = _canvas.Add(new PageScroller("Characters") { Size = new Vector2(Width, 1200) });
        for (int i = 0; i < 4; i++) _pages.Content.Add(new Node($"Page{i}"));
        _pages.PageChanged += _changes.Add;
        // Runs one frame so that the scroller has taken in its new pages before a test starts.
        _player.Wait(Player.Frame);
    }

    [Fact]
    public void Pages_are_laid_out_one_view_wide_from_left_to_right()
    {
        Assert.Equal(4, _pages.PageCount);
        for (int i = 0; i < 4; i++)
        {
            var page = _pages.Content.Children[i];
            Assert.Equal(_pages.Size, page.Size);
            Assert.Equal(_pages.WorldCenter.X + i * Width, page.WorldCenter.X, 3);
        }
    }

    /// <summary>
    /// Dragging left moves forward. -500 is 0.625 of a page and rounds to 1, -1300 is 1.625 and
    /// rounds to 2, and -5000 stops at the last index, 3.
    /// </summary>
    [Theory]
    [InlineData(-300, 0)]     // less than half a page: back where it was
    [InlineData(-500, 1)]     // more than half: the next page
    [InlineData(-1300, 2)]
    [InlineData(-5000, 3)]    // never past the last page
    [InlineData(400, 0)]      // nor before the first
    public void A_slow_drag_settles_on_the_nearest_page(float dx, int expected)
    {
        _player.Drag(Vector2.Zero, new Vector2(dx, 0), seconds: 1f);
        _player.Wait(0.5f);
        Assert.Equal(expected, _pages.CurrentPage);
        Assert.Equal(expected * Width, _pages.ScrollPosition.X, 3);
        Assert.False(_pages.IsSnapping);
    }

    /// <summary>
    /// 100 units is an eighth of a page, so the nearest page would still be 1; only the speed of
    /// the drag moves it on.
    /// </summary>
    [Theory]
    [InlineData(-100, 2)]
    [InlineData(100, 0)]
    public void A_quick_flick_moves_one_page_its_way(float dx, int expected)
    {
        // Starting from page 1 leaves a neighbour on both sides.
        _pages.GoToPage(1, animate: false);
        _player.Drag(Vector2.Zero, new Vector2(dx, 0), seconds: 0.1f, steps: 3);
        _player.Wait(0.5f);
        Assert.Equal(expected, _pages.CurrentPage);
        Assert.Equal(expected * Width, _pages.ScrollPosition.X, 3);
    }

    [Fact]
    public void Going_to_a_page_animates_reports_once_and_then_rests()
    {
        _pages.GoToPage(2);
        // The page number and the event change at once, while the scroll position is still on its
        // way.
        Assert.Equal(2, _pages.CurrentPage);
        Assert.Equal(new[] { 2 }, _changes);
        Assert.True(_pages.IsAnimating);

        _player.Wait(0.1f);
        Assert.InRange(_pages.ScrollPosition.X, 1f, 2 * Width - 1f);
        _player.Wait(0.3f);
        Assert.Equal(2 * Width, _pages.ScrollPosition.X);
        Assert.False(_pages.IsAnimating);

        // Going to the current page reports nothing, and 9 is cut to 3, so the list gains just one
        // entry.
        _pages.GoToPage(2);
        _pages.GoToPage(9, animate: false);
        Assert.Equal(3 * Width, _pages.ScrollPosition.X);
        Assert.Equal(new[] { 2, 3 }, _changes);
    }

    [Fact]
    public void Removing_pages_brings_the_scroller_back_to_the_last_one()
    {
        _pages.GoToPage(3, animate: false);
        _pages.Content.Children[3].RemoveFromParent();
        // The removal is noticed on the next frame: three pages remain, so the current one falls
        // from 3 to 2.
        _player.Wait(Player.Frame);
        Assert.Equal(2, _pages.CurrentPage);
        Assert.Equal(2 * Width, _pages.ScrollPosition.X);
    }
}
