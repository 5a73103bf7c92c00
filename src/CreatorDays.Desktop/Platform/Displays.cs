namespace CreatorDays.Desktop.Platform;

/// <summary>The displays connected now, as SDL sees them.</summary>
internal static class Displays
{
    /// <summary>The usable part of each display (without task bars and docks); SDL must be started.</summary>
    public static IReadOnlyList<DisplayArea> UsableAreas()
    {
        var areas = new List<DisplayArea>();
        int count = Sdl.GetNumVideoDisplays();
        for (int i = 0; i < count; i++)
            if (Sdl.GetDisplayUsableBounds(i, out var b) == 0 && b.W > 0 && b.H > 0)
                areas.Add(new DisplayArea(b.X, b.Y, b.W, b.H));
        return areas;
    }

    /// <summary>The whole of the display the window is on, for full screen.</summary>
    public static DisplayArea? Bounds(nint window)
    {
        int index = Sdl.GetWindowDisplayIndex(window);
        if (index < 0 || Sdl.GetDisplayBounds(index, out var b) != 0) return null;
        return new DisplayArea(b.X, b.Y, b.W, b.H);
    }
}
