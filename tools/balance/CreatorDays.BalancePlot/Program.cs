/*
 * Reads finished runs, one JSON object per line, groups their subscriber curves by strategy, and
 * paints them on one Skia surface that is saved as a PNG. All input is grouped before any drawing,
 * because each percentile needs every run of its strategy for that day. The grid and the curves
 * share X and Y, so a change to the margins or limits moves both together.
 */
using System.Globalization;
using System.Text.Json;
using SkiaSharp;

// Usage: CreatorDays.BalancePlot <runs.jsonl> <out.png>. Per strategy, the median subscribers of each
// day as a line and the range between the 10th and 90th percentile as a band, on a log scale.
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: CreatorDays.BalancePlot <runs.jsonl> <out.png>");
    return 2;
}

var curves = new Dictionary<string, List<double[]>>();
foreach (string line in File.ReadLines(args[0]))
{
    using var json = JsonDocument.Parse(line);
    var root = json.RootElement;
    // A run that got stuck holds a message here instead of null and is left out, since its curve
    // may end early. The property has to be present either way, as GetProperty throws on a missing
    // name.
    if (root.GetProperty("stuck").ValueKind != JsonValueKind.Null) continue;
    string strategy = root.GetProperty("strategy").GetString()!;
    double[] days = [.. root.GetProperty("subscribers").EnumerateArray().Select(v => v.GetDouble())];
    if (!curves.TryGetValue(strategy, out var runs)) curves[strategy] = runs = new();
    runs.Add(days);
}

const int Width = 1200, Height = 800, Left = 110, Right = 330, Top = 50, Bottom = 80;
const int Days = 25;
const double LogLow = 3, LogHigh = 7.3; // 1,000 to 20,000,000 subscribers
float X(double day) => Left + (float)((day - 1) / (Days - 1) * (Width - Left - Right));
// Counts under 1,000 are raised to 1,000, which keeps zero out of the logarithm and puts them on
// the bottom edge. For 100,000 the logarithm is 5, so the line falls at 50 + 2.3 / 4.3 * 670,
// about 408 pixels down.
float Y(double subscribers) => Top + (float)((LogHigh - Math.Log10(Math.Max(subscribers, 1000))) / (LogHigh - LogLow) * (Height - Top - Bottom));

using var surface = SKSurface.Create(new SKImageInfo(Width, Height));
var canvas = surface.Canvas;
canvas.Clear(SKColors.White);
using var font = new SKFont(SKTypeface.Default, 20);
using var ink = new SKPaint { Color = SKColors.Black, IsAntialias = true };
using var grid = new SKPaint { Color = new SKColor(0, 0, 0, 40), StrokeWidth = 1 };

foreach (double mark in new[] { 1e3, 1e4, 1e5, 1e6, 3e6, 1e7 })
{
    canvas.DrawLine(Left, Y(mark), Width - Right, Y(mark), grid);
    string label = mark >= 1e6 ? (mark / 1e6).ToString(CultureInfo.InvariantCulture) + "M" : (mark / 1e3).ToString(CultureInfo.InvariantCulture) + "k";
    canvas.DrawText(label, Left - 12, Y(mark) + 7, SKTextAlign.Right, font, ink);
}
for (int day = 5; day <= Days; day += 5)
{
    canvas.DrawLine(X(day), Top, X(day), Height - Bottom, grid);
    canvas.DrawText("day " + day, X(day), Height - Bottom + 30, SKTextAlign.Center, font, ink);
}
canvas.DrawText("subscribers at the end of each day: median, 10th to 90th percentile", Left, Top - 18, SKTextAlign.Left, font, ink);

SKColor[] colors = [new(0x1f, 0x77, 0xb4), new(0x2c, 0xa0, 0x2c), new(0xd6, 0x27, 0x28), new(0x7f, 0x7f, 0x7f), new(0x94, 0x67, 0xbd), new(0xff, 0x7f, 0x0e), new(0x8c, 0x56, 0x4b)];
int index = 0;
foreach (var (strategy, runs) in curves)
{
    var color = colors[index % colors.Length];
    double At(int day, double share)
    {
        // Takes the nearest run rather than interpolating: with 11 runs, share 0.9 gives index 9,
        // the tenth smallest. Runs shorter than the day are skipped, and with none left the 0 is
        // drawn on the bottom edge.
        var sorted = runs.Where(r => r.Length >= day).Select(r => r[day - 1]).Order().ToArray();
        return sorted.Length == 0 ? 0 : sorted[(int)Math.Round(share * (sorted.Length - 1))];
    }
    using var band = new SKPath();
    band.MoveTo(X(1), Y(At(1, 0.9)));
    for (int day = 2; day <= Days; day++) band.LineTo(X(day), Y(At(day, 0.9)));
    // Going back from the last day along the 10th percentile makes the two edges one closed
    // outline that can be filled.
    for (int day = Days; day >= 1; day--) band.LineTo(X(day), Y(At(day, 0.1)));
    band.Close();
    using var fill = new SKPaint { Color = color.WithAlpha(45), IsAntialias = true };
    canvas.DrawPath(band, fill);
    using var median = new SKPath();
    median.MoveTo(X(1), Y(At(1, 0.5)));
    for (int day = 2; day <= Days; day++) median.LineTo(X(day), Y(At(day, 0.5)));
    using var line = new SKPaint { Color = color, StrokeWidth = 3, Style = SKPaintStyle.Stroke, IsAntialias = true };
    canvas.DrawPath(median, line);
    using var legend = new SKPaint { Color = color, IsAntialias = true };
    canvas.DrawRect(Width - Right + 20, Top + 30 * index, 24, 6, legend);
    canvas.DrawText($"{strategy} ({runs.Count})", Width - Right + 52, Top + 30 * index + 9, SKTextAlign.Left, font, ink);
    index++;
}

using var image = surface.Snapshot();
using var data = image.Encode(SKEncodedImageFormat.Png, 100);
using (var file = File.Create(args[1])) data.SaveTo(file);
Console.WriteLine($"{curves.Sum(c => c.Value.Count)} runs drawn to {args[1]}");
return 0;
