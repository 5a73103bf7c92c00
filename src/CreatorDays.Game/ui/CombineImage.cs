using System.Numerics;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Scenes;

namespace CreatorDays.Game.UI;

/// <summary>The character a run is played with; the main scene registers the holder of the run's record as this.</summary>
public interface IPlayedCharacter
{
    int Sex { get; }
    int CharacterId { get; }
}

/// <summary>
/// A video's picture: its place as the backdrop, the played character standing in it, the action
/// beside them and the theme's icon in the corner. Sized like a place picture (640 x 400).
/// </summary>
public sealed class CombineImage
{
    public static readonly Vector2 FrameSize = new(640, 400);

    private ThemeImageFactory? _themes;
    private CharacterImageFactory? _characters;
    private IPlayedCharacter? _player;

    public CombineImage(Node parent, string name = "CombineImage")
    {
        root = parent.Add(new Node(name) { Size = FrameSize });
        locationImage = root.Add(new Image("locationImage") { Size = FrameSize });
        characterImage = root.Add(new Image("characterImage") { Position = new Vector2(-150, -10), Size = new Vector2(170, 340) });
        actionImage = root.Add(new Image("actionImage") { Position = new Vector2(170, -40), Size = new Vector2(170, 170) });
        themeImage = root.Add(new Image("themeImage") { Position = new Vector2(-250, 130), Size = new Vector2(100, 100) });
    }

    public Node root { get; }
    public Image locationImage { get; }
    public Image actionImage { get; }
    public Image themeImage { get; }
    public Image characterImage { get; }

    public void Active(int themeId, int locationId, int actionId)
    {
        // Collaborators are found on first use, so the picture works in any view without set-up.
        _themes ??= ThemeImageFactory.GetInstance();
        _characters ??= CharacterImageFactory.GetInstance();
        _player ??= Scene.Current.Get<IPlayedCharacter>();

        characterImage.Sprite = _characters.GetCharacterImage(_player.Sex, _player.CharacterId);
        locationImage.Sprite = _themes.GetLocation(locationId);
        actionImage.Sprite = _themes.GetAction(actionId);
        themeImage.Sprite = _themes.GetThemeIcon(themeId);
    }
}
