using CreatorDays.Engine.Scenes;

namespace CreatorDays.Game.Activities;

/// <summary>The side list of special events. A stand-in until the sponsorship offers arrive.</summary>
public sealed class SpecialEventsController
{
    public static SpecialEventsController GetInstance() => Scene.Current.Get<SpecialEventsController>();

    /// <summary>At a new day while the community is open: withdraws yesterday's offer and may make a new one.</summary>
    public void CheckIndustry() { }
}
