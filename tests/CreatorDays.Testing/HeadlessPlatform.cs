using CreatorDays.Engine.Core;

namespace CreatorDays.Testing;

/// <summary>Device services without a device: an in-memory clipboard, records of what was asked and a stopwatch the test moves.</summary>
public sealed class HeadlessPlatform : IPlatformServices
{
    private int _guids;

    public string ClipboardText { get; set; } = "";

    public List<string> OpenedPages { get; } = new();

    public bool QuitRequested { get; private set; }

    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Stands still until the test moves it, so a measured duration is exactly what the test says.</summary>
    public TimeSpan MonotonicTime { get; set; }

    /// <summary>A fixed date until the test sets another.</summary>
    public DateOnly Today { get; set; } = new(2026, 5, 1);

    public void OpenWebPage(string url) => OpenedPages.Add(url);

    public void Quit() => QuitRequested = true;

    /// <summary>Counts up, so a test can predict the identifiers it gets.</summary>
    public string NewGuidText() => new Guid(++_guids, 0, 0, new byte[8]).ToString("D");
}
