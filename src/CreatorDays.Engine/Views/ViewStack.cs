using CreatorDays.Engine.Nodes;

namespace CreatorDays.Engine.Views;

/// <summary>
/// The screens pushed over a canvas's base (a scene's home screen), in the order they came. The top
/// one alone takes input: the canvas's hit test and the input router stop at it, so nothing drawn
/// under it can be pressed or hear Esc and Enter. Covering a screen suspends it; uncovering it
/// resumes it.
/// </summary>
public sealed class ViewStack
{
    private readonly List<Screen> _screens = new();

    public Screen? Top => _screens.Count > 0 ? _screens[^1] : null;

    public bool IsEmpty => _screens.Count == 0;

    /// <summary>Is <paramref name="view"/> on the stack?</summary>
    public bool Holds(Node view) => Find(view) != null;

    public Screen? Find(Node view)
    {
        foreach (var screen in _screens)
            if (ReferenceEquals(screen.View, view)) return screen;
        return null;
    }

    /// <summary>Pushes <paramref name="view"/> on top; the one it covers is suspended.</summary>
    public Screen Push(Node view, ScreenHooks? hooks = null)
    {
        if (Holds(view)) throw new InvalidOperationException($"{view} is already on the stack.");
        var covered = Top;
        var screen = new Screen(this, view, hooks);
        _screens.Add(screen);
        covered?.Suspending();
        screen.Entering();
        return screen;
    }

    /// <summary>
    /// Pushes <paramref name="view"/> unless it is on the stack already, with <paramref name="close"/>
    /// as its exit hook. A close begins with <see cref="Leave"/>, so it runs once whether the screen
    /// leaves by itself or the stack is cleared under it.
    /// </summary>
    public Screen Open(Node view, Action close) => Find(view) ?? Push(view, new ScreenHooks(Exiting: close));

    /// <summary>Exits the screen of <paramref name="view"/> if it is on the stack (its exit hook does the closing) and says so.</summary>
    public bool Leave(Node view)
    {
        if (Find(view) is not { } screen) return false;
        screen.Exit();
        return true;
    }

    /// <summary>Shows <paramref name="view"/> as the top screen (unless it is on the stack already); leaving the stack hides it.</summary>
    public void Show(View view)
    {
        Open(view, () => view.Hide());
        view.Show();
    }

    /// <summary>Takes <paramref name="view"/> off the stack, which hides it; one that is not on it is hidden all the same.</summary>
    public void Hide(View view)
    {
        if (!Leave(view)) view.Hide();
    }

    /// <summary>Exits every screen, the top first, back to the base.</summary>
    public void Clear()
    {
        while (Top is { } top) top.Exit();
    }

    internal void Exit(Screen screen)
    {
        int index = _screens.IndexOf(screen);
        if (index < 0) return;
        bool wasTop = index == _screens.Count - 1;
        _screens.RemoveAt(index);
        screen.Lifetime.End();
        var uncovered = wasTop ? Top : null;
        screen.Exiting();
        // An exit that pushes another screen leaves the one under it covered.
        if (uncovered != null && uncovered.IsCurrent) uncovered.Resuming();
    }
}
