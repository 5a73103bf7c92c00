using System.Globalization;

namespace CreatorDays.Engine.Storage;

/// <summary>Where a damaged file is kept aside, so the player's data can still be rescued from it.</summary>
public static class DamagedFile
{
    /// <summary>
    /// "&lt;basePath&gt;.corrupt-&lt;time&gt;", with "-2", "-3"... when something of that name is already
    /// there (two files moved aside in the same second).
    /// </summary>
    public static string AsidePath(string basePath, TimeProvider time)
    {
        string stamp = time.GetUtcNow().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = basePath + ".corrupt-" + stamp;
        for (int n = 2; Exists(aside); n++)
            aside = basePath + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        return aside;
    }

    /// <summary>A file or a folder is at <paramref name="path"/>.</summary>
    public static bool Exists(string path) => File.Exists(path) || Directory.Exists(path);

    /// <summary>Renames the file or folder at <paramref name="path"/> to <paramref name="aside"/>; nothing there, nothing done.</summary>
    public static void Move(string path, string aside)
    {
        if (Directory.Exists(path)) Directory.Move(path, aside);
        else if (File.Exists(path)) File.Move(path, aside);
    }
}
