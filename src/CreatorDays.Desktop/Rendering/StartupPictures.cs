namespace CreatorDays.Desktop.Rendering;

/// <summary>
/// The pictures the first frame of a launch drew, one a line in the data folder (its name, and a
/// tab and its detail level when that is not 0), so the next launch into the same scene decodes
/// them while its window opens. A wrong or stale list costs only the decoding of pictures that
/// are then dropped or decoded again.
/// </summary>
public static class StartupPictures
{
    public static string PathFor(string dataFolder, string scene) => Path.Combine(dataFolder, "startup-pictures-" + scene + ".txt");

    /// <summary>The lines last written, none when there is no readable list.</summary>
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

    /// <summary>A line's picture and detail level; a level that does not read is 0, which suits any drawing.</summary>
    public static (string Name, int Level) Parse(string line)
    {
        int tab = line.IndexOf('\t');
        if (tab < 0) return (line, 0);
        return (line[..tab], int.TryParse(line.AsSpan(tab + 1), out int level) && level > 0 ? level : 0);
    }

    /// <summary>Writes the pictures when they differ from <paramref name="previous"/>; a folder that refuses it only costs the next launch its head start.</summary>
    public static void Write(string path, IEnumerable<(string Name, int Level)> pictures, string[] previous)
    {
        var sorted = pictures.Select(p => p.Level == 0 ? p.Name : p.Name + "\t" + p.Level).Order(StringComparer.Ordinal).ToArray();
        if (sorted.SequenceEqual(previous)) return;
        try
        {
            File.WriteAllLines(path, sorted);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
