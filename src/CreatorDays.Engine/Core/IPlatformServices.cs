namespace CreatorDays.Engine.Core;

/// <summary>What the game asks of the device beyond drawing, input and sound.</summary>
public interface IPlatformServices
{
    string ClipboardText { get; set; }

    void OpenWebPage(string url);

    void Quit();

    /// <summary>A new globally unique identifier in its 36-character text form.</summary>
    string NewGuidText();

    /// <summary>Frames per second the host aims for.</summary>
    int TargetFrameRate { get; set; }

    /// <summary>
    /// A monotonic stopwatch reading, for measuring how long work takes. Unlike the game clock it moves within a
    /// frame; it is no time of day and means nothing across runs.
    /// </summary>
    TimeSpan MonotonicTime { get; }

    /// <summary>The device's calendar date, local time: what a record of when something happened shows.</summary>
    DateOnly Today { get; }
}
