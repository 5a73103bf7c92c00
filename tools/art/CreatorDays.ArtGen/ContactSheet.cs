/*
 * Lays the finished bitmaps out in a grid, 16 to a row, and saves the grid as one PNG. Write works
 * out the sheet size from the picture count, then paints a checkerboard, the scaled picture and
 * its name for each cell, so transparent areas show up.
 */
using SkiaSharp;

namespace CreatorDays.ArtGen;

/// <summary>One PNG showing every picture on a checkerboard, labelled with its name, for a look at the whole set.</summary>
public static class ContactSheet
{
    private const int Cell = 150, Label = 22, Columns = 16;

    public static void Write(IReadOnlyList<(string Name, SKBitmap Bitmap)> pictures, string path, SKTypeface font)
    {
        // Rounds up, so a part-filled row gets its space: 17 pictures give (17 + 15) / 16 = 2
        // rows.
        int rows = (pictures.Count + Columns - 1) / Columns;
        using var sheet = new SKBitmap(Columns * Cell, rows * (Cell + Label));
        using (var c = new SKCanvas(sheet))
        {
            c.Clear(Palette.Paper);
            using var labelFont = new SKFont(SKTypeface.Default, 11);
            using var ink = Draw.Fill(Palette.Ink);
            using var sampling = new SKPaint { IsAntialias = true };
            for (int i = 0; i < pictures.Count; i++)
            {
                var (name, bitmap) = pictures[i];
                // Whole-number arithmetic: i = 17 lands in column 1 of row 1, at (150, 172).
                float x = i % Columns * Cell, y = i / Columns * (Cell + Label);
                Checker(c, new SKRect(x + 4, y + 4, x + Cell - 4, y + Cell - 4));
                // The smaller ratio keeps the shape: 640 x 400 becomes 138 x 86.25.
                float scale = Math.Min((Cell - 12f) / bitmap.Width, (Cell - 12f) / bitmap.Height);
                float w = bitmap.Width * scale, h = bitmap.Height * scale;
                using var image = SKImage.FromBitmap(bitmap);
                c.DrawImage(image, SKRect.Create(x + (Cell - w) / 2, y + (Cell - h) / 2, w, h), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), sampling);
                c.DrawText(name, x + Cell / 2f, y + Cell + 14, SKTextAlign.Center, labelFont, ink);
            }
        }
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var data = sheet.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    private static void Checker(SKCanvas c, SKRect r)
    {
        Draw.Rect(c, r, new SKColor(236, 230, 226));
        using var p = Draw.Fill(new SKColor(222, 214, 210));
        // Odd rows start 12 further right, which makes the chequer; Math.Min trims squares at the
        // far edges.
        for (float y = r.Top; y < r.Bottom; y += 12)
            for (float x = r.Left + ((int)((y - r.Top) / 12) % 2) * 12; x < r.Right; x += 24)
                c.DrawRect(new SKRect(x, y, Math.Min(x + 12, r.Right), Math.Min(y + 12, r.Bottom)), p);
    }
}
