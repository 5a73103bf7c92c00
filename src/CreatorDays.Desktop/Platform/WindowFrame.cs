using Microsoft.Xna.Framework;

namespace CreatorDays.Desktop.Platform;

/// <summary>
/// The window's place by its frame (title bar and borders included): the place a player moves the
/// window to and the one the settings keep. SDL places and reports the inside of the window, less
/// the borders it knows; on X11 it knows them only once a window manager has framed the shown
/// window, so a place set before the window is shown puts the frame there. Going through the
/// borders SDL knows at the time keeps what is saved and what is restored the same kind of place.
/// </summary>
internal static class WindowFrame
{
    public static Point TopLeft(GameWindow window)
    {
        var (left, top) = Borders(window.Handle);
        var inside = window.Position;
        return new Point(inside.X - left, inside.Y - top);
    }

    public static void MoveTo(GameWindow window, Point topLeft)
    {
        var (left, top) = Borders(window.Handle);
        window.Position = new Point(topLeft.X + left, topLeft.Y + top);
    }

    // SDL answers nothing for a window without a frame.
    private static (int Left, int Top) Borders(nint window) =>
        Sdl.GetWindowBordersSize(window, out int top, out int left, out _, out _) == 0 ? (left, top) : (0, 0);
}
