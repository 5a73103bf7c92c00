namespace CreatorDays.Desktop;

/// <summary>
/// The dev log's sink on the desktop: devlog.txt in the data folder, and stderr. The file is opened
/// at the first line, and the previous session's log is kept as devlog.1.txt, so the log of a
/// session that went wrong survives the next start. A log that cannot be written goes on to stderr
/// alone: the log must never be what stops the game.
/// </summary>
public sealed class DevLogFile : IDisposable
{
    public const string FileName = "devlog.txt";
    public const string PreviousFileName = "devlog.1.txt";

    private readonly string _folder;
    private readonly object _gate = new();
    private StreamWriter? _file;
    private bool _unwritable;

    public DevLogFile(string dataFolder)
    {
        _folder = dataFolder;
        Path = System.IO.Path.Combine(dataFolder, FileName);
    }

    public string Path { get; }

    // A cloud callback may log from another thread, so lines are written one at a time.
    public void Write(string line)
    {
        lock (_gate)
        {
            Console.Error.WriteLine(line);
            if (_unwritable) return;
            try
            {
                (_file ??= Open()).WriteLine(line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _unwritable = true;
                Console.Error.WriteLine($"CreatorDays: the dev log {Path} cannot be written: {e.Message}");
            }
        }
    }

    private StreamWriter Open()
    {
        Directory.CreateDirectory(_folder);
        if (File.Exists(Path)) File.Move(Path, System.IO.Path.Combine(_folder, PreviousFileName), overwrite: true);
        return new StreamWriter(Path, append: false, new System.Text.UTF8Encoding(false)) { AutoFlush = true };
    }

    public void Dispose()
    {
        lock (_gate) _file?.Dispose();
    }
}
