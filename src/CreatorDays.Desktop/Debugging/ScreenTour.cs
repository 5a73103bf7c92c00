using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Views;

namespace CreatorDays.Desktop.Debugging;

/// <summary>
/// Opens every view of the running scene in turn, a few drawn frames each, so the pictures of all
/// its screens pass through the renderer; the memory figures then hold for a run that opened them all.
/// </summary>
internal sealed class ScreenTour
{
    private const int FramesPerView = 3;

    private readonly List<View> _views;
    private readonly List<View> _opened = new();
    private int _index = -1;
    private int _frames;

    public ScreenTour(Canvas canvas) => _views = canvas.ChildrenOfType<View>().ToList();

    public bool Finished => _index >= _views.Count;

    /// <summary>Called once a frame: after a view's frames, closes what it opened and opens the next.</summary>
    public void Step()
    {
        if (Finished || ++_frames < FramesPerView && _index >= 0) return;
        _frames = 0;
        for (int i = _opened.Count - 1; i >= 0; i--) _opened[i].HideInstantly();
        _opened.Clear();
        if (++_index >= _views.Count) return;
        // A view inside a closed one shows only with its outer views open.
        for (Node? node = _views[_index]; node != null; node = node.Parent)
            if (node is View { State: ViewState.Hidden } view) _opened.Insert(0, view);
        foreach (var view in _opened) view.ShowInstantly();
    }
}
