using CreatorDays.Engine.Scenes;

namespace CreatorDays.Game.Run;

/// <summary>Which actions and locations a plan may use. A stand-in until the themes arrive: it opens nothing yet.</summary>
public sealed class ThemesController
{
    public static ThemesController GetInstance() => Scene.Current.Get<ThemesController>();

    public void FirstInit() { }

    public void Init() { }
}
