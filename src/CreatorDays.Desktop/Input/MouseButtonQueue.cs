namespace CreatorDays.Desktop.Input;

/// <summary>One press or release of the left button, where it happened in window pixels.</summary>
public readonly record struct MouseButtonEvent(bool Pressed, int X, int Y);

/// <summary>
/// The left button's presses and releases as the window system reported them, kept until the
/// next frame takes them, so a tap shorter than a frame still reaches the game whole.
/// </summary>
public sealed class MouseButtonQueue
{
    public const int Capacity = 64;

    private readonly MouseButtonEvent[] _events = new MouseButtonEvent[Capacity];
    private readonly object _gate = new();
    private int _count;

    /// <summary>Keeps an event; past <see cref="Capacity"/> in one frame the rest are dropped (the router ends a press whose release it never saw).</summary>
    public void Add(bool pressed, int x, int y)
    {
        lock (_gate)
        {
            if (_count < Capacity) _events[_count++] = new MouseButtonEvent(pressed, x, y);
        }
    }

    /// <summary>Moves the waiting events, oldest first, into <paramref name="into"/> (at least <see cref="Capacity"/> long) and returns how many.</summary>
    public int TakeInto(MouseButtonEvent[] into)
    {
        lock (_gate)
        {
            int count = _count;
            Array.Copy(_events, into, count);
            _count = 0;
            return count;
        }
    }
}
