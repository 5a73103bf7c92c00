/*
 * Checks the release archives that the shared ReleaseArchives fixture supplies. The Linux archive
 * is unpacked with tar, and its game is started through Start as a player would start it; a second
 * test checks its menu entry and the checksum list. The Windows and macOS archives are only opened
 * as zip files and searched for the entries they need. Start clears the environment and returns
 * the exit code and output for the test to judge, while Run is for helper tools and fails the test
 * itself when one fails.
 */
using System.Diagnostics;
using System.IO.Compression;
using System.Text;
using StbImageSharp;
using Xunit.Abstractions;

namespace CreatorDays.Smoke.Tests;

/// <summary>The release archives a player downloads: each holds what its system needs, and the Linux one starts where it is unpacked.</summary>
[Collection(WindowCollection.Name)]
public sealed class PackageTests(XvfbDisplay x, ReleaseArchives archives, ITestOutputHelper output) : IClassFixture<ReleaseArchives>
{
    /// <summary>
    /// Mode 555. The execute bits stay because a folder cannot be entered without them; with no
    /// write bit, nothing can be created or removed in it.
    /// </summary>
    private const UnixFileMode ReadOnlyFolder = UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead
        | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;

    [Fact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void The_linux_release_starts_from_a_read_only_folder_named_with_a_space_and_Chinese_without_dotnet()
    {
        using var temp = new TempFolder();
        string unpacked = Path.Combine(temp.Path, "我的 遊戲");
        Directory.CreateDirectory(unpacked);
        Run("tar", ["-xzf", archives.Archive("linux-x64"), "-C", unpacked]);
        // The archive holds one top folder that carries the release's name.
        string release = Path.Combine(unpacked, archives.Name("linux-x64"));
        string home = Path.Combine(temp.Path, "home");
        Directory.CreateDirectory(home);
        // Nothing on PATH: no dotnet, and on a merged /usr not /bin either, where dotnet is linked.
        string emptyPath = Path.Combine(temp.Path, "no-tools");
        Directory.CreateDirectory(emptyPath);
        string shot = Path.Combine(home, "shot.png");
        // Start switches to user 65534 when the tests run as root, and that user must own the home
        // folder to write the screenshot and the saves.
        if (Environment.IsPrivilegedProcess) Run("chown", ["-R", "65534:65534", home]);
        // Must come after unpacking, since tar has to write into these folders.
        SetWritable(release, false);
        try
        {
            // Runs without a display, so printing the version must not depend on opening a window.
            var version = Start(release, home, emptyPath, display: null, "--version");
            Assert.True(version.ExitCode == 0, version.StdErr);
            Assert.Equal("CreatorDays " + archives.Version, version.StdOut.Trim());

            var run = Start(release, home, emptyPath, x.Display, "--screenshot", shot, "--exit-after", "0", "--devlog");
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.StdErr}");
            // Shows that a real X window was used and not some other video driver.
            Assert.Contains("video driver: x11", run.StdErr);
        }
        finally
        {
            // Runs even when a check fails, because an ordinary user cannot delete what lies in a
            // folder without write permission.
            SetWritable(release, true);
        }

        var labels = File.ReadAllLines(shot + ".labels.tsv").Select(line => line.Split('\t')).ToList();
        output.WriteLine(string.Join("\n", labels.Select(l => string.Join(" ", l))));
        // The first column is compared as the label's name and the second as its text, which must
        // hold at least one character from the CJK Unified Ideographs block.
        Assert.Contains(labels, l => l[0] == "LogoCaption" && l[1].Any(c => c >= 0x4E00 && c <= 0x9FFF));
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        // Each four bytes are one pixel. Red, green and blue are packed into one number and alpha
        // is ignored, so (255, 0, 16) becomes 0xFF0010. At least 16 different colours must appear.
        Assert.True(image.Data.Chunk(4).Select(p => p[0] << 16 | p[1] << 8 | p[2]).Distinct().Count() >= 16, "the screenshot looks blank");
        // Saves went to the per-user data folder.
        Assert.True(File.Exists(Path.Combine(home, ".local", "share", "CreatorDays", "WindowSettings.json")));
    }

    [Fact]
    public void The_linux_release_brings_its_desktop_entry_and_icons_and_the_checksums_name_every_archive()
    {
        using var temp = new TempFolder();
        Run("tar", ["-xzf", archives.Archive("linux-x64"), "-C", temp.Path]);
        string release = Path.Combine(temp.Path, archives.Name("linux-x64"));
        string entry = File.ReadAllText(Path.Combine(release, "creatordays.desktop"));
        Assert.Contains("Icon=creatordays", entry);
        Assert.True(File.Exists(Path.Combine(release, "icons", "hicolor", "256x256", "apps", "creatordays.png")));

        // The menu entry it installs runs this folder's executable, quoted.
        string data = Path.Combine(temp.Path, "data");
        // XDG_DATA_HOME sends the installed files into the temporary folder, away from the menu of
        // whoever runs the tests.
        Run("sh", [Path.Combine(release, "install-desktop-entry.sh")], ("XDG_DATA_HOME", data));
        string installed = File.ReadAllText(Path.Combine(data, "applications", "creatordays.desktop"));
        Assert.Contains($"Exec=\"{release}/CreatorDays\"", installed);
        Assert.True(File.Exists(Path.Combine(data, "icons", "hicolor", "48x48", "apps", "creatordays.png")));

        // Two spaces part the checksum from the file name on each line. Both lists are sorted, so
        // the order in the file does not matter, but a missing or extra name fails.
        var sums = File.ReadAllLines(archives.Checksums).Select(l => l.Split("  ")[1]).Order();
        Assert.Equal(ReleaseArchives.Runtimes.Select(r => Path.GetFileName(archives.Archive(r))).Order(), sums);
    }

