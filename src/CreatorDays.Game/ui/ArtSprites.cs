using CreatorDays.Engine.Content;
using CreatorDays.Engine.Rendering;
using CreatorDays.Engine.Scenes;

namespace CreatorDays.Game.UI;

/// <summary>
/// The scene's pictures from content/art/, each decoded once: a sprite is named by its path below
/// art/ without ".png" ("themes/theme1"), the name the desktop renderer finds it by in its atlas.
/// </summary>
public sealed class ArtSprites
{
    private readonly ContentLoader _content;
    private readonly Dictionary<string, Sprite> _sprites = new();

    public ArtSprites(ContentLoader content) => _content = content;

    public static string PathOf(string name) => "art/" + name + ".png";

    /// <summary>
    /// The sprite of a picture, made on first use from the file's header alone; a missing file is a
    /// content error naming it. The pixels are decoded for the alpha mask only when a hit test asks,
    /// so a scene full of pictures is built without decoding them twice (the renderer decodes them too).
    /// </summary>
    public Sprite Get(string name)
    {
        if (_sprites.TryGetValue(name, out var sprite)) return sprite;
        string path = PathOf(name);
        var (width, height) = _content.LoadPictureSize(path);
        sprite = new Sprite(name, width, height, () => AlphaOf(path));
        _sprites.Add(name, sprite);
        return sprite;
    }

    // Row by row: a hit test's mask is a quarter of the picture's pixels, never all of them.
    private byte[] AlphaOf(string path)
    {
        using var rows = _content.OpenPicture(path);
        var row = new byte[rows.Width * 4];
        var alpha = new byte[rows.Width * rows.Height];
        for (int y = 0; y < rows.Height; y++)
        {
            rows.ReadRow(row);
            for (int x = 0; x < rows.Width; x++) alpha[y * rows.Width + x] = row[x * 4 + 3];
        }
        return alpha;
    }

    /// <summary>
    /// A button of the kit ("primary", "secondary", "plain", "round") showing its normal, pressed and
    /// disabled pictures, sized to the normal one.
    /// </summary>
    public Engine.Nodes.Button PictureButton(string name, string kind, System.Numerics.Vector2 position) => new(name, Get($"ui/button_{kind}_normal"))
    {
        Position = position,
        PressedSprite = Get($"ui/button_{kind}_pressed"),
        DisabledSprite = Get($"ui/button_{kind}_disabled"),
    };

    /// <summary>A kit button carrying a centred one-line text, both scaled by <paramref name="scale"/>.</summary>
    public Engine.Nodes.Button TextButton(string name, string kind, string text, System.Numerics.Vector2 position, Engine.Core.Color textColour, float scale = 1f)
    {
        var button = PictureButton(name, kind, position);
        button.Size *= scale;
        // The pictures carry a darker lip at the bottom, so the text sits a little above the middle.
        button.Add(new Engine.Nodes.Label("Text", text) { Position = new System.Numerics.Vector2(0, 6 * scale), Size = button.Size, FontSize = 56 * scale, Color = textColour });
        return button;
    }

    /// <summary>A coral ribbon with a screen's or a card's title in white on its face.</summary>
    public Engine.Nodes.Image TitleRibbon(string title, System.Numerics.Vector2 position, float fontSize = 60f)
    {
        var ribbon = new Engine.Nodes.Image("TitleRibbon", Get("ui/ribbon")) { Position = position };
        // The banner's face is the upper part of the picture; its tails hang below.
        ribbon.Add(new Engine.Nodes.Label("Title", title) { Position = new System.Numerics.Vector2(0, 6), Size = new System.Numerics.Vector2(500, 90), FontSize = fontSize, Color = Engine.Core.Color.White, Wrap = false });
        return ribbon;
    }

    /// <summary>
    /// A counter chip ("ui/hud_money", "ui/hud_subscribers", ...): the icon on the left of the
    /// picture, the number (<paramref name="name"/> + "Text", "0" to start) on its white pill.
    /// </summary>
    public (Engine.Nodes.Image Chip, Engine.Nodes.Label Text) CounterChip(string name, string sprite, System.Numerics.Vector2 position)
    {
        var chip = new Engine.Nodes.Image(name + "Chip", Get(sprite)) { Position = position };
        // The pill runs from about 110 px to 325 px of the 340 px picture.
        var text = chip.Add(new Engine.Nodes.Label(name + "Text", "0") { Position = new System.Numerics.Vector2(48, 2), Size = new System.Numerics.Vector2(210, 70), FontSize = 40, Color = Palette.Ink, Wrap = false });
        return (chip, text);
    }

    /// <summary>Entry <paramref name="index"/> of a table, or no picture when the index is outside it.</summary>
    public Sprite? Pick(string[] table, int index) => (uint)index < (uint)table.Length ? Get(table[index]) : null;

    /// <summary>The running scene's instance of a picture service, made on first use.</summary>
    internal static T InScene<T>(Func<ArtSprites, T> create) where T : class
    {
        var scene = Scene.Current;
        if (scene.TryGet<T>(out var service)) return service!;
        if (!scene.TryGet<ArtSprites>(out var sprites)) sprites = scene.Register(new ArtSprites(scene.Host.Content));
        return scene.Register(create(sprites!));
    }
}
