/*
 * Checks how the picture factories turn game numbers into sprite names, and how Avatar and
 * CombineImage put such sprites on their nodes. The factories are reached through static
 * GetInstance calls that take no scene, so the constructor loads an empty scene and makes it
 * current, and it stays so until Dispose. The test framework builds a new instance of the class
 * for each case, so each one starts with its own host and scene.
 */
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Scenes;
using CreatorDays.Game.UI;
using CreatorDays.Testing;

namespace CreatorDays.Game.Tests.UI;

public class ArtLookupTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly Scene _scene;
    /// <summary>
    /// Holds the scene as the current one until it is disposed; the lookups in the tests are made
    /// inside this scope.
    /// </summary>
    private readonly Scene.CurrentScope _current;

    public ArtLookupTests()
    {
        _scene = _host.Load("ArtScene", () => new BareScene());
        _current = _scene.MakeCurrent();
    }

    /// <summary>
    /// Undone in reverse order: the scene stops being current before the host that loaded it goes
    /// away.
    /// </summary>
    public void Dispose()
    {
        _current.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// The rows sit on the edges of the tables. Locations run from 1 to 19, so 0 and 20 give null;
    /// themes end at 6 and software at 5, while industries and fans start at 0 and end at 2 and 3.
    /// </summary>
    [Theory]
    [InlineData("location", 1, "locations/location1")]
    [InlineData("location", 19, "locations/location19")]
    [InlineData("location", 0, null)]
    [InlineData("location", 20, null)]
    [InlineData("locationIcon", 7, "locations/location7_icon")]
    [InlineData("noBg", 19, "locations/location19_nobg")]
    [InlineData("noBg", 0, null)]
    [InlineData("action", 19, "actions/action19")]
    [InlineData("action", -1, null)]
    [InlineData("actionIcon", 1, "actions/action1_icon")]
    [InlineData("theme", 6, "themes/theme6")]
    [InlineData("theme", 7, null)]
    [InlineData("themeIcon", 1, "themes/theme1_icon")]
    [InlineData("industry", 0, "industries/industry0")]
    [InlineData("industry", 2, "industries/industry2")]
    [InlineData("industry", 3, null)]
    [InlineData("fan", 0, "avatars/fan0")]
    [InlineData("fan", 3, "avatars/fan3")]
    [InlineData("fan", 4, null)]
    [InlineData("trend", 0, "status/trend_up")]
    [InlineData("trend", 1, "status/trend_down")]
    [InlineData("software", 1, "software/cutvideo1")]
    [InlineData("software", 5, "software/cutvideo5")]
    [InlineData("software", 6, null)]
    public void Numbers_read_their_entry_and_a_number_outside_the_table_gives_no_picture(string table, int number, string? expected)
    {
        var themes = ThemeImageFactory.GetInstance();
        // The row names its lookup as a string, and an unknown name throws; a mistyped row would
        // otherwise pass wherever null is expected.
        var sprite = table switch
        {
            "location" => themes.GetLocation(number),
            "locationIcon" => themes.GetLocationIcon(number),
            "noBg" => themes.GetLoacationsNoBgs(number),
            "action" => themes.GetAction(number),
            "actionIcon" => themes.GetActionIcon(number),
            "theme" => themes.GetTheme(number),
            "themeIcon" => themes.GetThemeIcon(number),
            "industry" => themes.GetIndustry(number),
            "fan" => AvatarImageFactory.GetInstance().GetFanHead(number),
            "trend" => StatusImageFactory.GetInstance().GetNewStatus(number),
            "software" => FurnitureImageFactory.GetInstance().GetCutVideoImages(number),
            _ => throw new ArgumentOutOfRangeException(nameof(table)),
        };
        // A missing sprite gives a null name, so a row that expects null passes only when the
        // lookup returned no picture.
        Assert.Equal(expected, sprite?.Name);
    }

    /// <summary>
    /// Up to level 4 the name is built from sex and level, so (1, 3, 4) gives room_m4 and the id 3
    /// plays no part. At level 5 the id replaces the level, so (1, 3, 5) gives room_special_m3. Sex
    /// 7 reads the same entry as sex 2, sex 1 with id 5 has no special piece, and levels 0 and 6
    /// lie outside the table.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 1, "furniture/room_m1")]
    [InlineData(1, 3, 4, "furniture/room_m4")]
    [InlineData(2, 5, 2, "furniture/room_f2")]
    [InlineData(1, 3, 5, "furniture/room_special_m3")]
    [InlineData(2, 5, 5, "furniture/room_special_f5")]
    [InlineData(7, 5, 5, "furniture/room_special_f5")]
    [InlineData(1, 5, 5, null)]
    [InlineData(2, 1, 0, null)]
    [InlineData(2, 1, 6, null)]
    public void Home_pieces_follow_the_level_and_the_top_level_is_the_characters_own(int sex, int id, int level, string? room)
    {
        var furniture = FurnitureImageFactory.GetInstance();
        Assert.Equal(room, furniture.GetRoomImage(sex, id, level)?.Name);
        // Every piece follows the same rule as the room.
        Assert.Equal(room?.Replace("room_", "bed_"), furniture.GetBedImage(sex, id, level)?.Name);
        // Only the prefix changes, so furniture/room_special_m3 is expected as
        // furniture/door_open_special_m3; a null room stays null, and the other pieces must then
        // be missing as well.
        Assert.Equal(room?.Replace("room_", "door_open_"), furniture.GetOpenDoorImage(sex, id, level)?.Name);
        Assert.Equal(room?.Replace("room_", "door_closed_"), furniture.GetCloseDoorImage(sex, id, level)?.Name);
        Assert.Equal(room?.Replace("room_", "computer_"), furniture.GetComputerImage(sex, id, level)?.Name);
    }

    /// <summary>
    /// Sex 1 gives the m keys and the other values tried, 0 and 2, give the f keys. Id 5 is found
    /// for sex 2 but not for sex 1, and id 0 is not found.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "m1")]
    [InlineData(1, 4, "m4")]
    [InlineData(2, 5, "f5")]
    [InlineData(0, 2, "f2")]
    [InlineData(1, 5, null)]
    [InlineData(2, 0, null)]
    public void Characters_are_found_by_sex_and_id(int sex, int id, string? key)
    {
        var characters = CharacterImageFactory.GetInstance();
        // The null key is handled before the name is built; otherwise a missing character would be
        // compared with "characters/_full".
        Assert.Equal(key == null ? null : $"characters/{key}_full", characters.GetCharacterImage(sex, id)?.Name);
        Assert.Equal(key == null ? null : $"characters/{key}_card", characters.GetCharacterInformationImage(sex, id)?.Name);
        Assert.Equal(key == null ? null : $"characters/{key}_head", characters.GetCharacterHeadImage(sex, id)?.Name);
    }

    [Fact]
    public void A_picture_is_loaded_once_per_scene_with_its_size_and_alpha()
    {
        var first = ThemeImageFactory.GetInstance().GetThemeIcon(1)!;
        // The same sprite object must come back, not an equal one, which shows that the second
        // request did not load the picture again.
        Assert.Same(first, ThemeImageFactory.GetInstance().GetThemeIcon(1));
        Assert.Same(ThemeImageFactory.GetInstance(), ThemeImageFactory.GetInstance());
        Assert.Equal((128, 128), (first.Width, first.Height));
        // A clear corner and a solid centre together show that the alpha channel survived loading;
        // either check alone would also pass for a picture that is clear or solid throughout.
        Assert.Equal(0, first.AlphaAt(0, 0));
        Assert.Equal(255, first.AlphaAt(64, 64));
    }

    [Fact]
    public void New_employees_draw_heads_1_or_2_and_never_the_last_face_hair_or_body()
    {
        var stock = AvatarImageFactory.GetInstance();
        var seen = new HashSet<string>();
        // The draws are random, so the loop has to be long enough for each allowed part to turn
        // up: 400 rounds give 200 draws of hair and body for each sex.
        for (int i = 0; i < 400; i++)
        {
            // Alternates 1, 2, 1, 2, so both sexes get the same number of draws.
            int sex = 1 + i % 2;
            seen.Add("head" + stock.GetHeadId());
            seen.Add("face" + stock.GetFaceId());
            seen.Add($"hair{sex}-" + stock.GetHairId(sex));
            seen.Add($"body{sex}-" + stock.GetBodyId(sex));
        }
        var expected = new HashSet<string> { "head1", "head2", "face1", "face2", "face3" };
        // Hair and body are counted per sex, which adds 2 × 3 × 2 = 12 entries to the five heads
        // and faces, 17 in all.
        foreach (int sex in new[] { 1, 2 })
            for (int n = 1; n <= 3; n++) { expected.Add($"hair{sex}-{n}"); expected.Add($"body{sex}-{n}"); }
        // Sets are compared both ways: an id that should not be drawn fails the test just as a
        // missing one does.
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void A_paper_doll_stacks_the_chosen_parts_and_shows_its_body()
    {
        var doll = new Avatar(_scene.Canvas);
        Assert.False(doll.body.Active);

        // The 3 picks the face and the 1 the hair, while sex 2 shows as the f in the hair and body
        // names; head and face names carry no sex.
        doll.Active(2, 2, 3, 1, 2);

        Assert.Equal("avatars/head2", doll.head.Sprite?.Name);
        Assert.Equal("avatars/face3", doll.face.Sprite?.Name);
        Assert.Equal("avatars/hair_f1", doll.hair.Sprite?.Name);
        Assert.Equal("avatars/body_f2", doll.body.Sprite?.Name);
        Assert.True(doll.body.Active);
        // Drawn bottom to top: body, head, face, hair.
        Assert.Equal(new Node[] { doll.body, doll.head, doll.face, doll.hair }, doll.root.Children);
    }

    [Fact]
    public void A_plans_picture_shows_the_played_character_in_the_place_with_the_action_and_the_theme_icon()
    {
        // CombineImage is given only the plan's three numbers. Who is played comes from the
        // IPlayedCharacter registered in the scene, here sex 2 and id 4, hence characters/f4_full.
        _scene.Register<IPlayedCharacter>(new Player(2, 4));
        var picture = new CombineImage(_scene.Canvas);

        picture.Active(themeId: 3, locationId: 12, actionId: 7);

        Assert.Equal("characters/f4_full", picture.characterImage.Sprite?.Name);
        Assert.Equal("locations/location12", picture.locationImage.Sprite?.Name);
        Assert.Equal("actions/action7", picture.actionImage.Sprite?.Name);
        Assert.Equal("themes/theme3_icon", picture.themeImage.Sprite?.Name);
    }

    /// <summary>
    /// Yields once and adds no nodes, so a test's canvas holds only what the test puts there.
    /// </summary>
    private sealed class BareScene : Scene
    {
        protected override IEnumerable<float> Load() { yield return 1f; }
    }

    private sealed record Player(int Sex, int CharacterId) : IPlayedCharacter;
}
