using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Storage;

namespace CreatorDays.Desktop;

/// <summary>The window as the player left it: the size of its inside, the place of its frame (see WindowFrame) and full screen.</summary>
public sealed record WindowSettings(int Width, int Height, int? X, int? Y, bool FullScreen)
{
    public const string Key = "WindowSettings";

    // The smallest text the screens draw is 26 canvas units (a comment's author); Chinese is still
    // readable at 10 pixels, so no window may scale the canvas below that.
    private const float SmallestTextUnits = 26f;
    private const float SmallestReadablePixels = 10f;
    private const float MinimumScale = SmallestReadablePixels / SmallestTextUnits;

    /// <summary>The smallest window in which every text stays readable, in the canvas's proportions.</summary>
    public static int MinimumWidth { get; } = (int)MathF.Ceiling(Canvas.DesignWidth * MinimumScale);

    /// <inheritdoc cref="MinimumWidth"/>
    public static int MinimumHeight { get; } = (int)MathF.Ceiling(Canvas.DesignHeight * MinimumScale);

    /// <summary>Half the design canvas: fits a laptop screen and keeps the canvas's proportions.</summary>
    public static WindowSettings Default { get; } = new(540, 960, null, null, false);

    /// <summary>The saved settings, or the defaults when they cannot be read; never stops the game from starting.</summary>
    public static WindowSettings Load(KeyValueStore store, DevLog log)
    {
        try
        {
            return store.Load(Key, () => Default);
        }
        catch (Exception e)
        {
            log.Write("視窗設定 無法讀取，使用預設值: " + e.Message);
            return Default;
        }
    }

    public void Save(KeyValueStore store, DevLog log)
    {
        try { store.Save(Key, this); }
        catch (Exception e) { log.Write("視窗設定 無法儲存: " + e.Message); }
    }

    /// <summary>
    /// These settings made to fit the displays connected now: the window stays on the display it
    /// was mostly on, no larger than that display and wholly inside it; a window on no connected
    /// display keeps its size and is left for the system to place. Not smaller than the minimum,
    /// unless the display itself is smaller.
    /// </summary>
    public WindowSettings FitTo(IReadOnlyList<DisplayArea> displays)
    {
        if (displays.Count == 0) return this;
        DisplayArea? home = X is int x && Y is int y ? MostOverlapped(displays, x, y, Width, Height) : null;
        var area = home ?? displays[0];
        int width = Fit(Width, MinimumWidth, area.Width);
        int height = Fit(Height, MinimumHeight, area.Height);
        if (home is not { } d) return this with { Width = width, Height = height, X = null, Y = null };
        return this with
        {
            Width = width,
            Height = height,
            X = Math.Clamp(X!.Value, d.X, d.X + d.Width - width),
            Y = Math.Clamp(Y!.Value, d.Y, d.Y + d.Height - height),
        };
    }

    private static int Fit(int size, int minimum, int available) => Math.Clamp(size, Math.Min(minimum, available), available);

    private static DisplayArea? MostOverlapped(IReadOnlyList<DisplayArea> displays, int x, int y, int width, int height)
    {
        DisplayArea? best = null;
        long bestOverlap = 0;
        foreach (var d in displays)
        {
            long overlap = Overlap(x, Math.Max(width, 1), d.X, d.Width) * Overlap(y, Math.Max(height, 1), d.Y, d.Height);
            if (overlap > bestOverlap) (best, bestOverlap) = (d, overlap);
        }
        return best;
    }

    // Longs: a damaged file may hold any int, and their sums must not wrap.
    private static long Overlap(long start, long length, long areaStart, long areaLength) =>
        Math.Max(0, Math.Min(start + length, areaStart + areaLength) - Math.Max(start, areaStart));
}

/// <summary>The part of one display a window may use, in desktop pixels.</summary>
public readonly record struct DisplayArea(int X, int Y, int Width, int Height);
