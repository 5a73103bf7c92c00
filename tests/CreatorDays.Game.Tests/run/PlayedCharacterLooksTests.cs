/*
 * Checks that sprite names follow the saved sex, characterId and home level. CharactersAndHomes
 * pairs every entry of the character table with home level 1 and with the special level. For each
 * pair the test starts a run from those saves, builds the expected names and compares them with
 * the sprites found in the scene and in a CombineImage made on its canvas.
 */
using CreatorDays.Engine.Nodes;
using CreatorDays.Game.Core;
using CreatorDays.Game.UI;

namespace CreatorDays.Game.Tests.Run;

/// <summary>Every screen of a run that shows the played character shows that character, for all nine and both kinds of home.</summary>
public class PlayedCharacterLooksTests
{
    public static TheoryData<int, int, int> CharactersAndHomes
    {
        get
        {
            var data = new TheoryData<int, int, int>();
            foreach (var (sex, characterId) in CharacterTable.selectTable)
            {
                data.Add(sex, characterId, 1);
                data.Add(sex, characterId, FurnitureImageFactory.SpecialLevel);
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(CharactersAndHomes))]
    public void Room_figure_home_video_picture_and_story_title_are_the_played_characters(int sex, int characterId, int homeLevel)
    {
        using var main = new MainSceneHost((_, round) =>
        {
            round.sex = sex;
            round.characterId = characterId;
            round.characterLevel = 1;
            round.furnitureShopLevel = homeLevel;
        });
        // With sex 1 and characterId 2, who is "m2". Home level 1 then gives "m1", while the
        // special level gives "special_m2".
        string who = (sex == 1 ? "m" : "f") + characterId;
        // Below the top home every character of a sex shares the level's pieces; the top home is the character's own.
        string home = homeLevel == FurnitureImageFactory.SpecialLevel ? "special_" + who : (sex == 1 ? "m" : "f") + homeLevel;

        Assert.Equal("characters/" + who + "_full", SpriteOf(main, "MainBackGround/Character"));
        Assert.Equal("furniture/room_" + home, SpriteOf(main, "MainBackGround/Room"));
        Assert.Equal("furniture/computer_" + home, SpriteOf(main, "MainBackGround/ComputerButton"));
        Assert.Equal("furniture/bed_" + home, SpriteOf(main, "MainBackGround/SleepButton"));
        var door = main.Test.Find<Button>("MainBackGround/OfficeButton");
        // Both door sprites are compared as one pair, so the pressed look must match the home as
        // well as the resting one.
        Assert.Equal(("furniture/door_closed_" + home, "furniture/door_open_" + home), (door.Sprite?.Name, door.PressedSprite?.Name));
        Assert.Equal("characters/" + who + "_head", SpriteOf(main, "EyeCatch"));

        // The picture is built inside Do so that the scene is current while the constructor and
        // Active run.
        var picture = main.Do(() =>
        {
            var combine = new CombineImage(main.Test.Canvas, "TestCombineImage");
            combine.Active(1, 1, 1);
            return combine.characterImage.Sprite?.Name;
        });
        Assert.Equal("characters/" + who + "_full", picture);
    }

    /// <summary>
    /// A node without a sprite yields null, which fails the comparison with the expected name
    /// instead of throwing.
    /// </summary>
    private static string? SpriteOf(MainSceneHost main, string path) => main.Test.Find<Image>(path).Sprite?.Name;
}
