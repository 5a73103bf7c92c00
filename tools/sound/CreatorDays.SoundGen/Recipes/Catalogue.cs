/*
 * Pairs each relative output path with the method that makes its sound. The generator's loop joins
 * the path to its output folder, calls the recipe and writes the result, so a new pair here is
 * enough to get another file.
 */
using CreatorDays.SoundGen.Synthesis;

namespace CreatorDays.SoundGen.Recipes;

/// <summary>Every file the tool writes, by its path under content/audio, with the recipe that makes it.</summary>
public static class Catalogue
{
    /// <summary>
    /// The recipes are held as delegates, so none runs while the list is built; the loop calls them
    /// one by one in this order.
    /// </summary>
    public static IReadOnlyList<(string Path, Func<Sound> Recipe)> Entries { get; } =
    [
        ("General/Score.wav", GeneralSounds.Score),
        ("General/cutVideoMove.wav", GeneralSounds.CutVideoMove),
        ("General/cleanCutPoint.wav", GeneralSounds.CleanCutPoint),
        ("General/cutVideoAddPoint.wav", GeneralSounds.CutVideoAddPoint),
        ("General/ShopBought.wav", GeneralSounds.ShopBought),
        ("General/OutDoor.wav", GeneralSounds.OutDoor),
        ("General/HouseBuilding.wav", GeneralSounds.HouseBuilding),
        ("General/Frog.wav", GeneralSounds.Frog),
        ("General/OhYa.wav", GeneralSounds.OhYa),
        ("General/DrawCardMusic.wav", GeneralSounds.DrawCardMusic),
        ("General/ScoreMusic.wav", GeneralSounds.ScoreMusic),
        ("General/slide.wav", GeneralSounds.Slide),
        ("Open/Openning.wav", OpenSounds.Openning),
        ("music/Lobby.wav", MusicTracks.LobbyMusic),
        ("music/Main.wav", MusicTracks.MainMusic),
    ];
}
