using CreatorDays.Engine.Scenes;
using CreatorDays.Game.Core;

namespace CreatorDays.Game.Run;

/// <summary>Which actions and locations a plan may use. A stand-in until the themes arrive: it draws no action order yet.</summary>
public sealed class ThemesController
{
    public static ThemesController GetInstance() => Scene.Current.Get<ThemesController>();

    public void FirstInit() { }

    public void Init() { }

    /// <summary>Whether a plan may use action code <paramref name="action"/>. Without an action order every action is open.</summary>
    public bool IsActionUnlock(int action) => true;

    /// <summary>Whether a plan may use location code <paramref name="location"/>: the car must have reached the level it needs.</summary>
    public bool IsLocationUnlock(int location) =>
        Locations.NeededCarLevel(location) <= GameController.GetInstance().playerData.outdoorLevel;
}
