using CreatorDays.SoundGen.Recipes;
using CreatorDays.SoundGen.Synthesis;

// Writes every sound and music track of the game. With no argument they go to content/audio of the
// checkout; a folder given as the one argument receives them instead (to compare two runs).
string output = args.Length switch
{
    0 => Path.Combine(RepositoryRoot(), "content", "audio"),
    1 => Path.GetFullPath(args[0]),
    _ => throw new ArgumentException("Usage: CreatorDays.SoundGen [output folder]"),
};

long total = 0;
foreach (var (path, recipe) in Catalogue.Entries)
{
    var sound = recipe();
    string file = Path.Combine(output, path);
    WavWriter.Write(file, sound);
    long bytes = new FileInfo(file).Length;
    total += bytes;
    Console.WriteLine($"{path,-30} {sound.Seconds,6:0.00} s  {sound.SampleRate,5} Hz  {bytes / 1024.0,7:0.0} KiB");
}
Console.WriteLine($"{Catalogue.Entries.Count} files, {total / (1024.0 * 1024.0):0.00} MiB in {output}");

static string RepositoryRoot()
{
    foreach (string start in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
    {
        for (var folder = new DirectoryInfo(start); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "CreatorDays.slnx"))) return folder.FullName;
        }
    }
    throw new InvalidOperationException("Run inside the CreatorDays checkout, or name an output folder.");
}
