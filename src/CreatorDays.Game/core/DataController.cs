using CreatorDays.Engine.Scenes;

namespace CreatorDays.Game.Core;

/// <summary>The formula service. A stand-in until the economy formulas arrive.</summary>
public sealed class DataController
{
    public static DataController GetInstance() => Scene.Current.Get<DataController>();

    public void Init() { }
}
