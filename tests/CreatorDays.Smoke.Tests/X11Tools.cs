using System.Buffers.Binary;
using System.Diagnostics;

namespace CreatorDays.Smoke.Tests;

/// <summary>
/// What a test sees and does on an X display with the standard X tools: where a window is
/// (xwininfo) and its frame (xprop), keys pressed in it (xdotool) and the screen as the player sees it (xwd).
/// </summary>
public static class X11Tools
{
    /// <summary>Runs an X tool on the display and returns what it printed.</summary>
    public static string Run(string display, string tool, params string[] args)
    {
        var info = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display;
        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.BaseStream;
        using var buffer = new MemoryStream();
        stdout.CopyTo(buffer);
        process.WaitForExit();
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Whether a server on the display answers a client (xdpyinfo connects and reads its description).</summary>
    public static bool Answers(string display)
    {
        var info = new ProcessStartInfo("xdpyinfo") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.Environment["DISPLAY"] = display;
        using var process = Process.Start(info)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        // A server that took the connection but never answers is no server: ask again.
        if (process.WaitForExit(10_000)) return process.ExitCode == 0;
        process.Kill();
        process.WaitForExit();
        return false;
    }

    /// <summary>The X id of a process's window, or null while it has none.</summary>
    public static string? WindowOf(string display, int processId) =>
        Run(display, "xdotool", "search", "--pid", processId.ToString()).Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault();

    /// <summary>Where the window's inside is on the screen and how large.</summary>
    public static (int X, int Y, int Width, int Height) Geometry(string display, string window)
    {
        var lines = Run(display, "xwininfo", "-id", window).Split('\n').Select(l => l.Trim()).ToArray();
        int Field(string name) => int.Parse(lines.First(l => l.StartsWith(name, StringComparison.Ordinal))[name.Length..].Trim());
        return (Field("Absolute upper-left X:"), Field("Absolute upper-left Y:"), Field("Width:"), Field("Height:"));
    }

    /// <summary>How far the window manager's frame reaches left of and above the window's inside; none without a window manager.</summary>
    public static (int Left, int Top) FrameExtents(string display, string window)
    {
        // "_NET_FRAME_EXTENTS(CARDINAL) = left, right, top, bottom", or "not found."
        string line = Run(display, "xprop", "-id", window, "_NET_FRAME_EXTENTS");
        int equals = line.IndexOf('=');
        if (equals < 0) return (0, 0);
        var sizes = line[(equals + 1)..].Split(',').Select(v => int.Parse(v.Trim())).ToArray();
        return (sizes[0], sizes[2]);
    }

    /// <summary>Presses a key in the window (focused first; without a window manager the keyboard follows the pointer).</summary>
    public static void PressKey(string display, string window, string key)
    {
        Run(display, "xdotool", "mousemove", "--window", window, "20", "20");
        Run(display, "xdotool", "windowfocus", window);
        Run(display, "xdotool", "key", key);
    }

    /// <summary>
    /// Waits until two captures of the screen half a second apart show the same pixels: whatever was
    /// moving has come to rest. Only a screen that never stops meets the bound.
    /// </summary>
    public static void WaitForStillScreen(string display)
    {
        var clock = Stopwatch.StartNew();
        var shown = CaptureScreen(display);
        while (clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            Thread.Sleep(500);
            var next = CaptureScreen(display);
            if (next.IsSameAs(shown)) return;
            shown = next;
        }
        throw new TimeoutException($"the screen of {display} was still changing after 30 s");
    }

    /// <summary>The whole screen as shown, read from xwd's dump of the root window.</summary>
    public static ScreenImage CaptureScreen(string display)
    {
        var info = new ProcessStartInfo("xwd") { ArgumentList = { "-root", "-silent" }, RedirectStandardOutput = true, UseShellExecute = false };
        info.Environment["DISPLAY"] = display;
        using var process = Process.Start(info)!;
        using var dump = new MemoryStream();
        process.StandardOutput.BaseStream.CopyTo(dump);
        process.WaitForExit();
        return ScreenImage.FromXwd(dump.ToArray());
    }
}

/// <summary>A screen capture: 0xRRGGBB per pixel, rows from the top.</summary>
public sealed class ScreenImage(int width, int height, int[] pixels)
{
    private readonly int[] _pixels = pixels;

