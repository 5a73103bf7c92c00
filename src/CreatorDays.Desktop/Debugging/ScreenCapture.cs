using System.Globalization;
using System.Text;
using CreatorDays.Engine.Nodes;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace CreatorDays.Desktop.Debugging;

/// <summary>
/// What --screenshot writes: the back buffer as a PNG, and beside it PATH.labels.tsv listing each
/// visible label with its text and where its text lies in screen pixels, so a test can look for ink.
/// </summary>
public static class ScreenCapture
{
    /// <summary>Saves the back buffer; call after drawing and before the frame is presented.</summary>
    public static void SavePng(GraphicsDevice device, string path)
    {
        int w = device.PresentationParameters.BackBufferWidth, h = device.PresentationParameters.BackBufferHeight;
        var pixels = new XnaColor[w * h];
        device.GetBackBufferData(pixels);
        // The back buffer's alpha is whatever blending left there; a screenshot is opaque.
        for (int i = 0; i < pixels.Length; i++) pixels[i].A = 255;
        using var texture = new Texture2D(device, w, h, false, SurfaceFormat.Color);
        texture.SetData(pixels);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var file = File.Create(path);
        texture.SaveAsPng(file, w, h);
    }

    /// <summary>Lines of name, text, x, y, width, height (tabs and newlines in texts escaped).</summary>
    public static void WriteLabels(Canvas canvas, CanvasViewport viewport, string path)
    {
        var sb = new StringBuilder();
        foreach (var label in canvas.ChildrenOfType<Label>())
        {
            if (label.Text.Length == 0 || !label.ActiveInHierarchy || label.WorldAlpha <= 0f || label.Color.A == 0) continue;
            var (x, y, w, h) = viewport.ToScreen(label.TextRect);
            sb.Append(Escape(label.Name)).Append('\t').Append(Escape(label.Text)).Append('\t')
              .Append(((int)MathF.Floor(x)).ToString(CultureInfo.InvariantCulture)).Append('\t')
              .Append(((int)MathF.Floor(y)).ToString(CultureInfo.InvariantCulture)).Append('\t')
              .Append(((int)MathF.Ceiling(w)).ToString(CultureInfo.InvariantCulture)).Append('\t')
              .Append(((int)MathF.Ceiling(h)).ToString(CultureInfo.InvariantCulture)).Append('\n');
        }
        File.WriteAllText(path, sb.ToString(), new UTF8Encoding(false));
    }

    private static string Escape(string s) => s.Replace("\\", "\\\\").Replace("\t", "\\t").Replace("\n", "\\n").Replace("\r", "\\r");
}
