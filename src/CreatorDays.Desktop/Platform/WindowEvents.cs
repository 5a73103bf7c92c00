using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace CreatorDays.Desktop.Platform;

/// <summary>
/// Tells the loop when the window system threw the window's pixels away (uncovered, restored),
/// which MonoGame does not report: a still screen must then be drawn once more.
/// </summary>
internal static unsafe class WindowEvents
{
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
        ref var e = ref *(Sdl.WindowEventHeader*)sdlEvent;
        if (e.Type == Sdl.WindowEventType && e.Event == Sdl.WindowEventExposed) Volatile.Write(ref _exposed, 1);
        return 1;
    }
}
