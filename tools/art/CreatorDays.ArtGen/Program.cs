/*
 * Parses the options, writes the application icon, then hands one ArtWriter to each picture writer
 * in turn; its Written collection afterwards supplies the count and the contact sheet, so the
 * sheet has to come last. The repository root is looked up first, because the emoji set and the
 * font are read from there even when options redirect the output. Exits with 0 when done and 2 on
 * bad arguments.
 */
using CreatorDays.ArtGen;

// Writes every picture of the game into content/art/ and the application icon into packaging/icons/;
// with --sheet FILE also a contact sheet of them all.
string root = FindRepositoryRoot();
string output = Path.Combine(root, "content", "art");
string icons = Path.Combine(root, "packaging", "icons");
string? sheet = null;
for (int i = 0; i < args.Length; i++)
{
    // A flag given last, without a value, fails the length test and ends in the usage message.
    // Relative paths resolve against the working directory, not the repository root.
    if (args[i] == "--sheet" && i + 1 < args.Length) sheet = Path.GetFullPath(args[++i]);
    else if (args[i] == "--out" && i + 1 < args.Length) output = Path.GetFullPath(args[++i]);
    else if (args[i] == "--icons" && i + 1 < args.Length) icons = Path.GetFullPath(args[++i]);
    else { Console.Error.WriteLine("usage: CreatorDays.ArtGen [--out FOLDER] [--icons FOLDER] [--sheet FILE.png]"); return 2; }
}

AppIcon.Write(icons);
Console.WriteLine($"application icon written to {icons}");

var emoji = new Emoji(Path.Combine(root, "tools", "art", "node_modules", "@iconify-json", "fluent-emoji-flat", "icons.json"));
var font = SkiaSharp.SKTypeface.FromFile(Path.Combine(root, "content", "fonts", "NotoSansCJKtc-Regular-Subset.otf"));
var art = new ArtWriter(output);

People.Write(art);
new Icons(emoji).Write(art);
new Rooms(emoji).Write(art);
Production.Write(art);
new Ui(emoji, font).Write(art);
Conference.Write(art);

Console.WriteLine($"{art.Written.Count} pictures written to {output}");
if (sheet != null)
{
    ContactSheet.Write(art.Written, sheet, font);
    Console.WriteLine($"contact sheet: {sheet}");
}
return 0;

static string FindRepositoryRoot()
{
    // Climbs from the program's own folder, so the working directory doesn't matter; Parent is
    // null above the drive's root, which ends the loop.
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "CreatorDays.slnx"))) return dir.FullName;
    throw new DirectoryNotFoundException("Run the generator from inside the repository (CreatorDays.slnx not found above it).");
}
