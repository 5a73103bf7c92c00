using System.Runtime.InteropServices;

namespace CreatorDays.Desktop.Platform;

/// <summary>
/// Whether a window manager runs on the X display: SDL's full-screen state is a request to one,
/// and without one it changes nothing on screen while SDL believes the window fills the display.
/// </summary>
internal static partial class WindowManager
{
    private const string Library = "libX11.so.6";
    private const nuint XaWindow = 33;

    /// <summary>True unless SDL draws through X11 and the display has no EWMH window manager.</summary>
    public static bool HandlesFullScreen()
    {
        if (!OperatingSystem.IsLinux() || Sdl.CurrentVideoDriver != "x11") return true;
        try { return X11HasWindowManager(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return true; }
    }

    // An EWMH window manager announces itself in _NET_SUPPORTING_WM_CHECK on the root window.
    private static bool X11HasWindowManager()
    {
        nint display = XOpenDisplay(0);
        if (display == 0) return true;
        try
        {
            nuint atom = XInternAtom(display, "_NET_SUPPORTING_WM_CHECK", 1);
            if (atom == 0) return false;
            int status = XGetWindowProperty(display, XDefaultRootWindow(display), atom, 0, 1, 0, XaWindow,
                out _, out _, out nuint items, out _, out nint data);
            if (data != 0) XFree(data);
            return status == 0 && items == 1;
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    [LibraryImport(Library)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(Library)]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(Library)]
    private static partial int XGetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length,
        int delete, nuint requestedType, out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint data);

    [LibraryImport(Library)]
    private static partial int XFree(nint data);
}