    [Theory]
    [InlineData("win-x64", "", "CreatorDays.exe", "CreatorDays.ico", "SDL2.dll", "openal.dll", "e_sqlite3.dll")]
    [InlineData("osx-arm64", "CreatorDays.app/Contents/MacOS/", "CreatorDays", "../Resources/CreatorDays.icns", "libSDL2-2.0.0.dylib", "libopenal.dylib", "libe_sqlite3.dylib")]
    [InlineData("osx-x64", "CreatorDays.app/Contents/MacOS/", "CreatorDays", "../Resources/CreatorDays.icns", "libSDL2-2.0.0.dylib", "libopenal.dylib", "libe_sqlite3.dylib")]
    public void The_archive_holds_the_executable_the_icon_the_native_libraries_and_the_content(string runtime, string appFolder, string executable, string icon, params string[] natives)
    {
        using var zip = ZipFile.OpenRead(archives.Archive(runtime));
        // Throws if the archive holds two entries with the same full name.
        var entries = zip.Entries.ToDictionary(e => e.FullName);
        // Resolves ".." because entries are looked up by their plain path:
        // "../Resources/CreatorDays.icns" under Contents/MacOS becomes
        // Contents/Resources/CreatorDays.icns. The leading slash keeps the current directory out
        // of the result and is then cut off.
        string Entry(string relative) => Path.GetFullPath("/" + archives.Name(runtime) + "/" + appFolder + relative)[1..];

        // These go through Entry as well, so on macOS the content is expected beside the
        // executable in Contents/MacOS.
        string[] content = ["content/fonts/NotoSansCJKtc-Regular-Subset.otf", "content/art/ui/logo.png", "content/balance/ShopDataSetting.json"];
        foreach (string file in (string[])[executable, icon, .. natives, .. content])
            Assert.True(entries.ContainsKey(Entry(file)), $"{Path.GetFileName(archives.Archive(runtime))} has no {Entry(file)}");
        if (runtime.StartsWith("osx", StringComparison.Ordinal))
        {
            // Unpacked on the Mac the executable keeps its execute bit, and the bundle names its version.
            var mode = (UnixFileMode)((entries[Entry(executable)].ExternalAttributes >> 16) & 0x1FF);
            // The upper 16 bits of the external attributes hold the Unix mode, and 0x1FF keeps its
            // nine permission bits, so octal 100755 becomes 755.
            Assert.True(mode.HasFlag(UnixFileMode.UserExecute), $"the executable's mode is {mode}");
            using var plist = new StreamReader(entries[Entry("../Info.plist")].Open(), Encoding.UTF8);
            Assert.Contains($"<string>{archives.Version}</string>", plist.ReadToEnd());
        }
    }

    private static AppRun Start(string release, string home, string path, string? display, params string[] args)
    {
        string game = Path.Combine(release, "CreatorDays");
        var info = new ProcessStartInfo(Environment.IsPrivilegedProcess ? "/usr/bin/setpriv" : game)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = home,
        };
        // Run as an ordinary user, so the read-only release folder binds even when the tests run as root.
        if (Environment.IsPrivilegedProcess)
            foreach (var a in (string[])["--reuid=65534", "--regid=65534", "--clear-groups", game]) info.ArgumentList.Add(a);
        // Added last, so that under setpriv they follow the game's path and reach the game instead
        // of setpriv.
        foreach (var a in args) info.ArgumentList.Add(a);
        // A player's environment: no SDK variables, nothing of the test run's.
        info.Environment.Clear();
        info.Environment["PATH"] = path;
        // Decides where the saves land: the test looks for them in .local/share below this folder.
        info.Environment["HOME"] = home;
        // Without a display the cleared environment has no DISPLAY at all.
        if (display != null)
        {
            info.Environment["DISPLAY"] = display;
            info.Environment["SDL_VIDEODRIVER"] = "x11";
            info.Environment["ALSOFT_DRIVERS"] = "null";
        }
        using var process = Process.Start(info)!;
        // Both pipes are read from the start and side by side. If one filled up unread, the game
        // would block on writing and never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            // Ending the whole tree also closes the pipes, so the read of stderr below can finish.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The release did not exit within 60 s.\n" + stderr.Result);
        }
        process.WaitForExit();
        return new AppRun(process.ExitCode, stdout.Result, stderr.Result);
    }

    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    private static void SetWritable(string folder, bool writable)
    {
        // Only folders change; files keep the modes they were unpacked with. Read and execute stay
        // set both ways, so the walk can go on into folders already changed.
        foreach (var dir in Directory.EnumerateDirectories(folder, "*", SearchOption.AllDirectories).Prepend(folder))
            File.SetUnixFileMode(dir, writable ? ReadOnlyFolder | UnixFileMode.UserWrite : ReadOnlyFolder);
    }

    private static void Run(string program, string[] args, params (string Name, string Value)[] environment)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        // Added to the inherited environment, unlike Start, which clears it: tools such as tar
        // still have to be found on PATH.
        foreach (var (name, value) in environment) info.Environment[name] = value;
        using var process = Process.Start(info)!;
        // Read to the end before waiting, so a tool that prints many errors cannot block on a full
        // pipe. Only stderr is redirected, so one read is enough.
        string stderr = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"{program} {string.Join(" ", args)} failed:\n{stderr}");
    }
}
