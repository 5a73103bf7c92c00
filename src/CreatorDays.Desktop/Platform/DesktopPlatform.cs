using System.Diagnostics;
using CreatorDays.Engine.Core;

namespace CreatorDays.Desktop.Platform;

/// <summary>The device services of a desktop: SDL's clipboard and browser, the game's own loop for quitting and frame rate.</summary>
public sealed class DesktopPlatform : IPlatformServices
{
    private readonly Action _quit;
    private readonly long _startedAt = Stopwatch.GetTimestamp();
    private int _targetFrameRate = 60;

    public DesktopPlatform(Action quit) => _quit = quit;

    public string ClipboardText
    {
        get => Sdl.GetClipboardText();
        set => Sdl.SetClipboardText(value ?? "");
    }

    /// <summary>Opens a web address in the default browser; SDL hands it to the system opener as one argument.</summary>
    public void OpenWebPage(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
            throw new ArgumentException($"Not a web address: \"{url}\"", nameof(url));
        Sdl.OpenUrl(uri.AbsoluteUri);
    }

    public void Quit() => _quit();

    public string NewGuidText() => Guid.NewGuid().ToString("D");

    public TimeSpan MonotonicTime => Stopwatch.GetElapsedTime(_startedAt);

    public DateOnly Today => DateOnly.FromDateTime(DateTime.Now);

    /// <summary>The desktop loop paces itself by this; zero or less means the default, 60.</summary>
    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set => _targetFrameRate = value <= 0 ? 60 : Math.Min(value, 240);
    }
}
