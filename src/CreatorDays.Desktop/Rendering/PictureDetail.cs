using CreatorDays.Engine.Content;

namespace CreatorDays.Desktop.Rendering;

/// <summary>
/// How many of its pixels a large picture keeps on the GPU. A window half the canvas's size draws
/// a room at half its pixels, so a texture with a quarter of them shows it as well: level 0 is the
/// picture itself and each level is a quarter of an octave smaller, so a texture always has at
/// least one texel for every pixel it is drawn on and at most a fifth more, and a window resized a
/// little keeps its textures.
/// </summary>
public static class PictureDetail
{
    public const int StepsPerOctave = 4;

    /// <summary>The coarsest level that still has a texel for every pixel of a picture drawn at <paramref name="drawnScale"/> of its own size.</summary>
    public static int LevelFor(float drawnScale)
    {
        if (!(drawnScale < 1f)) return 0;
        if (drawnScale <= 0f) return int.MaxValue;
        // The small allowance keeps a scale of exactly 2^(-k/4) on level k despite float rounding.
        double level = -StepsPerOctave * Math.Log2(drawnScale);
        return (int)Math.Min(Math.Floor(level + 1e-4), int.MaxValue);
    }

    /// <summary>The side of a picture's texture at a level: never less than one pixel, and every pixel drawn has its texel.</summary>
    public static int SideAt(int side, int level)
    {
        if (level <= 0) return side;
        double scaled = side * Math.Pow(2, -level / (double)StepsPerOctave);
        return Math.Max(1, (int)Math.Ceiling(scaled - 1e-3));
    }

    /// <summary>
    /// Reads a picture's rows into its texture at a level: each new pixel the average of the source
    /// area it covers, partly covered pixels weighted by their share, so only a row of the source
    /// is held at a time. Premultiplied rows average without dark fringes.
    /// </summary>
    /// <param name="fullAlpha">When given (one byte a source pixel), filled with every source pixel's opacity.</param>
    public static Picture AtLevel(IPictureRows rows, int level, byte[]? fullAlpha = null)
    {
        int sourceWidth = rows.Width, sourceHeight = rows.Height;
        int width = SideAt(sourceWidth, level), height = SideAt(sourceHeight, level);
        var output = new byte[width * height * 4];
        int rowsRead = 0;
        if (width == sourceWidth && height == sourceHeight)
        {
            for (; rowsRead < sourceHeight; rowsRead++)
            {
                var row = output.AsSpan(rowsRead * width * 4, width * 4);
                rows.ReadRow(row);
                KeepAlpha(row, fullAlpha, rowsRead);
            }
            return new Picture(rows.Name, width, height, output);
        }
        var source = new byte[sourceWidth * 4];
        var columns = Spans.For(sourceWidth, width);
        var outputRows = Spans.For(sourceHeight, height);
        var resampled = new float[width * 4];
        var sum = new float[width * 4];
        for (int y = 0; y < height; y++)
        {
            Array.Clear(sum);
            for (int tap = outputRows.Start[y]; tap < outputRows.Start[y + 1]; tap++)
            {
                // Neighbouring rows share at most the row on their border, the last one read.
                int wanted = outputRows.Source[tap];
                if (wanted >= rowsRead)
                {
                    for (; rowsRead <= wanted; rowsRead++)
                    {
                        rows.ReadRow(source);
                        KeepAlpha(source, fullAlpha, rowsRead);
                    }
                    ResampleRow(source, columns, resampled);
                }
                float weight = outputRows.Weight[tap];
                for (int i = 0; i < sum.Length; i++) sum[i] += resampled[i] * weight;
            }
            var to = output.AsSpan(y * width * 4, width * 4);
            for (int i = 0; i < sum.Length; i++) to[i] = (byte)Math.Clamp((int)(sum[i] + 0.5f), 0, 255);
        }
        for (; rowsRead < sourceHeight; rowsRead++)
        {
            rows.ReadRow(source);
            KeepAlpha(source, fullAlpha, rowsRead);
        }
        return new Picture(rows.Name, width, height, output);
    }

    private static void KeepAlpha(ReadOnlySpan<byte> row, byte[]? alpha, int y)
    {
        if (alpha == null) return;
        int width = row.Length / 4;
        for (int x = 0; x < width; x++) alpha[y * width + x] = row[x * 4 + 3];
    }

    private static void ResampleRow(ReadOnlySpan<byte> source, Spans columns, float[] row)
    {
        for (int x = 0; x < columns.Start.Length - 1; x++)
        {
            float r = 0, g = 0, b = 0, a = 0;
            for (int tap = columns.Start[x]; tap < columns.Start[x + 1]; tap++)
            {
                int p = columns.Source[tap] * 4;
                float w = columns.Weight[tap];
                r += source[p] * w;
                g += source[p + 1] * w;
                b += source[p + 2] * w;
                a += source[p + 3] * w;
            }
            row[x * 4] = r;
            row[x * 4 + 1] = g;
            row[x * 4 + 2] = b;
            row[x * 4 + 3] = a;
        }
    }

    /// <summary>For each output pixel along one axis, the source pixels it covers and their weights (summing to one), flattened.</summary>
    private sealed class Spans
    {
        public required int[] Start { get; init; }
        public required int[] Source { get; init; }
        public required float[] Weight { get; init; }

        public static Spans For(int sourceSide, int outputSide)
        {
            double step = sourceSide / (double)outputSide;
            var start = new int[outputSide + 1];
            var source = new List<int>();
            var weight = new List<float>();
            for (int i = 0; i < outputSide; i++)
            {
                start[i] = source.Count;
                double from = i * step, to = Math.Min((i + 1) * step, sourceSide);
                for (int s = (int)from; s < to; s++)
                {
                    double covered = Math.Min(to, s + 1) - Math.Max(from, s);
                    if (covered <= 1e-9) continue;
                    source.Add(s);
                    weight.Add((float)(covered / (to - from)));
                }
            }
            start[outputSide] = source.Count;
            return new Spans { Start = start, Source = source.ToArray(), Weight = weight.ToArray() };
        }
    }
}
