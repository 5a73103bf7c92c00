/*
 * Turns the numbers a video's choices are stored under into sprites. The static tables hold
 * picture names, most built by Numbered, and each lookup hands a table and a zero-based index to
 * the ArtSprites given to the constructor. Locations, actions and themes are numbered from 1, so
 * their lookups subtract one, while an industry kind is already an index from 0. The random outing
 * has a single name and goes through Get, whose result is not nullable.
 */
using CreatorDays.Engine.Rendering;

namespace CreatorDays.Game.UI;

/// <summary>Pictures of a video's three choices (theme, place, action), sponsors and the random outing.</summary>
public sealed class ThemeImageFactory
{
    public static readonly string[] locations = Numbered("locations/location", 19, "");
    public static readonly string[] locationIcons = Numbered("locations/location", 19, "_icon");
    public static readonly string[] loacationsNoBgs = Numbered("locations/location", 19, "_nobg");
    public static readonly string[] actions = Numbered("actions/action", 19, "");
    public static readonly string[] actionIcons = Numbered("actions/action", 19, "_icon");
    public static readonly string[] themes = Numbered("themes/theme", 6, "");
    public static readonly string[] themeIcons = Numbered("themes/theme", 6, "_icon");
    public const string randomOutdoorSprite = "outings/random_outing";

    /// <summary>Sponsorship kinds 0 charity, 1 commercial, 2 restricted; read by the kind itself.</summary>
    public static readonly string[] industryImages = ["industries/industry0", "industries/industry1", "industries/industry2"];

    private readonly ArtSprites _art;

    public ThemeImageFactory(ArtSprites art) => _art = art;

    public static ThemeImageFactory GetInstance() => ArtSprites.InScene(art => new ThemeImageFactory(art));

    /// <summary>
    /// Location 1 reads index 0 and location 19 reads index 18, the last. There is no range check
    /// here: an id of 0 reaches Pick as index -1.
    /// </summary>
    public Sprite? GetLocation(int locationId) => _art.Pick(locations, locationId - 1);
    public Sprite? GetLocationIcon(int locationId) => _art.Pick(locationIcons, locationId - 1);
    public Sprite? GetLoacationsNoBgs(int index) => _art.Pick(loacationsNoBgs, index - 1);
    public Sprite? GetAction(int actionId) => _art.Pick(actions, actionId - 1);
    public Sprite? GetActionIcon(int actionId) => _art.Pick(actionIcons, actionId - 1);
    public Sprite? GetTheme(int themeId) => _art.Pick(themes, themeId - 1);
    public Sprite? GetThemeIcon(int themeId) => _art.Pick(themeIcons, themeId - 1);
    public Sprite? GetIndustry(int type) => _art.Pick(industryImages, type);
    public Sprite GetRandomOutdoorSprite() => _art.Get(randomOutdoorSprite);

    /// <summary>"prefix1suffix" .. "prefixNsuffix": the art generator's stable names.</summary>
    internal static string[] Numbered(string prefix, int count, string suffix)
    {
        var names = new string[count];
        // Slot i holds number i + 1, so Numbered("themes/theme", 6, "_icon") runs from
        // "themes/theme1_icon" to "themes/theme6_icon".
        for (int i = 0; i < count; i++) names[i] = prefix + (i + 1) + suffix;
        return names;
    }
}
