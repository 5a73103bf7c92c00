namespace CreatorDays.Desktop;

/// <summary>Where a player's saves and settings live on each desktop system.</summary>
public static class DataFolder
{
    private const string AppFolder = "CreatorDays";
    private const string ProbeFilePrefix = ".write-check-";

    public static string Resolve(string? overridePath)
    {
        if (!string.IsNullOrEmpty(overridePath)) return Path.GetFullPath(overridePath);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), AppFolder);
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", AppFolder);
        // Relative XDG paths are invalid by the base-directory rules and must be ignored.
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string dataHome = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(dataHome, AppFolder);
    }

    /// <summary>
    /// Creates the folder and proves it takes files before the game writes anything there, so a
    /// folder that cannot hold saves stops the launch with a reason instead of failing mid-save.
    /// </summary>
    /// <exception cref="DataFolderException">The path is a file, or the folder cannot be created or written.</exception>
    public static void Prepare(string folder)
    {
        if (File.Exists(folder)) throw new DataFolderException(folder, DataFolderProblem.IsAFile, null);
        try
        {
            Directory.CreateDirectory(folder);
            string probe = Path.Combine(folder, ProbeFilePrefix + Environment.ProcessId);
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException(folder, DataFolderProblem.NotWritable, e);
        }
    }
}

public enum DataFolderProblem
{
    IsAFile,
    NotWritable,
}

/// <summary>The data folder cannot hold the game's files; the message names the folder.</summary>
public sealed class DataFolderException(string folder, DataFolderProblem problem, Exception? cause)
    : Exception(problem == DataFolderProblem.IsAFile
        ? $"The data folder \"{folder}\" is a file, not a folder."
        : $"The data folder \"{folder}\" cannot be written: {cause?.Message}", cause)
{
    public string Folder { get; } = folder;

    public DataFolderProblem Problem { get; } = problem;

    /// <summary>What the player reads in the message box.</summary>
    public string PlayerMessage => Problem == DataFolderProblem.IsAFile
        ? $"無法使用存檔資料夾：\n{Folder}\n這個路徑是檔案，不是資料夾。"
        : $"無法寫入存檔資料夾：\n{Folder}\n請確認資料夾的權限與磁碟空間。";
}
