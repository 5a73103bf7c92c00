/*
 * Turns the numbers that describe an employee or commenter into sprites, and draws random numbers
 * for new employees. The picture names sit in static arrays, and the getters pick from them by
 * index through the scene's art. Employee ids start at 1, so the getters subtract one, while a
 * commenter's id is already the index. Sex 1 selects the men's arrays and any other value the
 * women's, in the getters and the draws alike.
 */
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Rendering;
using CreatorDays.Engine.Scenes;

namespace CreatorDays.Game.UI;

/// <summary>The paper-doll stock of employees and the commenters' heads.</summary>
public sealed class AvatarImageFactory
{
    public static readonly string[] heads = ThemeImageFactory.Numbered("avatars/head", 2, "");
    public static readonly string[] faces = ThemeImageFactory.Numbered("avatars/face", 4, "");
    public static readonly string[] manBodys = ThemeImageFactory.Numbered("avatars/body_m", 4, "");
    public static readonly string[] femaleBodys = ThemeImageFactory.Numbered("avatars/body_f", 4, "");
    public static readonly string[] manHairs = ThemeImageFactory.Numbered("avatars/hair_m", 4, "");
    public static readonly string[] femaleHairs = ThemeImageFactory.Numbered("avatars/hair_f", 4, "");

    /// <summary>Commenter pictures, read by the comment's id 0..3 itself.</summary>
    public static readonly string[] fansHeads = ["avatars/fan0", "avatars/fan1", "avatars/fan2", "avatars/fan3"];

    private readonly ArtSprites _art;
    private readonly IRandom _random;

    public AvatarImageFactory(ArtSprites art, IRandom random)
    {
        _art = art;
        _random = random;
    }

    /// <summary>
    /// Needs a current scene, because the random source comes from that scene's host.
    /// </summary>
    public static AvatarImageFactory GetInstance() =>
        ArtSprites.InScene(art => new AvatarImageFactory(art, Scene.Current.Host.Random));

    public Sprite? GetHead(int headId) => _art.Pick(heads, headId - 1);
    public Sprite? GetFace(int faceId) => _art.Pick(faces, faceId - 1);
    public Sprite? GetHair(int sex, int hairId) => _art.Pick(sex == 1 ? manHairs : femaleHairs, hairId - 1);
    public Sprite? GetBody(int sex, int bodyId) => _art.Pick(sex == 1 ? manBodys : femaleBodys, bodyId - 1);
    public Sprite? GetFanHead(int headId) => _art.Pick(fansHeads, headId);

    // A new employee never draws the last face, hair or body of the stock: the upper ends are excluded.
    public int GetHeadId() => _random.Range(1, 3);
    /// <summary>
    /// Range leaves out its upper bound, so four faces give ids 1 to 3, which GetFace turns into
    /// indexes 0 to 2.
    /// </summary>
    public int GetFaceId() => _random.Range(1, faces.Length);
    public int GetHairId(int sex) => _random.Range(1, (sex == 1 ? manHairs : femaleHairs).Length);
    public int GetBodyId(int sex) => _random.Range(1, (sex == 1 ? manBodys : femaleBodys).Length);
}
