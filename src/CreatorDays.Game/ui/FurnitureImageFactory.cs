/*
 * Finds the picture for each piece of the home and for the editing software. Each room piece has
 * its own group of picture names, and the public getters hand their group to Piece, which chooses
 * the array and the index. Levels and character ids start at 1, so one is subtracted before
 * picking.
 */
using CreatorDays.Engine.Rendering;

namespace CreatorDays.Game.UI;

/// <summary>The home's pieces by home level, and the editing software's pictures by level.</summary>
public sealed class FurnitureImageFactory
{
    /// <summary>
    /// At this level the index comes from the character id instead of the level. For sex 1 and id
    /// 3, level 5 picks manSpecialImages[2], while level 2 picks manNormalImages[1] whatever the
    /// id.
    /// </summary>
    public const int SpecialLevel = 5;

    public static readonly RoomPieceImages roomImages = new("room");
    public static readonly RoomPieceImages bedImages = new("bed");
    public static readonly RoomPieceImages openDoorImages = new("door_open");
    public static readonly RoomPieceImages closeDoorImages = new("door_closed");
    public static readonly RoomPieceImages computerImages = new("computer");
    public static readonly CutVideoImages cutVideoImages = new();

    private readonly ArtSprites _art;

    public FurnitureImageFactory(ArtSprites art) => _art = art;

    public static FurnitureImageFactory GetInstance() => ArtSprites.InScene(art => new FurnitureImageFactory(art));

    public Sprite? GetRoomImage(int sex, int id, int level) => Piece(roomImages, sex, id, level);
    public Sprite? GetBedImage(int sex, int id, int level) => Piece(bedImages, sex, id, level);
    public Sprite? GetOpenDoorImage(int sex, int id, int level) => Piece(openDoorImages, sex, id, level);
    public Sprite? GetCloseDoorImage(int sex, int id, int level) => Piece(closeDoorImages, sex, id, level);
    public Sprite? GetComputerImage(int sex, int id, int level) => Piece(computerImages, sex, id, level);

    /// <summary>
    /// Software levels index a single list directly, so sex, character and SpecialLevel play no
    /// part here.
    /// </summary>
    public Sprite? GetCutVideoImages(int level) => _art.Pick(cutVideoImages.cutVideoImages, level - 1);

    // The top home is the character's own; below it every character of a sex shares the level's piece.
    private Sprite? Piece(RoomPieceImages group, int sex, int id, int level) =>
        level == SpecialLevel
            ? _art.Pick(sex == 1 ? group.manSpecialImages : group.womanSpecialImages, id - 1)
            : _art.Pick(sex == 1 ? group.manNormalImages : group.womanNormalImages, level - 1);

    /// <summary>One room piece: home levels 1..4 per sex, and one top-level picture per character.</summary>
    public sealed class RoomPieceImages
    {
        public readonly string[] manNormalImages;
        public readonly string[] womanNormalImages;
        /// <summary>
        /// Indexed by character id less one, so the order must follow the character ids.
        /// </summary>
        public readonly string[] manSpecialImages;
        public readonly string[] womanSpecialImages;

        internal RoomPieceImages(string piece)
        {
            // For "room" this gives "furniture/room_", to which the sex letter is added, with
            // "special_" before it for the top home.
            string prefix = "furniture/" + piece + "_";
            manNormalImages = ThemeImageFactory.Numbered(prefix + "m", 4, "");
            womanNormalImages = ThemeImageFactory.Numbered(prefix + "f", 4, "");
            manSpecialImages = ThemeImageFactory.Numbered(prefix + "special_m", 4, "");
            // Five here against four for the men, matching the number of playable women and men in
            // CharacterImages.
            womanSpecialImages = ThemeImageFactory.Numbered(prefix + "special_f", 5, "");
        }
    }

    public sealed class CutVideoImages
    {
        public readonly string[] cutVideoImages = ThemeImageFactory.Numbered("software/cutvideo", 5, "");
    }
}
