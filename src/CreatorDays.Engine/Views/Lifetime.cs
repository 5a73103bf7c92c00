namespace CreatorDays.Engine.Views;

/// <summary>
/// How long an owner (a screen, a request) lasts. Callbacks bound to it do nothing once it has
/// ended, so an answer that arrives after its asker has gone (a prompt, a cloud read) is dropped
/// instead of being re-checked by hand where it lands.
/// </summary>
public sealed class Lifetime
{
    private Action? _ended;

    /// <summary>An owner that never ends: the scene itself, whose end takes every callback with it.</summary>
    public static Lifetime Forever { get; } = new();

    public bool IsAlive { get; private set; } = true;

    /// <summary>Ends the owner; what was registered with <see cref="OnEnd"/> runs once.</summary>
    public void End()
    {
        if (!IsAlive || ReferenceEquals(this, Forever)) return;
        IsAlive = false;
        var ended = _ended;
        _ended = null;
        ended?.Invoke();
    }

    /// <summary>Runs <paramref name="action"/> when the owner ends (at once if it already has; never for <see cref="Forever"/>, which keeps nothing).</summary>
    public void OnEnd(Action action)
    {
        if (ReferenceEquals(this, Forever)) return;
        if (IsAlive) _ended += action;
        else action();
    }

    public Action Bind(Action action) => () =>
    {
        if (IsAlive) action();
    };

    public Action<T> Bind<T>(Action<T> action) => value =>
    {
        if (IsAlive) action(value);
    };
}
