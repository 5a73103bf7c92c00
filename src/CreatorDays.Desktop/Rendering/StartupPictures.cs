namespace CreatorDays.Desktop.Rendering;

/// <summary>
/// The pictures the first frame of a launch drew, one name a line in the data folder, so the next
/// launch into the same scene decodes them while its window opens. A wrong or stale list costs only
/// the decoding of pictures that are then dropped.
/// </summary>
public static class StartupPictures
{
    public static string PathFor(string dataFolder, string scene) => Path.Combine(dataFolder, "startup-pictures-" + scene + ".txt");

    /// <summary>The names last written, none when there is no readable list.</summary>
    public static string[] Read(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllLines(path).Where(line => line.Length > 0).ToArray() : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    /// <summary>Writes the names when they differ from <paramref name="previous"/>; a folder that refuses it only costs the next launch its head start.</summary>
    public static void Write(string path, IEnumerable<string> names, string[] previous)
    {
        var sorted = names.Order(StringComparer.Ordinal).ToArray();
        if (sorted.SequenceEqual(previous)) return;
        try
        {
            File.WriteAllLines(path, sorted);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