    public int Width { get; } = width;

    public int Height { get; } = height;

    public int this[int x, int y] => _pixels[y * Width + x];

    /// <summary>Whether another capture shows exactly the same pixels.</summary>
    public bool IsSameAs(ScreenImage other) =>
        Width == other.Width && Height == other.Height && _pixels.AsSpan().SequenceEqual(other._pixels);

    /// <summary>The share of a column's pixels, between two rows, that are not black.</summary>
    public double InkedShareOfColumn(int x, int fromY, int toY)
    {
        int inked = 0;
        for (int y = fromY; y < toY; y++)
            if (this[x, y] != 0) inked++;
        return inked / (double)Math.Max(1, toY - fromY);
    }

    /// <summary>The mean difference of the channels, 0 to 255, between this row and another image's, from a column on.</summary>
    public double RowDifference(int x, int y, ScreenImage other, int otherY)
    {
        long sum = 0;
        for (int i = 0; i < other.Width; i++)
        {
            int p = this[x + i, y], q = other[i, otherY];
            sum += Math.Abs((p >> 16 & 0xFF) - (q >> 16 & 0xFF)) + Math.Abs((p >> 8 & 0xFF) - (q >> 8 & 0xFF)) + Math.Abs((p & 0xFF) - (q & 0xFF));
        }
        return sum / (3.0 * other.Width);
    }

    /// <summary>Reads a PNG, such as the game's own --screenshot.</summary>
    public static ScreenImage FromPng(string path)
    {
        using var file = File.OpenRead(path);
        var image = StbImageSharp.ImageResult.FromStream(file, StbImageSharp.ColorComponents.RedGreenBlue);
        var pixels = new int[image.Width * image.Height];
        for (int i = 0; i < pixels.Length; i++)
            pixels[i] = image.Data[i * 3] << 16 | image.Data[i * 3 + 1] << 8 | image.Data[i * 3 + 2];
        return new ScreenImage(image.Width, image.Height, pixels);
    }

    /// <summary>Reads a ZPixmap XWD file of 24 or 32 bits a pixel (what xwd writes for a true-colour screen).</summary>
    public static ScreenImage FromXwd(byte[] xwd)
    {
        uint Header(int index) => BinaryPrimitives.ReadUInt32BigEndian(xwd.AsSpan(index * 4));
        int headerSize = (int)Header(0), width = (int)Header(4), height = (int)Header(5), byteOrder = (int)Header(7);
        int bitsPerPixel = (int)Header(11), bytesPerLine = (int)Header(12), colours = (int)Header(19);
        uint red = Header(14), green = Header(15), blue = Header(16);
        if (bitsPerPixel != 32 && bitsPerPixel != 24) throw new NotSupportedException($"xwd wrote {bitsPerPixel} bits a pixel");
        int start = headerSize + colours * 12, bytes = bitsPerPixel / 8;
        var pixels = new int[width * height];
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            var at = xwd.AsSpan(start + y * bytesPerLine + x * bytes, bytes);
            uint value = 0;
            for (int i = 0; i < bytes; i++)
                value |= (uint)at[byteOrder == 0 ? i : bytes - 1 - i] << (8 * i);
            pixels[y * width + x] = (int)(Channel(value, red) << 16 | Channel(value, green) << 8 | Channel(value, blue));
        }
        return new ScreenImage(width, height, pixels);
    }

    private static uint Channel(uint value, uint mask) => (value & mask) >> System.Numerics.BitOperations.TrailingZeroCount(mask);
}
