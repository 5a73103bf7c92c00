using System.Numerics;

namespace CreatorDays.Engine.Nodes;

/// <summary>
/// Horizontal pages, each one view wide: the children of <see cref="ScrollView.Content"/>, laid out
/// left to right. A drag follows the finger and on release settles on the nearest page; a quick
/// flick moves one page in its direction.
/// </summary>
public class PageScroller : ScrollView
{
    /// <summary>A drag released within this many seconds is a flick.</summary>
    public const float FlickTime = 0.3f;

    private const float SnapDuration = 0.25f;

    private int _dragStartPage;
    private float _dragTime;
    private float _dragDistanceX;
    private bool _snapping;
    private float _snapFrom, _snapTo, _snapElapsed;

    public PageScroller(string name = "") : base(name)
    {
        Horizontal = true;
        Vertical = false;
    }

    public int PageCount => Content.Children.Count;

    /// <summary>The page on screen, or the one the scroller is settling on.</summary>
    public int CurrentPage { get; private set; }

    /// <summary>The page on screen changed, with the new page's index.</summary>
    public event Action<int>? PageChanged;

    public bool IsSnapping => _snapping;

    public void GoToPage(int page, bool animate = true)
    {
        if (PageCount == 0) return;
        page = Math.Clamp(page, 0, PageCount - 1);
        LayoutPages();
        float target = page * Size.X;
        if (animate && ScrollPosition.X != target)
        {
            _snapping = true;
            _snapFrom = ScrollPosition.X;
            _snapTo = target;
            _snapElapsed = 0f;
        }
        else
        {
            _snapping = false;
            ScrollPosition = new Vector2(target, 0f);
        }
        if (page == CurrentPage) return;
        CurrentPage = page;
        PageChanged?.Invoke(page);
    }

    public override void OnBeginDrag(Vector2 start)
    {
        base.OnBeginDrag(start);
        _snapping = false;
        _dragStartPage = CurrentPage;
        _dragTime = 0f;
        _dragDistanceX = 0f;
    }

    public override void OnDrag(Vector2 point, Vector2 delta)
    {
        base.OnDrag(point, delta);
        _dragDistanceX += delta.X;
    }

    public override void OnEndDrag(Vector2 point)
    {
        base.OnEndDrag(point);
        if (Size.X <= 0f) return;
        int target = _dragTime < FlickTime && _dragDistanceX != 0f
            ? _dragStartPage + (_dragDistanceX < 0f ? 1 : -1)
            : (int)MathF.Round(ScrollPosition.X / Size.X);
        GoToPage(target);
    }

    /// <summary>A notch away from the player goes back a page, towards the player forward.</summary>
    public override void OnWheel(float delta)
    {
        if (delta != 0f) GoToPage(CurrentPage + (delta > 0f ? -1 : 1));
    }

    /// <summary>Goes to the page that holds the node.</summary>
    public override void ScrollIntoView(Node node)
    {
        for (var n = node; n.Parent != null; n = n.Parent)
            if (ReferenceEquals(n.Parent, Content))
            {
                GoToPage(n.SiblingIndex, animate: false);
                return;
            }
    }

    // A key turns a whole page at once, so focus can land on what the new page holds.
    public override bool ScrollToward(Vector2 direction) => direction.X != 0f && ScrollPage(direction.X > 0f ? 1 : -1);

    public override bool ScrollPage(int pages)
    {
        int before = CurrentPage;
        GoToPage(CurrentPage + pages, animate: false);
        return CurrentPage != before;
    }

    public override void ScrollToEnd(bool start) => GoToPage(start ? 0 : PageCount - 1, animate: false);

    protected internal override bool IsAnimating => _snapping;

    protected internal override void Update(float deltaTime)
    {
        LayoutPages();
        if (CurrentPage >= PageCount && PageCount > 0) GoToPage(PageCount - 1, animate: false);
        if (IsDragging) _dragTime += deltaTime;
        if (_snapping)
        {
            _snapElapsed += deltaTime;
            float t = MathF.Min(1f, _snapElapsed / SnapDuration);
            float eased = 1f - (1f - t) * (1f - t) * (1f - t);
            ScrollPosition = new Vector2(_snapFrom + (_snapTo - _snapFrom) * eased, 0f);
            if (t >= 1f) _snapping = false;
        }
        base.Update(deltaTime);
    }

    private void LayoutPages()
    {
        var pages = Content.Children;
        var pageSize = Size;
        Content.Size = new Vector2(pageSize.X * pages.Count, pageSize.Y);
        float left = -Content.Size.X / 2f;
        for (int i = 0; i < pages.Count; i++)
        {
            var page = pages[i];
            page.Size = pageSize;
            var center = new Vector2(left + (i + 0.5f) * pageSize.X, 0f);
            page.Position = center + (page.Pivot - new Vector2(0.5f)) * pageSize;
        }
    }
}
