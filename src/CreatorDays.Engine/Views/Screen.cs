using CreatorDays.Engine.Nodes;

namespace CreatorDays.Engine.Views;

/// <summary>
/// One entry of a canvas's <see cref="ViewStack"/>: a view pushed over what was on screen. While it
/// is the top it takes the presses and keys; what is drawn under it takes none. Its
/// <see cref="Lifetime"/> ends as it exits, so prompts and reads it asked for die with it.
/// </summary>
public sealed class Screen
{
    private readonly ViewStack _stack;
    private readonly ScreenHooks? _hooks;

    internal Screen(ViewStack stack, Node view, ScreenHooks? hooks)
    {
        _stack = stack;
        View = view;
        _hooks = hooks;
    }

    /// <summary>What the screen shows: a view, or a node shown and hidden by hand (a cover over the home screen).</summary>
    public Node View { get; }

    public Lifetime Lifetime { get; } = new();

    public bool IsCurrent => ReferenceEquals(_stack.Top, this);

    public bool HasExited => !Lifetime.IsAlive;

    /// <summary>Takes the screen off the stack wherever it stands; the one under it resumes if it was the top.</summary>
    public void Exit() => _stack.Exit(this);

    /// <summary>Exits the screen a field holds, if any, clearing the field first so an exit hook that closes again finds nothing.</summary>
    public static void Exit(ref Screen? held)
    {
        var screen = held;
        held = null;
        screen?.Exit();
    }

    internal void Entering() => _hooks?.Entering?.Invoke();
    internal void Exiting() => _hooks?.Exiting?.Invoke();
    internal void Suspending() => _hooks?.Suspending?.Invoke();
    internal void Resuming() => _hooks?.Resuming?.Invoke();
}

/// <summary>
/// What a screen does as it enters, exits, is covered by another (suspended) and comes back on top
/// (resumed). <see cref="Exiting"/> also runs when the stack is cleared under it, so it should
/// close the screen's view.
/// </summary>
public sealed record ScreenHooks(Action? Entering = null, Action? Exiting = null, Action? Suspending = null, Action? Resuming = null);
