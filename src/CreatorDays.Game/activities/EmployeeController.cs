using CreatorDays.Engine.Scenes;

namespace CreatorDays.Game.Activities;

/// <summary>Studio staff. A stand-in until the staff arrive.</summary>
public sealed class EmployeeController
{
    public static EmployeeController GetInstance() => Scene.Current.Get<EmployeeController>();

    public void Init() { }
}
