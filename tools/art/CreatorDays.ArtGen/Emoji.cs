/*
 * Reads a JSON icon set once and draws its icons by name on a Skia canvas as vector pictures. The
 * constructor gathers SVG bodies and alias records without rendering them; an icon becomes a
 * picture on its first draw and stays in a cache that later draws share. A draw by centre and size
 * turns into a draw into a rectangle, which fetches the picture and scales it to fit.
 */
using System.Text.Json;
using SkiaSharp;
using Svg.Skia;

namespace CreatorDays.ArtGen;

/// <summary>The Fluent Emoji flat icons from the npm package, drawn as vectors at any size.</summary>
public sealed class Emoji
{
    private readonly Dictionary<string, string> _bodies = new();
    private readonly Dictionary<string, (string Parent, bool FlipX, bool FlipY, bool Rotated)> _aliases = new();
    private readonly Dictionary<string, SKPicture> _pictures = new();
    /// <summary>
    /// Side of the square design grid, from the set's root width; the height is not read, so icons
    /// are handled as square.
    /// </summary>
    private readonly int _size;

    public Emoji(string iconsJson)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(iconsJson));
        _size = doc.RootElement.GetProperty("width").GetInt32();
        foreach (var icon in doc.RootElement.GetProperty("icons").EnumerateObject())
            _bodies[icon.Name] = icon.Value.GetProperty("body").GetString()!;
        if (doc.RootElement.TryGetProperty("aliases", out var aliases))
            foreach (var a in aliases.EnumerateObject())
                // An alias may be its parent mirrored: the set's right-pointing hands are its left ones flipped.
                _aliases[a.Name] = (a.Value.GetProperty("parent").GetString()!, Flag(a.Value, "hFlip"), Flag(a.Value, "vFlip"), a.Value.TryGetProperty("rotate", out _));
    }

    /// <summary>Draws an icon fitted into <paramref name="dest"/>, optionally through a colour filter.</summary>
    public void Draw(SKCanvas canvas, string name, SKRect dest, SKColorFilter? filter = null)
    {
        var picture = Picture(name);
        // The shorter side sets the scale and the icon is centred along the other: with a grid of
        // 32, a 300 by 200 rectangle gives 200 / 32 = 6.25 and leaves 50 free at left and right.
        float scale = Math.Min(dest.Width, dest.Height) / _size;
        canvas.Save();
        canvas.Translate(dest.MidX - _size * scale / 2, dest.MidY - _size * scale / 2);
        canvas.Scale(scale);
        using var paint = filter == null ? null : new SKPaint { ColorFilter = filter };
        canvas.DrawPicture(picture, paint);
        canvas.Restore();
    }

    public void Draw(SKCanvas canvas, string name, float cx, float cy, float size, SKColorFilter? filter = null) =>
        Draw(canvas, name, SKRect.Create(cx - size / 2, cy - size / 2, size, size), filter);

    /// <summary>Greys a picture out: the look of a locked or not-yet thing.</summary>
    public static SKColorFilter Greyed() => SKColorFilter.CreateColorMatrix(
    [
        0.30f, 0.50f, 0.11f, 0, 20,
        0.30f, 0.50f, 0.11f, 0, 20,
        0.30f, 0.50f, 0.11f, 0, 20,
        0, 0, 0, 0.9f, 0,
    ]);

    /// <summary>Fills the shape with one colour: shadows and silhouettes.</summary>
    public static SKColorFilter Silhouette(SKColor c) => SKColorFilter.CreateBlendMode(c, SKBlendMode.SrcIn);

    /// <summary>
    /// A missing property counts as false.
    /// </summary>
    private static bool Flag(JsonElement alias, string name) => alias.TryGetProperty(name, out var v) && v.GetBoolean();

    /// <summary>
    /// Aliases are looked up before bodies, and the parent comes through this same method, so an
    /// alias of an alias gathers the flips of both.
    /// </summary>
    private SKPicture Picture(string name)
    {
        if (_pictures.TryGetValue(name, out var cached)) return cached;
        SKPicture picture;
        if (_aliases.TryGetValue(name, out var alias))
        {
            if (alias.Rotated) throw new NotSupportedException($"Emoji \"{name}\" is a rotated alias; only flipped ones are drawn.");
            var parent = Picture(alias.Parent);
            using var recorder = new SKPictureRecorder();
            var canvas = recorder.BeginRecording(SKRect.Create(_size, _size));
            // The pivot is the grid's centre, so a mirrored icon stays inside its square: on a
            // grid of 32, x = 4 lands on 28.
            canvas.Scale(alias.FlipX ? -1 : 1, alias.FlipY ? -1 : 1, _size / 2f, _size / 2f);
            canvas.DrawPicture(parent);
            picture = recorder.EndRecording();
        }
        else
        {
            if (!_bodies.TryGetValue(name, out var body)) throw new KeyNotFoundException($"No emoji named \"{name}\".");
            // The stored body is inner markup, so it is wrapped in a root element whose viewBox
            // matches the grid.
            string svg = $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{_size}\" height=\"{_size}\" viewBox=\"0 0 {_size} {_size}\">{body}</svg>";
            picture = SKSvg.CreateFromSvg(svg).Picture ?? throw new InvalidOperationException($"Emoji \"{name}\" did not render.");
        }
        _pictures[name] = picture;
        return picture;
    }
}
