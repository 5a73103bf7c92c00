/*
 * Runs the dev log against a temporary folder, where one DevLogFile instance, opened and disposed,
 * stands for one launch of the game. WriteSession plays a launch that logs a line, and Read
 * returns what a log file then holds. The tests pin how the current log moves to the previous
 * name, and that neither a silent launch nor an unusable folder does harm.
 */
namespace CreatorDays.Desktop.Tests;

/// <summary>Each launch starts a new dev log and keeps the previous one beside it.</summary>
public sealed class DevLogFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("CreatorDays.DevLog.").FullName;

    [Fact]
    public void The_previous_sessions_log_is_kept_as_devlog_1()
    {
        WriteSession("first session");
        WriteSession("second session");
        Assert.Equal("second session", Read(DevLogFile.FileName));
        Assert.Equal("first session", Read(DevLogFile.PreviousFileName));

        WriteSession("third session");
        Assert.Equal("third session", Read(DevLogFile.FileName));
        Assert.Equal("second session", Read(DevLogFile.PreviousFileName));
    }

    [Fact]
    public void A_session_that_logs_nothing_touches_no_file()
    {
        WriteSession("the session that went wrong");
        // Opening and closing without a write must not shift the logs, or an idle launch would
        // push the log of a failed session out of its place.
        using (new DevLogFile(_folder)) { }
        Assert.Equal("the session that went wrong", Read(DevLogFile.FileName));
        Assert.False(File.Exists(Path.Combine(_folder, DevLogFile.PreviousFileName)));
    }

    [Fact]
    public void A_log_that_cannot_be_written_does_not_throw()
    {
        // The data folder's place is taken by a file: the log cannot be opened.
        string blocked = Path.Combine(_folder, "blocked");
        File.WriteAllText(blocked, "");
        using var log = new DevLogFile(blocked);
        log.Write("first line");
        // A second write follows because the log must stay quiet after its first failure as well.
        log.Write("second line");
        Assert.Equal("", File.ReadAllText(blocked));
    }

    private void WriteSession(string line)
    {
        using var log = new DevLogFile(_folder);
        log.Write(line);
    }

    /// <summary>
    /// Trim takes off the line ending, so the comparisons need the logged text and nothing else on
    /// the line.
    /// </summary>
    private string Read(string name) => File.ReadAllText(Path.Combine(_folder, name)).Trim();

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
