namespace CreatorDays.Desktop;

/// <summary>The dev log's sink on the desktop: devlog.txt in the data folder, and stderr.</summary>
public sealed class DevLogFile : IDisposable
{
    public const string FileName = "devlog.txt";

    private readonly StreamWriter _file;
    private readonly object _gate = new();

    public DevLogFile(string dataFolder)
    {
        Directory.CreateDirectory(dataFolder);
        Path = System.IO.Path.Combine(dataFolder, FileName);
        _file = new StreamWriter(Path, append: false, new System.Text.UTF8Encoding(false)) { AutoFlush = true };
    }

    public string Path { get; }

    // A cloud callback may log from another thread, so lines are written one at a time.
    public void Write(string line)
    {
        lock (_gate)
        {
            _file.WriteLine(line);
            Console.Error.WriteLine(line);
        }
    }

    public void Dispose()
    {
        lock (_gate) _file.Dispose();
    }
}
