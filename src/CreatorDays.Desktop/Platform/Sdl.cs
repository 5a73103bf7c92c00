/*
 * Binds the SDL2 functions and event layouts that the desktop code calls directly. The static
 * constructor installs Resolve before the first native call, so the name SDL2 leads to the
 * platform's own library file. Calls that return text or need their failure reported have private
 * imports, wrapped in methods that convert strings, free memory or throw with SDL's error text.
 * The other imports are exposed as they are, and their callers check the result codes.
 */
using System.Reflection;
using System.Runtime.InteropServices;

namespace CreatorDays.Desktop.Platform;

/// <summary>
/// The few SDL2 calls MonoGame does not expose, made on the same SDL2 library it ships and has
/// already loaded (clipboard, default browser, video driver, displays, window limits and borders, message
/// boxes, the event watch).
/// </summary>
internal static unsafe partial class Sdl
{
    /// <summary>
    /// Not a file name but the key Resolve recognises and translates; the imports and Resolve must
    /// share it.
    /// </summary>
    private const string Library = "SDL2";

    public const uint WindowEventType = 0x200;
    public const byte WindowEventExposed = 3;
    public const uint MouseButtonDownType = 0x401;
    public const uint MouseButtonUpType = 0x402;
    public const byte ButtonLeft = 1;
    public const uint MessageBoxError = 0x10;

    /// <summary>
    /// A resolver covers the whole assembly and can be set only once; a second registration would
    /// throw. Imports of other libraries, such as libc in NativeHeap, pass through Resolve as well.
    /// </summary>
    static Sdl() => NativeLibrary.SetDllImportResolver(typeof(Sdl).Assembly, Resolve);

    [StructLayout(LayoutKind.Sequential)]
    public struct Rect
    {
        public int X, Y, W, H;
    }

    /// <summary>The start of SDL_WindowEvent: type, timestamp, window id, then the event byte.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct WindowEventHeader
    {
        public uint Type;
        public uint Timestamp;
        public uint WindowId;
        /// <summary>
        /// Field order and sizes are SDL's binary layout: three 4-byte fields put this byte at
        /// offset 12. The rest of the native event is left out, so this struct is for reading
        /// through a pointer, not for allocating an event.
        /// </summary>
        public byte Event;
    }

    /// <summary>SDL_MouseButtonEvent.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct MouseButtonEvent
    {
        public uint Type;
        public uint Timestamp;
        public uint WindowId;
        public uint Which;
        public byte Button;
        public byte State;
        public byte Clicks;
        /// <summary>
        /// Fills offset 19, so that X starts at 20 and Y at 24, as in SDL's struct.
        /// </summary>
        public byte Padding;
        public int X;
        public int Y;
    }

    /// <summary>
    /// Returned as a raw pointer because SDL allocates the text and SDL_free must release it;
    /// marshalling it straight to a string would lose that pointer.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "SDL_GetClipboardText")]
    private static partial nint GetClipboardTextNative();

    [LibraryImport(Library, EntryPoint = "SDL_SetClipboardText", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetClipboardTextNative(string text);

    [LibraryImport(Library, EntryPoint = "SDL_free")]
    private static partial void Free(nint memory);

    [LibraryImport(Library, EntryPoint = "SDL_OpenURL", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenUrlNative(string url);

    [LibraryImport(Library, EntryPoint = "SDL_GetCurrentVideoDriver")]
    private static partial nint GetCurrentVideoDriverNative();

    [LibraryImport(Library, EntryPoint = "SDL_GetError")]
    private static partial nint GetErrorNative();

    [LibraryImport(Library, EntryPoint = "SDL_GetNumVideoDisplays")]
    public static partial int GetNumVideoDisplays();

    /// <summary>
    /// Returns 0 on success and a negative number on failure, when the rectangle must not be used;
    /// the usable-bounds call below works the same way.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "SDL_GetDisplayBounds")]
    public static partial int GetDisplayBounds(int displayIndex, out Rect rect);

    [LibraryImport(Library, EntryPoint = "SDL_GetDisplayUsableBounds")]
    public static partial int GetDisplayUsableBounds(int displayIndex, out Rect rect);

    [LibraryImport(Library, EntryPoint = "SDL_GetWindowDisplayIndex")]
    public static partial int GetWindowDisplayIndex(nint window);

    [LibraryImport(Library, EntryPoint = "SDL_GetWindowBordersSize")]
    public static partial int GetWindowBordersSize(nint window, out int top, out int left, out int bottom, out int right);

    [LibraryImport(Library, EntryPoint = "SDL_SetWindowMinimumSize")]
    public static partial void SetWindowMinimumSize(nint window, int width, int height);

    [LibraryImport(Library, EntryPoint = "SDL_ShowSimpleMessageBox", StringMarshalling = StringMarshalling.Utf8)]
    public static partial int ShowSimpleMessageBox(uint flags, string title, string message, nint window);

    /// <summary>
    /// SDL keeps the function pointer and calls it as events are queued, possibly on another
    /// thread. The callback must be a static unmanaged-callable method, must let no exception
    /// escape into SDL, and may use the event pointer only during the call.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "SDL_AddEventWatch")]
    public static partial void AddEventWatch(delegate* unmanaged[Cdecl]<nint, nint, int> filter, nint userData);

    public static string GetClipboardText()
    {
        nint text = GetClipboardTextNative();
        if (text == 0) return "";
        // The finally frees SDL's copy even if the conversion throws; the managed string is
        // already independent of it.
        try { return Marshal.PtrToStringUTF8(text) ?? ""; }
        finally { Free(text); }
    }

    public static void SetClipboardText(string text)
    {
        // LastError is read right after the failing call, before another SDL call can replace the
        // message.
        if (SetClipboardTextNative(text) != 0) throw new InvalidOperationException("Clipboard: " + LastError);
    }

    public static void OpenUrl(string url)
    {
        if (OpenUrlNative(url) != 0) throw new InvalidOperationException($"Could not open {url}: {LastError}");
    }

    /// <summary>
    /// SDL returns null while no video driver is initialised, which becomes "(none)". SDL owns this
    /// string and the error text below, so neither is freed.
    /// </summary>
    public static string CurrentVideoDriver => Marshal.PtrToStringUTF8(GetCurrentVideoDriverNative()) ?? "(none)";

    private static string LastError => Marshal.PtrToStringUTF8(GetErrorNative()) ?? "";

    // The package ships SDL2 under its platform file name; the runtime finds it beside the app.
    private static nint Resolve(string name, Assembly assembly, DllImportSearchPath? path)
    {
        // Zero hands the name back to the runtime's normal search, which is how other libraries
        // still load.
        if (name != Library) return 0;
        string file = OperatingSystem.IsWindows() ? "SDL2.dll"
            : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib"
            : "libSDL2-2.0.so.0";
        // TryLoad does not throw when the file is missing. The runtime then tries its own search,
        // and if that fails too, the native call throws DllNotFoundException, which
        // ErrorMessageBox catches.
        return NativeLibrary.TryLoad(file, assembly, path, out var handle) ? handle : 0;
    }
}
