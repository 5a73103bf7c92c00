using CreatorDays.Engine.Core;

namespace CreatorDays.Engine.Tests.Input;

/// <summary>A device whose clipboard the test fills; nothing else is used by input.</summary>
internal sealed class FakePlatform : IPlatformServices
{
    public string ClipboardText { get; set; } = "";

    public int TargetFrameRate { get; set; } = 60;

    public void OpenWebPage(string url) => throw new NotSupportedException();

    public void Quit() => throw new NotSupportedException();

    public string NewGuidText() => throw new NotSupportedException();
}
