using CreatorDays.Engine.Scenes;

namespace CreatorDays.Game.UI;

/// <summary>The hammering of a home upgrade, started by its animation.</summary>
public static class HomeConstructionSound
{
    public static void PlayMusic() => Scene.Current.Host.Sound.Play("General", "HouseBuilding");
}
