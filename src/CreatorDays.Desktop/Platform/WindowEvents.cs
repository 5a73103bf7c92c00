using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using CreatorDays.Desktop.Input;

namespace CreatorDays.Desktop.Platform;

/// <summary>
/// What the loop needs of SDL's events that MonoGame does not give it: when the window system
/// threw the window's pixels away (uncovered, restored), so a still screen is drawn once more,
/// and every press and release of the left button, which MonoGame only offers as a state.
/// </summary>
internal static unsafe class WindowEvents
{
    /// <summary>The left button's events since the input last took them.</summary>
    public static MouseButtonQueue Buttons { get; } = new();

    private static int _exposed;
    private static bool _watching;

    public static void Watch()
    {
        if (_watching) return;
        _watching = true;
        Sdl.AddEventWatch(&OnEvent, 0);
    }

    /// <summary>Was the window exposed since the last call?</summary>
    public static bool TakeExposed() => Interlocked.Exchange(ref _exposed, 0) != 0;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnEvent(nint userData, nint sdlEvent)
    {
        uint type = *(uint*)sdlEvent;
        if (type == Sdl.WindowEventType)
        {
            if (((Sdl.WindowEventHeader*)sdlEvent)->Event == Sdl.WindowEventExposed) Volatile.Write(ref _exposed, 1);
        }
        else if (type is Sdl.MouseButtonDownType or Sdl.MouseButtonUpType)
        {
            ref var b = ref *(Sdl.MouseButtonEvent*)sdlEvent;
            if (b.Button == Sdl.ButtonLeft) Buttons.Add(type == Sdl.MouseButtonDownType, b.X, b.Y);
        }
        return 1;
    }
}
