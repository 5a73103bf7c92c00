namespace CreatorDays.Engine.Timing;

/// <summary>Timed steps by name and per-frame routines of one scene, on the game clock.</summary>
public sealed class Scheduler
{
    /// <summary>Is anything waiting to run?</summary>
    public bool IsBusy => false;

    public void Update(float deltaTime) { }
}
