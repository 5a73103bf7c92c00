namespace CreatorDays.Engine.Core;

/// <summary>
/// Diagnostic lines for developers (a Chinese label, then a value). Off for players; never shown on
/// screen. The sink decides where lines go: a file on the desktop, a list in tests.
/// </summary>
public sealed class DevLog
{
    private readonly Action<string>? _sink;

    public DevLog(Action<string>? sink) => _sink = sink;

    /// <summary>A log that drops everything.</summary>
    public static DevLog Off { get; } = new(null);

    public bool Enabled => _sink != null;

    public void Write(string line) => _sink?.Invoke(line);

    public void Write(string label, object? value)
    {
        if (_sink != null) _sink(label + " " + value);
    }
}
