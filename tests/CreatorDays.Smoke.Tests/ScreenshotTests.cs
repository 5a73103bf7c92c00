/*
 * Runs the game once on an X display and judges the picture it leaves behind. The run puts a log,
 * a PNG and a tab-separated label list into a temporary folder, read only once the exit code is
 * known to be 0. One helper then counts colours across the whole picture, the other dark pixels
 * inside one label's rectangle.
 */
using StbImageSharp;
using Xunit.Abstractions;

namespace CreatorDays.Smoke.Tests;

/// <summary>The game opens a real window under X11, draws its screen and the screenshot shows it.</summary>
[Collection(WindowCollection.Name)]
public sealed class ScreenshotTests(XvfbDisplay x, ITestOutputHelper output)
{
    [Fact]
    public void Window_draws_a_screen_with_Chinese_text()
    {
        using var data = new TempFolder();
        string shot = data.File("shot.png");
        // Told to quit at once, it still draws its first frames and the screenshot, however long they take.
        var run = BuiltApps.Run(BuiltApps.GameDll,
            ["--scene", "StartScene", "--data-dir", data.Path, "--devlog", "--screenshot", shot, "--exit-after", "0"],
            x.Display, TimeSpan.FromSeconds(60));

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.StdErr}");
        string log = System.IO.File.ReadAllText(data.File("devlog.txt"));
        Assert.Contains("video driver: x11", log);

        var image = ImageResult.FromMemory(System.IO.File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        int colours = DistinctColours(image);
        output.WriteLine($"screenshot {image.Width}x{image.Height}, {colours} distinct colours");
        Assert.True(colours >= 16, $"the screenshot looks blank: {colours} distinct colours");

        // Takes the first label whose text has a character in U+4E00 to U+9FFF; First throws if
        // there is none.
        var label = System.IO.File.ReadAllLines(shot + ".labels.tsv")
            .Select(line => line.Split('\t'))
            .First(f => f[1].Any(c => c >= 0x4E00 && c <= 0x9FFF));
        var (lx, ly, lw, lh) = (int.Parse(label[2]), int.Parse(label[3]), int.Parse(label[4]), int.Parse(label[5]));
        int ink = DarkPixels(image, lx, ly, lw, lh);
        output.WriteLine($"label {label[0]} \"{label[1]}\" at {lx},{ly} {lw}x{lh}: {ink} dark pixels");
        // One percent of the label's area, but at least 40: a 100 x 30 label needs 40, a 200 x 50
        // one 100.
        Assert.True(ink >= Math.Max(40, lw * lh / 100), $"no ink where label {label[0]} \"{label[1]}\" should be ({ink} dark pixels)");
    }

    private static int DistinctColours(ImageResult image)
    {
        var seen = new HashSet<int>();
        var p = image.Data;
        // Packs red, green and blue into one int; alpha is left out, so it adds no colours.
        for (int i = 0; i < p.Length; i += 4) seen.Add(p[i] << 16 | p[i + 1] << 8 | p[i + 2]);
        return seen.Count;
    }

    private static int DarkPixels(ImageResult image, int x, int y, int w, int h)
    {
        int count = 0;
        // Clamped to the image, so a label partly outside it cannot index past the data.
        for (int row = Math.Max(0, y); row < Math.Min(image.Height, y + h); row++)
        for (int col = Math.Max(0, x); col < Math.Min(image.Width, x + w); col++)
        {
            int i = (row * image.Width + col) * 4;
            // The weights sum to 1000, keeping the result within 0 to 255; pure red gives 76 and
            // counts as dark.
            int luminance = (image.Data[i] * 299 + image.Data[i + 1] * 587 + image.Data[i + 2] * 114) / 1000;
            if (luminance < 96) count++;
        }
        return count;
    }
}
