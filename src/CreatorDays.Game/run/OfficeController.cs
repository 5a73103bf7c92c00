using CreatorDays.Engine.Scenes;

namespace CreatorDays.Game.Run;

/// <summary>The office and its style. A stand-in until the office arrives.</summary>
public sealed class OfficeController
{
    public static OfficeController GetInstance() => Scene.Current.Get<OfficeController>();

    public void Init() { }
}
