/*
 * Checks the name tables of the image factories against the pictures in the content folder. Tables
 * lists each table with a label and its least length, and xUnit runs the theory once for each of
 * those rows, checking the length and then loading every picture. A separate test holds the avatar
 * parts to one exact size, since they are drawn on top of each other. A new picture table is
 * covered only once it has a row in Tables.
 */
using CreatorDays.Engine.Content;
using CreatorDays.Game.UI;

namespace CreatorDays.Content.Tests.Art;

/// <summary>Every picture a lookup service can hand out is in content/art/, and every table is long enough.</summary>
public class ArtTablesTests
{
    // Each table with the fewest entries the game's codes and levels can ask for.
    public static TheoryData<string, string[], int> Tables()
    {
        // Each row is the label shown in failures, the names and the least count. The random
        // outing is a single name, so it is wrapped in a one-element array to pass through the
        // same checks.
        var tables = new TheoryData<string, string[], int>
        {
            { "ThemeImageFactory.locations", ThemeImageFactory.locations, 19 },
            { "ThemeImageFactory.locationIcons", ThemeImageFactory.locationIcons, 19 },
            { "ThemeImageFactory.loacationsNoBgs", ThemeImageFactory.loacationsNoBgs, 19 },
            { "ThemeImageFactory.actions", ThemeImageFactory.actions, 19 },
            { "ThemeImageFactory.actionIcons", ThemeImageFactory.actionIcons, 19 },
            { "ThemeImageFactory.themes", ThemeImageFactory.themes, 6 },
            { "ThemeImageFactory.themeIcons", ThemeImageFactory.themeIcons, 6 },
            { "ThemeImageFactory.industryImages", ThemeImageFactory.industryImages, 3 },
            { "ThemeImageFactory.randomOutdoorSprite", [ThemeImageFactory.randomOutdoorSprite], 1 },
            { "CharacterImageFactory.characterImages.male", CharacterImageFactory.characterImages.male, 4 },
            { "CharacterImageFactory.characterImages.female", CharacterImageFactory.characterImages.female, 5 },
            { "CharacterImageFactory.characterInformationImages.male", CharacterImageFactory.characterInformationImages.male, 4 },
            { "CharacterImageFactory.characterInformationImages.female", CharacterImageFactory.characterInformationImages.female, 5 },
            { "CharacterImageFactory.characterHeadImages.male", CharacterImageFactory.characterHeadImages.male, 4 },
            { "CharacterImageFactory.characterHeadImages.female", CharacterImageFactory.characterHeadImages.female, 5 },
            { "StatusImageFactory.newStatuses", StatusImageFactory.newStatuses, 2 },
            { "AvatarImageFactory.heads", AvatarImageFactory.heads, 2 },
            // A new employee draws faces, hairs and bodies short of the last, so two are the least that still leave a choice.
            { "AvatarImageFactory.faces", AvatarImageFactory.faces, 2 },
            { "AvatarImageFactory.manHairs", AvatarImageFactory.manHairs, 2 },
            { "AvatarImageFactory.femaleHairs", AvatarImageFactory.femaleHairs, 2 },
            { "AvatarImageFactory.manBodys", AvatarImageFactory.manBodys, 2 },
            { "AvatarImageFactory.femaleBodys", AvatarImageFactory.femaleBodys, 2 },
            { "AvatarImageFactory.fansHeads", AvatarImageFactory.fansHeads, 4 },
            { "FurnitureImageFactory.cutVideoImages", FurnitureImageFactory.cutVideoImages.cutVideoImages, 5 },
        };
        // Homes 1..4 per sex, and the top home of each of the 4 men and 5 women.
        foreach (var (group, piece) in new[]
        {
            ("roomImages", FurnitureImageFactory.roomImages), ("bedImages", FurnitureImageFactory.bedImages),
            ("openDoorImages", FurnitureImageFactory.openDoorImages), ("closeDoorImages", FurnitureImageFactory.closeDoorImages),
            ("computerImages", FurnitureImageFactory.computerImages),
        })
        {
            // Each of the five furniture groups adds these four rows, 20 in all. The group name
            // goes into the label because the four field names repeat from group to group.
            tables.Add($"FurnitureImageFactory.{group}.manNormalImages", piece.manNormalImages, 4);
            tables.Add($"FurnitureImageFactory.{group}.womanNormalImages", piece.womanNormalImages, 4);
            tables.Add($"FurnitureImageFactory.{group}.manSpecialImages", piece.manSpecialImages, 4);
            tables.Add($"FurnitureImageFactory.{group}.womanSpecialImages", piece.womanSpecialImages, 5);
        }
        return tables;
    }

    /// <summary>
    /// Shared by both tests; the paths it is given are relative to the content folder.
    /// </summary>
    private static readonly ContentLoader Content = new(RepositoryRoot.Combine("content"));

    [Theory]
    [MemberData(nameof(Tables))]
    public void Every_table_is_long_enough_and_each_picture_is_a_readable_png_that_fits_an_atlas_page(string table, string[] names, int least)
    {
        // The count is a lower bound, so a table may grow without a change here, and its extra
        // pictures are still loaded below. A shorter table fails before any picture is read, with
        // both numbers in the message.
        Assert.True(names.Length >= least, $"{table} holds {names.Length} pictures; the game asks for {least}.");
        foreach (var name in names)
        {
            // Table entries such as "status/trend_up" are names, not file paths, so PathOf
            // translates them first. The size limit below is the 2048-pixel page less one border
            // pixel on each side: 2048 - 2 = 2046, and a picture of exactly that size still
            // passes.
            var picture = Content.LoadPicture(ArtSprites.PathOf(name));
            // The desktop atlas packs a picture with a one-pixel border into 2048-pixel pages.
            Assert.True(picture.Width <= 2046 && picture.Height <= 2046, $"{table}: {name} is {picture.Width}x{picture.Height}.");
        }
    }

    [Fact]
    public void Paper_doll_parts_share_one_frame_so_any_stack_lines_up()
    {
        // These six tables are the layers that get stacked, for both sexes. Other avatar pictures,
        // such as fansHeads, are left out and may have another size.
        string[] parts = [.. AvatarImageFactory.heads, .. AvatarImageFactory.faces, .. AvatarImageFactory.manHairs,
            .. AvatarImageFactory.femaleHairs, .. AvatarImageFactory.manBodys, .. AvatarImageFactory.femaleBodys];
        foreach (var name in parts)
        {
            var picture = Content.LoadPicture(ArtSprites.PathOf(name));
            // The size must match exactly, not merely fit: a part even one pixel wider would break
            // the shared frame. FrameSize is cast to int so that it compares with whole pixel
            // counts.
            Assert.True((picture.Width, picture.Height) == ((int)Avatar.FrameSize.X, (int)Avatar.FrameSize.Y), $"{name} is {picture.Width}x{picture.Height}.");
        }
    }
}
