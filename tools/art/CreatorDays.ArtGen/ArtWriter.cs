/*
 * Draws each picture through a callback onto a bitmap cleared to transparent, encodes it as a PNG
 * under the output root and keeps the bitmap for later use.
 */
using SkiaSharp;

namespace CreatorDays.ArtGen;

/// <summary>Renders each picture and writes it as art/&lt;name&gt;.png; remembers them for the contact sheet.</summary>
public sealed class ArtWriter(string outputRoot)
{
    private readonly List<(string Name, SKBitmap Bitmap)> _written = new();

    public IReadOnlyList<(string Name, SKBitmap Bitmap)> Written => _written;

    public void Save(string name, int width, int height, Action<SKCanvas> draw)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            draw(canvas);
        }
        string path = Path.Combine(outputRoot, name + ".png");
        // A name such as themes/theme1 carries a folder, which File.Create would not make.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using (var data = bitmap.Encode(SKEncodedImageFormat.Png, 100))
        using (var file = File.Create(path))
            data.SaveTo(file);
        // The bitmap stays undisposed since Written hands it out.
        _written.Add((name, bitmap));
    }
}
