using CreatorDays.Engine.Rendering;

namespace CreatorDays.Game.UI;

/// <summary>The playable characters' pictures: full figure, profile card and head, by sex and id.</summary>
public sealed class CharacterImageFactory
{
    public static readonly CharacterImages characterImages = new("full");
    public static readonly CharacterImages characterInformationImages = new("card");
    public static readonly CharacterImages characterHeadImages = new("head");

    private readonly ArtSprites _art;

    public CharacterImageFactory(ArtSprites art) => _art = art;

    public static CharacterImageFactory GetInstance() => ArtSprites.InScene(art => new CharacterImageFactory(art));

    public Sprite? GetCharacterImage(int sex, int id) => _art.Pick(characterImages.Of(sex), id - 1);
    public Sprite? GetCharacterInformationImage(int sex, int id) => _art.Pick(characterInformationImages.Of(sex), id - 1);
    public Sprite? GetCharacterHeadImage(int sex, int id) => _art.Pick(characterHeadImages.Of(sex), id - 1);

    /// <summary>One kind of character picture for the 4 men and the 5 women.</summary>
    public sealed class CharacterImages
    {
        public readonly string[] male;
        public readonly string[] female;

        internal CharacterImages(string kind)
        {
            male = ThemeImageFactory.Numbered("characters/m", 4, "_" + kind);
            female = ThemeImageFactory.Numbered("characters/f", 5, "_" + kind);
        }

        /// <summary>Sex 1 is male; any other sex code is female.</summary>
        public string[] Of(int sex) => sex == 1 ? male : female;
    }
}
